/*
 * Draws the fixture's three-region model through a renderer that only writes down what it is asked
 * for, then compares the list in order. Recording turns each call into one string, so a single
 * equality checks colour, sub-mesh index, alpha and sequence together. Each test changes World
 * first and then calls Engine.Spatial.Draw itself.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class WorldDrawTests : SpatialTest
{
    sealed class Recording : IWorldRenderer
    {
        public readonly List<string> Calls = new();
        public Vector3 Light;
        public void Begin(Camera camera, Vector3 lightDirection, float ambient) { Calls.Add("Begin " + camera.name); Light = lightDirection; }
        public void DrawMesh(Mesh mesh, int subMesh, Matrix4x4 localToWorld, Color color) =>
            Calls.Add($"{mesh.name}[{subMesh}] {color.r},{color.g},{color.b}" + (color.a < 255 ? " a" + color.a : ""));
        public void End() => Calls.Add("End");
    }

    [Fact]
    public void Each_visible_sub_mesh_is_drawn_once_in_its_material_colour()
    {
        var r = new Recording();
        // Two materials for three sub-meshes: index 2 has none left and must fall back to
        // MeshRenderer.DefaultColor.
        World.Model.materials = World.Model.materials.Take(2).ToArray();
        Assert.True(Engine.Spatial.Draw(r));
        var d = MeshRenderer.DefaultColor;
        Assert.Equal(new[] { "Begin Main Camera", "Organs[0] 220,40,40", "Organs[1] 40,90,220", $"Organs[2] {d.r},{d.g},{d.b}", "End" }, r.Calls);
        // the light is given in world space, turned with the camera
        Assert.True(r.Light.Z > 0 && r.Light.Y < 0);
    }

    [Fact]
    public void Hidden_renderers_are_skipped_and_without_a_camera_nothing_is_drawn()
    {
        var r = new Recording();
        // A disabled renderer still leaves an empty Begin and End pair; without an active camera
        // Draw returns false and makes no call.
        World.Model.enabled = false;
        Engine.Spatial.Draw(r);
        Assert.Equal(new[] { "Begin Main Camera", "End" }, r.Calls);
        r.Calls.Clear();
        World.Camera.gameObject.SetActive(false);
        Assert.False(Engine.Spatial.Draw(r));
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void A_sub_mesh_of_no_opacity_is_not_drawn_and_see_through_ones_come_after_the_opaque_with_their_alpha()
    {
        var r = new Recording();
        World.Model.materials = World.Model.materials.Take(2).ToArray();
        // Index 1 is dropped at 0, index 2 is opaque and goes first, and index 0 follows with 0.5
        // * 255 = 127.5, rounded to 128.
        World.Model.opacity = new[] { 0.5f, 0f, 1f };
        Engine.Spatial.Draw(r);
        var d = MeshRenderer.DefaultColor;
        Assert.Equal(new[] { "Begin Main Camera", $"Organs[2] {d.r},{d.g},{d.b}", "Organs[0] 220,40,40 a128", "End" }, r.Calls);
    }
}
