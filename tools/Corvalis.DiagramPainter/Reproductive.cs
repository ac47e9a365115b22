using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Reproductive
{
    public static void AddMale(List<Picture> all) => all.Add(new Picture(13, "male_reproductive", Male));
    public static void AddFemale(List<Picture> all) => all.Add(new Picture(14, "female_reproductive", Female));

    /// <summary>Median section of the male pelvis, facing left.</summary>
    static void Male(Painter p)
    {
        var duct = Hex("#E8D7A8");
        // Sacrum and coccyx at the back, for the curve the rectum follows.
        var sacrumLine = Curve(752, 70, 760, 190, 746, 310, 710, 410, 672, 470);
        p.Fill(Band(sacrumLine, 40), Light(K.Bone, 0.1f), 1.6f, 0.4f, K.BoneEdge);
        using (var m = new SKPathMeasure(sacrumLine))
            for (int k = 1; k < 9; k++)
            {
                m.GetPositionAndTangent(m.Length * k / 9f, out var at, out var t);
                p.Stroke(P($"M{at.X - t.Y * 19},{at.Y + t.X * 19} L{at.X + t.Y * 19},{at.Y - t.X * 19}"), A(K.BoneEdge, 120), 1.2f);
            }
        // Rectum down the front of the sacrum, widening into its ampulla, then the anal canal turning down and
        // back through its sphincter to the anus.
        var canalLine = Curve(614, 436, 624, 478, 640, 512, 658, 548);
        p.Fill(Band(Curve(620, 462, 630, 490, 644, 516, 660, 550), 46), K.Muscle, 1.4f, 0.5f);          // anal sphincters
        p.Hatch(Band(Curve(620, 462, 630, 490, 644, 516, 660, 550), 46), 30, 6, A(K.MuscleDark, 80), 1);
        var rectum = Smooth(640, 84, 658, 190, 652, 290, 628, 350, 604, 410, 606, 444, 628, 456, 668, 430, 700, 380, 712, 300, 710, 190, 688, 84);
        var rectalLumen = Smooth(656, 84, 674, 190, 670, 290, 650, 350, 628, 404, 624, 436, 644, 436, 674, 392, 690, 300, 692, 190, 674, 84);
        p.Organ("rectum", rectum, K.Colon, 2f);
        p.Fill(rectalLumen, Hex("#B9785E"), 1f, 0.4f);
        p.Fill(Band(canalLine, 22), K.Colon, 1.6f, 0.5f);
        p.Fill(Band(Curve(624, 440, 630, 480, 644, 514, 658, 546), 5), Hex("#9C5A46"), 0, 0);
        // Pubic bone behind the plane of section, cut through the symphysis; the fibrocartilage disc joins the two.
        var pubicBone = Union(Rot(Ellipse(394, 384, 34, 58), -22, 394, 384), Rot(Ellipse(428, 350, 34, 16), -24, 428, 350));
        p.Fill(pubicBone, K.Bone, 1.8f, 0.6f, K.BoneEdge);
        var pubis = Rot(Ellipse(386, 386, 15, 46), -22, 386, 386);
        p.Organ("pubic_symphysis", pubis, K.Cartilage, 1.6f, 0.5f);
        // Bladder behind the symphysis, the prostate below its neck, the seminal vesicle behind its base.
        var bladder = Smooth(424, 256, 470, 218, 540, 224, 580, 270, 572, 330, 530, 366, 480, 372, 440, 346, 420, 300);
        p.Organ("bladder", bladder, Hex("#E6B7A3"));
        var lumen = Smooth(446, 270, 480, 244, 534, 248, 558, 284, 550, 326, 520, 346, 482, 350, 452, 330, 440, 300);
        p.Fill(lumen, Hex("#F7E6D8"), 1.2f, 0.4f);
        var vesicle = Smooth(560, 348, 590, 334, 612, 348, 606, 374, 580, 392, 558, 384);
        p.Organ("seminal_vesicle", vesicle, Hex("#E9C98F"));
        var prostate = Smooth(444, 384, 484, 370, 526, 386, 534, 422, 510, 452, 472, 458, 444, 432);
        p.Organ("prostate", prostate, Hex("#D7A07A"));
        // Penis: its root in the perineum, the crus of the cavernous body under the pubic arch and the bulb of the
        // spongy body below the prostate; the body runs forward and down to the glans.
        var shaftTop = Curve(432, 452, 380, 472, 322, 500, 266, 534);
        var shaftMid = Curve(440, 476, 388, 494, 332, 520, 276, 552);
        var shaftBot = Curve(452, 500, 398, 516, 342, 542, 286, 572);
        SKPath Between(SKPath a, SKPath b)
        {
            using var bld = new SKPathBuilder(a);
            using var m = new SKPathMeasure(b);
            for (int k = 24; k >= 0; k--) { m.GetPosition(m.Length * k / 24f, out var q); bld.LineTo(q); }
            bld.Close();
            return bld.Detach();
        }
        var cavernosum = Union(Between(shaftTop, shaftMid), Rot(Ellipse(438, 464, 20, 12), 20, 438, 464));
        p.Organ("corpus_cavernosum", cavernosum, Hex("#D98F86"));
        var spongiosum = Union(Between(shaftMid, shaftBot), Rot(Ellipse(472, 500, 34, 20), 20, 472, 500));
        p.Organ("corpus_spongiosum", spongiosum, Hex("#E8B0A2"));
        var glans = Smooth(268, 528, 246, 534, 226, 552, 220, 578, 234, 598, 260, 596, 290, 574, 282, 550);
        p.Organ("glans", glans, Hex("#E7A59A"));
        // Urethra from the bladder neck through the prostate and the pelvic floor into the bulb, then along the
        // spongy body to the tip of the glans.
        var urethra = Curve(482, 366, 484, 410, 478, 452, 470, 486, 438, 496, 388, 508, 334, 534, 282, 564, 228, 584);
        using (p.Part("urethra")) p.Tube(urethra, 9, Hex("#F0D9C8"), 1.2f, false);
        // Scrotum below the root of the penis with the testis and the epididymis on its back.
        var scrotum = Smooth(330, 604, 384, 582, 442, 594, 466, 640, 446, 690, 388, 708, 334, 692, 312, 648);
        p.Organ("scrotum", scrotum, Hex("#E9BFA6"));
        var testis = Rot(Ellipse(382, 646, 42, 30), -20, 382, 646);
        p.Organ("testis", testis, Hex("#F1E2CF"));
        var epididymis = P("M422,610 C444,616 454,640 446,670 C440,688 426,696 410,692 C424,680 432,664 430,642 C428,628 422,620 412,614 Z");
        p.Organ("epididymis", epididymis, Hex("#D4A46E"));
        // Ductus deferens from the tail of the epididymis up the spermatic cord in front of the pubis, over the
        // bladder and down behind it to the prostate.
        var vas = Curve(428, 684, 462, 640, 470, 590, 380, 560, 330, 470, 330, 360, 368, 236, 450, 192, 560, 200, 600, 260, 590, 320, 540, 372, 506, 396);
        using (p.Part("vas_deferens")) p.Tube(vas, 9, duct, 1.2f, false);

        p.MarkIn("bladder", "Urinary bladder", Minus(bladder, lumen), 470, 232, "organ");
        p.MarkIn("prostate", "Prostate gland", Minus(prostate, Band(urethra, 16)), 514, 420, "gland", Side.Right);
        p.MarkIn("seminal_vesicle", "Seminal vesicle", Minus(vesicle, Band(vas, 18)), 590, 368, "gland", Side.Right, 420);
        p.MarkIn("vas_deferens", "Ductus deferens", Band(vas, 9), 332, 400, "duct", Side.Left, 380);
        p.MarkIn("epididymis", "Epididymis", epididymis, 438, 652, "duct", Side.Right);
        p.MarkIn("testis", "Testis", testis, 370, 650, "gland", Side.Left, 650);
        p.MarkIn("scrotum", "Scrotum", scrotum, 350, 690, "organ", Side.Left, 696);
        p.MarkIn("urethra", "Urethra", Band(urethra, 9), 310, 546, "duct", Side.Left, 590);
        p.MarkIn("corpus_cavernosum", "Corpus cavernosum", Minus(cavernosum, Band(vas, 20)), 392, 480, "erectile", Side.Left, 470);
        p.MarkIn("corpus_spongiosum", "Corpus spongiosum", Minus(spongiosum, Band(urethra, 16)), 476, 508, "erectile", Side.Right, 520);
        p.MarkIn("glans", "Glans penis", Minus(glans, Band(urethra, 16)), 240, 560, "erectile", Side.Left, 530);
        p.MarkIn("pubic_symphysis", "Pubic symphysis", pubis, 386, 386, "bone", Side.Left, 330);
        p.MarkIn("rectum", "Rectum", Minus(rectum, rectalLumen), 700, 320, "organ", Side.Right);
    }

    /// <summary>Uterus, tubes and ovaries from the front, the uterus and vagina opened.</summary>
    static void Female(Painter p)
    {
        float c = 480;
        // Uterine tubes arching out to the fimbriae over the ovaries.
        SKPath Tube(int s) => Curve(c + s * 70, 250, c + s * 130, 226, c + s * 200, 220, c + s * 250, 250, c + s * 262, 300);
        foreach (int s in new[] { -1, 1 })
        {
            using (p.Part("uterine_tube")) p.Tube(Tube(s), 14, Hex("#E7A99A"), 1.4f);
            var amp = P($"M{c + s * 200},212 C{c + s * 236},210 {c + s * 262},236 {c + s * 268},274 L{c + s * 250},282 C{c + s * 244},252 {c + s * 226},234 {c + s * 198},230 Z");
            p.Organ("ampulla", amp, Hex("#E39A8C"), 1.4f);
            using (p.Part("fimbriae"))
                for (int k = 0; k < 7; k++)
                {
                    float a = (-40 + k * 18) * MathF.PI / 180;
                    float x0 = c + s * 262, y0 = 296;
                    p.Tube(Curve(x0, y0, x0 + s * 14 * MathF.Cos(a), y0 + 16 + 10 * MathF.Sin(a), x0 + s * 26 * MathF.Cos(a), y0 + 30 + 14 * MathF.Sin(a)), 7, Hex("#E8A496"), 1f);
                }
            var ovary = Rot(Ellipse(c + s * 186, 330, 44, 26), s * -18, c + s * 186, 330);
            p.Organ("ovary", ovary, Hex("#F0D2C0"));
            using (p.Part("ovary")) for (int k = 0; k < 4; k++) p.Dot(c + s * (166 + k * 14), 324 + (k % 2) * 12, 5, Hex("#F8E8DA"));
            using (p.Part("ovarian_ligament")) p.Tube(Curve(c + s * 80, 290, c + s * 110, 310, c + s * 146, 322), 11, Hex("#EBD9C6"), 1.2f);
        }
        // Uterus opened in the coronal plane: wall, lining, cavity, the cervix and its canal, the vagina.
        var uterus = P($"M{c - 90},250 C{c - 92},200 {c + 92},200 {c + 90},250 C{c + 88},320 {c + 64},380 {c + 40},410 L{c + 38},470 L{c - 38},470 L{c - 40},410 C{c - 64},380 {c - 88},320 {c - 90},250 Z");
        p.Fill(uterus, Hex("#D98373"), 2.2f);
        var lining = P($"M{c - 52},254 C{c - 40},262 {c + 40},262 {c + 52},254 C{c + 46},300 {c + 24},350 {c + 12},392 L{c - 12},392 C{c - 24},350 {c - 46},300 {c - 52},254 Z");
        var cavity = P($"M{c - 34},266 C{c - 20},272 {c + 20},272 {c + 34},266 C{c + 28},302 {c + 12},340 {c + 4},380 L{c - 4},380 C{c - 12},340 {c - 28},302 {c - 34},266 Z");
        var endometrium = Minus(lining, cavity);
        p.Organ("endometrium", endometrium, Hex("#EDB3A5"), 1f);
        p.Organ("uterine_cavity", cavity, Hex("#FBEAE4"), 1f, 0.3f);
        var fundusCut = P($"M{c - 100},180 L{c + 100},180 L{c + 100},244 L{c - 100},244 Z");
        var wall = Minus(uterus, lining);
        p.Region("fundus", Minus(Intersect(wall, fundusCut), lining));
        var cervix = Intersect(uterus, P($"M{c - 60},404 L{c + 60},404 L{c + 60},470 L{c - 60},470 Z"));
        p.Region("cervix", cervix);
        p.Region("myometrium", Minus(Minus(wall, fundusCut), cervix));
        var canal = P($"M{c - 5},392 L{c + 5},392 L{c + 6},470 L{c - 6},470 Z");
        p.Organ("cervical_canal", canal, Hex("#F6DCD3"), 0.8f);
        p.Stroke(P($"M{c - 96},244 L{c + 96},244"), A(Hex("#8F4A40"), 90), 1.2f, false, new[] { 6f, 5f });
        var vagina = P($"M{c - 46},470 L{c + 46},470 C{c + 50},530 {c + 52},590 {c + 56},640 L{c - 56},640 C{c - 52},590 {c - 50},530 {c - 46},470 Z");
        p.Organ("vagina", vagina, Hex("#E3A294"));
        p.Fill(P($"M{c - 22},472 L{c + 22},472 C{c + 24},540 {c + 26},600 {c + 28},640 L{c - 28},640 C{c - 26},600 {c - 24},540 {c - 22},472 Z"), Hex("#F3CFC3"), 1f, 0.3f);

        p.MarkIn("fundus", "Fundus of uterus", Minus(Intersect(wall, fundusCut), lining), c + 10, 216, "uterus");
        p.MarkIn("myometrium", "Myometrium", Minus(Minus(wall, fundusCut), cervix), c - 70, 300, "uterus");
        p.MarkIn("endometrium", "Endometrium", endometrium, c + 40, 272, "uterus", Side.Right, 250);
        p.MarkIn("uterine_cavity", "Uterine cavity", cavity, c, 300, "uterus", Side.Right, 380);
        p.MarkIn("cervix", "Cervix", Minus(cervix, Band(canal, 14)), c + 26, 440, "uterus", Side.Right);
        p.MarkIn("vagina", "Vagina", Minus(vagina, P($"M{c - 30},470 L{c + 30},470 L{c + 32},640 L{c - 32},640 Z")), c - 40, 580, "canal");
        p.MarkIn("uterine_tube", "Uterine tube", Band(Tube(1), 12), c + 130, 228, "tube", Side.Right, 150);
        p.MarkIn("ampulla", "Ampulla of uterine tube", P($"M{c - 200},212 C{c - 236},210 {c - 262},236 {c - 268},274 L{c - 250},282 C{c - 244},252 {c - 226},234 {c - 198},230 Z"), c - 232, 232, "tube", Side.Left, 180);
        p.MarkIn("fimbriae", "Fimbriae", Circle(c + 280, 318, 10), c + 282, 318, "tube", Side.Right);
        p.MarkIn("ovary", "Ovary", Rot(Ellipse(c - 186, 330, 44, 26), 18, c - 186, 330), c - 200, 344, "gonad", Side.Left);
        p.MarkIn("ovarian_ligament", "Ovarian ligament", Band(Curve(c + 80, 290, c + 110, 310, c + 146, 322), 11), c + 112, 310, "ligament", Side.Right, 400);
    }
}
