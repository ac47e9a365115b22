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
    static Func<Vector3, float> Along(Vector3 across, float spacing) => p => Vector3.Dot(p, Vector3.Normalize(across)) * 2 * MathF.PI / MathF.Max(spacing * 2, 0.22f);

    static DistanceField Front(params float[] xy) => Fields.Outline(Points(xy), -3, -0.02f);
    static DistanceField Back(float zFrom, params float[] xy) => Fields.Outline(Points(xy), zFrom, 3);
    static Vector2[] Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    public static void Draw(ModelBuilder b)
    {
        // every muscle is laid on the body: sample its field once instead of evaluating it for every muscle
        // with the chest and belly given their full depth front to back, as a muscled figure has
        var barrel = Fields.Smooth(0.15f, BodyWithoutDigits(), Fields.Ellipsoid(V(0, 3.35f, 0.0f), V(1.05f, 1.2f, 0.85f)), Fields.Ellipsoid(V(0, 1.95f, 0.0f), V(0.85f, 1.1f, 0.72f)));
        var body = Fields.Sampled(barrel, BoundsWithDigits, 0.05f);
        // where a muscle lies well inside its rim, the deep layer under it never shows
        var covers = new List<(DistanceField footprint, Bounds box, float depth)>();
        static bool InHand(Vector3 p) => MathF.Abs(p.X) > 1.82f && p.Y < -0.05f;
        bool Covered(Vector3 p)
        {
            var q = Left(p);
            foreach (var (footprint, box, depth) in covers)
                if (q.X >= box.min.X && q.Y >= box.min.Y && q.Z >= box.min.Z && q.X <= box.max.X && q.Y <= box.max.Y && q.Z <= box.max.Z && -footprint(q) > depth)
                    return true;
            return false;
        }
        // fingers and toes are too slender for the body's grids: their own solids, finer
        var digit = new Color(146, 60, 54);
        // the figure's fingers drawn longer past the knuckles and a little fuller, as long as the palm
        var shortFingers = Fields.Grow(Fingers(), 0.008f);
        DistanceField fingers = p => shortFingers(p.Y >= -0.6f ? p : new Vector3(p.X, -0.6f + (p.Y + 0.6f) / 1.4f, p.Z));
        b.Pair("Digits", digit, fingers, new Bounds(V(1.85f, -1.33f, -0.27f), V(2.6f, -0.05f, 0.1f)), 0.044f, labelled: false);
        var toes = Fields.Grow(Toes(), 0.01f);
        b.Pair("Digits", digit, toes, new Bounds(V(0.3f, -7.07f, -1.57f), V(0.9f, -6.78f, -0.95f)), 0.048f, labelled: false);

        void Muscle(string id, Color c, DistanceField footprint, Bounds leftSide, float thick, Func<Vector3, float> fibres = null, float cell = 0.075f, float width = 0.22f, bool labelled = true)
        {
            DistanceField f = p =>
            {
                // far from the skin layer the footprint does not matter (and is the costly part)
                float d = body(p);
                if (d > thick + 0.12f) return d - thick - 0.05f;
                if (d < -0.3f) return -d - 0.2f;
                var q = Left(p);
                float inside = -footprint(q);
                if (inside < -0.2f) return MathF.Max(-inside - 0.1f, 0.05f);
                // the belly sinks under the deep layer at its rim instead of ending in a cut wall: the rim is
                // where two smooth surfaces cross, which stays clean on any grid
                float s = Smoothstep(0, width, inside);
                float h = inside < 0 ? -0.06f + 2.5f * inside : -0.06f + (thick + 0.06f) * MathF.Sqrt(s);
                // grooves no deeper than a thin muscle can take, so thin sheets never wear through
                if (fibres != null) h += MathF.Min(0.03f, 0.35f * thick) * Smoothstep(0.4f * width, width, inside) * (MathF.Sin(fibres(q)) - 1);
                return MathF.Max(d - h, -(d + 0.16f));
            };
            // a little coarser than drawn: the figure has many muscles and must stay light to draw
            cell *= 1.2f;
            var pad = new Vector3(thick + cell * 2);
            var lo = leftSide.min - pad; var hi = leftSide.max + pad;
            // buried faces never show
            Func<Vector3, bool> keep = p => body(p) > -0.065f;
            if (thick >= 0.04f) covers.Add((footprint, leftSide, 0.25f * width + 0.09f));
            if (lo.X >= 0.02f)
            {
                b.Solid(id, c, f, new Bounds(lo, hi), cell, labelled, keep);
                b.Solid(id, c, f, new Bounds(new Vector3(-hi.X, lo.Y, lo.Z), new Vector3(-lo.X, hi.Y, hi.Z)), cell, labelled, keep);
            }
            else b.Solid(id, c, f, new Bounds(new Vector3(-hi.X, lo.Y, lo.Z), hi), cell, labelled, keep);
        }
        Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) => new(V(x0, y0, z0), V(x1, y1, z1));
        var red = Tissue.Muscle; var light = Tissue.MuscleLight;
        var dark = new Color(160, 56, 50);

        // ---- head and neck ----
        Muscle("Occipitofrontalis", light, Fields.Smooth(0.1f, Fields.Ellipsoid(V(0.2f, 6.6f, -0.55f), V(0.32f, 0.26f, 0.35f)), Fields.Ellipsoid(V(0.2f, 6.45f, 0.6f), V(0.3f, 0.22f, 0.3f))),
            Box(0, 6.2f, -0.9f, 0.62f, 7.0f, 0.9f), 0.045f, Along(V(1, 0, 0), 0.1f), 0.05f, 0.16f);
        // temporalis fans over the side of the skull down to the coronoid; masseter is a quadrilateral from the arch
        // to the angle of the jaw (both outlined as seen from the side)
        var temporalisSide = Fields.Outline(Points(new[] { -0.2f, 5.86f, -0.48f, 6.18f, -0.44f, 6.55f, -0.15f, 6.78f, 0.25f, 6.74f, 0.5f, 6.46f, 0.4f, 6.12f, 0.02f, 5.86f }), 0.3f, 3);
        Muscle("Temporalis", dark, p => temporalisSide(new Vector3(p.Z, p.Y, p.X)), Box(0.3f, 5.8f, -0.6f, 0.72f, 6.85f, 0.6f), 0.06f,
            FanFrom(V(0.55f, 5.8f, -0.12f), Vector3.UnitZ, Vector3.UnitY, 11), 0.065f, 0.1f);
        var masseterSide = Fields.Outline(Points(new[] { -0.42f, 5.97f, -0.04f, 5.97f, 0.04f, 5.5f, -0.28f, 5.46f }), 0.25f, 3);
        Muscle("Masseter", red, p => masseterSide(new Vector3(p.Z, p.Y, p.X)), Box(0.25f, 5.4f, -0.5f, 0.62f, 6.05f, 0.1f), 0.05f,
            Along(V(0, 0, 1), 0.07f), 0.05f, 0.1f);
        // the eyelids closed: orbicularis oculi covers the eye, orbicularis oris rings the closed lips
        var orbit = Fields.Ellipsoid(V(0.22f, 6.22f, -0.6f), V(0.2f, 0.16f, 0.3f));
        var fissure = Fields.Ellipsoid(V(0.22f, 6.21f, -0.6f), V(0.12f, 0.02f, 0.4f));
        Muscle("OrbicularisOculi", light, p => MathF.Max(orbit(p), -fissure(p)), Box(0.02f, 6.0f, -0.8f, 0.44f, 6.45f, -0.4f), 0.03f,
            p => MathF.Sqrt((p.X - 0.22f) * (p.X - 0.22f) + 1.6f * (p.Y - 6.22f) * (p.Y - 6.22f)) * 110, 0.035f, 0.04f);
        Muscle("OrbicularisOris", light, p => MathF.Max(Fields.Ellipsoid(V(0, 5.72f, -0.6f), V(0.2f, 0.12f, 0.3f))(p), 0.012f - MathF.Abs(p.Y - 5.72f)), Box(0, 5.55f, -0.8f, 0.25f, 5.9f, -0.45f), 0.03f,
            null, 0.035f, 0.04f);
        Muscle("Sternocleidomastoid", light, Fields.Rod(new[] { V(0.45f, 5.8f, 0.12f), V(0.32f, 5.3f, -0.12f), V(0.14f, 4.72f, -0.3f) }, t => 0.13f - 0.04f * t),
            Box(0.05f, 4.6f, -0.45f, 0.6f, 5.95f, 0.3f), 0.07f, Along(V(1, 0, 0.4f), 0.08f), 0.055f, 0.1f);

        // the strap muscles between the sternocleidomastoids
        Muscle("NeckMuscles", dark, Front(0.02f, 5.42f, 0.16f, 5.42f, 0.16f, 4.75f, 0.02f, 4.75f), Box(0, 4.65f, -0.6f, 0.25f, 5.55f, -0.1f), 0.04f,
            Along(V(1, 0, 0), 0.05f), 0.05f, 0.06f, labelled: false);

        // ---- trunk, front ----
        var pecApex = V(1.45f, 4.02f, -0.25f);
        // its clavicular head parted from the sternocostal by a shallow groove
        var pectoralis = Front(0.1f, 4.5f, 0.5f, 4.56f, 0.95f, 4.58f, 1.25f, 4.36f, 1.47f, 4.06f, 1.32f, 3.86f, 1.02f, 3.32f, 0.62f, 3.16f, 0.22f, 3.2f, 0.1f, 3.5f, 0.1f, 4.2f);
        float HeadsParting(Vector3 p) => p.Y - (4.33f - 0.22f * (p.X - 0.1f));
        Muscle("PectoralisMajor", red, p => MathF.Max(pectoralis(p), -HeadsParting(p)), Box(0.05f, 3.9f, -0.9f, 1.6f, 4.7f, 0.1f), 0.1f,
            FanFrom(pecApex, -Vector3.UnitX, Vector3.UnitY, 13), 0.07f, 0.14f);
        Muscle("PectoralisMajor", red, p => MathF.Max(pectoralis(p), HeadsParting(p) + 0.02f), Box(0.05f, 3.0f, -0.9f, 1.6f, 4.5f, 0.1f), 0.11f,
            FanFrom(pecApex, -Vector3.UnitX, Vector3.UnitY, 13), 0.07f, 0.25f);
        var serratus = new List<DistanceField>();
        for (int k = 0; k < 5; k++)
        {
            float y = 3.55f - k * 0.22f;
            serratus.Add(Fields.Capsule(V(0.9f - 0.03f * k, y - 0.05f, -0.42f), V(1.08f, y + 0.18f, 0.05f), 0.07f, 0.1f));
        }
        Muscle("SerratusAnterior", light, Fields.Union(serratus.ToArray()), Box(0.7f, 2.5f, -0.6f, 1.3f, 3.9f, 0.25f), 0.065f, Along(V(0, 1, 0.6f), 0.08f), 0.055f, 0.1f);
        // the rectus in its sheath: two straps either side of the linea alba, crossed by three tendinous bands
        DistanceField rectus = Front(0.07f, 3.12f, 0.42f, 3.15f, 0.5f, 2.6f, 0.48f, 1.5f, 0.35f, 0.6f, 0.16f, 0.42f, 0.07f, 0.45f, 0.07f, 1.5f);
        Muscle("RectusAbdominis", light, p =>
            {
                float band = MathF.Min(MathF.Min(MathF.Abs(p.Y - 2.65f), MathF.Abs(p.Y - 2.1f)), MathF.Abs(p.Y - 1.5f));
                return MathF.Max(rectus(p), 0.025f - band);
            },
            Box(0.05f, 0.45f, -0.9f, 0.5f, 3.25f, -0.2f), 0.05f, Along(V(1, 0, 0), 0.08f), 0.06f, 0.2f);
        Muscle("ExternalOblique", red, Fields.Subtract(Fields.Outline(Points(new[] { 0.55f, 3.0f, 0.85f, 3.28f, 1.1f, 2.8f, 1.12f, 1.8f, 1.05f, 1.08f, 0.72f, 0.62f, 0.52f, 0.55f, 0.56f, 1.5f, 0.58f, 2.5f }), -3, 0.3f), Fields.Grow(rectus, 0.04f)),
            Box(0.45f, 0.8f, -0.8f, 1.3f, 3.1f, 0.4f), 0.06f, Along(V(1, -1, 0), 0.1f), 0.08f, 0.15f);

        // ---- trunk, back ----
        var trapApex = V(1.15f, 4.5f, 0.35f);
        Muscle("Trapezius", red, Back(-0.15f, -0.01f, 5.9f, 0.22f, 5.82f, 0.42f, 5.2f, 0.9f, 4.78f, 1.32f, 4.58f, 1.15f, 4.36f, 0.58f, 4.12f, 0.36f, 3.5f, -0.01f, 2.4f),
            Box(0.02f, 2.3f, -0.25f, 1.4f, 6.0f, 1.0f), 0.06f, FanFrom(trapApex, -Vector3.UnitX, Vector3.UnitY, 9), 0.075f, 0.25f);
        // infraspinatus fills the fossa below the scapular spine, narrowing to the humeral head
        Muscle("Infraspinatus", dark, Back(0.2f, 0.56f, 4.0f, 0.9f, 4.08f, 1.22f, 4.12f, 1.38f, 4.02f, 1.22f, 3.8f, 0.9f, 3.42f, 0.72f, 3.3f, 0.6f, 3.55f), Box(0.45f, 3.2f, 0.25f, 1.45f, 4.2f, 1.0f), 0.07f,
            FanFrom(V(1.4f, 4.05f, 0.3f), -Vector3.UnitX, Vector3.UnitY, 9), 0.06f, 0.12f);
        Muscle("TeresMajor", light, Fields.Capsule(V(0.78f, 3.32f, 0.62f), V(1.35f, 3.78f, 0.35f), 0.13f, 0.09f), Box(0.6f, 3.1f, 0.15f, 1.5f, 4.0f, 0.85f), 0.07f,
            Along(V(-0.6f, 1, 0), 0.08f), 0.06f, 0.1f);
        var latApex = V(1.4f, 3.85f, 0.15f);
        // the lat sweeps up from the low back to the armpit; medially it is aponeurosis over the erector spinae
        Muscle("LatissimusDorsi", light, Back(-0.25f, 0.08f, 2.86f, 0.42f, 3.28f, 0.85f, 3.32f, 1.2f, 3.62f, 1.44f, 3.92f, 1.36f, 3.6f, 1.16f, 2.6f, 1.02f, 1.45f, 0.72f, 1.1f, 0.46f, 1.2f, 0.42f, 2.4f),
            Box(0.02f, 0.9f, -0.3f, 1.55f, 4.05f, 1.0f), 0.08f, FanFrom(latApex, -Vector3.UnitX, -Vector3.UnitY, 11), 0.08f, 0.25f);
        // two columns either side of the spine, from the sacrum up under the trapezius
        Muscle("ErectorSpinae", dark, Back(0.2f, 0.07f, 0.62f, 0.3f, 0.66f, 0.4f, 1.5f, 0.38f, 2.5f, 0.3f, 3.1f, 0.2f, 3.05f, 0.1f, 2.5f, 0.07f, 1.5f), Box(0.03f, 0.55f, 0.3f, 0.45f, 3.2f, 0.95f), 0.08f,
            Along(V(1, 0, 0), 0.07f), 0.06f, 0.12f);

        // ---- shoulder and arm ----
        // the deltoid caps the shoulder front to back and narrows down the arm to its insertion: a triangle seen
        // from the side, laid over the shoulder from the acromion outwards
        var deltoidSide = Fields.Outline(Points(new[] { -0.46f, 4.5f, -0.2f, 4.86f, 0.15f, 4.98f, 0.5f, 4.8f, 0.62f, 4.45f, 0.34f, 3.95f, 0.1f, 3.45f, -0.12f, 3.85f, -0.36f, 4.2f }), 1.3f, 3);
        Muscle("Deltoid", light, p => deltoidSide(new Vector3(p.Z, p.Y, p.X)),
            Box(1.1f, 3.3f, -0.5f, 2.1f, 4.95f, 0.7f), 0.1f, p => 7 * MathF.Atan2(p.Z - 0.1f, p.X - 1.62f), 0.075f, 0.2f);
        // biceps and triceps: bellies swelling in the middle of the arm, narrowing into their tendons
        Muscle("BicepsBrachii", light, Fields.Rod(new[] { V(1.66f, 3.95f, -0.12f), V(1.74f, 3.2f, -0.26f), V(1.84f, 2.4f, -0.2f) }, t => 0.06f + 0.2f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.15f))), Box(1.45f, 2.3f, -0.55f, 2.05f, 3.9f, 0.1f), 0.1f,
            Along(V(1, 0, 0.3f), 0.07f), 0.055f, 0.2f);
        Muscle("Brachialis", dark, Fields.Ellipsoid(V(1.83f, 2.62f, -0.02f), V(0.27f, 0.38f, 0.27f)), Box(1.5f, 2.15f, -0.35f, 2.15f, 3.05f, 0.3f), 0.04f,
            Along(V(1, 0, 0), 0.07f), 0.055f, 0.1f);
        Muscle("TricepsBrachii", red, Fields.Rod(new[] { V(1.6f, 4.1f, 0.3f), V(1.72f, 3.3f, 0.4f), V(1.8f, 2.55f, 0.38f), V(1.84f, 2.2f, 0.32f) }, t => 0.08f + 0.22f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.1f))),
            Box(1.35f, 2.15f, 0.0f, 2.1f, 4.2f, 0.75f), 0.08f, Along(V(1, 0, 0), 0.07f), 0.06f, 0.2f);
        Muscle("Brachioradialis", light, Fields.Rod(new[] { V(2.02f, 2.65f, 0.0f), V(2.1f, 1.9f, -0.08f), V(2.18f, 0.9f, -0.06f), V(2.2f, 0.35f, -0.04f) }, t => 0.13f - 0.09f * t),
            Box(1.85f, 0.2f, -0.3f, 2.45f, 2.8f, 0.25f), 0.07f, Along(V(0, 0, 1), 0.06f), 0.05f, 0.1f);
        // the forearm's bellies side by side, each with its own rim: from the medial epicondyle pronator teres
        // slanting across, flexor carpi radialis, the superficial finger flexor and flexor carpi ulnaris; from the
        // lateral epicondyle the radial wrist extensors, the finger extensor and extensor carpi ulnaris
        foreach (var (a, z, rA, rZ) in new[]
        {
            (V(1.7f, 2.2f, -0.12f), V(2.12f, 1.3f, -0.17f), 0.08f, 0.06f),
            (V(1.72f, 2.12f, -0.16f), V(2.1f, 0.45f, -0.17f), 0.08f, 0.04f),
            (V(1.68f, 2.08f, -0.14f), V(1.99f, 0.45f, -0.18f), 0.09f, 0.05f),
            (V(1.62f, 2.1f, -0.02f), V(1.86f, 0.45f, -0.08f), 0.09f, 0.05f),
        })
            Muscle("ForearmFlexors", red, Fields.Capsule(a, z, rA, rZ), Box(1.5f, 0.3f, -0.35f, 2.25f, 2.3f, 0.1f), 0.07f, Along(V(1, 0, 0), 0.06f), 0.058f, 0.08f);
        foreach (var (a, z, rA, rZ) in new[]
        {
            (V(2.18f, 2.3f, 0.1f), V(2.2f, 0.5f, 0.12f), 0.08f, 0.04f),
            (V(2.12f, 2.2f, 0.22f), V(2.1f, 0.45f, 0.24f), 0.09f, 0.05f),
            (V(2.06f, 2.15f, 0.3f), V(1.96f, 0.45f, 0.22f), 0.08f, 0.04f),
        })
            Muscle("ForearmExtensors", dark, Fields.Capsule(a, z, rA, rZ), Box(1.6f, 0.3f, 0.0f, 2.35f, 2.4f, 0.5f), 0.065f, Along(V(1, 0, 0), 0.06f), 0.058f, 0.08f);

        // ---- hip and thigh ----
        Muscle("GluteusMedius", dark, Back(-0.25f, 0.45f, 0.98f, 0.9f, 1.12f, 1.16f, 0.82f, 1.12f, 0.3f, 0.85f, 0.42f, 0.45f, 0.72f), Box(0.45f, 0.4f, -0.2f, 1.3f, 1.15f, 0.8f), 0.06f,
            FanFrom(V(1.05f, 0.3f, 0.1f), Vector3.UnitZ, Vector3.UnitY, 8), 0.065f, 0.15f);
        Muscle("GluteusMaximus", red, Back(0.1f, 0.05f, 0.72f, 0.42f, 0.78f, 0.86f, 0.46f, 1.06f, -0.05f, 1.02f, -0.52f, 0.62f, -0.52f, 0.26f, -0.36f, 0.05f, -0.1f),
            Box(0.02f, -0.75f, 0.0f, 1.25f, 0.8f, 1.05f), 0.11f, Along(V(1, 1, 0), 0.2f), 0.066f, 0.25f);
        Muscle("TensorFasciaeLatae", light, Fields.Capsule(V(0.95f, 0.62f, -0.25f), V(1.05f, -0.3f, -0.08f), 0.13f, 0.1f), Box(0.7f, -0.5f, -0.5f, 1.3f, 0.85f, 0.15f), 0.06f,
            Along(V(1, 0, 0), 0.07f), 0.06f, 0.12f);
        Muscle("Sartorius", light, Fields.Rod(new[] { V(1.0f, 0.7f, -0.42f), V(0.72f, -0.85f, -0.56f), V(0.36f, -2.4f, -0.38f), V(0.36f, -3.2f, -0.08f) }, _ => 0.1f),
            Box(0.2f, -3.4f, -0.8f, 1.2f, 0.9f, 0.1f), 0.12f, null, 0.064f, 0.08f);
        // the quadriceps as its bellies: rectus femoris down the front, vastus lateralis outside, vastus medialis a
        // teardrop above the knee inside; the sartorius crosses over them
        var sartoriusCourse = Fields.Rod(new[] { V(1.0f, 0.7f, -0.42f), V(0.72f, -0.85f, -0.56f), V(0.36f, -2.4f, -0.38f), V(0.36f, -3.2f, -0.08f) }, _ => 0.13f);
        foreach (var (belly, fibre) in new[]
        {
            (Fields.Ellipsoid(V(0.72f, -1.25f, -0.5f), V(0.19f, 1.45f, 0.3f)), V(1, -0.35f, 0)),
            (Fields.Ellipsoid(V(1.0f, -1.55f, -0.1f), V(0.24f, 1.45f, 0.45f)), V(1, 0.3f, 0)),
            (Fields.Ellipsoid(V(0.44f, -2.45f, -0.32f), V(0.2f, 0.55f, 0.32f)), V(1, -0.8f, 0)),
        })
            Muscle("QuadricepsFemoris", light, Fields.Subtract(belly, sartoriusCourse), Box(0.25f, -3.05f, -0.8f, 1.3f, 0.45f, 0.4f), 0.1f, Along(fibre, 0.08f), 0.085f, 0.18f);
        // in the femoral triangle, under sartorius and adductor longus: iliopsoas and pectineus
        Muscle("HipFlexors", dark, Front(0.3f, 0.25f, 0.9f, 0.6f, 0.75f, -0.3f, 0.48f, -0.75f, 0.28f, -0.35f), Box(0.2f, -0.85f, -0.8f, 1.0f, 0.7f, 0.1f), 0.04f,
            Along(V(1, 0.3f, 0), 0.07f), 0.07f, 0.1f, labelled: false);
        // the iliotibial tract: the flat tendon band down the outside of the thigh from tensor fasciae latae and
        // gluteus maximus to the lateral condyle of the tibia, lying on vastus lateralis
        Muscle("IliotibialTract", new Color(196, 164, 146), Fields.Capsule(V(1.14f, -0.2f, 0.06f), V(0.98f, -3.25f, 0.0f), 0.17f, 0.1f), Box(0.8f, -3.4f, -0.25f, 1.3f, 0.0f, 0.3f), 0.105f,
            Along(V(0, 0, 1), 0.04f), 0.07f, 0.1f, labelled: false);
        Muscle("AdductorLongus", dark, Fields.Capsule(V(0.22f, -0.05f, -0.35f), V(0.42f, -1.6f, -0.2f), 0.2f, 0.07f), Box(0.05f, -1.8f, -0.6f, 0.7f, 0.2f, 0.1f), 0.06f,
            Along(V(1, 0.2f, 0), 0.07f), 0.06f, 0.12f);
        Muscle("Gracilis", light, Fields.Rod(new[] { V(0.15f, -0.15f, -0.15f), V(0.22f, -1.6f, -0.05f), V(0.3f, -3.2f, 0.02f) }, t => 0.11f - 0.04f * t), Box(0.02f, -3.4f, -0.4f, 0.5f, 0.05f, 0.35f), 0.05f,
            Along(V(0, 0, 1), 0.06f), 0.06f, 0.08f);
        // semitendinosus and semimembranosus inside, biceps femoris outside, parting above the knee
        foreach (var belly in new[] { Fields.Ellipsoid(V(0.47f, -1.6f, 0.42f), V(0.23f, 1.45f, 0.3f)), Fields.Ellipsoid(V(0.8f, -1.6f, 0.4f), V(0.21f, 1.4f, 0.3f)) })
            Muscle("Hamstrings", red, belly, Box(0.15f, -3.2f, 0.0f, 1.1f, 0.0f, 0.8f), 0.09f, Along(V(1, 0, 0), 0.08f), 0.078f, 0.16f);

        // ---- leg ----
        Muscle("Gastrocnemius", light, Fields.Smooth(0.08f, Fields.Ellipsoid(V(0.47f, -3.92f, 0.48f), V(0.19f, 0.88f, 0.28f)), Fields.Ellipsoid(V(0.74f, -3.84f, 0.46f), V(0.17f, 0.76f, 0.27f))),
            Box(0.25f, -4.85f, 0.1f, 0.95f, -2.95f, 0.85f), 0.16f, Along(V(1, 0, 0), 0.07f), 0.06f, 0.22f);
        Muscle("Soleus", dark, Fields.Ellipsoid(V(0.6f, -4.75f, 0.3f), V(0.38f, 0.9f, 0.34f)), Box(0.2f, -5.7f, -0.1f, 1.02f, -3.8f, 0.75f), 0.08f,
            Along(V(1, 0, 0), 0.07f), 0.08f, 0.15f);
        // the calcaneal tendon: a flat band from where the calf muscles end down the back of the ankle to the heel
        Muscle("CalcanealTendon", Tissue.Tendon, Back(0.15f, 0.46f, -4.75f, 0.74f, -4.75f, 0.64f, -5.5f, 0.65f, -6.6f, 0.47f, -6.6f, 0.52f, -5.5f), Box(0.35f, -6.8f, 0.1f, 0.85f, -4.6f, 0.85f), 0.11f,
            Along(V(1, 0, 0), 0.04f), 0.06f, 0.08f);
        Muscle("TibialisAnterior", red, Fields.Capsule(V(0.78f, -3.42f, -0.2f), V(0.64f, -5.5f, -0.2f), 0.17f, 0.06f), Box(0.45f, -5.8f, -0.5f, 1.0f, -3.2f, 0.1f), 0.09f,
            Along(V(1, 0, 0), 0.06f), 0.055f, 0.12f);
        Muscle("LegExtensors", dark, Fields.Capsule(V(0.93f, -3.42f, -0.08f), V(0.74f, -5.6f, -0.12f), 0.1f, 0.05f), Box(0.6f, -5.8f, -0.4f, 1.1f, -3.25f, 0.2f), 0.07f,
            Along(V(1, 0, 0), 0.06f), 0.055f, 0.1f, labelled: false);
        Muscle("FibularisLongus", light, Fields.Capsule(V(0.98f, -3.36f, 0.08f), V(0.86f, -5.4f, 0.16f), 0.12f, 0.05f), Box(0.65f, -5.7f, -0.2f, 1.15f, -3.2f, 0.45f), 0.06f,
            Along(V(0, 0, 1), 0.06f), 0.055f, 0.1f);

        // the deep layer, inside the muscles by more than its coarse grid can bulge, so it never shows through them
        b.Solid("Body", new Color(146, 56, 50), Fields.Grow(body, -0.04f), BoundsWithDigits, 0.15f, labelled: false, keep: p => !Covered(p) && !InHand(p));
        // the palm is too thin for that grid
        b.Pair("Digits", digit, Fields.Grow(Palm(), -0.01f), new Bounds(V(1.9f, -0.7f, -0.12f), V(2.38f, -0.02f, 0.1f)), 0.04f, labelled: false);

        // ---- tendons in white: the calcaneal tendon is named, the others only show where muscles end ----
        // a tendon laid on the body (or on the fingers and toes): its points pulled onto the surface
        var surface = Fields.Union(body, Fields.Bilateral(fingers), Fields.Bilateral(toes));
        // (the curve densified first, so it hugs hollows such as the front of the ankle instead of bridging them)
        // (sunk a little into the deep layer, which lies under the surface; the hand's own solid lies nearer it)
        Vector3[] Laid(float r, params Vector3[] pts) => LaidAt(r * 0.3f - 0.03f, pts);
        Vector3[] LaidAt(float lift, params Vector3[] pts) =>
            Spline.Sample(pts, 3).Select(q => OnSurface(surface, q, lift)).ToArray();
        var tendonList = new List<(Vector3[] pts, float r)>
        {
            (new[] { V(1.84f, 2.45f, -0.2f), V(1.88f, 2.15f, -0.14f), V(1.92f, 1.95f, -0.06f) }, 0.045f),   // biceps tendon
            (new[] { V(1.82f, 2.45f, 0.36f), V(1.84f, 2.2f, 0.33f), V(1.86f, 2.08f, 0.3f) }, 0.06f),        // triceps tendon
            (Laid(0.035f, V(0.66f, -5.55f, -0.24f), V(0.56f, -6.3f, -0.2f), V(0.45f, -6.62f, -0.45f)), 0.035f),     // tibialis anterior
            (new[] { V(2.02f, 0.4f, -0.1f), V(2.06f, 0.05f, -0.1f), V(2.1f, -0.12f, -0.1f) }, 0.035f),        // wrist flexors
        };
        // the long extensor tendons over the backs of the hands to the fingers, and over the tops of the feet to the toes
        float[] fingerX = { 2.27f, 2.17f, 2.07f, 1.98f };
        for (int f = 0; f < 4; f++)
            tendonList.Add((LaidAt(0.004f, V(2.1f + 0.01f * f, 0.3f, 0.16f), V(2.12f - 0.02f * f, -0.08f, 0.1f), V(fingerX[f], -0.56f, 0.08f), V(fingerX[f] + (fingerX[f] - 2.12f) * 0.12f, -0.95f, 0.03f)), 0.012f));
        float[] toeX = { 0.42f, 0.55f, 0.64f, 0.72f, 0.8f }, toeZ = { -1.3f, -1.32f, -1.27f, -1.2f, -1.12f };
        for (int t = 0; t < 5; t++)
            tendonList.Add((Laid(0.025f, V(t == 0 ? 0.56f : 0.62f, -6.1f, -0.12f), V(0.5f + 0.045f * t, -6.45f, -0.42f), V(0.45f + 0.08f * t, -6.62f, -0.75f), V(toeX[t], -6.78f, -1.02f), V(toeX[t], -6.86f, toeZ[t])), t == 0 ? 0.021f : 0.014f));
        // the muscles of the hand and foot that show: thenar and hypothenar eminences, the short extensor on the foot
        Muscle("HandMuscles", red, Fields.Capsule(V(2.27f, -0.14f, -0.1f), V(2.3f, -0.42f, -0.1f), 0.1f, 0.07f), Box(2.1f, -0.55f, -0.3f, 2.45f, -0.02f, 0.05f), 0.05f,
            Along(V(1, 0, 0), 0.05f), 0.035f, 0.06f, labelled: false);
        Muscle("HandMuscles", red, Fields.Capsule(V(1.97f, -0.16f, -0.1f), V(1.97f, -0.55f, -0.1f), 0.075f, 0.06f), Box(1.8f, -0.65f, -0.3f, 2.12f, -0.05f, 0.05f), 0.04f,
            Along(V(1, 0, 0), 0.05f), 0.035f, 0.05f, labelled: false);
        // the palmar aponeurosis fanning from the wrist to the fingers
        Muscle("Aponeurosis", new Color(192, 150, 134), Front(2.1f, -0.1f, 2.16f, -0.1f, 2.26f, -0.55f, 2.0f, -0.55f), Box(1.95f, -0.6f, -0.25f, 2.3f, -0.05f, 0.0f), 0.02f,
            null, 0.035f, 0.05f, labelled: false);
        Muscle("FootMuscles", red, Fields.Ellipsoid(V(0.72f, -6.7f, -0.5f), V(0.1f, 0.12f, 0.22f)), Box(0.55f, -6.9f, -0.8f, 0.9f, -6.5f, -0.2f), 0.04f,
            Along(V(1, 0, 0.5f), 0.05f), 0.04f, 0.08f, labelled: false);
        Muscle("FootMuscles", red, Fields.Ellipsoid(V(0.36f, -6.85f, -0.3f), V(0.12f, 0.1f, 0.4f)), Box(0.15f, -7.0f, -0.8f, 0.55f, -6.6f, 0.25f), 0.04f,
            Along(V(0, 1, 0), 0.05f), 0.04f, 0.08f, labelled: false);
        foreach (var (pts, r) in tendonList) b.Tube("Tendons", Tissue.Tendon, pts, _ => r, r < 0.03f ? 5 : 8, bothSides: true, labelled: false, perSpan: pts.Length > 6 ? 1 : 3);
        // the clavicle lies under the skin between the pectoralis, the deltoid and the trapezius
        b.Tube("Clavicle", new Color(206, 184, 160), Laid(0.02f, V(0.14f, 4.58f, -0.52f), V(0.5f, 4.63f, -0.54f), V(0.9f, 4.69f, -0.42f), V(1.25f, 4.76f, -0.14f)), t => 0.055f - 0.01f * t, 8, bothSides: true, labelled: false, perSpan: 2);
        // the tibia lies under the skin along the inner shin, between the muscles of the front and the calf
        b.Solid("Tibia", new Color(206, 184, 160), p => MathF.Max(Fields.Capsule(V(0.44f, -3.75f, -0.12f), V(0.45f, -6.05f, -0.04f), 0.045f)(new Vector3(MathF.Abs(p.X), p.Y, p.Z)), -body(p) - 0.05f),
            Box(-0.75f, -6.4f, -0.45f, 0.75f, -3.4f, 0.05f), 0.06f, labelled: false);
        // the patellar ligament: a broad flat band from the patella to the tibial tuberosity, not a cord
        var ligament = Fields.Rod(new[] { V(0.62f, -3.06f, -0.34f), V(0.62f, -3.35f, -0.31f), V(0.62f, -3.58f, -0.26f) }, t => 0.09f - 0.015f * t);
        b.Solid("PatellarLigament", Tissue.Tendon, p => 0.5f * ligament(new Vector3(0.62f + (MathF.Abs(p.X) - 0.62f) * 0.78f, p.Y, -0.32f + (p.Z + 0.32f) * 2.2f)),
            Box(-0.8f, -3.72f, -0.5f, 0.8f, -2.95f, -0.18f), 0.05f, labelled: false);
        b.Solid("Patella", new Color(222, 204, 172), Fields.Bilateral(Fields.Smooth(0.05f, Fields.Ellipsoid(V(0.62f, -2.93f, -0.33f), V(0.13f, 0.11f, 0.055f)), Fields.Ellipsoid(V(0.62f, -3.04f, -0.33f), V(0.07f, 0.08f, 0.045f)))), Box(-0.8f, -3.15f, -0.5f, 0.8f, -2.75f, -0.2f), 0.035f, labelled: false);
        // the quadriceps tendon and the patellar retinacula: the front of the knee between thigh and leg
        Muscle("Retinacula", new Color(204, 172, 150), Front(0.44f, -2.85f, 0.84f, -2.85f, 0.98f, -3.08f, 0.9f, -3.42f, 0.46f, -3.42f, 0.38f, -3.1f), Box(0.3f, -3.55f, -0.6f, 1.1f, -2.75f, 0.2f), 0.025f,
            Along(V(1, 0, 0), 0.05f), 0.06f, 0.08f, labelled: false);
        // the scalp's tendon sheet between the bellies of occipitofrontalis
        Muscle("Galea", new Color(176, 130, 118), p => 6.5f - p.Y, Box(0, 6.3f, -0.9f, 0.7f, 7.05f, 0.9f), 0.008f, null, 0.07f, 0.08f, labelled: false);
        // the face's landmarks: the nose's cartilage and the ears
        b.Solid("Nose", new Color(184, 104, 94), Fields.Smooth(0.06f, Fields.Capsule(V(0, 6.14f, -0.66f), V(0, 5.93f, -0.82f), 0.045f, 0.055f),
                Fields.Ellipsoid(V(0, 5.9f, -0.82f), V(0.065f, 0.058f, 0.06f)), Fields.Bilateral(Fields.Ellipsoid(V(0.07f, 5.87f, -0.74f), V(0.05f, 0.045f, 0.06f)))),
            Box(-0.15f, 5.78f, -0.95f, 0.15f, 6.2f, -0.6f), 0.03f, labelled: false);
        b.Solid("Ears", new Color(198, 146, 128), Fields.Bilateral(Fields.Subtract(Fields.Ellipsoid(V(0.62f, 6.1f, 0.08f), V(0.07f, 0.21f, 0.13f)), Fields.Sphere(V(0.7f, 6.05f, 0.06f), 0.075f))),
            Box(-0.72f, 5.85f, -0.1f, 0.72f, 6.35f, 0.25f), 0.05f, labelled: false);
    }
}
