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

    static void Lateral(Painter p)
    {
        var cranium = P("M232,352 C214,250 290,160 400,140 C520,118 640,150 706,230 C748,284 752,360 718,420 C700,452 668,470 640,478 C630,490 624,500 614,502 C600,500 592,486 584,472 C540,452 480,440 420,430 C360,420 300,408 262,394 C244,384 234,370 232,352 Z");
        var maxilla = P("M214,404 C222,440 240,472 256,492 L392,494 C400,470 402,440 396,410 C360,398 300,392 252,392 Z");
        var mandible = P("M256,514 C246,544 254,574 284,580 C360,586 440,574 494,558 C518,550 524,528 522,504 C524,484 532,464 542,450 C550,440 566,444 560,458 C552,474 548,492 546,506 L524,480 C512,468 500,454 488,440 C480,460 472,484 466,510 L390,514 Z");
        p.Shadow(Union(cranium, maxilla, mandible), 8, 10, 40, 14);
        var tints = new[] { Hex("#F1E7D0"), Hex("#EEE2C6"), Hex("#ECE3CF"), Hex("#EADFC5"), Hex("#EDE0C8") };
        var frontal = Intersect(cranium, P("M150,100 L440,100 C420,180 404,260 392,336 L330,420 L150,420 Z"));
        var occipital = Intersect(cranium, P("M640,100 C660,200 690,300 704,460 L800,460 L800,100 Z"));
        var temporal = Intersect(cranium, P("M404,350 C430,300 500,282 560,294 C610,304 640,350 660,400 L680,470 L630,520 L560,470 L420,440 Z"));
        var sphenoid = Intersect(cranium, P("M392,336 C400,334 410,340 412,350 C410,380 418,410 420,436 L340,430 Z"));
        var parietal = Minus(Minus(Minus(Minus(cranium, frontal), occipital), temporal), sphenoid);
        var regions = new[] { frontal, parietal, temporal, occipital, sphenoid };
        for (int i = 0; i < regions.Length; i++) p.Fill(regions[i], tints[i], 0, 0.8f);
        p.Stroke(cranium, K.BoneEdge, 2.2f);
        p.Inside(cranium, () =>
        {
            Suture(p, P("M436,134 C420,200 404,270 392,336"));
            Suture(p, P("M640,160 C660,240 690,320 700,450"));
            Suture(p, P("M404,350 C430,300 500,282 560,294 C610,304 640,350 660,400 L690,452"), 2.4f);
            Suture(p, P("M392,336 C404,336 410,342 412,352 C410,380 416,408 420,434"), 2.4f);
        });
        // Temporal lines and a gentle sheen.
        p.Stroke(P("M300,250 C380,180 520,170 620,220 C660,246 680,290 690,330"), A(K.BoneEdge, 60), 1.4f);
        p.Glow(Ellipse(470, 220, 150, 60), A(SKColors.White, 80), 30);
        // Orbit and nasal bone.
        var orbit = P("M252,320 C270,296 320,292 346,312 C358,340 352,372 336,386 C306,396 272,390 256,372 C246,356 244,336 252,320 Z");
        p.Fill(orbit, Hex("#6A5646"), 1.6f, 0.6f, K.BoneEdge);
        p.Glow(Ellipse(300, 350, 30, 28), A(Hex("#2E241E"), 160), 12);
        p.Fill(P("M236,352 C226,370 214,390 204,404 L220,410 C232,396 244,378 252,360 Z"), Hex("#EFE3CA"), 1.4f);
        // Maxilla, zygomatic bone and arch.
        p.Fill(maxilla, Hex("#EFE5CF"), 1.8f, 0.8f, K.BoneEdge);
        p.Fill(Circle(330, 424, 5), Hole, 0);
        var zyg = P("M320,360 C342,354 372,366 386,388 C420,392 480,396 528,402 C538,406 538,422 526,426 L404,428 C384,444 350,448 330,436 C316,416 312,386 320,360 Z");
        p.Fill(zyg, Hex("#EADCC0"), 1.8f, 0.8f, K.BoneEdge);
        Suture(p, P("M420,396 C424,404 424,418 420,426"), 2.2f);
        Teeth(p, 256, 392, 492, 20, true);
        // Mandible with teeth and mental foramen.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, K.BoneEdge);
        Teeth(p, 258, 390, 494, 20, false);
        p.Fill(Circle(300, 548, 5), Hole, 0);
        // Ear canal, mastoid and styloid processes.
        p.Fill(Ellipse(566, 432, 16, 18), Hole, 1.4f, 0.6f, K.BoneEdge);
        p.Fill(P("M586,474 C594,494 604,508 616,504 C626,498 628,484 626,472 Z"), Hex("#EADFC5"), 1.2f);
        p.Fill(P("M572,468 L578,470 L548,532 L545,530 Z"), Hex("#E8DCC0"), 1f);

        p.Mark("frontal", "Frontal bone", 320, 240, "bone");
        p.Mark("parietal", "Parietal bone", 540, 200, "bone");
        p.Mark("temporal", "Temporal bone", 600, 380, "bone", Side.Right);
        p.Mark("occipital", "Occipital bone", 712, 330, "bone", Side.Right);
        p.Mark("sphenoid", "Sphenoid bone", 402, 396, "bone");
        p.Mark("zygomatic", "Zygomatic bone", 350, 414, "bone");
        p.Mark("maxilla", "Maxilla", 240, 450, "bone");
        p.Mark("mandible", "Mandible", 400, 560, "bone");
        p.Mark("nasal", "Nasal bone", 226, 386, "bone");
        p.Mark("coronal", "Coronal suture", 410, 260, "suture");
        p.Mark("lambdoid", "Lambdoid suture", 672, 280, "suture", Side.Right);
        p.Mark("squamous", "Squamous suture", 500, 288, "suture");
        p.Mark("meatus", "External acoustic meatus", 566, 432, "landmark", Side.Right);
        p.Mark("mastoid", "Mastoid process", 608, 496, "landmark", Side.Right);
        p.Mark("zygomatic_arch", "Zygomatic arch", 480, 410, "landmark");
    }

    static void Anterior(Painter p)
    {
        var cranium = P("M480,96 C600,96 680,180 686,300 C690,360 676,400 652,420 L640,470 L320,470 L308,420 C284,400 270,360 274,300 C280,180 360,96 480,96 Z");
        var mandible = P("M330,480 C330,540 350,600 400,630 C440,650 520,650 560,630 C610,600 630,540 630,480 L612,478 C606,530 590,566 560,580 C530,596 430,596 400,580 C370,566 354,530 348,478 Z");
        var mandBody = Union(mandible, P("M360,520 L600,520 L600,590 L360,590 Z"));
        p.Shadow(Union(cranium, mandible), 8, 10, 40, 14);
        p.Fill(cranium, Hex("#EFE5CE"), 2.2f, 0.8f, K.BoneEdge);
        // Parietal and temporal parts at the sides.
        p.Fill(Intersect(cranium, P("M200,80 L350,80 C320,160 300,230 292,300 L200,300 Z")), Hex("#EBDFC4"), 0, 0.6f);
        p.Fill(Intersect(cranium, P("M760,80 L610,80 C640,160 660,230 668,300 L760,300 Z")), Hex("#EBDFC4"), 0, 0.6f);
        p.Fill(Intersect(cranium, P("M200,300 L292,300 C296,340 304,380 316,420 L200,440 Z")), Hex("#E6DABF"), 0, 0.6f);
        p.Fill(Intersect(cranium, P("M760,300 L668,300 C664,340 656,380 644,420 L760,440 Z")), Hex("#E6DABF"), 0, 0.6f);
        p.Inside(cranium, () =>
        {
            Suture(p, P("M352,100 C320,160 300,230 292,300"), 2.4f);
            Suture(p, P("M608,100 C640,160 660,230 668,300"), 2.4f);
        });
        p.Stroke(cranium, K.BoneEdge, 2.2f);
        p.Glow(Ellipse(470, 190, 120, 60), A(SKColors.White, 90), 30);
        // Maxilla region and zygomatic bones.
        var maxilla = P("M380,380 C420,370 540,370 580,380 C590,420 590,470 580,500 L380,500 C370,470 370,420 380,380 Z");
        p.Fill(maxilla, Hex("#EEE3CB"), 1.8f, 0.7f, K.BoneEdge);
        var zygL = P("M300,330 C312,350 330,390 370,396 C386,400 392,420 384,440 C370,458 340,462 318,452 C300,440 292,410 292,380 C292,360 294,344 300,330 Z");
        var zygR = MirrorX(zygL, 480);
        p.Fill(zygL, Hex("#EADCC0"), 1.8f, 0.8f, K.BoneEdge);
        p.Fill(zygR, Hex("#EADCC0"), 1.8f, 0.8f, K.BoneEdge);
        // Orbits with depth.
        foreach (var ox in new[] { 390f, 570f })
        {
            var orbit = P($"M{ox - 64},{330} C{ox - 60},{290} {ox - 20},{276} {ox + 10},{280} C{ox + 50},{286} {ox + 64},{312} {ox + 60},{350} C{ox + 56},{386} {ox + 24},{400} {ox - 6},{398} C{ox - 44},{396} {ox - 66},{370} {ox - 64},{330} Z");
            if (ox > 480) orbit = MirrorX(Move(orbit, -(ox - 390), 0), 480);
            p.Fill(orbit, Hex("#7A6452"), 2f, 0.6f, K.BoneEdge);
            p.Glow(Ellipse(ox, 346, 34, 30), A(Hex("#2A201A"), 200), 16);
            p.Fill(Ellipse(ox + (ox < 480 ? 24 : -24), 360, 8, 10), Hex("#2A201A"), 0, 0);
        }
        // Supraorbital and infraorbital foramina.
        foreach (var sx in new[] { 400f, 560f }) p.Fill(Ellipse(sx, 268, 5, 4), Hole, 0);
        foreach (var sx in new[] { 404f, 556f }) p.Fill(Ellipse(sx, 420, 6, 7), Hole, 0);
        // Nasal bones and the nasal aperture with septum and conchae.
        var nasal = P("M466,300 L494,300 C498,330 504,360 508,382 L452,382 C456,360 462,330 466,300 Z");
        p.Fill(nasal, Hex("#ECDFC4"), 1.6f, 0.7f, K.BoneEdge);
        p.Stroke(P("M480,304 L480,382"), K.BoneEdge, 1.2f);
        var aperture = P("M452,382 C424,400 414,440 424,470 C434,490 460,496 480,496 C500,496 526,490 536,470 C546,440 536,400 508,382 Z");
        p.Fill(aperture, Hex("#3E3028"), 1.8f, 0.4f, K.BoneEdge);
        p.Fill(P("M476,390 L484,390 L486,488 L474,488 Z"), Hex("#E6D8BC"), 1.2f, 0.4f);
        p.Fill(Ellipse(448, 456, 16, 12), Hex("#D6C6A6"), 1.2f);
        p.Fill(Ellipse(512, 456, 16, 12), Hex("#D6C6A6"), 1.2f);
        Teeth(p, 396, 564, 500, 22, true);
        // Mandible.
        p.Fill(mandible, Hex("#EDE2CA"), 1.8f, 0.8f, K.BoneEdge);
        var chin = P("M350,522 C380,540 580,540 610,522 C604,560 586,590 560,604 C520,620 440,620 400,604 C372,590 356,560 350,522 Z");
        p.Fill(chin, Hex("#EDE2CA"), 1.6f, 0.8f, K.BoneEdge);
        Teeth(p, 396, 564, 522, 22, false);
        foreach (var mx in new[] { 410f, 550f }) p.Fill(Ellipse(mx, 574, 6, 5), Hole, 0);

        p.Mark("frontal", "Frontal bone", 480, 200, "bone");
        p.Mark("parietal", "Parietal bone", 300, 190, "bone");
        p.Mark("temporal", "Temporal bone", 662, 380, "bone", Side.Right);
        p.Mark("orbit", "Orbit", 570, 340, "cavity", Side.Right);
        p.Mark("nasal", "Nasal bone", 470, 330, "bone");
        p.Mark("nasal_cavity", "Nasal cavity", 530, 440, "cavity", Side.Right);
        p.Mark("septum", "Nasal septum", 480, 430, "cavity");
        p.Mark("concha", "Inferior nasal concha", 446, 458, "cavity");
        p.Mark("zygomatic", "Zygomatic bone", 328, 420, "bone");
        p.Mark("maxilla", "Maxilla", 560, 470, "bone", Side.Right);
        p.Mark("mandible", "Mandible", 480, 610, "bone");
        p.Mark("mental_foramen", "Mental foramen", 410, 574, "foramen");
        p.Mark("infraorbital_foramen", "Infraorbital foramen", 556, 420, "foramen", Side.Right);
        p.Mark("supraorbital_foramen", "Supraorbital foramen", 400, 268, "foramen");
    }
}
