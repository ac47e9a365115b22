using Corvalis.ContentBuilder;
using System.Text;
using SkiaSharp;
using Corvalis.DiagramPainter;

// Paints every diagram picture, its indicator layouts, the grid icons and the class 6 content.
string root = FindRoot();
string preview = args.Length >= 2 && args[0] == "--preview" ? args[1] : null;
string only = args.Length >= 2 && args[0] == "--only" ? args[1] : null;
if (args.Length >= 4 && args[2] == "--preview") preview = args[3];

string picDir = Path.Combine(root, "src/Corvalis/assets/Pictures");
string gridDir = Path.Combine(root, "src/Corvalis/assets/Diagrams");
string layoutDir = Path.Combine(root, "content/diagrams/layouts");
string contentDir = Path.Combine(root, "content/class6");
foreach (var d in new[] { picDir, gridDir, layoutDir, contentDir }) Directory.CreateDirectory(d);
if (preview != null) Directory.CreateDirectory(preview);

var background = SKColors.White;
var results = new List<(Picture pic, List<Structure> marks, List<Shape> shapes)>();
var partOf = PartOf.Load(Path.Combine(root, "content/diagrams", PartOf.FileName));
var problems = new List<string>(partOf.Problems.Select(p => "content/diagrams/" + p));
foreach (var pic in Catalog.All)
{
    if (only != null && !pic.Name.Contains(only)) continue;
    using var bmp = new SKBitmap(new SKImageInfo(Painter.W, Painter.H, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bmp))
    {
        canvas.Clear(background);
        var painter = new Painter(canvas);
        pic.Draw(painter);
        canvas.Flush();
        results.Add((pic, painter.Marks, painter.Shapes));
    }
    var marks = results[^1].marks;
    for (int i = 0; i < marks.Count; i++) marks[i] = TipCheck.Settle(results[^1].shapes, marks, marks[i]);
    if (marks.Count < 5) throw new InvalidOperationException(pic.Name + " shows fewer than 5 structures");
    Png.Save(bmp, Path.Combine(picDir, pic.Name + ".png"));
    var warnings = new List<string>();
    var layout = Layout.Place(marks, bmp, background, warnings);
    float Red(Dictionary<string, Indicator> l, Structure m)
    {
        var ind = l[m.Key];
        return TipCheck.RedUnderLine(bmp, (ind.Seg2X + 240) * 2, (180 - ind.Seg2Y) * 2, m.X, m.Y);
    }
    // A pointer whose red stretch would run over red paint comes in from another row or side, when one reads.
    for (int i = 0; i < marks.Count; i++)
    {
        if (Red(layout, marks[i]) <= 0.25f) continue;
        var keep = marks[i];
        bool found = false;
        foreach (var side in new[] { keep.Side == Side.Left ? Side.Left : keep.Side == Side.Right ? Side.Right : (keep.X < Painter.W / 2f ? Side.Left : Side.Right), keep.X < Painter.W / 2f ? Side.Right : Side.Left })
        {
            foreach (var row in Enumerable.Range(1, 34).Select(k => 20f * k).OrderBy(r => Math.Abs(r - keep.Y)))
            {
                marks[i] = keep with { Side = side, Row = row };
                var w2 = new List<string>();
                var l2 = Layout.Place(marks, bmp, background, w2);
                if (Red(l2, marks[i]) <= 0.25f && w2.Count <= warnings.Count && marks.All(m => m == marks[i] || Red(l2, m) <= Math.Max(0.25f, Red(layout, m))))
                { layout = l2; warnings = w2; found = true; break; }
            }
            if (found) break;
        }
        if (!found) marks[i] = keep;
    }
    foreach (var w in warnings) Console.WriteLine($"  warning {pic.Name}: {w}");
    foreach (var m in marks)
    {
        // The app draws the last stretch red: over red paint it cannot be followed.
        float red = Red(layout, m);
        if (red > 0.25f) problems.Add($"{m.Source}: {pic.Name}#{m.Key}: {red:P0} of the red line runs over red paint");
    }
    var sb = new StringBuilder("{\n");
    for (int i = 0; i < marks.Count; i++)
        sb.Append("  \"").Append(marks[i].Key).Append("\": ").Append(layout[marks[i].Key].ToJson(pic.Name)).Append(i + 1 < marks.Count ? ",\n" : "\n");
    sb.Append("}\n");
    File.WriteAllText(Path.Combine(layoutDir, pic.Name + ".json"), sb.ToString());
    if (preview != null)
    {
        using var copy = bmp.Copy();
        using var c = new SKCanvas(copy);
        foreach (var m in marks) Layout.DrawPreview(c, layout[m.Key]);
        Png.Save(copy, Path.Combine(preview, pic.Name + "_all.png"));
    }
    Console.WriteLine($"{pic.Name}: {marks.Count} structures");
}

if (preview != null)
{
    // Contact sheets of four previews each, for quick review.
    var files = results.Select(r => Path.Combine(preview, r.pic.Name + "_all.png")).ToList();
    for (int s = 0; s * 4 < files.Count; s++)
    {
        using var sheet = new SKBitmap(960, 720);
        using var sc = new SKCanvas(sheet);
        sc.Clear(SKColors.Gray);
        for (int k = 0; k < 4 && s * 4 + k < files.Count; k++)
        {
            using var b = SKBitmap.Decode(files[s * 4 + k]);
            sc.DrawBitmap(b, new SKRect((k % 2) * 480 + 1, (k / 2) * 360 + 1, (k % 2) * 480 + 479, (k / 2) * 360 + 359), new SKSamplingOptions(SKFilterMode.Nearest), null);
        }
        Png.Save(sheet, Path.Combine(preview, $"sheet{s}.png"));
    }
}

if (only == null)
{
    Icons.WriteAll(gridDir);
    Png.Save(Icons.Missing(), Path.Combine(picDir, "imgmissing.png"));
    Console.WriteLine($"{results.Count} pictures, {results.Sum(r => r.marks.Count)} structures");
}
    foreach (var q in Content.Write(contentDir, results, partOf, write: only == null))
    {
        var shapes = results.First(r => r.pic == q.Pic).shapes;
        var marks = results.First(r => r.pic == q.Pic).marks;
        foreach (var p in TipCheck.Problems(shapes, marks, q.Key, q.Wrong)) problems.Add($"{q.Key.Source}: {q.At}: {q.Pic.Name}#{q.Key.Key}: {p}");
    }
foreach (var p in problems) Console.Error.WriteLine("refused: " + p);
if (problems.Count > 0) { Console.Error.WriteLine($"{problems.Count} pointer problems"); return 1; }
return 0;

static string FindRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvalis.slnx")) && !File.Exists(Path.Combine(dir.FullName, "Corvalis.sln"))) dir = dir.Parent;
    if (dir == null)
    {
        dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvalis.slnx")) && !File.Exists(Path.Combine(dir.FullName, "Corvalis.sln"))) dir = dir.Parent;
    }
    return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
}

public static class Png
{
    public static void Save(SKBitmap bmp, string path)
    {
        using var pix = bmp.PeekPixels();
        var opts = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pix.Encode(opts);
        File.WriteAllBytes(path, data.ToArray());
    }
}
