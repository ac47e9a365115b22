/*
 * Pins down the conventions of Transform3D: angles in degrees, forward along +z at rest, positive
 * turns clockwise looking along the axis, and world values that pass through the parent's place,
 * turn and scale. The transforms are made directly, with no fixture scene. Near compares vectors
 * by distance, so angles must match as numbers and not merely as equal rotations.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class Transform3DTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// Angles come back in the range 0 to 360, so 350 returns as 350 and not as -10, a difference
    /// Near would reject. At pitch 90 and 270 yaw and roll turn about the same axis and cannot be
    /// told apart, so those rows keep both at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 20)]
    [InlineData(90, 0, 0)]
    [InlineData(270, 0, 0)]
    public void Euler_angles_come_back_as_set(float x, float y, float z)
    {
        var t = Transform3D.Create("T");
        t.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.localEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]     // turning right about y faces +x
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitching down faces the floor
    [InlineData(0, -180, 0, 0, 0, -1)]
    public void Positive_angles_turn_clockwise_looking_along_the_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = Transform3D.Create("T");
        t.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward, 1e-4f);
    }

    [Fact]
    public void A_child_follows_its_parent_and_world_values_can_be_set_under_a_parent()
    {
        var parent = Transform3D.Create("Parent", position: new Vector3(10, 0, 0));
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2);
        // a plain object in between does not break the chain
        var middle = new SceneObject("Plain", parent.gameObject);
        var child = Transform3D.Create("Child", middle, new Vector3(0, 0, 1));
        Assert.Same(parent, child.parent);
        // Scale, turn, then move: (0, 0, 1) doubles to (0, 0, 2), the quarter turn makes it (2, 0,
        // 0), and the parent's place adds 10.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward, 1e-4f);
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
        child.rotation = Quaternion.Identity;
        // No turn in the world needs -90 under a parent turned by 90, and that reads back as 270.
        Near(new Vector3(0, 270, 0), child.localEulerAngles, 1e-2f);
        Near(new Vector3(10, 4, 0), child.TransformPoint(Vector3.Zero));
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(10, 4, 0)));
    }

    [Fact]
    public void Rotate_works_about_local_or_world_axes_and_LookAt_faces_a_point()
    {
        var t = Transform3D.Create("T");
        t.localEulerAngles = new Vector3(90, 0, 0);
        var u = Transform3D.Create("U");
        u.localEulerAngles = new Vector3(90, 0, 0);
        // about its own up (now world +z) the nose swings from the floor to +x; about world up it stays on the floor
        t.Rotate(Vector3.UnitY, 90);
        Near(Vector3.UnitX, t.forward, 1e-4f);
        u.Rotate(Vector3.UnitY, 90, worldSpace: true);
        Near(-Vector3.UnitY, u.forward, 1e-4f);
        var w = Transform3D.Create("W");
        w.Rotate(Vector3.UnitY, 90, worldSpace: true);
        Near(Vector3.UnitX, w.forward, 1e-4f);
        w.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, w.forward, 1e-4f);
        Near(Vector3.UnitY, w.up, 1e-4f);
        // A zero axis gives no direction to turn about, so the rotation must stay as it was.
        w.Rotate(Vector3.Zero, 45);
        Near(-Vector3.UnitZ, w.forward, 1e-4f);
    }
}
