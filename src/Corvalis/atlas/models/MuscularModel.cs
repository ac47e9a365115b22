using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 0: the superficial muscles of a standing figure, front and back, both sides alike. Each muscle is a belly
/// laid on the body, thickest in its middle and thinning to its edges, grooved along its fibres, with its
/// tendons in white where they show.
/// </summary>
public static class MuscularModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions =
    {
        "Deltoid", "PectoralisMajor", "BicepsBrachii", "TricepsBrachii", "RectusAbdominis", "ExternalOblique", "Trapezius", "LatissimusDorsi",
        "GluteusMaximus", "QuadricepsFemoris", "Sartorius", "Hamstrings", "Gastrocnemius", "TibialisAnterior", "Sternocleidomastoid",
        "SerratusAnterior", "Infraspinatus", "TeresMajor", "ErectorSpinae", "GluteusMedius", "TensorFasciaeLatae", "AdductorLongus", "Gracilis",
        "Soleus", "FibularisLongus", "CalcanealTendon", "Brachialis", "Brachioradialis", "ForearmFlexors", "ForearmExtensors",
        "Occipitofrontalis", "Temporalis", "Masseter", "OrbicularisOculi", "OrbicularisOris",
    };

    static float Smoothstep(float a, float b, float x) { float t = Math.Clamp((x - a) / (b - a), 0, 1); return t * t * (3 - 2 * t); }

    static Vector3 Left(Vector3 p) => new(MathF.Abs(p.X), p.Y, p.Z);

    /// <summary>Fibres fanning out from a point: the grooves run towards it.</summary>
    static Func<Vector3, float> FanFrom(Vector3 apex, Vector3 u, Vector3 v, float bundles) => p =>
    {
        var d = p - apex;
        return bundles * MathF.Atan2(Vector3.Dot(d, v), Vector3.Dot(d, u));
    };

    /// <summary>Fibres running along a direction: the grooves are parallel to it.</summary>
    static Func<Vector3, float> Along(Vector3 across, float spacing) => p => Vector3.Dot(p, Vector3.Normalize(across)) * 2 * MathF.PI / MathF.Max(spacing * 2, 0.14f);

    static DistanceField Front(params float[] xy) => Fields.Outline(Points(xy), -3, -0.02f);
    static DistanceField Back(float zFrom, params float[] xy) => Fields.Outline(Points(xy), zFrom, 3);
    static Vector2[] Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    public static void Draw(ModelBuilder b)
    {
        // every muscle is laid on the body: sample its field once instead of evaluating it for every muscle
        var body = Fields.Sampled(Body(), HumanFigure.Bounds, 0.05f);
        // the deep layer, inside the muscles by more than its coarse grid can bulge, so it never shows through them
        b.Solid("Body", Tissue.MuscleDeep, Fields.Grow(body, -0.04f), HumanFigure.Bounds, 0.16f, labelled: false);

        void Muscle(string id, Color c, DistanceField footprint, Bounds leftSide, float thick, Func<Vector3, float> fibres = null, float cell = 0.075f, float width = 0.22f)
        {
            DistanceField f = p =>
            {
                // far from the skin layer the footprint does not matter (and is the costly part)
                float d = body(p);
                if (d > thick + 0.12f) return d - thick - 0.05f;
                if (d < -0.2f) return -d - 0.1f;
                var q = Left(p);
                float inside = -footprint(q);
                if (inside < -0.2f) return MathF.Max(-inside - 0.1f, 0.05f);
                float s = Smoothstep(0, width, inside);
                float h = 0.018f + thick * MathF.Sqrt(s);
                // grooves no deeper than a thin muscle can take, so thin sheets never wear through
                if (fibres != null) h += MathF.Min(0.03f, 0.35f * thick) * s * (MathF.Sin(fibres(q)) - 1);
                return MathF.Max(MathF.Max(d - h, -(d + 0.07f)), -inside);
            };
            // a little coarser than drawn: the figure has many muscles and must stay light to draw
            cell *= 1.2f;
            var pad = new Vector3(thick + cell * 2);
            var lo = leftSide.min - pad; var hi = leftSide.max + pad;
            // buried faces never show
            Func<Vector3, bool> keep = p => body(p) > -0.02f;
            if (lo.X >= 0.02f)
            {
                b.Solid(id, c, f, new Bounds(lo, hi), cell, keep: keep);
                b.Solid(id, c, f, new Bounds(new Vector3(-hi.X, lo.Y, lo.Z), new Vector3(-lo.X, hi.Y, hi.Z)), cell, keep: keep);
            }
            else b.Solid(id, c, f, new Bounds(new Vector3(-hi.X, lo.Y, lo.Z), hi), cell, keep: keep);
        }
        Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) => new(V(x0, y0, z0), V(x1, y1, z1));
        var red = Tissue.Muscle; var light = Tissue.MuscleLight;
        var dark = new Color(160, 56, 50);

        // ---- head and neck ----
        Muscle("Occipitofrontalis", light, Fields.Smooth(0.1f, Fields.Ellipsoid(V(0.2f, 6.6f, -0.55f), V(0.32f, 0.26f, 0.35f)), Fields.Ellipsoid(V(0.2f, 6.45f, 0.6f), V(0.3f, 0.22f, 0.3f))),
            Box(0, 6.2f, -0.9f, 0.62f, 7.0f, 0.9f), 0.035f, Along(V(1, 0, 0), 0.1f), 0.05f, 0.12f);
        // temporalis fans over the side of the skull down to the coronoid; masseter is a quadrilateral from the arch
        // to the angle of the jaw (both outlined as seen from the side)
        var temporalisSide = Fields.Outline(Points(new[] { -0.2f, 5.9f, -0.46f, 6.15f, -0.44f, 6.5f, -0.15f, 6.75f, 0.22f, 6.68f, 0.42f, 6.4f, 0.34f, 6.08f, 0.0f, 5.98f }), 0.3f, 3);
        Muscle("Temporalis", dark, p => temporalisSide(new Vector3(p.Z, p.Y, p.X)), Box(0.3f, 5.85f, -0.5f, 0.7f, 6.8f, 0.45f), 0.04f,
            FanFrom(V(0.55f, 5.85f, -0.2f), Vector3.UnitZ, Vector3.UnitY, 7), 0.05f, 0.12f);
        var masseterSide = Fields.Outline(Points(new[] { -0.42f, 5.97f, -0.04f, 5.97f, 0.04f, 5.5f, -0.28f, 5.46f }), 0.25f, 3);
        Muscle("Masseter", red, p => masseterSide(new Vector3(p.Z, p.Y, p.X)), Box(0.25f, 5.4f, -0.5f, 0.62f, 6.05f, 0.1f), 0.05f,
            Along(V(0, 0, 1), 0.07f), 0.05f, 0.1f);
        // the eyelids closed: orbicularis oculi covers the eye, orbicularis oris rings the closed lips
        Muscle("OrbicularisOculi", light, Fields.Ellipsoid(V(0.22f, 6.22f, -0.6f), V(0.19f, 0.15f, 0.3f)), Box(0.02f, 6.0f, -0.8f, 0.42f, 6.45f, -0.4f), 0.03f,
            p => 8 * MathF.Atan2(p.Y - 6.22f, p.X - 0.22f), 0.035f, 0.05f);
        Muscle("OrbicularisOris", light, p => MathF.Max(Fields.Ellipsoid(V(0, 5.72f, -0.6f), V(0.2f, 0.12f, 0.3f))(p), 0.012f - MathF.Abs(p.Y - 5.72f)), Box(0, 5.55f, -0.8f, 0.25f, 5.9f, -0.45f), 0.03f,
            null, 0.035f, 0.04f);
        Muscle("Sternocleidomastoid", light, Fields.Rod(new[] { V(0.45f, 5.8f, 0.12f), V(0.32f, 5.3f, -0.12f), V(0.14f, 4.72f, -0.3f) }, t => 0.13f - 0.04f * t),
            Box(0.05f, 4.6f, -0.45f, 0.6f, 5.95f, 0.3f), 0.07f, Along(V(1, 0, 0.4f), 0.08f), 0.055f, 0.1f);

        // ---- trunk, front ----
        var pecApex = V(1.45f, 4.02f, -0.25f);
        Muscle("PectoralisMajor", red, Front(0.1f, 4.5f, 0.5f, 4.56f, 0.95f, 4.58f, 1.25f, 4.36f, 1.47f, 4.06f, 1.32f, 3.86f, 1.02f, 3.32f, 0.62f, 3.16f, 0.22f, 3.2f, 0.1f, 3.5f, 0.1f, 4.2f),
            Box(0.05f, 3.0f, -0.9f, 1.6f, 4.7f, 0.1f), 0.11f, FanFrom(pecApex, -Vector3.UnitX, Vector3.UnitY, 13), 0.07f, 0.25f);
        var serratus = new List<DistanceField>();
        for (int k = 0; k < 5; k++)
        {
            float y = 3.55f - k * 0.22f;
            serratus.Add(Fields.Capsule(V(0.9f - 0.03f * k, y - 0.05f, -0.42f), V(1.08f, y + 0.18f, 0.05f), 0.07f, 0.1f));
        }
        Muscle("SerratusAnterior", dark, Fields.Union(serratus.ToArray()), Box(0.7f, 2.5f, -0.6f, 1.3f, 3.9f, 0.25f), 0.05f, Along(V(0, 1, 0.6f), 0.08f), 0.055f, 0.1f);
        // the rectus in its sheath: two straps either side of the linea alba, crossed by three tendinous bands
        DistanceField rectus = Front(0.07f, 3.12f, 0.42f, 3.15f, 0.5f, 2.6f, 0.48f, 1.5f, 0.35f, 0.6f, 0.16f, 0.42f, 0.07f, 0.45f, 0.07f, 1.5f);
        Muscle("RectusAbdominis", light, p =>
            {
                float band = MathF.Min(MathF.Min(MathF.Abs(p.Y - 2.65f), MathF.Abs(p.Y - 2.1f)), MathF.Abs(p.Y - 1.5f));
                return MathF.Max(rectus(p), 0.025f - band);
            },
            Box(0.05f, 0.45f, -0.9f, 0.5f, 3.25f, -0.2f), 0.07f, Along(V(1, 0, 0), 0.08f), 0.06f, 0.12f);
        Muscle("ExternalOblique", red, Fields.Subtract(Fields.Outline(Points(new[] { 0.55f, 3.0f, 0.85f, 3.28f, 1.1f, 2.8f, 1.12f, 1.8f, 1.05f, 1.08f, 0.72f, 0.62f, 0.52f, 0.55f, 0.56f, 1.5f, 0.58f, 2.5f }), -3, 0.3f), Fields.Grow(rectus, 0.04f)),
            Box(0.45f, 0.8f, -0.8f, 1.3f, 3.1f, 0.4f), 0.06f, Along(V(1, -1, 0), 0.1f), 0.065f, 0.15f);

        // ---- trunk, back ----
        var trapApex = V(1.15f, 4.5f, 0.35f);
        Muscle("Trapezius", red, Back(0.02f, 0.03f, 5.9f, 0.22f, 5.82f, 0.42f, 5.2f, 0.9f, 4.78f, 1.32f, 4.58f, 1.15f, 4.36f, 0.58f, 4.12f, 0.36f, 3.5f, 0.03f, 2.4f),
            Box(0.02f, 2.3f, -0.1f, 1.4f, 6.0f, 1.0f), 0.06f, FanFrom(trapApex, -Vector3.UnitX, Vector3.UnitY, 9), 0.075f, 0.25f);
        // infraspinatus fills the fossa below the scapular spine, narrowing to the humeral head
        Muscle("Infraspinatus", dark, Back(0.2f, 0.6f, 3.98f, 0.85f, 4.04f, 1.2f, 4.1f, 1.36f, 4.0f, 1.25f, 3.82f, 0.92f, 3.52f, 0.7f, 3.52f, 0.52f, 3.78f), Box(0.45f, 3.35f, 0.25f, 1.25f, 4.15f, 1.0f), 0.06f,
            FanFrom(V(1.35f, 4.15f, 0.3f), -Vector3.UnitX, Vector3.UnitY, 8), 0.06f, 0.12f);
        Muscle("TeresMajor", light, Fields.Capsule(V(0.78f, 3.32f, 0.62f), V(1.35f, 3.78f, 0.35f), 0.13f, 0.09f), Box(0.6f, 3.1f, 0.15f, 1.5f, 4.0f, 0.85f), 0.07f,
            Along(V(-0.6f, 1, 0), 0.08f), 0.06f, 0.1f);
        var latApex = V(1.4f, 3.85f, 0.15f);
        // the lat sweeps up from the low back to the armpit; medially it is aponeurosis over the erector spinae
        Muscle("LatissimusDorsi", light, Back(0.15f, 0.08f, 2.86f, 0.42f, 3.28f, 0.85f, 3.32f, 1.2f, 3.62f, 1.44f, 3.92f, 1.36f, 3.6f, 1.16f, 2.6f, 1.02f, 1.45f, 0.72f, 1.1f, 0.46f, 1.2f, 0.42f, 2.4f),
            Box(0.02f, 0.9f, -0.3f, 1.55f, 4.05f, 1.0f), 0.08f, FanFrom(latApex, -Vector3.UnitX, -Vector3.UnitY, 11), 0.08f, 0.25f);
        // two columns either side of the spine, from the sacrum up under the trapezius
        Muscle("ErectorSpinae", dark, Back(0.2f, 0.07f, 0.62f, 0.3f, 0.66f, 0.4f, 1.5f, 0.38f, 2.5f, 0.3f, 3.1f, 0.2f, 3.05f, 0.1f, 2.5f, 0.07f, 1.5f), Box(0.03f, 0.55f, 0.3f, 0.45f, 3.2f, 0.95f), 0.08f,
            Along(V(1, 0, 0), 0.07f), 0.06f, 0.12f);

        // ---- shoulder and arm ----
        // the deltoid caps the shoulder front to back and narrows down the arm to its insertion: a triangle seen
        // from the side, laid over the shoulder from the acromion outwards
        var deltoidSide = Fields.Outline(Points(new[] { -0.44f, 4.55f, 0.1f, 4.98f, 0.62f, 4.5f, 0.08f, 3.42f }), 1.3f, 3);
        Muscle("Deltoid", light, p => deltoidSide(new Vector3(p.Z, p.Y, p.X)),
            Box(1.1f, 3.3f, -0.5f, 2.1f, 4.95f, 0.7f), 0.1f, p => 7 * MathF.Atan2(p.Z - 0.1f, p.X - 1.62f), 0.06f, 0.2f);
        // biceps and triceps: bellies swelling in the middle of the arm, narrowing into their tendons
        Muscle("BicepsBrachii", light, Fields.Rod(new[] { V(1.66f, 3.95f, -0.12f), V(1.74f, 3.2f, -0.26f), V(1.84f, 2.4f, -0.2f) }, t => 0.06f + 0.2f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.15f))), Box(1.45f, 2.3f, -0.55f, 2.05f, 3.9f, 0.1f), 0.1f,
            Along(V(1, 0, 0.3f), 0.07f), 0.055f, 0.2f);
        Muscle("Brachialis", dark, Fields.Ellipsoid(V(1.83f, 2.62f, -0.02f), V(0.27f, 0.38f, 0.27f)), Box(1.5f, 2.15f, -0.35f, 2.15f, 3.05f, 0.3f), 0.04f,
            Along(V(1, 0, 0), 0.07f), 0.055f, 0.1f);
        Muscle("TricepsBrachii", red, Fields.Rod(new[] { V(1.6f, 4.1f, 0.3f), V(1.72f, 3.3f, 0.4f), V(1.8f, 2.55f, 0.38f), V(1.84f, 2.2f, 0.32f) }, t => 0.08f + 0.22f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.1f))),
            Box(1.35f, 2.15f, 0.0f, 2.1f, 4.2f, 0.75f), 0.08f, Along(V(1, 0, 0), 0.07f), 0.06f, 0.2f);
        Muscle("Brachioradialis", light, Fields.Rod(new[] { V(2.02f, 2.65f, 0.0f), V(2.1f, 1.9f, -0.08f), V(2.18f, 0.9f, -0.06f), V(2.2f, 0.35f, -0.04f) }, t => 0.13f - 0.09f * t),
            Box(1.85f, 0.2f, -0.3f, 2.45f, 2.8f, 0.25f), 0.07f, Along(V(0, 0, 1), 0.06f), 0.05f, 0.1f);
        Muscle("ForearmFlexors", red, Fields.Capsule(V(1.84f, 2.0f, -0.12f), V(2.02f, 0.35f, -0.12f), 0.17f, 0.06f), Box(1.55f, 0.2f, -0.4f, 2.25f, 2.25f, 0.1f), 0.07f,
            Along(V(1, 0, 0), 0.06f), 0.05f, 0.12f);
        Muscle("ForearmExtensors", dark, Fields.Capsule(V(1.93f, 2.05f, 0.36f), V(2.08f, 0.35f, 0.2f), 0.19f, 0.07f), Box(1.6f, 0.2f, 0.0f, 2.35f, 2.3f, 0.55f), 0.06f,
            Along(V(1, 0, 0), 0.06f), 0.05f, 0.12f);

        // ---- hip and thigh ----
        Muscle("GluteusMedius", dark, Back(-0.25f, 0.45f, 0.98f, 0.9f, 1.12f, 1.16f, 0.82f, 1.12f, 0.3f, 0.85f, 0.42f, 0.45f, 0.72f), Box(0.45f, 0.4f, -0.2f, 1.3f, 1.15f, 0.8f), 0.06f,
            FanFrom(V(1.05f, 0.3f, 0.1f), Vector3.UnitZ, Vector3.UnitY, 8), 0.065f, 0.15f);
        Muscle("GluteusMaximus", red, Back(0.1f, 0.05f, 0.72f, 0.42f, 0.78f, 0.86f, 0.46f, 1.06f, -0.05f, 1.02f, -0.52f, 0.62f, -0.52f, 0.26f, -0.36f, 0.05f, -0.1f),
            Box(0.02f, -0.75f, 0.0f, 1.25f, 0.8f, 1.05f), 0.11f, Along(V(1, 1, 0), 0.16f), 0.07f, 0.25f);
        Muscle("TensorFasciaeLatae", light, Fields.Capsule(V(0.95f, 0.62f, -0.25f), V(1.05f, -0.3f, -0.08f), 0.13f, 0.1f), Box(0.7f, -0.5f, -0.5f, 1.3f, 0.85f, 0.15f), 0.06f,
            Along(V(1, 0, 0), 0.07f), 0.06f, 0.12f);
        Muscle("Sartorius", red, Fields.Rod(new[] { V(1.0f, 0.7f, -0.42f), V(0.72f, -0.85f, -0.56f), V(0.36f, -2.4f, -0.38f), V(0.36f, -3.2f, -0.08f) }, _ => 0.1f),
            Box(0.2f, -3.4f, -0.8f, 1.2f, 0.9f, 0.1f), 0.07f, Along(V(1, 0.5f, 0), 0.06f), 0.06f, 0.08f);
        Muscle("QuadricepsFemoris", light, Fields.Subtract(Fields.Smooth(0.2f,
                Fields.Ellipsoid(V(0.7f, -1.4f, -0.38f), V(0.36f, 1.55f, 0.32f)),
                Fields.Ellipsoid(V(1.0f, -1.5f, -0.08f), V(0.2f, 1.35f, 0.32f)),
                Fields.Sphere(V(0.42f, -2.55f, -0.3f), 0.3f)),
                Fields.Rod(new[] { V(1.0f, 0.7f, -0.42f), V(0.72f, -0.85f, -0.56f), V(0.36f, -2.4f, -0.38f), V(0.36f, -3.2f, -0.08f) }, _ => 0.14f)),
            Box(0.25f, -3.05f, -0.8f, 1.25f, 0.2f, 0.35f), 0.1f, p => p.X < 0.55f ? Along(V(1, -0.6f, 0), 0.09f)(p) : Along(V(1, 0.4f, 0), 0.09f)(p), 0.07f, 0.25f);
        Muscle("AdductorLongus", dark, Fields.Capsule(V(0.22f, -0.05f, -0.35f), V(0.42f, -1.6f, -0.2f), 0.2f, 0.07f), Box(0.05f, -1.8f, -0.6f, 0.7f, 0.2f, 0.1f), 0.06f,
            Along(V(1, 0.2f, 0), 0.07f), 0.06f, 0.12f);
        Muscle("Gracilis", light, Fields.Rod(new[] { V(0.15f, -0.15f, -0.15f), V(0.22f, -1.6f, -0.05f), V(0.3f, -3.2f, 0.02f) }, t => 0.11f - 0.04f * t), Box(0.02f, -3.4f, -0.4f, 0.5f, 0.05f, 0.35f), 0.05f,
            Along(V(0, 0, 1), 0.06f), 0.06f, 0.08f);
        Muscle("Hamstrings", red, Fields.Smooth(0.15f, Fields.Ellipsoid(V(0.48f, -1.6f, 0.42f), V(0.24f, 1.45f, 0.3f)), Fields.Ellipsoid(V(0.8f, -1.6f, 0.4f), V(0.22f, 1.4f, 0.3f))),
            Box(0.15f, -3.2f, 0.0f, 1.1f, 0.0f, 0.8f), 0.09f, Along(V(1, 0, 0), 0.08f), 0.07f, 0.2f);

        // ---- leg ----
        Muscle("Gastrocnemius", light, Fields.Smooth(0.08f, Fields.Ellipsoid(V(0.5f, -3.95f, 0.46f), V(0.17f, 0.68f, 0.26f)), Fields.Ellipsoid(V(0.72f, -3.9f, 0.44f), V(0.16f, 0.62f, 0.26f))),
            Box(0.25f, -4.75f, 0.1f, 0.95f, -3.15f, 0.8f), 0.1f, Along(V(1, 0, 0), 0.07f), 0.06f, 0.2f);
        Muscle("Soleus", dark, Fields.Ellipsoid(V(0.6f, -4.65f, 0.32f), V(0.34f, 0.78f, 0.3f)), Box(0.2f, -5.5f, -0.05f, 1.0f, -3.8f, 0.7f), 0.05f,
            Along(V(1, 0, 0), 0.07f), 0.06f, 0.15f);
        Muscle("TibialisAnterior", red, Fields.Capsule(V(0.76f, -3.6f, -0.2f), V(0.66f, -5.6f, -0.22f), 0.15f, 0.05f), Box(0.45f, -5.8f, -0.5f, 1.0f, -3.4f, 0.1f), 0.07f,
            Along(V(1, 0, 0), 0.06f), 0.055f, 0.12f);
        Muscle("FibularisLongus", light, Fields.Capsule(V(0.92f, -3.55f, 0.08f), V(0.84f, -5.5f, 0.12f), 0.12f, 0.05f), Box(0.65f, -5.7f, -0.2f, 1.1f, -3.35f, 0.4f), 0.05f,
            Along(V(0, 0, 1), 0.06f), 0.055f, 0.1f);

        // ---- tendons in white: the calcaneal tendon is named, the others only show where muscles end ----
        b.Tube("CalcanealTendon", Tissue.Tendon, new[] { V(0.6f, -4.75f, 0.52f), V(0.6f, -5.6f, 0.36f), V(0.6f, -6.35f, 0.33f), V(0.6f, -6.62f, 0.42f) }, t => 0.075f - 0.025f * t * (1 - t) * 4, 10, bothSides: true);
        var tendons = new (Vector3[] pts, float r)[]
        {
            (new[] { V(1.84f, 2.45f, -0.2f), V(1.88f, 2.15f, -0.14f), V(1.92f, 1.95f, -0.06f) }, 0.045f),   // biceps tendon
            (new[] { V(1.82f, 2.45f, 0.36f), V(1.84f, 2.2f, 0.33f), V(1.86f, 2.08f, 0.3f) }, 0.06f),        // triceps tendon
            (new[] { V(0.66f, -5.55f, -0.24f), V(0.58f, -6.3f, -0.3f), V(0.5f, -6.7f, -0.55f) }, 0.035f),     // tibialis anterior
            (new[] { V(2.02f, 0.4f, -0.1f), V(2.06f, 0.05f, -0.1f), V(2.1f, -0.3f, -0.12f) }, 0.035f),        // wrist flexors
            (new[] { V(2.08f, 0.4f, 0.08f), V(2.12f, 0.05f, 0.08f), V(2.16f, -0.3f, 0.06f) }, 0.035f),        // wrist extensors
        };
        // the long extensor tendons fanning over the backs of the hands and the tops of the feet
        var tendonList = tendons.ToList();
        for (int f = 0; f < 4; f++)
        {
            float x = 2.22f - f * 0.1f;
            tendonList.Add((new[] { V(2.12f, -0.3f, 0.08f), V(x, -0.55f, 0.06f), V(x - 0.01f, -0.85f, 0.04f) }, 0.022f));
        }
        for (int t = 0; t < 5; t++)
        {
            float x = 0.42f + t * 0.08f;
            tendonList.Add((new[] { V(0.6f, -6.45f, -0.3f), V(x, -6.68f, -0.62f), V(x - 0.02f, -6.8f, -0.9f) }, t == 0 ? 0.03f : 0.022f));
        }
        foreach (var (pts, r) in tendonList) b.Tube("Tendons", Tissue.Tendon, pts, r, 8, bothSides: true, labelled: false);
        // the tibia lies under the skin along the inner shin, between the muscles of the front and the calf
        b.Solid("Tibia", new Color(206, 184, 160), p => MathF.Max(Fields.Capsule(V(0.47f, -3.7f, -0.16f), V(0.47f, -6.1f, -0.06f), 0.07f)(new Vector3(MathF.Abs(p.X), p.Y, p.Z)), -body(p) - 0.05f),
            Box(-0.75f, -6.4f, -0.45f, 0.75f, -3.4f, 0.05f), 0.06f, labelled: false);
        // the patellar ligament: a broad flat band from the patella to the tibial tuberosity, not a cord
        var ligament = Fields.Rod(new[] { V(0.62f, -3.05f, -0.4f), V(0.62f, -3.35f, -0.37f), V(0.62f, -3.58f, -0.29f) }, t => 0.1f - 0.02f * t);
        b.Solid("PatellarLigament", Tissue.Tendon, p => 0.5f * ligament(new Vector3(0.62f + (MathF.Abs(p.X) - 0.62f) * 0.8f, p.Y, -0.36f + (p.Z + 0.36f) * 2.2f)),
            Box(-0.8f, -3.72f, -0.5f, 0.8f, -2.95f, -0.18f), 0.04f, labelled: false);
        b.Solid("Patella", new Color(226, 212, 190), Fields.Bilateral(Fields.Ellipsoid(V(0.62f, -2.95f, -0.36f), V(0.13f, 0.17f, 0.09f))), Box(-0.8f, -3.15f, -0.5f, 0.8f, -2.75f, -0.2f), 0.04f, labelled: false);
        // the scalp's tendon sheet between the bellies of occipitofrontalis
        b.Solid("Galea", new Color(220, 206, 186), p => MathF.Max(MathF.Max(body(p) - 0.025f, -(body(p) + 0.08f)), 6.62f - p.Y), Box(-0.65f, 6.55f, -0.8f, 0.65f, 7.05f, 0.8f), 0.05f,
            labelled: false, keep: p => body(p) > -0.02f);
        // the face's landmarks: the nose's cartilage and the ears
        b.Solid("Nose", new Color(222, 180, 172), Fields.Smooth(0.05f, Fields.Capsule(V(0, 6.12f, -0.72f), V(0, 5.9f, -0.84f), 0.06f), Fields.Ellipsoid(V(0, 5.88f, -0.78f), V(0.1f, 0.06f, 0.08f))),
            Box(-0.15f, 5.78f, -0.95f, 0.15f, 6.2f, -0.6f), 0.03f, labelled: false);
        b.Solid("Ears", Tissue.Skin, Fields.Bilateral(Fields.Ellipsoid(V(0.62f, 6.1f, 0.08f), V(0.06f, 0.2f, 0.13f))), Box(-0.72f, 5.85f, -0.1f, 0.72f, 6.35f, 0.25f), 0.04f, labelled: false);
    }
}
