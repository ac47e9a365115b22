/*
 * Evaluates a uniform Catmull–Rom cubic and samples it span by span into a polyline that passes
 * through the control points.
 */
using System.Numerics;

namespace Corvalis.Atlas;

/// <summary>Centripetal-free, plain Catmull–Rom curves through control points (ends repeated).</summary>
public static class Spline
{
    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the tangents there.
    /// </summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }

    /// <summary>Points along the curve: <paramref name="perSpan"/> steps between neighbouring control points.</summary>
    public static List<Vector3> Sample(IReadOnlyList<Vector3> pts, int perSpan)
    {
        var list = new List<Vector3>();
        if (pts.Count == 0) return list;
        if (pts.Count == 1) { list.Add(pts[0]); return list; }
        perSpan = Math.Max(1, perSpan);
        for (int i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(pts.Count - 1, i + 2)];
            for (int s = 0; s < perSpan; s++) list.Add(Point(p0, p1, p2, p3, (float)s / perSpan));
        }
        // The inner loop stops short of t = 1, so the last point is added here: 3 points at 6
        // steps give 13.
        list.Add(pts[^1]);
        return list;
    }
}
