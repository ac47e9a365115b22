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

    static void Section(Painter p)
    {
        // Temporal bone block.
        var bone = P("M300,160 C420,120 640,120 820,170 L830,620 C640,660 420,650 300,600 Z");
        p.Fill(bone, Hex("#EFE6D2"), 2f, 0.5f, K.BoneEdge);
        var rng = Rng(3);
        p.Inside(bone, () => { for (int i = 0; i < 200; i++) p.Fill(Circle(300 + rng.Next(540), 120 + rng.Next(540), 2 + rng.Next(3)), A(K.BoneEdge, 40), 0, 0); });
        // Skin over the bone and the auricle on the left.
        var auricle = P("M130,210 C170,140 260,150 290,230 C304,290 296,340 290,380 L300,420 C290,470 260,520 220,540 C180,556 150,530 150,500 C150,470 170,440 160,410 C130,360 110,280 130,210 Z");
        p.Fill(auricle, K.Skin, 2f);
        p.Stroke(P("M160,230 C190,190 250,196 266,250 C276,300 262,350 250,380"), A(Dark(K.Skin, 0.35f), 170), 3);
        // External acoustic meatus.
        var canal = P("M250,340 C320,330 400,336 486,330 L494,400 C410,402 330,410 250,420 Z");
        p.Fill(canal, Hex("#F6E6DA"), 1.8f, 0.4f, Hex("#B99A88"));
        p.Fill(Ellipse(250, 380, 14, 40), Hex("#5C4034"), 0);
        // Middle ear cavity.
        var cavity = P("M496,300 C530,290 570,296 590,320 C600,360 596,420 580,450 C560,470 520,470 500,450 C490,410 488,340 496,300 Z");
        p.Fill(cavity, Hex("#FBF7F0"), 1.6f, 0.3f, K.BoneEdge);
        // Auditory tube running down and forward.
        p.Tube(Curve(560, 450, 590, 520, 640, 600, 680, 660), 24, Hex("#F2D7CC"), 1.6f, true, false, true);
        // Tympanic membrane.
        var drum = P("M484,322 C496,330 500,370 496,408 L486,404 C488,370 486,340 478,326 Z");
        p.Fill(drum, Hex("#D8B2A4"), 1.6f);
        // Ossicles: malleus on the drum, incus, stapes in the oval window.
        var bc = Hex("#F4ECD8");
        p.Fill(P("M494,318 C504,306 520,306 524,318 C526,330 518,336 510,336 L500,392 L494,390 L498,336 C492,330 490,324 494,318 Z"), bc, 1.4f, 0.6f, K.BoneEdge);
        p.Fill(P("M522,312 C536,302 552,308 554,320 C556,334 548,346 548,366 L542,386 L536,384 L538,360 C534,344 520,332 522,312 Z"), bc, 1.4f, 0.6f, K.BoneEdge);
        p.Fill(P("M540,386 L574,380 L576,368 L584,368 L586,404 L578,404 L576,394 L542,396 Z"), bc, 1.4f, 0.6f, K.BoneEdge);
        p.Stroke(P("M548,392 L576,386"), K.BoneEdge, 1);
        // Inner ear: vestibule, semicircular canals, cochlea, nerve.
        var vest = Smooth(588, 360, 610, 340, 640, 346, 650, 376, 630, 398, 600, 396);
        foreach (var (cx, cy, rx, ry, rot) in new[] { (640f, 270f, 40f, 56f, -10f), (680f, 300f, 56f, 30f, 10f), (618f, 300f, 30f, 44f, 40f) })
        {
            var ring = Rot(Ellipse(cx, cy, rx, ry), rot, cx, cy);
            p.Stroke(ring, Dark(Labyrinth, 0.4f), 15);
            p.Stroke(ring, Labyrinth, 11);
            p.Stroke(ring, A(SKColors.White, 120), 3);
        }
        p.Fill(vest, Labyrinth, 1.6f);
        // Cochlea spiral.
        var spiral = new SKPath();
        float ccx = 690, ccy = 420;
        for (int k = 0; k <= 220; k++)
        {
            double t = k / 220.0 * Math.PI * 5.2;
            float r = 52 - (float)t * 2.9f;
            float x = ccx + r * (float)Math.Cos(t + 2.6), y = ccy + r * (float)Math.Sin(t + 2.6) * 0.85f;
            if (k == 0) spiral.MoveTo(x, y); else spiral.LineTo(x, y);
        }
        p.Tube(Curve(640, 380, 650, 400, 646, 440), 20, Labyrinth, 1.4f);
        p.Stroke(spiral, Dark(Labyrinth, 0.4f), 18);
        p.Stroke(spiral, Labyrinth, 14);
        p.Stroke(spiral, A(Hex("#C9A870"), 160), 1.5f);
        // Vestibulocochlear nerve.
        p.Tube(Curve(700, 360, 750, 350, 800, 340, 840, 336), 20, K.Nerve, 1.6f, true, false, true);
        p.Tube(Curve(660, 350, 690, 352, 710, 356), 10, K.Nerve, 1.2f);
        p.Tube(Curve(700, 410, 710, 380, 720, 356), 10, K.Nerve, 1.2f);

        p.Mark("auricle", "Auricle", 190, 260, "outer");
        p.Mark("canal", "External acoustic meatus", 380, 372, "outer");
        p.Mark("drum", "Tympanic membrane", 490, 366, "middle");
        p.Mark("malleus", "Malleus", 506, 322, "middle");
        p.Mark("incus", "Incus", 540, 330, "middle");
        p.Mark("stapes", "Stapes", 560, 392, "middle");
        p.Mark("tube", "Auditory tube", 640, 600, "middle", Side.Right);
        p.Mark("semicircular", "Semicircular canals", 680, 236, "inner", Side.Right);
        p.Mark("vestibule", "Vestibule", 620, 380, "inner", Side.Right);
        p.Mark("cochlea", "Cochlea", 720, 440, "inner", Side.Right);
        p.Mark("nerve", "Vestibulocochlear nerve", 790, 341, "inner", Side.Right);
    }

    static void Auricle(Painter p)
    {
        var skin = K.Skin;
        var ear = P("M420,80 C560,60 660,150 650,280 C644,360 600,400 580,450 C560,500 560,560 520,610 C480,660 400,660 380,610 C366,570 384,530 360,490 C330,440 300,380 300,290 C300,170 340,100 420,80 Z");
        p.Shadow(ear, 8, 10, 40, 14);
        p.Fill(ear, skin, 2.2f, 1f, Hex("#B98468"));
        // Helix rim fold.
        var helixIn = P("M420,110 C530,96 620,170 612,280 C606,350 566,392 548,440 C530,490 526,540 500,580");
        p.Glow(Move(helixIn, -10, 8), A(Dark(skin, 0.35f), 150), 10);
        p.Stroke(helixIn, A(Dark(skin, 0.3f), 220), 14);
        p.Stroke(Move(helixIn, -6, 4), A(Dark(skin, 0.18f), 200), 16);
        p.Stroke(Move(helixIn, 6, -4), A(Light(skin, 0.35f), 220), 5);
        // Scapha groove and antihelix ridge with its two crura.
        var antihelix = Curve(560, 180, 570, 260, 540, 340, 500, 420, 470, 470, 440, 500);
        p.Glow(Move(antihelix, 10, 0), A(Dark(skin, 0.35f), 170), 12);
        p.Stroke(antihelix, A(Dark(skin, 0.28f), 220), 28);
        p.Stroke(antihelix, Light(skin, 0.12f), 20);
        p.Stroke(Move(antihelix, -3, -2), A(Light(skin, 0.4f), 200), 6);
        p.Stroke(Curve(556, 186, 500, 170, 440, 180, 400, 210), Light(skin, 0.12f), 12);
        p.Stroke(Curve(556, 186, 520, 220, 480, 240), Light(skin, 0.12f), 10);
        p.Fill(Smooth(420, 210, 470, 196, 520, 210, 480, 232, 440, 236), A(Dark(skin, 0.15f), 220), 0, 0.4f);
        // Concha bowl with the canal opening.
        var concha = P("M390,280 C430,250 490,270 510,320 C526,370 500,430 460,460 C420,480 380,460 370,420 C360,370 360,300 390,280 Z");
        p.Fill(concha, Dark(skin, 0.2f), 1.4f, 1.2f, Hex("#A8735A"));
        p.InnerShade(concha, A(Hex("#6A4030"), 120), 12);
        p.Glow(Ellipse(392, 400, 26, 32), A(Hex("#4A2E22"), 220), 10);
        // Tragus and antitragus.
        var tragus = P("M330,360 C350,350 370,370 372,400 C372,430 356,446 336,440 C320,420 318,380 330,360 Z");
        p.Fill(tragus, Light(skin, 0.05f), 1.6f, 1f, Hex("#B98468"));
        var antitragus = P("M420,480 C446,470 470,480 470,496 C460,514 436,520 416,512 C408,500 410,488 420,480 Z");
        p.Fill(antitragus, Light(skin, 0.08f), 1.6f, 1f, Hex("#B98468"));
        // Lobule soft shading.
        p.Glow(Ellipse(450, 590, 50, 36), A(Hex("#E7A28C"), 120), 20);

        p.Mark("helix", "Helix", 612, 200, "rim", Side.Right);
        p.Mark("antihelix", "Antihelix", 536, 350, "rim", Side.Right);
        p.Mark("scapha", "Scapha", 590, 290, "hollow", Side.Right);
        p.Mark("triangular_fossa", "Triangular fossa", 470, 218, "hollow");
        p.Mark("concha", "Concha", 470, 360, "hollow");
        p.Mark("tragus", "Tragus", 340, 400, "rim");
        p.Mark("antitragus", "Antitragus", 446, 496, "rim");
        p.Mark("lobule", "Lobule", 450, 600, "rim");
        p.Mark("meatus", "External acoustic meatus", 392, 404, "hollow");
    }
}
