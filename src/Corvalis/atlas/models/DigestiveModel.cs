using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 3: the digestive tract and its glands in their places in the trunk, seen from the front.</summary>
public static class DigestiveModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Esophagus", "Stomach", "Liver", "Gallbladder", "Pancreas", "Duodenum", "SmallIntestine", "Cecum", "Appendix", "AscendingColon", "TransverseColon", "DescendingColon", "SigmoidColon", "Rectum", "FalciformLigament" };

    public static void Draw(ModelBuilder b)
    {
        b.Tube("Esophagus", new Color(214, 128, 116), new[] { V(0, 6.8f, 0.6f), V(0.02f, 5.0f, 0.75f), V(0.1f, 3.3f, 0.78f), V(0.45f, 2.3f, 0.6f), V(0.95f, 1.95f, 0.35f) }, 0.2f, 12);
        // the liver: a thick right lobe and a thin left lobe tapering over the stomach, parted in front by the
        // falciform ligament and the notch for the ligamentum teres; its visceral face looks down and back, so it
        // meets the domed top in a sharp inferior border in front, and carries the porta and the gallbladder's bed
        var fundus = V(-1.05f, 0.62f, -0.98f); var neck = V(-0.72f, 1.34f, -0.12f);
        var liver = Fields.Subtract(Fields.Intersect(
            Fields.Smooth(0.55f,
                Fields.Ellipsoid(V(-1.5f, 1.65f, 0.25f), V(2.0f, 1.45f, 1.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f)),
                Fields.Capsule(V(-0.2f, 2.05f, -0.25f), V(2.1f, 2.3f, -0.3f), 0.75f, 0.22f)),
            Fields.HalfSpace(V(-1.5f, 0.4f, -1.15f), V(0.29f, -1, 0.32f))),
            Fields.Union(Fields.Capsule(V(0.02f, 0.55f, -1.45f), V(0.02f, 2.4f, -1.1f), 0.13f),
                Fields.Capsule(fundus, neck, 0.27f, 0.17f),
                Fields.Capsule(V(-0.95f, 1.72f, 0.3f), V(-0.15f, 1.95f, 0.35f), 0.16f)));
        b.Solid("Liver", Tissue.Liver, liver, new Bounds(V(-3.7f, -0.3f, -1.4f), V(2.6f, 3.2f, 1.8f)), 0.1f);
        b.Solid("FalciformLigament", new Color(236, 214, 190), p => MathF.Max(MathF.Max(MathF.Abs(p.X - 0.02f) - 0.025f, liver(p) - 0.2f), MathF.Max(0.95f - p.Y, -liver(p) - 0.25f)),
            new Bounds(V(-0.15f, 0.7f, -1.8f), V(0.2f, 3.2f, 0.2f)), 0.055f);
        // the gallbladder lies in its bed on the liver's underside, its fundus just showing below the inferior border
        b.Solid("Gallbladder", Tissue.Gallbladder, Fields.Capsule(fundus, neck, 0.24f, 0.14f), ModelBuilder.Enclosing(0.35f, fundus, neck), 0.05f);
        var stomach = Fields.Smooth(0.35f,
            Fields.Sphere(V(1.6f, 2.15f, 0.3f), 0.72f),
            Fields.Capsule(V(1.65f, 1.8f, 0.1f), V(1.35f, 0.4f, -0.35f), 0.82f, 0.62f),
            Fields.Ellipsoid(V(1.85f, 0.85f, -0.2f), V(0.6f, 0.72f, 0.55f)),
            Fields.Capsule(V(1.35f, 0.4f, -0.35f), V(0.5f, 0.32f, -0.52f), 0.58f, 0.3f),
            Fields.Capsule(V(0.5f, 0.32f, -0.52f), V(0.18f, 0.3f, -0.55f), 0.2f),
            // the pyloric sphincter: a firm ring where the stomach narrows into the duodenum
            Fields.Torus(V(0.3f, 0.31f, -0.54f), Vector3.UnitX, 0.2f, 0.07f));
        b.Solid("Stomach", Tissue.Stomach, stomach, new Bounds(V(-0.2f, -0.5f, -1.3f), V(2.7f, 3.0f, 1.2f)), 0.095f);
        b.Tube("Duodenum", new Color(226, 160, 128), new[] { V(0.15f, 0.3f, -0.55f), V(-0.45f, 0.32f, -0.25f), V(-0.78f, -0.3f, 0.05f), V(-0.62f, -1.0f, 0.1f), V(0.1f, -1.12f, 0.12f), V(0.62f, -0.72f, 0.1f) }, 0.24f, 12);
        b.Tube("Pancreas", Tissue.Pancreas, new[] { V(-0.42f, -0.55f, 0.22f), V(-0.2f, -0.2f, 0.35f), V(0.5f, -0.08f, 0.45f), V(1.5f, 0.3f, 0.6f), V(2.25f, 0.72f, 0.68f) }, t => 0.36f - 0.17f * t, 12);
        var haustra = (Func<float, float, Func<float, float>>)((r, n) => t => r + 0.05f * MathF.Sin(t * n * 2 * MathF.PI));
        b.Solid("Cecum", Tissue.Colon, Fields.Sphere(V(-1.92f, -3.35f, 0.0f), 0.56f), ModelBuilder.Around(V(-1.92f, -3.35f, 0), new Vector3(0.65f)), 0.07f);
        // the appendix: a short worm from the cecum's base below the ileum, curling medially
        b.Tube("Appendix", new Color(214, 140, 110), new[] { V(-1.72f, -3.78f, -0.05f), V(-1.55f, -4.1f, -0.12f), V(-1.28f, -4.2f, -0.15f), V(-1.08f, -4.02f, -0.12f) }, t => 0.1f - 0.025f * t, 8);
        b.Tube("AscendingColon", Tissue.Colon, new[] { V(-1.95f, -3.0f, 0.0f), V(-2.05f, -1.6f, 0.1f), V(-1.98f, -0.45f, 0.05f), V(-1.7f, -0.1f, -0.2f) }, haustra(0.45f, 6), 14, perSpan: 16);
        b.Tube("TransverseColon", new Color(212, 158, 116), new[] { V(-1.7f, -0.1f, -0.2f), V(-0.9f, -1.3f, -0.75f), V(0.8f, -1.2f, -0.75f), V(1.85f, -0.1f, -0.3f), V(2.05f, 0.2f, -0.05f) }, haustra(0.4f, 9), 14, perSpan: 16);
        b.Tube("DescendingColon", Tissue.Colon, new[] { V(2.05f, 0.2f, -0.05f), V(2.15f, -1.4f, 0.1f), V(2.1f, -2.8f, 0.1f) }, haustra(0.36f, 6), 14, perSpan: 16);
        b.Tube("SigmoidColon", new Color(212, 158, 116), new[] { V(2.1f, -2.8f, 0.1f), V(1.5f, -3.85f, -0.3f), V(0.6f, -3.55f, -0.25f), V(0.12f, -4.2f, 0.2f) }, 0.32f, 12);
        // the rectum follows the sacral curve back and down to its ampulla; at the anorectal flexure the narrow anal
        // canal turns down and back to the anus
        b.Tube("Rectum", new Color(196, 130, 100), new[] { V(0.12f, -4.2f, 0.22f), V(0.04f, -4.75f, 0.52f), V(0, -5.3f, 0.48f), V(0, -5.68f, 0.12f) }, t => 0.3f + 0.1f * MathF.Sin(t * MathF.PI * 0.9f) - 0.08f * t, 12);
        b.Tube("AnalCanal", new Color(176, 108, 92), new[] { V(0, -5.6f, 0.08f), V(0, -5.85f, 0.14f), V(0, -6.15f, 0.3f) }, t => 0.14f - 0.02f * t, 10, labelled: false);
        // the small intestine: loops packed in the frame of the colon, drawn as a smooth curve whose three
        // directions swing at unrelated rates, from the duodenojejunal flexure to the ileocaecal junction
        var coil = new List<Vector3> { V(0.62f, -0.72f, 0.1f), V(0.95f, -1.2f, -0.1f) };
        var centre = V(0.05f, -2.35f, -0.25f);
        const int loops = 60;
        for (int i = 1; i < loops; i++)
        {
            float t = i * 0.55f;
            var q = centre + V(1.15f * MathF.Sin(0.83f * t + 1.2f) + 0.18f * MathF.Sin(3.1f * t), 0.85f * MathF.Sin(1.93f * t + 0.4f) + 0.15f * MathF.Cos(2.9f * t) - 0.25f * (i / (float)loops), 0.42f * MathF.Sin(2.17f * t));
            coil.Add(q);
        }
        coil.Add(V(-1.3f, -3.3f, -0.1f));
        coil.Add(V(-1.62f, -3.3f, 0.0f));
        b.Tube("SmallIntestine", Tissue.Bowel, coil, t => 0.25f - 0.05f * t, 10);
    }
}
