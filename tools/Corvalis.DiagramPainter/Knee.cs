/*
 * Registers one knee picture and paints it as two diagrams on a single canvas. Add hands the list
 * a Picture that holds Draw as a callback, so no painting happens at registration. Draw works from
 * back to front, since later shapes cover earlier ones: bones, then ligaments and patella, then
 * the separate tibial plateau with its menisci and cruciates. The marks come last because they
 * reuse the paths built on the way. The string given to Organ, Region or Part is repeated in the
 * matching MarkIn call, so rename both together.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Knee
{
    public static void Add(List<Picture> all) => all.Add(new Picture(18, "knee_joint", Draw));

    /// <summary>Right knee: from the front, extended (lateral to the picture's left), and the top of the tibia seen
    /// from above with the femur lifted away (front up, lateral to the right), to show the menisci and cruciates.</summary>
    static void Draw(Painter p)
    {
        var liga = Hex("#EFE6D6");
        var fibre = A(Hex("#B8A888"), 150);
        // ---- front view ----
        var fibula = Union(Circle(196, 456, 17), P("M188,460 L206,460 L222,710 L200,710 Z"));
        p.Organ("fibula", fibula, Dark(K.Bone, 0.06f), 1.8f);
        var tibia = P("M196,398 C196,388 404,388 404,398 L400,428 C394,452 368,470 350,486 L338,540 L334,710 L270,710 L268,540 L258,484 C236,466 206,450 202,428 Z");
        p.Organ("tibia", tibia, K.Bone, 2f);
        // Centred at y 492 because the patellar ligament ends at y 494; the ellipse spans x 282 to
        // 322, so it still shows on both sides of the ligament's 290 to 314 foot.
        using (p.Part("tibia")) p.Fill(Ellipse(302, 492, 20, 13), Dark(K.Bone, 0.08f), 1f, 0.4f);
        var femur = P("M262,20 L338,20 L336,190 C350,240 400,262 412,300 C420,336 410,372 388,384 C366,392 336,388 318,380 C312,360 306,350 300,350 C294,350 288,360 282,380 C264,388 232,390 214,380 C194,368 188,332 196,300 C206,262 250,240 264,190 Z");
        p.Organ("femur", femur, K.Bone, 2f);
        // The condyles are cut from the femur outline, so they follow its edge if it changes. The
        // cuts stop at x 282 and start at x 318, leaving the notch between them in neither
        // condyle.
        var medCondyle = Intersect(femur, Rect(318, 300, 430, 400));
        var latCondyle = Intersect(femur, Rect(170, 300, 282, 400));
        p.Region("medial_condyle", medCondyle); p.Region("lateral_condyle", latCondyle);
        // The rims of the menisci show in the joint space at the sides.
        p.Fill(P("M202,386 C220,394 250,392 276,386 L276,392 C250,398 222,398 200,394 Z"), K.Cartilage, 1f, 0.3f);
        p.Fill(P("M326,386 C352,394 384,392 398,386 L400,394 C380,398 352,398 326,392 Z"), K.Cartilage, 1f, 0.3f);
        // Starts at y 336, above the patella's lowest point at 356, so the patella painted
        // afterwards hides the join.
        var ligament = P("M280,336 L320,336 L314,494 L290,494 Z");
        p.Organ("patellar_ligament", ligament, liga, 1.4f);
        using (p.Part("patellar_ligament")) p.Hatch(ligament, 90, 5, A(Hex("#C4B498"), 150), 1);
        var patella = Smooth(254, 246, 300, 228, 346, 246, 342, 300, 318, 338, 300, 356, 282, 338, 258, 300);
        p.Organ("patella", patella, Hex("#E9DCC0"), 1.8f);
        var mcl = P("M396,268 L414,272 L412,330 L408,394 L398,440 L372,505 L356,500 L382,440 L392,394 L396,330 Z");
        p.Organ("mcl", mcl, liga, 1.4f);
        using (p.Part("mcl")) p.Hatch(mcl, 84, 5, fibre, 1);
        // The lower end at y 446 overlaps the fibular head, whose circle tops out at 456 - 17 =
        // 439.
        var lcl = P("M191,296 L204,298 L198,446 L184,444 Z");
        p.Organ("lcl", lcl, liga, 1.4f);

        // ---- top of the tibia from above ----
        const float dx = -40;
        // Shapes of the top view are written in unshifted coordinates and pass through here once;
        // x 560 on the plateau lands at 520.
        SKPath M(SKPath q) => Move(q, dx, 0);
        var plateau = M(Smooth(560, 540, 580, 482, 640, 458, 720, 452, 800, 458, 860, 482, 885, 545, 870, 610, 820, 650, 760, 654, 732, 630, 708, 630, 680, 656, 610, 652, 570, 612));
        p.Shadow(plateau);
        using (p.Part("tibia")) p.Fill(plateau, Dark(K.Bone, 0.04f), 2f, 0.5f);
        using (p.Part("tibia"))
        {
            p.Fill(M(Ellipse(648, 556, 64, 82)), Hex("#B7D0DC"), 1f, 0.3f);
            p.Fill(M(Ellipse(800, 552, 60, 66)), Hex("#B7D0DC"), 1f, 0.3f);
            p.Fill(M(Ellipse(712, 556, 7, 10)), Dark(K.Bone, 0.1f), 1f, 0.3f);
            p.Fill(M(Ellipse(734, 554, 7, 10)), Dark(K.Bone, 0.1f), 1f, 0.3f);
        }
        // The medial meniscus an open C, its horns far apart; the lateral a near ring, its horns close together.
        var medMen = M(Smooth(692, 468, 640, 458, 598, 478, 574, 540, 584, 604, 622, 640, 694, 640,
                              694, 610, 642, 606, 612, 586, 602, 546, 614, 502, 646, 486, 692, 492));
        // Built from an open centreline whose ends lie 74 apart (y 516 and 590), against 118
        // between the medial horns (y 492 and 610).
        var latMen = M(Band(Curve(754, 516, 770, 488, 810, 478, 846, 498, 860, 552, 846, 604, 806, 624, 770, 614, 754, 590), 24));
        p.Organ("medial_meniscus", medMen, Hex("#F3F1EB"), 1.6f, 0.5f);
        p.Organ("lateral_meniscus", latMen, Hex("#F3F1EB"), 1.6f, 0.5f);
        // The cruciates cut just above their tibial attachments: the anterior in front, the posterior at the back.
        var acl = M(Rot(Ellipse(708, 500, 12, 17), -30, 708, 500));
        var pcl = M(Ellipse(722, 628, 16, 12));
        p.Organ("acl", acl, Hex("#F2EADA"), 1.4f);
        using (p.Part("acl")) p.Hatch(acl, -60, 3, fibre, 1);
        p.Organ("pcl", pcl, Hex("#E8DDC6"), 1.4f);
        using (p.Part("pcl")) p.Hatch(pcl, 60, 3, fibre, 1);

        // Subtracting the box from y 226 down leaves only the shaft, which keeps this mark off the
        // condyles and patella.
        p.MarkIn("femur", "Femur", Minus(femur, Rect(150, 226, 450, 400)), 276, 150, "bone", Side.Left, 120);
        // The ligament and patella are painted over the condyle, so their areas are taken out of
        // what this mark may claim.
        p.MarkIn("medial_condyle", "Medial condyle of femur", Minus(Minus(medCondyle, mcl), patella), 370, 350, "bone", Side.Right, 330);
        p.MarkIn("lateral_condyle", "Lateral condyle of femur", Minus(Minus(latCondyle, lcl), patella), 230, 350, "bone", Side.Left, 300);
        p.MarkIn("tibia", "Tibia", Minus(tibia, ligament), 300, 600, "bone", Side.Left, 600);
        p.MarkIn("fibula", "Fibula", fibula, 206, 640, "bone", Side.Left, 660);
        p.MarkIn("patella", "Patella", patella, 304, 286, "bone", Side.Right, 240);
        // Marks bypass M, so dx is added by hand: 640 becomes 600. Changing dx then moves shapes
        // and marks together.
        p.MarkIn("medial_meniscus", "Medial meniscus", medMen, 640 + dx, 640, "cartilage", Side.Right, 690);
        p.MarkIn("lateral_meniscus", "Lateral meniscus", latMen, 852 + dx, 560, "cartilage", Side.Right, 560);
        p.MarkIn("acl", "Anterior cruciate ligament", acl, 708 + dx, 500, "ligament", Side.Right, 480);
        p.MarkIn("pcl", "Posterior cruciate ligament", pcl, 722 + dx, 628, "ligament", Side.Right, 630);
        p.MarkIn("mcl", "Tibial collateral ligament", mcl, 394, 420, "ligament", Side.Right, 410);
        p.MarkIn("lcl", "Fibular collateral ligament", lcl, 195, 380, "ligament", Side.Left, 380);
        p.MarkIn("patellar_ligament", "Patellar ligament", ligament, 301, 430, "ligament", Side.Left, 470);
    }
}
