/*
 * Starts the host on the fixture scene before a derived test runs, so World is already built, and
 * gives the steps from a world point to its pixel and on to a pick or a pointer frame.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

/// <summary>A headless host with the 3D fixture scene loaded.</summary>
public abstract class SpatialTest : EngineTest
{
    protected readonly SpatialFixture World = new();

    protected SpatialTest()
    {
        Host.Start(Scene(SpatialFixture.SceneName, World.Build));
    }

    protected Vector2 ScreenOf(Vector3 world)
    {
        var p = World.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Null means that nothing was hit.
    /// </summary>
    protected string PickName(Vector2 screen) => Engine.Spatial.PickAt(screen, out var hit) ? hit.gameObject.name : null;

    protected void PointAtScreen(Vector2 screen) { Host.Scripted.Pointer = screen; Host.Frame(); }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
