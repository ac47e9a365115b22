/*
 * Paints two pictures of the eye: a section through the eyeball and a view of the open eye from
 * the front. Add puts both in the list, and each drawing method needs only the Painter it
 * receives. Both paint from back to front and rely on later shapes covering the ends and middles
 * of earlier ones, so the order of the calls matters. Ids given to Part and Region while painting
 * return in the Mark calls at the end of each method.
 */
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
        // Centre and radius of the globe. The shells, the vessels and three label points follow
        // these values, but the cornea, iris, lens, muscles and nerve have fixed coordinates, so
        // moving the eye means changing those too.
        float cx = 500, cy = 360, r = 210;
        var globe = Circle(cx, cy, r);
        // A smaller circle set forward of the globe. Its left edge is at 392 - 126 = 266 against
        // 290 for the globe, so the cornea stands out by 24 units.
        var corneaBulge = Circle(392, 360, 126);
        var outer = Union(globe, Intersect(corneaBulge, P("M200,200 L330,200 L330,520 L200,520 Z")));
        p.Shadow(outer, 8, 10, 35, 14);

        // Extraocular muscles behind the globe.
        var sr = P("M560,162 C620,140 720,130 860,150 L860,196 C740,184 640,196 596,206 Z");
        var ir = P("M560,558 C620,580 720,590 860,572 L860,526 C740,536 640,524 596,514 Z");
        // The muscles are painted before the globe because their front ends reach inside its
        // circle and must be hidden by it.
        foreach (var m in new[] { sr, ir }) { p.Fill(m, K.Muscle, 1.8f); p.Hatch(m, -4, 7, A(K.MuscleDark, 70), 1); }
        // Optic nerve with its sheath.
        var nerve = P("M676,372 C740,374 800,380 880,386 L880,456 C800,456 740,452 676,448 Z");
        // The nerve begins at x 676, inside the globe, whose edge is near 704 at this height. The
        // sclera painted next hides the overlap, so no gap shows.
        p.Fill(nerve, K.Nerve, 1.8f);
        p.Hatch(nerve, 1, 7, A(Dark(K.Nerve, 0.3f), 70), 1);
        p.Stroke(P("M690,404 C760,406 820,412 880,414"), K.Artery, 4);
        p.Stroke(P("M690,416 C760,418 820,424 880,426"), K.Vein, 4);

        // Sclera, choroid and retina as nested shells, each broad enough to point at.
        using (p.Part("sclera")) p.Fill(globe, Hex("#F4F1EA"), 2.2f, 0.6f, Hex("#A89F90"));
        // Each shell is a full disc painted over the larger one, and only a ring of the larger one
        // stays visible: sclera from radius 196 to 210, choroid 184 to 196, retina 172 to 184.
        // Painted in another order, the larger discs would hide the smaller.
        var choroid = Circle(cx, cy, r - 14);
        using (p.Part("choroid")) p.Fill(choroid, Hex("#8A4638"), 1f, 0.4f);
        var retina = Circle(cx, cy, r - 26);
        using (p.Part("retina")) p.Fill(retina, Hex("#E9956C"), 1f, 0.4f);
        var vitreous = Circle(cx, cy, r - 38);
        using (p.Part("vitreous")) p.Grad(vitreous, Hex("#F8F4EC"), Hex("#EFE8DA"), 300, 200, 700, 520, 1f, Hex("#D8A080"));
        // Mask the front: the shells stop at the ciliary body.
        var front = P("M260,150 L352,150 C340,250 336,300 336,360 C336,420 340,470 352,570 L260,570 Z");
        // Stopping at r - 10 keeps a thin outer rim of sclera at the front. This has to come after
        // the shells it covers and before the cornea, iris and lens that are painted on top of it.
        p.Flat(Intersect(front, Circle(cx, cy, r - 10)), Hex("#EEF5F8"));

        // Cornea and the aqueous in the anterior chamber.
        var cornea = Minus(Intersect(corneaBulge, Circle(cx, cy, r + 2).Op(P("M200,150 L340,150 L340,570 L200,570 Z"), SKPathOp.Union)), Circle(400, 360, 116));
        // The inner circle's centre lies 10 units further back, which makes the cornea a crescent:
        // 287 - 266 = 21 units thick on the axis and thinner towards its rims.
        var cornealPart = Intersect(Minus(corneaBulge, Circle(402, 360, 115)), P("M200,230 L318,230 L318,490 L200,490 Z"));
        // Uses the same circle that hollows out the cornea, so the chamber meets the cornea's back
        // surface without a gap. Change both circles together.
        var chamber = Intersect(Circle(402, 360, 115), P("M200,240 L322,240 L322,480 L200,480 Z"));
        using (p.Part("anterior_chamber")) p.Flat(chamber, Hex("#DDEEF6"));
        using (p.Part("cornea")) p.Fill(cornealPart, Hex("#CFE6F0"), 1.6f, 0.5f, Hex("#7FA6B8"));
        // Ciliary body wedges, iris and suspensory ligaments.
        var cbTop = Smooth(318, 226, 352, 196, 372, 212, 366, 252, 340, 262);
        // The lower wedge mirrors the upper about y 360: a y here is 720 minus its partner, so 226
        // becomes 494. The two iris halves below follow the same rule.
        var cbBot = Smooth(318, 494, 352, 524, 372, 508, 366, 468, 340, 458);
        p.Fill(cbTop, Hex("#7E3D33"), 1.4f);
        p.Fill(cbBot, Hex("#7E3D33"), 1.4f);
        // Five fibres above and five mirrored below, from the ciliary body to the lens. The first
        // upper one runs from (340,252) to (352,300), which is inside the lens outline, so the
        // lens painted later hides the inner ends.
        for (int i = 0; i < 5; i++)
        {
            p.Stroke(P($"M{340 + i * 5},{252 - i * 2} L{352 + i * 3},{300 + i * 1}"), A(Hex("#B7A58E"), 200), 1);
            p.Stroke(P($"M{340 + i * 5},{468 + i * 2} L{352 + i * 3},{420 - i * 1}"), A(Hex("#B7A58E"), 200), 1);
        }
        // The upper half ends near y 332 and the lower one starts near 388. The pupil region
        // further down, from 334 to 386, is fitted to that gap.
        var irisTop = P("M314,234 C322,232 328,240 328,260 L328,328 C326,334 318,334 314,328 Z");
        var irisBot = P("M314,486 C322,488 328,480 328,460 L328,392 C326,386 318,386 314,392 Z");
        var irisCol = Hex("#5B7C9E");
        p.Fill(irisTop, irisCol, 1.4f);
        p.Fill(irisBot, irisCol, 1.4f);
        // Lens.
        var lens = Ellipse(364, 360, 32, 80);
        using (p.Part("lens"))
        {
            p.Fill(lens, Hex("#F3EFD8"), 1.6f, 0.6f, Hex("#B4A882"));
            p.Stroke(Ellipse(364, 360, 20, 60), A(Hex("#D8CFA8"), 160), 1);
        }
        // The suspensory fibres are too fine to point at one by one: they own the fan they form between the
        // ciliary body and the lens.
        var fans = Union(P("M336,256 L364,242 L368,304 L348,304 Z"), P("M336,464 L364,478 L368,416 L348,416 Z"));
        // Cutting the lens and both wedges out of the fans keeps this area from claiming points
        // that belong to its neighbours.
        var zonules = Minus(Minus(Minus(fans, lens), cbTop), cbBot);
        p.Region("zonules", zonules);
        // The pupil: the opening between the iris margins, in front of the lens.
        p.Region("pupil", Minus(Rect(312, 334, 331, 386), lens));

        // Optic disc, fovea and retinal vessels.
        using (p.Part("optic_disc")) p.Fill(Rot(Ellipse(680, 410, 9, 24), -15, 680, 410), Hex("#F5D48A"), 1.2f);
        using (p.Part("fovea")) p.Fill(Ellipse(681, 360, 6, 11), Hex("#C76A3C"), 0);      // fovea on the visual axis, the disc to its nasal side
        foreach (var (a1, dir) in new[] { (-1f, 1f), (1f, 1f) })
        {
            using var v = new SKPathBuilder(); v.MoveTo(680, 410 + a1 * 6);
            for (int k = 1; k <= 14; k++)
            {
                // Steps of 7.5 degrees carry each vessel 105 degrees up or down. The added 0.26
                // radians, about 15 degrees, is roughly the direction of the optic disc from the
                // centre, so the two arcs spread to either side of the disc and not of the
                // horizontal axis.
                double t = (k * 7.5 * a1) * Math.PI / 180;
                v.LineTo(cx + (float)((r - 30) * Math.Cos(t + 0.26)), cy + (float)((r - 30) * Math.Sin(t + 0.26)) + 12 * a1);
            }
            p.Stroke(v.Detach(), A(K.Artery, 140), 2);
        }

        p.Mark("cornea", "Cornea", 276, 350, "coat");
        p.Mark("iris", "Iris", 321, 270, "uvea");
        p.Mark("pupil", "Pupil", 322, 360, "space");
        p.Mark("lens", "Lens", 368, 396, "media");
        p.MarkIn("anterior_chamber", "Anterior chamber", chamber, 304, 400, "space");
        p.Mark("ciliary_body", "Ciliary body", 354, 508, "uvea");
        p.MarkIn("zonules", "Suspensory ligaments", zonules, 352, 446, "media");
        p.Mark("vitreous", "Vitreous body", 520, 470, "media", Side.Right, 640);
        (float x, float y) At(float rad, float deg) => (cx + rad * MathF.Cos(deg * MathF.PI / 180), cy + rad * MathF.Sin(deg * MathF.PI / 180));
        // The radius r - 32 is the middle of the retina's ring, and r - 20 and r - 7 do the same
        // for choroid and sclera. Angles run clockwise from the right because y grows downwards,
        // so 62 is lower right and -58 upper right. If a shell's thickness changes, these must
        // too.
        var (rx, ry) = At(r - 32, 62); p.Mark("retina", "Retina", rx, ry, "coat");
        var (chx, chy) = At(r - 20, -58); p.Mark("choroid", "Choroid", chx, chy, "uvea");
        var (sx, sy) = At(r - 7, -98); p.Mark("sclera", "Sclera", sx, sy, "coat");
        p.Mark("optic_nerve", "Optic nerve", 776, 440, "nerve", Side.Right);
        p.Mark("optic_disc", "Optic disc", 679, 416, "retina", Side.Right, 540);
        p.Mark("fovea", "Fovea", 681, 360, "retina", Side.Right);
        p.Mark("superior_rectus", "Superior rectus", 780, 160, "muscle", Side.Right);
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
