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

    static void Trunk(Painter p)
    {
        const float c = 480;
        var tendon = K.Tendon;
        var skin = K.Skin;
        SKColor m1 = Hex("#C4544C"), m2 = Hex("#B84E47"), m3 = Hex("#CB5E54"), m4 = Hex("#B24A44"), m5 = Hex("#BF584F");
        int[] sides = { -1, 1 };
        // Drawn a little smaller than the canvas so the head can have its true size above the shoulders.
        p.Frame(0.88f, 480, 720, 480, 714);
        // Silhouette: head, neck, trunk to the groins, the arms hanging a little away from the sides, palms forward.
        SKPath Limb(int s)
        {
            float[] F(params float[] dy) { var r = new float[dy.Length]; for (int i = 0; i < dy.Length; i += 2) { r[i] = c + s * dy[i]; r[i + 1] = dy[i + 1]; } return r; }
            var arm = Smooth(F(140, 164, 176, 172, 194, 210, 198, 260, 199, 320, 196, 380, 196, 410, 208, 446, 216, 490, 213, 540, 210, 600, 176, 602, 166, 550, 154, 484, 146, 444, 150, 420, 147, 396, 142, 340, 138, 300, 136, 252));
            var hand = Union(Smooth(F(174, 598, 216, 598, 220, 636, 212, 664, 178, 664, 170, 630)), Limbs.Capsule(c + s * 214, 612, c + s * 234, 650, 14),
                Limbs.Capsule(c + s * 180, 660, c + s * 178, 694, 11), Limbs.Capsule(c + s * 191, 662, c + s * 191, 702, 12), Limbs.Capsule(c + s * 202, 662, c + s * 204, 698, 11), Limbs.Capsule(c + s * 211, 658, c + s * 214, 688, 10));
            return Union(arm, hand);
        }
        var trunk = Smooth(c - 40, 96, c + 40, 96, c + 44, 150, c + 80, 160, c + 150, 166, c + 138, 250, c + 136, 300, c + 130, 380, c + 124, 440, c + 132, 500, c + 138, 560, c + 136, 660, c + 16, 660, c + 5, 612, c - 5, 612, c - 16, 660,
            c - 136, 660, c - 138, 560, c - 132, 500, c - 124, 440, c - 130, 380, c - 136, 300, c - 138, 250, c - 150, 166, c - 80, 160, c - 44, 150);
        trunk = Minus(trunk, Rect(0, 650, 960, 720));
        var head = Ellipse(c, 38, 54, 66);
        var body = Union(trunk, Limb(-1), Limb(1), head);
        p.Shadow(body, 6, 8, 34, 12);
        p.Fill(body, skin, 1.8f, 0.5f);

        float[] D(int s, params float[] dy) { var r = new float[dy.Length]; for (int i = 0; i < dy.Length; i += 2) { r[i] = c + s * dy[i]; r[i + 1] = dy[i + 1]; } return r; }
        SKPath Q(int s, params float[] dy) => Smooth(D(s, dy));
        // Deep layer of the chest wall, ribs and intercostals, showing between the superficial muscles.
        var wall = P($"M{c - 120},190 L{c + 120},190 C{c + 134},260 {c + 134},360 {c + 128},430 L{c - 128},430 C{c - 134},360 {c - 134},260 {c - 120},190 Z");
        p.Fill(wall, Hex("#9C4640"), 1.2f, 0.5f, K.MuscleDark);
        p.Inside(wall, () => { for (int i = 0; i < 11; i++) p.Stroke(P($"M{c - 140},{196 + i * 20} C{c - 60},{222 + i * 20} {c + 60},{222 + i * 20} {c + 140},{196 + i * 20}"), A(Hex("#D9B8A0"), 110), 6); });

        // Neck: the strap muscles in the midline, the sternocleidomastoids running obliquely from behind the ears
        // to the sternum and clavicles, the trapezius above the clavicle behind them.
        p.Fill(P($"M{c - 20},100 L{c + 20},100 L{c + 16},180 L{c - 16},180 Z"), Hex("#C9685E"), 1.2f, 0.5f, K.MuscleDark);
        p.Hatch(P($"M{c - 20},100 L{c + 20},100 L{c + 16},180 L{c - 16},180 Z"), 90, 5, A(K.MuscleDark, 70), 1);
        p.Fill(Smooth(c - 10, 124, c + 10, 124, c + 12, 138, c, 146, c - 12, 138), Hex("#D8CFC0"), 1f, 0.4f, Hex("#B9AC94"));     // thyroid cartilage
        foreach (int s in sides)
        {
            p.Fill(Q(s, 52, 100, 64, 130, 100, 168, 56, 178, 50, 150), Hex("#9C4640"), 0, 0.5f);                                   // floor of the posterior triangle
            Limbs.Belly(p, null, D(s, 50, 98, 76, 138, 104, 172), D(s, 54, 96, 100, 136, 150, 162), m2);                           // trapezius
            // Sternocleidomastoid: a clavicular head broad onto the clavicle, a sternal head narrowing to the manubrium.
            Limbs.Belly(p, null, D(s, 52, 64, 48, 110, 36, 150, 26, 184), D(s, 62, 68, 60, 110, 52, 150, 46, 183), m2);
            Limbs.Belly(p, null, D(s, 46, 62, 34, 110, 18, 154, 6, 184), D(s, 58, 68, 50, 110, 32, 150, 16, 184), m3);
        }
        // The head over the top of the neck muscles: ears over the mastoids, the jaw line.
        p.Fill(head, skin, 1.8f, 0.5f);
        foreach (int s in sides) p.Fill(Ellipse(c + s * 53, 52, 8, 18), Dark(skin, 0.06f), 1.2f, 0.4f);
        p.Stroke(Curve(c - 46, 66, c - 36, 90, c, 104, c + 36, 90, c + 46, 66), A(Dark(skin, 0.25f), 140), 1.4f);
        // A hint of the face.
        var feature = A(Dark(skin, 0.35f), 150);
        foreach (int s in sides)
        {
            p.Stroke(Curve(c + s * 10, 22, c + s * 22, 17, c + s * 36, 20), feature, 2.2f);                   // brow
            p.Stroke(Curve(c + s * 12, 34, c + s * 22, 30, c + s * 32, 34), feature, 1.4f);                   // upper lid
            p.Fill(Ellipse(c + s * 22, 35, 3, 2.4f), A(Dark(skin, 0.5f), 170), 0, 0);
        }
        p.Stroke(Curve(c - 2, 36, c - 4, 56, c - 8, 62, c + 2, 66, c + 8, 62), feature, 1.4f);                    // nose
        p.Stroke(Curve(c - 14, 80, c, 83, c + 14, 80), feature, 1.6f);                                               // mouth

        // Chest and belly: latissimus and the serratus slips at the sides, the external oblique and its aponeurosis,
        // the recti with their tendinous intersections either side of the linea alba.
        foreach (int s in sides)
        {
            Limbs.Belly(p, null, D(s, 124, 262, 130, 320, 130, 380, 126, 430), D(s, 138, 256, 140, 320, 138, 380, 130, 432), m4);   // latissimus dorsi
            for (int i = 0; i < 5; i++)
            {
                float y = 262 + i * 20;
                var slip = P($"M{c + s * 138},{y - 6} L{c + s * 120},{y - 2} L{c + s * 100},{y + 16} L{c + s * 122},{y + 14} L{c + s * 138},{y + 12} Z");
                p.Fill(slip, m1, 1.2f, 0.8f, K.MuscleDark);
                p.Hatch(slip, s * 30, 4.5f, A(K.MuscleDark, 85), 1f);
            }
            var apo = P($"M{c + s * 60},300 L{c + s * 92},312 C{c + s * 78},350 {c + s * 74},400 {c + s * 80},440 C{c + s * 88},470 {c + s * 104},492 {c + s * 118},512 C{c + s * 90},540 {c + s * 52},566 {c + s * 20},584 L{c + s * 30},588 L{c + s * 60},300 Z");
            p.Fill(apo, Light(tendon, 0.2f), 1.2f, 0.4f, Hex("#C8BCA8"));
            p.Hatch(apo, -s * 52, 6, A(Hex("#D8CCB8"), 200), 1);
            var obl = P($"M{c + s * 92},312 C{c + s * 106},308 {c + s * 120},312 {c + s * 134},320 C{c + s * 134},380 {c + s * 126},430 {c + s * 126},470 C{c + s * 128},490 {c + s * 126},504 {c + s * 118},512 C{c + s * 104},492 {c + s * 88},470 {c + s * 80},440 C{c + s * 74},400 {c + s * 78},350 {c + s * 92},312 Z");
            p.Fill(obl, m5, 1.5f, 0.9f, K.MuscleDark);
            p.Hatch(obl, -s * 54, 5, A(K.MuscleDark, 80), 1f);
            // Its upper digitations interlock with the lower slips of serratus anterior.
            foreach (float y in new[] { 310f, 330f, 350f })
            {
                var dig = Q(s, 136, y + 2, 124, y + 6, 106, y + 4, 120, y + 14, 136, y + 16);
                p.Fill(dig, m5, 1.2f, 0.8f, K.MuscleDark);
                p.Hatch(dig, -s * 54, 5, A(K.MuscleDark, 80), 1f);
            }
            var rect = Limbs.Belly(p, null, D(s, 66, 298, 62, 360, 56, 440, 44, 520, 32, 586), D(s, 8, 294, 8, 360, 8, 430, 5, 520, 4, 588), m3);
            foreach (var y in new[] { 336f, 384f, 432f })
                p.Stroke(Curve(c + s * 6, y, c + s * 24, y + 5, c + s * 42, y - 3, c + s * 62, y + 2), tendon, 5);
            // Top of the thigh below the ligament: tensor fasciae latae and sartorius from the spine, the femoral
            // triangle with iliopsoas and pectineus, the adductor longus and gracilis from the pubis.
            p.Inside(trunk, () =>
            {
                Limbs.Belly(p, null, D(s, 104, 526, 94, 566, 84, 606, 76, 660), D(s, 66, 548, 62, 584, 60, 620, 62, 660), m4);            // iliopsoas
                Limbs.Belly(p, null, D(s, 66, 550, 58, 590, 56, 660), D(s, 34, 572, 38, 612, 44, 660), m2);                               // pectineus
                Limbs.Belly(p, null, D(s, 36, 578, 40, 620, 46, 660), D(s, 22, 588, 24, 624, 28, 660), m3);                               // adductor longus
                Limbs.Belly(p, null, D(s, 22, 590, 20, 624, 22, 660), D(s, 10, 596, 10, 628, 14, 660), m4);                               // gracilis
                Limbs.Belly(p, null, D(s, 122, 516, 128, 560, 132, 610, 134, 660), D(s, 132, 512, 140, 560, 142, 610, 142, 660), m3);    // tensor fasciae latae
                Limbs.Belly(p, null, D(s, 114, 514, 100, 560, 84, 612, 70, 660), D(s, 126, 520, 114, 566, 98, 616, 86, 660), m5);        // sartorius
            });
            // The pubic crest and tubercle, where the rectus and the ligament end, either side of the symphysis.
            p.Fill(Q(s, 2, 584, 22, 580, 26, 590, 20, 598, 2, 600), K.Bone, 1.2f, 0.5f, K.BoneEdge);
            p.Fill(Circle(c + s * 121, 512, 5), K.Bone, 1.2f, 0.5f, K.BoneEdge);                                          // anterior superior iliac spine
            p.Stroke(Curve(c + s * 121, 508, c + s * 130, 486, c + s * 133, 462), A(K.BoneEdge, 110), 2);               // iliac crest under the skin
            // Inguinal ligament from the anterior superior iliac spine to the pubic tubercle.
            p.Tube(Curve(c + s * 120, 512, c + s * 90, 546, c + s * 52, 570, c + s * 20, 584), 6, Dark(tendon, 0.04f), 1.2f, false);
        }
        p.Fill(P($"M{c - 8},292 L{c + 8},292 L{c + 8},430 L{c + 3},588 L{c - 3},588 L{c - 8},430 Z"), tendon, 1.2f, 0.4f, Hex("#C8BCA8"));   // linea alba
        p.Fill(Ellipse(c, 432, 6, 7), Hex("#B88870"), 1.2f, 0.4f);                                          // umbilicus
        // Sternum: manubrium, body and xiphoid.
        p.Fill(P($"M{c - 16},180 L{c + 16},180 L{c + 13},214 L{c + 11},292 L{c + 5},300 L{c},314 L{c - 5},300 L{c - 11},292 L{c - 13},214 Z"), K.Bone, 1.2f, 0.6f, K.BoneEdge);

        foreach (int s in sides)
        {
            // Pectoralis major: a fan from the clavicle, sternum and costal cartilages converging on a tendon that
            // passes under the deltoid into the humerus.
            p.Fill(Q(s, 136, 224, 166, 230, 170, 246, 140, 250), tendon, 1f, 0.4f, Hex("#B9AC94"));
            var pec = Limbs.Belly(p, null, D(s, 12, 184, 60, 188, 100, 184, 128, 202, 150, 230), D(s, 12, 298, 48, 306, 84, 288, 116, 266, 150, 240), m1, 5);
            p.Stroke(Curve(c + s * 14, 196, c + s * 70, 206, c + s * 136, 232), A(K.MuscleDark, 120), 1.4f);     // clavicular and sternocostal heads
            // Arm: triceps showing on the inner side, brachialis on the outer, biceps in front with its tendon and aponeurosis.
            using (p.Part("triceps")) Limbs.Belly(p, null, D(s, 160, 252, 158, 300, 158, 360, 160, 404), D(s, 140, 254, 140, 300, 144, 360, 150, 410), m4);
            Limbs.Belly(p, null, D(s, 186, 300, 194, 350, 196, 400, 186, 422), D(s, 176, 300, 180, 350, 180, 400, 178, 418), m2);    // brachialis
            using (p.Part("biceps"))
            {
                Limbs.Belly(p, null, D(s, 178, 232, 189, 280, 191, 330, 184, 380, 174, 410), D(s, 160, 240, 155, 290, 155, 340, 162, 384, 168, 410), m3);
                p.Tube(Curve(c + s * 171, 406, c + s * 172, 424, c + s * 174, 440), 6, tendon, 0.8f, false);
            }
            p.Fill(Q(s, 170, 410, 160, 428, 150, 438, 156, 426), A(tendon, 220), 0.8f, 0.3f, Hex("#B9AC94"));      // bicipital aponeurosis
            // Deltoid cap over the shoulder, from the clavicle and acromion to the middle of the arm.
            Limbs.Belly(p, null, D(s, 98, 178, 128, 194, 152, 226, 168, 270, 180, 306), D(s, 140, 164, 172, 170, 194, 206, 198, 258, 180, 306), m5, 5);
            // Clavicle: an S-shaped bar under the skin, from the sternum to the acromion.
            var clav = Curve(c + s * 12, 180, c + s * 50, 186, c + s * 96, 180, c + s * 128, 170, c + s * 150, 166);
            p.Stroke(clav, K.BoneEdge, 9); p.Stroke(clav, K.Bone, 6.4f);
            // Forearm: brachioradialis on the thumb side, the flexor mass from the medial epicondyle.
            var flexors = Limbs.Belly(p, null, D(s, 152, 418, 176, 436, 190, 470, 196, 530, 198, 596), D(s, 152, 418, 152, 450, 158, 490, 164, 540, 176, 598), m1);
            p.Inside(flexors, () =>
            {
                p.Stroke(Curve(c + s * 152, 430, c + s * 176, 452, c + s * 194, 480), A(K.MuscleDark, 150), 1.4f);    // pronator teres
                p.Stroke(Curve(c + s * 160, 440, c + s * 176, 520, c + s * 186, 590), A(K.MuscleDark, 130), 1.2f);
                p.Stroke(Curve(c + s * 154, 450, c + s * 166, 530, c + s * 180, 592), A(K.MuscleDark, 130), 1.2f);
            });
            Limbs.Belly(p, null, D(s, 194, 350, 204, 400, 212, 450, 214, 500, 212, 540, 210, 560), D(s, 194, 350, 186, 400, 188, 440, 192, 480, 198, 530, 208, 560), m2);   // brachioradialis
            p.Tube(Curve(c + s * 209, 556, c + s * 210, 580, c + s * 210, 598), 6, tendon, 0.8f, false);
            foreach (float d in new[] { 178f, 186f, 194f }) p.Tube(Curve(c + s * d, 570, c + s * (d + 1), 584, c + s * (d + 2), 600), 3, tendon, 0.6f, false);
        }

        p.Mark("scm", "Sternocleidomastoid", c - 36, 136, "neck");
        p.Mark("trapezius", "Trapezius", c + 112, 156, "shoulder", Side.Right);
        p.Mark("deltoid", "Deltoid", c - 178, 236, "shoulder");
        p.Mark("pectoralis", "Pectoralis major", c + 70, 246, "trunk", Side.Right);
        p.Mark("biceps", "Biceps brachii", c - 172, 330, "arm");
        p.Mark("triceps", "Triceps brachii", c + 149, 336, "arm", Side.Right);
        p.Mark("serratus", "Serratus anterior", c - 120, 292, "trunk");
        p.Mark("rectus", "Rectus abdominis", c + 32, 410, "trunk", Side.Right);
        p.Mark("oblique", "External oblique", c - 108, 440, "trunk");
        p.Mark("linea_alba", "Linea alba", c, 368, "trunk", Side.Left, 380);
        p.Mark("forearm_flexors", "Forearm flexors", c + 172, 500, "arm", Side.Right);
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
