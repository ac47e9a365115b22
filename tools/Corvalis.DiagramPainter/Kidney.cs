using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Kidney
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(7, "kidney_section", Section));
        all.Add(new Picture(7, "nephron", Nephron));
    }

    static void Section(Painter p)
    {
        // Bean shape with the hilum facing right.
        var kidney = P("M470,120 C600,110 660,200 650,280 C646,310 610,320 606,360 C604,400 640,420 648,460 C664,560 580,620 470,610 C340,600 290,480 292,360 C294,230 350,130 470,120 Z");
        p.Shadow(kidney, 8, 10, 40, 14);
        // Ureter and renal vessels from the hilum.
        p.Tube(Curve(600, 420, 660, 470, 690, 560, 700, 680), 22, Hex("#E8C87E"), 1.6f, true, false, true);
        p.Tube(Curve(610, 340, 700, 330, 800, 326), 26, K.Vein, 1.6f, true, false, true);
        p.Tube(Curve(610, 300, 700, 282, 800, 278), 20, K.Artery, 1.6f, true, false, true);
        p.Fill(kidney, Hex("#C9705E"), 2.2f, 0.8f);
        // Cortex band and pyramids of the medulla.
        var cortexInner = P("M470,150 C580,144 628,210 622,276 C618,300 590,316 584,356 C580,400 610,424 618,462 C630,540 566,586 470,580 C364,572 322,476 324,362 C326,254 372,156 470,150 Z");
        p.Fill(cortexInner, Hex("#D98A72"), 0, 0.5f);
        var pyramid = Hex("#A9473C");
        var pyr = new List<SKPath>();
        foreach (var (ang, len) in new[] { (-150f, 120f), (-115f, 126f), (-75f, 120f), (-35f, 100f), (175f, 124f), (140f, 122f), (105f, 120f), (65f, 104f) })
        {
            double a = ang * Math.PI / 180;
            float cx = 520, cy = 364;
            float bx = cx + len * (float)Math.Cos(a), by = cy + len * (float)Math.Sin(a);
            float tx = cx + 46 * (float)Math.Cos(a), ty = cy + 46 * (float)Math.Sin(a);
            float nx = -(float)Math.Sin(a) * 36, ny = (float)Math.Cos(a) * 36;
            var path = P($"M{tx},{ty} C{tx + nx * 0.4f},{ty + ny * 0.4f} {bx + nx},{by + ny} {bx + nx * 0.9f + (bx - cx) * 0.08f},{by + ny * 0.9f + (by - cy) * 0.08f} Q{bx + (bx - cx) * 0.16f},{by + (by - cy) * 0.16f} {bx - nx * 0.9f + (bx - cx) * 0.08f},{by - ny * 0.9f + (by - cy) * 0.08f} C{bx - nx},{by - ny} {tx - nx * 0.4f},{ty - ny * 0.4f} {tx},{ty} Z");
            pyr.Add(path);
            p.Fill(path, pyramid, 1.4f, 0.6f);
            p.Inside(path, () => { for (int i = -4; i <= 4; i++) p.Stroke(P($"M{tx},{ty} L{bx + nx * i / 4.5f},{by + ny * i / 4.5f}"), A(Dark(pyramid, 0.3f), 110), 1); });
        }
        // Renal pelvis and calyces.
        var pelvis = P("M520,300 C560,290 600,320 612,350 C630,390 620,420 600,430 C580,440 552,430 540,410 C520,400 500,400 494,380 C486,350 494,310 520,300 Z");
        p.Fill(pelvis, Hex("#F0D58E"), 1.6f, 0.6f);
        foreach (var (ang, len) in new[] { (-150f, 60f), (-115f, 62f), (-75f, 60f), (175f, 60f), (140f, 62f), (105f, 60f) })
        {
            double a = ang * Math.PI / 180;
            p.Tube(Curve(540, 364, 520 + 40 * (float)Math.Cos(a), 364 + 40 * (float)Math.Sin(a), 520 + len * (float)Math.Cos(a), 364 + len * (float)Math.Sin(a)), 16, Hex("#F0D58E"), 1.3f, false);
        }
        p.Fill(Circle(540, 370, 34), Hex("#F0D58E"), 0, 0.4f);
        // Interlobar vessels in the renal columns.
        foreach (var ang in new[] { -132f, -95f, -55f, 158f, 122f, 85f })
        {
            double a = ang * Math.PI / 180;
            p.Stroke(Curve(520 + 50 * (float)Math.Cos(a), 364 + 50 * (float)Math.Sin(a), 520 + 110 * (float)Math.Cos(a), 364 + 110 * (float)Math.Sin(a), 520 + 150 * (float)Math.Cos(a + 0.12), 364 + 150 * (float)Math.Sin(a + 0.12)), K.Artery, 2.4f);
        }
        p.Stroke(kidney, Hex("#8C3A30"), 2.2f);
        p.Stroke(Move(kidney, 0, 0), A(SKColors.White, 80), 5);

        p.Mark("cortex", "Renal cortex", 330, 330, "tissue");
        p.Mark("pyramid", "Renal pyramid", 410, 258, "tissue");
        p.Mark("column", "Renal column", 376, 400, "tissue");
        p.Mark("pelvis", "Renal pelvis", 590, 380, "collecting", Side.Right);
        p.Mark("calyx", "Major calyx", 500, 420, "collecting");
        p.Mark("ureter", "Ureter", 690, 560, "collecting", Side.Right);
        p.Mark("renal_artery", "Renal artery", 720, 282, "vessel", Side.Right);
        p.Mark("renal_vein", "Renal vein", 730, 328, "vessel", Side.Right);
        p.Mark("capsule", "Renal capsule", 470, 121, "tissue");
        p.Mark("papilla", "Renal papilla", 566, 318, "collecting", Side.Right);
    }

    static void Nephron(Painter p)
    {
        var tubule = Hex("#F1C48E");
        // Collecting duct on the right.
        p.Tube(Curve(720, 80, 722, 300, 724, 520, 726, 690), 26, Hex("#E9B46E"), 1.6f, true, true, true);
        // Tubule path: capsule → proximal convoluted → loop → distal convoluted → collecting duct.
        var pct = Curve(300, 190, 340, 150, 390, 160, 400, 200, 360, 226, 380, 262, 430, 250, 450, 210, 500, 200, 520, 240, 490, 280, 500, 320);
        var loopDown = Curve(500, 320, 504, 420, 506, 520, 508, 600);
        var loopUp = Curve(508, 600, 516, 640, 548, 640, 556, 600, 556, 520, 558, 420, 560, 320);
        var dct = Curve(560, 320, 560, 250, 600, 240, 620, 280, 650, 300, 680, 270, 660, 220, 690, 190, 722, 200);
        p.Tube(loopDown, 16, tubule, 1.4f);
        p.Tube(loopUp, 16, Hex("#EFCB9E"), 1.4f);
        p.Tube(pct, 22, tubule, 1.6f);
        p.Tube(dct, 18, Hex("#EDD0A6"), 1.6f);
        // Vessels: afferent into the glomerulus, efferent out to peritubular capillaries.
        p.Tube(Curve(120, 300, 180, 290, 220, 260, 250, 236), 12, K.Artery, 1.3f, true, true, false);
        p.Tube(Curve(250, 206, 220, 180, 160, 170, 110, 180), 10, K.Artery, 1.3f, true, false, true);
        p.Stroke(Curve(110, 190, 300, 330, 500, 380, 540, 450, 560, 560), A(K.Artery, 120), 3);
        // Bowman's capsule around the glomerulus.
        var capsule = Circle(270, 222, 58);
        p.Fill(capsule, Hex("#F4D9B4"), 2f, 0.5f, Hex("#B48A5A"));
        p.Fill(Circle(270, 222, 46), Hex("#FBEFE0"), 1.2f, 0.3f, Hex("#C8A67E"));
        var rng = Rng(71);
        for (int i = 0; i < 24; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2), d = (float)rng.NextDouble() * 26;
            float x = 266 + d * (float)Math.Cos(a), y = 222 + d * (float)Math.Sin(a);
            p.Stroke(Curve(x - 10, y, x - 3, y - 9, x + 6, y - 4, x + 10, y + 6), Hex("#C23A30"), 5);
        }
        p.Fill(Circle(270, 222, 30), A(K.Artery, 40), 0, 0);

        p.Mark("glomerulus", "Glomerulus", 270, 230, "vascular");
        p.Mark("capsule", "Bowman's capsule", 226, 262, "tubule");
        p.Mark("afferent", "Afferent arteriole", 170, 290, "vascular");
        p.Mark("efferent", "Efferent arteriole", 170, 172, "vascular");
        p.Mark("pct", "Proximal convoluted tubule", 430, 250, "tubule");
        p.Mark("descending", "Descending limb of loop", 505, 470, "tubule");
        p.Mark("ascending", "Ascending limb of loop", 557, 500, "tubule", Side.Right);
        p.Mark("loop", "Loop of Henle", 532, 636, "tubule");
        p.Mark("dct", "Distal convoluted tubule", 650, 298, "tubule", Side.Right);
        p.Mark("collecting_duct", "Collecting duct", 726, 560, "tubule", Side.Right);
        p.Mark("peritubular", "Peritubular capillaries", 330, 340, "vascular");
    }
}
