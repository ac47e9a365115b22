/*
 * Builds a tube mesh by placing rings of vertices along a sampled spline and joining neighbouring
 * rings with triangles. Sweep cleans the path, works out a tangent, normal and binormal for each
 * point, then emits the rings of the start cap, the body and the end cap in that order. The index
 * loop relies on this order and on each ring having sides + 1 vertices.
 */
using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Tubes swept along a smooth curve: vessels, nerves, ducts. Round closed ends.</summary>
public static class Tube
{
    /// <param name="radius">radius along the curve, from 0 at the first point to 1 at the last</param>
    public static Mesh Sweep(IReadOnlyList<Vector3> points, Func<float, float> radius, int sides = 10, int perSpan = 6, string name = null)
    {
        var path = Spline.Sample(points, perSpan);
        // drop repeats, which have no direction
        for (int i = path.Count - 1; i > 0; i--) if (Vector3.DistanceSquared(path[i], path[i - 1]) < 1e-10f) path.RemoveAt(i);
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        // A single remaining point has no direction to sweep along, so the mesh is empty.
        if (path.Count < 2) return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);

        // frames carried along the curve without twisting
        var tangents = new Vector3[path.Count];
        for (int i = 0; i < path.Count; i++)
            tangents[i] = Vector3.Normalize(path[Math.Min(path.Count - 1, i + 1)] - path[Math.Max(0, i - 1)]);
        // The helper axis is switched when the tangent is nearly vertical, since the cross product
        // of parallel vectors vanishes.
        var normal = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        float total = 0; var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++) { total += Vector3.Distance(path[i], path[i - 1]); along[i] = total; }

        void Ring(Vector3 centre, Vector3 n, Vector3 b, float r, Vector3 axisShift, float normalTilt)
        {
            // The last vertex repeats the first position, so the index loop needs no wrap-around.
            for (int s = 0; s <= sides; s++)
            {
                float a = 2 * MathF.PI * s / sides;
                var dir = n * MathF.Cos(a) + b * MathF.Sin(a);
                pos.Add(centre + dir * r + axisShift);
                // Tilt 0 gives a radial normal, a tilt of 90 degrees one along the axis. UnitY
                // only keeps Normalize off a zero vector; its sine factor is 0 there.
                nor.Add(Vector3.Normalize(dir * MathF.Cos(normalTilt) + Vector3.Normalize(axisShift == Vector3.Zero ? Vector3.UnitY : axisShift) * MathF.Sin(normalTilt)));
            }
        }

        var tip0 = Vector3.Zero;
        int rings = 0;
        var frames = new (Vector3 n, Vector3 b)[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0)
            {
                // project the previous normal onto the new ring plane
                normal -= tangents[i] * Vector3.Dot(normal, tangents[i]);
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : frames[i - 1].n;
            }
            frames[i] = (normal, Vector3.Normalize(Vector3.Cross(tangents[i], normal)));
        }

        // start cap: rings closing towards the first point
        const int capRings = 3;
        // The floor keeps the cap's shift non-zero, which Ring needs to tilt the cap normals along
        // the axis.
        float r0 = MathF.Max(1e-4f, radius(0));
        for (int c = capRings; c >= 1; c--)
        {
            // For radius 1, c = 3, 2, 1 gives ring radii 0, 0.5, 0.87 set back by 1, 0.87, 0.5: a
            // hemisphere.
            float ang = MathF.PI / 2 * c / capRings;
            Ring(path[0], frames[0].n, frames[0].b, r0 * MathF.Cos(ang), -tangents[0] * r0 * MathF.Sin(ang), ang);
            rings++;
        }
        for (int i = 0; i < path.Count; i++)
        {
            // The radius follows arc length, so unevenly spaced control points do not shift it.
            float t = total > 0 ? along[i] / total : 0;
            Ring(path[i], frames[i].n, frames[i].b, MathF.Max(1e-4f, radius(t)), Vector3.Zero, 0);
            rings++;
        }
        float r1 = MathF.Max(1e-4f, radius(1));
        var last = path.Count - 1;
        for (int c = 1; c <= capRings; c++)
        {
            float ang = MathF.PI / 2 * c / capRings;
            Ring(path[last], frames[last].n, frames[last].b, r1 * MathF.Cos(ang), tangents[last] * r1 * MathF.Sin(ang), ang);
            rings++;
        }
        int w = sides + 1;
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = r * w + s, b = a + 1, c = a + w, d = c + 1;
                // Same winding as in SurfaceNets: Cross(d - a, b - a) points into the tube.
                idx.AddRange(new[] { a, d, b, a, c, d });
            }
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);
    }

    public static Mesh Sweep(IReadOnlyList<Vector3> points, float radius, int sides = 10, int perSpan = 6) =>
        Sweep(points, _ => radius, sides, perSpan);

    /// <summary>The same tube on the other side of the midline.</summary>
    public static Vector3[] Mirror(IReadOnlyList<Vector3> points) => points.Select(p => new Vector3(-p.X, p.Y, p.Z)).ToArray();
}
