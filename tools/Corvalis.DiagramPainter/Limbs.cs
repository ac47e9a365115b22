using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

/// <summary>Superficial muscles of the right upper and lower limb from the front; lateral is to the picture's left.</summary>
public static class Limbs
{
    public static void AddUpper(List<Picture> all) => all.Add(new Picture(16, "upper_limb_muscles", Upper));
    public static void AddLower(List<Picture> all) => all.Add(new Picture(17, "lower_limb_muscles", Lower));

    /// <summary>
    /// Fills and hatches the shape under the given key, then returns the same path so the caller
    /// can subtract it from its neighbours or pass it to MarkIn. Without a colour the fill falls
    /// back to K.Muscle.
    /// </summary>
    static SKPath Muscle(Painter p, string key, SKPath shape, float fibreAngle, SKColor? col = null)
    {
        // The part is closed before the return, so only the fill and the hatch carry this key and
        // whatever the caller paints next does not.
        using (p.Part(key))
        {
            p.Fill(shape, col ?? K.Muscle, 1.6f, 0.9f, K.MuscleDark);
            p.Hatch(shape, fibreAngle, 5, A(K.MuscleDark, 80), 1f);
        }
        return shape;
    }

    static SKPath Tendon(Painter p, string key, SKPath line, float w)
    {
        using (p.Part(key)) p.Tube(line, w, K.Tendon, 1f, false, flat: true);
        return Band(line, w);
    }

    internal static SKPath Capsule(float x0, float y0, float x1, float y1, float w) => Band(P($"M{x0},{y0} L{x1},{y1}"), w).Op(Union(Circle(x0, y0, w / 2), Circle(x1, y1, w / 2)), SKPathOp.Union);

    static void Upper(Painter p)
    {
        // Drawn a little smaller than the canvas, so the fingers have their length below the palm.
        p.Frame(0.92f, 480, 34, 480, 20);
        var skin = Hex("#EED3C0");
        var deep = Hex("#94433E");
        SKColor m1 = Hex("#C4544C"), m2 = Hex("#B84E47"), m3 = Hex("#CB5E54"), m4 = Hex("#B24A44"), m5 = Hex("#BF584F");
        // The right limb from the front, palm forward, lateral to the left; cut at the clavicle and the chest wall.
        var arm = Smooth(430, 38, 500, 40, 572, 40, 572, 150, 550, 162, 548, 220, 552, 280, 561, 322, 562, 362, 556, 410, 546, 466, 534, 516,
            526, 552, 528, 578, 538, 604, 538, 640, 520, 652, 470, 652, 446, 640, 436, 614, 442, 578, 442, 550, 430, 512, 410, 466,
            398, 420, 398, 370, 408, 330, 414, 290, 412, 236, 396, 170, 384, 124, 382, 90, 390, 62, 406, 46);
        arm = Union(Minus(arm, Rect(300, 0, 700, 40)), Rect(431, 40, 571, 50));
        var thumb = Capsule(446, 618, 402, 698, 24);
        var fingers = new[] { Capsule(457, 648, 450, 716, 20), Capsule(480, 650, 480, 726, 21), Capsule(503, 650, 508, 720, 20), Capsule(524, 644, 534, 702, 17) };
        var limb = Union(new[] { arm, thumb }.Concat(fingers).ToArray());
        p.Shadow(limb, 6, 8, 36, 12);
        p.Fill(limb, skin, 2f, 0.4f, Hex("#C9A58C"));
        foreach (var f in fingers) p.Stroke(f, A(Hex("#C9A58C"), 160), 1.2f);
        p.Stroke(thumb, A(Hex("#C9A58C"), 160), 1.2f);
        // Deep muscle between the superficial ones.
        p.Inside(arm, () =>
        {
            p.Fill(Smooth(416, 150, 550, 150, 556, 320, 414, 330), deep, 0, 0.5f);
            p.Fill(Smooth(412, 330, 560, 330, 540, 500, 528, 556, 444, 556, 420, 470), deep, 0, 0.5f);
        });
        // Clavicle along the top, the chest wall cut beside the axilla.
        var clav = Curve(424, 40, 480, 44, 540, 42, 572, 44);
        p.Tube(clav, 9, Mix(K.Bone, skin, 0.2f), 1.2f, false);

        // Arm: brachialis deep on both sides of biceps, triceps showing medially, pectoralis into the humerus under the deltoid.
        var brachialis = Belly(p, "brachialis", new[] { 412f, 200, 416, 260, 428, 310, 466, 340 }, new[] { 548f, 210, 540, 262, 532, 306, 490, 340 }, m4, 5);
        var triceps = Belly(p, "triceps", new[] { 534f, 158, 532, 210, 534, 262, 544, 306, 556, 324 }, new[] { 552f, 160, 550, 220, 553, 280, 561, 322, 556, 324 }, m2);
        Belly(p, null, new[] { 508f, 146, 514, 190, 524, 236 }, new[] { 534f, 150, 536, 190, 530, 236 }, Hex("#D87468"));            // coracobrachialis
        var biceps = Belly(p, "biceps", new[] { 452f, 146, 444, 200, 448, 260, 460, 304, 474, 328 }, new[] { 504f, 146, 524, 200, 524, 258, 506, 304, 482, 330 }, m5);
        using (p.Part("biceps"))
        {
            p.Stroke(Curve(478, 146, 480, 190, 486, 236), A(K.MuscleDark, 170), 1.6f);         // the long and short heads
            p.Tube(Curve(466, 112, 468, 132, 470, 152), 5, K.Tendon, 0.8f, false);              // long head tendon from under the deltoid
            p.Tube(Curve(500, 118, 496, 134, 492, 152), 6, K.Tendon, 0.8f, false);              // short head from the coracoid
            p.Tube(Curve(477, 324, 474, 346, 470, 372), 6, K.Tendon, 0.8f, false);
        }
        // Bicipital aponeurosis from the tendon over the flexors to the deep fascia of the forearm.
        var apo = P("M478,326 C500,330 526,336 550,342 L546,372 C522,362 500,350 480,340 Z");
        p.Fill(apo, A(K.Tendon, 215), 1f, 0.3f, Hex("#B9AC94"));
        p.Hatch(apo, 14, 4, A(Hex("#CFC3AD"), 200), 0.8f);
        var pec = Belly(p, null, new[] { 572f, 52, 536, 54, 508, 80, 486, 126 }, new[] { 572f, 150, 542, 160, 510, 152, 488, 136 }, m3);
        // Its tendon passes under the deltoid into the lateral lip of the intertubercular groove.
        var pecT = P("M490,124 L494,136 L462,160 L456,150 Z");
        p.Fill(pecT, K.Tendon, 1f, 0.4f, Hex("#B9AC94"));
        p.Hatch(pecT, 142, 3.5f, A(Hex("#CFC3AD"), 220), 0.8f);
        var deltoid = Belly(p, "deltoid", new[] { 436f, 42, 404, 52, 388, 84, 388, 128, 398, 176, 416, 210 }, new[] { 500f, 46, 494, 90, 472, 136, 446, 180, 416, 210 }, m1, 5);

        // Forearm: the flexors fan out from the medial epicondyle, brachioradialis runs down the thumb side.
        p.Fill(Smooth(546, 314, 559, 316, 563, 330, 554, 340, 544, 332), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);     // medial epicondyle
        Belly(p, null, new[] { 498f, 400, 476, 460, 472, 520, 482, 556 }, new[] { 540f, 410, 540, 470, 528, 530, 512, 556 }, m2);       // flexor digitorum superficialis
        Belly(p, null, new[] { 446f, 430, 442, 480, 448, 530, 458, 554 }, new[] { 466f, 440, 470, 490, 466, 530, 460, 554 }, m5);       // flexor pollicis longus
        var pt = Belly(p, "pronator_teres", new[] { 556f, 322, 520, 340, 474, 372, 434, 402 }, new[] { 552f, 350, 522, 370, 486, 400, 442, 426 }, m3);
        var fcrT = Tendon(p, "fcr", Curve(467, 506, 466, 540, 464, 566), 7);
        var fcr = Belly(p, "fcr", new[] { 550f, 348, 520, 374, 488, 410, 470, 450, 464, 490, 466, 518 }, new[] { 556f, 358, 536, 388, 510, 420, 496, 460, 484, 500, 470, 520 }, m5);
        var fcuT = Tendon(p, "fcu", Curve(524, 540, 526, 560, 528, 572), 8);
        var fcu = Belly(p, "fcu", new[] { 556f, 370, 540, 420, 528, 470, 520, 520, 522, 552 }, new[] { 560f, 332, 566, 380, 558, 440, 546, 500, 534, 540, 524, 556 }, m4);
        var plLine = Curve(498, 488, 497, 540, 496, 578);
        var plT = Tendon(p, "palmaris", plLine, 5);
        var pl = Belly(p, "palmaris", new[] { 552f, 354, 532, 396, 512, 436, 500, 476, 497, 500 }, new[] { 558f, 362, 544, 402, 524, 444, 508, 484, 499, 500 }, m3);
        Belly(p, null, new[] { 410f, 300, 399, 360, 398, 420, 410, 480, 430, 530 }, new[] { 418f, 300, 412, 360, 412, 420, 424, 480, 434, 528 }, m2);     // extensor carpi radialis longus
        Tendon(p, "brachioradialis", Curve(431, 476, 436, 520, 442, 552), 8);
        var br = Belly(p, "brachioradialis", new[] { 413f, 236, 412, 290, 404, 340, 398, 390, 404, 440, 422, 490 }, new[] { 426f, 232, 434, 290, 442, 340, 448, 390, 446, 440, 438, 490 }, m1);
        // Wrist and hand: the flexor retinaculum over the carpal tunnel; palmaris longus passes over it into the palmar aponeurosis.
        var retinaculum = P("M444,558 C470,554 506,554 534,560 L532,578 C506,572 470,572 446,576 Z");
        using (p.Part("retinaculum")) { p.Fill(retinaculum, Hex("#E7DDCB"), 1.4f, 0.4f, Hex("#B9AC94")); p.Hatch(retinaculum, 2, 4, A(Hex("#CFC3AD"), 200), 0.8f); }
        // Flexion creases of the fingers.
        foreach (var (x0, y0, x1, y1) in new[] { (457f, 640f, 450f, 716f), (480f, 642f, 480f, 726f), (503f, 642f, 508f, 720f), (524f, 638f, 534f, 702f) })
            foreach (float t in new[] { 0.18f, 0.5f, 0.76f })
            {
                float x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t;
                p.Stroke(P($"M{x - 6},{y} Q{x},{y + 2} {x + 6},{y}"), A(Hex("#C9A58C"), 200), 1.2f);
            }
        p.Stroke(P("M410,670 Q417,675 424,672"), A(Hex("#C9A58C"), 200), 1.2f);
        var thenar = Belly(p, "thenar", new[] { 452f, 578, 436, 596, 424, 624, 416, 652 }, new[] { 452f, 578, 472, 594, 468, 628, 430, 662 }, m3);
        var hypothenar = Belly(p, "hypothenar", new[] { 530f, 580, 540, 604, 542, 634, 536, 660 }, new[] { 530f, 580, 514, 600, 512, 636, 526, 662 }, m3);
        // Palmar aponeurosis: a fan from the palmaris tendon, splitting into slips for the four fingers.
        var palmar = P("M494,572 L499,572 C508,592 516,610 520,626 L462,626 C470,610 482,592 494,572 Z");
        foreach (var (x, y) in new[] { (459f, 648f), (480f, 650f), (502f, 650f), (521f, 645f) })
            palmar = Union(palmar, Band(Curve(496 + (x - 490) * 0.45f, 620, (496 + x) / 2, 634, x, y), 9));
        Sheet(p, null, palmar, 90);
        Tendon(p, "palmaris", Curve(497, 552, 496, 566, 496, 578), 5);

        p.MarkIn("deltoid", "Deltoid", deltoid, 430, 110, "shoulder", Side.Left, 100);
        p.MarkIn("biceps", "Biceps brachii", biceps, 486, 236, "arm", Side.Left, 180);
        p.MarkIn("triceps", "Triceps brachii", triceps, 544, 240, "arm", Side.Right, 240);
        p.MarkIn("brachialis", "Brachialis", Minus(Minus(brachialis, biceps), Curve(413, 236, 411, 290, 406, 340, 404, 390, 448, 390, 442, 340, 434, 290, 426, 232)), 446, 296, "arm", Side.Left, 300);
        p.MarkIn("brachioradialis", "Brachioradialis", br, 424, 400, "forearm", Side.Left, 400);
        p.MarkIn("pronator_teres", "Pronator teres", Minus(Minus(pt, br), Band(apo, 4)), 480, 386, "forearm", Side.Right, 330);
        p.MarkIn("fcr", "Flexor carpi radialis", fcr, 484, 446, "forearm", Side.Left, 470);
        p.MarkIn("palmaris", "Palmaris longus", pl, 514, 436, "forearm", Side.Right, 430);
        p.MarkIn("fcu", "Flexor carpi ulnaris", fcu, 546, 450, "forearm", Side.Right, 490);
        p.MarkIn("retinaculum", "Flexor retinaculum", Minus(Minus(retinaculum, Band(plLine, 14)), fcuT), 518, 566, "hand", Side.Right, 560);
        p.MarkIn("thenar", "Thenar eminence", thenar, 452, 620, "hand", Side.Left, 620);
        p.MarkIn("hypothenar", "Hypothenar eminence", hypothenar, 524, 622, "hand", Side.Right, 630);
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
    internal static SKPath Belly(Painter p, string key, float[] a, float[] b, SKColor? col = null, float spacing = 4.5f)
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

    internal static SKPath Sheet(Painter p, string key, SKPath shape, float fibreAngle)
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
        // Drawn a little smaller than the canvas, so the foot has room below the ankle.
        p.Frame(0.94f, 480, 40, 480, 16);
        var limb = Smooth(364, 24, 652, 24, 652, 112, 646, 136, 626, 156, 608, 200, 598, 260, 584, 320, 570, 365, 562, 398,
            564, 428, 572, 470, 570, 520, 558, 566, 544, 606, 534, 634, 538, 654, 550, 680, 566, 710, 578, 740, 580, 766, 560, 778, 500, 780, 440, 778, 420, 770,
            414, 740, 420, 704, 432, 674, 440, 656, 440, 640, 428, 600, 412, 540, 406, 480, 412, 440, 420, 410, 410, 362, 390, 322, 368, 262,
            356, 200, 356, 150, 364, 100, 366, 60);
        // Cut just above the inguinal ligament and along the midline.
        limb = Minus(limb, P("M300,0 L700,0 L700,150 L652,150 C636,136 618,126 598,120 C530,110 450,92 394,70 L380,66 L300,66 Z"));
        p.Shadow(limb, 6, 8, 36, 12);
        p.Fill(limb, Hex("#EED3C0"), 2f, 0.4f, Hex("#C9A58C"));
        // Deep muscle between the superficial ones: the short adductors and magnus in the thigh, the deep calf below.
        p.Inside(limb, () =>
        {
            p.Fill(Smooth(380, 110, 600, 120, 604, 240, 570, 360, 470, 360, 400, 330, 370, 200), deep, 0, 0.5f);
            p.Fill(Smooth(424, 420, 560, 416, 566, 520, 540, 612, 450, 612, 420, 520), deep, 0, 0.5f);
        });

        // Femoral triangle floor: iliopsoas laterally, pectineus medially; then the adductors and gracilis.
        var iliopsoas = Belly(p, "iliopsoas", new[] { 414f, 96, 440, 150, 462, 195, 482, 228 }, new[] { 514f, 112, 508, 160, 498, 205, 488, 228 }, m4);
        var pectineus = Belly(p, null, new[] { 512f, 114, 506, 160, 498, 206 }, new[] { 588f, 126, 562, 168, 530, 212 }, Hex("#D87468"));
        var adductor = Belly(p, "adductor_longus", new[] { 590f, 130, 564, 168, 532, 212, 500, 246 }, new[] { 604f, 134, 590, 176, 566, 220, 542, 256 }, m3);
        var gracilis = Belly(p, "gracilis", new[] { 608f, 142, 590, 200, 578, 260, 566, 320, 556, 370, 548, 402 }, new[] { 632f, 146, 608, 200, 597, 260, 583, 320, 569, 365, 561, 398 }, m4);
        var gracT = Curve(555, 398, 550, 428, 526, 452, 508, 466);
        using (p.Part("gracilis")) p.Tube(gracT, 6, K.Tendon, 1f, false);
        // Quadriceps: the vasti either side of rectus femoris, meeting in the common tendon on the patella.
        var vl = Belly(p, "vastus_lateralis", new[] { 386f, 124, 374, 200, 380, 270, 400, 330, 434, 364, 466, 360 }, new[] { 428f, 116, 446, 190, 458, 260, 464, 320, 470, 350 }, m1);
        var vm = Belly(p, "vastus_medialis", new[] { 498f, 226, 494, 290, 496, 340, 504, 372, 520, 380 }, new[] { 520f, 222, 544, 270, 556, 330, 548, 366, 524, 382 }, m3);
        var rf = Belly(p, "rectus_femoris", new[] { 428f, 106, 448, 150, 460, 220, 465, 290, 474, 342 }, new[] { 436f, 104, 470, 150, 494, 220, 498, 290, 486, 342 }, m5, 100);
        using (p.Part("rectus_femoris"))
        {
            p.Inside(rf, () =>
            {
                var mid = Curve(432, 106, 459, 150, 477, 220, 481, 290, 480, 342);
                foreach (var q in Sample(mid, 30).Skip(2))
                    p.Stroke(P($"M{q.X},{q.Y} L{q.X - 22},{q.Y - 16} M{q.X},{q.Y} L{q.X + 22},{q.Y - 16}"), A(K.MuscleDark, 85), 1f);
                p.Stroke(mid, A(K.Tendon, 200), 2.4f);
            });
        }
        var quad = P("M456,336 C470,342 490,342 502,334 L500,356 C488,352 472,352 460,356 Z");
        using (p.Part("quad_tendon")) { p.Fill(quad, K.Tendon, 1.2f, 0.5f, Hex("#B9AC94")); p.Hatch(quad, 90, 4, A(Hex("#CFC3AD"), 200), 0.8f); }
        // Tensor fasciae latae runs into the iliotibial tract, which ends on the lateral condyle of the tibia.
        var itTract = Sheet(p, "it_tract", Smooth(364, 196, 394, 198, 402, 260, 418, 322, 440, 372, 458, 410, 440, 416, 414, 378, 390, 326, 372, 262), 84);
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
        var tibia = Smooth(486, 444, 506, 432, 520, 428, 524, 480, 522, 540, 524, 600, 534, 636, 536, 652, 526, 660, 514, 650, 512, 620, 506, 560, 500, 500, 490, 468);
        using (p.Part("tibia")) p.Fill(tibia, Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);
        Belly(p, null, new[] { 414f, 450, 406, 490, 410, 540, 424, 590, 432, 612 }, new[] { 426f, 450, 422, 490, 424, 540, 432, 590, 434, 612 }, m2);    // soleus, laterally
        var fib = Belly(p, "fibularis", new[] { 422f, 422, 414, 444, 416, 470, 418, 510, 426, 556, 436, 592 }, new[] { 440f, 422, 444, 440, 442, 470, 442, 520, 440, 560, 436, 592 }, m1);
        Belly(p, null, new[] { 426f, 540, 430, 590, 436, 640 }, new[] { 442f, 548, 446, 600, 438, 640 }, m2);
        var edl = Belly(p, "edl", new[] { 444f, 418, 443, 440, 443, 470, 446, 530, 452, 590, 458, 622 }, new[] { 462f, 418, 464, 440, 466, 480, 466, 540, 462, 600, 458, 622 }, m5);
        Belly(p, null, new[] { 464f, 520, 466, 580, 470, 624 }, new[] { 478f, 536, 480, 590, 470, 624 }, m3);
        var ta = Belly(p, "tibialis_anterior", new[] { 462f, 420, 462, 440, 466, 480, 468, 540, 476, 590, 482, 606 }, new[] { 476f, 416, 478, 440, 494, 464, 500, 500, 498, 556, 488, 596, 482, 606 }, m3);
        p.Fill(Circle(424, 428, 9), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);      // head of the fibula
        // Tendons over the ankle to the foot, held down by the extensor retinacula.
        using (p.Part("tibialis_anterior")) p.Tube(Curve(482, 604, 498, 636, 518, 666, 538, 700, 546, 712), 7, K.Tendon, 1f, false);
        p.Tube(Curve(436, 590, 438, 626, 436, 652), 6, K.Tendon, 1f, false);
        p.Fill(Smooth(434, 690, 452, 682, 474, 690, 476, 712, 456, 720, 436, 712), Hex("#CD6A60"), 1.2f, 0.6f, K.MuscleDark);   // extensor digitorum brevis
        p.Tube(Curve(438, 640, 430, 680, 424, 716), 4, K.Tendon, 0.8f, false);     // fibularis tertius to the fifth metatarsal
        p.Tube(Curve(470, 622, 486, 656, 514, 700, 540, 736, 546, 762), 5, K.Tendon, 1f, false);
        p.Tube(Curve(458, 620, 460, 648, 462, 664), 7, K.Tendon, 1f, false);
        foreach (var (x, y) in new[] { (434f, 764f), (454f, 766f), (476f, 768f), (502f, 768f) }) p.Tube(Curve(462, 662, (462 + x) / 2 + 2, 712, x, y), 3.4f, K.Tendon, 0.8f, false);
        p.Fill(Circle(440, 662, 9), Mix(K.Bone, Hex("#EED3C0"), 0.35f), 1.3f, 0.5f, K.BoneEdge);      // lateral malleolus
        var sup = P("M432,586 C460,592 490,596 516,596 L516,610 C490,610 460,606 434,600 Z");
        Sheet(p, null, sup, 4);
        var inf = P("M446,656 C460,660 476,660 488,656 C500,648 512,640 524,636 L528,646 C516,652 506,658 496,664 C508,670 520,674 532,676 L530,686 C514,684 498,678 486,670 C472,672 458,672 448,668 Z");
        Sheet(p, null, inf, -6);
        // Toes with their nails, the great toe medial.
        foreach (var (x0, x1) in new[] { (422f, 442f), (444f, 464f), (466f, 488f), (490f, 514f), (520f, 574f) })
        {
            float mx = (x0 + x1) / 2, w = x1 - x0;
            var toe = Smooth(x0 + 1, 780, x0, 762, mx, 750, x1, 762, x1 - 1, 780);
            p.Fill(toe, Hex("#EED3C0"), 1.3f, 0.4f, Hex("#C9A58C"));
            p.Fill(Ellipse(mx, 772, w * 0.28f, 5f), Hex("#F6E6DC"), 1f, 0.3f, Hex("#C9A58C"));
        }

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
