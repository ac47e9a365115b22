using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Muscles
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(3, "muscles_trunk", Trunk));
        all.Add(new Picture(3, "muscle_structure", Structure));
    }

    static void M(Painter p, SKPath shape, float fibreAngle, SKColor? col = null)
    {
        var c = col ?? K.Muscle;
        p.Fill(shape, c, 1.6f, 0.9f, K.MuscleDark);
        p.Hatch(shape, fibreAngle, 5, A(K.MuscleDark, 80), 1f);
    }

    static void Trunk(Painter p)
    {
        float c = 480;
        // Head and neck silhouette for orientation.
        p.Fill(Ellipse(c, 70, 46, 56), K.Skin, 1.6f, 0.6f);
        p.Fill(P($"M{c - 34},110 L{c + 34},110 L{c + 44},180 L{c - 44},180 Z"), Hex("#D9857A"), 1.4f, 0.6f);
        foreach (int s in new[] { -1, 1 })
        {
            SKPath Mx(SKPath q) => s == 1 ? MirrorX(q, c) : q;
            // Trapezius over the shoulder.
            M(p, Mx(P($"M{c - 30},120 C{c - 60},150 {c - 110},160 {c - 150},176 L{c - 120},190 C{c - 80},184 {c - 50},176 {c - 36},170 Z")), s * 20);
            // Sternocleidomastoid.
            M(p, Mx(P($"M{c - 36},100 C{c - 34},130 {c - 24},160 {c - 8},184 L{c - 20},186 C{c - 40},160 {c - 50},130 {c - 46},104 Z")), s * -60);
            // Serratus anterior digitations.
            for (int i = 0; i < 4; i++)
                M(p, Mx(P($"M{c - 150},{270 + i * 24} C{c - 136},{262 + i * 24} {c - 120},{268 + i * 24} {c - 112},{280 + i * 24} C{c - 124},{290 + i * 24} {c - 140},{294 + i * 24} {c - 152},{292 + i * 24} Z")), s * -20);
            // External oblique.
            M(p, Mx(P($"M{c - 150},360 C{c - 140},320 {c - 120},300 {c - 100},290 L{c - 62},330 L{c - 62},480 C{c - 90},500 {c - 120},500 {c - 140},470 C{c - 150},440 {c - 156},400 {c - 150},360 Z")), s * 50);
            // Rectus abdominis with tendinous intersections.
            var rect = Mx(P($"M{c - 8},290 L{c - 58},296 C{c - 64},360 {c - 60},440 {c - 40},540 L{c - 8},552 Z"));
            M(p, rect, 90);
            foreach (var y in new[] { 336f, 384f, 440f })
                p.Stroke(Mx(P($"M{c - 60},{y} Q{c - 34},{y + 6} {c - 8},{y}")), K.Tendon, 5);
            // Pectoralis major.
            var pec = Mx(P($"M{c - 8},186 L{c - 8},290 C{c - 50},300 {c - 100},290 {c - 130},250 C{c - 140},236 {c - 146},222 {c - 150},210 C{c - 120},196 {c - 70},186 {c - 8},186 Z"));
            M(p, pec, s * 14);
            // Deltoid capping the shoulder.
            M(p, Mx(P($"M{c - 120},176 C{c - 160},166 {c - 196},190 {c - 200},230 C{c - 202},270 {c - 190},300 {c - 176},320 C{c - 166},290 {c - 150},240 {c - 140},212 Z")), s * 80);
            // Biceps brachii, triceps edge and forearm flexors.
            M(p, Mx(P($"M{c - 196},300 C{c - 208},340 {c - 214},380 {c - 208},420 L{c - 176},424 C{c - 166},380 {c - 164},340 {c - 176},310 Z")), s * 84);
            M(p, Mx(P($"M{c - 208},300 C{c - 222},340 {c - 228},380 {c - 218},420 L{c - 208},420 C{c - 214},380 {c - 210},340 {c - 200},306 Z")), s * 84, Hex("#B24A44"));
            M(p, Mx(P($"M{c - 214},430 C{c - 230},480 {c - 236},540 {c - 232},600 L{c - 204},600 C{c - 196},540 {c - 180},480 {c - 174},430 Z")), s * 80, Hex("#BE524A"));
            // Linea alba between the recti.
        }
        p.Stroke(P($"M{c},290 L{c},552"), K.Tendon, 5);
        p.Stroke(P($"M{c - 10},186 L{c + 10},186 L{c + 8},290 L{c - 8},290 Z"), K.Tendon, 4);

        p.Mark("scm", "Sternocleidomastoid", c - 30, 140, "neck");
        p.Mark("trapezius", "Trapezius", c + 100, 170, "shoulder", Side.Right);
        p.Mark("deltoid", "Deltoid", c - 180, 240, "shoulder");
        p.Mark("pectoralis", "Pectoralis major", c + 80, 240, "trunk", Side.Right);
        p.Mark("biceps", "Biceps brachii", c - 192, 370, "arm");
        p.Mark("triceps", "Triceps brachii", c + 216, 380, "arm", Side.Right);
        p.Mark("serratus", "Serratus anterior", c - 134, 304, "trunk");
        p.Mark("rectus", "Rectus abdominis", c + 32, 410, "trunk", Side.Right);
        p.Mark("oblique", "External oblique", c - 110, 410, "trunk");
        p.Mark("linea_alba", "Linea alba", c, 500, "trunk");
        p.Mark("forearm_flexors", "Forearm flexors", c + 210, 520, "arm", Side.Right);
    }

    static void Structure(Painter p)
    {
        // Tendon into a muscle belly that is opened to show its bundles.
        var tendon = P("M80,330 C160,326 220,328 260,318 L260,392 C220,384 160,386 80,384 Z");
        p.Fill(tendon, K.Tendon, 1.6f, 0.6f, Hex("#A89C88"));
        p.Hatch(tendon, 0, 6, A(Hex("#C8BCA8"), 160), 1);
        var belly = P("M250,300 C320,220 440,200 560,210 L560,510 C440,520 320,500 250,410 Z");
        p.Fill(belly, K.Muscle, 2f, 0.9f, K.MuscleDark);
        p.Hatch(belly, 0, 6, A(K.MuscleDark, 80), 1, 1.5f);
        // Cut face with fascicles and their perimysium.
        var face = Ellipse(560, 360, 60, 150);
        p.Fill(face, Hex("#EDE2D2"), 2f, 0.4f, Hex("#A89C88"));
        var rng = Rng(33);
        for (int i = 0; i < 40; i++)
        {
            float y = 230 + rng.Next(260), x = 520 + rng.Next(80);
            if (!face.Contains(x, y)) continue;
            p.Fill(Circle(x, y, 13), Hex("#C65A52"), 1.2f, 0.5f, Hex("#E8DCCB"));
        }
        // One fascicle drawn out, and one fibre from it with myofibrils.
        var fasc = P("M600,300 C660,290 720,292 760,300 L760,360 C720,368 660,366 600,360 Z");
        p.Fill(fasc, Hex("#C65A52"), 1.8f, 0.8f, Hex("#EDE2D2"));
        p.Hatch(fasc, 0, 7, A(Hex("#F0E4D4"), 190), 1.2f);
        p.Fill(Ellipse(760, 330, 12, 30), Hex("#D87068"), 1.4f, 0.5f, Hex("#EDE2D2"));
        var fibre = P("M640,440 C700,434 760,434 820,440 L820,480 C760,486 700,486 640,480 Z");
        p.Fill(fibre, Hex("#D8766C"), 1.6f, 0.8f, K.MuscleDark);
        p.Inside(fibre, () => { for (float x = 644; x < 820; x += 9) p.Stroke(P($"M{x},430 L{x},490"), A(K.MuscleDark, 110), 2); });
        p.Fill(Ellipse(662, 458, 8, 5), Hex("#6A3A6A"), 0);
        // Myofibrils spilling from the fibre end.
        for (int i = 0; i < 4; i++)
        {
            var mf = P($"M820,{444 + i * 9} L870,{442 + i * 10} L870,{448 + i * 10} L820,{450 + i * 9} Z");
            p.Fill(mf, Hex("#E48C82"), 0.8f, 0.5f, K.MuscleDark);
        }
        // Connective sheath around the belly and a vessel entering it.
        p.Stroke(P("M250,300 C320,220 440,200 560,210"), A(Hex("#F2EADC"), 220), 6);
        p.Tube(Curve(400, 620, 410, 560, 420, 508), 8, K.Artery, 1.2f, false);
        p.Tube(Curve(428, 620, 436, 560, 444, 510), 8, K.Vein, 1.2f, false);

        p.Mark("tendon", "Tendon", 160, 356, "connective");
        p.Mark("belly", "Muscle belly", 380, 300, "muscle");
        p.Mark("epimysium", "Epimysium", 330, 236, "connective");
        p.Mark("fascicle", "Fascicle", 690, 330, "muscle", Side.Right);
        p.Mark("perimysium", "Perimysium", 534, 250, "connective");
        p.Mark("fibre", "Muscle fibre", 740, 460, "muscle", Side.Right);
        p.Mark("myofibril", "Myofibril", 856, 462, "muscle", Side.Right);
        p.Mark("vessel", "Blood vessel", 412, 570, "connective");
    }
}
