using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 3: the digestive tract and its glands in their places in the trunk, seen from the front.</summary>
public static class DigestiveModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Esophagus", "Stomach", "Liver", "Gallbladder", "Pancreas", "Duodenum", "SmallIntestine", "Cecum", "Appendix", "AscendingColon", "TransverseColon", "DescendingColon", "SigmoidColon", "Rectum", "FalciformLigament" };

    // the organs are set out front to back as deep as a real abdomen, deeper than the figure's frame: positions are
    // drawn in that frame and stretched back and forth, sizes are not
    const float Depth = 1.45f;
    static Vector3 V(float x, float y, float z) => new(x, y, z * Depth);
    static Vector3 R(float x, float y, float z) => new(x, y, z);
    // the liver and what lies in and on it keep their shape and move back with the liver's centre
    const float LiverShift = 0.3f * (Depth - 1);
    static Vector3 L(float x, float y, float z) => new(x, y, z + LiverShift);

    public static void Draw(ModelBuilder b)
    {
        b.Tube("Esophagus", new Color(214, 128, 116), new[] { V(0, 6.8f, 0.6f), V(0.02f, 5.0f, 0.75f), V(0.1f, 3.3f, 0.78f), V(0.45f, 2.3f, 0.6f), V(0.95f, 1.95f, 0.35f) }, 0.2f, 12);
        // the stomach: a J, its fundus rising above the cardia under the left dome, the body down the left side, the
        // greater curvature swinging low and the antrum rising to the right to the pyloric canal; the lesser curvature
        // bends sharply at the angular notch
        var stomach = Fields.Smooth(0.3f,
            Fields.Sphere(V(1.55f, 2.3f, 0.35f), 0.6f),
            Fields.Rod(new[] { V(1.55f, 2.1f, 0.3f), V(1.88f, 1.55f, 0.05f), V(1.88f, 0.75f, -0.25f), V(1.45f, 0.05f, -0.45f), V(0.9f, -0.02f, -0.55f), V(0.5f, 0.18f, -0.56f), V(0.22f, 0.3f, -0.55f) },
                t => t < 0.45f ? 0.62f - 0.1f * t : MathF.Max(0.2f, 0.575f - 0.7f * (t - 0.45f))),
            // the pyloric sphincter: a firm ring where the stomach narrows into the duodenum
            Fields.Torus(V(0.3f, 0.28f, -0.55f), Vector3.UnitX, 0.2f, 0.07f));
        b.Solid("Stomach", Tissue.Stomach, stomach, new Bounds(V(-0.2f, -0.75f, -1.3f), V(2.7f, 3.0f, 1.2f)), 0.095f);
        // the liver: a wedge, thick behind under the right dome and thinning forward to a sharp inferior border that
        // rises to the left; the thin left lobe runs over the stomach, moulded on it; the falciform ligament stands on
        // its front and top between the lobes, over the notch for the round ligament; the gallbladder lies in its
        // fossa on the underside of the right lobe, only its fundus showing below the border
        var fundus = L(-1.02f, 0.4f, -1.22f); var neck = L(-0.62f, 0.98f, 0.05f);
        var gallbladder = Fields.Capsule(fundus, neck, 0.25f, 0.13f);
        static float Border(Vector3 p) => 0.22f + 0.1f * (p.Z - LiverShift + 1.2f) + 0.3f * (p.X + 2.0f);
        var body = Fields.Smooth(0.55f,
            Fields.Ellipsoid(L(-1.15f, 1.45f, 0.3f), R(2.3f, 1.25f, 1.95f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.64f)),
            Fields.Ellipsoid(L(0.95f, 2.2f, -0.3f), R(1.5f, 0.55f, 0.9f)));
        var notch = Fields.Capsule(L(0.08f, 0.7f, -1.35f), L(0.08f, 1.25f, -1.0f), 0.12f);
        DistanceField liver = p => MathF.Max(MathF.Max(body(p), (Border(p) - p.Y) * 0.85f), -MathF.Min(MathF.Min(stomach(p) - 0.06f, gallbladder(p) - 0.03f), notch(p)));
        b.Solid("Liver", Tissue.Liver, liver, new Bounds(L(-3.6f, -0.3f, -1.4f), L(2.6f, 3.2f, 1.95f)), 0.11f);
        DistanceField fold = p =>
        {
            float z = p.Z - LiverShift, h = 0.17f * Math.Clamp(0.3f - z, 0, 1);
            return MathF.Max(MathF.Max(MathF.Abs(p.X - 0.08f) - 0.036f, liver(p) - h), MathF.Max(-liver(p) - 0.06f, z - 0.3f));
        };
        b.Solid("FalciformLigament", new Color(236, 214, 190), fold, new Bounds(L(-0.1f, 0.4f, -1.8f), L(0.25f, 3.3f, 0.9f)), 0.055f);
        b.Solid("Gallbladder", Tissue.Gallbladder, gallbladder, ModelBuilder.Enclosing(0.33f, fundus, neck), 0.06f);
        // the bile ducts: cystic and common hepatic ducts join in the bile duct, which runs down behind the first part
        // of the duodenum and through the head of the pancreas to the descending duodenum
        var join = L(-0.42f, 0.82f, 0.3f);
        b.Tube("BileDucts", new Color(120, 150, 70), new[] { neck, L(-0.52f, 0.9f, 0.2f), join }, 0.045f, 8, labelled: false);
        b.Tube("BileDucts", new Color(120, 150, 70), new[] { L(-0.25f, 1.3f, 0.45f), L(-0.35f, 1.05f, 0.38f), join, V(-0.48f, 0.35f, 0.16f), V(-0.6f, -0.15f, 0.24f), V(-0.62f, -0.45f, 0.14f) }, 0.055f, 8, labelled: false);
        b.Tube("Duodenum", new Color(226, 160, 128), new[] { V(0.15f, 0.3f, -0.55f), V(-0.45f, 0.32f, -0.25f), V(-0.78f, -0.3f, 0.05f), V(-0.62f, -1.0f, 0.1f), V(0.1f, -1.12f, 0.12f), V(0.62f, -0.72f, 0.1f) }, 0.24f, 12);
        // the pancreas: its head in the duodenal C with the uncinate process hooked under it, the neck, the body across
        // the spine behind the stomach and the tail up to the spleen, its surface lobulated
        b.Tube("Pancreas", Tissue.Pancreas, new[] { V(-0.42f, -0.55f, 0.22f), V(-0.2f, -0.2f, 0.35f), V(0.5f, -0.08f, 0.45f), V(1.5f, 0.3f, 0.6f), V(2.25f, 0.72f, 0.68f) },
            t => 0.36f - 0.17f * t + 0.022f * MathF.Sin(t * 70), 12, perSpan: 12);
        b.Tube("Pancreas", Tissue.Pancreas, new[] { V(-0.45f, -0.6f, 0.25f), V(-0.3f, -0.85f, 0.3f), V(-0.02f, -0.8f, 0.32f) }, t => 0.2f - 0.1f * t, 10);
        b.Solid("Spleen", new Color(126, 56, 72), Fields.Ellipsoid(V(2.62f, 1.1f, 0.9f), R(0.3f, 0.72f, 0.48f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f)), ModelBuilder.Around(V(2.62f, 1.1f, 0.9f), R(0.6f, 0.85f, 0.6f)), 0.09f, labelled: false);
        var haustra = (Func<float, float, Func<float, float>>)((r, n) => t => r + 0.065f * MathF.Sin(t * n * 2 * MathF.PI));
        b.Solid("Cecum", Tissue.Colon, Fields.Ellipsoid(V(-1.92f, -3.4f, 0.3f), R(0.55f, 0.62f, 0.52f)), ModelBuilder.Around(V(-1.92f, -3.4f, 0.3f), new Vector3(0.7f)), 0.08f);
        // the appendix: a short worm from the cecum's base below the ileum, curling medially
        b.Tube("Appendix", new Color(214, 140, 110), new[] { V(-1.72f, -3.78f, 0.2f), V(-1.55f, -4.1f, 0.12f), V(-1.28f, -4.2f, 0.1f), V(-1.08f, -4.02f, 0.12f) }, t => 0.1f - 0.025f * t, 8);
        b.Tube("AscendingColon", Tissue.Colon, new[] { V(-1.95f, -3.0f, 0.3f), V(-2.05f, -1.6f, 0.45f), V(-1.98f, -0.45f, 0.4f), V(-1.7f, -0.1f, -0.15f) }, haustra(0.4f, 6), 14, perSpan: 16);
        b.Tube("TransverseColon", new Color(212, 158, 116), new[] { V(-1.7f, -0.1f, -0.15f), V(-0.9f, -1.3f, -0.8f), V(0.8f, -1.2f, -0.8f), V(1.85f, -0.1f, -0.3f), V(2.05f, 0.2f, 0.1f) }, haustra(0.38f, 12), 14, perSpan: 16);
        b.Tube("DescendingColon", Tissue.Colon, new[] { V(2.05f, 0.2f, 0.1f), V(2.15f, -1.4f, 0.45f), V(2.1f, -2.8f, 0.35f) }, haustra(0.34f, 6), 14, perSpan: 16);
        // the sigmoid colon: an S loop in the pelvis from the left iliac fossa to the rectum in front of the sacrum
        b.Tube("SigmoidColon", new Color(212, 158, 116), new[] { V(2.1f, -2.8f, 0.35f), V(1.85f, -3.75f, -0.2f), V(1.2f, -4.05f, -0.5f), V(0.55f, -3.6f, -0.5f), V(0.3f, -3.45f, -0.05f), V(0.15f, -3.85f, 0.3f), V(0.1f, -4.2f, 0.45f) }, t => 0.3f + 0.04f * MathF.Sin(t * 14 * MathF.PI), 12, perSpan: 8);
        // the rectum follows the sacral curve back and down to its ampulla; at the anorectal flexure the narrow anal
        // canal turns down and back to the anus
        b.Tube("Rectum", new Color(196, 130, 100), new[] { V(0.1f, -4.2f, 0.45f), V(0.04f, -4.7f, 0.85f), V(0, -5.25f, 0.8f), V(0, -5.62f, 0.42f) }, t => 0.3f + 0.1f * MathF.Sin(t * MathF.PI * 0.9f) - 0.1f * t, 12);
        b.Tube("AnalCanal", new Color(176, 108, 92), new[] { V(0, -5.55f, 0.36f), V(0, -5.85f, 0.44f), V(0, -6.2f, 0.66f) }, t => 0.15f - 0.02f * t, 10, labelled: false);
        // the small intestine: loops packed in the frame of the colon, drawn as a smooth curve whose three
        // directions swing at unrelated rates, from the duodenojejunal flexure to the ileocaecal junction
        var coil = new List<Vector3> { V(0.62f, -0.72f, 0.1f), V(0.95f, -1.2f, -0.1f) };
        var centre = V(0.05f, -2.35f, -0.4f);
        const int loops = 60;
        for (int i = 1; i < loops; i++)
        {
            float t = i * 0.55f;
            var q = centre + V(1.15f * MathF.Sin(0.83f * t + 1.2f) + 0.18f * MathF.Sin(3.1f * t), 0.85f * MathF.Sin(1.93f * t + 0.4f) + 0.15f * MathF.Cos(2.9f * t) - 0.25f * (i / (float)loops), 0.42f * MathF.Sin(2.17f * t));
            coil.Add(q);
        }
        // the terminal ileum enters the cecum from the left at the ileocaecal junction
        coil.Add(V(-0.85f, -3.55f, -0.3f));
        coil.Add(V(-1.3f, -3.35f, -0.05f));
        coil.Add(V(-1.6f, -3.3f, 0.15f));
        b.Tube("SmallIntestine", Tissue.Bowel, coil, t => 0.25f - 0.05f * t, 10);
    }
}
