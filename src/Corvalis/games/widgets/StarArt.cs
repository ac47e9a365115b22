/*
 * Rasterises two star textures in memory and hands the same pair to each caller. Up, Down and
 * Prepare go through Start, which creates a single task under a lock; Up and Down then block on
 * its result. Draw samples the polygon from Corners, using Inside for the filled star and Distance
 * for the outline. Without an earlier Prepare, the first reader draws both on its own thread.
 */
using Corvalis.Platform;

namespace Corvalis.Games.Widgets;

/// <summary>The favourite star pictures, drawn once by code: a filled warm star and a grey outline star.</summary>
public static class StarArt
{
    public const int Size = 96;
    public static readonly Color Set = new(253, 176, 65);
    public static readonly Color Unset = new(170, 174, 180);

    static readonly object Gate = new();
    static Task<(Texture up, Texture down)> _drawn;

    /// <summary>Picture of a favourite.</summary>
    public static Texture Up => Drawn().up;
    /// <summary>Picture of a non-favourite.</summary>
    public static Texture Down => Drawn().down;

    /// <summary>Draws both stars on a worker thread at start, so the first game screen does not wait for them.</summary>
    public static void Prepare() => Start(background: true);

    static (Texture up, Texture down) Drawn() => Start(background: false).Result;

    static Task<(Texture, Texture)> Start(bool background)
    {
        lock (Gate)
        {
            if (_drawn != null) return _drawn;
            Func<(Texture, Texture)> both = () => (Draw(filled: true, Set), Draw(filled: false, Unset));
            // The foreground case draws while holding the lock, so a second caller waits and then
            // finds the finished pair.
            _drawn = background ? Task.Run(both) : Task.FromResult(both());
            return _drawn;
        }
    }

    /// <summary>The ten corners of a five-pointed star in a unit square (y down), first point at the top.</summary>
    public static (float x, float y)[] Corners(float inner = 0.45f)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Even corners are tips at radius 0.48, odd ones notches at 0.48 * 0.45 = 0.216 by
            // default.
            float r = (i % 2 == 0 ? 0.5f : 0.5f * inner) * 0.96f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // The centre sits at 0.54 because a star reaches further up than down: the top tip
            // lands at y = 0.06, the lowest tips near 0.93.
            pts[i] = (0.5f + r * MathF.Cos(a), 0.54f + r * MathF.Sin(a));
        }
        return pts;
    }

    static Texture Draw(bool filled, Color c)
    {
        var pts = Corners();
        var px = new byte[Size * Size * 4];
        const int sub = 4;
        float stroke = 0.06f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < sub; sy++)
            for (int sx = 0; sx < sub; sx++)
            {
                float u = (x + (sx + 0.5f) / sub) / Size, v = (y + (sy + 0.5f) / sub) / Size;
                bool inside = Inside(pts, u, v);
                // The stroke straddles the edge, half on each side; 0.06 of 96 pixels is nearly 6
                // pixels.
                bool on = filled ? inside : Distance(pts, u, v) <= stroke / 2;
                if (on) hits++;
            }
            int i = (y * Size + x) * 4;
            px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b;
            // Alpha is the share of the 16 samples hit, which smooths the edges: 8 hits give 127.
            px[i + 3] = (byte)(255 * hits / (sub * sub));
        }
        return new Texture(Size, Size, px, filled ? "star-up" : "star-down");
    }

    /// <summary>
    /// Even-odd test: each edge crossed to the right of the point toggles the result. A horizontal
    /// edge fails the first comparison, so the division never sees zero.
    /// </summary>
    static bool Inside((float x, float y)[] p, float u, float v)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].y > v) != (p[j].y > v) && u < (p[j].x - p[i].x) * (v - p[i].y) / (p[j].y - p[i].y) + p[i].x)
                inside = !inside;
        return inside;
    }

    static float Distance((float x, float y)[] p, float u, float v)
    {
        float best = float.MaxValue;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            float ax = p[j].x, ay = p[j].y, bx = p[i].x, by = p[i].y;
            float dx = bx - ax, dy = by - ay;
            // The clamp keeps the nearest point on the segment rather than on its endless line.
            float t = Math.Clamp(((u - ax) * dx + (v - ay) * dy) / (dx * dx + dy * dy), 0, 1);
            float ex = ax + t * dx - u, ey = ay + t * dy - v;
            best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
        }
        return best;
    }
}
