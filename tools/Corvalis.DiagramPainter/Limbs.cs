/*
 * Paints two front views of a limb with its superficial muscles and registers them as pictures 16
 * and 17. AddUpper and AddLower only hand over Upper and Lower as drawing callbacks; nothing is
 * painted at that moment. Each callback fills the skin outline, paints the structures from deep to
 * superficial through Muscle and Tendon, and keeps the returned paths. Those paths then serve the
 * MarkIn calls at the end, where overlying shapes are cut out of a muscle's area before it is
 * labelled. Paint order and the cuts therefore belong together: moving a muscle in the order means
 * revising the Minus calls that mention it.
 */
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

    /// <summary>
    /// Takes a centre line rather than an outline. A bare line has no area to cut with or to label,
    /// so the result is a Band of the same width w as the painted tube.
    /// </summary>
    static SKPath Tendon(Painter p, string key, SKPath line, float w)
    {
        using (p.Part(key)) p.Tube(line, w, K.Tendon, 1f, false);
        return Band(line, w);
    }

    static void Upper(Painter p)
    {
        // The skin is filled first and outside any Part, so it lies beneath all the muscles and
        // carries no key.
        var limb = P("M396,60 C430,30 540,30 566,70 C580,120 566,200 556,330 C570,420 566,520 560,600 C576,640 578,700 570,720 L428,720 C420,690 424,640 436,600 C420,520 404,420 410,330 C400,220 384,120 396,60 Z");
        p.Fill(limb, Hex("#EED3C0"), 2f, 0.4f, Hex("#C9A58C"));
        // Arm.
        var triceps = Muscle(p, "triceps", P("M526,168 C548,200 558,262 554,334 L536,338 C534,272 528,222 516,182 Z"), 84, Hex("#B24A44"));
        var brachialis = Muscle(p, "brachialis", P("M438,238 C452,252 462,292 472,334 L456,346 C440,312 428,282 426,250 Z"), 80, Hex("#B8504A"));
        // Painted after the brachialis and before the deltoid: it hides part of the former, while
        // its own upper end, starting near y = 160, goes under the deltoid, which reaches down to
        // about y = 208.
        var biceps = Muscle(p, "biceps", Smooth(462, 172, 498, 160, 526, 188, 530, 258, 512, 318, 490, 338, 468, 316, 454, 250), 88);
        // Uses the muscle's own key, so belly and tendon belong to one part and answer to one
        // label.
        var bicepsTendon = Tendon(p, "biceps", Curve(490, 334, 484, 360, 472, 384), 9);
        var deltoid = Muscle(p, "deltoid", Smooth(404, 96, 440, 58, 516, 54, 552, 84, 546, 136, 522, 182, 496, 208, 466, 186, 424, 146), 76);
        // Forearm.
        var br = Muscle(p, "brachioradialis", P("M430,262 C448,302 458,342 454,402 C450,470 446,540 450,600 L432,600 C424,540 416,462 414,402 C410,342 414,302 430,262 Z"), 86, Hex("#B8504A"));
        // Comes after the brachioradialis because its lower end, near 450,428, crosses that
        // muscle's inner edge at about x = 454.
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

        // Every key from here on repeats the key of a part painted above; rename the two together.
        // The coordinates are a point chosen on the structure itself.
        p.MarkIn("deltoid", "Deltoid", deltoid, 470, 110, "shoulder", Side.Left, 100);
        p.MarkIn("biceps", "Biceps brachii", biceps, 494, 250, "arm", Side.Left, 230);
        p.MarkIn("triceps", "Triceps brachii", triceps, 540, 260, "arm", Side.Right, 250);
        p.MarkIn("brachialis", "Brachialis", brachialis, 448, 300, "arm", Side.Left, 310);
        p.MarkIn("brachioradialis", "Brachioradialis", Minus(br, pt), 432, 470, "forearm", Side.Left, 470);
        // The three muscles subtracted are the ones painted after the pronator teres that cross it
        // near the elbow. What remains is the stretch still in view, and 488,404 is a point on it.
        p.MarkIn("pronator_teres", "Pronator teres", Minus(Minus(Minus(pt, fcr), pl), fcu), 488, 404, "forearm", Side.Left, 380);
        p.MarkIn("fcr", "Flexor carpi radialis", Minus(Minus(fcr, pl), fcu), 492, 480, "forearm", Side.Left, 540);
        // The flexor carpi ulnaris is cut from the belly first and the tendon joined afterwards,
        // so the label's area covers both the visible belly and the whole tendon down to y = 614.
        p.MarkIn("palmaris", "Palmaris longus", Union(Minus(pl, fcu), plT), 522, 470, "forearm", Side.Right, 430);
        p.MarkIn("fcu", "Flexor carpi ulnaris", fcu, 552, 420, "forearm", Side.Right, 370);
        // Leaves out the tendon ends that reach into the strip. The point 480,610 lies between two
        // of them, at about x = 458 and x = 500.
        p.MarkIn("retinaculum", "Flexor retinaculum", Minus(Minus(Minus(retinaculum, fcrT), plT), fcuT), 480, 610, "hand", Side.Right, 610);
        p.MarkIn("thenar", "Thenar eminence", thenar, 456, 670, "hand", Side.Left, 680);
        p.MarkIn("hypothenar", "Hypothenar eminence", hypothenar, 542, 668, "hand", Side.Right, 680);
    }

    static void Lower(Painter p)
    {
        var limb = P("M392,30 L560,30 C574,120 566,240 548,370 C560,420 560,500 540,600 C536,640 540,690 548,720 L432,720 C440,690 444,640 440,600 C420,500 412,420 424,370 C402,260 386,130 392,30 Z");
        p.Fill(limb, Hex("#EED3C0"), 2f, 0.4f, Hex("#C9A58C"));
        // Thigh: the deep hip flexor and adductors medially, the quadriceps in front, the tensor and its tract laterally.
        var iliopsoas = Muscle(p, "iliopsoas", P("M500,30 L548,30 C552,70 548,110 530,150 L508,146 C510,110 504,70 500,30 Z"), 100, Hex("#B24A44"));
        var adductor = Muscle(p, "adductor_longus", P("M540,80 C552,120 552,180 540,250 L524,246 C530,180 526,120 516,84 Z"), 100, Hex("#B8504A"));
        var gracilis = Muscle(p, "gracilis", P("M552,70 C562,150 560,260 548,380 L538,378 C548,260 548,150 542,72 Z"), 92, Hex("#B24A44"));
        // Painted before the tensor and the vastus lateralis, which both overlap it; that is why
        // its label further down subtracts these two.
        var itTract = P("M402,140 C412,220 420,300 428,380 L414,382 C406,300 398,220 392,140 Z");
        using (p.Part("it_tract")) p.Fill(itTract, Hex("#EAE0CE"), 1.2f, 0.4f);
        var tfl = Muscle(p, "tfl", Smooth(400, 40, 424, 36, 432, 80, 420, 140, 402, 146, 392, 90), 80, Hex("#C65A50"));
        var vl = Muscle(p, "vastus_lateralis", P("M424,120 C446,160 452,260 450,350 L432,372 C420,300 416,200 418,130 Z"), 84);
        var rf = Muscle(p, "rectus_femoris", Smooth(452, 70, 482, 60, 500, 110, 502, 220, 492, 320, 474, 350, 458, 320, 448, 220, 446, 120), 90);
        var vm = Muscle(p, "vastus_medialis", Smooth(500, 250, 524, 270, 536, 330, 524, 372, 496, 376, 490, 330), 60);
        // Last of the thigh muscles, because it runs as a long strap across the front from 414,40
        // at the outer hip to 544,384 at the inner knee. Six of the labels below subtract it;
        // painting it earlier would make those cuts wrong.
        var sartorius = Muscle(p, "sartorius", P("M414,40 L434,40 C470,120 510,220 540,330 C544,350 546,366 544,384 L528,384 C526,356 520,330 510,300 C482,210 446,120 414,40 Z"), 60, Hex("#C65A50"));
        // Knee: quadriceps tendon, patella, patellar ligament.
        var quad = Tendon(p, "quad_tendon", P("M474,350 L476,374"), 22);
        var patella = Smooth(456, 380, 476, 370, 498, 380, 500, 404, 478, 420, 456, 404);
        using (p.Part("patella")) p.Fill(patella, K.Bone, 1.6f, 0.6f);
        var patLig = Tendon(p, "patellar_ligament", P("M478,418 L482,470"), 18);
        // Leg: the subcutaneous tibia, tibialis anterior beside it, the long extensor and fibularis laterally, the calf medially.
        var gastro = Muscle(p, "gastrocnemius", Smooth(514, 430, 540, 440, 548, 500, 536, 570, 514, 560, 506, 490), 90, Hex("#B24A44"));
        var tibia = P("M488,470 L510,470 C512,540 508,600 506,690 L490,690 C492,600 490,540 488,470 Z");
        using (p.Part("tibia")) p.Fill(tibia, K.Bone, 1.4f, 0.6f);
        // These three are painted from the outer side inwards, each overlapping the one before.
        // Hence the fibularis label subtracts edl, the edl label subtracts ta, and ta is passed
        // whole.
        var fib = Muscle(p, "fibularis", P("M428,430 C436,480 440,540 444,600 L432,604 C426,540 420,480 416,436 Z"), 90, Hex("#B8504A"));
        var edl = Muscle(p, "edl", P("M440,440 C452,500 458,560 462,640 L448,642 C444,560 438,500 430,444 Z"), 88, Hex("#C65A50"));
        var ta = Muscle(p, "tibialis_anterior", P("M460,430 C478,440 488,500 486,580 L478,650 L466,650 C470,580 466,500 452,444 Z"), 88);

        p.MarkIn("iliopsoas", "Iliopsoas", Minus(Minus(iliopsoas, sartorius), adductor), 520, 60, "hip", Side.Right, 50);
        p.MarkIn("tfl", "Tensor fasciae latae", Minus(tfl, sartorius), 408, 100, "hip", Side.Left, 90);
        p.MarkIn("sartorius", "Sartorius", sartorius, 470, 130, "thigh", Side.Left, 150);
        p.MarkIn("rectus_femoris", "Rectus femoris", Minus(rf, sartorius), 474, 250, "thigh", Side.Left, 250);
        p.MarkIn("vastus_lateralis", "Vastus lateralis", vl, 434, 260, "thigh", Side.Left, 300);
        p.MarkIn("vastus_medialis", "Vastus medialis", Minus(vm, sartorius), 508, 350, "thigh", Side.Right, 340);
        p.MarkIn("adductor_longus", "Adductor longus", Minus(Minus(adductor, sartorius), gracilis), 530, 180, "thigh", Side.Right, 170);
        p.MarkIn("gracilis", "Gracilis", Minus(gracilis, sartorius), 550, 250, "thigh", Side.Right, 250);
        // Both subtracted shapes were painted over the tract, so only the narrow strip left beside
        // them is offered for the label; 410,260 lies on that strip.
        p.MarkIn("it_tract", "Iliotibial tract", Minus(Minus(itTract, vl), tfl), 410, 260, "thigh", Side.Left, 380);
        p.MarkIn("patellar_ligament", "Patellar ligament", patLig, 480, 446, "knee", Side.Right, 440);
        p.MarkIn("tibialis_anterior", "Tibialis anterior", ta, 472, 540, "leg", Side.Right, 620);
        p.MarkIn("gastrocnemius", "Gastrocnemius", Minus(gastro, tibia), 528, 500, "leg", Side.Right, 520);
        p.MarkIn("edl", "Extensor digitorum longus", Minus(edl, ta), 446, 560, "leg", Side.Left, 560);
        p.MarkIn("fibularis", "Fibularis longus", Minus(fib, edl), 426, 490, "leg", Side.Left, 490);
    }
}
