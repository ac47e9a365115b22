using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A filled convex polygon in the rect's local space (0..1 of its size), for icons and arrows.</summary>
public sealed class Shape : Graphic
{
    public Vector2[] points = Array.Empty<Vector2>();
    /// <summary>Several polygons drawn in the same colour.</summary>
    public List<Vector2[]> parts = new();
    public float lineWidth;
    public bool asPolyline;

    public override void Draw(IRenderer r, float groupAlpha)
    {
        var tint = color.Scale(groupAlpha);
        if (tint.a == 0) return;
        var m = rect.worldMatrix; var s = rect.size;
        void One(Vector2[] pts)
        {
            if (pts.Length < 2) return;
            Span<Vector2> w = stackalloc Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) w[i] = Vector2.Transform(pts[i] * s, m);
            if (asPolyline)
            {
                float scale = new Vector2(m.M11, m.M12).Length();
                for (int i = 0; i + 1 < w.Length; i++) r.Line(w[i], w[i + 1], lineWidth * scale, tint);
            }
            else r.Polygon(w, tint);
        }
        if (points.Length > 0) One(points);
        foreach (var p in parts) One(p);
    }
}
