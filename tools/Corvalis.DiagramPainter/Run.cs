using System.Text;
using Corvalis.ContentBuilder;
using SkiaSharp;

namespace Corvalis.DiagramPainter;

/// <summary>One picture painted in memory, its pointers placed and checked.</summary>
public sealed class Painted : IDisposable
{
    public Picture Pic;
    public SKBitmap Bitmap;
    public List<Structure> Marks;
    public List<Shape> Shapes;
    public Dictionary<string, Indicator> Layout;
    public List<string> Warnings = new();
    /// <summary>Refusals about the picture's own pointers (each with the drawing's file and line).</summary>
    public List<string> Problems = new();

    public string LayoutJson()
    {
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < Marks.Count; i++)
            sb.Append("  \"").Append(Marks[i].Key).Append("\": ").Append(Layout[Marks[i].Key].ToJson(Pic.Name)).Append(i + 1 < Marks.Count ? ",\n" : "\n");
        return sb.Append("}\n").ToString();
    }

    public void Dispose() => Bitmap?.Dispose();
}

/// <summary>The painter's work for one picture and for the questions on all of them, apart from writing files.</summary>
public static class Run
{
    public static readonly SKColor Background = SKColors.White;
    /// <summary>Share of the red stretch that may run over red paint.</summary>
    public const float RedAllowed = 0.25f;

    public static Painted Paint(Picture pic)
    {
        var bmp = new SKBitmap(new SKImageInfo(Painter.W, Painter.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        var done = new Painted { Pic = pic, Bitmap = bmp };
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(Background);
            var painter = new Painter(canvas);
            pic.Draw(painter);
            canvas.Flush();
            done.Marks = painter.Marks;
            done.Shapes = painter.Shapes;
        }
        var marks = done.Marks;
        Adopt(done.Shapes, marks);
        for (int i = 0; i < marks.Count; i++) marks[i] = TipCheck.Settle(done.Shapes, marks, marks[i]);
        if (marks.Count < 5) throw new InvalidOperationException(pic.Name + " shows fewer than 5 structures");
        var warnings = new List<string>();
        var layout = Corvalis.DiagramPainter.Layout.Place(marks, bmp, Background, warnings);
        float Red(Dictionary<string, Indicator> l, Structure m)
        {
            var ind = l[m.Key];
            return TipCheck.RedUnderLine(bmp, (ind.Seg2X + 240) * 2, (180 - ind.Seg2Y) * 2, m.X, m.Y);
        }
        // A pointer whose red stretch would run over red paint comes in from another row or side, when one reads.
        for (int i = 0; i < marks.Count; i++)
        {
            if (Red(layout, marks[i]) <= RedAllowed) continue;
            var keep = marks[i];
            bool found = false;
            var usual = keep.Side != Side.Auto ? keep.Side : keep.X < Painter.W / 2f ? Side.Left : Side.Right;
            foreach (var side in new[] { usual, usual == Side.Left ? Side.Right : Side.Left })
            {
                foreach (var row in Enumerable.Range(1, 34).Select(k => 20f * k).OrderBy(r => Math.Abs(r - keep.Y)))
                {
                    marks[i] = keep with { Side = side, Row = row };
                    var w2 = new List<string>();
                    var l2 = Corvalis.DiagramPainter.Layout.Place(marks, bmp, Background, w2);
                    if (Red(l2, marks[i]) <= RedAllowed && w2.Count <= warnings.Count && marks.All(m => m == marks[i] || Red(l2, m) <= Math.Max(RedAllowed, Red(layout, m))))
                    { layout = l2; warnings = w2; found = true; break; }
                }
                if (found) break;
            }
            if (!found) marks[i] = keep;
        }
        done.Layout = layout;
        done.Warnings = warnings;
        foreach (var m in marks)
        {
            // The app draws the last stretch red: over red paint it cannot be followed.
            float red = Red(layout, m);
            if (red > RedAllowed) done.Problems.Add($"{m.Source}: {pic.Name}#{m.Key}: {red:P0} of the red line runs over red paint");
        }
        return done;
    }

    /// <summary>A structure the drawing does not tag owns the one painted shape its tip was set on, when no other
    /// structure's tip was set on that shape too; so another pointer landing there is caught.</summary>
    public static void Adopt(List<Shape> shapes, IReadOnlyList<Structure> marks)
    {
        var tagged = new HashSet<string>(shapes.Where(s => s.Part != null).Select(s => s.Part));
        var owners = marks.Where(m => !tagged.Contains(m.Key)).Select(m => (m, at: TipCheck.Owner(shapes, m.X, m.Y))).Where(o => o.at >= 0).ToList();
        foreach (var group in owners.GroupBy(o => o.at))
        {
            if (group.Count() != 1 || shapes[group.Key].Part != null) continue;
            shapes[group.Key] = shapes[group.Key] with { Part = group.First().m.Key };
        }
    }

    /// <summary>Writes (or, with write false, only composes) the class 6 questions and checks every one against its picture.</summary>
    public static List<string> Questions(string contentDir, IReadOnlyList<Painted> painted, PartOf partOf, bool write)
    {
        var problems = new List<string>();
        var results = painted.Select(p => (p.Pic, p.Marks, p.Shapes)).ToList();
        var questions = Content.Write(contentDir, results, partOf, write);
        NearbyShare = questions.Count == 0 ? 0 : questions.Count(q => q.Nearby) / (double)questions.Count;
        Asked = questions.Count;
        foreach (var q in questions)
        {
            var p = painted.First(r => r.Pic == q.Pic);
            foreach (var s in TipCheck.Problems(p.Shapes, p.Marks, q.Key, q.Wrong, partOf, q.Pic.Name)) problems.Add($"{q.Key.Source}: {q.At}: {q.Pic.Name}#{q.Key.Key}: {s}");
        }
        return problems;
    }

    /// <summary>Of the last questions written: the share with a wrong answer among the three nearest structures, and how many.</summary>
    public static double NearbyShare;
    public static int Asked;

    public static List<string> TableProblems(PartOf partOf) =>
        partOf.Problems.Select(p => $"content/{PartOf.RelativePath}:{p.Line}: {p.Message}").ToList();
}
