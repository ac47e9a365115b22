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
        var body = P($"M{c},20 C{c + 46},20 {c + 60},56 {c + 56},96 C{c + 52},124 {c + 36},140 {c + 28},150 L{c + 28},166 C{c + 90},176 {c + 130},190 {c + 140},230 L{c + 156},470 L{c + 124},470 L{c + 108},290 C{c + 104},380 {c + 110},440 {c + 120},500 L{c + 100},720 L{c + 10},720 L{c + 4},604 Q{c},592 {c - 4},604 L{c - 10},720 L{c - 100},720 L{c - 120},500 C{c - 110},440 {c - 104},380 {c - 108},290 L{c - 124},470 L{c - 156},470 L{c - 140},230 C{c - 130},190 {c - 90},176 {c - 28},166 L{c - 28},150 C{c - 36},140 {c - 52},124 {c - 56},96 C{c - 60},56 {c - 46},20 {c},20 Z");
        // Hands below the wrists, so the arms do not end in a cut.
        foreach (int sd in new[] { -1, 1 })
        {
            var hand = Union(Smooth(c + sd * 124, 466, c + sd * 156, 466, c + sd * 162, 496, c + sd * 154, 522, c + sd * 130, 522, c + sd * 120, 494),
                Band(Curve(c + sd * 156, 480, c + sd * 166, 498, c + sd * 166, 510), 9), Circle(c + sd * 166, 510, 4.5f));
            p.Fill(hand, Hex("#F4E6DA"), 2f, 0.4f, Hex("#D3B59E"));
            foreach (float dx in new[] { 130f, 138f, 146f }) p.Stroke(Curve(c + sd * dx, 512, c + sd * dx, 522), A(Hex("#D3B59E"), 200), 1.2f);
        }
        p.Fill(body, Hex("#F4E6DA"), 2f, 0.4f, Hex("#D3B59E"));
        var green = Hex("#7DB86A");
        var vessel = Hex("#9ACB86");
        // Faint landmarks for the levels: the spine with its twelfth rib, the costal margins and the hip bones.
        var faint = A(Hex("#C9A88E"), 150);
        var spine = A(Hex("#EAD6C6"), 150);
        for (int i = 0; i < 12; i++) p.Flat(Rect(c - 9 - i * 0.4f, 172 + i * 14.9f, c + 9 + i * 0.4f, 184 + i * 14.9f), spine);        // thoracic
        for (int i = 0; i < 5; i++) p.Flat(Rect(c - 15, 352 + i * 17, c + 15, 366 + i * 17), spine);                                   // lumbar
        p.Flat(P($"M{c - 20},438 L{c + 20},438 L{c},484 Z"), spine);                                                                  // sacrum
        foreach (int s in new[] { -1, 1 })
        {
            p.Stroke(P($"M{c + s * 16},{336} C{c + s * 50},{348} {c + s * 80},{362} {c + s * 96},{372}"), faint, 1.6f);                 // twelfth rib
            p.Stroke(P($"M{c + s * 12},{300} C{c + s * 50},{316} {c + s * 90},{340} {c + s * 112},{352}"), faint, 1.6f);                // costal margin
            p.Stroke(P($"M{c + s * 24},{420} C{c + s * 60},{398} {c + s * 100},{404} {c + s * 112},{430} C{c + s * 110},{470} {c + s * 80},{500} {c + s * 40},{510}"), faint, 1.6f);   // hip bone
        }
        // The right femur cut open: in the adult, red marrow fills the spongy bone of its upper end; the shaft's
        // cavity holds yellow marrow.
        var femur = Union(Circle(c - 74, 516, 13), Band(P($"M{c - 78},522 L{c - 100},542"), 16), Ellipse(c - 106, 542, 11, 14), Band(P($"M{c - 102},548 L{c - 80},720"), 22));
        var red = Union(Circle(c - 74, 516, 9), Band(P($"M{c - 78},522 L{c - 100},542"), 10), Ellipse(c - 106, 543, 7, 10), Band(P($"M{c - 102},548 L{c - 98},580"), 13));
        var yellow = Band(P($"M{c - 98},582 L{c - 82},714"), 11);
        using (p.Part("femur"))
        {
            p.Fill(femur, K.Bone, 1.6f, 0.4f);
            p.Fill(yellow, Hex("#F2D98A"), 1f, 0.4f);
        }
        p.Organ("marrow", red, Hex("#D9685E"), 1f, 0.4f);
        var rng = Rng(19);
        using (p.Part("marrow")) p.Inside(red, () => { for (int i = 0; i < 40; i++) p.Stroke(Circle(c - 112 + rng.Next(56), 506 + rng.Next(70), 2 + rng.Next(2)), A(Hex("#A8443C"), 120), 0.8f); });
        // The right lymphatic duct drains the right side of the head and neck, the right upper limb and the right half
        // of the chest; the thoracic duct drains all the rest.
        var rightQuarter = Intersect(body, Union(Rect(0, 0, c, 296), Rect(0, 0, c - 112, 480)));
        p.Flat(rightQuarter, A(green, 34));
        p.Stroke(P($"M{c},24 L{c},296 L{c - 112},296"), A(green, 110), 1.4f, false, new[] { 6f, 5f });
        // Faint aorta and inferior vena cava, along which the para-aortic nodes lie.
        var aorta = Curve(c + 8, 246, c + 10, 320, c + 8, 400, c + 4, 412);
        p.Stroke(aorta, A(K.Artery, 60), 14);
        foreach (int s in new[] { -1, 1 }) p.Stroke(Curve(c + 4, 410, c + s * 22, 432, c + s * 40, 456), A(K.Artery, 60), 9);
        p.Stroke(Curve(c - 14, 404, c - 16, 340, c - 15, 300), A(K.Vein, 60), 14);
        // Lymphatic vessels up the limbs to the axillary and inguinal nodes; from the groin the chain runs along
        // the iliac vessels to the para-aortic nodes, whose lumbar trunks end in the cisterna chyli.
        var vessels = new[]
        {
            Curve(c - 30, 716, c - 34, 640, c - 40, 566, c - 46, 512), Curve(c + 30, 716, c + 34, 640, c + 40, 566, c + 46, 512),
            Curve(c - 130, 466, c - 126, 400, c - 124, 352, c - 116, 290, c - 100, 246), Curve(c + 130, 466, c + 126, 400, c + 124, 352, c + 116, 290, c + 100, 246),
        };
        using (p.Part("vessel")) foreach (var v in vessels) p.Tube(v, 9, vessel, 1f);
        // Smaller collecting vessels join them: up the outer side of the arm and forearm, and across the thighs.
        foreach (int s in new[] { -1, 1 })
        {
            p.Tube(Curve(c + s * 150, 466, c + s * 146, 380, c + s * 138, 290, c + s * 112, 238), 5, vessel, 0.8f, false);
            p.Tube(Curve(c + s * 142, 466, c + s * 134, 420, c + s * 126, 392), 4, vessel, 0.8f, false);
            p.Tube(Curve(c + s * 14, 716, c + s * 18, 640, c + s * 28, 560, c + s * 36, 512), 5, vessel, 0.8f, false);
        }
        p.Tube(Curve(c + 96, 716, c + 90, 630, c + 76, 560, c + 60, 512), 5, vessel, 0.8f, false);
        var chains = new List<SKPath>();
        foreach (int s in new[] { -1, 1 })
        {
            chains.Add(Curve(c + s * 52, 498, c + s * 48, 470, c + s * 40, 452, c + s * 24, 430, c + s * 20, 404, c + s * 20, 380, c + (s < 0 ? -10 : -2), 372));
        }
        foreach (var ch in chains) p.Tube(ch, 6, vessel, 1f, false);
        p.Tube(Curve(c + 26, 398, c + 14, 386, c + 2, 378), 6, vessel, 1f, false);     // intestinal trunk
        // The cisterna chyli lies in front of the first and second lumbar vertebrae, right of the aorta; the thoracic
        // duct rises from it on the right of the midline, crosses to the left about the fifth thoracic vertebra,
        // arches over the pleura at the neck root and ends in the left venous angle.
        var thoracic = Curve(c - 6, 352, c - 9, 310, c - 9, 270, c - 4, 244, c + 8, 226, c + 18, 204, c + 26, 178, c + 36, 158, c + 50, 160, c + 52, 176, c + 42, 188);
        using (p.Part("thoracic_duct")) p.Tube(thoracic, 8, green, 1.2f);
        var cisterna = Ellipse(c - 6, 368, 11, 20);
        p.Organ("cisterna", cisterna, green, 1.4f);
        // The right lymphatic duct: a short trunk of its own, formed by the jugular, subclavian and
        // bronchomediastinal trunks, ending in the right venous angle.
        foreach (var t in new[] { Curve(c - 46, 150, c - 46, 178, c - 40, 204), Curve(c - 96, 228, c - 72, 216, c - 44, 212), Curve(c - 24, 262, c - 30, 236, c - 38, 214) })
            p.Tube(t, 5, vessel, 0.8f, false);
        var rightDuct = Curve(c - 40, 214, c - 42, 202, c - 39, 190);
        // Great veins of the neck root: each internal jugular meets the subclavian at a venous angle, behind the
        // sternoclavicular joint; the two brachiocephalic veins join as the superior vena cava.
        using (p.Part("veins"))
        {
            foreach (int s in new[] { -1, 1 })
            {
                p.Tube(Curve(c + s * 30, 128, c + s * 33, 156, c + s * 38, 186), 9, K.Vein, 1f);
                p.Tube(Curve(c + s * 106, 216, c + s * 74, 196, c + s * 38, 188), 8, K.Vein, 1f);
            }
            p.Tube(Curve(c + 38, 188, c + 12, 196, c - 14, 204), 9, K.Vein, 1f);
            p.Tube(Curve(c - 38, 188, c - 24, 196, c - 15, 206), 9, K.Vein, 1f);
            p.Tube(Curve(c - 15, 204, c - 16, 226, c - 16, 246), 11, K.Vein, 1f);
        }
        // Both ducts end in front of the angle, where they open into the veins.
        using (p.Part("right_duct")) p.Tube(rightDuct, 9, green, 1.2f);
        using (p.Part("thoracic_duct")) p.Tube(Curve(c + 34, 160, c + 50, 160, c + 52, 176, c + 42, 188), 8, green, 1.2f);
        // Node groups.
        SKPath Nodes(string key, params (float x, float y)[] at)
        {
            var all = new List<SKPath>();
            using (p.Part(key)) foreach (var (x, y) in at) { var n = Ellipse(x, y, 9, 7); p.Fill(n, Hex("#4E9A52"), 1.2f); all.Add(n); }
            var hull = Union(all.Select(n => Band(n, 10)).Concat(all).ToArray());
            p.Region(key, hull);
            return hull;
        }
        var cervical = Nodes("cervical", (c - 40, 130), (c - 34, 146), (c - 44, 114), (c + 40, 130), (c + 34, 146), (c + 44, 114));
        var axillary = Nodes("axillary", (c - 104, 236), (c - 94, 250), (c - 110, 254), (c + 104, 236), (c + 94, 250), (c + 110, 254));
        foreach (int s in new[] { -1, 1 }) p.Fill(Ellipse(c + s * 124, 352, 7, 5), Hex("#4E9A52"), 1f);     // cubital nodes at the elbow
        var inguinal = Nodes("inguinal", (c - 50, 498), (c - 38, 508), (c - 60, 506), (c + 50, 498), (c + 38, 508), (c + 60, 506));
        // Iliac, para-aortic and mesenteric nodes, on the way from the groin and the gut to the cisterna.
        foreach (var (x, y) in new[] { (c - 46f, 458f), (c - 30f, 436f), (c + 46f, 458f), (c + 30f, 436f), (c - 22f, 410f), (c + 22f, 410f), (c - 24f, 386f), (c + 24f, 382f) })
            p.Fill(Ellipse(x, y, 7, 5), Hex("#4E9A52"), 1f);
        foreach (var (x, y) in new[] { (c + 34f, 404f), (c + 46f, 414f), (c + 40f, 428f), (c + 56f, 424f) })
            p.Fill(Ellipse(x, y, 6, 4.5f), Hex("#5FA862"), 1f);
        // Face with the mouth open: the palatine tonsils sit in the side walls of the throat, either side of the
        // uvula and behind the tongue.
        foreach (int s in new[] { -1, 1 }) p.Stroke(P($"M{c + s * 26},62 C{c + s * 20},58 {c + s * 12},58 {c + s * 8},62"), faint, 2f);
        p.Stroke(P($"M{c},64 L{c - 4},84 L{c + 4},86"), faint, 1.6f);
        var mouth = Ellipse(c, 110, 30, 19);
        p.Fill(mouth, Hex("#D98C86"), 1.6f, 0.3f, Hex("#B56A64"));
        p.Inside(mouth, () =>
        {
            p.Fill(Ellipse(c, 106, 16, 13), Hex("#8A3C3C"), 0, 0.4f);                                  // the throat behind
            p.Fill(P($"M{c - 4},92 L{c + 4},92 C{c + 5},100 {c + 4},106 {c},108 C{c - 4},106 {c - 5},100 {c - 4},92 Z"), Hex("#E59A94"), 0.8f, 0.3f);   // uvula
            p.Fill(Ellipse(c, 128, 26, 11), Hex("#E7948C"), 1f, 0.4f);                                 // tongue
        });
        var tonsils = Union(Rot(Ellipse(c - 19, 108, 8, 14), -8, c - 19, 108), Rot(Ellipse(c + 19, 108, 8, 14), 8, c + 19, 108));
        p.Organ("tonsil", tonsils, Hex("#C96A66"), 1.2f, 0.5f);
        using (p.Part("tonsil")) foreach (int s in new[] { -1, 1 }) foreach (float dy in new[] { -5f, 3f }) p.Dot(c + s * 19, 108 + dy, 1.4f, Hex("#8E4040"));
        // The thymus: a flattened, two-lobed organ in front of the great veins, behind the sternum.
        var lobeR = Smooth(c - 2, 204, c - 12, 208, c - 22, 222, c - 20, 244, c - 8, 252, c - 1, 232);
        var lobeL = Smooth(c + 2, 202, c + 12, 206, c + 22, 218, c + 22, 240, c + 10, 250, c + 1, 230);
        var thymus = Union(lobeR, lobeL);
        p.Organ("thymus", thymus, Hex("#EDC6B0"), 1.2f, 0.5f);
        using (p.Part("thymus")) foreach (var l in new[] { lobeR, lobeL }) p.Inside(l, () => { for (int k = 0; k < 4; k++) p.Stroke(P($"M{c - 20},{200 + k * 9} Q{c},{204 + k * 9} {c + 20},{200 + k * 9}"), A(Hex("#C49A86"), 150), 0.8f); });
        var spleen = Rot(Ellipse(c + 86, 330, 26, 40), 30, c + 86, 330);
        p.Organ("spleen", spleen, Hex("#8E4E6A"), 1.6f);

        p.MarkIn("cervical", "Cervical lymph nodes", cervical, c - 40, 130, "nodes", Side.Left, 140);
        p.MarkIn("axillary", "Axillary lymph nodes", axillary, c + 104, 240, "nodes", Side.Right, 250);
        p.MarkIn("inguinal", "Inguinal lymph nodes", inguinal, c - 70, 502, "nodes", Side.Left, 500);
        p.MarkIn("tonsil", "Palatine tonsil", Rot(Ellipse(c + 19, 108, 8, 14), 8, c + 19, 108), c + 19, 110, "organ", Side.Right, 90);
        p.MarkIn("thymus", "Thymus", thymus, c + 11, 226, "organ", Side.Right, 220);
        p.MarkIn("spleen", "Spleen", spleen, c + 90, 330, "organ", Side.Right, 340);
        p.MarkIn("thoracic_duct", "Thoracic duct", Band(thoracic, 8), c - 9, 290, "duct", Side.Right, 290);
        p.MarkIn("right_duct", "Right lymphatic duct", Band(rightDuct, 9), c - 41, 202, "duct", Side.Left, 200);
        p.MarkIn("cisterna", "Cisterna chyli", cisterna, c - 3, 372, "duct", Side.Right, 400);
        p.MarkIn("vessel", "Lymphatic vessel", Band(vessels[1], 9), c + 36, 630, "duct", Side.Right, 640);
        p.MarkIn("marrow", "Red bone marrow", red, c - 104, 552, "organ", Side.Left, 560);
    }
}
