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

    public void Dispose()
    {
        RegularGlyphs.Dispose();
        BoldGlyphs.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
