using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 1: brain, cranial nerves, spinal cord with the cauda equina below its end, the plexuses and the main nerves
/// of a standing figure (the body itself left out).
/// </summary>
public static class NervousModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Cerebrum", "Cerebellum", "Brainstem", "SpinalCord", "BrachialPlexus", "RadialNerve", "MedianNerve", "UlnarNerve", "IntercostalNerves", "SciaticNerve", "FemoralNerve", "TibialNerve", "CommonFibularNerve", "CaudaEquina", "LumbosacralPlexus", "CranialNerves", "VagusNerve" };

    public static void Draw(ModelBuilder b)
    {
        // folds: a small ripple on the surface reads as gyri and folia
        DistanceField Folded(DistanceField f, float amp, float freq) => p => f(p) + amp * MathF.Sin(freq * p.X) * MathF.Sin(freq * p.Y) * MathF.Sin(freq * p.Z);
        // one hemisphere: frontal, parietal and occipital lobes in one mass, the temporal lobe below and in front,
        // the lateral sulcus between them; the two halves meet at a narrow longitudinal fissure
        var hemisphere = Fields.Subtract(Fields.Smooth(0.16f,
                Fields.Ellipsoid(V(0.26f, 6.34f, 0.02f), V(0.38f, 0.42f, 0.72f)),
                Fields.Ellipsoid(V(0.24f, 6.26f, -0.38f), V(0.32f, 0.36f, 0.36f)),
                Fields.Ellipsoid(V(0.2f, 6.2f, 0.46f), V(0.3f, 0.32f, 0.32f)),
                Fields.Ellipsoid(V(0.4f, 5.96f, -0.1f), V(0.23f, 0.2f, 0.42f))),
            Fields.Smooth(0.02f, Fields.Capsule(V(0.66f, 6.04f, -0.4f), V(0.64f, 6.2f, 0.12f), 0.045f), Fields.HalfSpace(V(0.012f, 0, 0), V(1, 0, 0))));
        b.Solid("Cerebrum", Tissue.Brain, Folded(Fields.Bilateral(hemisphere), 0.02f, 24), ModelBuilder.BothSides(V(0.33f, 6.3f, 0.03f), V(0.36f, 0.62f, 0.82f)), 0.045f);
        var cerebellum = Fields.Bilateral(Fields.Ellipsoid(V(0.2f, 5.8f, 0.4f), V(0.27f, 0.2f, 0.25f)));
        b.Solid("Cerebellum", Tissue.BrainDeep, p => cerebellum(p) + 0.012f * MathF.Sin(70 * p.Y), ModelBuilder.Around(V(0, 5.8f, 0.4f), V(0.52f, 0.28f, 0.32f)), 0.035f);
        b.Solid("Brainstem", new Color(222, 168, 150), Fields.Capsule(V(0, 6.1f, 0.12f), V(0, 5.45f, 0.22f), 0.13f, 0.1f), ModelBuilder.Around(V(0, 5.8f, 0.17f), V(0.18f, 0.45f, 0.2f)), 0.035f);
        // the cord ends at L1–L2 in the conus; below it the roots run on as the cauda equina
        b.Tube("SpinalCord", Tissue.Nerve, new[] { V(0, 5.47f, 0.22f), V(0, 4.6f, 0.34f), V(0, 3.4f, 0.44f), V(0, 2.5f, 0.38f), V(0, 2.05f, 0.32f) }, t => 0.085f - 0.035f * t * t, 10);
        for (int i = 0; i < 5; i++)
        {
            float x = 0.012f + 0.024f * i;
            b.Tube("CaudaEquina", Tissue.NerveDeep, new[] { V(0, 2.1f, 0.32f), V(x * 0.5f, 1.8f, 0.3f), V(x, 1.2f, 0.28f), V(x * 1.2f, 0.6f, 0.36f), V(x * 1.1f, 0.25f, 0.45f) }, 0.03f, 6, bothSides: true);
        }
        // cranial nerves from the brain and brainstem: optic to the eyes, trigeminal to the face, facial in front of the ear
        b.Tube("CranialNerves", Tissue.Nerve, new[] { V(0.06f, 6.02f, -0.18f), V(0.16f, 6.06f, -0.42f), V(0.24f, 6.1f, -0.62f) }, 0.058f, 8, bothSides: true);
        b.Tube("CranialNerves", Tissue.Nerve, new[] { V(0.1f, 5.9f, 0.08f), V(0.3f, 5.92f, -0.1f), V(0.42f, 6.1f, -0.42f) }, 0.058f, 8, bothSides: true);
        b.Tube("CranialNerves", Tissue.Nerve, new[] { V(0.3f, 5.92f, -0.1f), V(0.4f, 5.75f, -0.45f) }, 0.058f, 8, bothSides: true);
        b.Tube("CranialNerves", Tissue.Nerve, new[] { V(0.3f, 5.92f, -0.1f), V(0.36f, 5.6f, -0.35f), V(0.26f, 5.45f, -0.55f) }, 0.058f, 8, bothSides: true);
        b.Tube("CranialNerves", Tissue.Nerve, new[] { V(0.1f, 5.8f, 0.12f), V(0.42f, 5.72f, 0.1f), V(0.5f, 5.6f, -0.2f), V(0.42f, 5.7f, -0.5f) }, 0.058f, 8, bothSides: true);
        // the vagus: from the medulla down the neck beside the carotid, into the chest and on to the stomach
        b.Tube("VagusNerve", Tissue.Nerve, new[] { V(0.1f, 5.72f, 0.14f), V(0.3f, 5.4f, 0.05f), V(0.34f, 4.8f, -0.05f), V(0.3f, 4.2f, 0.05f), V(0.18f, 3.4f, 0.22f), V(0.12f, 2.5f, 0.1f), V(0.2f, 2.0f, -0.2f) }, 0.058f, 8, bothSides: true);

        // the brachial plexus: roots C5–T1 from the neck gathering into trunks and cords towards the armpit
        for (int i = 0; i < 5; i++)
        {
            float y = 5.1f - i * 0.16f;
            b.Tube("BrachialPlexus", Tissue.NerveDeep, new[] { V(0.05f, y, 0.3f), V(0.45f, y - 0.2f, 0.22f), V(0.9f, 4.4f - i * 0.06f, 0.14f), V(1.2f, 4.2f - i * 0.03f, 0.08f), V(1.42f, 4.0f, 0.05f) }, 0.058f, 8, bothSides: true);
        }
        // radial: behind the humerus in the spiral groove, round to the front of the lateral epicondyle, on down the
        // thumb side of the forearm to the back of the hand
        b.Tube("RadialNerve", Tissue.Nerve, new[] { V(1.42f, 4.0f, 0.05f), V(1.5f, 3.55f, 0.32f), V(1.78f, 3.0f, 0.34f), V(2.05f, 2.55f, 0.1f), V(2.06f, 2.1f, -0.12f), V(2.16f, 1.2f, -0.08f), V(2.26f, 0.15f, 0.0f), V(2.3f, -0.3f, 0.1f), V(2.28f, -0.62f, 0.1f) }, t => 0.065f - 0.035f * t * t, 8, bothSides: true);
        // median: down the front of the arm, through the cubital fossa and the carpal tunnel, fanning to the fingers
        var tunnel = V(2.12f, -0.3f, -0.13f);
        b.Tube("MedianNerve", Tissue.Nerve, new[] { V(1.42f, 4.0f, 0.05f), V(1.58f, 3.3f, -0.14f), V(1.8f, 2.15f, -0.2f), V(1.98f, 1.1f, -0.14f), V(2.08f, 0.05f, -0.12f), tunnel }, t => 0.065f - 0.01f * t, 8, bothSides: true);
        foreach (var tip in new[] { V(2.06f, -0.9f, -0.13f), V(2.18f, -0.95f, -0.13f), V(2.3f, -0.88f, -0.12f) })
            b.Tube("MedianNerve", Tissue.Nerve, new[] { tunnel, (tunnel + tip) / 2 + V(0, 0, -0.01f), tip }, t => 0.05f - 0.025f * t, 6, bothSides: true);
        // ulnar: behind the medial epicondyle, down the little-finger side of the forearm into the hand
        b.Tube("UlnarNerve", Tissue.Nerve, new[] { V(1.42f, 4.0f, 0.05f), V(1.46f, 3.3f, 0.14f), V(1.5f, 2.25f, 0.26f), V(1.62f, 1.85f, 0.12f), V(1.8f, 1.0f, -0.06f), V(1.92f, 0.05f, -0.08f), V(1.94f, -0.35f, -0.12f), V(1.94f, -0.9f, -0.12f) }, t => 0.065f - 0.035f * t * t, 8, bothSides: true);
        // intercostals slope forward and down along the ribs and stop short of the sternum
        for (int i = 0; i < 8; i++)
        {
            float y = 4.15f - i * 0.26f, w = 0.78f + 0.05f * MathF.Sin(i * 0.45f);
            b.Tube("IntercostalNerves", Tissue.NerveDeep, new[] { V(0.05f, y, 0.44f), V(0.7f * w, y - 0.08f, 0.55f), V(1.12f * w, y - 0.3f, 0.05f), V(0.9f * w, y - 0.5f, -0.5f), V(0.55f, y - 0.72f, -0.66f), V(0.18f, y - 0.98f - 0.03f * i, -0.62f) }, t => 0.058f - 0.025f * t, 6, bothSides: true);
        }
        // the lumbosacral plexus: roots L1–S3 leave the cauda equina and gather into the femoral and sciatic nerves
        var femoralStart = V(0.42f, 1.05f, 0.15f);
        var sciaticStart = V(0.3f, 0.45f, 0.45f);
        for (int i = 0; i < 4; i++)
        {
            float y = 1.95f - i * 0.28f;
            b.Tube("LumbosacralPlexus", Tissue.NerveDeep, new[] { V(0.05f, y, 0.3f), V(0.2f, y - 0.12f, 0.26f), femoralStart }, 0.06f, 6, bothSides: true);
        }
        for (int i = 0; i < 5; i++)
        {
            float y = 1.05f - i * 0.16f;
            b.Tube("LumbosacralPlexus", Tissue.NerveDeep, new[] { V(0.05f, y, 0.34f + 0.03f * i), V(0.16f, y - 0.08f, 0.4f), sciaticStart }, 0.06f, 6, bothSides: true);
        }
        b.Tube("SciaticNerve", Tissue.Nerve, new[] { sciaticStart, V(0.5f, 0.25f, 0.55f), V(0.62f, -0.9f, 0.4f), V(0.62f, -2.2f, 0.32f), V(0.62f, -2.85f, 0.3f) }, t => 0.12f - 0.02f * t, 10, bothSides: true);
        // tibial: down the calf, behind the medial malleolus, into the sole as the medial and lateral plantar nerves
        var malleolus = V(0.42f, -6.45f, 0.12f);
        b.Tube("TibialNerve", Tissue.Nerve, new[] { V(0.62f, -2.85f, 0.3f), V(0.6f, -3.35f, 0.3f), V(0.56f, -4.6f, 0.24f), V(0.46f, -6.0f, 0.18f), malleolus, V(0.44f, -6.86f, -0.02f) }, 0.075f, 8, bothSides: true);
        b.Tube("TibialNerve", Tissue.Nerve, new[] { V(0.44f, -6.86f, -0.02f), V(0.4f, -6.92f, -0.45f), V(0.4f, -6.92f, -0.88f) }, t => 0.055f - 0.02f * t, 6, bothSides: true);
        b.Tube("TibialNerve", Tissue.Nerve, new[] { V(0.44f, -6.86f, -0.02f), V(0.6f, -6.92f, -0.4f), V(0.7f, -6.92f, -0.78f) }, t => 0.05f - 0.02f * t, 6, bothSides: true);
        // common fibular: round the neck of the fibula to the front and side of the leg, on to the back of the foot
        b.Tube("CommonFibularNerve", Tissue.NerveDeep, new[] { V(0.62f, -2.85f, 0.3f), V(0.86f, -3.25f, 0.26f), V(0.99f, -3.6f, 0.04f), V(0.92f, -3.85f, -0.2f), V(0.82f, -4.6f, -0.28f), V(0.74f, -5.8f, -0.22f), V(0.66f, -6.52f, -0.32f), V(0.62f, -6.68f, -0.6f), V(0.58f, -6.76f, -0.92f) }, t => 0.07f - 0.035f * t * t, 8, bothSides: true);
        b.Tube("CommonFibularNerve", Tissue.NerveDeep, new[] { V(0.64f, -6.6f, -0.45f), V(0.74f, -6.7f, -0.66f), V(0.76f, -6.78f, -0.86f) }, t => 0.04f - 0.015f * t, 6, bothSides: true);
        b.Tube("FemoralNerve", Tissue.Nerve, new[] { femoralStart, V(0.62f, 0.5f, -0.2f), V(0.72f, 0.2f, -0.46f), V(0.72f, -0.6f, -0.52f), V(0.55f, -2.0f, -0.35f), V(0.38f, -3.2f, -0.05f), V(0.42f, -5.0f, -0.02f), V(0.42f, -6.4f, -0.08f) }, t => 0.085f - 0.035f * t, 8, bothSides: true);
    }
}
