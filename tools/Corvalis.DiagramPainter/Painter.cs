/*
 * Paints shaded shapes on a Skia canvas and keeps a model of the picture beside it: a list of
 * painted areas in paint order and a list of named anchor points. Static builders make the paths;
 * the painting methods draw them and pass the geometry to Record. Record stores it in device
 * coordinates under the current matrix, clip and Part key, so those must be set before painting.
 * Frame sets the canvas matrix and the anchor matrix together and has to precede what it should
 * scale. Blurred shadows, glows and highlights reach the canvas but are not recorded.
 */
using SkiaSharp;

namespace Corvalis.DiagramPainter;

public enum Side { Auto, Left, Right }

/// <summary>A structure a question can point at: the arrow tip goes on its anchor (picture pixels).
/// Row, when set, is the preferred height of the margin line, for pointers that must come in at a slant.</summary>
public sealed record Structure(string Key, string Name, float X, float Y, string Group, Side Side, float Row = float.NaN, string Source = "");

/// <summary>Something painted, in picture pixels: what covers what decides which structure a point shows.
/// Part is the structure the shape belongs to, when the drawing says so.</summary>
public sealed record Shape(SKPath Path, string Part, bool Opaque);

/// <summary>One picture: how it is drawn and which structures it shows.</summary>
public sealed class Picture
{
    public string Name;
    public int Diagram;
    public Action<Painter> Draw;
    /// <summary>
    /// Stores the drawing without running it.
    /// </summary>
    public Picture(int diagram, string name, Action<Painter> draw) { Diagram = diagram; Name = name; Draw = draw; }
}

/// <summary>Drawing helpers over a Skia canvas in picture pixels (960 x 720, y down).</summary>
public sealed class Painter
{
    public const int W = 960, H = 720;
    public readonly SKCanvas C;
    /// <summary>
    /// Keys are unique, as Mark refuses a second structure with the same key.
    /// </summary>
    public readonly List<Structure> Marks = new();
    /// <summary>
    /// Kept in paint order, so a later entry lies over an earlier one.
    /// </summary>
    public readonly List<Shape> Shapes = new();
    public Painter(SKCanvas c) { C = c; }

    /// <summary>
    /// Key stamped on shapes as they are recorded; null outside a Part scope.
    /// </summary>
    string part;
    /// <summary>
    /// Depth of nested Quiet calls. Record does nothing while it is above zero.
    /// </summary>
    int quiet;
    /// <summary>
    /// Clips in device coordinates, already cut by the ones around them, so the top entry alone is
    /// the full clip in force.
    /// </summary>
    readonly Stack<SKPath> clips = new();

    /// <summary>Everything painted until the scope ends belongs to the structure <paramref name="key"/>.</summary>
    public IDisposable Part(string key)
    {
        // The key changes at once and the outer one returns on Dispose, so scopes can nest. Hold
        // the result in a using, or the key would stick to later shapes.
        var outer = part; part = key;
        return new Scope(() => part = outer);
    }

    sealed class Scope(Action end) : IDisposable { public void Dispose() => end(); }

    /// <summary>Declares the visible shape of a structure painted straight onto the canvas.</summary>
    public void Region(string key, SKPath path)
    {
        // Nothing is drawn, yet matrix, clip and Quiet apply as for a painted shape. The region
        // takes its place in Shapes at the moment of the call, so call it after the paint it
        // should overlie.
        var outer = part; part = key; Record(path, null, true); part = outer;
    }

    /// <summary>The point nearest (x, y) that lies inside the region with the given room all round.</summary>
    public static SKPoint Within(SKPath region, float x, float y, float room = 5)
    {
        // Tests the point and 12 others around it at steps of 30 degrees. A notch narrower than
        // the gaps between them can go unnoticed.
        bool Ok(float px, float py)
        {
            if (!region.Contains(px, py)) return false;
            for (int k = 0; k < 12; k++)
                if (!region.Contains(px + room * MathF.Cos(k * MathF.PI / 6), py + room * MathF.Sin(k * MathF.PI / 6))) return false;
            return true;
        }
        if (Ok(x, y)) return new SKPoint(x, y);
        // Searches rings of radius 1 to 199. A ring has 6 * d points, about one unit apart, and
        // the first hit on the smallest ring wins, so the result is nearest to within that grid.
        // If no ring has room the method throws.
        for (float d = 1; d < 200; d += 1)
            for (int k = 0, n = (int)(d * 6); k < n; k++)
            {
                float px = x + d * MathF.Cos(k * 2 * MathF.PI / n), py = y + d * MathF.Sin(k * 2 * MathF.PI / n);
                if (Ok(px, py)) return new SKPoint(px, py);
            }
        throw new InvalidOperationException("no room in the region near " + x + "," + y);
    }

    /// <summary>The area a line of the given width covers, for declaring a line-like structure's region.</summary>
    public static SKPath Band(SKPath line, float width)
    {
        // Butt caps end the area at the line's own ends, without an overhang of half the width.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(line) ?? new SKPath();
    }

    /// <summary>
    /// A stroke is expanded to its outline before the matrix is applied, so its width, caps and
    /// dashes scale with the drawing. A fill is copied, because Transform changes a path in place.
    /// The clip comes last, as clips are held in device coordinates.
    /// </summary>
    void Record(SKPath path, SKPaint stroke, bool opaque)
    {
        if (quiet > 0) return;
        SKPath dev = stroke != null ? stroke.GetFillPath(path) ?? new SKPath() : new SKPath(path);
        dev.Transform(C.TotalMatrix);
        if (clips.Count > 0) dev = Intersect(dev, clips.Peek());
        Shapes.Add(new Shape(dev, part, opaque));
    }

    /// <summary>
    /// For details that lie on a shape already recorded. A counter lets calls nest, and finally
    /// restores it if the action throws.
    /// </summary>
    void Quiet(Action a) { quiet++; try { a(); } finally { quiet--; } }

    /// <summary>
    /// Applied to anchors in Mark. Temporary canvas moves and turns do not alter it, so anchors
    /// follow Frame alone.
    /// </summary>
    SKMatrix xf = SKMatrix.Identity;

    /// <summary>Scales the whole drawing (and its anchors) about a point, then moves it.</summary>
    public void Frame(float scale, float cx, float cy, float tx, float ty)
    {
        xf = SKMatrix.CreateTranslation(tx - cx, ty - cy).PostConcat(SKMatrix.Identity);
        // Scales first and then moves, so cx, cy lands on tx, ty. With 0.9, 480, 360, 470, 340 the
        // point 450, 262 becomes 453, 271.8 and then 443, 251.8. The result replaces the canvas
        // matrix, so a second call does not add to the first.
        xf = SKMatrix.CreateScale(scale, scale, cx, cy).PostConcat(SKMatrix.CreateTranslation(tx - cx, ty - cy));
        C.SetMatrix(xf);
    }

    public void Mark(string key, string name, float x, float y, string group, Side side = Side.Auto, float row = float.NaN,
        [System.Runtime.CompilerServices.CallerFilePath] string file = "", [System.Runtime.CompilerServices.CallerLineNumber] int line = 0)
    {
        // Must run before x is overwritten, since the row is mapped from drawing units too. NaN
        // means no preferred height and is passed on.
        float r = float.IsNaN(row) ? float.NaN : xf.MapPoint(x, row).Y;
        var q = xf.MapPoint(x, y); x = q.X; y = q.Y;
        if (Marks.Any(m => m.Key == key)) throw new InvalidOperationException("duplicate structure " + key);
        // File and line are filled in at the call site, so Source points to the drawing code that
        // placed the mark.
        Marks.Add(new Structure(key, name, x, y, group, side, r, Path.GetFileName(file) + ":" + line));
    }

    /// <summary>A structure drawn as one shape: painted, and known as its own region.</summary>
    public SKPath Organ(string key, SKPath path, SKColor c, float outline = 2f, float shade = 1f)
    {
        using (Part(key)) Fill(path, c, outline, shade);
        return path;
    }

    /// <summary>Marks a structure with its tip at the point of the region nearest (x, y) that leaves room all round.</summary>
    public void MarkIn(string key, string name, SKPath region, float x, float y, string group, Side side = Side.Auto, float row = float.NaN,
        [System.Runtime.CompilerServices.CallerFilePath] string file = "", [System.Runtime.CompilerServices.CallerLineNumber] int line = 0)
    {
        var local = new SKPath(region);
        // The search runs in drawing units, before Mark applies the Frame matrix: 4 units of room
        // become 3.6 pixels at a scale of 0.9.
        var q = Within(local, x, y, 4);
        // Passing file and line on keeps the drawing's position in Source; left out, they would
        // name this line.
        Mark(key, name, q.X, q.Y, group, side, row, file, line);
    }

    // ---------- colours ----------
    public static SKColor Hex(string h) => SKColor.Parse(h);
    /// <summary>
    /// t = 0 gives a and t = 1 gives b. Fractions are cut off, so 225 mixed halfway with 0 gives
    /// 112. Keep t within 0 to 1, as the results are cast to byte without clamping.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    /// <summary>
    /// Mixing with white of the same alpha leaves the transparency as it was; Dark does likewise
    /// with black.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);

    // ---------- paths ----------
    public static SKPath P(string svg) => SKPath.ParseSvgPathData(svg) ?? throw new ArgumentException("bad path " + svg);

    /// <summary>Closed smooth curve through the points (Catmull-Rom turned into cubic Beziers).</summary>
    public static SKPath Smooth(params float[] xy) => CatmullRom(xy, true, 1f);
    public static SKPath Curve(params float[] xy) => CatmullRom(xy, false, 1f);
    public static SKPath SmoothT(float tension, params float[] xy) => CatmullRom(xy, true, tension);

    /// <summary>
    /// Makes one cubic segment per gap between points. A closed curve wraps round: with 4 points
    /// the first segment uses points 3, 0, 1 and 2. An open one repeats its end points: with 3
    /// points the second segment uses 0, 1, 2 and 2. At least one point is needed, and an odd
    /// number left over is dropped.
    /// </summary>
    static SKPath CatmullRom(float[] xy, bool closed, float tension)
    {
        int n = xy.Length / 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++) pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        using var path = new SKPathBuilder();
        path.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // At tension 1 a control point is offset by a sixth of the vector between its point's
            // neighbours, the usual conversion. At 0 it falls on the point itself and the sides
            // become straight.
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder(); p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise); return p.Detach();
    }
    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);
    /// <summary>
    /// Takes the four edges, not a corner with a width and a height.
    /// </summary>
    public static SKPath Rect(float l, float t, float r, float b) => P($"M{l},{t} L{r},{t} L{r},{b} L{l},{b} Z");
    /// <summary>The point a share t of the way along the path.</summary>
    public static SKPoint On(SKPath path, float t)
    {
        // The share is measured by length, so 0.5 is halfway along the line however the curve is
        // built.
        using var m = new SKPathMeasure(path);
        m.GetPosition(m.Length * t, out var pt);
        return pt;
    }
    /// <summary>The path continued by straight lines through the points, then closed.</summary>
    public static SKPath Extend(SKPath p, params (float x, float y)[] pts)
    {
        using var b = new SKPathBuilder(p);
        foreach (var (x, y) in pts) b.LineTo(x, y);
        b.Close();
        return b.Detach();
    }
    public static SKPath Rot(SKPath p, float deg, float cx, float cy)
    {
        // Works on a copy, so the caller's path keeps its place. Positive degrees turn clockwise
        // on screen because y points down.
        var q = new SKPath(p); q.Transform(SKMatrix.CreateRotationDegrees(deg, cx, cy)); return q;
    }
    public static SKPath Move(SKPath p, float dx, float dy)
    {
        var q = new SKPath(p); q.Transform(SKMatrix.CreateTranslation(dx, dy)); return q;
    }
    public static SKPath MirrorX(SKPath p, float axis)
    {
        // Maps x to 2 * axis - x: with the axis at 480, 400 becomes 560.
        var q = new SKPath(p); q.Transform(new SKMatrix(-1, 0, 2 * axis, 0, 1, 0, 0, 0, 1)); return q;
    }
    public static SKPath Union(params SKPath[] ps)
    {
        // Needs at least one path. If Skia cannot combine a step, that path is passed over and the
        // result so far is kept.
        var r = new SKPath(ps[0]);
        for (int i = 1; i < ps.Length; i++) r = r.Op(ps[i], SKPathOp.Union) ?? r;
        return r;
    }
    /// <summary>
    /// If the operation fails, here or in Intersect, the result is a itself, uncut and not copied.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    // ---------- painting ----------
    /// <summary>Fills with soft shading lit from the upper left, then a darker outline.</summary>
    public void Fill(SKPath path, SKColor c, float outline = 2f, float shade = 1f, SKColor? edge = null, float lightX = -0.35f, float lightY = -0.4f)
    {
        // The shading is laid out from the bounding box: for 100 by 60 the radius is 75 and the
        // light centre lies 35 left of and 24 above the middle.
        var b = path.Bounds;
        float r = Math.Max(b.Width, b.Height) * 0.75f;
        var centre = new SKPoint(b.MidX + lightX * b.Width, b.MidY + lightY * b.Height);
        using var sh = SKShader.CreateRadialGradient(centre, Math.Max(r, 1),
            new[] { Light(c, 0.28f * shade), c, Dark(c, 0.16f * shade) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        // A shade of 0 drops the gradient and paints c flat.
        using var p = new SKPaint { IsAntialias = true, Shader = shade > 0 ? sh : null, Color = c, Style = SKPaintStyle.Fill };
        C.DrawPath(path, p);
        Record(path, null, c.Alpha >= 200);
        // Drawn quietly, so a filled shape makes one record, bounded by its path and without the
        // outer half of the line.
        if (outline > 0) Quiet(() => Stroke(path, edge ?? Dark(c, 0.42f), outline));
    }

    public void Flat(SKPath path, SKColor c)
    {
        using var p = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };
        C.DrawPath(path, p);
        Record(path, null, c.Alpha >= 200);
    }

    /// <summary>Linear gradient fill between two points.</summary>
    public void Grad(SKPath path, SKColor c1, SKColor c2, float x1, float y1, float x2, float y2, float outline = 0, SKColor? edge = null)
    {
        using var sh = SKShader.CreateLinearGradient(new SKPoint(x1, y1), new SKPoint(x2, y2), new[] { c1, c2 }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = sh, Style = SKPaintStyle.Fill };
        C.DrawPath(path, p);
        Record(path, null, c1.Alpha >= 200 && c2.Alpha >= 200);
        if (outline > 0) Quiet(() => Stroke(path, edge ?? Dark(c1, 0.45f), outline));
    }

    public void Stroke(SKPath path, SKColor c, float w, bool round = true, float[] dash = null)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
            StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round,
        };
        if (dash != null) p.PathEffect = SKPathEffect.CreateDash(dash, 0);
        C.DrawPath(path, p);
        // Handing over the paint lets Record log the inked area, not the bare line.
        Record(path, p, c.Alpha >= 200);
    }

    /// <summary>A shaded tube along a path (vessel, nerve, duct). Cut ends show the lumen.</summary>
    public void Tube(SKPath path, float w, SKColor c, float rim = 1.6f, bool highlight = true, bool cutStart = false, bool cutEnd = false, bool flat = false)
    {
        // One paint sets the caps at both ends, so a cut at either end makes both butt. A round
        // cap would stick out past the cut.
        bool butt = cutStart || cutEnd || flat;
        // The widest stroke is the one recorded. The two narrower ones lie inside it and add
        // nothing to the covered area.
        Stroke(path, Dark(c, 0.45f), w + 2 * rim, !butt);
        Quiet(() => { Stroke(path, Dark(c, 0.12f), w, !butt); Stroke(path, c, w * 0.78f, !butt); });
        if (highlight && w > 4)
        {
            C.Save(); C.Translate(-w * 0.1f, -w * 0.12f);
            using var pp = new SKPaint { IsAntialias = true, Color = A(Light(c, 0.35f), 170), Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.3f,
                StrokeCap = butt ? SKStrokeCap.Butt : SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.08f) };
            C.DrawPath(path, pp);
            C.Restore();
        }
        using var m = new SKPathMeasure(path);
        if (cutStart) CutEnd(m, 0, w, c, -1);
        if (cutEnd) CutEnd(m, m.Length, w, c, 1);
    }

    void CutEnd(SKPathMeasure m, float at, float w, SKColor c, int dir)
    {
        // Puts the origin at the tube's end with x along the tube, so the ellipses can be thin in
        // x and tall in y. Record reads the canvas matrix, so they are logged where they appear.
        // dir moves the lumen half a unit outwards: -1 at the start, 1 at the end.
        m.GetPositionAndTangent(at, out var pos, out var tan);
        float ang = (float)(Math.Atan2(tan.Y, tan.X) * 180 / Math.PI);
        C.Save(); C.Translate(pos.X, pos.Y); C.RotateDegrees(ang);
        var rim = Ellipse(0, 0, w * 0.2f, w / 2 + 1.2f);
        Fill(rim, Light(c, 0.1f), 1.4f, 0.3f);
        Fill(Ellipse(dir * 0.5f, 0, w * 0.13f, w / 2 - w * 0.12f), Dark(c, 0.35f), 0, 0.5f);
        C.Restore();
    }

    /// <summary>Draws inside a clip of the path.</summary>
    public void Inside(SKPath clip, Action a)
    {
        // Two clips are kept in step: this device-space copy trims the recorded shapes, and the
        // canvas clip trims the pixels. finally removes both if the action throws, so later
        // painting is not cut.
        var dev = new SKPath(clip); dev.Transform(C.TotalMatrix);
        if (clips.Count > 0) dev = Intersect(dev, clips.Peek());
        clips.Push(dev);
        C.Save(); C.ClipPath(clip, SKClipOperation.Intersect, true);
        try { a(); } finally { C.Restore(); clips.Pop(); }
    }

    /// <summary>Fine parallel strokes inside a shape (muscle fibres, bone grain).</summary>
    public void Hatch(SKPath clip, float angleDeg, float spacing, SKColor c, float w = 1f, float wave = 0f)
    {
        Inside(clip, () =>
        {
            var b = clip.Bounds;
            // Half the diagonal plus 4 lets the lines cover the shape at any angle: 60 by 80 gives
            // 50 + 4 = 54.
            float cx = b.MidX, cy = b.MidY, r = (float)Math.Sqrt(b.Width * b.Width + b.Height * b.Height) / 2 + 4;
            C.Save(); C.RotateDegrees(angleDeg, cx, cy);
            // spacing must be above zero, or y would not advance and the loop would not end.
            for (float y = cy - r; y <= cy + r; y += spacing)
            {
                using var path = new SKPathBuilder();
                path.MoveTo(cx - r, y);
                // A wavy line is built in steps of 6 units. Having y in the sine's phase puts
                // neighbouring lines out of step with each other.
                if (wave == 0) path.LineTo(cx + r, y);
                else for (float x = cx - r; x <= cx + r; x += 6) path.LineTo(x, y + wave * (float)Math.Sin((x + y * 0.7) / 18.0));
                Stroke(path.Detach(), c, w);
            }
            C.Restore();
        });
    }

    /// <summary>Fibres following the direction from one curve to another: lines interpolated between two edge curves.</summary>
    public void Fibres(SKPath clip, SKPath edgeA, SKPath edgeB, int count, SKColor c, float w = 1f)
    {
        Inside(clip, () =>
        {
            using var ma = new SKPathMeasure(edgeA); using var mb = new SKPathMeasure(edgeB);
            // Runs from 1 to count - 1, so the edge curves themselves are not drawn: a count of 4
            // gives t = 0.25, 0.5 and 0.75.
            for (int i = 1; i < count; i++)
            {
                float t = i / (float)count;
                using var path = new SKPathBuilder();
                for (int k = 0; k <= 24; k++)
                {
                    float s = k / 24f;
                    // Pairs points at equal shares of each edge's length, so both edges should run
                    // the same way; opposite directions would make the fibres cross.
                    ma.GetPosition(ma.Length * s, out var pa); mb.GetPosition(mb.Length * s, out var pb);
                    var q = new SKPoint(pa.X + (pb.X - pa.X) * t, pa.Y + (pb.Y - pa.Y) * t);
                    if (k == 0) path.MoveTo(q); else path.LineTo(q);
                }
                Stroke(path.Detach(), c, w);
            }
        });
    }

    /// <summary>Inner shadow along the edge of a shape, for depth.</summary>
    public void InnerShade(SKPath path, SKColor c, float width)
    {
        Inside(path, () =>
        {
            // The stroke is centred on the edge and the clip removes its outer half, hence twice
            // the width.
            using var p = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width * 2,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.6f) };
            C.DrawPath(path, p);
        });
    }

    public void Glow(SKPath path, SKColor c, float blur)
    {
        using var p = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        C.DrawPath(path, p);
    }

    public void Shadow(SKPath path, float dx = 6, float dy = 8, byte alpha = 40, float blur = 10)
    {
        // Call this before painting the shape itself, which then covers all but the offset fringe.
        C.Save(); C.Translate(dx, dy); Glow(path, new SKColor(60, 40, 30, alpha), blur); C.Restore();
    }

    /// <summary>
    /// The outline is a third of the radius, up to 1.2, so it does not swallow small dots: radius 3
    /// gets 1.
    /// </summary>
    public void Dot(float x, float y, float r, SKColor c) => Fill(Circle(x, y, r), c, Math.Min(1.2f, r / 3));

    /// <summary>Seeded so every run paints the same bytes.</summary>
    public static Random Rng(int seed) => new(seed);
}
