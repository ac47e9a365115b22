/*
 * Meshes the zero level of a distance field, where negative values are inside. Build samples the
 * field on a padded grid, places one vertex in each cell with mixed corner signs, joins the four
 * cells around each crossed grid edge, and takes normals from the field. Compact then renumbers
 * the vertices still in use. The cell-to-vertex table links the two middle passes, so the vertices
 * must all exist before any quad is made.
 */
using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// Turns a distance field into a smooth closed surface: one vertex per grid cell the surface crosses (at the mean
/// of its edge crossings), one quad per crossed grid edge, normals from the field's gradient.
/// </summary>
public static class SurfaceNets
{
    /// <param name="keep">Optional test on a triangle's centre; triangles it refuses are left out (hidden faces).</param>
    public static Mesh Build(DistanceField f, Bounds bounds, float cell, string name = null, Func<Vector3, bool> keep = null)
    {
        // Two spare cells on each side let the surface close inside the grid when the shape stays
        // within bounds.
        var min = bounds.min - new Vector3(cell * 2);
        var size = bounds.size + new Vector3(cell * 4);
        int nx = Math.Max(2, (int)MathF.Ceiling(size.X / cell)), ny = Math.Max(2, (int)MathF.Ceiling(size.Y / cell)), nz = Math.Max(2, (int)MathF.Ceiling(size.Z / cell));
        int sx = nx + 1, sy = ny + 1;
        var v = new float[sx * sy * (nz + 1)];
        // The field is called from several threads at once, so it must not change shared state;
        // each k writes only its own slab.
        Parallel.For(0, nz + 1, k =>
        {
            for (int j = 0; j <= ny; j++)
                for (int i = 0; i <= nx; i++)
                    v[i + sx * (j + sy * k)] = f(min + new Vector3(i, j, k) * cell);
        });
        int Idx(int i, int j, int k) => i + sx * (j + sy * k);

        var vert = new int[nx * ny * nz];
        Array.Fill(vert, -1);
        var pos = new List<Vector3>();
        for (int k = 0; k < nz; k++)
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                {
                    int inside = 0;
                    // Bits 0, 1 and 2 of c are the corner's x, y and z offsets, so corner 5 is (1,
                    // 0, 1).
                    for (int c = 0; c < 8; c++) if (v[Idx(i + (c & 1), j + ((c >> 1) & 1), k + (c >> 2))] < 0) inside++;
                    if (inside == 0 || inside == 8) continue;
                    var sum = Vector3.Zero; int n = 0;
                    for (int c = 0; c < 8; c++)
                        for (int axis = 0; axis < 3; axis++)
                        {
                            int bit = 1 << axis;
                            // Starting only from the end whose bit is clear visits each of the
                            // cell's 12 edges once.
                            if ((c & bit) != 0) continue;
                            int d = c | bit;
                            float a = v[Idx(i + (c & 1), j + ((c >> 1) & 1), k + (c >> 2))];
                            float b = v[Idx(i + (d & 1), j + ((d >> 1) & 1), k + (d >> 2))];
                            if ((a < 0) == (b < 0)) continue;
                            // Linear zero crossing: a = -1 and b = 3 give t = 0.25. The signs
                            // differ, so the divisor is not zero.
                            float t = a / (a - b);
                            var pa = new Vector3(c & 1, (c >> 1) & 1, c >> 2);
                            var pb = new Vector3(d & 1, (d >> 1) & 1, d >> 2);
                            sum += pa + (pb - pa) * t; n++;
                        }
                    vert[i + nx * (j + ny * k)] = pos.Count;
                    pos.Add(min + (new Vector3(i, j, k) + sum / n) * cell);
                }

        var idx = new List<int>();
        int Cell(int i, int j, int k) => i < 0 || j < 0 || k < 0 || i >= nx || j >= ny || k >= nz ? -1 : vert[i + nx * (j + ny * k)];
        void Quad(int a, int b, int c, int d, bool flip)
        {
            if (a < 0 || b < 0 || c < 0 || d < 0) return;
            // Swapping b and d reverses the winding but keeps the a–c diagonal. With flip set from
            // ain, Cross(b - a, c - a) of a triangle points into the solid for either direction of
            // crossing.
            if (flip) (b, d) = (d, b);
            Tri(a, b, c); Tri(a, c, d);
        }
        void Tri(int a, int b, int c)
        {
            if (keep != null && !keep((pos[a] + pos[b] + pos[c]) / 3)) return;
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
        for (int k = 0; k <= nz; k++)
            for (int j = 0; j <= ny; j++)
                for (int i = 0; i <= nx; i++)
                {
                    float a = v[Idx(i, j, k)];
                    bool ain = a < 0;
                    if (i < nx && ain != (v[Idx(i + 1, j, k)] < 0))
                        Quad(Cell(i, j - 1, k - 1), Cell(i, j, k - 1), Cell(i, j, k), Cell(i, j - 1, k), ain);
                    if (j < ny && ain != (v[Idx(i, j + 1, k)] < 0))
                        Quad(Cell(i - 1, j, k - 1), Cell(i - 1, j, k), Cell(i, j, k), Cell(i, j, k - 1), ain);
                    if (k < nz && ain != (v[Idx(i, j, k + 1)] < 0))
                        Quad(Cell(i - 1, j - 1, k), Cell(i, j - 1, k), Cell(i, j, k), Cell(i - 1, j, k), ain);
                }

        var nor = new Vector3[pos.Count];
        float h = cell * 0.5f;
        Parallel.For(0, pos.Count, q =>
        {
            var p = pos[q];
            // Central differences, half a cell each way; the field grows outwards, so the normal
            // points outwards too. Where the gradient vanishes the normal falls back to up.
            var g = new Vector3(f(p + new Vector3(h, 0, 0)) - f(p - new Vector3(h, 0, 0)),
                                f(p + new Vector3(0, h, 0)) - f(p - new Vector3(0, h, 0)),
                                f(p + new Vector3(0, 0, h)) - f(p - new Vector3(0, 0, h)));
            nor[q] = g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
        });
        return Compact(pos, nor, idx, name);
    }

    /// <summary>Drops positions no triangle uses (after hidden faces were left out).</summary>
    static Mesh Compact(List<Vector3> pos, Vector3[] nor, List<int> idx, string name)
    {
        var map = new int[pos.Count];
        Array.Fill(map, -1);
        var p2 = new List<Vector3>(); var n2 = new List<Vector3>();
        var i2 = new int[idx.Count];
        for (int q = 0; q < idx.Count; q++)
        {
            int o = idx[q];
            // New numbers follow first use: indices 5, 2, 5 become 0, 1, 0.
            if (map[o] < 0) { map[o] = p2.Count; p2.Add(pos[o]); n2.Add(nor[o]); }
            i2[q] = map[o];
        }
        return new Mesh(p2.ToArray(), i2, n2.ToArray(), name);
    }
}
