using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 1: brain, cranial nerves, spinal cord with the cauda equina below its end, the plexuses and the main nerves
/// of a standing figure (the body itself left out).
/// </summary>
public static partial class NervousModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Cerebrum", "Cerebellum", "Brainstem", "SpinalCord", "BrachialPlexus", "RadialNerve", "MedianNerve", "UlnarNerve", "IntercostalNerves", "SciaticNerve", "FemoralNerve", "TibialNerve", "CommonFibularNerve", "CaudaEquina", "LumbosacralPlexus", "CranialNerves", "VagusNerve",
        "PhrenicNerve", "AxillaryNerve", "MusculocutaneousNerve", "ObturatorNerve" };

    public static void Draw(ModelBuilder b)
    {
        DrawBrain(b);
        // the cord ends at L1–L2 in the conus; below it the roots run on as the cauda equina
        b.Tube("SpinalCord", Tissue.Nerve, new[] { V(0, 5.47f, 0.22f), V(0, 4.6f, 0.34f), V(0, 3.4f, 0.44f), V(0, 2.5f, 0.38f), V(0, 2.05f, 0.32f) }, t => 0.085f - 0.035f * t * t, 10);
        // each root runs down in the bundle to its own foramen, where the plexus takes it on; the filum terminale
        // goes on alone to the coccyx
        for (int i = 0; i < 9; i++)
        {
            float y = i < 4 ? 1.95f - i * 0.25f : 1.12f - (i - 4) * 0.15f, z = i < 4 ? 0.32f : 0.36f + 0.035f * (i - 4), x = 0.012f + 0.004f * (8 - i);
            b.Tube("CaudaEquina", Tissue.NerveDeep, new[] { V(0.008f, 2.1f, 0.32f), V(x, (2.1f + y) / 2 + 0.1f, 0.3f + (z - 0.3f) * 0.3f), V(x + 0.01f, y + 0.08f, z - 0.01f), V(0.045f, y, z) }, _ => 0.024f, 4, bothSides: true, perSpan: 3);
        }
        b.Tube("CaudaEquina", Tissue.NerveDeep, new[] { V(0, 2.05f, 0.32f), V(0, 1.2f, 0.32f), V(0, 0.55f, 0.44f), V(0, 0.2f, 0.52f) }, _ => 0.014f, 5, perSpan: 4);
        DrawCranialNerves(b);
        // the vagus: from the medulla down the neck beside the carotid, into the chest and on to the stomach
        b.Tube("VagusNerve", Tissue.Nerve, new[] { V(0.1f, 5.72f, 0.14f), V(0.3f, 5.4f, 0.05f), V(0.34f, 4.8f, -0.05f), V(0.3f, 4.2f, 0.05f), V(0.18f, 3.4f, 0.22f), V(0.12f, 2.5f, 0.1f), V(0.2f, 2.0f, -0.2f) }, _ => 0.058f, 7, bothSides: true, perSpan: 4);
        // the recurrent laryngeal nerves hook back up to the larynx: the left under the aortic arch, the right under
        // the subclavian artery, both climbing in the groove between trachea and oesophagus
        b.Tube("VagusNerve", Tissue.Nerve, new[] { V(0.31f, 4.36f, 0.02f), V(0.33f, 4.12f, 0.08f), V(0.25f, 4.05f, 0.2f), V(0.13f, 4.3f, 0.18f), V(0.08f, 4.8f, 0.06f), V(0.1f, 5.15f, -0.06f) }, _ => 0.032f, 6, perSpan: 4);
        b.Tube("VagusNerve", Tissue.Nerve, new[] { V(-0.33f, 4.7f, -0.04f), V(-0.41f, 4.5f, -0.02f), V(-0.37f, 4.42f, 0.1f), V(-0.2f, 4.6f, 0.12f), V(-0.1f, 4.85f, 0.06f), V(-0.1f, 5.15f, -0.06f) }, _ => 0.032f, 6, perSpan: 4);
        // the phrenic nerves from C3–C5, down on scalenus anterior into the chest, in front of the lung roots over the
        // pericardium (the left over the heart's left border, the right beside the cava) to spread in the diaphragm
        foreach (float side in new[] { -1f, 1f })
        {
            var root = V(side * 0.3f, 4.98f, 0.06f);
            foreach (float y in new[] { 5.26f, 5.1f, 4.94f })
                b.Tube("PhrenicNerve", Tissue.Nerve, new[] { V(side * 0.05f, y, 0.2f), V(side * 0.2f, y - 0.03f, 0.14f), root }, _ => 0.03f, 5, perSpan: 3);
            var dome = side > 0 ? V(0.66f, 2.78f, -0.3f) : V(-0.48f, 2.9f, -0.22f);
            b.Tube("PhrenicNerve", Tissue.Nerve, new[] { root, V(side * 0.3f, 4.6f, -0.04f), V(side * 0.34f, 4.2f, -0.1f), side > 0 ? V(0.62f, 3.5f, -0.38f) : V(-0.48f, 3.6f, -0.22f), dome }, _ => 0.034f, 6, perSpan: 4);
            foreach (var end in new[] { V(0.16f, -0.1f, -0.1f), V(-0.1f, -0.12f, 0.06f), V(0.04f, -0.14f, 0.22f) })
                b.Tube("PhrenicNerve", Tissue.Nerve, new[] { dome, dome + end * new Vector3(side, 1, 1) * 0.5f, dome + end * new Vector3(side, 1, 1) }, t => 0.026f - 0.01f * t, 5, perSpan: 2);
        }

        // the brachial plexus: roots C5–T1 between the scalenes, joining into upper, middle and lower trunks; each
        // trunk splits behind the clavicle, and the parts gather round the axillary artery as the lateral, posterior
        // and medial cords; the musculocutaneous and axillary nerves leave the lateral and posterior cords
        var trunks = new[] { V(0.55f, 4.8f, 0.18f), V(0.55f, 4.66f, 0.19f), V(0.55f, 4.5f, 0.2f) };
        var lateralCord = V(1.12f, 4.3f, 0.0f); var posteriorCord = V(1.12f, 4.24f, 0.2f); var medialCord = V(1.1f, 4.16f, 0.05f);
        void Plexus(params Vector3[] path) => b.Tube("BrachialPlexus", Tissue.NerveDeep, path, _ => 0.05f, 6, bothSides: true, perSpan: 3);
        for (int i = 0; i < 5; i++)
        {
            float y = 5.1f - i * 0.16f;
            Plexus(V(0.05f, y, 0.3f + 0.01f * i), V(0.3f, y - 0.08f + 0.02f * i, 0.24f + 0.01f * i), trunks[i < 2 ? 0 : i == 2 ? 1 : 2]);
        }
        for (int t = 0; t < 3; t++)
        {
            var front = t < 2 ? lateralCord : medialCord;
            Plexus(trunks[t], V(0.85f, trunks[t].Y - 0.22f, 0.08f), front);
            Plexus(trunks[t], V(0.85f, trunks[t].Y - 0.24f, 0.22f), posteriorCord);
        }
        // musculocutaneous: through coracobrachialis, between biceps and brachialis with twigs to both, out at the
        // lateral side of the elbow as a thin cutaneous nerve of the forearm
        var elbowLateral = V(1.98f, 2.2f, -0.18f);
        b.Tube("MusculocutaneousNerve", Tissue.Nerve, new[] { lateralCord, V(1.4f, 3.95f, -0.1f), V(1.6f, 3.3f, -0.26f), V(1.78f, 2.7f, -0.26f), elbowLateral }, t => 0.046f - 0.014f * t, 6, bothSides: true, perSpan: 4);
        foreach (var (from, end) in new[] { (V(1.6f, 3.3f, -0.26f), V(1.7f, 3.2f, -0.4f)), (V(1.72f, 2.9f, -0.26f), V(1.8f, 2.86f, -0.38f)) })
            b.Tube("MusculocutaneousNerve", Tissue.Nerve, new[] { from, (from + end) / 2 + V(0, 0.02f, 0), end }, t => 0.026f - 0.01f * t, 5, bothSides: true, perSpan: 2);
        b.Tube("MusculocutaneousNerve", Tissue.Nerve, new[] { elbowLateral, V(2.12f, 1.7f, -0.16f), V(2.26f, 1.0f, -0.08f) }, t => 0.028f - 0.01f * t, 5, bothSides: true, perSpan: 3);
        var axillary = V(1.78f, 3.9f, 0.22f);
        b.Tube("AxillaryNerve", Tissue.Nerve, new[] { posteriorCord, V(1.42f, 4.0f, 0.28f), V(1.62f, 3.9f, 0.34f), axillary }, _ => 0.05f, 6, bothSides: true, perSpan: 4);
        foreach (var end in new[] { V(1.86f, 3.68f, 0.1f), V(1.86f, 3.84f, -0.06f) })
            b.Tube("AxillaryNerve", Tissue.Nerve, new[] { axillary, (axillary + end) / 2 + V(0.02f, 0, 0), end }, t => 0.04f - 0.015f * t, 5, bothSides: true, perSpan: 3);
        // radial: behind the humerus in the spiral groove with twigs to triceps, round to the front of the lateral
        // epicondyle, where it divides: the deep branch back through supinator into the extensors, the thin
        // superficial branch down the thumb side of the forearm to the back of the hand
        var radialElbow = V(2.06f, 2.1f, -0.12f);
        b.Tube("RadialNerve", Tissue.Nerve, new[] { posteriorCord, V(1.5f, 3.55f, 0.32f), V(1.78f, 3.0f, 0.34f), V(2.05f, 2.55f, 0.1f), radialElbow }, t => 0.066f - 0.01f * t, 7, bothSides: true, perSpan: 4);
        foreach (var (from, end) in new[] { (V(1.5f, 3.55f, 0.32f), V(1.62f, 3.3f, 0.48f)), (V(1.78f, 3.0f, 0.34f), V(1.82f, 2.8f, 0.48f)) })
            b.Tube("RadialNerve", Tissue.Nerve, new[] { from, (from + end) / 2 + V(0, 0.02f, 0), end }, t => 0.03f - 0.012f * t, 5, bothSides: true, perSpan: 2);
        var interosseous = V(2.12f, 1.1f, 0.16f);
        b.Tube("RadialNerve", Tissue.Nerve, new[] { radialElbow, V(2.14f, 1.86f, 0.02f), V(2.12f, 1.5f, 0.14f), interosseous }, t => 0.042f - 0.012f * t, 6, bothSides: true, perSpan: 3);
        foreach (var end in new[] { V(2.22f, 0.7f, 0.18f), V(2.04f, 0.5f, 0.16f), V(2.2f, 1.0f, 0.28f) })
            b.Tube("RadialNerve", Tissue.Nerve, new[] { interosseous, (interosseous + end) / 2, end }, t => 0.026f - 0.01f * t, 5, bothSides: true, perSpan: 2);
        b.Tube("RadialNerve", Tissue.Nerve, new[] { radialElbow, V(2.2f, 1.4f, -0.1f), V(2.28f, 0.5f, -0.04f), V(2.32f, -0.1f, 0.04f), V(2.3f, -0.5f, 0.1f) }, t => 0.038f - 0.008f * t, 6, bothSides: true, perSpan: 4);
        // median: down the front of the arm, through the cubital fossa and the carpal tunnel, fanning to the fingers
        var tunnel = V(2.12f, -0.3f, -0.13f);
        var medianStart = V(1.38f, 3.92f, -0.04f);
        foreach (var cord in new[] { lateralCord, medialCord })
            b.Tube("MedianNerve", Tissue.Nerve, new[] { cord, (cord + medianStart) / 2 + V(0, 0, -0.03f), medianStart }, _ => 0.05f, 6, bothSides: true, perSpan: 3);
        var cubital = V(1.8f, 2.15f, -0.2f);
        b.Tube("MedianNerve", Tissue.Nerve, new[] { medianStart, V(1.58f, 3.3f, -0.14f), cubital, V(1.98f, 1.1f, -0.14f), V(2.06f, 0.05f, -0.12f), tunnel }, t => 0.074f - 0.014f * t, 7, bothSides: true, perSpan: 4);
        // below the elbow: twigs to the superficial flexors and the anterior interosseous on the membrane
        foreach (var end in new[] { V(1.9f, 1.7f, -0.32f), V(1.72f, 1.6f, -0.28f), V(2.04f, 0.6f, 0.0f) })
            b.Tube("MedianNerve", Tissue.Nerve, new[] { cubital + V(0.04f, -0.12f, 0), (cubital + end) / 2 + V(0, -0.06f, 0), end }, t => 0.03f - 0.012f * t, 5, bothSides: true, perSpan: 2);
        foreach (var tip in new[] { V(2.05f, -0.94f, -0.13f), V(2.14f, -0.99f, -0.13f), V(2.24f, -0.97f, -0.13f), V(2.36f, -0.82f, -0.12f) })
            b.Tube("MedianNerve", Tissue.Nerve, new[] { tunnel, (tunnel + tip) / 2 + V(0, 0, -0.01f), tip }, t => 0.05f - 0.025f * t, 6, bothSides: true, perSpan: 3);
        // ulnar: behind the medial epicondyle, down the little-finger side of the forearm into the hand
        b.Tube("UlnarNerve", Tissue.Nerve, new[] { medialCord, V(1.46f, 3.3f, 0.14f), V(1.5f, 2.25f, 0.26f), V(1.62f, 1.85f, 0.12f), V(1.8f, 1.0f, -0.06f), V(1.92f, 0.05f, -0.08f), V(1.94f, -0.3f, -0.12f) }, t => 0.056f - 0.016f * t, 7, bothSides: true, perSpan: 4);
        // in the hand: digital branches to the little and ring fingers, the deep branch arching across the palm
        var guyon = V(1.94f, -0.3f, -0.12f);
        foreach (var tip in new[] { V(1.86f, -0.86f, -0.12f), V(1.96f, -0.92f, -0.13f) })
            b.Tube("UlnarNerve", Tissue.Nerve, new[] { guyon, (guyon + tip) / 2, tip }, t => 0.042f - 0.02f * t, 6, bothSides: true, perSpan: 3);
        b.Tube("UlnarNerve", Tissue.Nerve, new[] { guyon, V(1.98f, -0.5f, -0.1f), V(2.12f, -0.56f, -0.1f), V(2.26f, -0.5f, -0.1f) }, t => 0.036f - 0.012f * t, 6, bothSides: true, perSpan: 3);
        // intercostals: out of the foramina beside the cord, back to the angles of the ribs, then down and forward
        // along them round the chest to end beside the sternum; the lower ones run on into the abdominal wall
        for (int i = 0; i < 11; i++)
        {
            float y0 = 4.22f - i * 0.24f, lower = Math.Clamp((i - 5) / 5f, 0, 1);
            float a = 0.74f + 0.12f * MathF.Sin(MathF.PI * Math.Min(i, 8) / 9), c = 0.52f + 0.04f * lower, drop = 0.8f + 0.5f * lower;
            var path = new List<Vector3> { V(0.05f, y0, 0.44f) };
            for (int k = 0; k <= 6; k++)
            {
                float th = 0.45f + k / 6f * (2.3f + 0.1f * lower);
                path.Add(V(a * MathF.Sin(th) + 0.04f, y0 - drop * MathF.Pow(k / 6f, 1.5f), -0.04f + c * MathF.Cos(th)));
            }
            // the anterior cutaneous branch turns forward through the wall at the end
            path.Add(path[^1] + V(0.02f, -0.03f, -0.1f));
            b.Tube("IntercostalNerves", Tissue.NerveDeep, path, t => 0.015f + 0.01f * Math.Clamp((t - 0.2f) / 0.3f, 0, 1), 4, bothSides: true, perSpan: 2);
            // the lateral cutaneous branch leaves in the midaxillary line, out and down through the wall
            var side = path[4];
            b.Tube("IntercostalNerves", Tissue.NerveDeep, new[] { side, side + V(0.08f, -0.08f, -0.02f), side + V(0.13f, -0.2f, -0.03f) }, t => 0.018f - 0.006f * t, 4, bothSides: true, perSpan: 2);
        }
        DrawLegNerves(b);
    }
}
