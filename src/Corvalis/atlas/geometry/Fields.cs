using System.Numerics;

namespace Corvalis.Atlas;

/// <summary>Solids as distance fields, and the ways of joining them that give organic shapes.</summary>
public static class Fields
{
    public static DistanceField Sphere(Vector3 c, float r) => p => Vector3.Distance(p, c) - r;

    /// <summary>An ellipsoid; the usual bound-corrected estimate, good near the surface.</summary>
    public static DistanceField Ellipsoid(Vector3 c, Vector3 r, Quaternion? rotation = null)
    {
        var inv = rotation is { } q ? Quaternion.Inverse(q) : Quaternion.Identity;
        return p =>
        {
            var d = Vector3.Transform(p - c, inv);
            float k0 = (d / r).Length(), k1 = (d / (r * r)).Length();
            return k1 < 1e-6f ? -MathF.Min(r.X, MathF.Min(r.Y, r.Z)) : k0 * (k0 - 1) / k1;
        };
    }

    /// <summary>A superellipsoid: exponent 2 is an ellipsoid, larger ones square it off (kidney, liver, organ blocks).</summary>
    public static DistanceField Superellipsoid(Vector3 c, Vector3 r, float e, Quaternion? rotation = null)
    {
        var inv = rotation is { } q ? Quaternion.Inverse(q) : Quaternion.Identity;
        float scale = MathF.Min(r.X, MathF.Min(r.Y, r.Z));
        return p =>
        {
            var d = Vector3.Transform(p - c, inv) / r;
            float s = MathF.Pow(MathF.Pow(MathF.Abs(d.X), e) + MathF.Pow(MathF.Abs(d.Y), e) + MathF.Pow(MathF.Abs(d.Z), e), 1 / e);
            return (s - 1) * scale;
        };
    }

    /// <summary>A rod from a to b whose radius runs from ra to rb, with round ends.</summary>
    public static DistanceField Capsule(Vector3 a, Vector3 b, float ra, float rb = -1)
    {
        if (rb < 0) rb = ra;
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        return p =>
        {
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
            return Vector3.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
        };
    }

    /// <summary>A rod along a smooth curve through the points, its radius given along the curve (0..1).</summary>
    public static DistanceField Rod(IReadOnlyList<Vector3> points, Func<float, float> radius, int samplesPerSpan = 6)
    {
        var path = Spline.Sample(points, samplesPerSpan);
        var parts = new DistanceField[path.Count - 1];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = Capsule(path[i], path[i + 1], radius((float)i / parts.Length), radius((float)(i + 1) / parts.Length));
        return Union(parts);
    }

    public static DistanceField Box(Vector3 c, Vector3 half, float round = 0, Quaternion? rotation = null)
    {
        var inv = rotation is { } q ? Quaternion.Inverse(q) : Quaternion.Identity;
        return p =>
        {
            var d = Vector3.Abs(Vector3.Transform(p - c, inv)) - half + new Vector3(round);
            return Vector3.Max(d, Vector3.Zero).Length() + MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0) - round;
        };
    }

    /// <summary>A ring about an axis through c (the axis is the ring's normal).</summary>
    public static DistanceField Torus(Vector3 c, Vector3 axis, float major, float minor)
    {
        axis = Vector3.Normalize(axis);
        return p =>
        {
            var d = p - c;
            float h = Vector3.Dot(d, axis);
            float radial = (d - axis * h).Length() - major;
            return MathF.Sqrt(radial * radial + h * h) - minor;
        };
    }

    /// <summary>A flat plate over the triangle a, b, c, <paramref name="half"/> thick on each side, its rim rounded.</summary>
    public static DistanceField Triangle(Vector3 a, Vector3 b, Vector3 c, float half)
    {
        var ba = b - a; var cb = c - b; var ac = a - c;
        var nor = Vector3.Cross(ba, ac);
        return p =>
        {
            var pa = p - a; var pb = p - b; var pc = p - c;
            float inside = MathF.Sign(Vector3.Dot(Vector3.Cross(ba, nor), pa)) + MathF.Sign(Vector3.Dot(Vector3.Cross(cb, nor), pb)) + MathF.Sign(Vector3.Dot(Vector3.Cross(ac, nor), pc));
            float d2 = inside < 2
                ? MathF.Min(MathF.Min(
                    (ba * Math.Clamp(Vector3.Dot(ba, pa) / ba.LengthSquared(), 0, 1) - pa).LengthSquared(),
                    (cb * Math.Clamp(Vector3.Dot(cb, pb) / cb.LengthSquared(), 0, 1) - pb).LengthSquared()),
                    (ac * Math.Clamp(Vector3.Dot(ac, pc) / ac.LengthSquared(), 0, 1) - pc).LengthSquared())
                : Vector3.Dot(nor, pa) * Vector3.Dot(nor, pa) / nor.LengthSquared();
            return MathF.Sqrt(d2) - half;
        };
    }

    /// <summary>
    /// A shape drawn as a closed outline seen from the front (x, y; the outline is smoothed through its points),
    /// standing out between two depths: a footprint for a muscle or a sheet seen from the front or the back.
    /// </summary>
    public static DistanceField Outline(IReadOnlyList<Vector2> points, float zFrom, float zTo)
    {
        var ring = new List<Vector3>();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            Vector3 P(int k) { var v = points[((k % n) + n) % n]; return new Vector3(v.X, v.Y, 0); }
            for (int s = 0; s < 4; s++) ring.Add(Spline.Point(P(i - 1), P(i), P(i + 1), P(i + 2), s / 4f));
        }
        var v = ring.Select(r => new Vector2(r.X, r.Y)).ToArray();
        return p =>
        {
            var q = new Vector2(p.X, p.Y);
            float d = Vector2.DistanceSquared(q, v[0]), sign = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i]; var w = q - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = q.Y >= v[i].Y, c2 = q.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if (c1 && c2 && c3 || !c1 && !c2 && !c3) sign = -sign;
            }
            return MathF.Max(sign * MathF.Sqrt(d), MathF.Max(zFrom - p.Z, p.Z - zTo));
        };
    }

    /// <summary>Everything on the side of a plane its normal points away from (use to cut sections).</summary>
    public static DistanceField HalfSpace(Vector3 point, Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        return p => Vector3.Dot(p - point, normal);
    }

    public static DistanceField Union(params DistanceField[] fs) => p =>
    {
        float d = float.MaxValue;
        foreach (var f in fs) d = MathF.Min(d, f(p));
        return d;
    };

    /// <summary>A union that blends the joins over about <paramref name="k"/> units, so parts grow into each other.</summary>
    public static DistanceField Smooth(float k, params DistanceField[] fs) => p =>
    {
        float d = fs[0](p);
        for (int i = 1; i < fs.Length; i++) d = SmoothMin(d, fs[i](p), k);
        return d;
    };

    public static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return b + (a - b) * h - k * h * (1 - h);
    }

    public static DistanceField Intersect(params DistanceField[] fs) => p =>
    {
        float d = float.MinValue;
        foreach (var f in fs) d = MathF.Max(d, f(p));
        return d;
    };

    /// <summary>a with b carved out.</summary>
    public static DistanceField Subtract(DistanceField a, DistanceField b) => p => MathF.Max(a(p), -b(p));

    /// <summary>a with b carved out, the cut's rim rounded over about k units.</summary>
    public static DistanceField SmoothSubtract(DistanceField a, DistanceField b, float k) => p => -SmoothMin(-a(p), b(p), k);

    /// <summary>The same solid on both sides of the body's midline (x = 0).</summary>
    public static DistanceField Bilateral(DistanceField f) => p => f(new Vector3(MathF.Abs(p.X), p.Y, p.Z));

    /// <summary>A hollow skin of the solid, <paramref name="thickness"/> thick inward.</summary>
    public static DistanceField Shell(DistanceField f, float thickness) => p =>
    {
        float d = f(p);
        return MathF.Abs(d + thickness / 2) - thickness / 2;
    };

    /// <summary>
    /// The field sampled once on a grid over the bounds and read back by trilinear interpolation (the field itself
    /// outside them): for a costly field that many others are built on, such as a body that muscles lie on.
    /// </summary>
    public static DistanceField Sampled(DistanceField f, Platform.Bounds bounds, float spacing)
    {
        var min = bounds.min;
        int nx = (int)MathF.Ceiling(bounds.size.X / spacing) + 1, ny = (int)MathF.Ceiling(bounds.size.Y / spacing) + 1, nz = (int)MathF.Ceiling(bounds.size.Z / spacing) + 1;
        var v = new float[nx * ny * nz];
        Parallel.For(0, nz, k =>
        {
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                    v[i + nx * (j + ny * k)] = f(min + new Vector3(i, j, k) * spacing);
        });
        return p =>
        {
            var g = (p - min) / spacing;
            int i = (int)MathF.Floor(g.X), j = (int)MathF.Floor(g.Y), k = (int)MathF.Floor(g.Z);
            if (i < 0 || j < 0 || k < 0 || i >= nx - 1 || j >= ny - 1 || k >= nz - 1) return f(p);
            float tx = g.X - i, ty = g.Y - j, tz = g.Z - k;
            int o = i + nx * (j + ny * k), sy = nx, sz = nx * ny;
            float c00 = v[o] + (v[o + 1] - v[o]) * tx, c10 = v[o + sy] + (v[o + sy + 1] - v[o + sy]) * tx;
            float c01 = v[o + sz] + (v[o + sz + 1] - v[o + sz]) * tx, c11 = v[o + sz + sy] + (v[o + sz + sy + 1] - v[o + sz + sy]) * tx;
            float c0 = c00 + (c10 - c00) * ty, c1 = c01 + (c11 - c01) * ty;
            return c0 + (c1 - c0) * tz;
        };
    }

    /// <summary>The solid grown (positive) or shrunk (negative) by a distance.</summary>
    public static DistanceField Grow(DistanceField f, float by) => p => f(p) - by;

    /// <summary>A skin on <paramref name="body"/> where the footprint lies: from <paramref name="under"/> below the body's
    /// surface to <paramref name="over"/> above it. Muscles and fat pads made this way follow the body's curves.</summary>
    public static DistanceField Skin(DistanceField body, DistanceField footprint, float over, float under, float round = 0.04f) => p =>
    {
        float d = body(p);
        float layer = MathF.Max(d - over, -(d + under));
        return -SmoothMin(-layer, -footprint(p), round);
    };
}
