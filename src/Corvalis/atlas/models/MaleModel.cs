using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 6: the male reproductive organs and the bladder with its ureters from the front, the scrotum opened on both sides to show the testes.</summary>
public static class MaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Testis", "Epididymis", "DuctusDeferens", "SeminalVesicle", "Prostate", "BulbourethralGland", "Urethra", "Penis", "Scrotum", "UrinaryBladder", "Ureter", "CorpusSpongiosum", "GlansPenis" };

    public static void Draw(ModelBuilder b)
    {
        // the bladder, moderately filled, narrowing into its neck on the prostate; the ureters enter it from behind
        b.Solid("UrinaryBladder", Tissue.Bladder, Fields.Smooth(0.3f, Fields.Superellipsoid(V(0, 2.75f, 0.4f), V(0.95f, 0.78f, 0.8f), 2.3f), Fields.Sphere(V(0, 1.95f, 0.5f), 0.35f)),
            ModelBuilder.Around(V(0, 2.6f, 0.4f), V(1.05f, 1.05f, 0.95f)), 0.09f);
        b.Tube("Ureter", new Color(226, 196, 120), new[] { V(0.95f, 5.2f, 1.4f), V(1.2f, 4.2f, 1.3f), V(1.15f, 3.2f, 1.25f), V(0.8f, 2.5f, 1.1f), V(0.45f, 2.25f, 0.95f) }, 0.09f, 10, bothSides: true);
        b.Solid("Prostate", new Color(196, 118, 98), Fields.Ellipsoid(V(0, 1.25f, 0.5f), V(0.75f, 0.58f, 0.6f)), ModelBuilder.Around(V(0, 1.25f, 0.5f), V(0.85f, 0.7f, 0.7f)), 0.08f);
        b.Solid("SeminalVesicle", new Color(222, 176, 120), Fields.Bilateral(Fields.Rod(new[] { V(0.35f, 1.75f, 1.15f), V(0.9f, 2.15f, 1.55f), V(1.55f, 2.55f, 1.45f) }, t => 0.3f - 0.08f * t)),
            ModelBuilder.BothSides(V(0.95f, 2.15f, 1.35f), V(0.95f, 0.75f, 0.55f)), 0.07f);
        var ductus = new[] { V(0.85f, -4.15f, 0.5f), V(1.05f, -3.0f, 0.55f), V(1.25f, -1.6f, -0.25f), V(1.7f, 0.4f, -0.45f), V(2.05f, 2.2f, 0.2f), V(1.9f, 3.1f, 1.1f), V(1.2f, 2.45f, 1.5f), V(0.42f, 1.7f, 1.05f) };
        b.Tube("DuctusDeferens", new Color(240, 226, 196), ductus, 0.09f, 10, bothSides: true);
        b.Solid("BulbourethralGland", new Color(232, 196, 140), Fields.Bilateral(Fields.Sphere(V(0.32f, 0.25f, 0.72f), 0.17f)), ModelBuilder.BothSides(V(0.32f, 0.25f, 0.72f), new Vector3(0.25f)), 0.04f);
        var urethra = new[] { V(0, 1.85f, 0.5f), V(0, 1.0f, 0.5f), V(0, 0.1f, 0.45f), V(0, -0.35f, 0.05f), V(0, -0.75f, -0.75f), V(0, -1.6f, -1.45f), V(0, -3.2f, -1.58f), V(0, -3.72f, -1.54f) };
        b.Tube("Urethra", Tissue.Mucosa, urethra, 0.14f, 10);
        // the penis, hanging: two corpora cavernosa side by side in front (dorsal), the corpus spongiosum behind them
        // around the urethra, swelling into the bulb at the root and into the glans at the tip
        var shaft = new[] { V(0, -0.3f, -0.42f), V(0, -0.8f, -0.92f), V(0, -1.6f, -1.42f), V(0, -2.6f, -1.56f), V(0, -3.0f, -1.6f) };
        var cavernosa = Fields.Bilateral(Fields.Rod(shaft.Select(q => q + V(0.2f, 0, -0.08f)).ToArray(), t => 0.27f - 0.03f * t));
        b.Solid("Penis", new Color(206, 146, 132), cavernosa, ModelBuilder.Around(V(0, -1.7f, -1.1f), V(0.6f, 1.6f, 0.9f)), 0.07f);
        var spongiosum = Fields.Smooth(0.1f, Fields.Rod(shaft.Select(q => q + V(0, 0, 0.24f)).ToArray(), _ => 0.16f), Fields.Ellipsoid(V(0, -0.2f, 0.05f), V(0.22f, 0.3f, 0.26f)));
        b.Solid("CorpusSpongiosum", new Color(222, 168, 156), spongiosum, ModelBuilder.Around(V(0, -1.6f, -0.8f), V(0.4f, 1.7f, 1.1f)), 0.06f);
        b.Solid("GlansPenis", new Color(226, 150, 150), Fields.Subtract(Fields.Smooth(0.1f, Fields.Ellipsoid(V(0, -3.32f, -1.54f), V(0.4f, 0.42f, 0.42f)), Fields.Capsule(V(0, -3.1f, -1.54f), V(0, -3.62f, -1.54f), 0.3f, 0.1f)), Fields.Sphere(V(0, -3.78f, -1.52f), 0.08f)),
            ModelBuilder.Around(V(0, -3.35f, -1.54f), V(0.5f, 0.5f, 0.5f)), 0.05f);
        var testis = Fields.Ellipsoid(V(0.55f, -3.65f, 0.25f), V(0.42f, 0.6f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        b.Solid("Testis", new Color(238, 218, 206), Fields.Bilateral(testis), ModelBuilder.BothSides(V(0.55f, -3.65f, 0.25f), V(0.55f, 0.7f, 0.5f)), 0.075f);
        var epid = Fields.Rod(new[] { V(0.72f, -3.05f, 0.4f), V(0.95f, -3.55f, 0.55f), V(0.88f, -4.15f, 0.5f) }, t => 0.17f - 0.06f * t);
        b.Solid("Epididymis", new Color(204, 146, 118), Fields.Bilateral(epid), ModelBuilder.BothSides(V(0.85f, -3.6f, 0.5f), V(0.35f, 0.8f, 0.35f)), 0.06f);
        // the scrotum is opened in front on both sides to show the testes, with the septum left between them
        var sac = Fields.Ellipsoid(V(0, -3.7f, 0.25f), V(1.35f, 1.05f, 0.9f));
        var windows = Fields.Bilateral(Fields.Ellipsoid(V(0.62f, -3.6f, -0.6f), V(0.52f, 0.78f, 0.75f)));
        var septum = Fields.Intersect(sac, Fields.Box(V(0, -3.7f, 0.2f), V(0.04f, 1.2f, 1.2f)));
        b.Solid("Scrotum", new Color(198, 136, 122), Fields.Union(Fields.Subtract(Fields.Shell(sac, 0.16f), windows), Fields.Subtract(septum, Fields.Grow(Fields.Bilateral(Fields.Ellipsoid(V(0.55f, -3.65f, 0.25f), V(0.42f, 0.6f, 0.4f))), 0.08f))),
            ModelBuilder.Around(V(0, -3.7f, 0.25f), V(1.45f, 1.15f, 1.0f)), 0.1f);
    }
}
