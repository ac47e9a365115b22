using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

public static partial class CirculatoryModel
{
    // the heart's own frame: from the middle of the base down, forward and left to the apex
    static readonly Vector3 HeartBase = V(0.1f, 3.5f, -0.08f), Apex = V(0.72f, 2.76f, -0.52f);
    static readonly Vector3 Axis = Vector3.Normalize(Apex - HeartBase);
    static readonly Vector3 Front = Vector3.Normalize(-Vector3.UnitZ + Axis * Vector3.Dot(Vector3.UnitZ, Axis));
    static readonly Vector3 Leftward = Vector3.Normalize(Vector3.Cross(Axis, Front));

    /// <summary>An ellipsoid with its radii along the heart's frame: across (to the left), along the axis, and front to back.</summary>
    static DistanceField HeartEllipsoid(Vector3 c, Vector3 r) => p =>
    {
        var d = p - c;
        var q = new Vector3(Vector3.Dot(d, Leftward), Vector3.Dot(d, Axis), Vector3.Dot(d, Front));
        float k0 = (q / r).Length(), k1 = (q / (r * r)).Length();
        return k1 < 1e-6f ? -MathF.Min(r.X, MathF.Min(r.Y, r.Z)) : k0 * (k0 - 1) / k1;
    };

    /// <summary>A point on the ventricles' surface: <paramref name="t"/> along the axis, <paramref name="angle"/> round it from the front towards the left.</summary>
    static Vector3 OnVentricles(DistanceField f, float t, float angle, float lift = 0)
    {
        var centre = HeartBase + Axis * t;
        var dir = Front * MathF.Cos(angle) + Leftward * MathF.Sin(angle);
        float s = 0.9f;
        while (s > 0 && f(centre + dir * s) > 0) s -= 0.004f;
        return centre + dir * (s + lift);
    }

    /// <summary>
    /// The right ventricle in front and to the right, rising into its outflow cone under the pulmonary trunk; the
    /// left ventricle behind and to the left forming the apex; the interventricular grooves between them and the
    /// coronary groove round the base, each with its fat, artery and vein; the right atrium on the right border
    /// with the cavae opening into it and its auricle over the aortic root; the left atrium a box at the back.
    /// </summary>
    static void DrawHeart(ModelBuilder b)
    {
        var rv = Fields.Smooth(0.08f,
            HeartEllipsoid(HeartBase + Axis * 0.4f + Front * 0.14f - Leftward * 0.06f, V(0.36f, 0.46f, 0.25f)),
            Fields.Capsule(HeartBase + Axis * 0.22f + Front * 0.2f, V(0.22f, 3.62f, -0.48f), 0.17f, 0.13f));
        var lv = Fields.Smooth(0.2f,
            HeartEllipsoid(HeartBase + Axis * 0.5f - Front * 0.04f + Leftward * 0.1f, V(0.32f, 0.58f, 0.32f)),
            Fields.Capsule(HeartBase + Axis * 0.1f + Leftward * 0.06f, Apex, 0.32f, 0.06f));
        var mass = Fields.Smooth(0.05f, rv, lv);
        // the grooves: anterior down the front between the ventricles, posterior on the underside
        var anterior = new List<Vector3>(); var posterior = new List<Vector3>();
        for (int k = 0; k <= 6; k++)
        {
            float t = 0.1f + 0.9f * k / 6;
            anterior.Add(OnVentricles(mass, t, 1.05f - 0.3f * k / 6));
            posterior.Add(OnVentricles(mass, t * 0.85f, -2.7f + 0.5f * k / 6));
        }
        var grooves = Fields.Union(Fields.Rod(anterior, _ => 0.045f, 4), Fields.Rod(posterior, _ => 0.045f, 4));
        var ventricles = Fields.SmoothSubtract(mass, grooves, 0.03f);
        b.Solid("Heart", Tissue.Heart, ventricles, ModelBuilder.Around(V(0.2f, 3.12f, -0.3f), V(0.72f, 0.66f, 0.62f)), 0.04f);

        // the coronary groove round the base: the right coronary from the right aortic sinus down the right border
        // to the posterior groove; the left coronary behind the pulmonary trunk, the circumflex round the left border
        var rightSinus = V(-0.02f, 3.6f, -0.32f); var leftSinus = V(0.14f, 3.62f, -0.26f);
        var rca = new List<Vector3> { rightSinus };
        for (int k = 0; k <= 5; k++) rca.Add(OnVentricles(ventricles, 0.06f + 0.06f * k, -0.35f - 0.45f * k, 0.01f));
        var cx = new List<Vector3> { leftSinus };
        for (int k = 0; k <= 5; k++) cx.Add(OnVentricles(ventricles, 0.05f + 0.02f * k, 0.9f + 0.42f * k, 0.01f));
        var lad = new List<Vector3> { leftSinus };
        lad.AddRange(anterior.Select(p => p + (p - (HeartBase + Axis * Vector3.Dot(p - HeartBase, Axis))) * 0.02f));
        var pda = posterior.Select(p => p + (p - (HeartBase + Axis * Vector3.Dot(p - HeartBase, Axis))) * 0.02f).ToList();
        foreach (var path in new[] { lad, pda, rca, cx })
            b.Tube("HeartFat", Tissue.Fat, path, t => 0.05f - 0.02f * t, 7, labelled: false, perSpan: 3);
        foreach (var path in new[] { lad, pda, rca, cx })
            b.Tube("CoronaryArteries", Tissue.Artery, path.Select(p => p + Vector3.Normalize(p - HeartBase) * 0.02f).ToArray(), t => 0.034f - 0.014f * t, 7, perSpan: 3);
        // the great cardiac vein beside the anterior artery, and the coronary sinus at the back into the right atrium
        var gcv = anterior.Select(p => p + Leftward * 0.05f + Vector3.Normalize(p - HeartBase) * 0.015f).Reverse().ToList();
        gcv.AddRange(cx.Skip(2).Select(p => p + Axis * 0.03f));
        gcv.Add(V(-0.2f, 3.3f, 0.18f));
        b.Tube("CardiacVeins", Tissue.Vein, gcv, t => 0.022f + 0.03f * t * t, 6, labelled: false, perSpan: 3);

        // the right atrium, its auricle hooked over the root of the aorta
        // wide enough to be the heart's right border, well outside the cavae that open into it, and running on into
        // the base of the ventricles so it does not hang beside them
        var ra = Fields.Smooth(0.1f,
            Fields.Ellipsoid(V(-0.4f, 3.42f, -0.12f), V(0.31f, 0.42f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f)),
            Fields.Ellipsoid(V(-0.12f, 3.36f, -0.24f), V(0.22f, 0.28f, 0.22f), Quaternion.Identity),
            Fields.Ellipsoid(V(-0.15f, 3.7f, -0.42f), V(0.21f, 0.1f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f)));
        b.Solid("RightAtrium", new Color(158, 58, 78), ra, ModelBuilder.Around(V(-0.35f, 3.43f, -0.19f), V(0.41f, 0.5f, 0.43f)), 0.04f);
        // the left atrium, four pulmonary veins at its corners, its auricle round the left side of the pulmonary trunk
        var la = Fields.Smooth(0.08f,
            Fields.Superellipsoid(V(-0.04f, 3.6f, 0.26f), V(0.34f, 0.2f, 0.18f), 3),
            Fields.Ellipsoid(V(0.47f, 3.62f, -0.3f), V(0.14f, 0.09f, 0.19f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f)),
            Fields.Capsule(V(0.34f, 3.62f, 0.12f), V(0.46f, 3.63f, -0.2f), 0.075f));
        b.Solid("LeftAtrium", new Color(214, 98, 90), la, ModelBuilder.Around(V(0.02f, 3.6f, 0.06f), V(0.52f, 0.26f, 0.46f)), 0.04f);
        foreach (float side in new[] { -1f, 1f })
            foreach (float y in new[] { 3.7f, 3.48f })
            {
                var entry = V(-0.04f + side * 0.28f, y, 0.3f);
                var hilum = V(side * 0.86f, y + (y > 3.6f ? 0.06f : -0.06f), 0.2f);
                b.Tube("PulmonaryVeins", Tissue.Artery, new[] { entry, V(side * 0.58f, y + (y > 3.6f ? 0.02f : -0.02f), 0.26f), hilum }, _ => 0.068f, 7, perSpan: 3);
                foreach (float spread in new[] { -1f, 1f })
                    b.Tube("PulmonaryVeins", Tissue.Artery, new[] { hilum, hilum + V(side * 0.14f, spread * 0.1f, -0.02f), hilum + V(side * 0.24f, spread * 0.2f, 0.02f) }, t => 0.048f - 0.02f * t, 6, perSpan: 3);
            }
    }
}
