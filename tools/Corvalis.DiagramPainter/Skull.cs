using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Skull
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(2, "skull_lateral", Lateral));
        all.Add(new Picture(2, "skull_anterior", Anterior));
    }

    static readonly SKColor Hole = Hex("#4A3A30");

    /// <summary>Zigzag suture along a path.</summary>
    public static void Suture(Painter p, SKPath path, float amp = 3.2f)
    {
        using var m = new SKPathMeasure(path);
        using var z = new SKPathBuilder();
        int i = 0;
        for (float d = 0; d <= m.Length; d += 5, i++)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            float s = (i % 2 == 0 ? 1 : -1) * amp;
            var q = new SKPoint(pos.X - t.Y * s, pos.Y + t.X * s);
            if (i == 0) z.MoveTo(q); else z.LineTo(q);
        }
        p.Stroke(z.Detach(), Hex("#8C7656"), 1.4f);
    }

    public static void Teeth(Painter p, float x0, float x1, float y, float h, bool upper)
    {
        int n = (int)((x1 - x0) / 20);
        for (int i = 0; i < n; i++)
        {
            float x = x0 + i * (x1 - x0) / n, w = (x1 - x0) / n - 2;
            var t = upper ? P($"M{x},{y} L{x + w},{y} L{x + w},{y + h - 4} Q{x + w / 2},{y + h + 2} {x},{y + h - 4} Z")
                          : P($"M{x},{y + h} L{x + w},{y + h} L{x + w},{y + 4} Q{x + w / 2},{y - 2} {x},{y + 4} Z");
            p.Fill(t, Hex("#FBF7EC"), 1.2f, 0.4f, Hex("#A89A80"));
        }
    }

    /// <summary>Teeth of given widths along a line; upper crowns hang down, lower crowns stand up.</summary>
    static void ToothRow(Painter p, float x0, float y, float[] widths, float h, bool upper, float dir = 1)
    {
        float x = x0;
        foreach (var w0 in widths)
        {
            float w = w0 * dir, a = x, b = x + w - 1.5f * dir;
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

    static void Anterior(Painter p)
    {
        const float c = 480;
        int[] sides = { -1, 1 };
        // Braincase seen from the front, widest over the parietal eminences.
        var cranium = P($"M{c},84 C{c + 100},84 {c + 162},150 {c + 168},250 C{c + 171},310 {c + 166},370 {c + 160},420 L{c + 150},470 L{c - 150},470 L{c - 160},420 C{c - 166},370 {c - 171},310 {c - 168},250 C{c - 162},150 {c - 100},84 {c},84 Z");
        // Mandible: rami down to rounded angles, the body narrowing forwards to the chin, its alveolar part under the teeth.
        var mandible = P($"M{c - 144},430 C{c - 146},480 {c - 146},540 {c - 140},576 C{c - 136},596 {c - 124},604 {c - 110},610 C{c - 76},628 {c - 46},644 {c},645 C{c + 46},644 {c + 76},628 {c + 110},610 C{c + 124},604 {c + 136},596 {c + 140},576 C{c + 146},540 {c + 146},480 {c + 144},430 L{c + 124},430 C{c + 122},470 {c + 120},510 {c + 112},530 C{c + 104},546 {c + 84},552 {c + 60},553 L{c - 60},553 C{c - 84},552 {c - 104},546 {c - 112},530 C{c - 120},510 {c - 122},470 {c - 124},430 Z");
        var face = P($"M{c - 140},400 C{c - 120},384 {c - 50},384 {c - 34},330 L{c + 34},330 C{c + 50},384 {c + 120},384 {c + 140},400 C{c + 134},440 {c + 120},480 {c + 96},506 L{c - 96},506 C{c - 120},480 {c - 134},440 {c - 140},400 Z");
        p.Shadow(Union(cranium, mandible), 8, 10, 40, 14);
        p.Fill(cranium, Hex("#EFE5CE"), 2.2f, 0.8f, K.BoneEdge);
        // Parietal bones over the top corners, behind the coronal suture; temporal squama low at the sides.
        var coronalL = P($"M{c - 86},96 C{c - 130},150 {c - 154},220 {c - 160},290");
        var coronalR = MirrorX(coronalL, c);
        p.Inside(cranium, () =>
        {
            foreach (int s in sides)
            {
                var par = s < 0 ? P($"M{c - 86},96 C{c - 130},150 {c - 154},220 {c - 160},290 L{c - 200},290 L{c - 200},60 Z") : MirrorX(P($"M{c - 86},96 C{c - 130},150 {c - 154},220 {c - 160},290 L{c - 200},290 L{c - 200},60 Z"), c);
                p.Fill(par, Hex("#E9DDC2"), 0, 0.5f);
                var tmp = P($"M{c - 160},290 C{c - 150},300 {c - 146},330 {c - 148},360 C{c - 150},390 {c - 152},410 {c - 156},430 L{c - 200},430 L{c - 200},290 Z");
                if (s > 0) tmp = MirrorX(tmp, c);
                p.Fill(tmp, Hex("#E2D4B6"), 0, 0.5f);
                var sph = P($"M{c - 148},300 C{c - 136},310 {c - 130},330 {c - 132},360 C{c - 134},380 {c - 140},400 {c - 146},420 C{c - 152},410 {c - 150},390 {c - 148},360 C{c - 146},330 {c - 150},310 {c - 148},300 Z");
                if (s > 0) sph = MirrorX(sph, c);
                p.Fill(sph, Hex("#DCCCAC"), 0, 0.4f);
            }
            Suture(p, coronalL, 2.6f); Suture(p, coronalR, 2.6f);
            foreach (int s in sides)
            {
                var sq = P($"M{c - 160},290 C{c - 150},300 {c - 146},330 {c - 148},360 C{c - 150},390 {c - 152},410 {c - 156},430");
                p.Stroke(s < 0 ? sq : MirrorX(sq, c), Hex("#8C7656"), 1.4f);
            }
        });
        p.Stroke(cranium, K.BoneEdge, 2.2f);
        p.Glow(Ellipse(c - 10, 180, 110, 60), A(SKColors.White, 90), 30);
        // Frontal eminences and the brow ridges above the orbits.
        foreach (int s in sides)
            p.Stroke(P($"M{c + s * 20},292 C{c + s * 50},276 {c + s * 100},274 {c + s * 134},292"), A(K.BoneEdge, 70), 1.6f);

        // Maxillae between the orbits and the teeth, with the deep fossae behind them darker.
        p.Fill(P($"M{c - 150},410 L{c + 150},410 L{c + 128},548 L{c - 128},548 Z"), Hex("#C9B794"), 0, 0.5f);
        p.Fill(face, Hex("#EEE3CB"), 1.8f, 0.7f, K.BoneEdge);
        p.Stroke(P($"M{c},496 L{c},506"), A(K.BoneEdge, 110), 1.2f);                // intermaxillary suture
        foreach (int s in sides)
        {
            // Canine eminence and the roots of the teeth under the maxilla.
            p.Stroke(P($"M{c + s * 44},504 C{c + s * 42},480 {c + s * 40},466 {c + s * 36},452"), A(K.BoneEdge, 60), 1.4f);
            p.Stroke(P($"M{c + s * 70},504 C{c + s * 70},484 {c + s * 72},470 {c + s * 76},458"), A(K.BoneEdge, 50), 1.2f);
        }

        // Zygomatic bones: lateral orbital rim, cheek prominence and the start of the arch.
        foreach (int s in sides)
        {
            var z = P($"M{c - 124},316 C{c - 132},314 {c - 138},320 {c - 140},330 C{c - 142},350 {c - 150},372 {c - 158},392 C{c - 164},404 {c - 166},420 {c - 160},432 C{c - 146},444 {c - 124},450 {c - 104},456 C{c - 94},452 {c - 88},436 {c - 88},414 C{c - 90},400 {c - 104},394 {c - 116},386 C{c - 126},366 {c - 128},330 {c - 124},316 Z");
            if (s > 0) z = MirrorX(z, c);
            p.Fill(z, Hex("#E8D8B8"), 2f, 0.9f, K.BoneEdge);
            var hi = P($"M{c - 150},404 C{c - 140},412 {c - 124},416 {c - 110},414");
            p.Stroke(s < 0 ? hi : MirrorX(hi, c), A(SKColors.White, 150), 3);
        }

        // Orbits: rim, deep cone, optic canal and the orbital fissures.
        foreach (int s in sides)
        {
            var orbit = P($"M{c - 30},318 C{c - 34},296 {c - 62},284 {c - 90},286 C{c - 116},288 {c - 132},300 {c - 134},322 C{c - 136},350 {c - 128},376 {c - 110},388 C{c - 90},398 {c - 60},396 {c - 42},386 C{c - 30},374 {c - 26},344 {c - 30},318 Z");
            if (s > 0) orbit = MirrorX(orbit, c);
            float ox = c + s * 82;
            p.Fill(orbit, Hex("#9A8269"), 2f, 0.6f, K.BoneEdge);
            p.Inside(orbit, () =>
            {
                p.Glow(Ellipse(ox + s * 2, 344, 34, 28), A(Hex("#3A2C22"), 130), 16);
                p.Fill(Rot(Ellipse(ox + s * 8, 330, 13, 2.2f), s * -28, ox + s * 8, 330), A(Hex("#2A1E18"), 170), 0, 0);   // superior orbital fissure
                p.Fill(Rot(Ellipse(ox + s * 12, 370, 16, 2f), s * 14, ox + s * 12, 370), A(Hex("#2A1E18"), 150), 0, 0);    // inferior orbital fissure
                p.Fill(Circle(ox - s * 10, 336, 3.4f), A(Hex("#2A1E18"), 170), 0, 0);                                       // optic canal
            });
            p.Stroke(P($"M{c - s * -1 * 34},330 C{c + s * 36},350 {c + s * 40},370 {c + s * 46},384"), A(Light(K.Bone, 0.2f), 200), 2);   // medial wall highlight
        }
        // Supraorbital notches and infraorbital foramina.
        foreach (int s in sides) p.Fill(Ellipse(c + s * 56, 290, 5, 4), Hole, 0, 0);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 70, 414, 6, 7), Hole, 0, 0);
        foreach (int s in sides) Suture(p, P($"M{c + s * 120},318 L{c + s * 134},314"), 1.6f);                        // frontozygomatic
        foreach (int s in sides) Suture(p, P($"M{c + s * 92},396 C{c + s * 90},414 {c + s * 92},436 {c + s * 102},454"), 1.6f);   // zygomaticomaxillary

        // Nasal bones and the pear-shaped nasal aperture with the septum and inferior conchae.
        var nasal = P($"M{c - 10},322 L{c + 10},322 C{c + 12},346 {c + 16},376 {c + 22},400 L{c - 22},400 C{c - 16},376 {c - 12},346 {c - 10},322 Z");
        p.Fill(nasal, Hex("#ECDFC4"), 1.6f, 0.7f, K.BoneEdge);
        p.Stroke(P($"M{c},324 L{c},400"), K.BoneEdge, 1.2f);
        var aperture = P($"M{c - 22},400 C{c - 36},416 {c - 44},442 {c - 40},466 C{c - 36},482 {c - 16},488 {c},486 C{c + 16},488 {c + 36},482 {c + 40},466 C{c + 44},442 {c + 36},416 {c + 22},400 Z");
        using (p.Part("nasal_cavity")) p.Fill(aperture, Hex("#3E3028"), 1.8f, 0.4f, K.BoneEdge);
        p.Inside(aperture, () =>
        {
            using (p.Part("septum")) p.Fill(P($"M{c - 4},400 L{c + 4},400 L{c + 5},488 L{c - 5},488 Z"), Hex("#D9CAAC"), 1.2f, 0.4f, K.BoneEdge);
            foreach (int s in sides)
            {
                var concha = P($"M{c + s * 44},440 C{c + s * 30},438 {c + s * 14},446 {c + s * 11},458 C{c + s * 12},468 {c + s * 26},470 {c + s * 44},468 Z");
                using (p.Part("concha")) p.Fill(concha, Hex("#CDBB98"), 1.2f, 0.5f, K.BoneEdge);
                var mid = P($"M{c + s * 40},414 C{c + s * 28},414 {c + s * 16},420 {c + s * 13},428 C{c + s * 18},434 {c + s * 30},432 {c + s * 40},430 Z");
                using (p.Part("middle_concha")) p.Fill(mid, A(Hex("#B8A482"), 200), 0.8f, 0.4f, K.BoneEdge);
            }
        });
        p.Fill(P($"M{c - 6},486 L{c + 6},486 L{c},496 Z"), Hex("#E6D8BC"), 1f);            // anterior nasal spine
        ToothRow(p, c, 506, new[] { 13f, 11, 13, 14, 15, 16 }, 22, true, 1);
        ToothRow(p, c, 506, new[] { 13f, 11, 13, 14, 15, 16 }, 22, true, -1);

        // Mandible with the lower teeth, mental protuberance and foramina.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, K.BoneEdge);
        ToothRow(p, c, 549, new[] { 10f, 10, 12, 13, 14, 15 }, 20, false, 1);
        ToothRow(p, c, 549, new[] { 10f, 10, 12, 13, 14, 15 }, 20, false, -1);
        // Mental protuberance: a raised triangle on the chin with a tubercle at each lower corner.
        p.Stroke(P($"M{c - 36},630 L{c},600 L{c + 36},630"), A(K.BoneEdge, 80), 1.4f);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 34, 628, 5, 3), A(K.BoneEdge, 50), 0, 0);
        p.Stroke(P($"M{c},560 L{c},598"), A(K.BoneEdge, 60), 1.2f);
        // Mental foramina halfway down the body, below the second premolars.
        foreach (int s in sides) p.Fill(Ellipse(c + s * 52, 590, 6, 5), Hole, 0, 0);
        foreach (int s in sides) p.Stroke(P($"M{c + s * 130},446 C{c + s * 132},480 {c + s * 128},530 {c + s * 116},568"), A(K.BoneEdge, 90), 1.4f);   // oblique line

        p.Mark("frontal", "Frontal bone", c + 10, 200, "bone");
        p.Mark("parietal", "Parietal bone", c - 150, 190, "bone");
        p.Mark("temporal", "Temporal bone", c + 156, 372, "bone", Side.Right);
        p.Mark("orbit", "Orbit", c + 90, 350, "cavity", Side.Right);
        p.Mark("nasal", "Nasal bone", c - 8, 360, "bone");
        p.Mark("nasal_cavity", "Nasal cavity", c + 27, 408, "cavity", Side.Right);
        p.Mark("septum", "Nasal septum", c, 474, "cavity", Side.Left);
        p.Mark("concha", "Inferior nasal concha", c - 30, 456, "cavity");
        p.Mark("zygomatic", "Zygomatic bone", c - 132, 428, "bone");
        p.Mark("maxilla", "Maxilla", c + 66, 468, "bone", Side.Right);
        p.Mark("mandible", "Mandible", c + 100, 584, "bone", Side.Right);
        p.Mark("mental_foramen", "Mental foramen", c - 52, 590, "foramen");
        p.Mark("infraorbital_foramen", "Infraorbital foramen", c + 70, 414, "foramen", Side.Right);
        p.Mark("supraorbital_foramen", "Supraorbital foramen", c - 56, 290, "foramen");
    }
}
