namespace Corvalis.Platform.Tests;

/// <summary>A fact that runs only where the system has a TrueType font the app can use.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        if (FontLocator.Find(false) == null) Skip = "no system font";
    }
}

public sealed class GlyphSourceTests
{
    static GlyphSource Source(Func<int, bool, IEnumerable<string>> candidates = null) =>
        new(FontFace.FromFile(FontLocator.Find(false))!, bold: false, candidates ?? ((_, _) => Array.Empty<string>()));

    [SystemFontFact]
    public void A_letter_outside_the_common_set_comes_from_the_font_file_that_has_it()
    {
        using var g = Source();
        var (main, _) = g.Resolve('A');
        Assert.Same(g.Main, main);
        // Cyrillic is in the main font's file but not among the characters loaded at start
        var (face, index) = g.Resolve('Ж');
        Assert.NotNull(face);
        Assert.True(face!.Has('Ж'));
        Assert.True(face.Advance(index) > 0);
        Assert.Equal(g.Width("AЖ"), face.Advance(index) + main.Advance(main.Index('A')), 4);
    }

    [SystemFontFact]
    public void A_character_no_font_has_is_a_box_not_a_question_mark()
    {
        var asked = new List<int>();
        using var g = Source((cp, _) => { asked.Add(cp); return Array.Empty<string>(); });
        Assert.Null(g.Resolve(0x0378).Face); // unassigned
        Assert.Equal(new[] { 0x0378 }, asked);
        // looked for once only
        Assert.Null(g.Resolve(0x0378).Face);
        Assert.Single(asked);
        Assert.Equal(GlyphSource.BoxAdvance, g.Width("\u0378"), 4);
    }

    [SystemFontFact]
    public void Fontconfig_lists_a_plain_sans_first()
    {
        var files = FontLocator.FilesWith('A', bold: false).ToList();
        if (files.Count == 0) return; // no fontconfig here
        var first = Path.GetFileName(files[0]);
        Assert.Contains("Sans", first);
        Assert.DoesNotContain("Mono", first);
        Assert.DoesNotContain("Bold", first);
    }
}
