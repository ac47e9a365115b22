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
        var heart = P("M370,292 C340,312 326,370 328,440 C330,480 342,506 360,520 C400,546 470,570 540,596 C580,610 612,624 640,620 C676,600 700,530 702,460 C702,400 686,352 660,330 C636,318 600,322 560,326 C520,330 480,306 450,300 C420,294 392,288 370,292 Z");
        p.Shadow(heart, 10, 12, 45, 14);

        // Behind the heart: descending aorta, inferior vena cava, pulmonary veins to the left atrium.
        p.Tube(Curve(626, 176, 640, 236, 648, 300), 46, K.Artery);
        p.Tube(Curve(372, 480, 372, 560, 370, 642), 40, VeinBlue, cutEnd: true);
        p.Tube(Curve(680, 356, 726, 346, 772, 340), 20, K.Artery, cutEnd: true);                      // left pulmonary veins
        p.Tube(Curve(686, 398, 730, 400, 772, 406), 20, K.Artery, cutEnd: true);
        p.Tube(Curve(346, 350, 300, 344, 254, 342), 18, K.Artery, cutEnd: true);                      // right pulmonary veins
        p.Tube(Curve(340, 396, 296, 400, 254, 406), 18, K.Artery, cutEnd: true);
        // Right pulmonary artery runs behind the ascending aorta and the superior vena cava.
        p.Tube(Curve(604, 246, 520, 252, 420, 256, 270, 262), 28, VeinBlue, cutEnd: true);

        var ra = Intersect(heart, P("M200,200 L432,300 C424,360 430,420 420,480 C414,506 406,522 396,532 L200,600 Z"));
        var lv = Intersect(heart, P("M606,300 C616,380 622,470 630,560 C632,590 634,606 638,624 L800,640 L800,300 Z"));
        // The surface is drawn again over the roots of the great vessels so they leave the heart instead of resting on it.
        void Surface()
        {
            p.Fill(heart, K.Myocardium, 0);
            p.Fill(ra, Hex("#BC615C"), 1.4f, 0.9f);      // right atrium left of the coronary groove
            p.Fill(lv, Hex("#BF5A51"), 1.4f, 0.8f);      // left ventricle right of the interventricular groove
            p.Glow(Ellipse(520, 430, 70, 90), A(Light(K.Myocardium, 0.5f), 70), 36);
            p.Glow(Ellipse(662, 450, 20, 70), A(Light(K.Myocardium, 0.5f), 50), 16);
            p.Glow(Ellipse(368, 410, 18, 60), A(Light(K.Myocardium, 0.45f), 50), 14);
        }
        Surface();
        p.Stroke(heart, Dark(K.Myocardium, 0.42f), 2.2f);
        // Infundibulum: the right ventricle narrows up into the pulmonary trunk.
        p.Stroke(P("M520,336 C530,370 528,400 516,430"), A(Dark(K.Myocardium, 0.3f), 70), 2);

        // Superior vena cava into the top of the right atrium.
        p.Tube(Curve(410, 310, 410, 230, 412, 140, 414, 60), 44, VeinBlue, cutEnd: true);
        // Ascending aorta from behind the pulmonary trunk, the arch and its three branches.
        p.Tube(Curve(512, 128, 494, 88, 478, 40), 26, K.Artery, cutEnd: true);                     // brachiocephalic trunk
        p.Tube(Curve(552, 114, 552, 72, 554, 30), 17, K.Artery, cutEnd: true);                     // left common carotid
        p.Tube(Curve(590, 124, 604, 82, 618, 36), 18, K.Artery, cutEnd: true);                     // left subclavian
        p.Tube(Curve(502, 380, 490, 260, 490, 190, 510, 142, 556, 120, 602, 134, 626, 176), 58, K.Artery);
        p.Stroke(Curve(500, 320, 494, 250, 496, 190), A(Light(K.Artery, 0.3f), 120), 5);
        // Pulmonary trunk leaves the right ventricle in front of the aortic root and forks under the arch.
        p.Stroke(P("M606,244 C616,222 620,200 618,176"), Hex("#8C7A66"), 3);                           // ligamentum arteriosum
        p.Tube(Curve(600, 246, 650, 232, 704, 230, 756, 236), 30, VeinBlue, cutEnd: true);              // left pulmonary artery
        var trunk = Curve(554, 380, 558, 304, 576, 266, 602, 244);
        p.Tube(trunk, 52, VeinBlue);
        var root = Intersect(heart, P("M440,344 C480,330 540,346 600,340 L610,420 L440,420 Z"));
        p.Inside(root, Surface);
        p.Stroke(P("M466,340 C490,332 520,344 540,350 C560,354 584,348 600,342"), A(Dark(K.Myocardium, 0.35f), 150), 1.6f);   // where the roots leave the base

        // Fat in the grooves and the coronary vessels running in it.
        var rcaPath = Curve(440, 328, 428, 360, 430, 420, 422, 480, 404, 526, 440, 552, 500, 574);
        var ivGroove = Curve(606, 336, 614, 400, 622, 480, 630, 560, 638, 612);
        p.Stroke(rcaPath, A(K.Fat, 235), 16);
        p.Stroke(ivGroove, A(K.Fat, 235), 15);
        p.Tube(Move(ivGroove, 4, 0), 5, VeinBlue, 1f, false);                                       // great cardiac vein
        p.Tube(Move(ivGroove, -3, 0), 5, K.Artery, 1f, false);                                      // anterior interventricular artery
        p.Tube(rcaPath, 6, K.Artery, 1f, false);                                                    // right coronary artery
        foreach (var b in new[] { Curve(616, 400, 640, 426, 664, 452), Curve(622, 478, 648, 506, 670, 534), Curve(614, 430, 590, 460, 572, 500),
                                  Curve(430, 400, 460, 414, 492, 440), Curve(424, 470, 456, 492, 488, 520), Curve(470, 562, 500, 546, 530, 530) })
            p.Tube(b, 3, K.Artery, 0.8f, false);

        // Right auricle over the aortic root; left auricle round the left side of the pulmonary trunk.
        var rAur = Smooth(418, 318, 424, 292, 444, 274, 470, 268, 490, 274, 496, 288, 488, 298, 492, 312, 478, 324, 456, 328, 434, 328);
        p.Fill(rAur, Hex("#C46E66"), 1.6f);
        p.Stroke(P("M440,292 Q458,282 478,288 M436,310 Q456,302 476,310"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);
        var lAur = Smooth(622, 320, 628, 298, 648, 284, 672, 284, 690, 294, 694, 308, 686, 318, 690, 330, 674, 340, 650, 342, 632, 336);
        p.Fill(lAur, Hex("#C4685F"), 1.6f);
        p.Stroke(P("M642,304 Q662,296 682,304 M640,322 Q660,316 680,324"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);

        p.Mark("aorta", "Aortic arch", 592, 152, "vessel", Side.Right, 280);
        p.Mark("svc", "Superior vena cava", 412, 170, "vessel");
        p.Mark("ivc", "Inferior vena cava", 371, 604, "vessel");
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 564, 300, "vessel");
        p.Mark("right_atrium", "Right atrium", 364, 440, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 520, 460, "chamber");
        p.Mark("left_ventricle", "Left ventricle", 668, 490, "chamber", Side.Right);
        p.Mark("apex", "Apex of the heart", 652, 600, "chamber", Side.Right);
        p.Mark("right_coronary", "Right coronary artery", 429, 440, "vessel");
        p.Mark("lad", "Anterior interventricular artery", 617, 440, "vessel", Side.Right);
        p.Mark("left_auricle", "Left auricle", 676, 312, "chamber", Side.Right);
        p.Mark("right_auricle", "Right auricle", 466, 290, "chamber");
        p.Mark("pulmonary_veins", "Pulmonary veins", 746, 343, "vessel", Side.Right, 420);
        p.Mark("brachiocephalic", "Brachiocephalic trunk", 492, 80, "vessel", Side.Left, 40);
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
        p.Fill(Union(rvCav, conus), blueBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(raCav, blueBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(laCav, redBlood, 1.8f, 0.5f, cavEdge);
        p.Fill(Union(lvCav, aoRoot), redBlood, 1.8f, 0.5f, cavEdge);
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
        p.Tube(ptPath, 44, VeinBlue, flat: true);
        p.Stroke(Curve(526, 420, 536, 340, 562, 272, 600, 240), blueBlood, 28, false);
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
        foreach (var (x1, y1, x2, y2) in new[] { (422f, 526f, 440f, 550f), (424f, 520f, 446f, 548f), (442f, 522f, 446f, 548f), (440f, 520f, 450f, 550f),
                                                  (600f, 468f, 630f, 542f), (602f, 462f, 636f, 540f), (632f, 464f, 638f, 540f), (630f, 466f, 642f, 544f) })
            p.Stroke(P($"M{x1},{y1} L{x2},{y2}"), Hex("#FAF4EC"), 1.4f);
        // Semilunar valves at the roots of the aorta and pulmonary trunk.
        foreach (var d in new[] { "M566,376 Q576,366 582,384 Q590,366 598,372", "M504,422 Q516,408 526,426 Q536,410 548,420" })
        {
            p.Stroke(P(d), cusp, 5);
            p.Stroke(P(d), cuspEdge, 1.2f);
        }

        p.Mark("right_atrium", "Right atrium", 380, 360, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 490, 548, "chamber", Side.Left, 590);
        p.Mark("left_atrium", "Left atrium", 630, 330, "chamber", Side.Right);
        p.Mark("left_ventricle", "Left ventricle", 612, 505, "chamber", Side.Right);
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
