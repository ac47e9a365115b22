using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Skeleton
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(1, "skeleton_anterior", Anterior));
        all.Add(new Picture(1, "long_bone", LongBone));
    }

    static readonly SKColor B = K.Bone;

    /// <summary>A long bone: shaft with knobbed ends.</summary>
    static void Long(Painter p, float x1, float y1, float x2, float y2, float w, float r1, float r2)
    {
        float dx = x2 - x1, dy = y2 - y1, l = (float)Math.Sqrt(dx * dx + dy * dy);
        float nx = -dy / l, ny = dx / l;
        var shaft = P($"M{x1 + nx * r1},{y1 + ny * r1} C{x1 + dx * 0.25f + nx * w},{y1 + dy * 0.25f + ny * w} {x1 + dx * 0.75f + nx * w},{y1 + dy * 0.75f + ny * w} {x2 + nx * r2},{y2 + ny * r2} " +
                      $"A{r2},{r2} 0 0 1 {x2 - nx * r2},{y2 - ny * r2} C{x1 + dx * 0.75f - nx * w},{y1 + dy * 0.75f - ny * w} {x1 + dx * 0.25f - nx * w},{y1 + dy * 0.25f - ny * w} {x1 - nx * r1},{y1 - ny * r1} A{r1},{r1} 0 0 1 {x1 + nx * r1},{y1 + ny * r1} Z");
        p.Fill(shaft, B, 1.6f, 0.8f, K.BoneEdge);
    }

    static void Anterior(Painter p)
    {
        float c = 480;
        // Vertebral column behind.
        for (int i = 0; i < 22; i++)
        {
            float y = 128 + i * 12.6f, w = 9 + i * 0.55f;
            p.Fill(P($"M{c - w},{y} L{c + w},{y} L{c + w},{y + 10} L{c - w},{y + 10} Z"), Dark(B, 0.04f), 1.1f, 0.5f, K.BoneEdge);
        }
        // Ribs.
        for (int i = 0; i < 10; i++)
        {
            float y = 182 + i * 14, span = 62 + (float)Math.Sin(Math.Min(i, 6) / 6.0 * Math.PI / 2) * 36 - (i > 6 ? (i - 6) * 6 : 0);
            foreach (int s in new[] { -1, 1 })
            {
                var rib = Curve(c + s * 10, y, c + s * span * 0.8f, y - 12, c + s * span, y + 10 + i * 2, c + s * span * 0.8f, y + 34 + i * 2, c + s * (i < 7 ? 14 : span * 0.55f), y + 44 + i * 3);
                p.Stroke(rib, K.BoneEdge, 8);
                p.Stroke(rib, B, 5.4f);
            }
        }
        // Sternum.
        var sternum = P($"M{c - 14},172 L{c + 14},172 L{c + 12},196 L{c + 10},276 L{c},300 L{c - 10},276 L{c - 12},196 Z");
        p.Fill(sternum, B, 1.4f, 0.6f, K.BoneEdge);
        // Pelvis and sacrum.
        var iliumL = P($"M{c - 20},392 C{c - 60},360 {c - 100},366 {c - 104},392 C{c - 106},420 {c - 80},450 {c - 52},470 C{c - 40},478 {c - 26},476 {c - 14},468 L{c - 18},430 Z");
        foreach (var il in new[] { iliumL, MirrorX(iliumL, c) }) p.Fill(il, B, 1.6f, 0.8f, K.BoneEdge);
        p.Fill(P($"M{c - 20},392 L{c + 20},392 L{c + 10},446 L{c},456 L{c - 10},446 Z"), Dark(B, 0.05f), 1.4f, 0.6f, K.BoneEdge);
        p.Fill(Ellipse(c - 44, 448, 14, 12), Hex("#FFFFFF"), 1.2f, 0, K.BoneEdge);
        p.Fill(Ellipse(c + 44, 448, 14, 12), Hex("#FFFFFF"), 1.2f, 0, K.BoneEdge);
        foreach (int s in new[] { -1, 1 })
        {
            // Clavicle, scapula edge, upper limb.
            p.Stroke(Curve(c + s * 12, 170, c + s * 40, 162, c + s * 62, 168, c + s * 82, 160), K.BoneEdge, 9);
            p.Stroke(Curve(c + s * 12, 170, c + s * 40, 162, c + s * 62, 168, c + s * 82, 160), B, 6.4f);
            Long(p, c + s * 88, 176, c + s * 104, 316, 6, 13, 10);
            Long(p, c + s * 100, 324, c + s * 118, 438, 4, 6, 7);
            Long(p, c + s * 110, 322, c + s * 128, 436, 4, 6, 6);
            for (int f = 0; f < 5; f++)
            {
                float fx = c + s * (112 + f * 5.5f);
                p.Fill(Ellipse(c + s * 122, 450, 14, 10), B, 1.2f, 0.5f, K.BoneEdge);
                p.Stroke(Curve(fx, 458, fx + s * (f - 2) * 1.5f, 480, fx + s * (f - 2) * 2.5f, 500 - (f == 0 ? 14 : 0)), K.BoneEdge, 4.4f);
                p.Stroke(Curve(fx, 458, fx + s * (f - 2) * 1.5f, 480, fx + s * (f - 2) * 2.5f, 500 - (f == 0 ? 14 : 0)), B, 2.6f);
            }
            // Lower limb.
            Long(p, c + s * 44, 452, c + s * 40, 590, 7, 13, 13);
            p.Fill(Ellipse(c + s * 40, 600, 10, 11), B, 1.4f, 0.7f, K.BoneEdge);
            Long(p, c + s * 38, 614, c + s * 38, 690, 6, 12, 8);
            Long(p, c + s * 56, 618, c + s * 54, 688, 2.4f, 4, 4);
            p.Fill(P($"M{c + s * 30},{694} L{c + s * 58},{694} L{c + s * 70},{712} L{c + s * 28},{712} Z"), B, 1.2f, 0.6f, K.BoneEdge);
        }
        p.Fill(Ellipse(c - 88, 176, 14, 13), B, 1.4f, 0.8f, K.BoneEdge);
        p.Fill(Ellipse(c + 88, 176, 14, 13), B, 1.4f, 0.8f, K.BoneEdge);
        // Skull.
        var cranium = Ellipse(c, 66, 40, 48);
        p.Fill(cranium, B, 1.8f, 0.8f, K.BoneEdge);
        p.Fill(Ellipse(c - 16, 72, 11, 10), Hex("#5A4A3E"), 1f);
        p.Fill(Ellipse(c + 16, 72, 11, 10), Hex("#5A4A3E"), 1f);
        p.Fill(P($"M{c - 4},84 L{c + 4},84 L{c + 6},96 L{c - 6},96 Z"), Hex("#5A4A3E"), 0);
        p.Fill(P($"M{c - 26},100 C{c - 22},122 {c + 22},122 {c + 26},100 L{c + 18},104 C{c + 10},110 {c - 10},110 {c - 18},104 Z"), B, 1.4f, 0.6f, K.BoneEdge);

        p.Mark("skull", "Skull", c, 40, "axial");
        p.Mark("clavicle", "Clavicle", c - 50, 165, "limb girdle");
        p.Mark("sternum", "Sternum", c, 240, "axial");
        p.Mark("ribs", "Ribs", c + 86, 236, "axial", Side.Right);
        p.Mark("vertebral_column", "Vertebral column", c, 350, "axial");
        p.Mark("humerus", "Humerus", c - 96, 250, "upper limb");
        p.Mark("radius", "Radius", c + 108, 380, "upper limb", Side.Right);
        p.Mark("ulna", "Ulna", c + 120, 400, "upper limb", Side.Right);
        p.Mark("carpals", "Carpals", c - 122, 450, "upper limb");
        p.Mark("phalanges", "Phalanges", c + 122, 490, "upper limb", Side.Right);
        p.Mark("pelvis", "Hip bone", c - 80, 400, "limb girdle");
        p.Mark("sacrum", "Sacrum", c, 420, "axial");
        p.Mark("femur", "Femur", c + 42, 520, "lower limb", Side.Right);
        p.Mark("patella", "Patella", c - 40, 600, "lower limb");
        p.Mark("tibia", "Tibia", c - 38, 650, "lower limb");
        p.Mark("fibula", "Fibula", c + 55, 650, "lower limb", Side.Right);
    }

    static void LongBone(Painter p)
    {
        float c = 480;
        var outline = P($"M{c - 60},120 C{c - 100},80 {c - 70},30 {c - 10},34 C{c + 50},30 {c + 110},70 {c + 80},130 C{c + 60},170 {c + 40},200 {c + 40},260 L{c + 40},460 C{c + 40},520 {c + 90},560 {c + 96},620 C{c + 100},680 {c + 40},700 {c},690 C{c - 40},700 {c - 100},680 {c - 96},620 C{c - 90},560 {c - 40},520 {c - 40},460 L{c - 40},260 C{c - 40},200 {c - 30},170 {c - 60},120 Z");
        p.Shadow(outline, 8, 10, 35, 14);
        // Periosteum as a thin outer layer, peeled back on the shaft.
        p.Fill(outline, Hex("#F3E9D4"), 2f, 0.6f, K.BoneEdge);
        // Spongy bone in the ends.
        var ends = Union(Intersect(outline, P("M300,0 L660,0 L660,200 L300,200 Z")), Intersect(outline, P("M300,540 L660,540 L660,720 L300,720 Z")));
        var sp = Hex("#E6D3B0");
        p.Inside(Move(ends, 0, 0), () =>
        {
            var rng = Rng(17);
            for (int i = 0; i < 420; i++)
            {
                float x = c - 110 + rng.Next(220), y = rng.Next(720);
                p.Stroke(Curve(x, y, x + 6 - rng.Next(12), y + 6 - rng.Next(12), x + 12 - rng.Next(24), y + 10 - rng.Next(20)), A(Hex("#C4A574"), 200), 2.2f);
            }
            p.Flat(Ellipse(c, 100, 60, 40), A(sp, 0));
        });
        // Articular cartilage caps.
        var capTop = Minus(outline, P("M300,70 L660,70 L660,720 L300,720 Z"));
        p.Fill(capTop, K.Cartilage, 1.6f, 0.5f, Hex("#8FAAB4"));
        var capBot = Minus(outline, P("M300,0 L660,0 L660,660 L300,660 Z"));
        p.Fill(capBot, K.Cartilage, 1.6f, 0.5f, Hex("#8FAAB4"));
        // Epiphyseal lines.
        p.Stroke(P($"M{c - 72},150 C{c - 30},160 {c + 30},140 {c + 70},150"), Hex("#B89A6A"), 3);
        p.Stroke(P($"M{c - 70},580 C{c - 30},572 {c + 30},588 {c + 72},580"), Hex("#B89A6A"), 3);
        // Compact bone walls and medullary cavity in the shaft.
        var cavity = P($"M{c - 24},220 C{c - 10},200 {c + 10},200 {c + 24},220 L{c + 24},500 C{c + 10},520 {c - 10},520 {c - 24},500 Z");
        p.Grad(P($"M{c - 40},200 L{c + 40},200 L{c + 40},520 L{c - 40},520 Z"), Hex("#F2E6CC"), Hex("#E9DABA"), c - 40, 0, c + 40, 0);
        p.Hatch(P($"M{c - 40},200 L{c + 40},200 L{c + 40},520 L{c - 40},520 Z"), 90, 5, A(Hex("#D6C198"), 140), 1);
        p.Fill(cavity, Hex("#F3D680"), 1.6f, 0.6f, Hex("#B89A50"));
        p.Stroke(P($"M{c - 40},200 L{c - 40},520 M{c + 40},200 L{c + 40},520"), K.BoneEdge, 2);
        // Periosteum peeled from the right side and a nutrient artery.
        var peel = P($"M{c + 42},300 C{c + 80},290 {c + 120},300 {c + 140},330 L{c + 136},340 C{c + 110},320 {c + 80},318 {c + 44},324 Z");
        p.Fill(peel, Hex("#E8B4A0"), 1.4f);
        p.Tube(Curve(c + 150, 420, c + 90, 410, c + 44, 404, c + 10, 380), 5, K.Artery, 1f, false);

        p.Mark("cartilage", "Articular cartilage", c - 20, 40, "layer");
        p.Mark("spongy", "Spongy bone", c - 60, 110, "tissue");
        p.Mark("epiphyseal_line", "Epiphyseal line", c + 60, 150, "landmark", Side.Right);
        p.Mark("compact", "Compact bone", c - 34, 300, "tissue");
        p.Mark("medullary", "Medullary cavity", c, 460, "tissue");
        p.Mark("periosteum", "Periosteum", c + 120, 316, "layer", Side.Right);
        p.Mark("diaphysis", "Diaphysis", c + 40, 250, "region", Side.Right);
        p.Mark("epiphysis", "Distal epiphysis", c + 80, 620, "region", Side.Right);
        p.Mark("nutrient_artery", "Nutrient artery", c + 100, 412, "vessel", Side.Right);
    }
}
