/*
 * Draws two pictures: the lungs from the front with their lobes, fissures and airways, and a close
 * view of three alveolar sacs with their airways and vessels. Add registers one paint method for
 * each. Both methods paint back to front, so the order of calls decides what covers what, and they
 * keep shapes and anchor points in locals to reuse for the labels at the end. Bronchi grows the
 * branching airways of the first picture, while Sac, Net and Studded build the clusters,
 * capillaries and alveoli-lined airways of the second. Scattered detail comes from generators with
 * fixed seeds, so adding or removing one random draw changes what is drawn after it from that
 * generator.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Lungs
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(5, "lungs_airways", Airways));
        all.Add(new Picture(5, "lungs_alveoli", Alveoli));
    }

    /// <summary>
    /// Shared by the bronchi and by the trachea with its main bronchi, so the separately drawn
    /// pieces read as one tree.
    /// </summary>
    static readonly SKColor Ring = Hex("#E9E3D4");

    /// <summary>A branch and its children, each kept inside the lung with room for its width: a child that would
    /// leave it turns towards the lung's outer side or is shortened, else is left out.</summary>
    static void Bronchi(Painter p, SKPath lung, float x, float y, float ang, float len, float w, int depth, Random rng, float outward)
    {
        // Tests a straight branch at half, three quarters and full length: eight points on a
        // circle of half the width plus 6 must lie in the lung, a radius of 12 for a width of 12.
        // The first quarter goes untested, so a root may start on the lung's edge beside its main
        // bronchus.
        bool Fits(float a, float l)
        {
            for (int k = 2; k <= 4; k++)
            {
                float px = x + l * k / 4 * MathF.Cos(a), py = y + l * k / 4 * MathF.Sin(a);
                for (int j = 0; j < 8; j++)
                    if (!lung.Contains(px + (w / 2 + 6) * MathF.Cos(j * MathF.PI / 4), py + (w / 2 + 6) * MathF.Sin(j * MathF.PI / 4))) return false;
            }
            return true;
        }
        float turn = 0;
        // Seven angles are tried at each length, from 0 to 0.72 radians; the next step, 0.84,
        // passes the limit, so the turn restarts at a length cut by a quarter. A length of 44 goes
        // to 33, 24.75 and on to about 10.4, after which the branch is dropped with its children.
        // A dropped branch draws no random numbers, which shifts the shape of later branches.
        while (!Fits(ang + turn, len))
        {
            // The picture's y grows downwards, so for a branch heading down a positive outward
            // turns it to the picture's left and a negative one to the right.
            turn += 0.12f * outward;
            if (Math.Abs(turn) > 0.8f) { turn = 0; len *= 0.75f; if (len < 10) return; }
        }
        ang += turn;
        float ex = x + len * MathF.Cos(ang), ey = y + len * MathF.Sin(ang);
        // The middle point moves by at most 2, and only in x, which is small beside the 6 of spare
        // room that Fits demands.
        var path = Curve(x, y, (x + ex) / 2 + (float)(rng.NextDouble() - 0.5) * 4, (y + ey) / 2, ex, ey);
        p.Tube(path, w, Ring, 1.2f, w > 6);
        // Checked after drawing, so depth 0 still gives one tube; depth 2 gives up to 1 + 2 + 4 =
        // 7 branches and depth 3 up to 15.
        if (depth == 0) return;
        // The children start from the turned angle and the shortened length, one on each side by
        // 0.35 to 0.65 radians. The first child's whole subtree is drawn before the second, and
        // both use the same generator.
        for (int i = -1; i <= 1; i += 2)
            Bronchi(p, lung, ex, ey, ang + i * (0.35f + (float)rng.NextDouble() * 0.3f), len * 0.72f, w * 0.7f, depth - 1, rng, outward);
    }

    static void Airways(Painter p)
    {
        // Right and left are the body's own, seen from the front, so the right lung has the
        // smaller x values.
        var right = P("M440,200 C400,170 350,180 310,240 C260,320 240,440 240,560 C280,600 360,606 420,590 C446,560 452,500 450,420 C448,320 452,240 440,200 Z");
        var left = P("M520,200 C560,170 610,180 650,240 C700,320 720,440 720,560 C680,600 600,606 540,590 C528,560 540,520 560,500 C520,480 510,430 516,400 C512,320 508,240 520,200 Z");
        p.Shadow(Union(right, left), 8, 10, 35, 14);
        // Diaphragm dome below.
        var dia = P("M200,600 C260,540 360,560 440,590 C480,600 500,600 520,590 C600,560 700,540 760,600 L760,640 C700,600 600,610 520,640 C500,648 460,648 440,640 C360,610 260,600 200,640 Z");
        // Painted before the lungs, so that their bases cover the upper part of the dome.
        using (p.Part("diaphragm"))
        {
            p.Fill(dia, K.Muscle, 1.8f);
            p.Hatch(dia, 80, 7, A(K.MuscleDark, 70), 1f);
        }
        foreach (var lung in new[] { right, left })
        {
            p.Fill(lung, K.Lung, 2f, 1f);
            var rng = Rng(lung == right ? 1 : 2);
            p.Inside(lung, () =>
            {
                // The dots are scattered over one box spanning both lungs, and Inside confines
                // them to the current one, so a good part of the 260 falls elsewhere.
                for (int i = 0; i < 260; i++) p.Fill(Circle(220 + rng.Next(520), 170 + rng.Next(440), 3 + rng.Next(4)), A(Dark(K.Lung, 0.2f), 40), 0, 0);
            });
        }
        // Lobes, cut by the fissures. Seen from the front the right oblique fissure runs from the side, where the
        // horizontal fissure leaves it, down and inwards to the base; the left one likewise, passing lateral to the
        // lingula, which belongs to the superior lobe.
        var rOblique = P("M238,404 C300,460 360,530 404,604");
        var horizontal = P("M246,404 C310,398 380,392 454,386");
        var lOblique = P("M724,396 C676,450 630,520 598,604");
        // The added corners lie well beyond the lung's outline, so the fissure alone makes the cut
        // and the lung's own edge bounds the rest of the lobe.
        var rLower = Intersect(right, Extend(rOblique, (404, 700), (180, 700), (180, 404)));
        // Repeats the horizontal fissure with its ends drawn out to x 200 and 470, so that the cut
        // crosses the whole width of the lung.
        var belowH = Extend(P("M200,406 C310,398 380,392 470,386"), (470, 700), (200, 700));
        // The lower lobe is taken first, the middle lobe is what else lies below the horizontal
        // fissure, and the upper lobe is the remainder. Kept in this order, the three share no
        // area and together fill the lung.
        var rMiddle = Minus(Intersect(right, belowH), rLower);
        var rUpper = Minus(Minus(right, rLower), rMiddle);
        var lLower = Intersect(left, Extend(lOblique, (598, 700), (780, 700), (780, 396)));
        var lUpper = Minus(left, lLower);
        p.Region("right_superior", rUpper); p.Region("middle_lobe", rMiddle); p.Region("right_inferior", rLower);
        p.Region("left_superior", lUpper); p.Region("left_inferior", lLower);
        p.Region("apex", Intersect(left, P("M500,150 L700,150 L700,214 L500,214 Z")));
        // The line nearly follows the lung's own edge here, so only about the inner half of the
        // 24-wide band survives the intersection.
        p.Region("cardiac_notch", Intersect(left, Band(P("M556,502 C520,480 510,430 516,400"), 24)));
        p.Inside(right, () => { p.Stroke(rOblique, Dark(K.Lung, 0.45f), 2.6f); p.Stroke(horizontal, Dark(K.Lung, 0.45f), 2.6f); });
        p.Inside(left, () => p.Stroke(lOblique, Dark(K.Lung, 0.45f), 2.6f));
        // A line has no area to point at, so a band 10 wide serves as the region. The oblique
        // fissure is drawn on both lungs but its region is taken from the left one.
        p.Region("oblique_fissure", Intersect(left, Band(lOblique, 10)));
        p.Region("horizontal_fissure", Intersect(right, Band(horizontal, 10)));
        // Lobar and segmental bronchi, seen through the lung and kept inside it.
        using (p.Part("bronchial_tree"))
        {
            // One generator serves all the calls below in turn, so changing the depth or order of
            // one reshapes the trees after it.
            var rng2 = Rng(5);
            Bronchi(p, right, 452, 330, 3.75f, 44, 12, 2, rng2, 1);        // right superior lobar
            // Depth 0 makes this a single tube without children, leading down towards the point
            // where the next two bronchi start.
            Bronchi(p, right, 444, 348, 1.85f, 40, 14, 0, rng2, 1);        // intermediate bronchus
            Bronchi(p, right, 440, 386, 1.75f, 46, 10, 2, rng2, 1);        // middle lobar
            Bronchi(p, right, 440, 386, 2.15f, 64, 12, 3, rng2, 1);        // right inferior lobar
            Bronchi(p, left, 566, 356, -0.7f, 50, 11, 3, rng2, -1);        // left superior lobar
            Bronchi(p, left, 570, 364, 1.35f, 54, 9, 2, rng2, -1);         // lingular
            Bronchi(p, left, 572, 362, 0.85f, 70, 11, 3, rng2, -1);        // left inferior lobar
        }
        // Trachea and main bronchi: the right main bronchus is about half as long as the left, wider and steeper.
        var trach = Union(P("M462,130 L498,130 L498,284 C498,292 502,296 506,298 L481,312 L455,300 C459,296 462,292 462,284 Z"),
                          Band(P("M472,286 C466,298 458,318 450,338"), 34), Band(P("M488,286 C506,302 540,334 572,364"), 21));
        // The trachea and both main bronchi are one united path, so no edge line crosses the fork.
        // Filling it after the bronchi hides their starting ends.
        p.Fill(trach, Ring, 1.8f, 0.6f, Hex("#A89C80"));
        // The regions are cut from the united path by rectangles. Those of the two main bronchi
        // are written out again for their labels below, so change both places together.
        p.Region("trachea", Intersect(trach, P("M440,128 L520,128 L520,290 L440,290 Z")));
        p.Region("right_bronchus", Intersect(trach, P("M380,300 L478,300 L478,380 L380,380 Z")));
        p.Region("left_bronchus", Intersect(trach, P("M484,300 L600,300 L600,380 L484,380 Z")));
        var carina = Intersect(trach, Circle(481, 310, 14));
        p.Region("carina", carina);
        p.Stroke(P("M474,310 Q481,300 488,310"), Hex("#A89C80"), 1.6f);
        // The arcs run from y 140 to 283, stopping just above the fork.
        using (p.Part("trachea")) for (float y = 140; y < 286; y += 11) p.Stroke(P($"M464,{y} Q480,{y + 4} 496,{y}"), Hex("#B7AC90"), 2.4f);
        var larynx = P("M448,50 L512,50 C516,80 512,110 500,132 L460,132 C448,110 444,80 448,50 Z");
        using (p.Part("larynx"))
        {
            p.Fill(larynx, Hex("#DCE6EA"), 1.8f, 0.7f, Hex("#8FA3AC"));
            p.Stroke(P("M454,70 L480,96 L506,70"), Hex("#8FA3AC"), 1.6f);
            p.Fill(P("M462,132 L498,132 L496,144 L464,144 Z"), Hex("#CFDCE2"), 1.2f);
        }

        // Tips on the lungs stay off the bronchi seen through them.
        var seen = Union(p.Shapes.Where(sh => sh.Part == "bronchial_tree").Select(sh => sh.Path).ToArray());
        // The tubes are collected from shapes already recorded under bronchial_tree, so this has
        // to come after the tree is drawn.
        SKPath Clear(SKPath region) => Minus(region, seen);
        p.Mark("larynx", "Larynx", 480, 90, "airway");
        p.Mark("trachea", "Trachea", 480, 220, "airway");
        p.MarkIn("right_bronchus", "Right main bronchus", Intersect(trach, P("M380,300 L478,300 L478,380 L380,380 Z")), 458, 326, "airway");
        p.MarkIn("left_bronchus", "Left main bronchus", Intersect(trach, P("M484,300 L600,300 L600,380 L484,380 Z")), 528, 322, "airway", Side.Right);
        p.MarkIn("carina", "Carina", carina, 481, 312, "airway");
        p.MarkIn("right_superior", "Superior lobe of right lung", Clear(rUpper), 310, 300, "lobe");
        p.MarkIn("middle_lobe", "Middle lobe of right lung", Clear(rMiddle), 370, 470, "lobe");
        p.MarkIn("right_inferior", "Inferior lobe of right lung", Clear(rLower), 280, 540, "lobe");
        p.MarkIn("left_superior", "Superior lobe of left lung", Clear(lUpper), 640, 300, "lobe", Side.Right);
        p.MarkIn("left_inferior", "Inferior lobe of left lung", Clear(lLower), 690, 540, "lobe", Side.Right);
        p.MarkIn("horizontal_fissure", "Horizontal fissure", Clear(Intersect(right, Band(horizontal, 10))), 300, 400, "landmark");
        p.MarkIn("oblique_fissure", "Oblique fissure", Clear(Intersect(left, Band(lOblique, 10))), 676, 450, "landmark", Side.Right);
        p.Mark("cardiac_notch", "Cardiac notch", 522, 424, "landmark", Side.Right);
        p.Mark("diaphragm", "Diaphragm", 700, 578, "muscle", Side.Right);
        p.Mark("apex", "Apex of lung", 566, 200, "landmark", Side.Right);
    }

    /// <summary>A cluster of alveoli around a sac, as one outline plus its bubbles.</summary>
    static (SKPath all, List<(float x, float y, float r)> cells) Sac(float x, float y, float r, int seed)
    {
        var rng = Rng(seed);
        var cells = new List<(float x, float y, float r)>();
        for (int i = 0; i < 11; i++)
        {
            // Eleven cells stand about 0.57 radians apart, and the jitter of less than 0.3 is too
            // small to let neighbours change places.
            double a = i / 11.0 * Math.PI * 2 + rng.NextDouble() * 0.3;
            // Alternating distances make the outline uneven. With r = 100 the centres lie 58 or 46
            // out and the cells have radius 36, so the cluster reaches at most 94.
            float d = r * (i % 2 == 0 ? 0.58f : 0.46f), ar = r * 0.36f;
            cells.Add((x + d * (float)Math.Cos(a), y + d * (float)Math.Sin(a), ar));
        }
        // The central circle fills the middle of the ring, and the union gives one outline to
        // fill; the cells are returned too, so that their rims can be drawn singly.
        var all = Union(cells.Select(c => Circle(c.x, c.y, c.r)).Append(Circle(x, y, r * 0.5f)).ToArray());
        return (all, cells);
    }

    /// <summary>Capillary net over a sac: nodes joined to their nearest neighbours, blue where the arteriole
    /// enters and red where the venule leaves, so the vessels visibly run into it.</summary>
    static void Net(Painter p, SKPath sac, (float x, float y) entry, (float x, float y) exit, int seed)
    {
        var rng = Rng(seed);
        var b = sac.Bounds;
        // The entry and exit go in first and skip the test for lying in the sac, so the net has a
        // node at both vessels.
        var nodes = new List<SKPoint> { new(entry.x, entry.y), new(exit.x, exit.y) };
        // Points are thrown at random and kept if they fall in the sac at least 17 from all other
        // nodes. The limit of 900 tries ends the loop when no room is left for 80.
        for (int i = 0; i < 900 && nodes.Count < 80; i++)
        {
            var q = new SKPoint(b.Left + (float)rng.NextDouble() * b.Width, b.Top + (float)rng.NextDouble() * b.Height);
            if (!sac.Contains(q.X, q.Y) || nodes.Any(n => SKPoint.Distance(n, q) < 17)) continue;
            nodes.Add(q);
        }
        // Pairs are stored with the smaller index first, so two nodes that choose each other give
        // one edge. A node picks up to three neighbours nearer than 40, but may be picked by more.
        var edges = new HashSet<(int, int)>();
        for (int i = 0; i < nodes.Count; i++)
            foreach (var j in Enumerable.Range(0, nodes.Count).Where(j => j != i).OrderBy(j => SKPoint.Distance(nodes[i], nodes[j])).Take(3))
                if (SKPoint.Distance(nodes[i], nodes[j]) < 40) edges.Add((Math.Min(i, j), Math.Max(i, j)));
        float ax = exit.x - entry.x, ay = exit.y - entry.y, al = ax * ax + ay * ay;
        p.Inside(Union(sac, Circle(entry.x, entry.y, 8), Circle(exit.x, exit.y, 8)), () =>
        {
            // All the dark, wider strokes go down before any coloured one, so none of them cuts
            // across a coloured vessel. Sorting the edges fixes the order in which they draw
            // random numbers.
            foreach (var pass in new[] { 0, 1 })
                foreach (var (i, j) in edges.OrderBy(e => e))
                {
                    var n1 = nodes[i]; var n2 = nodes[j];
                    float mx = (n1.X + n2.X) / 2 + (float)(rng.NextDouble() - 0.5) * 14, my = (n1.Y + n2.Y) / 2 + (float)(rng.NextDouble() - 0.5) * 14;
                    var path = P($"M{n1.X},{n1.Y} Q{mx},{my} {n2.X},{n2.Y}");
                    // Projects the vessel's middle onto the line from entry to exit: 0 is blue, 1
                    // is red. For the first sac, (536,160) to (690,250), a middle at (613,205)
                    // gives 15908 / 31816 = 0.5. The entry and exit must differ, since al is the
                    // divisor.
                    float t = Math.Clamp(((mx - entry.x) * ax + (my - entry.y) * ay) / al, 0, 1);
                    var col = Mix(Hex("#5C74C0"), Hex("#D0443A"), t);
                    if (pass == 0) p.Stroke(path, A(Dark(col, 0.35f), 190), 3.8f);
                    else p.Stroke(path, col, 2.2f);
                }
        });
    }

    /// <summary>An airway whose wall is lined with alveoli opening into its lumen: the alveoli bulging from both
    /// walls, the lumen laid over their mouths, and the rims of the mouths between neighbours.</summary>
    static void Studded(Painter p, SKPath path, float w, float every, float cell, float start, SKColor air, SKColor edge, float skip = 0, bool alternate = false, bool round = true)
    {
        using var m = new SKPathMeasure(path);
        var cells = new List<SKPath>();
        var rims = new List<SKPath>();
        int side = 1;
        // Centres sit just outside the wall, so the cells overlap the lumen. With w = 24 and cell
        // = 12 a cell spans 1.8 to 25.8 from the centre line, and the lumen later covers it up to
        // 12.
        float off = w / 2 + cell * 0.15f;
        for (float d = start; d < m.Length - skip; d += every)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            // (-t.Y, t.X) is the normal to the path, and s chooses the side: one cell on a
            // changing side when alternating, otherwise a pair.
            foreach (var s in alternate ? new[] { side } : new[] { 1, -1 })
                cells.Add(Circle(pos.X - t.Y * off * s, pos.Y + t.X * off * s, cell));
            side = -side;
            // A rim stands halfway between two successive pairs, so there is none after the last
            // pair or when cells alternate.
            if (alternate || d + every >= m.Length - skip) continue;
            m.GetPositionAndTangent(d + every / 2, out var q, out var u);
            foreach (var s in new[] { 1, -1 })
                rims.Add(P($"M{q.X - u.Y * w / 2 * s},{q.Y + u.X * w / 2 * s} L{q.X - u.Y * (w / 2 + cell * 0.9f) * s},{q.Y + u.X * (w / 2 + cell * 0.9f) * s}"));
        }
        // The edge stroke leaves a 1.6 outline on both sides. The lumen stroke after the cells
        // then wipes out the outline at their mouths, which is what makes them open into the
        // airway.
        p.Stroke(path, edge, w + 3.2f, round);
        // A path no longer than start plus skip gets no cells and is drawn as a plain tube.
        if (cells.Count > 0) p.Fill(Union(cells.ToArray()), air, 1.5f, 0.6f, edge);
        p.Stroke(path, air, w, round);
        foreach (var r in rims) p.Stroke(r, A(edge, 200), 1.4f);
        p.Inside(Band(path, w), () => p.Stroke(path, A(Light(air, 0.4f), 120), w * 0.3f));
    }

    static void Alveoli(Painter p)
    {
        var air = Hex("#F1D2CB");
        var wall = Hex("#E7B9AE");
        var edge = Hex("#B07A70");
        var sacs = new[] { (x: 610f, y: 200f, r: 96f), (x: 700f, y: 452f, r: 100f), (x: 452f, y: 566f, r: 96f) };
        var shapes = sacs.Select((s, i) => Sac(s.x, s.y, s.r, 11 + i)).ToList();
        // Entry of the arteriole branch and exit of the venule tributary on each sac.
        var entries = new[] { (536f, 160f), (636f, 404f), (380f, 520f) };
        // Entries, exits and sacs are matched by index, and the vessels below end at these same
        // points, so keep the three lists in step.
        var exits = new[] { (690f, 250f), (782f, 500f), (520f, 628f) };

        // Pulmonary venule (oxygenated, red) gathering from the far sides of the sacs.
        var venule = Curve(790, 300, 812, 420, 826, 560, 862, 706);
        p.Tube(venule, 22, K.Artery, 1.6f, true, false, true);
        p.Tube(Curve(exits[0].Item1, exits[0].Item2, 740, 266, 792, 304), 12, K.Artery, 1.2f);
        p.Tube(Curve(exits[1].Item1, exits[1].Item2, 800, 500, 818, 492), 12, K.Artery, 1.2f);
        p.Tube(Curve(exits[2].Item1, exits[2].Item2, 640, 660, 760, 662, 844, 650), 12, K.Artery, 1.2f);

        // Terminal bronchiole from the upper left with its smooth muscle; then a respiratory bronchiole with the
        // first alveoli budding from its wall; then alveolar ducts lined with alveoli, each ending in a sac.
        var bron = Curve(90, 70, 170, 130, 240, 190, 300, 246);
        using (p.Part("bronchiole")) p.Tube(bron, 56, wall, 2f, cutStart: true, flat: true);
        // Set inside the callback and read by the labels at the end, so this relies on Inside
        // having run the callback by then.
        SKPoint band4 = default, gap2 = default;
        p.Inside(P("M40,20 L300,20 L330,270 L40,270 Z"), () =>
        {
            using var m = new SKPathMeasure(bron);
            // Repeats the loop's start of 24 and step of 34: band 4 lies at 160, and the gap at 75
            // is midway between bands 1 and 2. Change them together with the loop.
            m.GetPosition(24 + 4 * 34, out band4); m.GetPosition(24 + 1 * 34 + 17, out gap2);
            // Smooth muscle wraps the bronchiole as a criss-cross of helical bundles, not as separate rings.
            int k = 0;
            for (float d = 24; d < m.Length - 16; d += 34, k++)
            {
                m.GetPositionAndTangent(d, out var pos, out var t);
                float sl = k % 2 == 0 ? 14 : -14;
                // Each band reaches 29 to either side, just past the tube's half width of 28, and
                // slants by 14 along it in alternate directions, which makes the crossing.
                var band = P($"M{pos.X - t.Y * 29 - t.X * sl},{pos.Y + t.X * 29 - t.Y * sl} Q{pos.X + t.X * 6},{pos.Y + t.Y * 6} {pos.X + t.Y * 29 + t.X * sl},{pos.Y - t.X * 29 + t.Y * sl}");
                p.Stroke(band, A(K.MuscleDark, 170), 7);
                p.Stroke(band, A(K.Muscle, 230), 4.4f);
                p.Region("muscle", Band(band, 9));
            }
        });
        var respiratory = Curve(290, 237, 340, 284, 384, 320, 436, 352);
        Studded(p, respiratory, 40, 40, 15, 36, air, edge, 20, alternate: true, round: false);
        var ducts = new[]
        {
            Curve(436, 346, 500, 280, 556, 232, 590, 210),
            Curve(436, 350, 520, 390, 610, 428, 676, 448),
            Curve(436, 356, 446, 430, 452, 490, 452, 540),
        };
        using (p.Part("duct")) foreach (var d in ducts) Studded(p, d, 24, 21, 12, 22, air, edge, 30);
        // Covers the joint where the three ducts leave the respiratory bronchiole.
        p.Fill(Circle(436, 350, 22), air, 0, 0.4f);

        // Pulmonary arteriole (deoxygenated, blue) running with the airway and branching to each sac.
        // It runs beside the airway it supplies, then along each alveolar duct to its sac.
        var arteriole = Curve(86, 2, 123, 30, 203, 90, 273, 150, 333, 206, 374, 242, 416, 280, 456, 314);
        using (p.Part("arteriole"))
        {
            p.Tube(arteriole, 22, K.Vein, 1.6f, true, true, false);
            p.Tube(Curve(450, 312, 484, 262, 522, 218, 540, 180, entries[0].Item1, entries[0].Item2), 12, K.Vein, 1.2f);
            p.Tube(Curve(454, 316, 500, 340, 544, 360, 590, 378, entries[1].Item1, entries[1].Item2), 12, K.Vein, 1.2f);
            p.Tube(Curve(440, 300, 420, 340, 412, 380, 414, 430, 410, 480, entries[2].Item1, entries[2].Item2), 12, K.Vein, 1.2f);
        }

        // Sacs of alveoli with the capillary net over them.
        for (int i = 0; i < sacs.Length; i++)
        {
            // The sacs come last so that they cover the ends of the ducts and vessels; each net
            // then goes over its own sac.
            var (all, cells) = shapes[i];
            p.Fill(all, air, 2f, 0.9f, edge);
            foreach (var cl in cells) p.Stroke(Circle(cl.x, cl.y, cl.r), A(Hex("#C8938A"), 150), 1.4f);
            p.Glow(Circle(sacs[i].x, sacs[i].y, sacs[i].r * 0.3f), A(Dark(air, 0.2f), 110), 12);
            Net(p, all, entries[i], exits[i], 40 + i);
        }

        // The smallest y is the highest cell, as y grows downwards.
        var alv = shapes[0].cells.OrderBy(cl => cl.y).First();
        var ductTip = On(ducts[1], 0.42f);
        p.Mark("bronchiole", "Terminal bronchiole", gap2.X, gap2.Y, "airway");
        p.Mark("muscle", "Smooth muscle", band4.X, band4.Y, "airway");
        p.Mark("duct", "Alveolar duct", ductTip.X, ductTip.Y, "airway", Side.Right, 326);
        // This is the centre of the second sac, written out by hand, so it must move with that
        // sac.
        p.Mark("sac", "Alveolar sac", 700, 452, "airspace", Side.Right);
        p.Mark("alveolus", "Alveolus", alv.x, alv.y, "airspace", Side.Right);
        p.Mark("capillaries", "Capillary network", 452, 600, "vessel");
        p.Mark("arteriole", "Pulmonary arteriole", 203, 90, "vessel");
        p.Mark("venule", "Pulmonary venule", 700, 662, "vessel", Side.Right, 590);
    }
}
