namespace Corvalis.Platform;

/// <summary>The regular and bold faces the desktop host draws with; also the measurer text layout uses.</summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    public FontFace Regular { get; }
    public FontFace Bold { get; }

    RaylibFonts(FontFace regular, FontFace bold) { Regular = regular; Bold = bold; }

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

    /// <summary>Width in canvas units of a line at a size in canvas units.</summary>
    public float Width(string text, float size, bool bold) =>
        string.IsNullOrEmpty(text) ? 0 : Face(bold).Width(text) * size;

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
