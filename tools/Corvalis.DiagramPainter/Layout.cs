using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Corvalis.DiagramPainter;

/// <summary>Indicator placement in the question widget's units: 480 x 360 box, origin at centre, +y up.</summary>
public sealed class Indicator
{
    public float ArrowX, ArrowY, ArrowW, ArrowH, ArrowZ;
    public float Seg1X, Seg1Y, Seg1W, Seg1H, Seg1Z;
    public float Seg2X, Seg2Y, Seg2W, Seg2H, Seg2Z;

    public string ToJson(string picture)
    {
        var ci = CultureInfo.InvariantCulture;
        string F(float v) => Math.Round(v, 2).ToString("0.##", ci);
        var sb = new StringBuilder();
        sb.Append("{\"strImageName\":\"").Append(picture).Append("\",");
        sb.Append("\"boolArrow\":1,");
        sb.Append($"\"fltArrowX\":{F(ArrowX)},\"fltArrowY\":{F(ArrowY)},\"fltArrowW\":{F(ArrowW)},\"fltArrowH\":{F(ArrowH)},\"fltArrowZ\":{F(ArrowZ)},");
        sb.Append("\"boolLines\":1,");
        sb.Append($"\"fltSeg1x\":{F(Seg1X)},\"fltSeg1y\":{F(Seg1Y)},\"fltSeg1w\":{F(Seg1W)},\"fltSeg1h\":{F(Seg1H)},\"fltSeg1z\":{F(Seg1Z)},");
        sb.Append($"\"fltSeg2x\":{F(Seg2X)},\"fltSeg2y\":{F(Seg2Y)},\"fltSeg2w\":{F(Seg2W)},\"fltSeg2h\":{F(Seg2H)},\"fltSeg2z\":{F(Seg2Z)},");
        sb.Append("\"strJson1\":\"\"}");
        return sb.ToString();
    }
}

public static class Layout
{
    const float ArrowScale = 0.55f;      // arrow art is 40 units long unscaled
    const float LineThickness = 0.55f;   // segment art is 4 units thick unscaled
    const float MarginPx = 18;           // margin points sit this far inside the picture edge
    const float GapPx = 14;              // bend stays this far outside the drawing
    const float MinSeg1Px = 36, MinSeg2Px = 80;
    const float SeparationPx = 22;       // margin points of one picture stay this far apart

    static (float x, float y) ToUnits(float px, float py) => (px / 2f - 240f, 180f - py / 2f);

    /// <summary>Leftmost and rightmost drawn pixel on each row.</summary>
    public static (int[] left, int[] right) Extents(SKBitmap bmp, SKColor bg)
    {
        var left = new int[bmp.Height]; var right = new int[bmp.Height];
        for (int y = 0; y < bmp.Height; y++)
        {
            left[y] = bmp.Width; right[y] = -1;
            for (int x = 0; x < bmp.Width; x++)
            {
                var c = bmp.GetPixel(x, y);
                int d = Math.Abs(c.Red - bg.Red) + Math.Abs(c.Green - bg.Green) + Math.Abs(c.Blue - bg.Blue);
                if (d > 24) { if (x < left[y]) left[y] = x; right[y] = x; }
            }
        }
        return (left, right);
    }

    public static Dictionary<string, Indicator> Place(IReadOnlyList<Structure> marks, SKBitmap bmp, SKColor bg)
    {
        var (left, right) = Extents(bmp, bg);
        var used = new List<(bool leftSide, float y)>();
        var result = new Dictionary<string, Indicator>();
        foreach (var m in marks)
        {
            bool leftSide = m.Side switch { Side.Left => true, Side.Right => false, _ => m.X < Painter.W / 2f };
            float mx = leftSide ? MarginPx : Painter.W - MarginPx;

            // Drawing edge on the chosen side within a band around a row.
            float Edge(float y)
            {
                int y0 = Math.Clamp((int)y - 8, 0, Painter.H - 1), y1 = Math.Clamp((int)y + 8, 0, Painter.H - 1);
                float e = leftSide ? Painter.W : -1;
                for (int r = y0; r <= y1; r++)
                {
                    if (right[r] < 0) continue;
                    if (leftSide) e = Math.Min(e, left[r]); else e = Math.Max(e, right[r]);
                }
                if (leftSide) return e >= Painter.W ? Painter.W / 2f : e;
                return e < 0 ? Painter.W / 2f : e;
            }

            float bestY = m.Y, bestScore = float.MaxValue;
            for (int k = 0; k <= 40; k++)
            {
                float dy = (k % 2 == 1 ? 1 : -1) * ((k + 1) / 2) * 8f;
                float y = m.Y + dy;
                if (y < 20 || y > Painter.H - 20) continue;
                if (used.Any(u => u.leftSide == leftSide && Math.Abs(u.y - y) < SeparationPx)) continue;
                float e = Edge(y);
                float room = leftSide ? e - GapPx - mx : mx - (e + GapPx);
                float penalty = Math.Abs(dy) + (room < MinSeg1Px ? 400 + (MinSeg1Px - room) * 4 : 0);
                if (penalty < bestScore) { bestScore = penalty; bestY = y; }
            }
            used.Add((leftSide, bestY));

            float edge = Edge(bestY);
            float bx = leftSide ? edge - GapPx : edge + GapPx;
            // Keep segment 1 long enough and the bend outside the anchor.
            if (leftSide) bx = Math.Max(bx, mx + MinSeg1Px); else bx = Math.Min(bx, mx - MinSeg1Px);
            if (leftSide) bx = Math.Min(bx, m.X - 20); else bx = Math.Max(bx, m.X + 20);
            float by = bestY;
            float dist = Dist(bx, by, m.X, m.Y);
            if (dist < MinSeg2Px)
            {
                // Pull the bend outwards along the row until segment 2 is long enough.
                float need = (float)Math.Sqrt(Math.Max(0, MinSeg2Px * MinSeg2Px - (by - m.Y) * (by - m.Y)));
                bx = leftSide ? Math.Max(mx + MinSeg1Px * 0.5f, m.X - need) : Math.Min(mx - MinSeg1Px * 0.5f, m.X + need);
            }
            result[m.Key] = Build(mx, by, bx, by, m.X, m.Y);
        }
        return result;
    }

    static float Dist(float ax, float ay, float bx, float by) => (float)Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    static Indicator Build(float mxPx, float myPx, float bxPx, float byPx, float axPx, float ayPx)
    {
        var (mx, my) = ToUnits(mxPx, myPx);
        var (bx, by) = ToUnits(bxPx, byPx);
        var (ax, ay) = ToUnits(axPx, ayPx);
        float arrowLen = 40f * ArrowScale;
        float dx = ax - bx, dy = ay - by, len = (float)Math.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len;
        // Segment 2 ends inside the arrow's body so the two join without a gap.
        float ex = ax - ux * arrowLen * 0.7f, ey = ay - uy * arrowLen * 0.7f;
        float s1dx = bx - mx, s1dy = by - my;
        var ind = new Indicator
        {
            ArrowX = ax, ArrowY = ay, ArrowW = ArrowScale, ArrowH = ArrowScale,
            ArrowZ = Deg(dx, dy),
            Seg1X = mx, Seg1Y = my, Seg1W = (float)Math.Sqrt(s1dx * s1dx + s1dy * s1dy) / 100f, Seg1H = LineThickness, Seg1Z = Deg(s1dx, s1dy),
            Seg2X = bx, Seg2Y = by, Seg2W = Dist(bx, by, ex, ey) / 100f, Seg2H = LineThickness, Seg2Z = Deg(ex - bx, ey - by),
        };
        return ind;
    }

    static float Deg(float dx, float dy)
    {
        float d = (float)(Math.Atan2(dy, dx) * 180.0 / Math.PI);
        return d;
    }

    /// <summary>Draws indicators the way the app does (from the stored numbers) over a copy of the picture.</summary>
    public static void DrawPreview(SKCanvas c, Indicator i)
    {
        void Seg(float x, float y, float w, float h, float z, SKColor col)
        {
            c.Save();
            c.Translate((x + 240) * 2, (180 - y) * 2);
            c.RotateDegrees(-z);
            c.Scale(2 * w, 2 * h);
            using var p = new SKPaint { Color = col, IsAntialias = true };
            c.DrawRect(new SKRect(0, -2, 100, 2), p);
            c.Restore();
        }
        Seg(i.Seg1X, i.Seg1Y, i.Seg1W, i.Seg1H, i.Seg1Z, SKColors.Black);
        Seg(i.Seg2X, i.Seg2Y, i.Seg2W, i.Seg2H, i.Seg2Z, new SKColor(220, 30, 30));
        c.Save();
        c.Translate((i.ArrowX + 240) * 2, (180 - i.ArrowY) * 2);
        c.RotateDegrees(-i.ArrowZ);
        c.Scale(2 * i.ArrowW, 2 * i.ArrowH);
        using (var p = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true })
        {
            var a = new SKPath(); a.MoveTo(0, 0); a.LineTo(-40, -13); a.LineTo(-31, 0); a.LineTo(-40, 13); a.Close();
            c.DrawPath(a, p);
        }
        c.Restore();
    }
}
