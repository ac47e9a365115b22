using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Reproductive
{
    public static void AddMale(List<Picture> all) => all.Add(new Picture(13, "male_reproductive", Male));
    public static void AddFemale(List<Picture> all) => all.Add(new Picture(14, "female_reproductive", Female));

    /// <summary>The shape between two curves: along the first, back along the second.</summary>
    static SKPath Between(SKPath a, SKPath b, int n = 32)
    {
        using var bld = new SKPathBuilder();
        using var ma = new SKPathMeasure(a);
        using var mb = new SKPathMeasure(b);
        for (int k = 0; k <= n; k++) { ma.GetPosition(ma.Length * k / n, out var q); if (k == 0) bld.MoveTo(q); else bld.LineTo(q); }
        for (int k = n; k >= 0; k--) { mb.GetPosition(mb.Length * k / n, out var q); bld.LineTo(q); }
        bld.Close();
        return bld.Detach();
    }

    /// <summary>Median section of the male pelvis, facing left.</summary>
    static void Male(Painter p)
    {
        var duct = Hex("#E8D7A8");
        var skin = Hex("#F2CFB4");
        var fat = Hex("#F7EBD2");
        // Body outline of the section: the belly wall in front, the perineum below, the buttock behind; fat fills it.
        var body = Smooth(300, 30, 800, 30, 812, 300, 790, 470, 720, 540, 640, 562, 586, 562, 530, 552, 440, 530, 400, 512, 350, 470, 310, 420, 290, 330, 286, 180);
        body = Union(Minus(body, Rect(0, 0, 960, 30)), Rect(292, 30, 806, 40));
        p.Fill(body, fat, 1.6f, 0.3f, Hex("#D8C09A"));
        p.Inside(body, () => p.Stroke(Curve(300, 30, 288, 180, 292, 330, 312, 420, 352, 470, 402, 514, 440, 530), skin, 10));
        // Belly wall: rectus abdominis behind the skin and fat, down to the pubis.
        var rectus = Between(Curve(318, 30, 312, 160, 314, 280, 322, 330), Curve(342, 30, 338, 160, 338, 280, 340, 332));
        p.Fill(rectus, K.Muscle, 1.2f, 0.6f, K.MuscleDark);
        p.Hatch(rectus, 90, 5, A(K.MuscleDark, 80), 1);

        // Sacrum and coccyx behind the rectum.
        var sacrumLine = Curve(742, 40, 760, 170, 744, 300, 708, 400, 662, 462);
        p.Fill(Band(sacrumLine, 40), Light(K.Bone, 0.1f), 1.6f, 0.4f, K.BoneEdge);
        using (var m = new SKPathMeasure(sacrumLine))
            for (int k = 1; k < 9; k++)
            {
                m.GetPositionAndTangent(m.Length * k / 9f, out var at, out var t);
                p.Stroke(P($"M{at.X - t.Y * 19},{at.Y + t.X * 19} L{at.X + t.Y * 19},{at.Y - t.X * 19}"), A(K.BoneEdge, 120), 1.2f);
            }

        // Rectum down the hollow of the sacrum, its ampulla lying against the prostate; then the anal canal turns
        // down and back through its sphincters to the anus.
        var rectFront = Curve(620, 40, 612, 150, 600, 250, 580, 320, 546, 374, 510, 414, 500, 446, 506, 470);
        var rectBack = Curve(690, 40, 708, 150, 702, 250, 678, 320, 640, 378, 598, 424, 566, 458, 552, 480);
        var rectum = Between(rectFront, rectBack);
        var sph = Between(Curve(496, 462, 506, 500, 526, 540), Curve(570, 470, 582, 508, 586, 546));
        p.Fill(sph, K.Muscle, 1.4f, 0.5f, K.MuscleDark);
        p.Hatch(sph, 30, 5, A(K.MuscleDark, 80), 1);
        var canal = Between(Curve(508, 462, 518, 500, 536, 546), Curve(556, 468, 566, 506, 572, 548));
        p.Fill(canal, K.Colon, 1.4f, 0.5f);
        p.Stroke(Curve(532, 466, 540, 504, 552, 546), Hex("#9C5A46"), 2.4f);
        p.Organ("rectum", rectum, K.Colon, 2f);
        var rectalLumen = Between(Curve(636, 40, 630, 150, 620, 250, 602, 318, 572, 366, 540, 404, 528, 436, 530, 462),
                                  Curve(672, 40, 688, 150, 682, 250, 660, 316, 622, 368, 584, 410, 556, 440, 540, 466));
        using (p.Part("rectum")) p.Fill(rectalLumen, Hex("#B9785E"), 1f, 0.4f);
        foreach (var (x, y) in new[] { (606f, 300f), (566f, 372f), (680f, 220f) })
            p.Stroke(P($"M{x - 16},{y - 6} Q{x},{y + 8} {x + 16},{y - 6}"), A(Hex("#8E5440"), 160), 2.4f);    // transverse folds

        // Pubic symphysis: the cut disc between the pubic bodies, tilted with the pelvis.
        var pubicBone = Rot(Ellipse(346, 372, 24, 44), -28, 346, 372);
        p.Fill(pubicBone, K.Bone, 1.8f, 0.6f, K.BoneEdge);
        var pubis = Rot(Ellipse(346, 372, 11, 36), -28, 346, 372);
        p.Organ("pubic_symphysis", pubis, K.Cartilage, 1.6f, 0.5f);

        // Bladder behind the symphysis, the urachus rising from its apex; its neck sits on the prostate.
        var bladder = Smooth(380, 290, 404, 250, 452, 234, 502, 244, 528, 280, 530, 330, 514, 368, 480, 390, 448, 398, 410, 388, 384, 364, 374, 326);
        p.Stroke(Curve(384, 268, 362, 200, 352, 120, 350, 40), Hex("#D9C7A4"), 4);                       // median umbilical ligament
        p.Organ("bladder", bladder, Hex("#E6B7A3"), 2f);
        var lumen = Smooth(394, 296, 414, 266, 454, 252, 496, 262, 514, 290, 514, 330, 500, 358, 472, 376, 448, 380, 418, 372, 398, 352, 390, 324);
        using (p.Part("bladder")) p.Fill(lumen, Hex("#F7E6D8"), 1.2f, 0.4f);
        using (p.Part("bladder")) p.Inside(lumen, () => p.Fill(P("M430,382 L470,382 L486,352 L456,340 Z"), A(Hex("#EFD3C2"), 200), 0, 0));     // trigone
        // Seminal vesicle behind the base of the bladder, lying on the rectum; the ampulla of the ductus beside it.
        var vesicle = Rot(Smooth(478, 372, 500, 356, 526, 350, 552, 348, 566, 360, 556, 374, 528, 382, 502, 390, 484, 390), -36, 490, 386);
        p.Organ("seminal_vesicle", vesicle, Hex("#E9C98F"));
        using (p.Part("seminal_vesicle")) p.Inside(vesicle, () => { for (int k = 0; k < 5; k++) p.Stroke(Circle(498 + k * 12, 372 - k * 9, 5), A(Hex("#B89450"), 150), 1f); });
        // Prostate around the first part of the urethra, between the bladder neck and the pelvic floor.
        var prostate = Smooth(410, 396, 448, 396, 486, 402, 496, 426, 484, 446, 460, 458, 438, 458, 416, 442, 406, 420);
        p.Organ("prostate", prostate, Hex("#D7A07A"));

        // Peritoneum: down the belly wall, over the top and back of the bladder, into the rectovesical pouch, up the rectum.
        var peritoneum = Curve(352, 40, 352, 150, 358, 196, 392, 202, 440, 194, 500, 198, 548, 226, 568, 276, 572, 320, 584, 300, 598, 240, 608, 150, 612, 40);
        p.Fill(Extend(peritoneum, (352, 40)), Hex("#F3E6E2"), 0, 0.3f);
        p.Inside(Extend(peritoneum, (352, 40)), () =>
        {
            foreach (var (x, y) in new[] { (410f, 90f), (480f, 80f), (550f, 100f), (440f, 150f), (520f, 160f) })
                p.Stroke(Ellipse(x, y, 34, 22), A(Hex("#D8B8B0"), 160), 1.6f);         // loops of small bowel in the cavity
        });
        p.Stroke(peritoneum, Hex("#6C8CB8"), 2.2f);

        // Pelvic floor: the urethral sphincter and deep perineal muscle from under the pubic arch back to the perineal body.
        var floor = Between(Curve(360, 418, 420, 446, 470, 462, 516, 474), Curve(364, 432, 420, 460, 470, 476, 514, 490));
        p.Fill(floor, K.Muscle, 1.2f, 0.5f, K.MuscleDark);
        p.Hatch(floor, 20, 4, A(K.MuscleDark, 80), 1);
        p.Fill(Ellipse(514, 494, 12, 10), Hex("#E6DCCB"), 1.2f, 0.4f, Hex("#B9AC94"));                        // perineal body
        p.Fill(Circle(478, 469, 5), Hex("#EAD2A4"), 1.2f, 0.5f);                                              // bulbourethral gland
        p.Stroke(Curve(474, 472, 466, 480, 458, 488), Hex("#C8A870"), 1.6f);

        // Scrotum behind the hanging penis: the testis in its tunica, the epididymis along its back.
        var scrotum = Smooth(302, 512, 346, 500, 392, 510, 412, 546, 408, 600, 382, 638, 336, 646, 304, 622, 294, 566);
        p.Organ("scrotum", scrotum, Hex("#E9BFA6"));
        p.Fill(Rot(Ellipse(350, 572, 36, 46), 18, 350, 572), Hex("#F4DCCB"), 1f, 0.3f, Hex("#C9A08A"));         // tunica vaginalis
        var testis = Rot(Ellipse(346, 574, 27, 37), 18, 346, 574);
        p.Organ("testis", testis, Hex("#F1E2CF"));
        var epididymis = P("M354,530 C374,522 392,536 392,558 C394,584 388,606 372,618 C364,620 360,614 364,606 C374,592 378,576 376,558 C374,544 366,538 354,538 Z");
        p.Organ("epididymis", epididymis, Hex("#D4A46E"));
        // Ductus deferens from the tail of the epididymis up the spermatic cord in front of the pubis, then round the
        // bladder, outside the peritoneum, down behind it to its ampulla.
        var vas = Curve(368, 614, 390, 596, 400, 560, 394, 526, 364, 500, 326, 470, 308, 420, 308, 350, 318, 304);
        // Beyond the deep ring it runs back on the side wall of the pelvis, lateral to the bladder (so drawn faint
        // where it passes behind it in this view), and down behind the bladder to its ampulla.
        var vasSide = Curve(318, 304, 342, 280, 388, 270, 442, 274, 494, 290, 524, 318, 530, 348, 512, 376, 488, 396);
        using (p.Part("vas_deferens"))
        {
            p.Tube(vas, 8, duct, 1.2f, false);
            p.Tube(vasSide, 7, A(duct, 150), 1f, false);
            p.Stroke(vasSide, A(Hex("#9C7A3C"), 150), 1f, true, new[] { 5f, 4f });
        }
        // The ejaculatory duct, made by the ductus and the duct of the vesicle, runs through the prostate into the urethra.
        p.Stroke(Curve(488, 396, 472, 414, 454, 428), Hex("#9C7A3C"), 3.4f);

        // Penis: the corpus cavernosum fixed under the pubic arch, the corpus spongiosum from its bulb in the perineum
        // along the underside to the glans; the suspensory ligament holds the root to the symphysis.
        var dorsal = Curve(410, 446, 360, 446, 312, 452, 282, 474, 262, 520, 252, 570, 250, 612);
        var septum = Curve(410, 466, 360, 468, 318, 474, 298, 500, 282, 536, 274, 580, 274, 612);
        var ventral = Curve(410, 494, 360, 494, 326, 500, 312, 518, 298, 546, 292, 586, 294, 612);
        p.Fill(P("M314,350 C304,384 298,424 294,462 L310,454 C314,420 318,390 324,356 Z"), Hex("#E6DCCB"), 1f, 0.4f, Hex("#B9AC94"));   // suspensory ligament
        var cavernosum = Union(Between(dorsal, septum), Ellipse(410, 458, 12, 12));
        p.Organ("corpus_cavernosum", cavernosum, Hex("#C8736A"));
        using (p.Part("corpus_cavernosum")) p.Inside(cavernosum, () => { for (int k = 0; k < 30; k++) p.Dot(270 + (k * 37) % 140, 460 + (k * 53) % 150, 1.6f, A(Hex("#A8584E"), 140)); });
        var bulb = Rot(Ellipse(452, 494, 42, 17), 8, 452, 494);
        var spongiosum = Union(Between(septum, ventral), bulb, Between(Curve(400, 466, 420, 474, 440, 480), Curve(400, 494, 420, 504, 440, 510)));
        p.Organ("corpus_spongiosum", spongiosum, Hex("#F2C8B8"));
        var glans = Smooth(240, 604, 260, 596, 284, 598, 302, 608, 304, 634, 290, 656, 270, 664, 250, 656, 240, 632);
        p.Organ("glans", glans, Hex("#EDBDAD"));
        using (p.Part("glans")) p.Stroke(Curve(242, 610, 262, 604, 284, 604, 300, 612), A(Hex("#A86A5E"), 170), 1.4f);     // corona
        // Urethra: prostatic part through the gland, membranous part through the pelvic floor, then spongy part in the
        // bulb and along the corpus spongiosum to its opening on the glans.
        var urethra = Curve(448, 398, 450, 430, 452, 462, 451, 478, 444, 488, 426, 490, 400, 485, 360, 481, 330, 486, 306, 508, 292, 540, 284, 580, 280, 620, 274, 656);
        using (p.Part("urethra")) p.Tube(urethra, 8.4f, Hex("#FBF0E6"), 1.2f, false);

        p.MarkIn("bladder", "Urinary bladder", Minus(Minus(bladder, Band(vasSide, 14)), Band(P("M488,396 L472,414 L454,428"), 12)), 450, 320, "organ", Side.Right, 200);
        p.MarkIn("prostate", "Prostate gland", Minus(prostate, Band(urethra, 14)), 420, 424, "gland", Side.Left, 400);
        p.MarkIn("seminal_vesicle", "Seminal vesicle", Minus(vesicle, Band(vasSide, 16)), 530, 356, "gland", Side.Right, 380);
        p.MarkIn("vas_deferens", "Ductus deferens", Band(vas, 8), 308, 380, "duct", Side.Left, 330);
        p.MarkIn("epididymis", "Epididymis", epididymis, 386, 570, "duct", Side.Right, 580);
        p.MarkIn("testis", "Testis", testis, 336, 580, "gland", Side.Right, 660);
        p.MarkIn("scrotum", "Scrotum", Minus(scrotum, Rot(Ellipse(350, 572, 38, 48), 18, 350, 572)), 322, 632, "organ", Side.Left, 680);
        p.MarkIn("urethra", "Urethra", Band(urethra, 10), 284, 566, "duct", Side.Left, 590);
        p.MarkIn("corpus_cavernosum", "Corpus cavernosum", cavernosum, 268, 530, "erectile", Side.Left, 500);
        p.MarkIn("corpus_spongiosum", "Corpus spongiosum", Minus(spongiosum, Band(urethra, 12)), 452, 500, "erectile", Side.Right, 520);
        p.MarkIn("glans", "Glans penis", Minus(glans, Band(urethra, 12)), 258, 636, "erectile", Side.Left, 640);
        p.MarkIn("pubic_symphysis", "Pubic symphysis", pubis, 346, 372, "bone", Side.Left, 280);
        p.MarkIn("rectum", "Rectum", rectum, 656, 200, "organ", Side.Right, 180);
    }

    /// <summary>Uterus, tubes and ovaries from behind in the broad ligament, the uterus, cervix and vagina opened.</summary>
    static void Female(Painter p)
    {
        float c = 480;
        int[] sides = { -1, 1 };
        SKPath M(int s, SKPath left) => s < 0 ? left : MirrorX(left, c);
        // Broad ligament: the peritoneal sheet hanging from each tube to the pelvic wall, holding the ovary and the round ligament.
        foreach (int s in sides)
        {
            var sheet = M(s, P($"M{c - 80},232 C{c - 140},222 {c - 200},212 {c - 252},226 C{c - 280},250 {c - 298},290 {c - 300},340 C{c - 296},380 {c - 286},410 {c - 270},428 C{c - 200},424 {c - 120},420 {c - 50},420 C{c - 60},380 {c - 76},320 {c - 80},232 Z"));
            p.Fill(sheet, A(Hex("#E9C9BE"), 120), 1.2f, 0.2f, A(Hex("#C79A8C"), 160));
            // Suspensory ligament of the ovary, with the ovarian vessels, to the pelvic wall.
            p.Stroke(M(s, Curve(c - 236, 316, c - 270, 300, c - 304, 276)), A(Hex("#C99A8A"), 200), 5);
            // Round ligament from the horn of the uterus, below the tube, out and down towards the inguinal canal.
            p.Tube(M(s, Curve(c - 80, 262, c - 116, 324, c - 160, 382, c - 214, 418)), 7, Hex("#E2C7B6"), 1f, false);
        }
        // Uterine tubes: the narrow isthmus from the horn, the ampulla arching over the ovary, the fimbriae draped on it.
        SKPath Tube(int s) => Curve(c + s * 82, 234, c + s * 120, 226, c + s * 156, 222);
        foreach (int s in sides)
        {
            var ovary = Rot(Ellipse(c + s * 194, 314, 42, 25), s * -16, c + s * 194, 314);
            p.Organ("ovary", ovary, Hex("#F0D2C0"));
            using (p.Part("ovary"))
            {
                // Follicles of different sizes, a ripe one bulging at the surface, and on one side a corpus luteum.
                foreach (var (dx, dy, r) in new[] { (-22f, -4f, 3f), (-10f, 8f, 4f), (4f, -8f, 3.5f), (16f, 6f, 2.6f), (-30f, 8f, 2.4f) })
                    p.Fill(Circle(c + s * (194 + dx), 314 + dy, r), Hex("#F8EADF"), 0.8f, 0.3f, Hex("#C9A08A"));
                p.Fill(Circle(c + s * 214, 322, 8), Hex("#FBEFE6"), 1f, 0.3f, Hex("#C9A08A"));
                if (s > 0) p.Fill(Ellipse(c + 178, 320, 9, 7), Hex("#EDCB72"), 1f, 0.4f, Hex("#B8943C"));
            }
            using (p.Part("ovarian_ligament")) p.Tube(Curve(c + s * 78, 290, c + s * 116, 298, c + s * 154, 308), 10, Hex("#EBD9C6"), 1.2f);
            using (p.Part("uterine_tube")) p.Tube(Tube(s), 12, Hex("#E7A99A"), 1.4f);
            var amp = M(s, P($"M{c - 154},214 C{c - 190},200 {c - 232},200 {c - 258},222 C{c - 272},236 {c - 276},258 {c - 268},282 L{c - 248},284 C{c - 252},262 {c - 246},242 {c - 234},232 C{c - 212},222 {c - 184},224 {c - 156},232 Z"));
            p.Organ("ampulla", amp, Hex("#E39A8C"), 1.4f);
            using (p.Part("ampulla")) p.Inside(amp, () => { for (int k = 0; k < 5; k++) p.Stroke(M(s, Curve(c - 170 - k * 18, 214 - (k < 3 ? k * 2 : 4), c - 172 - k * 18, 224 - k, c - 170 - k * 18, 232)), A(Hex("#B86C60"), 110), 1f); });
            // Fimbriae: the fringed mouth of the infundibulum turned down onto the lateral pole of the ovary.
            using (p.Part("fimbriae"))
                for (int k = 0; k < 7; k++)
                {
                    float x0 = c + s * (248 + k * 3.4f), y0 = 282;
                    float x1 = c + s * (222 + k * 7f), y1 = 300 + (k % 2) * 6 + (k == 0 ? 8 : 0);
                    p.Tube(Curve(x0, y0, (x0 + x1) / 2 + s * 8, (y0 + y1) / 2 + 2, x1, y1), 6, Hex("#E8A496"), 1f);
                }
        }
        // Vagina, opened: its wall with transverse rugae, the fornices round the cervix at its top.
        var vagina = P($"M{c - 64},440 C{c - 60},500 {c - 48},560 {c - 44},650 L{c + 44},650 C{c + 48},560 {c + 60},500 {c + 64},440 C{c + 40},428 {c - 40},428 {c - 64},440 Z");
        p.Organ("vagina", vagina, Hex("#E3A294"));
        var vLumen = P($"M{c - 52},448 C{c - 46},500 {c - 22},540 {c - 18},650 L{c + 18},650 C{c + 22},540 {c + 46},500 {c + 52},448 C{c + 30},440 {c - 30},440 {c - 52},448 Z");
        p.Fill(vLumen, Hex("#F3CFC3"), 1f, 0.3f);
        foreach (int s in sides)
            for (int k = 0; k < 6; k++)
            {
                float y = 520 + k * 22, xi = c + s * (k < 1 ? 30 : 20);
                p.Stroke(Curve(xi, y, (xi + c + s * 40) / 2, y - 4, c + s * 42, y), A(Hex("#B96A5E"), 150), 1.2f);
            }
        // Uterus opened in the coronal plane: wall, lining, cavity; the cervix with its canal projects into the vagina.
        var uterus = P($"M{c - 90},250 C{c - 92},196 {c + 92},196 {c + 90},250 C{c + 88},320 {c + 62},372 {c + 48},390 C{c + 42},398 {c + 40},416 {c + 40},456 C{c + 40},476 {c + 24},486 {c},486 C{c - 24},486 {c - 40},476 {c - 40},456 C{c - 40},416 {c - 42},398 {c - 48},390 C{c - 62},372 {c - 88},320 {c - 90},250 Z");
        p.Fill(uterus, Hex("#D98373"), 2.2f);
        var lining = P($"M{c - 52},254 C{c - 40},262 {c + 40},262 {c + 52},254 C{c + 46},300 {c + 24},350 {c + 12},392 L{c - 12},392 C{c - 24},350 {c - 46},300 {c - 52},254 Z");
        var cavity = P($"M{c - 28},272 C{c - 16},276 {c + 16},276 {c + 28},272 C{c + 22},304 {c + 10},340 {c + 3},378 L{c - 3},378 C{c - 10},340 {c - 22},304 {c - 28},272 Z");
        var endometrium = Minus(lining, cavity);
        p.Organ("endometrium", endometrium, Hex("#EDB3A5"), 1f);
        p.Organ("uterine_cavity", cavity, Hex("#FBEAE4"), 1f, 0.3f);
        var fundusCut = P($"M{c - 100},180 L{c + 100},180 L{c + 100},244 L{c - 100},244 Z");
        var wall = Minus(uterus, lining);
        p.Region("fundus", Minus(Intersect(wall, fundusCut), lining));
        var cervix = Intersect(uterus, P($"M{c - 60},400 L{c + 60},400 L{c + 60},490 L{c - 60},490 Z"));
        p.Region("cervix", cervix);
        p.Region("myometrium", Minus(Minus(wall, fundusCut), cervix));
        var canal = P($"M{c - 3},392 L{c + 3},392 C{c + 11},416 {c + 11},456 {c + 3},486 L{c - 3},486 C{c - 11},456 {c - 11},416 {c - 3},392 Z");
        p.Organ("cervical_canal", canal, Hex("#F6DCD3"), 0.8f);
        p.Inside(canal, () => { for (int k = 0; k < 5; k++) p.Stroke(P($"M{c - 8},{402 + k * 16} L{c},{396 + k * 16} L{c + 8},{402 + k * 16}"), A(Hex("#C98A7C"), 150), 1f); });   // folds of the canal
        p.Stroke(P($"M{c - 96},244 L{c + 96},244"), A(Hex("#8F4A40"), 90), 1.2f, false, new[] { 6f, 5f });

        p.MarkIn("fundus", "Fundus of uterus", Minus(Intersect(wall, fundusCut), lining), c + 10, 230, "uterus");
        p.MarkIn("myometrium", "Myometrium", Minus(Minus(wall, fundusCut), cervix), c - 70, 300, "uterus");
        p.MarkIn("endometrium", "Endometrium", endometrium, c + 40, 272, "uterus", Side.Right, 250);
        p.MarkIn("uterine_cavity", "Uterine cavity", cavity, c, 300, "uterus", Side.Right, 380);
        p.MarkIn("cervix", "Cervix", Minus(cervix, Band(canal, 14)), c + 26, 436, "uterus", Side.Right);
        p.MarkIn("vagina", "Vagina", Minus(vagina, vLumen), c - 36, 590, "canal");
        p.MarkIn("uterine_tube", "Uterine tube", Band(Tube(1), 10), c + 124, 226, "tube", Side.Right, 150);
        p.MarkIn("ampulla", "Ampulla of uterine tube", M(-1, P($"M{c - 154},214 C{c - 190},200 {c - 232},200 {c - 258},222 C{c - 272},236 {c - 276},258 {c - 268},282 L{c - 248},284 C{c - 252},262 {c - 246},242 {c - 234},232 C{c - 212},222 {c - 184},224 {c - 156},232 Z")), c - 214, 214, "tube", Side.Left, 180);
        p.MarkIn("fimbriae", "Fimbriae", Circle(c + 254, 292, 10), c + 254, 292, "tube", Side.Right);
        p.MarkIn("ovary", "Ovary", Rot(Ellipse(c - 194, 314, 42, 25), 16, c - 194, 314), c - 184, 326, "gonad", Side.Left);
        p.MarkIn("ovarian_ligament", "Ovarian ligament", Band(Curve(c + 78, 290, c + 116, 298, c + 154, 308), 10), c + 118, 298, "ligament", Side.Right, 400);
    }
}
