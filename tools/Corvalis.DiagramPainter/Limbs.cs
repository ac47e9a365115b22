using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

/// <summary>Superficial muscles of the right upper and lower limb from the front; lateral is to the picture's left.</summary>
public static class Limbs
{
    public static void AddUpper(List<Picture> all) => all.Add(new Picture(16, "upper_limb_muscles", Upper));
    public static void AddLower(List<Picture> all) => all.Add(new Picture(17, "lower_limb_muscles", Lower));

    static SKPath Muscle(Painter p, string key, SKPath shape, float fibreAngle, SKColor? col = null)
    {
        using (p.Part(key))
        {
            p.Fill(shape, col ?? K.Muscle, 1.6f, 0.9f, K.MuscleDark);
            p.Hatch(shape, fibreAngle, 5, A(K.MuscleDark, 80), 1f);
        }
        return shape;
    }

    static SKPath Tendon(Painter p, string key, SKPath line, float w)
    {
        using (p.Part(key)) p.Tube(line, w, K.Tendon, 1f, false);
        return Band(line, w);
    }

    static void Upper(Painter p)
    {
        var limb = P("M396,60 C430,30 540,30 566,70 C580,120 566,200 556,330 C570,420 566,520 560,600 C576,640 578,700 570,720 L428,720 C420,690 424,640 436,600 C420,520 404,420 410,330 C400,220 384,120 396,60 Z");
        p.Fill(limb, Hex("#EED3C0"), 2f, 0.4f, Hex("#C9A58C"));
        // Arm.
        var triceps = Muscle(p, "triceps", P("M526,168 C548,200 558,262 554,334 L536,338 C534,272 528,222 516,182 Z"), 84, Hex("#B24A44"));
        var brachialis = Muscle(p, "brachialis", P("M438,238 C452,252 462,292 472,334 L456,346 C440,312 428,282 426,250 Z"), 80, Hex("#B8504A"));
        var biceps = Muscle(p, "biceps", Smooth(462, 172, 498, 160, 526, 188, 530, 258, 512, 318, 490, 338, 468, 316, 454, 250), 88);
        var bicepsTendon = Tendon(p, "biceps", Curve(490, 334, 484, 360, 472, 384), 9);
        var deltoid = Muscle(p, "deltoid", Smooth(404, 96, 440, 58, 516, 54, 552, 84, 546, 136, 522, 182, 496, 208, 466, 186, 424, 146), 76);
        // Forearm.
        var br = Muscle(p, "brachioradialis", P("M430,262 C448,302 458,342 454,402 C450,470 446,540 450,600 L432,600 C424,540 416,462 414,402 C410,342 414,302 430,262 Z"), 86, Hex("#B8504A"));
        var pt = Muscle(p, "pronator_teres", P("M550,338 C532,362 500,402 462,444 L450,428 C480,392 514,352 536,328 Z"), 40, Hex("#BE524A"));
        var fcr = Muscle(p, "fcr", P("M540,352 C520,402 494,470 476,536 L470,560 L458,558 C466,470 498,400 526,348 Z"), 70);
        var fcrT = Tendon(p, "fcr", P("M466,556 L458,604"), 8);
        var pl = Muscle(p, "palmaris", P("M548,358 C540,420 524,480 512,530 L500,534 C508,480 524,420 538,354 Z"), 78, Hex("#C65A50"));
        var plT = Tendon(p, "palmaris", P("M506,530 L500,614"), 6);
        var fcu = Muscle(p, "fcu", P("M558,350 C564,420 560,500 546,560 L530,562 C540,500 546,420 546,352 Z"), 88, Hex("#B8504A"));
        var fcuT = Tendon(p, "fcu", P("M538,560 L536,606"), 8);
        // Wrist and hand.
        var retinaculum = P("M440,600 L562,600 L558,620 L444,620 Z");
        using (p.Part("retinaculum")) p.Fill(retinaculum, Hex("#E7DDCB"), 1.4f, 0.4f);
        var thenar = Muscle(p, "thenar", Smooth(440, 624, 472, 630, 488, 664, 476, 706, 446, 702, 428, 664), 40, Hex("#C65A50"));
        var hypothenar = Muscle(p, "hypothenar", Smooth(524, 628, 552, 622, 566, 652, 560, 704, 532, 704, 516, 662), 96, Hex("#C65A50"));

        p.MarkIn("deltoid", "Deltoid", deltoid, 470, 110, "shoulder", Side.Left, 100);
        p.MarkIn("biceps", "Biceps brachii", biceps, 494, 250, "arm", Side.Left, 230);
        p.MarkIn("triceps", "Triceps brachii", triceps, 540, 260, "arm", Side.Right, 250);
        p.MarkIn("brachialis", "Brachialis", brachialis, 448, 300, "arm", Side.Left, 310);
        p.MarkIn("brachioradialis", "Brachioradialis", Minus(br, pt), 432, 470, "forearm", Side.Left, 470);
        p.MarkIn("pronator_teres", "Pronator teres", Minus(Minus(Minus(pt, fcr), pl), fcu), 488, 404, "forearm", Side.Left, 380);
        p.MarkIn("fcr", "Flexor carpi radialis", Minus(Minus(fcr, pl), fcu), 492, 480, "forearm", Side.Left, 540);
        p.MarkIn("palmaris", "Palmaris longus", Union(Minus(pl, fcu), plT), 522, 470, "forearm", Side.Right, 430);
        p.MarkIn("fcu", "Flexor carpi ulnaris", fcu, 552, 420, "forearm", Side.Right, 370);
        p.MarkIn("retinaculum", "Flexor retinaculum", Minus(Minus(Minus(retinaculum, fcrT), plT), fcuT), 480, 610, "hand", Side.Right, 610);
        p.MarkIn("thenar", "Thenar eminence", thenar, 456, 670, "hand", Side.Left, 680);
        p.MarkIn("hypothenar", "Hypothenar eminence", hypothenar, 542, 668, "hand", Side.Right, 680);
    }

    /// <summary>Points along a smooth curve through the given points.</summary>
    static List<SKPoint> Sample(SKPath curve, int n = 40)
    {
        using var m = new SKPathMeasure(curve);
        var pts = new List<SKPoint>();
        for (int k = 0; k <= n; k++) { m.GetPosition(m.Length * k / n, out var q); pts.Add(q); }
        return pts;
    }

    /// <summary>A belly between two edges, both running from origin to insertion, its fibres following them.</summary>
    static SKPath Belly(Painter p, string key, float[] a, float[] b, SKColor? col = null, float spacing = 4.5f)
    {
        var ca = Curve(a); var cb = Curve(b);
        var pa = Sample(ca); var pb = Sample(cb);
        using var bld = new SKPathBuilder();
        bld.MoveTo(pa[0]);
        foreach (var q in pa.Skip(1)) bld.LineTo(q);
        for (int k = pb.Count - 1; k >= 0; k--) bld.LineTo(pb[k]);
        bld.Close();
        var shape = bld.Detach();
        float wide = Enumerable.Range(0, pa.Count).Max(k => SKPoint.Distance(pa[k], pb[k]));
        using (key != null ? p.Part(key) : null)
        {
            var c = col ?? K.Muscle;
            p.Fill(shape, c, 1.5f, 0.9f, K.MuscleDark);
            p.Fibres(shape, ca, cb, Math.Max(3, (int)(wide / spacing)), A(K.MuscleDark, 85), 1f);
        }
        return shape;
    }

    static SKPath Sheet(Painter p, string key, SKPath shape, float fibreAngle)
    {
        using (key != null ? p.Part(key) : null)
        {
            p.Fill(shape, K.Tendon, 1.2f, 0.5f, Hex("#B9AC94"));
            p.Hatch(shape, fibreAngle, 4, A(Hex("#CFC3AD"), 200), 0.8f);
        }
        return shape;
    }

    static void Lower(Painter p)
    {
        var deep = Hex("#94433E");
        SKColor m1 = Hex("#C4544C"), m2 = Hex("#B84E47"), m3 = Hex("#CB5E54"), m4 = Hex("#B24A44"), m5 = Hex("#BF584F");
        // The right limb from the front, lateral to the left, cut at the iliac crest and the midline.
        var limb = Smooth(364, 24, 652, 24, 652, 112, 646, 136, 626, 156, 608, 200, 598, 260, 584, 320, 570, 365, 562, 398,
            564, 428, 572, 470, 570, 520, 558, 566, 544, 606, 534, 634, 536, 652, 544, 676, 562, 694, 566, 712, 500, 716, 430, 712,
            428, 692, 432, 674, 440, 660, 440, 640, 430, 600, 418, 540, 414, 480, 418, 440, 420, 410, 410, 362, 390, 322, 368, 262,
            356, 200, 356, 150, 364, 100, 366, 60);
        limb = Union(Minus(limb, Rect(300, 0, 700, 24)), Rect(361, 24, 651, 40));
        p.Shadow(limb, 6, 8, 36, 12);
        p.Fill(limb, Hex("#EED3C0"), 2f, 0.4f, Hex("#C9A58C"));
        // Deep muscle between the superficial ones: the short adductors and magnus in the thigh, the deep calf below.
        p.Inside(limb, () =>
        {
            p.Fill(Smooth(380, 110, 600, 120, 604, 240, 570, 360, 470, 360, 400, 330, 370, 200), deep, 0, 0.5f);
            p.Fill(Smooth(424, 420, 560, 416, 566, 520, 540, 612, 450, 612, 420, 520), deep, 0, 0.5f);
        });
        // Lower belly wall above the inguinal ligament: the external oblique and its aponeurosis.
        var wall = P("M361,24 L651,24 L651,112 L598,130 C530,120 450,102 394,80 C378,70 366,48 361,24 Z");
        p.Inside(limb, () =>
        {
            p.Fill(wall, Light(K.Tendon, 0.1f), 0, 0.4f);
            p.Hatch(wall, 28, 5, A(Hex("#CFC3AD"), 200), 0.8f);
            var ext = P("M361,24 L452,24 C440,50 430,70 420,82 L394,76 C378,68 366,48 361,24 Z");
            p.Fill(ext, m2, 1.2f, 0.8f, K.MuscleDark);
            p.Hatch(ext, 58, 5, A(K.MuscleDark, 85), 1f);
        });

        // Femoral triangle floor: iliopsoas laterally, pectineus medially; then the adductors and gracilis.
        var iliopsoas = Belly(p, "iliopsoas", new[] { 414f, 96, 440, 150, 462, 195, 482, 228 }, new[] { 514f, 112, 508, 160, 498, 205, 488, 228 }, m4);
        var pectineus = Belly(p, null, new[] { 512f, 114, 506, 160, 498, 206 }, new[] { 588f, 126, 562, 168, 530, 212 }, m2);
        var adductor = Belly(p, "adductor_longus", new[] { 590f, 130, 564, 168, 532, 212, 500, 246 }, new[] { 604f, 134, 590, 176, 566, 220, 542, 256 }, m3);
        var gracilis = Belly(p, "gracilis", new[] { 608f, 142, 590, 200, 578, 260, 566, 320, 556, 370, 548, 402 }, new[] { 632f, 146, 608, 200, 597, 260, 583, 320, 569, 365, 561, 398 }, m4);
        var gracT = Curve(555, 398, 550, 428, 526, 452, 508, 466);
        using (p.Part("gracilis")) p.Tube(gracT, 6, K.Tendon, 1f, false);
        // Quadriceps: the vasti either side of rectus femoris, meeting in the common tendon on the patella.
        var vl = Belly(p, "vastus_lateralis", new[] { 386f, 124, 376, 200, 382, 270, 402, 330, 434, 362, 466, 360 }, new[] { 424f, 116, 440, 190, 452, 260, 458, 320, 468, 350 }, m1);
        var vm = Belly(p, "vastus_medialis", new[] { 498f, 226, 494, 290, 496, 340, 504, 372, 520, 380 }, new[] { 520f, 222, 544, 270, 556, 330, 548, 366, 524, 382 }, m3);
        var rf = Belly(p, "rectus_femoris", new[] { 424f, 106, 442, 150, 454, 220, 460, 290, 472, 342 }, new[] { 436f, 104, 470, 150, 494, 220, 498, 290, 486, 342 }, m5, 100);
        using (p.Part("rectus_femoris"))
        {
            p.Inside(rf, () =>
            {
                var mid = Curve(430, 106, 456, 150, 474, 220, 479, 290, 479, 342);
                foreach (var q in Sample(mid, 30).Skip(2))
                    p.Stroke(P($"M{q.X},{q.Y} L{q.X - 22},{q.Y - 16} M{q.X},{q.Y} L{q.X + 22},{q.Y - 16}"), A(K.MuscleDark, 85), 1f);
                p.Stroke(mid, A(K.Tendon, 200), 2.4f);
            });
        }
        var quad = P("M456,336 C470,342 490,342 502,334 L500,356 C488,352 472,352 460,356 Z");
        using (p.Part("quad_tendon")) { p.Fill(quad, K.Tendon, 1.2f, 0.5f, Hex("#B9AC94")); p.Hatch(quad, 90, 4, A(Hex("#CFC3AD"), 200), 0.8f); }
        // Tensor fasciae latae runs into the iliotibial tract, which ends on the lateral condyle of the tibia.
        var itTract = Sheet(p, "it_tract", Smooth(364, 196, 394, 198, 402, 260, 416, 322, 436, 372, 452, 412, 432, 418, 412, 378, 390, 326, 372, 262), 84);
        var tfl = Belly(p, "tfl", new[] { 366f, 66, 360, 120, 362, 170, 374, 210 }, new[] { 394f, 80, 404, 120, 402, 170, 390, 212 }, m3);
        // Sartorius from the anterior superior iliac spine across the thigh, behind the medial condyle to the tibia.
        var sartorius = Belly(p, "sartorius", new[] { 394f, 80, 418, 130, 452, 178, 492, 214, 526, 244, 544, 284, 548, 322, 546, 366, 540, 398, 526, 428, 510, 446 },
            new[] { 414f, 82, 440, 124, 472, 168, 510, 202, 546, 234, 566, 280, 570, 322, 568, 368, 560, 404, 542, 436, 518, 458 }, m3);
        // Inguinal ligament from the anterior superior iliac spine to the pubic tubercle.
        var lig = Curve(394, 78, 450, 100, 530, 118, 596, 128);
        p.Tube(lig, 4.5f, Light(K.Tendon, 0.05f), 1f, false);
        p.Fill(Circle(598, 128, 5), K.Bone, 1.2f, 0.4f, K.BoneEdge);

        // Upper end of the tibia and the head of the fibula, under the skin below the knee.
        using (p.Part("tibia")) p.Fill(Smooth(442, 408, 500, 398, 558, 402, 560, 428, 530, 442, 470, 442, 444, 430), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);
        p.Fill(Circle(430, 424, 10), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);
        // Knee: patella on the quadriceps tendon, the ligament to the tibial tuberosity, the retinacula beside them.
        p.Fill(Smooth(452, 360, 508, 360, 514, 404, 502, 432, 462, 432, 450, 400), A(K.Tendon, 200), 1f, 0.3f, Hex("#C8BCA8"));
        var patella = Smooth(462, 356, 482, 350, 502, 356, 506, 378, 494, 398, 482, 404, 470, 398, 458, 378);
        using (p.Part("patella")) p.Fill(patella, K.Bone, 1.6f, 0.6f, K.BoneEdge);
        var patLig = P("M472,398 L494,398 L493,446 L477,446 Z");
        using (p.Part("patellar_ligament")) { p.Fill(patLig, K.Tendon, 1.2f, 0.5f, Hex("#B9AC94")); p.Hatch(patLig, 90, 3.5f, A(Hex("#CFC3AD"), 220), 0.8f); }

        // Leg: the calf shows medially behind the subcutaneous tibia; the extensors and fibulars in front and laterally.
        var soleus = Belly(p, null, new[] { 522f, 470, 530, 520, 528, 580, 526, 626 }, new[] { 552f, 480, 560, 530, 550, 590, 530, 630 }, m2);
        var gastro = Belly(p, "gastrocnemius", new[] { 536f, 398, 524, 420, 530, 460, 538, 510, 544, 556 }, new[] { 536f, 398, 558, 406, 572, 452, 571, 504, 558, 546, 544, 556 }, m4);
        // The subcutaneous medial surface of the tibia, ending in the medial malleolus.
        var tibia = Smooth(494, 444, 506, 432, 520, 428, 524, 480, 522, 540, 524, 600, 534, 636, 536, 652, 526, 660, 514, 650, 512, 620, 506, 560, 500, 500);
        using (p.Part("tibia")) p.Fill(tibia, Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);
        using (p.Part("sartorius")) p.Tube(Curve(524, 438, 516, 454, 504, 462), 6, K.Tendon, 1f, false);
        var fib = Belly(p, "fibularis", new[] { 422f, 414, 416, 460, 418, 510, 426, 556, 436, 592 }, new[] { 444f, 418, 442, 470, 442, 520, 440, 560, 436, 592 }, m1);
        Belly(p, null, new[] { 426f, 540, 430, 590, 436, 640 }, new[] { 442f, 548, 446, 600, 438, 640 }, m2);
        var edl = Belly(p, "edl", new[] { 444f, 420, 443, 470, 446, 530, 452, 590, 458, 622 }, new[] { 462f, 422, 466, 480, 466, 540, 462, 600, 458, 622 }, m5);
        Belly(p, null, new[] { 464f, 520, 466, 580, 470, 624 }, new[] { 478f, 536, 480, 590, 470, 624 }, m3);
        var ta = Belly(p, "tibialis_anterior", new[] { 470f, 418, 462, 440, 466, 480, 468, 540, 476, 590, 482, 606 }, new[] { 496f, 430, 500, 456, 502, 500, 498, 556, 488, 596, 482, 606 }, m3);
        // Tendons over the ankle to the foot, held down by the extensor retinacula.
        using (p.Part("tibialis_anterior")) p.Tube(Curve(482, 604, 498, 636, 516, 662, 532, 684), 7, K.Tendon, 1f, false);
        p.Tube(Curve(436, 590, 438, 626, 436, 652), 6, K.Tendon, 1f, false);
        p.Fill(Smooth(444, 676, 458, 672, 472, 680, 466, 690, 448, 690), Hex("#CD6A60"), 1.2f, 0.6f, K.MuscleDark);   // extensor digitorum brevis
        p.Tube(Curve(470, 622, 486, 656, 512, 684, 540, 704), 5, K.Tendon, 1f, false);
        p.Tube(Curve(458, 620, 460, 648, 462, 664), 7, K.Tendon, 1f, false);
        foreach (var (x, y) in new[] { (438f, 702f), (456f, 705f), (476f, 706f), (498f, 706f) }) p.Tube(Curve(462, 662, (462 + x) / 2 + 2, 684, x, y), 3.4f, K.Tendon, 0.8f, false);
        p.Fill(Circle(440, 662, 9), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);      // lateral malleolus
        var sup = P("M432,586 C460,592 490,596 516,596 L516,610 C490,610 460,606 434,600 Z");
        Sheet(p, null, sup, 4);
        var inf = P("M446,656 C460,660 476,660 488,656 C500,648 512,640 524,636 L528,646 C516,652 506,658 496,664 C508,670 520,674 532,676 L530,686 C514,684 498,678 486,670 C472,672 458,672 448,668 Z");
        Sheet(p, null, inf, -6);
        // Toes.
        foreach (var (x0, x1) in new[] { (428f, 444f), (446f, 464f), (466f, 486f), (488f, 510f), (516f, 564f) })
            p.Stroke(P($"M{x0 + 2},714 C{x0 + 2},702 {x1 - 2},702 {x1 - 2},714"), Hex("#C9A58C"), 1.4f);

        p.MarkIn("iliopsoas", "Iliopsoas", Minus(Minus(iliopsoas, sartorius), Band(lig, 10)), 488, 150, "hip", Side.Right, 90);
        p.MarkIn("tfl", "Tensor fasciae latae", tfl, 382, 140, "hip", Side.Left, 130);
        p.MarkIn("sartorius", "Sartorius", sartorius, 500, 212, "thigh", Side.Right, 230);
        p.MarkIn("rectus_femoris", "Rectus femoris", Minus(rf, sartorius), 470, 250, "thigh", Side.Left, 230);
        p.MarkIn("vastus_lateralis", "Vastus lateralis", Minus(vl, Union(itTract, rf)), 426, 270, "thigh", Side.Left, 280);
        p.MarkIn("vastus_medialis", "Vastus medialis", Minus(Minus(vm, sartorius), rf), 520, 335, "thigh", Side.Right, 340);
        p.MarkIn("adductor_longus", "Adductor longus", Minus(adductor, sartorius), 568, 186, "thigh", Side.Right, 180);
        p.MarkIn("gracilis", "Gracilis", Minus(gracilis, sartorius), 586, 270, "thigh", Side.Right, 280);
        p.MarkIn("it_tract", "Iliotibial tract", itTract, 396, 300, "thigh", Side.Left, 340);
        p.MarkIn("patellar_ligament", "Patellar ligament", patLig, 485, 424, "knee", Side.Right, 420);
        p.MarkIn("tibialis_anterior", "Tibialis anterior", ta, 482, 500, "leg", Side.Right, 600);
        p.MarkIn("gastrocnemius", "Gastrocnemius", Minus(gastro, tibia), 555, 470, "leg", Side.Right, 500);
        p.MarkIn("edl", "Extensor digitorum longus", Minus(edl, ta), 453, 500, "leg", Side.Left, 520);
        p.MarkIn("fibularis", "Fibularis longus", Minus(fib, edl), 429, 470, "leg", Side.Left, 440);
    }
}
