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
        var kidney = P("M470,118 C600,108 668,200 658,288 C654,316 622,322 614,350 C606,380 612,412 628,432 C650,460 668,500 660,540 C640,610 560,626 470,612 C340,600 288,480 290,362 C292,232 350,128 470,118 Z");
        float cx = 540, cy = 370, rAp = 86;
        SKPoint Pol(float deg, float r) => new(cx + r * (float)Math.Cos(deg * Math.PI / 180), cy + r * (float)Math.Sin(deg * Math.PI / 180));
        float Edge(float deg) { float r = 60; while (kidney.Contains(Pol(deg, r).X, Pol(deg, r).Y) && r < 400) r += 1; return r; }
        var urine = Hex("#EBC777");
        p.Shadow(kidney, 8, 10, 40, 14);
        // Vessels and ureter leave through the hilum; their inner ends are covered by the sinus.
        p.Tube(Curve(610, 424, 652, 470, 684, 560, 696, 690), 22, Hex("#E8C87E"), 1.6f, true, false, true);
        p.Tube(Curve(590, 352, 700, 344, 800, 342), 26, K.Vein, 1.6f, true, false, true);
        p.Tube(Curve(590, 318, 700, 302, 800, 298), 20, K.Artery, 1.6f, true, false, true);

        // Fibrous capsule as a pale rim, cortex inside it.
        p.Fill(kidney, Hex("#E9D3CB"), 0, 0.3f);
        using (var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 14 })
        {
            var rim = sp.GetFillPath(kidney) ?? new SKPath();
            var cortex = Minus(kidney, rim);
            using (p.Part("cortex")) p.Fill(cortex, Hex("#D4826B"), 1.2f, 0.6f, Hex("#B0604E"));
            // Renal corpuscles give the cortex its granular look.
            var rng = Rng(17);
            p.Inside(cortex, () =>
            {
                for (int i = 0; i < 700; i++)
                {
                    float x = 290 + (float)rng.NextDouble() * 370, y = 118 + (float)rng.NextDouble() * 496;
                    p.Flat(Circle(x, y, 1.6f), A(Hex("#9E4A3C"), 120));
                }
            });
        }
        // Renal sinus: fat round the calyces, open at the hilum.
        var sinus = Intersect(Union(Ellipse(cx + 18, cy, 110, 102), P("M600,300 L700,300 L700,450 L600,450 Z")), kidney);
        p.Fill(sinus, Hex("#F7EBC8"), 1.2f, 0.4f, Hex("#C9A86A"));
        var fr = Rng(23);
        p.Inside(sinus, () =>
        {
            for (int i = 0; i < 60; i++)
            {
                float x = 440 + (float)fr.NextDouble() * 230, y = 264 + (float)fr.NextDouble() * 212, r = 7 + (float)fr.NextDouble() * 6;
                p.Stroke(Ellipse(x, y, r, r * 0.8f), A(Hex("#D9C08A"), 120), 1);   // fat lobules
            }
        });

        float[] pyrs = { -150, -115, -80, 180, 145, 110, 75 };
        float[] cols = { -132.5f, -97.5f, -165, 162.5f, 127.5f, 92.5f };
        var artery = K.Artery; var vein = Hex("#3F5FA8");
        // Segmental vessels: the renal artery and vein fork in the sinus, one branch to the foot of each renal column.
        foreach (var a in cols)
        {
            var f = Pol(a - 2, 96);
            var t = a < -150 || a > 150 ? new SKPoint(566, 362) : a < 0 ? new SKPoint(578, 322) : new SKPoint(580, 420);
            p.Tube(Curve(592, 318, t.X, t.Y, f.X, f.Y), 4, artery, 0.8f, false);
            var g = Pol(a + 2.5f, 98);
            p.Tube(Curve(592, 352, t.X + 6, t.Y + 8, g.X, g.Y), 5, vein, 0.8f, false);
        }
        // Collecting system: minor calyces cup the papillae, join into major calyces, then the pelvis narrows into the ureter.
        var pelvis = Smooth(548, 352, 590, 346, 626, 376, 640, 416, 632, 436, 608, 428, 586, 410, 552, 398, 536, 376);
        var majUp = new SKPoint(520, 318); var majLo = new SKPoint(522, 426);
        var sys = new List<SKPath> { pelvis };
        var majors = new List<SKPath>();
        using (var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
        {
            SKPath Thick(SKPath c, float w) { sp.StrokeWidth = w; return sp.GetFillPath(c) ?? new SKPath(); }
            majors.Add(Thick(Curve(570, 362, 548, 340, majUp.X, majUp.Y), 24));
            majors.Add(Thick(Curve(568, 392, 548, 412, majLo.X, majLo.Y), 24));
            sys.AddRange(majors);
            foreach (var a in pyrs)
            {
                var cup = Pol(a, rAp + 9);
                var foot = Pol(a, rAp - 12);
                var from = a == 180 ? new SKPoint(545, 374) : a < 0 ? majUp : majLo;
                sys.Add(Thick(Curve(from.X, from.Y, (from.X + foot.X) / 2, (from.Y + foot.Y) / 2, foot.X, foot.Y), 15));
                sys.Add(Circle(cup.X, cup.Y, 22));
            }
        }
        var coll = Union(sys.ToArray());
        p.Fill(coll, urine, 1.6f, 0.5f, Hex("#A88442"));
        // One cavity, three named parts: minor calyces round the papillae, major calyces, the pelvis.
        var majorCalyces = Minus(Union(majors.ToArray()), pelvis);
        p.Region("minor_calyx", Minus(Minus(coll, majorCalyces), pelvis));
        p.Region("calyx", majorCalyces);
        p.Region("pelvis", pelvis);

        // Pyramids, bases to the cortex, rounded papillae into the cups.
        var pyramid = Hex("#A4473B");
        var pyrPaths = new List<SKPath>();
        foreach (var a in pyrs)
        {
            float rb = Edge(a) - 52;
            double ar = a * Math.PI / 180;
            var u = new SKPoint((float)Math.Cos(ar), (float)Math.Sin(ar)); var n = new SKPoint(-u.Y, u.X);
            SKPoint At(SKPoint q, float du, float dn) => new(q.X + u.X * du + n.X * dn, q.Y + u.Y * du + n.Y * dn);
            var tip = Pol(a, rAp);
            var a1 = At(tip, 12, 14); var a2 = At(tip, 12, -14);
            var b1 = Pol(a + 10.5f, rb); var b2 = Pol(a - 10.5f, rb); var bm = Pol(a, rb + 14);
            var s1 = new SKPoint((a1.X + b1.X) / 2 + n.X * 5, (a1.Y + b1.Y) / 2 + n.Y * 5);
            var s2 = new SKPoint((a2.X + b2.X) / 2 - n.X * 5, (a2.Y + b2.Y) / 2 - n.Y * 5);
            var t1 = At(tip, 0, 10); var t2 = At(tip, 0, -10);
            var path = P($"M{a1.X},{a1.Y} Q{s1.X},{s1.Y} {b1.X},{b1.Y} Q{bm.X},{bm.Y} {b2.X},{b2.Y} Q{s2.X},{s2.Y} {a2.X},{a2.Y} " +
                         $"C{t2.X},{t2.Y} {At(tip, -3, -6).X},{At(tip, -3, -6).Y} {At(tip, -3, 0).X},{At(tip, -3, 0).Y} C{At(tip, -3, 6).X},{At(tip, -3, 6).Y} {t1.X},{t1.Y} {a1.X},{a1.Y} Z");
            pyrPaths.Add(path);
            p.Fill(path, pyramid, 1.4f, 0.6f, Hex("#6E2A22"));
            p.Inside(path, () =>
            {
                for (int i = -6; i <= 6; i++)
                {
                    var e = Pol(a + i * 2f, rb + 10); var s = At(tip, 4, i * 1.2f);
                    p.Stroke(P($"M{s.X},{s.Y} L{e.X},{e.Y}"), A(Hex("#6E2A22"), 120), 1.1f);
                }
                var pap = At(tip, 0, 0);
                p.Glow(Circle(pap.X, pap.Y, 14), A(Hex("#D58A76"), 150), 6);   // paler papilla where the ducts open
            });
            // Arcuate vessels along the base, interlobular twigs out into the cortex.
            p.Stroke(Curve(Pol(a + 14, rb + 2).X, Pol(a + 14, rb + 2).Y, bm.X, bm.Y, Pol(a - 14, rb + 2).X, Pol(a - 14, rb + 2).Y), artery, 2.6f);
            for (int k = -2; k <= 2; k++)
            {
                var s = Pol(a + k * 6.5f, rb + 6 + (2 - Math.Abs(k)) * 3); var e = Pol(a + k * 6.5f, Edge(a + k * 6.5f) - 16);
                p.Stroke(P($"M{s.X},{s.Y} L{e.X},{e.Y}"), A(artery, 200), 1.4f);
            }
        }
        // Renal columns: cortex reaching in between the pyramids.
        var pyrAll = Union(pyrPaths.ToArray());
        foreach (var a in cols)
        {
            float rb = Edge(a) - 40;
            var w = new[] { Pol(a - 9, 92), Pol(a - 9, rb), Pol(a + 9, rb), Pol(a + 9, 92) };
            p.Region("column", Minus(Minus(P($"M{w[0].X},{w[0].Y} L{w[1].X},{w[1].Y} L{w[2].X},{w[2].Y} L{w[3].X},{w[3].Y} Z"), pyrAll), coll));
        }
        // Interlobar vessels run up the renal columns between the pyramids.
        foreach (var a in cols)
        {
            float rb = Edge(a) - 52;
            var s = Pol(a - 2, 96); var m = Pol(a - 2.2f, (96 + rb) / 2); var e = Pol(a - 1.6f, rb + 6);
            p.Stroke(Curve(s.X, s.Y, m.X, m.Y, e.X, e.Y), artery, 2.6f);
            var s2 = Pol(a + 2.5f, 98); var m2 = Pol(a + 2.4f, (98 + rb) / 2); var e2 = Pol(a + 1.8f, rb + 6);
            p.Stroke(Curve(s2.X, s2.Y, m2.X, m2.Y, e2.X, e2.Y), vein, 2.8f);
        }
        // Outline everywhere but across the hilum, where the pelvis and vessels pass out.
        p.Inside(Minus(P("M0,0 L960,0 L960,720 L0,720 Z"), P("M604,316 L700,316 L700,446 L604,446 Z")), () => p.Stroke(kidney, Hex("#8C5448"), 2.2f));

        var cortexPt = Pol(127.5f, Edge(127.5f) - 24);
        p.Mark("cortex", "Renal cortex", cortexPt.X, cortexPt.Y, "tissue");
        var pyrPt = Pol(-150, 150);
        p.Mark("pyramid", "Renal pyramid", pyrPt.X, pyrPt.Y, "tissue");
        var colPt = Pol(162.5f, 140);
        p.Mark("column", "Renal column", colPt.X, colPt.Y, "tissue");
        p.Mark("pelvis", "Renal pelvis", 606, 408, "collecting", Side.Right);
        p.Mark("calyx", "Major calyx", 540, 338, "collecting");
        var minor = Pol(145, rAp - 6);
        p.Mark("minor_calyx", "Minor calyx", minor.X, minor.Y, "collecting");
        p.Mark("ureter", "Ureter", 688, 580, "collecting", Side.Right);
        p.Mark("renal_artery", "Renal artery", 720, 302, "vessel", Side.Right, 420);
        p.Mark("renal_vein", "Renal vein", 740, 343, "vessel", Side.Right);
        p.Mark("capsule", "Renal capsule", 470, 122, "tissue");
        var pap = Pol(-80, rAp + 4);
        p.Mark("papilla", "Renal papilla", pap.X, pap.Y, "collecting", Side.Right);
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
            return sp.GetFillPath(path) ?? new SKPath();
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
        // A capillary is a hairline: the net is pointed at within a few pixels of a vessel.
        var netBands = new List<SKPath>();
        foreach (var pass in new[] { 0, 1 })
            foreach (var (i, j) in edges.OrderBy(e => e))
            {
                var n1 = nodes[i]; var n2 = nodes[j];
                float mx = (n1.X + n2.X) / 2 + (float)(rng.NextDouble() - 0.5) * 12, my = (n1.Y + n2.Y) / 2 + (float)(rng.NextDouble() - 0.5) * 12;
                var col = Mix(cap, K.Vein, Math.Clamp((my - 150) / 240f + (mx - 330) / 900f, 0, 1));
                var path = P($"M{n1.X},{n1.Y} Q{mx},{my} {n2.X},{n2.Y}");
                if (pass == 0) p.Stroke(path, A(Dark(col, 0.35f), 150), 3.4f); else p.Stroke(path, A(col, 230), 2f);
                if (pass == 1) netBands.Add(Band(path, 9));
            }
        p.Region("peritubular", Union(netBands.ToArray()));
        foreach (var (off, col) in new[] { (-16f, cap), (16f, Mix(cap, K.Vein, 0.7f)), (36f, Mix(cap, K.Vein, 0.85f)) })
            p.Stroke(Curve(540 + off, 340, 544 + off, 460, 548 + off, 600, 572, 682 + Math.Abs(off) * 0.4f, 598 - off, 600, 602 - off, 460, 604 - off, 350), A(col, 200), 2.4f);
        p.Tube(Curve(370, 360, 300, 420, 200, 470, 40, 500), 14, K.Vein, 1.3f, true, false, true);       // venule towards the renal vein

        // Collecting duct on the right; the nephron's tubule in front of it.
        p.Tube(Curve(762, 80, 764, 300, 766, 520, 768, 700), 26, Hex("#E9B46E"), 1.6f, true, true, true);
        using (p.Part("descending")) p.Tube(loopDown, 16, tubule, 1.4f);
        p.Tube(loopUp, 16, Hex("#EFCB9E"), 1.4f);
        // The hairpin stands for the loop as a whole; above it the limbs are its parts.
        var up = Band(loopUp, 20);
        p.Region("ascending", Intersect(up, Rect(0, 0, Painter.W, 620)));
        p.Region("loop", Minus(Union(Intersect(up, Rect(0, 620, Painter.W, Painter.H)), Intersect(Band(loopDown, 20), Rect(0, 620, Painter.W, Painter.H))), Rect(0, 0, Painter.W, 620)));
        p.Tube(pct, 22, tubule, 1.6f);
        p.Tube(dct, 18, Hex("#EDD0A6"), 1.6f);
        // A few capillaries crossing over the tubules show the net wraps round them.
        foreach (var c in new[] { Curve(390, 168, 400, 190, 394, 214), Curve(470, 258, 480, 280, 470, 300), Curve(650, 250, 660, 276, 650, 306), Curve(520, 212, 530, 232, 526, 250) })
            p.Stroke(c, A(cap, 210), 2.4f);

        // Vessels at the vascular pole: afferent in from below, efferent out above and over to the tubules.
        p.Tube(Curve(40, 420, 100, 396, 150, 330, 178, 290), 14, K.Artery, 1.3f, true, true, false);
        p.Tube(Curve(176, 196, 140, 150, 160, 100, 240, 76, 330, 90, 390, 140), 11, K.Artery, 1.3f);
        // Renal corpuscle: Bowman capsule round the glomerular tuft.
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
            p.Stroke(loop, Hex("#7A2420"), 7.6f);
            p.Stroke(loop, Hex("#A83A36"), 5);      // a deep red, so the red pointer still reads over the tuft
        }
        p.Stroke(Curve(178, 290, 196, 268, 214, 252), Hex("#8E2A24"), 9); p.Stroke(Curve(178, 290, 196, 268, 214, 252), K.Artery, 6.4f);
        p.Stroke(Curve(176, 196, 196, 212, 214, 226), Hex("#8E2A24"), 8); p.Stroke(Curve(176, 196, 196, 212, 214, 226), K.Artery, 5.4f);

        static SKPoint PeriNode(List<SKPoint> n) => n.OrderBy(q => (q.X - 450) * (q.X - 450) + (q.Y - 336) * (q.Y - 336)).First();
        p.Mark("glomerulus", "Glomerulus", 252, 238, "vascular", Side.Left, 200);
        p.Mark("capsule", "Bowman capsule", 226, 314, "tubule", Side.Left, 300);
        p.Mark("afferent", "Afferent arteriole", 150, 330, "vascular", Side.Left, 262);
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
