/*
 * An immutable box whose constructor sorts the two corners per axis, so min never exceeds max for
 * ordinary numbers and the tests below can rely on that order. Operations that grow or move it
 * return a new box. A default value is a zero-size box at the origin, not an empty one, so a union
 * should start from a first point or box.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>An axis-aligned box.</summary>
public readonly struct Bounds
{
    public readonly Vector3 min, max;

    public Bounds(Vector3 min, Vector3 max) { this.min = Vector3.Min(min, max); this.max = Vector3.Max(min, max); }

    public static Bounds FromCenter(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    public Vector3 center => (min + max) / 2;
    public Vector3 size => max - min;
    public Vector3 extents => (max - min) / 2;

    /// <summary>
    /// Points on the faces count as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(min, p), Vector3.Max(max, p));
    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(min, b.min), Vector3.Max(max, b.max));

    /// <summary>The axis-aligned box around this box after a transform.</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        // Starts inside out so that the first corner replaces both values.
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick min or max per axis: i = 5 takes max.X, min.Y, max.Z. All eight
            // corners are needed, since a rotation can make any of them the outermost.
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(c, m);
            lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
        }
        return new Bounds(lo, hi);
    }

    /// <summary>Slab test; <paramref name="distance"/> is where the ray enters (0 when it starts inside).</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0;
        if (!ray.IsValid) return false;
        // Starting at 0 discards the part of the line behind the origin.
        float tmin = 0, tmax = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float o = a == 0 ? ray.origin.X : a == 1 ? ray.origin.Y : ray.origin.Z;
            float d = a == 0 ? ray.direction.X : a == 1 ? ray.direction.Y : ray.direction.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                // Parallel to this pair of faces the ray is between them for its whole length or
                // not at all, and dividing by d is avoided.
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // A negative direction meets the far face first: from 3 along -1, faces at -1 and 1
            // give 4 and 2, swapped to 2 and 4.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            // The ray must be within all three slabs at once, so an empty overlap is a miss.
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }

    public override string ToString() => $"Bounds({min} .. {max})";
}
