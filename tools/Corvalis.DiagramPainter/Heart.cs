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

    static void Section(Painter p)
    {
        var blueBlood = Hex("#C6D3EE");
        var redBlood = Hex("#F3CBC9");
        var wall = K.Myocardium;
        var cavEdge = Dark(wall, 0.35f);

        var heart = P("M370,250 C314,262 296,330 300,410 C304,480 326,530 380,562 C450,604 540,642 612,650 C664,652 694,590 698,500 C702,420 692,340 664,292 C636,256 590,246 540,248 C480,250 420,244 370,250 Z");
        p.Shadow(heart, 10, 12, 45, 14);

        // Vessels behind the heart.
        p.Tube(Curve(640, 176, 670, 230, 684, 300), 52, K.Artery);                                   // descending aorta
        p.Tube(Curve(680, 300, 740, 290, 790, 286), 20, K.Artery, cutEnd: true);                    // left pulmonary veins
        p.Tube(Curve(680, 346, 740, 350, 790, 356), 20, K.Artery, cutEnd: true);
        p.Tube(Curve(604, 238, 500, 228, 400, 222, 250, 232), 26, VeinBlue, cutEnd: true);           // right pulmonary artery, behind the aorta and SVC

        p.Fill(heart, wall, 2.2f);
        p.Hatch(heart, 32, 9, A(Dark(wall, 0.3f), 45), 1f, 2f);

        // Cavities.
        var raCav = Smooth(344, 278, 320, 350, 322, 430, 336, 500, 372, 510, 404, 476, 446, 462, 456, 396, 440, 310, 400, 278);
        var rvCav = Smooth(414, 482, 466, 474, 520, 462, 544, 510, 534, 580, 500, 608, 458, 588, 424, 540);
        var conus = Smooth(466, 478, 480, 440, 504, 414, 540, 412, 548, 446, 530, 480);
        var laCav = Smooth(584, 282, 646, 284, 676, 322, 664, 372, 628, 388, 586, 380, 566, 332);
        var lvCav = Smooth(584, 432, 624, 420, 656, 440, 660, 510, 644, 580, 620, 618, 598, 572, 584, 500);
        var aoRoot = Smooth(566, 360, 588, 352, 596, 400, 598, 440, 580, 446, 564, 410);
        using (p.Part("right_ventricle")) p.Fill(Union(rvCav, conus), blueBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(raCav, blueBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(laCav, redBlood, 1.8f, 0.5f, cavEdge);
        using (p.Part("left_ventricle")) p.Fill(Union(lvCav, aoRoot), redBlood, 1.8f, 0.5f, cavEdge);
        foreach (var c in new[] { raCav, Union(rvCav, conus), laCav, Union(lvCav, aoRoot) }) p.InnerShade(c, A(Dark(wall, 0.2f), 60), 6);
        // Openings between atria and ventricles.
        p.Flat(Smooth(412, 458, 452, 452, 462, 484, 420, 494), blueBlood);
        p.Flat(Smooth(592, 376, 652, 368, 656, 430, 596, 436), redBlood);

        // Venae cavae entering the right atrium.
        p.Tube(Curve(372, 40, 372, 160, 374, 292), 46, VeinBlue, cutStart: true);
        p.Stroke(Curve(372, 60, 372, 160, 374, 300), blueBlood, 30, false);
        p.Tube(Curve(352, 700, 352, 600, 352, 492), 48, VeinBlue, cutStart: true);
        p.Stroke(Curve(352, 690, 352, 600, 352, 486), blueBlood, 32, false);

        // Aorta from the left ventricle, arching over to the right.
        var aortaPath = Curve(582, 384, 566, 300, 556, 200, 590, 126, 640, 120, 660, 176);
        p.Tube(Curve(574, 118, 568, 70, 562, 30), 22, K.Artery, cutEnd: true);
        p.Tube(Curve(610, 110, 614, 66, 618, 30), 16, K.Artery, cutEnd: true);
        p.Tube(Curve(640, 118, 656, 76, 670, 36), 16, K.Artery, cutEnd: true);
        p.Tube(aortaPath, 50, K.Artery, flat: true);
        p.Stroke(Curve(582, 384, 566, 300, 557, 200, 590, 128, 638, 122, 658, 176), redBlood, 34, false);
        // Pulmonary trunk from the right ventricle: it climbs to the left in front of the ascending aorta and
        // divides under the arch.
        p.Tube(Curve(600, 234, 660, 238, 712, 238, 770, 232), 28, VeinBlue, cutEnd: true);          // left pulmonary artery
        var ptPath = Curve(526, 420, 536, 340, 562, 272, 604, 236);
        using (p.Part("pulmonary_trunk"))
        {
            p.Tube(ptPath, 44, VeinBlue, flat: true);
            p.Stroke(Curve(526, 420, 536, 340, 562, 272, 600, 240), blueBlood, 28, false);
        }
        // Interventricular septum.
        var septum = P("M540,470 C556,460 574,450 584,440 C580,500 590,570 614,620 C590,630 560,620 540,600 C548,560 552,510 540,470 Z");
        p.Fill(septum, Hex("#B8534B"), 1.2f, 0.6f);
        p.Hatch(septum, 72, 8, A(Dark(wall, 0.35f), 60), 1f);

        // Valves: pale cusps.
        var cusp = Hex("#F7EDE2");
        var cuspEdge = Hex("#B09584");
        p.Fill(P("M414,470 C424,486 428,506 422,528 C414,516 406,494 414,470 Z"), cusp, 1.3f, 0.4f, cuspEdge);
        p.Fill(P("M456,462 C458,482 454,506 442,524 C438,506 442,480 456,462 Z"), cusp, 1.3f, 0.4f, cuspEdge);
        p.Fill(P("M596,398 C604,418 606,444 600,470 C590,450 588,420 596,398 Z"), cusp, 1.3f, 0.4f, cuspEdge);
        p.Fill(P("M652,392 C652,414 646,444 632,466 C628,444 636,414 652,392 Z"), cusp, 1.3f, 0.4f, cuspEdge);
        // Papillary muscles and chordae.
        var pap1 = Smooth(430, 570, 438, 546, 452, 552, 452, 580);
        var pap2 = Smooth(622, 572, 630, 540, 646, 548, 644, 582);
        p.Fill(pap1, Hex("#B8544C"), 1.2f);
        p.Fill(pap2, Hex("#B8544C"), 1.2f);
        var chords = new[] { (422f, 526f, 440f, 550f), (424f, 520f, 446f, 548f), (442f, 522f, 446f, 548f), (440f, 520f, 450f, 550f),
                             (600f, 468f, 630f, 542f), (602f, 462f, 636f, 540f), (632f, 464f, 638f, 540f), (630f, 466f, 642f, 544f) };
        foreach (var (x1, y1, x2, y2) in chords) p.Stroke(P($"M{x1},{y1} L{x2},{y2}"), Hex("#FAF4EC"), 1.4f);
        // The cords are too fine to hold a pointer: each owns a band round it.
        p.Region("chordae", Union(chords.Select(k => Band(P($"M{k.Item1},{k.Item2} L{k.Item3},{k.Item4}"), 9)).ToArray()));
        // Semilunar valves at the roots of the aorta and pulmonary trunk.
        foreach (var d in new[] { "M566,376 Q576,366 582,384 Q590,366 598,372", "M504,422 Q516,408 526,426 Q536,410 548,420" })
        {
            p.Stroke(P(d), cusp, 5);
            p.Stroke(P(d), cuspEdge, 1.2f);
        }
        p.Region("pulmonary_valve", Band(P("M504,422 Q516,408 526,426 Q536,410 548,420"), 10));

        p.Mark("right_atrium", "Right atrium", 380, 360, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 490, 548, "chamber", Side.Left, 590);
        p.Mark("left_atrium", "Left atrium", 630, 330, "chamber", Side.Right);
        p.Mark("left_ventricle", "Left ventricle", 649, 505, "chamber", Side.Right);
        p.Mark("septum", "Interventricular septum", 566, 540, "wall");
        p.Mark("tricuspid", "Tricuspid valve", 448, 490, "valve");
        p.Mark("mitral", "Mitral valve", 640, 430, "valve", Side.Right);
        p.Mark("aortic_valve", "Aortic valve", 582, 378, "valve", Side.Right);
        p.Mark("pulmonary_valve", "Pulmonary valve", 526, 420, "valve");
        p.Mark("chordae", "Chordae tendineae", 440, 536, "valve");
        p.Mark("papillary", "Papillary muscle", 636, 566, "wall", Side.Right);
        p.Mark("svc", "Superior vena cava", 372, 150, "vessel");
        p.Mark("ivc", "Inferior vena cava", 352, 640, "vessel");
        p.Mark("aorta", "Aorta", 600, 124, "vessel", Side.Right);
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 550, 300, "vessel", Side.Left);
        p.Mark("myocardium", "Myocardium", 680, 490, "wall", Side.Right);
    }
}
