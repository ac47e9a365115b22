using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>
/// Soft shadows as small textures drawn nine-sliced: one texture per corner radius and blur in pixels holds the four
/// corners and the edge profile, and any size of rectangle stretches its middle. Built on the CPU once; a shadow then
/// costs nine quads instead of a dozen rings of rounded outlines.
/// </summary>
public sealed unsafe class ShadowTiles : IDisposable
{
    /// <summary>One tile: <see cref="Corner"/> texels from the outer edge to where the edges run straight.</summary>
    public sealed class Tile
    {
        public Texture2D Texture;
        public int Corner;
        public float RadiusPx, SpreadPx;
        public long UsedAt;
    }

    /// <summary>Tiles kept; a scale tween can ask for a new size each frame, so the ones used longest ago go first.</summary>
    public const int MaxTiles = 48;
    /// <summary>Radius and blur are rounded to this fraction of a pixel, so near-equal shadows share a tile.</summary>
    public const float Step = 0.25f;

    readonly Dictionary<(int, int), Tile> _tiles = new();
    long _use;

    /// <summary>Texels from the outer edge of the blur to past the corner's reach, where an edge's profile is the same all along.</summary>
    public static int CornerTexels(float radiusPx, float spreadPx) => (int)MathF.Ceiling(spreadPx + MathF.Max(radiusPx, spreadPx) + 0.5f) + 1;

    public static float Quantise(float px) => MathF.Max(Step, MathF.Round(px / Step) * Step);

    /// <summary>
    /// Coverage (0..255) of a blurred rounded rect of a square <paramref name="side"/> = 2 × corner texels, the shape
    /// inset by the blur: the value at each texel centre is the blur of its signed distance to the shape.
    /// </summary>
    public static byte[] Coverage(float radiusPx, float spreadPx, out int side)
    {
        int c = CornerTexels(radiusPx, spreadPx);
        side = 2 * c;
        var px = new byte[side * side];
        float half = side / 2f - spreadPx;
        float r = MathF.Min(radiusPx, half);
        float centre = side / 2f;
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            float qx = MathF.Abs(x + 0.5f - centre) - (half - r);
            float qy = MathF.Abs(y + 0.5f - centre) - (half - r);
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            float sd = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            px[y * side + x] = (byte)MathF.Round(RaylibRenderer.Blur(sd / spreadPx) * 255);
        }
        return px;
    }

    /// <summary>The tile for a radius and blur in pixels, built on first use.</summary>
    public Tile Get(float radiusPx, float spreadPx)
    {
        float rq = MathF.Max(0, MathF.Round(radiusPx / Step) * Step), sq = Quantise(spreadPx);
        var key = ((int)(rq / Step), (int)(sq / Step));
        if (!_tiles.TryGetValue(key, out var t))
        {
            if (_tiles.Count >= MaxTiles) DropOldest();
            t = new Tile { RadiusPx = rq, SpreadPx = sq, Corner = CornerTexels(rq, sq) };
            t.Texture = Upload(Coverage(rq, sq, out _), 2 * t.Corner);
            _tiles[key] = t;
        }
        t.UsedAt = ++_use;
        return t;
    }

    public int Count => _tiles.Count;

    void DropOldest()
    {
        var oldest = _tiles.MinBy(kv => kv.Value.UsedAt);
        Raylib.UnloadTexture(oldest.Value.Texture);
        _tiles.Remove(oldest.Key);
    }

    static Texture2D Upload(byte[] coverage, int side)
    {
        var img = Raylib.GenImageColor(side, side, new Raylib_cs.Color(0, 0, 0, 0));
        var dst = (byte*)img.Data;
        // white, premultiplied: the draw's tint gives the colour
        for (int i = 0; i < coverage.Length; i++) dst[4 * i] = dst[4 * i + 1] = dst[4 * i + 2] = dst[4 * i + 3] = coverage[i];
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _tiles.Values) Raylib.UnloadTexture(t.Texture);
        _tiles.Clear();
    }
}
