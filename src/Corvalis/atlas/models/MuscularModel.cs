using System.Numerics;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 0: the superficial muscles of a standing figure, both sides alike.</summary>
public static class MuscularModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Deltoid", "PectoralisMajor", "BicepsBrachii", "TricepsBrachii", "RectusAbdominis", "ExternalOblique", "Trapezius", "LatissimusDorsi", "GluteusMaximus", "QuadricepsFemoris", "Sartorius", "Hamstrings", "Gastrocnemius", "TibialisAnterior", "Sternocleidomastoid" };

    public static void Draw(ModelBuilder b)
    {
        var body = Body();
        b.Solid("Body", Tissue.MuscleDeep, body, HumanFigure.Bounds, 0.14f, labelled: false);

        void Muscle(string id, Platform.Color c, DistanceField footprint, Vector3 centre, Vector3 half, float over = 0.07f)
        {
            var skin = Fields.Skin(body, Fields.Bilateral(footprint), over, 0.08f);
            // faces buried in the body are never seen
            b.Solid(id, c, skin, ModelBuilder.BothSides(centre, half + new Vector3(over + 0.1f)), 0.09f, keep: p => body(p) > -0.02f);
        }

        Muscle("Deltoid", Tissue.MuscleLight, Fields.Ellipsoid(V(1.66f, 4.2f, 0.1f), V(0.5f, 0.75f, 0.62f)), V(1.66f, 4.2f, 0.1f), V(0.55f, 0.8f, 0.65f));
        Muscle("PectoralisMajor", Tissue.Muscle, Fields.Smooth(0.2f,
                Fields.Ellipsoid(V(0.72f, 3.85f, -0.6f), V(0.72f, 0.55f, 0.4f)),
                Fields.Capsule(V(0.9f, 4.05f, -0.5f), V(1.45f, 4.0f, -0.25f), 0.22f)),
            V(0.9f, 3.85f, -0.5f), V(0.9f, 0.6f, 0.45f));
        Muscle("BicepsBrachii", Tissue.MuscleLight, Fields.Ellipsoid(V(1.76f, 3.15f, -0.22f), V(0.26f, 0.85f, 0.3f)), V(1.76f, 3.15f, -0.2f), V(0.4f, 0.9f, 0.4f));
        Muscle("TricepsBrachii", Tissue.Muscle, Fields.Ellipsoid(V(1.76f, 3.2f, 0.38f), V(0.3f, 0.95f, 0.3f)), V(1.76f, 3.2f, 0.35f), V(0.45f, 1.0f, 0.4f));
        Muscle("RectusAbdominis", Tissue.MuscleLight, Fields.Box(V(0.31f, 2.05f, -0.6f), V(0.25f, 1.4f, 0.35f), 0.1f), V(0.31f, 2.05f, -0.55f), V(0.3f, 1.45f, 0.35f));
        Muscle("ExternalOblique", Tissue.Muscle, Fields.Ellipsoid(V(0.85f, 2.2f, -0.2f), V(0.32f, 1.1f, 0.55f)), V(0.9f, 2.2f, -0.2f), V(0.4f, 1.15f, 0.6f));
        Muscle("Trapezius", Tissue.Muscle, Fields.Smooth(0.25f,
                Fields.Ellipsoid(V(0.5f, 4.55f, 0.42f), V(0.95f, 0.42f, 0.42f)),
                Fields.Capsule(V(0.05f, 5.2f, 0.45f), V(0.05f, 2.4f, 0.6f), 0.62f, 0.08f), Fields.Capsule(V(0.1f, 5.85f, 0.35f), V(0.3f, 4.9f, 0.35f), 0.22f)),
            V(0.6f, 4.1f, 0.45f), V(1.0f, 1.8f, 0.55f));
        Muscle("LatissimusDorsi", Tissue.MuscleLight, Fields.Ellipsoid(V(0.8f, 2.6f, 0.5f), V(0.55f, 1.0f, 0.36f)), V(0.85f, 2.6f, 0.45f), V(0.6f, 1.05f, 0.45f));
        Muscle("GluteusMaximus", Tissue.Muscle, Fields.Ellipsoid(V(0.55f, 0.3f, 0.6f), V(0.6f, 0.62f, 0.4f)), V(0.55f, 0.3f, 0.55f), V(0.65f, 0.65f, 0.45f));
        Muscle("QuadricepsFemoris", Tissue.MuscleLight, Fields.Ellipsoid(V(0.64f, -1.5f, -0.36f), V(0.46f, 1.65f, 0.34f)), V(0.64f, -1.5f, -0.35f), V(0.55f, 1.7f, 0.4f));
        Muscle("Sartorius", Tissue.Muscle, Fields.Rod(new[] { V(1.02f, 0.72f, -0.42f), V(0.7f, -0.9f, -0.56f), V(0.38f, -2.4f, -0.4f), V(0.34f, -3.15f, -0.12f) }, _ => 0.1f),
            V(0.7f, -1.2f, -0.4f), V(0.45f, 2.0f, 0.4f), over: 0.12f);
        Muscle("Hamstrings", Tissue.Muscle, Fields.Ellipsoid(V(0.62f, -1.6f, 0.4f), V(0.45f, 1.5f, 0.32f)), V(0.62f, -1.6f, 0.4f), V(0.5f, 1.55f, 0.4f));
        Muscle("Gastrocnemius", Tissue.MuscleLight, Fields.Ellipsoid(V(0.6f, -4.1f, 0.46f), V(0.36f, 0.95f, 0.34f)), V(0.6f, -4.1f, 0.42f), V(0.45f, 1.0f, 0.4f));
        Muscle("TibialisAnterior", Tissue.Muscle, Fields.Ellipsoid(V(0.74f, -4.55f, -0.24f), V(0.16f, 1.35f, 0.22f)), V(0.74f, -4.55f, -0.2f), V(0.25f, 1.4f, 0.3f));
        Muscle("Sternocleidomastoid", Tissue.MuscleLight, Fields.Rod(new[] { V(0.44f, 5.85f, 0.12f), V(0.3f, 5.3f, -0.15f), V(0.12f, 4.72f, -0.3f) }, t => 0.12f - 0.03f * t),
            V(0.3f, 5.3f, -0.1f), V(0.3f, 0.7f, 0.35f), over: 0.09f);
    }
}
