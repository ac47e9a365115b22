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

    static void Lateral(Painter p)
    {
        var cerebrum = P("M210,380 C176,280 250,168 380,144 C500,122 640,150 722,230 C772,280 792,340 774,392 C762,428 722,442 682,432 C640,440 600,452 572,462 C540,502 480,518 420,510 C370,504 332,482 318,452 C300,442 270,442 250,432 C224,420 214,402 210,380 Z");
        var cerebellum = P("M574,470 C600,430 680,420 752,432 C790,442 804,478 784,512 C760,548 680,560 620,540 C590,530 568,500 574,470 Z");
        var stem = P("M548,452 C570,448 596,456 604,474 C610,500 606,530 594,552 C590,584 588,630 588,700 L556,700 C556,630 552,590 548,560 C524,550 512,526 514,500 C516,478 530,458 548,452 Z");
        p.Shadow(Union(cerebrum, cerebellum, stem), 8, 10, 40, 14);
        // Brainstem: the pons bulges forward, the medulla tapers into the spinal cord.
        p.Fill(stem, Hex("#E6B8A6"), 1.8f);
        var pons = P("M546,466 C566,464 590,470 598,484 C604,506 600,528 590,544 C570,552 540,552 524,538 C512,520 514,490 526,474 C532,468 538,466 546,466 Z");
        p.Fill(pons, Hex("#EABFAE"), 1.4f, 0.6f, Hex("#A87060"));
        p.Inside(pons, () => { for (int i = 0; i < 7; i++) p.Stroke(P($"M510,{474 + i * 11} C540,{470 + i * 11} 580,{474 + i * 11} 606,{482 + i * 11}"), A(Hex("#B07866"), 90), 1.1f); });
        p.Stroke(P("M560,560 C560,590 564,610 570,630 M548,566 C552,600 558,616 566,636"), A(Hex("#A87060"), 110), 1.3f);   // olive and the pyramid beside it
        p.Stroke(P("M572,640 L572,700"), A(Hex("#A87060"), 80), 1.2f);
        // The medulla runs from the pons down to the foramen magnum, where the spinal cord begins.
        p.Region("medulla", Minus(Intersect(stem, Rect(0, 540, Painter.W, 640)), pons));
        p.Region("spinal_cord", Intersect(stem, Rect(0, 640, Painter.W, Painter.H)));

        // Cerebellum: thin parallel folia with the horizontal fissure, tucked under the occipital lobe.
        var cbCol = Hex("#E4B1A6");
        p.Fill(cerebellum, cbCol, 2f);
        p.Inside(cerebellum, () =>
        {
            for (int i = 0; i < 22; i++)
            {
                float y = 432 + i * 6.2f, bow = 10 + i * 1.6f;
                var f = P($"M566,{y + 8} C620,{y - bow * 0.6f} 700,{y - bow * 0.2f} 812,{y + 14 - i * 0.6f}");
                p.C.Save(); p.C.Translate(0, 1.6f); p.Stroke(f, A(Light(cbCol, 0.5f), 170), 1.6f); p.C.Restore();
                p.Stroke(f, A(Dark(cbCol, 0.4f), (byte)(i == 9 ? 255 : 170)), i == 9 ? 2.6f : 1.3f);
            }
            p.InnerShade(cerebellum, A(Hex("#8A5048"), 70), 12);
        });

        // Lobes split by the central and lateral sulci and the parieto-occipital line.
        var central = Wavy(P("M524,136 C510,190 496,240 486,280 C478,306 468,328 460,354"), 4, 52);
        var lateralS = P("M318,430 C370,410 440,388 500,370 C540,358 570,340 586,318");
        var frontalClip = P("M150,100 L530,100 C510,190 496,240 486,280 C476,316 462,340 452,372 C420,396 360,414 318,430 L150,470 Z");
        var temporalClip = P("M300,436 C370,412 440,390 500,372 C560,360 620,380 690,430 L700,560 L300,560 Z");
        var occipitalClip = P("M700,150 C676,230 696,330 680,440 L820,440 L820,150 Z");
        var frontal = Intersect(cerebrum, frontalClip);
        var temporal = Minus(Intersect(cerebrum, temporalClip), occipitalClip);
        var occipital = Intersect(cerebrum, occipitalClip);
        var parietal = Minus(Minus(Minus(cerebrum, frontal), temporal), occipital);
        var cols = new[] { Hex("#EEC0B2"), Hex("#EECDB9"), Hex("#E6B9B6"), Hex("#E8C0C4") };
        var lobes = new[] { frontal, parietal, temporal, occipital };
        var lobeKeys = new[] { "frontal", "parietal", "temporal", "occipital" };
        for (int i = 0; i < 4; i++) using (p.Part(lobeKeys[i])) p.Fill(lobes[i], cols[i], 0, 0.7f);
        // Gyri catch the light on their crowns.
        p.Glow(Ellipse(420, 250, 170, 90), A(SKColors.White, 40), 40);

        // Secondary sulci where they run in a textbook brain, each with short tertiary branches.
        var fold = new (SKPath path, int lobe, float w, bool branch)[]
        {
            (Wavy(P("M470,196 C420,192 360,198 310,214 C284,224 266,236 252,252"), 3, 40), 0, 2.6f, true),   // superior frontal
            (Wavy(P("M452,292 C400,284 340,290 296,302 C270,310 252,320 236,334"), 3, 40), 0, 2.6f, true),   // inferior frontal
            (Wavy(P("M494,146 C482,190 470,236 460,276"), 3, 46), 0, 2.8f, false),                           // precentral, upper part
            (Wavy(P("M452,300 C446,320 440,338 434,356"), 3, 40), 0, 2.8f, false),                           // precentral, lower part
            (P("M376,410 C380,396 384,384 392,370"), 0, 2.8f, false),                                         // ascending ramus
            (P("M358,418 C346,414 334,412 320,412"), 0, 2.6f, false),                                         // anterior ramus
            (Wavy(P("M260,370 C280,380 300,396 312,414"), 2, 30), 0, 2f, true),                                // orbital sulcus
            (Wavy(P("M558,150 C544,196 532,240 522,280 C514,306 508,324 504,346"), 3, 46), 1, 2.8f, false),  // postcentral
            (Wavy(P("M528,262 C570,252 620,256 660,276 C690,292 706,310 716,330"), 3, 44), 1, 2.6f, true),   // intraparietal
            (P("M586,318 C600,304 610,292 624,290"), 1, 2.4f, false),                                          // end of the lateral sulcus in the supramarginal gyrus
            (Wavy(P("M350,464 C400,446 460,430 530,414 C570,404 600,396 622,376 C634,364 640,350 644,336"), 3, 44), 2, 2.8f, true),   // superior temporal
            (Wavy(P("M392,498 C440,486 500,474 560,462 C600,452 640,444 672,440"), 3, 40), 2, 2.4f, true),   // inferior temporal
            (Wavy(P("M706,180 C696,210 692,236 688,256"), 2, 30), 3, 3.2f, false),                           // parieto-occipital
            (Wavy(P("M712,340 C730,344 748,352 766,364"), 2, 30), 3, 2.4f, true),                            // lateral occipital
            (Wavy(P("M746,262 C756,290 762,318 764,340"), 2, 30), 3, 2.2f, false),                           // lunate
        };
        // Tertiary creases fill the lobes; the strip of the pre- and postcentral gyri stays clear so both read as whole gyri.
        var strip = P("M490,120 L566,128 L508,352 L428,360 Z");
        // Frontal and temporal gyri run lengthwise, so their wave fields are biased across that direction.
        var bias = new[] { (90f, 100f), (0f, 180f), (100f, 60f), (0f, 180f) };
        for (int i = 0; i < 4; i++)
        {
            var m = Meander(lobes[i].Bounds, 60 + i, 72, bias[i].Item1, bias[i].Item2);
            using (p.Part(lobeKeys[i])) p.Inside(Minus(lobes[i], strip), () => Fold(p, m, Light(cols[i], 0.15f), 1.4f));
        }
        foreach (var (path, lobe, w, branch) in fold)
            using (p.Part(lobeKeys[lobe])) p.Inside(lobes[lobe], () => Fold(p, path, cols[lobe], w + 0.4f));
        p.Inside(cerebrum, () =>
        {
            Fold(p, central, cols[0], 5.4f);
            Fold(p, lateralS, cols[2], 6.6f);
        });
        p.Region("central_sulcus", Intersect(cerebrum, Band(central, 10)));
        p.Region("lateral_sulcus", Intersect(cerebrum, Band(lateralS, 11)));
        // Slight darkening towards the edges for roundness; the outline last so folds end cleanly.
        p.InnerShade(cerebrum, A(Hex("#8A5048"), 60), 16);
        p.Stroke(cerebrum, Dark(Grey, 0.45f), 2.2f);

        p.Mark("frontal", "Frontal lobe", 330, 250, "lobe");
        p.Mark("parietal", "Parietal lobe", 610, 220, "lobe", Side.Right);
        p.Mark("temporal", "Temporal lobe", 440, 454, "lobe");
        p.Mark("occipital", "Occipital lobe", 740, 300, "lobe", Side.Right);
        SKPoint csp; using (var cm = new SKPathMeasure(central)) cm.GetPosition(cm.Length * 0.62f, out csp);
        p.Mark("central_sulcus", "Central sulcus", csp.X, csp.Y, "landmark");
        p.Mark("lateral_sulcus", "Lateral sulcus", 420, 398, "landmark");
        // Gyrus tips midway between the sulci that bound them at that height.
        float XAt(SKPath path, float y)
        {
            using var m = new SKPathMeasure(path);
            float best = float.MaxValue, bx = 0;
            for (float d = 0; d <= m.Length; d += 1) { m.GetPosition(d, out var q); if (Math.Abs(q.Y - y) < best) { best = Math.Abs(q.Y - y); bx = q.X; } }
            return bx;
        }
        float pre = XAt(fold[2].path, 232), cen = XAt(central, 232), post = XAt(fold[7].path, 236), cen2 = XAt(central, 236);
        // Each gyrus owns the strip between the sulci that bound it, clear of their creases.
        SKPath Between(SKPath front, SKPath back, SKPath lobe)
        {
            var l = new List<SKPoint>(); var r = new List<SKPoint>();
            for (float y = 150; y <= 276; y += 6) { l.Add(new SKPoint(XAt(front, y) + 4, y)); r.Add(new SKPoint(XAt(back, y) - 4, y)); }
            r.Reverse();
            var d = "M" + string.Join(" L", l.Concat(r).Select(q => $"{q.X},{q.Y}")) + " Z";
            return Intersect(P(d), lobe);
        }
        p.Region("precentral", Between(fold[2].path, central, frontal));
        p.Region("postcentral", Between(central, fold[7].path, parietal));
        p.Mark("precentral", "Precentral gyrus", (pre + cen) / 2, 232, "landmark", Side.Left);
        p.Mark("postcentral", "Postcentral gyrus", (cen2 + post) / 2, 236, "landmark", Side.Right);
        p.Mark("cerebellum", "Cerebellum", 700, 500, "part", Side.Right);
        p.Mark("pons", "Pons", 550, 530, "part", Side.Left, 534);
        p.Mark("medulla", "Medulla oblongata", 572, 590, "part");
        p.Mark("spinal_cord", "Spinal cord", 572, 670, "part");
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
