using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Corvalis.Platform;

/// <summary>
/// A font at many pixel sizes. Glyph bitmaps come from the atlas whose size is nearest at or above the size drawn
/// (whole-pixel steps up to 40 px, so body text is drawn 1:1); advances come from one large rasterisation, so
/// widths do not depend on the atlas picked and layout always agrees with drawing.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    const int MetricsSize = 128;
    const int Padding = 2;
    /// <summary>Up to this many pixels every whole size gets its own atlas.</summary>
    public const int WholeStepsUpTo = 40;
    static readonly int[] LargeSizes = { 42, 45, 48, 52, 56, 60, 65, 70, 76, 82, 88, 95, 102, 110, 118, 128 };

    public string File { get; }
    public bool IsBuiltIn => _ttf == null;
    readonly byte[] _ttf;
    readonly int[] _codepoints;
    readonly int[] _low = new int[0x400];
    readonly Dictionary<int, int> _high = new();
    float[] _advance;
    int _fallback;
    readonly Dictionary<int, FontAtlas> _atlases = new();
    FontAtlas _builtIn;

    public static int[] DefaultCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        for (int c = 0x370; c <= 0x3FF; c++) list.Add(c);
        foreach (var c in "★☆✓✗←→↑↓⚙♥•…–—“”‘’▶◀✕✔⟳↻€−≤≥≈‰′″")
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    FontFace(string file, byte[] ttf, int[] codepoints)
    {
        File = file; _ttf = ttf; _codepoints = codepoints;
    }

    /// <summary>Loads a TrueType file; null when it cannot be read or has fewer than <paramref name="minGlyphs"/> of the glyphs asked for.</summary>
    public static FontFace FromFile(string file, int[] codepoints = null, int minGlyphs = 60)
    {
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var f = new FontFace(file, data, codepoints ?? DefaultCodepoints());
        return f.LoadMetrics(minGlyphs) ? f : null;
    }

    /// <summary>The codepoints this face was loaded for (present or not).</summary>
    public IReadOnlyList<int> Codepoints => _codepoints;

    /// <summary>Whether the face draws <paramref name="cp"/> itself (not as its stand-in).</summary>
    public bool Has(int cp) => (uint)cp < (uint)_low.Length ? _low[cp] > 0 : _high.ContainsKey(cp);

    /// <summary>Raylib's built-in bitmap font: ASCII and a little Latin-1, blocky when large.</summary>
    public static FontFace BuiltIn()
    {
        var def = Raylib.GetFontDefault();
        var cps = new int[def.GlyphCount];
        for (int i = 0; i < cps.Length; i++) cps[i] = def.Glyphs[i].Value;
        var f = new FontFace("built-in", null, cps);
        var a = new FontAtlas
        {
            BaseSize = def.BaseSize, Padding = def.GlyphPadding,
            Recs = new Rectangle[cps.Length], OffsetX = new short[cps.Length], OffsetY = new short[cps.Length],
        };
        f._advance = new float[cps.Length];
        for (int i = 0; i < cps.Length; i++)
        {
            var g = def.Glyphs[i];
            a.Recs[i] = def.Recs[i];
            a.OffsetX[i] = (short)g.OffsetX; a.OffsetY[i] = (short)g.OffsetY;
            // the built-in font wants one tenth of the size as letter spacing
            float adv = g.AdvanceX != 0 ? g.AdvanceX : def.Recs[i].Width;
            f._advance[i] = (adv + def.BaseSize / 10f) / def.BaseSize;
        }
        var img = Raylib.LoadImageFromTexture(def.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref img);
        a.Texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(a.Texture, TextureFilter.Point);
        f._builtIn = a;
        f.BuildIndex(new bool[cps.Length]);
        return f;
    }

    bool LoadMetrics(int minGlyphs)
    {
        int n = _codepoints.Length;
        GlyphInfo* g;
        fixed (byte* d = _ttf) fixed (int* cps = _codepoints)
            g = Raylib.LoadFontData(d, _ttf.Length, MetricsSize, cps, n, FontType.Default);
        if (g == null) return false;
        _advance = new float[n];
        var missing = new bool[n];
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            int adv = g[i].AdvanceX;
            missing[i] = adv == 0 && g[i].Image.Data == null;
            if (!missing[i]) found++;
            // advances are truncated to whole pixels; half a pixel back is the expected loss
            _advance[i] = adv > 0 ? (adv + 0.5f) / MetricsSize : 0;
        }
        Raylib.UnloadFontData(g, n);
        if (found < minGlyphs) return false;
        BuildIndex(missing);
        return true;
    }

    void BuildIndex(bool[] missing)
    {
        for (int i = 0; i < _codepoints.Length; i++)
        {
            if (missing[i]) continue;
            int cp = _codepoints[i];
            if (cp < _low.Length) _low[cp] = i + 1; else _high[cp] = i;
        }
        _fallback = _low['?'] - 1;
        if (_fallback < 0) _fallback = 0;
    }

    /// <summary>The glyph index of a codepoint, or of '?' when the font lacks it.</summary>
    public int Index(int cp)
    {
        if ((uint)cp < (uint)_low.Length) { int i = _low[cp] - 1; return i >= 0 ? i : _fallback; }
        return _high.TryGetValue(cp, out var j) ? j : _fallback;
    }

    /// <summary>Advance of a glyph in units of the font size.</summary>
    public float Advance(int index) => _advance[index];

    /// <summary>
    /// Sizes for text drawn under a scale (a grow, a punch): drawn scaled from the nearest of these at or above, since
    /// every frame of such a tween would otherwise build the atlas of another whole pixel size.
    /// </summary>
    static readonly int[] ScaledSizes = { 8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 65, 76, 88, 102, 118, 128 };

    /// <summary>The clock atlases are stamped with when drawn from, in seconds (<see cref="RaylibFonts.Tick"/> sets it).</summary>
    public static double Now;

    /// <summary>
    /// The atlas to draw <paramref name="px"/>-pixel text with, loading it on first use; <paramref name="scaled"/>: the
    /// text is drawn under a scale of its own, and takes one of a few sizes drawn scaled.
    /// </summary>
    public FontAtlas Pick(float px, bool scaled = false)
    {
        if (_builtIn != null) return _builtIn;
        int size = Nearest(scaled ? ScaledSizes : LargeSizes, px);
        if (!scaled && px <= WholeStepsUpTo) size = Math.Max(6, (int)MathF.Round(px));
        if (!_atlases.TryGetValue(size, out var a))
        {
            a = LoadAtlas(size);
            _atlases[size] = a;
        }
        a.UsedAt = Now;
        return a;
    }

    static int Nearest(int[] sizes, float px)
    {
        foreach (var s in sizes) if (s >= px - 0.01f) return s;
        return sizes[^1];
    }

    /// <summary>The pixel sizes of the atlases loaded now.</summary>
    public IReadOnlyCollection<int> AtlasSizes => _atlases.Keys;

    /// <summary>Drops the atlases last drawn from before <paramref name="before"/>; one is built again when next drawn.</summary>
    public int DropUnusedSince(double before)
    {
        List<int> old = null;
        foreach (var (size, a) in _atlases)
            if (a.UsedAt < before) (old ??= new List<int>()).Add(size);
        if (old == null) return 0;
        foreach (var size in old)
        {
            Raylib.UnloadTexture(_atlases[size].Texture);
            _atlases.Remove(size);
        }
        return old.Count;
    }

    FontAtlas LoadAtlas(int size)
    {
        int n = _codepoints.Length;
        var a = new FontAtlas
        {
            BaseSize = size, Padding = Padding, DrawUnscaled = size <= WholeStepsUpTo,
            Recs = new Rectangle[n], OffsetX = new short[n], OffsetY = new short[n],
        };
        fixed (byte* d = _ttf) fixed (int* cps = _codepoints)
        {
            GlyphInfo* g = Raylib.LoadFontData(d, _ttf.Length, size, cps, n, FontType.Default);
            Rectangle* recs = null;
            RlImage img = Raylib.GenImageFontAtlas(g, &recs, n, size, Padding, 0);
            if (img.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
            // grey = coverage makes white premultiplied by coverage
            byte* p = (byte*)img.Data;
            long count = (long)img.Width * img.Height;
            for (long i = 0; i < count; i++) p[2 * i] = p[2 * i + 1];
            a.Texture = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(a.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(a.Texture, TextureWrap.Clamp);
            for (int i = 0; i < n; i++)
            {
                a.Recs[i] = recs[i];
                a.OffsetX[i] = (short)g[i].OffsetX;
                a.OffsetY[i] = (short)g[i].OffsetY;
            }
            Raylib.UnloadImage(img);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(g, n);
        }
        return a;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) Raylib.UnloadTexture(a.Texture);
        _atlases.Clear();
        if (_builtIn != null) { Raylib.UnloadTexture(_builtIn.Texture); _builtIn = null; }
    }
}
