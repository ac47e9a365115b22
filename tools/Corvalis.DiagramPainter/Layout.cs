/*
 * Works out where a pointer goes for each marked structure of a picture and turns it into numbers
 * for a widget. Place scans the bitmap for drawn pixels, spreads each side's pointers over margin
 * rows, routes each as a level segment from margin to bend plus a second one to the anchor, and
 * then reduces crossings. All of that is in pixels with y down; Build switches to widget units
 * with y up, which Indicator stores. ToJson writes those numbers out, and DrawPreview maps them
 * back to pixels.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Corvalis.DiagramPainter;

/// <summary>Indicator placement in the question widget's units: 480 x 360 box, origin at centre, +y up.</summary>
public sealed class Indicator
{
    /// <summary>
    /// X and Y give the arrow's tip or a segment's starting end, W and H are scale factors on the
    /// art and not sizes, and Z is the angle in degrees, anticlockwise from +x.
    /// </summary>
    public float ArrowX, ArrowY, ArrowW, ArrowH, ArrowZ;
    public float Seg1X, Seg1Y, Seg1W, Seg1H, Seg1Z;
    public float Seg2X, Seg2Y, Seg2W, Seg2H, Seg2Z;

    public string ToJson(string picture)
    {
        // The invariant culture keeps the decimal separator a point on machines set to a comma; F
        // writes 12 as 12 and 0.549 as 0.55.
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
    const float MinSeg1Px = 40, MinSeg2Px = 110;

    /// <summary>
    /// Two pixels make one unit: pixel (0, 0) becomes (-240, 180) and (480, 360) becomes (0, 0).
    /// DrawPreview holds the inverse, so change both together.
    /// </summary>
    static (float x, float y) ToUnits(float px, float py) => (px / 2f - 240f, 180f - py / 2f);

    /// <summary>Leftmost and rightmost drawn pixel on each row.</summary>
    public static (int[] left, int[] right) Extents(SKBitmap bmp, SKColor bg)
    {
        var left = new int[bmp.Height]; var right = new int[bmp.Height];
        for (int y = 0; y < bmp.Height; y++)
        {
            // An empty row keeps left = Width and right = -1; Route reads a negative right as
            // nothing drawn.
            left[y] = bmp.Width; right[y] = -1;
            for (int x = 0; x < bmp.Width; x++)
            {
                var c = bmp.GetPixel(x, y);
                // Alpha is ignored, and a colour 8 off in each channel sums to 24 and still passes
                // as background. Place repeats this threshold for its tip check.
                int d = Math.Abs(c.Red - bg.Red) + Math.Abs(c.Green - bg.Green) + Math.Abs(c.Blue - bg.Blue);
                if (d > 24) { if (x < left[y]) left[y] = x; right[y] = x; }
            }
        }
        return (left, right);
    }

    /// <summary>
    /// The bitmap must be at least Painter.W by Painter.H, since rows and pixels are looked up by
    /// those bounds, and keys must be unique because routes and results are stored by key. Passing
    /// null for warnings skips the checks but leaves the placement unchanged.
    /// </summary>
    public static Dictionary<string, Indicator> Place(IReadOnlyList<Structure> marks, SKBitmap bmp, SKColor bg, List<string> warnings = null)
    {
        var (left, right) = Extents(bmp, bg);
        var result = new Dictionary<string, Indicator>();
        var geo = new Dictionary<string, (float mx, float my, float bx, float by)>();
        foreach (bool leftSide in new[] { true, false })
        {
            // An anchor without an explicit side goes by its x, and one exactly on the middle line
            // counts as right.
            var side = marks.Where(m => (m.Side switch { Side.Left => true, Side.Right => false, _ => m.X < Painter.W / 2f }) == leftSide)
                .OrderBy(Want).ThenBy(m => m.X).ToList();
            if (side.Count == 0) continue;
            float mx = leftSide ? MarginPx : Painter.W - MarginPx;
            var rows = SpreadRows(side.Select(Want).ToArray());
            // Rows keep the anchors' order, so most pointers of one side cannot cross on the way in;
            // where bends sit at very different depths, swapping two neighbours' rows can still untangle them.
            int Tangles()
            {
                // Routes are rebuilt on each call because a bend depends on both row and anchor.
                // The swaps below reorder side in place while rows stays put, so entry i pairs
                // with row i.
                var r = side.Select((m, i) => Route(m, rows[i], leftSide, left, right)).ToList();
                int n = 0;
                for (int i = 0; i < side.Count; i++)
                    for (int j = i + 1; j < side.Count; j++)
                        if (Crosses((r[i].mx, r[i].my, r[i].bx, r[i].by, side[i].X, side[i].Y), (r[j].mx, r[j].my, r[j].bx, r[j].by, side[j].X, side[j].Y))) n++;
                return n;
            }
            int best = Tangles();
            // Greedy neighbour swaps: a swap is kept if it lowers the count and undone otherwise,
            // so best cannot rise. The search ends at zero, after a pass with no gain, or after 12
            // passes.
            for (int pass = 0; pass < 12 && best > 0; pass++)
            {
                bool changed = false;
                for (int i = 0; i + 1 < side.Count; i++)
                {
                    (side[i], side[i + 1]) = (side[i + 1], side[i]);
                    int t = Tangles();
                    if (t < best) { best = t; changed = true; }
                    else (side[i], side[i + 1]) = (side[i + 1], side[i]);
                }
                if (!changed) break;
            }
            var routes = side.Select((m, i) => Route(m, rows[i], leftSide, left, right)).ToList();
            // Still tangled: a bend tucked in deeper than its neighbour's moves out level with it.
            for (int pass = 0; pass < 12; pass++)
            {
                bool moved = false;
                for (int i = 0; i < side.Count; i++)
                    for (int j = i + 1; j < side.Count; j++)
                    {
                        var a = routes[i]; var b = routes[j];
                        if (!Crosses((a.mx, a.my, a.bx, a.by, side[i].X, side[i].Y), (b.mx, b.my, b.bx, b.by, side[j].X, side[j].Y))) continue;
                        // Deeper means further from the margin. With crossing left bends at x 300
                        // and 220, the 300 moves out to 220 and keeps its row. If both are already
                        // level nothing changes, and the pass limit ends the loop.
                        bool aDeeper = leftSide ? a.bx > b.bx : a.bx < b.bx;
                        if (aDeeper) routes[i] = (a.mx, a.my, b.bx, a.by); else routes[j] = (b.mx, b.my, a.bx, b.by);
                        moved = true;
                    }
                if (!moved) break;
            }
            for (int i = 0; i < side.Count; i++) geo[side[i].Key] = routes[i];
        }
        foreach (var m in marks)
        {
            var g = geo[m.Key];
            result[m.Key] = Build(g.mx, g.my, g.bx, g.by, m.X, m.Y);
            if (warnings == null) continue;
            float s1 = Math.Abs(g.bx - g.mx), s2 = Dist(g.bx, g.by, m.X, m.Y);
            if (s1 < MinSeg1Px - 0.5f) warnings.Add($"{m.Key}: segment 1 only {s1:0} px");
            if (s2 < MinSeg2Px - 0.5f) warnings.Add($"{m.Key}: segment 2 only {s2:0} px");
            var px = bmp.GetPixel(Math.Clamp((int)m.X, 0, Painter.W - 1), Math.Clamp((int)m.Y, 0, Painter.H - 1));
            if (Math.Abs(px.Red - bg.Red) + Math.Abs(px.Green - bg.Green) + Math.Abs(px.Blue - bg.Blue) <= 24) warnings.Add($"{m.Key}: tip on background");
        }
        if (warnings != null)
        {
            // Unlike Tangles, this also compares pointers from opposite sides, and it reports
            // without moving anything.
            var keys = marks.Select(m => m.Key).ToList();
            for (int i = 0; i < keys.Count; i++)
                for (int j = i + 1; j < keys.Count; j++)
                {
                    var a = geo[keys[i]]; var b = geo[keys[j]];
                    var ma = marks[i]; var mb = marks[j];
                    if (Crosses((a.mx, a.my, a.bx, a.by, ma.X, ma.Y), (b.mx, b.my, b.bx, b.by, mb.X, mb.Y))) warnings.Add($"{keys[i]} and {keys[j]} cross");
                    // Arrow heads: the last 44 px before each tip.
                    var ha = Head(a.bx, a.by, ma.X, ma.Y); var hb = Head(b.bx, b.by, mb.X, mb.Y);
                    if (SegDist(ha, hb) < 10) warnings.Add($"{keys[i]} and {keys[j]}: arrow heads touch");
                }
        }
        return result;
    }

    static float Want(Structure m) => float.IsNaN(m.Row) ? m.Y : m.Row;

    const float RowGapPx = 30;           // margin rows of one side stay this far apart

    /// <summary>Rows as close to the anchors as possible, in the anchors' order and at least RowGapPx apart.</summary>
    static float[] SpreadRows(float[] want)
    {
        int n = want.Length;
        // Pool adjacent violators on want[i] - i * gap gives the least-squares rows with the gaps kept.
        var z = new float[n];
        // Taking i * gap off turns "at least 30 apart" into "never decreasing". Wants of 100, 110,
        // 200 become 100, 80, 140; the first two pool to 90, and adding the gaps back gives rows
        // 90, 120, 200.
        for (int i = 0; i < n; i++) z[i] = want[i] - i * RowGapPx;
        var blocks = new List<(float sum, int count)>();
        foreach (var v in z)
        {
            blocks.Add((v, 1));
            while (blocks.Count > 1 && blocks[^2].sum / blocks[^2].count > blocks[^1].sum / blocks[^1].count)
            {
                var b = blocks[^1]; blocks.RemoveAt(blocks.Count - 1);
                blocks[^1] = (blocks[^1].sum + b.sum, blocks[^1].count + b.count);
            }
        }
        var rows = new float[n];
        int k = 0;
        // hi leaves room for the rows that follow, so the last one ends by H - 24. From 24
        // pointers on, hi falls below lo, the start is held at 24 and the rows run on past that
        // lower limit.
        float lo = 24, hi = Painter.H - 24 - (n - 1) * RowGapPx;
        foreach (var b in blocks)
            for (int j = 0; j < b.count; j++, k++) rows[k] = Math.Clamp(b.sum / b.count, lo, Math.Max(lo, hi)) + k * RowGapPx;
        return rows;
    }

    static (float mx, float my, float bx, float by) Route(Structure m, float row, bool leftSide, int[] left, int[] right)
    {
        float mx = leftSide ? MarginPx : Painter.W - MarginPx;
        // Looks 8 rows up and down so that the level segment also clears drawing just above or
        // below it.
        int y0 = Math.Clamp((int)row - 8, 0, Painter.H - 1), y1 = Math.Clamp((int)row + 8, 0, Painter.H - 1);
        float e = leftSide ? Painter.W : -1;
        for (int r = y0; r <= y1; r++)
        {
            if (right[r] < 0) continue;
            e = leftSide ? Math.Min(e, left[r]) : Math.Max(e, right[r]);
        }
        // Rows that pass no drawing bend just short of the anchor.
        if (leftSide && e >= Painter.W) e = m.X; else if (!leftSide && e < 0) e = m.X;
        float bx = leftSide ? e - GapPx : e + GapPx;
        // The bend never sits past the anchor; segment 2 stays long enough to read.
        bx = leftSide ? Math.Min(bx, m.X - 24) : Math.Max(bx, m.X + 24);
        float dy = row - m.Y;
        if (Dist(bx, row, m.X, m.Y) < MinSeg2Px)
        {
            // Moves the bend out until segment 2 is MinSeg2Px long: with dy = 66 it needs sqrt(110
            // * 110 - 66 * 66) = 88 px sideways.
            float need = (float)Math.Sqrt(Math.Max(0, MinSeg2Px * MinSeg2Px - dy * dy));
            bx = leftSide ? m.X - need : m.X + need;
        }
        // Comes last so that segment 1 keeps its minimum whatever the steps above chose; segment 2
        // may end up short, which Place reports.
        bx = leftSide ? Math.Max(bx, mx + MinSeg1Px) : Math.Min(bx, mx - MinSeg1Px);
        return (mx, row, bx, row);
    }

    static bool Crosses((float mx, float my, float bx, float by, float ax, float ay) a, (float mx, float my, float bx, float by, float ax, float ay) b)
    {
        var sa = new[] { (a.mx, a.my, a.bx, a.by), (a.bx, a.by, a.ax, a.ay) };
        var sb = new[] { (b.mx, b.my, b.bx, b.by), (b.bx, b.by, b.ax, b.ay) };
        foreach (var p in sa) foreach (var q in sb) if (SegCross(p, q)) return true;
        return false;
    }

    /// <summary>
    /// Each segment's ends must lie strictly on opposite sides of the other, by the sign of the
    /// cross product D. Touching ends and collinear overlap give a zero and do not count as
    /// crossing.
    /// </summary>
    static bool SegCross((float x1, float y1, float x2, float y2) p, (float x1, float y1, float x2, float y2) q)
    {
        float D(float ax, float ay, float bx, float by, float cx, float cy) => (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        float d1 = D(p.x1, p.y1, p.x2, p.y2, q.x1, q.y1), d2 = D(p.x1, p.y1, p.x2, p.y2, q.x2, q.y2);
        float d3 = D(q.x1, q.y1, q.x2, q.y2, p.x1, p.y1), d4 = D(q.x1, q.y1, q.x2, q.y2, p.x2, p.y2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    static (float x1, float y1, float x2, float y2) Head(float bx, float by, float ax, float ay)
    {
        // The arrow is 40 * 0.55 = 22 units long, which is 44 px. The bend and the anchor must
        // differ, as l is a divisor.
        float l = Dist(bx, by, ax, ay), h = 40f * ArrowScale * 2;
        return (ax - (ax - bx) / l * h, ay - (ay - by) / l * h, ax, ay);
    }

    static float SegDist((float x1, float y1, float x2, float y2) p, (float x1, float y1, float x2, float y2) q)
    {
        // Segments that do not cross are closest at an end of one of them, so four
        // point-to-segment distances are enough.
        if (SegCross(p, q)) return 0;
        float PD(float x, float y, (float x1, float y1, float x2, float y2) s)
        {
            float dx = s.x2 - s.x1, dy = s.y2 - s.y1, l2 = dx * dx + dy * dy;
            float t = l2 == 0 ? 0 : Math.Clamp(((x - s.x1) * dx + (y - s.y1) * dy) / l2, 0, 1);
            return Dist(x, y, s.x1 + t * dx, s.y1 + t * dy);
        }
        return Math.Min(Math.Min(PD(p.x1, p.y1, q), PD(p.x2, p.y2, q)), Math.Min(PD(q.x1, q.y1, p), PD(q.x2, q.y2, p)));
    }

    static float Dist(float ax, float ay, float bx, float by) => (float)Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    static Indicator Build(float mxPx, float myPx, float bxPx, float byPx, float axPx, float ayPx)
    {
        var (mx, my) = ToUnits(mxPx, myPx);
        var (bx, by) = ToUnits(bxPx, byPx);
        var (ax, ay) = ToUnits(axPx, ayPx);
        // The arrow's rear notch is 31 * 0.55 = 17.05 units behind the tip and segment 2 stops 22
        // * 0.7 = 15.4 behind it, so they overlap by about 1.65 units.
        float arrowLen = 40f * ArrowScale;
        float dx = ax - bx, dy = ay - by, len = (float)Math.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len;
        // Segment 2 ends inside the arrow's body so the two join without a gap.
        float ex = ax - ux * arrowLen * 0.7f, ey = ay - uy * arrowLen * 0.7f;
        float s1dx = bx - mx, s1dy = by - my;
        // Segment art is 100 units long, so a 150-unit segment is stored as W = 1.5.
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
            // Canvas calls act on the art in reverse: scale, turn about its start, then move into
            // place. The angle is negated because positive canvas rotation is clockwise on screen,
            // while Z is anticlockwise.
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
            // The tip is the origin, so scaling and turning leave it on the anchor.
            using var a = new SKPathBuilder(); a.MoveTo(0, 0); a.LineTo(-40, -13); a.LineTo(-31, 0); a.LineTo(-40, 13); a.Close();
            c.DrawPath(a.Detach(), p);
        }
        c.Restore();
    }
}
