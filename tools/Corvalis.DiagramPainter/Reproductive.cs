/*
 * Draws the male and female reproductive pictures from fixed coordinates. AddMale and AddFemale
 * only append a Picture holding the drawing method; the drawing runs later, when Run.Paint calls
 * pic.Draw with a Painter. Each method paints from back to front, since later paint covers
 * earlier, and then places its pointers with MarkIn. The keys given to MarkIn repeat those given
 * to Organ, Part or Region, which is how a pointer's tip is matched to the shapes of its
 * structure. Run.Paint throws if a picture ends with fewer than five marks.
 */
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
        // Rectum behind, pubic symphysis in front.
        var rectum = P("M620,120 C650,220 660,320 640,420 C628,480 600,520 560,560 L520,540 C556,500 580,466 592,414 C610,330 602,230 578,120 Z");
        p.Organ("rectum", rectum, Hex("#D9A486"));
        var pubis = Smooth(330, 300, 362, 292, 376, 330, 366, 380, 334, 386, 318, 344);
        p.Organ("pubic_symphysis", pubis, K.Bone, 2f);
        // Bladder and the prostate below it; seminal vesicle behind the bladder.
        var bladder = Smooth(400, 200, 470, 170, 540, 200, 560, 270, 530, 330, 460, 346, 400, 320, 384, 260);
        p.Organ("bladder", bladder, Hex("#E6B7A3"));
        // Paler inside of the bladder, painted over the organ so that a rim of wall stays visible
        // around it.
        p.Fill(Smooth(420, 226, 470, 206, 520, 226, 530, 276, 500, 312, 452, 318, 416, 292, 408, 252), Hex("#F7E6D8"), 1.2f, 0.4f);
        var vesicle = Smooth(540, 300, 570, 286, 590, 300, 584, 330, 560, 352, 540, 346, 534, 322);
        p.Organ("seminal_vesicle", vesicle, Hex("#E9C98F"));
        var prostate = Smooth(430, 350, 480, 338, 528, 352, 534, 392, 504, 420, 456, 420, 428, 396);
        p.Organ("prostate", prostate, Hex("#D7A07A"));
        // Penis: the paired erectile bodies above, the spongy body below carrying the urethra, capped by the glans.
        var shaftTop = Curve(414, 384, 360, 400, 300, 426, 250, 448);
        // Lower edge of the upper body and upper edge of the lower one. Both bands are built from
        // this one curve, so they meet without a gap; move it and both follow.
        var shaftMid = Curve(424, 410, 370, 426, 310, 450, 256, 470);
        var shaftBot = Curve(436, 434, 380, 450, 320, 474, 262, 494);
        // Closes the strip between two curves that run in the same direction: it keeps a, then
        // joins on b walked backwards.
        SKPath Between(SKPath a, SKPath b)
        {
            using var bld = new SKPathBuilder(a);
            using var m = new SKPathMeasure(b);
            // Samples b at 25 points from its end (k = 24) to its start (k = 0). Walking it
            // forwards would make the outline cross itself like a bow tie.
            for (int k = 24; k >= 0; k--) { m.GetPosition(m.Length * k / 24f, out var q); bld.LineTo(q); }
            bld.Close();
            return bld.Detach();
        }
        var cavernosum = Between(shaftTop, shaftMid);
        p.Organ("corpus_cavernosum", cavernosum, Hex("#D98F86"));
        var spongiosum = Between(shaftMid, shaftBot);
        p.Organ("corpus_spongiosum", spongiosum, Hex("#E8B0A2"));
        var glans = Smooth(262, 440, 232, 442, 204, 458, 196, 478, 212, 500, 244, 504, 270, 494, 262, 468);
        p.Organ("glans", glans, Hex("#E7A59A"));
        // Urethra from the bladder neck through the prostate and the spongy body to the tip of the glans.
        var urethra = Curve(462, 334, 470, 380, 452, 420, 404, 438, 344, 458, 284, 482, 200, 482);
        // Tube takes no key, so the Part scope supplies it for what is painted inside the using.
        using (p.Part("urethra")) p.Tube(urethra, 10, Hex("#F0D9C8"), 1.2f, false);
        // Scrotum with the testis and the epididymis on its back.
        var scrotum = Smooth(330, 500, 390, 486, 450, 502, 470, 560, 446, 620, 390, 640, 336, 622, 312, 564);
        p.Organ("scrotum", scrotum, Hex("#E9BFA6"));
        var testis = Rot(Ellipse(384, 566, 44, 32), -20, 384, 566);
        p.Organ("testis", testis, Hex("#F1E2CF"));
        var epididymis = P("M424,530 C446,536 456,560 448,590 C442,608 428,616 412,612 C426,600 434,584 432,562 C430,548 424,540 414,534 Z");
        p.Organ("epididymis", epididymis, Hex("#D4A46E"));
        // Ductus deferens from the tail of the epididymis up in front of the pubis, over and behind the bladder.
        var vas = Curve(430, 604, 470, 560, 480, 500, 420, 470, 380, 420, 370, 290, 400, 180, 480, 150, 570, 190, 586, 260, 560, 318, 520, 360);
        // Painted after the bladder, pubis and vesicle so that the duct lies over them where it
        // crosses.
        using (p.Part("vas_deferens")) p.Tube(vas, 10, duct, 1.2f, false);

        // The tip at y 196 sits in the wall, between the outline's top near 170 and the top of the
        // paler inside near 206. The rectangle takes most of that inside out of the pointer's
        // area.
        p.MarkIn("bladder", "Urinary bladder", Minus(bladder, P("M408,252 L530,252 L530,318 L408,318 Z")), 470, 196, "organ");
        p.MarkIn("prostate", "Prostate gland", prostate, 506, 392, "gland", Side.Right);
        // The duct is painted 10 wide but 18 is cut away, which leaves a margin so the tip cannot
        // settle against the duct's edge. The urethra is cut from the spongy body and glans below
        // in the same way, 16 for a tube of 10.
        p.MarkIn("seminal_vesicle", "Seminal vesicle", Minus(vesicle, Band(vas, 18)), 548, 334, "gland", Side.Right);
        p.MarkIn("vas_deferens", "Ductus deferens", Band(vas, 10), 372, 350, "duct", Side.Left);
        p.MarkIn("epididymis", "Epididymis", epididymis, 440, 572, "duct", Side.Right);
        p.MarkIn("testis", "Testis", testis, 372, 570, "gland", Side.Left, 600);
        // The area is the whole scrotum, testis included, so the tip itself must keep clear: the
        // testis reaches at most 44 from its centre at y 566, which is 610, and the tip is at 616.
        p.MarkIn("scrotum", "Scrotum", scrotum, 360, 616, "organ", Side.Left, 660);
        p.MarkIn("urethra", "Urethra", Band(urethra, 10), 300, 476, "duct", Side.Left, 560);
        p.MarkIn("corpus_cavernosum", "Corpus cavernosum", cavernosum, 330, 424, "erectile", Side.Left, 390);
        p.MarkIn("corpus_spongiosum", "Corpus spongiosum", Minus(spongiosum, Band(urethra, 16)), 330, 470, "erectile", Side.Left, 520);
        p.MarkIn("glans", "Glans penis", Minus(glans, Band(urethra, 16)), 224, 460, "erectile", Side.Left, 440);
        p.MarkIn("pubic_symphysis", "Pubic symphysis", pubis, 346, 340, "bone", Side.Left);
        p.MarkIn("rectum", "Rectum", rectum, 620, 300, "organ", Side.Right);
    }

    /// <summary>Uterus, tubes and ovaries from the front, the uterus and vagina opened.</summary>
    static void Female(Painter p)
    {
        // Midline of the picture; Run.Paint's conversion puts x 480 at Seg2X 0. Most shapes are
        // written as offsets from it so that both halves mirror.
        float c = 480;
        // Uterine tubes arching out to the fimbriae over the ovaries.
        SKPath Tube(int s) => Curve(c + s * 70, 250, c + s * 130, 226, c + s * 200, 220, c + s * 250, 250, c + s * 262, 300);
        // The sign s mirrors every x offset: the tube's first point is 410 for s = -1 and 550 for
        // s = 1.
        foreach (int s in new[] { -1, 1 })
        {
            using (p.Part("uterine_tube")) p.Tube(Tube(s), 14, Hex("#E7A99A"), 1.4f);
            var amp = P($"M{c + s * 200},212 C{c + s * 236},210 {c + s * 262},236 {c + s * 268},274 L{c + s * 250},282 C{c + s * 244},252 {c + s * 226},234 {c + s * 198},230 Z");
            // Lies over the outer part of the tube just painted, so it must come after it.
            p.Organ("ampulla", amp, Hex("#E39A8C"), 1.4f);
            using (p.Part("fimbriae"))
                for (int k = 0; k < 7; k++)
                {
                    // Seven fringes fan from -40 to 68 degrees in steps of 18, starting just
                    // inside the tube's outer end. For k = 0 the fringe ends about 20 outwards and
                    // 21 below its start, near (c + s * 282, 317).
                    float a = (-40 + k * 18) * MathF.PI / 180;
                    float x0 = c + s * 262, y0 = 296;
                    p.Tube(Curve(x0, y0, x0 + s * 14 * MathF.Cos(a), y0 + 16 + 10 * MathF.Sin(a), x0 + s * 26 * MathF.Cos(a), y0 + 30 + 14 * MathF.Sin(a)), 7, Hex("#E8A496"), 1f);
                }
            // The tilt changes sign with s as well, otherwise the two ovaries would lean the same
            // way.
            var ovary = Rot(Ellipse(c + s * 186, 330, 44, 26), s * -18, c + s * 186, 330);
            p.Organ("ovary", ovary, Hex("#F0D2C0"));
            using (p.Part("ovary")) for (int k = 0; k < 4; k++) p.Dot(c + s * (166 + k * 14), 324 + (k % 2) * 12, 5, Hex("#F8E8DA"));
            using (p.Part("ovarian_ligament")) p.Tube(Curve(c + s * 80, 290, c + s * 110, 310, c + s * 146, 322), 11, Hex("#EBD9C6"), 1.2f);
        }
        // Uterus opened in the coronal plane: wall, lining, cavity, the cervix and its canal, the vagina.
        var uterus = P($"M{c - 90},250 C{c - 92},200 {c + 92},200 {c + 90},250 C{c + 88},320 {c + 64},380 {c + 40},410 L{c + 38},470 L{c - 38},470 L{c - 40},410 C{c - 64},380 {c - 88},320 {c - 90},250 Z");
        // Painted without a key, because this one fill holds fundus, myometrium and cervix; the
        // Region calls below name those areas separately.
        p.Fill(uterus, Hex("#D98373"), 2.2f);
        var lining = P($"M{c - 52},254 C{c - 40},262 {c + 40},262 {c + 52},254 C{c + 46},300 {c + 24},350 {c + 12},392 L{c - 12},392 C{c - 24},350 {c - 46},300 {c - 52},254 Z");
        var cavity = P($"M{c - 34},266 C{c - 20},272 {c + 20},272 {c + 34},266 C{c + 28},302 {c + 12},340 {c + 4},380 L{c - 4},380 C{c - 12},340 {c - 28},302 {c - 34},266 Z");
        var endometrium = Minus(lining, cavity);
        p.Organ("endometrium", endometrium, Hex("#EDB3A5"), 1f);
        p.Organ("uterine_cavity", cavity, Hex("#FBEAE4"), 1f, 0.3f);
        var fundusCut = P($"M{c - 100},180 L{c + 100},180 L{c + 100},244 L{c - 100},244 Z");
        // Wall is the uterus without its lining. It is split by height: fundus down to y 244,
        // cervix from 404, myometrium what remains between. The lining ends at 392, so the cervix
        // area does not touch it.
        var wall = Minus(uterus, lining);
        p.Region("fundus", Minus(Intersect(wall, fundusCut), lining));
        var cervix = Intersect(uterus, P($"M{c - 60},404 L{c + 60},404 L{c + 60},470 L{c - 60},470 Z"));
        p.Region("cervix", cervix);
        p.Region("myometrium", Minus(Minus(wall, fundusCut), cervix));
        var canal = P($"M{c - 5},392 L{c + 5},392 L{c + 6},470 L{c - 6},470 Z");
        p.Organ("cervical_canal", canal, Hex("#F6DCD3"), 0.8f);
        // Dashed line at y 244, the lower edge of fundusCut; move the two together.
        p.Stroke(P($"M{c - 96},244 L{c + 96},244"), A(Hex("#8F4A40"), 90), 1.2f, false, new[] { 6f, 5f });
        var vagina = P($"M{c - 46},470 L{c + 46},470 C{c + 50},530 {c + 52},590 {c + 56},640 L{c - 56},640 C{c - 52},590 {c - 50},530 {c - 46},470 Z");
        p.Organ("vagina", vagina, Hex("#E3A294"));
        p.Fill(P($"M{c - 22},472 L{c + 22},472 C{c + 24},540 {c + 26},600 {c + 28},640 L{c - 28},640 C{c - 26},600 {c - 24},540 {c - 22},472 Z"), Hex("#F3CFC3"), 1f, 0.3f);

        // The areas for fundus and myometrium repeat the Region expressions above, so a change to
        // one must be made in the other.
        p.MarkIn("fundus", "Fundus of uterus", Minus(Intersect(wall, fundusCut), lining), c + 10, 216, "uterus");
        p.MarkIn("myometrium", "Myometrium", Minus(Minus(wall, fundusCut), cervix), c - 70, 300, "uterus");
        p.MarkIn("endometrium", "Endometrium", endometrium, c + 40, 272, "uterus", Side.Right, 250);
        p.MarkIn("uterine_cavity", "Uterine cavity", cavity, c, 300, "uterus", Side.Right, 380);
        // The band follows both sides of the canal's outline and, at 14, covers the whole canal,
        // which is 10 to 12 wide. The tip at c + 26 lies well outside it.
        p.MarkIn("cervix", "Cervix", Minus(cervix, Band(canal, 14)), c + 26, 440, "uterus", Side.Right);
        // Cuts out a strip slightly wider than the pale inside, leaving the two side walls; the
        // tip at c - 40 is in the left one.
        p.MarkIn("vagina", "Vagina", Minus(vagina, P($"M{c - 30},470 L{c + 30},470 L{c + 32},640 L{c - 32},640 Z")), c - 40, 580, "canal");
        // Uses the right tube (s = 1) with a band of 12, narrower than the painted 14, so the tip
        // stays off the outline.
        p.MarkIn("uterine_tube", "Uterine tube", Band(Tube(1), 12), c + 130, 228, "tube", Side.Right, 150);
        // The left ampulla, with the loop's path written out for s = -1. Reshaping it there means
        // changing these numbers too.
        p.MarkIn("ampulla", "Ampulla of uterine tube", P($"M{c - 200},212 C{c - 236},210 {c - 262},236 {c - 268},274 L{c - 250},282 C{c - 244},252 {c - 226},234 {c - 198},230 Z"), c - 232, 232, "tube", Side.Left, 180);
        // A small circle stands for the whole fan: its tip rests at the end of the first fringe (k
        // = 0) on the right, not in a gap between fringes.
        p.MarkIn("fimbriae", "Fimbriae", Circle(c + 280, 318, 10), c + 282, 318, "tube", Side.Right);
        p.MarkIn("ovary", "Ovary", Rot(Ellipse(c - 186, 330, 44, 26), 18, c - 186, 330), c - 200, 344, "gonad", Side.Left);
        p.MarkIn("ovarian_ligament", "Ovarian ligament", Band(Curve(c + 80, 290, c + 110, 310, c + 146, 322), 11), c + 112, 310, "ligament", Side.Right, 400);
    }
}
