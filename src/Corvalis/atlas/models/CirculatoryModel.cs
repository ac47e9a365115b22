using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 8: the heart with its chambers and coronary arteries, the great vessels with their branches as they really
/// leave the arch and the abdominal aorta, and the limb vessels of a standing figure; arteries red and veins blue.
/// </summary>
public static partial class CirculatoryModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Heart", "AorticArch", "DescendingAorta", "SuperiorVenaCava", "InferiorVenaCava", "PulmonaryTrunk", "CommonCarotidArtery", "InternalJugularVein", "SubclavianArtery", "BrachialArtery", "RadialArtery", "FemoralArtery", "FemoralVein", "GreatSaphenousVein",
        "RightAtrium", "LeftAtrium", "CoronaryArteries", "PulmonaryVeins", "BrachiocephalicTrunk", "CeliacTrunk", "SuperiorMesentericArtery", "RenalArteries", "RenalVeins", "CommonIliacArteries",
        "InternalIliacArteries", "InferiorMesentericArtery", "AzygosVein", "VertebralArteries", "DeepFemoralArtery" };

    public static void Draw(ModelBuilder b)
    {
        DrawHeart(b);
        // the aorta: up from the aortic valve behind the pulmonary trunk, the arch running back and to the left over
        // the pulmonary bifurcation, then down the left of the spine to the midline at the diaphragm
        b.Tube("AorticArch", Tissue.Artery, new[] { V(0.04f, 3.56f, -0.2f), V(-0.05f, 3.9f, -0.26f), V(-0.03f, 4.18f, -0.2f), V(0.1f, 4.36f, -0.04f), V(0.26f, 4.38f, 0.18f), V(0.36f, 4.2f, 0.42f), V(0.37f, 3.9f, 0.5f) }, _ => 0.16f, 14, perSpan: 4);
        b.Tube("DescendingAorta", Tissue.Artery, new[] { V(0.37f, 3.9f, 0.5f), V(0.3f, 3.0f, 0.47f), V(0.18f, 2.2f, 0.38f), V(0.08f, 1.5f, 0.27f), V(0.02f, 0.95f, 0.22f) }, t => 0.155f - 0.045f * t, 12, perSpan: 4);
        // the pulmonary trunk: up and back from the outflow cone, left of the ascending aorta, dividing under the arch;
        // the right pulmonary artery behind the ascending aorta and the cava, each side fanning into lobar branches
        var bifurcation = V(0.26f, 4.04f, -0.12f);
        b.Tube("PulmonaryTrunk", Tissue.Vein, new[] { V(0.22f, 3.6f, -0.5f), V(0.28f, 3.86f, -0.4f), bifurcation }, t => 0.14f - 0.02f * t, 12, perSpan: 4);
        var rightHilum = V(-0.8f, 3.9f, 0.1f); var leftHilum = V(0.86f, 3.96f, 0.1f);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { bifurcation, V(0.05f, 4.03f, 0.06f), V(-0.3f, 3.99f, 0.15f), V(-0.62f, 3.94f, 0.13f), rightHilum }, t => 0.1f - 0.02f * t, 8, labelled: false, perSpan: 4);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { bifurcation, V(0.5f, 4.07f, 0.0f), V(0.72f, 4.01f, 0.07f), leftHilum }, t => 0.1f - 0.02f * t, 8, labelled: false, perSpan: 4);
        foreach (var (hilum, side, lobes) in new[] { (rightHilum, -1f, new[] { 0.22f, -0.02f, -0.26f }), (leftHilum, 1f, new[] { 0.2f, -0.22f }) })
            foreach (float rise in lobes)
                b.Tube("PulmonaryArteries", Tissue.Vein, new[] { hilum, hilum + V(side * 0.14f, rise * 0.5f, -0.03f), hilum + V(side * 0.26f, rise, 0.0f) }, t => 0.06f - 0.025f * t, 7, labelled: false, perSpan: 4);
        // the cavae open into the top and the bottom of the right atrium
        b.Tube("SuperiorVenaCava", Tissue.Vein, new[] { V(-0.28f, 4.42f, -0.1f), V(-0.32f, 4.02f, -0.11f), V(-0.39f, 3.6f, -0.1f) }, _ => 0.12f, 12, perSpan: 4);
        // the azygos vein: up the right side of the vertebral bodies, arching forward over the root of the right lung
        // into the back of the superior vena cava
        b.Tube("AzygosVein", Tissue.Vein, new[] { V(-0.1f, 1.85f, 0.3f), V(-0.13f, 2.6f, 0.4f), V(-0.14f, 3.4f, 0.42f), V(-0.15f, 3.95f, 0.38f), V(-0.2f, 4.16f, 0.22f), V(-0.28f, 4.14f, 0.04f), V(-0.31f, 4.1f, -0.06f) }, t => 0.045f + 0.015f * t, 7, perSpan: 4);
        b.Tube("InferiorVenaCava", Tissue.Vein, new[] { V(-0.06f, 0.95f, 0.22f), V(-0.16f, 1.6f, 0.2f), V(-0.24f, 2.4f, 0.1f), V(-0.33f, 2.9f, 0.0f), V(-0.4f, 3.2f, -0.08f) }, t => 0.14f - 0.01f * t, 12, perSpan: 4);
        b.Tube("BrachiocephalicVeins", Tissue.Vein, new[] { V(0.62f, 4.5f, -0.05f), V(0.1f, 4.5f, -0.12f), V(-0.28f, 4.42f, -0.1f), V(-0.62f, 4.55f, -0.05f) }, _ => 0.11f, 10, labelled: false, perSpan: 4);
        // from the arch: the brachiocephalic trunk on the right, the left common carotid and left subclavian
        var bct = V(-0.28f, 4.66f, -0.08f);
        b.Tube("BrachiocephalicTrunk", Tissue.Artery, new[] { V(0.06f, 4.36f, -0.1f), V(-0.12f, 4.54f, -0.1f), bct }, _ => 0.12f, 12, perSpan: 4);
        var carotidTop = V(0.33f, 5.35f, 0.0f);
        b.Tube("CommonCarotidArtery", Tissue.Artery, new[] { V(0.2f, 4.44f, 0.04f), V(0.27f, 4.72f, -0.02f), V(0.31f, 5.0f, -0.04f), carotidTop }, _ => 0.09f, 8, perSpan: 4);
        b.Tube("CommonCarotidArtery", Tissue.Artery, new[] { bct, V(-0.31f, 5.0f, -0.04f), Tube.Mirror(new[] { carotidTop })[0] }, _ => 0.09f, 8, perSpan: 4);
        // the carotid divides at the top of the neck: the internal climbs without branches to the skull base and
        // into the skull; the external runs up behind the jaw, sends the facial artery winding over the mandible to
        // the corner of the mouth and the lips, the occipital back, and ends as the superficial temporal in front of
        // the ear and the maxillary deep to the jaw
        void Head(float r0, params Vector3[] path) => b.Tube("HeadVessels", Tissue.Artery, path, t => r0 * (1 - 0.4f * t), 6, bothSides: true, labelled: false, perSpan: 2);
        Head(0.07f, carotidTop, V(0.35f, 5.7f, 0.08f), V(0.3f, 6.0f, 0.12f), V(0.22f, 6.1f, 0.0f), V(0.2f, 6.2f, 0.05f), V(0.38f, 6.26f, 0.02f), V(0.52f, 6.36f, 0.06f));
        var externalEnd = V(0.45f, 5.98f, 0.02f); var facialRoot = V(0.38f, 5.5f, -0.06f);
        Head(0.06f, carotidTop, facialRoot, V(0.42f, 5.8f, -0.02f), externalEnd);
        Head(0.045f, externalEnd, V(0.5f, 6.2f, 0.0f), V(0.52f, 6.42f, -0.04f), V(0.48f, 6.62f, -0.28f));
        Head(0.03f, V(0.52f, 6.42f, -0.04f), V(0.54f, 6.58f, 0.04f), V(0.5f, 6.74f, 0.16f));
        Head(0.035f, externalEnd, V(0.38f, 5.92f, -0.18f), V(0.28f, 5.88f, -0.3f));
        Head(0.045f, facialRoot, V(0.37f, 5.36f, -0.22f), V(0.35f, 5.33f, -0.36f), V(0.28f, 5.44f, -0.47f), V(0.2f, 5.56f, -0.53f), V(0.17f, 5.7f, -0.55f));
        Head(0.025f, V(0.2f, 5.56f, -0.53f), V(0.12f, 5.54f, -0.58f), V(0.04f, 5.55f, -0.6f));
        Head(0.035f, V(0.4f, 5.6f, -0.04f), V(0.4f, 5.74f, 0.22f), V(0.32f, 5.95f, 0.5f));
        // the arterial circle at the base of the brain: the anterior cerebrals forward from the internal carotids, joined
        // by the anterior communicating artery; the posterior cerebrals from the top of the basilar, joined to the
        // carotids by the posterior communicating arteries
        var carotidEnd = V(0.2f, 6.2f, 0.05f);
        Head(0.032f, carotidEnd, V(0.08f, 6.22f, -0.12f), V(0.05f, 6.3f, -0.3f), V(0.05f, 6.5f, -0.38f));
        b.Tube("HeadVessels", Tissue.Artery, new[] { V(-0.075f, 6.22f, -0.13f), V(0, 6.22f, -0.14f), V(0.075f, 6.22f, -0.13f) }, _ => 0.02f, 5, labelled: false, perSpan: 2);
        Head(0.032f, V(0, 6.04f, -0.04f), V(0.12f, 6.08f, 0.02f), V(0.24f, 6.1f, 0.2f), V(0.3f, 6.14f, 0.42f));
        Head(0.02f, carotidEnd, V(0.17f, 6.15f, 0.04f), V(0.13f, 6.085f, 0.03f));
        b.Tube("InternalJugularVein", Tissue.Vein, new[] { V(0.46f, 5.9f, 0.1f), V(0.45f, 5.3f, 0.02f), V(0.44f, 4.8f, -0.04f), V(0.58f, 4.52f, -0.05f) }, _ => 0.1f, 8, bothSides: true, perSpan: 4);
        b.Tube("SubclavianArtery", Tissue.Artery, new[] { V(0.36f, 4.4f, 0.24f), V(0.62f, 4.6f, 0.1f), V(1.15f, 4.38f, 0.06f), V(1.45f, 4.05f, 0.05f) }, t => 0.085f - 0.01f * t, 8, perSpan: 4);
        b.Tube("SubclavianArtery", Tissue.Artery, new[] { bct, V(-0.6f, 4.6f, 0.02f), V(-1.15f, 4.38f, 0.06f), V(-1.45f, 4.05f, 0.05f) }, t => 0.085f - 0.01f * t, 8, perSpan: 4);
        b.Tube("SubclavianVeins", Tissue.Vein, new[] { V(0.62f, 4.5f, -0.05f), V(1.1f, 4.28f, -0.04f), V(1.4f, 3.98f, -0.05f), V(1.58f, 3.2f, -0.05f), V(1.84f, 2.15f, -0.02f) }, t => 0.085f - 0.03f * t, 8, bothSides: true, labelled: false, perSpan: 4);
        // the vertebral arteries: up from the first part of each subclavian through the foramina of the neck
        // vertebrae, into the skull through the foramen magnum, joining in the basilar artery on the pons
        var basilar = V(0, 5.86f, 0.04f);
        foreach (float side in new[] { -1f, 1f })
            b.Tube("VertebralArteries", Tissue.Artery, new[] { V(side * 0.52f, 4.58f, side > 0 ? 0.13f : 0.02f), V(side * 0.3f, 4.8f, 0.2f), V(side * 0.2f, 5.2f, 0.22f), V(side * 0.18f, 5.55f, 0.2f), V(side * 0.1f, 5.72f, 0.12f), basilar }, t => 0.04f - 0.008f * t, 7, perSpan: 4);
        b.Tube("VertebralArteries", Tissue.Artery, new[] { basilar, V(0, 5.98f, -0.01f), V(0, 6.04f, -0.04f) }, _ => 0.036f, 7, perSpan: 3);
        // the abdominal aorta's branches: celiac trunk, superior mesenteric and renal arteries; the renal veins to the cava
        // the celiac trunk and the superior mesenteric leave the front of the aorta and run forward before they branch:
        // common hepatic to the right, a winding splenic back to the left, left gastric up; the mesenteric's intestinal
        // branches fan out in arcs to the left, its colic branches to the right
        var celiac = V(0.14f, 2.14f, -0.34f);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { V(0.15f, 2.3f, 0.22f), V(0.15f, 2.24f, -0.06f), celiac }, _ => 0.075f, 8, perSpan: 4);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(-0.22f, 2.1f, -0.4f), V(-0.55f, 2.18f, -0.34f), V(-0.82f, 2.34f, -0.22f) }, t => 0.06f - 0.015f * t, 8, perSpan: 4);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(0.42f, 2.22f, -0.26f), V(0.66f, 2.1f, -0.06f), V(0.9f, 2.28f, 0.14f), V(1.12f, 2.4f, 0.32f) }, t => 0.065f - 0.015f * t, 8, perSpan: 4);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(0.26f, 2.38f, -0.38f), V(0.42f, 2.64f, -0.32f) }, t => 0.05f - 0.012f * t, 8, perSpan: 4);
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(0.12f, 2.1f, 0.22f), V(0.12f, 2.1f, -0.12f), V(0.07f, 1.78f, -0.4f), V(-0.06f, 1.2f, -0.48f), V(-0.28f, 0.7f, -0.44f) }, t => 0.075f - 0.025f * t, 8, perSpan: 4);
        // three intestinal branches, short enough to stay clear of the inferior mesenteric's field
        for (int k = 0; k < 3; k++)
        {
            var from = V(0.05f - 0.06f * k, 1.66f - 0.28f * k, -0.43f - 0.02f * k);
            float drop = 0.1f + 0.08f * k;
            b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { from, from + V(0.2f, 0.02f - drop * 0.3f, -0.1f), from + V(0.38f, -drop, -0.08f), from + V(0.46f, -drop * 1.7f, 0.0f) }, t => 0.04f - 0.016f * t, 6, perSpan: 4);
        }
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(0.05f, 1.62f, -0.43f), V(-0.2f, 1.58f, -0.55f), V(-0.5f, 1.7f, -0.5f) }, t => 0.045f - 0.015f * t, 6, perSpan: 4);
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(-0.1f, 1.05f, -0.48f), V(-0.4f, 0.92f, -0.5f), V(-0.68f, 0.62f, -0.42f) }, t => 0.045f - 0.015f * t, 6, perSpan: 4);
        // the kidneys the renal vessels run to, for where they end: the hilum facing in and forward
        b.Pair("Kidneys", new Color(150, 92, 84), Fields.SmoothSubtract(Fields.Ellipsoid(V(0.98f, 1.86f, 0.42f), V(0.19f, 0.4f, 0.15f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f)), Fields.Sphere(V(0.78f, 1.86f, 0.36f), 0.09f), 0.04f),
            ModelBuilder.Around(V(0.98f, 1.86f, 0.42f), V(0.3f, 0.5f, 0.24f)), 0.06f, labelled: false);
        b.Tube("RenalArteries", Tissue.Artery, new[] { V(0.1f, 1.84f, 0.3f), V(0.45f, 1.82f, 0.34f), V(0.8f, 1.78f, 0.38f) }, _ => 0.085f, 8, bothSides: true, perSpan: 4);
        b.Tube("RenalVeins", Tissue.Vein, new[] { V(-0.18f, 1.95f, 0.14f), V(-0.5f, 1.93f, 0.3f), V(-0.85f, 1.9f, 0.38f) }, _ => 0.085f, 8, perSpan: 4);
        b.Tube("RenalVeins", Tissue.Vein, new[] { V(-0.18f, 1.95f, 0.12f), V(0.15f, 1.98f, 0.0f), V(0.5f, 1.95f, 0.3f), V(0.85f, 1.9f, 0.38f) }, _ => 0.085f, 8, perSpan: 4);
        // the arm: arteries taper to the wrist, radial lateral and ulnar medial, and end in the palmar arches and
        // digital arteries of the hand; the veins start in the back of the hand and climb as cephalic and basilic
        b.Tube("BrachialArtery", Tissue.Artery, new[] { V(1.45f, 4.05f, 0.05f), V(1.6f, 3.2f, -0.14f), V(1.86f, 2.15f, -0.16f) }, t => 0.075f - 0.012f * t, 8, bothSides: true, perSpan: 4);
        b.Tube("RadialArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(2.06f, 1.1f, -0.12f), V(2.22f, 0.08f, -0.1f), V(2.3f, -0.3f, -0.06f), V(2.34f, -0.46f, 0.0f) }, t => 0.058f - 0.02f * t, 8, bothSides: true, perSpan: 4);
        b.Tube("UlnarArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(1.88f, 1.1f, -0.1f), V(1.94f, 0.08f, -0.1f), V(1.97f, -0.32f, -0.11f) }, t => 0.058f - 0.018f * t, 8, bothSides: true, labelled: false, perSpan: 4);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(1.97f, -0.32f, -0.11f), V(1.99f, -0.6f, -0.13f), V(2.14f, -0.7f, -0.13f), V(2.3f, -0.64f, -0.11f), V(2.36f, -0.52f, -0.08f) }, _ => 0.036f, 5, bothSides: true, labelled: false, perSpan: 2);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(2.34f, -0.46f, 0.0f), V(2.28f, -0.54f, -0.04f), V(2.12f, -0.58f, -0.05f), V(1.98f, -0.54f, -0.06f) }, _ => 0.032f, 5, bothSides: true, labelled: false, perSpan: 2);
        foreach (var (x, len) in new[] { (1.99f, 0.36f), (2.1f, 0.44f), (2.21f, 0.47f), (2.32f, 0.42f) })
            b.Tube("HandArteries", Tissue.Artery, new[] { V(x + 0.01f, -0.68f, -0.13f), V(x, -0.68f - len * 0.5f, -0.12f), V(x - 0.01f, -0.68f - len, -0.09f) }, t => 0.026f - 0.01f * t, 4, bothSides: true, labelled: false, perSpan: 2);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(2.36f, -0.52f, -0.08f), V(2.44f, -0.66f, -0.1f), V(2.52f, -0.86f, -0.08f) }, t => 0.026f - 0.01f * t, 4, bothSides: true, labelled: false, perSpan: 2);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(1.93f, -0.56f, 0.1f), V(2.08f, -0.64f, 0.11f), V(2.24f, -0.6f, 0.1f), V(2.36f, -0.34f, 0.06f) }, _ => 0.03f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(2.36f, -0.34f, 0.06f), V(2.28f, 0.6f, -0.02f), V(2.14f, 1.6f, -0.12f), V(2.06f, 2.3f, -0.2f), V(1.96f, 3.3f, -0.24f), V(1.72f, 4.05f, -0.2f), V(1.3f, 4.14f, -0.06f) }, t => 0.035f + 0.025f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        // the basilic up the medial side of the arm to join the brachial veins halfway up; the median cubital vein
        // across the front of the elbow from the cephalic to the basilic
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(1.93f, -0.56f, 0.1f), V(1.9f, -0.3f, 0.08f), V(1.78f, 0.6f, 0.04f), V(1.72f, 1.6f, 0.0f), V(1.68f, 2.25f, 0.02f), V(1.56f, 2.9f, 0.0f), V(1.53f, 3.45f, -0.05f) }, t => 0.035f + 0.03f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(2.12f, 1.9f, -0.16f), V(1.94f, 2.08f, -0.2f), V(1.69f, 2.3f, 0.0f) }, _ => 0.036f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("CommonIliacArteries", Tissue.Artery, new[] { V(0.02f, 0.95f, 0.22f), V(0.35f, 0.62f, 0.1f), V(0.62f, 0.2f, -0.2f), V(0.72f, 0.05f, -0.36f) }, t => 0.105f - 0.015f * t, 8, bothSides: true, perSpan: 4);
        // the internal iliac at the sacroiliac joint, down into the pelvis: gluteal branches out through the sciatic
        // notch, the obturator forward along the wall, visceral branches in to the bladder and rectum
        var internalIliac = V(0.42f, 0.34f, 0.3f);
        b.Tube("InternalIliacArteries", Tissue.Artery, new[] { V(0.35f, 0.62f, 0.1f), V(0.4f, 0.5f, 0.22f), internalIliac }, t => 0.06f - 0.01f * t, 8, bothSides: true, perSpan: 4);
        foreach (var end in new[] { V(0.66f, 0.36f, 0.52f), V(0.56f, 0.08f, 0.5f), V(0.52f, 0.06f, -0.12f), V(0.16f, 0.1f, 0.1f), V(0.2f, 0.2f, 0.36f) })
            b.Tube("InternalIliacArteries", Tissue.Artery, new[] { internalIliac, (internalIliac + end) / 2 + V(0, -0.03f, 0), end }, t => 0.038f - 0.014f * t, 5, bothSides: true, perSpan: 2);
        // the inferior mesenteric from the front of the aorta at L3, to the left: left colic up, sigmoid branches, the
        // superior rectal down into the pelvis
        var ima = V(0.36f, 0.98f, -0.06f);
        b.Tube("InferiorMesentericArtery", Tissue.Artery, new[] { V(0.05f, 1.26f, 0.14f), V(0.16f, 1.14f, 0.02f), ima }, t => 0.048f - 0.008f * t, 7, perSpan: 4);
        foreach (var path in new[] { new[] { ima, V(0.56f, 1.14f, -0.04f), V(0.72f, 1.45f, 0.02f) }, new[] { ima, V(0.52f, 0.82f, -0.06f), V(0.56f, 0.62f, -0.02f) }, new[] { ima, V(0.26f, 0.74f, 0.06f), V(0.12f, 0.44f, 0.28f) } })
            b.Tube("InferiorMesentericArtery", Tissue.Artery, path, t => 0.036f - 0.012f * t, 6, perSpan: 3);
        // the leg: the femoral through the adductor hiatus to the back of the knee as the popliteal, which divides
        // below it into the anterior tibial (through the membrane to the front of the leg, then the dorsalis pedis,
        // the arcuate artery and the dorsal metatarsals) and the posterior tibial, which gives the fibular artery and
        // passes behind the medial malleolus into the plantar arteries; the veins shown are the femoral and popliteal
        // and the two saphenous veins from the dorsal venous arch
        void Leg(float r0, float r1, params Vector3[] path) => b.Tube("LegArteries", Tissue.Artery, path, t => r0 + (r1 - r0) * t, 7, bothSides: true, labelled: false, perSpan: 4);
        void Foot(float r0, params Vector3[] path) => b.Tube("FootArteries", Tissue.Artery, path, t => r0 * (1 - 0.4f * t), 5, bothSides: true, labelled: false, perSpan: 2);
        var hiatus = V(0.5f, -2.55f, 0.1f); var popliteal = V(0.6f, -3.55f, 0.3f); var tibioFibular = V(0.58f, -3.95f, 0.27f);
        b.Tube("FemoralArtery", Tissue.Artery, new[] { V(0.72f, 0.05f, -0.36f), V(0.68f, -1.1f, -0.42f), V(0.54f, -2.2f, -0.16f), hiatus }, t => 0.075f - 0.012f * t, 8, bothSides: true, perSpan: 4);
        // the deep femoral: back and out from the femoral below the inguinal ligament, down behind it close to the femur,
        // its perforating branches winding to the back of the thigh
        var deep = new[] { V(0.71f, -0.32f, -0.41f), V(0.8f, -0.7f, -0.2f), V(0.8f, -1.4f, -0.02f), V(0.74f, -2.1f, 0.08f) };
        b.Tube("DeepFemoralArtery", Tissue.Artery, deep, t => 0.055f - 0.02f * t, 8, bothSides: true, perSpan: 4);
        foreach (var p in deep.Skip(1))
            b.Tube("DeepFemoralArtery", Tissue.Artery, new[] { p, p + V(0.02f, -0.08f, 0.16f), p + V(-0.06f, -0.16f, 0.3f) }, t => 0.03f - 0.01f * t, 5, bothSides: true, perSpan: 3);
        Leg(0.072f, 0.064f, hiatus, V(0.55f, -2.95f, 0.3f), V(0.58f, -3.3f, 0.34f), popliteal);
        var dorsalisPedis = V(0.56f, -6.55f, -0.36f);
        Leg(0.05f, 0.04f, popliteal, V(0.7f, -3.72f, 0.14f), V(0.72f, -3.9f, -0.06f), V(0.68f, -4.8f, -0.14f), V(0.62f, -6.05f, -0.2f), dorsalisPedis);
        Leg(0.058f, 0.04f, popliteal, tibioFibular, V(0.54f, -4.7f, 0.25f), V(0.45f, -5.9f, 0.16f), V(0.38f, -6.5f, 0.08f), V(0.42f, -6.88f, -0.12f));
        Leg(0.042f, 0.028f, tibioFibular, V(0.68f, -4.4f, 0.22f), V(0.74f, -5.4f, 0.14f), V(0.74f, -6.2f, 0.12f), V(0.72f, -6.5f, 0.18f));
        var arcuate = new[] { V(0.4f, -6.7f, -0.66f), V(0.56f, -6.64f, -0.62f), V(0.7f, -6.68f, -0.58f), V(0.8f, -6.76f, -0.52f) };
        Foot(0.038f, dorsalisPedis, V(0.54f, -6.62f, -0.5f), arcuate[1]);
        Foot(0.03f, arcuate);
        foreach (var (from, toe) in new[] { (arcuate[0], V(0.36f, -6.82f, -0.98f)), (arcuate[1], V(0.5f, -6.8f, -0.96f)), (arcuate[2], V(0.62f, -6.82f, -0.92f)), (arcuate[3], V(0.74f, -6.86f, -0.84f)) })
            Foot(0.026f, from, (from + toe) / 2 + V(0, 0.02f, 0), toe);
        // the plantar arch under the metatarsals, from the lateral plantar artery
        Foot(0.032f, V(0.42f, -6.88f, -0.12f), V(0.58f, -6.92f, -0.3f), V(0.74f, -6.92f, -0.5f), V(0.56f, -6.92f, -0.64f), V(0.4f, -6.9f, -0.62f));
        b.Tube("IliacVeins", Tissue.Vein, new[] { V(-0.06f, 0.95f, 0.22f), V(0.25f, 0.55f, 0.14f), V(0.5f, 0.15f, -0.2f), V(0.58f, 0.02f, -0.34f) }, t => 0.11f - 0.01f * t, 8, bothSides: true, labelled: false, perSpan: 4);
        b.Tube("FemoralVein", Tissue.Vein, new[] { V(0.58f, 0.02f, -0.34f), V(0.56f, -1.1f, -0.38f), V(0.44f, -2.2f, -0.1f), V(0.44f, -2.6f, 0.14f) }, t => 0.09f - 0.01f * t, 8, bothSides: true, perSpan: 4);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.44f, -2.6f, 0.14f), V(0.47f, -3.0f, 0.36f), V(0.52f, -3.45f, 0.38f) }, t => 0.08f - 0.01f * t, 8, bothSides: true, labelled: false, perSpan: 4);
        // the small saphenous behind the lateral malleolus, up the calf to the popliteal vein
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.8f, -6.64f, -0.42f), V(0.84f, -6.5f, 0.1f), V(0.72f, -5.6f, 0.46f), V(0.6f, -4.2f, 0.52f), V(0.52f, -3.45f, 0.38f) }, t => 0.035f + 0.02f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.36f, -6.62f, -0.5f), V(0.56f, -6.54f, -0.64f), V(0.8f, -6.64f, -0.42f) }, _ => 0.032f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("GreatSaphenousVein", Tissue.Vein, new[] { V(0.36f, -6.62f, -0.5f), V(0.32f, -6.42f, -0.22f), V(0.29f, -5.0f, -0.1f), V(0.25f, -3.3f, 0.04f), V(0.26f, -2.2f, -0.2f), V(0.3f, -1.2f, -0.42f), V(0.4f, -0.4f, -0.5f), V(0.55f, -0.14f, -0.4f) }, t => 0.038f + 0.022f * t, 8, bothSides: true, perSpan: 4);
    }
}
