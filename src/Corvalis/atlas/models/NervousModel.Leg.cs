using System.Numerics;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

public static partial class NervousModel
{
    /// <summary>
    /// The lumbar and sacral plexuses and the nerves of the lower limb, drawn on the left and mirrored: the femoral
    /// under the inguinal ligament into its spray of muscular branches and the saphenous; the obturator to the
    /// adductors; the sciatic out below piriformis down the back of the thigh, dividing above the knee into the
    /// tibial (behind the medial malleolus into the plantar nerves) and the common fibular (round the fibular neck,
    /// then superficial and deep branches to the back of the foot). No two of them meet again.
    /// </summary>
    static void DrawLegNerves(ModelBuilder b)
    {
        void Nerve(string id, float r0, float r1, params Vector3[] path) =>
            b.Tube(id, Tissue.Nerve, path, t => r0 + (r1 - r0) * t, 7, bothSides: true, perSpan: 3);
        void Branch(string id, float r0, params Vector3[] path) =>
            b.Tube(id, Tissue.NerveDeep, path, t => r0 * (1 - 0.5f * t), 5, bothSides: true, perSpan: 3);

        // lumbar roots L1–L4 leave the cauda equina and gather in psoas
        var femoralStart = V(0.42f, 1.02f, 0.12f);
        var obturatorStart = V(0.3f, 0.98f, 0.18f);
        for (int i = 0; i < 4; i++)
        {
            float y = 1.95f - i * 0.25f;
            Branch("LumbosacralPlexus", 0.05f, V(0.04f, y, 0.32f), V(0.18f, y - 0.1f, 0.28f), i < 2 ? femoralStart : obturatorStart + V(0.06f, 0.04f, 0));
        }
        Branch("LumbosacralPlexus", 0.045f, V(0.2f, 1.4f, 0.27f), femoralStart);
        // sacral roots L4–S3 from the front of the sacrum into the plexus on piriformis
        var sacral = V(0.3f, 0.5f, 0.44f);
        for (int i = 0; i < 5; i++)
        {
            float y = 1.12f - i * 0.15f;
            Branch("LumbosacralPlexus", 0.05f, V(0.05f, y, 0.36f + 0.035f * i), V(0.16f, (y + sacral.Y) / 2 + 0.04f, 0.4f + 0.01f * i), sacral);
        }
        // obturator: down the pelvic wall, through the obturator foramen to the medial thigh
        var obturatorExit = V(0.44f, -0.5f, -0.18f);
        Nerve("ObturatorNerve", 0.046f, 0.036f, obturatorStart, V(0.36f, 0.5f, 0.05f), V(0.38f, 0.1f, -0.12f), obturatorExit);
        foreach (var end in new[] { V(0.46f, -1.6f, -0.2f), V(0.4f, -1.2f, 0.02f) })
            Branch("ObturatorNerve", 0.032f, obturatorExit, (obturatorExit + end) / 2, end);

        // femoral: under the inguinal ligament into the thigh, a spray of branches to the quadriceps, the saphenous on
        // down the inner side of the knee and leg to the front of the medial malleolus
        var triangle = V(0.66f, -0.02f, -0.48f);
        b.Tube("FemoralNerve", Tissue.Nerve, new[] { femoralStart, V(0.56f, 0.6f, -0.12f), V(0.66f, 0.22f, -0.44f), triangle }, t => MathF.Min(0.045f + 0.3f * t, 0.068f), 8, bothSides: true, perSpan: 4);
        foreach (var end in new[] { V(0.98f, -1.5f, -0.3f), V(0.84f, -1.95f, -0.52f), V(0.64f, -1.85f, -0.56f), V(0.5f, -0.9f, -0.52f), V(0.8f, -0.95f, -0.52f) })
            Branch("FemoralNerve", 0.042f, triangle, (triangle + end) / 2 + V(0.02f, 0, -0.04f), end);
        // only the saphenous goes on below the thigh, a thin cutaneous nerve
        Nerve("FemoralNerve", 0.034f, 0.022f, triangle, V(0.56f, -0.9f, -0.44f), V(0.46f, -2.1f, -0.22f), V(0.36f, -3.2f, 0.02f), V(0.34f, -4.6f, -0.08f), V(0.33f, -6.0f, -0.12f), V(0.31f, -6.45f, -0.16f));

        // sciatic: from the plexus out through the greater sciatic foramen below piriformis, between the ischial
        // tuberosity and the greater trochanter, down the back of the thigh to divide above the popliteal fossa
        var division = V(0.6f, -2.75f, 0.3f);
        b.Tube("SciaticNerve", Tissue.Nerve, new[] { sacral, V(0.42f, 0.28f, 0.52f), V(0.58f, -0.2f, 0.53f), V(0.63f, -1.2f, 0.45f), V(0.62f, -2.2f, 0.35f), division }, t => MathF.Min(0.05f + 0.5f * t, 0.085f - 0.015f * t), 8, bothSides: true, perSpan: 4);

        // tibial: straight down the popliteal fossa, deep in the calf, behind the medial malleolus; in the sole the
        // medial and lateral plantar nerves with their digital branches
        var sole = V(0.43f, -6.86f, 0.04f);
        // twigs to the two heads of gastrocnemius and to soleus in the popliteal fossa
        foreach (var end in new[] { V(0.44f, -3.75f, 0.46f), V(0.74f, -3.75f, 0.46f), V(0.6f, -4.2f, 0.42f) })
            Branch("TibialNerve", 0.032f, V(0.58f, -3.4f, 0.3f), (V(0.58f, -3.4f, 0.3f) + end) / 2 + V(0, 0.02f, 0.02f), end);
        Nerve("TibialNerve", 0.068f, 0.046f, division, V(0.58f, -3.4f, 0.3f), V(0.55f, -4.5f, 0.22f), V(0.47f, -5.9f, 0.18f), V(0.41f, -6.45f, 0.16f), sole);
        var medialPlantar = V(0.42f, -6.93f, -0.52f); var lateralPlantar = V(0.62f, -6.93f, -0.46f);
        Nerve("TibialNerve", 0.042f, 0.032f, sole, V(0.42f, -6.93f, -0.2f), medialPlantar);
        Nerve("TibialNerve", 0.04f, 0.03f, sole, V(0.52f, -6.93f, -0.18f), lateralPlantar);
        foreach (var (from, toe) in new[] { (medialPlantar, V(0.36f, -6.92f, -0.92f)), (medialPlantar, V(0.5f, -6.92f, -0.9f)), (lateralPlantar, V(0.62f, -6.92f, -0.84f)), (lateralPlantar, V(0.72f, -6.92f, -0.76f)) })
            Branch("TibialNerve", 0.026f, from, (from + toe) / 2, toe);

        // common fibular: along biceps femoris, behind the fibular head, round the neck to the front and side, where
        // it divides: the superficial down the lateral compartment to the back of the foot, the deep in front of the
        // interosseous membrane to the first web space
        var neck = V(0.88f, -3.72f, -0.04f);
        Nerve("CommonFibularNerve", 0.055f, 0.045f, division, V(0.74f, -3.05f, 0.32f), V(0.9f, -3.45f, 0.2f), neck);
        var dorsum = V(0.7f, -6.62f, -0.5f);
        Nerve("CommonFibularNerve", 0.036f, 0.026f, neck, V(0.88f, -4.6f, -0.08f), V(0.8f, -5.7f, -0.14f), V(0.74f, -6.3f, -0.28f), dorsum);
        foreach (var toe in new[] { V(0.6f, -6.74f, -0.9f), V(0.74f, -6.76f, -0.86f), V(0.82f, -6.8f, -0.74f) })
            Branch("CommonFibularNerve", 0.026f, dorsum, (dorsum + toe) / 2 + V(0, 0.03f, 0), toe);
        Nerve("CommonFibularNerve", 0.034f, 0.024f, neck, V(0.74f, -4.1f, -0.2f), V(0.64f, -5.2f, -0.22f), V(0.59f, -6.38f, -0.27f), V(0.54f, -6.64f, -0.58f), V(0.49f, -6.74f, -0.88f));
    }
}
