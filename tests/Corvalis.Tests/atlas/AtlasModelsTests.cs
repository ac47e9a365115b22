/*
 * Checks the atlas models as data, then as something a user can point at. The data tests compare
 * each model's mesh and regions with the AtlasRegions lists without starting a scene. The pointing
 * test opens each model in an AtlasKit and turns the rig through six views; it takes its model
 * numbers from AtlasModelDataTests.Models.
 */
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;

namespace Corvalis.Tests;

public class AtlasModelDataTests
{
    public static TheoryData<int> Models() { var d = new TheoryData<int>(); for (int i = 0; i < AtlasModels.Count; i++) d.Add(i); return d; }

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_has_exactly_its_listed_regions_each_with_triangles_and_normals(int n)
    {
        var m = AtlasModels.Get(n);
        Assert.Equal(AtlasModels.Titles[n], m.Title);
        Assert.Equal(AtlasRegions.ByMajorPart[Models3DHolder.majorPart(n)].OrderBy(x => x), m.LabelledParts.OrderBy(x => x));
        // Submesh r belongs to region r, so the counts must agree before the loop below uses one
        // index for both.
        Assert.Equal(m.Regions.Count, m.Mesh.subMeshCount);
        for (int r = 0; r < m.Regions.Count; r++) Assert.True(m.Mesh.subMeshes[r].triangleCount > 20, m.Regions[r].PartId + " has no surface");
        Assert.All(m.Mesh.normals, v => Assert.InRange(v.Length(), 0.99f, 1.01f));
        // every model fills the view without leaving it, and no drawn piece has more vertices than one buffer holds
        Assert.InRange(m.Mesh.bounds.size.Y, 6, ModelBuilder.FitHeight + 0.01f);
        Assert.True(m.Mesh.bounds.size.X <= ModelBuilder.FitWidth + 0.01f);
        Assert.All(m.Mesh.subMeshes, s => Assert.True(s.count < 65535 * 3));
    }

    [Fact]
    public void Region_ids_are_PascalCase_names()
    {
        foreach (var id in AtlasRegions.ByMajorPart.Values.SelectMany(x => x))
            Assert.Matches("^[A-Z][A-Za-z]+$", id);
    }

    /// <summary>
    /// Groups region names over all models and keeps those that occur more than once;
    /// UrinaryBladder is the sole name allowed to.
    /// </summary>
    [Fact]
    public void The_same_region_name_under_two_models_is_allowed_only_for_shared_structures()
    {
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
        var missing = new List<string>();
        foreach (var id in AtlasRegions.ByMajorPart[Models3DHolder.majorPart(n)])
        {
            bool seen = false;
            for (int view = 1; view <= 6 && !seen; view++)
            {
                // The rig is turned directly, so no tween has to be waited for; one frame is run
                // before visibility is asked.
                k.Cam.rig.localEulerAngles = view switch { 1 => Vector3.Zero, 2 => new(0, -180, 0), 3 => new(0, 90, 0), 4 => new(0, -90, 0), 5 => new(90, 0, 0), _ => new(-90, 0, 0) };
                k.Host.Frame();
                seen = k.Host.Engine.Spatial.VisiblePointOf(k.Region(id), out _);
            }
            // Misses are collected, so one failure names all the hidden regions of the model.
            if (!seen) missing.Add(id);
            k.Cam.rig.localEulerAngles = Vector3.Zero;
        }
        Assert.Empty(missing);
    }
}
