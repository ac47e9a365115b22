/*
 * Matches PNG files of two folders by name, compares each pair pixel by pixel, prints one line per
 * picture and a summary, and sets the exit code from the count in bad.
 */
using SkiaSharp;

// Compares two folders of screenshots, picture by picture: how many pixels differ and by how much.
// Exit code 1 when a picture is missing on one side or differs in more than --tolerance of its pixels.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Corvalis.ShotCompare BEFORE_DIR AFTER_DIR [--tolerance FRACTION] [--diff DIR]");
    return 2;
}
string before = args[0], after = args[1];
double tolerance = 0;
string? diffDir = null;
for (int i = 2; i < args.Length; i++)
{
    // The tolerance is a fraction, so 0.01 means one percent; the invariant culture keeps the
    // point as decimal sign on every machine.
    if (args[i] == "--tolerance" && i + 1 < args.Length) tolerance = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--diff" && i + 1 < args.Length) diffDir = args[++i];
}
if (diffDir != null) Directory.CreateDirectory(diffDir);

// Union keeps a name found in both folders once, and one found in a single folder still reaches
// the loop.
var names = Directory.GetFiles(before, "*.png").Select(Path.GetFileName)
    .Union(Directory.GetFiles(after, "*.png").Select(Path.GetFileName)).OrderBy(n => n, StringComparer.Ordinal).ToList();
int bad = 0;
foreach (var name in names)
{
    string a = Path.Combine(before, name!), b = Path.Combine(after, name!);
    if (!File.Exists(a) || !File.Exists(b)) { Console.WriteLine($"{name}: only in {(File.Exists(a) ? "before" : "after")}"); bad++; continue; }
    using var ia = SKBitmap.Decode(a);
    using var ib = SKBitmap.Decode(b);
    // Sizes must agree first, because the loops below use one picture's bounds to read both.
    if (ia.Width != ib.Width || ia.Height != ib.Height) { Console.WriteLine($"{name}: size {ia.Width}x{ia.Height} vs {ib.Width}x{ib.Height}"); bad++; continue; }
    long differing = 0; int maxDelta = 0;
    using var diff = diffDir != null ? new SKBitmap(ia.Width, ia.Height) : null;
    for (int y = 0; y < ia.Height; y++)
        for (int x = 0; x < ia.Width; x++)
        {
            SKColor p = ia.GetPixel(x, y), q = ib.GetPixel(x, y);
            // The largest of the three colour differences counts, and alpha is ignored: (10, 20,
            // 30) against (12, 20, 25) gives 5.
            int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
            if (d > 0) { differing++; maxDelta = Math.Max(maxDelta, d); }
            diff?.SetPixel(x, y, d > 0 ? new SKColor(255, 0, 0) : p.WithAlpha(60));
        }
    double share = (double)differing / (ia.Width * ia.Height);
    bool ok = share <= tolerance;
    if (!ok) bad++;
    Console.WriteLine($"{name}: {(differing == 0 ? "same" : $"{differing} pixels differ ({share:P3}), max channel delta {maxDelta}")}{(ok ? "" : "  <-- differs")}");
    // A diff image is written even when the share stays within tolerance.
    if (diff != null && differing > 0)
    {
        using var f = File.Create(Path.Combine(diffDir!, name!));
        diff.Encode(f, SKEncodedImageFormat.Png, 100);
    }
}
Console.WriteLine($"{names.Count} pictures, {bad} differ beyond tolerance {tolerance:P3}");
return bad == 0 ? 0 : 1;
