using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Heart
{
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(4, "heart_anterior", Anterior));
        all.Add(new Picture(4, "heart_section", Section));
    }

    static readonly SKColor VeinBlue = Hex("#5577BE");

    static void Anterior(Painter p)
    {
        // A rounded cone lying obliquely: right atrium on the right border, the right ventricle over most of the
        // front, a strip of left ventricle on the left border ending in the apex, down and to the left.
        var heart = Smooth(408, 300, 368, 320, 344, 370, 338, 436, 350, 500, 380, 548, 450, 574, 540, 596, 630, 616, 696, 626,
                           726, 614, 736, 590, 728, 540, 708, 470, 686, 404, 662, 354, 630, 336, 590, 334, 540, 340, 494, 326, 452, 310);
        p.Shadow(heart, 10, 12, 45, 14);

        // Behind the heart: the descending aorta, the pulmonary veins to the left atrium, the right pulmonary artery.
        var descending = Curve(604, 222, 612, 300, 600, 400, 572, 540, 558, 640, 554, 700);
        using (p.Part("aorta")) p.Tube(descending, 44, Dark(K.Artery, 0.14f), cutEnd: true);
        using (p.Part("pulmonary_veins"))
        {
            p.Tube(Curve(668, 366, 722, 358, 780, 352), 19, K.Artery, cutEnd: true);                 // left pulmonary veins
            p.Tube(Curve(688, 410, 736, 412, 786, 416), 19, K.Artery, cutEnd: true);
            p.Tube(Curve(352, 350, 304, 344, 258, 340), 18, K.Artery, cutEnd: true);                 // right pulmonary veins
            p.Tube(Curve(344, 400, 300, 404, 258, 410), 18, K.Artery, cutEnd: true);
        }
        p.Tube(Curve(600, 266, 520, 270, 420, 274, 276, 280), 28, VeinBlue, cutEnd: true);           // right pulmonary artery
        using (p.Part("ivc")) p.Tube(Curve(378, 500, 378, 600, 376, 660), 40, VeinBlue, cutEnd: true);

        var ivGroove = Curve(632, 338, 640, 420, 652, 500, 664, 570, 672, 626);
        var ra = Intersect(heart, P("M200,200 L452,300 C446,360 440,430 432,490 C426,530 414,556 400,576 L200,620 Z"));
        var lv = Intersect(heart, P("M632,300 L632,338 C640,420 652,500 664,570 L674,640 L800,660 L800,300 Z"));
        var apex = Intersect(lv, Circle(718, 604, 30));
        void Surface()
        {
            using (p.Part("right_ventricle")) p.Fill(heart, K.Myocardium, 0);
            using (p.Part("right_atrium")) p.Fill(ra, Hex("#BC615C"), 1.4f, 0.9f);
            using (p.Part("left_ventricle")) p.Fill(lv, Hex("#BF5A51"), 1.4f, 0.8f);
            p.Region("apex", apex);
            p.Glow(Ellipse(520, 450, 80, 100), A(Light(K.Myocardium, 0.5f), 70), 40);
            p.Glow(Ellipse(690, 480, 16, 70), A(Light(K.Myocardium, 0.5f), 50), 16);
            p.Glow(Ellipse(372, 430, 18, 60), A(Light(K.Myocardium, 0.45f), 50), 14);
            p.Glow(Ellipse(560, 590, 120, 16), A(Dark(K.Myocardium, 0.3f), 50), 14);
        }
        Surface();
        p.Stroke(heart, Dark(K.Myocardium, 0.42f), 2.2f);
        p.Stroke(P("M686,622 C682,626 677,628 672,628"), A(Dark(K.Myocardium, 0.4f), 110), 1.4f);   // notch where the groove meets the border
        // Infundibulum: the right ventricle narrows up into the pulmonary trunk.
        p.Stroke(P("M526,350 C536,380 534,410 522,440"), A(Dark(K.Myocardium, 0.3f), 70), 2);

        // Superior vena cava down into the top of the right atrium.
        using (p.Part("svc")) p.Tube(Curve(410, 316, 408, 250, 408, 190, 410, 140), 42, VeinBlue, cutEnd: true);
        // The arch: it rises from the heart, turns back and to the left over the pulmonary arteries, and goes on
        // behind the heart as the descending aorta. Its three branches leave it in order, of unequal size.
        var red = K.Artery;
        using (p.Part("brachiocephalic"))
        {
            p.Tube(Curve(488, 124, 462, 108, 430, 100), 17, red, cutEnd: true);                      // right subclavian
            p.Tube(Curve(488, 124, 490, 90, 494, 50), 14, red, cutEnd: true);                        // right common carotid
            p.Tube(Curve(516, 200, 500, 160, 488, 124), 28, red);
        }
        p.Tube(Curve(552, 186, 555, 120, 558, 56), 14, red, cutEnd: true);                           // left common carotid
        p.Tube(Curve(588, 196, 610, 144, 634, 88), 18, red, cutEnd: true);                           // left subclavian
        var arch = Curve(500, 390, 488, 300, 490, 240, 508, 206, 548, 190, 588, 198, 604, 222);
        using (p.Part("aorta"))
        {
            p.Tube(arch, 52, red);
            p.Stroke(Curve(498, 340, 492, 280, 496, 236, 516, 214), A(Light(red, 0.3f), 120), 5);
        }
        // Far limb of the arch in shadow, so it reads as turning away from the viewer.
        p.Inside(Rect(566, 170, 660, 270), () => p.Glow(Curve(592, 200, 606, 224, 608, 262), A(Dark(red, 0.5f), 90), 8));

        // Pulmonary trunk leaves the right ventricle in front of the aortic root and forks under the arch.
        p.Stroke(P("M596,250 C592,236 586,226 580,214"), Hex("#8C7A66"), 3);                           // ligamentum arteriosum
        p.Tube(Curve(600, 266, 650, 256, 704, 254, 770, 260), 30, VeinBlue, cutEnd: true);              // left pulmonary artery
        using (p.Part("pulmonary_trunk")) p.Tube(Curve(560, 392, 562, 330, 578, 290, 602, 266), 52, VeinBlue);
        var root = Intersect(heart, P("M440,350 C480,336 540,352 604,344 L614,430 L440,430 Z"));
        p.Inside(root, Surface);
        p.Stroke(P("M470,344 C494,336 524,348 544,354 C564,358 588,352 604,346"), A(Dark(K.Myocardium, 0.35f), 150), 1.6f);

        // Fat in the grooves and the coronary vessels running in it.
        var rcaPath = Curve(452, 332, 444, 380, 440, 440, 430, 500, 410, 548, 446, 572, 510, 592);
        p.Stroke(rcaPath, A(K.Fat, 235), 16);
        p.Stroke(ivGroove, A(K.Fat, 235), 15);
        p.Tube(Move(ivGroove, 4, 0), 5, VeinBlue, 1f, false);                                       // great cardiac vein
        using (p.Part("lad")) p.Tube(Move(ivGroove, -3, 0), 5, K.Artery, 1f, false);
        using (p.Part("right_coronary")) p.Tube(rcaPath, 6, K.Artery, 1f, false);
        foreach (var b in new[] { Curve(641, 410, 664, 430, 686, 454), Curve(651, 490, 674, 512, 696, 538), Curve(645, 440, 620, 470, 600, 510),
                                  Curve(442, 410, 472, 424, 504, 450), Curve(434, 480, 466, 502, 498, 530), Curve(474, 582, 504, 566, 534, 550) })
            p.Tube(b, 3, K.Artery, 0.8f, false);

        // Right auricle over the aortic root; left auricle round the left side of the pulmonary trunk.
        var rAur = Smooth(424, 326, 428, 300, 448, 282, 474, 276, 494, 282, 500, 296, 492, 306, 496, 320, 482, 332, 460, 336, 438, 336);
        p.Organ("right_auricle", rAur, Hex("#C46E66"), 1.6f);
        p.Stroke(P("M444,300 Q462,290 482,296 M440,318 Q460,310 480,318"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);
        var lAur = Smooth(630, 334, 636, 312, 656, 298, 680, 298, 698, 308, 702, 322, 694, 332, 698, 344, 682, 354, 658, 356, 640, 350);
        p.Organ("left_auricle", lAur, Hex("#C4685F"), 1.6f);
        p.Stroke(P("M650,318 Q670,310 690,318 M648,336 Q668,330 688,338"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);

        p.Mark("aorta", "Aortic arch", 548, 190, "vessel", Side.Right, 150);
        p.Mark("svc", "Superior vena cava", 409, 210, "vessel");
        p.Mark("ivc", "Inferior vena cava", 377, 620, "vessel");
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 566, 310, "vessel");
        p.Mark("right_atrium", "Right atrium", 372, 450, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 530, 480, "chamber");
        p.Mark("left_ventricle", "Left ventricle", 686, 470, "chamber", Side.Right);
        p.Mark("apex", "Apex of the heart", 722, 600, "chamber", Side.Right);
        p.Mark("right_coronary", "Right coronary artery", 439, 450, "vessel");
        p.Mark("lad", "Anterior interventricular artery", 645, 460, "vessel", Side.Right);
        p.Mark("left_auricle", "Left auricle", 682, 326, "chamber", Side.Right);
        p.Mark("right_auricle", "Right auricle", 468, 300, "chamber");
        p.Mark("pulmonary_veins", "Pulmonary veins", 756, 356, "vessel", Side.Right, 420);
        p.Mark("brachiocephalic", "Brachiocephalic trunk", 503, 166, "vessel", Side.Left, 110);
    }

    /// <summary>The heart in frontal section: base up and to the right, apex down and to the left (viewer's right).</summary>
    internal static SKPath Outline() => P("M376,242 C330,250 300,300 298,362 C296,428 312,486 348,524 C392,570 474,608 556,634 C602,648 642,658 664,652 C698,644 722,600 732,536 C744,460 744,380 728,320 C716,282 690,258 654,248 C610,238 570,242 540,246 C486,252 424,234 376,242 Z");

    static void Section(Painter p)
    {
        // A frontal section seen from the front: the right atrium forms the right border, the right ventricle
        // lies in front below it and sends its outflow up to the pulmonary valve, the left atrium sits high at the
        // back, and the thick-walled left ventricle ends in the apex, down and to the left.
        var blueBlood = Hex("#C6D3EE");
        var redBlood = Hex("#F3CBC9");
        var wall = K.Myocardium;
        var cavEdge = Dark(wall, 0.35f);

        var heart = Outline();
        p.Shadow(heart, 10, 12, 45, 14);

        // Behind the heart: the descending aorta and the left pulmonary veins.
        p.Tube(Curve(684, 160, 706, 220, 716, 290), 46, Dark(K.Artery, 0.1f));
        p.Tube(Curve(606, 236, 540, 240, 460, 236, 380, 230, 262, 226), 24, VeinBlue, cutEnd: true);    // right pulmonary artery, behind the aorta and SVC

        using (p.Part("myocardium")) p.Fill(heart, wall, 2.2f);
        p.Hatch(heart, 32, 9, A(Dark(wall, 0.3f), 45), 1f, 2f);
        // The left pulmonary veins pierce the wall of the left atrium.
        var pVeins = new[] { Curve(696, 318, 760, 310, 814, 302), Curve(698, 364, 762, 366, 816, 372) };
        foreach (var v in pVeins) { p.Tube(v, 20, K.Artery, cutEnd: true); p.Stroke(v, Light(redBlood, 0.0f), 10, false); }

        // Cavities. The walls left between them: atria thin, right ventricle thin, left ventricle and septum thick.
        var raCav = Smooth(386, 262, 344, 276, 318, 332, 314, 400, 322, 446, 346, 474, 380, 478, 410, 462, 444, 446, 474, 428, 480, 380, 480, 340, 468, 288, 430, 264);
        var laCav = Smooth(500, 300, 540, 276, 610, 268, 672, 274, 706, 298, 712, 344, 700, 384, 664, 400, 626, 400, 604, 380, 566, 362, 520, 356, 502, 334);
        var rvCav = Smooth(402, 484, 434, 462, 472, 446, 504, 452, 524, 478, 540, 534, 556, 580, 568, 608, 540, 606, 496, 588, 446, 560, 412, 526);
        var outflow = Smooth(486, 470, 490, 420, 498, 368, 544, 360, 548, 420, 538, 490);
        var lvCav = Smooth(600, 410, 650, 402, 704, 398, 708, 450, 700, 510, 686, 562, 662, 604, 640, 618, 624, 602, 610, 556, 592, 500, 576, 452, 578, 420);
        var vestibule = Smooth(572, 452, 570, 404, 580, 380, 606, 378, 616, 402, 604, 446);
        var ra = raCav; var la = laCav;
        var rv = Union(rvCav, outflow); var lv = Union(lvCav, vestibule);
        // Each atrium opens through its atrioventricular orifice into its ventricle: one cavity a side, with the
        // fibrous ring and the valve cusps at the junction.
        var triOrifice = Smooth(398, 470, 430, 452, 462, 436, 482, 452, 450, 478, 412, 492);
        var mitOrifice = Smooth(608, 398, 660, 392, 704, 392, 704, 414, 656, 418, 612, 418);
        var rightSide = Union(ra, triOrifice, rv);
        var leftSide = Union(la, mitOrifice, lv);
        p.Fill(rightSide, blueBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(leftSide, redBlood, 1.8f, 0.5f, cavEdge);
        foreach (var c in new[] { rightSide, leftSide }) p.InnerShade(c, A(Dark(wall, 0.2f), 60), 6);
        // Atria a shade paler than the ventricles, so each chamber reads on its own.
        p.Inside(rightSide, () => p.Glow(ra, A(Light(blueBlood, 0.45f), 170), 8));
        p.Inside(leftSide, () => p.Glow(la, A(Light(redBlood, 0.45f), 170), 8));
        p.Region("right_atrium", ra);
        p.Region("right_ventricle", rv);
        p.Region("left_atrium", la);
        p.Region("left_ventricle", lv);
        // Right atrium: the crista terminalis down its lateral wall, pectinate muscles combing out from it.
        p.Inside(ra, () =>
        {
            var crista = Curve(366, 282, 340, 340, 334, 400, 344, 452);
            p.Stroke(crista, A(Dark(wall, 0.05f), 150), 5);
            for (int k = 0; k < 7; k++)
            {
                var q = On(crista, 0.08f + k * 0.13f);
                p.Stroke(P($"M{q.X},{q.Y} q-12,3 -24,{-2 + k % 2 * 4}"), A(Dark(wall, 0.05f), 120), 3);
            }
        });

        // Interatrial septum with the fossa ovalis, and the muscular interventricular septum.
        var ias = Smooth(478, 292, 502, 296, 502, 346, 500, 392, 484, 396, 478, 344);
        p.Fill(ias, Hex("#B8534B"), 0, 0.5f);
        p.Hatch(ias, 90, 7, A(Dark(wall, 0.35f), 60), 1f);
        p.Fill(Ellipse(490, 346, 7, 20), Light(wall, 0.2f), 1.2f, 0.5f, Dark(wall, 0.4f));
        var ivs = P("M524,482 C540,534 556,580 570,612 C596,626 616,614 624,602 C606,556 592,500 576,452 C560,446 536,456 524,482 Z");
        p.Region("septum", ivs);

        // Opening of the coronary sinus, between the caval opening and the tricuspid orifice.
        p.Fill(Ellipse(394, 456, 8, 5), Dark(blueBlood, 0.35f), 1f, 0.3f);
        // Fibrous rings at the two atrioventricular orifices.
        foreach (var (x, y) in new[] { (402f, 474f), (474f, 436f), (610f, 404f), (704f, 398f) }) p.Fill(Ellipse(x, y, 6, 4), Hex("#E9DCC8"), 1f, 0.3f, Hex("#B09584"));
        // Venae cavae opening into the right atrium.
        p.Tube(Curve(390, 40, 390, 160, 392, 286), 46, VeinBlue, cutStart: true);
        p.Stroke(Curve(390, 60, 390, 160, 392, 284), blueBlood, 30, false);
        p.Tube(Curve(352, 700, 352, 600, 352, 476), 48, VeinBlue, cutStart: true);
        p.Stroke(Curve(352, 690, 352, 600, 352, 468), blueBlood, 32, false);

        // The aorta rises from the left ventricle, up and to the right, and arches back over to the left.
        var aortaPath = Curve(592, 386, 580, 320, 570, 230, 586, 150, 640, 122, 686, 160);
        p.Tube(Curve(588, 142, 578, 90, 570, 36), 22, K.Artery, cutEnd: true);
        p.Tube(Curve(626, 124, 630, 80, 634, 36), 16, K.Artery, cutEnd: true);
        p.Tube(Curve(660, 130, 676, 88, 690, 44), 16, K.Artery, cutEnd: true);
        using (p.Part("aorta"))
        {
            p.Tube(aortaPath, 48, K.Artery, flat: true);
            p.Stroke(Curve(592, 386, 580, 320, 571, 230, 587, 152, 638, 126, 684, 162), redBlood, 32, false);
        }
        // Pulmonary trunk: from the outflow of the right ventricle it climbs to the left in front of the aorta
        // and divides under the arch.
        p.Tube(Curve(610, 230, 660, 212, 720, 204, 796, 206), 28, VeinBlue, cutEnd: true);           // left pulmonary artery, rising over the left bronchus
        p.Stroke(P("M648,214 L656,162"), Hex("#B9A48C"), 4);                                           // ligamentum arteriosum to the arch
        var ptPath = Curve(520, 368, 534, 306, 566, 256, 612, 228);
        using (p.Part("pulmonary_trunk"))
        {
            p.Tube(ptPath, 44, VeinBlue, flat: true);
            p.Stroke(Curve(520, 368, 534, 306, 566, 256, 608, 230), blueBlood, 28, false);
        }

        // Valves: pale cusps.
        var cusp = Hex("#F7EDE2");
        var cuspEdge = Hex("#B09584");
        var tri1 = P("M404,476 C414,496 424,516 436,536 C426,532 414,512 404,476 Z");
        var tri2 = P("M474,440 C484,466 490,494 494,522 C476,512 464,478 474,440 Z");
        var mit1 = P("M612,406 C610,436 612,466 626,498 C612,486 602,450 612,406 Z");
        var mit2 = P("M702,400 C700,428 692,456 680,482 C676,458 688,426 702,400 Z");
        using (p.Part("tricuspid")) { p.Fill(tri1, cusp, 1.3f, 0.4f, cuspEdge); p.Fill(tri2, cusp, 1.3f, 0.4f, cuspEdge); }
        using (p.Part("mitral")) { p.Fill(mit1, cusp, 1.3f, 0.4f, cuspEdge); p.Fill(mit2, cusp, 1.3f, 0.4f, cuspEdge); }
        // Papillary muscles and chordae.
        // Moderator band: from the septum across the right ventricle to its anterior papillary muscle.
        p.Tube(Curve(560, 556, 524, 560, 484, 568), 8, Hex("#B8544C"), 1f, false);
        var pap1 = Smooth(458, 578, 464, 552, 480, 556, 484, 584);
        var pap2 = Smooth(650, 590, 652, 556, 668, 556, 672, 590);
        var pap3 = Smooth(606, 560, 612, 536, 626, 540, 624, 568);
        p.Fill(pap1, Hex("#B8544C"), 1.2f);
        using (p.Part("papillary")) p.Fill(pap2, Hex("#B8544C"), 1.2f);
        p.Fill(pap3, Hex("#B8544C"), 1.2f);
        var chords = new[] { (434f, 532f, 466f, 558f), (428f, 522f, 464f, 556f), (490f, 518f, 474f, 556f), (486f, 506f, 470f, 554f),
                             (622f, 494f, 614f, 540f), (618f, 488f, 618f, 538f), (680f, 480f, 660f, 558f), (684f, 470f, 664f, 558f), (626f, 496f, 656f, 560f) };
        foreach (var (x1, y1, x2, y2) in chords) p.Stroke(P($"M{x1},{y1} L{x2},{y2}"), Hex("#FAF4EC"), 1.4f);
        // The cords are too fine to hold a pointer: each owns a band round it.
        p.Region("chordae", Union(chords.Select(k => Band(P($"M{k.Item1},{k.Item2} L{k.Item3},{k.Item4}"), 9)).ToArray()));
        // Semilunar valves at the roots of the aorta and pulmonary trunk.
        var aoValve = "M572,390 Q582,378 590,392 Q598,378 610,386";
        var pValve = "M498,372 Q508,358 520,374 Q530,358 544,368";
        foreach (var d in new[] { aoValve, pValve })
        {
            p.Stroke(P(d), cusp, 5);
            p.Stroke(P(d), cuspEdge, 1.2f);
        }
        p.Region("aortic_valve", Band(P(aoValve), 10));
        p.Region("pulmonary_valve", Band(P(pValve), 10));

        p.Mark("right_atrium", "Right atrium", 372, 390, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 470, 510, "chamber", Side.Left, 590);
        p.Mark("left_atrium", "Left atrium", 660, 330, "chamber", Side.Right);
        p.Mark("left_ventricle", "Left ventricle", 650, 470, "chamber", Side.Right);
        p.Mark("septum", "Interventricular septum", 580, 530, "wall");
        p.Mark("tricuspid", "Tricuspid valve", 482, 482, "valve");
        p.Mark("mitral", "Mitral valve", 690, 440, "valve", Side.Right);
        p.Mark("aortic_valve", "Aortic valve", 583, 387, "valve", Side.Right);
        p.Mark("pulmonary_valve", "Pulmonary valve", 521, 368, "valve");
        p.Mark("chordae", "Chordae tendineae", 479, 532, "valve");
        p.Mark("papillary", "Papillary muscle", 662, 574, "wall", Side.Right);
        p.Mark("svc", "Superior vena cava", 390, 150, "vessel");
        p.Mark("ivc", "Inferior vena cava", 352, 640, "vessel");
        p.Mark("aorta", "Aorta", 630, 124, "vessel", Side.Right);
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 550, 280, "vessel", Side.Left);
        p.Mark("myocardium", "Myocardium", 724, 500, "wall", Side.Right);
    }
}
