/*
 * Draws small tile icons for the catalogue's diagrams and writes them to disk with a JSON index,
 * and separately builds a torn-picture placeholder. WriteAll walks Catalog.Diagrams, and the
 * diagram number alone picks a filled silhouette from Shape and an optional line drawing from
 * Detail. Missing stands apart from that path: it returns a bitmap for the caller to save and
 * dispose, and draws both halves of the picture through Draw.
 */
using System.Text;
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

/// <summary>Grid icons: one soft silhouette per diagram on a transparent tile, plus the missing-picture placeholder.</summary>
public static class Icons
{
    static readonly SKColor Soft = Hex("#7FA8C9");

    /// <summary>
    /// Writes one PNG per diagram into dir, then diagrams.json listing them in catalogue order. The
    /// index is built in memory and written last, so a failure while drawing or saving an icon
    /// leaves diagrams.json untouched.
    /// </summary>
    public static void WriteAll(string dir)
    {
        var json = new StringBuilder("[\n");
        foreach (var d in Catalog.Diagrams)
        {
            using var bmp = new SKBitmap(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
            // The canvas has its own block so that it is disposed, with its drawing finished,
            // before the bitmap is saved below.
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                var p = new Painter(c);
                var shape = Shape(d.No);
                using var paint = new SKPaint { IsAntialias = true, Color = Soft, Style = SKPaintStyle.Fill };
                c.DrawPath(shape, paint);
                // The detail is stroked over the silhouette in a paler tint of the same colour;
                // drawn first, it would be hidden under the solid fill.
                using var line = new SKPaint { IsAntialias = true, Color = Light(Soft, 0.55f), Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
                var detail = Detail(d.No);
                if (detail != null) c.DrawPath(detail, line);
            }
            Png.Save(bmp, Path.Combine(dir, $"icon{d.No:00}.png"));
            // The icon name must match the PNG saved just above, without its extension: number 4
            // gives icon04.png and "Diagrams/icon04". The comma is left off the last entry because
            // JSON allows no trailing comma.
            json.Append($"  {{\"no\": {d.No}, \"title\": \"{d.Title}\", \"icon\": \"Diagrams/icon{d.No:00}\"}}{(d != Catalog.Diagrams[^1] ? "," : "")}\n");
        }
        json.Append("]\n");
        File.WriteAllText(Path.Combine(dir, "diagrams.json"), json.ToString());
    }

    /// <summary>
    /// Returns the silhouette for a diagram number, in the pixels of the 128 by 128 tile. It is
    /// painted as a fill, so outlines need to enclose an area. Numbers 4 and 24 share one outline
    /// and differ only in their Detail lines. A number with no arm of its own, such as 12, gets the
    /// last shape, so a new diagram still has an icon.
    /// </summary>
    static SKPath Shape(int no) => no switch
    {
        1 => Union(Circle(64, 18, 12), P("M50,34 L78,34 L84,70 L72,70 L70,118 L58,118 L56,70 L44,70 Z"), P("M44,36 L30,80 L38,82 L50,44 Z"), P("M84,36 L98,80 L90,82 L78,44 Z")),
        2 => Union(P("M64,14 C96,14 112,38 110,64 C108,80 100,86 96,96 L92,112 L36,112 L32,96 C28,86 20,80 18,64 C16,38 32,14 64,14 Z")),
        3 => P("M20,80 C30,50 50,40 70,44 C86,30 104,34 110,50 C116,66 106,80 94,82 C80,96 54,100 36,96 C28,94 22,90 20,80 Z"),
        4 => P("M64,112 C40,92 14,72 14,46 C14,28 28,16 44,16 C54,16 60,22 64,30 C68,22 74,16 84,16 C100,16 114,28 114,46 C114,72 88,92 64,112 Z"),
        5 => Union(P("M60,14 L68,14 L68,50 L60,50 Z"), P("M58,48 C40,40 22,60 18,90 C16,108 30,116 46,112 C56,110 60,96 60,80 Z"), P("M70,48 C88,40 106,60 110,90 C112,108 98,116 82,112 C72,110 68,96 68,80 Z")),
        6 => P("M44,14 L52,14 L52,36 C70,30 96,36 102,58 C108,80 92,98 70,100 C60,101 54,108 56,118 L46,118 C42,100 52,88 66,86 C82,84 90,72 86,60 C82,48 66,46 52,50 L44,50 Z"),
        7 => P("M70,14 C100,14 112,40 110,64 C108,90 96,114 68,114 C44,114 34,96 40,82 C46,70 58,70 58,64 C58,58 46,58 40,46 C34,30 46,14 70,14 Z"),
        8 => Union(P("M16,66 C12,36 36,16 64,16 C96,16 116,36 114,62 C112,80 100,88 86,86 L80,96 C76,104 68,106 64,100 L58,88 C40,94 20,86 16,66 Z"), P("M84,86 C96,86 106,92 104,100 C100,108 88,108 80,102 Z")),
        9 => Minus(P("M8,64 C30,30 98,30 120,64 C98,98 30,98 8,64 Z"), Circle(64, 64, 8)),
        10 => P("M60,12 C92,10 110,34 106,62 C102,82 88,88 82,104 C76,120 54,122 48,108 C44,96 52,88 46,78 C40,68 34,56 34,44 C34,24 44,14 60,12 Z"),
        11 => Union(P("M12,40 L116,40 L116,112 L12,112 Z"), P("M40,40 L46,8 L52,8 L48,40 Z")),
        13 => Union(Circle(64, 40, 24), Ellipse(50, 98, 16, 20), Ellipse(78, 98, 16, 20), P("M58,60 L70,60 L70,82 L58,82 Z")),
        14 => Union(P("M64,100 C40,70 36,40 44,28 C54,18 74,18 84,28 C92,40 88,70 64,100 Z"), P("M44,34 C30,24 20,30 16,44 L22,46 C26,36 34,34 44,42 Z"), P("M84,34 C98,24 108,30 112,44 L106,46 C102,36 94,34 84,42 Z"), Circle(18, 58, 9), Circle(110, 58, 9), P("M56,98 L72,98 L72,120 L56,120 Z")),
        15 => Union(P("M40,30 C40,18 88,18 88,30 C88,44 76,50 64,50 C52,50 40,44 40,30 Z"), Ellipse(44, 62, 14, 20), Ellipse(84, 62, 14, 20), P("M58,60 L70,60 L70,70 L58,70 Z")),
        16 => P("M40,12 C60,8 76,20 78,40 C80,60 74,80 70,100 L74,120 L54,120 L52,100 C44,80 36,60 34,40 C32,26 32,14 40,12 Z"),
        17 => P("M44,8 C70,6 84,20 84,44 C84,62 76,76 72,90 C70,100 74,110 80,120 L50,120 C48,104 48,92 46,80 C42,60 34,40 36,24 C37,16 40,10 44,8 Z"),
        18 => Union(P("M44,8 L84,8 L82,44 C90,50 94,58 92,64 L36,64 C34,58 38,50 46,44 Z"), P("M38,72 L90,72 C92,80 86,86 80,88 L78,120 L50,120 L48,88 C42,86 36,80 38,72 Z")),
        19 => Union(Circle(64, 20, 10), P("M60,28 L68,28 L68,112 L60,112 Z"), Circle(34, 44, 9), Circle(94, 44, 9), Circle(40, 96, 9), Circle(88, 96, 9), P("M34,44 L64,60 L94,44 L94,50 L64,66 L34,50 Z")),
        20 => Smooth(20, 64, 32, 26, 70, 14, 106, 30, 114, 70, 96, 106, 56, 114, 24, 96),
        21 => Union(Ellipse(30, 40, 16, 24), Ellipse(98, 40, 16, 24), Ellipse(64, 98, 26, 18), P("M38,56 L60,84 L56,88 L34,60 Z"), P("M90,56 L68,84 L72,88 L94,60 Z")),
        22 => Minus(Ellipse(64, 64, 50, 40), P("M60,22 L68,22 L66,50 L62,50 Z")),
        23 => P("M30,26 C30,12 98,12 98,26 L94,64 C92,90 88,112 80,116 C72,118 70,96 64,82 C58,96 56,118 48,116 C40,112 36,90 34,64 Z"),
        24 => P("M64,112 C40,92 14,72 14,46 C14,28 28,16 44,16 C54,16 60,22 64,30 C68,22 74,16 84,16 C100,16 114,28 114,46 C114,72 88,92 64,112 Z"),
        _ => Union(Circle(36, 64, 16), P("M50,60 L108,60 L108,68 L50,68 Z"), P("M30,50 L14,26 L20,22 L36,48 Z"), P("M28,74 L12,96 L18,100 L34,78 Z"), P("M104,56 L118,44 L122,50 L108,64 Z"), P("M104,72 L118,84 L122,78 L108,64 Z")),
    };

    /// <summary>
    /// Lines laid over the silhouette in the same tile coordinates, so moving a shape means moving
    /// its detail too. They are stroked and not filled, so open paths stay as lines and a circle
    /// shows as a ring. Null means the silhouette stands alone, and WriteAll skips the second draw.
    /// </summary>
    static SKPath Detail(int no) => no switch
    {
        2 => Union(Circle(46, 60, 10), Circle(82, 60, 10)),
        4 => P("M64,30 C60,50 62,70 70,92"),
        5 => P("M64,50 L46,70 M64,50 L82,70"),
        7 => P("M58,64 C70,64 80,64 88,66"),
        8 => P("M64,20 C58,40 60,60 52,80 M30,50 C44,46 56,52 66,48"),
        9 => Circle(64, 64, 20),
        10 => P("M62,28 C86,28 94,48 88,64 C82,78 70,84 66,96"),
        11 => P("M12,56 L116,56 M12,80 L116,80"),
        20 => Circle(64, 64, 18),
        22 => P("M44,50 C54,60 58,70 54,84 M84,50 C74,60 70,70 74,84"),
        24 => P("M40,40 L56,60 L64,56 L66,96 M66,96 L50,100 M66,96 L80,100"),
        _ => null,
    };

    /// <summary>
    /// Builds the placeholder at the full Painter.W by Painter.H size, on an opaque background. The
    /// bitmap is not disposed here: it passes to the caller.
    /// </summary>
    public static SKBitmap Missing()
    {
        var bmp = new SKBitmap(new SKImageInfo(Painter.W, Painter.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(Hex("#EEF0F2"));
        var grey = Hex("#B4BAC2");
        var frame = P("M340,230 L620,230 L620,490 L340,490 Z");
        // A picture frame torn along a zigzag.
        var left = P("M340,230 L500,230 L470,300 L510,360 L466,420 L496,490 L340,490 Z");
        // The torn edge repeats the left piece's zigzag 20 to the right, point for point (500
        // becomes 520, 470 becomes 490, 510 becomes 530). Change both together or the halves no
        // longer look torn from one sheet.
        var right = P("M520,230 L620,230 L620,490 L516,490 L486,420 L530,360 L490,300 Z");
        // Points are rotated about the pivot first and then shifted, so (420,360) lands on
        // (410,366). Restore clears this before the right half gets its own transform.
        c.Save(); c.Translate(-10, 6); c.RotateDegrees(-3, 420, 360);
        Draw(c, left, grey, true);
        c.Restore();
        // The right half turns the opposite way, so the gap is wider at the top than at the
        // bottom.
        c.Save(); c.Translate(14, -4); c.RotateDegrees(4, 560, 360);
        Draw(c, right, grey, false);
        c.Restore();
        return bmp;
    }

    /// <summary>
    /// Paints one half under the transform the caller has set: paper, then picture, then border.
    /// Both halves use the same picture coordinates, so the hills carry on across the tear.
    /// </summary>
    static void Draw(SKCanvas c, SKPath piece, SKColor grey, bool withSun)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Hex("#F8F9FA") };
        using var edge = new SKPaint { IsAntialias = true, Color = grey, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        using var ink = new SKPaint { IsAntialias = true, Color = Light(grey, 0.2f) };
        c.DrawPath(piece, fill);
        // The clip keeps the picture inside the torn outline, since the hills span both halves and
        // run past the right edge at 620.
        c.Save(); c.ClipPath(piece, SKClipOperation.Intersect, true);
        // The sun reaches only from x 374 to 426, wholly within the left piece; the right piece
        // starts at 486.
        if (withSun) c.DrawCircle(400, 300, 26, ink);
        c.DrawPath(P("M340,470 L430,360 L500,440 L560,380 L640,470 Z"), ink);
        c.Restore();
        // Drawn after the clip is lifted, because half of the 8-wide stroke lies outside the piece
        // and would be cut off.
        c.DrawPath(piece, edge);
    }
}
