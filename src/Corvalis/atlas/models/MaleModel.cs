using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 6: the male reproductive organs from the front, the scrotum opened on the left to show the testis.</summary>
public static class MaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Testis", "Epididymis", "DuctusDeferens", "SeminalVesicle", "Prostate", "BulbourethralGland", "Urethra", "Penis", "Scrotum", "UrinaryBladder" };

    public static void Draw(ModelBuilder b)
    {
        b.Solid("UrinaryBladder", Tissue.Bladder, Fields.Smooth(0.3f, Fields.Ellipsoid(V(0, 3.0f, 0.3f), V(1.5f, 1.25f, 1.25f)), Fields.Sphere(V(0, 1.9f, 0.45f), 0.45f)),
            ModelBuilder.Around(V(0, 2.9f, 0.3f), V(1.6f, 1.5f, 1.4f)), 0.11f);
        b.Solid("Prostate", new Color(196, 118, 98), Fields.Ellipsoid(V(0, 1.25f, 0.5f), V(0.75f, 0.58f, 0.6f)), ModelBuilder.Around(V(0, 1.25f, 0.5f), V(0.85f, 0.7f, 0.7f)), 0.08f);
        b.Solid("SeminalVesicle", new Color(222, 176, 120), Fields.Bilateral(Fields.Rod(new[] { V(0.35f, 1.75f, 1.15f), V(0.9f, 2.15f, 1.55f), V(1.55f, 2.55f, 1.45f) }, t => 0.3f - 0.08f * t)),
            ModelBuilder.BothSides(V(0.95f, 2.15f, 1.35f), V(0.95f, 0.75f, 0.55f)), 0.07f);
        var ductus = new[] { V(0.85f, -4.15f, 0.5f), V(1.05f, -3.0f, 0.55f), V(1.25f, -1.6f, -0.25f), V(1.7f, 0.4f, -0.45f), V(2.05f, 2.2f, 0.2f), V(1.9f, 3.1f, 1.1f), V(1.2f, 2.45f, 1.5f), V(0.42f, 1.7f, 1.05f) };
        b.Tube("DuctusDeferens", new Color(240, 226, 196), ductus, 0.09f, 10, bothSides: true);
        b.Solid("BulbourethralGland", new Color(232, 196, 140), Fields.Bilateral(Fields.Sphere(V(0.32f, 0.25f, 0.72f), 0.17f)), ModelBuilder.BothSides(V(0.32f, 0.25f, 0.72f), new Vector3(0.25f)), 0.04f);
        var urethra = new[] { V(0, 1.85f, 0.5f), V(0, 1.0f, 0.5f), V(0, 0.1f, 0.45f), V(0, -0.35f, 0.05f), V(0, -0.75f, -0.75f), V(0, -1.6f, -1.45f), V(0, -3.2f, -1.6f), V(0, -3.93f, -1.58f) };
        b.Tube("Urethra", Tissue.Mucosa, urethra, 0.14f, 10);
        var penis = Fields.Smooth(0.25f,
            Fields.Rod(new[] { V(0, -0.2f, -0.35f), V(0, -0.75f, -0.85f), V(0, -1.6f, -1.45f), V(0, -3.0f, -1.6f) }, t => 0.52f - 0.06f * t),
            Fields.Ellipsoid(V(0, -3.35f, -1.58f), V(0.5f, 0.55f, 0.5f)));
        b.Solid("Penis", new Color(214, 158, 138), penis, ModelBuilder.Around(V(0, -1.9f, -1.1f), V(0.7f, 2.2f, 1.2f)), 0.1f);
        var testis = Fields.Ellipsoid(V(0.55f, -3.65f, 0.25f), V(0.42f, 0.6f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        b.Solid("Testis", new Color(238, 218, 206), Fields.Bilateral(testis), ModelBuilder.BothSides(V(0.55f, -3.65f, 0.25f), V(0.55f, 0.7f, 0.5f)), 0.075f);
        var epid = Fields.Rod(new[] { V(0.72f, -3.05f, 0.4f), V(0.95f, -3.55f, 0.55f), V(0.88f, -4.15f, 0.5f) }, t => 0.17f - 0.06f * t);
        b.Solid("Epididymis", new Color(204, 146, 118), Fields.Bilateral(epid), ModelBuilder.BothSides(V(0.85f, -3.6f, 0.5f), V(0.35f, 0.8f, 0.35f)), 0.06f);
        // the scrotum's left half is cut away so that the testis shows
        var scrotum = Fields.Subtract(Fields.Shell(Fields.Ellipsoid(V(0, -3.7f, 0.25f), V(1.35f, 1.05f, 0.9f)), 0.2f), Fields.HalfSpace(V(0.15f, 0, 0), -Vector3.UnitX));
        b.Solid("Scrotum", new Color(198, 136, 122), scrotum, ModelBuilder.Around(V(0, -3.7f, 0.25f), V(1.45f, 1.15f, 1.0f)), 0.09f);
    }
}
