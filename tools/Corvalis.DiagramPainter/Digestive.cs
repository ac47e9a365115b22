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

    /// <summary>A tube drawn piece by piece so later loops lie over earlier ones with their edges showing.</summary>
    static void Coil(Painter p, float[] xy, float w, SKColor c, int piece = 3)
    {
        int n = xy.Length / 2;
        for (int i = 0; i < n - 1; i += piece)
        {
            int j = Math.Min(n - 1, i + piece);
            int k0 = Math.Max(0, i - 1), k1 = Math.Min(n - 1, j + 1);
            var seg = new List<float>();
            for (int k = k0; k <= k1; k++) { seg.Add(xy[2 * k]); seg.Add(xy[2 * k + 1]); }
            var full = Curve(seg.ToArray());
            // Trim to the middle part so each piece starts with the tangent of its neighbours.
            using var m = new SKPathMeasure(full);
            float l0 = k0 < i ? Dist(xy, k0, i) : 0, l1 = k1 > j ? Dist(xy, j, k1) : 0;
            var part = m.GetSegment(Math.Max(0, l0 - w * 0.3f), m.Length - Math.Max(0, l1 - w * 0.3f), true) ?? new SKPath();
            p.Tube(part, w, c, 1.4f, true);
        }
    }

    static float Dist(float[] xy, int a, int b) => (float)Math.Sqrt(Math.Pow(xy[2 * b] - xy[2 * a], 2) + Math.Pow(xy[2 * b + 1] - xy[2 * a + 1], 2));

    static void Overview(Painter p)
    {
        // Body outline for orientation; the patient's right is on the viewer's left.
        var torso = P("M300,8 C262,110 252,230 262,350 C270,470 244,580 262,712 L698,712 C716,580 690,470 698,350 C708,230 698,110 660,8 Z");
        p.Flat(torso, Hex("#FBF3EE"));
        p.Stroke(torso, Hex("#E6CFC2"), 2);
        p.Stroke(P("M270,160 C340,120 430,130 480,150 C530,130 620,120 690,160"), A(Hex("#D9B8A8"), 150), 2.4f, true, new[] { 8f, 6f });   // diaphragm

        // Oesophagus passes behind the liver to the cardia.
        p.Tube(Curve(490, 8, 490, 80, 500, 160, 534, 222), 28, Hex("#E3A596"), 1.6f);
        // Spleen behind the stomach, for orientation.
        p.Fill(P("M676,190 C700,196 716,230 712,270 C708,300 690,312 676,300 C686,270 684,230 668,206 Z"), Hex("#8E4A66"), 1.6f);
        // Pancreas: head in the curve of the duodenum, body and tail running across to the spleen.
        var pancreas = P("M420,372 C430,352 470,356 500,366 C550,378 600,372 640,356 C664,346 690,336 700,344 C706,356 690,372 660,384 C610,402 550,404 500,398 C480,396 470,404 462,414 C446,420 424,410 420,392 Z");
        using (p.Part("pancreas"))
        {
            p.Fill(pancreas, K.Pancreas, 1.8f);
            p.Hatch(pancreas, 30, 6, A(Dark(K.Pancreas, 0.2f), 70), 1, 2);
        }
        // Duodenum: the C around the pancreatic head, from the pylorus to the duodenojejunal flexure.
        p.Tube(Curve(470, 332, 440, 334, 414, 346, 404, 380, 410, 416, 440, 432, 480, 430, 510, 414, 526, 398), 26, Hex("#E8AE9A"), 1.6f);
        // Stomach under the left dome: fundus, body, antrum and pylorus.
        var stomach = P("M530,214 C550,188 600,168 642,182 C684,196 694,242 688,284 C682,332 652,370 604,382 C562,392 522,378 494,354 C484,346 476,340 468,338 L470,314 C484,318 502,322 520,318 C548,312 560,292 556,268 C552,248 540,236 530,230 Z");
        p.Fill(stomach, K.Stomach, 2f);
        p.Stroke(P("M544,208 C580,196 630,196 660,214"), A(Dark(K.Stomach, 0.2f), 120), 1.4f);
        p.Stroke(P("M600,230 C640,250 660,290 650,330"), A(Light(K.Stomach, 0.3f), 160), 3);
        p.Fill(Ellipse(468, 326, 6, 13), Dark(K.Stomach, 0.25f), 1.2f);                       // pyloric sphincter
        // Liver in the upper right of the body, its left lobe reaching over the stomach.
        var liver = P("M272,198 C300,150 400,136 480,148 C540,156 584,174 598,196 C602,206 592,214 578,220 C540,238 500,262 460,286 C420,310 380,334 330,338 C300,340 282,320 276,290 C270,260 266,226 272,198 Z");
        p.Fill(liver, K.Liver, 2f);
        p.Stroke(P("M476,150 C470,200 462,250 452,292"), A(Dark(K.Liver, 0.4f), 160), 2);        // falciform ligament
        p.Stroke(P("M300,200 C340,176 400,170 440,176"), A(Light(K.Liver, 0.3f), 120), 4);
        // Gallbladder peeping below the liver's lower border.
        p.Fill(P("M404,300 C414,292 432,296 438,310 C442,324 436,336 424,338 C410,338 402,326 402,314 Z"), K.Gall, 1.6f);

        // Small intestine: one tube coiling through the middle, jejunum above left, ileum to the caecum.
        var coil = new List<float>();
        float[] rows = { 452, 482, 512, 542, 572 };
        coil.AddRange(new[] { 526f, 398, 560, 420, 590, 440 });
        var rng = Rng(6);
        for (int r = 0; r < rows.Length; r++)
        {
            bool ltr = r % 2 == 1;
            for (int k = 0; k <= 6; k++)
            {
                float t = k / 6f;
                float x = ltr ? 400 + t * 210 : 610 - t * 210;
                float y = rows[r] + (k % 2 == 0 ? -12 : 12) + (float)(rng.NextDouble() - 0.5) * 6;
                coil.Add(x); coil.Add(y);
            }
        }
        coil.AddRange(new[] { 420f, 592, 384, 574 });
        Coil(p, coil.ToArray(), 28, K.Bowel, 2);

        // Large intestine framing the coils, with haustra; caecum low on the right, sigmoid into the pelvis.
        var colon = Curve(358, 560, 336, 500, 332, 440, 346, 398, 392, 410, 450, 444, 520, 452, 600, 420, 680, 380, 692, 430, 684, 500, 676, 560, 640, 604, 584, 612, 540, 616, 500, 630);
        p.Tube(colon, 44, K.Colon, 1.8f);
        using (var m = new SKPathMeasure(colon))
            for (float d = 20; d < m.Length; d += 22)
            {
                m.GetPositionAndTangent(d, out var pos, out var t);
                p.Stroke(P($"M{pos.X - t.Y * 19},{pos.Y + t.X * 19} Q{pos.X + t.X * 6},{pos.Y + t.Y * 6} {pos.X + t.Y * 19},{pos.Y - t.X * 19}"), A(Dark(K.Colon, 0.35f), 140), 1.4f);
            }
        p.Stroke(Move(colon, 0, 0), A(Dark(K.Colon, 0.3f), 90), 3, true, new[] { 2f, 30f });
        // One tube, four named parts: ascending up the right side, transverse across, descending down the left, sigmoid into the pelvis.
        var gut = Band(colon, 46);
        var ascZone = P("M0,396 L372,396 L372,720 L0,720 Z");
        var descZone = P("M640,430 L960,430 L960,720 L620,720 L620,540 L640,540 Z");
        var rest = Minus(Minus(gut, ascZone), descZone);
        p.Region("ascending", Intersect(gut, ascZone));
        p.Region("descending", Intersect(gut, descZone));
        p.Region("transverse", Intersect(rest, P("M0,0 L960,0 L960,480 L0,480 Z")));
        p.Region("sigmoid", Intersect(rest, P("M0,480 L960,480 L960,720 L0,720 Z")));
        var caecum = P("M332,560 C330,590 346,612 370,614 C394,614 404,594 400,570 C396,552 380,544 360,546 C346,548 334,552 332,560 Z");
        p.Fill(caecum, K.Colon, 1.8f);
        p.Tube(Curve(384, 606, 396, 628, 392, 648, 404, 664), 9, K.Colon, 1.2f);              // appendix
        p.Tube(Curve(500, 630, 486, 650, 482, 676, 482, 712), 38, Hex("#D49A80"), 1.8f);       // rectum and anal canal

        p.Mark("oesophagus", "Esophagus", 492, 90, "tract");
        p.Mark("liver", "Liver", 340, 240, "gland");
        p.Mark("gallbladder", "Gallbladder", 420, 322, "gland");
        p.Mark("stomach", "Stomach", 640, 270, "tract", Side.Right);
        p.Mark("pancreas", "Pancreas", 456, 388, "gland", Side.Right, 372);
        p.Mark("duodenum", "Duodenum", 408, 382, "tract");
        p.Mark("small_intestine", "Small intestine", 506, 514, "tract");
        p.Mark("transverse", "Transverse colon", 560, 440, "colon", Side.Right);
        p.Mark("ascending", "Ascending colon", 334, 470, "colon");
        p.Mark("descending", "Descending colon", 686, 490, "colon", Side.Right);
        p.Mark("caecum", "Cecum", 362, 588, "colon");
        p.Mark("appendix", "Appendix", 396, 640, "colon");
        p.Mark("rectum", "Rectum", 484, 676, "colon");
        p.Mark("sigmoid", "Sigmoid colon", 600, 610, "colon", Side.Right);
    }

    static void Stomach(Painter p)
    {
        var outer = P("M326,150 L354,150 C356,190 380,214 420,206 C460,198 480,176 500,166 C560,130 660,140 700,220 C740,300 720,420 660,500 C600,580 500,604 440,596 C420,594 400,598 370,602 C350,604 334,604 318,604 L318,556 C340,554 362,550 380,546 C420,538 450,520 480,490 C520,450 530,400 500,360 C470,330 420,300 380,280 C350,264 330,236 326,200 Z");
        // Oesophagus above, duodenum beyond the pylorus, both opened like the stomach.
        var oesoPath = Curve(338, 40, 338, 100, 340, 170);
        var duoPath = Curve(330, 580, 270, 584, 230, 600, 200, 640);
        p.Shadow(Union(outer, P("M318,40 L358,40 L358,170 L318,170 Z")), 8, 10, 35, 14);
        p.Tube(oesoPath, 40, Hex("#E3A596"), 1.8f, true, true, false);
        p.Tube(duoPath, 44, Hex("#E8AE9A"), 1.8f, true, false, true);
        // The cut wall: muscular coat outside, a pale submucosa, mucosa lining the opened cavity.
        var wall = Hex("#D7806F");
        p.Fill(outer, wall, 2.4f, 0.7f, Hex("#8F4A40"));
        var inner = P("M342,150 C344,200 372,236 420,232 C460,228 490,200 512,188 C566,160 650,172 680,230 C716,300 700,410 646,480 C596,548 510,576 440,574 C420,574 400,580 370,584 L340,584 L340,576 C360,574 380,570 400,566 C440,556 470,536 492,508 C540,460 556,400 520,350 C490,312 440,286 396,264 C364,248 346,220 338,190 L334,150 Z");
        var band = Minus(outer, inner);
        p.Hatch(band, 45, 6, A(Dark(wall, 0.3f), 70), 1);
        // Where the wall is thickest, at the fundus, its three muscle coats show side by side.
        var coats = Intersect(band, P("M540,100 L760,100 L760,300 L540,300 Z"));
        p.Region("muscularis", coats);
        var coatTip = Within(coats, 672, 180);
        using (p.Part("muscularis"))
            p.Inside(coats, () =>
            {
                p.Stroke(outer, Hex("#B9554B"), 40);
                p.Stroke(outer, Hex("#CB6A5D"), 26);
                p.Stroke(outer, Hex("#DE8A7A"), 12);
            });
        // The wall along each border of the stomach: the short concave lesser curvature from the cardia to the
        // pylorus, the long convex greater curvature round the far side (above, the fundus shows its coats).
        var lesserLine = P("M318,556 C340,554 362,550 380,546 C420,538 450,520 480,490 C520,450 530,400 500,360 C470,330 420,300 380,280 C350,264 330,236 326,200");
        var greaterLine = P("M500,166 C560,130 660,140 700,220 C740,300 720,420 660,500 C600,580 500,604 440,596");
        p.Region("lesser_curvature", Intersect(band, Band(lesserLine, 44)));
        p.Region("greater_curvature", Minus(Intersect(band, Band(greaterLine, 44)), Rect(540, 100, 760, 300)));
        p.Stroke(inner, Hex("#F3D6C8"), 8);
        p.Fill(inner, K.Mucosa, 1.2f, 0.6f, Hex("#B8645A"));
        p.Stroke(oesoPath, Hex("#F0C4B8"), 20, false);
        p.Stroke(P("M328,160 L352,160"), Hex("#E9B0A4"), 6);                                    // the gullet lining meets the stomach's at the cardia
        p.Stroke(Curve(330, 585, 270, 588, 232, 604, 206, 640), Hex("#E79C8E"), 22, false);
        p.Inside(P("M180,560 L320,560 L320,660 L180,660 Z"), () =>
        {
            for (int i = 0; i < 6; i++) p.Stroke(P($"M{300 - i * 18},{574 + i * 3} q6,10 0,22"), A(Hex("#B8645A"), 160), 1.6f);   // circular folds of the duodenum
        });

        // Rugae: folds running lengthwise from the fundus towards the pylorus, the lesser curvature left smooth.
        var folds = new List<SKPath>();
        var edgeA = Curve(372, 232, 450, 288, 515, 345, 535, 420, 500, 492, 430, 552);
        var edgeB = Curve(540, 190, 650, 200, 690, 300, 672, 420, 596, 516, 460, 566);
        p.Inside(inner, () =>
        {
            using var ma = new SKPathMeasure(edgeA); using var mb = new SKPathMeasure(edgeB);
            for (int i = 0; i < 9; i++)
            {
                float t = 0.16f + i * 0.1f;
                using var foldPath = new SKPathBuilder();
                for (int k = 0; k <= 40; k++)
                {
                    float u = k / 40f;
                    ma.GetPosition(ma.Length * u, out var pa); mb.GetPosition(mb.Length * u, out var pb);
                    float w = 6f * (float)Math.Sin(u * Math.PI * 7 + i * 1.3) * (0.4f + u * 0.6f);
                    var q = new SKPoint(pa.X + (pb.X - pa.X) * t + w, pa.Y + (pb.Y - pa.Y) * t + w * 0.5f);
                    if (k == 0) foldPath.MoveTo(q); else foldPath.LineTo(q);
                }
                var fold = foldPath.Detach();
                folds.Add(fold);
                p.C.Save(); p.C.Translate(2.5f, 3f); p.Stroke(fold, A(Dark(K.Mucosa, 0.3f), 150), 7); p.C.Restore();
                p.Stroke(fold, Light(K.Mucosa, 0.12f), 7);
                p.Stroke(fold, A(Light(K.Mucosa, 0.45f), 200), 2.2f);
            }
            p.InnerShade(inner, A(Hex("#8F4A40"), 70), 10);
        });
        // Parts of the cavity: the cardia round the gullet's opening, the fundus in the dome above it, the
        // pyloric antrum before the sphincter, the body between; the rugae are folds of its lining.
        var cardia = Intersect(outer, Rect(318, 150, 400, 250));
        var fundus = Intersect(inner, Rect(440, 100, 800, 240));
        var antrum = Intersect(inner, P("M300,470 L500,500 L650,630 L300,640 Z"));
        var body = Minus(Minus(Minus(inner, cardia), fundus), antrum);
        p.Region("body", body);
        p.Region("cardia", cardia); p.Region("fundus", fundus); p.Region("antrum", antrum);
        var rugae = Intersect(inner, Union(folds.Select(f => Band(f, 7)).ToArray()));
        p.Region("rugae", rugae);
        // Pyloric sphincter: the circular muscle thickened into a ring round the narrow canal.
        foreach (var (y, dir) in new[] { (566f, -1), (594f, 1) })
        {
            var ring = Ellipse(346, y + dir * 2, 18, 12);
            p.Fill(ring, Dark(K.Muscle, 0.05f), 1.6f, 0.6f);
            p.Hatch(ring, 90, 4, A(K.MuscleDark, 110), 1);
        }

        p.Mark("oesophagus", "Esophagus", 338, 90, "tract");
        p.Mark("cardia", "Cardia", 356, 200, "region");
        p.Mark("fundus", "Fundus", 600, 210, "region", Side.Right);
        p.MarkIn("body", "Body of stomach", Minus(body, rugae), 620, 340, "region", Side.Right);
        p.MarkIn("antrum", "Pyloric antrum", Minus(antrum, rugae), 470, 546, "region");
        p.Mark("pylorus", "Pyloric sphincter", 346, 564, "tract");
        p.Mark("duodenum", "Duodenum", 220, 610, "tract");
        var rugaTip = On(folds[3], 0.62f);
        p.Mark("rugae", "Rugae", rugaTip.X, rugaTip.Y, "wall", Side.Right);
        p.Mark("lesser_curvature", "Lesser curvature", 470, 330, "wall");
        p.Mark("greater_curvature", "Greater curvature", 716, 320, "wall", Side.Right);
        p.Mark("muscularis", "Muscular layer", coatTip.X, coatTip.Y, "wall", Side.Right);
    }
}
