using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Puts a model into the scene: one renderer with a material per region, and a pointable child per region.</summary>
public static class ModelFactory
{
    /// <summary>Start values of the flash colour: blue stays inside 31..249, so red wraps and the region flickers.</summary>
    public const int FlashRed = 255, FlashGreen = 226, FlashBlue = 96;

    /// <summary>Half the view's height at the camera's reset zoom.</summary>
    const float ResetSize = 8;

    public static Model3D Create(AtlasModel model, SceneObject parent)
    {
        var t = Transform3D.Create(model.Title, parent);
        FitToView(t, model.Mesh.bounds);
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

    /// <summary>
    /// Scales and centres a model so that, at the reset zoom, it stands whole between the side panels and under the
    /// title whatever the window's shape, and keeps fitting when it is turned to a side view.
    /// </summary>
    static void FitToView(Transform3D t, Bounds b)
    {
        var screen = Engine.Current?.Ui.ScreenSize ?? new System.Numerics.Vector2(600, 960);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 0.625f;
        float halfWidth = ResetSize * aspect * 0.62f, halfHeight = ResetSize * 0.74f;
        var e = b.extents;
        float across = MathF.Max(e.X, e.Z);
        if (across <= 0 || e.Y <= 0) return;
        float scale = MathF.Min(halfWidth / across, halfHeight / e.Y);
        t.localScale = new System.Numerics.Vector3(scale);
        t.localPosition = -b.center * scale;
    }
}
