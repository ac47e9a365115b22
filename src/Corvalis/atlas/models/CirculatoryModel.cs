using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 8: the heart with its chambers and coronary arteries, the great vessels with their branches as they really
/// leave the arch and the abdominal aorta, and the limb vessels of a standing figure; arteries red and veins blue.
/// </summary>
public static class CirculatoryModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Heart", "AorticArch", "DescendingAorta", "SuperiorVenaCava", "InferiorVenaCava", "PulmonaryTrunk", "CommonCarotidArtery", "InternalJugularVein", "SubclavianArtery", "BrachialArtery", "RadialArtery", "FemoralArtery", "FemoralVein", "GreatSaphenousVein",
        "RightAtrium", "LeftAtrium", "CoronaryArteries", "PulmonaryVeins", "BrachiocephalicTrunk", "CeliacTrunk", "SuperiorMesentericArtery", "RenalArteries", "RenalVeins", "CommonIliacArteries" };

    public static void Draw(ModelBuilder b)
    {
        // the heart: the ventricles as one cone pointing down, forward and left, the anterior interventricular groove
        // between right and left, the atria behind and to the right with their auricles, coronary arteries in the grooves
        var baseC = V(0.12f, 3.5f, -0.2f); var apex = V(0.8f, 2.72f, -0.55f);
        var groove = Fields.Capsule(V(0.22f, 3.55f, -0.66f), V(0.72f, 2.78f, -0.66f), 0.055f);
        var ventricles = Fields.Subtract(Fields.Smooth(0.3f, Fields.Capsule(baseC, apex, 0.52f, 0.14f), Fields.Ellipsoid(V(0.2f, 3.2f, -0.35f), V(0.55f, 0.42f, 0.42f))), groove);
        b.Solid("Heart", Tissue.Heart, ventricles, ModelBuilder.Around(V(0.35f, 3.15f, -0.35f), V(0.85f, 0.8f, 0.75f)), 0.05f);
        b.Solid("RightAtrium", new Color(150, 60, 96), Fields.Smooth(0.12f, Fields.Ellipsoid(V(-0.36f, 3.45f, -0.18f), V(0.3f, 0.4f, 0.32f)), Fields.Ellipsoid(V(-0.2f, 3.78f, -0.5f), V(0.2f, 0.1f, 0.13f))),
            ModelBuilder.Around(V(-0.3f, 3.5f, -0.3f), V(0.45f, 0.5f, 0.45f)), 0.045f);
        b.Solid("LeftAtrium", new Color(196, 74, 70), Fields.Smooth(0.12f, Fields.Ellipsoid(V(0.18f, 3.62f, 0.26f), V(0.4f, 0.24f, 0.26f)), Fields.Ellipsoid(V(0.55f, 3.72f, -0.22f), V(0.16f, 0.09f, 0.16f))),
            ModelBuilder.Around(V(0.25f, 3.62f, 0.0f), V(0.6f, 0.35f, 0.55f)), 0.045f);
        b.Tube("CoronaryArteries", Tissue.Artery, new[] { V(0.12f, 3.66f, -0.48f), V(0.22f, 3.55f, -0.66f), V(0.72f, 2.78f, -0.66f), V(0.82f, 2.68f, -0.5f) }, 0.055f, 8);
        b.Tube("CoronaryArteries", Tissue.Artery, new[] { V(-0.02f, 3.64f, -0.5f), V(-0.3f, 3.5f, -0.56f), V(-0.5f, 3.15f, -0.42f), V(-0.38f, 2.9f, -0.15f) }, 0.055f, 8);
        b.Tube("CoronaryArteries", Tissue.Artery, new[] { V(0.12f, 3.66f, -0.48f), V(0.5f, 3.55f, -0.42f), V(0.72f, 3.35f, -0.05f), V(0.6f, 3.2f, 0.25f) }, 0.055f, 8);
        // the great vessels
        // the arch rises to the right of the trunk, then runs backward and to the left over the left main bronchus
        b.Tube("AorticArch", Tissue.Artery, new[] { V(0.08f, 3.55f, -0.25f), V(0.02f, 4.0f, -0.24f), V(0.08f, 4.36f, -0.1f), V(0.28f, 4.46f, 0.14f), V(0.46f, 4.26f, 0.4f), V(0.44f, 3.9f, 0.46f) }, 0.17f, 14);
        b.Tube("DescendingAorta", Tissue.Artery, new[] { V(0.44f, 3.9f, 0.46f), V(0.3f, 3.2f, 0.42f), V(0.2f, 2.6f, 0.36f), V(0.08f, 1.5f, 0.28f), V(0.02f, 0.95f, 0.22f) }, t => 0.16f - 0.04f * t, 12);
        b.Tube("PulmonaryTrunk", Tissue.Vein, new[] { V(0.22f, 3.48f, -0.62f), V(0.24f, 3.85f, -0.48f), V(0.2f, 4.02f, -0.2f) }, 0.15f, 12);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(0.85f, 3.98f, -0.05f), V(0.2f, 4.02f, -0.2f), V(-0.6f, 3.92f, -0.05f), V(-0.95f, 3.85f, 0.0f) }, 0.1f, 10, labelled: false);
        // four pulmonary veins bring oxygenated blood from the lungs into the left atrium: red, though they are veins
        foreach (float y in new[] { 3.72f, 3.5f })
            foreach (float side in new[] { -1f, 1f })
                b.Tube("PulmonaryVeins", Tissue.Artery, new[] { V(0.18f + side * 0.3f, y, 0.3f), V(0.18f + side * 0.62f, y + 0.02f, 0.32f), V(0.18f + side * 0.95f, y + (y > 3.6f ? 0.1f : -0.08f), 0.3f) }, 0.075f, 8);
        b.Tube("SuperiorVenaCava", Tissue.Vein, new[] { V(-0.28f, 4.42f, -0.1f), V(-0.3f, 3.95f, -0.14f), V(-0.34f, 3.6f, -0.18f) }, 0.15f, 12);
        b.Tube("InferiorVenaCava", Tissue.Vein, new[] { V(-0.3f, 3.12f, -0.1f), V(-0.22f, 2.3f, 0.12f), V(-0.14f, 1.5f, 0.2f), V(-0.06f, 0.95f, 0.22f) }, 0.16f, 12);
        b.Tube("BrachiocephalicVeins", Tissue.Vein, new[] { V(0.62f, 4.5f, -0.05f), V(0.1f, 4.5f, -0.12f), V(-0.28f, 4.42f, -0.1f), V(-0.62f, 4.55f, -0.05f) }, 0.11f, 10, labelled: false);
        // from the arch: the brachiocephalic trunk on the right, the left common carotid and left subclavian
        var bct = V(-0.28f, 4.66f, -0.08f);
        b.Tube("BrachiocephalicTrunk", Tissue.Artery, new[] { V(0.06f, 4.36f, -0.1f), V(-0.12f, 4.54f, -0.1f), bct }, 0.12f, 12);
        var carotidTop = V(0.33f, 5.35f, 0.0f);
        b.Tube("CommonCarotidArtery", Tissue.Artery, new[] { V(0.2f, 4.44f, 0.04f), V(0.27f, 4.72f, -0.02f), V(0.31f, 5.0f, -0.04f), carotidTop }, 0.09f, 10);
        b.Tube("CommonCarotidArtery", Tissue.Artery, new[] { bct, V(-0.31f, 5.0f, -0.04f), Tube.Mirror(new[] { carotidTop })[0] }, 0.09f, 10);
        // the carotid divides at the top of the neck: the internal climbs behind to the skull base, bends in its
        // siphon and gives the middle cerebral artery; the external sends the facial artery forward over the jaw and
        // ends as the superficial temporal in front of the ear
        var skullBase = V(0.3f, 6.1f, 0.14f); var external = V(0.4f, 5.72f, -0.12f);
        b.Tube("HeadVessels", Tissue.Artery, new[] { carotidTop, V(0.36f, 5.7f, 0.1f), skullBase, V(0.22f, 6.3f, -0.02f), V(0.2f, 6.42f, 0.06f) }, t => 0.075f - 0.015f * t, 8, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("HeadVessels", Tissue.Artery, new[] { V(0.2f, 6.42f, 0.06f), V(0.38f, 6.5f, 0.02f), V(0.56f, 6.62f, 0.06f), V(0.62f, 6.85f, 0.12f) }, t => 0.05f - 0.02f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("HeadVessels", Tissue.Artery, new[] { carotidTop, external, V(0.5f, 6.05f, -0.02f), V(0.56f, 6.5f, 0.0f), V(0.5f, 6.9f, -0.12f) }, t => 0.065f - 0.03f * t, 8, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("HeadVessels", Tissue.Artery, new[] { external, V(0.46f, 5.62f, -0.36f), V(0.36f, 5.8f, -0.58f), V(0.26f, 6.1f, -0.68f), V(0.14f, 6.35f, -0.66f) }, t => 0.045f - 0.02f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("InternalJugularVein", Tissue.Vein, new[] { V(0.46f, 5.9f, 0.1f), V(0.45f, 5.3f, 0.02f), V(0.44f, 4.8f, -0.04f), V(0.58f, 4.52f, -0.05f) }, 0.1f, 10, bothSides: true);
        b.Tube("SubclavianArtery", Tissue.Artery, new[] { V(0.36f, 4.4f, 0.24f), V(0.62f, 4.6f, 0.1f), V(1.15f, 4.38f, 0.06f), V(1.45f, 4.05f, 0.05f) }, 0.09f, 10);
        b.Tube("SubclavianArtery", Tissue.Artery, new[] { bct, V(-0.6f, 4.6f, 0.02f), V(-1.15f, 4.38f, 0.06f), V(-1.45f, 4.05f, 0.05f) }, 0.09f, 10);
        b.Tube("SubclavianVeins", Tissue.Vein, new[] { V(0.62f, 4.5f, -0.05f), V(1.1f, 4.28f, -0.04f), V(1.4f, 3.98f, -0.05f), V(1.58f, 3.2f, -0.05f), V(1.84f, 2.15f, -0.02f) }, 0.085f, 8, bothSides: true, labelled: false);
        // the abdominal aorta's branches: celiac trunk, superior mesenteric and renal arteries; the renal veins to the cava
        // the celiac trunk and the superior mesenteric leave the front of the aorta and run forward before they branch:
        // common hepatic to the right, a winding splenic back to the left, left gastric up; the mesenteric's intestinal
        // branches fan out in arcs to the left, its colic branches to the right
        var celiac = V(0.14f, 2.14f, -0.34f);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { V(0.15f, 2.3f, 0.22f), V(0.15f, 2.24f, -0.06f), celiac }, 0.075f, 8);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(-0.22f, 2.1f, -0.4f), V(-0.55f, 2.18f, -0.34f), V(-0.82f, 2.34f, -0.22f) }, t => 0.06f - 0.015f * t, 8);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(0.42f, 2.22f, -0.26f), V(0.66f, 2.1f, -0.06f), V(0.9f, 2.28f, 0.14f), V(1.12f, 2.4f, 0.32f) }, t => 0.065f - 0.015f * t, 8);
        b.Tube("CeliacTrunk", Tissue.Artery, new[] { celiac, V(0.26f, 2.38f, -0.38f), V(0.42f, 2.64f, -0.32f) }, t => 0.05f - 0.012f * t, 8);
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(0.12f, 2.1f, 0.22f), V(0.12f, 2.1f, -0.12f), V(0.08f, 1.78f, -0.4f), V(0.0f, 1.2f, -0.48f), V(-0.15f, 0.65f, -0.44f) }, t => 0.075f - 0.025f * t, 8);
        for (int k = 0; k < 4; k++)
        {
            var from = V(0.07f - 0.045f * k, 1.7f - 0.26f * k, -0.42f - 0.015f * k);
            float drop = 0.12f + 0.1f * k;
            b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { from, from + V(0.26f, 0.02f - drop * 0.3f, -0.12f), from + V(0.5f, -drop, -0.08f), from + V(0.62f, -drop * 1.9f, 0.02f) }, t => 0.045f - 0.02f * t, 6);
        }
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(0.08f, 1.62f, -0.43f), V(-0.2f, 1.58f, -0.55f), V(-0.5f, 1.7f, -0.5f) }, t => 0.045f - 0.015f * t, 6);
        b.Tube("SuperiorMesentericArtery", Tissue.Artery, new[] { V(-0.02f, 1.05f, -0.48f), V(-0.35f, 0.9f, -0.5f), V(-0.65f, 0.6f, -0.42f) }, t => 0.045f - 0.015f * t, 6);
        b.Tube("RenalArteries", Tissue.Artery, new[] { V(0.1f, 1.84f, 0.3f), V(0.45f, 1.82f, 0.34f), V(0.8f, 1.78f, 0.38f) }, 0.085f, 8, bothSides: true);
        b.Tube("RenalVeins", Tissue.Vein, new[] { V(-0.18f, 1.95f, 0.14f), V(-0.5f, 1.93f, 0.3f), V(-0.85f, 1.9f, 0.38f) }, 0.085f, 8);
        b.Tube("RenalVeins", Tissue.Vein, new[] { V(-0.18f, 1.95f, 0.12f), V(0.15f, 1.98f, 0.0f), V(0.5f, 1.95f, 0.3f), V(0.85f, 1.9f, 0.38f) }, 0.085f, 8);
        // the arm: arteries taper to the wrist, radial lateral and ulnar medial, and end in the palmar arches and
        // digital arteries of the hand; the veins start in the back of the hand and climb as cephalic and basilic
        b.Tube("BrachialArtery", Tissue.Artery, new[] { V(1.45f, 4.05f, 0.05f), V(1.6f, 3.2f, -0.14f), V(1.86f, 2.15f, -0.16f) }, t => 0.085f - 0.01f * t, 10, bothSides: true);
        b.Tube("RadialArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(2.06f, 1.1f, -0.12f), V(2.22f, 0.08f, -0.1f), V(2.3f, -0.3f, -0.06f), V(2.34f, -0.46f, 0.0f) }, t => 0.07f - 0.022f * t, 8, bothSides: true);
        b.Tube("UlnarArtery", Tissue.Artery, new[] { V(1.86f, 2.15f, -0.16f), V(1.88f, 1.1f, -0.1f), V(1.94f, 0.08f, -0.1f), V(1.97f, -0.32f, -0.11f) }, t => 0.07f - 0.02f * t, 8, bothSides: true, labelled: false);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(1.97f, -0.32f, -0.11f), V(1.99f, -0.6f, -0.13f), V(2.14f, -0.7f, -0.13f), V(2.3f, -0.64f, -0.11f), V(2.36f, -0.52f, -0.08f) }, _ => 0.036f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(2.34f, -0.46f, 0.0f), V(2.28f, -0.54f, -0.04f), V(2.12f, -0.58f, -0.05f), V(1.98f, -0.54f, -0.06f) }, _ => 0.032f, 6, bothSides: true, labelled: false, perSpan: 3);
        foreach (var (x, len) in new[] { (1.99f, 0.36f), (2.1f, 0.44f), (2.21f, 0.47f), (2.32f, 0.42f) })
            b.Tube("HandArteries", Tissue.Artery, new[] { V(x + 0.01f, -0.68f, -0.13f), V(x, -0.68f - len * 0.5f, -0.12f), V(x - 0.01f, -0.68f - len, -0.09f) }, t => 0.026f - 0.01f * t, 5, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("HandArteries", Tissue.Artery, new[] { V(2.36f, -0.52f, -0.08f), V(2.44f, -0.66f, -0.1f), V(2.52f, -0.86f, -0.08f) }, t => 0.026f - 0.01f * t, 5, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(1.93f, -0.56f, 0.1f), V(2.08f, -0.64f, 0.11f), V(2.24f, -0.6f, 0.1f), V(2.36f, -0.34f, 0.06f) }, _ => 0.03f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(2.36f, -0.34f, 0.06f), V(2.28f, 0.6f, -0.02f), V(2.14f, 1.6f, -0.12f), V(2.06f, 2.3f, -0.2f), V(1.96f, 3.3f, -0.24f), V(1.72f, 4.05f, -0.2f), V(1.3f, 4.14f, -0.06f) }, t => 0.035f + 0.025f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("ArmVeins", Tissue.Vein, new[] { V(1.93f, -0.56f, 0.1f), V(1.9f, -0.3f, 0.08f), V(1.78f, 0.6f, 0.04f), V(1.74f, 1.6f, 0.0f), V(1.84f, 2.15f, -0.04f) }, t => 0.035f + 0.03f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("CommonIliacArteries", Tissue.Artery, new[] { V(0.02f, 0.95f, 0.22f), V(0.35f, 0.62f, 0.1f), V(0.62f, 0.2f, -0.2f), V(0.72f, 0.05f, -0.36f) }, 0.11f, 10, bothSides: true);
        // the leg: the popliteal divides below the knee into the anterior tibial, which becomes the dorsalis pedis,
        // and the posterior tibial behind the medial malleolus into the sole; the great saphenous starts at the medial
        // end of the dorsal venous arch and the small saphenous at its lateral end, behind the lateral malleolus
        b.Tube("FemoralArtery", Tissue.Artery, new[] { V(0.72f, 0.05f, -0.36f), V(0.68f, -1.1f, -0.42f), V(0.52f, -2.4f, -0.14f), V(0.5f, -2.95f, 0.12f) }, t => 0.1f - 0.012f * t, 10, bothSides: true);
        b.Tube("LegArteries", Tissue.Artery, new[] { V(0.5f, -2.95f, 0.12f), V(0.56f, -3.35f, 0.26f), V(0.6f, -3.6f, 0.26f) }, 0.085f, 8, bothSides: true, labelled: false);
        b.Tube("LegArteries", Tissue.Artery, new[] { V(0.6f, -3.6f, 0.26f), V(0.7f, -3.8f, 0.02f), V(0.68f, -4.6f, -0.1f), V(0.62f, -6.05f, -0.2f), V(0.58f, -6.56f, -0.42f), V(0.54f, -6.66f, -0.76f) }, t => 0.065f - 0.025f * t, 8, bothSides: true, labelled: false);
        b.Tube("LegArteries", Tissue.Artery, new[] { V(0.6f, -3.6f, 0.26f), V(0.56f, -4.4f, 0.24f), V(0.46f, -5.8f, 0.14f), V(0.38f, -6.52f, 0.06f), V(0.42f, -6.9f, -0.2f), V(0.58f, -6.93f, -0.5f), V(0.68f, -6.93f, -0.7f) }, t => 0.065f - 0.03f * t, 8, bothSides: true, labelled: false);
        b.Tube("FootArteries", Tissue.Artery, new[] { V(0.4f, -6.7f, -0.8f), V(0.54f, -6.66f, -0.76f), V(0.76f, -6.74f, -0.72f) }, _ => 0.03f, 6, bothSides: true, labelled: false, perSpan: 3);
        foreach (float x in new[] { 0.42f, 0.53f, 0.64f, 0.74f })
            b.Tube("FootArteries", Tissue.Artery, new[] { V(x, -6.7f, -0.78f), V(x - 0.01f, -6.76f, -0.9f), V(x - 0.02f, -6.86f, -1.0f) }, t => 0.024f - 0.008f * t, 5, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("IliacVeins", Tissue.Vein, new[] { V(-0.06f, 0.95f, 0.22f), V(0.25f, 0.55f, 0.14f), V(0.5f, 0.15f, -0.2f), V(0.58f, 0.02f, -0.34f) }, 0.12f, 10, bothSides: true, labelled: false);
        b.Tube("FemoralVein", Tissue.Vein, new[] { V(0.58f, 0.02f, -0.34f), V(0.56f, -1.1f, -0.38f), V(0.42f, -2.4f, -0.1f), V(0.42f, -2.95f, 0.14f) }, 0.1f, 10, bothSides: true);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.42f, -2.95f, 0.14f), V(0.48f, -3.4f, 0.36f), V(0.5f, -4.4f, 0.34f), V(0.4f, -5.8f, 0.24f), V(0.3f, -6.5f, 0.16f), V(0.3f, -6.86f, -0.08f) }, t => 0.085f - 0.045f * t, 8, bothSides: true, labelled: false);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.8f, -6.64f, -0.42f), V(0.82f, -6.5f, 0.1f), V(0.7f, -5.6f, 0.46f), V(0.58f, -4.2f, 0.5f), V(0.5f, -3.5f, 0.4f) }, t => 0.035f + 0.02f * t, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("LegVeins", Tissue.Vein, new[] { V(0.36f, -6.62f, -0.5f), V(0.56f, -6.56f, -0.62f), V(0.8f, -6.64f, -0.42f) }, _ => 0.032f, 6, bothSides: true, labelled: false, perSpan: 3);
        b.Tube("GreatSaphenousVein", Tissue.Vein, new[] { V(0.36f, -6.62f, -0.5f), V(0.33f, -6.42f, -0.2f), V(0.3f, -5.0f, -0.08f), V(0.26f, -3.3f, 0.06f), V(0.32f, -2.2f, -0.22f), V(0.42f, -0.8f, -0.48f), V(0.52f, -0.05f, -0.42f) }, t => 0.05f + 0.035f * t, 8, bothSides: true);
    }
}
