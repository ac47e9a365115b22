/*
 * Draws two pictures, the front view of a skeleton and a long bone opened lengthwise in its upper
 * part, and sets the pointer tips on them. Add registers the two drawing methods, and Run.Paint
 * later calls them with a Painter on a blank bitmap. Paint order is depth: whatever is drawn later
 * covers what lies beneath, so moving a block changes which bone is in front. Anterior describes
 * half a body as distances from the midline and mirrors it, with Shaft, Rod and RibGeometry
 * supplying shapes; LongBone cuts its parts out of a single outline. Tips are plain canvas
 * coordinates, so a moved bone needs its mark moved too.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class Skeleton
{
    /// <summary>
    /// Passes the drawing methods as delegates, so nothing is painted here; Run.Paint runs them
    /// through pic.Draw. The picture name ends up in problem messages and is handed to the layout
    /// JSON, and each picture must set at least five marks or Run.Paint throws.
    /// </summary>
    public static void Add(List<Picture> all)
    {
        all.Add(new Picture(1, "skeleton_anterior", Anterior));
        all.Add(new Picture(1, "long_bone", LongBone));
    }

    static readonly SKColor B = K.Bone;

    /// <summary>
    /// Mixed with a larger share of the edge colour than Dim, for bones that lie behind others: the
    /// scapulae, the back halves of the ribs and the calcaneus. Dim marks a smaller step back, as
    /// with the ulna beside the radius.
    /// </summary>
    static readonly SKColor Behind = Mix(K.Bone, K.BoneEdge, 0.22f);
    static readonly SKColor Dim = Mix(K.Bone, K.BoneEdge, 0.12f);
    /// <summary>
    /// Openings in the sacrum and the face are dots of this colour painted on top of the bone, not
    /// holes cut into its path.
    /// </summary>
    static readonly SKColor Gap = Hex("#5E4C40");

    /// <summary>
    /// A colour cannot be a compile-time default value, so null stands for the ordinary bone
    /// colour.
    /// </summary>
    static void Bone(Painter p, SKPath path, SKColor? c = null, float outline = 1.3f) => p.Fill(path, c ?? B, outline, 0.7f, K.BoneEdge);

    /// <summary>A tapering shaft between two points with a gentle waist.</summary>
    static SKPath Shaft(float x1, float y1, float x2, float y2, float w1, float w2, float waist = 0.8f)
    {
        // The two end points must differ: with a length of zero the divisions below give NaN and
        // the whole path is lost.
        float dx = x2 - x1, dy = y2 - y1, l = (float)Math.Sqrt(dx * dx + dy * dy);
        // Unit vector at right angles to the shaft. Pt offsets by plus and minus w along it, so w1
        // and w2 are half widths: w1 = 7.5 gives an end 15 wide.
        float nx = -dy / l, ny = dx / l;
        // Half width of the waist's control points, which the curve approaches without reaching.
        // For the femur, 7.5 and 7 with waist 0.7 give 5.08 here, while the drawn half width at
        // mid-shaft is (7.5 + 6 * 5.08 + 7) / 8, about 5.6.
        float wm = (w1 + w2) / 2 * waist;
        SKPoint Pt(float t, float w) => new(x1 + dx * t + nx * w, y1 + dy * t + ny * w);
        // Points a to d run down one side and e to h come back up the other, so the path never
        // crosses itself. Both ends are cut flat; callers join circles or ellipses onto them for
        // the knobs.
        var a = Pt(0, w1); var b = Pt(0.3f, wm); var c2 = Pt(0.7f, wm); var d = Pt(1, w2);
        var e = Pt(1, -w2); var f = Pt(0.7f, -wm); var g = Pt(0.3f, -wm); var h = Pt(0, -w1);
        return P($"M{a.X},{a.Y} C{b.X},{b.Y} {c2.X},{c2.Y} {d.X},{d.Y} L{e.X},{e.Y} C{f.X},{f.Y} {g.X},{g.Y} {h.X},{h.Y} Z");
    }

    /// <summary>A small bone (phalanx, metacarpal) as a waisted rod with rounded ends.</summary>
    static void Rod(Painter p, float x1, float y1, float x2, float y2, float w, SKColor? c = null)
    {
        // The end circles are a little wider than the shaft and reach past the given points, by
        // 1.05 w at the start and 0.95 w at the end. Callers that line up rods must leave room for
        // this.
        var path = Union(Shaft(x1, y1, x2, y2, w, w * 0.9f, 0.7f), Circle(x1, y1, w * 1.05f), Circle(x2, y2, w * 0.95f));
        p.Fill(path, c ?? B, 0.9f, 0.5f, K.BoneEdge);
    }

    static void Anterior(Painter p)
    {
        const float c = 480;
        // With x = c + s * d, -1 is the viewer's left and 1 the viewer's right.
        int[] sides = { -1, 1 };

        // ---- behind the chest: scapulae and the back halves of the ribs ----
        foreach (int s in sides)
        {
            // Turns a distance from the midline into an x: X(44) is 436 on the left and 524 on the
            // right. Only x is mirrored. The later loops declare the same helper again because it
            // has to capture their own s.
            float X(float d) => c + s * d;
            var scap = P($"M{X(44)},142 C{X(58)},136 {X(70)},140 {X(76)},150 C{X(78)},160 {X(74)},170 {X(72)},182 C{X(68)},204 {X(62)},222 {X(56)},236 C{X(50)},228 {X(46)},200 {X(42)},170 C{X(40)},156 {X(40)},146 {X(44)},142 Z");
            Bone(p, scap, Behind);
            p.Stroke(Curve(X(48), 150, X(60), 162, X(66), 190, X(60), 222), A(K.BoneEdge, 90), 1.2f);
        }
        // Computed once and used in two passes. The back halves go down before the vertebrae and
        // the front halves after them, which makes the ribs pass round the column.
        var ribs = RibGeometry();
        foreach (int s in sides)
            foreach (var r in ribs)
            {
                float X(float d) => c + s * d;
                // Ends at X(r.w), vy + 12, exactly where the front half starts below, and both
                // curves are vertical there, so the two halves meet without a kink.
                var back = P($"M{X(7)},{r.vy + 4} C{X(r.w * 0.45f)},{r.vy - 8} {X(r.w)},{r.vy - 4} {X(r.w)},{r.vy + 12}");
                // A wide dark stroke under a narrower bone-coloured one leaves an outline: for t =
                // 4.6 the widths are 6.2 and 4, so 1.1 shows on each side. The same pairing is
                // used for the front ribs, the cartilages and the clavicle.
                p.Stroke(back, A(K.BoneEdge, 200), r.t + 1.6f); p.Stroke(back, Behind, r.t - 0.6f);
            }

        // ---- vertebral column ----
        for (int i = 0; i < 7; i++)   // cervical
        {
            // A step of 7 with a body 5.5 high leaves a 1.5 gap. The last body ends at 139.5, just
            // above the first thoracic one at 141.
            float y = 92 + i * 7f;
            Bone(p, Union(P($"M{c - 7},{y} L{c + 7},{y} L{c + 7},{y + 5.5f} L{c - 7},{y + 5.5f} Z"), P($"M{c - 11},{y + 1} L{c + 11},{y + 1} L{c + 11},{y + 4} L{c - 11},{y + 4} Z")), Dim, 1f);
        }
        for (int i = 0; i < 12; i++)  // thoracic
        {
            // Start 141 and step 12.2 are repeated in RibGeometry, so that each rib leaves its own
            // vertebra. Change both together.
            float y = 141 + i * 12.2f, w = 7 + i * 0.3f;
            Bone(p, Union(P($"M{c - w},{y} L{c + w},{y} L{c + w},{y + 10} L{c - w},{y + 10} Z"), P($"M{c - w - 5},{y + 2} L{c + w + 5},{y + 2} L{c + w + 5},{y + 6} L{c - w - 5},{y + 6} Z")), Dim, 1f);
        }
        for (int i = 0; i < 5; i++)   // lumbar: larger bodies with transverse processes
        {
            float y = 288 + i * 12.4f, w = 11 + i * 0.4f;
            // Body and transverse processes are united before painting, so no outline is drawn
            // where they overlap.
            Bone(p, Union(P($"M{c - w},{y + 1} C{c - w},{y - 1} {c + w},{y - 1} {c + w},{y + 1} L{c + w},{y + 10} C{c + w},{y + 11.5f} {c - w},{y + 11.5f} {c - w},{y + 10} Z"),
                P($"M{c - w - 9},{y + 3} L{c + w + 9},{y + 3} L{c + w + 9},{y + 7} L{c - w - 9},{y + 7} Z")), B, 1.1f);
            p.Stroke(P($"M{c - w + 2},{y + 5.5f} L{c + w - 2},{y + 5.5f}"), A(K.BoneEdge, 50), 1);
        }

        // ---- front halves of the ribs, costal cartilages, sternum ----
        foreach (int s in sides)
            foreach (var r in ribs)
            {
                float X(float d) => c + s * d;
                float ly = r.vy + 12;
                // The two middle control points set the bend: the curve drops vertically from the
                // widest reach, then turns in and arrives level at the rib's front end.
                var front = P($"M{X(r.w)},{ly} C{X(r.w)},{ly + (r.ay - ly) * 0.55f} {X(r.ax + (r.w - r.ax) * 0.5f)},{r.ay} {X(r.ax)},{r.ay}");
                p.Stroke(front, K.BoneEdge, r.t + 2.4f); p.Stroke(front, B, r.t);
                if (r.cart == null) continue;
                // The array alternates x and y. Even entries are distances from the midline and go
                // through X, odd ones are heights and stay. The first rib's 14, 151, 15, 150, 8,
                // 147 becomes 466, 151, 465, 150, 472, 147 on the left.
                var cart = Curve(r.cart.Select((v, k) => k % 2 == 0 ? X(v) : v).ToArray());
                p.Stroke(cart, Hex("#8FA8B2"), r.t + 1.6f); p.Stroke(cart, K.Cartilage, r.t - 0.6f);
            }
        // The sternum is painted after the cartilages and covers their inner ends, which stop 8
        // from the midline.
        var manubrium = P($"M{c - 10},141 C{c - 4},144 {c + 4},144 {c + 10},141 L{c + 12},150 L{c + 7},165 L{c - 7},165 L{c - 12},150 Z");
        var body = P($"M{c - 7},166 L{c + 7},166 C{c + 9},190 {c + 10},215 {c + 8},236 L{c - 8},236 C{c - 10},215 {c - 9},190 {c - 7},166 Z");
        var xiphoid = P($"M{c - 5},237 L{c + 5},237 L{c + 2},252 L{c - 2},252 Z");
        Bone(p, manubrium); Bone(p, body); Bone(p, xiphoid, K.Cartilage);

        // ---- pelvis ----
        var sacrum = P($"M{c - 19},324 C{c - 6},320 {c + 6},320 {c + 19},324 C{c + 17},340 {c + 10},358 {c + 4},368 L{c - 4},368 C{c - 10},358 {c - 17},340 {c - 19},324 Z");
        // Goes down before the hip bones, whose inner edges overlap its sides at the joint.
        Bone(p, sacrum, Dim);
        for (int i = 0; i < 4; i++)
        {
            // Each row of openings moves in with the tapering sacrum: the offsets are 11, 8.6, 6.2
            // and 3.8.
            float y = 331 + i * 9, w = 11 - i * 2.4f;
            p.Fill(Circle(c - w, y + 3, 1.8f), Gap, 0, 0); p.Fill(Circle(c + w, y + 3, 1.8f), Gap, 0, 0);
            p.Stroke(P($"M{c - w + 3},{y + 7} L{c + w - 3},{y + 7}"), A(K.BoneEdge, 110), 1);
        }
        Bone(p, P($"M{c - 3},369 L{c + 3},369 L{c + 1},378 L{c - 1},378 Z"), Dim, 1f);
        foreach (int s in sides)
        {
            float X(float d) => c + s * d;
            // Ilium wing from the sacroiliac joint to the crest and the spines, then the pubis and ischium
            // around the obturator foramen.
            var hip = P($"M{X(18)},326 C{X(24)},312 {X(40)},304 {X(54)},308 C{X(62)},311 {X(66)},320 {X(64)},330 " +
                        $"C{X(60)},334 {X(58)},338 {X(58)},342 C{X(54)},344 {X(50)},346 {X(48)},350 " +
                        $"C{X(50)},358 {X(48)},366 {X(42)},372 C{X(38)},378 {X(34)},384 {X(28)},384 C{X(22)},384 {X(18)},380 {X(14)},376 " +
                        $"L{X(3)},374 L{X(3)},360 C{X(10)},358 {X(18)},356 {X(24)},352 C{X(28)},346 {X(26)},340 {X(22)},334 Z");
            var obturator = P($"M{X(16)},364 C{X(20)},358 {X(30)},358 {X(33)},364 C{X(35)},370 {X(30)},377 {X(24)},377 C{X(18)},376 {X(13)},370 {X(16)},364 Z");
            // Here the opening is really cut out of the path, so what was painted earlier shows
            // through and the hole is not part of the hip bone's shape.
            var pelvicHole = Minus(hip, obturator);
            Bone(p, pelvicHole);
            p.Inside(hip, () => p.Glow(Ellipse(X(38), 320, 12, 8), A(K.BoneEdge, 70), 6));
            p.Stroke(Curve(X(22), 332, X(30), 330, X(40), 336, X(46), 348), A(K.BoneEdge, 130), 1.2f);   // pelvic brim
        }

        // ---- lower limbs ----
        foreach (int s in sides)
        {
            float X(float d) => c + s * d;
            // Head, neck, trochanter, shaft and both condyles become one path, which gives a
            // single outline and a single shape for a pointer to land on.
            var femur = Union(Circle(X(39), 350, 8.5f),
                Shaft(X(40), 351, X(53), 362, 5.5f, 6.5f, 0.9f),
                Ellipse(X(55), 362, 7, 9),
                Shaft(X(51), 362, X(25), 504, 7.5f, 7, 0.7f),
                Ellipse(X(20.5f), 507, 7, 6.5f), Ellipse(X(30.5f), 507, 6.5f, 6.5f));
            Bone(p, femur);
            // The femoral head has just covered the hip bone, so the socket's rim is drawn again
            // over it; without this the head would seem to lie in front of the pelvis.
            p.Stroke(Curve(X(33), 350, X(38), 343, X(46), 344), K.BoneEdge, 1.4f);   // acetabular rim over the head
            p.Stroke(P($"M{X(25)},512 L{X(27)},508"), A(K.BoneEdge, 140), 1.2f);        // intercondylar notch
            // Tibia and fibula.
            var tibia = Union(P($"M{X(11)},518 C{X(15)},514 {X(35)},514 {X(39)},518 L{X(37)},528 C{X(32)},532 {X(30)},536 {X(29)},546 L{X(26)},654 C{X(28)},660 {X(27)},668 {X(24)},670 L{X(15)},670 C{X(14)},664 {X(15)},660 {X(18)},654 L{X(20)},546 C{X(18)},536 {X(14)},530 {X(12)},528 Z"));
            var fibula = Union(Ellipse(X(41), 530, 4.2f, 4.5f), Shaft(X(41), 532, X(38), 664, 3.8f, 3.8f, 0.8f), Ellipse(X(38), 668, 4, 6));
            // The fibula goes first so that the tibia overlaps its upper end.
            Bone(p, fibula, Dim, 1.1f);
            Bone(p, tibia);
            p.Stroke(P($"M{X(13)},522 C{X(20)},525 {X(30)},525 {X(37)},522"), A(K.BoneEdge, 110), 1);
            // The enlargement below is made about the shape's own centre, (X(25.5), 503.5). It
            // therefore grows in place, from 494–513 to about 490–517; scaled from the canvas
            // origin it would slide far down the leg.
            var patella = P($"M{X(25.5f)},494 C{X(30.5f)},494 {X(32)},499 {X(31.5f)},504 C{X(31)},509 {X(28)},513 {X(25.5f)},513 C{X(23)},513 {X(20)},509 {X(19.5f)},504 C{X(19)},499 {X(20.5f)},494 {X(25.5f)},494 Z");
            // Drawn a little large, so it can be made out at the default window.
            patella.Transform(SKMatrix.CreateScale(1.45f, 1.45f, X(25.5f), 503.5f));
            // Needs the path after its enlargement, and has to be painted before the bone that
            // casts the shadow.
            p.Shadow(patella, 1.5f, 1.5f, 50, 2);
            Bone(p, patella, Light(B, 0.2f));
            // Foot, foreshortened from the front: talus under the tibia, calcaneus behind, the tarsal row,
            // metatarsals fanning out and short phalanges, big toe medial. Small gaps keep each bone separate.
            Bone(p, Ellipse(X(33), 682, 5, 4.5f), Behind, 0.9f);                   // calcaneus
            Bone(p, P($"M{X(14)},674 C{X(18)},670 {X(28)},670 {X(31)},675 C{X(32)},680 {X(28)},683 {X(22)},683 C{X(17)},683 {X(13)},680 {X(14)},674 Z"), Dim, 1f);   // talus
            Bone(p, Ellipse(X(19), 686.5f, 5.5f, 2.6f), Light(B, 0.04f), 0.8f);    // navicular
            Bone(p, Ellipse(X(30), 688.5f, 4.4f, 3.6f), Light(B, 0.04f), 0.8f);   // cuboid
            foreach (var (d, rx) in new[] { (14.2f, 2.3f), (19f, 2.1f), (23.6f, 2.1f) })
                Bone(p, Ellipse(X(d), 691.5f, rx, 2.4f), Light(B, 0.06f), 0.7f);   // cuneiforms
            // Distances from the midline of the metatarsals' near ends (mb) and far ends (mh), big
            // toe first. Both arrays must keep five entries to match the loop.
            var mb = new[] { 14.2f, 19f, 23.6f, 28.2f, 32.4f }; var mh = new[] { 11.5f, 17.5f, 23.8f, 30f, 35.8f };
            for (int t = 0; t < 5; t++)
            {
                float w = t == 0 ? 2.5f : 1.6f, y0 = 695.5f, y1 = 704.5f - t * 0.6f;
                Rod(p, X(mb[t]), y0, X(mh[t]), y1, w);
                // The toes go on leaning the way their metatarsal fans, but much less: each
                // phalanx shifts by 0.15 of this value, itself 0.4 of the metatarsal's sideways
                // run.
                float dx = (mh[t] - mb[t]) * 0.4f, ly = y1;
                float[] ph = t == 0 ? new[] { 4.6f, 3.4f } : new[] { 3.4f, 2.2f, 1.8f };
                float px = mh[t], wp = w * 0.85f;
                foreach (var l in ph)
                {
                    // Starts below the previous bone by this bone's half width plus 1.4, so the
                    // rounded ends stay apart.
                    float sy = ly + wp + 1.4f, ey = sy + l;
                    // A phalanx that would end below 716 is left out, together with those after
                    // it. On the big toe the first ends at about 712.6 and the second would reach
                    // 719.2, so one is drawn.
                    if (ey > 716) break;
                    Rod(p, X(px), sy, X(px + dx * 0.15f), ey, wp);
                    px += dx * 0.15f; ly = ey; wp *= 0.85f;
                }
            }
        }

        // ---- shoulder girdle and upper limbs ----
        foreach (int s in sides)
        {
            float X(float d) => c + s * d;
            var clav = Curve(X(10), 142, X(30), 148, X(52), 141, X(70), 136);
            p.Stroke(clav, K.BoneEdge, 7.4f); p.Stroke(clav, B, 5.2f);
            Bone(p, P($"M{X(66)},131 C{X(74)},129 {X(82)},133 {X(84)},140 L{X(76)},142 C{X(72)},138 {X(68)},137 {X(64)},137 Z"));   // acromion
            Bone(p, P($"M{X(60)},146 C{X(64)},144 {X(68)},148 {X(68)},153 L{X(63)},152 Z"), Dim, 1f);                               // coracoid
            // Painted after the scapula, acromion and coracoid, so the head of the humerus lies in
            // front of them.
            var humerus = Union(Circle(X(79), 151, 8.5f), Ellipse(X(86), 150, 5, 7),
                Shaft(X(83), 156, X(97), 272, 6, 5.2f, 0.75f),
                P($"M{X(88)},271 C{X(92)},267 {X(102)},267 {X(108)},273 C{X(110)},277 {X(107)},283 {X(102)},284 L{X(90)},284 C{X(87)},282 {X(86)},275 {X(88)},271 Z"));
            Bone(p, humerus);
            p.Stroke(P($"M{X(94)},279 C{X(96)},284 {X(100)},284 {X(101)},279"), A(K.BoneEdge, 130), 1);
            // Forearm in anatomical position: radius on the thumb side (lateral), ulna medial.
            var ulna = Union(Ellipse(X(92), 288, 5.5f, 5), Shaft(X(92), 290, X(107), 384, 4.4f, 3.8f, 0.85f), Circle(X(107), 385, 3.2f));
            var radius = Union(Ellipse(X(103), 291, 4.5f, 3.2f), Shaft(X(103), 292, X(120), 381, 2.6f, 5.5f, 0.85f), Ellipse(X(119), 384, 6.5f, 4));
            // The radius goes over the ulna. Their shafts taper in opposite ways: the ulna is the
            // thicker at the elbow, the radius at the wrist.
            Bone(p, ulna, Dim); Bone(p, radius);
            // Hand, palm forward, thumb lateral: two rows of carpals, five metacarpals, the phalanges,
            // each bone with its knobbed ends and a joint space before the next.
            var carpals = new (float d, float y, float rx, float ry, SKColor col)[]
            {
                (106, 393, 2.2f, 2.4f, Dim),                                   // pisiform, over the triquetrum
                (123, 392.5f, 4.2f, 3.3f, Light(B, 0.05f)), (116.5f, 392, 3.2f, 3.2f, Light(B, 0.05f)), (110.5f, 392.5f, 2.9f, 3f, Light(B, 0.05f)),
                (127, 400, 3.2f, 3f, Light(B, 0.08f)), (122, 400.5f, 2.3f, 2.8f, Light(B, 0.08f)), (116.5f, 400, 3.1f, 3.8f, Light(B, 0.08f)), (110.5f, 400, 3.1f, 3.5f, Light(B, 0.08f)),
            };
            // Entry 0, the pisiform, is skipped here and painted last because it lies over its
            // neighbour. It must stay first in the array.
            foreach (var k in carpals.Skip(1)) Bone(p, Ellipse(X(k.d), k.y, k.rx, k.ry), k.col, 0.8f);
            Bone(p, Ellipse(X(carpals[0].d), carpals[0].y, carpals[0].rx, carpals[0].ry), carpals[0].col, 0.8f);
            // The wrist bones are pointed at as one group.
            p.Region("carpals", Union(carpals.Select(k => Ellipse(X(k.d), k.y, k.rx + 1.5f, k.ry + 1.5f)).ToArray()));
            // Started afresh for each hand, so that each phalanges region covers the fingers of
            // one side.
            var digitBands = new List<SKPath>();
            // (base, fan angle towards the thumb, metacarpal, phalanges, width) for index to little finger, then the thumb.
            var fingers = new (float d, float y, float ang, float meta, float[] ph, float w)[]
            {
                (122, 405.5f, 5, 26, new[] { 16f, 9.5f, 6.5f }, 2.3f),
                (116.5f, 406.5f, 1, 27, new[] { 17f, 10.5f, 7f }, 2.4f),
                (111, 406, -3, 24, new[] { 16f, 10f, 6.5f }, 2.2f),
                (106.5f, 405.5f, -8, 21, new[] { 13f, 8f, 6f }, 2f),
                (127.5f, 404.5f, 34, 16, new[] { 11f, 8f }, 2.6f),
            };
            foreach (var f in fingers)
            {
                // The angle is measured from straight down, positive away from the midline. The
                // thumb's 34 degrees gives a direction of about (0.56, 0.83); X mirrors it for the
                // other hand.
                float dx = (float)Math.Sin(f.ang * Math.PI / 180), dy = (float)Math.Cos(f.ang * Math.PI / 180);
                float px = f.d, py = f.y, w = f.w, len = f.meta;
                // Pass 0 draws the metacarpal and pass k the phalanx ph[k - 1], whose length was
                // stored at the end of the pass before. The break keeps ph[k] from being read past
                // its end.
                for (int k = 0; k <= f.ph.Length; k++)
                {
                    float ex = px + dx * len, ey = py + dy * len;
                    Rod(p, X(px), py, X(ex), ey, w);
                    // Leaves out the metacarpal, which belongs to the palm. The extra 5 in width
                    // makes the target broader than the thin bone itself.
                    if (k > 0) digitBands.Add(Band(P($"M{X(px)},{py} L{X(ex)},{ey}"), w * 2 + 5));
                    if (k == f.ph.Length) break;
                    // Must exceed the two knobs that face each other. After the index metacarpal,
                    // w = 2.3 gives 5.17, while the knobs take 2.19 and 2.03, which leaves a joint
                    // space of about 0.96 before outlines.
                    float gap = w * 1.9f + 0.8f;
                    px = ex + dx * gap; py = ey + dy * gap; w *= 0.84f; len = f.ph[k];
                }
            }
            // Finger bones are too slim to hold a tip one by one; the phalanges are pointed at as the fingers' bones.
            p.Region("phalanges", Union(digitBands.ToArray()));
        }

        // ---- skull: cranium with the face, orbits, nasal aperture, zygomatics, teeth, mandible ----
        // Drawn a little narrow so the skull keeps its height-to-width ratio.
        p.C.Save(); p.C.Scale(0.88f, 1, c, 0);
        // Up to the Restore below, x values are those before narrowing: c + 38 lands at about c +
        // 33.4, while heights are unchanged. Marks must be set after the Restore, since their tips
        // are canvas coordinates.
        var cranium = P($"M{c},14 C{c + 23},14 {c + 38},29 {c + 38},48 C{c + 38},56 {c + 37},61 {c + 36},66 C{c + 33},70 {c + 28},70 {c + 24},72 C{c + 20},76 {c + 17},80 {c + 14},82 L{c - 14},82 C{c - 17},80 {c - 20},76 {c - 24},72 C{c - 28},70 {c - 33},70 {c - 36},66 C{c - 37},61 {c - 38},56 {c - 38},48 C{c - 38},29 {c - 23},14 {c},14 Z");
        var mandible = P($"M{c - 31},64 L{c - 26},64 C{c - 25},72 {c - 23},79 {c - 18},84 L{c + 18},84 C{c + 23},79 {c + 25},72 {c + 26},64 L{c + 31},64 C{c + 31},76 {c + 30},88 {c + 27},95 C{c + 22},103 {c + 12},108 {c},109 C{c - 12},108 {c - 22},103 {c - 27},95 C{c - 30},88 {c - 31},76 {c - 31},64 Z");
        // One shadow for both bones, painted beneath them, so the jaw casts none on the cranium.
        p.Shadow(Union(cranium, mandible), 2, 3, 35, 4);
        Bone(p, cranium, null, 1.5f);
        Bone(p, mandible, null, 1.3f);
        for (int t = -4; t < 4; t++)
        {
            // Eight pairs, 3.4 apart and 2.8 wide. Starting at t = -4 with an inset of 0.3, they
            // span c - 13.3 to c + 13.3 and are therefore centred on the midline.
            float x = c + t * 3.4f;
            p.Fill(P($"M{x + 0.3f},80 L{x + 3.1f},80 L{x + 2.9f},83.6 L{x + 0.5f},83.6 Z"), Hex("#FBF7EC"), 0.6f, 0.2f, Hex("#A89A80"));
            p.Fill(P($"M{x + 0.3f},84.4 L{x + 3.1f},84.4 L{x + 2.9f},88 L{x + 0.5f},88 Z"), Hex("#FBF7EC"), 0.6f, 0.2f, Hex("#A89A80"));
        }
        foreach (int s in sides)
        {
            float X(float d) => c + s * d;
            var orbit = P($"M{X(4)},44 C{X(5)},39 {X(11)},37 {X(17)},37 C{X(23)},37 {X(27)},40 {X(28)},45 C{X(29)},51 {X(26)},56 {X(20)},57 C{X(14)},58 {X(7)},57 {X(5)},53 C{X(4)},50 {X(4)},47 {X(4)},44 Z");
            p.Fill(orbit, Hex("#7A6452"), 1.2f, 0.6f, K.BoneEdge);
            p.Inside(orbit, () => p.Glow(Ellipse(X(17), 49, 6, 5), A(Hex("#3A2C24"), 150), 2.5f));
            // Zygomatic: the cheek bone under and beside the orbit, joined to the maxilla by a suture.
            var zyg = P($"M{X(18)},58 C{X(24)},57 {X(28)},54 {X(30)},49 L{X(36)},58 C{X(36)},64 {X(34)},68 {X(28)},69 C{X(24)},68 {X(21)},64 {X(18)},58 Z");
            // Painted after the orbit, whose lower outer rim it overlaps.
            p.Fill(zyg, Dark(B, 0.03f), 0.9f, 0.5f, K.BoneEdge);
            p.Stroke(Curve(X(9), 31, X(16), 32, X(24), 34), A(K.BoneEdge, 90), 1);          // brow ridge
            p.Fill(Circle(X(13), 62, 1.2f), Gap, 0, 0);                                       // infraorbital foramen
            p.Fill(Circle(X(11), 99, 1.3f), Gap, 0, 0);                                       // mental foramen
        }
        var aperture = P($"M{c - 2.5f},59 L{c + 2.5f},59 C{c + 5},63 {c + 7},69 {c + 6},73 C{c + 4},76 {c - 4},76 {c - 6},73 C{c - 7},69 {c - 5},63 {c - 2.5f},59 Z");
        p.Fill(aperture, Hex("#3E3028"), 0.9f, 0.3f, K.BoneEdge);
        p.Stroke(P($"M{c},61 L{c},75"), Hex("#D8C9AA"), 1.1f);
        // Comes after the nasal aperture and reaches to 59.5, which hides the aperture's top edge
        // at 59.
        Bone(p, P($"M{c - 3},49 L{c + 3},49 L{c + 3.5f},59.5 L{c - 3.5f},59.5 Z"), Light(B, 0.08f), 0.8f);    // nasal bones
        p.C.Restore();

        // These structures, apart from the carpals and phalanges, get no tag of their own while
        // being painted. Run.Adopt gives each the shape under its tip, provided no other tip sits
        // on that shape, so a tip has to land on the intended bone.
        p.Mark("skull", "Skull", c + 2, 30, "axial");
        p.Mark("clavicle", "Clavicle", c - 42, 144, "limb girdle");
        p.Mark("sternum", "Sternum", c, 205, "axial");
        p.Mark("ribs", "Ribs", c + 66, 226, "axial", Side.Right);
        p.Mark("vertebral_column", "Vertebral column", c + 2, 306, "axial");
        p.Mark("humerus", "Humerus", c - 89, 212, "upper limb");
        p.Mark("radius", "Radius", c + 114, 350, "upper limb", Side.Right);
        p.Mark("ulna", "Ulna", c - 96, 312, "upper limb");
        p.Mark("carpals", "Carpals", c - 116, 394, "upper limb");
        p.Mark("phalanges", "Phalanges", c + 118, 452, "upper limb", Side.Right);
        p.Mark("pelvis", "Hip bone", c - 44, 318, "limb girdle");
        p.Mark("sacrum", "Sacrum", c + 2, 338, "axial");
        // Tips on long bones follow the shaft's middle line. This one runs from X(51), 362 to
        // X(25), 504, which is 38.5 from the midline at height 430.
        p.Mark("femur", "Femur", c + 39, 430, "lower limb", Side.Right);
        p.Mark("patella", "Patella", c - 25, 505, "lower limb");
        p.Mark("tibia", "Tibia", c - 22, 600, "lower limb");
        p.Mark("fibula", "Fibula", c + 40, 560, "lower limb", Side.Right);
    }

    /// <summary>Twelve ribs: vertebral level, widest reach, front end and costal cartilage (viewer's left half, mirrored).</summary>
    static List<(float vy, float w, float ax, float ay, float t, float[] cart)> RibGeometry()
    {
        var list = new List<(float vy, float w, float ax, float ay, float t, float[] cart)>();
        // Widest reach from the midline for each rib; the chest is broadest at the seventh and
        // eighth.
        float[] w = { 30, 44, 53, 59, 63, 66, 67, 67, 65, 61, 55, 48 };
        for (int i = 0; i < 12; i++)
        {
            float vy = 141 + i * 12.2f;
            float t = i < 2 ? 4.6f : 3.6f;
            float ax, ay; float[] cart;
            if (i < 7)
            {
                // True ribs: cartilage straight to the sternum.
                ax = 14 + i * 3.2f; ay = vy + 10 + i * 4.2f;
                // Heights at which the seven cartilages meet the sternum, one for each i below 7.
                // For i = 3 the rib ends at 23.6, 200.2 and its cartilage climbs to 8, 190.
                float sy = new[] { 147f, 164, 176, 190, 204, 218, 232 }[i];
                cart = new[] { ax, ay, (ax + 8) / 2 + 4, (ay + sy) / 2 + 1, 8, sy };
            }
            else if (i < 10)
            {
                // False ribs: cartilage climbs to join the cartilage above, forming the costal margin.
                ax = 40 + (i - 7) * 8; ay = vy + 26 + (i - 7) * 2;
                // Each cartilage ends 10 further out and 10 lower than the one before: at 14, 244,
                // then 24, 254 and 34, 264. Together the ends form the slanting margin.
                float jx = 14 + (i - 7) * 10, jy = 250 + (i - 7) * 10;
                cart = new[] { ax, ay, (ax + jx) / 2, (ay + jy) / 2 + 3, jx, jy - 6 };
            }
            else
            {
                // Floating ribs end free in the flank.
                ax = w[i] - 10 - (i - 10) * 4; ay = vy + 30;
                // Anterior tests for null and draws no cartilage for these two ribs.
                cart = null;
            }
            list.Add((vy, w[i], ax, ay, t, cart));
        }
        return list;
    }

    /// <summary>
    /// Everything is derived from one outline by intersecting and subtracting, so a change to it
    /// carries through to the caps, shell and periosteum. The cavity and the spongy bone's lower
    /// edge have fixed coordinates and must be checked by hand, as must the tips.
    /// </summary>
    static void LongBone(Painter p)
    {
        // The upper part is cut open lengthwise to show what lies inside; the lower part is left whole.
        float c = 480, cut = 440;
        var outline = P($"M{c - 50},260 C{c - 52},215 {c - 90},175 {c - 88},115 C{c - 86},62 {c - 44},34 {c},34 C{c + 44},34 {c + 86},62 {c + 88},115 " +
                        $"C{c + 90},175 {c + 52},215 {c + 50},260 L{c + 50},480 C{c + 52},530 {c + 100},560 {c + 98},625 " +
                        $"C{c + 96},675 {c + 60},694 {c + 28},688 C{c + 12},684 {c + 4},674 {c},674 C{c - 4},674 {c - 12},684 {c - 28},688 " +
                        $"C{c - 60},694 {c - 96},675 {c - 98},625 C{c - 100},560 {c - 52},530 {c - 50},480 Z");
        // A full-width slab between two heights, used to slice a shape horizontally.
        SKPath Zone(float top, float bottom) => P($"M0,{top} L{Painter.W},{top} L{Painter.W},{bottom} L0,{bottom} Z");
        // The section and the whole part share the edge at the cut, so together they fill the
        // outline with no gap.
        var section = Intersect(outline, Zone(0, cut));
        var whole = Intersect(outline, Zone(cut, Painter.H));
        // Half of this band falls inside the outline. Intersected with the outline, it gives the
        // joint cartilage a depth of 14.
        var rim = Band(outline, 28);
        p.Shadow(Union(outline, Band(outline, 20)), 8, 10, 35, 14);

        // Section: a compact shell all round, thick in the shaft and thin over the ends; spongy bone fills the
        // end and the medullary cavity the shaft.
        var shell7 = Minus(outline, Band(outline, 14));
        // Keeps the full inner width down to 186, then narrows to 30 on each side at 252, where
        // the cavity takes over.
        var spongy = Intersect(shell7, P($"M0,0 L{Painter.W},0 L{Painter.W},186 L{c + 30},252 L{c - 30},252 L0,186 Z"));
        // The sides stand 30 from the axis and the shaft's outline 50, which leaves walls 20
        // thick. The path runs 2 past the cut and is trimmed by the section, so no sliver remains
        // at the edge.
        var cavity = Intersect(P($"M{c - 30},300 C{c - 30},250 {c - 12},236 {c},236 C{c + 12},236 {c + 30},250 {c + 30},300 L{c + 30},{cut + 2} L{c - 30},{cut + 2} Z"), section);
        var compactColour = Hex("#EFE4CC");
        using (p.Part("compact"))
        {
            // Fills the entire section. Spongy bone and cavity are then painted over it, and what
            // stays visible is the compact shell, so this block has to come first.
            p.Grad(section, compactColour, Hex("#E4D5B4"), c - 60, 0, c + 60, 0);
            p.Hatch(Minus(section, spongy), 90, 4, A(Hex("#CDB88E"), 150), 1);
        }
        using (p.Part("spongy"))
        {
            p.Fill(spongy, Hex("#E7B9A2"), 0, 0.4f);
            // Trabeculae: a lattice of bony struts with marrow spaces between them.
            p.Inside(spongy, () =>
            {
                // Struts start anywhere in the bone's end and are 8 to 17 long. Half a turn of
                // angles covers every slope, and Inside trims what runs over the edge.
                var rng = Rng(17);
                for (int i = 0; i < 340; i++)
                {
                    float x = c - 92 + rng.Next(184), y = 30 + rng.Next(230);
                    float a = (float)(rng.NextDouble() * Math.PI), l = 8 + rng.Next(10);
                    p.Stroke(P($"M{x},{y} L{x + l * MathF.Cos(a)},{y + l * MathF.Sin(a)}"), Hex("#F1E6CF"), 3.2f);
                }
            });
        }
        using (p.Part("medullary"))
        {
            p.Fill(cavity, Hex("#F3D680"), 0, 0.6f);
            p.Inside(cavity, () =>
            {
                var rng = Rng(23);
                for (int i = 0; i < 40; i++) p.Flat(Circle(c - 28 + rng.Next(56), 240 + rng.Next(200), 2 + rng.Next(3)), A(Hex("#F8E7A8"), 150));
            });
        }
        p.Stroke(cavity, Hex("#B89A50"), 1.4f);
        p.Stroke(spongy, A(Hex("#B89A6A"), 120), 1f);
        // Epiphyseal line: the bony scar of the growth plate, across the end from shell to shell.
        var lineBand = Intersect(shell7, Band(P($"M{c - 100},182 C{c - 50},168 {c - 20},190 {c + 20},174 C{c + 50},164 {c + 80},180 {c + 100},176"), 10));
        // The band is drawn wider than the bone and trimmed by the shell's inner edge, so it stops
        // at the compact bone. It must follow the spongy bone to lie on top.
        p.Organ("epiphyseal_line", lineBand, Hex("#D8C398"), 1f, 0.3f);
        // Articular cartilage on the joint surfaces.
        var capTop = Intersect(Intersect(outline, rim), Zone(0, 76));
        p.Organ("cartilage", capTop, K.Cartilage, 1.4f, 0.5f);

        // Whole part below the cut: a rounded shaft widening into the distal end.
        var wholeColour = Hex("#EDE0C2");
        // Heights 530 to 576, where the shaft flares, belong to neither region, so neither name
        // claims the transition.
        var shaft = Intersect(whole, Zone(cut, 530));
        var end = Intersect(whole, Zone(576, Painter.H));
        p.Inside(whole, () =>
        {
            p.Fill(whole, wholeColour, 0, 0.9f, lightX: -0.3f, lightY: -0.1f);
            // Rounded like a cylinder: lit on the left, in shade on the right.
            using (var sh = SKShader.CreateLinearGradient(new SKPoint(c - 100, 0), new SKPoint(c + 100, 0),
                new[] { A(Hex("#8C7656"), 70), A(SKColors.White, 90), A(SKColors.White, 0), A(Hex("#8C7656"), 90) }, new[] { 0f, 0.3f, 0.55f, 1f }, SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = sh })
                p.C.DrawPath(whole, paint);
            // The two regions name areas of a surface that is painted as one piece.
            p.Region("diaphysis", shaft);
            p.Region("epiphysis", end);
            p.Glow(P($"M{c - 60},{cut - 6} L{c + 60},{cut - 6} L{c + 60},{cut + 8} L{c - 60},{cut + 8} Z"), A(Hex("#8C7656"), 90), 5);
        });
        var capBottom = Intersect(Intersect(outline, rim), Zone(652, Painter.H));
        // Uses the same key as the upper cap, so both count as one structure although only the
        // upper one carries a pointer.
        p.Organ("cartilage", capBottom, K.Cartilage, 1.4f, 0.5f);
        p.Stroke(P($"M{c - 50},{cut} L{c + 50},{cut}"), K.BoneEdge, 1.6f);
        p.Stroke(outline, K.BoneEdge, 1.6f);

        // Periosteum: a thin membrane tight on the bone, everywhere but the joint surfaces.
        var periosteum = Intersect(Minus(Band(outline, 18), outline), Zone(78, 652));
        // The part of the band outside the outline, 9 thick. Its limits of 78 and 652 keep it off
        // the two cartilage caps.
        using (p.Part("periosteum")) p.Fill(periosteum, Hex("#D9957F"), 0, 0.3f);
        // The difference of the two bands is a thin line on either side of the outline; removing
        // the outline's inside keeps only the outer one, as the membrane's edge.
        p.Flat(Intersect(Minus(Band(outline, 19), Band(outline, 17)), Minus(Zone(78, 652), outline)), Hex("#A9634F"));

        // Nutrient artery: through the periosteum and an oblique canal in the compact bone into the cavity.
        var canal = P($"M{c + 62},412 C{c + 50},404 {c + 40},394 {c + 28},382");
        // Wider than the artery's 7, so a margin of canal shows on both sides of the vessel.
        p.Stroke(canal, Hex("#8F7A58"), 10, false);
        using (p.Part("nutrient_artery"))
        {
            p.Tube(Curve(c + 170, 440, c + 120, 430, c + 80, 420, c + 52, 406, c + 26, 380), 7, K.Artery, 1f, false);
            // Both branches start where the main vessel ends, just inside the cavity. The lower
            // one stops at 436, short of the cut.
            p.Tube(Curve(c + 26, 380, c + 14, 360, c + 10, 330), 4, K.Artery, 0.8f, false);
            p.Tube(Curve(c + 26, 380, c + 16, 404, c + 14, 436), 4, K.Artery, 0.8f, false);
        }

        p.MarkIn("cartilage", "Articular cartilage", capTop, c - 26, 40, "layer", Side.Left);
        p.MarkIn("spongy", "Spongy bone", spongy, c - 52, 118, "tissue", Side.Left);
        p.MarkIn("epiphyseal_line", "Epiphyseal line", lineBand, c + 50, 170, "landmark", Side.Right);
        // The section also includes areas hidden under the cavity, so the tip matters: c - 40 is
        // midway between the wall's faces at c - 50 and c - 30.
        p.MarkIn("compact", "Compact bone", Intersect(section, Zone(280, 420)), c - 40, 320, "tissue", Side.Left);
        p.MarkIn("medullary", "Medullary cavity", cavity, c - 10, 290, "tissue", Side.Right, 250);
        // The membrane spans c - 59 to c - 50 along the shaft, so this tip has only about 4 to
        // spare on either side.
        p.MarkIn("periosteum", "Periosteum", periosteum, c - 55, 380, "layer", Side.Left);
        p.MarkIn("diaphysis", "Diaphysis", Intersect(whole, Zone(cut, 530)), c + 14, 486, "region", Side.Right);
        p.MarkIn("epiphysis", "Distal epiphysis", Intersect(whole, Zone(590, 650)), c + 44, 620, "region", Side.Right);
        // The area follows just the stretch of artery outside the bone, where the vessel is not
        // crossed by other structures.
        p.MarkIn("nutrient_artery", "Nutrient artery", Band(Curve(c + 170, 440, c + 120, 430, c + 80, 420), 8), c + 118, 430, "vessel", Side.Right, 380);
    }
}
