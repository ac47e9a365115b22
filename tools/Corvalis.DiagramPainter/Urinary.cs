/*
 * Paints the labelled urinary organs with the great vessels. Add lists the picture, and Draw
 * paints from back to front, since the order of calls alone decides which vessel passes over
 * which. Paired organs come from loops where s = -1 is the picture's left and s = 1 its right,
 * with Ky giving each kidney's height. The markers at the end rebuild one side's shapes from the
 * same numbers, because the loop's locals are out of reach there.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Urinary
{
    public static void Add(List<Picture> all) => all.Add(new Picture(21, "urinary_tract", Draw));

    /// <summary>The urinary organs from the front, with the great vessels behind them.</summary>
    static void Draw(Painter p)
    {
        float c = 480;
        // Aorta (to the body's left, the picture's right) and the inferior vena cava; the renal arteries pass
        // behind the vena cava, the left renal vein crosses in front of the aorta.
        var aorta = P($"M{c + 14},60 L{c + 44},60 L{c + 44},470 L{c + 14},470 Z");
        var ivc = P($"M{c - 48},60 L{c - 12},60 L{c - 12},470 L{c - 48},470 Z");
        float Ky(int s) => s < 0 ? 250 : 236;   // the right kidney sits a little lower
        // Both arteries end at c + 29, the middle of the aorta, and are painted before the two
        // great vessels. The aorta therefore hides their ends, and the vena cava covers the
        // stretch of the left-hand one that crosses it.
        foreach (int s in new[] { -1, 1 })
            using (p.Part("renal_artery")) p.Tube(P($"M{c + s * 126},{Ky(s) - 30} L{c + 29},{Ky(s) - 30}"), 14, K.Artery, 1.4f);
        p.Organ("ivc", ivc, K.Vein, 1.8f);
        p.Organ("aorta", aorta, K.Artery, 1.8f);
        // The branches start at y 466, 4 units above the aorta's lower end, so no gap shows at the
        // fork.
        using (p.Part("iliac"))
            foreach (int s in new[] { -1, 1 })
                p.Tube(Curve(c + 29, 466, c + 29 + s * 40, 520, c + 29 + s * 90, 600), 20, K.Artery, 1.4f);
        // Kidneys with the adrenal glands on their upper poles; vessels and pelvis at the hilum, which faces the midline.
        foreach (int s in new[] { -1, 1 })
        {
            float kx = c + s * 190, ky = Ky(s);
            var kidney = Smooth(kx - 54, ky - 80, kx - 10, ky - 110, kx + 40, ky - 96, kx + 54, ky - 50, kx + 36, ky - 4, kx + 54, ky + 50, kx + 30, ky + 96, kx - 20, ky + 104, kx - 56, ky + 60, kx - 64, ky - 10);
            // The outline is written for the picture's left, with its notch at kx + 36 facing the
            // midline. Mirroring about kx turns the notch inwards on the other side without moving
            // the kidney.
            kidney = s < 0 ? kidney : MirrorX(kidney, kx);
            var adrenal = P($"M{kx - 40},{ky - 96} C{kx - 30},{ky - 150} {kx + 20},{ky - 156} {kx + 40},{ky - 104} C{kx + 10},{ky - 116} {kx - 14},{ky - 112} {kx - 40},{ky - 96} Z");
            // Painted before the kidney, whose upper pole then covers the gland's base.
            p.Organ("adrenal", adrenal, Hex("#E9B55A"));
            p.Organ("kidney", kidney, K.Kidney, 2f);
            // Subtracting s times the offset always leads towards the midline: the pelvis reaches
            // from x 300 to 354 on the left and from 660 to 606 on the right.
            var pelvis = P($"M{kx - s * 10},{ky - 22} C{kx - s * 40},{ky - 24} {kx - s * 56},{ky + 4} {kx - s * 64},{ky + 34} L{kx - s * 48},{ky + 42} C{kx - s * 34},{ky + 24} {kx - s * 16},{ky + 18} {kx - s * 6},{ky + 8} Z");
            p.Organ("renal_pelvis", pelvis, Hex("#F2D9A0"), 1.4f);
            // Both veins end at c - 30, the middle of the vena cava. Being painted after the
            // aorta, the one from the picture's right crosses in front of it.
            using (p.Part("renal_vein")) p.Tube(P($"M{kx - s * 30},{ky - 8} L{c - 30},{ky - 8}"), 18, K.Vein, 1.4f);
            var ureter = Curve(kx - s * 58, ky + 40, kx - s * 60, ky + 140, c + s * 90, 470, c + s * 80, 560, c + s * 52, 600);
            using (p.Part("ureter")) p.Tube(ureter, 11, Hex("#F0D49A"), 1.2f);
        }
        // Bladder and urethra.
        var bladder = Smooth(c - 90, 590, c - 50, 560, c + 50, 560, c + 90, 590, c + 84, 640, c + 40, 672, c - 40, 672, c - 84, 640);
        // Has to follow the loop, so that the bladder covers the lower ends of the ureters at y
        // 600.
        p.Organ("bladder", bladder, Hex("#E6B7A3"), 2f);
        using (p.Part("bladder")) p.Hatch(bladder, 20, 9, A(Hex("#C9907C"), 90), 1.2f, 2f);
        var urethra = P($"M{c - 9},668 L{c + 9},668 L{c + 8},716 L{c - 8},716 Z");
        p.Organ("urethra", urethra, Hex("#F0C9B4"), 1.4f);

        // These repeat the loop's kx and Ky for both sides; if the kidneys move, change them here
        // as well or the markers stay behind.
        float lk = c - 190, lky = 250, rk = c + 190, rky = 236;
        // A small circle stands for the kidney here, clear of the renal pelvis painted over it.
        p.MarkIn("kidney", "Kidney", Circle(rk + 10, rky + 50, 24), rk + 10, rky + 50, "organ", Side.Right);
        p.MarkIn("adrenal", "Adrenal gland", P($"M{lk - 40},{lky - 96} C{lk - 30},{lky - 150} {lk + 20},{lky - 156} {lk + 40},{lky - 104} C{lk + 10},{lky - 116} {lk - 14},{lky - 112} {lk - 40},{lky - 96} Z"), lk, lky - 124, "gland", Side.Left);
        p.MarkIn("renal_pelvis", "Renal pelvis", P($"M{lk + 10},{lky - 22} C{lk + 40},{lky - 24} {lk + 56},{lky + 4} {lk + 64},{lky + 34} L{lk + 48},{lky + 42} C{lk + 34},{lky + 24} {lk + 16},{lky + 18} {lk + 6},{lky + 8} Z"), lk + 40, lky + 14, "organ", Side.Left, 330);
        p.MarkIn("ureter", "Ureter", Band(Curve(rk - 58, rky + 40, rk - 60, rky + 140, c + 90, 470, c + 80, 560, c + 52, 600), 10), c + 92, 470, "tube", Side.Right);
        p.MarkIn("bladder", "Urinary bladder", bladder, c - 40, 620, "organ", Side.Left);
        p.MarkIn("urethra", "Urethra", urethra, c, 700, "tube", Side.Right);
        p.MarkIn("aorta", "Abdominal aorta", aorta, c + 29, 380, "vessel", Side.Right, 420);
        p.MarkIn("ivc", "Inferior vena cava", ivc, c - 30, 380, "vessel", Side.Left, 420);
        // The target stops at c + 50, short of the aorta's edge at c + 44, so it takes in none of
        // the aorta. The vein's target below likewise stops 4 units before the vena cava.
        p.MarkIn("renal_artery", "Renal artery", Band(P($"M{rk - 126 + 190 - 64},{rky - 30} L{c + 50},{rky - 30}"), 12), c + 90, rky - 30, "vessel", Side.Right, 140);
        p.MarkIn("renal_vein", "Renal vein", Band(P($"M{lk + 30},{lky - 8} L{c - 52},{lky - 8}"), 16), c - 90, lky - 8, "vessel", Side.Left, 290);
        p.MarkIn("iliac", "Common iliac artery", Band(Curve(c + 29, 466, c + 69, 520, c + 119, 600), 18), c + 90, 560, "vessel", Side.Right, 640);
    }
}
