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

    static readonly SKColor Ring = Hex("#E9E3D4");

    static void Bronchi(Painter p, float x, float y, float ang, float len, float w, int depth, Random rng)
    {
        float ex = x + len * (float)Math.Cos(ang), ey = y + len * (float)Math.Sin(ang);
        var path = Curve(x, y, (x + ex) / 2 + (float)(rng.NextDouble() - 0.5) * 6, (y + ey) / 2, ex, ey);
        p.Tube(path, w, Ring, 1.2f, w > 6);
        if (depth == 0) return;
        for (int i = -1; i <= 1; i += 2)
            Bronchi(p, ex, ey, ang + i * (0.35f + (float)rng.NextDouble() * 0.3f), len * 0.72f, w * 0.7f, depth - 1, rng);
    }

    static void Airways(Painter p)
    {
        var right = P("M440,200 C400,170 350,180 310,240 C260,320 240,440 240,560 C280,600 360,606 420,590 C446,560 452,500 450,420 C448,320 452,240 440,200 Z");
        var left = P("M520,200 C560,170 610,180 650,240 C700,320 720,440 720,560 C680,600 600,606 540,590 C528,560 540,520 560,500 C520,480 510,430 516,400 C512,320 508,240 520,200 Z");
        p.Shadow(Union(right, left), 8, 10, 35, 14);
        // Diaphragm dome below.
        var dia = P("M200,600 C260,540 360,560 440,590 C480,600 500,600 520,590 C600,560 700,540 760,600 L760,640 C700,600 600,610 520,640 C500,648 460,648 440,640 C360,610 260,600 200,640 Z");
        p.Fill(dia, K.Muscle, 1.8f);
        p.Hatch(dia, 80, 7, A(K.MuscleDark, 70), 1f);
        foreach (var lung in new[] { right, left })
        {
            p.Fill(lung, K.Lung, 2f, 1f);
            var rng = Rng(lung == right ? 1 : 2);
            p.Inside(lung, () =>
            {
                for (int i = 0; i < 260; i++) p.Fill(Circle(220 + rng.Next(520), 170 + rng.Next(440), 3 + rng.Next(4)), A(Dark(K.Lung, 0.2f), 40), 0, 0);
            });
        }
        // Fissures: right oblique and horizontal, left oblique.
        p.Stroke(P("M300,300 C360,380 410,470 440,580"), Dark(K.Lung, 0.45f), 2.6f);
        p.Stroke(P("M250,420 C300,410 360,400 420,410"), Dark(K.Lung, 0.45f), 2.6f);
        p.Stroke(P("M660,290 C620,380 580,460 556,500"), Dark(K.Lung, 0.45f), 2.6f);
        // Larynx, trachea with cartilage rings, main bronchi and branches.
        var rng2 = Rng(5);
        Bronchi(p, 448, 330, 2.2f, 60, 12, 3, rng2);
        Bronchi(p, 448, 330, 1.7f, 70, 12, 3, rng2);
        Bronchi(p, 512, 330, 0.9f, 70, 12, 3, rng2);
        Bronchi(p, 512, 330, 1.35f, 70, 12, 3, rng2);
        Bronchi(p, 448, 330, 3.4f, 40, 10, 2, rng2);
        Bronchi(p, 512, 330, -0.3f, 44, 10, 2, rng2);
        var trach = P("M462,130 L498,130 L500,290 C520,300 540,316 552,332 L540,346 C526,330 510,318 480,312 C450,318 434,330 420,346 L408,332 C420,316 440,300 460,290 Z");
        p.Fill(trach, Ring, 1.8f, 0.6f, Hex("#A89C80"));
        for (float y = 140; y < 290; y += 11) p.Stroke(P($"M464,{y} Q480,{y + 4} 496,{y}"), Hex("#B7AC90"), 2.4f);
        var larynx = P("M448,50 L512,50 C516,80 512,110 500,132 L460,132 C448,110 444,80 448,50 Z");
        p.Fill(larynx, Hex("#DCE6EA"), 1.8f, 0.7f, Hex("#8FA3AC"));
        p.Stroke(P("M454,70 L480,96 L506,70"), Hex("#8FA3AC"), 1.6f);
        p.Fill(P("M462,132 L498,132 L496,144 L464,144 Z"), Hex("#CFDCE2"), 1.2f);

        p.Mark("larynx", "Larynx", 480, 90, "airway");
        p.Mark("trachea", "Trachea", 480, 220, "airway");
        p.Mark("right_bronchus", "Right main bronchus", 430, 326, "airway");
        p.Mark("left_bronchus", "Left main bronchus", 534, 326, "airway", Side.Right);
        p.Mark("carina", "Carina", 480, 312, "airway");
        p.Mark("right_superior", "Superior lobe of right lung", 320, 320, "lobe");
        p.Mark("middle_lobe", "Middle lobe of right lung", 390, 480, "lobe");
        p.Mark("right_inferior", "Inferior lobe of right lung", 300, 540, "lobe");
        p.Mark("left_superior", "Superior lobe of left lung", 640, 340, "lobe", Side.Right);
        p.Mark("left_inferior", "Inferior lobe of left lung", 680, 520, "lobe", Side.Right);
        p.Mark("horizontal_fissure", "Horizontal fissure", 276, 417, "landmark");
        p.Mark("oblique_fissure", "Oblique fissure", 610, 410, "landmark", Side.Right);
        p.Mark("cardiac_notch", "Cardiac notch", 548, 498, "landmark", Side.Right);
        p.Mark("diaphragm", "Diaphragm", 700, 578, "muscle", Side.Right);
        p.Mark("apex", "Apex of lung", 650, 236, "landmark", Side.Right);
    }

    static void Alveoli(Painter p)
    {
        var air = Hex("#F1D2CB");
        // Bronchiole from the upper left branching into ducts and grape-like sacs.
        var bron = Curve(120, 80, 220, 150, 300, 230, 360, 300);
        p.Tube(bron, 54, Hex("#E7B9AE"), 2f);
        // Smooth muscle bands around the bronchiole.
        p.Inside(P("M80,40 L340,40 L380,330 L80,330 Z"), () =>
        {
            using var m = new SKPathMeasure(bron);
            for (float d = 20; d < m.Length - 20; d += 26)
            {
                m.GetPositionAndTangent(d, out var pos, out var t);
                p.Stroke(P($"M{pos.X - t.Y * 27},{pos.Y + t.X * 27} L{pos.X + t.Y * 27},{pos.Y - t.X * 27}"), A(K.Muscle, 150), 6);
            }
        });
        var sacs = new (float x, float y, float r)[] { (470, 380, 120), (640, 260, 90), (610, 520, 90) };
        p.Tube(Curve(360, 300, 420, 330, 470, 380), 36, Hex("#E7B9AE"), 1.6f);
        p.Tube(Curve(420, 330, 520, 290, 640, 260), 28, Hex("#E7B9AE"), 1.6f);
        p.Tube(Curve(470, 380, 540, 460, 610, 520), 28, Hex("#E7B9AE"), 1.6f);
        // Vessels: pulmonary arteriole (deoxygenated, blue) and venule (red).
        p.Tube(Curve(80, 200, 200, 260, 300, 340, 380, 470), 22, K.Vein, 1.6f, true, true, false);
        p.Tube(Curve(240, 680, 320, 600, 420, 540, 480, 480), 22, K.Artery, 1.6f, true, true, false);
        foreach (var (x, y, r) in sacs)
        {
            var rng = Rng((int)x);
            var cluster = new List<SKPath>();
            for (int i = 0; i < 11; i++)
            {
                double a = i / 11.0 * Math.PI * 2 + rng.NextDouble() * 0.3;
                float d = r * (i % 2 == 0 ? 0.58f : 0.45f), ar = r * 0.36f;
                var cx = x + d * (float)Math.Cos(a); var cy = y + d * (float)Math.Sin(a);
                var c = Circle(cx, cy, ar);
                cluster.Add(c);
            }
            var all = Union(cluster.ToArray());
            all = Union(all, Circle(x, y, r * 0.5f));
            p.Fill(all, air, 2f, 0.9f, Hex("#B07A70"));
            foreach (var c in cluster) p.Stroke(c, A(Hex("#C8938A"), 150), 1.4f);
            // Capillary net over the sac.
            p.Inside(all, () =>
            {
                var net = new SKPath();
                for (int i = 0; i < 24; i++)
                {
                    float sx = x - r + rng.Next((int)(2 * r)), sy = y - r + rng.Next((int)(2 * r));
                    net.AddPath(Curve(sx, sy, sx + 16 - rng.Next(32), sy + 16 - rng.Next(32), sx + 30 - rng.Next(60), sy + 30 - rng.Next(60)));
                }
                p.Stroke(net, A(Hex("#B8506A"), 170), 2.6f);
            });
        }
        p.Glow(Circle(470, 380, 30), A(Dark(air, 0.2f), 120), 14);

        p.Mark("bronchiole", "Terminal bronchiole", 220, 150, "airway");
        p.Mark("muscle", "Smooth muscle", 280, 196, "airway");
        p.Mark("duct", "Alveolar duct", 540, 286, "airway");
        p.Mark("sac", "Alveolar sac", 612, 520, "airspace", Side.Right);
        p.Mark("alveolus", "Alveolus", 700, 250, "airspace", Side.Right);
        p.Mark("capillaries", "Capillary network", 430, 420, "vessel");
        p.Mark("arteriole", "Pulmonary arteriole", 160, 240, "vessel");
        p.Mark("venule", "Pulmonary venule", 330, 594, "vessel");
    }
}
