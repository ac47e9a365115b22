using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Brain
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(8, "brain_lateral", Lateral));
        all.Add(new Picture(8, "brain_sagittal", Sagittal));
    }

    static readonly SKColor Grey = Hex("#EBC2B6");

    /// <summary>A sulcus line given the gentle meander real sulci have.</summary>
    static SKPath Wavy(SKPath s, float amp, float wave)
    {
        using var m = new SKPathMeasure(s);
        using var q = new SKPathBuilder();
        for (float d = 0; d <= m.Length; d += 3)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            float o = amp * (float)(Math.Sin(d / wave * Math.PI * 2) + 0.3 * Math.Sin(d / wave * Math.PI * 3.1 + 1));
            var pt = new SKPoint(pos.X - t.Y * o, pos.Y + t.X * o);
            if (d == 0) q.MoveTo(pt); else q.LineTo(pt);
        }
        return q.Detach();
    }

    /// <summary>A fold in the cortex: soft shadow either side, a dark crease, a lit lip below it.</summary>
    static void Fold(Painter p, SKPath s, SKColor baseCol, float w)
    {
        // Wide soft shadow rounds the gyri either side, a narrower one deepens the groove.
        foreach (var (k, alpha, blur) in new[] { (6f, (byte)120, 2.0f), (2.6f, (byte)150, 0.8f) })
            using (var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * k, StrokeCap = SKStrokeCap.Round, Color = A(Dark(baseCol, 0.35f), alpha),
                       MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * blur) })
                p.C.DrawPath(s, sp);
        p.C.Save(); p.C.Translate(1.2f, 1.8f); p.Stroke(s, A(Light(baseCol, 0.6f), 200), w * 0.9f); p.C.Restore();
        p.Stroke(s, Dark(baseCol, 0.5f), w);
    }

    /// <summary>Meandering creases as the zero line of a smooth wave field, so gyri run on as continuous folds.</summary>
    static SKPath Meander(SKRect b, int seed, float wavelength, float dirDeg = 0, float spreadDeg = 180)
    {
        var rng = Rng(seed);
        var waves = Enumerable.Range(0, 9).Select(_ =>
        {
            double a = (dirDeg + (rng.NextDouble() - 0.5) * spreadDeg) * Math.PI / 180, k = 2 * Math.PI / (wavelength * (0.8 + rng.NextDouble() * 0.5));
            return (kx: k * Math.Cos(a), ky: k * Math.Sin(a), ph: rng.NextDouble() * Math.PI * 2);
        }).ToArray();
        double F(double x, double y)
        {
            double wx = x + 10 * Math.Sin(y / 31.0), wy = y + 10 * Math.Sin(x / 37.0);
            double v = 0; foreach (var w in waves) v += Math.Sin(w.kx * wx + w.ky * wy + w.ph);
            return v;
        }
        const float g = 4;
        int nx = (int)(b.Width / g) + 2, ny = (int)(b.Height / g) + 2;
        var v = new double[nx, ny];
        for (int i = 0; i < nx; i++) for (int j = 0; j < ny; j++) v[i, j] = F(b.Left + i * g, b.Top + j * g);
        using var path = new SKPathBuilder();
        SKPoint E(int i0, int j0, int i1, int j1)
        {
            double a = v[i0, j0], c = v[i1, j1], t = a / (a - c);
            return new SKPoint(b.Left + (float)(i0 + (i1 - i0) * t) * g, b.Top + (float)(j0 + (j1 - j0) * t) * g);
        }
        for (int i = 0; i + 1 < nx; i++)
            for (int j = 0; j + 1 < ny; j++)
            {
                var pts = new List<SKPoint>();
                if (v[i, j] > 0 != v[i + 1, j] > 0) pts.Add(E(i, j, i + 1, j));
                if (v[i + 1, j] > 0 != v[i + 1, j + 1] > 0) pts.Add(E(i + 1, j, i + 1, j + 1));
                if (v[i, j + 1] > 0 != v[i + 1, j + 1] > 0) pts.Add(E(i, j + 1, i + 1, j + 1));
                if (v[i, j] > 0 != v[i, j + 1] > 0) pts.Add(E(i, j, i, j + 1));
                for (int k = 0; k + 1 < pts.Count; k += 2) { path.MoveTo(pts[k]); path.LineTo(pts[k + 1]); }
            }
        return path.Detach();
    }

    /// <summary>Named sulci get short side branches, alternating sides, so the gyri between them look folded.</summary>
    static void Branches(Painter p, SKPath s, int seed, SKColor baseCol, float every = 34, float len = 18)
    {
        var rng = Rng(seed);
        using var m = new SKPathMeasure(s);
        int side = 1;
        for (float d = every * 0.6f; d < m.Length - every * 0.4f; d += every * (0.8f + (float)rng.NextDouble() * 0.4f))
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            float l = len * (0.7f + (float)rng.NextDouble() * 0.6f), bend = (float)(rng.NextDouble() - 0.5) * 0.6f;
            var n = new SKPoint(-t.Y * side, t.X * side);
            var mid = new SKPoint(pos.X + n.X * l * 0.55f + t.X * l * (0.25f + bend), pos.Y + n.Y * l * 0.55f + t.Y * l * (0.25f + bend));
            var end = new SKPoint(pos.X + n.X * l + t.X * l * (0.4f + bend), pos.Y + n.Y * l + t.Y * l * (0.4f + bend));
            Fold(p, Curve(pos.X, pos.Y, mid.X, mid.Y, end.X, end.Y), baseCol, 2.2f);
            side = -side;
        }
    }

    /// <summary>Points along a path, for building a region whose border follows a drawn sulcus.</summary>
    static IEnumerable<SKPoint> Along(SKPath path, bool reverse = false)
    {
        using var m = new SKPathMeasure(path);
        var pts = new List<SKPoint>();
        for (float d = 0; d <= m.Length; d += 3) { m.GetPosition(d, out var q); pts.Add(q); }
        if (reverse) pts.Reverse();
        return pts;
    }

    static SKPath Polygon(IEnumerable<SKPoint> pts) => P("M" + string.Join(" L", pts.Select(q => $"{q.X:0.#},{q.Y:0.#}")) + " Z");

    static void Lateral(Painter p)
    {
        // Left hemisphere from the side, frontal pole to the left. The temporal pole juts forward under the
        // frontal lobe; the occipital pole is the hindmost point, with the cerebellum tucked in under it.
        var cerebrum = P("M200,330 C196,250 260,172 360,146 C460,120 580,128 660,168 C740,208 792,280 796,346 C798,380 776,402 740,410 C716,414 706,420 700,426 C690,420 650,440 600,458 C560,478 500,494 440,488 C390,480 346,460 328,436 C316,416 326,398 346,392 C320,396 290,396 262,388 C226,376 204,356 200,330 Z");
        var cerebellum = Smooth(598, 452, 650, 424, 720, 414, 772, 426, 790, 456, 778, 504, 732, 536, 670, 544, 622, 530, 596, 496);
        // The brainstem runs down and back along the clivus to the foramen magnum.
        var stem = P("M556,446 C584,440 610,450 616,470 C624,498 622,528 612,548 C618,580 624,612 632,640 C638,668 642,694 646,720 L612,720 C606,690 600,664 592,640 C584,616 574,590 566,562 C538,554 522,530 522,502 C522,474 534,452 556,446 Z");
        p.Shadow(Union(cerebrum, cerebellum, stem), 8, 10, 40, 14);
        p.Fill(stem, Hex("#E6B8A6"), 1.8f);
        var pons = Smooth(530, 466, 560, 456, 600, 462, 616, 490, 612, 530, 590, 552, 552, 552, 528, 530, 522, 496);
        p.Fill(pons, Hex("#EABFAE"), 1.4f, 0.6f, Hex("#A87060"));
        p.Inside(pons, () => { for (int i = 0; i < 8; i++) p.Stroke(P($"M510,{468 + i * 11} C540,{462 + i * 11} 584,{466 + i * 11} 620,{476 + i * 11}"), A(Hex("#B07866"), 90), 1.1f); });
        p.Fill(Rot(Ellipse(592, 592, 7, 20), -18, 592, 592), Hex("#E2B09E"), 1.2f, 0.5f, Hex("#A87060"));                   // olive
        p.Stroke(P("M574,566 C582,592 590,614 598,638"), A(Hex("#A87060"), 110), 1.3f);                                  // pyramid
        p.Stroke(P("M612,644 C618,670 622,694 628,720"), A(Hex("#A87060"), 80), 1.2f);
        p.Region("medulla", Minus(Intersect(stem, Rect(0, 540, Painter.W, 640)), pons));
        p.Region("spinal_cord", Intersect(stem, Rect(0, 640, Painter.W, Painter.H)));

        // Cerebellum: fine parallel folia and the horizontal fissure, under the occipital and temporal lobes.
        var cbCol = Hex("#E4B1A6");
        using (p.Part("cerebellum"))
        {
            p.Fill(cerebellum, cbCol, 2f);
            p.Inside(cerebellum, () =>
            {
                for (int i = 0; i < 22; i++)
                {
                    float y = 420 + i * 6.2f, bow = 8 + i * 1.2f;
                    var f = P($"M590,{y + 12} C640,{y - bow * 0.5f} 720,{y - bow * 0.3f} 800,{y + 10 - i * 0.4f}");
                    p.C.Save(); p.C.Translate(0, 1.6f); p.Stroke(f, A(Light(cbCol, 0.5f), 170), 1.6f); p.C.Restore();
                    p.Stroke(f, A(Dark(cbCol, 0.4f), (byte)(i == 10 ? 255 : 170)), i == 10 ? 2.6f : 1.3f);
                }
                p.InnerShade(cerebellum, A(Hex("#8A5048"), 70), 12);
            });
        }

        // The named sulci and the two imaginary lines that bound the occipital and temporal lobes.
        var central = Wavy(Curve(506, 128, 494, 190, 476, 250, 458, 310, 446, 364), 4, 52);
        var lateralS = Curve(344, 394, 400, 380, 470, 364, 540, 344, 590, 326);
        var lateralEnd = Curve(590, 326, 606, 312, 612, 294);
        var occLine = Curve(690, 178, 714, 300, 700, 426);       // parieto-occipital sulcus to the preoccipital notch
        var tpLine = Curve(590, 326, 650, 312, 712, 304);        // end of the lateral sulcus to the occipital line
        var frontal = Intersect(cerebrum, Polygon(new[] { new SKPoint(150, 60), new SKPoint(510, 60) }.Concat(Along(central))
            .Concat(new[] { new SKPoint(448, 372) }).Concat(Along(lateralS, true).Where(q => q.X < 448)).Concat(new[] { new SKPoint(300, 420), new SKPoint(150, 420) })));
        var occipital = Intersect(cerebrum, Polygon(new[] { new SKPoint(690, 60) }.Concat(Along(occLine)).Concat(new[] { new SKPoint(700, 600), new SKPoint(900, 600), new SKPoint(900, 60) })));
        var parietal = Minus(Intersect(cerebrum, Polygon(new[] { new SKPoint(510, 60) }.Concat(Along(central)).Concat(new[] { new SKPoint(448, 372) })
            .Concat(Along(lateralS).Where(q => q.X >= 448)).Concat(Along(tpLine)).Concat(new[] { new SKPoint(740, 300), new SKPoint(740, 60) }))), occipital);
        var temporal = Minus(Minus(Minus(cerebrum, frontal), parietal), occipital);
        var cols = new[] { Hex("#F0C3B4"), Hex("#EFD1B6"), Hex("#E8BBBE"), Hex("#E2C3D2") };
        var lobes = new[] { frontal, parietal, temporal, occipital };
        var lobeKeys = new[] { "frontal", "parietal", "temporal", "occipital" };
        for (int i = 0; i < 4; i++) using (p.Part(lobeKeys[i])) p.Fill(lobes[i], cols[i], 0, 0.7f);
        p.Glow(Ellipse(420, 250, 170, 90), A(SKColors.White, 40), 40);

        // Secondary sulci: three frontal gyri, the rami of the lateral sulcus cutting the inferior frontal gyrus
        // into its three parts, three temporal gyri, the parietal lobules and the occipital sulci.
        var precentralUp = Wavy(Curve(466, 140, 454, 190, 440, 240, 430, 270), 3, 46);
        var postcentralS = Wavy(Curve(560, 140, 546, 200, 530, 260, 516, 316, 508, 340), 3, 46);
        var fold = new (SKPath path, int lobe, float w, bool branch)[]
        {
            (precentralUp, 0, 2.8f, false),                                                                                  // precentral sulcus, upper part
            (Wavy(Curve(424, 292, 414, 326, 406, 356), 3, 40), 0, 2.8f, false),                                              // precentral sulcus, lower part
            (Wavy(Curve(446, 200, 400, 194, 340, 198, 282, 214, 240, 240), 3, 44), 0, 2.6f, true),                           // superior frontal sulcus
            (Wavy(Curve(428, 292, 372, 286, 312, 294, 262, 308, 230, 322), 3, 44), 0, 2.6f, true),                           // inferior frontal sulcus
            (Curve(388, 384, 366, 378, 340, 376), 0, 2.8f, false),                                                           // anterior ramus
            (Curve(396, 382, 398, 362, 404, 340), 0, 2.8f, false),                                                           // ascending ramus
            (postcentralS, 1, 2.8f, false),                                                                                  // postcentral sulcus
            (Wavy(Curve(528, 268, 580, 260, 632, 262, 680, 276, 722, 300), 3, 44), 1, 2.6f, true),                           // intraparietal sulcus
            (Wavy(Curve(356, 432, 420, 418, 500, 402, 570, 384, 624, 364, 650, 338, 660, 316), 3, 44), 2, 2.8f, true),       // superior temporal sulcus
            (Wavy(Curve(398, 466, 470, 456, 550, 444, 620, 428, 690, 414), 3, 40), 2, 2.4f, true),                           // inferior temporal sulcus
            (Wavy(Curve(724, 300, 746, 316, 770, 338, 784, 362), 2, 30), 3, 2.4f, true),                                     // lateral occipital sulcus
            (Wavy(Curve(756, 250, 764, 276, 770, 304), 2, 30), 3, 2.2f, false),                                              // lunate sulcus
            (Wavy(Curve(722, 224, 734, 244, 742, 262), 2, 30), 3, 2.2f, false),                                              // transverse occipital sulcus
        };
        foreach (var (path, lobe, w, branch) in fold)
            using (p.Part(lobeKeys[lobe]))
                p.Inside(lobes[lobe], () => { Fold(p, path, cols[lobe], w + 0.9f); if (branch) Branches(p, path, 70 + lobe, cols[lobe], 30, 17); });
        // A few short tertiary creases on the gyral crowns, kept off the pre- and postcentral gyri.
        var tertiary = new (float x1, float y1, float x2, float y2, float x3, float y3, int lobe)[]
        {
            (300, 168, 320, 180, 344, 178, 0), (250, 270, 276, 262, 300, 268, 0), (268, 350, 290, 340, 316, 346, 0), (350, 240, 370, 248, 394, 244, 0),
            (600, 170, 620, 190, 626, 214, 1), (572, 310, 560, 300, 548, 294, 1), (660, 220, 676, 236, 684, 252, 1), (688, 296, 700, 322, 696, 350, 1),
            (430, 446, 460, 440, 490, 440, 2), (560, 420, 590, 414, 612, 404, 2), (470, 474, 500, 470, 530, 468, 2),
            (748, 390, 766, 386, 780, 378, 3), (230, 300, 246, 292, 262, 296, 0), (300, 226, 322, 236, 346, 232, 0), (410, 170, 428, 178, 440, 172, 0),
            (214, 340, 230, 330, 250, 334, 0), (420, 240, 410, 256, 412, 274, 0), (330, 322, 352, 328, 374, 322, 0), (346, 362, 360, 354, 376, 356, 0),
            (620, 230, 640, 224, 658, 230, 1), (600, 300, 610, 286, 626, 282, 1), (380, 452, 400, 448, 420, 452, 2), (520, 430, 540, 424, 560, 426, 2),
            (620, 444, 640, 436, 660, 434, 2), (740, 220, 752, 236, 748, 254, 3), (776, 300, 784, 318, 786, 334, 3),
        };
        foreach (var t in tertiary)
            using (p.Part(lobeKeys[t.lobe])) p.Inside(lobes[t.lobe], () => Fold(p, Curve(t.x1, t.y1, t.x2, t.y2, t.x3, t.y3), cols[t.lobe], 2.4f));
        p.Inside(cerebrum, () =>
        {
            Fold(p, central, cols[0], 5.4f);
            Fold(p, lateralS, cols[2], 6.6f);
            Fold(p, lateralEnd, cols[1], 4f);
            Fold(p, Curve(684, 176, 694, 190, 700, 204), cols[3], 4f);                       // parieto-occipital sulcus notching the border
            Fold(p, Curve(696, 428, 704, 416, 708, 404), cols[3], 3.4f);                     // preoccipital notch
            foreach (var line in new[] { occLine, tpLine }) p.Stroke(line, A(Dark(cols[3], 0.4f), 150), 1.6f, true, new[] { 6f, 5f });
        });
        p.Region("central_sulcus", Intersect(cerebrum, Band(central, 10)));
        p.Region("lateral_sulcus", Intersect(cerebrum, Band(lateralS, 11)));
        p.InnerShade(cerebrum, A(Hex("#8A5048"), 60), 16);
        p.Stroke(cerebrum, Dark(Grey, 0.45f), 2.2f);

        p.Mark("frontal", "Frontal lobe", 330, 250, "lobe");
        p.Mark("parietal", "Parietal lobe", 624, 210, "lobe", Side.Right);
        p.Mark("temporal", "Temporal lobe", 470, 436, "lobe");
        p.Mark("occipital", "Occipital lobe", 752, 316, "lobe", Side.Right);
        SKPoint csp; using (var cm = new SKPathMeasure(central)) cm.GetPosition(cm.Length * 0.62f, out csp);
        p.Mark("central_sulcus", "Central sulcus", csp.X, csp.Y, "landmark");
        SKPoint lsp; using (var lm = new SKPathMeasure(lateralS)) lm.GetPosition(lm.Length * 0.45f, out lsp);
        p.Mark("lateral_sulcus", "Lateral sulcus", lsp.X, lsp.Y, "landmark");
        float XAt(SKPath path, float y)
        {
            using var m = new SKPathMeasure(path);
            float best = float.MaxValue, bx = 0;
            for (float d = 0; d <= m.Length; d += 1) { m.GetPosition(d, out var q); if (Math.Abs(q.Y - y) < best) { best = Math.Abs(q.Y - y); bx = q.X; } }
            return bx;
        }
        // Each gyrus owns the strip between the sulci that bound it, clear of their creases.
        SKPath Between(SKPath front, SKPath back, SKPath lobe)
        {
            var l = new List<SKPoint>(); var r = new List<SKPoint>();
            for (float y = 150; y <= 266; y += 6) { l.Add(new SKPoint(XAt(front, y) + 4, y)); r.Add(new SKPoint(XAt(back, y) - 4, y)); }
            r.Reverse();
            return Intersect(Polygon(l.Concat(r)), lobe);
        }
        float pre = XAt(precentralUp, 220), cen = XAt(central, 220), post = XAt(postcentralS, 226), cen2 = XAt(central, 226);
        p.Region("precentral", Between(precentralUp, central, frontal));
        p.Region("postcentral", Between(central, postcentralS, parietal));
        p.Mark("precentral", "Precentral gyrus", (pre + cen) / 2, 220, "landmark", Side.Left);
        p.Mark("postcentral", "Postcentral gyrus", (cen2 + post) / 2, 226, "landmark", Side.Right);
        p.Mark("cerebellum", "Cerebellum", 700, 500, "part", Side.Right);
        p.Mark("pons", "Pons", 552, 520, "part", Side.Left, 534);
        p.Mark("medulla", "Medulla oblongata", 588, 600, "part");
        p.Mark("spinal_cord", "Spinal cord", 620, 680, "part");
    }

    static void Sagittal(Painter p)
    {
        var hemi = P("M210,380 C176,280 250,168 380,144 C500,122 640,150 722,230 C772,280 792,340 774,392 C762,428 722,442 682,432 C640,440 600,452 572,462 C540,490 500,470 460,450 C420,470 360,470 318,452 C290,442 262,440 246,430 C222,418 214,402 210,380 Z");
        var cerebellum = P("M604,474 C620,430 690,420 756,432 C794,442 810,480 790,516 C766,556 696,572 640,554 C614,544 600,524 604,474 Z");
        var stem = P("M474,428 C510,420 556,414 586,420 C596,440 594,462 584,476 C572,520 570,560 568,628 L564,700 L530,700 L528,628 C522,590 500,560 470,536 C458,512 468,480 484,466 C478,452 474,440 474,428 Z");
        p.Shadow(Union(hemi, cerebellum, stem), 8, 10, 40, 14);
        var c = Hex("#EDC4B8");
        p.Fill(hemi, c, 2.2f, 0.7f);
        // Medial surface: folds as continuous creases, with the cingulate, parieto-occipital and calcarine sulci named by their course.
        var medial = Minus(hemi, P("M320,352 C320,250 420,204 500,204 C600,204 676,246 680,330 L680,470 L320,470 Z"));
        var m = Meander(hemi.Bounds, 93, 62, 0, 120);
        p.Inside(medial, () =>
        {
            Fold(p, m, Light(c, 0.15f), 1.4f);
            Fold(p, Wavy(P("M300,380 C290,290 380,196 500,190 C600,186 676,224 700,300 C704,316 700,330 690,340"), 3, 44), c, 3.2f);   // cingulate sulcus
            Fold(p, Wavy(P("M716,218 C706,262 690,300 672,334"), 2, 30), c, 3.6f);      // parieto-occipital
            Fold(p, Wavy(P("M780,350 C748,350 716,344 680,340"), 2, 30), c, 3.6f);      // calcarine
        });
        p.InnerShade(hemi, A(Hex("#8A5048"), 50), 14);
        // Deep grey/white parts.
        var cingulate = P("M330,344 C320,260 420,214 500,214 C590,214 660,250 670,320 C640,300 600,270 500,268 C420,268 360,300 350,350 Z");
        p.Fill(cingulate, Light(c, 0.1f), 1.4f, 0.5f);
        var cc = P("M356,352 C340,300 400,262 500,262 C590,262 648,290 650,330 C652,356 630,366 612,354 C600,330 560,306 500,304 C430,304 396,326 392,350 C392,370 404,380 400,392 C376,394 360,376 356,352 Z");
        p.Fill(cc, Hex("#F6EEDC"), 1.6f, 0.6f, Hex("#B7A68A"));
        p.Hatch(cc, 90, 6, A(Hex("#D8C9A8"), 120), 1f);
        var ventricle = P("M394,346 C400,322 440,306 500,306 C556,306 596,326 608,350 C570,340 530,340 500,344 C460,348 420,356 394,346 Z");
        p.Fill(ventricle, Hex("#CFE0EE"), 1.2f, 0.4f);
        var fornix = P("M600,352 C580,360 540,354 500,356 C460,358 430,372 420,404 L410,404 C414,366 450,344 500,344 C550,342 590,344 604,350 Z");
        p.Fill(fornix, Hex("#F3E8D4"), 1.2f, 0.4f, Hex("#B7A68A"));
        var thalamus = Ellipse(500, 384, 62, 30);
        p.Fill(thalamus, Hex("#D9A7A0"), 1.6f);
        var hypothal = P("M420,404 C444,400 470,408 480,420 C478,440 460,452 440,450 C424,440 414,424 420,404 Z");
        p.Fill(hypothal, Hex("#D29A94"), 1.4f);
        // Optic chiasm and pituitary on its stalk.
        p.Fill(Ellipse(404, 446, 18, 9), K.Nerve, 1.4f);
        p.Tube(Curve(446, 450, 444, 466, 440, 478), 7, Hex("#D8A090"), 1f, false);
        p.Fill(Smooth(420, 484, 440, 474, 462, 480, 462, 500, 440, 508, 422, 500), Hex("#D58A86"), 1.6f);
        // Pineal gland.
        p.Fill(Smooth(562, 392, 578, 384, 594, 396, 578, 406), Hex("#C98A7A"), 1.2f);
        // Brainstem: midbrain with the tectum and aqueduct, pons bulging forwards, medulla into the spinal cord.
        var midbrain = P("M474,428 C510,420 556,414 586,420 C596,440 594,462 584,476 L500,480 C486,466 476,448 474,428 Z");
        var pons = P("M500,470 C468,480 458,512 470,536 C482,554 520,558 556,550 L568,542 C572,520 572,494 584,474 Z");
        var medulla = P("M522,548 L568,540 C574,570 572,600 568,628 L564,700 L530,700 L528,628 C522,600 518,574 522,548 Z");
        p.Fill(medulla, Hex("#E6B8A6"), 1.8f);
        p.Fill(midbrain, Hex("#E8BCAA"), 1.8f);
        p.Fill(pons, Hex("#E2AE9C"), 1.8f);
        p.Inside(pons, () => { for (int i = 0; i < 7; i++) p.Stroke(P($"M460,{482 + i * 10} C500,{478 + i * 10} 540,{482 + i * 10} 580,{480 + i * 8}"), A(Hex("#B47C6C"), 90), 1.2f); });
        foreach (var y in new[] { 430f, 456f }) p.Fill(Ellipse(589, y, 8, 11), Hex("#E4B2A2"), 1.4f);       // colliculi of the tectum
        // Cerebral aqueduct from the third ventricle to the fourth.
        p.Stroke(P("M560,414 C568,436 574,456 582,476"), Hex("#A9C4DC"), 4.4f);
        var v4 = P("M580,472 C602,488 624,504 630,512 C616,530 592,548 568,560 C570,530 572,500 580,472 Z");
        p.Fill(v4, Hex("#CFE0EE"), 1.4f, 0.4f, Hex("#8AA6BE"));
        // Cerebellum with folia and the branching white matter (arbor vitae).
        p.Fill(cerebellum, Hex("#E4B1A6"), 2f);
        p.Inside(cerebellum, () =>
        {
            foreach (var k in new[] { 0.9f, 0.8f, 0.7f, 0.6f })
            {
                var f = new SKPath(cerebellum); f.Transform(SKMatrix.CreateScale(k, k, 700, 496));
                p.Stroke(f, A(Hex("#A06458"), 80), 1.3f);
            }
            for (int i = 0; i < 14; i++)
            {
                double a = -2.6 + i * 0.42;
                p.Stroke(P($"M{700 + 40 * (float)Math.Cos(a)},{496 + 32 * (float)Math.Sin(a)} L{700 + 130 * (float)Math.Cos(a)},{496 + 90 * (float)Math.Sin(a)}"), A(Hex("#A06458"), 70), 1.1f);
            }
        });
        var tree = new List<SKPath>();
        void Twig(float x, float y, float ang, float len, float w, int depth)
        {
            float ex = x + len * (float)Math.Cos(ang), ey = y + len * (float)Math.Sin(ang);
            var path = Curve(x, y, (x + ex) / 2 + 3, (y + ey) / 2 - 2, ex, ey);
            tree.Add(path);
            p.Stroke(path, Hex("#F7EEDC"), w);
            if (depth == 0) return;
            Twig(ex, ey, ang - 0.45f, len * 0.62f, w * 0.66f, depth - 1);
            Twig(ex, ey, ang + 0.45f, len * 0.62f, w * 0.66f, depth - 1);
        }
        p.Inside(cerebellum, () =>
        {
            foreach (var ang in new[] { -1.5f, -0.85f, -0.25f, 0.35f, 0.95f })
                Twig(640, 504, ang, 62, 9, 2);
            p.Fill(Ellipse(646, 504, 20, 14), Hex("#F7EEDC"), 0, 0);
        });

        p.Mark("corpus_callosum", "Corpus callosum", 470, 284, "white");
        p.Mark("cingulate", "Cingulate gyrus", 600, 250, "grey", Side.Right);
        p.Mark("lateral_ventricle", "Lateral ventricle", 540, 326, "space", Side.Right);
        p.Mark("fornix", "Fornix", 560, 351, "white", Side.Right);
        p.Mark("thalamus", "Thalamus", 500, 384, "grey");
        p.Mark("hypothalamus", "Hypothalamus", 440, 424, "grey");
        p.Mark("pituitary", "Pituitary gland", 440, 494, "gland");
        p.Mark("optic_chiasm", "Optic chiasm", 398, 446, "grey");
        p.Mark("pineal", "Pineal gland", 578, 396, "gland", Side.Right);
        p.Mark("pons", "Pons", 494, 516, "stem", Side.Left, 546);
        p.Mark("medulla", "Medulla oblongata", 546, 590, "stem");
        p.Mark("fourth_ventricle", "Fourth ventricle", 590, 520, "space", Side.Right, 560);
        p.Mark("cerebellum", "Cerebellum", 760, 480, "stem", Side.Right);
        p.Mark("midbrain", "Midbrain", 540, 446, "stem", Side.Right, 416);
    }
}
