/*
 * Paints the opened heart in layers, then marks its structures for the picture questions. Paint
 * order carries meaning, because TipCheck takes the topmost opaque shape at a point as what is
 * shown there: muscle goes down first, the chambers on it, the yellow tissue last. The keys that
 * tag the painted shapes are repeated in the MarkIn calls, so the two must agree. Where a main
 * yellow strand crosses a marked area, a band along it is cut out of that area.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Conduction
{
    /// <summary>
    /// Content.Write matches the number 24 against the catalogue, and the name becomes the first
    /// half of each image key, as in heart_conduction#sa_node, so renaming the picture or a mark's
    /// key gives its questions new ids.
    /// </summary>
    public static void Add(List<Picture> all) => all.Add(new Picture(24, "heart_conduction", Draw));

    /// <summary>The heart opened in a four-chamber view with its conducting tissue drawn in yellow.</summary>
    static void Draw(Painter p)
    {
        var heart = P("M330,170 C400,130 560,130 640,170 C720,210 740,300 720,380 C700,470 620,560 520,640 C500,656 470,656 450,640 C350,560 270,470 250,380 C232,300 260,210 330,170 Z");
        p.Shadow(heart, 8, 10, 35, 14);
        p.Organ("myocardium", heart, K.Myocardium, 2.4f);
        // Chambers: atria above, ventricles below, the septum between.
        var ra = Smooth(300, 250, 340, 196, 420, 192, 452, 240, 444, 320, 380, 340, 310, 320);
        var la = Smooth(520, 240, 552, 192, 630, 196, 670, 250, 660, 320, 590, 340, 526, 320);
        var rv = P("M300,370 C340,356 410,356 452,372 L456,560 C420,540 340,480 300,420 Z");
        var lv = P("M516,372 C560,356 630,356 676,370 C672,420 620,500 514,590 Z");
        p.Organ("right_atrium", ra, Hex("#F1D9D2"), 1.6f, 0.4f);
        p.Organ("left_atrium", la, Hex("#F1D9D2"), 1.6f, 0.4f);
        p.Organ("right_ventricle", rv, Hex("#F1D9D2"), 1.6f, 0.4f);
        p.Organ("left_ventricle", lv, Hex("#F1D9D2"), 1.6f, 0.4f);
        var septum = P("M456,372 L516,372 L514,590 C500,600 476,600 456,560 Z");
        // The cut is 14 wide, more than the tubes of 11 and 9 drawn along these lines below. The
        // septum's MarkIn repeats the same path and width, so change both together.
        p.Region("septum", Minus(septum, Band(P("M486,372 L486,400 C470,440 470,500 476,560 M486,400 C504,440 506,500 500,560"), 14)));
        // Conducting tissue.
        var nerve = Hex("#F2C744");
        // Turned about its own centre, so 350,190 stays the middle of the node and can serve as
        // its tip.
        var sa = Rot(Ellipse(350, 190, 22, 11), -20, 350, 190);
        p.Organ("sa_node", sa, nerve, 1.6f);
        var av = Ellipse(470, 336, 16, 10);
        using (p.Part("internodal")) p.Stroke(Curve(362, 198, 410, 250, 440, 300, 462, 332), A(nerve, 230), 4, true, new[] { 8f, 6f });
        p.Organ("av_node", av, nerve, 1.6f);
        // Begins inside the node's ellipse (0.75² + 0.4² = 0.72, below 1) and ends at 486,400,
        // where both branches begin, which keeps the pathway unbroken.
        var bundle = Curve(482, 340, 486, 372, 486, 400);
        using (p.Part("bundle")) p.Tube(bundle, 11, nerve, 1.2f);
        var right = Curve(486, 400, 470, 440, 470, 500, 476, 560);
        var left = Curve(486, 400, 504, 440, 506, 500, 500, 560);
        using (p.Part("right_branch")) p.Tube(right, 9, nerve, 1.2f);
        using (p.Part("left_branch")) p.Tube(left, 9, nerve, 1.2f);
        // Positions matter: the marks below use entry 0 for the right ventricle's cut, and entry 1
        // for the left ventricle's cut and the Purkinje tip.
        var purkinje = new List<SKPath>
        {
            Curve(476, 560, 430, 560, 380, 520, 330, 460),
            Curve(500, 560, 560, 540, 620, 480, 660, 410),
            Curve(478, 590, 440, 600, 400, 570), Curve(500, 590, 540, 600, 580, 570),
        };
        using (p.Part("purkinje")) foreach (var f in purkinje) p.Tube(f, 10, nerve, 1f);

        p.MarkIn("sa_node", "Sinoatrial node", sa, 350, 190, "conduction", Side.Left, 120);
        p.MarkIn("av_node", "Atrioventricular node", av, 470, 336, "conduction", Side.Left, 300);
        p.MarkIn("bundle", "Atrioventricular bundle", Band(bundle, 10), 486, 380, "conduction", Side.Right, 330);
        p.MarkIn("right_branch", "Right bundle branch", Band(right, 9), 470, 470, "conduction", Side.Left, 460);
        p.MarkIn("left_branch", "Left bundle branch", Band(left, 9), 505, 470, "conduction", Side.Right, 470);
        p.MarkIn("purkinje", "Purkinje fibers", Band(purkinje[1], 10), 620, 480, "conduction", Side.Right, 560);
        p.MarkIn("right_atrium", "Right atrium", Minus(ra, Band(Curve(362, 198, 410, 250, 440, 300, 462, 332), 16)), 340, 280, "chamber", Side.Left);
        p.MarkIn("left_atrium", "Left atrium", la, 600, 270, "chamber", Side.Right);
        p.MarkIn("right_ventricle", "Right ventricle", Minus(rv, Band(purkinje[0], 16)), 400, 420, "chamber", Side.Left, 400);
        p.MarkIn("left_ventricle", "Left ventricle", Minus(lv, Band(purkinje[1], 16)), 580, 420, "chamber", Side.Right, 400);
        p.MarkIn("septum", "Interventricular septum", Minus(septum, Band(P("M486,372 L486,400 C470,440 470,500 476,560 M486,400 C504,440 506,500 500,560"), 14)), 462, 400, "wall", Side.Left, 520);
    }
}
