using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 8: the heart and the great and limb vessels of a standing figure, arteries red and veins blue.</summary>
public static class CirculatoryModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Heart", "AorticArch", "DescendingAorta", "SuperiorVenaCava", "InferiorVenaCava", "PulmonaryTrunk", "CommonCarotidArtery", "InternalJugularVein", "SubclavianArtery", "BrachialArtery", "RadialArtery", "FemoralArtery", "FemoralVein", "GreatSaphenousVein" };

    public static void Draw(ModelBuilder b)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.55f);
        var heart = Fields.Smooth(0.2f,
            Fields.Ellipsoid(V(0.28f, 3.25f, -0.28f), V(0.48f, 0.62f, 0.42f), tilt),
            Fields.Ellipsoid(V(0.02f, 3.6f, -0.05f), V(0.42f, 0.3f, 0.36f)),
            Fields.Sphere(V(0.55f, 2.85f, -0.35f), 0.2f));
        b.Solid("Heart", Tissue.Heart, heart, ModelBuilder.Around(V(0.25f, 3.25f, -0.2f), V(0.75f, 0.8f, 0.65f)), 0.05f);
        b.Tube("AorticArch", Tissue.Artery, new[] { V(0.08f, 3.55f, -0.25f), V(0.06f, 4.05f, -0.2f), V(0.22f, 4.32f, 0.02f), V(0.3f, 4.1f, 0.3f), V(0.3f, 3.85f, 0.36f) }, 0.14f, 14);
        b.Tube("DescendingAorta", Tissue.Artery, new[] { V(0.3f, 3.85f, 0.36f), V(0.2f, 2.6f, 0.36f), V(0.08f, 1.5f, 0.28f), V(0.02f, 0.95f, 0.22f) }, t => 0.13f - 0.03f * t, 12);
        b.Tube("PulmonaryTrunk", Tissue.Vein, new[] { V(0.2f, 3.45f, -0.6f), V(0.22f, 3.85f, -0.45f), V(0.2f, 4.0f, -0.2f) }, 0.13f, 12);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(0.7f, 3.95f, -0.05f), V(0.2f, 4.0f, -0.2f), V(-0.4f, 3.92f, -0.05f) }, 0.09f, 10, labelled: false);
        b.Tube("SuperiorVenaCava", Tissue.Vein, new[] { V(-0.26f, 4.35f, -0.1f), V(-0.26f, 3.95f, -0.14f), V(-0.2f, 3.55f, -0.18f) }, 0.13f, 12);
        b.Tube("InferiorVenaCava", Tissue.Vein, new[] { V(-0.16f, 3.05f, -0.08f), V(-0.2f, 2.3f, 0.12f), V(-0.14f, 1.5f, 0.2f), V(-0.06f, 0.95f, 0.22f) }, 0.14f, 12);
        b.Tube("BrachiocephalicVeins", Tissue.Vein, new[] { V(0.62f, 4.45f, -0.05f), V(0.1f, 4.45f, -0.12f), V(-0.26f, 4.35f, -0.1f), V(-0.62f, 4.45f, -0.05f) }, 0.1f, 10, labelled: false);
        b.Tube("CommonCarotidArtery", Tissue.Artery, new[] { V(0.1f, 4.28f, -0.02f), V(0.25f, 4.9f, -0.1f), V(0.3f, 5.45f, -0.04f), V(0.34f, 5.85f, 0.05f) }, 0.075f, 10, bothSides: true);
        b.Tube("InternalJugularVein", Tissue.Vein, new[] { V(0.46f, 5.9f, 0.1f), V(0.45f, 5.3f, 0.0f), V(0.42f, 4.8f, -0.06f), V(0.52f, 4.48f, -0.06f) }, 0.09f, 10, bothSides: true);
        b.Tube("SubclavianArtery", Tissue.Artery, new[] { V(0.16f, 4.3f, 0.04f), V(0.6f, 4.58f, 0.02f), V(1.15f, 4.38f, 0.06f), V(1.45f, 4.05f, 0.05f) }, 0.08f, 10, bothSides: true);
        b.Tube("SubclavianVeins", Tissue.Vein, new[] { V(0.62f, 4.45f, -0.05f), V(1.1f, 4.28f, -0.04f), V(1.4f, 3.98f, -0.05f), V(1.58f, 3.2f, -0.05f), V(1.84f, 2.15f, -0.02f) }, 0.065f, 8, bothSides: true, labelled: false);
        b.Tube("BrachialArtery", Tissue.Artery, new[] { V(1.45f, 4.05f, 0.05f), V(1.6f, 3.2f, -0.14f), V(1.86f, 2.15f, -0.16f) }, 0.065f, 10, bothSides: true);
        b.Tube("RadialArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(2.06f, 1.1f, -0.12f), V(2.2f, 0.08f, -0.1f), V(2.24f, -0.35f, -0.08f) }, 0.05f, 8, bothSides: true);
        b.Tube("UlnarArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(1.9f, 1.1f, -0.08f), V(1.97f, 0.08f, -0.08f), V(2.05f, -0.45f, -0.1f), V(2.2f, -0.42f, -0.1f) }, 0.045f, 8, bothSides: true, labelled: false);
        b.Tube("IliacArteries", Tissue.Artery, new[] { V(0.02f, 0.95f, 0.22f), V(0.35f, 0.62f, 0.1f), V(0.62f, 0.2f, -0.2f), V(0.72f, 0.05f, -0.36f) }, 0.09f, 10, bothSides: true, labelled: false);
        b.Tube("FemoralArtery", Tissue.Artery, new[] { V(0.72f, 0.05f, -0.36f), V(0.68f, -1.1f, -0.42f), V(0.52f, -2.4f, -0.14f), V(0.5f, -2.95f, 0.12f) }, 0.08f, 10, bothSides: true);
        b.Tube("LegArteries", Tissue.Artery, new[] { V(0.5f, -2.95f, 0.12f), V(0.58f, -3.4f, 0.28f), V(0.62f, -4.4f, 0.1f), V(0.66f, -5.8f, -0.05f), V(0.6f, -6.6f, -0.3f), V(0.56f, -6.8f, -0.7f) }, 0.055f, 8, bothSides: true, labelled: false);
        b.Tube("IliacVeins", Tissue.Vein, new[] { V(-0.06f, 0.95f, 0.22f), V(0.25f, 0.55f, 0.14f), V(0.5f, 0.15f, -0.2f), V(0.58f, 0.02f, -0.34f) }, 0.1f, 10, bothSides: true, labelled: false);
        b.Tube("FemoralVein", Tissue.Vein, new[] { V(0.58f, 0.02f, -0.34f), V(0.56f, -1.1f, -0.38f), V(0.42f, -2.4f, -0.1f), V(0.42f, -2.95f, 0.14f) }, 0.09f, 10, bothSides: true);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.42f, -2.95f, 0.14f), V(0.5f, -3.4f, 0.34f), V(0.54f, -4.4f, 0.2f), V(0.56f, -5.8f, 0.06f), V(0.5f, -6.6f, 0.0f) }, 0.06f, 8, bothSides: true, labelled: false);
        b.Tube("GreatSaphenousVein", Tissue.Vein, new[] { V(0.45f, -6.85f, -0.55f), V(0.4f, -6.45f, -0.16f), V(0.3f, -5.0f, -0.08f), V(0.26f, -3.3f, 0.06f), V(0.32f, -2.2f, -0.22f), V(0.42f, -0.8f, -0.48f), V(0.52f, -0.05f, -0.42f) }, 0.055f, 8, bothSides: true);
        b.Tube("HeadVessels", Tissue.Artery, new[] { V(0.34f, 5.85f, 0.05f), V(0.5f, 6.2f, -0.1f), V(0.45f, 6.6f, -0.2f), V(0.25f, 6.9f, -0.1f) }, 0.04f, 6, bothSides: true, labelled: false);
    }
}
