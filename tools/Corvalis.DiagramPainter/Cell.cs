/*
 * Paints one picture, an animal cell cut open, and registers it under number 20. Drawing goes from
 * the cell body through the nucleus to the organelles, so later shapes lie on top. String keys tie
 * the painted parts, the named regions and the closing labels together, and several label areas
 * repeat the numbers of the shape they describe, so both places must change together.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Cell
{
    public static void Add(List<Picture> all) => all.Add(new Picture(20, "cell_organelles", Draw));

    /// <summary>An animal cell cut open: nucleus, the membrane systems, mitochondria and the small organelles.</summary>
    static void Draw(Painter p)
    {
        var outline = Smooth(250, 360, 290, 200, 450, 130, 640, 150, 730, 260, 740, 420, 660, 570, 480, 610, 320, 560);
        p.Shadow(outline, 8, 10, 35, 14);
        using (p.Part("cytoplasm")) p.Fill(outline, Hex("#F6EEDC"), 0, 0.6f);
        using (p.Part("membrane")) p.Stroke(outline, Hex("#C58B5A"), 9);
        // A thin pale line along the middle of the wide brown one makes the membrane look like a
        // double layer.
        p.Stroke(outline, Hex("#F2D3A8"), 3);
        p.Region("membrane", Band(outline, 10));

        // Nucleus with its double envelope, pores, chromatin and nucleolus.
        float nx = 470, ny = 370;
        var envelope = Ellipse(nx, ny, 112, 92);
        p.Organ("nuclear_envelope", envelope, Hex("#9A86B8"), 1.6f, 0.3f);
        // Ten units smaller than the envelope on both axes, so an even ring of envelope stays
        // visible around it.
        var nucleus = Ellipse(nx, ny, 102, 82);
        p.Organ("nucleus", nucleus, Hex("#D9CBEA"), 1.2f);
        using (p.Part("nucleus"))
        {
            var rng = Rng(3);
            // Each thread is a curve through three random points with x from 390 to 539 and y from
            // 310 to 429, around the middle of the nucleus.
            for (int i = 0; i < 40; i++) p.Stroke(Curve(nx - 80 + rng.Next(150), ny - 60 + rng.Next(120), nx - 80 + rng.Next(150), ny - 60 + rng.Next(120), nx - 80 + rng.Next(150), ny - 60 + rng.Next(120)), A(Hex("#8C74AC"), 90), 1.6f);
        }
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.PI / 5;
            // The radii 107 and 87 lie midway between envelope and nucleus, which centres the ten
            // pores on the ring. They have the colour of the cytoplasm, so they look like
            // openings.
            p.Fill(Circle(nx + 107 * MathF.Cos(a), ny + 87 * MathF.Sin(a), 3.5f), Hex("#F6EEDC"), 0, 0);
        }
        var nucleolus = Circle(nx + 26, ny + 10, 26);
        p.Organ("nucleolus", nucleolus, Hex("#6C4E92"));

        // Rough ER: flattened sacs studded with ribosomes, beside the nucleus; smooth ER: branching tubes.
        var rough = new List<SKPath>();
        for (int k = 0; k < 4; k++)
        {
            // Each further sac sits 16 units more to the left and is 4 units shorter at either
            // end, so the stack tapers away from the nucleus.
            var sac = P($"M{330 - k * 16},{250 + k * 4} C{300 - k * 16},{330} {300 - k * 16},{420} {336 - k * 16},{496 - k * 4} L{324 - k * 16},{500 - k * 4} C{286 - k * 16},{420} {286 - k * 16},{330} {318 - k * 16},{246 + k * 4} Z");
            rough.Add(sac);
        }
        using (p.Part("rough_er"))
            foreach (var sac in rough)
            {
                p.Fill(sac, Hex("#8FB5D9"), 1.4f, 0.5f);
                using var m = new SKPathMeasure(sac);
                // Follows the closed outline in steps of 11, which puts ribosomes on both faces of
                // the sac.
                for (float d = 0; d < m.Length; d += 11) { m.GetPosition(d, out var q); p.Fill(Circle(q.X, q.Y, 2.6f), Hex("#2E4A78"), 0, 0); }
            }
        var smooth = new[] { Curve(560, 480, 600, 500, 640, 480, 670, 500), Curve(570, 520, 610, 540, 650, 520), Curve(600, 500, 610, 520) };
        using (p.Part("smooth_er")) foreach (var t in smooth) p.Tube(t, 12, Hex("#9CC7C2"), 1.2f);

        // Golgi apparatus: a stack of curved cisternae with budding vesicles.
        var golgi = new List<SKPath>();
        for (int k = 0; k < 5; k++)
            golgi.Add(P($"M{610 + k * 13},{250 + k * 3} C{640 + k * 13},{290} {640 + k * 13},{340} {612 + k * 13},{384 - k * 3} L{620 + k * 13},{386 - k * 3} C{650 + k * 13},{340} {650 + k * 13},{290} {618 + k * 13},{248 + k * 3} Z"));
        using (p.Part("golgi")) foreach (var g in golgi) p.Fill(g, Hex("#E8B04C"), 1.2f, 0.5f);
        // The sacs are 13 apart but narrower than that. Merging a band around each gives the stack
        // one region instead of five thin slivers.
        p.Region("golgi", Union(golgi.Select(g => Band(g, 10)).ToArray()));
        using (p.Part("vesicle")) foreach (var (x, y) in new[] { (700f, 270f), (708f, 360f), (690f, 400f) }) p.Fill(Circle(x, y, 11), Hex("#F2CE7C"), 1.4f);

        // Mitochondria with their cristae.
        foreach (var (x, y, a, key) in new[] { (420f, 200f, -10f, "mitochondrion"), (560f, 570f, 15f, "mito2"), (330f, 540f, 35f, "mito3") })
        {
            var m = Rot(Ellipse(x, y, 48, 22), a, x, y);
            using (p.Part(key))
            {
                p.Fill(m, Hex("#E58E6E"), 1.8f);
                // The seven cristae are turned by the same angle about the same centre as the
                // body, so they stay square to its long axis. The clip trims the outer ones where
                // the ellipse narrows.
                p.Inside(m, () => { for (int i = -3; i <= 3; i++) p.Stroke(Rot(P($"M{x + i * 12},{y - 20} Q{x + i * 12 + 8},{y} {x + i * 12},{y + 20}"), a, x, y), Hex("#B55C44"), 2f); });
            }
        }
        // Lysosomes, centrioles, free ribosomes.
        foreach (var (x, y) in new[] { (560f, 190f), (300f, 440f) }) p.Organ("lysosome", Circle(x, y, 18), Hex("#A9C46C"));
        using (p.Part("lysosome")) foreach (var (x, y) in new[] { (556f, 186f), (566f, 194f), (296f, 446f) }) p.Dot(x, y, 3, Hex("#6E8A36"));
        var cen1 = Rot(P("M606,420 L646,420 L646,436 L606,436 Z"), 0, 626, 428);
        var cen2 = P("M656,402 L672,402 L672,442 L656,442 Z");
        using (p.Part("centrioles")) { p.Fill(cen1, Hex("#7D8FA6"), 1.4f); p.Fill(cen2, Hex("#7D8FA6"), 1.4f); }
        p.Region("centrioles", Union(Band(P("M606,428 L646,428"), 16), Band(P("M664,402 L664,442"), 16)));
        using (p.Part("ribosomes")) foreach (var (x, y) in new[] { (470f, 520f), (484f, 530f), (498f, 518f), (512f, 532f), (380f, 170f), (394f, 164f) }) p.Dot(x, y, 3.4f, Hex("#2E4A78"));

        p.MarkIn("membrane", "Plasma membrane", Band(outline, 9), 740, 420, "boundary", Side.Right);
        p.MarkIn("cytoplasm", "Cytoplasm", Minus(outline, Band(outline, 14)), 420, 560, "boundary", Side.Left, 640);
        // A circle 8 units wider than the nucleolus is cut out, so the label area for the nucleus
        // stays clear of it.
        p.MarkIn("nucleus", "Nucleus", Minus(nucleus, Circle(nx + 26, ny + 10, 34)), nx - 40, ny - 30, "nucleus", Side.Left, 330);
        p.MarkIn("nucleolus", "Nucleolus", nucleolus, nx + 26, ny + 10, "nucleus", Side.Right, 330);
        // The envelope is visible just as a ring, and at the bottom it spans y 452 to 462; ny + 86
        // = 456 falls inside it.
        p.MarkIn("nuclear_envelope", "Nuclear envelope", Minus(envelope, nucleus), nx, ny + 86, "nucleus", Side.Right, 610);
        p.MarkIn("rough_er", "Rough endoplasmic reticulum", rough[1], 290, 380, "membranes", Side.Left);
        p.MarkIn("smooth_er", "Smooth endoplasmic reticulum", Band(smooth[0], 10), 640, 480, "membranes", Side.Right);
        p.MarkIn("golgi", "Golgi apparatus", Union(golgi.Select(g => Band(g, 10)).ToArray()), 650, 320, "membranes", Side.Right);
        // Repeats the centre, size and angle of the first mitochondrion above; the lysosome and
        // vesicle labels copy their circles in the same way.
        p.MarkIn("mitochondrion", "Mitochondrion", Rot(Ellipse(420, 200, 48, 22), -10, 420, 200), 400, 204, "organelle", Side.Left, 150);
        p.MarkIn("lysosome", "Lysosome", Circle(560, 190, 18), 560, 196, "organelle", Side.Right, 120);
        p.MarkIn("centrioles", "Centrioles", Band(P("M664,402 L664,442"), 16), 664, 430, "organelle", Side.Right);
        p.MarkIn("vesicle", "Secretory vesicle", Circle(700, 270, 11), 700, 270, "organelle", Side.Right);
    }
}
