using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 3: the digestive tract and its glands in their places in the trunk, seen from the front.</summary>
public static class DigestiveModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Esophagus", "Stomach", "Liver", "Gallbladder", "Pancreas", "Duodenum", "SmallIntestine", "Cecum", "Appendix", "AscendingColon", "TransverseColon", "DescendingColon", "SigmoidColon", "Rectum" };

    public static void Draw(ModelBuilder b)
    {
        b.Tube("Esophagus", new Color(214, 128, 116), new[] { V(0, 6.8f, 0.6f), V(0.02f, 5.0f, 0.75f), V(0.1f, 3.3f, 0.78f), V(0.45f, 2.3f, 0.6f), V(0.95f, 1.95f, 0.35f) }, 0.2f, 12);
        var liver = Fields.Intersect(
            Fields.Smooth(0.6f, Fields.Ellipsoid(V(-1.5f, 1.75f, 0.25f), V(2.0f, 1.25f, 1.45f)), Fields.Ellipsoid(V(0.8f, 2.05f, -0.35f), V(1.45f, 0.62f, 0.85f))),
            Fields.HalfSpace(V(0, 0.75f, 0), V(0.29f, -1, 0)));
        b.Solid("Liver", Tissue.Liver, liver, new Bounds(V(-3.7f, -0.3f, -1.4f), V(2.4f, 3.1f, 1.8f)), 0.1f);
        b.Solid("Gallbladder", Tissue.Gallbladder, Fields.Ellipsoid(V(-1.05f, 0.45f, -0.75f), V(0.3f, 0.58f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f)),
            ModelBuilder.Around(V(-1.05f, 0.45f, -0.75f), V(0.55f, 0.7f, 0.4f)), 0.05f);
        var stomach = Fields.Smooth(0.35f,
            Fields.Sphere(V(1.6f, 2.15f, 0.3f), 0.72f),
            Fields.Capsule(V(1.65f, 1.8f, 0.1f), V(1.35f, 0.4f, -0.35f), 0.78f, 0.58f),
            Fields.Capsule(V(1.35f, 0.4f, -0.35f), V(0.2f, 0.3f, -0.55f), 0.55f, 0.27f));
        b.Solid("Stomach", Tissue.Stomach, stomach, new Bounds(V(-0.2f, -0.4f, -1.3f), V(2.6f, 3.0f, 1.2f)), 0.08f);
        b.Tube("Duodenum", new Color(226, 160, 128), new[] { V(0.15f, 0.3f, -0.55f), V(-0.45f, 0.32f, -0.25f), V(-0.78f, -0.3f, 0.05f), V(-0.62f, -1.0f, 0.1f), V(0.1f, -1.12f, 0.12f), V(0.62f, -0.72f, 0.1f) }, 0.24f, 12);
        b.Tube("Pancreas", Tissue.Pancreas, new[] { V(-0.42f, -0.55f, 0.22f), V(-0.2f, -0.2f, 0.35f), V(0.5f, -0.08f, 0.45f), V(1.5f, 0.3f, 0.6f), V(2.25f, 0.72f, 0.68f) }, t => 0.36f - 0.17f * t, 12);
        var haustra = (Func<float, float, Func<float, float>>)((r, n) => t => r + 0.05f * MathF.Sin(t * n * 2 * MathF.PI));
        b.Solid("Cecum", Tissue.Colon, Fields.Sphere(V(-1.92f, -3.35f, 0.0f), 0.56f), ModelBuilder.Around(V(-1.92f, -3.35f, 0), new Vector3(0.65f)), 0.07f);
        b.Tube("Appendix", new Color(214, 140, 110), new[] { V(-1.7f, -3.8f, 0.0f), V(-1.55f, -4.35f, -0.12f), V(-1.35f, -4.8f, -0.2f) }, t => 0.1f - 0.02f * t, 8);
        b.Tube("AscendingColon", Tissue.Colon, new[] { V(-1.95f, -3.0f, 0.0f), V(-2.05f, -1.6f, 0.1f), V(-1.98f, -0.45f, 0.05f), V(-1.7f, -0.1f, -0.2f) }, haustra(0.45f, 6), 14);
        b.Tube("TransverseColon", new Color(212, 158, 116), new[] { V(-1.7f, -0.1f, -0.2f), V(-0.9f, -1.3f, -0.75f), V(0.8f, -1.2f, -0.75f), V(1.85f, -0.1f, -0.3f), V(2.05f, 0.2f, -0.05f) }, haustra(0.4f, 9), 14);
        b.Tube("DescendingColon", Tissue.Colon, new[] { V(2.05f, 0.2f, -0.05f), V(2.15f, -1.4f, 0.1f), V(2.1f, -2.8f, 0.1f) }, haustra(0.36f, 6), 14);
        b.Tube("SigmoidColon", new Color(212, 158, 116), new[] { V(2.1f, -2.8f, 0.1f), V(1.5f, -3.85f, -0.3f), V(0.6f, -3.55f, -0.25f), V(0.12f, -4.2f, 0.2f) }, 0.32f, 12);
        b.Tube("Rectum", new Color(196, 130, 100), new[] { V(0.12f, -4.2f, 0.25f), V(0.02f, -4.9f, 0.45f), V(0, -5.55f, 0.35f), V(0, -5.95f, 0.1f) }, t => 0.38f + 0.1f * MathF.Sin(t * MathF.PI) - 0.15f * t, 12);
        // the small intestine coils in rows between the frame of the colon
        var coil = new List<Vector3> { V(0.62f, -0.72f, 0.1f) };
        int row = 0;
        for (float y = -1.45f; y > -3.5f; y -= 0.42f, row++)
        {
            bool right = row % 2 == 0;
            for (int i = 0; i <= 5; i++)
            {
                float x = right ? 1.4f - i * 0.52f : -1.2f + i * 0.52f;
                coil.Add(V(x, y + 0.08f * MathF.Sin(i * 2.1f), -0.3f + 0.22f * MathF.Sin(i * 1.7f + row)));
            }
        }
        coil.Add(V(-1.35f, -3.35f, -0.05f));
        coil.Add(V(-1.62f, -3.3f, 0.0f));
        b.Tube("SmallIntestine", Tissue.Bowel, coil, 0.21f, 10);
    }
}
