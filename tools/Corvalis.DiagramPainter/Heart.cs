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
        var heart = P("M372,262 C318,276 298,400 328,468 C350,512 404,540 470,566 C540,592 590,616 624,612 C664,606 692,540 692,458 C692,392 670,338 638,314 C604,292 520,286 462,290 C420,292 384,270 352,266 Z");
        p.Shadow(heart, 10, 12, 45, 14);

        // Vessels behind the heart.
        p.Tube(Curve(604, 200, 640, 250, 652, 330), 54, K.Artery);                                   // descending aorta
        p.Tube(Curve(520, 236, 440, 232, 340, 238, 262, 250), 30, VeinBlue, cutEnd: true);            // right pulmonary artery
        p.Tube(Curve(660, 352, 720, 340, 770, 334), 20, K.Artery, cutEnd: true);                      // left pulmonary veins
        p.Tube(Curve(664, 392, 718, 394, 766, 400), 20, K.Artery, cutEnd: true);
        p.Tube(Curve(330, 348, 290, 342, 252, 340), 18, K.Artery, cutEnd: true);                      // right pulmonary veins
        p.Tube(Curve(326, 392, 288, 396, 252, 402), 18, K.Artery, cutEnd: true);

        p.Fill(heart, K.Myocardium, 2.2f);

        // Right atrium: the bulge left of the coronary groove.
        var ra = P("M372,262 C318,276 298,400 328,468 C340,492 366,512 396,524 C410,470 414,380 402,300 C394,282 386,266 372,262 Z");
        p.Fill(ra, Hex("#BC615C"), 1.4f, 0.9f);
        // Left ventricle: right of the interventricular groove.
        var lv = P("M590,300 C618,304 640,316 650,326 C676,352 692,400 692,458 C692,540 664,606 624,612 C610,614 604,600 606,580 C612,520 612,420 590,300 Z");
        p.Fill(lv, Hex("#C05B52"), 1.4f, 0.8f);
        p.Glow(Ellipse(500, 400, 70, 80), A(Light(K.Myocardium, 0.5f), 70), 36);
        p.Glow(Ellipse(650, 430, 18, 60), A(Light(K.Myocardium, 0.5f), 50), 16);

        // Inferior vena cava below the right atrium.
        p.Tube(Curve(372, 500, 372, 560, 370, 640), 40, VeinBlue, cutEnd: true);

        // Epicardial fat and vessels in the grooves.
        var coronaryGroove = Curve(404, 300, 410, 380, 404, 460, 396, 524, 430, 552);
        var ivGroove = Curve(590, 304, 602, 380, 608, 470, 606, 560, 616, 608);
        p.Stroke(coronaryGroove, A(K.Fat, 235), 16);
        p.Stroke(ivGroove, A(K.Fat, 235), 15);
        p.Tube(Move(ivGroove, 3, 0), 5, VeinBlue, 1f, false);                                       // great cardiac vein
        p.Tube(Move(ivGroove, -3, 0), 5, K.Artery, 1f, false);                                      // anterior interventricular artery
        p.Tube(coronaryGroove, 6, K.Artery, 1f, false);                                             // right coronary artery
        p.Tube(Curve(600, 380, 636, 420, 656, 476), 3, K.Artery, 0.8f, false);
        p.Tube(Curve(606, 452, 636, 500, 648, 550), 3, K.Artery, 0.8f, false);
        p.Tube(Curve(404, 470, 450, 496, 500, 540), 3, K.Artery, 0.8f, false);
        p.Tube(Curve(408, 380, 450, 392, 490, 420), 3, K.Artery, 0.8f, false);

        // Ascending aorta and arch with its three branches.
        p.Tube(Curve(500, 128, 490, 80, 484, 30), 26, K.Artery, cutEnd: true);                     // brachiocephalic trunk
        p.Tube(Curve(544, 112, 546, 70, 548, 30), 17, K.Artery, cutEnd: true);                     // left common carotid
        p.Tube(Curve(584, 124, 600, 80, 614, 36), 18, K.Artery, cutEnd: true);                     // left subclavian
        var arch = Curve(488, 320, 472, 240, 486, 160, 548, 116, 606, 140, 628, 204);
        p.Tube(arch, 60, K.Artery);
        // Superior vena cava.
        p.Tube(Curve(394, 290, 394, 200, 392, 110, 390, 50), 46, VeinBlue, cutEnd: true);
        // Pulmonary trunk, in front of the aortic root, dividing under the arch.
        p.Tube(Curve(584, 236, 640, 226, 700, 226, 752, 232), 30, VeinBlue, cutEnd: true);           // left pulmonary artery
        var trunk = Curve(546, 330, 552, 290, 568, 254, 590, 232);
        p.Tube(trunk, 54, VeinBlue);
        // Right auricle over the aortic root; left auricle at the left border.
        var rAur = P("M400,306 C404,282 420,262 446,258 C462,256 470,266 466,276 C476,280 478,294 468,302 C464,316 440,322 424,318 C412,316 402,314 400,306 Z");
        p.Fill(rAur, Hex("#C46E66"), 1.6f);
        p.Stroke(P("M420,286 Q440,276 458,284 M416,302 Q436,294 456,300"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);
        var lAur = P("M616,306 C626,290 648,282 668,286 C684,290 694,302 690,314 C698,322 692,336 676,338 C660,342 640,336 628,328 C618,322 614,314 616,306 Z");
        p.Fill(lAur, Hex("#C4685F"), 1.6f);
        p.Stroke(P("M636,304 Q656,296 676,304 M634,320 Q654,314 676,322"), A(Dark(K.Myocardium, 0.4f), 110), 1.3f);

        p.Mark("aorta", "Aortic arch", 560, 122, "vessel");
        p.Mark("svc", "Superior vena cava", 392, 170, "vessel");
        p.Mark("ivc", "Inferior vena cava", 372, 600, "vessel");
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 556, 290, "vessel");
        p.Mark("right_atrium", "Right atrium", 350, 420, "chamber");
        p.Mark("right_ventricle", "Right ventricle", 500, 440, "chamber");
        p.Mark("left_ventricle", "Left ventricle", 652, 480, "chamber", Side.Right);
        p.Mark("apex", "Apex of the heart", 622, 606, "chamber", Side.Right);
        p.Mark("right_coronary", "Right coronary artery", 410, 400, "vessel");
        p.Mark("lad", "Anterior interventricular artery", 604, 420, "vessel", Side.Right);
        p.Mark("left_auricle", "Left auricle", 672, 316, "chamber", Side.Right);
        p.Mark("right_auricle", "Right auricle", 438, 290, "chamber");
        p.Mark("pulmonary_veins", "Pulmonary veins", 744, 336, "vessel", Side.Right);
        p.Mark("brachiocephalic", "Brachiocephalic trunk", 489, 76, "vessel");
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
        p.Mark("pulmonary_trunk", "Pulmonary trunk", 550, 300, "vessel");
        p.Mark("myocardium", "Myocardium", 680, 490, "wall", Side.Right);
    }
}
