/*
 * Paints a front view of a knee as one picture and names its parts for labelling. Add puts the
 * picture into the caller's list with Draw as its paint callback, and Draw does the rest in one
 * pass on the Painter it is given. Paint order is depth order: bones come first, then menisci,
 * cruciates and collaterals, and last the patellar ligament and patella. The marks at the end
 * reuse the same local paths, so reshaping a part also changes the area its mark is given.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Knee
{
    public static void Add(List<Picture> all) => all.Add(new Picture(18, "knee_joint", Draw));

    /// <summary>Left knee from the front (lateral to the picture's right), bent a little with the patella turned down, to show the cruciates and menisci.</summary>
    static void Draw(Painter p)
    {
        // Every x is an offset from this midline, so the femur outline mirrors exactly: c - 126
        // and c + 126 are 354 and 606. Changing c shifts the whole knee sideways, anchors
        // included.
        float c = 480;
        var femur = P($"M{c - 50},40 L{c + 50},40 L{c + 56},230 C{c + 120},250 {c + 140},300 {c + 126},340 C{c + 100},362 {c + 40},352 {c + 20},336 C{c + 8},330 {c - 8},330 {c - 20},336 C{c - 40},352 {c - 100},362 {c - 126},340 C{c - 140},300 {c - 120},250 {c - 56},230 Z");
        p.Organ("femur", femur, K.Bone, 2f);
        // Both ends sit at y 336 and both control points at 300, so the arch peaks at 0.25 * 336 +
        // 0.75 * 300 = 309. It has to be filled before the cruciates, or it would cover them.
        var notch = P($"M{c - 22},336 C{c - 22},300 {c + 22},300 {c + 22},336 Z");
        p.Fill(notch, Dark(K.Bone, 0.25f), 1f, 0.3f);
        // The boxes start 24 either side of the midline, just outside the notch at 22, and reach
        // down to y 370, below the lowest femur control point at 362, so the femur's own outline
        // forms the lower edge of each condyle.
        var medCondyle = Intersect(femur, P($"M{c - 150},270 L{c - 24},270 L{c - 24},370 L{c - 150},370 Z"));
        var latCondyle = Intersect(femur, P($"M{c + 24},270 L{c + 150},270 L{c + 150},370 L{c + 24},370 Z"));
        p.Region("medial_condyle", medCondyle); p.Region("lateral_condyle", latCondyle);
        using (p.Part("cartilage")) { p.Fill(Band(P($"M{c - 124},338 C{c - 96},360 {c - 44},352 {c - 22},338"), 8), K.Cartilage, 1f, 0.3f); p.Fill(Band(P($"M{c + 124},338 C{c + 96},360 {c + 44},352 {c + 22},338"), 8), K.Cartilage, 1f, 0.3f); }
        var tibia = P($"M{c - 130},410 C{c - 130},396 {c + 130},396 {c + 130},410 L{c + 120},440 C{c + 80},460 {c + 54},480 {c + 44},520 L{c + 40},700 L{c - 40},700 L{c - 44},520 C{c - 54},480 {c - 80},460 {c - 120},440 Z");
        p.Organ("tibia", tibia, K.Bone, 2f);
        var fibula = P($"M{c + 108},450 C{c + 128},446 {c + 140},460 {c + 134},480 L{c + 118},700 L{c + 100},700 L{c + 106},480 C{c + 100},466 {c + 100},454 {c + 108},450 Z");
        p.Organ("fibula", fibula, Dark(K.Bone, 0.06f), 1.8f);
        // Menisci on the tibial plateau: the medial a wide C, the lateral a near ring.
        var medMen = P($"M{c - 20},392 C{c - 40},370 {c - 126},372 {c - 130},398 C{c - 126},416 {c - 40},418 {c - 24},404 L{c - 34},398 C{c - 56},404 {c - 104},404 {c - 108},396 C{c - 104},386 {c - 56},384 {c - 30},394 Z");
        var latMen = P($"M{c + 20},392 C{c + 40},372 {c + 122},374 {c + 126},398 C{c + 122},416 {c + 40},416 {c + 22},402 L{c + 32},396 C{c + 54},402 {c + 100},402 {c + 104},396 C{c + 100},388 {c + 54},386 {c + 32},392 Z");
        p.Organ("medial_meniscus", medMen, Hex("#DCE7EC"), 1.6f, 0.5f);
        p.Organ("lateral_meniscus", latMen, Hex("#DCE7EC"), 1.6f, 0.5f);
        // Cruciate ligaments crossing in the notch; collateral ligaments at the sides.
        var acl = P($"M{c + 14},318 L{c + 26},326 L{c - 6},400 L{c - 22},396 Z");
        var pcl = P($"M{c - 14},312 L{c - 2},306 L{c + 20},396 L{c + 6},400 Z");
        // The two cruciate shapes overlap, so the posterior one and its hatching have to be
        // finished before the anterior one is filled over them.
        p.Organ("pcl", pcl, Hex("#E8DDC6"), 1.4f);
        using (p.Part("pcl")) p.Hatch(pcl, 70, 4, A(Hex("#B8A888"), 150), 1);
        p.Organ("acl", acl, Hex("#F2EADA"), 1.4f);
        using (p.Part("acl")) p.Hatch(acl, -60, 4, A(Hex("#B8A888"), 150), 1);
        var mcl = P($"M{c - 134},250 L{c - 118},250 L{c - 114},500 L{c - 130},500 Z");
        var lcl = P($"M{c + 132},260 L{c + 146},262 L{c + 132},460 L{c + 118},458 Z");
        p.Organ("mcl", mcl, Hex("#EFE6D6"), 1.4f);
        p.Organ("lcl", lcl, Hex("#EFE6D6"), 1.4f);
        // Patella turned down on the patellar ligament over the tibia.
        var ligament = P($"M{c - 22},470 L{c + 22},470 L{c + 18},560 L{c - 18},560 Z");
        p.Organ("patellar_ligament", ligament, Hex("#EEE4D0"), 1.4f);
        using (p.Part("patellar_ligament")) p.Hatch(ligament, 90, 5, A(Hex("#C4B498"), 150), 1);
        var patella = Smooth(c - 46, 600, c, 572, c + 46, 600, c + 40, 650, c, 676, c - 40, 650);
        p.Organ("patella", patella, Hex("#E9DCC0"), 1.8f);

        p.MarkIn("femur", "Femur", Minus(femur, P($"M{c - 150},226 L{c + 150},226 L{c + 150},380 L{c - 150},380 Z")), c - 20, 140, "bone", Side.Left, 120);
        // The subtracted curve repeats the cartilage curve painted above, with a band value of 12
        // instead of 8; edit both together or the area no longer clears the cartilage.
        p.MarkIn("medial_condyle", "Medial condyle of femur", Minus(medCondyle, Band(P($"M{c - 124},338 C{c - 96},360 {c - 44},352 {c - 22},338"), 12)), c - 90, 300, "bone", Side.Left, 260);
        p.MarkIn("lateral_condyle", "Lateral condyle of femur", Minus(Minus(latCondyle, Band(P($"M{c + 124},338 C{c + 96},360 {c + 44},352 {c + 22},338"), 12)), lcl), c + 80, 300, "bone", Side.Right, 250);
        p.MarkIn("tibia", "Tibia", Minus(Minus(Minus(tibia, patella), ligament), mcl), c - 70, 446, "bone", Side.Left, 520);
        p.MarkIn("fibula", "Fibula", fibula, c + 116, 620, "bone", Side.Right);
        p.MarkIn("patella", "Patella", patella, c + 10, 630, "bone", Side.Right, 680);
        p.MarkIn("medial_meniscus", "Medial meniscus", medMen, c - 110, 410, "cartilage", Side.Left, 420);
        p.MarkIn("lateral_meniscus", "Lateral meniscus", latMen, c + 100, 408, "cartilage", Side.Right, 410);
        p.MarkIn("acl", "Anterior cruciate ligament", acl, c + 2, 374, "ligament", Side.Right, 360);
        // The anterior ligament is cut out because it is painted over this one. At the anchor's y
        // of 322 the posterior shape spans about 468 to 482 and the anterior starts near 492, so x
        // 476 lands on visible ligament.
        p.MarkIn("pcl", "Posterior cruciate ligament", Minus(pcl, acl), c - 4, 322, "ligament", Side.Left, 330);
        p.MarkIn("mcl", "Tibial collateral ligament", mcl, c - 126, 450, "ligament", Side.Left, 470);
        p.MarkIn("lcl", "Fibular collateral ligament", lcl, c + 134, 360, "ligament", Side.Right, 340);
        p.MarkIn("patellar_ligament", "Patellar ligament", ligament, c, 520, "ligament", Side.Left, 540);
    }
}
