using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 7: the uterus with its tubes, ovaries and broad ligament from the front, the body of the uterus opened
/// below the fundus to show its wall and lining, with the vagina below and the bladder in front.
/// </summary>
public static class FemaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Ovary", "UterineTube", "Fimbriae", "Uterus", "Endometrium", "Myometrium", "Cervix", "Vagina", "UrinaryBladder", "BroadLigament" };

    public static void Draw(ModelBuilder b)
    {
        var body = Fields.Smooth(0.5f, Fields.Ellipsoid(V(0, 1.3f, 0), V(1.25f, 1.45f, 0.78f)), Fields.Capsule(V(0, 0.4f, 0), V(0, -0.3f, 0), 0.62f));
        var cavity = Fields.Smooth(0.25f, Fields.Capsule(V(-0.75f, 2.05f, 0), V(0.75f, 2.05f, 0), 0.12f), Fields.Capsule(V(-0.75f, 2.05f, 0), V(0, 0.2f, 0), 0.12f), Fields.Capsule(V(0.75f, 2.05f, 0), V(0, 0.2f, 0), 0.12f));
        // opened from the front below the fundus: what stays is the back half, and the whole dome on top
        DistanceField Open(DistanceField f) => p => MathF.Max(f(p), MathF.Min(-p.Z, 2.35f - p.Y));
        var bounds = new Bounds(V(-1.5f, -0.8f, -1.0f), V(1.5f, 2.9f, 1.0f));
        // faces buried between the layers are never seen
        bool OnCut(Vector3 p) => MathF.Abs(p.Z) < 0.08f && p.Y < 2.43f || MathF.Abs(p.Y - 2.35f) < 0.08f && p.Z < 0.08f;
        b.Solid("Uterus", new Color(214, 132, 130), Open(Fields.Shell(body, 0.16f)), bounds, 0.075f, keep: p => OnCut(p) || body(p) > -0.09f);
        b.Solid("Myometrium", new Color(200, 104, 108), Open(Fields.Subtract(Fields.Grow(body, -0.16f), Fields.Grow(cavity, 0.16f))), bounds, 0.07f, keep: OnCut);
        b.Solid("Endometrium", new Color(168, 58, 74), Open(Fields.Subtract(Fields.Grow(cavity, 0.16f), cavity)), bounds, 0.05f, keep: p => OnCut(p) || cavity(p) < 0.06f);
        b.Solid("Cervix", new Color(222, 150, 146), Fields.Capsule(V(0, -0.35f, 0.05f), V(0, -1.25f, 0.12f), 0.55f, 0.5f), ModelBuilder.Around(V(0, -0.8f, 0.08f), V(0.65f, 0.75f, 0.65f)), 0.06f);
        b.Tube("Vagina", new Color(226, 160, 156), new[] { V(0, -1.35f, 0.15f), V(0, -2.4f, 0.0f), V(0, -3.6f, -0.35f), V(0, -4.3f, -0.55f) }, t => 0.56f - 0.12f * t, 16);
        var tube = new[] { V(1.1f, 2.25f, 0), V(1.9f, 2.55f, 0.05f), V(2.85f, 2.5f, 0.12f), V(3.65f, 2.0f, 0.22f), V(3.95f, 1.25f, 0.3f) };
        b.Tube("UterineTube", new Color(226, 150, 148), tube, t => 0.11f + 0.15f * t, 12, bothSides: true);
        for (int i = 0; i < 6; i++)
        {
            float a = -0.9f + i * 0.36f;
            var start = V(3.95f, 1.2f, 0.3f);
            var dir = V(MathF.Sin(a) * 0.5f, -0.65f, MathF.Cos(a * 1.7f) * 0.25f);
            b.Tube("Fimbriae", new Color(236, 172, 166), new[] { start, start + dir * 0.6f, start + dir + V(0, -0.1f, 0.05f) }, t => 0.08f - 0.04f * t, 6, bothSides: true);
        }
        b.Solid("Ovary", new Color(236, 206, 190), Fields.Bilateral(Fields.Ellipsoid(V(2.75f, 0.75f, 0.4f), V(0.62f, 0.36f, 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f))),
            ModelBuilder.BothSides(V(2.75f, 0.75f, 0.4f), V(0.72f, 0.55f, 0.42f)), 0.07f);
        b.Tube("OvarianLigament", Tissue.Ligament, new[] { V(1.15f, 1.7f, 0.35f), V(2.1f, 0.95f, 0.4f) }, 0.07f, 8, bothSides: true, labelled: false);
        // the broad ligament hangs from the tubes like a sheet, behind the ovaries
        float Sheet(Vector3 p)
        {
            float x = MathF.Abs(p.X);
            float top = 2.35f + 0.2f * MathF.Sin((x - 1.1f) / 3f * MathF.PI) - MathF.Max(0, x - 3.2f) * 1.2f;
            float u = Math.Clamp((x - 1.05f) / 3.15f, 0, 1);
            // the lower edge rises towards the pelvic wall, so the sheet hangs like a drape
            float inside = MathF.Max(MathF.Max(1.05f - x, x - 4.2f + 0.6f * MathF.Max(0, 1.2f - p.Y) / 2.3f), MathF.Max(p.Y - top, -1.1f + 1.1f * u * u - p.Y));
            return MathF.Max(inside, MathF.Abs(p.Z - 0.82f) - 0.08f);
        }
        b.Solid("BroadLigament", new Color(228, 190, 176), Sheet, new Bounds(V(-4.3f, -1.2f, 0.6f), V(4.3f, 2.8f, 1.0f)), 0.12f);
        b.Solid("UrinaryBladder", Tissue.Bladder, Fields.Ellipsoid(V(0, -1.55f, -1.45f), V(1.25f, 0.85f, 0.75f)), ModelBuilder.Around(V(0, -1.55f, -1.45f), V(1.35f, 0.95f, 0.85f)), 0.1f);
    }
}
