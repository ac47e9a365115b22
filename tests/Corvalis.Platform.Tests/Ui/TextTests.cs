namespace Corvalis.Platform.Tests;

/// <summary>With the approximate measurer a size-10 character is 5.2 units wide.</summary>
public sealed class TextTests : EngineTest
{
    /// <summary>
    /// Leaves the layout to the caller, so that wrap or shrinkToFit can still be set before lines
    /// are made.
    /// </summary>
    Text NewText(string s, float w, float h, float size = 10)
    {
        var canvas = NewCanvas();
        var t = canvas.AddChild("t").AddComponent<Text>();
        t.rect.TopLeft(0, 0, w, h);
        t.fontSize = size;
        t.text = s;
        return t;
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 52, "aaaa bbbb|cccc")]
    [InlineData("hello", 52, "hello")]
    [InlineData("line one\nline two", 1000, "line one|line two")]
    [InlineData("abcdefghijklmnop", 52, "abcdefghi-|jklmnop")]      // a word wider than the box breaks by characters, with a hyphen
    [InlineData("a abcdefghijklmnop", 52, "a|abcdefghi-|jklmnop")]   // also after other words
    [InlineData("abcdefghijklmnop x", 52, "abcdefghi-|jklmnop x")]
    [InlineData("aaaa  bbbb", 1000, "aaaa  bbbb")]
    public void Text_wraps_at_spaces_and_breaks_long_words(string s, float width, string expected)
    {
        var t = NewText(s, width, 500);
        Engine.Ui.Layout();
        Assert.Equal(expected, string.Join("|", t.Lines));
        Assert.All(t.Lines, l => Assert.True(t.Measure(l, 10) <= width + 0.01f, l));
        // A line is 1.2 times the font size high, so 12 units at size 10.
        Assert.Equal(t.Lines.Count * 12, t.PreferredHeight(width), 3);
    }

    [Fact]
    public void Without_wrapping_a_line_stays_whole()
    {
        var t = NewText("aaaa bbbb cccc", 52, 500);
        t.wrap = false;
        Engine.Ui.Layout();
        Assert.Equal(new[] { "aaaa bbbb cccc" }, t.Lines);
    }

    [Theory]
    [InlineData("Anatomy quiz", 100, 30, 16, "Anatomy quiz")] // one line at 16 fits; 17 would need two lines
    [InlineData("Anatomy quiz", 200, 40, 30, "Anatomy quiz")] // fits as set
    [InlineData("a very long question text that cannot possibly fit in this small box", 60, 20, 8, null)] // stops at the minimum
    [InlineData("Contralateral", 70, 100, 10, "Contralateral")] // small enough for the word to stay whole, though broken pieces fit sooner
    public void Shrink_to_fit_lowers_the_size_until_the_text_fits(string s, float w, float h, float shown, string lines)
    {
        var t = NewText(s, w, h, 30);
        t.shrinkToFit = true;
        t.minFontSize = 8;
        Engine.Ui.Layout();
        Assert.Equal(shown, t.ShownFontSize);
        if (lines != null) Assert.Equal(lines, string.Join("|", t.Lines));
    }

    /// <summary>
    /// Needs no layout call: the preferred width is worked out from the text, and here the second
    /// line decides it.
    /// </summary>
    [Fact]
    public void Preferred_width_is_the_widest_line()
    {
        var t = NewText("ab\nabcd", 100, 100);
        Assert.Equal(4 * 5.2f, t.PreferredWidth, 3);
    }
}
