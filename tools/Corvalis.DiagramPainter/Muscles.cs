/*
 * Draws two muscle pictures with Painter and files them under diagram 3: the muscles of the trunk
 * and arms seen from the front, and the layered build of one muscle. Add wraps the drawing methods
 * as delegates in Picture objects, so nothing is painted until Draw is invoked with a Painter. The
 * order of calls is the depth order, since later paint covers earlier paint and Painter logs its
 * shapes in the same sequence. Names are attached last, and a mark's key matches the Part key
 * where its shape was painted under one. The results live in the Painter passed in.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Muscles
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(3, "muscles_trunk", Trunk));
        all.Add(new Picture(3, "muscle_structure", Structure));
    }

    static void M(Painter p, SKPath shape, float fibreAngle, SKColor? col = null)
    {
        var c = col ?? K.Muscle;
        p.Fill(shape, c, 1.6f, 0.9f, K.MuscleDark);
        p.Hatch(shape, fibreAngle, 5, A(K.MuscleDark, 80), 1f);
    }

    static void Trunk(Painter p)
    {
        // Midline of the 960-wide canvas. Paths below are offsets from it, which keeps the two
        // halves symmetrical.
        const float c = 480;
        var tendon = K.Tendon;
        // Head, neck and the skin of the hands and groin, for orientation.
        p.Fill(Ellipse(c, 62, 42, 52), K.Skin, 1.6f, 0.6f);
        p.Fill(P($"M{c - 34},100 L{c + 34},100 C{c + 36},130 {c + 40},160 {c + 46},182 L{c - 46},182 C{c - 40},160 {c - 36},130 {c - 34},100 Z"), Hex("#D9857A"), 1.4f, 0.6f);
        p.Hatch(P($"M{c - 24},110 L{c + 24},110 L{c + 30},182 L{c - 30},182 Z"), 90, 5, A(K.MuscleDark, 60), 1);      // infrahyoid strap muscles
        p.Fill(P($"M{c - 126},520 C{c - 90},560 {c - 40},590 {c},598 C{c + 40},590 {c + 90},560 {c + 126},520 L{c + 124},640 C{c + 70},660 {c - 70},660 {c - 124},640 Z"), K.Skin, 1.4f, 0.5f);
        // Deep layer of the chest and belly wall (ribs and intercostals) showing between the superficial muscles.
        var wall = P($"M{c - 40},176 C{c - 80},176 {c - 120},180 {c - 128},240 C{c - 134},300 {c - 132},420 {c - 126},520 C{c - 90},560 {c - 40},590 {c},598 C{c + 40},590 {c + 90},560 {c + 126},520 C{c + 132},420 {c + 134},300 {c + 128},240 C{c + 120},180 {c + 80},176 {c + 40},176 Z");
        p.Fill(wall, Hex("#9C4640"), 1.4f, 0.6f, K.MuscleDark);
        // Ten sagging curves 16 units apart, their ends at y 200 to 344. They run out to 140 on
        // either side and rely on the clip to end at the wall.
        p.Inside(wall, () => { for (int i = 0; i < 10; i++) p.Stroke(P($"M{c - 140},{200 + i * 16} C{c - 60},{226 + i * 16} {c + 60},{226 + i * 16} {c + 140},{200 + i * 16}"), A(Hex("#D9B8A0"), 110), 5); });
        p.Fill(P($"M{c - 10},178 L{c + 10},178 L{c + 9},290 L{c},300 L{c - 9},290 Z"), K.Bone, 1.2f, 0.6f, K.BoneEdge);   // sternum
        // The hands are painted for both sides before the main muscle loop, so the forearm shapes
        // can overlap their upper edge at y 584.
        foreach (int s in new[] { -1, 1 })
        {
            // Turns a distance from the midline into an x on the current side: X(180) is 300 when
            // s is -1 and 660 when s is 1.
            float X(float d) => c + s * d;
            p.Fill(P($"M{X(180)},584 C{X(176)},604 {X(180)},630 {X(188)},648 C{X(196)},656 {X(206)},652 {X(208)},636 C{X(212)},614 {X(208)},596 {X(204)},584 Z"), K.Skin, 1.4f, 0.5f);
        }
        // One side per pass. Coordinates mirror through X, and fibre angles are multiplied by s
        // because a mirrored line slopes the other way; the plain 90 of the rectus needs no sign.
        foreach (int s in new[] { -1, 1 })
        {
            float X(float d) => c + s * d;
            // Deep to superficial, so each muscle's edge lies cleanly over the one beneath.
            var lat = P($"M{X(126)},262 C{X(134)},300 {X(134)},360 {X(128)},420 L{X(120)},420 C{X(124)},360 {X(124)},300 {X(118)},266 Z");
            M(p, lat, s * 80, Hex("#B24A44"));
            var trap = P($"M{X(32)},120 C{X(46)},146 {X(78)},162 {X(124)},166 L{X(122)},178 L{X(36)},182 C{X(36)},160 {X(34)},140 {X(32)},120 Z");
            M(p, trap, s * 18);
            var scm = P($"M{X(34)},92 L{X(46)},98 C{X(44)},128 {X(40)},156 {X(34)},182 L{X(8)},184 C{X(14)},160 {X(24)},128 {X(34)},92 Z");
            M(p, scm, s * -68);
            p.Stroke(P($"M{X(24)},150 C{X(26)},164 {X(28)},174 {X(30)},182"), A(tendon, 200), 2);        // sternal and clavicular heads
            // Shares its curve from X(92),310 to X(120),514 with the oblique's outline below, so
            // the two must be edited together or a gap opens between them.
            var apo = P($"M{X(58)},300 L{X(92)},310 C{X(76)},350 {X(72)},400 {X(76)},430 C{X(84)},466 {X(100)},490 {X(120)},514 C{X(90)},540 {X(50)},566 {X(20)},584 L{X(54)},578 C{X(58)},520 {X(60)},440 {X(58)},300 Z");
            p.Fill(apo, Light(tendon, 0.2f), 1.2f, 0.4f, Hex("#C8BCA8"));
            p.Hatch(apo, s * 52, 7, A(Hex("#D8CCB8"), 200), 1);
            var obl = P($"M{X(92)},310 C{X(104)},304 {X(120)},298 {X(132)},296 C{X(130)},360 {X(126)},420 {X(126)},470 C{X(126)},492 {X(124)},504 {X(120)},514 C{X(100)},490 {X(84)},466 {X(76)},430 C{X(72)},400 {X(76)},350 {X(92)},310 Z");
            M(p, obl, s * 54);
            // y takes 282, 304, 326 and 348. The slips follow the oblique so that their pointed
            // inner ends at X(94) lie over it.
            for (int i = 0; i < 4; i++)
            {
                float y = 282 + i * 22;
                var slip = P($"M{X(130)},{y - 12} C{X(118)},{y - 10} {X(104)},{y} {X(94)},{y + 12} C{X(106)},{y + 14} {X(120)},{y + 10} {X(130)},{y + 6} Z");
                M(p, slip, s * -28);
            }
            // Starts 7 units from the midline, leaving a gap of 14 between the two sides for the
            // pale strip painted after the loop.
            var rect = P($"M{X(7)},294 L{X(56)},298 C{X(60)},360 {X(58)},440 {X(52)},520 C{X(46)},550 {X(32)},572 {X(12)},582 L{X(7)},582 Z");
            M(p, rect, 90);
            foreach (var y in new[] { 338f, 388f, 442f })
                p.Stroke(P($"M{X(8)},{y} Q{X(32)},{y + 6} {X(57)},{y - 2}"), tendon, 5);
            var pec = P($"M{X(10)},184 L{X(98)},178 C{X(106)},198 {X(120)},222 {X(138)},242 L{X(134)},256 C{X(110)},278 {X(70)},298 {X(10)},294 Z");
            M(p, pec, s * 16);
            p.Stroke(P($"M{X(14)},200 C{X(50)},204 {X(90)},210 {X(126)},236"), A(K.MuscleDark, 120), 1.4f);   // clavicular and sternal parts
            var delt = P($"M{X(98)},176 C{X(122)},164 {X(152)},166 {X(168)},188 C{X(182)},214 {X(180)},252 {X(164)},302 C{X(154)},290 {X(144)},266 {X(138)},242 C{X(120)},222 {X(106)},198 {X(98)},176 Z");
            M(p, delt, s * 76);
            // Clavicle under the skin, where the trapezius, deltoid and pectoralis meet.
            var clav = P($"M{X(10)},180 C{X(40)},186 {X(80)},176 {X(124)},170");
            // Two strokes along one path, 8 and then 5.6 wide, leave a rim of 1.2 on either side.
            // This has to follow the trapezius, pectoralis and deltoid or they would hide it.
            p.Stroke(clav, K.BoneEdge, 8); p.Stroke(clav, K.Bone, 5.6f);
            // Arm: triceps on the inner side, biceps in front, brachialis peeping out laterally.
            var tri = P($"M{X(136)},266 L{X(148)},262 C{X(146)},320 {X(152)},370 {X(162)},410 L{X(150)},414 C{X(138)},380 {X(128)},330 {X(136)},266 Z");
            // The Part key equals the key of the Mark call below, which ties the shapes to that
            // name. The body and the hatch lines inside M are both logged under it, for either
            // arm.
            using (p.Part("triceps")) M(p, tri, s * 86, Hex("#B24A44"));
            var brach = P($"M{X(180)},320 C{X(188)},350 {X(188)},386 {X(182)},414 L{X(172)},412 C{X(178)},380 {X(180)},350 {X(176)},324 Z");
            M(p, brach, s * 84, Hex("#B8504A"));
            // The inner border retraces the triceps curve from X(148),262 to X(162),410 in
            // reverse, so the two muscles meet without a gap.
            var bic = P($"M{X(148)},262 C{X(158)},252 {X(172)},256 {X(178)},272 C{X(186)},312 {X(184)},362 {X(174)},402 L{X(162)},410 C{X(152)},370 {X(146)},320 {X(148)},262 Z");
            using (p.Part("biceps")) M(p, bic, s * 88);
            p.Fill(P($"M{X(162)},404 L{X(174)},400 L{X(172)},424 L{X(164)},426 Z"), tendon, 1f, 0.4f, Hex("#C8BCA8"));
            // Forearm: flexors from the medial epicondyle, brachioradialis along the thumb side.
            var br = P($"M{X(184)},412 C{X(200)},430 {X(212)},470 {X(210)},520 C{X(208)},550 {X(206)},570 {X(204)},584 L{X(196)},584 C{X(198)},540 {X(196)},470 {X(178)},420 Z");
            M(p, br, s * 82, Hex("#B8504A"));
            var flex = P($"M{X(150)},420 C{X(162)},412 {X(176)},414 {X(184)},424 C{X(198)},470 {X(200)},530 {X(196)},584 L{X(180)},586 C{X(172)},540 {X(160)},480 {X(150)},420 Z");
            M(p, flex, s * 78, Hex("#BE524A"));
            p.Stroke(P($"M{X(184)},560 L{X(186)},584 M{X(190)},556 L{X(192)},584"), tendon, 2.4f);
            // Inguinal ligament from the anterior superior iliac spine to the pubic tubercle.
            p.Stroke(P($"M{X(122)},516 C{X(90)},540 {X(50)},566 {X(18)},586"), Dark(tendon, 0.1f), 3);
        }
        // Linea alba between the two recti.
        p.Fill(P($"M{c - 7},292 L{c + 7},292 L{c + 5},584 L{c - 5},584 Z"), tendon, 1.2f, 0.4f, Hex("#C8BCA8"));

        // Frame is not called in this drawing, so anchors are picture pixels as they stand.
        // Muscles are painted on both sides but marked on one, since Mark rejects a repeated key.
        p.Mark("scm", "Sternocleidomastoid", c - 28, 140, "neck");
        p.Mark("trapezius", "Trapezius", c + 84, 164, "shoulder", Side.Right);
        p.Mark("deltoid", "Deltoid", c - 160, 232, "shoulder");
        p.Mark("pectoralis", "Pectoralis major", c + 70, 244, "trunk", Side.Right);
        p.Mark("biceps", "Biceps brachii", c - 166, 340, "arm");
        // The tip sits at y 340 while its margin line is asked for at 620, so the pointer comes in
        // at a slant.
        p.Mark("triceps", "Triceps brachii", c + 138, 340, "arm", Side.Right, 620);
        p.Mark("serratus", "Serratus anterior", c - 112, 306, "trunk");
        p.Mark("rectus", "Rectus abdominis", c + 32, 414, "trunk", Side.Right);
        p.Mark("oblique", "External oblique", c - 104, 420, "trunk");
        p.Mark("linea_alba", "Linea alba", c, 500, "trunk", Side.Left, 530);
        p.Mark("forearm_flexors", "Forearm flexors", c + 180, 500, "arm", Side.Right);
    }

    /// <summary>
    /// The perimysium and endomysium tones serve both the sleeves and the cut faces where the same
    /// tissue shows, so a change here keeps them in step.
    /// </summary>
    static readonly SKColor Epimysium = Hex("#DAD5CC"), Perimysium = Hex("#F0D88E"), Endomysium = Hex("#CDB6DC");

    /// <summary>A connective sleeve round a bundle, ending in a rim out of which the bundle comes.</summary>
    static void Sleeve(Painter p, string key, float x0, float x1, float cy, float r, float inner, SKColor c, SKColor bundle)
    {
        // Call this after painting the bundle, because the sleeve has to cover the bundle's start
        // from x0 to x1. r must exceed inner for a rim to show: 41 and 36 leave 5 units at top and
        // bottom.
        using (p.Part(key))
        {
            p.Fill(Union(Rect(x0, cy - r, x1, cy + r), Ellipse(x1, cy, r * 0.3f, r)), c, 1.4f, 0.8f, Dark(c, 0.4f));
            p.Stroke(P($"M{x0},{cy - r * 0.55f} L{x1 - 6},{cy - r * 0.55f}"), A(SKColors.White, 120), r * 0.22f);
        }
        // Painted outside the key's scope, so the bundle's cross-section is logged under the part
        // the caller had set and not as sheath.
        p.Fill(Ellipse(x1, cy, inner * 0.3f, inner), bundle, 1f, 0.4f, Dark(bundle, 0.35f));
    }

    /// <summary>
    /// Frame comes first because shapes take the canvas matrix at the moment they are painted;
    /// anything drawn before it would miss the 0.9 scale. Coordinates below are unscaled drawing
    /// units.
    /// </summary>
    static void Structure(Painter p)
    {
        // Each level of the muscle is drawn out of the one before, each in its own sheath, peeled back:
        // belly in epimysium, a fascicle in perimysium, a fibre in endomysium, then its myofibrils.
        p.Frame(0.9f, 480, 360, 470, 340);
        var tendon = P("M40,356 C100,352 150,350 196,344 L196,416 C150,410 100,408 40,404 Z");
        using (p.Part("tendon"))
        {
            p.Fill(tendon, K.Tendon, 1.6f, 0.6f, Hex("#A89C88"));
            p.Hatch(tendon, 0, 6, A(Hex("#C8BCA8"), 160), 1);
        }
        var top = P("M180,350 C240,296 320,262 450,262");
        var bottom = P("M180,410 C240,464 320,498 450,498");
        // Repeats the curves of top and bottom, the second one reversed, as a closed shape. The
        // open lines are kept for Band, so an edit to the belly has to be made in both places.
        var belly = P("M180,350 C240,296 320,262 450,262 L450,498 C320,498 240,464 180,410 Z");
        using (p.Part("belly"))
        {
            p.Fill(belly, K.Muscle, 2f, 0.9f, K.MuscleDark);
            p.Hatch(belly, 0, 10, A(K.MuscleDark, 90), 1.2f, 1.5f);
        }
        // Epimysium: the sheath round the whole muscle, seen edge-on along its borders and as the rim of the cut.
        var epiEdges = Intersect(belly, Union(Band(top, 22), Band(bottom, 22)));
        // The 22-wide band is centred on the border and loses its outer half to the intersection,
        // leaving a sheath of 11 units. The rim of the cut is 118 - 107 = 11 thick at top and
        // bottom, so the two match.
        using (p.Part("epimysium"))
        {
            p.Fill(epiEdges, Epimysium, 0, 0.4f);
            p.Fill(Minus(Ellipse(450, 380, 40, 118), Ellipse(450, 380, 30, 107)), Epimysium, 1.6f, 0.4f, Hex("#8E877C"));
        }
        // Cut face: fascicles packed in perimysium.
        var inner = Ellipse(450, 380, 30, 107);
        using (p.Part("perimysium")) p.Fill(inner, Perimysium, 1f, 0.5f, Dark(Perimysium, 0.4f));
        var room = Ellipse(450, 380, 25, 100);
        // Rows are 24 apart from y 290, so y % 48 alternates between 2 and 26. Rows with 26 start
        // 8 units further right, half the column step of 16, which packs the ellipses like bricks.
        // Testing y - 10 and y + 10 drops those whose top or bottom would leave room.
        using (p.Part("fascicle"))
            for (float y = 290; y <= 470; y += 24)
                for (float x = 434 + (y % 48 == 26 ? 8 : 0); x <= 470; x += 16)
                    if (room.Contains(x, y - 10) && room.Contains(x, y + 10))
                        p.Fill(Ellipse(x, y, 6, 10), Hex("#C65A52"), 1f, 0.5f, Dark(Perimysium, 0.3f));

        // One fascicle drawn out of the cut, its perimysium peeled back.
        float fy = 320;
        using (p.Part("fascicle"))
        {
            // Starts at x 450, the middle of the cut, and covers what lies there, so it seems to
            // come out of the face. The hatching begins at 590, where the sleeve painted
            // afterwards ends.
            p.Fill(Union(Rect(450, fy - 36, 700, fy + 36), Ellipse(700, fy, 11, 36)), Hex("#CC625A"), 1.6f, 0.8f, K.MuscleDark);
            p.Hatch(Rect(590, fy - 36, 700, fy + 36), 0, 8, A(Endomysium, 190), 1.4f);
            // End of the fascicle: fibres, each in endomysium.
            p.Fill(Ellipse(700, fy, 11, 36), Endomysium, 1.2f, 0.3f, K.MuscleDark);
            for (float y = fy - 28; y <= fy + 28; y += 9)
                p.Fill(Ellipse(700 + (y % 18 == 0 ? 2 : -2), y, 3, 4), Hex("#D8766C"), 0, 0.3f);
        }
        Sleeve(p, "perimysium", 450, 590, fy, 41, 36, Perimysium, Hex("#CC625A"));

        // One fibre drawn out of the fascicle, its endomysium peeled back: cross-striated, nuclei at its edge.
        var fibreBody = Union(Rect(700, fy - 16, 850, fy + 16), Ellipse(850, fy, 5, 16));
        // The stripes start at 764, just past the sleeve's end at 762. They reach 20 units up and
        // down although the fibre is 16, because Inside trims them.
        using (p.Part("fibre"))
        {
            p.Fill(fibreBody, Hex("#DE8278"), 1.4f, 0.7f, K.MuscleDark);
            p.Inside(fibreBody, () => { for (float x = 764; x < 856; x += 6) p.Stroke(P($"M{x},{fy - 20} L{x},{fy + 20}"), A(K.MuscleDark, 120), 2); });
            p.Fill(Ellipse(790, fy - 12, 7, 3), Hex("#6A3A6A"), 0);
            p.Fill(Ellipse(826, fy + 12, 7, 3), Hex("#6A3A6A"), 0);
        }
        Sleeve(p, "endomysium", 700, 762, fy, 21, 16, Endomysium, Hex("#DE8278"));
        // Myofibrils coming out of the fibre's end.
        var fibrils = new List<SKPath>();
        for (int i = 0; i < 3; i++)
        {
            // The fibrils start 10 units apart and fan out to 26: the start heights are 310, 320
            // and 330, the end heights 294, 320 and 346.
            float y0 = fy - 10 + i * 10, y1 = fy - 26 + i * 26;
            // Band makes a closed outline of the curve, which can be filled, used as a clip for
            // the stripes and kept as a marking region.
            var mf = Band(Curve(846, y0, 880, y0 + (y1 - y0) * 0.4f, 930, y1), 9);
            fibrils.Add(mf);
            using var part = p.Part("myofibril");
            p.Fill(mf, Hex("#EA9A90"), 0.8f, 0.4f, K.MuscleDark);
            p.Inside(mf, () => { for (float x = 852; x < 934; x += 6) p.Stroke(P($"M{x},{fy - 60} L{x},{fy + 60}"), A(K.MuscleDark, 130), 1.4f); });
        }
        // Vessels run in to the muscle through its sheaths.
        using (p.Part("vessel"))
        {
            p.Tube(Curve(316, 640, 320, 570, 326, 494), 9, K.Artery, 1.2f, false);
            p.Tube(Curve(346, 640, 350, 570, 352, 494), 9, K.Vein, 1.2f, false);
        }

        // MarkIn shifts a tip to the nearest spot with room in the region and then applies the
        // Frame matrix, so regions and points here stay in drawing units.
        p.MarkIn("tendon", "Tendon", tendon, 110, 380, "connective", Side.Left);
        // Subtracting the epimysium keeps the tip off the pale border.
        p.MarkIn("belly", "Muscle belly", Minus(belly, epiEdges), 330, 420, "muscle", Side.Left, 480);
        p.MarkIn("epimysium", "Epimysium", epiEdges, 300, 272, "connective", Side.Left, 200);
        p.MarkIn("fascicle", "Fascicle", Rect(600, fy - 30, 684, fy + 30), 646, fy + 14, "muscle", Side.Right, 420);
        p.MarkIn("perimysium", "Perimysium", Rect(470, fy - 36, 570, fy + 36), 530, fy - 24, "connective", Side.Right, 200);
        p.MarkIn("endomysium", "Endomysium", Rect(704, fy - 18, 748, fy + 18), 728, fy - 10, "connective", Side.Right, 250);
        p.MarkIn("fibre", "Muscle fiber", Rect(772, fy - 12, 840, fy + 12), 806, fy + 4, "muscle", Side.Right, 470);
        // fibrils[2] is the lowest one. Its band reaches 4.5 to either side and the tip wants 4 of
        // room, so the tip is pulled from the requested point to near the centre line.
        p.MarkIn("myofibril", "Myofibril", fibrils[2], 890, fy + 12, "muscle", Side.Right, 520);
        p.MarkIn("vessel", "Blood vessel", Band(Curve(316, 640, 320, 570, 326, 520), 8), 320, 590, "connective", Side.Left);
    }
}
