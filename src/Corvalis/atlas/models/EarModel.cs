using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 4: the right ear from the front, the auricle with its folds on the left, the middle ear in its opened
/// cavity, the inner ear and its nerve to the right.
/// </summary>
public static class EarModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Auricle", "ExternalAcousticMeatus", "TympanicMembrane", "Malleus", "Incus", "Stapes", "SemicircularCanals", "Vestibule", "Cochlea", "VestibulocochlearNerve", "AuditoryTube", "TympanicCavity" };

    public static void Draw(ModelBuilder b)
    {
        // the auricle, turned towards the viewer as section drawings show it, drawn in its own plane around the concha:
        // a thin cartilage plate with the helix rolled round its rim, the Y of the antihelix inside it, the deep bowl
        // of the concha leading into the meatus, tragus and antitragus either side of its mouth, and the soft lobule
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.0f);
        var inv = Quaternion.Inverse(turn);
        var concha = V(-5.32f, -0.05f, 0.08f);
        static Vector3 P(float a, float v, float w) => new(w, v, a); // design frame: a forward (towards the meatus), v up, w out of the plate
        var plate = Fields.Ellipsoid(P(-0.42f, 0.3f, 0), V(0.14f, 1.95f, 1.05f));
        var helix = Fields.Rod(new[] { P(0.22f, 0.3f, 0.05f), P(0.52f, 1.2f, 0.18f), P(0.12f, 2.05f, 0.22f), P(-0.68f, 2.2f, 0.22f), P(-1.28f, 1.55f, 0.22f), P(-1.42f, 0.5f, 0.2f), P(-1.12f, -0.5f, 0.16f), P(-0.62f, -1.12f, 0.1f) }, t => 0.13f + 0.07f * MathF.Sin(MathF.Min(1, t * 1.4f) * MathF.PI / 2));
        var antihelix = Fields.Smooth(0.08f,
            Fields.Rod(new[] { P(-0.3f, -0.58f, 0.12f), P(-0.72f, 0.3f, 0.18f), P(-0.78f, 1.0f, 0.16f), P(-0.38f, 1.72f, 0.12f) }, _ => 0.12f),
            Fields.Rod(new[] { P(-0.78f, 1.0f, 0.16f), P(-0.35f, 1.2f, 0.14f), P(0.08f, 1.16f, 0.1f) }, _ => 0.09f));
        var tragus = Fields.Ellipsoid(P(0.55f, -0.1f, 0.2f), V(0.16f, 0.26f, 0.18f));
        var antitragus = Fields.Ellipsoid(P(-0.32f, -0.64f, 0.16f), V(0.14f, 0.16f, 0.17f));
        var lobule = Fields.Ellipsoid(P(-0.45f, -1.3f, 0.02f), V(0.2f, 0.45f, 0.48f));
        var cup = Fields.Subtract(Fields.Sphere(P(0, 0, -0.12f), 0.6f), Fields.Sphere(P(0, 0, 0.32f), 0.56f));
        var shape = Fields.Subtract(Fields.Smooth(0.1f, plate, helix, antihelix, tragus, antitragus, lobule, cup), Fields.Sphere(P(0, 0, 0.32f), 0.52f));
        DistanceField auricle = p => shape(Vector3.Transform(p - concha, inv));
        b.Solid("Auricle", Tissue.Skin, auricle, new Bounds(V(-6.5f, -1.9f, -1.2f), V(-4.4f, 2.7f, 1.7f)), 0.075f);
        // the middle ear: the back wall of the tympanic cavity behind the ossicles, its front half opened
        var cavity = Fields.Shell(Fields.Superellipsoid(V(-1.45f, 0.22f, 0.05f), V(0.62f, 0.92f, 0.55f), 2.6f), 0.1f);
        b.Solid("TympanicCavity", new Color(226, 160, 150), p => MathF.Max(cavity(p), 0.02f - p.Z), new Bounds(V(-2.2f, -0.8f, -0.1f), V(-0.7f, 1.25f, 0.7f)), 0.065f);
        // the meatus leaves the floor of the concha behind the tragus and runs in to the eardrum
        b.Tube("ExternalAcousticMeatus", Tissue.SkinDeep, new[] { V(-5.3f, -0.05f, 0.2f), V(-5.0f, -0.04f, 0.36f), V(-4.1f, 0.05f, 0.3f), V(-3.1f, -0.12f, 0.1f), V(-2.2f, -0.08f, 0.0f) }, t => 0.3f - 0.02f * t, 14);
        b.Solid("TympanicMembrane", new Color(206, 198, 192), Fields.Ellipsoid(V(-2.1f, -0.08f, 0), V(0.05f, 0.52f, 0.48f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.55f)),
            ModelBuilder.Around(V(-2.1f, -0.08f, 0), V(0.4f, 0.6f, 0.55f)), 0.035f);
        var malleus = Fields.Smooth(0.06f, Fields.Capsule(V(-2.04f, -0.3f, 0), V(-1.88f, 0.45f, 0), 0.055f, 0.08f), Fields.Sphere(V(-1.82f, 0.66f, 0.0f), 0.19f));
        b.Solid("Malleus", Tissue.Bone, malleus, ModelBuilder.Around(V(-1.9f, 0.2f, 0), V(0.3f, 0.7f, 0.3f)), 0.03f);
        var incus = Fields.Smooth(0.06f, Fields.Sphere(V(-1.5f, 0.66f, 0.08f), 0.19f), Fields.Capsule(V(-1.48f, 0.55f, 0.05f), V(-1.36f, -0.02f, 0.0f), 0.06f), Fields.Capsule(V(-1.45f, 0.75f, 0.1f), V(-1.2f, 0.85f, 0.3f), 0.07f, 0.04f));
        b.Solid("Incus", new Color(230, 218, 188), incus, ModelBuilder.Around(V(-1.42f, 0.45f, 0.1f), V(0.35f, 0.55f, 0.35f)), 0.03f);
        var stapes = Fields.Smooth(0.02f, Fields.Sphere(V(-1.32f, -0.08f, 0), 0.1f),
            Fields.Capsule(V(-1.3f, -0.08f, 0), V(-0.92f, -0.1f, 0.17f), 0.045f), Fields.Capsule(V(-1.3f, -0.08f, 0), V(-0.92f, -0.1f, -0.17f), 0.045f),
            Fields.Ellipsoid(V(-0.9f, -0.1f, 0), V(0.05f, 0.14f, 0.26f)));
        b.Solid("Stapes", new Color(240, 232, 206), stapes, ModelBuilder.Around(V(-1.1f, -0.1f, 0), V(0.35f, 0.25f, 0.35f)), 0.025f);
        b.Solid("Vestibule", new Color(198, 172, 214), Fields.Ellipsoid(V(-0.5f, -0.05f, 0.0f), V(0.36f, 0.3f, 0.3f)), ModelBuilder.Around(V(-0.5f, -0.05f, 0), new Vector3(0.45f)), 0.04f);
        var canals = Fields.Union(
            Fields.Torus(V(-0.45f, 0.62f, -0.12f), Vector3.UnitX, 0.42f, 0.065f),
            Fields.Torus(V(-0.25f, 0.5f, 0.42f), Vector3.UnitZ, 0.42f, 0.065f),
            Fields.Torus(V(-0.85f, 0.2f, 0.3f), Vector3.UnitY, 0.36f, 0.065f));
        b.Solid("SemicircularCanals", new Color(170, 144, 204), canals, new Bounds(V(-1.3f, -0.3f, -0.7f), V(0.3f, 1.15f, 0.95f)), 0.05f);
        // the cochlea: two and three-quarter turns narrowing to the apex, facing the viewer
        var spiral = new List<Vector3>();
        var axis = Vector3.Normalize(V(0.35f, 0, -1)); var u = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)); var w = Vector3.Cross(u, axis);
        var centre = V(0.28f, -0.5f, -0.05f);
        for (int i = 0; i <= 44; i++)
        {
            float t = i / 44f, ang = t * 2.75f * 2 * MathF.PI, r = 0.62f * (1 - 0.8f * t);
            spiral.Add(centre + u * (MathF.Cos(ang) * r) + w * (MathF.Sin(ang) * r) + axis * (0.5f * t));
        }
        b.Tube("Cochlea", new Color(216, 166, 188), spiral, t => 0.2f - 0.13f * t, 8);
        b.Tube("VestibulocochlearNerve", Tissue.Nerve, new[] { V(-0.2f, -0.1f, 0.1f), V(0.6f, -0.05f, 0.35f), V(1.6f, 0.1f, 0.35f), V(2.7f, 0.2f, 0.3f) }, t => 0.12f + 0.04f * t, 10);
        b.Tube("AuditoryTube", new Color(214, 168, 156), new[] { V(-1.6f, -0.45f, 0.0f), V(-1.0f, -1.3f, -0.25f), V(-0.1f, -2.2f, -0.55f), V(0.6f, -2.7f, -0.8f) }, t => 0.11f + 0.15f * t * t, 12);
    }
}
