using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Brain
{
    /// <summary>
    /// Appends to the caller's list without drawing anything; Lateral and Sagittal are handed over
    /// as methods to be run later with a Painter.
    /// </summary>
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(8, "brain_lateral", Lateral));
        all.Add(new Picture(8, "brain_sagittal", Sagittal));
    }

    static readonly SKColor Grey = Hex("#EBC2B6");

    /// <summary>A sulcus line given the gentle meander real sulci have.</summary>
    static SKPath Wavy(SKPath s, float amp, float wave)
    {
        // The measure walks the first contour of a path, so the input must be one continuous line
        // for the whole of it to come back.
        using var m = new SKPathMeasure(s);
        using var q = new SKPathBuilder();
        // Samples lie 3 units apart and the exact end is not added, so the result can stop up to 3
        // units short of the source line.
        for (float d = 0; d <= m.Length; d += 3)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            // Two sines of unrelated period keep the wobble from looking regular. The first
            // repeats every wave units, the second about every 0.65 of that. The offset stays
            // below 1.3 times amp, so amp 4 moves a point by less than 5.2 units; at d = 0 it is
            // already about a quarter of amp.
            float o = amp * (float)(Math.Sin(d / wave * Math.PI * 2) + 0.3 * Math.Sin(d / wave * Math.PI * 3.1 + 1));
            // (-t.Y, t.X) is the tangent turned by a right angle, so points shift sideways and the
            // line keeps its course.
            var pt = new SKPoint(pos.X - t.Y * o, pos.Y + t.X * o);
            if (d == 0) q.MoveTo(pt); else q.LineTo(pt);
        }
        return q.Detach();
    }

    /// <summary>A fold in the cortex: soft shadow either side, a dark crease, a lit lip below it.</summary>
    static void Fold(Painter p, SKPath s, SKColor baseCol, float w)
    {
        // Wide soft shadow rounds the gyri either side, a narrower one deepens the groove.
        foreach (var (k, alpha, blur) in new[] { (7f, (byte)110, 2.4f), (2.8f, (byte)160, 0.9f) })
            using (var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * k, StrokeCap = SKStrokeCap.Round, Color = A(Dark(baseCol, 0.35f), alpha),
                       MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * blur) })
                p.C.DrawPath(s, sp);
        p.C.Save(); p.C.Translate(1.2f, 1.8f); p.Stroke(s, A(Light(baseCol, 0.5f), 130), w * 0.9f); p.C.Restore();
        p.Stroke(s, Dark(baseCol, 0.5f), w);
    }

    /// <summary>Meandering creases as the zero line of a smooth wave field, so gyri run on as continuous folds.</summary>
    static SKPath Meander(SKRect b, int seed, float wavelength, float dirDeg = 0, float spreadDeg = 180)
    {
        // Each of the nine waves takes three random draws in a fixed order: angle, wavelength,
        // phase. Adding or reordering a draw changes the whole pattern for a given seed.
        var rng = Rng(seed);
        var waves = Enumerable.Range(0, 9).Select(_ =>
        {
            // The angle falls within half of spreadDeg either side of dirDeg, and the wavelength
            // between 0.8 and 1.3 times the one asked for. With 90, 100 and 72 that gives 40 to
            // 140 degrees and about 58 to 94 units. Creases run across the wave direction, so
            // waves pointing down the page give roughly horizontal folds.
            double a = (dirDeg + (rng.NextDouble() - 0.5) * spreadDeg) * Math.PI / 180, k = 2 * Math.PI / (wavelength * (0.8 + rng.NextDouble() * 0.5));
            return (kx: k * Math.Cos(a), ky: k * Math.Sin(a), ph: rng.NextDouble() * Math.PI * 2);
        }).ToArray();
        double F(double x, double y)
        {
            // The sampling point is itself pushed by up to 10 units on each axis, which bends the
            // otherwise straight wave fronts.
            double wx = x + 10 * Math.Sin(y / 31.0), wy = y + 10 * Math.Sin(x / 37.0);
            double v = 0; foreach (var w in waves) v += Math.Sin(w.kx * wx + w.ky * wy + w.ph);
            return v;
        }
        const float g = 4;
        // Two extra samples make the grid reach the far edge even when the size is no multiple of
        // g. A width of 10 gives 4 columns at 0, 4, 8 and 12.
        int nx = (int)(b.Width / g) + 2, ny = (int)(b.Height / g) + 2;
        var v = new double[nx, ny];
        for (int i = 0; i < nx; i++) for (int j = 0; j < ny; j++) v[i, j] = F(b.Left + i * g, b.Top + j * g);
        using var path = new SKPathBuilder();
        SKPoint E(int i0, int j0, int i1, int j1)
        {
            // Finds by linear interpolation where the field is zero between two neighbouring
            // samples: a = 3 and c = -1 give t = 0.75. The corners must lie on opposite sides of
            // the "> 0" test, as the callers check first; equal values would divide by zero.
            double a = v[i0, j0], c = v[i1, j1], t = a / (a - c);
            return new SKPoint(b.Left + (float)(i0 + (i1 - i0) * t) * g, b.Top + (float)(j0 + (j1 - j0) * t) * g);
        }
        // Walks the grid cell by cell and joins the points where the zero line crosses the cell's
        // edges. Neighbouring cells compute a shared edge from the same two samples in the same
        // order, so their segments meet exactly.
        for (int i = 0; i + 1 < nx; i++)
            for (int j = 0; j + 1 < ny; j++)
            {
                // Crossings are collected in the order top, right, bottom, left. Going round a
                // cell the sign must change an even number of times, so there are 0, 2 or 4
                // points.
                var pts = new List<SKPoint>();
                if (v[i, j] > 0 != v[i + 1, j] > 0) pts.Add(E(i, j, i + 1, j));
                if (v[i + 1, j] > 0 != v[i + 1, j + 1] > 0) pts.Add(E(i + 1, j, i + 1, j + 1));
                if (v[i, j + 1] > 0 != v[i + 1, j + 1] > 0) pts.Add(E(i, j + 1, i + 1, j + 1));
                if (v[i, j] > 0 != v[i, j + 1] > 0) pts.Add(E(i, j, i, j + 1));
                // Two points make one segment. Four make two, top with right and bottom with left,
                // a fixed choice for the ambiguous saddle case. Each segment is its own contour,
                // so a path measure on the result would see just the first short piece.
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
        var central = Wavy(Curve(506, 128, 494, 190, 476, 250, 460, 306, 452, 344), 4, 52);
        var lateralS = Curve(344, 394, 400, 380, 470, 364, 540, 344, 590, 326);
        var lateralEnd = Curve(588, 327, 606, 314, 616, 296, 618, 280);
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
        // One cortex, each lobe tinted softly over it so the tints blend at their borders.
        p.Fill(cerebrum, Hex("#EEC8B8"), 0, 0.7f);
        p.Inside(cerebrum, () => { for (int i = 0; i < 4; i++) p.Glow(lobes[i], A(cols[i], 210), 7); });
        for (int i = 0; i < 4; i++) p.Region(lobeKeys[i], lobes[i]);
        p.Glow(Ellipse(420, 250, 170, 90), A(SKColors.White, 40), 40);
        // Gyral crowns catch the light: the three frontal gyri, the three temporal gyri and the parietal lobules
        // read as continuous rounded bands between their sulci.
        void Crown(SKPath path, float w)
        {
            using var cp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round,
                Color = A(SKColors.White, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.35f) };
            p.C.Save(); p.C.ClipPath(cerebrum, SKClipOperation.Intersect, true); p.C.DrawPath(path, cp); p.C.Restore();
        }
        foreach (var (path, w) in new[]
        {
            (Curve(450, 166, 400, 168, 340, 172, 286, 190, 246, 220), 26f),   // superior frontal gyrus
            (Curve(436, 248, 380, 242, 320, 248, 264, 262, 222, 284), 34f),   // middle frontal gyrus
            (Curve(418, 338, 380, 334, 330, 340, 280, 352, 240, 360), 26f),   // inferior frontal gyrus
            (Curve(372, 414, 440, 398, 510, 382, 570, 362, 610, 344), 20f),   // superior temporal gyrus
            (Curve(392, 452, 460, 440, 540, 424, 610, 404, 664, 384), 22f),   // middle temporal gyrus
            (Curve(430, 480, 500, 474, 580, 462, 650, 442), 18f),             // inferior temporal gyrus
            (Curve(566, 196, 614, 196, 660, 214, 698, 244), 28f),             // superior parietal lobule
            (Curve(560, 300, 600, 296, 640, 300), 22f),                       // supramarginal gyrus
        }) Crown(path, w);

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
                p.Inside(lobes[lobe], () => { Fold(p, path, cols[lobe], w + 1.2f); if (branch) Branches(p, path, 70 + lobe, cols[lobe], 62, 15); });
        p.Inside(cerebrum, () =>
        {
            Fold(p, central, cols[0], 5.4f);
            Fold(p, lateralS, cols[2], 6.6f);
            Fold(p, lateralEnd, cols[1], 5f);
            // Its anterior and ascending rami cut the inferior frontal gyrus into its three parts.
            Fold(p, Curve(394, 382, 368, 374, 338, 370), cols[0], 4f);
            Fold(p, Curve(400, 380, 402, 358, 408, 334), cols[0], 4f);
            Fold(p, Curve(684, 176, 694, 190, 700, 204), cols[3], 4f);                       // parieto-occipital sulcus notching the border
            Fold(p, Curve(696, 428, 704, 416, 708, 404), cols[3], 3.4f);                     // preoccipital notch
            foreach (var line in new[] { occLine, tpLine }) p.Stroke(line, A(Dark(cols[3], 0.4f), 100), 1.4f, true, new[] { 6f, 5f });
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
        // Right half of the brain cut in the midline, seen from the cut face, front to the left.
        var hemi = P("M200,330 C196,250 260,172 360,146 C460,120 580,128 660,168 C740,208 792,280 796,346 C798,380 776,402 740,410 C716,414 690,424 660,440 C630,452 600,466 570,474 C540,480 500,478 470,470 C440,462 410,460 380,452 C340,440 300,420 262,400 C226,380 204,356 200,330 Z");
        // The cerebellum sits under the occipital lobe, behind the brainstem.
        var cerebellum = Smooth(612, 470, 650, 440, 716, 424, 772, 432, 794, 462, 782, 512, 740, 548, 680, 560, 636, 548, 614, 518);
        var stem = P("M496,420 C540,412 590,414 612,436 C620,460 612,484 606,500 C612,540 608,570 604,596 C612,622 622,648 632,672 C638,690 644,706 648,720 L616,720 C608,700 600,682 592,664 C580,640 566,616 556,592 C530,576 500,556 492,526 C484,496 488,464 496,420 Z");
        p.Shadow(Union(hemi, cerebellum, stem), 8, 10, 40, 14);
        var c = Hex("#EDC4B8");

        // Cerebellum first, so the hemisphere overlaps its upper surface; folia and the white arbor vitae.
        var cbCol = Hex("#E4B1A6");
        using (p.Part("cerebellum"))
        {
            p.Fill(cerebellum, cbCol, 2f);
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
            void Twig(float x, float y, float ang, float len, float w, int depth)
            {
                float ex = x + len * (float)Math.Cos(ang), ey = y + len * (float)Math.Sin(ang);
                p.Stroke(Curve(x, y, (x + ex) / 2 + 3, (y + ey) / 2 - 2, ex, ey), Hex("#F7EEDC"), w);
                if (depth == 0) return;
                Twig(ex, ey, ang - 0.45f, len * 0.62f, w * 0.66f, depth - 1);
                Twig(ex, ey, ang + 0.45f, len * 0.62f, w * 0.66f, depth - 1);
            }
            p.Inside(cerebellum, () =>
            {
                foreach (var ang in new[] { -1.3f, -0.7f, -0.15f, 0.4f, 0.95f }) Twig(662, 506, ang, 58, 9, 2);
                p.Fill(Ellipse(668, 506, 20, 14), Hex("#F7EEDC"), 0, 0);
            });
        }

        p.Fill(hemi, c, 2.2f, 0.7f);
        // Medial surface sulci: the cingulate sulcus over the callosum turning up as its marginal ramus, the
        // paracentral and subparietal sulci, the parieto-occipital sulcus meeting the calcarine sulcus.
        var cingulateS = Wavy(Curve(404, 392, 352, 356, 338, 292, 376, 232, 450, 206, 540, 202, 596, 210), 2.5f, 44);
        var marginal = Curve(594, 210, 606, 180, 616, 146);
        var parietoOcc = Wavy(Curve(694, 184, 680, 240, 664, 300, 648, 352), 2, 36);
        var calcarine = Wavy(Curve(792, 356, 750, 352, 700, 352, 660, 356, 630, 374), 2, 36);
        p.Inside(hemi, () =>
        {
            foreach (var (path, w) in new[] { (parietoOcc, 4.4f), (calcarine, 4.4f) }) Fold(p, path, c, w);
            Branches(p, calcarine, 91, c, 44, 14);
            foreach (var (path, w) in new[]
            {
                (Curve(470, 204, 464, 178, 470, 150), 2.8f),                                           // paracentral sulcus
                (Curve(528, 132, 534, 146, 532, 162), 3f),                                             // end of the central sulcus
                (Curve(604, 222, 634, 236, 664, 238), 2.8f),                                           // subparietal sulcus
                (Curve(250, 356, 290, 372, 340, 380), 2.6f),                                           // rostral sulcus
                // Creases of the medial frontal gyrus, running with the border as the gyrus does.
                (Wavy(Curve(236, 318, 244, 280, 268, 240, 306, 206, 352, 184), 2, 34), 2.6f), (Curve(372, 168, 404, 160, 440, 158), 2.2f),
                (Curve(290, 300, 300, 268, 322, 240), 2f), (Curve(330, 214, 340, 222, 344, 234), 1.8f), (Curve(404, 186, 412, 196, 414, 204), 1.8f),
                (Curve(290, 340, 300, 356, 316, 362), 1.8f),
                (Curve(636, 180, 646, 200, 648, 222), 2.2f), (Curve(620, 262, 640, 272, 656, 276), 2f),   // precuneus
                (Curve(712, 262, 724, 290, 730, 320), 2.2f), (Curve(752, 290, 760, 310, 766, 334), 2f),   // cuneus
                (Curve(670, 392, 714, 384, 760, 380), 2.6f),                                           // lingual gyrus above the collateral sulcus
                (Curve(520, 176, 540, 180, 560, 176), 2f),                                             // paracentral lobule
                (Wavy(Curve(640, 290, 668, 250, 688, 206), 2, 30), 2.4f),                              // precuneus, along the parieto-occipital sulcus
                (Wavy(Curve(700, 300, 740, 290, 776, 300), 2, 30), 2.4f),                              // cuneus
                (Wavy(Curve(600, 400, 660, 410, 730, 404, 786, 392), 2, 36), 2.8f),                    // collateral sulcus below the lingual gyrus
            }) Fold(p, path, c, w);
        });
        p.InnerShade(hemi, A(Hex("#8A5048"), 50), 14);

        // Cingulate gyrus between its sulcus and the callosum, from under the genu round to behind the splenium.
        var ccTop = Curve(424, 356, 380, 344, 364, 300, 390, 262, 450, 250, 540, 248, 614, 264, 650, 292, 660, 326, 646, 352);
        var cingulate = Intersect(Polygon(Along(cingulateS).Concat(new[] { new SKPoint(614, 222), new SKPoint(640, 248), new SKPoint(656, 286), new SKPoint(662, 326), new SKPoint(654, 358), new SKPoint(640, 370) })
            .Concat(Along(ccTop, true)).Concat(new[] { new SKPoint(414, 370) })), hemi);
        using (p.Part("cingulate")) p.Fill(cingulate, Light(c, 0.12f), 0, 0.4f);
        // The cingulate sulcus runs unbroken over the callosum, from under the genu to its marginal ramus.
        p.Inside(hemi, () =>
        {
            Fold(p, cingulateS, c, 4.4f);
            Fold(p, marginal, c, 4f);
            Branches(p, Curve(360, 260, 420, 214, 500, 204, 580, 206), 92, c, 50, 16);
        });

        // Corpus callosum: thin rostrum, bent genu, arched body and the thick splenium at the back.
        var cc = P("M424,354 C404,352 378,340 370,316 C362,290 382,262 430,254 C490,244 570,246 614,264 C646,278 662,304 656,330 C650,352 624,356 604,348 C590,340 590,312 566,292 C530,276 470,276 432,284 C404,292 396,316 406,332 C412,342 418,346 424,354 Z");
        using (p.Part("corpus_callosum"))
        {
            p.Fill(cc, Hex("#F6EEDC"), 1.6f, 0.6f, Hex("#B7A68A"));
            p.Hatch(cc, 90, 6, A(Hex("#D8C9A8"), 120), 1f);
        }
        // Lateral ventricle showing under the body of the callosum, above the fornix.
        var ventricle = Smooth(418, 306, 440, 290, 520, 284, 566, 296, 592, 326, 582, 330, 540, 320, 480, 318, 442, 328, 420, 340, 412, 322);
        using (p.Part("lateral_ventricle")) p.Fill(ventricle, Hex("#CFE0EE"), 1.2f, 0.4f, Hex("#8AA6BE"));
        // The septum pellucidum: a thin sheet in the midline between callosum and fornix, the ventricle showing through it.
        p.Flat(ventricle, A(Hex("#DCD3E6"), 110));
        p.Stroke(ventricle, A(Hex("#A89AB8"), 150), 1f);

        // Third ventricle: the midline cleft walled by the thalamus and hypothalamus, with its recesses.
        var v3Col = Hex("#CFE0EE");
        var third = Smooth(432, 372, 456, 350, 520, 344, 572, 356, 596, 394, 582, 414, 548, 418, 506, 422, 490, 446, 460, 466, 440, 470, 420, 456, 412, 440, 420, 412);
        p.Fill(third, v3Col, 1.2f, 0.4f, Hex("#8AA6BE"));
        var thalamus = Ellipse(508, 376, 58, 28);
        using (p.Part("thalamus"))
        {
            p.Fill(thalamus, Hex("#D9A7A0"), 1.6f);
            p.Fill(Ellipse(516, 376, 13, 10), Hex("#CB968F"), 1f, 0.4f);                      // interthalamic adhesion
        }
        p.Stroke(P("M452,396 C478,404 520,404 560,408"), A(Hex("#8AA6BE"), 200), 1.6f);           // hypothalamic sulcus
        var hypothal = Smooth(428, 404, 456, 402, 486, 408, 500, 424, 488, 444, 468, 456, 446, 456, 428, 440);
        p.Organ("hypothalamus", hypothal, Hex("#D29A94"), 1.4f);
        // Fornix arching from under the splenium forward and down, as its column, to just behind the anterior commissure.
        var fornix = P("M612,336 C604,330 590,322 580,322 C560,318 540,318 480,320 C452,322 432,334 424,360 C420,376 424,388 432,396 L442,392 C438,380 438,366 446,352 C458,340 480,336 520,336 C556,336 580,342 598,352 C606,352 612,346 612,336 Z");
        using (p.Part("fornix"))
        {
            p.Fill(fornix, Hex("#EFE0C4"), 1.8f, 0.5f, Hex("#9C8866"));
            p.Hatch(fornix, 8, 5, A(Hex("#C9B48E"), 120), 1f);
        }
        p.Fill(Ellipse(426, 402, 7, 6), Hex("#F6EEDC"), 1.2f, 0.4f, Hex("#B7A68A"));          // anterior commissure
        p.Stroke(P("M420,408 C414,420 410,432 410,442"), Hex("#C99A90"), 2.4f);                // lamina terminalis
        // Optic chiasm on the floor in front of the stalk, its nerve running forward.
        p.Tube(Curve(400, 456, 380, 460, 356, 466), 8, K.Nerve, 1f, false);
        var chiasm = Rot(Ellipse(412, 452, 16, 8), -12, 412, 452);
        p.Organ("optic_chiasm", chiasm, K.Nerve, 1.4f);
        // Stalk from the tuber cinereum to the pituitary; mammillary body behind it.
        p.Tube(Curve(450, 456, 448, 470, 446, 484), 7, Hex("#D8A090"), 1f, false);
        p.Fill(Circle(482, 458, 7), Hex("#D29A94"), 1.2f);
        var pituitary = Smooth(424, 490, 446, 480, 470, 488, 472, 506, 448, 516, 426, 508);
        p.Organ("pituitary", pituitary, Hex("#D58A86"), 1.6f);
        p.Fill(Smooth(454, 486, 470, 490, 470, 504, 456, 508), Hex("#E2A8A0"), 0.8f, 0.3f);   // posterior lobe

        // Brainstem sloping down and back: midbrain with its tectum and aqueduct, pons, medulla into the cord.
        var midbrain = Smooth(498, 420, 556, 414, 592, 420, 614, 438, 618, 466, 604, 484, 560, 474, 504, 474, 492, 448);
        var pons = Smooth(496, 470, 556, 468, 598, 482, 608, 520, 600, 556, 566, 574, 526, 566, 498, 540, 488, 504);
        var medulla = P("M540,566 L602,560 C606,590 612,620 626,652 C632,668 640,690 648,720 L616,720 C606,692 594,670 584,650 C570,624 556,596 540,566 Z");
        using (p.Part("medulla")) p.Fill(medulla, Hex("#E6B8A6"), 1.8f);
        using (p.Part("midbrain")) p.Fill(midbrain, Hex("#E8BCAA"), 1.8f);
        using (p.Part("pons"))
        {
            p.Fill(pons, Hex("#E2AE9C"), 1.8f);
            p.Inside(pons, () => { for (int i = 0; i < 8; i++) p.Stroke(P($"M470,{478 + i * 12} C510,{474 + i * 12} 560,{478 + i * 12} 620,{478 + i * 10}"), A(Hex("#B47C6C"), 90), 1.2f); });
        }
        foreach (var (x, y) in new[] { (612f, 432f), (616f, 458f) }) p.Fill(Ellipse(x, y, 8, 11), Hex("#E4B2A2"), 1.4f);   // colliculi of the tectum
        // Pineal on its stalk from the back wall of the third ventricle, just above the superior colliculus.
        p.Stroke(P("M590,402 L600,406"), Hex("#C98A7A"), 4);
        var pineal = Smooth(596, 404, 612, 396, 632, 406, 612, 416);
        p.Organ("pineal", pineal, Hex("#C98A7A"), 1.2f);
        // Cerebral aqueduct from the back of the third ventricle down to the fourth.
        p.Stroke(P("M570,414 C582,436 592,458 604,482"), Hex("#8AA6BE"), 6.4f);
        p.Stroke(P("M570,414 C582,436 592,458 604,482"), v3Col, 3.6f);
        var v4 = P("M600,478 C620,494 640,510 654,522 C634,548 618,572 606,598 C604,560 606,520 600,478 Z");
        using (p.Part("fourth_ventricle")) p.Fill(v4, v3Col, 1.4f, 0.4f, Hex("#8AA6BE"));

        p.Mark("corpus_callosum", "Corpus callosum", 480, 264, "white");
        p.Mark("cingulate", "Cingulate gyrus", 560, 230, "grey", Side.Right);
        p.Mark("lateral_ventricle", "Lateral ventricle", 520, 300, "space", Side.Right);
        p.Mark("fornix", "Fornix", 540, 328, "white", Side.Right);
        p.Mark("thalamus", "Thalamus", 472, 372, "grey");
        p.Mark("hypothalamus", "Hypothalamus", 462, 428, "grey");
        p.Mark("pituitary", "Pituitary gland", 440, 500, "gland");
        p.Mark("optic_chiasm", "Optic chiasm", 410, 452, "grey");
        p.Mark("pineal", "Pineal gland", 612, 406, "gland", Side.Right);
        p.Mark("pons", "Pons", 534, 524, "stem", Side.Left, 546);
        p.Mark("medulla", "Medulla oblongata", 580, 606, "stem");
        p.Mark("fourth_ventricle", "Fourth ventricle", 620, 530, "space", Side.Right, 560);
        p.Mark("cerebellum", "Cerebellum", 750, 470, "stem", Side.Right);
        p.Mark("midbrain", "Midbrain", 556, 448, "stem", Side.Right, 416);
    }
}
