using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Conduction
{
    public static void Add(List<Picture> all) => all.Add(new Picture(24, "heart_conduction", Draw));

    /// <summary>The heart opened in a frontal four-chamber section with its conducting tissue drawn in yellow.</summary>
    static void Draw(Painter p)
    {
        var wall = K.Myocardium;
        var cavity = Hex("#F1D9D2");
        var cavEdge = Dark(wall, 0.35f);
        var heart = Heart.Outline();
        p.Shadow(heart, 8, 10, 35, 14);

        // Veins entering the atria, for orientation.
        var vein = Hex("#5577BE");
        p.Tube(Curve(390, 120, 390, 200, 392, 280), 44, vein, cutStart: true);
        p.Tube(Curve(352, 690, 352, 600, 354, 500), 46, vein, cutStart: true);

        p.Organ("myocardium", heart, wall, 2.4f);
        p.Hatch(heart, 32, 9, A(Dark(wall, 0.3f), 40), 1f, 2f);
        // The left pulmonary veins open through the wall into the left atrium.
        foreach (var y in new[] { 316f, 366f })
        {
            var v = Curve(696, y, 770, y - 4, 812, y - 8);
            p.Tube(v, 18, K.Artery, cutEnd: true);
            p.Stroke(v, cavity, 9, false);
        }

        // The fibrous ring between atria and ventricles: it insulates the one from the other everywhere except
        // where the bundle pierces it, at the central fibrous body.
        var ring = Curve(326, 512, 396, 500, 470, 466, 520, 446, 570, 430, 640, 414, 704, 408, 740, 404);
        p.Stroke(ring, Hex("#EFE3CC"), 9, false);
        p.Stroke(ring, A(Hex("#B5A081"), 150), 1.2f, false, new[] { 3f, 3f });

        var ra = Smooth(386, 262, 344, 276, 318, 332, 314, 404, 322, 462, 344, 494, 380, 496, 420, 476, 456, 456, 478, 420, 480, 340, 468, 288, 430, 264);
        var la = Smooth(502, 300, 540, 276, 610, 268, 672, 274, 706, 298, 712, 344, 702, 384, 660, 396, 600, 400, 548, 414, 514, 416, 500, 370);
        var rv = Smooth(404, 514, 440, 494, 478, 478, 508, 480, 528, 520, 546, 572, 564, 606, 538, 606, 492, 588, 444, 562, 414, 538);
        var lv = Smooth(572, 438, 620, 424, 672, 416, 704, 416, 708, 462, 700, 516, 686, 566, 662, 606, 640, 620, 622, 604, 604, 556, 588, 500, 574, 462);
        // Each atrium opens into its ventricle; the ring shows in the walls on either side and at the crux.
        var rightSide = Union(ra, Smooth(396, 492, 430, 470, 462, 452, 484, 470, 448, 500, 410, 518), rv);
        var leftSide = Union(la, Smooth(606, 396, 660, 390, 706, 386, 708, 422, 660, 428, 610, 436), lv);
        foreach (var c in new[] { rightSide, leftSide })
        {
            p.Fill(c, cavity, 1.6f, 0.4f, cavEdge);
            p.InnerShade(c, A(Dark(wall, 0.2f), 50), 5);
        }
        foreach (var (key, c) in new[] { ("right_atrium", ra), ("left_atrium", la), ("right_ventricle", rv), ("left_ventricle", lv) }) p.Region(key, c);
        foreach (var (x, y) in new[] { (400f, 506f), (474f, 470f), (608f, 418f), (704f, 408f) }) p.Fill(Ellipse(x, y, 6, 4), Hex("#E9DCC8"), 1f, 0.3f, Hex("#B09584"));
        // Venous openings into the right atrium.
        p.Fill(Ellipse(392, 270, 20, 6), Dark(cavity, 0.15f), 1f, 0.3f);
        p.Fill(Ellipse(352, 474, 18, 6), Dark(cavity, 0.15f), 1f, 0.3f);

        // Valve cusps hanging from the ring into each ventricle.
        var cusp = Hex("#F7EDE2"); var cuspEdge = Hex("#B09584");
        foreach (var d in new[] { "M402,504 C410,524 420,542 432,556 C420,552 408,532 402,504 Z", "M472,470 C476,494 480,516 488,540 C474,528 468,500 472,470 Z",
                                  "M610,420 C608,448 612,476 624,504 C610,492 602,458 610,420 Z", "M700,412 C698,438 690,462 680,486 C676,462 688,434 700,412 Z" })
            p.Fill(P(d), cusp, 1.2f, 0.4f, cuspEdge);
        // Interatrial septum with the fossa ovalis.
        p.Fill(Ellipse(490, 346, 7, 20), Light(wall, 0.2f), 1.2f, 0.5f, Dark(wall, 0.4f));
        // Moderator band: carries the right bundle branch across the right ventricle to its anterior papillary muscle.
        var moderator = Curve(540, 560, 510, 566, 480, 572, 456, 570);
        p.Tube(moderator, 9, Hex("#B8544C"), 1f, false);
        p.Fill(Smooth(440, 562, 448, 544, 462, 548, 466, 572, 452, 580), Hex("#B8544C"), 1.2f);

        var ivs = P("M508,480 C528,520 546,572 564,606 C590,626 612,616 622,604 C604,556 588,500 574,462 C556,452 522,460 508,480 Z");

        // Conducting tissue.
        var nerve = Hex("#F2C744");
        var sa = Rot(Ellipse(352, 262, 20, 8), -25, 352, 262);
        var atrialPaths = new[]
        {
            Curve(358, 270, 400, 330, 450, 390, 486, 418),              // through the right atrial wall to the node
            Curve(364, 264, 430, 296, 476, 340, 490, 412),
            Curve(372, 256, 440, 252, 520, 256, 600, 262, 660, 266),    // across the roof to the left atrium
        };
        using (p.Part("internodal")) foreach (var a in atrialPaths) p.Stroke(a, A(nerve, 235), 4, true, new[] { 8f, 6f });
        p.Organ("sa_node", sa, nerve, 1.6f);
        var av = Rot(Ellipse(494, 424, 15, 9), 20, 494, 424);
        p.Organ("av_node", av, nerve, 1.6f);
        var bundle = Curve(504, 430, 518, 446, 530, 466, 540, 482);
        using (p.Part("bundle")) p.Tube(bundle, 10, nerve, 1.2f);
        var right = Curve(540, 482, 526, 510, 530, 540, 540, 562);
        var left = Curve(540, 482, 566, 478, 584, 488, 590, 500);
        var anterior = Curve(590, 500, 600, 530, 612, 566, 626, 600);
        var posterior = Curve(590, 500, 614, 508, 636, 532, 652, 560);
        var middle = Curve(590, 500, 606, 520, 624, 548, 640, 586);
        using (p.Part("right_branch")) { p.Tube(right, 8, nerve, 1.2f); p.Tube(moderator, 5, nerve, 0.8f, false); }
        using (p.Part("left_branch")) foreach (var b in new[] { left, anterior, middle, posterior }) p.Tube(b, 7, nerve, 1.1f);
        var purkinje = new List<SKPath>
        {
            Curve(564, 604, 520, 598, 470, 578, 430, 548, 404, 512),   // round the right ventricle
            Curve(626, 604, 650, 626, 680, 592, 702, 530, 712, 460),   // round the apex and up the left ventricle
            Curve(456, 570, 440, 586, 420, 580),
        };
        var twigs = new List<SKPath>();
        foreach (var (path, n) in new[] { (purkinje[0], 5), (purkinje[1], 6) })
            for (int k = 1; k < n; k++)
            {
                using var m = new SKPathMeasure(path);
                m.GetPositionAndTangent(m.Length * k / n, out var pt, out var tan);
                var nx = tan.Y; var ny = -tan.X;              // outward, into the wall
                if (path == purkinje[0]) { nx = -nx; ny = -ny; }
                twigs.Add(P($"M{pt.X},{pt.Y} L{pt.X + nx * 14},{pt.Y + ny * 14}"));
            }
        using (p.Part("purkinje"))
        {
            foreach (var f in purkinje) p.Tube(f, 7, nerve, 1f);
            foreach (var t in twigs) p.Stroke(t, Dark(nerve, 0.15f), 2.4f);
        }

        var branches = Union(Band(bundle, 16), Band(right, 16), Band(left, 16), Band(anterior, 14), Band(middle, 14), Band(posterior, 14), Band(moderator, 14));
        p.Region("septum", Minus(ivs, branches));
        p.MarkIn("sa_node", "Sinoatrial node", sa, 352, 262, "conduction", Side.Left, 200);
        p.MarkIn("av_node", "Atrioventricular node", av, 494, 424, "conduction", Side.Left, 420);
        p.MarkIn("bundle", "Atrioventricular bundle", Band(bundle, 10), 520, 452, "conduction", Side.Right, 440);
        p.MarkIn("right_branch", "Right bundle branch", Band(right, 8), 528, 524, "conduction", Side.Left, 500);
        p.MarkIn("left_branch", "Left bundle branch", Band(left, 10), 570, 480, "conduction", Side.Right, 470);
        p.MarkIn("purkinje", "Purkinje fibers", Band(purkinje[1], 10), 700, 540, "conduction", Side.Right, 560);
        p.MarkIn("right_atrium", "Right atrium", Minus(ra, Union(atrialPaths.Select(a => Band(a, 16)).ToArray())), 340, 400, "chamber", Side.Left);
        p.MarkIn("left_atrium", "Left atrium", la, 640, 330, "chamber", Side.Right);
        p.MarkIn("right_ventricle", "Right ventricle", Minus(rv, Union(Band(purkinje[0], 16), Band(moderator, 16))), 470, 520, "chamber", Side.Left, 600);
        p.MarkIn("left_ventricle", "Left ventricle", Minus(lv, Union(branches, Band(purkinje[1], 16))), 660, 480, "chamber", Side.Right, 400);
        p.MarkIn("septum", "Interventricular septum", Minus(ivs, branches), 568, 560, "wall", Side.Left, 640);
    }
}
