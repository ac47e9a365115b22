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

    /// <summary>Winding sulci inside a region so the surface reads as folded cortex.</summary>
    public static void Gyri(Painter p, SKPath clip, int seed, SKColor baseCol, float step = 34)
    {
        var rng = Rng(seed);
        var b = clip.Bounds;
        int count = (int)(b.Width * b.Height / (step * step * 1.6f));
        p.Inside(clip, () =>
        {
            for (int i = 0; i < count; i++)
            {
                float x = b.Left + (float)rng.NextDouble() * b.Width, y = b.Top + (float)rng.NextDouble() * b.Height;
                double a = rng.NextDouble() * Math.PI * 2;
                var pts = new List<float> { x, y };
                int n = 3 + rng.Next(4);
                for (int k = 0; k < n; k++)
                {
                    a += (rng.NextDouble() - 0.5) * 2.2;
                    x += step * 0.62f * (float)Math.Cos(a); y += step * 0.62f * (float)Math.Sin(a);
                    pts.Add(x); pts.Add(y);
                }
                var s = Curve(pts.ToArray());
                p.C.Save(); p.C.Translate(1.8f, 2f); p.Stroke(s, A(Light(baseCol, 0.55f), 170), 3.6f); p.C.Restore();
                p.Stroke(s, A(Dark(baseCol, 0.42f), 210), 2.4f);
            }
        });
    }

    /// <summary>A sulcus line given the gentle meander real sulci have.</summary>
    static SKPath Wavy(SKPath s, float amp, float wave)
    {
        using var m = new SKPathMeasure(s);
        var q = new SKPath();
        for (float d = 0; d <= m.Length; d += 3)
        {
            m.GetPositionAndTangent(d, out var pos, out var t);
            float o = amp * (float)(Math.Sin(d / wave * Math.PI * 2) + 0.3 * Math.Sin(d / wave * Math.PI * 3.1 + 1));
            var pt = new SKPoint(pos.X - t.Y * o, pos.Y + t.X * o);
            if (d == 0) q.MoveTo(pt); else q.LineTo(pt);
        }
        return q;
    }

    static void Sulcus(Painter p, SKPath s, SKColor baseCol, float w = 3.6f)
    {
        p.C.Save(); p.C.Translate(2f, 2f); p.Stroke(s, A(Light(baseCol, 0.5f), 180), w + 1.5f); p.C.Restore();
        p.Stroke(s, Dark(baseCol, 0.5f), w);
    }

    static void Lateral(Painter p)
    {
        var cerebrum = P("M210,380 C176,280 250,168 380,144 C500,122 640,150 722,230 C772,280 792,340 774,392 C762,428 722,442 682,432 C640,440 600,452 572,462 C540,502 480,518 420,510 C370,504 332,482 318,452 C300,442 270,442 250,432 C224,420 214,402 210,380 Z");
        var cerebellum = P("M574,470 C600,430 680,420 752,432 C790,442 804,478 784,512 C760,548 680,560 620,540 C590,530 568,500 574,470 Z");
        var stem = P("M542,450 C560,446 586,452 600,470 C612,500 606,536 590,548 C584,580 584,620 584,700 L552,700 C552,620 550,580 546,548 C526,534 520,500 530,470 Z");
        p.Shadow(Union(cerebrum, cerebellum, stem), 8, 10, 40, 14);
        p.Fill(stem, Hex("#E6B8A6"), 1.8f);
        p.Stroke(P("M530,476 C548,488 586,488 604,478 M534,540 C552,548 580,548 596,540"), A(Hex("#A87060"), 140), 1.5f);
        p.Fill(cerebellum, Hex("#E4B1A6"), 2f);
        p.Inside(cerebellum, () =>
        {
            for (int i = 0; i < 16; i++) p.Stroke(P($"M560,{440 + i * 8} C640,{420 + i * 9} 720,{424 + i * 9} 810,{446 + i * 6}"), A(Hex("#A06458"), 170), 1.6f);
        });

        // Lobes split by the central and lateral sulci and the parieto-occipital line.
        var central = P("M524,136 C510,190 496,240 486,280 C478,306 468,328 460,354");
        var lateralS = P("M318,430 C370,410 440,388 500,370 C540,358 570,340 586,318");
        var frontalClip = P("M150,100 L530,100 C510,190 496,240 486,280 C476,316 462,340 452,372 C420,396 360,414 318,430 L150,470 Z");
        var temporalClip = P("M300,436 C370,412 440,390 500,372 C560,360 620,380 690,430 L700,560 L300,560 Z");
        var occipitalClip = P("M700,150 C676,230 696,330 680,440 L820,440 L820,150 Z");
        var frontal = Intersect(cerebrum, frontalClip);
        var temporal = Minus(Intersect(cerebrum, temporalClip), occipitalClip);
        var occipital = Intersect(cerebrum, occipitalClip);
        var parietal = Minus(Minus(Minus(cerebrum, frontal), temporal), occipital);
        var cols = new[] { Hex("#EEC2B4"), Hex("#EDC9BA"), Hex("#E7BBB6"), Hex("#E9C0C2") };
        var lobes = new[] { frontal, parietal, temporal, occipital };
        for (int i = 0; i < 4; i++) { p.Fill(lobes[i], cols[i], 0, 0.7f); Gyri(p, lobes[i], 30 + i, cols[i], 36); }
        p.Stroke(cerebrum, Dark(Grey, 0.45f), 2.2f);
        // Named sulci and the gyri beside the central sulcus.
        Sulcus(p, Wavy(P("M492,146 C480,190 468,236 458,276"), 3, 46), cols[0], 2.8f);
        Sulcus(p, Wavy(P("M450,300 C444,320 438,338 432,356"), 3, 40), cols[0], 2.8f);
        Sulcus(p, Wavy(P("M558,150 C544,196 532,240 522,280 C514,306 508,324 504,346"), 3, 46), cols[1], 2.8f);
        Sulcus(p, Wavy(central, 4, 52), cols[0], 4.4f);
        Sulcus(p, lateralS, cols[2], 5f);
        Sulcus(p, P("M344,470 C400,448 470,428 540,414 C580,406 610,404 640,410"), cols[2], 3f);
        Sulcus(p, P("M250,250 C300,236 360,232 440,236"), cols[0], 2.8f);
        Sulcus(p, P("M236,330 C290,316 350,312 424,320"), cols[0], 2.8f);
        Sulcus(p, P("M706,180 C696,210 692,236 688,256"), cols[3], 3.4f);
        // Slight darkening towards the edges for roundness.
        p.InnerShade(cerebrum, A(Hex("#8A5048"), 60), 16);

        p.Mark("frontal", "Frontal lobe", 300, 290, "lobe");
        p.Mark("parietal", "Parietal lobe", 610, 250, "lobe", Side.Right);
        p.Mark("temporal", "Temporal lobe", 430, 470, "lobe");
        p.Mark("occipital", "Occipital lobe", 745, 340, "lobe", Side.Right);
        var cs = Wavy(central, 4, 52); SKPoint csp; using (var cm = new SKPathMeasure(cs)) cm.GetPosition(cm.Length * 0.62f, out csp);
        p.Mark("central_sulcus", "Central sulcus", csp.X, csp.Y, "landmark");
        p.Mark("lateral_sulcus", "Lateral sulcus", 420, 400, "landmark");
        p.Mark("precentral", "Precentral gyrus", 474, 232, "landmark");
        p.Mark("postcentral", "Postcentral gyrus", 530, 236, "landmark", Side.Right);
        p.Mark("cerebellum", "Cerebellum", 700, 500, "part", Side.Right);
        p.Mark("pons", "Pons", 556, 506, "part", Side.Left, 524);
        p.Mark("medulla", "Medulla oblongata", 566, 580, "part");
        p.Mark("spinal_cord", "Spinal cord", 566, 670, "part");
    }

    static void Sagittal(Painter p)
    {
        var hemi = P("M210,380 C176,280 250,168 380,144 C500,122 640,150 722,230 C772,280 792,340 774,392 C762,428 722,442 682,432 C640,440 600,452 572,462 C540,490 500,470 460,450 C420,470 360,470 318,452 C290,442 262,440 246,430 C222,418 214,402 210,380 Z");
        var cerebellum = P("M604,474 C620,430 690,420 756,432 C794,442 810,480 790,516 C766,556 696,572 640,554 C614,544 600,524 604,474 Z");
        var stem = P("M474,428 C510,420 556,414 586,420 C596,440 594,462 584,476 C572,520 570,560 568,628 L564,700 L530,700 L528,628 C522,590 500,560 470,536 C458,512 468,480 484,466 C478,452 474,440 474,428 Z");
        p.Shadow(Union(hemi, cerebellum, stem), 8, 10, 40, 14);
        var c = Hex("#EDC4B8");
        p.Fill(hemi, c, 2.2f, 0.7f);
        Gyri(p, hemi, 77, c, 40);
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
        p.Fill(Smooth(564, 392, 578, 386, 590, 396, 578, 404), Hex("#C98A7A"), 1.2f);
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
