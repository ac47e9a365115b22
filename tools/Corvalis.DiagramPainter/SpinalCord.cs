/*
 * Registers one picture and paints it from shapes placed around a single centre point. Add only
 * stores the Draw method in the list; the painting happens when something invokes that delegate
 * with a Painter. Draw works from back to front, so later shapes cover earlier ones: roots and
 * nerves, cord body, grey matter, then the canal. The outlines it builds on the way are reused to
 * cut out the white matter regions and to place the markers at the end, so moving a shape also
 * affects those.
 */
using SkiaSharp;
using static Corvalis.DiagramPainter.Painter;

namespace Corvalis.DiagramPainter;

public static class SpinalCord
{
    public static void Add(List<Picture> all) => all.Add(new Picture(22, "spinal_cord_section", Draw));

    /// <summary>Cross-section of the spinal cord, posterior up, with the roots of one pair of spinal nerves.</summary>
    static void Draw(Painter p)
    {
        // Y grows downward, so cy minus something is posterior and cy plus something is anterior.
        float cx = 480, cy = 360;
        var white = Ellipse(cx, cy, 170, 130);
        // Roots and nerves on both sides, drawn first so the cord sits over their ends.
        foreach (int s in new[] { -1, 1 })
        {
            // Multiplying each x offset by s mirrors the shape about cx. The roots start just
            // inside the cord: at 60 across, the ellipse edge is about 122 from cy, and the starts
            // at 118 and 116 are hidden by the later white fill.
            var dorsal = Curve(cx + s * 60, cy - 118, cx + s * 140, cy - 140, cx + s * 200, cy - 120, cx + s * 240, cy - 80);
            var ventral = Curve(cx + s * 60, cy + 116, cx + s * 140, cy + 120, cx + s * 210, cy + 70, cx + s * 250, cy - 20);
            using (p.Part("dorsal_root")) p.Tube(dorsal, 18, K.Nerve, 1.4f);
            using (p.Part("ventral_root")) p.Tube(ventral, 20, Dark(K.Nerve, 0.08f), 1.4f);
            // The angle takes the sign of s too, otherwise both ganglia would lean the same way
            // instead of mirroring.
            var ganglion = Rot(Ellipse(cx + s * 250, cy - 70, 40, 26), s * 50, cx + s * 250, cy - 70);
            p.Organ("ganglion", ganglion, Hex("#EDB94A"));
            var nerve = Curve(cx + s * 262, cy - 40, cx + s * 290, cy + 40, cx + s * 320, cy + 140, cx + s * 330, cy + 220);
            using (p.Part("spinal_nerve")) p.Tube(nerve, 30, K.Nerve, 1.6f, true, false, true);
        }
        p.Shadow(white, 6, 8, 30, 12);
        using (p.Part("white"))
        {
            p.Fill(white, Hex("#F4F0E6"), 2.2f, 0.6f, Hex("#B9AE98"));
        }
        // Median fissure in front, median sulcus behind.
        var fissure = P($"M{cx - 9},{cy + 131} L{cx - 4},{cy + 70} L{cx + 4},{cy + 70} L{cx + 9},{cy + 131} Z");
        p.Organ("fissure", fissure, Hex("#DCC9B2"), 1.2f);
        p.Stroke(P($"M{cx},{cy - 130} L{cx},{cy - 40}"), Hex("#B9AE98"), 2.4f);
        // Grey matter: the butterfly of posterior, lateral and anterior horns round the grey commissure.
        SKPath Horn(int s, string which) => which switch
        {
            "posterior" => P($"M{cx + s * 14},{cy - 14} C{cx + s * 24},{cy - 50} {cx + s * 40},{cy - 90} {cx + s * 62},{cy - 118} L{cx + s * 84},{cy - 108} C{cx + s * 74},{cy - 76} {cx + s * 70},{cy - 46} {cx + s * 74},{cy - 16} Z"),
            "lateral" => P($"M{cx + s * 70},{cy - 16} C{cx + s * 92},{cy - 14} {cx + s * 108},{cy - 4} {cx + s * 112},{cy + 8} C{cx + s * 100},{cy + 16} {cx + s * 86},{cy + 14} {cx + s * 72},{cy + 12} Z"),
            _ => P($"M{cx + s * 14},{cy + 10} L{cx + s * 72},{cy + 12} C{cx + s * 110},{cy + 30} {cx + s * 118},{cy + 70} {cx + s * 96},{cy + 96} C{cx + s * 70},{cy + 108} {cx + s * 36},{cy + 96} {cx + s * 24},{cy + 64} C{cx + s * 18},{cy + 44} {cx + s * 14},{cy + 26} {cx + s * 14},{cy + 10} Z"),
        };
        var grey = Hex("#C9A9A0");
        foreach (int s in new[] { -1, 1 })
        {
            p.Organ("posterior_horn", Horn(s, "posterior"), grey, 1.4f);
            p.Organ("lateral_horn", Horn(s, "lateral"), grey, 1.4f);
            p.Organ("anterior_horn", Horn(s, "anterior"), grey, 1.4f);
            // Five dots step 9 outward from 50 to 86 and alternate between cy + 50 and cy + 64,
            // giving a zigzag. They reuse the horn's part name.
            using (p.Part("anterior_horn")) for (int k = 0; k < 5; k++) p.Dot(cx + s * (50 + k * 9), cy + 50 + (k % 2) * 14, 4, Hex("#8E5A50"));
        }
        // Painted after the horns so that it covers their inner edges at 14 either side of cx and
        // joins the two halves.
        using (p.Part("commissure")) p.Fill(P($"M{cx - 24},{cy - 20} L{cx + 24},{cy - 20} L{cx + 24},{cy + 18} L{cx - 24},{cy + 18} Z"), grey, 0);
        var canal = Circle(cx, cy - 1, 14);
        p.Organ("central_canal", canal, Hex("#EAF3F8"), 1.2f, 0.3f);
        // Funiculi of the white matter, for the pointers.
        var posteriorF = Minus(Intersect(white, P($"M{cx - 62},{cy - 140} L{cx + 62},{cy - 140} L{cx + 16},{cy - 20} L{cx - 16},{cy - 20} Z")), Union(Horn(-1, "posterior"), Horn(1, "posterior")));
        p.Region("posterior_funiculus", posteriorF);
        // Built for the right side only, where its marker points.
        var lateralF = Minus(Intersect(white, P($"M{cx + 84},{cy - 140} L{cx + 180},{cy - 140} L{cx + 180},{cy + 60} L{cx + 110},{cy + 60} L{cx + 112},{cy} Z")), Union(Horn(1, "lateral"), Horn(1, "anterior"), Horn(1, "posterior")));
        p.Region("lateral_funiculus", lateralF);
        // Subtracting the fissure as well splits this region into a left and a right piece.
        var anteriorF = Minus(Minus(Intersect(white, P($"M{cx - 96},{cy + 100} L{cx + 96},{cy + 100} L{cx + 96},{cy + 140} L{cx - 96},{cy + 140} Z")), fissure), Union(Horn(-1, "anterior"), Horn(1, "anterior")));
        p.Region("anterior_funiculus", anteriorF);

        // Each key repeats a part, organ or region name used above, so rename both together.
        p.MarkIn("posterior_horn", "Posterior horn", Horn(-1, "posterior"), cx - 50, cy - 70, "gray", Side.Left, 250);
        p.MarkIn("anterior_horn", "Anterior horn", Horn(1, "anterior"), cx + 80, cy + 70, "gray", Side.Right, 470);
        p.MarkIn("lateral_horn", "Lateral horn", Horn(1, "lateral"), cx + 96, cy + 4, "gray", Side.Right, 330);
        p.MarkIn("central_canal", "Central canal", canal, cx, cy - 1, "gray", Side.Left, 380);
        p.MarkIn("posterior_funiculus", "Posterior funiculus", posteriorF, cx + 20, cy - 100, "white", Side.Right, 200);
        p.MarkIn("lateral_funiculus", "Lateral funiculus", lateralF, cx + 150, cy - 20, "white", Side.Right, 380);
        p.MarkIn("anterior_funiculus", "Anterior funiculus", anteriorF, cx - 40, cy + 116, "white", Side.Left, 560);
        p.MarkIn("fissure", "Anterior median fissure", fissure, cx, cy + 112, "white", Side.Left, 620);
        // The root and nerve curves are typed out again here with s already applied, and the bands
        // are narrower than the tubes (16 against 18). Changing a curve in the first loop means
        // changing its copy here.
        p.MarkIn("dorsal_root", "Dorsal root", Band(Curve(cx - 60, cy - 118, cx - 140, cy - 140, cx - 200, cy - 120, cx - 240, cy - 80), 16), cx - 170, cy - 134, "nerve", Side.Left, 160);
        p.MarkIn("ganglion", "Dorsal root ganglion", Rot(Ellipse(cx + 250, cy - 70, 40, 26), 50, cx + 250, cy - 70), cx + 250, cy - 70, "nerve", Side.Right, 240);
        p.MarkIn("ventral_root", "Ventral root", Band(Curve(cx - 60, cy + 116, cx - 140, cy + 120, cx - 210, cy + 70, cx - 250, cy - 20), 18), cx - 170, cy + 112, "nerve", Side.Left, 500);
        p.MarkIn("spinal_nerve", "Spinal nerve", Band(Curve(cx + 262, cy - 40, cx + 290, cy + 40, cx + 320, cy + 140, cx + 330, cy + 220), 26), cx + 312, cy + 110, "nerve", Side.Right);
    }
}
