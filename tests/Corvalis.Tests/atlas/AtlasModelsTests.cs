/*
 * Checks the atlas models from their data up to the running scene: meshes and regions, the
 * registry that numbers them, building on demand, fitting to the window, and stored pictures. The
 * data, registry and distance field tests call the static classes directly, while those for
 * pointing and building go through an AtlasKit and its scene. Model numbers, major parts and
 * region ids tie the pieces together, so a change to a model's regions has to agree in the
 * registry, the mesh and AtlasRegions.
 */
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;

namespace Corvalis.Tests;

public class AtlasModelDataTests
{
    /// <summary>
    /// The list comes from AtlasModels.Count, so a newly added model is tested without touching
    /// this class.
    /// </summary>
    public static TheoryData<int> Models() { var d = new TheoryData<int>(); for (int i = 0; i < AtlasModels.Count; i++) d.Add(i); return d; }

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_has_exactly_its_listed_regions_each_with_triangles_and_normals(int n)
    {
        var m = AtlasModels.Get(n);
        Assert.Equal(AtlasModels.Titles[n], m.Title);
        // Both lists are sorted, so their order is free, but a region that is missing, surplus or
        // listed twice fails.
        Assert.Equal(AtlasRegions.ByMajorPart[Models3DHolder.majorPart(n)].OrderBy(x => x), m.LabelledParts.OrderBy(x => x));
        Assert.Equal(m.Regions.Count, m.Mesh.subMeshCount);
        // Submesh r belongs to region r, which is why the counts must match before this loop uses
        // one index for both.
        for (int r = 0; r < m.Regions.Count; r++) Assert.True(m.Mesh.subMeshes[r].triangleCount > 20, m.Regions[r].PartId + " has no surface");
        Assert.All(m.Mesh.normals, v => Assert.InRange(v.Length(), 0.99f, 1.01f));
        // every model fills the view without leaving it, and no drawn piece has more vertices than one buffer holds
        Assert.InRange(m.Mesh.bounds.size.Y, 6, ModelBuilder.FitHeight + 0.01f);
        Assert.True(m.Mesh.bounds.size.X <= ModelBuilder.FitWidth + 0.01f);
        Assert.All(m.Mesh.subMeshes, s => Assert.True(s.count < 65535 * 3));
        // the renderer skips faces turned away, so (nearly) every face must turn the way its surface's normals say
        Assert.True(m.Mesh.outwardWinding);
        int agree = 0, all = m.Mesh.triangleCount;
        var p = m.Mesh.positions; var nor = m.Mesh.normals; var idx = m.Mesh.indices;
        // A face agrees when the cross product of its edges points against the sum of its corner
        // normals. For corners (0,0,0), (1,0,0), (0,1,0) the cross product is (0,0,1); with
        // normals of (0,0,-1) the dot product is -3, so it counts. A face without area gives 0 and
        // does not.
        for (int k = 0; k + 2 < idx.Length; k += 3)
            if (Vector3.Dot(Vector3.Cross(p[idx[k + 1]] - p[idx[k]], p[idx[k + 2]] - p[idx[k]]), nor[idx[k]] + nor[idx[k + 1]] + nor[idx[k + 2]]) < 0) agree++;
        // Up to one face in twenty may disagree: of 1000 faces, at least 950 must be turned the
        // right way.
        Assert.True(agree >= 0.95 * all, $"{agree} of {all} faces turned the right way");
    }

    [Fact]
    public void Region_ids_are_PascalCase_names()
    {
        foreach (var id in AtlasRegions.ByMajorPart.Values.SelectMany(x => x))
            Assert.Matches("^[A-Z][A-Za-z]+$", id);
    }

    [Fact]
    public void The_same_region_name_under_two_models_is_allowed_only_for_shared_structures()
    {
        // Ids are gathered across all major parts, and those found more than once must be exactly
        // the one listed below. A second shared structure has to be added there on purpose.
        var shared = AtlasRegions.ByMajorPart.Values.SelectMany(x => x).GroupBy(x => x).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Equal(new[] { "UrinaryBladder" }, shared);
    }
}

[Collection("AppState")]
public class AtlasPointingTests
{
    [Theory]
    [MemberData(nameof(AtlasModelDataTests.Models), MemberType = typeof(AtlasModelDataTests))]
    public void Every_listed_region_can_be_pointed_at_from_one_of_the_six_views(int n)
    {
        using var k = new AtlasKit();
        k.Open(n);
        // Hidden regions are collected rather than failing at once, so one run names all of them.
        var missing = new List<string>();
        foreach (var id in AtlasRegions.ByMajorPart[Models3DHolder.majorPart(n)])
        {
            bool seen = false;
            for (int view = 1; view <= 6 && !seen; view++)
            {
                // The angles are set directly, which skips the timed turn, and the frame that
                // follows lets the scene catch up before visibility is asked for. The loop stops
                // at the first view that shows the region.
                k.Cam.rig.localEulerAngles = view switch { 1 => Vector3.Zero, 2 => new(0, -180, 0), 3 => new(0, 90, 0), 4 => new(0, -90, 0), 5 => new(90, 0, 0), _ => new(-90, 0, 0) };
                k.Host.Frame();
                seen = k.Host.Engine.Spatial.VisiblePointOf(k.Region(id), out _);
            }
            if (!seen) missing.Add(id);
            k.Cam.rig.localEulerAngles = Vector3.Zero;
        }
        Assert.Empty(missing);
    }
}

public class AtlasRegistryTests
{
    [Fact]
    public void The_registry_numbers_the_models_in_menu_order_and_gives_each_its_major_part_and_regions()
    {
        // Numbers must run from 0 without gaps, because they also serve as indexes, as in
        // AtlasModels.Titles[n].
        Assert.Equal(Enumerable.Range(0, AtlasModels.Count), AtlasModels.Entries.Select(e => e.Number));
        Assert.Equal(AtlasModels.Entries.Select(e => e.Title), AtlasModels.Titles);
        Assert.Equal(AtlasModels.Entries.Select(e => e.MajorPart).OrderBy(x => x), AtlasRegions.ByMajorPart.Keys.OrderBy(x => x));
        foreach (var e in AtlasModels.Entries)
        {
            Assert.Equal(e.MajorPart, Models3DHolder.majorPart(e.Number));
            Assert.Equal(e.Regions, AtlasRegions.ByMajorPart[e.MajorPart]);
        }
    }

    /// <summary>
    /// Valid numbers are 0 to 9. The rows just past either end, 10 and -1, must give an empty
    /// string and not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "Muscular")]
    [InlineData(8, "Circulatory")]
    [InlineData(9, "Skeletal")]
    [InlineData(10, "")]
    [InlineData(-1, "")]
    public void A_model_number_selects_its_major_part_and_any_other_none(int number, string major) =>
        Assert.Equal(major, AtlasModels.MajorPart(number));

    [Fact]
    public void The_main_screen_line_counts_the_models() =>
        Assert.Equal("Ten body models to turn, zoom and explore", AtlasModels.CardText);

    [Fact]
    public void The_skeleton_has_at_least_45_bones_with_the_hip_bone_in_its_three_parts()
    {
        // Discs and cartilages are regions of the skeleton model but not bones, so they are taken
        // out before counting. Except also drops duplicates, so a repeated name cannot raise the
        // count.
        var bones = SkeletalModel.Regions.Except(new[] { "IntervertebralDiscs", "CostalCartilages" }).ToList();
        Assert.True(bones.Count >= 45, bones.Count + " bones");
        // The second set must lie within the first, so all ten names are required while further
        // bones are welcome.
        Assert.Subset(bones.ToHashSet(), new HashSet<string> { "Ilium", "Ischium", "Pubis", "TrueRibs", "FalseRibs", "FloatingRibs", "Calcaneus", "Talus", "HyoidBone", "Mandible" });
    }
}

[Collection("AppState")]
public class AtlasBuildingTests
{
    [Fact]
    public void The_menu_opens_on_empty_models_and_opening_one_builds_only_that_one()
    {
        using var k = new AtlasKit();
        // Right after the scene starts no holder has a model yet; the data is made when a model is
        // opened, and for that one alone.
        Assert.All(k.Holder.Models, m => Assert.Null(m.model));
        k.Open(4);
        Assert.Equal(new[] { 4 }, k.Holder.Models.Where(m => m.model != null).Select(m => m.number));
        Assert.NotNull(k.Region("Cochlea"));
    }

    [Theory]
    [InlineData(600, 960, 1280, 720)]
    [InlineData(1280, 720, 405, 720)]
    public void A_model_is_fitted_again_when_the_window_changes_shape(int w0, int h0, int w1, int h1)
    {
        using var k = new AtlasKit();
        k.Host.Engine.Ui.ScreenSize = new Vector2(w0, h0);
        // Opens the model through the controller's own handler instead of a click in the menu.
        k.Main.btnClickedModelType(7);
        k.App.Advance(0.5f);
        var root = Transform3D.Of(k.Holder.Models[7].gameObject);
        var before = root.localScale;
        k.Host.Engine.Ui.ScreenSize = new Vector2(w1, h1);
        k.Host.Frame();
        // the model's width at the reset zoom stays within the part of the view between the side panels
        var half = k.Holder.Models[7].model.Mesh.bounds.extents;
        // The figure can be turned about its vertical axis, so its depth may become its width on
        // screen; the larger of the two has to fit.
        float halfWidthOnScreen = MathF.Max(half.X, half.Z) * root.localScale.X;
        Assert.NotEqual(before, root.localScale);
        // The limit is 0.62 of the view's half width at size 8. For 1280 by 720 that is about 8.82
        // and for 405 by 720 about 2.79, while the height limit is 5.92 for both.
        Assert.True(halfWidthOnScreen <= 8f * w1 / h1 * 0.62f + 1e-3f);
        Assert.True(half.Y * root.localScale.Y <= 8f * 0.74f + 1e-3f);
    }
}

public class AtlasPictureCacheTests
{
    [Fact]
    public void A_stored_picture_comes_back_and_pictures_of_another_build_or_cut_short_are_not_used()
    {
        var dir = Path.Combine(Path.GetTempPath(), "corvalis-atlaspics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var px = new byte[192 * 192 * 4];
            // The repeating byte pattern makes shifted or reordered pixels show up, which a
            // picture of one colour would hide.
            for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
            AtlasModels.SavePicture(dir, 3, new Texture(192, 192, px, "x"));
            Assert.Equal(px, AtlasModels.LoadPicture(dir, 3).Pixels);
            Assert.Null(AtlasModels.LoadPicture(dir, 4));
            // a picture left by another build of the models is removed, one cut short is ignored
            var mine = Directory.GetFiles(dir).Single();
            // This file has the full length, so only its name can mark it as belonging to another
            // build, whereas the one cut to 100 bytes keeps its valid name.
            File.WriteAllBytes(Path.Combine(dir, "model5-0123456789ab.rgba"), px);
            File.WriteAllBytes(mine, px.AsSpan(0, 100).ToArray());
            Assert.Null(AtlasModels.LoadPicture(dir, 3));
            AtlasModels.RemoveStalePictures(dir);
            // Removal goes by name and not by content: the shortened file stays on disk although
            // loading it gives null.
            Assert.Equal(new[] { mine }, Directory.GetFiles(dir));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}

public class SampledFieldTests
{
    [Theory]
    [InlineData(0.3f, 0.2f, -0.1f)]
    [InlineData(0.95f, 0f, 0f)]
    [InlineData(-0.4f, 0.7f, 0.5f)]
    [InlineData(3f, 0f, 0f)]
    public void A_sampled_field_reads_close_to_the_field_inside_its_bounds_and_is_the_field_outside(float x, float y, float z)
    {
        var sphere = Fields.Sphere(Vector3.Zero, 1);
        // The field is sampled at a spacing of 0.05, and a reading may differ from the sphere by
        // at most 0.005. The row with x = 3 lies outside the bounds, where the sampled field has
        // to answer as the sphere itself does.
        var sampled = Fields.Sampled(sphere, new Bounds(new Vector3(-1.2f), new Vector3(1.2f)), 0.05f);
        var p = new Vector3(x, y, z);
        Assert.InRange(sampled(p) - sphere(p), -0.005f, 0.005f);
    }
}

public class FigureSurfaceTests
{
    [Theory]
    [InlineData(0.3f, 2.5f, -0.2f, 0.02f)]
    [InlineData(1.9f, 0.5f, 0.4f, 0.0f)]
    [InlineData(0.6f, -6.0f, 0.6f, -0.01f)]
    public void A_point_laid_on_the_body_ends_at_the_lift_asked_for(float x, float y, float z, float lift)
    {
        var body = HumanFigure.BodyWithoutDigits();
        var laid = HumanFigure.OnSurface(body, new Vector3(x, y, z), lift);
        // The body's field, read at the point returned, must equal the lift within 0.005: a lift
        // of 0.02 accepts 0.015 to 0.025. The rows cover a positive, a zero and a negative lift.
        Assert.InRange(body(laid) - lift, -0.005f, 0.005f);
    }

    [Fact]
    public void The_body_without_digits_differs_from_the_body_only_at_the_hands_feet_and_shoulders()
    {
        DistanceField a = HumanFigure.Body(), b = HumanFigure.BodyWithoutDigits();
        // The four points lie away from the hands, feet and shoulders, and there both fields must
        // agree to three decimals, so the simpler body can stand in for the full one.
        foreach (var p in new[] { new Vector3(0, 2, -0.5f), new Vector3(0.6f, -2, 0.3f), new Vector3(0, 6.5f, 0), new Vector3(1.8f, 2.5f, 0.1f) })
            Assert.Equal(a(p), b(p), 3);
    }
}
