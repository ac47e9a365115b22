using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Puts a model into the scene: one renderer with a material per region, and a pointable child per region.</summary>
public static class ModelFactory
{
    /// <summary>Start values of the flash colour: blue stays inside 31..249, so red wraps and the region flickers.</summary>
    public const int FlashRed = 255, FlashGreen = 226, FlashBlue = 96;

    /// <summary>Half the view's height at the camera's reset zoom.</summary>
    const float ResetSize = 8;

    /// <summary>An empty, hidden root for model <paramref name="number"/>; it gets its mesh when first shown.</summary>
    public static Model3D Create(int number, SceneObject parent)
    {
        var t = Transform3D.Create(AtlasModels.Titles[number], parent);
        var marker = t.gameObject.AddComponent<Model3D>();
        marker.number = number;
        t.gameObject.SetActive(false);
        return marker;
    }

    /// <summary>Gives a model's root its renderer, materials and regions.</summary>
    public static void Fill(Model3D marker, AtlasModel model)
    {
        var o = marker.gameObject;
        marker.model = model;
        o.AddComponent<ModelFit>().bounds = model.Mesh.bounds;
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
        FitToView(Transform3D.Of(o), model.Mesh.bounds, ScreenSize());
    }

    internal static Vector2 ScreenSize() => Engine.Current?.Ui.ScreenSize ?? new Vector2(600, 960);

    /// <summary>
    /// Scales and centres a model so that, at the reset zoom, it stands whole between the side panels and under the
    /// title whatever the window's shape, and keeps fitting when it is turned to a side view.
    /// </summary>
    internal static void FitToView(Transform3D t, Bounds b, Vector2 screen)
    {
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 0.625f;
        float halfWidth = ResetSize * aspect * 0.62f, halfHeight = ResetSize * 0.74f;
        var e = b.extents;
        float across = MathF.Max(e.X, e.Z);
        if (across <= 0 || e.Y <= 0) return;
        float scale = MathF.Min(halfWidth / across, halfHeight / e.Y);
        t.localScale = new Vector3(scale);
        t.localPosition = -b.center * scale;
    }
}

/// <summary>Fits its model to the view again whenever the window changes shape.</summary>
public sealed class ModelFit : Behaviour
{
    public Bounds bounds;
    Vector2 _fitted;

    protected override void OnEnable() => Refit();

    protected override void Update() => Refit();

    void Refit()
    {
        var screen = ModelFactory.ScreenSize();
        if (screen == _fitted) return;
        _fitted = screen;
        ModelFactory.FitToView(Transform3D.Of(gameObject), bounds, screen);
    }
}
