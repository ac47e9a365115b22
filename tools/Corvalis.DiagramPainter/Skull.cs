using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Skull
{
    public static void Add(List<Picture> all)
    {
        // The drawing methods are passed as delegates, so nothing is painted here. Add appends
        // without checking for existing entries, so calling it twice on the same list gives
        // duplicates.
        all.Add(new Picture(2, "skull_lateral", Lateral));
        all.Add(new Picture(2, "skull_anterior", Anterior));
    }

    /// <summary>
    /// Fills the small openings in both views, such as the foramina and the ear canal. The orbits
    /// and the nasal aperture use their own colours, so a change here does not reach them.
    /// </summary>
    static readonly SKColor Hole = Hex("#4A3A30");

    /// <summary>Zigzag suture along a path.</summary>
    public static void Suture(Painter p, SKPath path, float amp = 3.2f)
    {
        // Measures the first contour of the path and is never moved on to another, so a suture has
        // to be passed as one continuous line.
        using var m = new SKPathMeasure(path);
        using var z = new SKPathBuilder();
        int i = 0;
        // Samples the path every 5 units, so one full zigzag takes 10. A tail shorter than 5 gets
        // no point: a path 23 long is sampled at 0, 5, 10, 15 and 20, and its last 3 units stay
        // bare.
        for (float d = 0; d <= m.Length; d += 5, i++)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            // The sign flips from sample to sample, which puts successive points on opposite sides
            // of the path. The peak-to-peak height is therefore twice amp.
            float s = (i % 2 == 0 ? 1 : -1) * amp;
            // (-t.Y, t.X) is the unit tangent turned a quarter turn, so the offset is square to
            // the path whatever its direction. On a path running right, with tangent (1, 0), the
            // point moves by s in y alone.
            var q = new SKPoint(pos.X - t.Y * s, pos.Y + t.X * s);
            if (i == 0) z.MoveTo(q); else z.LineTo(q);
        }
        p.Stroke(z.Detach(), Hex("#8C7656"), 1.4f);
    }

    /// <summary>
    /// Fills the span from x0 to x1 with equal teeth. Here y is the top of the row for both jaws,
    /// unlike ToothRow, where y is the line the crowns grow from.
    /// </summary>
    public static void Teeth(Painter p, float x0, float x1, float y, float h, bool upper)
    {
        // Truncation makes the pitch at least 20: a span of 110 gives 5 teeth at a pitch of 22,
        // each 20 wide with a gap of 2. A span under 20, or a reversed one, gives n of zero or
        // less, so the loop is skipped and the divisions by n are never reached.
        int n = (int)((x1 - x0) / 20);
        for (int i = 0; i < n; i++)
        {
            float x = x0 + i * (x1 - x0) / n, w = (x1 - x0) / n - 2;
            // The curve's control point lies 6 beyond the corners, but a quadratic gets halfway
            // there, so an upper tooth ends at y + h - 1. The lower shape is the same one flipped,
            // with its flat edge at y + h.
            var t = upper ? P($"M{x},{y} L{x + w},{y} L{x + w},{y + h - 4} Q{x + w / 2},{y + h + 2} {x},{y + h - 4} Z")
                          : P($"M{x},{y + h} L{x + w},{y + h} L{x + w},{y + 4} Q{x + w / 2},{y - 2} {x},{y + 4} Z");
            p.Fill(t, Hex("#FBF7EC"), 1.2f, 0.4f, Hex("#A89A80"));
        }
    }

    /// <summary>Teeth of given widths along a line; upper crowns hang down, lower crowns stand up.</summary>
    static void ToothRow(Painter p, float x0, float y, float[] widths, float h, bool upper, float dir = 1)
    {
        // x carries the running edge of the row. It moves by the full width while the crown is
        // drawn 1.5 narrower, which leaves the gap between neighbours.
        float x = x0;
        foreach (var w0 in widths)
        {
            // dir should be 1 or -1, because it scales the widths as well as setting the
            // direction. With x0 at 480 and a width of 13, dir 1 draws 480 to 491.5 and goes on
            // from 493, while dir -1 draws 480 to 468.5 and goes on from 467.
            float w = w0 * dir, a = x, b = x + w - 1.5f * dir;
            // The two curves meet at the middle of the crown, exactly h from y, with level control
            // points there, so the tip is smooth. As w is signed, the 0.15 insets stay inside the
            // crown in either direction.
            var t = upper ? P($"M{a},{y} L{b},{y} C{b},{y + h * 0.7f} {b - 0.15f * w},{y + h} {(a + b) / 2},{y + h} C{a + 0.15f * w},{y + h} {a},{y + h * 0.7f} {a},{y} Z")
                          : P($"M{a},{y} L{b},{y} C{b},{y - h * 0.7f} {b - 0.15f * w},{y - h} {(a + b) / 2},{y - h} C{a + 0.15f * w},{y - h} {a},{y - h * 0.7f} {a},{y} Z");
            p.Fill(t, Hex("#FBF7EC"), 1.1f, 0.4f, Hex("#A89A80"));
            x += w;
        }
    }

    static void Lateral(Painter p)
    {
        var bone = K.Bone;
        var edge = K.BoneEdge;
        // Braincase, face to the left; its base is hidden behind the face and the mandible.
        var cranium = P("M245,332 C236,322 232,312 234,298 C232,262 240,220 262,185 C300,135 370,108 450,104 C560,100 650,140 700,205 C728,248 736,300 730,350 C726,395 716,430 700,452 C684,476 660,492 636,498 L600,478 C570,462 520,452 470,448 L380,440 C330,420 280,380 245,332 Z");
        var mastoidP = P("M590,440 C604,438 620,446 626,462 C630,478 622,496 610,508 C602,506 596,494 592,480 C588,466 586,452 590,440 Z");
        var maxilla = P("M258,334 L274,340 C266,356 262,380 266,404 L300,408 C312,424 330,440 352,452 C366,452 378,448 386,444 L390,500 C388,508 380,512 372,512 L214,512 C208,500 206,488 208,478 L196,470 C204,462 212,458 218,452 C222,440 224,428 220,414 C218,408 216,402 214,398 L236,364 Z");
        // Mandible: rounded angle, the lower border rising a little towards it, the chin jutting at its base.
        var mandible = P("M540,440 C548,430 562,430 566,440 C568,448 562,456 558,462 C558,500 556,548 552,578 C550,600 540,612 522,616 C466,624 380,630 300,640 C268,644 240,650 226,642 C212,632 216,608 224,592 C228,580 232,566 234,552 L404,552 C418,520 438,480 462,436 L474,438 C480,456 492,470 506,474 C520,470 530,458 536,448 Z");
        p.Shadow(Union(cranium, maxilla, mandible, mastoidP), 8, 10, 40, 14);

        // Bone regions cut from the braincase along their sutures.
        var coronal = P("M425,104 C418,180 402,270 386,330");
        var squamous = P("M412,338 C440,305 480,290 520,290 C580,292 622,340 640,400 C646,416 654,432 660,445");
        var lambdoid = P("M652,150 C668,250 666,360 660,445");
        var frontal = Intersect(cranium, P("M100,40 L425,40 L425,104 C418,180 402,270 386,330 L350,342 L340,480 L100,480 Z"));
        var sphenoid = Intersect(cranium, P("M386,330 L412,338 C420,360 424,390 426,420 L372,418 C358,395 350,370 350,342 Z"));
        var temporal = Union(Intersect(cranium, P("M412,338 C440,305 480,290 520,290 C580,292 622,340 640,400 C646,416 654,432 660,445 L640,500 L560,520 L426,470 L426,420 C424,390 420,360 412,338 Z")), mastoidP);
        var occipital = Intersect(cranium, P("M652,40 L652,150 C668,250 666,360 660,445 L640,500 L900,560 L900,40 Z"));
        var parietal = Minus(Minus(Minus(Minus(cranium, frontal), occipital), temporal), sphenoid);
        foreach (var (key, r, col) in new[] { ("frontal", frontal, Hex("#F2E8D2")), ("parietal", parietal, Hex("#EFE3C9")), ("temporal", temporal, Hex("#EADDC1")),
                                              ("occipital", occipital, Hex("#ECE0C6")), ("sphenoid", sphenoid, Hex("#E2D2B2")) })
            using (p.Part(key)) p.Fill(r, col, 0, 0.7f);

        p.Glow(Ellipse(440, 200, 150, 60), A(SKColors.White, 70), 34);
        // Temporal lines arch over the side of the vault; the fossa below them is gently shaded.
        var tLine = P("M300,300 C300,200 420,150 540,160 C640,170 690,250 690,340 C690,400 676,430 660,445");
        p.Inside(cranium, () =>
        {
            p.Stroke(tLine, A(edge, 60), 1.4f);
            p.Glow(Ellipse(470, 370, 110, 60), A(Hex("#B8A27C"), 60), 30);
        });
        p.Stroke(Union(cranium, mastoidP), edge, 2.2f);
        p.Inside(Union(cranium, mastoidP), () =>
        {
            Suture(p, coronal, 3f);
            Suture(p, lambdoid, 3.4f);
            Suture(p, P("M660,445 C652,466 646,482 640,500"), 2.4f);          // occipitomastoid
            Suture(p, P("M386,330 L412,338"), 2f);                           // pterion: sphenoparietal
            Suture(p, P("M386,330 C372,334 360,338 350,342"), 2f);           // sphenofrontal
            Suture(p, P("M412,338 C420,360 424,390 426,420"), 2f);           // sphenosquamosal
            // The squamous suture is a bevelled overlap, so it runs as a gentle wave.
            p.Stroke(squamous, Hex("#8C7656"), 1.8f);
            p.Stroke(Move(squamous, 0, 3), A(SKColors.White, 120), 1.4f);
            // Supramastoid crest running back from the arch over the meatus.
            p.Stroke(P("M560,404 C590,396 616,400 636,414"), A(edge, 110), 1.6f);
        });
        // The sutures own a band either side of their line, drawn over the bones they join.
        p.Region("mastoid", mastoidP);
        p.Region("coronal", Intersect(cranium, Band(coronal, 10)));
        p.Region("lambdoid", Intersect(cranium, Band(lambdoid, 10)));
        p.Region("squamous", Intersect(cranium, Band(squamous, 10)));
        p.Inside(mastoidP, () => p.Glow(Ellipse(620, 482, 12, 20), A(Hex("#A89070"), 120), 8));

        // Styloid process, mostly behind the ramus.
        p.Fill(P("M566,452 L572,456 L540,530 L536,528 Z"), Hex("#E8DCC0"), 1f, 0.4f, edge);
        // The deep infratemporal fossa shows between the arch, the maxilla and the ramus.
        var fossa = P("M384,440 L562,440 L558,480 L500,490 L410,552 L388,552 L388,500 Z");
        p.Fill(fossa, Hex("#B9A786"), 0, 0.4f);
        p.Inside(fossa, () => p.Glow(P("M396,450 L460,450 L420,540 L396,540 Z"), A(Hex("#6A5646"), 110), 12));

        // Maxilla: frontal process beside the nose, nasal notch, alveolar part with the upper teeth.
        p.Fill(maxilla, Hex("#EFE5CF"), 1.8f, 0.8f, edge);
        p.Stroke(P("M214,400 C220,412 222,430 218,450 C212,458 204,464 198,470"), A(Hex("#6A5646"), 150), 3);   // rim of the nasal aperture
        p.Fill(Circle(272, 424, 4.5f), Hole, 0, 0);                        // infraorbital foramen
        p.Stroke(P("M250,508 C248,490 250,474 256,462 M290,508 C288,488 290,472 296,460 M330,508 C330,490 332,476 338,466"), A(edge, 60), 1.2f);   // tooth root ridges
        var nasal = P("M245,330 L260,334 L236,366 L216,398 C210,398 206,396 204,392 C214,374 226,352 232,338 Z");
        p.Fill(nasal, Hex("#F2E8D2"), 1.5f, 0.6f, edge);

        // Orbit: a rounded opening with a bevelled rim, deepening towards the apex.
        var orbit = P("M262,344 C272,328 296,322 316,326 C332,330 340,346 340,366 C340,386 330,402 312,408 C292,412 274,408 264,396 C256,382 254,360 262,344 Z");
        using (var sh = SKShader.CreateRadialGradient(new SKPoint(306, 368), 48, new[] { Hex("#3E3028"), Hex("#6E5A48"), Hex("#A28C70") }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        using (var op = new SKPaint { IsAntialias = true, Shader = sh })
            p.C.DrawPath(orbit, op);
        p.Inside(orbit, () =>
        {
            p.Fill(P("M270,360 C276,350 284,352 286,362 C288,376 282,392 274,394 C268,386 266,372 270,360 Z"), A(Hex("#B8A283"), 200), 0, 0.3f);   // lacrimal fossa on the medial wall
            p.Stroke(P("M300,394 C312,386 322,378 330,372"), A(Hex("#1E1612"), 200), 3);   // inferior orbital fissure
            p.Stroke(P("M296,346 C306,350 314,356 318,364"), A(Hex("#1E1612"), 160), 2.4f); // superior orbital fissure
            p.InnerShade(orbit, A(Hex("#2A201A"), 90), 8);
        });
        p.Stroke(orbit, Light(bone, 0.35f), 5);
        p.Stroke(orbit, edge, 1.6f);
        p.Stroke(P("M262,338 C280,318 316,316 338,334"), A(edge, 120), 1.4f);    // supraorbital margin
        Suture(p, P("M258,336 L240,366 L216,398"), 1.6f);                          // nasomaxillary

        // Zygomatic bone: the lateral and lower orbital rim, cheek and the front of the arch.
        var zyg = P("M334,332 L350,336 C350,362 356,388 372,406 L420,412 L420,442 C400,446 376,450 358,456 C338,456 318,444 304,428 L300,410 C318,408 334,394 340,376 C344,360 342,344 334,332 Z");
        p.Fill(zyg, Hex("#EADCC0"), 1.8f, 0.8f, edge);
        Suture(p, P("M336,334 L350,338"), 1.6f);                           // frontozygomatic
        Suture(p, P("M300,412 C310,428 330,444 354,454"), 1.8f);           // zygomaticomaxillary

        // Mandible: body, ramus, coronoid process under the arch, condyle in front of the meatus.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, edge);
        p.Inside(mandible, () =>
        {
            p.Stroke(P("M462,452 C448,490 430,524 412,552"), A(edge, 80), 1.4f);   // anterior border of the ramus
            p.Stroke(P("M250,600 C320,590 420,578 520,590"), A(edge, 40), 1.2f);   // oblique line
        });
        p.Fill(Circle(288, 596, 4.5f), Hole, 0, 0);                        // mental foramen
        ToothRow(p, 226, 552, new[] { 11f, 11, 12, 14, 14, 22, 22, 22, 20 }, 20, false);
        ToothRow(p, 216, 512, new[] { 12f, 12, 13, 15, 15, 22, 22, 22, 19 }, 22, true);

        // Zygomatic arch: temporal process of the zygomatic meets the zygomatic process of the temporal.
        var arch = P("M418,412 C460,418 500,418 540,414 C556,410 566,404 576,402 L580,420 C568,426 556,434 548,442 C536,446 520,444 500,442 C470,442 444,442 418,442 Z");
        p.Fill(arch, Hex("#E9DCBF"), 1.8f, 0.8f, edge);
        p.Fill(P("M532,444 C538,432 552,430 562,436 L548,444 Z"), Hex("#DCCCAA"), 1f, 0.4f, edge);   // articular tubercle
        Suture(p, P("M460,416 C462,426 458,434 452,442"), 2f);             // zygomaticotemporal

        // External acoustic meatus behind the condyle.
        p.Fill(Ellipse(588, 430, 12, 14), Hole, 1.6f, 0.6f, edge);
        p.Glow(Ellipse(590, 432, 6, 8), A(Hex("#1E1612"), 200), 4);
        p.Stroke(P("M576,424 C578,414 590,412 598,420"), A(Light(bone, 0.3f), 220), 2);

        var pc = On(coronal, 0.42f); var pl = On(lambdoid, 0.36f); var ps = On(squamous, 0.3f);
        p.Mark("frontal", "Frontal bone", 320, 220, "bone");
        p.Mark("parietal", "Parietal bone", 540, 210, "bone");
        p.Mark("temporal", "Temporal bone", 530, 360, "bone", Side.Right);
        p.Mark("occipital", "Occipital bone", 700, 360, "bone", Side.Right);
        p.Mark("sphenoid", "Sphenoid bone", 388, 354, "bone", Side.Left, 280);
        p.Mark("zygomatic", "Zygomatic bone", 338, 432, "bone");
        p.Mark("maxilla", "Maxilla", 250, 478, "bone");
        p.Mark("mandible", "Mandible", 380, 610, "bone");
        p.Mark("nasal", "Nasal bone", 230, 362, "bone");
        p.Mark("coronal", "Coronal suture", pc.X, pc.Y, "suture");
        p.Mark("lambdoid", "Lambdoid suture", pl.X, pl.Y, "suture", Side.Right);
        p.Mark("squamous", "Squamous suture", ps.X, ps.Y, "suture", Side.Right);
        p.Mark("meatus", "External acoustic meatus", 588, 430, "landmark", Side.Right);
        p.Mark("mastoid", "Mastoid process", 610, 494, "landmark", Side.Right);
        p.Mark("zygomatic_arch", "Zygomatic arch", 500, 430, "landmark", Side.Right);
    }

    /// <summary>Both halves of a shape given for the right side of the skull (the picture's left).</summary>
    static SKPath Pair(SKPath half, float axis) => Union(half, MirrorX(half, axis));

    enum Tooth { Incisor, Canine, Premolar, Molar }

    /// <summary>Upper and lower teeth seen from the front, meeting on a bite line that rises gently towards the back.</summary>
    static void Dentition(Painter p, float c, float bite)
    {
        var upper = new (Tooth t, float w, float h)[] { (Tooth.Incisor, 15, 24), (Tooth.Incisor, 11, 21), (Tooth.Canine, 12, 26), (Tooth.Premolar, 10, 20), (Tooth.Premolar, 9, 19), (Tooth.Molar, 12, 17), (Tooth.Molar, 10, 15) };
        var lower = new (Tooth t, float w, float h)[] { (Tooth.Incisor, 9.5f, 20), (Tooth.Incisor, 10, 21), (Tooth.Canine, 11, 24), (Tooth.Premolar, 10, 20), (Tooth.Premolar, 9, 19), (Tooth.Molar, 12, 17), (Tooth.Molar, 10, 15) };
        float Occ(float dx) => bite - 0.0009f * dx * dx;
        void Row((Tooth t, float w, float h)[] row, int dir, bool up)
        {
            float x = 0;
            foreach (var (t, w, h) in row)
            {
                float a = c + dir * x, b = c + dir * (x + w - 1.2f), mid = (a + b) / 2;
                float dx = x + w / 2, o = Occ(dx) + (up ? 1 : -1), g = up ? 489 - 0.0005f * dx * dx : 537 - 0.0003f * dx * dx;
                float sgn = up ? 1 : -1;                   // crowns point down from the upper gum, up from the lower
                string tip = t switch
                {
                    Tooth.Incisor => $"L{b},{o - sgn * 3} Q{b},{o} {b - dir * 3},{o} L{a + dir * 3},{o} Q{a},{o} {a},{o - sgn * 3}",
                    Tooth.Canine => $"L{b},{o - sgn * 7} Q{(b + mid) / 2},{o - sgn * 1} {mid},{o + sgn * 1.5f} Q{(a + mid) / 2},{o - sgn * 1} {a},{o - sgn * 7}",
                    Tooth.Premolar => $"L{b},{o - sgn * 4} Q{mid},{o + sgn * 1.5f} {a},{o - sgn * 4}",
                    _ => $"L{b},{o - sgn * 3} Q{(b + mid) / 2},{o + sgn * 1} {mid},{o - sgn * 1.5f} Q{(a + mid) / 2},{o + sgn * 1} {a},{o - sgn * 3}",
                };
                var crown = P($"M{a},{g} L{b},{g} {tip} Z");
                var shade = Mix(Hex("#FBF7EC"), Hex("#D8CCB2"), Math.Min(1f, x / 80f));
                p.Fill(crown, shade, 1.1f, 0.4f, Hex("#A89A80"));
                x += w;
            }
        }
        foreach (int dir in new[] { -1, 1 }) { Row(lower, dir, false); Row(upper, dir, true); }
    }

    static SKPath Poly(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        return b.Detach();
    }

    static void Anterior(Painter p)
    {
        const float c = 480;
        int[] sides = { -1, 1 };
        var edge = K.BoneEdge;
        SKPath Both(Func<float, SKPath> half) => Union(half(-1), half(1));
        // Braincase: widest over the parietal eminences, barely narrowing at the temples.
        var cranium = Smooth(c, 94, c + 106, 104, c + 160, 156, c + 172, 228, c + 168, 290, c + 166, 334, c + 166, 400, c + 156, 446, c, 456,
            c - 156, 446, c - 166, 400, c - 166, 334, c - 168, 290, c - 172, 228, c - 160, 156, c - 106, 104);
        // Mandible: rami from under the arches down to the angles, the body narrowing to the chin.
        var mandible = Both(s => Poly(c + s * 110, 434, c + s * 140, 434, c + s * 140, 480, c + s * 137, 530, c + s * 134, 566, c + s * 124, 578, c + s * 96, 594,
            c + s * 66, 608, c + s * 36, 618, c, 624, c, 536, c + s * 40, 536, c + s * 70, 532, c + s * 90, 528, c + s * 100, 494, c + s * 106, 460));
        mandible = Union(mandible, Poly(c - 40, 536, c + 40, 536, c + 36, 618, c - 36, 618));
        p.Shadow(Union(cranium, mandible), 8, 10, 40, 14);

        // Mastoid processes peep out below the arches behind the rami.
        foreach (int s in sides) p.Fill(Smooth(c + s * 138, 440, c + s * 152, 444, c + s * 150, 478, c + s * 142, 488, c + s * 136, 470), Hex("#DCCCAC"), 1.4f, 0.5f, edge);
        p.Fill(cranium, Hex("#EFE5CE"), 2.2f, 0.8f, edge);
        // Parietal bones beyond the coronal suture; the greater wing of the sphenoid and the temporal squama in the temporal fossa.
        var coronalL = Curve(c - 70, 104, c - 110, 148, c - 134, 206, c - 146, 262, c - 152, 318);
        var parietal = Intersect(cranium, Both(s => { var h = Extend(Curve(c - 70, 104, c - 110, 148, c - 134, 206, c - 146, 262, c - 152, 318), (c - 220, 318), (c - 220, 40), (c - 70, 40)); return s < 0 ? h : MirrorX(h, c); }));
        var sphenoidHalf = Poly(c - 140, 316, c - 160, 318, c - 166, 334, c - 144, 338);
        var temporalHalf = Intersect(cranium, Poly(c - 144, 338, c - 166, 334, c - 180, 334, c - 180, 450, c - 140, 450, c - 146, 400));
        var temporal = Union(temporalHalf, MirrorX(temporalHalf, c));
        var gw = Intersect(cranium, Pair(sphenoidHalf, c));
        using (p.Part("parietal")) p.Fill(parietal, Hex("#E9DDC2"), 0, 0.5f);
        using (p.Part("temporal")) p.Fill(temporal, Hex("#E2D4B6"), 0, 0.5f);
        using (p.Part("sphenoid")) p.Fill(gw, Hex("#DCCBA9"), 0, 0.5f);
        p.Inside(cranium, () =>
        {
            Suture(p, coronalL, 2.6f); Suture(p, MirrorX(coronalL, c), 2.6f);
            foreach (int s in sides)
            {
                var sq = Curve(c + s * 166, 334, c + s * 154, 336, c + s * 144, 338);
                p.Stroke(sq, Hex("#8C7656"), 1.4f);
                Suture(p, Curve(c + s * 144, 338, c + s * 152, 326, c + s * 160, 318), 1.2f);
            }
            // The temporal fossae lie in shadow behind the lateral orbital margins.
            foreach (int s in sides) p.Glow(Ellipse(c + s * 150, 370, 12, 40), A(Hex("#A08A66"), 90), 10);
        });
        p.Stroke(cranium, edge, 2.2f);
        p.Glow(Ellipse(c - 10, 184, 110, 52), A(SKColors.White, 90), 30);
        // Frontal eminences, superciliary arches and the glabella between them.
        foreach (int s in sides)
        {
            p.Glow(Ellipse(c + s * 62, 200, 30, 24), A(SKColors.White, 70), 14);
            p.Stroke(Curve(c + s * 14, 292, c + s * 44, 278, c + s * 86, 276, c + s * 118, 290), A(edge, 70), 1.6f);
        }

        // The mouth behind the teeth.
        // Behind the teeth, the maxilla and the front of each ramus the mouth and the deep fossa show dark.
        p.Fill(Poly(c - 90, 486, c + 90, 486, c + 88, 538, c - 88, 538), Hex("#4A3A30"), 0, 0.4f);
        foreach (int s in sides) p.Fill(Poly(c + s * 110, 436, c + s * 100, 440, c + s * 88, 488, c + s * 84, 530, c + s * 92, 528, c + s * 100, 494, c + s * 106, 460), Hex("#4A3A30"), 0, 0.4f);
        // Mandible: body and rami, the lower teeth in its alveolar part.
        using (p.Part("mandible")) p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, edge);
        foreach (int s in sides) p.Stroke(Curve(c + s * 128, 520, c + s * 110, 556, c + s * 84, 580), A(edge, 70), 1.2f);      // oblique line
        // Mental protuberance: a raised triangle on the chin with a tubercle at each lower corner.
        p.Stroke(P($"M{c - 34},614 L{c},588 L{c + 34},614"), A(edge, 80), 1.4f);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 32, 612, 5, 3), A(edge, 50), 0, 0);
        p.Stroke(P($"M{c},546 L{c},586"), A(edge, 60), 1.2f);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 56, 584, 6, 5), Hole, 0, 0);

        // Maxillae: frontal processes up beside the nasal bones, the bodies under the orbits, the alveolar processes.
        var maxHalf = Poly(c - 14, 318, c - 30, 318, c - 31, 352, c - 40, 376, c - 60, 386, c - 84, 388, c - 88, 400, c - 96, 422, c - 108, 452,
            c - 104, 468, c - 96, 484, c - 86, 490, c - 40, 490, c, 492, c, 462, c - 14, 458, c - 32, 446, c - 37, 424, c - 30, 396, c - 20, 374, c - 18, 350);
        var maxilla = Pair(maxHalf, c);
        using (p.Part("maxilla")) p.Fill(maxilla, Hex("#EEE3CB"), 1.8f, 0.7f, edge);
        p.Stroke(P($"M{c},466 L{c},492"), A(edge, 110), 1.2f);                // intermaxillary suture
        foreach (int s in sides)
        {
            p.Stroke(Curve(c + s * 40, 490, c + s * 40, 470, c + s * 36, 452), A(edge, 60), 1.4f);   // canine eminence
            p.Stroke(Curve(c + s * 66, 490, c + s * 68, 472, c + s * 74, 458), A(edge, 50), 1.2f);
            p.Fill(Ellipse(c + s * 60, 410, 6, 7), Hole, 0, 0);                                          // infraorbital foramen
        }
        Dentition(p, c, 512);

        // Zygomatic bones: the lateral and inferolateral rim of each orbit, the cheek, and the arch running back.
        var zygHalf = Union(Smooth(c - 122, 310, c - 140, 313, c - 144, 340, c - 148, 368, c - 152, 394, c - 148, 420, c - 130, 444, c - 108, 452,
            c - 98, 426, c - 88, 400, c - 84, 388, c - 116, 380, c - 130, 358, c - 132, 334),
            Smooth(c - 146, 398, c - 160, 398, c - 171, 406, c - 174, 418, c - 166, 428, c - 148, 428));
        var zygomatic = Pair(zygHalf, c);
        using (p.Part("zygomatic")) p.Fill(zygomatic, Hex("#E8D8B8"), 2f, 0.9f, edge);
        foreach (int s in sides)
        {
            var hi = Curve(c + s * 140, 404, c + s * 128, 416, c + s * 112, 424);
            p.Stroke(hi, A(SKColors.White, 150), 3);
            // The arch runs back from the cheek: its far end turns away into shadow.
            p.Inside(zygomatic, () => p.Glow(Ellipse(c + s * 170, 416, 8, 12), A(Hex("#8C7656"), 120), 6));
            Suture(p, Curve(c + s * 122, 314, c + s * 140, 318), 1.6f);                                   // frontozygomatic
            Suture(p, Curve(c + s * 85, 390, c + s * 90, 404, c + s * 96, 424, c + s * 108, 450), 1.6f);  // zygomaticomaxillary
        }

        // Orbits: rim, and the walls seen through it, darkening towards the apex with the optic canal and the fissures.
        foreach (int s in sides)
        {
            SKPath M(SKPath h) => s < 0 ? h : MirrorX(h, c);
            var orbit = M(Smooth(c - 30, 322, c - 40, 302, c - 70, 294, c - 100, 298, c - 122, 312, c - 130, 336, c - 128, 360, c - 116, 378, c - 90, 388, c - 60, 386, c - 40, 376, c - 30, 352));
            using var part = p.Part("orbit");
            p.Fill(orbit, Hex("#A08A70"), 2f, 0.6f, edge);
            p.Inside(orbit, () =>
            {
                p.Fill(M(Poly(c - 40, 376, c - 80, 366, c - 112, 374, c - 96, 392, c - 56, 390)), Hex("#AE9878"), 0, 0.4f);               // floor: maxilla
                p.Fill(M(Poly(c - 68, 340, c - 96, 322, c - 120, 324, c - 128, 350, c - 112, 368, c - 82, 360)), Hex("#B49C7C"), 1f, 0.4f, A(edge, 150));  // greater wing of sphenoid
                p.Fill(M(Poly(c - 58, 330, c - 92, 314, c - 86, 306, c - 56, 322)), Hex("#B8A282"), 1f, 0.4f, A(edge, 150));                             // lesser wing
                p.Fill(M(Poly(c - 38, 330, c - 56, 326, c - 58, 354, c - 40, 358)), Hex("#B9A586"), 0, 0.4f);                             // orbital plate of ethmoid
                p.Fill(M(Poly(c - 30, 334, c - 39, 330, c - 41, 362, c - 31, 366)), Hex("#C4B090"), 0, 0.4f);                             // lacrimal bone
                p.Fill(M(Ellipse(c - 36, 354, 5, 11)), A(Hex("#5A4838"), 170), 1f, 0, A(Light(K.Bone, 0.2f), 220));                                                    // lacrimal fossa
                p.Glow(Ellipse(c + s * 68, 342, 22, 18), A(Hex("#2A1E18"), 150), 12);
                p.Fill(M(Smooth(c - 64, 332, c - 74, 324, c - 88, 316, c - 100, 314, c - 90, 320, c - 78, 330, c - 68, 340)), A(Hex("#3A2C22"), 130), 0, 0);  // superior orbital fissure
                p.Fill(M(Smooth(c - 78, 361, c - 96, 364, c - 114, 370, c - 96, 367)), A(Hex("#3A2C22"), 120), 0, 0);                     // inferior orbital fissure
                p.Fill(Circle(c + s * 60, 334, 4), A(Hex("#1E1612"), 230), 0, 0);                                                          // optic canal
                p.InnerShade(orbit, A(Hex("#2A201A"), 80), 7);
            });
            p.Stroke(orbit, Light(K.Bone, 0.35f), 4);
            p.Stroke(orbit, edge, 1.6f);
        }
        foreach (int s in sides) p.Fill(Ellipse(c + s * 60, 298, 6, 5), Hole, 0, 0);            // supraorbital notches

        // Nasal bones, a pair meeting in the midline, and the pear-shaped aperture below them.
        foreach (int s in sides)
        {
            var nb = Poly(c + s * 1, 318, c + s * 12, 318, c + s * 16, 340, c + s * 21, 372, c + s * 10, 376, c + s * 3, 368, c + s * 1, 364);
            using (p.Part("nasal")) p.Fill(nb, Hex("#F5EBD6"), 1.5f, 0.7f, edge);
            Suture(p, Curve(c + s * 13, 318, c + s * 17, 340, c + s * 22, 372), 1.2f);               // nasomaxillary
        }
        p.Stroke(P($"M{c},318 L{c},364"), edge, 1.4f);                                               // internasal suture
        Suture(p, Curve(c - 30, 318, c, 316, c + 30, 318), 1.4f);                                  // frontonasal and frontomaxillary
        var aperture = Smooth(c, 374, c - 18, 376, c - 29, 396, c - 36, 424, c - 32, 446, c - 15, 458, c, 461, c + 15, 458, c + 32, 446, c + 36, 424, c + 29, 396, c + 18, 376);
        using (p.Part("nasal_cavity")) p.Fill(aperture, Hex("#3E3028"), 1.8f, 0.4f, edge);
        p.Inside(aperture, () =>
        {
            using (p.Part("septum")) p.Fill(P($"M{c - 3},376 L{c + 4},376 L{c + 5},461 L{c - 4},461 Z"), Hex("#D9CAAC"), 1.2f, 0.4f, edge);
            foreach (int s in sides)
            {
                var concha = P($"M{c + s * 40},420 C{c + s * 24},418 {c + s * 12},426 {c + s * 9},438 C{c + s * 10},450 {c + s * 24},455 {c + s * 40},453 Z");
                using (p.Part("concha")) p.Fill(concha, Hex("#CDBB98"), 1.2f, 0.5f, edge);
                var mid = P($"M{c + s * 32},396 C{c + s * 24},396 {c + s * 15},400 {c + s * 12},408 C{c + s * 17},414 {c + s * 25},412 {c + s * 32},410 Z");
                using (p.Part("middle_concha")) p.Fill(mid, Hex("#BFAE8E"), 0.8f, 0.4f, edge);
            }
        });
        p.Fill(P($"M{c - 6},458 L{c + 6},458 L{c},467 Z"), Hex("#E6D8BC"), 1f);            // anterior nasal spine

        p.Mark("frontal", "Frontal bone", c + 10, 200, "bone");
        p.MarkIn("parietal", "Parietal bone", parietal, c - 154, 200, "bone", Side.Left, 190);
        p.MarkIn("temporal", "Temporal bone", MirrorX(temporalHalf, c), c + 157, 368, "bone", Side.Right, 368);
        p.Mark("orbit", "Orbit", c + 80, 348, "cavity", Side.Right);
        p.Mark("nasal", "Nasal bone", c - 9, 346, "bone", Side.Left, 330);
        p.Mark("nasal_cavity", "Nasal cavity", c + 16, 386, "cavity", Side.Right);
        p.Mark("septum", "Nasal septum", c, 426, "cavity", Side.Left);
        p.Mark("concha", "Inferior nasal concha", c - 22, 438, "cavity");
        p.MarkIn("zygomatic", "Zygomatic bone", zygomatic, c - 134, 418, "bone", Side.Left, 420);
        p.MarkIn("maxilla", "Maxilla", maxilla, c + 70, 450, "bone", Side.Right);
        p.MarkIn("mandible", "Mandible", mandible, c + 96, 584, "bone", Side.Right);
        p.Mark("mental_foramen", "Mental foramen", c - 56, 584, "foramen");
        p.Mark("infraorbital_foramen", "Infraorbital foramen", c + 60, 410, "foramen", Side.Right);
        p.Mark("supraorbital_foramen", "Supraorbital foramen", c - 60, 298, "foramen");
    }
}
