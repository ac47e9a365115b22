/*
 * Registers and draws two skin diagrams: a block of three layers with its hair, glands, vessels
 * and nerve, and a close-up of the epidermis on its wavy base. Both drawing methods paint from
 * back to front, so the order of statements decides what covers what. Layer heights are y values
 * that grow downward, and neighbouring layers fit because they repeat the same sine formula.
 * Shapes are painted first, with Part and Region naming areas, and the Mark calls come last and
 * reuse many of those names as keys.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Skin
{
    /// <summary>
    /// Appends to the caller's list and passes the drawing methods as delegates, so nothing is
    /// painted here.
    /// </summary>
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(11, "skin_section", Section));
        all.Add(new Picture(11, "skin_epidermis", Epidermis));
    }

    static readonly SKColor Epi = Hex("#E8B497");
    /// <summary>
    /// Fills the dermis in both diagrams, so a change here recolours both.
    /// </summary>
    static readonly SKColor Derm = Hex("#F4D3C3");
    static readonly SKColor Hypo = Hex("#F8E6B8");

    /// <summary>
    /// Samples a sine curve every 4 units into an open path, with period as the wavelength in x
    /// units. The end x1 is reached exactly when x1 - x0 is a multiple of 4, as with 170 to 790.
    /// </summary>
    static SKPath Wavy(float x0, float x1, float y, float amp, float period, float phase = 0)
    {
        // The path starts at the unshifted height y, so a non-zero phase makes a short vertical
        // step before the first sample.
        using var path = new SKPathBuilder(); path.MoveTo(x0, y);
        for (float x = x0; x <= x1; x += 4) path.LineTo(x, y + amp * (float)Math.Sin((x - x0) / period * Math.PI * 2 + phase));
        return path.Detach();
    }

    static void Section(Painter p)
    {
        // The epidermis lies between top and epiB, the dermis down to dermB and the hypodermis
        // down to bot. The curves, glands and marks below mostly use fixed coordinates, so moving
        // a boundary means moving them too.
        float L = 170, R = 790, top = 140, epiB = 196, dermB = 440, bot = 640;
        // Layer bands.
        var block = P($"M{L},{top} L{R},{top} L{R},{bot} L{L},{bot} Z");
        p.Shadow(block, 8, 10, 35, 12);
        // Held open without a using block so that the gradient and the lobules both fall inside
        // this part; Dispose below must run before the dermis is drawn.
        var hypo = p.Part("hypodermis");
        // Starts 10 above dermB because the lower edge of the dermis waves by 10 either way: its
        // crests reach 430, and the fill is already there, so no gap shows.
        p.Grad(P($"M{L},{dermB - 10} L{R},{dermB - 10} L{R},{bot} L{L},{bot} Z"), Hypo, Dark(Hypo, 0.06f), 0, dermB, 0, bot);
        var rng = Rng(11);
        // Fat lobules in the hypodermis.
        for (int i = 0; i < 60; i++)
        {
            // Centres fall from x 190 to just under 770 and from y 470 to just under 620. The
            // draws run x, y, then radius, so an extra draw in this loop shifts the lobules after
            // it.
            float x = L + 20 + rng.Next((int)(R - L - 40)), y = dermB + 30 + rng.Next((int)(bot - dermB - 50));
            float r = 18 + rng.Next(12);
            p.Fill(Smooth(x - r, y, x - r * 0.3f, y - r * 0.9f, x + r * 0.8f, y - r * 0.6f, x + r, y + r * 0.2f, x + r * 0.2f, y + r * 0.9f, x - r * 0.7f, y + r * 0.7f), Hex("#F7DE96"), 1.1f, 0.7f, Hex("#D8B66A"));
        }
        hypo.Dispose();
        using var dermisPath = new SKPathBuilder(); dermisPath.AddPath(Wavy(L, R, epiB, 9, 46), SKPathAddMode.Append); dermisPath.LineTo(R, dermB);
        var dermBottom = Wavy(L, R, dermB, 10, 120, 1); dermisPath.LineTo(R, dermB);
        // Runs the lower wave from right to left, which Wavy can't do, so the outline goes round
        // in one loop: top wave, right side, bottom wave, then Close for the left side.
        for (float x = R; x >= L; x -= 4) dermisPath.LineTo(x, dermB + 10 * (float)Math.Sin((x - L) / 120 * Math.PI * 2 + 1));
        dermisPath.Close();
        var dermis = dermisPath.Detach();
        using (p.Part("dermis")) p.Fill(dermis, Derm, 0, 0.4f);
        p.Hatch(dermis, 20, 10, A(Hex("#E3B6A4"), 80), 1.2f, 3f);
        using var epidermisPath = new SKPathBuilder(); epidermisPath.MoveTo(L, top);
        for (float x = L; x <= R; x += 4) epidermisPath.LineTo(x, top + 3 * (float)Math.Sin((x - L) / 60 * Math.PI * 2));
        // Repeats the amplitude 9 and period 46 used for the top of the dermis. The width of 620
        // divides by 4, so both directions hit the same sample points and the layers share one
        // edge. Change both together.
        for (float x = R; x >= L; x -= 4) epidermisPath.LineTo(x, epiB + 9 * (float)Math.Sin((x - L) / 46 * Math.PI * 2));
        epidermisPath.Close();
        var epidermis = epidermisPath.Detach();
        using (p.Part("epidermis"))
        {
            p.Grad(epidermis, Hex("#EFC4A6"), Hex("#C98C6E"), 0, top, 0, epiB + 10, 1.4f, Hex("#A8705A"));
            // Uses the amplitude and period of the skin surface, so the highlight stays 6 units
            // below it all along.
            p.Stroke(Wavy(L, R, top + 6, 3, 60), A(Hex("#F6DCC8"), 200), 3);
            p.Stroke(Wavy(L, R, epiB - 3, 9, 46), A(Hex("#9A5E48"), 150), 3);
        }                  // basal layer along the dermal junction

        // Blood vessel plexuses.
        using (p.Part("vessels"))
        {
            p.Tube(Curve(L, 470, 300, 460, 460, 476, 620, 462, R, 470), 9, K.Artery, 1.2f);
            p.Tube(Curve(L, 488, 300, 482, 460, 496, 620, 484, R, 490), 10, K.Vein, 1.2f);
            p.Tube(Curve(L, 236, 320, 228, 480, 240, 640, 228, R, 236), 4, K.Artery, 0.8f, false);
            // The risers start at y 470 on the deep artery and end at 236 on the superficial one,
            // so they must move with those two curves.
            foreach (var x in new[] { 250f, 580f, 740f })
                p.Tube(Curve(x, 470, x + 14, 400, x - 10, 320, x + 6, 236), 3f, K.Artery, 0.7f, false);
        }
        // Capillary loops rise from the superficial plexus into the dermal papillae.
        for (float x = L + 23; x < R - 10; x += 46)
        {
            // Leaves room for the hair follicle. Loops start at x 193 and step by 46, the period
            // of the junction wave, so this drops the ones at 377 and 423.
            if (x > 360 && x < 430) continue;
            float py = epiB - 9 + 4;
            p.Stroke(P($"M{x - 4},{236} C{x - 5},{py + 14} {x - 3},{py} {x},{py} C{x + 3},{py} {x + 5},{py + 14} {x + 4},{236}"), A(Mix(K.Artery, K.Vein, 0.3f), 200), 1.6f);
        }

        // Sweat gland: coil in the deep dermis, duct to a pore.
        float gx = 640;
        using var coil = new SKPathBuilder(); coil.MoveTo(gx, 420);
        // Four turns of an ellipse 52 wide and 28 high. The half-speed sine sways it sideways and
        // k * 0.06 lets it sink by nearly 10, so the turns don't lie exactly on each other.
        for (int k = 0; k < 160; k++) { double t = k / 160.0 * Math.PI * 8; coil.LineTo(gx + (float)(Math.Cos(t) * 26 + Math.Sin(t * 0.5) * 8), 420 + (float)(Math.Sin(t) * 14 + k * 0.06)); }
        p.Tube(coil.Detach(), 7, Hex("#E6A2B8"), 1.2f, false);
        // Begins at the coil's first point, 640,420, so that gland and duct join, and ends at the
        // skin surface.
        var duct = Curve(gx, 420, gx + 14, 360, gx - 8, 300, gx + 10, 240, gx, 190, gx + 4, top);
        p.Tube(duct, 5, Hex("#E6A2B8"), 1.1f, false);
        p.Region("sweat_duct", Band(duct, 11));
        // Gives the anchor for the sweat duct mark at the end. It is taken from the same band as
        // the region, so keep the two widths equal.
        var ductTip = Within(Band(duct, 11), 650, 300, 3.5f);

        // Hair follicle, oblique, opening on the surface; the shaft keeps to the follicle's axis and leaves through it.
        var follicle = P("M384,146 L412,146 C408,170 408,190 412,206 C404,290 396,370 388,446 C392,466 384,484 362,486 C344,488 330,470 336,444 C360,360 372,280 380,206 C384,188 386,168 384,146 Z");
        using (p.Part("follicle"))
        {
            p.Fill(follicle, Hex("#E2A987"), 1.6f);
            p.Inside(follicle, () => p.Stroke(P("M396,150 C392,260 382,360 364,460"), A(Hex("#F0C8A8"), 200), 16));   // inner root sheath round the shaft
        }
        p.Fill(P("M346,476 C340,460 350,446 364,446 C378,446 386,460 378,478 C370,470 356,470 346,476 Z"), Hex("#D98468"), 1.2f);
        var shaftLine = Curve(366, 452, 378, 360, 390, 260, 398, 180, 404, 140, 418, 80, 440, 34);
        // Three strokes on one line build the hair: the 7.4 stroke leaves a dark rim of 1.3 on
        // either side of the 10 stroke, and the thin highlight sits left of centre.
        p.Stroke(shaftLine, Hex("#3A2418"), 10);
        p.Stroke(shaftLine, Hex("#5A3A28"), 7.4f);
        p.Stroke(Move(shaftLine, -1.6f, 0), A(Hex("#8A6448"), 200), 2);
        p.Fill(Ellipse(362, 462, 10, 8), Hex("#F0C8B2"), 1f);                           // dermal papilla of the bulb
        // Cuts the bulb out of the follicle outline as the part below y 444, so it follows any
        // change to that outline.
        p.Region("hair_bulb", Intersect(follicle, Rect(0, 444, Painter.W, Painter.H)));
        // Sebaceous gland beside the follicle, its short duct into the follicle, and the arrector pili muscle.
        p.Tube(Curve(418, 272, 410, 268, 402, 262), 6, Hex("#EAD07A"), 0.8f, false);
        var seb = Smooth(412, 262, 446, 244, 470, 262, 462, 296, 430, 302, 412, 290);
        p.Fill(seb, Hex("#F4E3A0"), 1.6f);
        // Sets six lobules in two rows of three: i % 3 picks the column and the integer division i
        // / 3 the row, so i = 4 lands at 440,280.
        for (int i = 0; i < 6; i++) p.Fill(Circle(428 + (i % 3) * 12, 266 + (i / 3) * 14, 5), Hex("#EAD07A"), 0.8f);
        var arrector = P("M392,380 C420,360 470,300 520,210 L530,216 C486,300 432,372 398,392 Z");
        p.Fill(arrector, K.Muscle, 1.2f);
        p.Hatch(arrector, -60, 5, A(K.MuscleDark, 90), 0.8f);

        // Sensory nerve with a lamellated corpuscle deep and a touch corpuscle in a papilla.
        var nerve = Curve(R, 560, 680, 556, 560, 540, 520, 480, 500, 360, 520, 240, 516, 208);
        p.Tube(nerve, 6, K.Nerve, 1.2f, false);
        var pac = Ellipse(540, 590, 30, 44);
        p.Fill(pac, Hex("#F1EEE4"), 1.6f, 0.5f, Hex("#A8A090"));
        // The rings shrink from 25 by 37 to 5 by 9 at i = 5; one more step would bring the width
        // to zero.
        for (int i = 1; i < 6; i++) p.Stroke(Ellipse(540, 590, 30 - i * 5, 44 - i * 7), A(Hex("#B8AE9C"), 200), 1.2f);
        // Branches off at 560,540, a point on the main nerve, and is drawn after the rings so that
        // its end shows inside the corpuscle.
        p.Tube(Curve(560, 540, 548, 560, 542, 590), 4, K.Nerve, 1f, false);
        p.Fill(Ellipse(520, 214, 8, 12), Hex("#F3E4C4"), 1.2f);

        // Keys such as epidermis, hair_bulb and vessels repeat names given to Part or Region
        // above, so rename them together. Most positions are set by hand and don't follow a shape
        // that moves.
        p.Mark("epidermis", "Epidermis", 260, 166, "layer");
        p.Mark("dermis", "Dermis", 300, 330, "layer");
        p.Mark("hypodermis", "Hypodermis", 250, 600, "layer");
        p.Mark("hair_shaft", "Hair shaft", 412, 100, "hair");
        p.Mark("follicle", "Hair follicle", 358, 382, "hair");
        p.Mark("hair_bulb", "Hair bulb", 350, 478, "hair");
        p.Mark("sebaceous", "Sebaceous gland", 456, 276, "gland");
        p.Mark("arrector", "Arrector pili muscle", 470, 302, "gland", Side.Right);
        p.Mark("sweat_gland", "Sweat gland", 664, 432, "gland", Side.Right);
        p.Mark("sweat_duct", "Sweat duct", ductTip.X, ductTip.Y, "gland", Side.Right);
        p.Mark("pacinian", "Lamellated corpuscle", 566, 600, "nerve", Side.Right);
        p.Mark("nerve", "Sensory nerve fiber", 720, 556, "nerve", Side.Right);
        p.Mark("vessels", "Blood vessels", 706, 487, "vessel", Side.Right);
    }

    static void Epidermis(Painter p)
    {
        float L = 150, R = 810;
        var rng = Rng(21);
        using var basementPath = new SKPathBuilder(); basementPath.MoveTo(L, 520);
        for (float x = L; x <= R; x += 4) basementPath.LineTo(x, 500 + 40 * (float)Math.Sin((x - L) / 220 * Math.PI * 2 - 1.2));
        var basement = basementPath.Detach();
        // Height of the basement membrane at any x, between 460 and 540. It must stay the same
        // formula as the path above, since the cells and marks placed with it have to sit on that
        // line.
        float B(float x) => 500 + 40 * (float)Math.Sin((x - L) / 220 * Math.PI * 2 - 1.2);
        // Dermis with a capillary loop in a papilla.
        var dermis = Extend(basement, (R, 690), (L, 690));
        p.Fill(dermis, Derm, 1.4f, 0.4f);
        p.Hatch(dermis, 15, 12, A(Hex("#E0B3A2"), 90), 1.2f, 4f);
        float px = L + 220 * (1.2f / (2 * (float)Math.PI) + 0.75f);
        px = 0; float minY = 1e9f;
        // Finds the highest crest, which is the smallest y. The range holds a single crest, near x
        // 577, where minY comes out at about 460; the huge starting value lets the first sample
        // win.
        for (float x = 400; x < 640; x += 2) if (B(x) < minY) { minY = B(x); px = x; }
        // The papilla: the crest of dermis that rises into the epidermis, its loop of capillary inside.
        p.Region("papilla", Intersect(dermis, Rect(px - 70, 0, px + 70, 545)));
        var loop = Curve(px - 40, 690, px - 20, 600, px - 10, minY + 22, px + 10, minY + 22, px + 20, 600, px + 40, 690);
        using (p.Part("capillary")) p.Tube(loop, 7, K.Artery, 1.1f, false);
        // Epidermis behind its cells, so no gap shows between the layers.
        var epi = Extend(basement, (R, 160), (L, 160));
        p.Flat(epi, Hex("#F6DCCB"));
        // Stratum basale: columnar cells on the basement membrane.
        var basalCells = new List<SKPath>();
        // Cells 22 wide stand 24 apart, with their feet 2 above the membrane. The last one runs
        // past R and is cut by the white cover painted later.
        for (float x = L; x < R; x += 24)
        {
            float y = B(x + 12);
            var cell = Rot(Ellipse(x + 12, y - 24, 11, 22), 0, x + 12, y - 24);
            p.Fill(cell, Hex("#E8A98E"), 1.1f, 0.5f);
            p.Fill(Ellipse(x + 12, y - 26, 6, 10), Hex("#7A4A5E"), 0, 0.5f);
            basalCells.Add(cell);
        }
        // The layer is the row of cells as a whole, not one cell or its nucleus.
        p.Region("basale", Union(basalCells.ToArray()));
        // Melanocyte with dendrites between basal cells.
        float mx = 300, my = B(300) - 20;
        // The dendrites go down before the cell body, which then hides where they meet.
        foreach (var (dx, dy) in new[] { (-40f, -40f), (30f, -48f), (-60f, -10f), (56f, -14f) })
            p.Stroke(Curve(mx, my, mx + dx * 0.5f, my + dy * 0.6f, mx + dx, my + dy), Hex("#4A3026"), 3);
        p.Fill(Ellipse(mx, my, 16, 14), Hex("#5C3A2A"), 1.2f);
        // Stratum spinosum: polygonal cells.
        for (int row = 0; row < 9; row++)
            for (float x = L - 10 + (row % 2) * 20; x < R; x += 40)
            {
                float y = B(x) - 62 - row * 30;
                // Stops the rows below the granular layer. Over a crest at 460 the rows sit at
                // 398, 368, 338, 308 and 278, and the next, at 248, is dropped; over a trough more
                // rows fit.
                if (y < 276) continue;
                var cell = Smooth(x - 18, y, x - 8, y - 15, x + 10, y - 15, x + 19, y, x + 10, y + 15, x - 8, y + 15);
                p.Fill(cell, Hex("#F0BFA4"), 1f, 0.5f, Hex("#C08A74"));
                p.Fill(Circle(x, y, 6), Hex("#8A5A6A"), 0, 0.4f);
            }
        // Stratum granulosum: flattened cells with dark granules.
        float gTop = 214;
        for (int row = 0; row < 2; row++)
            for (float x = L + (row % 2) * 24; x < R; x += 48)
            {
                // Follows the basement wave at a fifth of its height, so these rows swing by 8
                // instead of 40 and the layers flatten towards the surface.
                float y = gTop + 18 + row * 16 + (B(x) - 500) * 0.2f;
                var cell = Ellipse(x, y, 26, 8);
                p.Fill(cell, Hex("#E9B89A"), 1f, 0.4f, Hex("#B07A64"));
                for (int g = 0; g < 6; g++) p.Fill(Circle(x - 18 + rng.Next(36), y - 3 + rng.Next(6), 1.6f), Hex("#4A2E3A"), 0, 0);
            }
        // Stratum lucidum: a clear band.
        var luc = P($"M{L},190 L{R},190 L{R},208 L{L},208 Z");
        p.Grad(luc, Hex("#F8EEE2"), Hex("#F3E2D2"), 0, 190, 0, 208);
        // Stratum corneum: flat dead cells, flaking at the top.
        for (int row = 0; row < 7; row++)
            for (float x = L - (row % 2) * 30; x < R; x += 60)
            {
                float y = 182 - row * 10;
                // In the top row, row 6, the right corner is raised by 4 so that the cells seem to
                // lift off.
                var sq = P($"M{x + 2},{y - 4} L{x + 56},{y - 4 + (row == 6 ? -4 : 0)} L{x + 56},{y + 4} L{x + 2},{y + 4} Z");
                p.Fill(sq, Hex("#F1D9BD"), 0.9f, 0.3f, Hex("#C4A282"));
            }
        p.Fill(P("M620,110 L690,104 L692,112 L622,118 Z"), Hex("#F1D9BD"), 0.9f, 0.3f, Hex("#C4A282"));
        // Stroked after the cells so that they don't cover the membrane line.
        p.Stroke(basement, Hex("#9A5C52"), 2.4f);
        // Clip the block edges cleanly.
        p.Flat(P($"M0,0 L{L},0 L{L},720 L0,720 Z"), SKColors.White);
        p.Flat(P($"M{R},0 L960,0 L960,720 L{R},720 Z"), SKColors.White);

        p.Mark("corneum", "Stratum corneum", 210, 150, "stratum");
        p.Mark("lucidum", "Stratum lucidum", 740, 199, "stratum", Side.Right);
        p.Mark("granulosum", "Stratum granulosum", 700, 240, "stratum", Side.Right);
        p.Mark("spinosum", "Stratum spinosum", 230, 380, "stratum");
        p.Mark("basale", "Stratum basale", 760, B(760) - 24, "stratum", Side.Right);
        p.Mark("melanocyte", "Melanocyte", mx, my, "cell");
        p.Mark("basement_membrane", "Basement membrane", 200, B(200), "dermis");
        // Built from the crest found above, so the mark stays inside the papilla region, which
        // spans 70 either side of px and ends at y 545.
        p.Mark("papilla", "Dermal papilla", px + 30, minY + 60, "dermis");
        p.MarkIn("capillary", "Capillary loop", Band(loop, 8), px + 20, 600, "dermis", Side.Right);
    }
}
