/*
 * Paints a labelled lengthwise section of a molar in its socket. Add lists the picture and Draw
 * paints it, working from the jaw bone through ligament, enamel, dentin, cementum and pulp to the
 * gum. Several tissues are not drawn by hand but cut from the shared outlines toothOut, dentinOut
 * and bone, so moving one of these reshapes its neighbours. The same paths then feed the regions
 * and markers.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Tooth
{
    public static void Add(List<Picture> all) => all.Add(new Picture(23, "tooth_section", Draw));

    /// <summary>A lower molar cut lengthwise in its socket: crown up, two roots down in the alveolar bone.</summary>
    static void Draw(Painter p)
    {
        float c = 480;
        // Jaw bone with its socket, the gum over it.
        var bone = P($"M{c - 240},380 C{c - 200},372 {c - 150},376 {c - 120},384 L{c + 120},384 C{c + 150},376 {c + 200},372 {c + 240},380 L{c + 240},680 L{c - 240},680 Z");
        p.Organ("alveolar_bone", bone, Hex("#EADBC0"), 2f);
        // Specks closer than 150 to the midline are skipped to keep the tooth and its socket
        // clear, so fewer than 140 may appear. A skipped speck uses two random numbers and a drawn
        // one three, so altering the calls or the limit shifts the specks that follow.
        using (p.Part("alveolar_bone")) { var rng = Rng(7); for (int i = 0; i < 140; i++) { float x = c - 230 + rng.Next(460), y = 400 + rng.Next(270); if (Math.Abs(x - c) < 150) continue; p.Stroke(Circle(x, y, 4 + rng.Next(5)), A(Hex("#C8B28E"), 150), 1.2f); } }
        var gum = P($"M{c - 240},340 C{c - 200},324 {c - 150},318 {c - 118},330 C{c - 112},350 {c - 112},370 {c - 116},396 L{c - 240},404 Z");
        var gumR = MirrorX(gum, c);
        // The two flaps do not touch, but as one path they are painted and marked as a single
        // part.
        var gingiva = Union(gum, gumR);
        // Tooth: enamel cap, dentin body, pulp chamber and root canals, cementum on the roots.
        var toothOut = P($"M{c - 120},190 C{c - 126},150 {c - 80},120 {c - 50},140 C{c - 30},118 {c + 30},118 {c + 50},140 C{c + 80},120 {c + 126},150 {c + 120},190 L{c + 112},330 C{c + 110},380 {c + 100},460 {c + 90},600 C{c + 84},626 {c + 50},626 {c + 44},600 L{c + 20},460 C{c + 12},440 {c - 12},440 {c - 20},460 L{c - 44},600 C{c - 50},626 {c - 84},626 {c - 90},600 C{c - 100},460 {c - 110},380 {c - 112},330 Z");
        var ligament = Minus(Band(toothOut, 18), P($"M{c - 300},0 L{c + 300},0 L{c + 300},392 L{c - 300},392 Z"));
        // The band straddles the tooth's outline, and the tissues painted next cover its inner
        // side. Cutting away everything above y 392 keeps it below the bone's rim.
        p.Organ("ligament", Intersect(ligament, bone), Hex("#E7A5A0"), 0.8f);
        var enamelCap = Minus(toothOut, P($"M{c - 200},330 L{c + 200},330 L{c + 200},700 L{c - 200},700 Z"));
        // The cap is the whole tooth above y 330, not a shell. Dentin has to be painted after it
        // to leave only the rim visible, 8 units wide at y 330 (112 against 104).
        p.Organ("enamel", enamelCap, Hex("#FBFBF5"), 2f, 0.5f);
        var dentinOut = P($"M{c - 96},206 C{c - 98},176 {c - 70},156 {c - 48},172 C{c - 26},154 {c + 26},154 {c + 48},172 C{c + 70},156 {c + 98},176 {c + 96},206 L{c + 104},330 C{c + 102},380 {c + 92},460 {c + 80},592 L{c + 54},592 L{c + 28},462 C{c + 18},430 {c - 18},430 {c - 28},462 L{c - 54},592 L{c - 80},592 C{c - 92},460 {c - 102},380 {c - 104},330 Z");
        p.Organ("dentin", dentinOut, Hex("#F1DDA8"), 1.4f, 0.6f);
        // Cementum is what remains of the tooth outside dentin and enamel. Dentin stops at y 592
        // while the tooth outline runs on past 600, so the layer also closes round the root tips.
        var cementum = Minus(Minus(toothOut, dentinOut), enamelCap);
        p.Organ("cementum", Intersect(cementum, P($"M{c - 200},360 L{c + 200},360 L{c + 200},700 L{c - 200},700 Z")), Hex("#D9C08A"), 0.8f);
        var chamber = P($"M{c - 54},240 C{c - 56},220 {c - 40},206 {c - 30},222 C{c - 14},214 {c + 14},214 {c + 30},222 C{c + 40},206 {c + 56},220 {c + 54},240 L{c + 50},360 C{c + 30},372 {c - 30},372 {c - 50},360 Z");
        p.Organ("pulp", chamber, Hex("#E88A86"), 1.4f);
        // The canal starts at y 356, above the chamber's floor, so the two run together. It ends
        // at 594, just past the dentin's lower edge at 592.
        var canalL = P($"M{c - 50},356 L{c - 36},360 L{c - 62},594 L{c - 72},594 Z");
        var canalR = MirrorX(canalL, c);
        using (p.Part("root_canal")) { p.Fill(canalL, Hex("#E07E7A"), 1.2f); p.Fill(canalR, Hex("#E07E7A"), 1.2f); }
        p.Region("root_canal", Union(Band(P($"M{c - 44},368 L{c - 66},590"), 14), Band(P($"M{c + 44},368 L{c + 66},590"), 14)));
        using (p.Part("vessels")) foreach (int s in new[] { -1, 1 }) { p.Stroke(P($"M{c + s * 66},640 L{c + s * 66},594"), K.Artery, 3); p.Stroke(P($"M{c + s * 72},640 L{c + s * 70},594"), K.Nerve, 3); }
        // The gum's lower edge, y 396 to 404, lies below the bone's rim at about 380, so it must
        // be painted after the bone to cover it.
        p.Organ("gingiva", gingiva, Hex("#EE9E9A"), 1.8f);
        p.Region("apical_foramen", Union(Circle(c - 67, 600, 8), Circle(c + 67, 600, 8)));

        p.MarkIn("enamel", "Enamel", enamelCap, c - 100, 190, "hard tissue", Side.Left, 160);
        p.MarkIn("dentin", "Dentin", Minus(dentinOut, Band(chamber, 14)), c + 80, 280, "hard tissue", Side.Right, 250);
        p.MarkIn("pulp", "Pulp chamber", chamber, c, 290, "pulp", Side.Right, 300);
        p.MarkIn("root_canal", "Root canal", Band(P($"M{c + 44},368 L{c + 66},590"), 12), c + 56, 480, "pulp", Side.Right, 480);
        // This clip starts at y 400 instead of the painted 360, which keeps the target on the part
        // of the root below the gum's inner edge.
        p.MarkIn("cementum", "Cementum", Intersect(cementum, P($"M{c - 200},400 L{c + 200},400 L{c + 200},700 L{c - 200},700 Z")), c - 96, 470, "hard tissue", Side.Left, 440);
        p.MarkIn("ligament", "Periodontal ligament", Intersect(ligament, bone), c + 108, 470, "support", Side.Right, 540);
        p.MarkIn("gingiva", "Gingiva", gingiva, c - 170, 350, "support", Side.Left, 320);
        p.MarkIn("alveolar_bone", "Alveolar bone", Minus(bone, Band(toothOut, 40)), c - 190, 560, "support", Side.Left);
        // Repeats the left circle of the region above; move both together.
        p.MarkIn("apical_foramen", "Apical foramen", Circle(c - 67, 600, 8), c - 67, 600, "pulp", Side.Left, 620);
    }
}
