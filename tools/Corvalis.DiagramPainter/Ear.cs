using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Ear
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(10, "ear_section", Section));
        all.Add(new Picture(10, "ear_auricle", Auricle));
    }

    static readonly SKColor Labyrinth = Hex("#E9D7A8");

    static readonly SKColor Air = Hex("#FCF3EA");
    static readonly SKColor Petrous = Hex("#EFE5CF");

    static void Section(Painter p)
    {
        // One continuous mass of skin and soft tissue: the side of the head and the auricle standing out from it.
        var edge = Hex("#B98468");
        var soft = P("M236,130 C262,122 300,122 350,130 L350,630 C300,638 262,638 236,630 Z");
        var auricle = P("M252,292 C236,250 212,180 178,146 C150,120 108,122 90,156 C72,190 78,240 92,280 C104,318 110,350 104,390 C98,430 86,470 96,510 C106,546 140,566 172,556 C206,546 226,510 252,468 Z");
        p.Fill(Union(soft, auricle), K.Skin, 0, 0.7f);
        p.Stroke(P("M252,292 C236,250 212,180 178,146 C150,120 108,122 90,156 C72,190 78,240 92,280 C104,318 110,350 104,390 C98,430 86,470 96,510 C106,546 140,566 172,556 C206,546 226,510 252,468"), edge, 2f);
        p.Stroke(P("M236,130 C238,200 246,260 252,292 M252,468 C246,520 238,580 236,630"), edge, 2f);
        // The band of head tissue fades out above and below the auricle.
        p.Inside(P("M246,100 L360,100 L360,660 L246,660 Z"), () =>
        {
            p.Grad(P("M230,100 L360,100 L360,230 L230,230 Z"), SKColors.White, A(SKColors.White, 0), 0, 118, 0, 230);
            p.Grad(P("M230,530 L360,530 L360,660 L230,660 Z"), A(SKColors.White, 0), SKColors.White, 0, 530, 0, 642);
        });
        var bone = P("M328,150 C420,128 560,130 700,150 C780,164 850,200 884,260 L884,480 C850,540 790,600 700,640 C600,676 440,672 344,640 C330,560 338,480 330,420 C324,360 336,300 330,240 C328,200 326,170 328,150 Z");
        p.Shadow(bone, 6, 8, 26, 12);
        p.Fill(bone, Petrous, 2f, 0.5f, K.BoneEdge);
        var rng = Rng(3);
        p.Inside(bone, () =>
        {
            for (int i = 0; i < 160; i++) p.Fill(Circle(300 + rng.Next(600), 130 + rng.Next(540), 1.5f + rng.Next(3)), A(K.BoneEdge, 34), 0, 0);
            // Mastoid air cells below and behind the canal.
            var ar = Rng(9);
            for (int i = 0; i < 26; i++)
            {
                float x = 350 + ar.Next(100), y = 480 + ar.Next(140);
                p.Fill(Ellipse(x, y, 6 + ar.Next(6), 5 + ar.Next(5)), Hex("#FBF6EE"), 1f, 0.3f, A(K.BoneEdge, 150));
            }
        });
        // Elastic cartilage of the auricle, running on round the outer third of the canal.
        var cart = Curve(246, 304, 222, 240, 196, 186, 162, 156, 124, 150, 104, 176, 106, 226, 122, 276, 150, 310);
        var cartLow = Curve(150, 450, 130, 480, 124, 510);
        foreach (var cpath in new[] { cart, cartLow, Curve(228, 322, 262, 316, 300, 326, 326, 334), Curve(228, 438, 262, 442, 300, 444, 326, 440) })
        { p.Stroke(cpath, Hex("#9FB5BE"), 8); p.Stroke(cpath, K.Cartilage, 5); }
        p.Stroke(Curve(96, 200, 104, 160, 132, 140), A(Light(K.Skin, 0.4f), 220), 4);    // helix rim highlight
        p.Glow(Ellipse(150, 530, 28, 20), A(Hex("#E7A28C"), 110), 12);                  // lobule
        // Concha: the hollow of the auricle around the opening of the canal.
        p.Inside(auricle, () => p.Glow(Ellipse(212, 380, 56, 76), A(Dark(K.Skin, 0.3f), 170), 22));

        // External acoustic meatus: an S-shaped passage lined with skin, cartilage round its outer part and
        // bone round the inner part, ending at the drum.
        var canal = P("M196,344 C220,330 250,330 280,332 C310,334 330,346 352,350 C390,354 420,340 446,334 L468,330 L480,430 C450,428 420,416 384,420 C350,426 320,432 290,430 C256,428 224,428 198,418 C186,400 186,362 196,344 Z");
        p.Fill(canal, Air, 0, 0);
        p.InnerShade(canal, A(Hex("#E2B9A6"), 170), 7);
        p.Glow(Ellipse(200, 381, 8, 34), A(Hex("#8A5A44"), 120), 6);
        foreach (var wall in new[] { P("M196,344 C220,330 250,330 280,332 C310,334 330,346 352,350 C390,354 420,340 446,334 L468,330"), P("M198,418 C224,428 256,428 290,430 C320,432 350,426 384,420 C420,416 450,428 480,430") })
        {
            p.Stroke(wall, Hex("#D9A08C"), 4);
            p.Stroke(wall, edge, 1.4f);
        }
        foreach (var (x, y) in new[] { (222f, 334f), (250f, 332f), (226f, 426f), (254f, 429f) })
            p.Stroke(P($"M{x},{y} l6,{(y < 380 ? 7 : -7)}"), A(Hex("#7A5A40"), 160), 1.2f);       // hairs near the opening

        // Middle ear: the tympanic cavity with the epitympanic recess above.
        // Tall and narrow: the epitympanic recess above, the promontory bulging in from the medial wall, the hypotympanum below.
        var cavity = P("M466,318 C458,296 460,262 472,240 C486,222 520,214 552,216 C578,218 594,232 598,254 C602,276 598,296 606,318 L608,352 C608,380 602,396 590,404 C572,414 568,440 580,456 C586,468 580,480 566,488 C548,496 520,492 500,480 C488,470 484,452 482,440 Z");
        // Thin roof of bone over the epitympanic recess.
        p.Stroke(P("M472,232 C486,212 520,206 552,208 C580,210 598,226 604,252"), Dark(Petrous, 0.14f), 7);
        // Lined with mucosa, paler by the drum and deeper towards the medial wall.
        p.Grad(cavity, Hex("#F8ECE6"), Hex("#EAC9BF"), 470, 0, 604, 0, 1.8f, K.BoneEdge);
        p.Inside(cavity, () =>
        {
            p.Stroke(cavity, A(Hex("#DE9E90"), 200), 6);
            p.InnerShade(cavity, A(Hex("#9C6A58"), 70), 10);
            // Tympanic plexus on the promontory; tensor tympani tendon across to the malleus.
            p.Stroke(P("M588,410 C578,420 574,432 578,446 M584,414 C592,426 586,438 590,450"), A(Dark(K.Nerve, 0.1f), 220), 1.4f);
            p.Stroke(P("M486,296 C520,292 560,292 600,292"), Hex("#F6F0E4"), 2.4f);
            p.Stroke(P("M486,296 C520,292 560,292 600,292"), A(Hex("#B8A68A"), 160), 0.8f);
            p.Fill(Circle(600, 292, 5), Hex("#9C7A66"), 0, 0);
            // Chorda tympani crossing between the malleus and the incus.
            p.Stroke(P("M462,262 C488,252 514,254 530,266 C548,280 572,284 604,280"), Dark(K.Nerve, 0.35f), 4.2f);
            p.Stroke(P("M462,262 C488,252 514,254 530,266 C548,280 572,284 604,280"), K.Nerve, 2.6f);
        });
        // Auditory tube: bony near the middle ear, then cartilage on its way down to the nasopharynx.
        var tubePath = Curve(556, 476, 600, 536, 660, 596, 730, 650, 792, 690);
        p.Inside(Minus(P("M0,0 L960,0 L960,720 L0,720 Z"), bone), () => p.Stroke(tubePath, K.Cartilage, 34));
        p.Stroke(tubePath, Hex("#D9A08C"), 28);
        p.Stroke(tubePath, Air, 16);
        p.Stroke(Move(tubePath, 2, 3), A(Hex("#E8C2B2"), 160), 3);
        // Tympanic membrane: thin, tilted, drawn in towards the umbo by the malleus.
        var drum = P("M466,322 C474,350 474,380 464,398 C470,410 476,420 482,434");
        p.Stroke(drum, Hex("#A98276"), 6);
        p.Stroke(drum, Hex("#E6C3B8"), 3.4f);

        // Ossicles: malleus on the drum, incus behind it, stapes into the oval window.
        var oc = Hex("#ECDDBA");
        var malleus = Union(Ellipse(494, 262, 19, 24), Shaft(486, 282, 466, 398, 8, 4.5f), Rot(Ellipse(476, 302, 11, 5), -30, 476, 302));
        using (p.Part("malleus")) p.Fill(malleus, oc, 1.6f, 0.6f, K.BoneEdge);
        // The membrane is thinner than a pointer's room: it owns a band round its line, below the handle that lies on it.
        var drumBand = Minus(Band(drum, 10), malleus);
        var incus = Union(Ellipse(530, 264, 18, 21), Shaft(540, 256, 578, 248, 8, 4.5f), Shaft(530, 280, 538, 360, 7.5f, 4.5f), Circle(544, 366, 6));
        p.Fill(incus, oc, 1.6f, 0.6f, K.BoneEdge);
        p.Stroke(P("M512,252 C514,264 514,276 512,286"), A(K.BoneEdge, 180), 1.4f);   // incudomallear joint
        var stapes = Union(Circle(552, 368, 6), P("M556,362 C570,348 590,348 600,354 L600,392 C590,398 570,398 556,376 Z"));
        p.Region("drum", drumBand);
        var stapesHole = P("M564,366 C574,358 588,358 594,362 L594,386 C586,390 574,388 566,376 Z");
        p.Fill(Minus(stapes, stapesHole), oc, 1.4f, 0.6f, K.BoneEdge);
        p.Fill(P("M598,350 L606,350 L606,396 L598,396 Z"), Dark(oc, 0.05f), 1.2f, 0.4f, K.BoneEdge);   // footplate in the oval window

        // Inner ear: vestibule, three semicircular canals at right angles, and the cochlea.
        var lab = Labyrinth;
        foreach (var (cx, cy, rx, ry, rot) in new[] { (660f, 236f, 46f, 64f, -8f), (730f, 296f, 62f, 44f, 24f), (676f, 318f, 66f, 20f, -6f) })
        {
            var ring = Rot(Ellipse(cx, cy, rx, ry), rot, cx, cy);
            p.Stroke(ring, Dark(lab, 0.4f), 15);
            p.Stroke(ring, lab, 11);
            p.Stroke(ring, A(SKColors.White, 110), 3);
        }
        var vest = P("M604,340 C612,318 640,312 664,322 C686,332 690,364 680,388 C668,414 636,420 614,408 C602,396 600,366 604,340 Z");
        p.Fill(vest, lab, 1.6f, 0.8f, Dark(lab, 0.45f));
        foreach (var (x, y) in new[] { (664f, 306f), (628f, 318f), (700f, 330f) }) p.Fill(Circle(x, y, 10), lab, 1.4f, 0.7f, Dark(lab, 0.45f));   // ampullae
        // Cochlea: two and a half turns narrowing to the apex.
        float ccx = 720, ccy = 462;
        var pts = new List<(float x, float y, float w)>();
        for (int k = 0; k <= 260; k++)
        {
            double t = k / 260.0 * Math.PI * 5;
            float r = 66 - (float)t * 3.6f;
            pts.Add((ccx + r * (float)Math.Cos(t + 3.3), ccy + r * 0.82f * (float)Math.Sin(t + 3.3), 30 - (float)t * 1.35f));
        }
        p.Tube(Curve(640, 404, 648, 430, 656, 456), 26, lab, 1.4f, false);
        for (int pass = 0; pass < 3; pass++)
            for (int k = 0; k + 1 < pts.Count; k++)
            {
                var seg = P($"M{pts[k].x},{pts[k].y} L{pts[k + 1].x},{pts[k + 1].y}");
                float w = pts[k].w;
                if (pass == 0) p.Stroke(seg, Dark(lab, 0.45f), w + 3);
                else if (pass == 1) p.Stroke(seg, lab, w);
                else p.Stroke(seg, A(Hex("#C9A870"), 120), 1.4f);
            }
        p.Fill(Rot(Ellipse(581, 466, 5, 9), -30, 581, 466), Hex("#C9A898"), 1.2f, 0.3f, K.BoneEdge);      // round window below the promontory
        // Vestibulocochlear nerve through the internal acoustic meatus.
        p.Tube(Curve(740, 380, 800, 372, 850, 366, 890, 362), 24, K.Nerve, 1.6f, true, false, true);
        p.Tube(Curve(682, 360, 712, 366, 744, 378), 12, K.Nerve, 1.2f);
        p.Tube(Curve(722, 452, 734, 416, 748, 382), 12, K.Nerve, 1.2f);

        p.Mark("auricle", "Auricle", 184, 204, "outer");
        p.Mark("canal", "External acoustic meatus", 372, 388, "outer");
        p.MarkIn("drum", "Tympanic membrane", drumBand, 472, 418, "middle", Side.Left, 104);
        p.Mark("malleus", "Malleus", 492, 258, "middle", Side.Left, 72);
        p.Mark("incus", "Incus", 534, 318, "middle", Side.Left, 40);
        p.Mark("stapes", "Stapes", 580, 386, "middle", Side.Right, 96);
        p.Mark("tube", "Auditory tube", 700, 632, "middle", Side.Right);
        p.Mark("semicircular", "Semicircular canals", 680, 176, "inner", Side.Right);
        p.Mark("vestibule", "Vestibule", 650, 384, "inner", Side.Right, 420);
        p.Mark("cochlea", "Cochlea", 760, 474, "inner", Side.Right);
        p.Mark("nerve", "Vestibulocochlear nerve", 790, 370, "inner", Side.Right);
    }

    static SKPath Shaft(float x1, float y1, float x2, float y2, float w1, float w2)
    {
        float dx = x2 - x1, dy = y2 - y1, l = (float)Math.Sqrt(dx * dx + dy * dy);
        float nx = -dy / l, ny = dx / l;
        return Union(P($"M{x1 + nx * w1},{y1 + ny * w1} L{x2 + nx * w2},{y2 + ny * w2} L{x2 - nx * w2},{y2 - ny * w2} L{x1 - nx * w1},{y1 - ny * w1} Z"), Circle(x2, y2, w2));
    }

    static SKPath Poly(params float[] xy) => P("M" + string.Join(" L", Enumerable.Range(0, xy.Length / 2).Select(k => $"{xy[2 * k]},{xy[2 * k + 1]}")) + " Z");

    static void Auricle(Painter p)
    {
        // Left auricle from the side, face to the left: twice as tall as it is wide, the lobule about a fifth of it.
        var skin = K.Skin;
        var edge = Hex("#B98468");
        var ear = P("M440,330 C420,250 440,130 520,92 C590,62 660,110 672,200 C684,290 660,370 626,440 C604,486 590,520 586,560 C592,612 568,654 522,656 C476,658 454,630 456,592 C458,560 448,538 432,520 C412,506 398,484 398,456 C396,428 400,404 410,392 C420,382 428,372 426,360 C426,350 432,340 440,330 Z");
        p.Shadow(ear, 8, 10, 40, 14);
        p.Fill(ear, skin, 2.2f, 1f, edge);
        var hollow = Dark(skin, 0.12f);
        var deep = Dark(skin, 0.22f);
        var ridge = Light(skin, 0.1f);

        // Everything inside the rolled rim of the helix.
        var inner = Smooth(452, 334, 456, 262, 472, 178, 522, 132, 590, 126, 630, 172, 642, 260, 624, 356, 598, 436, 576, 500, 556, 528, 520, 536, 470, 528, 432, 504, 412, 470, 412, 420, 424, 376);
        // Antihelix: a broad fold rising from the antitragus and splitting into a superior crus that runs up
        // under the helix and an inferior crus that runs forward under it.
        var bodyLine = Curve(522, 500, 558, 452, 582, 392, 592, 340, 590, 300);
        var supLine = Curve(590, 300, 600, 250, 594, 200, 576, 160, 546, 128);
        var infLine = Curve(590, 300, 570, 272, 540, 256, 500, 252, 454, 264);
        var antihelix = Intersect(Union(Band(bodyLine, 62), Band(supLine, 46), Band(infLine, 34), Circle(590, 300, 30)), inner);
        // The hollows it leaves: scapha behind it, triangular fossa between its crura, concha in front of it.
        var scapha = Minus(Intersect(inner, Poly(560, 100, 700, 100, 700, 560, 560, 560, 592, 300)), antihelix);
        var fossa = Minus(Intersect(inner, Poly(590, 296, 556, 100, 430, 100, 430, 262)), antihelix);
        // The crus of the helix curves from the helix's front limb down and back into the concha.
        var crus = Intersect(Smooth(440, 282, 462, 290, 490, 306, 516, 326, 532, 346, 524, 356, 500, 346, 472, 330, 448, 320, 440, 304), ear);
        // The concha ends below at the tragus, the intertragic notch and the antitragus.
        var below = Poly(396, 498, 424, 500, 446, 528, 472, 506, 548, 508, 600, 516, 600, 600, 396, 600);
        var concha = Minus(Minus(Minus(Intersect(inner, Poly(400, 262, 620, 262, 600, 560, 400, 560)), antihelix), fossa), below);
        var cymba = Minus(Intersect(concha, Poly(400, 240, 640, 240, 640, 334, 540, 346, 470, 312, 400, 300)), crus);
        var cavum = Minus(Minus(concha, cymba), crus);
        var tragus = P("M402,398 C424,390 446,406 450,432 C454,462 442,486 424,498 C410,492 400,466 400,440 C400,420 400,408 402,398 Z");
        var antitragus = Smooth(468, 494, 492, 478, 524, 474, 548, 488, 544, 512, 512, 522, 480, 516);

        using (p.Part("scapha")) { p.Fill(scapha, hollow, 0, 0.5f); p.InnerShade(scapha, A(Dark(skin, 0.45f), 150), 7); }
        using (p.Part("triangular_fossa")) { p.Fill(fossa, hollow, 0, 0.5f); p.InnerShade(fossa, A(Dark(skin, 0.45f), 150), 8); }
        using (p.Part("concha"))
        {
            p.Fill(concha, deep, 1.2f, 1.1f, Hex("#A8735A"));
            p.InnerShade(concha, A(Hex("#6A4030"), 150), 14);
        }
        // Canal opening deep in the cavum, behind the tragus.
        var meatus = Ellipse(452, 430, 20, 27);
        using (p.Part("meatus"))
        {
            p.Fill(meatus, Hex("#5A3426"), 0, 0);
            p.Glow(Ellipse(450, 432, 13, 19), A(Hex("#24140E"), 230), 6);
        }
        // The folds: lit crests, shadow falling into the hollows beside them.
        using (p.Part("antihelix"))
        {
            p.Glow(Move(antihelix, -5, 6), A(Dark(skin, 0.5f), 150), 8);
            p.Glow(antihelix, A(ridge, 170), 5);
            p.Fill(antihelix, ridge, 0, 0.6f);
            p.Inside(antihelix, () =>
            {
                foreach (var (l, w) in new[] { (bodyLine, 22f), (supLine, 15f), (infLine, 11f) }) p.Stroke(Move(l, -4, -2), A(Light(skin, 0.4f), 120), w);
                foreach (var (l, w) in new[] { (bodyLine, 10f), (supLine, 7f), (infLine, 5f) }) p.Stroke(Move(l, -4, -2), A(Light(skin, 0.6f), 150), w);
                p.InnerShade(antihelix, A(Dark(skin, 0.25f), 80), 4);
            });
        }
        // Helix rim: shadow cast inward onto the scapha and fossa, a lit roll along it.
        p.InnerShade(inner, A(Dark(skin, 0.5f), 90), 6);
        p.Stroke(inner, A(Dark(skin, 0.3f), 200), 1.6f);
        p.Stroke(Curve(440, 300, 446, 200, 480, 130, 540, 104, 610, 110, 656, 180, 662, 270, 646, 360, 618, 440, 598, 500, 590, 540), A(Light(skin, 0.45f), 220), 6);
        // Crus of the helix: the rim's front end dipping back into the concha and dividing it.
        using (p.Part("helix"))
        {
            p.Glow(Move(crus, 0, 6), A(Dark(skin, 0.5f), 150), 6);
            p.Fill(crus, skin, 0, 0.6f);
            p.Stroke(Curve(446, 298, 474, 310, 504, 324, 528, 338), A(Light(skin, 0.5f), 170), 4);
        }
        // Tragus over the front of the opening; antitragus behind the intertragic notch, at the foot of the antihelix.
        using (p.Part("tragus"))
        {
            p.Glow(Move(tragus, 5, 2), A(Hex("#4A2A1E"), 130), 5);            // shadow it casts onto the cavum
            p.Fill(tragus, Light(skin, 0.06f), 0, 1.1f);
            p.Stroke(Curve(404, 398, 430, 396, 448, 424, 450, 462, 426, 496), edge, 1.8f);
            p.Stroke(Curve(408, 410, 422, 404, 434, 416), A(Light(skin, 0.5f), 220), 3);
        }
        using (p.Part("antitragus"))
        {
            p.Glow(Move(antitragus, -3, -5), A(Hex("#4A2A1E"), 120), 6);
            p.Fill(antitragus, Light(skin, 0.08f), 0, 1.1f);
            p.Stroke(Curve(470, 494, 494, 478, 524, 474, 548, 488), edge, 1.8f);
            p.Stroke(Curve(480, 490, 504, 480, 530, 480), A(Light(skin, 0.5f), 220), 3);
        }
        // Intertragic notch: the concha opens downward between the two.
        var notch = Curve(424, 500, 436, 518, 448, 526, 462, 518, 472, 506);
        p.Inside(ear, () => p.Glow(Band(Move(notch, 0, -4), 8), A(Dark(skin, 0.45f), 150), 4));
        p.Stroke(notch, A(Dark(skin, 0.4f), 200), 2.4f);
        // Lobule: soft, without cartilage.
        p.Glow(Ellipse(520, 600, 36, 26), A(Hex("#E7A28C"), 110), 16);

        var lobule = Intersect(ear, Rect(0, 560, Painter.W, Painter.H));
        p.Region("helix", Minus(Minus(ear, inner), Union(lobule, tragus)));
        p.Region("lobule", lobule);

        p.Mark("helix", "Helix", 659, 232, "rim", Side.Right);
        p.MarkIn("antihelix", "Antihelix", antihelix, 584, 370, "rim", Side.Right);
        p.MarkIn("scapha", "Scapha", scapha, 622, 270, "hollow", Side.Right);
        p.MarkIn("triangular_fossa", "Triangular fossa", fossa, 520, 200, "hollow");
        p.MarkIn("concha", "Concha", Minus(cavum, Circle(452, 430, 34)), 484, 376, "hollow", Side.Left, 300);
        p.MarkIn("tragus", "Tragus", tragus, 418, 452, "rim");
        p.MarkIn("antitragus", "Antitragus", antitragus, 520, 496, "rim");
        p.Mark("lobule", "Lobule", 520, 606, "rim");
        p.MarkIn("meatus", "External acoustic meatus", meatus, 456, 428, "hollow", Side.Left, 372);
    }
}
