using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

public static partial class NervousModel
{
    /// <summary>
    /// The brain in the skull: two hemispheres with flat medial faces at a narrow longitudinal fissure, each with a
    /// frontal lobe over the orbits, a temporal lobe below the lateral sulcus, the central sulcus from the vertex
    /// down to it, and winding gyri over all; the cerebellum under the occipital lobes behind the pons and medulla.
    /// </summary>
    static void DrawBrain(ModelBuilder b)
    {
        b.Solid("Cerebrum", Tissue.Brain, Fields.Bilateral(Hemisphere()), ModelBuilder.BothSides(V(0.33f, 6.3f, 0.05f), V(0.36f, 0.52f, 0.8f)), 0.042f);

        // two lobes and the vermis between them, folia in arcs round the peduncles, a notch at the back
        // its upper face flat under the tentorium and the occipital lobes
        var lobes = Fields.Intersect(Fields.Smooth(0.08f,
            Fields.Bilateral(Fields.Ellipsoid(V(0.22f, 5.74f, 0.4f), V(0.27f, 0.25f, 0.3f))),
            Fields.Ellipsoid(V(0, 5.76f, 0.38f), V(0.1f, 0.21f, 0.26f))),
            Fields.HalfSpace(V(0, 5.9f, 0.4f), V(0, 1, -0.15f)));
        var notch = Fields.Capsule(V(0, 5.5f, 0.7f), V(0, 5.9f, 0.68f), 0.07f);
        var folia = V(0, 5.78f, 0.18f);
        DistanceField cerebellum = p =>
        {
            float d = MathF.Max(lobes(p), -notch(p));
            float r = Vector3.Distance(p, folia);
            // the horizontal fissure, deeper than the rest, and fine folia
            float h = (p.Y - 5.73f + 0.1f * (p.Z - 0.4f)) / 0.016f, fissure = 0.02f * MathF.Exp(-h * h);
            return d + 0.011f * MathF.Sin(62 * r) + fissure;
        };
        b.Solid("Cerebellum", Tissue.BrainDeep, cerebellum, ModelBuilder.Around(V(0, 5.72f, 0.4f), V(0.5f, 0.28f, 0.34f)), 0.042f);

        // midbrain under the cerebrum, the pons bulging forward, the medulla tapering into the cord
        var stem = Fields.Smooth(0.06f,
            Fields.Capsule(V(0, 6.12f, 0.14f), V(0, 5.47f, 0.22f), 0.12f, 0.085f),
            Fields.Ellipsoid(V(0, 5.86f, 0.09f), V(0.15f, 0.12f, 0.12f)));
        b.Solid("Brainstem", new Color(222, 168, 150), stem, ModelBuilder.Around(V(0, 5.8f, 0.16f), V(0.18f, 0.36f, 0.2f)), 0.036f);
    }

    /// <summary>
    /// Cranial nerves from the brain to the face and neck, the eyes they serve drawn in: the optic nerves from the
    /// chiasm to the globes, the trigeminal's three divisions to forehead, cheek and chin, the facial nerve from the
    /// stylomastoid foramen fanning over the face, the hypoglossal to the tongue and the accessory to the trapezius.
    /// </summary>
    static void DrawCranialNerves(ModelBuilder b)
    {
        const float R = 0.042f, r = 0.03f;
        var eye = V(0.24f, 6.0f, -0.56f);
        b.Solid("Eyes", Tissue.Eye, Fields.Bilateral(Fields.Sphere(eye, 0.095f)), ModelBuilder.BothSides(eye, V(0.12f, 0.12f, 0.12f)), 0.04f, labelled: false);
        // iris and pupil on the front of each globe, so the eyes read as eyes looking forward
        var iris = eye + V(0, 0, -0.08f);
        b.Solid("Irises", new Color(88, 118, 150), Fields.Bilateral(Fields.Ellipsoid(iris, V(0.052f, 0.052f, 0.024f), Quaternion.Identity)), ModelBuilder.BothSides(iris, V(0.07f, 0.07f, 0.04f)), 0.0137f, labelled: false);
        b.Solid("Pupils", new Color(26, 26, 30), Fields.Bilateral(Fields.Sphere(iris + V(0, 0, -0.012f), 0.024f)), ModelBuilder.BothSides(iris + V(0, 0, -0.012f), V(0.035f, 0.035f, 0.035f)), 0.0093f, labelled: false);
        void Nerve(float radius, params Vector3[] path) => b.Tube("CranialNerves", Tissue.Nerve, path, t => radius * (1 - 0.35f * t), radius > 0.035f ? 6 : 5, bothSides: true, perSpan: 2);
        // olfactory tracts under the frontal lobes, optic nerves meeting in the chiasm
        Nerve(0.024f, V(0.08f, 6.1f, -0.14f), V(0.07f, 6.11f, -0.36f), V(0.06f, 6.1f, -0.52f));
        Nerve(R, V(0.0f, 5.98f, -0.12f), V(0.1f, 5.98f, -0.28f), V(0.2f, 6.0f, -0.42f), eye + V(0, 0, 0.08f));
        // trigeminal: from the side of the pons to its ganglion, then the ophthalmic over the orbit to the forehead,
        // the maxillary out below the eye over the cheek, the mandibular down into the jaw to the chin
        var ganglion = V(0.3f, 5.88f, -0.08f);
        Nerve(R, V(0.13f, 5.87f, 0.08f), ganglion);
        Nerve(r, ganglion, V(0.28f, 6.02f, -0.38f), V(0.22f, 6.13f, -0.63f), V(0.2f, 6.3f, -0.68f), V(0.2f, 6.5f, -0.66f));
        Nerve(r, ganglion, V(0.31f, 5.86f, -0.38f), V(0.27f, 5.86f, -0.62f), V(0.22f, 5.78f, -0.68f), V(0.12f, 5.72f, -0.7f));
        Nerve(r, ganglion, V(0.36f, 5.66f, -0.14f), V(0.37f, 5.42f, -0.3f), V(0.28f, 5.36f, -0.5f), V(0.16f, 5.34f, -0.62f));
        // facial: out of the stylomastoid foramen behind the jaw, through the parotid, five branches over the face
        var parotid = V(0.46f, 5.62f, -0.06f);
        Nerve(R, V(0.12f, 5.8f, 0.12f), V(0.38f, 5.84f, 0.12f), V(0.44f, 5.64f, 0.14f), parotid);
        foreach (var end in new[] { V(0.46f, 6.2f, -0.3f), V(0.4f, 5.98f, -0.52f), V(0.36f, 5.72f, -0.62f), V(0.32f, 5.46f, -0.58f), V(0.36f, 5.22f, -0.34f) })
            Nerve(0.024f, parotid, (parotid + end) / 2 + V(0.03f, 0, 0), end);
        // hypoglossal forward under the jaw to the tongue, accessory down and back to the trapezius
        Nerve(r, V(0.06f, 5.62f, 0.14f), V(0.24f, 5.42f, 0.02f), V(0.22f, 5.3f, -0.22f), V(0.1f, 5.36f, -0.38f));
        Nerve(r, V(0.08f, 5.56f, 0.2f), V(0.34f, 5.36f, 0.22f), V(0.5f, 5.0f, 0.34f), V(0.72f, 4.72f, 0.42f));
    }

    /// <summary>The left hemisphere (x &gt; 0).</summary>
    static DistanceField Hemisphere()
    {
        // frontal and parietal in one vault, the occipital pole behind; the frontal underside sloping up to lie on the orbits
        var vault = Fields.Smooth(0.14f,
            Fields.Ellipsoid(V(0.24f, 6.3f, -0.17f), V(0.37f, 0.42f, 0.44f)),
            Fields.Ellipsoid(V(0.27f, 6.3f, 0.18f), V(0.39f, 0.42f, 0.48f)),
            Fields.Ellipsoid(V(0.2f, 6.2f, 0.46f), V(0.3f, 0.3f, 0.3f)));
        var orbital = Fields.HalfSpace(V(0, 6.13f, -0.6f), V(0, -1, -0.311f));
        var upper = Fields.Intersect(vault, orbital);
        var temporal = Fields.Capsule(V(0.43f, 5.99f, -0.3f), V(0.44f, 6.07f, 0.4f), 0.17f, 0.2f);
        var mass = Fields.Smooth(0.1f, upper, temporal);
        // the lateral sulcus: a cleft opening outward between frontal and temporal lobes, rising at its back end
        var sn = Vector3.Normalize(V(0, 0.64f, -0.16f)); var s0 = V(0, 6.13f, -0.34f);
        DistanceField lateral = p => MathF.Max(MathF.Max(MathF.Abs(Vector3.Dot(p - s0, sn)) - (0.012f + 0.04f * Math.Clamp((p.X - 0.36f) / 0.3f, 0, 1)), 0.36f - p.X), MathF.Max(p.Z - 0.3f, -0.5f - p.Z));
        // the central sulcus: from the vertex a little behind its middle, down and forward to the lateral sulcus
        var cn = Vector3.Normalize(V(0.29f, 0, 1));
        DistanceField central = p => MathF.Max(MathF.Abs(Vector3.Dot(p, cn) - 0.074f * cn.Z + 0.02f * MathF.Sin(22 * p.Y)) - 0.014f, 6.22f - p.Y);
        DistanceField hemi = p =>
        {
            float d = MathF.Max(mass(p), -lateral(p));
            // grooves cut only in the outer layer, so a sulcus never splits the hemisphere
            float skin = -(d + 0.07f);
            d = MathF.Max(d, -MathF.Max(central(p), skin));
            return d + Gyri(p);
        };
        // the medial faces flat at a narrow fissure
        return p => MathF.Max(hemi(p), 0.02f - p.X);
    }

    /// <summary>Winding sulci: where a gyroid of the position crosses zero, a shallow groove.</summary>
    static float Gyri(Vector3 p)
    {
        var q = 19f * p + 0.7f * new Vector3(MathF.Sin(6 * p.Y), MathF.Sin(6 * p.Z), MathF.Sin(6 * p.X));
        float g = MathF.Sin(q.X) * MathF.Cos(q.Y) + MathF.Sin(q.Y) * MathF.Cos(q.Z) + MathF.Sin(q.Z) * MathF.Cos(q.X);
        float t = g / 0.62f;
        return 0.026f * MathF.Exp(-t * t);
    }
}
