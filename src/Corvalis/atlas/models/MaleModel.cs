using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 6: the male reproductive organs and the bladder with its ureters from the front: the ducts from the testes
/// up through the inguinal canals, over the ureters and down behind the bladder to the prostate, and the penis
/// rooted by its crura and bulb; the scrotum is opened in front on both sides to show the testes.
/// </summary>
public static class MaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Testis", "Epididymis", "DuctusDeferens", "SeminalVesicle", "Prostate", "BulbourethralGland", "Urethra", "Penis", "Scrotum", "UrinaryBladder", "Ureter", "CorpusSpongiosum", "GlansPenis", "Trigone" };

    public static void Draw(ModelBuilder b)
    {
        // the bladder, moderately filled, its base flattened behind and narrowing into its neck on the prostate
        var bladder = Fields.Smooth(0.3f, Fields.Superellipsoid(V(0, 2.8f, 0.4f), V(0.98f, 0.8f, 0.8f), 2.3f), Fields.Sphere(V(0, 1.95f, 0.5f), 0.35f));
        // its front wall opened to show the inside: the smooth trigone between the openings of the ureters and the
        // internal urethral orifice at the neck
        var bladderWindow = Fields.Ellipsoid(V(0, 2.5f, -0.5f), V(0.66f, 0.62f, 0.62f));
        var neck = Fields.Capsule(V(0, 2.15f, 0.5f), V(0, 1.5f, 0.5f), 0.11f);
        var wall = Fields.Subtract(Fields.SmoothSubtract(Fields.Shell(bladder, 0.15f), bladderWindow, 0.05f), neck);
        b.Solid("UrinaryBladder", new Color(224, 172, 150), wall, ModelBuilder.Around(V(0, 2.65f, 0.4f), V(1.08f, 1.05f, 0.95f)), 0.08f, keep: p => bladder(p) > -0.06f || p.Z > 0.05f && MathF.Abs(p.X) < 0.75f || bladderWindow(p) < 0.1f);
        Vector3 Inside(Vector3 dir)
        {
            // out from the middle of the bladder to its inner wall, a hair short of it
            var c = V(0, 2.6f, 0.45f); dir = Vector3.Normalize(dir);
            float t = 0;
            while (t < 2 && bladder(c + dir * t) < -0.17f) t += 0.01f;
            return c + dir * t;
        }
        var orificeL = Inside(V(0.5f, -0.3f, 0.7f)); var orificeR = Inside(V(-0.5f, -0.3f, 0.7f)); var internalOs = Inside(V(0, -1f, 0.02f));
        b.Solid("Trigone", new Color(206, 128, 124), Fields.Subtract(Fields.Triangle(orificeL, orificeR, internalOs, 0.035f), Fields.Union(Fields.Sphere(orificeL, 0.06f), Fields.Sphere(orificeR, 0.06f))),
            ModelBuilder.Enclosing(0.12f, orificeL, orificeR, internalOs), 0.04f);
        // the ureters come down the side walls behind and enter the back of the bladder low down, at the trigone
        b.Tube("Ureter", new Color(226, 196, 120), new[] { V(1.3f, 4.3f, 1.68f), V(1.45f, 3.4f, 1.62f), V(1.2f, 2.55f, 1.4f), V(0.66f, 2.3f, 1.05f) }, 0.085f, 10, bothSides: true);
        // the prostate: broad base under the bladder, narrowing to its apex
        var prostate = Fields.Smooth(0.25f, Fields.Ellipsoid(V(0, 1.38f, 0.52f), V(0.74f, 0.4f, 0.56f)), Fields.Ellipsoid(V(0, 0.98f, 0.5f), V(0.42f, 0.34f, 0.4f)));
        // its front half taken away, to show the urethra running through it
        b.Solid("Prostate", new Color(190, 112, 94), p => MathF.Max(prostate(p), 0.47f - p.Z), ModelBuilder.Around(V(0, 1.2f, 0.5f), V(0.85f, 0.7f, 0.7f)), 0.06f);
        // the seminal vesicles: lobulated pouches lying flat on the back of the bladder above the prostate, lateral
        // to the ampullae, their upper ends just below the ureters
        var vesicle = Fields.Rod(new[] { V(0.26f, 1.72f, 1.1f), V(0.48f, 1.95f, 1.3f), V(0.62f, 2.04f, 1.24f), V(0.8f, 2.22f, 1.34f), V(0.9f, 2.38f, 1.24f) }, t => 0.17f + 0.05f * MathF.Abs(MathF.Sin(t * 14f)), 8);
        b.Solid("SeminalVesicle", new Color(222, 192, 140), Fields.Bilateral(vesicle), ModelBuilder.BothSides(V(0.72f, 2.0f, 1.25f), V(0.68f, 0.5f, 0.38f)), 0.065f);
        // testis, with the epididymis along its back from the head at the upper pole to the tail at the lower
        var testisAt = V(0.68f, -1.95f, 0.36f);
        var testis = Fields.Ellipsoid(testisAt, V(0.4f, 0.58f, 0.38f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f));
        b.Solid("Testis", new Color(238, 218, 206), Fields.Bilateral(testis), ModelBuilder.BothSides(testisAt, V(0.5f, 0.7f, 0.5f)), 0.07f);
        var epid = Fields.Rod(new[] { V(0.76f, -1.32f, 0.56f), V(0.94f, -1.55f, 0.66f), V(1.0f, -2.0f, 0.7f), V(0.92f, -2.42f, 0.68f), V(0.76f, -2.58f, 0.62f) }, t => 0.2f - 0.1f * t);
        b.Solid("Epididymis", new Color(196, 134, 110), Fields.Bilateral(epid), ModelBuilder.BothSides(V(0.9f, -1.95f, 0.64f), V(0.4f, 0.85f, 0.35f)), 0.065f);
        // the ductus deferens: from the tail of the epididymis up the back of the testis, in the cord to the
        // inguinal canal, over the ureter and down medial to the vesicle, widening into its ampulla
        var ductus = new[] { V(0.76f, -2.6f, 0.62f), V(0.66f, -2.25f, 0.8f), V(0.6f, -1.6f, 0.78f), V(0.56f, -0.9f, 0.32f), V(0.9f, 0.2f, -0.45f), V(1.4f, 1.3f, -0.4f),
            V(1.72f, 2.3f, 0.0f), V(1.72f, 2.8f, 0.72f), V(1.2f, 2.86f, 1.46f), V(0.6f, 2.5f, 1.42f), V(0.3f, 2.1f, 1.32f), V(0.14f, 1.65f, 1.02f) };
        b.Tube("DuctusDeferens", new Color(240, 226, 196), ductus, t => 0.075f + 0.065f * EyeModel.SmoothStep(0.82f, 0.9f, t) - 0.06f * EyeModel.SmoothStep(0.96f, 1f, t), 10, bothSides: true);
        // the urethra through the prostate, the membranous part between the bulbourethral glands, then the bulb
        var urethra = new[] { V(0, 1.85f, 0.5f), V(0, 1.0f, 0.5f), V(0, 0.35f, 0.45f), V(0, -0.1f, 0.18f), V(0, -0.42f, -0.35f), V(0, -0.85f, -0.78f), V(0, -1.5f, -1.1f), V(0, -2.2f, -1.22f), V(0, -2.62f, -1.3f), V(0, -2.97f, -1.38f) };
        b.Tube("Urethra", Tissue.Mucosa, urethra, 0.12f, 10);
        b.Solid("BulbourethralGland", new Color(232, 196, 140), Fields.Bilateral(Fields.Sphere(V(0.26f, 0.4f, 0.55f), 0.15f)), ModelBuilder.BothSides(V(0.26f, 0.4f, 0.55f), new Vector3(0.22f)), 0.05f);
        // the penis: the two corpora cavernosa side by side on top, rooted as the crura that run back and out along
        // the pubic arch; the corpus spongiosum on the underside round the urethra, from the bulb to the glans
        var shaft = new[] { V(0, -0.3f, -0.45f), V(0, -0.8f, -0.98f), V(0, -1.5f, -1.3f), V(0, -2.15f, -1.42f), V(0, -2.5f, -1.45f) };
        var corpus = Fields.Smooth(0.15f, Fields.Rod(shaft.Select(q => q + V(0.19f, 0, -0.08f)).ToArray(), t => 0.26f - 0.03f * t),
            Fields.Rod(new[] { V(0.19f, -0.3f, -0.55f), V(0.42f, -0.22f, 0.0f), V(0.72f, -0.05f, 0.62f) }, t => 0.22f - 0.12f * t));
        b.Solid("Penis", new Color(212, 150, 136), Fields.Bilateral(corpus), ModelBuilder.Around(V(0, -1.2f, -0.5f), V(1.1f, 1.6f, 1.4f)), 0.08f);
        var spongiosum = Fields.Smooth(0.15f, Fields.Rod(shaft.Select(q => q + V(0, 0, 0.22f)).ToArray(), _ => 0.16f), Fields.Ellipsoid(V(0, -0.25f, 0.15f), V(0.26f, 0.3f, 0.4f)));
        b.Solid("CorpusSpongiosum", new Color(200, 122, 138), spongiosum, ModelBuilder.Around(V(0, -1.3f, -0.7f), V(0.45f, 1.5f, 1.2f)), 0.07f);
        // the glans: a cone capping the ends of the corpora, its corona standing proud, the meatus a slit at its tip
        var gBase = V(0, -2.47f, -1.45f); var gTip = V(0, -2.95f, -1.4f);
        var glans = Fields.Subtract(Fields.Smooth(0.06f, Fields.Capsule(gBase, gTip, 0.42f, 0.27f), Fields.Torus(gBase + V(0, -0.05f, 0), Vector3.UnitY, 0.38f, 0.08f)),
            Fields.Box(gTip + V(0, -0.27f, 0.02f), V(0.03f, 0.1f, 0.14f)));
        b.Solid("GlansPenis", new Color(226, 138, 146), glans, ModelBuilder.Around(V(0, -2.75f, -1.42f), V(0.55f, 0.55f, 0.55f)), 0.055f);
        // the scrotum hangs from the perineum behind the root of the penis, opened in front and at the sides to show
        // the testes and epididymides, with the septum left between them
        var sac = Fields.Smooth(0.4f, Fields.Ellipsoid(V(0, -1.95f, 0.34f), V(1.38f, 1.05f, 0.85f)), Fields.Ellipsoid(V(0, -0.9f, 0.38f), V(0.78f, 0.5f, 0.5f)));
        var windows = Fields.Bilateral(Fields.Union(Fields.Ellipsoid(V(0.82f, -1.95f, -0.45f), V(0.5f, 0.68f, 0.95f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)), Fields.Ellipsoid(V(1.38f, -1.95f, 0.3f), V(0.55f, 0.66f, 0.66f))));
        var septum = Fields.Intersect(sac, Fields.Box(V(0, -1.95f, 0.34f), V(0.04f, 1.2f, 1.2f)));
        b.Solid("Scrotum", new Color(198, 136, 122), Fields.Union(Fields.SmoothSubtract(Fields.Shell(sac, 0.2f), windows, 0.05f), Fields.Subtract(septum, Fields.Grow(Fields.Bilateral(testis), 0.1f))),
            ModelBuilder.Around(V(0, -1.75f, 0.34f), V(1.5f, 1.38f, 0.95f)), 0.1f);
    }
}
