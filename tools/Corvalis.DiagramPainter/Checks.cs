using SkiaSharp;
using Corvalis.ContentBuilder;

namespace Corvalis.DiagramPainter;

/// <summary>Tests each pointer against what is painted: the tip must show the keyed structure itself, with room
/// around it, and must not show a structure offered as a wrong answer.</summary>
public static class TipCheck
{
    /// <summary>Picture pixels of the keyed structure kept all round the tip.</summary>
    public const float Margin = 3f;

    /// <summary>Index of the topmost opaque shape at the point, or -1 on the background.</summary>
    public static int Owner(IReadOnlyList<Shape> shapes, float x, float y)
    {
        for (int i = shapes.Count - 1; i >= 0; i--)
            if (shapes[i].Opaque && shapes[i].Path.Contains(x, y)) return i;
        return -1;
    }

    /// <summary>What a point shows: a tagged structure's key, or an untagged shape's number.</summary>
    public static string Shows(IReadOnlyList<Shape> shapes, float x, float y)
    {
        int i = Owner(shapes, x, y);
        return i < 0 ? "the background" : shapes[i].Part ?? "#" + i;
    }

    static bool Tagged(IReadOnlyList<Shape> shapes, string key) => shapes.Any(s => s.Part == key);

    /// <summary>What the structure is, for comparison: its key when the drawing tags it, else what its anchor shows.</summary>
    public static string Identity(IReadOnlyList<Shape> shapes, Structure m) => Tagged(shapes, m.Key) ? m.Key : Shows(shapes, m.X, m.Y);

    /// <summary>Refusals for a question pointing at <paramref name="key"/> with the given wrong answers; empty when sound.</summary>
    public static List<string> Problems(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, Structure key, IEnumerable<string> wrongNames)
    {
        var list = new List<string>();
        string at = Shows(shapes, key.X, key.Y);
        string own = Identity(shapes, key);
        if (at == "the background") { list.Add("the tip is on the background"); return list; }
        if (at != own)
        {
            list.Add($"the tip shows {Describe(marks, at)}, not {key.Name}");
            return list;
        }
        if (!at.StartsWith('#') && at != key.Key) list.Add($"the tip shows {Describe(marks, at)}");
        for (int k = 0; k < 16; k++)
        {
            double a = k * Math.PI / 8;
            float x = key.X + Margin * (float)Math.Cos(a), y = key.Y + Margin * (float)Math.Sin(a);
            var s = Shows(shapes, x, y);
            // Untagged detail (grain, folds, outlines) may sit near the tip; another structure or the background may not.
            bool other = s == "the background" || (s != own && marks.Any(o => o.Key == s));
            if (other) { list.Add($"the tip is within {Margin:0} px of {Describe(marks, s)}; {key.Name} needs more room there (draw it thicker or move the tip)"); break; }
        }
        foreach (var name in wrongNames)
            foreach (var w in marks.Where(o => o.Name == name && o.Key != key.Key))
                if (Identity(shapes, w) == own) list.Add($"the tip also shows {w.Name}, offered as a wrong answer");
        return list;
    }

    /// <summary>True when every point within the margin shows the same thing as the centre.</summary>
    static bool Holds(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, string own, float x, float y, float r)
    {
        if (Shows(shapes, x, y) != own) return false;
        for (int k = 0; k < 16; k++)
        {
            double a = k * Math.PI / 8;
            var s = Shows(shapes, x + r * (float)Math.Cos(a), y + r * (float)Math.Sin(a));
            if (s == "the background" || (s != own && marks.Any(o => o.Key == s))) return false;
        }
        return true;
    }

    /// <summary>A tip set down close to an edge moves to the nearest point, at most <paramref name="reach"/> px
    /// away, where its own structure holds it with the margin; a tip that is sound, or lost, stays put.</summary>
    public static Structure Settle(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, Structure m, float reach = 24)
    {
        string own = Identity(shapes, m);
        if (Shows(shapes, m.X, m.Y) != own || Holds(shapes, marks, own, m.X, m.Y, Margin)) return m;
        for (float d = 1; d <= reach; d += 1)
        {
            int steps = Math.Max(8, (int)(d * 6));
            for (int k = 0; k < steps; k++)
            {
                double a = k * 2 * Math.PI / steps;
                float x = m.X + d * (float)Math.Cos(a), y = m.Y + d * (float)Math.Sin(a);
                if (Holds(shapes, marks, own, x, y, Margin + 1)) return m with { X = x, Y = y };
            }
        }
        return m;
    }

    static string Describe(IReadOnlyList<Structure> marks, string shows)
    {
        var m = marks.FirstOrDefault(o => o.Key == shows);
        return m != null ? m.Name : shows.StartsWith('#') ? "another shape" : shows;
    }

    /// <summary>The colour the app gives the pointer's last stretch.</summary>
    public static readonly SKColor LineRed = new(220, 30, 30);
    public static int LostWithin = 100;
    const float ArrowHeadPx = 24;

    /// <summary>Share of the red segment's length drawn over reddish paint, where it cannot be followed.</summary>
    public static float RedUnderLine(SKBitmap bmp, float x0, float y0, float x1, float y1)
    {
        // The black arrow head covers the last stretch before the tip.
        float full = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        if (full > ArrowHeadPx + 1) { float k = (full - ArrowHeadPx) / full; x1 = x0 + (x1 - x0) * k; y1 = y0 + (y1 - y0) * k; }
        int n = Math.Max(2, (int)(MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)) / 2));
        int red = 0;
        float len = MathF.Max(1e-3f, MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)));
        float nx = -(y1 - y0) / len, ny = (x1 - x0) / len;
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // The line and the paint just beside it: running alongside a red vessel loses it as surely as running over one.
            bool lost = false;
            foreach (float off in new[] { 0f, 5f, -5f })
            {
                float px = x0 + (x1 - x0) * t + nx * off, py = y0 + (y1 - y0) * t + ny * off;
                var c = bmp.GetPixel(Math.Clamp((int)px, 0, bmp.Width - 1), Math.Clamp((int)py, 0, bmp.Height - 1));
                if (Math.Abs(c.Red - LineRed.Red) + Math.Abs(c.Green - LineRed.Green) + Math.Abs(c.Blue - LineRed.Blue) < LostWithin) lost = true;
            }
            if (lost) red++;
        }
        return red / (float)(n + 1);
    }
}
