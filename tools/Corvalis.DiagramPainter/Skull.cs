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
        var z = new SKPath();
        int i = 0;
        for (float d = 0; d <= m.Length; d += 5, i++)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            float s = (i % 2 == 0 ? 1 : -1) * amp;
            var q = new SKPoint(pos.X - t.Y * s, pos.Y + t.X * s);
            if (i == 0) z.MoveTo(q); else z.LineTo(q);
        }
        p.Stroke(z, Hex("#8C7656"), 1.4f);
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

    static SKPoint On(SKPath path, float t)
    {
        using var m = new SKPathMeasure(path);
        m.GetPosition(m.Length * t, out var pt);
        return pt;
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

    // The vault was laid out too tall and too long for the face; this squeezes it back to adult proportions
    // (auricular height and length about equal to the face height) while leaving the face as drawn.
    static SKPoint W(float x, float y) => new(x <= 470 ? x : 470 + (x - 470) * 0.72f, y >= 340 ? y : 340 - (340 - y) * 0.81f);

    static SKPath WP(string svg) => P(System.Text.RegularExpressions.Regex.Replace(svg, @"(-?\d+(?:\.\d+)?),(-?\d+(?:\.\d+)?)", m =>
    {
        var q = W(float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        return q.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + q.Y.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }));

    static void Lateral(Painter p)
    {
        p.Frame(1.08f, 442, 380, 480, 372);
        var bone = K.Bone;
        // The braincase; its base is hidden behind the face and the mandible.
        var cranium = WP("M240,340 C222,300 222,240 250,195 C290,140 370,110 460,106 C560,102 650,130 712,190 C756,236 774,300 770,360 C767,410 748,450 716,478 C690,498 662,506 642,508 C632,528 620,548 606,548 C594,546 588,530 584,512 C568,484 520,472 470,468 L360,462 C320,440 270,400 248,370 C244,360 240,350 240,340 Z");
        var maxilla = WP("M252,334 L253,358 C244,372 232,386 222,398 L214,396 C206,408 202,428 200,452 L196,460 L206,464 C208,476 212,490 218,502 L396,502 C404,490 408,476 404,458 C396,448 380,440 362,436 C340,424 318,414 296,410 C280,408 262,406 250,402 Z");
        var mandible = WP("M548,446 C562,448 566,462 556,472 C546,492 540,520 532,556 C528,578 520,592 498,598 C440,606 360,616 290,612 C240,610 228,596 228,576 C228,562 232,550 236,540 L412,540 C430,520 446,480 464,442 L474,442 C482,460 492,472 504,476 C514,470 524,460 532,452 C536,448 540,446 548,446 Z");
        p.Shadow(Union(cranium, maxilla, mandible), 8, 10, 40, 14);

        // Bone regions cut from the braincase along their sutures.
        var coronal = WP("M446,96 C440,170 426,250 398,322");
        var squamous = WP("M428,336 C456,310 488,298 522,298 C580,300 622,346 646,404 C652,424 658,448 662,470");
        var lambdoid = WP("M708,168 C694,260 678,380 662,470");
        var frontal = Intersect(cranium, WP("M100,60 L446,60 L446,96 C440,170 426,250 398,322 L350,336 L340,480 L100,480 Z"));
        var sphenoid = Intersect(cranium, WP("M398,322 L428,336 C436,360 440,390 442,422 L420,428 L368,418 C356,396 352,366 350,336 Z"));
        var temporal = Intersect(cranium, WP("M428,336 C456,310 488,298 522,298 C580,300 622,346 646,404 C652,424 658,448 662,470 L642,540 L560,570 L440,480 L442,422 C440,390 436,360 428,336 Z"));
        var occipital = Intersect(cranium, WP("M708,60 L708,168 C694,260 678,380 662,470 L642,540 L840,560 L840,60 Z"));
        var parietal = Minus(Minus(Minus(Minus(cranium, frontal), occipital), temporal), sphenoid);
        var tint = new[] { (frontal, Hex("#F2E8D2")), (parietal, Hex("#EFE3C9")), (temporal, Hex("#EADDC1")), (occipital, Hex("#ECE0C6")), (sphenoid, Hex("#E4D5B6")) };
        foreach (var (r, col) in tint) p.Fill(r, col, 0, 0.7f);
        p.Glow(Ellipse(450, 230, 130, 56), A(SKColors.White, 70), 34);
        // Temporal lines arching over the side of the vault.
        p.Inside(cranium, () => p.Stroke(WP("M262,250 C320,170 460,150 580,180 C660,200 712,260 724,330"), A(K.BoneEdge, 55), 1.4f));
        p.Stroke(cranium, K.BoneEdge, 2.2f);
        p.Inside(cranium, () =>
        {
            Suture(p, coronal, 3f);
            Suture(p, lambdoid, 3.4f);
            Suture(p, WP("M662,470 C656,490 650,510 642,530"), 2.4f);          // occipitomastoid
            Suture(p, WP("M398,322 L428,336"), 2f);                          // pterion: sphenoparietal
            Suture(p, WP("M398,322 C380,326 362,330 350,336"), 2f);          // sphenofrontal
            Suture(p, WP("M428,336 C436,360 440,390 442,422"), 2f);          // sphenosquamosal
            // The squamous suture is a bevelled overlap, so it runs as a gentle wave.
            p.Stroke(squamous, Hex("#8C7656"), 1.8f);
            p.Stroke(Move(squamous, 0, 3), A(SKColors.White, 120), 1.4f);
        });

        // Mastoid process and styloid process behind the mandible.
        p.Inside(temporal, () => p.Stroke(WP("M590,512 C598,528 606,540 612,544"), A(K.BoneEdge, 90), 1.2f));
        p.Fill(WP("M566,490 L572,494 L534,566 L530,564 Z"), Hex("#E8DCC0"), 1f, 0.4f, K.BoneEdge);
        // External acoustic meatus.
        p.Fill(Ellipse(W(578, 456).X, W(578, 456).Y, 11, 14), Hole, 1.6f, 0.6f, K.BoneEdge);
        p.Glow(Ellipse(W(580, 458).X, W(580, 458).Y, 6, 9), A(Hex("#1E1612"), 200), 4);

        // The deep infratemporal fossa shows between the arch and the mandibular notch.
        var fossa = WP("M392,436 L556,436 C560,470 548,500 530,512 L420,512 C404,490 396,462 392,436 Z");
        p.Fill(fossa, Hex("#BFAE8E"), 0, 0.5f);
        p.Inside(fossa, () => p.Glow(WP("M420,450 L540,450 L530,500 L430,500 Z"), A(Hex("#6A5646"), 120), 14));
        // Face: maxilla with the nasal notch, nasal bone, orbit, zygomatic bone and arch.
        p.Fill(maxilla, Hex("#EFE5CF"), 1.8f, 0.8f, K.BoneEdge);
        p.Stroke(WP("M214,396 C207,410 203,430 201,450"), A(Hex("#6A5646"), 140), 3);        // edge of the nasal notch
        p.Fill(Circle(272, 428, 5), Hole, 0, 0);                           // infraorbital foramen
        p.Stroke(WP("M300,500 C296,480 296,460 300,440 M340,500 C336,478 338,458 346,440"), A(K.BoneEdge, 60), 1.2f);   // tooth root ridges
        var orbit = WP("M252,332 C270,318 310,316 336,330 C346,350 344,382 332,402 C308,412 278,410 260,398 C250,380 246,352 252,332 Z");
        p.Fill(orbit, Hex("#6E5A4A"), 1.8f, 0.6f, K.BoneEdge);
        p.Inside(orbit, () => p.Glow(Ellipse(300, 362, 32, 28), A(Hex("#2A201A"), 170), 14));
        p.Stroke(WP("M252,340 C246,354 246,372 254,390"), A(Light(bone, 0.2f), 200), 2);      // lacrimal crest
        var nasal = WP("M240,336 C248,342 252,350 252,358 C244,372 232,386 220,398 C214,398 208,396 204,392 C214,376 226,356 232,340 Z");
        p.Fill(nasal, Hex("#F2E8D2"), 1.5f, 0.6f, K.BoneEdge);
        Suture(p, WP("M251,356 C242,372 232,386 222,398"), 1.6f);
        var zyg = WP("M334,334 L348,332 C352,360 354,390 368,410 L420,418 L422,446 C396,452 364,456 342,452 C322,446 308,432 300,414 C316,412 330,404 336,390 C342,372 340,350 334,334 Z");
        p.Fill(zyg, Hex("#EADCC0"), 1.8f, 0.8f, K.BoneEdge);
        var arch = WP("M420,418 C460,422 510,424 542,428 C556,432 556,452 542,458 L500,456 C470,454 444,450 422,446 Z");
        p.Fill(arch, Hex("#E9DCBF"), 1.8f, 0.8f, K.BoneEdge);
        Suture(p, WP("M421,419 C424,428 424,438 422,446"), 2f);             // zygomaticotemporal
        Suture(p, WP("M336,336 L348,332"), 1.6f);                          // frontozygomatic
        Suture(p, WP("M300,414 C316,430 340,440 362,438"), 1.8f);          // zygomaticomaxillary
        ToothRow(p, 222, 502, new[] { 12f, 12, 13, 15, 15, 21, 21, 21, 19 }, 20, true);

        // Mandible with the ramus, coronoid process, condyle, angle and mental foramen.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, K.BoneEdge);
        p.Inside(mandible, () => p.Stroke(WP("M470,470 C460,500 440,528 420,540"), A(K.BoneEdge, 70), 1.4f));
        ToothRow(p, 234, 540, new[] { 11f, 11, 12, 14, 14, 20, 20, 20, 18 }, 17, false);
        p.Fill(Circle(282, 574, 5), Hole, 0, 0);

        p.Mark("frontal", "Frontal bone", W(310, 230).X, W(310, 230).Y, "bone");
        p.Mark("parietal", "Parietal bone", W(560, 200).X, W(560, 200).Y, "bone");
        p.Mark("temporal", "Temporal bone", W(566, 384).X, W(566, 384).Y, "bone", Side.Right);
        p.Mark("occipital", "Occipital bone", W(734, 336).X, W(734, 336).Y, "bone", Side.Right);
        p.Mark("sphenoid", "Sphenoid bone", W(404, 378).X, W(404, 378).Y, "bone");
        p.Mark("zygomatic", "Zygomatic bone", W(336, 432).X, W(336, 432).Y, "bone");
        p.Mark("maxilla", "Maxilla", W(268, 470).X, W(268, 470).Y, "bone");
        p.Mark("mandible", "Mandible", W(380, 590).X, W(380, 590).Y, "bone");
        p.Mark("nasal", "Nasal bone", W(228, 372).X, W(228, 372).Y, "bone");
        var pc = On(coronal, 0.42f); p.Mark("coronal", "Coronal suture", pc.X, pc.Y, "suture");
        var pl = On(lambdoid, 0.36f); p.Mark("lambdoid", "Lambdoid suture", pl.X, pl.Y, "suture", Side.Right);
        var ps = On(squamous, 0.3f); p.Mark("squamous", "Squamous suture", ps.X, ps.Y, "suture", Side.Right);
        p.Mark("meatus", "External acoustic meatus", W(578, 456).X, W(578, 456).Y, "landmark", Side.Right);
        p.Mark("mastoid", "Mastoid process", W(604, 530).X, W(604, 530).Y, "landmark", Side.Right);
        p.Mark("zygomatic_arch", "Zygomatic arch", W(496, 440).X, W(496, 440).Y, "landmark", Side.Right);
    }

    static void Anterior(Painter p)
    {
        const float c = 480;
        int[] sides = { -1, 1 };
        // Braincase seen from the front, widest over the parietal eminences.
        var cranium = P($"M{c},84 C{c + 100},84 {c + 162},150 {c + 168},250 C{c + 171},310 {c + 166},370 {c + 160},420 L{c + 150},470 L{c - 150},470 L{c - 160},420 C{c - 166},370 {c - 171},310 {c - 168},250 C{c - 162},150 {c - 100},84 {c},84 Z");
        var mandible = P($"M{c - 146},430 C{c - 150},470 {c - 146},530 {c - 128},572 C{c - 110},600 {c - 60},620 {c},624 C{c + 60},620 {c + 110},600 {c + 128},572 C{c + 146},530 {c + 150},470 {c + 146},430 L{c + 126},430 C{c + 126},470 {c + 120},510 {c + 100},536 C{c + 70},552 {c - 70},552 {c - 100},536 C{c - 120},510 {c - 126},470 {c - 126},430 Z");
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
        p.Fill(aperture, Hex("#3E3028"), 1.8f, 0.4f, K.BoneEdge);
        p.Inside(aperture, () =>
        {
            p.Fill(P($"M{c - 4},400 L{c + 4},400 L{c + 5},488 L{c - 5},488 Z"), Hex("#D9CAAC"), 1.2f, 0.4f, K.BoneEdge);
            foreach (int s in sides)
            {
                var concha = P($"M{c + s * 44},440 C{c + s * 30},438 {c + s * 14},446 {c + s * 11},458 C{c + s * 12},468 {c + s * 26},470 {c + s * 44},468 Z");
                p.Fill(concha, Hex("#CDBB98"), 1.2f, 0.5f, K.BoneEdge);
                var mid = P($"M{c + s * 40},414 C{c + s * 28},414 {c + s * 16},420 {c + s * 13},428 C{c + s * 18},434 {c + s * 30},432 {c + s * 40},430 Z");
                p.Fill(mid, A(Hex("#B8A482"), 200), 0.8f, 0.4f, K.BoneEdge);
            }
        });
        p.Fill(P($"M{c - 6},486 L{c + 6},486 L{c},496 Z"), Hex("#E6D8BC"), 1f);            // anterior nasal spine
        ToothRow(p, c, 506, new[] { 13f, 11, 13, 14, 15, 16 }, 22, true, 1);
        ToothRow(p, c, 506, new[] { 13f, 11, 13, 14, 15, 16 }, 22, true, -1);

        // Mandible with the lower teeth, mental protuberance and foramina.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, K.BoneEdge);
        ToothRow(p, c, 549, new[] { 10f, 10, 12, 13, 14, 15 }, 20, false, 1);
        ToothRow(p, c, 549, new[] { 10f, 10, 12, 13, 14, 15 }, 20, false, -1);
        p.Stroke(P($"M{c - 30},604 C{c - 16},590 {c + 16},590 {c + 30},604"), A(K.BoneEdge, 80), 1.4f);
        p.Stroke(P($"M{c},560 L{c},592"), A(K.BoneEdge, 60), 1.2f);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 66, 576, 6, 5), Hole, 0, 0);
        foreach (int s in sides) p.Stroke(P($"M{c + s * 130},446 C{c + s * 132},480 {c + s * 130},520 {c + s * 120},556"), A(K.BoneEdge, 90), 1.4f);   // oblique line

        p.Mark("frontal", "Frontal bone", c + 10, 200, "bone");
        p.Mark("parietal", "Parietal bone", c - 150, 190, "bone");
        p.Mark("temporal", "Temporal bone", c + 156, 372, "bone", Side.Right);
        p.Mark("orbit", "Orbit", c + 90, 350, "cavity", Side.Right);
        p.Mark("nasal", "Nasal bone", c - 8, 360, "bone");
        p.Mark("nasal_cavity", "Nasal cavity", c + 22, 428, "cavity", Side.Right);
        p.Mark("septum", "Nasal septum", c, 474, "cavity", Side.Left);
        p.Mark("concha", "Inferior nasal concha", c - 30, 456, "cavity");
        p.Mark("zygomatic", "Zygomatic bone", c - 132, 428, "bone");
        p.Mark("maxilla", "Maxilla", c + 66, 468, "bone", Side.Right);
        p.Mark("mandible", "Mandible", c + 96, 580, "bone", Side.Right);
        p.Mark("mental_foramen", "Mental foramen", c - 66, 576, "foramen");
        p.Mark("infraorbital_foramen", "Infraorbital foramen", c + 70, 414, "foramen", Side.Right);
        p.Mark("supraorbital_foramen", "Supraorbital foramen", c - 56, 290, "foramen");
    }
}
