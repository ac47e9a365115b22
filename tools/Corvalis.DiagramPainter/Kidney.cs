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
        var cap = Hex("#C9544C");
        // Tubule path: capsule, proximal convoluted tubule, loop, distal convoluted tubule, collecting duct.
        var pct = Curve(316, 236, 356, 188, 410, 176, 432, 212, 402, 246, 420, 282, 470, 272, 490, 232, 540, 220, 562, 262, 532, 302, 540, 344);
        var loopDown = Curve(540, 344, 544, 440, 546, 540, 548, 620);
        var loopUp = Curve(548, 620, 554, 664, 590, 664, 596, 620, 598, 540, 600, 440, 602, 344);
        var dct = Curve(602, 344, 600, 272, 640, 258, 662, 298, 690, 320, 722, 290, 702, 240, 730, 208, 762, 218);

        // Peritubular capillaries around the convoluted tubules and vasa recta beside the loop, fed by the
        // efferent arteriole and drained towards a venule; drawn first so the tubules lie on them.
        SKPath Around(SKPath path, float w)
        {
            using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            var o = new SKPath(); sp.GetFillPath(path, o); return o;
        }
        var bed = Union(Around(pct, 84), Around(dct, 72), Around(Curve(380, 150, 390, 140), 30), Around(Curve(372, 356, 420, 330), 40));
        var rng = Rng(71);
        var nodes = new List<SKPoint> { new(390, 140), new(370, 358) };
        for (int i = 0; i < 2000 && nodes.Count < 110; i++)
        {
            var q = new SKPoint(330 + (float)rng.NextDouble() * 442, 136 + (float)rng.NextDouble() * 226);
            if (!bed.Contains(q.X, q.Y) || nodes.Any(n => SKPoint.Distance(n, q) < 24)) continue;
            nodes.Add(q);
        }
        var edges = new HashSet<(int, int)>();
        for (int i = 0; i < nodes.Count; i++)
            foreach (var j in Enumerable.Range(0, nodes.Count).Where(j => j != i).OrderBy(j => SKPoint.Distance(nodes[i], nodes[j])).Take(3))
                if (SKPoint.Distance(nodes[i], nodes[j]) < 50) edges.Add((Math.Min(i, j), Math.Max(i, j)));
        foreach (var pass in new[] { 0, 1 })
            foreach (var (i, j) in edges.OrderBy(e => e))
            {
                var n1 = nodes[i]; var n2 = nodes[j];
                float mx = (n1.X + n2.X) / 2 + (float)(rng.NextDouble() - 0.5) * 12, my = (n1.Y + n2.Y) / 2 + (float)(rng.NextDouble() - 0.5) * 12;
                var col = Mix(cap, K.Vein, Math.Clamp((my - 150) / 240f + (mx - 330) / 900f, 0, 1));
                var path = P($"M{n1.X},{n1.Y} Q{mx},{my} {n2.X},{n2.Y}");
                if (pass == 0) p.Stroke(path, A(Dark(col, 0.35f), 150), 3.4f); else p.Stroke(path, A(col, 230), 2f);
            }
        foreach (var (off, col) in new[] { (-16f, cap), (16f, Mix(cap, K.Vein, 0.7f)), (36f, Mix(cap, K.Vein, 0.85f)) })
            p.Stroke(Curve(540 + off, 340, 544 + off, 460, 548 + off, 600, 572, 682 + Math.Abs(off) * 0.4f, 598 - off, 600, 602 - off, 460, 604 - off, 350), A(col, 200), 2.4f);
        p.Tube(Curve(370, 360, 300, 420, 200, 470, 40, 500), 14, K.Vein, 1.3f, true, false, true);       // venule towards the renal vein

        // Collecting duct on the right; the nephron's tubule in front of it.
        p.Tube(Curve(762, 80, 764, 300, 766, 520, 768, 700), 26, Hex("#E9B46E"), 1.6f, true, true, true);
        p.Tube(loopDown, 16, tubule, 1.4f);
        p.Tube(loopUp, 16, Hex("#EFCB9E"), 1.4f);
        p.Tube(pct, 22, tubule, 1.6f);
        p.Tube(dct, 18, Hex("#EDD0A6"), 1.6f);
        // A few capillaries crossing over the tubules show the net wraps round them.
        foreach (var c in new[] { Curve(390, 168, 400, 190, 394, 214), Curve(470, 258, 480, 280, 470, 300), Curve(650, 250, 660, 276, 650, 306), Curve(520, 212, 530, 232, 526, 250) })
            p.Stroke(c, A(cap, 210), 2.4f);

        // Vessels at the vascular pole: afferent in from below, efferent out above and over to the tubules.
        p.Tube(Curve(40, 420, 100, 396, 150, 330, 178, 290), 14, K.Artery, 1.3f, true, true, false);
        p.Tube(Curve(176, 196, 140, 150, 160, 100, 240, 76, 330, 90, 390, 140), 11, K.Artery, 1.3f);
        // Renal corpuscle: Bowman's capsule round the glomerular tuft.
        float gx = 240, gy = 240;
        var capsule = Circle(gx, gy, 80);
        p.Fill(capsule, Hex("#F4D9B4"), 2f, 0.5f, Hex("#B48A5A"));
        p.Fill(Circle(gx, gy, 66), Hex("#FBEFE0"), 1.2f, 0.3f, Hex("#C8A67E"));
        p.Fill(P($"M{gx + 62},{gy - 18} L{gx + 86},{gy - 14} L{gx + 86},{gy + 12} L{gx + 62},{gy + 18} Z"), Hex("#FBEFE0"), 0, 0);   // urinary pole opening into the tubule
        var tuft = Rng(5);
        for (int i = 0; i < 34; i++)
        {
            float a = (float)(tuft.NextDouble() * Math.PI * 2), d = (float)Math.Sqrt(tuft.NextDouble()) * 40;
            float x = gx - 6 + d * (float)Math.Cos(a), y = gy + d * (float)Math.Sin(a);
            var loop = Curve(x - 12, y + 2, x - 6, y - 11, x + 6, y - 8, x + 11, y + 4, x + 3, y + 10);
            p.Stroke(loop, Hex("#8E2A24"), 7.6f);
            p.Stroke(loop, Hex("#C8463C"), 5);
        }
        p.Stroke(Curve(178, 290, 196, 268, 214, 252), Hex("#8E2A24"), 9); p.Stroke(Curve(178, 290, 196, 268, 214, 252), K.Artery, 6.4f);
        p.Stroke(Curve(176, 196, 196, 212, 214, 226), Hex("#8E2A24"), 8); p.Stroke(Curve(176, 196, 196, 212, 214, 226), K.Artery, 5.4f);

        static SKPoint PeriNode(List<SKPoint> n) => n.OrderBy(q => (q.X - 450) * (q.X - 450) + (q.Y - 336) * (q.Y - 336)).First();
        p.Mark("glomerulus", "Glomerulus", 246, 246, "vascular", Side.Left, 236);
        p.Mark("capsule", "Bowman's capsule", 226, 314, "tubule", Side.Left, 330);
        p.Mark("afferent", "Afferent arteriole", 150, 330, "vascular", Side.Left, 400);
        p.Mark("efferent", "Efferent arteriole", 200, 84, "vascular", Side.Left, 60);
        p.Mark("pct", "Proximal convoluted tubule", 418, 272, "tubule", Side.Left, 560);
        p.Mark("descending", "Descending limb of loop", 545, 480, "tubule", Side.Right);
        p.Mark("ascending", "Ascending limb of loop", 599, 520, "tubule", Side.Right);
        p.Mark("loop", "Loop of Henle", 572, 664, "tubule", Side.Right);
        p.Mark("dct", "Distal convoluted tubule", 690, 320, "tubule", Side.Right);
        p.Mark("collecting_duct", "Collecting duct", 766, 580, "tubule", Side.Right);
        p.Mark("peritubular", "Peritubular capillaries", PeriNode(nodes).X, PeriNode(nodes).Y, "vascular", Side.Left, 480);
    }
}
