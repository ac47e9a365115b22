using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Eye
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(9, "eye_section", Section));
        all.Add(new Picture(9, "eye_front", Front));
    }

    static void Section(Painter p)
    {
        // Vertical section through the eyeball and the optic nerve, front to the left, drawn to scale
        // (1 mm = 16.7 px): globe 24 mm across, cornea more steeply curved, lens 4 mm thick.
        float cx = 500, cy = 360, r = 200;
        (float x, float y) At(float rad, float deg) => (cx + rad * MathF.Cos(deg * MathF.PI / 180), cy + rad * MathF.Sin(deg * MathF.PI / 180));
        var globe = Circle(cx, cy, r);
        var corneaOuter = Circle(413, 360, 130);
        var corneaInner = Circle(410, 360, 118);
        var outline = Union(globe, Intersect(corneaOuter, Rect(240, 0, 330, Painter.H)));
        p.Shadow(outline, 8, 10, 35, 14);

        // Superior and inferior recti: each inserts by a thin tendon in front of the equator, hugs the globe,
        // then runs back towards the orbital apex, converging on the optic nerve.
        SKPath Rectus(float insertDeg, float leaveDeg, float apexY, float apexW, int dir)
        {
            var inner = new List<SKPoint>(); var outer = new List<SKPoint>();
            int n = 16;
            for (int k = 0; k <= n; k++)
            {
                float t = k / (float)n, deg = insertDeg + (leaveDeg - insertDeg) * t;
                var (ix, iy) = At(r - 1, deg); inner.Add(new SKPoint(ix, iy));
                var (ox, oy) = At(r + 3 + 22 * MathF.Pow(t, 0.7f), deg); outer.Add(new SKPoint(ox, oy));
            }
            inner.Add(new SKPoint(930, apexY + dir * apexW * 0.1f));
            outer.Add(new SKPoint(930, apexY - dir * apexW));
            outer.Reverse();
            return Polygon(inner.Concat(outer));
        }
        var sr = Rectus(-114.5f, -78f, 334, 14, 1);
        var ir = Rectus(120.3f, 80f, 390, -14, 1);
        foreach (var (m, key) in new[] { (sr, "superior_rectus"), (ir, "inferior_rectus") })
            using (p.Part(key)) { p.Fill(m, K.Muscle, 1.8f); p.Hatch(m, 0, 7, A(K.MuscleDark, 60), 1); }
        // Their tendons: pale where they meet the sclera.
        foreach (var (a, b) in new[] { (-114.5f, -104f), (120.3f, 110f) })
        {
            var (x1, y1) = At(r + 1, a); var (x2, y2) = At(r + 1, b);
            p.Stroke(P($"M{x1},{y1} A{r + 1},{r + 1} 0 0,{(a < 0 ? 1 : 0)} {x2},{y2}"), K.Tendon, 5, false);
        }
        // Optic nerve in its sheath, leaving just off the back of the globe.
        var nerve = P("M690,318 C760,322 840,332 934,340 L934,386 C840,392 760,400 690,404 Z");
        // Its dural sheath runs on from the sclera.
        p.Fill(P("M680,308 C760,312 840,324 934,332 L934,394 C840,400 760,410 680,414 Z"), Hex("#ECE6DA"), 1.6f, 0.5f, Hex("#A89F90"));
        using (p.Part("optic_nerve"))
        {
            p.Fill(nerve, K.Nerve, 1.8f);
            p.Hatch(nerve, 2, 7, A(Dark(K.Nerve, 0.3f), 60), 1);
        }
        p.Stroke(P("M664,356 C760,356 850,357 932,358"), K.Artery, 4);        // central artery and vein of the retina
        p.Stroke(P("M664,366 C760,366 850,367 932,368"), K.Vein, 4);

        // Sclera, then the clear cornea in front of the limbus.
        using (p.Part("sclera")) p.Fill(globe, Hex("#F4F1EA"), 2.2f, 0.6f, Hex("#A89F90"));
        var cornea = Intersect(Minus(outline, corneaInner), Rect(240, 0, 334, Painter.H));
        using (p.Part("cornea")) p.Fill(cornea, Hex("#CFE6F0"), 1.6f, 0.5f, Hex("#7FA6B8"));
        // The space inside, filled first with aqueous; the coats and the vitreous lie over its back part.
        var inside = Union(Circle(cx, cy, r - 12), Intersect(corneaInner, Rect(240, 0, 346, Painter.H)));
        var aqueous = Hex("#DDEEF6");
        p.Flat(inside, aqueous);
        // Choroid and retina line the back; the retina ends forward at the ora serrata, the choroid runs on
        // into the ciliary body.
        var ora = 418f;
        SKPath Back(float deg) => Polygon(Enumerable.Range(0, 25).Select(k => { var (x, y) = At(r + 20, -deg + 2 * deg * k / 24f); return new SKPoint(x, y); }).Prepend(new SKPoint(cx, cy)));
        float oraDeg = MathF.Acos((ora - cx) / (r - 30)) * 180 / MathF.PI;
        var choroid = Intersect(Minus(Circle(cx, cy, r - 12), Circle(cx, cy, r - 24)), Back(oraDeg + 6));
        using (p.Part("choroid")) p.Fill(choroid, Hex("#8A4638"), 1f, 0.4f);
        var vitreousArea = Intersect(Circle(cx, cy, r - 24), Rect(372, 0, Painter.W, Painter.H));
        using (p.Part("vitreous")) p.Grad(vitreousArea, Hex("#F8F4EC"), Hex("#EFE8DA"), 300, 200, 700, 520, 0);
        // The retina thins to its serrated end at the ora.
        var retina = Intersect(Minus(Circle(cx, cy, r - 24), Circle(cx, cy, r - 36)), Back(oraDeg));
        using (p.Part("retina")) p.Fill(retina, Hex("#E9956C"), 1f, 0.4f);
        p.Inside(Back(oraDeg - 4), () => p.Stroke(Circle(cx, cy, r - 36), A(Hex("#D8A080"), 160), 1f));

        // Ciliary body: a ring behind the root of the iris, thick in front with its processes, thinning back to the ora.
        // In section a triangle: its base forward at the iris root, its outer side on the sclera, its apex back at the ora.
        var cbTop = Smooth(333, 263, 360, 234, 390, 208, 426, 188, 418, 200, 400, 220, 382, 242, 370, 260, 362, 276, 354, 284, 342, 278);
        var cbBot = MirrorY(cbTop, cy);
        var cbCol = Hex("#7E3D33");
        using (p.Part("ciliary_body"))
        {
            foreach (var cb in new[] { cbTop, cbBot }) p.Fill(cb, cbCol, 1.4f);
            foreach (var s in new[] { 1, -1 })
                foreach (var (x, y) in new[] { (371f, 259f), (381f, 247f), (391f, 235f), (401f, 223f) })
                    p.Fill(Ellipse(x, cy + s * (y - cy), 5, 4), Light(cbCol, 0.15f), 0.8f, 0.3f);
        }
        // Lens: the back surface more curved than the front.
        var lens = LensShape(346, 413, 370, 82, cy);
        var zonuleFibres = new List<SKPath>();
        foreach (var s in new[] { 1, -1 })
            for (int k = 0; k < 6; k++)
            {
                float x1 = 370 + k * 5.4f, y1 = cy + s * (262 - cy - k * 6.2f);
                float x2 = 362 + k * 3f, y2 = cy + s * (281 - cy);
                zonuleFibres.Add(P($"M{x1},{y1} L{x2},{y2}"));
            }
        foreach (var f in zonuleFibres) p.Stroke(f, A(Hex("#B7A58E"), 220), 1);
        using (p.Part("lens"))
        {
            p.Fill(lens, Hex("#F3EFD8"), 1.6f, 0.6f, Hex("#B4A882"));
            p.Stroke(LensShape(354, 404, 372, 64, cy), A(Hex("#D8CFA8"), 160), 1);
        }
        var fans = Union(Polygon(new[] { new SKPoint(360, 272), new SKPoint(374, 258), new SKPoint(402, 226), new SKPoint(404, 244), new SKPoint(382, 284), new SKPoint(358, 290) }),
                         Polygon(new[] { new SKPoint(360, 448), new SKPoint(374, 462), new SKPoint(402, 494), new SKPoint(404, 476), new SKPoint(382, 436), new SKPoint(358, 430) }));
        var zonules = Minus(Minus(Minus(fans, lens), cbTop), cbBot);
        p.Region("zonules", zonules);
        // Iris: from its root on the ciliary body to the pupil margin resting on the lens; the posterior chamber
        // is the aqueous space behind it, in front of the lens and zonules.
        var irisTop = P("M334,270 C336,290 336,310 336,330 C338,334 343,334 345,330 C345,312 345,294 344,278 Z");
        var irisBot = MirrorY(irisTop, cy);
        var irisCol = Hex("#5B7C9E");
        using (p.Part("iris")) { p.Fill(irisTop, irisCol, 1.4f); p.Fill(irisBot, irisCol, 1.4f); }
        // Scleral venous sinus in the angle between cornea and iris.
        foreach (var s in new[] { 1, -1 }) p.Fill(Rot(Ellipse(338, cy + s * (262 - cy), 7, 4), s * 60, 338, cy + s * (262 - cy)), Hex("#5C78B4"), 1f, 0.3f);

        var chamber = Minus(Minus(Minus(Intersect(inside, Rect(240, 0, 350, Painter.H)), lens), irisTop), irisBot);
        p.Region("anterior_chamber", Minus(chamber, Rect(330, 326, 352, 394)));
        // The pupil: the opening between the iris margins, in front of the lens.
        p.Region("pupil", Minus(Minus(Rect(330, 334, 352, 386), lens), Union(irisTop, irisBot)));

        // Optic disc: the retina's fibres gather and leave through the sclera; vessels fan out from its centre.
        var head = Intersect(Minus(Circle(cx, cy, r + 2), Circle(cx, cy, r - 37)), Rect(640, 337, 712, 385));
        p.Fill(head, Light(K.Nerve, 0.15f), 1f, 0.4f, Dark(K.Nerve, 0.3f));
        p.Inside(head, () => { for (int k = 0; k < 4; k++) p.Stroke(P($"M{672 + k * 8},334 L{672 + k * 8},388"), A(Hex("#C8B890"), 150), 1.4f); });   // lamina cribrosa
        p.Stroke(P("M664,356 L712,356"), K.Artery, 3.4f);
        p.Stroke(P("M664,366 L712,366"), K.Vein, 3.4f);
        var disc = Ellipse(666, 361, 7, 26);
        using (p.Part("optic_disc"))
        {
            p.Fill(disc, Hex("#F5D48A"), 1.2f);
            p.Fill(Ellipse(667, 361, 3, 9), Hex("#FBEAC0"), 0, 0);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            using var v = new SKPathBuilder(); v.MoveTo(664, 361 + s * 8);
            for (int k = 1; k <= 12; k++)
            {
                var (x, y) = At(r - 40, s * k * 8f);
                v.LineTo(x, y);
            }
            p.Stroke(v.Detach(), A(K.Artery, 140), 2);
        }

        p.MarkIn("cornea", "Cornea", cornea, 300, 300, "coat");
        p.MarkIn("iris", "Iris", irisTop, 342, 300, "uvea");
        p.Mark("pupil", "Pupil", 340, 360, "space");
        p.Mark("lens", "Lens", 384, 392, "media");
        p.MarkIn("anterior_chamber", "Anterior chamber", chamber, 312, 410, "space");
        p.MarkIn("ciliary_body", "Ciliary body", cbBot, 356, 466, "uvea");
        p.MarkIn("zonules", "Suspensory ligaments", zonules, 368, 438, "media");
        p.Mark("vitreous", "Vitreous body", 540, 470, "media", Side.Right, 640);
        var (rx, ry) = At(r - 30, 62); p.Mark("retina", "Retina", rx, ry, "coat");
        var (chx, chy) = At(r - 18, -50); p.Mark("choroid", "Choroid", chx, chy, "uvea");
        var (sx, sy) = At(r - 6, -40); p.Mark("sclera", "Sclera", sx, sy, "coat");
        p.Mark("optic_nerve", "Optic nerve", 810, 340, "nerve", Side.Right);
        p.MarkIn("optic_disc", "Optic disc", disc, 666, 378, "retina", Side.Right, 540);
        p.MarkIn("superior_rectus", "Superior rectus", sr, 760, 246, "muscle", Side.Right);
    }

    static SKPath MirrorY(SKPath p, float axis)
    {
        var q = new SKPath(p); q.Transform(new SKMatrix(1, 0, 0, 0, -1, 2 * axis, 0, 0, 1)); return q;
    }

    static SKPath Polygon(IEnumerable<SKPoint> pts) => P("M" + string.Join(" L", pts.Select(q => $"{q.X:0.#},{q.Y:0.#}")) + " Z");

    /// <summary>A lens between a front pole and a back pole: two half-ellipses meeting at a rounded equator, the
    /// back one deeper, so the back surface is the more curved.</summary>
    static SKPath LensShape(float front, float back, float equator, float half, float cy)
    {
        var pts = new List<float>();
        for (int k = 0; k < 24; k++)
        {
            float t = k / 24f * 2 * MathF.PI, c = MathF.Cos(t), s = MathF.Sin(t);
            float depth = c < 0 ? equator - front : back - equator;
            pts.Add(equator + depth * c); pts.Add(cy + half * s);
        }
        return Smooth(pts.ToArray());
    }

    /// <summary>
    /// The inner corner of the eye is on the left, near x 262, and the outer corner on the right,
    /// near 700.
    /// </summary>
    static void Front(Painter p)
    {
        var skin = Hex("#F1CDB2");
        // Face patch around the eye.
        using (var sh = SKShader.CreateRadialGradient(new SKPoint(480, 340), 400, new[] { skin, skin, A(skin, 0) }, new[] { 0f, 0.62f, 1f }, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = sh, IsAntialias = true })
        {
            // Scaling about the centre flattens the circle into an ellipse 400 wide and 328 high
            // in its half axes. Save and Restore keep the scale away from everything painted
            // later.
            p.C.Save(); p.C.Scale(1f, 0.82f, 480, 340); p.C.DrawCircle(480, 340, 400, paint); p.C.Restore();
        }
        p.Region("skin", Ellipse(480, 340, 300, 250));
        p.Glow(Ellipse(480, 250, 300, 60), A(Light(skin, 0.4f), 120), 40);
        // Eyebrow from short hairs.
        var rng = Rng(9);
        for (int i = 0; i < 260; i++)
        {
            float t = (float)rng.NextDouble();
            // The brow starts at y 154, peaks at 106 a little before the middle and ends at 176.
            // The random drop below that arch shrinks from about 40 units to 22, which tapers the
            // brow outwards.
            float x = 230 + t * 500, y = 176 - 70 * (float)Math.Sin(Math.PI * (t * 0.9 + 0.1)) + (float)rng.NextDouble() * 36 * (1.1f - t * 0.5f);
            float ang = -0.5f + t * 0.9f;
            p.Stroke(P($"M{x},{y} l{24 * Math.Cos(ang):0.0},{-10 * Math.Sin(ang + 0.6) - 6:0.0}"), A(Hex("#5A3E2B"), 190), 2.2f);
        }
        {
            // The brow's own area: the band its hairs grow from.
            var top = new List<float>(); var bottom = new List<float>();
            for (int k = 0; k <= 20; k++)
            {
                // Must stay the same arch as the one the hairs use, or the area drifts off the
                // painted brow.
                float t = k / 20f, x = 230 + t * 500, y = 176 - 70 * (float)Math.Sin(Math.PI * (t * 0.9 + 0.1));
                top.AddRange(new[] { x + 6, y - 4 });
                // Points of the lower edge go in at the front, so that edge runs right to left.
                // Joined after the upper edge, it closes a simple loop; appended in order, the
                // outline would cross itself.
                bottom.InsertRange(0, new[] { x + 6, y + 34 * (1.1f - t * 0.5f) });
            }
            p.Region("eyebrow", P("M" + string.Join(" L", top.Concat(bottom).Chunk(2).Select(c => $"{c[0]:0.0},{c[1]:0.0}")) + " Z"));
        }
        // Upper lid fold and lower lid.
        p.Stroke(P("M248,330 C330,214 604,198 722,318"), A(Dark(skin, 0.3f), 160), 3);
        p.Glow(P("M258,330 C346,232 600,220 712,320 C600,270 360,270 258,330 Z"), A(Dark(skin, 0.25f), 90), 10);
        // Follows the lid fold outwards and comes back along the upper edge of the fissure, so the
        // lid ends exactly where the opening begins.
        p.Region("upper_lid", P("M248,330 C330,214 604,198 722,318 L700,352 C540,262 330,286 262,372 Z"));
        var fissure = P("M262,372 C330,286 540,262 700,352 C560,446 360,452 262,372 Z");
        // The copy shifted down by 4 is mostly painted over by the eyeball, leaving a thin dark
        // line under the opening.
        p.Fill(Move(fissure, 0, 4), Dark(skin, 0.15f), 0, 0);
        // Sclera with a few vessels, clipped to the opening.
        p.Inside(fissure, () =>
        {
            using (p.Part("sclera")) p.Grad(P("M240,250 L720,250 L720,470 L240,470 Z"), Hex("#F7F5F0"), Hex("#E6DFD6"), 480, 260, 480, 460);
            var vr = Rng(4);
            for (int i = 0; i < 10; i++)
            {
                // Five vessels start on either side of the iris, which spans x 402 to 570 and is
                // painted afterwards.
                float x = i < 5 ? 300 + vr.Next(80) : 580 + vr.Next(80), y = 330 + vr.Next(60);
                p.Stroke(Curve(x, y, x + 14 - vr.Next(28), y + 10 - vr.Next(20), x + 24 - vr.Next(48), y + 10 - vr.Next(20)), A(K.Artery, 90), 1.1f);
            }
            // Iris with radial fibres, limbus ring and pupil.
            var iris = Circle(486, 356, 84);
            // The first colour stop falls at 0.3 × 84, about 25 units, which is under the pupil's
            // radius of 32, so the inner colour blends out from beneath it.
            using (var sh = SKShader.CreateRadialGradient(new SKPoint(486, 356), 84, new[] { Hex("#8E6A3A"), Hex("#5E8A6E"), Hex("#3D5E58") }, new[] { 0.3f, 0.62f, 1f }, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { Shader = sh, IsAntialias = true }) p.C.DrawPath(iris, paint);
            for (int i = 0; i < 90; i++)
            {
                double a = i * Math.PI * 2 / 90;
                // Ninety fibres, 4 degrees apart, start at radius 36, just clear of the pupil.
                // Turning the outer end by 0.05 radians gives them a slight slant.
                p.Stroke(P($"M{486 + 36 * Math.Cos(a):0.0},{356 + 36 * Math.Sin(a):0.0} L{486 + 80 * Math.Cos(a + 0.05):0.0},{356 + 80 * Math.Sin(a + 0.05):0.0}"), A(Hex("#2E4A40"), 70), 1.2f);
            }
            p.Stroke(Circle(486, 356, 83), Hex("#2C3E3A"), 5);
            p.Fill(Circle(486, 356, 32), Hex("#15110F"), 0);
            // The iris inside the limbus, the limbus a ring where the clear cornea meets the white sclera.
            p.Region("iris", Minus(Circle(486, 356, 79), Circle(486, 356, 32)));
            // Shares radius 79 with the iris region, so the two areas touch without overlapping.
            p.Region("limbus", Minus(Circle(486, 356, 88), Circle(486, 356, 79)));
            p.Fill(Ellipse(506, 334, 12, 9), A(SKColors.White, 230), 0, 0);
            // Lid shadow on the upper globe.
            p.Glow(P("M240,250 L720,250 L720,320 C560,290 400,290 240,320 Z"), A(Hex("#5B4036"), 90), 14);
        });
        // Caruncle at the medial corner.
        p.Fill(Smooth(266, 372, 282, 356, 304, 360, 306, 382, 284, 390), Hex("#E28B86"), 1.2f);
        // Lid margins.
        p.Stroke(P("M262,372 C330,286 540,262 700,352"), Hex("#B47A66"), 4);
        p.Stroke(P("M264,376 C360,446 560,444 698,356"), Hex("#C68E78"), 3.5f);
        var lower = P("M264,378 C360,448 560,446 698,358 C690,394 560,480 380,464 C320,452 280,420 264,378 Z");
        p.Grad(lower, A(Dark(skin, 0.05f), 255), A(skin, 0), 480, 440, 480, 520);
        p.Region("lower_lid", lower);
        p.Region("lateral_canthus", Circle(701, 354, 7));
        // Lashes.
        using var lashes = p.Part("eyelashes");
        for (int i = 0; i < 46; i++)
        {
            float t = i / 45f;
            // The roots arch from y 347 up to 280 at the middle. Past t = 0.85 the last term
            // pushes them down, by 30 units at the outer end, to follow the lid to its corner.
            float x = 300 + t * 390, y = 360 - 80 * (float)Math.Sin(Math.PI * (t * 0.9f + 0.05f)) + (t > 0.85f ? (t - 0.85f) * 200 : 0);
            float lean = 0.6f + t * 0.8f;
            // The tip's sideways shift, (lean - 0.9) × 34, goes from -10 at the inner end to +17
            // at the outer, which fans the lashes apart.
            p.Stroke(Curve(x, y, x + (lean - 1.1f) * 14, y - 22, x + (lean - 0.9f) * 34, y - 34), Hex("#2E2119"), 2f);
        }
        {
            // The fringe the upper lashes fill, so the pointer names the lashes and not a single hair.
            var roots = new List<string>(); var tips = new List<string>();
            for (int k = 0; k <= 20; k++)
            {
                float t = k / 20f;
                // The same root curve as for the lashes above; keep the two in step. Tips are
                // inserted at the front so the outline goes out along the roots and back along the
                // tips.
                float x = 300 + t * 390, y = 360 - 80 * (float)Math.Sin(Math.PI * (t * 0.9f + 0.05f)) + (t > 0.85f ? (t - 0.85f) * 200 : 0);
                float lean = 0.6f + t * 0.8f;
                roots.Add($"{x:0.0},{y:0.0}");
                tips.Insert(0, $"{x + (lean - 0.9f) * 30:0.0},{y - 30:0.0}");
            }
            p.Region("eyelashes", P("M" + string.Join(" L", roots.Concat(tips)) + " Z"));
        }
        // The lower lashes are painted while the "eyelashes" part is still open, since it is
        // disposed only when the method returns. They are fewer and shorter than the upper ones
        // and point down.
        for (int i = 0; i < 30; i++)
        {
            float t = i / 29f;
            float x = 320 + t * 360, y = 392 + 48 * (float)Math.Sin(Math.PI * (t * 0.9f + 0.05f)) - t * 22;
            p.Stroke(Curve(x, y, x + 2, y + 10, x + 8, y + 16), Hex("#3A2A20"), 1.4f);
        }

        p.Mark("eyebrow", "Eyebrow", 420, 124, "surface");
        p.Mark("upper_lid", "Upper eyelid", 300, 300, "surface");
        p.Mark("lower_lid", "Lower eyelid", 440, 446, "surface");
        p.Mark("eyelashes", "Eyelashes", 645, 308, "surface", Side.Right);
        p.Mark("sclera", "Sclera", 640, 360, "eyeball", Side.Right);
        // Label points are set by hand and must stay on their target: this one is about 66 units
        // from the iris centre, between the pupil's edge at 32 and the limbus at 79.
        p.Mark("iris", "Iris", 430, 390, "eyeball");
        p.Mark("pupil", "Pupil", 480, 366, "eyeball");
        p.Mark("caruncle", "Lacrimal caruncle", 282, 374, "surface");
        // Radius 83.5 is midway between 79 and 88, the edges of the limbus ring, and 0.75 radians
        // puts the point at the lower right, inside the lid opening.
        p.Mark("limbus", "Limbus", 486 + 83.5f * MathF.Cos(0.75f), 356 + 83.5f * MathF.Sin(0.75f), "eyeball", Side.Right);
        p.Mark("lateral_canthus", "Lateral canthus", 702, 354, "surface", Side.Right);
    }
}
