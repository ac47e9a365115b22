using SkiaSharp;
using Corvalis.ContentBuilder;

namespace Corvalis.DiagramPainter;

/// <summary>Tests each pointer against what is painted: the tip must show the keyed structure itself, with room
/// around it, and must not show a structure offered as a wrong answer.</summary>
public static class TipCheck
{
    /// <summary>Picture pixels of the keyed structure kept all round the tip at the least.</summary>
    public const float Margin = 3f;
    /// <summary>The room a tip is moved to where its structure is broad enough: 3 px on screen at the default window.</summary>
    public const float Room = 8f;
    /// <summary>A structure offered as a wrong answer stays this far from the tip, so no border is shared there.</summary>
    public const float Apart = 16f;
    /// <summary>Screen pixels per picture pixel at the default window (the 960 px picture shown about 360 px wide).</summary>
    public const float DefaultScale = 360f / 960f;
    /// <summary>The smallest structure asked, in screen pixels at the default window.</summary>
    public const float SmallestOnScreen = 10f;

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
    public static List<string> Problems(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, Structure key, IEnumerable<string> wrongNames, PartOf partOf = null, string picture = null)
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
        var near = Near(shapes, marks, own, key.X, key.Y, Margin);
        // Untagged detail (grain, folds, outlines) may sit near the tip; another structure or the background may not.
        if (near != null) list.Add($"the tip is within {Margin:0} px of {Describe(marks, near)}; {key.Name} needs more room there (draw it thicker or move the tip)");
        var names = wrongNames.ToList();
        foreach (var name in names)
            foreach (var w in marks.Where(o => o.Name == name && o.Key != key.Key))
            {
                string id = Identity(shapes, w);
                if (id == own) list.Add($"the tip also shows {w.Name}, offered as a wrong answer");
                else if (Reaches(shapes, id, key.X, key.Y, Apart)) list.Add($"the tip is within {Apart:0} px of {w.Name}, offered as a wrong answer: the border between them could be meant");
            }
        if (partOf != null && picture != null)
        {
            var options = names.Prepend(key.Name).ToList();
            for (int i = 0; i < options.Count; i++)
                for (int j = i + 1; j < options.Count; j++)
                    if (partOf.Related(picture, options[i], options[j])) list.Add($"{options[i]} and {options[j]} are offered together, but one lies within the other");
        }
        if (TooSmall(shapes, key, out float size)) list.Add($"{key.Name} is only {size:0} px across at the default window, under {SmallestOnScreen:0}: draw it larger or do not ask it");
        return list;
    }

    /// <summary>True when the structure's piece under its tip is under <see cref="SmallestOnScreen"/> at the default window.</summary>
    public static bool TooSmall(IReadOnlyList<Shape> shapes, Structure key, out float onScreen)
    {
        onScreen = Extent(shapes, key.X, key.Y) * DefaultScale;
        return onScreen < SmallestOnScreen;
    }

    /// <summary>The first structure (or the background) other than <paramref name="own"/> found within r of the point.</summary>
    static string Near(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, string own, float x, float y, float r)
    {
        foreach (float d in new[] { r / 2, r })
            for (int k = 0; k < 16; k++)
            {
                double a = k * Math.PI / 8;
                var s = Shows(shapes, x + d * (float)Math.Cos(a), y + d * (float)Math.Sin(a));
                if (s == "the background" || (s != own && marks.Any(o => o.Key == s))) return s;
            }
        return null;
    }

    /// <summary>True when something within r of the point shows the structure known as <paramref name="id"/>.</summary>
    public static bool Reaches(IReadOnlyList<Shape> shapes, string id, float x, float y, float r)
    {
        for (float d = 2; d <= r; d += 2)
            for (int k = 0; k < 24; k++)
            {
                double a = k * Math.PI / 12;
                if (Shows(shapes, x + d * (float)Math.Cos(a), y + d * (float)Math.Sin(a)) == id) return true;
            }
        return false;
    }

    /// <summary>Picture pixels across the painted piece under the point: the shape there and the shapes of the
    /// same structure that touch it or nearly (a layer of cells, a cluster of vesicles).</summary>
    public static float Extent(IReadOnlyList<Shape> shapes, float x, float y)
    {
        int at = Owner(shapes, x, y);
        if (at < 0) return 0;
        var box = shapes[at].Path.Bounds;
        string part = shapes[at].Part;
        if (part != null)
        {
            var rest = shapes.Where(sh => sh.Part == part && sh.Opaque).Select(sh => sh.Path.Bounds).ToList();
            for (bool grew = true; grew;)
            {
                grew = false;
                for (int i = rest.Count - 1; i >= 0; i--)
                {
                    var b = rest[i]; var wide = box; wide.Inflate(4, 4);
                    if (!wide.IntersectsWith(b)) continue;
                    box.Union(b); rest.RemoveAt(i); grew = true;
                }
            }
        }
        return Math.Max(box.Width, box.Height);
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

    /// <summary>Room round the point, up to <paramref name="most"/>: the largest radius (in 1 px steps) at which
    /// everything still shows the structure itself or untagged detail.</summary>
    static float RoomAt(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, string own, float x, float y, float most)
    {
        if (Shows(shapes, x, y) != own) return 0;
        float r = 0;
        while (r + 1 <= most && Holds(shapes, marks, own, x, y, r + 1)) r += 1;
        return r;
    }

    /// <summary>A tip set down close to a border moves off it: to the nearest point, at most <paramref name="reach"/>
    /// px away, with as much room as the structure offers there (up to <see cref="Room"/>); a tip that has that room
    /// already, or is lost, stays put.</summary>
    public static Structure Settle(IReadOnlyList<Shape> shapes, IReadOnlyList<Structure> marks, Structure m, float reach = 24)
    {
        string own = Identity(shapes, m);
        if (Shows(shapes, m.X, m.Y) != own) return m;
        float here = RoomAt(shapes, marks, own, m.X, m.Y, Room);
        if (here >= Room) return m;
        float best = here; var at = (m.X, m.Y);
        for (float d = 1; d <= reach && best < Room; d += 1)
        {
            int steps = Math.Max(8, (int)(d * 6));
            for (int k = 0; k < steps; k++)
            {
                double a = k * 2 * Math.PI / steps;
                float x = m.X + d * (float)Math.Cos(a), y = m.Y + d * (float)Math.Sin(a);
                // Only a clear gain is worth moving for; a tip left short of the margin is still refused.
                float need = Math.Max(best + 1, Margin + 1);
                if (!Holds(shapes, marks, own, x, y, need)) continue;
                float r = RoomAt(shapes, marks, own, x, y, Room);
                if (r >= need) { best = r; at = (x, y); }
            }
        }
        return best > here ? m with { X = at.Item1, Y = at.Item2 } : m;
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
