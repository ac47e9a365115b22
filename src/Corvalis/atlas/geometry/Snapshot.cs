/*
 * Renders a mesh to a square RGBA texture on the CPU, by parallel projection along Z with a depth
 * buffer. Draw fits the mesh to the picture, gives each triangle it keeps one flat shade and
 * passes it to Fill, which writes the pixels. Both work on the same colour and depth arrays, so
 * nearer triangles win whatever order they come in.
 */
using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>A small lit picture of a mesh seen from the front, drawn in C# (no window needed): the menu's drawings.</summary>
public static class Snapshot
{
    public static Texture Draw(Mesh mesh, Func<int, Color> colorOf, int size, string name)
    {
        var px = new byte[size * size * 4];
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);
        var b = mesh.bounds;
        // The larger side plus 6 percent fills the picture: a mesh 2 wide and 4 high at size 106
        // gets extent 4.24 and scale 25, so 3 pixels stay free above and below.
        float extent = MathF.Max(b.size.X, b.size.Y) * 1.06f;
        if (extent <= 0) return new Texture(size, size, px, name);
        float scale = size / extent;
        var c = b.center;
        var light = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));
        // Y is flipped because pixel rows run downwards; Z stays in mesh units, and smaller is
        // nearer.
        Vector3 ToPixel(Vector3 p) => new((p.X - c.X) * scale + size / 2f, (c.Y - p.Y) * scale + size / 2f, p.Z);
        var subs = mesh.subMeshes;
        for (int s = 0; s < subs.Count; s++)
        {
            var col = colorOf(s);
            for (int k = subs[s].start; k + 2 < subs[s].start + subs[s].count; k += 3)
            {
                int ia = mesh.indices[k], ib = mesh.indices[k + 1], ic = mesh.indices[k + 2];
                var a = ToPixel(mesh.positions[ia]); var bb = ToPixel(mesh.positions[ib]); var cc = ToPixel(mesh.positions[ic]);
                var n = Vector3.Normalize(mesh.normals[ia] + mesh.normals[ib] + mesh.normals[ic]);
                if (n.Z > 0.35f) continue; // faces turned away; the nearer ones cover the rest
                // Facing the light gives shade 1, side-on 0.65, facing away 0.3.
                float lit = Math.Clamp(Vector3.Dot(n, -light) * 0.5f + 0.5f, 0, 1);
                float shade = 0.3f + 0.7f * lit;
                Fill(px, depth, size, a, bb, cc, new Color((byte)(col.r * shade), (byte)(col.g * shade), (byte)(col.b * shade)));
            }
        }
        return new Texture(size, size, px, name);
    }

    static void Fill(byte[] px, float[] depth, int size, Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Triangles seen edge-on are skipped, since area is the divisor below.
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px0 = x + 0.5f, py0 = y + 0.5f;
                // Dividing by the signed area makes the weights positive inside for either
                // winding.
                float w0 = ((b.X - px0) * (c.Y - py0) - (b.Y - py0) * (c.X - px0)) / area;
                float w1 = ((c.X - px0) * (a.Y - py0) - (c.Y - py0) * (a.X - px0)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * size + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                px[i * 4] = col.r; px[i * 4 + 1] = col.g; px[i * 4 + 2] = col.b; px[i * 4 + 3] = 255;
            }
    }
}
