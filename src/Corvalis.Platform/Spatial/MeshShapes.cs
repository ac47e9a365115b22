/*
 * Builds triangle meshes from a few sizes by filling lists of positions, normals and indices,
 * which become a new Mesh at the end. Round shapes lay their positions in rows from top to bottom,
 * each row turning from +x towards +z, and a shared helper joins neighbouring rows into triangles.
 * Positions are repeated where faces need different normals or where a row closes on itself.
 * Generated triangles (a, b, c) are wound so that cross(b - a, c - a) points outward, and joining
 * meshes keeps the winding even through a mirroring transform.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Meshes made in code: boxes, ellipsoids, cylinders, capsules, and several of them joined into regions.</summary>
public static class MeshShapes
{
    /// <summary>A box centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size / 2;
        var pos = new List<Vector3>(24); var nor = new List<Vector3>(24); var idx = new List<int>(36);
        // Each side gets four positions of its own, so its normal is not shared with its
        // neighbours. The caller must order u and v so that u × v = n; swapped, the side would
        // face inward.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = pos.Count;
            // Component-wise products pick the half-size along each axis. Size (2, 4, 6) gives h =
            // (1, 2, 3), so the +X side has c = (1, 0, 0), uu = (0, 2, 0), vv = (0, 0, 3) and
            // corners (1, ±2, ±3).
            var c = n * h;
            var uu = u * h; var vv = v * h;
            pos.Add(c - uu - vv); pos.Add(c - uu + vv); pos.Add(c + uu + vv); pos.Add(c + uu - vv);
            for (int i = 0; i < 4; i++) nor.Add(n);
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "Sphere") =>
        Ellipsoid(new Vector3(radius), segments, rings, name);

    /// <summary>An ellipsoid centred on the origin with these half-axes.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 24, int rings = 16, string name = "Ellipsoid")
    {
        // Three segments are the fewest that enclose an area, and two rings leave one row between
        // the poles. The clamps also keep zero out of the divisions below.
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            // the poles exactly on the axis, so their copies share one position
            float sp = r == 0 || r == rings ? 0 : MathF.Sin(phi), cp = r == 0 ? 1 : r == rings ? -1 : MathF.Cos(phi);
            // The end is inclusive: the last column repeats the first, because Grid steps to s + 1
            // without wrapping round.
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var unit = new Vector3(sp * MathF.Cos(th), cp, sp * MathF.Sin(th));
                pos.Add(unit * radii);
                // Dividing by the radii again gives the surface's true slope. With radii (2, 1,
                // 1), unit (0.707, 0, 0.707) yields the normal (0.447, 0, 0.894). A zero radius
                // would divide by zero, so unit itself is used then.
                var n = radii.X > 0 && radii.Y > 0 && radii.Z > 0 ? unit / radii : unit;
                nor.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }
        }
        // A pole row is one repeated point, so one of the two triangles in each cell touching it
        // has no area.
        Grid(idx, rings, segments, 0);
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        float hy = height / 2;
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                // The top row comes first, as Grid's winding needs.
                pos.Add(d * radius + new Vector3(0, r == 0 ? hy : -hy, 0));
                nor.Add(d);
            }
        Grid(idx, 1, segments, 0);
        // The caps add their own rim positions, since the side's normals there point outward
        // rather than along y.
        Cap(pos, nor, idx, radius, hy, segments, Vector3.UnitY);
        Cap(pos, nor, idx, radius, -hy, segments, -Vector3.UnitY);
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);
    }

    /// <summary>A capsule along y: a cylinder of <paramref name="height"/> overall with round ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        segments = Math.Max(3, segments); capRings = Math.Max(1, capRings);
        // Radius 0.5 and height 2 give 0.5, putting the top at y = 1. A height below twice the
        // radius gives 0, and the result is a full sphere, taller than asked.
        float half = MathF.Max(0, height / 2 - radius);
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        int rows = 0;
        // rings from the top pole to the bottom one; the equator is doubled to make the straight part
        for (int half2 = 0; half2 < 2; half2++)
            for (int r = 0; r <= capRings; r++)
            {
                // The cast avoids integer division, which would give 0 for every ring but the
                // last.
                float phi = MathF.PI / 2 * (half2 == 0 ? (float)r / capRings : 1 + (float)r / capRings);
                bool pole = half2 == 0 ? r == 0 : r == capRings;
                float sp = pole ? 0 : MathF.Sin(phi), cp = pole ? (half2 == 0 ? 1 : -1) : MathF.Cos(phi);
                float y = cp * radius + (half2 == 0 ? half : -half);
                for (int s = 0; s <= segments; s++)
                {
                    float th = 2 * MathF.PI * s / segments;
                    var n = new Vector3(sp * MathF.Cos(th), cp, sp * MathF.Sin(th));
                    pos.Add(new Vector3(n.X * radius, y, n.Z * radius));
                    nor.Add(n);
                }
                rows++;
            }
        // With 8 cap rings there are 18 rows and so 17 bands; the band between the two equators is
        // the straight side.
        Grid(idx, rows - 1, segments, 0);
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray(), name);
    }

    /// <summary>Joins placed meshes into one, each part's triangles in the region it names; regions run 0..max.</summary>
    public static Mesh Combine(string name, params MeshPart[] parts)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>();
        // Negative regions count as 0. Regions 0 and 2 alone give three sub-meshes with an empty
        // one between, so a sub-mesh's index equals its region number.
        int regions = parts.Length == 0 ? 0 : parts.Max(p => Math.Max(0, p.region)) + 1;
        var perRegion = new List<int>[regions];
        for (int i = 0; i < regions; i++) perRegion[i] = new List<int>();
        foreach (var part in parts)
        {
            if (part.mesh == null) continue;
            // Taken before this part's positions go in, it shifts the part's own indices to their
            // place in the joined list.
            int b = pos.Count;
            var m = part.transform;
            // normals go through the inverse transpose so that stretched shapes stay lit right
            var nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            foreach (var p in part.mesh.positions) pos.Add(Vector3.Transform(p, m));
            // Normals pair with positions by index, so each mesh must bring one per position or
            // later parts would be misaligned.
            foreach (var n in part.mesh.normals)
            {
                var t = Vector3.TransformNormal(n, nm);
                nor.Add(t.LengthSquared() > 0 ? Vector3.Normalize(t) : Vector3.UnitY);
            }
            // a mirroring transform turns the winding; put it back
            bool mirrored = m.GetDeterminant() < 0;
            var src = part.mesh.indices;
            // One or two indices left over after the last whole triangle are dropped.
            for (int k = 0; k + 2 < src.Length; k += 3)
            {
                var list = perRegion[Math.Max(0, part.region)];
                list.Add(b + src[k]);
                list.Add(b + src[mirrored ? k + 2 : k + 1]);
                list.Add(b + src[mirrored ? k + 1 : k + 2]);
            }
        }
        var idx = new List<int>();
        var subs = new SubMesh[regions];
        // The start must be read before the region's indices are appended. Parts sharing a region
        // end up in one unbroken run.
        for (int r = 0; r < regions; r++) { subs[r] = new SubMesh(idx.Count, perRegion[r].Count); idx.AddRange(perRegion[r]); }
        var mesh = new Mesh(name) { positions = pos.ToArray(), normals = nor.ToArray(), indices = idx.ToArray() };
        mesh.SetSubMeshes(subs);
        return mesh;
    }

    /// <summary>Two triangles per cell of a (rows × segments) grid of rows of segments + 1 positions.</summary>
    static void Grid(List<int> idx, int rows, int segments, int first)
    {
        int w = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 24 segments a row holds 25 positions, so r = 1, s = 0 gives a = 25, b = 26,
                // c = 50, d = 51.
                int a = first + r * w + s, b = a + 1, c = a + w, d = c + 1;
                idx.AddRange(new[] { a, b, d, a, d, c });
            }
    }

    static void Cap(List<Vector3> pos, List<Vector3> nor, List<int> idx, float radius, float y, int segments, Vector3 n)
    {
        int centre = pos.Count;
        pos.Add(new Vector3(0, y, 0)); nor.Add(n);
        for (int s = 0; s <= segments; s++)
        {
            float th = 2 * MathF.PI * s / segments;
            pos.Add(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius)); nor.Add(n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s, b = a + 1;
            // Seen from above and from below the rim turns opposite ways, so the order of a and b
            // follows the sign of n.Y.
            if (n.Y > 0) idx.AddRange(new[] { centre, b, a }); else idx.AddRange(new[] { centre, a, b });
        }
    }
}
