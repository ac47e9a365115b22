/*
 * Paints a front view of the body with its lymph vessels, node groups and lymphoid organs,
 * registered as picture 19. Draw works from the skin outline inwards in paint order and keeps the
 * paths, which the closing MarkIn calls use as label areas. Positions are offsets from the midline
 * c, where positive offsets are the figure's own left side. The local function Nodes paints a
 * group and returns its enlarged area for the label.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Lymphatic
{
    public static void Add(List<Picture> all) => all.Add(new Picture(19, "lymphatic_system", Draw));

    /// <summary>A figure from the front with the main lymph node groups, the ducts and the lymphoid organs.</summary>
    static void Draw(Painter p)
    {
        float c = 480;
        // The outline is mirrored about c: each offset on one side has its opposite on the other,
        // so a change to one half must be repeated in the other.
        var body = P($"M{c},20 C{c + 46},20 {c + 60},56 {c + 56},96 C{c + 52},124 {c + 36},140 {c + 28},150 L{c + 28},166 C{c + 90},176 {c + 130},190 {c + 140},230 L{c + 156},470 L{c + 124},470 L{c + 108},290 C{c + 104},380 {c + 110},440 {c + 120},500 L{c + 100},720 L{c - 100},720 L{c - 120},500 C{c - 110},440 {c - 104},380 {c - 108},290 L{c - 124},470 L{c - 156},470 L{c - 140},230 C{c - 130},190 {c - 90},176 {c - 28},166 L{c - 28},150 C{c - 36},140 {c - 52},124 {c - 56},96 C{c - 60},56 {c - 46},20 {c},20 Z");
        p.Fill(body, Hex("#F4E6DA"), 2f, 0.4f, Hex("#D3B59E"));
        var green = Hex("#7DB86A");
        var vessel = Hex("#9ACB86");
        // Lymphatic vessels draining up the limbs and trunk.
        var vessels = new[]
        {
            Curve(c - 90, 700, c - 80, 600, c - 70, 540, c - 60, 500), Curve(c + 90, 700, c + 80, 600, c + 70, 540, c + 60, 500),
            Curve(c - 140, 460, c - 130, 360, c - 118, 260, c - 96, 224), Curve(c + 140, 460, c + 130, 360, c + 118, 260, c + 96, 224),
        };
        using (p.Part("vessel")) foreach (var v in vessels) p.Tube(v, 10, vessel, 1f);
        // Thoracic duct from the cisterna chyli up the left side of the chest to the left venous angle.
        var thoracic = Curve(c + 2, 420, c + 4, 340, c + 10, 260, c + 20, 200, c + 34, 180);
        using (p.Part("thoracic_duct")) p.Tube(thoracic, 11, green, 1.2f);
        var cisterna = Ellipse(c + 2, 440, 14, 24);
        p.Organ("cisterna", cisterna, green, 1.4f);
        var rightDuct = Curve(c - 8, 200, c - 22, 188, c - 34, 180);
        using (p.Part("right_duct")) p.Tube(rightDuct, 10, green, 1.2f);
        // Node groups.
        SKPath Nodes(string key, params (float x, float y)[] at)
        {
            var all = new List<SKPath>();
            using (p.Part(key)) foreach (var (x, y) in at) { var n = Ellipse(x, y, 9, 7); p.Fill(n, Hex("#4E9A52"), 1.2f); all.Add(n); }
            // The band follows only a node's outline and would leave its centre open; adding the
            // nodes themselves closes it.
            var hull = Union(all.Select(n => Band(n, 10)).Concat(all).ToArray());
            p.Region(key, hull);
            return hull;
        }
        var cervical = Nodes("cervical", (c - 40, 130), (c - 34, 146), (c - 44, 114), (c + 40, 130), (c + 34, 146), (c + 44, 114));
        var axillary = Nodes("axillary", (c - 104, 236), (c - 94, 250), (c - 110, 254), (c + 104, 236), (c + 94, 250), (c + 110, 254));
        var inguinal = Nodes("inguinal", (c - 70, 500), (c - 56, 510), (c - 84, 512), (c + 70, 500), (c + 56, 510), (c + 84, 512));
        // Lymphoid organs.
        p.Fill(Ellipse(c, 122, 24, 14), Hex("#9A5050"), 1.2f, 0.3f);      // the open mouth, tonsils at its back
        var tonsils = Union(Ellipse(c - 10, 122, 6, 8), Ellipse(c + 10, 122, 6, 8));
        p.Organ("tonsil", tonsils, Hex("#D67E7A"), 1.2f);
        var thymus = Union(Smooth(c - 4, 196, c - 22, 206, c - 30, 240, c - 18, 262, c - 2, 250), Smooth(c + 4, 196, c + 22, 206, c + 30, 240, c + 18, 262, c + 2, 250));
        p.Organ("thymus", thymus, Hex("#E9B4A8"), 1.4f);
        // Turned about its own centre, so it tilts without moving from c + 86, 330.
        var spleen = Rot(Ellipse(c + 86, 330, 26, 40), 30, c + 86, 330);
        p.Organ("spleen", spleen, Hex("#8E4E6A"), 1.6f);
        // In the adult, red marrow stays in the upper end of the femur; the shaft below holds yellow marrow.
        var marrow = Band(P($"M{c - 40},548 L{c - 42},600"), 16);
        using (p.Part("femur"))
        {
            p.Fill(Band(P($"M{c - 40},534 L{c - 46},710"), 28), K.Bone, 1.6f, 0.4f);
            p.Fill(Band(P($"M{c - 42},604 L{c - 46},700"), 16), Hex("#F2D98A"), 1f, 0.4f);
        }
        p.Organ("marrow", marrow, Hex("#D9685E"), 1f, 0.4f);

        p.MarkIn("cervical", "Cervical lymph nodes", cervical, c - 40, 130, "nodes", Side.Left, 140);
        p.MarkIn("axillary", "Axillary lymph nodes", axillary, c + 104, 240, "nodes", Side.Right, 250);
        // The point falls within a node at c - 70, 500 rather than in the space between nodes; the
        // other two groups are marked the same way.
        p.MarkIn("inguinal", "Inguinal lymph nodes", inguinal, c - 70, 502, "nodes", Side.Left, 500);
        // Passes only the tonsil at c + 10, with the numbers used for the pair above, so both
        // places must change together.
        p.MarkIn("tonsil", "Palatine tonsil", Ellipse(c + 10, 122, 6, 8), c + 10, 122, "organ", Side.Right, 90);
        p.MarkIn("thymus", "Thymus", thymus, c - 16, 234, "organ", Side.Left, 240);
        p.MarkIn("spleen", "Spleen", spleen, c + 90, 330, "organ", Side.Right, 340);
        // The ducts and the vessel are stored as centre lines without area, so a Band about as
        // wide as the painted tube stands in for the label.
        p.MarkIn("thoracic_duct", "Thoracic duct", Band(thoracic, 10), c + 6, 310, "duct", Side.Right, 300);
        p.MarkIn("right_duct", "Right lymphatic duct", Band(rightDuct, 9), c - 22, 188, "duct", Side.Left, 190);
        p.MarkIn("cisterna", "Cisterna chyli", cisterna, c + 2, 446, "duct", Side.Right, 430);
        p.MarkIn("vessel", "Lymphatic vessel", Band(vessels[1], 10), c + 80, 610, "duct", Side.Right, 620);
        p.MarkIn("marrow", "Red bone marrow", marrow, c - 41, 574, "organ", Side.Left, 590);
    }
}
