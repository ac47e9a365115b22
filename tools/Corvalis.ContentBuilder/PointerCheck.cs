using System.Text.Json;
using Corvalis.Content;
using SkiaSharp;

namespace Corvalis.ContentBuilder;

/// <summary>
/// Checks that an authored pointer points at the structure its question names: the tip inside the picture, on the
/// drawing rather than the background, and nearer that structure than any other the picture's layout file knows.
/// Units as in the question widget: a 480 x 360 box, origin at the centre, +y up; pictures are 2 px per unit.
/// </summary>
public sealed class PointerCheck(string picturesDir)
{
    const float HalfW = 240, HalfH = 180, PxPerUnit = 2;
    const int BackgroundTolerance = 24;
    readonly Dictionary<string, SKBitmap> _pictures = new(StringComparer.Ordinal);

    /// <summary>Refusals (empty when the layout is sound) and notes.</summary>
    public (List<string> errors, List<string> warnings) Check(DataImageDetails d, string picture, string structure, IReadOnlyDictionary<string, JsonElement> layout)
    {
        var errors = new List<string>(); var warnings = new List<string>();
        if (PictureFault(d, picture) is { } fault) { errors.Add(fault); return (errors, warnings); }
        if (d.boolArrow == 1 && (d.fltArrowW <= 0 || d.fltArrowH <= 0)) errors.Add("the arrow has no size (its scale must be above 0)");
        if (d.boolLines == 1 && (d.fltSeg1w <= 0 || d.fltSeg1h <= 0 || d.fltSeg2w <= 0 || d.fltSeg2h <= 0)) errors.Add("a line segment has no length or thickness (its scale must be above 0)");
        var tip = Tip(d);
        if (tip == null) { warnings.Add("shows neither the arrow nor the lines, so nothing points at '" + structure + "'"); return (errors, warnings); }
        var (x, y) = tip.Value;
        if (MathF.Abs(x) > HalfW || MathF.Abs(y) > HalfH) { errors.Add($"the tip ({x:0.#}, {y:0.#}) is outside the picture"); return (errors, warnings); }
        var bmp = Picture(picture);
        if (bmp != null)
        {
            int px = Math.Clamp((int)((x + HalfW) * PxPerUnit), 0, bmp.Width - 1), py = Math.Clamp((int)((HalfH - y) * PxPerUnit), 0, bmp.Height - 1);
            // the pictures leave their corners empty, so a corner shows the background colour
            SKColor c = bmp.GetPixel(px, py), bg = bmp.GetPixel(0, 0);
            bool clear = c.Alpha < 128;
            if (clear || bg.Alpha >= 128 && Math.Abs(c.Red - bg.Red) + Math.Abs(c.Green - bg.Green) + Math.Abs(c.Blue - bg.Blue) <= BackgroundTolerance)
                errors.Add($"the tip ({x:0.#}, {y:0.#}) is on the background, not on '{structure}'");
        }
        // the painter's tips sit on their structures; the nearest one tells which structure a tip is on
        string nearest = null; float best = float.MaxValue;
        foreach (var (key, el) in layout)
        {
            if (!DataImageDetails.TryParse(el.GetRawText(), out var other) || Tip(other) is not var (ox, oy)) continue;
            float dist = (ox - x) * (ox - x) + (oy - y) * (oy - y);
            if (dist < best) { best = dist; nearest = key; }
        }
        // a note, not a refusal: a large structure's own tip can sit farther off than a small neighbour's
        if (nearest != null && nearest != structure && layout.ContainsKey(structure))
            warnings.Add($"the tip ({x:0.#}, {y:0.#}) is nearer '{nearest}' than '{structure}'; check that it points at '{structure}'");
        return (errors, warnings);
    }

    /// <summary>An authored layout stays on its question's picture: another picture is a change of the content line itself.</summary>
    public static string PictureFault(DataImageDetails d, string picture) =>
        d.strImageName == picture ? null : $"names the picture '{d.strImageName}', but the question's picture is '{picture}'";

    /// <summary>Where the pointer ends: the arrow's tip, or the end of segment 2 when only the lines show.</summary>
    public static (float x, float y)? Tip(DataImageDetails d)
    {
        if (d.boolArrow == 1) return (d.fltArrowX, d.fltArrowY);
        if (d.boolLines != 1) return null;
        float a = d.fltSeg2z * MathF.PI / 180, len = 100 * d.fltSeg2w;
        return (d.fltSeg2x + MathF.Cos(a) * len, d.fltSeg2y + MathF.Sin(a) * len);
    }

    SKBitmap Picture(string name)
    {
        if (_pictures.TryGetValue(name, out var b)) return b;
        var path = Path.Combine(picturesDir, name + ".png");
        b = File.Exists(path) ? SKBitmap.Decode(path) : null;
        _pictures[name] = b;
        return b;
    }
}
