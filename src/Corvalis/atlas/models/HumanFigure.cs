using System.Numerics;

namespace Corvalis.Atlas;

/// <summary>
/// An adult standing in the anatomical position, 14 units tall from the soles (y = −7) to the crown (y = 7), facing
/// the viewer (−z), arms at the sides with the palms forward. The person's left is +x.
/// </summary>
public static class HumanFigure
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The outer form of the body.</summary>
    public static DistanceField Body() => Compose(
        new[] { Fields.Ellipsoid(V(2.14f, -0.5f, 0.0f), V(0.27f, 0.52f, 0.11f)), Fields.Capsule(V(1.98f, -0.25f, -0.05f), V(1.86f, -0.6f, -0.12f), 0.08f) },
        new[] { Fields.Ellipsoid(V(0.55f, -6.8f, -0.3f), V(0.26f, 0.19f, 0.66f)) },
        Fields.Capsule(V(-1.4f, 4.45f, 0.1f), V(1.4f, 4.45f, 0.1f), 0.4f));

    /// <summary>
    /// The body with a palm where <see cref="Body"/> has a mitten and feet of full adult length (about 15 % of the
    /// height), for figures that add the fingers and toes (<see cref="Fingers"/>, <see cref="Toes"/>) as their own
    /// finer solids.
    /// </summary>
    public static DistanceField BodyWithoutDigits() => Compose(
        new[] { Palm() },
        new[]
        {
            Fields.Ellipsoid(V(0.56f, -6.79f, 0.16f), V(0.17f, 0.21f, 0.24f)),
            // the instep stands clear of the ground between heel and ball: the longitudinal arch
            Fields.Ellipsoid(V(0.57f, -6.74f, -0.42f), V(0.22f, 0.19f, 0.6f)),
            Fields.Ellipsoid(V(0.6f, -6.9f, -0.95f), V(0.27f, 0.1f, 0.34f)),
        },
        // the shoulders slope from the neck, as the trapezius makes them
        Fields.Bilateral(Fields.Capsule(V(0, 4.6f, 0.1f), V(1.4f, 4.4f, 0.1f), 0.4f)));

    /// <summary>The left palm of <see cref="BodyWithoutDigits"/>, on its own for a finer grid than the body's.</summary>
    public static DistanceField Palm() => Fields.Superellipsoid(V(2.14f, -0.36f, -0.01f), V(0.2f, 0.3f, 0.085f), 2.6f);

    /// <summary>The left hand's fingers and thumb (palm forward, thumb to the side); mirror for the right.</summary>
    public static DistanceField Fingers()
    {
        var parts = new List<DistanceField>();
        float[] x = { 2.27f, 2.17f, 2.07f, 1.98f }, len = { 0.4f, 0.45f, 0.42f, 0.33f }, r = { 0.046f, 0.048f, 0.045f, 0.04f };
        for (int f = 0; f < 4; f++)
        {
            var knuckle = V(x[f], -0.6f, -0.01f);
            var mid = knuckle + V((x[f] - 2.12f) * 0.12f, -len[f] * 0.55f, -0.03f);
            var tip = knuckle + V((x[f] - 2.12f) * 0.18f, -len[f], -0.09f);
            parts.Add(Fields.Smooth(0.03f, Fields.Capsule(knuckle, mid, r[f], r[f] * 0.92f), Fields.Capsule(mid, tip, r[f] * 0.92f, r[f] * 0.8f)));
        }
        parts.Add(Fields.Smooth(0.04f,
            Fields.Capsule(V(2.26f, -0.16f, -0.04f), V(2.4f, -0.36f, -0.1f), 0.075f, 0.055f),
            Fields.Capsule(V(2.4f, -0.36f, -0.1f), V(2.47f, -0.6f, -0.14f), 0.052f, 0.042f)));
        return Fields.Union(parts.ToArray());
    }

    /// <summary>The left foot's toes, the great toe at the inner side; mirror for the right.</summary>
    public static DistanceField Toes()
    {
        var parts = new List<DistanceField>();
        float[] x = { 0.42f, 0.55f, 0.64f, 0.72f, 0.8f }, z0 = { -1.14f, -1.2f, -1.17f, -1.12f, -1.05f }, len = { 0.3f, 0.24f, 0.21f, 0.18f, 0.15f }, r = { 0.07f, 0.045f, 0.043f, 0.04f, 0.037f };
        for (int t = 0; t < 5; t++)
            parts.Add(Fields.Capsule(V(x[t], -6.92f, z0[t]), V(x[t] - 0.02f * (t == 0 ? 1 : -0.5f), -6.95f, z0[t] - len[t]), r[t], r[t] * 0.85f));
        return Fields.Union(parts.ToArray());
    }

    static DistanceField Compose(DistanceField[] hand, DistanceField[] foot, DistanceField shoulders)
    {
        var trunk = Fields.Smooth(0.35f,
            Fields.Ellipsoid(V(0, 3.55f, 0.02f), V(1.28f, 1.3f, 0.7f)),
            Fields.Ellipsoid(V(0, 1.95f, 0.02f), V(1.0f, 1.25f, 0.6f)),
            Fields.Ellipsoid(V(0, 0.55f, 0.05f), V(1.15f, 0.8f, 0.66f)),
            Fields.Bilateral(Fields.Ellipsoid(V(0.52f, 0.3f, 0.32f), V(0.55f, 0.6f, 0.45f))),
            shoulders);
        var neck = Fields.Capsule(V(0, 4.9f, 0.12f), V(0, 5.75f, 0.05f), 0.36f, 0.32f);
        var head = Fields.Smooth(0.2f,
            Fields.Ellipsoid(V(0, 6.2f, 0.05f), V(0.62f, 0.8f, 0.74f)),
            Fields.Ellipsoid(V(0, 5.6f, -0.22f), V(0.42f, 0.4f, 0.42f)));
        var arm = Fields.Smooth(0.15f, new[]
        {
            Fields.Capsule(V(1.58f, 4.35f, 0.1f), V(1.86f, 2.15f, 0.1f), 0.4f, 0.3f),
            Fields.Capsule(V(1.86f, 2.15f, 0.1f), V(2.06f, 0.1f, 0.02f), 0.31f, 0.2f),
        }.Concat(hand).ToArray());
        var leg = Fields.Smooth(0.18f, new[]
        {
            Fields.Capsule(V(0.6f, 0.35f, 0.05f), V(0.6f, -3.2f, 0.05f), 0.6f, 0.36f),
            Fields.Capsule(V(0.6f, -3.3f, 0.05f), V(0.55f, -6.5f, 0.12f), 0.36f, 0.2f),
            Fields.Ellipsoid(V(0.6f, -4.2f, 0.22f), V(0.36f, 0.95f, 0.36f)),
        }.Concat(foot).ToArray());
        return Fields.Smooth(0.12f, trunk, neck, head, Fields.Bilateral(arm), Fields.Bilateral(leg));
    }

    public static readonly Platform.Bounds Bounds = new(V(-2.6f, -7.1f, -1.1f), V(2.6f, 7.1f, 1.1f));

    /// <summary>Around <see cref="BodyWithoutDigits"/> with its fingers and toes.</summary>
    public static readonly Platform.Bounds BoundsWithDigits = new(V(-2.7f, -7.1f, -1.7f), V(2.7f, 7.1f, 1.1f));

    /// <summary>The point of the field's surface nearest <paramref name="p"/>, lifted off it by <paramref name="lift"/>: for
    /// tendons and vessels laid on a surface.</summary>
    public static Vector3 OnSurface(DistanceField f, Vector3 p, float lift)
    {
        const float e = 0.004f;
        for (int i = 0; i < 4; i++)
        {
            var g = new Vector3(f(p + V(e, 0, 0)) - f(p - V(e, 0, 0)), f(p + V(0, e, 0)) - f(p - V(0, e, 0)), f(p + V(0, 0, e)) - f(p - V(0, 0, e)));
            if (g.LengthSquared() < 1e-12f) break;
            p -= Vector3.Normalize(g) * (f(p) - lift);
        }
        return p;
    }
}
