using System.Numerics;
using System.Text;

namespace Corvalis.Platform;

/// <summary>A text with wrapping, alignment and optional shrink-to-fit.</summary>
public sealed class Text : Graphic
{
    string _text = "";
    public float fontSize = 24;
    public bool bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Shrink the size down to <see cref="minFontSize"/> until the text fits the rect.</summary>
    public bool shrinkToFit;
    public float minFontSize = 10;
    public float lineSpacing = 1.2f;

    public Text() { raycastTarget = false; color = new Color(51, 51, 51); }

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Lines and size of the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;
    public float ShownFontSize { get; private set; }
    List<string> _lines = new();

    public static ITextMeasurer Measurer = new ApproximateTextMeasurer();

    public float Measure(string s, float size) => Measurer.Width(s, size, bold);

    /// <summary>The height this text needs at a width and its set size.</summary>
    public float PreferredHeight(float width)
    {
        // layout groups ask every frame; the answer only changes with these
        var key = (_text, fontSize, width, bold, wrap, lineSpacing, Measurer);
        if (key != _preferredFor) { _preferredFor = key; _preferred = Wrap(_text, fontSize, width).Count * fontSize * lineSpacing; }
        return _preferred;
    }

    (string text, float size, float width, bool bold, bool wrap, float spacing, ITextMeasurer m) _preferredFor;
    float _preferred;
    public float PreferredWidth => _text.Split('\n').Max(l => Measure(l, fontSize));

    // the last layout's inputs: wrapping is only redone when one of them changes
    (string text, float size, Vector2 box, bool bold, bool wrap, bool shrink, float min, float spacing, ITextMeasurer m) _laidOut;

    internal void LayoutText()
    {
        var s = rect.size;
        var key = (_text, fontSize, s, bold, wrap, shrinkToFit, minFontSize, lineSpacing, Measurer);
        if (key == _laidOut && ShownFontSize > 0) return;
        _laidOut = key;
        float size = fontSize;
        var lines = Wrap(_text, size, s.X);
        if (shrinkToFit)
        {
            // smaller until it fits, and until no word has to be broken to fit the width
            while (size > minFontSize && (lines.Count * size * lineSpacing > s.Y + 0.5f || AnyWiderThan(lines, size, s.X + 0.5f) || _brokeWord))
            {
                size = MathF.Max(minFontSize, size - 1);
                lines = Wrap(_text, size, s.X);
            }
        }
        _lines = lines;
        ShownFontSize = size;
    }

    // a loop, not a lambda: a captured size would cost an allocation on every call, laid out or not
    bool AnyWiderThan(List<string> lines, float size, float width)
    {
        foreach (var l in lines) if (Measure(l, size) > width) return true;
        return false;
    }

    /// <summary>The last <see cref="Wrap"/> had to break a word wider than the box.</summary>
    bool _brokeWord;

    List<string> Wrap(string t, float size, float width)
    {
        _brokeWord = false;
        var result = new List<string>();
        foreach (var para in t.Replace("\r", "").Split('\n'))
        {
            if (!wrap || width <= 0 || Measure(para, size) <= width) { result.Add(para); continue; }
            var words = para.Split(' ');
            var line = new StringBuilder();
            foreach (var w in words)
            {
                if (line.Length > 0)
                {
                    var candidate = line + " " + w;
                    if (Measure(candidate, size) <= width) { line.Clear().Append(candidate); continue; }
                    result.Add(line.ToString());
                    line.Clear();
                }
                if (Measure(w, size) <= width) { line.Append(w); continue; }
                // a single word wider than the box: broken by characters, each piece but the last ending in a hyphen, so
                // it reads as one word
                _brokeWord = true;
                foreach (var ch in w)
                {
                    if (line.Length > 1 && Measure(line.ToString() + ch + "-", size) > width) { result.Add(line.Append('-').ToString()); line.Clear(); }
                    line.Append(ch);
                }
            }
            result.Add(line.ToString());
        }
        return result;
    }

    public override void Draw(IRenderer r, float groupAlpha)
    {
        if (_text.Length == 0) return;
        var tint = color.Scale(groupAlpha);
        if (tint.a == 0) return;
        var s = rect.size;
        float size = ShownFontSize > 0 ? ShownFontSize : fontSize;
        float lineH = size * lineSpacing;
        float total = _lines.Count * lineH;
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float y = v == 0 ? 0 : v == 1 ? (s.Y - total) / 2 : s.Y - total;
        y += (lineH - size) / 2;
        foreach (var line in _lines)
        {
            float w = Measure(line, size);
            float x = h == 0 ? 0 : h == 1 ? (s.X - w) / 2 : s.X - w;
            r.Text(line, rect.worldMatrix, new Vector2(x, y), size, bold, tint);
            y += lineH;
        }
    }

    /// <summary>Where a character index sits in local space (for carets): the top of its line and its offset in it.</summary>
    public Vector2 CaretPosition(int index)
    {
        var s = rect.size;
        float size = ShownFontSize > 0 ? ShownFontSize : fontSize;
        int h = (int)alignment % 3, v = (int)alignment / 3;
        index = Math.Clamp(index, 0, _text.Length);
        if (_lines.Count <= 1)
        {
            string before = _text[..index];
            float full = Measure(_text, size);
            float x0 = h == 0 ? 0 : h == 1 ? (s.X - full) / 2 : s.X - full;
            return new Vector2(x0 + Measure(before, size), (s.Y - size * lineSpacing) / 2);
        }
        // wrapped: find the line holding the index; a wrap drops the one space or line break it falls on
        float lineH = size * lineSpacing, total = _lines.Count * lineH;
        float top = v == 0 ? 0 : v == 1 ? (s.Y - total) / 2 : s.Y - total;
        int pos = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            int end = Math.Min(_text.Length, pos + line.Length);
            if (index <= end || i == _lines.Count - 1)
            {
                float w = Measure(line, size);
                float x0 = h == 0 ? 0 : h == 1 ? (s.X - w) / 2 : s.X - w;
                return new Vector2(x0 + Measure(_text[pos..Math.Max(pos, Math.Min(index, end))], size), top + i * lineH);
            }
            pos = end;
            if (pos < _text.Length && _text[pos] is ' ' or '\n') pos++;
        }
        return new Vector2(0, top);
    }
}
