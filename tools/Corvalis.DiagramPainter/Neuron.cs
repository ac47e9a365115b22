/*
 * Draws two labelled pictures, a motor neuron and a synapse, in fixed canvas coordinates. Add
 * hands over the two drawing methods as delegates, so nothing is painted until a caller runs them
 * with a Painter. Each method paints from back to front, since later shapes cover earlier ones,
 * and ends with the Mark calls that tie a key and label to a point. Some of those points are typed
 * in by hand and others come from lists filled while drawing, so moving a shape or changing a
 * random draw can move a pointer off its structure.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Neuron
{
    /// <summary>
    /// The string names matter outside this class: the main program builds the PNG and layout file
    /// names from them and matches its --only filter against them.
    /// </summary>
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(12, "neuron_motor", Motor));
        all.Add(new Picture(12, "neuron_synapse", Synapse));
    }

    static readonly SKColor Cell = Hex("#E9B9C9");
    static readonly SKColor Myelin = Hex("#F3E2A8");

    /// <summary>
    /// Draws one limb and then, recursively, two thinner ones from its tip. The limb joins acc
    /// before its children do, so a call with depth 2 adds 1 + 2 + 4 = 7 paths with the trunk
    /// first. Motor relies on that order to find a trunk by index.
    /// </summary>
    static void Branch(Painter p, float x, float y, float ang, float len, float w, int depth, Random rng, List<SKPath> acc)
    {
        float ex = x + len * (float)Math.Cos(ang), ey = y + len * (float)Math.Sin(ang);
        // The midpoint is pushed by up to 15% of the length on each axis, which bends the limb
        // while both ends stay exact, so children still join at the tip.
        float mx = (x + ex) / 2 + (float)(rng.NextDouble() - 0.5) * len * 0.3f, my = (y + ey) / 2 + (float)(rng.NextDouble() - 0.5) * len * 0.3f;
        var path = Curve(x, y, mx, my, ex, ey);
        acc.Add(new SKPath(path));
        // The wider dark stroke goes first and leaves a rim of 1.2 on each side of the lighter
        // one.
        p.Stroke(path, Dark(Cell, 0.4f), w + 2.4f);
        p.Stroke(path, Cell, w);
        if (depth == 0) return;
        int n = 2;
        for (int i = 0; i < n; i++)
        {
            // One child turns to each side by 0.35 to 0.70 radians, so the pair cannot overlap in
            // direction.
            float a = ang + (i == 0 ? -1 : 1) * (0.35f + (float)rng.NextDouble() * 0.35f);
            // Width shrinks to 62% per level but not below 1.6: a trunk of 14 gives 8.68, then
            // about 5.4.
            Branch(p, ex, ey, a, len * (0.62f + (float)rng.NextDouble() * 0.2f), Math.Max(1.6f, w * 0.62f), depth - 1, rng, acc);
        }
    }

    static void Motor(Painter p)
    {
        var rng = Rng(12);
        float sx = 250, sy = 330;
        // Dendrites radiating from a large cell body; none on the axon side.
        var dends = new List<SKPath>();
        // Angles are in radians with y pointing down, so -1.5 is almost straight up. The gap
        // between -0.95 and 1.05 leaves the right side free for the axon. Each limb starts 78 from
        // the centre, and the cell body painted later covers the roots.
        foreach (var a in new[] { -2.6f, -2.05f, -1.5f, -0.95f, 1.05f, 1.6f, 2.15f, 2.7f, 3.14f })
            Branch(p, sx + 78 * (float)Math.Cos(a), sy + 78 * (float)Math.Sin(a), a, 70, 14, 2, rng, dends);
        // Axon: initial segment, myelinated stretch, then down to its terminals.
        var axon = Curve(350, 338, 420, 340, 520, 342, 620, 340, 690, 342, 730, 372, 744, 430, 744, 500);
        using (p.Part("axon"))
        {
            p.Stroke(axon, Dark(Cell, 0.4f), 12);
            p.Stroke(axon, Cell, 8.6f);
        }
        // Cell body with the axon hillock tapering into the axon.
        var soma = P("M178,270 C200,238 250,228 292,250 C318,264 330,290 334,316 C344,324 352,330 362,334 L362,344 C350,348 340,352 332,358 C326,392 300,420 258,428 C214,434 178,412 166,380 C154,346 158,300 178,270 Z");
        using (p.Part("cell_body")) p.Fill(soma, Cell, 2f);
        // The hillock: the cone where the cell body narrows into the axon.
        p.Region("hillock", Intersect(soma, Rect(322, 300, 370, 372)));
        // Nissl bodies fill the cytoplasm but stay out of the hillock.
        var nr = Rng(3);
        var nissl = new List<(float x, float y)>();
        // Tries random spots until 46 are accepted or 300 tries are spent, so the count may end
        // lower. Size and tilt come from the same generator as the positions, so changing a test
        // here also shifts the spots that follow.
        for (int i = 0; i < 300 && nissl.Count < 46; i++)
        {
            float x = 168 + nr.Next(160), y = 240 + nr.Next(186);
            float dn = (x - 246) * (x - 246) + (y - 336) * (y - 336);
            // Rejects points outside the cell or too near its edge, points within 46 of the
            // nucleus centre (its radius is 38, so 8 stay clear), and points past x = 318, just
            // short of the hillock region at 322.
            if (!soma.Contains(x, y) || dn < 46 * 46 || x > 318 || !soma.Contains(x - 10, y) || !soma.Contains(x, y + 10) || !soma.Contains(x, y - 10)) continue;
            // Squared distance below 200 means closer than about 14, which keeps the bodies apart.
            if (nissl.Any(n => (n.x - x) * (n.x - x) + (n.y - y) * (n.y - y) < 200)) continue;
            nissl.Add((x, y));
            using (p.Part("nissl")) p.Fill(Rot(Ellipse(x, y, 5 + nr.Next(3), 3.6f), nr.Next(180), x, y), Hex("#9C5C8A"), 0, 0);
        }
        p.Fill(Circle(246, 336, 38), Hex("#C89ACB"), 1.8f, 0.8f, Hex("#8A5A96"));
        p.Inside(Circle(246, 336, 38), () => { var cr = Rng(4); for (int i = 0; i < 30; i++) p.Fill(Circle(214 + cr.Next(64), 304 + cr.Next(64), 1.6f), A(Hex("#8A5A96"), 140), 0, 0); });
        p.Fill(Circle(236, 326, 14), Hex("#5E3370"), 1f);
        // Myelin sheath: Schwann cells wrapped round the axon, with nodes of Ranvier between them.
        float[] starts = { 404, 480, 556, 632 };
        // Each sheath bulges from x0 to x0 + 68, so with starts 76 apart about 8 of bare axon
        // remains between neighbours.
        foreach (var x0 in starts)
        {
            var seg = P($"M{x0 + 6},{324} C{x0 + 24},{314} {x0 + 46},{314} {x0 + 62},{324} C{x0 + 70},{340} {x0 + 70},{342} {x0 + 62},{358} C{x0 + 46},{368} {x0 + 24},{368} {x0 + 6},{358} C{x0 - 2},{342} {x0 - 2},{340} {x0 + 6},{324} Z");
            p.Fill(seg, Myelin, 1.6f);
            p.Stroke(P($"M{x0 + 12},{330} C{x0 + 30},{322} {x0 + 46},{324} {x0 + 58},{330}"), A(SKColors.White, 150), 2);
            p.Fill(Ellipse(x0 + 34, 364, 10, 4.5f), Hex("#9D7BB8"), 1f);
        }
        // Nodes of Ranvier: the bare stretches of axon between the sheaths.
        p.Region("node", Intersect(Band(axon, 12), Rect(547, 328, 557, 356)));
        // Axon terminals with their boutons.
        var boutons = new List<SKPoint>();
        foreach (var (a, l) in new[] { (1.0f, 60f), (1.4f, 74f), (1.8f, 72f), (2.2f, 58f), (0.6f, 54f) })
        {
            float ex = 744 + l * (float)Math.Cos(a), ey = 500 + l * (float)Math.Sin(a);
            var b = Curve(744, 500, 744 + l * 0.45f * (float)Math.Cos(a) + 4, 500 + l * 0.45f * (float)Math.Sin(a), ex, ey);
            p.Stroke(b, Dark(Cell, 0.4f), 8); p.Stroke(b, Cell, 5);
            // The bouton centre lies 6 beyond the branch end in the same direction, so the ellipse
            // covers the tip of the stroke.
            p.Fill(Ellipse(ex + 6 * (float)Math.Cos(a), ey + 6 * (float)Math.Sin(a), 15, 12), Hex("#D98FAE"), 1.6f);
            boutons.Add(new SKPoint(ex + 6 * (float)Math.Cos(a), ey + 6 * (float)Math.Sin(a)));
        }

        // Picks the accepted body nearest (206, 276), so the pointer lands on one that was really
        // drawn. First throws if none was accepted.
        var nb = nissl.OrderBy(n => (n.x - 206) * (n.x - 206) + (n.y - 276) * (n.y - 276)).First();
        SKPoint tip;
        // Index 7 is the first path after the seven of the first dendrite. Changing the depth or
        // the order of angles changes which limb this is.
        using (var dm = new SKPathMeasure(dends[7])) dm.GetPosition(dm.Length * 0.7f, out tip);   // trunk of the second dendrite
        p.Mark("dendrite", "Dendrite", tip.X, tip.Y, "process", Side.Left, 180);
        p.Mark("cell_body", "Cell body", 190, 404, "cell", Side.Left, 470);
        // This tip is about 31 from the nucleus centre, inside its radius of 38 but clear of the
        // nucleolus.
        p.Mark("nucleus", "Nucleus", 270, 356, "cell", Side.Right, 236);
        p.Mark("nucleolus", "Nucleolus", 236, 326, "cell", Side.Right, 196);
        p.Mark("nissl", "Nissl bodies", nb.x, nb.y, "cell", Side.Left);
        p.Mark("hillock", "Axon hillock", 344, 340, "process", Side.Right, 276);
        p.Mark("axon", "Axon", 744, 440, "process", Side.Right);
        p.Mark("myelin", "Myelin sheath", 590, 320, "sheath", Side.Right, 300);
        p.Mark("node", "Node of Ranvier", 551, 342, "sheath", Side.Right, 392);
        p.Mark("schwann", "Schwann cell nucleus", 666, 364, "sheath", Side.Right, 360);
        // The largest Y is the lowest bouton on the canvas, here the one at angle 1.4, near (758,
        // 579).
        var bt = boutons.OrderByDescending(q => q.Y).First();
        p.Mark("terminal", "Axon terminal", bt.X, bt.Y, "process", Side.Right, 630);
    }

    static void Synapse(Painter p)
    {
        // Presynaptic bouton from an axon coming down.
        var bouton = P("M430,40 C430,110 420,130 380,160 C300,210 270,300 300,370 C320,410 380,430 480,430 C580,430 640,410 660,370 C690,300 660,210 580,160 C540,130 530,110 530,40 Z");
        p.Shadow(bouton, 6, 8, 30, 12);
        using (p.Part("bouton")) p.Fill(bouton, Hex("#F1D3A6"), 2.2f);
        p.Stroke(P("M454,40 C452,100 448,130 440,160 M506,40 C508,100 512,130 520,160"), A(Hex("#C9A06A"), 150), 2);
        // The axon comes down into the terminal, which swells out of it.
        p.Region("axon", Intersect(bouton, Rect(0, 0, Painter.W, 140)));
        // Postsynaptic cell below.
        var post = P("M130,500 C260,470 380,452 480,452 C580,452 700,470 830,500 C846,560 836,640 810,704 L150,704 C124,640 116,560 130,500 Z");
        p.Fill(post, Hex("#C9DCEB"), 2.2f);
        p.Inside(post, () => p.Glow(P("M100,560 L860,560 L860,740 L100,740 Z"), A(Hex("#9FB9D2"), 90), 40));
        // Mitochondria.
        foreach (var (x, y, a) in new[] { (360f, 260f, -30f), (590f, 250f, 25f), (470f, 170f, 80f) })
        {
            var m = Rot(Ellipse(x, y, 38, 17), a, x, y);
            p.Fill(m, Hex("#E59A80"), 1.6f);
            // The folds are turned by the same angle about the same centre as the ellipse, so they
            // stay across its long axis, and Inside clips them to it.
            p.Inside(m, () => { for (int i = -3; i <= 3; i++) p.Stroke(Rot(P($"M{x + i * 10},{y - 16} Q{x + i * 10 + 6},{y} {x + i * 10},{y + 16}"), a, x, y), Hex("#B8604C"), 1.5f); });
        }
        // Vesicles, some docking at the active zone.
        var rng = Rng(5);
        var ves = new List<(float x, float y)>();
        // Places up to 30 vesicles in 90 tries. Squared distance 700 is about 26.5, more than the
        // 24 across a vesicle, so they do not touch. The checks at 14 keep the radius of 12 inside
        // the bouton. The vesicle mark reads ves[5], so at least six must be accepted.
        for (int i = 0; i < 90 && ves.Count < 30; i++)
        {
            float x = 340 + rng.Next(280), y = 280 + rng.Next(130);
            if (ves.Any(v => (v.x - x) * (v.x - x) + (v.y - y) * (v.y - y) < 700)) continue;
            if (!bouton.Contains(x, y + 14) || !bouton.Contains(x + 14, y) || !bouton.Contains(x - 14, y)) continue;
            ves.Add((x, y));
        }
        foreach (var (x, y) in ves) Vesicle(p, x, y);
        // Synaptic cleft: the narrow fluid-filled gap between the two membranes.
        using (p.Part("cleft")) p.Flat(P("M372,428 C440,432 520,432 590,428 L600,458 C560,452 520,451 480,451 C440,451 400,452 362,458 Z"), Hex("#E6EEF4"));
        // Fusing vesicles open into the cleft and release transmitter.
        foreach (var x in new[] { 430f, 530f })
        {
            p.Fill(P($"M{x - 16},{428} C{x - 16},{408} {x + 16},{408} {x + 16},{428} Z"), Hex("#F8EEDB"), 1.6f, 0.4f, Hex("#B48A55"));
        }
        // Transmitter molecules, large enough to point at one.
        var tr = Rng(8);
        using (p.Part("transmitter"))
        {
            for (int i = 0; i < 22; i++)
            {
                float x = 400 + tr.Next(170), y = 436 + tr.Next(10);
                // Skips dots within 12 of x = 470 to leave room for the larger molecule the
                // pointer uses, so fewer than 22 may appear.
                if (Math.Abs(x - 470) < 12) continue;
                p.Fill(Circle(x, y, 3.6f), Hex("#3E7FB8"), 0, 0);
            }
            p.Fill(Circle(470, 440, 5.2f), Hex("#3E7FB8"), 0, 0);
        }
        // Receptors on the postsynaptic membrane.
        for (int i = 0; i < 7; i++)
        {
            // Receptors stand at x = 388 to 568 in steps of 30. The receptor mark at 564 falls on
            // the left arm of the last one.
            float x = 388 + i * 30;
            p.Fill(P($"M{x - 7},{466} L{x - 7},{452} C{x - 7},{446} {x - 2},{446} {x - 2},{452} L{x - 2},{458} L{x + 2},{458} L{x + 2},{452} C{x + 2},{446} {x + 7},{446} {x + 7},{452} L{x + 7},{466} Z"), Hex("#5C8F5A"), 1f);
        }
        p.Stroke(P("M390,430 C440,432 520,432 570,430"), A(Hex("#7A5A3A"), 120), 3);

        p.Mark("axon", "Axon", 480, 70, "cell");
        p.Mark("bouton", "Presynaptic terminal", 310, 330, "cell");
        p.Mark("vesicle", "Synaptic vesicle", ves[5].x, ves[5].y, "organelle");
        p.Mark("mitochondrion", "Mitochondrion", 590, 250, "organelle", Side.Right);
        p.Mark("cleft", "Synaptic cleft", 586, 440, "space", Side.Right, 400);
        p.Mark("post_membrane", "Postsynaptic membrane", 300, 472, "cell");
        p.Mark("receptor", "Receptor", 564, 460, "molecule", Side.Right);
        p.Mark("transmitter", "Neurotransmitter", 470, 440, "molecule");
    }

    static void Vesicle(Painter p, float x, float y)
    {
        p.Fill(Circle(x, y, 12), Hex("#FBF4E4"), 1.4f, 0.4f, Hex("#B48A55"));
        // Seeding from the position ties the dots to where the vesicle lies, not to the order of
        // drawing.
        var r = Rng((int)(x * 31 + y));
        for (int i = 0; i < 5; i++) p.Fill(Circle(x - 6 + r.Next(12), y - 6 + r.Next(12), 2.2f), Hex("#3E7FB8"), 0, 0);
    }
}
