/*
 * Paints a front-view human figure with its hormone glands, plus two round callouts on the right
 * that enlarge the brain in section and the neck from behind. Add only registers the picture; Draw
 * does the painting through the Painter it is handed. Later shapes cover earlier ones, so the
 * order of calls in Draw is part of the drawing: body, brain and kidneys first, then the glands,
 * with the label marks last. Small and enlarged versions of a gland share one id string, and the
 * marks at the end use the same ids, so a renamed id must change everywhere.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Endocrine
{
    public static void Add(List<Picture> all) => all.Add(new Picture(15, "endocrine_glands", Draw));

    /// <summary>A female figure from the front with the endocrine glands in their places; the brain shown in outline.</summary>
    static void Draw(Painter p)
    {
        // Midline of the figure. Paired organs are mirrored about it with s = -1 and 1, while the
        // callouts have their own centres, so changing c moves the body and only the near ends of
        // the leader lines.
        float c = 480;
        // Runs from the crown down the right side and back up the left with the same offsets
        // negated, so an edit to one side needs its twin on the other.
        var body = P($"M{c},20 C{c + 52},20 {c + 66},60 {c + 62},104 C{c + 58},134 {c + 40},150 {c + 30},160 L{c + 30},176 C{c + 90},186 {c + 130},200 {c + 140},240 L{c + 150},470 L{c + 120},470 L{c + 110},300 C{c + 104},380 {c + 112},440 {c + 130},520 C{c + 140},600 {c + 120},680 {c + 100},720 L{c - 100},720 C{c - 120},680 {c - 140},600 {c - 130},520 C{c - 112},440 {c - 104},380 {c - 110},300 L{c - 120},470 L{c - 150},470 L{c - 140},240 C{c - 130},200 {c - 90},186 {c - 30},176 L{c - 30},160 C{c - 40},150 {c - 58},134 {c - 62},104 C{c - 66},60 {c - 52},20 {c},20 Z");
        p.Fill(body, Hex("#F6E3D4"), 2f, 0.4f, Hex("#D8B49A"));
        var brain = Smooth(c - 46, 80, c - 40, 44, c, 32, c + 40, 44, c + 48, 80, c + 36, 100, c, 104, c - 40, 100);
        p.Fill(brain, Hex("#F3D0C8"), 1.4f, 0.3f);
        // Kidneys for orientation behind the adrenals.
        foreach (int s in new[] { -1, 1 }) p.Organ("kidney", Rot(Ellipse(c + s * 58, 392, 24, 40), s * -10, c + s * 58, 392), Hex("#C9756A"), 1.4f, 0.5f);
        var hypothalamus = Ellipse(c, 84, 12, 8);
        p.Organ("hypothalamus", hypothalamus, Hex("#B98BC8"), 1.2f);
        var pituitary = Circle(c + 2, 102, 8);
        // Bridges the gap between the hypothalamus, whose lower edge is at 84 + 8 = 92, and the
        // pituitary, whose top is at 102 - 8 = 94. The gland is painted next and covers the lower
        // end.
        using (p.Part("pituitary")) p.Stroke(P($"M{c},92 L{c + 2},96"), Hex("#8A5A9A"), 3);
        p.Organ("pituitary", pituitary, Hex("#9C6CB0"), 1.2f);
        var pineal = Ellipse(c, 64, 8, 6);
        p.Organ("pineal", pineal, Hex("#7E9CC8"), 1.2f);
        // The crossbar from c - 12 to c + 12 overlaps both tilted lobes, so the union is one
        // connected shape.
        var thyroid = Union(Rot(Ellipse(c - 16, 172, 11, 20), 14, c - 16, 172), Rot(Ellipse(c + 16, 172, 11, 20), -14, c + 16, 172), P($"M{c - 12},176 L{c + 12},176 L{c + 12},186 L{c - 12},186 Z"));
        p.Organ("thyroid", thyroid, Hex("#C95A5A"), 1.4f);
        // The parathyroids lie on the back of the thyroid: shown in a callout of the neck seen from behind.
        float ix = 790, iy = 372, ir = 104;
        var callout = Circle(ix, iy, ir);
        // Leader lines end within two units of the callout's rim; the callout is filled afterwards
        // and hides any overlap.
        p.Stroke(P($"M{c + 30},164 L{ix - ir + 12},{iy - 50} M{c + 30},186 L{ix - ir + 6},{iy + 30}"), Hex("#B9A89A"), 1.4f);
        p.Fill(callout, Hex("#F8EDE4"), 1.6f, 0.2f, Hex("#B9A89A"));
        // The trachea is 260 tall but the circle only 208 across, so this drawing relies on being
        // confined to the callout.
        p.Inside(callout, () =>
        {
            var trachea = Rect(ix - 22, iy - 130, ix + 22, iy + 130);
            p.Fill(trachea, Hex("#DCE3E6"), 1.4f, 0.4f);
            for (float y = iy - 110; y < iy + 120; y += 16) p.Stroke(P($"M{ix - 21},{y} L{ix + 21},{y}"), Hex("#AEBBC0"), 3);
            using (p.Part("thyroid"))
                foreach (int s in new[] { -1, 1 }) p.Fill(Rot(Ellipse(ix + s * 52, iy, 32, 66), s * -8, ix + s * 52, iy), Hex("#C95A5A"), 1.4f);
            // Two sides times two heights gives four glands, painted after the lobes so that they
            // lie on top of them.
            using (p.Part("parathyroid"))
                foreach (int s in new[] { -1, 1 }) foreach (float dy in new[] { -38f, 40f }) p.Fill(Ellipse(ix + s * 54, iy + dy, 15, 13), Hex("#E9C06A"), 1.2f);
        });
        // The glands of the brain in a callout of its median section, facing left.
        float bx = 790, by = 128, br = 104;
        var brainCallout = Circle(bx, by, br);
        p.Stroke(P($"M{c + 40},52 L{bx - br + 4},{by - 20} M{c + 44},100 L{bx - br + 8},{by + 40}"), Hex("#B9A89A"), 1.4f);
        p.Fill(brainCallout, Hex("#F8EDE4"), 1.6f, 0.2f, Hex("#B9A89A"));
        // These three shapes are kept outside the closure because the organ calls and the marks
        // below reuse them.
        var hypoBig = Ellipse(bx - 8, by + 32, 16, 11);
        var pituBig = Ellipse(bx - 14, by + 68, 15, 11);
        var pinealBig = Ellipse(bx + 50, by + 18, 14, 10);
        p.Inside(brainCallout, () =>
        {
            p.Fill(Band(Curve(bx + 40, by + 40, bx + 46, by + 80, bx + 52, by + 120), 34), Hex("#E7B9AE"), 1.4f, 0.4f);        // brainstem
            p.Fill(Ellipse(bx + 82, by + 58, 34, 22), Hex("#E2AEA4"), 1.4f, 0.4f);                                             // cerebellum
            // Painted after the brainstem and cerebellum so that it overlaps their upper parts.
            p.Fill(Smooth(bx - 92, by - 10, bx - 60, by - 72, bx + 10, by - 92, bx + 80, by - 74, bx + 108, by - 14, bx + 96, by + 40, bx + 56, by + 46, bx + 10, by + 52, bx - 40, by + 50, bx - 80, by + 30), Hex("#F3D0C8"), 1.6f, 0.4f);
            p.Fill(Band(Curve(bx - 50, by - 16, bx, by - 38, bx + 48, by - 30, bx + 62, by - 10), 9), Hex("#FBEDE6"), 1f, 0.3f);  // corpus callosum
            p.Fill(Ellipse(bx + 14, by + 6, 26, 16), Hex("#E9C2BA"), 1.2f, 0.3f);                                             // thalamus
            // Both ends run under the hypothalamus and pituitary, which are painted after this
            // block.
            p.Stroke(P($"M{bx - 10},{by + 40} L{bx - 13},{by + 58}"), Hex("#8A5A9A"), 4);                                     // pituitary stalk
        });
        p.Organ("hypothalamus", hypoBig, Hex("#B98BC8"), 1.2f);
        p.Organ("pituitary", pituBig, Hex("#9C6CB0"), 1.2f);
        p.Organ("pineal", pinealBig, Hex("#7E9CC8"), 1.2f);
        var thymus = Union(Smooth(c - 4, 206, c - 22, 214, c - 30, 250, c - 18, 276, c - 2, 262), Smooth(c + 4, 206, c + 22, 214, c + 30, 250, c + 18, 276, c + 2, 262));
        p.Organ("thymus", thymus, Hex("#E9B4A8"), 1.4f);
        // The base at y 352 meets the top of the kidney, 392 - 40 = 352 before its tilt.
        foreach (int s in new[] { -1, 1 })
            p.Organ("adrenal", P($"M{c + s * 40},{352} C{c + s * 46},{326} {c + s * 76},{326} {c + s * 80},{352} C{c + s * 68},{348} {c + s * 52},{350} {c + s * 40},{352} Z"), Hex("#E9A945"), 1.4f);
        var pancreas = P($"M{c - 44},420 C{c - 30},404 {c + 20},402 {c + 60},410 C{c + 80},414 {c + 96},424 {c + 100},432 C{c + 80},436 {c + 40},430 {c + 10},434 C{c - 20},440 {c - 40},446 {c - 52},438 Z");
        p.Organ("pancreas", pancreas, Hex("#F1C98A"), 1.4f);
        using (p.Part("pancreas")) foreach (var x in new[] { c - 20, c + 20, c + 60 }) p.Dot(x, 422, 3.5f, Hex("#D69A46"));
        foreach (int s in new[] { -1, 1 }) p.Organ("ovary", Rot(Ellipse(c + s * 62, 560, 16, 10), s * 20, c + s * 62, 560), Hex("#EFC7B8"), 1.4f);
        // Filled without an id and given no mark, so it serves only as a landmark between the
        // ovaries.
        var uterus = Smooth(c - 24, 548, c, 540, c + 24, 548, c + 14, 600, c - 14, 600);
        p.Fill(uterus, Hex("#E6A597"), 1.2f, 0.4f);

        p.MarkIn("hypothalamus", "Hypothalamus", hypoBig, bx - 8, by + 32, "brain", Side.Right, 150);
        p.MarkIn("pituitary", "Pituitary gland", pituBig, bx - 14, by + 68, "brain", Side.Right, 205);
        p.MarkIn("pineal", "Pineal gland", pinealBig, bx + 50, by + 18, "brain", Side.Right, 100);
        // Only the left lobe is passed, repeating its geometry from the union above; move both
        // together.
        p.MarkIn("thyroid", "Thyroid gland", Rot(Ellipse(c - 16, 172, 11, 20), 14, c - 16, 172), c - 14, 176, "neck", Side.Left, 176);
        // Stands for all four glands by using the one at s = 1, dy = -38.
        p.MarkIn("parathyroid", "Parathyroid glands", Ellipse(ix + 54, iy - 38, 15, 13), ix + 54, iy - 38, "neck", Side.Right, 330);
        p.MarkIn("thymus", "Thymus", thymus, c - 16, 244, "chest", Side.Left, 250);
        // The adrenal and kidney marks repeat the s = -1 shapes of their loops, and the ovary mark
        // the s = 1 shape, with the numbers written out: the kidney's tilt of 10 is -1 * -10. A
        // change in a loop must be copied here.
        p.MarkIn("adrenal", "Adrenal gland", P($"M{c - 40},352 C{c - 46},326 {c - 76},326 {c - 80},352 C{c - 68},348 {c - 52},350 {c - 40},352 Z"), c - 60, 340, "abdomen", Side.Left, 320);
        p.MarkIn("kidney", "Kidney", Rot(Ellipse(c - 58, 392, 24, 40), 10, c - 58, 392), c - 62, 388, "abdomen", Side.Left, 380);
        p.MarkIn("pancreas", "Pancreas", pancreas, c - 24, 424, "abdomen", Side.Left, 440);
        p.MarkIn("ovary", "Ovary", Rot(Ellipse(c + 62, 560, 16, 10), 20, c + 62, 560), c + 62, 560, "pelvis", Side.Right, 580);
    }
}
