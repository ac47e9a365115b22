using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// Puts the label box where it leaves the region it names in sight: beside it where the window is wide enough,
/// else at the bottom of the view or at the top; never wider than the window. Placed again when the model turns the region under it.
/// </summary>
public sealed class LabelBoxPlacer : Behaviour
{
    public const float Width = 560, Height = 270, Margin = 16, Top = 208, Bottom = 20, PanelWidth = 108;

    string _part = "";

    /// <summary>The box's rect in canvas units (x, y from the top left, width, height).</summary>
    public Vector4 Placed { get; private set; }

    public void PlaceFor(string partId)
    {
        _part = partId ?? "";
        Place();
    }

    protected override void Update()
    {
        if (_part == "" || Models3DHolder.strLable != _part) return;
        if (RegionRect(_part) is { } r && Overlap(Placed, r) > 0) Place();
    }

    void Place()
    {
        var canvas = Engine.Current.Ui.CanvasSize;
        float w = MathF.Min(Width, canvas.X - 2 * Margin), h = MathF.Min(Height, canvas.Y * 0.4f);
        var region = RegionRect(_part);
        var spots = new List<Vector4>
        {
            new((canvas.X - w) / 2, canvas.Y - h - Bottom, w, h),
            new((canvas.X - w) / 2, Top, w, h),
        };
        if (region is { } rr)
        {
            // beside the region, between the side panels, first in a wide window
            float y = Math.Clamp((rr.Y + rr.W / 2) - h / 2, Top, MathF.Max(Top, canvas.Y - h - Bottom));
            float side = MathF.Min(w, 420);
            var beside = new[] { new Vector4(rr.X + rr.Z + 24, y, side, h), new Vector4(rr.X - 24 - side, y, side, h) }
                .Where(s => s.X >= PanelWidth + Margin && s.X + s.Z <= canvas.X - PanelWidth - Margin);
            spots.InsertRange(0, beside);
        }
        // a spot past the window's edges is no spot
        spots.RemoveAll(s => s.X < Margin - 0.5f || s.X + s.Z > canvas.X - Margin + 0.5f);
        var best = spots.Count == 0 ? new Vector4(Margin, canvas.Y - h - Bottom, w, h)
            : region is { } reg ? spots.OrderBy(s => Overlap(s, reg)).First() : spots[0];
        Placed = best;
        rect.TopLeft(best.X, best.Y, best.Z, best.W);
    }

    static float Overlap(Vector4 a, Vector4 b)
    {
        float x = MathF.Min(a.X + a.Z, b.X + b.Z) - MathF.Max(a.X, b.X);
        float y = MathF.Min(a.Y + a.W, b.Y + b.W) - MathF.Max(a.Y, b.Y);
        return x > 0 && y > 0 ? x * y : 0;
    }

    /// <summary>Where a region of the model on view lies on the canvas (its bounds seen by the camera), a little grown.</summary>
    public static Vector4? RegionRect(string partId)
    {
        var e = Engine.Current;
        var cam = e.Spatial.MainCamera;
        var region = e.Spatial.Regions.FirstOrDefault(r => r.isActiveAndEnabled && r.gameObject.name == partId);
        if (cam == null || region?.renderer == null) return null;
        var b = region.renderer.WorldBounds(region.subMesh);
        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var s = e.Ui.ToCanvas(Flat(cam.WorldToScreenPoint(corner)));
            lo = Vector2.Min(lo, s); hi = Vector2.Max(hi, s);
        }
        const float grow = 8;
        return new Vector4(lo.X - grow, lo.Y - grow, hi.X - lo.X + 2 * grow, hi.Y - lo.Y + 2 * grow);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
