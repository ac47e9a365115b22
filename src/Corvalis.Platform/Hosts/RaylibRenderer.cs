using System.Numerics;
using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>
/// Draws the UI tree with rlgl quads in window pixels. Shapes carry a one-pixel coverage fringe, so edges are smooth
/// with or without multisampling; all colours and textures are premultiplied.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, ILayerRenderer, IDisposable
{
    const int Quads = 7;
    /// <summary>
    /// Half the fringe width in pixels: coverage falls from 1 to 0 between half a pixel inside the
    /// edge and half a pixel outside.
    /// </summary>
    const float Aa = 0.5f;

    readonly RaylibFonts _fonts;
    readonly RaylibTextures _textures = new();
    readonly ShadowTiles _shadows = new();
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    float _scale = 1;
    int _clipDepth, _clipFloor;
    Vector2 _offset;
    Clip[] _clips = new Clip[16];
    Vector2[] _pa = new Vector2[128], _pb = new Vector2[128], _na = new Vector2[128], _nb = new Vector2[128];
    Texture2D _ramp;

    readonly struct Clip
    {
        public readonly int X0, Y0, X1, Y1;
        public Clip(int x0, int y0, int x1, int y1) { X0 = x0; Y0 = y0; X1 = x1; Y1 = y1; }
    }

    /// <summary>A premultiplied colour.</summary>
    readonly struct Pm
    {
        public readonly byte R, G, B, A;
        Pm(byte r, byte g, byte b, byte a) { R = r; G = g; B = b; A = a; }
        /// <summary>
        /// Premultiplies with rounding: 200 at alpha 128 gives (25600 + 127) / 255 = 100.
        /// </summary>
        public Pm(Color c) { A = c.a; R = Mul(c.r, c.a); G = Mul(c.g, c.a); B = Mul(c.b, c.a); }
        static byte Mul(int v, int a) => (byte)((v * a + 127) / 255);
        public Pm Times(float k)
        {
            // All four channels shrink together, because scaling alpha alone would break the
            // premultiplied form.
            k = Math.Clamp(k, 0, 1);
            return new Pm((byte)(R * k + 0.5f), (byte)(G * k + 0.5f), (byte)(B * k + 0.5f), (byte)(A * k + 0.5f));
        }
    }

    public RaylibRenderer(RaylibFonts fonts)
    {
        _fonts = fonts;
        // Edge coverage is a texture coordinate into this ramp rather than a vertex alpha: with multisampling a
        // fragment may be shaded outside its triangle, and a clamped lookup cannot overshoot the fill colour there.
        var img = Raylib.GenImageColor(256, 1, new Raylib_cs.Color(0, 0, 0, 0));
        var px = (byte*)img.Data;
        // Texel i holds i in all four channels, so multiplying it into a premultiplied vertex
        // colour scales colour and alpha alike.
        for (int i = 0; i < 256; i++) px[4 * i] = px[4 * i + 1] = px[4 * i + 2] = px[4 * i + 3] = (byte)i;
        _ramp = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_ramp, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_ramp, TextureWrap.Clamp);
    }

    public RaylibFonts Fonts => _fonts;
    public RaylibTextures Textures => _textures;
    /// <summary>Pixels per canvas unit of the frame being drawn.</summary>
    public float Scale => _scale;

    /// <summary>Starts a UI pass inside BeginDrawing; <paramref name="scale"/> is pixels per canvas unit.</summary>
    /// <summary>The colour the frame was cleared to and its size in pixels: a first shape that only repaints them is
    /// left out (every scene's backdrop panel is one, and filling a whole frame costs a software GL much).</summary>
    public Color ClearColour;
    public Vector2 FrameSize;
    bool _drawn;

    bool CoversScreenInClearColour(in Matrix3x2 p, Vector2 size, float radius, Color fill)
    {
        if (fill.a != 255 || ClearColour.a != 255 || fill.r != ClearColour.r || fill.g != ClearColour.g || fill.b != ClearColour.b) return false;
        // axis-aligned, square-cornered within the frame, and reaching past every edge
        if (p.M12 != 0 || p.M21 != 0 || p.M11 <= 0 || p.M22 <= 0) return false;
        var a = Vector2.Transform(Vector2.Zero, p);
        var b = Vector2.Transform(size, p);
        float r = radius * MaxScale(p);
        return a.X + r <= 0 && a.Y + r <= 0 && b.X - r >= FrameSize.X && b.Y - r >= FrameSize.Y;
    }

    public void Begin(float scale)
    {
        _drawn = false;
        _scale = scale;
        FontFace.Now = _clock.Elapsed.TotalSeconds;
        BeginLayers();
        _clipDepth = 0;
        Rlgl.DrawRenderBatchActive();
        // mirrored matrices flip the winding; the UI never needs culling
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        // the frame's own start time: whatever it drew from is fresh
        _fonts.Tick(FontFace.Now);
        if (_clipDepth > 0) { Raylib.EndScissorMode(); _clipDepth = 0; }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    // _offset: the corner of the layer picture being drawn, in whole pixels; zero on screen
    Matrix3x2 Px(Matrix3x2 m) => m * Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateTranslation(-_offset);
    Vector2 Pt(Vector2 canvas) => canvas * _scale - _offset;

    /// <summary>
    /// The longer of the two transformed unit axes; under uneven scaling the larger one decides how
    /// finely corners are cut.
    /// </summary>
    static float MaxScale(in Matrix3x2 p) =>
        MathF.Max(MathF.Sqrt(p.M11 * p.M11 + p.M12 * p.M12), MathF.Sqrt(p.M21 * p.M21 + p.M22 * p.M22));

    /// <summary>
    /// Grows with the square root of the radius: 4 px gives ceil(4.4) = 5 segments and 16 px gives
    /// 9. Below half a pixel the corner is a single point.
    /// </summary>
    static int CornerSegments(float radiusPx) =>
        radiusPx < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radiusPx) * 2.2f), 1, 32);

    /// <summary>
    /// Must run before an outline is written, since the path code does no growing itself. At least
    /// doubling keeps resizes rare.
    /// </summary>
    void Ensure(int n)
    {
        if (_pa.Length >= n) return;
        int size = Math.Max(n, _pa.Length * 2);
        Array.Resize(ref _pa, size); Array.Resize(ref _pb, size);
        Array.Resize(ref _na, size); Array.Resize(ref _nb, size);
    }

    // Geometry ---------------------------------------------------------------

    /// <summary>The outline of a rounded rect grown by <paramref name="grow"/> local units, clockwise, in pixels.</summary>
    static int RoundedPath(Vector2[] dst, in Matrix3x2 p, Vector2 size, float radius, float grow, int seg)
    {
        float hw = size.X / 2, hh = size.Y / 2;
        // A negative grow stops at the centre line instead of turning the rect inside out: width
        // 10 with grow -8 gives x0 = x1 = 5.
        float x0 = MathF.Min(-grow, hw), y0 = MathF.Min(-grow, hh);
        float x1 = MathF.Max(size.X + grow, hw), y1 = MathF.Max(size.Y + grow, hh);
        // The radius grows and shrinks with the outline, which keeps corners concentric, and is
        // then limited to half the shorter side.
        float r = MathF.Max(0, radius + grow);
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? x0 + r : x1 - r;
            float cy = corner is 0 or 1 ? y0 + r : y1 - r;
            // Corners run top left, top right, bottom right, bottom left. With y pointing down,
            // the first arc goes from due left (pi) to straight up (1.5 pi).
            float a0 = MathF.PI * (1 + corner * 0.5f);
            for (int i = 0; i <= seg; i++)
            {
                float a = seg == 0 ? a0 + MathF.PI / 4 : a0 + MathF.PI / 2 * i / seg;
                var local = seg == 0
                    ? new Vector2(corner is 0 or 3 ? x0 : x1, corner is 0 or 1 ? y0 : y1)
                    : new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
                dst[k++] = Vector2.Transform(local, p);
            }
        }
        // The count is 4 * (seg + 1) whatever the grow, so outlines built with the same seg match
        // point for point, as Strip requires.
        return k;
    }

    /// <summary>Outward miter normals of a closed loop; repeated points take their neighbours' corner.</summary>
    static void Normals(Vector2[] p, Vector2[] n, int c)
    {
        // Twice the signed area. Its sign tells the winding, so normals point outward even when a
        // matrix mirrors the shape.
        float area = 0;
        for (int i = 0; i < c; i++)
        {
            var a = p[i]; var b = p[i + 1 == c ? 0 : i + 1];
            area += a.X * b.Y - b.X * a.Y;
        }
        float o = area >= 0 ? 1 : -1;
        for (int i = 0; i < c; i++)
        {
            var pi = p[i];
            Vector2 prev = pi, next = pi;
            bool hp = false, hn = false;
            // Looks past points closer than a thousandth of a pixel for a real neighbour on each
            // side. If the whole loop is one spot, the normal stays zero.
            for (int s = 1; s < c && !hp; s++) { var q = p[(i - s + c) % c]; if (Vector2.DistanceSquared(q, pi) > 1e-6f) { prev = q; hp = true; } }
            for (int s = 1; s < c && !hn; s++) { var q = p[(i + s) % c]; if (Vector2.DistanceSquared(q, pi) > 1e-6f) { next = q; hn = true; } }
            if (!hp || !hn) { n[i] = Vector2.Zero; continue; }
            var e0 = Vector2.Normalize(pi - prev);
            var e1 = Vector2.Normalize(next - pi);
            var n0 = new Vector2(e0.Y, -e0.X) * o;
            var n1 = new Vector2(e1.Y, -e1.X) * o;
            var dm = (n0 + n1) * 0.5f;
            float d2 = dm.LengthSquared();
            // Dividing by the squared length gives the miter: edges facing up and right average to
            // (0.5, -0.5) and yield (1, -1), which moves both edges by exactly one. The 0.1 floor
            // keeps sharp spikes to about 3.2 units, and an edge that doubles back uses its own
            // normal.
            n[i] = d2 > 1e-6f ? dm / MathF.Max(d2, 0.1f) : n0;
        }
    }

    /// <summary>A vertex of a shape: colour and edge coverage (0 = outside the fringe, 1 = inside the shape).</summary>
    static void V(Vector2 p, in Pm c, float coverage)
    {
        // Maps coverage to texel centres, 0 to 0.5/256 and 1 to 255.5/256, so both ends read a
        // pure ramp value.
        Rlgl.TexCoord2f((0.5f + coverage * 255) / 256, 0.5f);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Makes room in the batch before the primitive opens. Callers pass four vertices per quad and
    /// close with Rlgl.End.
    /// </summary>
    void BeginShape(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(_ramp.Id);
        Rlgl.Begin(Quads);
    }

    /// <summary>A convex loop: a fan inset half a pixel plus a one-pixel fringe fading out.</summary>
    void FillConvex(Vector2[] p, Vector2[] n, int c, in Pm col, bool fringe = true)
    {
        if (c < 3) return;
        // A loop of c points has c - 2 triangles, packed two to a quad: 5 points give 3 triangles
        // in 2 quads.
        int fan = (c - 1) / 2;
        BeginShape((fan + (fringe ? c : 0)) * 4);
        float inset = fringe ? Aa : 0;
        var q0 = p[0] - n[0] * inset;
        for (int i = 1; i + 1 < c; i += 2)
        {
            var q1 = p[i] - n[i] * inset;
            var q2 = p[i + 1] - n[i + 1] * inset;
            // With an odd number of triangles the last quad repeats a point and collapses to one
            // triangle.
            var q3 = i + 2 < c ? p[i + 2] - n[i + 2] * inset : q2;
            V(q0, col, 1); V(q1, col, 1); V(q2, col, 1); V(q3, col, 1);
        }
        if (fringe)
            for (int i = 0; i < c; i++)
            {
                int j = i + 1 == c ? 0 : i + 1;
                V(p[i] - n[i] * Aa, col, 1); V(p[j] - n[j] * Aa, col, 1);
                V(p[j] + n[j] * Aa, col, 0); V(p[i] + n[i] * Aa, col, 0);
            }
        Rlgl.End();
    }

    /// <summary>Quads between two corresponding point lists, each moved along its normals.</summary>
    void Strip(Vector2[] a, Vector2[] na, float offA, in Pm ca, float covA, Vector2[] b, Vector2[] nb, float offB, in Pm cb, float covB, int c, bool closed)
    {
        // An open strip has one quad fewer than points, so the wrap to index 0 below happens only
        // for closed ones.
        int quads = closed ? c : c - 1;
        if (quads <= 0) return;
        BeginShape(quads * 4);
        for (int i = 0; i < quads; i++)
        {
            int j = i + 1 == c ? 0 : i + 1;
            V(a[i] + na[i] * offA, ca, covA); V(a[j] + na[j] * offA, ca, covA);
            V(b[j] + nb[j] * offB, cb, covB); V(b[i] + nb[i] * offB, cb, covB);
        }
        Rlgl.End();
    }

    // IRenderer --------------------------------------------------------------

    public void RoundedRect(Matrix3x2 m, Vector2 size, float radius, Color fill)
    {
        if (fill.a == 0 || size.X <= 0 || size.Y <= 0) return;
        var p = Px(m);
        if (!_drawn && CoversScreenInClearColour(p, size, radius, fill)) return;
        _drawn = true;
        int seg = CornerSegments(radius * MaxScale(p));
        Ensure(4 * (seg + 1));
        int c = RoundedPath(_pa, p, size, radius, 0, seg);
        Normals(_pa, _na, c);
        FillConvex(_pa, _na, c, new Pm(fill));
    }

    public void RoundedRectOutline(Matrix3x2 m, Vector2 size, float radius, float thickness, Color color)
    {
        _drawn = true;
        if (color.a == 0 || thickness <= 0 || size.X <= 0 || size.Y <= 0) return;
        var p = Px(m);
        float s = MaxScale(p);
        if (s <= 0) return;
        var col = new Pm(color);
        float t = MathF.Min(thickness, MathF.Min(size.X, size.Y) / 2);
        // hairlines: one pixel wide at a fraction of the alpha
        if (t * s < 1) { col = col.Times(t * s); t = 1 / s; }
        int seg = CornerSegments(radius * s);
        Ensure(4 * (seg + 1));
        int c = RoundedPath(_pa, p, size, radius, 0, seg);
        RoundedPath(_pb, p, size, radius, -t, seg);
        Normals(_pa, _na, c);
        Normals(_pb, _nb, c);
        Strip(_pa, _na, Aa, col, 0, _pa, _na, -Aa, col, 1, c, true);
        if (t * s > 1.001f) Strip(_pa, _na, -Aa, col, 1, _pb, _nb, Aa, col, 1, c, true);
        Strip(_pb, _nb, Aa, col, 1, _pb, _nb, -Aa, col, 0, c, true);
    }

    public void Shadow(Matrix3x2 m, Vector2 size, float radius, float spread, Color color)
    {
        _drawn = true;
        if (color.a == 0 || size.X <= 0 || size.Y <= 0) return;
        var p = Px(m);
        float s = MaxScale(p);
        if (s <= 0) return;
        // a blurred copy of the shape: spread is the blur radius, two standard deviations
        spread = MathF.Max(spread, 1 / s);
        if (ShadowsFromTiles && NineSliced(p, size, radius * s, spread * s, s, new Pm(color))) return;
        int steps = Math.Clamp((int)MathF.Ceiling(2 * spread * s / 1.5f), 2, 12);
        int seg = CornerSegments((radius + spread) * s);
        Ensure(4 * (seg + 1));
        var col = new Pm(color);
        int c = RoundedPath(_pa, p, size, radius, -spread, seg);
        // the core and rings share edges, so no fringe and no normals are needed
        FillConvex(_pa, _na, c, col.Times(Blur(-1)), fringe: false);
        for (int k = 0; k < steps; k++)
        {
            float t0 = -1 + 2f * k / steps, t1 = -1 + 2f * (k + 1) / steps;
            RoundedPath(_pb, p, size, radius, spread * t1, seg);
            Strip(_pa, _na, 0, col.Times(Blur(t0)), 1, _pb, _nb, 0, col.Times(Blur(t1)), 1, c, true);
            (_pa, _pb) = (_pb, _pa);
        }
    }

    /// <summary>Draw shadows from cached tiles (false: from rings, as before; kept for comparing the pictures).</summary>
    public static bool ShadowsFromTiles = Environment.GetEnvironmentVariable("CORVALIS_SHADOW_TILES") != "0";

    /// <summary>A shadow as nine quads on its tile; false when the shape is too small for its corners to fit.</summary>
    bool NineSliced(in Matrix3x2 p, Vector2 size, float radiusPx, float spreadPx, float s, in Pm col)
    {
        int corner = ShadowTiles.CornerTexels(ShadowTiles.Quantise(radiusPx), ShadowTiles.Quantise(spreadPx));
        float sq = ShadowTiles.Quantise(spreadPx);
        float inner = (corner - sq) / s, outer = sq / s;
        if (size.X < 2 * inner || size.Y < 2 * inner) return false;
        var tile = _shadows.Get(radiusPx, spreadPx);
        Span<float> xs = stackalloc float[4] { -outer, inner, size.X - inner, size.X + outer };
        Span<float> ys = stackalloc float[4] { -outer, inner, size.Y - inner, size.Y + outer };
        Span<float> uv = stackalloc float[4] { 0, 0.5f, 0.5f, 1 };
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(tile.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            TV(Vector2.Transform(new Vector2(xs[i], ys[j]), p), uv[i], uv[j]);
            TV(Vector2.Transform(new Vector2(xs[i], ys[j + 1]), p), uv[i], uv[j + 1]);
            TV(Vector2.Transform(new Vector2(xs[i + 1], ys[j + 1]), p), uv[i + 1], uv[j + 1]);
            TV(Vector2.Transform(new Vector2(xs[i + 1], ys[j]), p), uv[i + 1], uv[j]);
        }
        Rlgl.End();
        return true;
    }

    /// <summary>Coverage of a blurred edge at a distance in units of the spread (-1 inside .. 1 outside), reaching 0 at 1.</summary>
    public static float Blur(float x)
    {
        // erfc profile with sigma = spread / 2, stretched slightly so it ends at exactly zero
        float z = x * 2 / MathF.Sqrt(2);
        float t = 1 / (1 + 0.3275911f * MathF.Abs(z));
        float erf = 1 - t * (0.254829592f + t * (-0.284496736f + t * (1.421413741f + t * (-1.453152027f + t * 1.061405429f)))) * MathF.Exp(-z * z);
        float v = 0.5f * (1 - MathF.Sign(z) * erf);
        const float end = 0.0227501f;
        return Math.Clamp((v - end) / (1 - 2 * end), 0, 1);
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color)
    {
        _drawn = true;
        if (color.a == 0 || outerRadius <= 0 || sweepDeg == 0) return;
        var c = Pt(center);
        float ro = outerRadius * _scale, ri = MathF.Max(0, innerRadius * _scale);
        sweepDeg = Math.Clamp(sweepDeg, -360, 360);
        bool full = MathF.Abs(sweepDeg) >= 359.99f;
        var col = new Pm(color);
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDeg) / 360 * MathF.Max(32, 2 * MathF.PI * ro / 2.5f)), 3, 720);
        float start = startDeg * MathF.PI / 180, sweep = sweepDeg * MathF.PI / 180;
        Ensure(n + 1);

        if (full && ri < 0.01f)
        {
            for (int i = 0; i < n; i++)
            {
                float a = start + sweep * i / n;
                var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                _pa[i] = c + d * ro; _na[i] = d;
            }
            FillConvex(_pa, _na, n, col);
            return;
        }

        if (ro - ri < 1) { col = col.Times(ro - ri); ri = MathF.Max(0, ro - 1); }
        float sgn = MathF.Sign(sweep);
        float a0 = start, a1 = start + sweep;
        float pad = Aa / MathF.Max(1, (ro + ri) / 2);
        bool caps = !full && MathF.Abs(sweep) > 2 * pad;
        if (caps) { a0 += sgn * pad; a1 -= sgn * pad; }
        int count = full ? n : n + 1;
        for (int i = 0; i < count; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            _pa[i] = c + d * ro; _na[i] = d;
            _pb[i] = c + d * ri; _nb[i] = d;
        }
        bool hole = ri >= Aa;
        Strip(_pa, _na, Aa, col, 0, _pa, _na, -Aa, col, 1, count, full);
        Strip(_pa, _na, -Aa, col, 1, _pb, _nb, hole ? Aa : 0, col, 1, count, full);
        if (hole) Strip(_pb, _nb, Aa, col, 1, _pb, _nb, -Aa, col, 0, count, full);
        if (caps)
        {
            Cap(c, a0, -sgn, ri, ro, col);
            Cap(c, a1, sgn, ri, ro, col);
        }
    }

    /// <summary>The fringe across one end of an arc, fading along its tangent.</summary>
    void Cap(Vector2 c, float a, float outward, float ri, float ro, in Pm col)
    {
        // d points away from the centre and t along the arc; outward turns t away from the body at
        // either end.
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var t = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outward;
        var pi = c + d * ri; var po = c + d * ro;
        BeginShape(4);
        V(pi - t * Aa, col, 1); V(po - t * Aa, col, 1); V(po + t * Aa, col, 0); V(pi + t * Aa, col, 0);
        Rlgl.End();
    }

    public void Sprite(Texture texture, Matrix3x2 m, Vector2 size, Vector4 uv, Color tint)
    {
        _drawn = true;
        if (texture == null || tint.a == 0 || size.X <= 0 || size.Y <= 0) return;
        if (!_textures.TryGet(texture, out var gpu)) return;
        var p = Px(m);
        var col = new Pm(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        TV(Vector2.Transform(Vector2.Zero, p), uv.X, uv.Y);
        TV(Vector2.Transform(new Vector2(0, size.Y), p), uv.X, uv.W);
        TV(Vector2.Transform(size, p), uv.Z, uv.W);
        TV(Vector2.Transform(new Vector2(size.X, 0), p), uv.Z, uv.Y);
        Rlgl.End();
    }

    static void TV(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void SpriteRadial(Texture texture, Matrix3x2 m, Vector2 size, float fill, float startDeg, bool clockwise, Color tint)
    {
        _drawn = true;
        if (texture == null || tint.a == 0 || fill <= 0 || size.X <= 0 || size.Y <= 0) return;
        if (fill >= 1) { Sprite(texture, m, size, new Vector4(0, 0, 1, 1), tint); return; }
        if (!_textures.TryGet(texture, out var gpu)) return;
        var p = Px(m);
        float hw = size.X / 2, hh = size.Y / 2;
        float sweep = 360 * fill;
        // the rect's corners, as angles clockwise from the top, that fall inside the swept range
        float ca = MathF.Atan2(hw, hh) * 180 / MathF.PI;
        Span<float> corner = stackalloc float[4];
        corner[0] = ca; corner[1] = 180 - ca; corner[2] = 180 + ca; corner[3] = 360 - ca;
        Span<float> rel = stackalloc float[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            float r = clockwise ? corner[i] - startDeg : startDeg - corner[i];
            r = ((r % 360) + 360) % 360;
            if (r > 0 && r < sweep) rel[k++] = r;
        }
        for (int i = 1; i < k; i++) for (int j = i; j > 0 && rel[j] < rel[j - 1]; j--) (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]);

        Span<Vector2> pts = stackalloc Vector2[6];
        int n = 0;
        pts[n++] = Edge(startDeg, hw, hh);
        for (int i = 0; i < k; i++) pts[n++] = Edge(startDeg + (clockwise ? rel[i] : -rel[i]), hw, hh);
        pts[n++] = Edge(startDeg + (clockwise ? sweep : -sweep), hw, hh);

        var col = new Pm(tint);
        var centre = new Vector2(hw, hh);
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < n; i += 2)
        {
            var q3 = i + 2 < n ? pts[i + 2] : pts[i + 1];
            LV(centre, size, p); LV(pts[i], size, p); LV(pts[i + 1], size, p); LV(q3, size, p);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Follows a ray from the centre to whichever side it meets first. A ray parallel to a pair of
    /// sides gets a huge distance there, so the other pair decides.
    /// </summary>
    static Vector2 Edge(float deg, float hw, float hh)
    {
        float a = deg * MathF.PI / 180;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return new Vector2(hw, hh) + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates follow the position in the rect, so the image stays still while the
    /// wedge grows.
    /// </summary>
    static void LV(Vector2 local, Vector2 size, in Matrix3x2 p)
    {
        Rlgl.TexCoord2f(local.X / size.X, local.Y / size.Y);
        var q = Vector2.Transform(local, p);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        _drawn = true;
        if (color.a == 0 || points.Length < 3) return;
        Ensure(points.Length);
        for (int i = 0; i < points.Length; i++) _pa[i] = Pt(points[i]);
        Normals(_pa, _na, points.Length);
        FillConvex(_pa, _na, points.Length, new Pm(color));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        _drawn = true;
        if (color.a == 0 || thickness <= 0) return;
        var pa = Pt(a); var pb = Pt(b);
        float t = thickness * _scale;
        var col = new Pm(color);
        if (t < 1) { col = col.Times(t); t = 1; }
        float r = t / 2;
        var dir = pb - pa;
        float len = dir.Length();
        var u = len > 1e-4f ? dir / len : new Vector2(1, 0);
        var v = new Vector2(-u.Y, u.X);
        // a capsule: round ends join polyline segments without notches
        int seg = Math.Clamp((int)MathF.Ceiling(r * 0.8f), 2, 16);
        Ensure(2 * (seg + 1));
        int k = 0;
        for (int i = 0; i <= seg; i++)
        {
            float ang = MathF.PI * i / seg;
            _pa[k++] = pb + (v * MathF.Cos(ang) + u * MathF.Sin(ang)) * r;
        }
        for (int i = 0; i <= seg; i++)
        {
            float ang = MathF.PI * i / seg;
            _pa[k++] = pa + (-v * MathF.Cos(ang) - u * MathF.Sin(ang)) * r;
        }
        Normals(_pa, _na, k);
        FillConvex(_pa, _na, k, col);
    }

    public void Text(string line, Matrix3x2 m, Vector2 localTopLeft, float size, bool bold, Color color)
    {
        _drawn = true;
        if (string.IsNullOrEmpty(line) || color.a == 0 || size <= 0) return;
        var glyphs = _fonts.Glyphs(bold);
        var face = glyphs.Main;
        var p = Px(m);
        float sx = MathF.Sqrt(p.M11 * p.M11 + p.M12 * p.M12);
        float sy = MathF.Sqrt(p.M21 * p.M21 + p.M22 * p.M22);
        float px = size * MathF.Max(sx, sy);
        if (px < 0.5f) return;
        var col = new Pm(color);
        bool aligned = MathF.Abs(p.M12) < 1e-5f && MathF.Abs(p.M21) < 1e-5f && p.M11 > 0 && p.M22 > 0 &&
                       MathF.Abs(p.M11 - p.M22) <= 1e-4f * p.M11;
        // under a scale of its own (a tween's, mostly) the text is drawn scaled from one of a few sizes
        bool scaled = MathF.Abs(px - size * _scale) > 1e-3f * px;
        var origin = Vector2.Transform(localTopLeft, p);

        Rlgl.CheckRenderBatchLimit(4 * Math.Min(line.Length, 1024));
        FontFace drawing = null;
        FontAtlas atlas = null;
        float tw = 1, th = 1, k = 1, top = 0;
        int pad = 0;
        bool snap = false;
        // glyphs of one face go in one run of quads on its atlas; a character from another face starts another run
        void Use(FontFace f)
        {
            if (drawing != null) Rlgl.End();
            drawing = f;
            atlas = f?.Pick(px, scaled);
            Rlgl.SetTexture(atlas?.Texture.Id ?? Rlgl.GetTextureIdDefault());
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            if (atlas == null) return;
            tw = atlas.Texture.Width; th = atlas.Texture.Height; pad = atlas.Padding;
            // 1:1 glyphs on whole pixels when the text is upright and small enough to have its own atlas
            snap = aligned && atlas.DrawUnscaled && !scaled;
            k = snap ? 1 : px / atlas.BaseSize;
            top = snap ? MathF.Round(origin.Y) : origin.Y;
        }
        void Quad(float lx, float ly, float lw, float lh, float u0, float v0, float u1, float v1)
        {
            var q0 = Vector2.Transform(new Vector2(lx, ly), p);
            var q1 = Vector2.Transform(new Vector2(lx, ly + lh), p);
            var q2 = Vector2.Transform(new Vector2(lx + lw, ly + lh), p);
            var q3 = Vector2.Transform(new Vector2(lx + lw, ly), p);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q0.X, q0.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q1.X, q1.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q2.X, q2.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q3.X, q3.Y);
        }
        Use(face);
        float pen = 0;
        int drawn = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) { cp = char.ConvertToUtf32(line[i], line[i + 1]); i++; }
            if (cp == '\t') { pen += 4 * face.Advance(face.Index(' ')) * px; continue; }
            if (cp < 32) continue;
            var (f, g) = glyphs.Resolve(cp);
            if (f != drawing) Use(f);
            if (++drawn % 1024 == 0) Rlgl.CheckRenderBatchLimit(4 * 1024);
            if (f == null)
            {
                // no font has it: an outlined box, so the learner sees that something is there
                float u = size / px, x0 = localTopLeft.X + pen * u + 0.08f * size, y0 = localTopLeft.Y + 0.22f * size;
                float bw = 0.44f * size, bh = 0.62f * size, t = MathF.Max(u, 0.06f * size);
                Quad(x0, y0, bw, t, 0, 0, 1, 1); Quad(x0, y0 + bh - t, bw, t, 0, 0, 1, 1);
                Quad(x0, y0, t, bh, 0, 0, 1, 1); Quad(x0 + bw - t, y0, t, bh, 0, 0, 1, 1);
                pen += GlyphSource.BoxAdvance * px;
                continue;
            }
            var rec = atlas.Recs[g];
            if (cp != ' ' && rec.Width > 0)
            {
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                float gw = (rec.Width + 2 * pad) * k, gh = (rec.Height + 2 * pad) * k;
                if (aligned)
                {
                    float x = snap ? MathF.Round(origin.X + pen) + atlas.OffsetX[g] - pad : origin.X + pen + (atlas.OffsetX[g] - pad) * k;
                    float y = top + (atlas.OffsetY[g] - pad) * k;
                    Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
                    Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + gh);
                    Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + gw, y + gh);
                    Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + gw, y);
                }
                else
                {
                    // local units per atlas pixel
                    float fa = size / atlas.BaseSize;
                    Quad(localTopLeft.X + pen / px * size + (atlas.OffsetX[g] - pad) * fa, localTopLeft.Y + (atlas.OffsetY[g] - pad) * fa,
                        (rec.Width + 2 * pad) * fa, (rec.Height + 2 * pad) * fa, u0, v0, u1, v1);
                }
            }
            pen += f.Advance(g) * px;
        }
        Rlgl.End();
    }

    public void PushClip(Vector2 min, Vector2 max)
    {
        _drawn = true;
        int x0 = (int)MathF.Round(min.X * _scale - _offset.X), y0 = (int)MathF.Round(min.Y * _scale - _offset.Y);
        int x1 = (int)MathF.Round(max.X * _scale - _offset.X), y1 = (int)MathF.Round(max.Y * _scale - _offset.Y);
        if (_clipDepth > _clipFloor)
        {
            var top = _clips[_clipDepth - 1];
            x0 = Math.Max(x0, top.X0); y0 = Math.Max(y0, top.Y0);
            x1 = Math.Min(x1, top.X1); y1 = Math.Min(y1, top.Y1);
        }
        if (x1 < x0) x1 = x0;
        if (y1 < y0) y1 = y0;
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = new Clip(x0, y0, x1, y1);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipDepth == _clipFloor) return;
        _clipDepth--;
        if (_clipDepth == _clipFloor) Raylib.EndScissorMode();
        else ApplyClip();
    }

    /// <summary>
    /// Needs at least one entry. The top one alone is enough, as it was cut to its parents when
    /// pushed.
    /// </summary>
    void ApplyClip()
    {
        var c = _clips[_clipDepth - 1];
        Raylib.BeginScissorMode(c.X0, c.Y0, c.X1 - c.X0, c.Y1 - c.Y0);
    }

    // Layers ------------------------------------------------------------------

    sealed class Layer
    {
        public CachedLayer Owner;
        public Matrix3x2 Placement;
        public bool Placed, Hashed;
        public ulong Hash, PictureHash;
        public RenderTexture2D Picture;
        // where the layer stood when its picture was taken, and the whole pixel the picture's corner sits on
        public Matrix3x2 PictureWorld;
        public Vector2 PictureCorner;
        public double ComposedAt;
    }

    readonly List<Layer> _layers = new();
    readonly FrameHash _layerHash = new();
    bool _inMotion, _inPicture;

    /// <summary>False draws every layer as usual, as a screenshot must; the host sets it per frame.</summary>
    public bool ComposeLayers = LayersOn;
    /// <summary>Set CORVALIS_LAYERS=0 to draw layers as usual always (for comparing).</summary>
    public static readonly bool LayersOn = Environment.GetEnvironmentVariable("CORVALIS_LAYERS") != "0";
    /// <summary>Whether the last frame composed a layer from its picture: the frame after the motion ends is then drawn
    /// again as usual, so the still screen is exact.</summary>
    public bool ComposedLayers { get; private set; }
    /// <summary>A picture not composed for this long is let go: a software GL keeps a layer's picture at some 4 MB, and
    /// a slide is over in well under a second.</summary>
    public const double KeepPictureSeconds = 1;

    /// <summary>The screen is in motion when a layer seen before has moved since the last frame drawn.</summary>
    void BeginLayers()
    {
        ComposedLayers = false;
        _inMotion = false;
        double now = FontFace.Now;
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            var l = _layers[i];
            if (l.Owner.IsDestroyed) { Free(l); l.Owner.HostHandle = null; _layers.RemoveAt(i); continue; }
            if (l.Picture.Id != 0 && now - l.ComposedAt > KeepPictureSeconds) Free(l);
            // since the last frame drawn, shown or not: a layer that faded out where it stopped is at rest
            var at = l.Owner.rect.worldMatrix;
            if (l.Placed && at != l.Placement) _inMotion = true;
            l.Placement = at;
        }
    }

    static void Free(Layer l)
    {
        if (l.Picture.Id == 0) return;
        Raylib.UnloadRenderTexture(l.Picture);
        l.Picture = default;
    }

    public bool DrawLayer(CachedLayer owner, float alpha, Action<IRenderer, SceneObject, float> content)
    {
        if (owner.HostHandle is not Layer l)
        {
            l = new Layer { Owner = owner };
            owner.HostHandle = l;
            _layers.Add(l);
        }
        var rect = owner.rect;
        var m = rect.worldMatrix;
        if (!l.Placed) { l.Placement = m; l.Placed = true; }
        if (!ComposeLayers || !_inMotion || _inPicture) { l.Hashed = false; return false; }
        // what the layer draws, seen from its own rect: the same wherever it has moved and however it is scaled
        _layerHash.BeginRelative(m);
        content(_layerHash, owner.gameObject, 1);
        ulong h = _layerHash.Value;
        bool steady = l.Hashed && l.Hash == h;
        l.Hash = h; l.Hashed = true;
        // content that just changed is drawn as usual; a picture is taken once it holds for a frame
        if (!steady) return false;
        if (l.Picture.Id == 0 || l.PictureHash != h)
        {
            // taken upright only: clips inside are kept as screen rectangles
            if (m.M12 != 0 || m.M21 != 0 || !Take(l, m, content)) return false;
            l.PictureHash = h;
        }
        l.ComposedAt = FontFace.Now;
        Compose(l, m, alpha);
        ComposedLayers = true;
        return true;
    }

    /// <summary>
    /// Draws the picture where the layer stands now. Moved whole, it goes on whole pixels, so text stays as crisp as it
    /// was drawn; scaled or turned, it is stretched with the layer.
    /// </summary>
    void Compose(Layer l, in Matrix3x2 now, float alpha)
    {
        int w = l.Picture.Texture.Width, h = l.Picture.Texture.Height;
        // picture pixels -> canvas -> the layer's own rect -> canvas now -> screen pixels
        Matrix3x2.Invert(l.PictureWorld, out var then);
        var map = Matrix3x2.CreateTranslation(l.PictureCorner) * Matrix3x2.CreateScale(1 / _scale) * then * now * Matrix3x2.CreateScale(_scale);
        bool moved = MathF.Abs(map.M11 - 1) < 1e-5f && MathF.Abs(map.M22 - 1) < 1e-5f && MathF.Abs(map.M12) < 1e-5f && MathF.Abs(map.M21) < 1e-5f;
        if (moved) map = Matrix3x2.CreateTranslation(MathF.Round(map.M31), MathF.Round(map.M32));
        var col = new Pm(Color.White).Times(alpha);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(l.Picture.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // a picture's rows run bottom up
        TV(Vector2.Transform(Vector2.Zero, map), 0, 1);
        TV(Vector2.Transform(new Vector2(0, h), map), 0, 0);
        TV(Vector2.Transform(new Vector2(w, h), map), 1, 0);
        TV(Vector2.Transform(new Vector2(w, 0), map), 1, 1);
        Rlgl.End();
    }

    /// <summary>A colour-only render target: the UI needs no depth, and a depth buffer is as large again.</summary>
    static RenderTexture2D NewPicture(int w, int h)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (rt.Id == 0) return Raylib.LoadRenderTexture(w, h);
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        // sampled as the edge ramp is, so composing needs no other shader; placed on whole pixels, it reads texels as they are
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        if (ok) return rt;
        Raylib.UnloadRenderTexture(rt);
        return Raylib.LoadRenderTexture(w, h);
    }

    /// <summary>
    /// Draws each kind of shape, a line of text, a shadow and a picture into a small picture and drops it: a software GL
    /// compiles its code for drawing into a picture on first use, which would otherwise land on the first frame of a slide.
    /// </summary>
    public void WarmUpLayers()
    {
        if (!LayersOn) return;
        Rlgl.DrawRenderBatchActive();
        var rt = NewPicture(64, 64);
        var drawn = _drawn;
        _drawn = true;
        Raylib.BeginTextureMode(rt);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        float k = 1 / MathF.Max(_scale, 0.01f);
        RoundedRect(Matrix3x2.CreateScale(k), new Vector2(40, 20), 6, Color.White);
        Shadow(Matrix3x2.CreateScale(k), new Vector2(40, 20), 6, 4, new Color(0, 0, 0, 40));
        Text("Aa", Matrix3x2.CreateScale(k), Vector2.Zero, 14, false, new Color(0, 0, 0, 255));
        Ring(new Vector2(20, 20) * k, 4 * k, 8 * k, 0, 270, Color.White);
        Line(Vector2.Zero, new Vector2(30, 30) * k, 2 * k, Color.White);
        PushClip(Vector2.Zero, new Vector2(32, 32) * k);
        RoundedRectOutline(Matrix3x2.CreateScale(k), new Vector2(40, 20), 6, 1, Color.White);
        PopClip();
        // a picture as the textures are kept: mipmapped, trilinear
        var img = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        var pic = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref pic);
        Raylib.SetTextureFilter(pic, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(pic, TextureWrap.Clamp);
        Rlgl.SetTexture(pic.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        TV(new Vector2(0, 0), 0, 0); TV(new Vector2(0, 16), 0, 1); TV(new Vector2(16, 16), 1, 1); TV(new Vector2(16, 0), 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(pic);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(rt);
        _drawn = drawn;
    }

    /// <summary>Draws the layer, standing at <paramref name="world"/>, into its picture, the picture's corner on a whole pixel.</summary>
    bool Take(Layer l, in Matrix3x2 world, Action<IRenderer, SceneObject, float> content)
    {
        var (min, max) = l.Owner.rect.WorldBounds();
        float margin = l.Owner.margin * _scale;
        var corner = new Vector2(MathF.Floor(min.X * _scale - margin), MathF.Floor(min.Y * _scale - margin));
        int w = (int)MathF.Ceiling(max.X * _scale + margin - corner.X), h = (int)MathF.Ceiling(max.Y * _scale + margin - corner.Y);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return false;
        Rlgl.DrawRenderBatchActive();
        if (l.Picture.Id != 0 && (l.Picture.Texture.Width != w || l.Picture.Texture.Height != h)) Free(l);
        if (l.Picture.Id == 0) l.Picture = NewPicture(w, h);
        if (_clipDepth > 0) Raylib.EndScissorMode();
        int floor = _clipFloor;
        bool drawn = _drawn;
        _clipFloor = _clipDepth;
        _offset = corner;
        _inPicture = true;
        _drawn = true;
        Raylib.BeginTextureMode(l.Picture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        try { content(this, l.Owner.gameObject, 1); }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            if (_clipDepth > _clipFloor) { Raylib.EndScissorMode(); _clipDepth = _clipFloor; }
            Raylib.EndTextureMode();
            _offset = Vector2.Zero;
            _inPicture = false;
            _clipFloor = floor;
            _drawn = drawn;
            if (_clipDepth > 0) ApplyClip();
        }
        l.PictureWorld = world;
        l.PictureCorner = corner;
        return true;
    }

    public void Dispose()
    {
        foreach (var l in _layers) Free(l);
        _layers.Clear();
        _textures.Dispose();
        _shadows.Dispose();
        Raylib.UnloadTexture(_ramp);
    }
}
