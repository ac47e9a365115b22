using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Digestive
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(6, "digestive_overview", Overview));
        all.Add(new Picture(6, "stomach_interior", Stomach));
    }

    static void Overview(Painter p)
    {
        // Torso outline for orientation.
        var torso = P("M300,20 C260,120 250,240 260,360 C268,480 240,580 260,700 L700,700 C720,580 692,480 700,360 C710,240 700,120 660,20 Z");
        p.Flat(torso, Hex("#FBF3EE"));
        p.Stroke(torso, Hex("#E6CFC2"), 2);
        // Small intestine coils.
        var si = Smooth(380, 430, 470, 410, 580, 420, 610, 480, 600, 560, 520, 600, 420, 600, 370, 540);
        p.Fill(si, K.Bowel, 2f);
        var rng = Rng(6);
        p.Inside(si, () =>
        {
            for (int i = 0; i < 26; i++)
            {
                float x = 380 + rng.Next(230), y = 420 + rng.Next(180);
                p.Tube(Curve(x, y, x + 20 - rng.Next(40), y + 20 - rng.Next(40), x + 40 - rng.Next(80), y + 30 - rng.Next(60)), 20, K.Bowel, 1.2f);
            }
        });
        p.Stroke(si, Dark(K.Bowel, 0.4f), 2f);
        // Large intestine frame with haustra.
        var colon = Curve(350, 590, 336, 500, 340, 400, 380, 372, 480, 380, 580, 370, 640, 380, 652, 460, 646, 560, 620, 620, 560, 630, 510, 640);
        p.Tube(colon, 46, K.Colon, 1.8f);
        using (var m = new SKPathMeasure(colon))
            for (float d = 20; d < m.Length; d += 24)
            {
                m.GetPositionAndTangent(d, out var pos, out var t);
                p.Stroke(P($"M{pos.X - t.Y * 20},{pos.Y + t.X * 20} Q{pos.X + t.X * 6},{pos.Y + t.Y * 6} {pos.X + t.Y * 20},{pos.Y - t.X * 20}"), A(Dark(K.Colon, 0.35f), 150), 1.4f);
            }
        p.Fill(Ellipse(352, 604, 30, 24), K.Colon, 1.8f);
        p.Tube(Curve(340, 620, 330, 650, 342, 670), 9, K.Colon, 1.2f);
        p.Tube(Curve(510, 640, 490, 660, 482, 700), 40, Hex("#D49A80"), 1.8f);
        // Oesophagus, stomach, pancreas, duodenum.
        p.Tube(Curve(470, 20, 472, 120, 490, 200, 530, 240), 30, Hex("#E3A596"), 1.6f);
        var pancreas = P("M460,360 C500,340 560,330 620,326 C650,324 660,344 640,352 C600,360 540,366 500,380 C480,390 462,380 460,360 Z");
        p.Fill(pancreas, K.Pancreas, 1.8f);
        p.Hatch(pancreas, 30, 6, A(Dark(K.Pancreas, 0.2f), 70), 1, 2);
        p.Tube(Curve(520, 290, 470, 300, 440, 340, 444, 380, 470, 396, 500, 384), 26, Hex("#E8AE9A"), 1.6f);
        var stomach = P("M520,226 C540,200 600,196 640,220 C690,250 690,320 650,350 C610,380 560,360 530,320 C520,306 510,296 500,292 L504,270 C520,270 530,260 520,226 Z");
        p.Fill(stomach, K.Stomach, 2f);
        // Liver and gallbladder.
        var liver = P("M280,190 C340,150 480,150 560,170 C600,180 610,200 580,214 C530,240 480,280 430,300 C380,318 320,312 290,290 C270,260 266,220 280,190 Z");
        p.Fill(liver, K.Liver, 2f);
        p.Stroke(P("M470,170 C460,210 450,250 440,300"), A(Dark(K.Liver, 0.4f), 160), 2);
        p.Fill(Smooth(420, 300, 436, 290, 452, 304, 448, 336, 430, 346, 418, 328), K.Gall, 1.6f);
        // Appendix, rectum and anal canal.

        p.Mark("oesophagus", "Oesophagus", 472, 90, "tract");
        p.Mark("liver", "Liver", 340, 230, "gland");
        p.Mark("gallbladder", "Gallbladder", 434, 326, "gland");
        p.Mark("stomach", "Stomach", 640, 290, "tract", Side.Right);
        p.Mark("pancreas", "Pancreas", 610, 338, "gland", Side.Right);
        p.Mark("duodenum", "Duodenum", 446, 364, "tract");
        p.Mark("small_intestine", "Small intestine", 520, 500, "tract");
        p.Mark("transverse", "Transverse colon", 520, 378, "colon", Side.Right);
        p.Mark("ascending", "Ascending colon", 338, 470, "colon");
        p.Mark("descending", "Descending colon", 650, 500, "colon", Side.Right);
        p.Mark("caecum", "Caecum", 350, 600, "colon");
        p.Mark("appendix", "Appendix", 334, 652, "colon");
        p.Mark("rectum", "Rectum", 486, 684, "colon");
        p.Mark("sigmoid", "Sigmoid colon", 590, 626, "colon", Side.Right);
    }

    static void Stomach(Painter p)
    {
        var outer = P("M330,170 C350,150 370,150 380,170 C400,220 440,210 500,170 C560,130 660,140 700,220 C740,300 720,420 660,500 C600,580 500,600 440,590 L400,588 C380,592 350,596 320,600 L318,560 C340,556 362,552 380,548 C420,540 450,520 480,490 C520,450 530,400 500,360 C470,330 420,300 380,280 C356,268 340,240 330,220 Z");
        p.Shadow(outer, 8, 10, 35, 14);
        p.Fill(outer, K.Stomach, 2.4f, 0.8f);
        p.Hatch(outer, 45, 8, A(Dark(K.Stomach, 0.25f), 50), 1);
        // Inner mucosa with rugae.
        var inner = P("M352,190 C380,236 436,232 500,192 C556,156 650,170 680,230 C716,300 700,410 646,480 C596,548 510,566 440,562 L420,560 C440,546 470,530 492,508 C540,460 556,400 520,350 C490,312 440,284 396,262 C376,250 360,226 352,206 Z");
        p.Fill(inner, K.Mucosa, 1.6f, 0.6f);
        p.Inside(inner, () =>
        {
            for (int i = 0; i < 14; i++)
            {
                float y0 = 200 + i * 26;
                p.Stroke(Curve(480 + i * 6, y0, 560, y0 + 30 + i * 2, 640, y0 + 50 - i * 2, 720, y0 + 40), A(Dark(K.Mucosa, 0.3f), 190), 5);
                p.Stroke(Curve(482 + i * 6, y0 - 4, 560, y0 + 26 + i * 2, 640, y0 + 46 - i * 2, 720, y0 + 36), A(Light(K.Mucosa, 0.4f), 160), 2);
            }
        });
        // Oesophagus above, duodenum beyond the pylorus.
        p.Tube(Curve(330, 40, 336, 100, 340, 170), 40, Hex("#E3A596"), 1.8f, true, true, false);
        p.Tube(Curve(320, 580, 270, 584, 230, 600, 200, 640), 44, Hex("#E8AE9A"), 1.8f, true, false, true);
        // Pyloric sphincter: a muscular ring.
        p.Fill(Ellipse(326, 580, 16, 30), Dark(K.Muscle, 0.05f), 1.8f);
        p.Fill(Ellipse(326, 580, 6, 12), Hex("#6A2E28"), 0);
        // Muscle layers peeled at the fundus.
        var peel = P("M560,150 C620,140 680,170 700,220 L680,232 C660,190 620,170 566,172 Z");
        p.Fill(peel, K.Muscle, 1.4f);
        p.Hatch(peel, -20, 5, A(K.MuscleDark, 100), 1);

        p.Mark("oesophagus", "Oesophagus", 336, 90, "tract");
        p.Mark("cardia", "Cardia", 360, 200, "region");
        p.Mark("fundus", "Fundus", 600, 190, "region", Side.Right);
        p.Mark("body", "Body of stomach", 620, 360, "region", Side.Right);
        p.Mark("antrum", "Pyloric antrum", 470, 540, "region");
        p.Mark("pylorus", "Pyloric sphincter", 326, 580, "tract");
        p.Mark("duodenum", "Duodenum", 220, 610, "tract");
        p.Mark("rugae", "Rugae", 590, 420, "wall", Side.Right);
        p.Mark("lesser_curvature", "Lesser curvature", 470, 340, "wall");
        p.Mark("greater_curvature", "Greater curvature", 716, 320, "wall", Side.Right);
        p.Mark("muscularis", "Muscular layer", 650, 186, "wall", Side.Right);
    }
}
