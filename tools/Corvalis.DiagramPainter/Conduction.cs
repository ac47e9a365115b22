using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

/// <summary>
/// Draws a single picture, the opened heart with its conducting tissue, and offers it to the caller
/// through Add, which only appends an entry holding Draw as a callback. Draw paints strictly back
/// to front: veins and muscle, then the merged cavities, valves and septum, and last the yellow
/// tissue, so the order of calls decides what covers what. Shapes are kept in locals because most
/// serve twice, first as paint and later as the areas passed to Region and MarkIn. Those areas are
/// cut with Minus so that a chamber or the septum does not claim ground taken by the tissue
/// crossing it.
/// </summary>
public static class Conduction
{
    /// <summary>
    /// Content.Compose matches the 24 against the catalog's diagram numbers and joins the name with
    /// each mark's key, as in "heart_conduction#sa_node", to look up a question's id. Renaming the
    /// picture or a key therefore gives the question a new id and loses its handwritten flags and
    /// explanation.
    /// </summary>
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
        // Both veins come before the myocardium, which then paints over whatever part of them lies
        // inside the heart's outline.
        p.Tube(Curve(390, 120, 390, 200, 392, 280), 44, vein, cutStart: true);
        p.Tube(Curve(352, 690, 352, 600, 354, 500), 46, vein, cutStart: true);

        p.Organ("myocardium", heart, wall, 2.4f);
        p.Hatch(heart, 32, 9, A(Dark(wall, 0.3f), 40), 1f, 2f);
        // The left pulmonary veins open through the wall into the left atrium.
        foreach (var y in new[] { 298f, 336f })
        {
            // Each vein is a wide tube with a narrower stroke in the cavity colour along its
            // middle, so it looks hollow. It starts at x 696, inside the left atrium, and the
            // later cavity fill hides that inner end.
            var v = Curve(696, y, 770, y - 4, 812, y - 8);
            p.Tube(v, 18, K.Artery, cutEnd: true);
            p.Stroke(v, cavity, 9, false);
        }

        // The fibrous ring between atria and ventricles: it insulates the one from the other everywhere except
        // where the bundle pierces it, at the central fibrous body.
        var ring = Curve(326, 462, 396, 450, 470, 416, 520, 396, 570, 382, 640, 366, 704, 360, 740, 356);
        p.Stroke(ring, Hex("#EFE3CC"), 9, false);
        p.Stroke(ring, A(Hex("#B5A081"), 150), 1.2f, false, new[] { 3f, 3f });

        var ra = Smooth(386, 262, 344, 276, 318, 332, 314, 380, 322, 420, 344, 444, 380, 446, 420, 428, 456, 408, 478, 372, 480, 330, 468, 288, 430, 264);
        var la = Smooth(502, 296, 540, 276, 610, 268, 672, 274, 706, 296, 712, 322, 702, 342, 660, 350, 600, 354, 548, 366, 514, 368, 500, 336);
        var rv = Smooth(404, 466, 440, 446, 478, 430, 508, 432, 528, 486, 546, 548, 564, 606, 538, 606, 492, 588, 444, 562, 414, 522);
        var lv = Smooth(572, 392, 620, 378, 672, 370, 704, 370, 708, 430, 700, 500, 686, 560, 662, 606, 640, 620, 622, 604, 604, 556, 588, 500, 574, 430);
        // Each atrium opens into its ventricle; the ring shows in the walls on either side and at the crux.
        var rightSide = Union(ra, Smooth(396, 444, 430, 422, 462, 404, 484, 422, 448, 452, 410, 470), rv);
        // The middle shape bridges a real gap: near x 670 the atrium stops at about y 346 and the
        // ventricle starts at about 370, while the bridge spans roughly 340 to 390. Without it the
        // two would stay separate outlines with wall between them.
        var leftSide = Union(la, Smooth(606, 350, 660, 344, 706, 340, 708, 376, 660, 382, 610, 390), lv);
        foreach (var c in new[] { rightSide, leftSide })
        {
            // This has to follow the ring and the pulmonary veins, since the fill is what clears
            // them out of the openings.
            p.Fill(c, cavity, 1.6f, 0.4f, cavEdge);
            p.InnerShade(c, A(Dark(wall, 0.2f), 50), 5);
        }
        // The regions use the separate chambers, not the merged sides, so the parts of the bridges
        // outside both chambers belong to neither.
        foreach (var (key, c) in new[] { ("right_atrium", ra), ("left_atrium", la), ("right_ventricle", rv), ("left_ventricle", lv) }) p.Region(key, c);
        foreach (var (x, y) in new[] { (400f, 458f), (474f, 422f), (608f, 372f), (704f, 362f) }) p.Fill(Ellipse(x, y, 6, 4), Hex("#E9DCC8"), 1f, 0.3f, Hex("#B09584"));
        // Venous openings into the right atrium.
        p.Fill(Ellipse(392, 270, 20, 6), Dark(cavity, 0.15f), 1f, 0.3f);
        p.Fill(Ellipse(352, 428, 18, 6), Dark(cavity, 0.15f), 1f, 0.3f);

        // Valve cusps hanging from the ring into each ventricle.
        var cusp = Hex("#F7EDE2"); var cuspEdge = Hex("#B09584");
        // These coordinates sit 48 units too low and Move lifts them into place: the first cusp's
        // top goes from (402,504) to (402,456), beside the ring dot at (400,458). Move a dot and
        // its cusp together.
        foreach (var d in new[] { "M402,504 C410,524 420,542 432,556 C420,552 408,532 402,504 Z", "M472,470 C476,494 480,516 488,540 C474,528 468,500 472,470 Z",
                                  "M610,420 C608,448 612,476 624,504 C610,492 602,458 610,420 Z", "M700,412 C698,438 690,462 680,486 C676,462 688,434 700,412 Z" })
            p.Fill(Move(P(d), 0, -48), cusp, 1.2f, 0.4f, cuspEdge);
        // Interatrial septum with the fossa ovalis.
        p.Fill(Ellipse(490, 322, 7, 18), Light(wall, 0.2f), 1.2f, 0.5f, Dark(wall, 0.4f));
        // Moderator band: carries the right bundle branch across the right ventricle to its anterior papillary muscle.
        var moderator = Curve(540, 560, 510, 566, 480, 572, 456, 570);
        // The same curve is used again for the right branch, where a tube 5 wide in the nerve
        // colour runs inside this one of 9, leaving muscle visible on both sides.
        p.Tube(moderator, 9, Hex("#B8544C"), 1f, false);
        p.Fill(Smooth(440, 562, 448, 544, 462, 548, 466, 572, 452, 580), Hex("#B8544C"), 1.2f);

        // The septum is never painted from this path; it serves only as an area for Region and
        // MarkIn. Its sides repeat points of the two ventricle outlines, so reshaping a ventricle
        // means changing it here too.
        var ivs = P("M508,432 C528,500 546,560 564,606 C590,626 612,616 622,604 C604,556 588,500 574,430 C556,404 522,410 508,432 Z");

        // Conducting tissue.
        var nerve = Hex("#F2C744");
        // Rotating about the ellipse's own centre tilts the node without shifting it. The centre
        // is written again in the MarkIn call, so all three must change together.
        var sa = Rot(Ellipse(352, 262, 20, 8), -25, 352, 262);
        var atrialPaths = new[]
        {
            Curve(358, 270, 400, 318, 450, 350, 486, 372),              // through the right atrial wall to the node
            Curve(364, 264, 430, 290, 476, 320, 490, 366),
            Curve(372, 256, 440, 252, 520, 256, 600, 262, 660, 266),    // across the roof to the left atrium
        };
        // Drawn before the two nodes so that they lie over the ends of the dashes.
        using (p.Part("internodal")) foreach (var a in atrialPaths) p.Stroke(a, A(nerve, 235), 4, true, new[] { 8f, 6f });
        p.Organ("sa_node", sa, nerve, 1.6f);
        var av = Rot(Ellipse(494, 378, 15, 9), 20, 494, 378);
        p.Organ("av_node", av, nerve, 1.6f);
        var bundle = Curve(504, 384, 518, 402, 530, 420, 540, 436);
        using (p.Part("bundle")) p.Tube(bundle, 10, nerve, 1.2f);
        // The pieces join only by repeated coordinates: the bundle ends at (540,436), where both
        // branches begin, and the left branch ends at (590,458), where its three divisions begin.
        // Moving one joint means editing each curve that uses it.
        var right = Curve(540, 436, 526, 474, 528, 520, 540, 562);
        var left = Curve(540, 436, 566, 432, 584, 444, 590, 458);
        var anterior = Curve(590, 458, 600, 510, 612, 560, 626, 600);
        var posterior = Curve(590, 458, 614, 474, 636, 514, 652, 560);
        var middle = Curve(590, 458, 606, 496, 624, 540, 640, 586);
        using (p.Part("right_branch")) { p.Tube(right, 8, nerve, 1.2f); p.Tube(moderator, 5, nerve, 0.8f, false); }
        using (p.Part("left_branch")) foreach (var b in new[] { left, anterior, middle, posterior }) p.Tube(b, 7, nerve, 1.1f);
        var purkinje = new List<SKPath>
        {
            Curve(564, 604, 520, 598, 470, 578, 430, 548, 404, 512),   // round the right ventricle
            Curve(626, 604, 650, 626, 680, 592, 702, 530, 712, 460),   // round the apex and up the left ventricle
            Curve(456, 570, 440, 586, 420, 580),
        };
        var twigs = new List<SKPath>();
        // Twigs stand at k/n of the path's length for k from 1 to n-1, which leaves both ends
        // bare: n = 5 gives four, at one fifth to four fifths. The short third path, which
        // continues from the end of the moderator band, gets none.
        foreach (var (path, n) in new[] { (purkinje[0], 5), (purkinje[1], 6) })
            for (int k = 1; k < n; k++)
            {
                using var m = new SKPathMeasure(path);
                m.GetPositionAndTangent(m.Length * k / n, out var pt, out var tan);
                var nx = tan.Y; var ny = -tan.X;              // outward, into the wall
                if (path == purkinje[0]) { nx = -nx; ny = -ny; }
                // The tangent has length one and so does its perpendicular, which makes each twig
                // 14 units long.
                twigs.Add(P($"M{pt.X},{pt.Y} L{pt.X + nx * 14},{pt.Y + ny * 14}"));
            }
        using (p.Part("purkinje"))
        {
            foreach (var f in purkinje) p.Tube(f, 7, nerve, 1f);
            foreach (var t in twigs) p.Stroke(t, Dark(nerve, 0.15f), 2.4f);
        }

        // The bands are wider than the tubes drawn, 16 against 10 for the bundle, so the areas cut
        // with them keep a margin from the tissue.
        var branches = Union(Band(bundle, 16), Band(right, 16), Band(left, 16), Band(anterior, 14), Band(middle, 14), Band(posterior, 14), Band(moderator, 14));
        p.Region("septum", Minus(ivs, branches));
        // The group, here "conduction", also steers the wrong answers: Content multiplies
        // distances to other groups by 1.6. From the right branch at (527,500) the septum is
        // nearer than the left branch, 73 against 79, but counts as 116 and ranks behind it.
        p.MarkIn("sa_node", "Sinoatrial node", sa, 352, 262, "conduction", Side.Left, 200);
        p.MarkIn("av_node", "Atrioventricular node", av, 494, 378, "conduction", Side.Left, 380);
        p.MarkIn("bundle", "Atrioventricular bundle", Band(bundle, 10), 520, 406, "conduction", Side.Right, 400);
        p.MarkIn("right_branch", "Right bundle branch", Band(right, 8), 527, 500, "conduction", Side.Left, 490);
        p.MarkIn("left_branch", "Left bundle branch", Band(left, 10), 570, 434, "conduction", Side.Right, 430);
        // Only the left ventricular path is passed as the area, so the given point (700,540) lies
        // by that path.
        p.MarkIn("purkinje", "Purkinje fibers", Band(purkinje[1], 10), 700, 540, "conduction", Side.Right, 560);
        p.MarkIn("right_atrium", "Right atrium", Minus(ra, Union(atrialPaths.Select(a => Band(a, 16)).ToArray())), 340, 370, "chamber", Side.Left);
        p.MarkIn("left_atrium", "Left atrium", la, 640, 310, "chamber", Side.Right);
        p.MarkIn("right_ventricle", "Right ventricle", Minus(rv, Union(Band(purkinje[0], 16), Band(moderator, 16))), 470, 520, "chamber", Side.Left, 600);
        p.MarkIn("left_ventricle", "Left ventricle", Minus(lv, Union(branches, Band(purkinje[1], 16))), 664, 450, "chamber", Side.Right, 400);
        // This is the same area as the "septum" region above; keep the two expressions alike.
        p.MarkIn("septum", "Interventricular septum", Minus(ivs, branches), 568, 560, "wall", Side.Left, 640);
    }
}
