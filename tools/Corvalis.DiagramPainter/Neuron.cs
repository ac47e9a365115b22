using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Neuron
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(12, "neuron_motor", Motor));
        all.Add(new Picture(12, "neuron_synapse", Synapse));
    }

    static readonly SKColor Cell = Hex("#E9B9C9");
    static readonly SKColor Myelin = Hex("#F3E2A8");

    static void Branch(Painter p, float x, float y, float ang, float len, float w, int depth, Random rng, List<SKPath> acc)
    {
        float ex = x + len * (float)Math.Cos(ang), ey = y + len * (float)Math.Sin(ang);
        float mx = (x + ex) / 2 + (float)(rng.NextDouble() - 0.5) * len * 0.3f, my = (y + ey) / 2 + (float)(rng.NextDouble() - 0.5) * len * 0.3f;
        var path = Curve(x, y, mx, my, ex, ey);
        acc.Add(new SKPath(path));
        p.Stroke(path, Dark(Cell, 0.4f), w + 2.4f);
        p.Stroke(path, Cell, w);
        if (depth == 0) return;
        int n = 2;
        for (int i = 0; i < n; i++)
        {
            float a = ang + (i == 0 ? -1 : 1) * (0.35f + (float)rng.NextDouble() * 0.35f);
            Branch(p, ex, ey, a, len * (0.62f + (float)rng.NextDouble() * 0.2f), Math.Max(1.6f, w * 0.62f), depth - 1, rng, acc);
        }
    }

    static void Motor(Painter p)
    {
        p.Frame(1f, 480, 340, 500, 360);
        var rng = Rng(12);
        float sx = 230, sy = 340;
        // Dendrites radiating from the cell body.
        var dends = new List<SKPath>();
        foreach (var a in new[] { -2.5f, -1.9f, -1.2f, -0.5f, 2.0f, 2.6f, 3.1f, 1.3f })
            Branch(p, sx + 40 * (float)Math.Cos(a), sy + 40 * (float)Math.Sin(a), a, 62, 11, 2, rng, dends);
        // Axon from the hillock along the page.
        var axon = Curve(290, 346, 360, 350, 460, 352, 560, 350, 660, 346, 740, 340);
        p.Stroke(axon, Dark(Cell, 0.4f), 10);
        p.Stroke(axon, Cell, 7);
        // Cell body and hillock.
        var soma = P("M170,300 C186,262 236,252 268,278 C286,292 292,318 296,334 C312,338 324,340 336,344 L336,352 C322,354 308,356 292,360 C284,392 250,412 214,404 C176,396 154,340 170,300 Z");
        p.Fill(soma, Cell, 2f);
        // Nissl bodies.
        var nr = Rng(3);
        for (int i = 0; i < 26; i++)
        {
            double a = nr.NextDouble() * Math.PI * 2, d = 26 + nr.NextDouble() * 20;
            float x = sx - 4 + (float)(Math.Cos(a) * d), y = sy + (float)(Math.Sin(a) * d * 0.9);
            p.Fill(Ellipse(x, y, 4 + nr.Next(3), 2.5f), Hex("#9C5C8A"), 0, 0);
        }
        p.Fill(Circle(sx - 4, sy, 22), Hex("#B57CB8"), 1.6f);
        p.Fill(Circle(sx - 10, sy - 6, 7), Hex("#5E3370"), 0);
        // Myelin segments (Schwann cells) with nodes between them.
        float[] starts = { 372, 466, 560, 654 };
        foreach (var x0 in starts)
        {
            var seg = P($"M{x0 + 6},{336} C{x0 + 30},{322} {x0 + 58},{322} {x0 + 82},{334} C{x0 + 90},{350} {x0 + 90},{350} {x0 + 82},{366} C{x0 + 58},{378} {x0 + 30},{378} {x0 + 6},{366} C{x0 - 2},{350} {x0 - 2},{350} {x0 + 6},{336} Z");
            p.Fill(seg, Myelin, 1.6f);
            p.Stroke(P($"M{x0 + 14},{342} C{x0 + 40},{334} {x0 + 60},{336} {x0 + 76},{342}"), A(SKColors.White, 150), 2);
            p.Fill(Ellipse(x0 + 44, 370, 10, 4), Hex("#9D7BB8"), 1f);
        }
        // Axon terminals.
        var term = new List<SKPath>();
        foreach (var (a, l) in new[] { (-0.9f, 70f), (-0.35f, 84f), (0.2f, 80f), (0.75f, 70f) })
        {
            float ex = 744 + l * (float)Math.Cos(a), ey = 340 + l * (float)Math.Sin(a);
            var b = Curve(744, 340, 760 + l * 0.4f * (float)Math.Cos(a), 340 + l * 0.4f * (float)Math.Sin(a) + 6, ex, ey);
            p.Stroke(b, Dark(Cell, 0.4f), 7); p.Stroke(b, Cell, 4.5f);
            p.Fill(Ellipse(ex + 6 * (float)Math.Cos(a), ey + 6 * (float)Math.Sin(a), 10, 8), Hex("#D98FAE"), 1.6f);
        }

        p.Mark("dendrite", "Dendrite", 150, 200, "process");
        p.Mark("cell_body", "Cell body", 196, 378, "cell");
        p.Mark("nucleus", "Nucleus", 232, 344, "cell");
        p.Mark("nucleolus", "Nucleolus", 216, 334, "cell");
        p.Mark("nissl", "Nissl bodies", 256, 310, "cell");
        p.Mark("hillock", "Axon hillock", 312, 348, "process");
        p.Mark("axon", "Axon", 460, 352, "process");
        p.Mark("myelin", "Myelin sheath", 600, 326, "sheath", Side.Right);
        p.Mark("node", "Node of Ranvier", 556, 350, "sheath");
        p.Mark("schwann", "Schwann cell nucleus", 698, 372, "sheath", Side.Right);
        p.Mark("terminal", "Axon terminal", 830, 318, "process", Side.Right);
    }

    static void Synapse(Painter p)
    {
        // Presynaptic bouton from an axon coming down.
        var bouton = P("M430,40 C430,110 420,130 380,160 C300,210 270,300 300,370 C320,410 380,430 480,430 C580,430 640,410 660,370 C690,300 660,210 580,160 C540,130 530,110 530,40 Z");
        p.Shadow(bouton, 6, 8, 30, 12);
        p.Fill(bouton, Hex("#F1D3A6"), 2.2f);
        p.Stroke(P("M454,40 C452,100 448,130 440,160 M506,40 C508,100 512,130 520,160"), A(Hex("#C9A06A"), 150), 2);
        // Postsynaptic cell below.
        var post = P("M130,500 C260,470 380,452 480,452 C580,452 700,470 830,500 C846,560 836,640 810,704 L150,704 C124,640 116,560 130,500 Z");
        p.Fill(post, Hex("#C9DCEB"), 2.2f);
        p.Inside(post, () => p.Glow(P("M100,560 L860,560 L860,740 L100,740 Z"), A(Hex("#9FB9D2"), 90), 40));
        // Mitochondria.
        foreach (var (x, y, a) in new[] { (360f, 260f, -30f), (590f, 250f, 25f), (470f, 170f, 80f) })
        {
            var m = Rot(Ellipse(x, y, 38, 17), a, x, y);
            p.Fill(m, Hex("#E59A80"), 1.6f);
            p.Inside(m, () => { for (int i = -3; i <= 3; i++) p.Stroke(Rot(P($"M{x + i * 10},{y - 16} Q{x + i * 10 + 6},{y} {x + i * 10},{y + 16}"), a, x, y), Hex("#B8604C"), 1.5f); });
        }
        // Vesicles, some docking at the active zone.
        var rng = Rng(5);
        var ves = new List<(float x, float y)>();
        for (int i = 0; i < 90 && ves.Count < 30; i++)
        {
            float x = 340 + rng.Next(280), y = 280 + rng.Next(130);
            if (ves.Any(v => (v.x - x) * (v.x - x) + (v.y - y) * (v.y - y) < 700)) continue;
            if (!bouton.Contains(x, y + 14) || !bouton.Contains(x + 14, y) || !bouton.Contains(x - 14, y)) continue;
            ves.Add((x, y));
        }
        foreach (var (x, y) in ves) Vesicle(p, x, y);
        // Fusing vesicles open into the cleft and release transmitter.
        foreach (var x in new[] { 430f, 530f })
        {
            p.Fill(P($"M{x - 16},{428} C{x - 16},{408} {x + 16},{408} {x + 16},{428} Z"), Hex("#F8EEDB"), 1.6f, 0.4f, Hex("#B48A55"));
        }
        var tr = Rng(8);
        for (int i = 0; i < 34; i++)
        {
            float x = 400 + tr.Next(170), y = 434 + tr.Next(16);
            p.Fill(Circle(x, y, 2.6f), Hex("#3E7FB8"), 0, 0);
        }
        // Receptors on the postsynaptic membrane.
        for (int i = 0; i < 7; i++)
        {
            float x = 388 + i * 30;
            p.Fill(P($"M{x - 7},{466} L{x - 7},{452} C{x - 7},{446} {x - 2},{446} {x - 2},{452} L{x - 2},{458} L{x + 2},{458} L{x + 2},{452} C{x + 2},{446} {x + 7},{446} {x + 7},{452} L{x + 7},{466} Z"), Hex("#5C8F5A"), 1f);
        }
        p.Stroke(P("M390,430 C440,432 520,432 570,430"), A(Hex("#7A5A3A"), 120), 3);

        p.Mark("axon", "Axon", 480, 70, "cell");
        p.Mark("bouton", "Presynaptic terminal", 310, 330, "cell");
        p.Mark("vesicle", "Synaptic vesicle", ves[5].x, ves[5].y, "organelle");
        p.Mark("mitochondrion", "Mitochondrion", 590, 250, "organelle", Side.Right);
        p.Mark("cleft", "Synaptic cleft", 640, 441, "space", Side.Right);
        p.Mark("post_membrane", "Postsynaptic membrane", 300, 462, "cell");
        p.Mark("receptor", "Receptor", 568, 452, "molecule", Side.Right);
        p.Mark("transmitter", "Neurotransmitter", 470, 442, "molecule");
    }

    static void Vesicle(Painter p, float x, float y)
    {
        p.Fill(Circle(x, y, 12), Hex("#FBF4E4"), 1.4f, 0.4f, Hex("#B48A55"));
        var r = Rng((int)(x * 31 + y));
        for (int i = 0; i < 5; i++) p.Fill(Circle(x - 6 + r.Next(12), y - 6 + r.Next(12), 2.2f), Hex("#3E7FB8"), 0, 0);
    }
}
