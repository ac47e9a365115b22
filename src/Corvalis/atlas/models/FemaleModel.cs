using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 7: the uterus with its tubes, ovaries and broad ligament from the front, tipped forward over the bladder
/// (anteverted), the body of the uterus opened below the fundus to show its wall and lining, with the vagina below.
/// </summary>
public static class FemaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Ovary", "UterineTube", "Fimbriae", "Uterus", "Endometrium", "Myometrium", "Cervix", "Vagina", "UrinaryBladder", "BroadLigament" };

    public static void Draw(ModelBuilder b)
    {
        // the uterus is drawn upright in its own frame, then tipped forward about the isthmus onto the bladder
        // (anteverted), with its tubes, ovaries and broad ligament; cervix and vagina keep their own line
        var pivot = V(0, -0.3f, 0.05f);
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.0f);
        var untip = Quaternion.Inverse(tip);
        Vector3 Local(Vector3 p) => Vector3.Transform(p - pivot, untip) + pivot;
        Vector3 World(Vector3 p) => Vector3.Transform(p - pivot, tip) + pivot;
        DistanceField Tipped(DistanceField f) => p => f(Local(p));
        Vector3[] TippedPath(Vector3[] pts) => pts.Select(World).ToArray();
        Bounds TippedBounds(Bounds bb)
        {
            var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
            for (int k = 0; k < 8; k++)
            {
                var c = World(new Vector3((k & 1) == 0 ? bb.min.X : bb.max.X, (k & 2) == 0 ? bb.min.Y : bb.max.Y, (k & 4) == 0 ? bb.min.Z : bb.max.Z));
                lo = Vector3.Min(lo, c); hi = Vector3.Max(hi, c);
            }
            return new Bounds(lo, hi);
        }
        var body = Fields.Smooth(0.5f, Fields.Ellipsoid(V(0, 1.3f, 0), V(1.25f, 1.45f, 0.78f)), Fields.Capsule(V(0, 0.4f, 0), V(0, -0.3f, 0), 0.62f));
        var cavity = Fields.Smooth(0.25f, Fields.Capsule(V(-0.75f, 2.05f, 0), V(0.75f, 2.05f, 0), 0.12f), Fields.Capsule(V(-0.75f, 2.05f, 0), V(0, 0.2f, 0), 0.12f), Fields.Capsule(V(0.75f, 2.05f, 0), V(0, 0.2f, 0), 0.12f));
        // opened from the front below the fundus: what stays is the back half, and the whole dome on top; meshed
        // upright so the cut's edges follow the grid, then tipped into place
        DistanceField Open(DistanceField f) => p => MathF.Max(f(p), MathF.Min(-p.Z, 2.35f - p.Y));
        var bounds = new Bounds(V(-1.5f, -0.8f, -1.0f), V(1.5f, 2.9f, 1.0f));
        var place = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(tip) * Matrix4x4.CreateTranslation(pivot);
        // faces buried between the layers are never seen
        bool OnCut(Vector3 p) => MathF.Abs(p.Z) < 0.08f && p.Y < 2.43f || MathF.Abs(p.Y - 2.35f) < 0.08f && p.Z < 0.08f;
        b.Solid("Uterus", new Color(214, 132, 130), Open(Fields.Shell(body, 0.16f)), bounds, 0.075f, keep: p => OnCut(p) || body(p) > -0.09f, place: place);
        b.Solid("Myometrium", new Color(200, 104, 108), Open(Fields.Subtract(Fields.Grow(body, -0.16f), Fields.Grow(cavity, 0.16f))), bounds, 0.07f, keep: OnCut, place: place);
        b.Solid("Endometrium", new Color(168, 58, 74), Open(Fields.Subtract(Fields.Grow(cavity, 0.16f), cavity)), bounds, 0.05f, keep: p => OnCut(p) || cavity(p) < 0.06f, place: place);
        b.Solid("Cervix", new Color(222, 150, 146), Fields.Capsule(V(0, -0.35f, 0.05f), V(0, -1.25f, 0.12f), 0.55f, 0.5f), ModelBuilder.Around(V(0, -0.8f, 0.08f), V(0.65f, 0.75f, 0.65f)), 0.06f);
        b.Tube("Vagina", new Color(226, 160, 156), new[] { V(0, -1.35f, 0.15f), V(0, -2.4f, 0.0f), V(0, -3.6f, -0.35f), V(0, -4.3f, -0.55f) }, t => 0.56f - 0.12f * t, 16);
        var tube = new[] { V(1.1f, 2.25f, 0), V(1.9f, 2.55f, 0.05f), V(2.85f, 2.5f, 0.12f), V(3.65f, 2.0f, 0.22f), V(3.95f, 1.25f, 0.3f) };
        b.Tube("UterineTube", new Color(226, 150, 148), TippedPath(tube), t => 0.11f + 0.15f * t, 12, bothSides: true);
        for (int i = 0; i < 6; i++)
        {
            float a = -0.9f + i * 0.36f;
            var start = V(3.95f, 1.2f, 0.3f);
            var dir = V(MathF.Sin(a) * 0.5f, -0.65f, MathF.Cos(a * 1.7f) * 0.25f);
            b.Tube("Fimbriae", new Color(236, 172, 166), TippedPath(new[] { start, start + dir * 0.6f, start + dir + V(0, -0.1f, 0.05f) }), t => 0.08f - 0.04f * t, 6, bothSides: true);
        }
        b.Solid("Ovary", new Color(236, 206, 190), Tipped(Fields.Bilateral(Fields.Ellipsoid(V(2.75f, 0.75f, 0.4f), V(0.62f, 0.36f, 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f)))),
            TippedBounds(ModelBuilder.BothSides(V(2.75f, 0.75f, 0.4f), V(0.72f, 0.55f, 0.42f))), 0.07f);
        b.Tube("OvarianLigament", Tissue.Ligament, TippedPath(new[] { V(1.15f, 1.7f, 0.35f), V(2.1f, 0.95f, 0.4f) }), 0.07f, 8, bothSides: true, labelled: false);
        // the broad ligament hangs from the tubes like a drape behind the ovaries, its edges rounded
        var drape = Fields.Outline(new Vector2[] { new(1.0f, 2.3f), new(1.8f, 2.52f), new(2.8f, 2.48f), new(3.55f, 2.05f), new(4.05f, 1.2f), new(4.2f, 0.1f), new(3.7f, -0.75f), new(2.6f, -0.95f), new(1.6f, -1.05f), new(1.0f, -1.0f) }, 0.72f, 0.94f);
        b.Solid("BroadLigament", new Color(228, 190, 176), Tipped(p => drape(new Vector3(MathF.Abs(p.X), p.Y, p.Z)) - 0.02f), TippedBounds(new Bounds(V(-4.4f, -1.2f, 0.6f), V(4.4f, 2.8f, 1.05f))), 0.095f);
        // the bladder lies under the tipped uterus, in front of the vagina, draining through the urethra below
        b.Solid("UrinaryBladder", Tissue.Bladder, Fields.Smooth(0.2f, Fields.Superellipsoid(V(0, -0.62f, -1.6f), V(1.15f, 0.72f, 0.75f), 2.3f), Fields.Sphere(V(0, -1.3f, -1.32f), 0.25f)),
            ModelBuilder.Around(V(0, -0.9f, -1.5f), V(1.25f, 0.95f, 0.9f)), 0.09f);
        b.Tube("Urethra", Tissue.Mucosa, new[] { V(0, -1.55f, -1.28f), V(0, -2.4f, -1.18f), V(0, -3.5f, -1.05f), V(0, -4.05f, -1.0f) }, 0.13f, 10, labelled: false);
    }
}
