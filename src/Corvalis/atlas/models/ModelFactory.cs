using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Puts a model into the scene: one renderer with a material per region, and a pointable child per region.</summary>
public static class ModelFactory
{
    /// <summary>Start values of the flash colour: blue stays inside 31..249, so red wraps and the region flickers.</summary>
    public const int FlashRed = 255, FlashGreen = 226, FlashBlue = 96;

    public static Model3D Create(AtlasModel model, SceneObject parent)
    {
        var t = Transform3D.Create(model.Title, parent);
        var o = t.gameObject;
        var marker = o.AddComponent<Model3D>();
        marker.model = model;
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = model.Mesh;
        // materials are the scene's own: flashing one must not recolour another scene's copy
        mr.materials = model.Regions.Select(r => new Material(r.PartId, r.Color)).ToArray();
        var regions = mr.AddRegions();
        for (int i = 0; i < regions.Count; i++)
        {
            if (!model.Regions[i].Labelled) continue;
            var l = regions[i].gameObject.AddComponent<Label3D>();
            l.GOMajorPart = o;
            l.RedCol = FlashRed; l.greenCol = FlashGreen; l.blueCol = FlashBlue;
        }
        return marker;
    }
}
