namespace Corvalis.Platform;

/// <summary>
/// Where each character of one style is drawn from: the main face for the common set; for any other character the
/// main face's own file loaded with it, else the first font fontconfig lists as holding it (a plain sans of the
/// style preferred); a character no font holds is drawn as a box. Faces for other characters are loaded when first
/// met and grow as more characters are met.
/// </summary>
public sealed class GlyphSource : IDisposable
{
    /// <summary>The advance of the box drawn for a character no font holds, in units of the font size.</summary>
    public const float BoxAdvance = 0.6f;

    readonly FontFace _main;
    readonly bool _bold;
    readonly Func<int, bool, IEnumerable<string>> _candidates;
    // file → the face holding the extra characters met so far from it
    readonly Dictionary<string, FontFace> _extra = new(StringComparer.Ordinal);
    // character → file of the face holding it; null: no font has it
    readonly Dictionary<int, string> _from = new();

    public GlyphSource(FontFace main, bool bold, Func<int, bool, IEnumerable<string>> candidates = null)
    {
        _main = main;
        _bold = bold;
        _candidates = candidates ?? FontLocator.FilesWith;
    }

    public FontFace Main => _main;

    /// <summary>The faces loaded for characters the main face lacks.</summary>
    public IEnumerable<FontFace> ExtraFaces => _extra.Values;

    /// <summary>The face and glyph index to draw <paramref name="cp"/> with; a null face means the box.</summary>
    public (FontFace Face, int Index) Resolve(int cp)
    {
        if (_main.Has(cp) || cp < 32) return (_main, _main.Index(cp));
        if (!_from.TryGetValue(cp, out var file)) file = Find(cp);
        if (file == null || !_extra.TryGetValue(file, out var face)) return (null, 0);
        return (face, face.Index(cp));
    }

    /// <summary>Width of a line in units of the font size (the widest line when it has several).</summary>
    public float Width(string s)
    {
        Prepare(s);
        float w = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (cp == '\n') { if (w > best) best = w; w = 0; continue; }
            if (cp == '\r') continue;
            if (cp == '\t') { w += 4 * _main.Advance(_main.Index(' ')); continue; }
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            var (face, index) = Resolve(cp);
            w += face == null ? BoxAdvance : face.Advance(index);
        }
        return MathF.Max(w, best);
    }

    /// <summary>Looks up every character of <paramref name="s"/> not met before at once: the main face's file is loaded again once for all of them.</summary>
    public void Prepare(string s)
    {
        List<int> fresh = null;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            if (cp < 32 || _main.Has(cp) || _from.ContainsKey(cp)) continue;
            (fresh ??= new List<int>()).Add(cp);
        }
        if (fresh == null || _main.IsBuiltIn) return;
        var face = Extend(_main.File, fresh.Distinct().ToArray());
        if (face == null) return;
        foreach (var cp in fresh)
            if (face.Has(cp)) _from[cp] = _main.File;
    }

    string Find(int cp)
    {
        string found = null;
        foreach (var file in new[] { _main.File }.Concat(_candidates(cp, _bold)).Distinct(StringComparer.Ordinal))
        {
            if (string.IsNullOrEmpty(file) || _main.IsBuiltIn && file == _main.File) continue;
            if (Extend(file, cp)?.Has(cp) == true) { found = file; break; }
        }
        _from[cp] = found;
        if (found == null) Log.Info("no font has the character U+" + cp.ToString("X4") + "; it is drawn as a box");
        return found;
    }

    /// <summary>
    /// Loads <paramref name="file"/> again with <paramref name="cps"/> among its characters, keeping the new face when it
    /// holds any of them; null when it holds none.
    /// </summary>
    FontFace Extend(string file, params int[] cps)
    {
        _extra.TryGetValue(file, out var old);
        var all = (old?.Codepoints ?? new[] { (int)'?', ' ' }).Concat(cps).Distinct().ToArray();
        var face = FontFace.FromFile(file, all, minGlyphs: 1);
        if (face == null || !cps.Any(face.Has)) { face?.Dispose(); return null; }
        old?.Dispose();
        _extra[file] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var f in _extra.Values) f.Dispose();
        _extra.Clear();
    }
}
