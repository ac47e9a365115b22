namespace Corvalis.Platform;

/// <summary>The regular and bold faces the desktop host draws with; also the measurer text layout uses.</summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    public FontFace Regular { get; }
    public FontFace Bold { get; }
    /// <summary>Where each character is drawn from, per style: the face above, or a fallback font, or a box.</summary>
    public GlyphSource RegularGlyphs { get; }
    public GlyphSource BoldGlyphs { get; }

    RaylibFonts(FontFace regular, FontFace bold)
    {
        Regular = regular; Bold = bold;
        RegularGlyphs = new GlyphSource(regular, bold: false);
        BoldGlyphs = new GlyphSource(bold, bold: true);
    }

    /// <summary>Finds and loads the system fonts; needs an open window.</summary>
    public static RaylibFonts Load()
    {
        var regular = Open(FontLocator.Find(false));
        var bold = Open(FontLocator.Find(true));
        if (regular == null && bold != null) regular = bold;
        if (regular == null)
        {
            Log.Warning("no system font found; using the built-in font");
            regular = FontFace.BuiltIn();
        }
        if (bold == null)
        {
            if (!regular.IsBuiltIn) Log.Info("no bold font found; bold text uses " + regular.File);
            bold = regular;
        }
        Log.Info("fonts: " + regular.File + ", " + bold.File);
        return new RaylibFonts(regular, bold);
    }

    static FontFace Open(string file)
    {
        if (file == null) return null;
        var f = FontFace.FromFile(file);
        if (f == null) Log.Warning("could not load font " + file);
        return f;
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public GlyphSource Glyphs(bool bold) => bold ? BoldGlyphs : RegularGlyphs;

    /// <summary>Width in canvas units of a line at a size in canvas units.</summary>
    public float Width(string text, float size, bool bold) =>
        string.IsNullOrEmpty(text) ? 0 : Glyphs(bold).Width(text) * size;

    /// <summary>An atlas not drawn from for this long is dropped: a session meets many sizes (titles, shrunk labels)
    /// that a screen shows once, and each holds a texture of its own.</summary>
    public const double DropAfterSeconds = 30;
    double _trimmedAt = double.NegativeInfinity;

    /// <summary>Sets the clock atlases are stamped with and, at most once a second, drops the ones unused for
    /// <see cref="DropAfterSeconds"/>; call it after a frame is drawn, so what that frame drew stays.</summary>
    public int Tick(double now)
    {
        FontFace.Now = now;
        if (now - _trimmedAt < 1) return 0;
        _trimmedAt = now;
        int dropped = 0;
        foreach (var f in Faces()) dropped += f.DropUnusedSince(now - DropAfterSeconds);
        return dropped;
    }

    IEnumerable<FontFace> Faces()
    {
        yield return Regular;
        if (!ReferenceEquals(Bold, Regular)) yield return Bold;
        foreach (var f in RegularGlyphs.ExtraFaces) yield return f;
        foreach (var f in BoldGlyphs.ExtraFaces) yield return f;
    }

    public void Dispose()
    {
        RegularGlyphs.Dispose();
        BoldGlyphs.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
