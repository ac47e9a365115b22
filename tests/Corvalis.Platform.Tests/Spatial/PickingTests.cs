/*
 * Checks that a point on the screen or a ray in space finds the right region of the fixture model,
 * with the right hit details. Several tests turn a world point into pixels with ScreenOf and pass
 * it to PickName, which asks Engine.Spatial.PickAt; others call Physics3D with a hand-made ray.
 * The numbers rest on a 600 by 1000 view at 100 px to a unit, so the Heart centre is at (100, 500)
 * and the Lung centre at (500, 500) until the rig turns.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class PickingTests : SpatialTest
{
    [Fact]
    public void A_ray_through_a_regions_screen_point_hits_that_region()
    {
        Assert.Equal("Heart", PickName(ScreenOf(SpatialFixture.HeartAt)));
        Assert.Equal("Lung", PickName(ScreenOf(SpatialFixture.LungAt)));
        Assert.Null(PickName(new Vector2(300, 500))); // between the two, nothing in front of the centre
    }

    [Fact]
    public void The_hit_names_the_renderer_the_sub_mesh_and_the_point_on_the_surface()
    {
        Assert.True(Engine.Spatial.PickAt(ScreenOf(SpatialFixture.LungAt), out var hit));
        Assert.Same(World.Model, hit.renderer);
        Assert.Same(World.Regions["Lung"], hit.region);
        Assert.Equal(1, hit.subMesh);
        Assert.Equal("Lung", hit.material.name);
        // the sphere's front point faces the camera, which looks along +z from z = -20
        Near(SpatialFixture.LungAt - Vector3.UnitZ, hit.point, 0.05f);
        Near(-Vector3.UnitZ, hit.normal, 0.3f);
        // The ray starts on the near plane and not at the camera, so that plane's distance comes
        // off the 19 units from z = -20 to the sphere's front at z = -1.
        Near(19 - World.Camera.nearClipPlane, hit.distance, 0.05f);
    }

    [Fact]
    public void After_turning_the_rig_the_same_screen_point_hits_another_region()
    {
        var p = ScreenOf(SpatialFixture.LungAt);
        Assert.Equal("Lung", PickName(p));
        // a quarter turn puts the camera at -x looking along +x; what was right of centre is now the line z = -2
        World.Rig.localEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal("Liver", PickName(p));
        World.Rig.localEulerAngles = new Vector3(0, -90, 0);
        // From the other side screen right is +z, so p looks along z = 2, where no region lies;
        // the point mirrored through the centre of the view looks along z = -2 again.
        Assert.Null(PickName(p));
        Assert.Equal("Liver", PickName(new Vector2(600, 1000) - p));
    }

    [Theory]
    [InlineData(0f, 0f, "Heart")]
    [InlineData(0f, -180f, "Lung")]   // from behind, left and right swap
    [InlineData(90f, 0f, "Heart")]    // from above: x still runs left to right
    [InlineData(-90f, 0f, "Heart")]
    public void Views_round_the_model_see_the_expected_region_left_of_centre(float pitch, float yaw, string expected)
    {
        World.Rig.localEulerAngles = new Vector3(pitch, yaw, 0);
        // 100 px to a unit: two units left of centre
        Assert.Equal(expected, PickName(new Vector2(300 - 200, 500)));
    }

    [Fact]
    public void The_nearest_region_wins_and_all_hits_come_nearest_first()
    {
        // looking along +x from the far left, the heart box is before the lung sphere
        var ray = new Ray(new Vector3(-10, 0, 0), Vector3.UnitX);
        Assert.True(Physics3D.Raycast(ray, out var hit));
        Assert.Equal("Heart", hit.gameObject.name);
        Assert.Equal(new[] { "Heart", "Lung" }, Physics3D.RaycastAll(ray).Select(h => h.gameObject.name));
        Assert.False(Physics3D.Raycast(ray, out _, maxDistance: 5));
    }

    [Fact]
    public void A_hidden_model_or_a_disabled_region_is_not_picked()
    {
        var p = ScreenOf(SpatialFixture.LungAt);
        World.Regions["Lung"].enabled = false;
        Assert.Null(PickName(p));
        World.Regions["Lung"].enabled = true;
        World.Model.gameObject.SetActive(false);
        Assert.Null(PickName(p));
        World.Model.gameObject.SetActive(true);
        Assert.Equal("Lung", PickName(p));
    }

    [Fact]
    public void Moving_and_scaling_the_model_moves_what_is_picked()
    {
        var model = Transform3D.Of(World.Model.gameObject);
        model.localPosition = new Vector3(0, 3, 0);
        Assert.Equal("Lung", PickName(ScreenOf(SpatialFixture.LungAt + new Vector3(0, 3, 0))));
        model.localScale = new Vector3(0.5f);
        // Half scale also halves the region's offset in the model: 2 becomes 1, so the sphere now
        // spans x 0.5 to 1.5 and its old centre at x = 2 is empty.
        Assert.Equal("Lung", PickName(ScreenOf(new Vector3(1, 3, 0))));
        Assert.Null(PickName(ScreenOf(SpatialFixture.LungAt + new Vector3(0, 3, 0))));
    }

    [Fact]
    public void Degenerate_rays_meshes_and_transforms_pick_nothing_and_do_not_throw()
    {
        var empty = Transform3D.Create("Empty").gameObject.AddComponent<Region3D>();
        empty.mesh = new Mesh("nothing");
        var flat = Transform3D.Create("Flat").gameObject.AddComponent<Region3D>();
        flat.mesh = new Mesh(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, new[] { 0, 1, 2 });
        var broken = Transform3D.Create("Broken").gameObject.AddComponent<Region3D>();
        // Five indices make one whole triple and two left over, and that triple refers to index 7
        // where there are two vertices, so triangleCount comes out as 0.
        broken.mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX }, new[] { 0, 1, 7, 0, 1 });
        var squashed = Transform3D.Create("Squashed");
        // A zero scale shrinks the box to a point and leaves its matrix without an inverse.
        squashed.localScale = Vector3.Zero;
        squashed.gameObject.AddComponent<Region3D>().mesh = MeshShapes.Box(Vector3.One);
        var noMesh = Transform3D.Create("NoMesh").gameObject.AddComponent<Region3D>();
        noMesh.subMesh = 5;

        // The first three rays have a zero or NaN part. The last is well formed and runs along x =
        // 0, y = 0 between Heart and Lung, so it tests the degenerate objects and not the ray.
        foreach (var ray in new[]
                 {
                     new Ray(new Vector3(0, 0, -10), Vector3.Zero),
                     new Ray(new Vector3(float.NaN, 0, -10), Vector3.UnitZ),
                     new Ray(new Vector3(0, 0, -10), new Vector3(float.NaN, 0, 1)),
                     new Ray(new Vector3(0, 0, -10), Vector3.UnitZ),
                 })
        {
            Assert.False(Physics3D.Raycast(ray, out _));
            Assert.Empty(Physics3D.RaycastAll(ray));
        }
        Assert.Equal(0, broken.mesh.triangleCount);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error:"));
    }
}
