using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 4: the right ear from the front, outer ear on the left, middle ear, inner ear and nerve to the right.</summary>
public static class EarModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Auricle", "ExternalAcousticMeatus", "TympanicMembrane", "Malleus", "Incus", "Stapes", "SemicircularCanals", "Vestibule", "Cochlea", "VestibulocochlearNerve", "AuditoryTube" };

    public static void Draw(ModelBuilder b)
    {
        // the auricle is turned towards the viewer, as section drawings show it
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.0f);
        var plate = Fields.Ellipsoid(V(-5.4f, 0.35f, 0.2f), V(0.2f, 2.0f, 1.3f), turn);
        var bowl = Fields.Ellipsoid(V(-5.3f, -0.05f, 0.05f), V(0.35f, 0.7f, 0.6f), turn);
        var rim = Fields.Rod(new[] { V(-5.2f, -0.7f, -0.05f), V(-5.45f, 1.0f, -0.35f), V(-5.6f, 2.15f, 0.15f), V(-5.7f, 1.6f, 1.0f), V(-5.75f, 0.1f, 1.15f), V(-5.6f, -1.25f, 0.75f), V(-5.45f, -1.6f, 0.35f) }, _ => 0.16f);
        var lobule = Fields.Ellipsoid(V(-5.5f, -1.4f, 0.45f), V(0.2f, 0.42f, 0.4f), turn);
        var auricle = Fields.Subtract(Fields.Smooth(0.15f, plate, rim, lobule), bowl);
        b.Solid("Auricle", Tissue.Skin, auricle, new Bounds(V(-6.3f, -2.0f, -0.8f), V(-4.7f, 2.5f, 1.6f)), 0.075f);
        b.Tube("ExternalAcousticMeatus", Tissue.SkinDeep, new[] { V(-5.05f, -0.08f, 0.05f), V(-4.1f, 0.05f, 0.02f), V(-3.1f, -0.12f, 0.0f), V(-2.2f, -0.08f, 0.0f) }, t => 0.36f - 0.06f * t, 14);
        b.Solid("TympanicMembrane", new Color(206, 198, 192), Fields.Ellipsoid(V(-2.1f, -0.08f, 0), V(0.05f, 0.52f, 0.48f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.55f)),
            ModelBuilder.Around(V(-2.1f, -0.08f, 0), V(0.4f, 0.6f, 0.55f)), 0.035f);
        var malleus = Fields.Smooth(0.06f, Fields.Capsule(V(-2.04f, -0.3f, 0), V(-1.88f, 0.45f, 0), 0.055f, 0.08f), Fields.Sphere(V(-1.82f, 0.66f, 0.0f), 0.19f));
        b.Solid("Malleus", Tissue.Bone, malleus, ModelBuilder.Around(V(-1.9f, 0.2f, 0), V(0.3f, 0.7f, 0.3f)), 0.03f);
        var incus = Fields.Smooth(0.06f, Fields.Sphere(V(-1.5f, 0.66f, 0.08f), 0.19f), Fields.Capsule(V(-1.48f, 0.55f, 0.05f), V(-1.36f, -0.02f, 0.0f), 0.06f), Fields.Capsule(V(-1.45f, 0.75f, 0.1f), V(-1.2f, 0.85f, 0.3f), 0.07f, 0.04f));
        b.Solid("Incus", new Color(230, 218, 188), incus, ModelBuilder.Around(V(-1.42f, 0.45f, 0.1f), V(0.35f, 0.55f, 0.35f)), 0.03f);
        var stapes = Fields.Union(Fields.Sphere(V(-1.3f, -0.08f, 0), 0.07f),
            Fields.Capsule(V(-1.3f, -0.08f, 0), V(-0.92f, -0.1f, 0.14f), 0.03f), Fields.Capsule(V(-1.3f, -0.08f, 0), V(-0.92f, -0.1f, -0.14f), 0.03f),
            Fields.Ellipsoid(V(-0.88f, -0.1f, 0), V(0.035f, 0.1f, 0.2f)));
        b.Solid("Stapes", new Color(240, 232, 206), stapes, ModelBuilder.Around(V(-1.1f, -0.1f, 0), V(0.3f, 0.2f, 0.28f)), 0.025f);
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
