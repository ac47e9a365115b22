/*
 * Runs the whole build from the command line: it paints the catalogue, saves a PNG and a layout
 * file per picture, then builds the questions from the painted results. The painted list carries
 * the results from the loop to the later steps, and problems gathers refusals from every stage.
 * These are printed at the end and decide the exit code, so files are already written when a run
 * fails.
 */
using Corvalis.ContentBuilder;
using SkiaSharp;
using Corvalis.DiagramPainter;

// Paints every diagram picture, its indicator layouts, the grid icons and the class 6 content.
string root = FindRoot();
string preview = args.Length >= 2 && args[0] == "--preview" ? args[1] : null;
// Matches any part of a name, case-sensitively: "neuron" selects both neuron_motor and
// neuron_synapse. A preview folder may follow as the third and fourth arguments.
string only = args.Length >= 2 && args[0] == "--only" ? args[1] : null;
if (args.Length >= 4 && args[2] == "--preview") preview = args[3];

string picDir = Path.Combine(root, "src/Corvalis/assets/Pictures");
string gridDir = Path.Combine(root, "src/Corvalis/assets/Diagrams");
string layoutDir = Path.Combine(root, "content/diagrams/layouts");
string contentDir = Path.Combine(root, "content/class6");
foreach (var d in new[] { picDir, gridDir, layoutDir, contentDir }) Directory.CreateDirectory(d);
if (preview != null) Directory.CreateDirectory(preview);

var painted = new List<Painted>();
var partOf = PartOf.Load(Path.Combine(root, "content", PartOf.RelativePath));
var problems = Run.TableProblems(partOf);
foreach (var pic in Catalog.All)
{
    if (only != null && !pic.Name.Contains(only)) continue;
    var done = Run.Paint(pic);
    painted.Add(done);
    Png.Save(done.Bitmap, Path.Combine(picDir, pic.Name + ".png"));
    foreach (var w in done.Warnings) Console.WriteLine($"  warning {pic.Name}: {w}");
    problems.AddRange(done.Problems);
    File.WriteAllText(Path.Combine(layoutDir, pic.Name + ".json"), done.LayoutJson());
    if (preview != null)
    {
        // Labels are drawn on a copy because the painted bitmap stays in the results list and must
        // remain unlabelled.
        using var copy = done.Bitmap.Copy();
        using var c = new SKCanvas(copy);
        foreach (var m in done.Marks) Layout.DrawPreview(c, done.Layout[m.Key]);
        Png.Save(copy, Path.Combine(preview, pic.Name + "_all.png"));
    }
    Console.WriteLine($"{pic.Name}: {done.Marks.Count} structures");
}

if (preview != null)
{
    // Contact sheets of four previews each, for quick review.
    var files = painted.Select(r => Path.Combine(preview, r.Pic.Name + "_all.png")).ToList();
    // Five previews give two sheets, the second with one filled cell.
    for (int s = 0; s * 4 < files.Count; s++)
    {
        using var sheet = new SKBitmap(960, 720);
        using var sc = new SKCanvas(sheet);
        sc.Clear(SKColors.Gray);
        for (int k = 0; k < 4 && s * 4 + k < files.Count; k++)
        {
            using var b = SKBitmap.Decode(files[s * 4 + k]);
            // k % 2 is the column and k / 2 the row, so k = 3 fills (481, 361) to (959, 719),
            // leaving a grey border of 1.
            sc.DrawBitmap(b, new SKRect((k % 2) * 480 + 1, (k / 2) * 360 + 1, (k % 2) * 480 + 479, (k / 2) * 360 + 359), new SKSamplingOptions(SKFilterMode.Nearest), null);
        }
        Png.Save(sheet, Path.Combine(preview, $"sheet{s}.png"));
    }
}

// Icons and totals cover the full set, so a filtered run leaves them alone.
if (only == null)
{
    Icons.WriteAll(gridDir);
    Png.Save(Icons.Missing(), Path.Combine(picDir, "imgmissing.png"));
    Console.WriteLine($"{painted.Count} pictures, {painted.Sum(r => r.Marks.Count)} structures");
    var untagged = painted.SelectMany(r => r.Marks.Where(m => !r.Shapes.Any(s => s.Part == m.Key)).Select(m => r.Pic.Name + "#" + m.Key)).ToList();
    Console.WriteLine($"{untagged.Count} structures known only by the shape under their tip: {string.Join(", ", untagged)}");
}
// A filtered run passes write: false, since its painted list lacks the other pictures.
problems.AddRange(Run.Questions(contentDir, painted, partOf, write: only == null));
var small = painted.SelectMany(r => r.Marks.Where(m => TipCheck.TooSmall(r.Shapes, m, out _)).Select(m => r.Pic.Name + "#" + m.Key)).ToList();
Console.WriteLine($"{Run.Asked} questions; {Run.NearbyShare:P1} offer a wrong answer among the three structures nearest the tip");
Console.WriteLine($"{small.Count} structures too small to ask at the default window: {string.Join(", ", small)}");
foreach (var p in problems) Console.Error.WriteLine("refused: " + p);
if (problems.Count > 0) { Console.Error.WriteLine($"{problems.Count} pointer problems"); return 1; }
return 0;

// Climbs from the program's folder to the first one holding a solution file, then tries again from
// the working directory, and throws if both fail.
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
        // The pixmap is a view of the bitmap's own memory, so bmp must stay alive until encoding
        // ends. Level 9 costs time, not quality, as PNG is lossless.
        using var pix = bmp.PeekPixels();
        var opts = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pix.Encode(opts);
        File.WriteAllBytes(path, data.ToArray());
    }
}
