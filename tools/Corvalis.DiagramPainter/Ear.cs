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

    static void Auricle(Painter p)
    {
        var skin = K.Skin;
        var edge = Hex("#B98468");
        var ear = P("M392,236 C380,150 430,74 510,70 C600,66 664,140 660,250 C656,330 620,380 604,430 C590,480 590,540 560,600 C530,660 450,672 418,624 C400,596 404,560 400,530 C392,500 372,486 356,470 C330,444 326,400 334,372 C340,340 356,316 372,298 C384,280 392,262 392,236 Z");
        p.Shadow(ear, 8, 10, 40, 14);
        p.Fill(ear, skin, 2.2f, 1f, edge);
        var hollow = Dark(skin, 0.16f);
        // Scapha: the groove inside the helix, behind the antihelix.
        var scapha = P("M520,132 C560,112 612,130 628,200 C636,260 622,320 600,390 C586,430 572,470 556,500 C540,470 548,420 560,380 C572,330 582,282 580,240 C578,190 556,150 520,132 Z");
        p.Fill(scapha, hollow, 0, 0.5f);
        p.InnerShade(scapha, A(Dark(skin, 0.45f), 150), 7);
        // Triangular fossa between the two crura of the antihelix.
        var fossa = P("M566,226 C556,190 530,160 500,150 C476,160 460,196 456,232 C490,226 530,224 566,226 Z");
        p.Fill(fossa, hollow, 0, 0.5f);
        p.InnerShade(fossa, A(Dark(skin, 0.45f), 150), 7);
        // Concha: the deep bowl leading to the canal, split by the crus of the helix.
        var concha = P("M424,270 C470,250 540,246 566,270 C570,330 552,400 524,452 C504,484 470,494 440,484 C410,470 382,440 372,402 C364,360 384,296 424,270 Z");
        p.Fill(concha, Dark(skin, 0.24f), 1.2f, 1.1f, Hex("#A8735A"));
        p.InnerShade(concha, A(Hex("#6A4030"), 150), 14);
        // Helix: the rolled rim from the crus in the concha over the top and down the back.
        var helixIn = Curve(470, 330, 418, 282, 412, 190, 462, 116, 540, 100, 612, 128, 640, 214, 628, 320, 594, 410, 566, 490, 544, 562);
        p.Glow(Move(helixIn, 6, 8), A(Dark(skin, 0.5f), 150), 8);
        p.Stroke(helixIn, A(Dark(skin, 0.35f), 230), 3);
        p.Stroke(Curve(404, 200, 440, 110, 520, 82, 600, 96, 646, 170, 650, 250), A(Light(skin, 0.45f), 230), 6);   // lit rim
        // Antihelix: a Y-shaped ridge, body from the antitragus up, superior and inferior crura above.
        var body = Curve(498, 486, 532, 420, 560, 330, 572, 240);
        var sup = Curve(572, 240, 560, 186, 522, 146);
        var inf = Curve(572, 240, 530, 236, 480, 244, 440, 262);
        foreach (var r in new[] { body, sup, inf })
        {
            p.Glow(Move(r, -6, 6), A(Dark(skin, 0.5f), 170), 8);
            p.Stroke(r, Dark(skin, 0.3f), 27);
        }
        foreach (var (r, w) in new[] { (body, 22f), (sup, 18f), (inf, 15f) }) p.Stroke(r, Light(skin, 0.16f), w);
        foreach (var (r, w) in new[] { (body, 7f), (sup, 5f), (inf, 4f) }) p.Stroke(Move(r, 3, -3), A(Light(skin, 0.55f), 220), w);
        // Crus of the helix crossing into the concha.
        var crus = Curve(412, 252, 440, 290, 476, 318);
        p.Stroke(crus, Dark(skin, 0.3f), 16); p.Stroke(crus, Light(skin, 0.08f), 11);
        // Canal opening deep in the concha, behind the tragus.
        p.Fill(Ellipse(402, 414, 24, 30), Hex("#5A3426"), 0, 0);
        p.Glow(Ellipse(398, 416, 16, 22), A(Hex("#24140E"), 230), 6);
        // Tragus in front of the opening, antitragus opposite, with the intertragic notch between.
        var tragus = P("M338,366 C354,350 376,366 382,396 C386,428 374,452 354,452 C338,434 330,394 338,366 Z");
        p.Fill(tragus, Light(skin, 0.06f), 1.8f, 1.1f, edge);
        p.Stroke(Curve(344, 376, 356, 368, 368, 380), A(Light(skin, 0.5f), 220), 3);
        var antitragus = P("M462,468 C490,456 520,462 526,484 C518,508 490,516 464,508 C452,496 452,480 462,468 Z");
        p.Fill(antitragus, Light(skin, 0.08f), 1.8f, 1.1f, edge);
        p.Stroke(Curve(468, 474, 490, 466, 512, 472), A(Light(skin, 0.5f), 220), 3);
        // Lobule: soft and without cartilage.
        p.Stroke(Curve(416, 566, 460, 552, 520, 560), A(Dark(skin, 0.2f), 110), 2.4f);
        p.Glow(Ellipse(470, 612, 44, 30), A(Hex("#E7A28C"), 120), 18);
        // The helix owns the rolled rim round the top and back; the lobule the soft part below the cartilage.
        var rim = Curve(404, 200, 440, 110, 520, 82, 600, 96, 646, 170, 650, 250, 630, 340, 600, 420, 578, 500);
        p.Region("helix", Minus(Minus(Intersect(ear, Band(rim, 40)), scapha), fossa));
        p.Region("lobule", Intersect(ear, Rect(0, 570, Painter.W, Painter.H)));

        p.Mark("helix", "Helix", 646, 206, "rim", Side.Right);
        p.Mark("antihelix", "Antihelix", 548, 360, "rim", Side.Right);
        p.Mark("scapha", "Scapha", 604, 290, "hollow", Side.Right);
        p.Mark("triangular_fossa", "Triangular fossa", 506, 196, "hollow");
        p.Mark("concha", "Concha", 466, 444, "hollow", Side.Left, 486);
        p.Mark("tragus", "Tragus", 354, 420, "rim");
        p.Mark("antitragus", "Antitragus", 494, 488, "rim");
        p.Mark("lobule", "Lobule", 470, 612, "rim");
        p.Mark("meatus", "External acoustic meatus", 404, 410, "hollow", Side.Left, 372);
    }
}
