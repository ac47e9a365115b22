using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 5: the right eyeball looking to the left, its upper front quarter cut away so that its coats, the lens and
/// the vitreous show in section: the aqueous chambers in front of and behind the iris, the biconvex lens behind
/// them, with the optic nerve behind and two of the muscles that move it.
/// </summary>
public static class EyeModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Cornea", "Sclera", "Iris", "Pupil", "Lens", "CiliaryBody", "Choroid", "Retina", "VitreousBody", "OpticNerve", "SuperiorRectus", "LateralRectus", "AqueousHumour" };

    public static void Draw(ModelBuilder b)
    {
        // the cut: everything nearer the viewer than the middle and above the equator is taken away
        DistanceField Cut(DistanceField f) => p => MathF.Max(f(p), MathF.Min(-p.Z, p.Y));
        var globe = new Bounds(V(-3.5f, -3.2f, -3.2f), V(3.2f, 3.2f, 3.2f));
        var o = Vector3.Zero;
        // only the faces that can be seen: the cut faces, and the outside of the outer coat
        bool OnCut(Vector3 p) => MathF.Abs(p.Z) < 0.1f && p.Y > -0.1f || MathF.Abs(p.Y) < 0.1f && p.Z < 0.1f;
        Func<Vector3, bool> CutOnly = OnCut;
        // the sclera is solid, its cut set a hair behind the others' so that their cut faces lie in front of it
        DistanceField Behind(DistanceField f) => p => MathF.Max(f(p), MathF.Min(0.02f - p.Z, p.Y + 0.02f));
        // the coats are shells, so the chambers between them show in the cut instead of solid white
        // its outside from the whole ball (a thin shell on a coarse grid would leave faces facing the wrong way),
        // its cut faces from the shell on a finer one
        b.Solid("Sclera", Tissue.Eye, Behind(Fields.Intersect(Fields.Sphere(o, 3f), Fields.HalfSpace(V(-2.35f, 0, 0), -Vector3.UnitX))), globe, 0.18f, keep: p => p.Length() > 2.88f);
        b.Solid("Sclera", Tissue.Eye, Behind(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 3f), 0.24f), Fields.HalfSpace(V(-2.35f, 0, 0), -Vector3.UnitX))), globe, 0.08f, keep: OnCut);
        b.Solid("Cornea", new Color(200, 222, 234), Cut(Fields.Intersect(Fields.Shell(Fields.Sphere(V(-0.99f, 0, 0), 2.31f), 0.17f), Fields.HalfSpace(V(-2.35f, 0, 0), Vector3.UnitX))),
            new Bounds(V(-3.5f, -2.1f, -2.1f), V(-2.1f, 2.1f, 2.1f)), 0.085f, keep: p => OnCut(p) || Vector3.Distance(p, V(-0.99f, 0, 0)) > 2.21f);
        b.Solid("Choroid", Tissue.Choroid, Cut(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 2.76f), 0.13f), Fields.HalfSpace(V(-1.9f, 0, 0), -Vector3.UnitX))), globe, 0.065f, keep: CutOnly);
        b.Solid("Retina", Tissue.Retina, Cut(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 2.63f), 0.11f), Fields.HalfSpace(V(-1.7f, 0, 0), -Vector3.UnitX))), globe, 0.065f, keep: CutOnly);
        var ciliary = Fields.Torus(V(-2.0f, 0, 0), Vector3.UnitX, 1.98f, 0.2f);
        b.Solid("CiliaryBody", new Color(132, 70, 62), Cut(ciliary), new Bounds(V(-2.4f, -2.3f, -2.3f), V(-1.6f, 2.3f, 2.3f)), 0.1f);
        DistanceField Ring(float x, float inner, float outer, float half) => p =>
        {
            float r = MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);
            return MathF.Max(MathF.Abs(p.X - x) - half, MathF.Max(r - outer, inner - r));
        };
        var iris = Ring(-2.24f, 0.55f, 1.85f, 0.07f);
        b.Solid("Iris", Tissue.Iris, Cut(iris), new Bounds(V(-2.4f, -1.95f, -1.95f), V(-2.05f, 1.95f, 1.95f)), 0.075f, keep: p => p.X < -2.24f || OnCut(p));
        b.Solid("Pupil", Tissue.Pupil, Cut(Ring(-2.24f, -1f, 0.56f, 0.03f)), new Bounds(V(-2.4f, -0.7f, -0.7f), V(-2.05f, 0.7f, 0.7f)), 0.05f);
        // the lens: biconvex, flatter in front than behind, hung by the zonules behind the iris with the posterior chamber between
        var lens = Fields.Intersect(Fields.Sphere(V(0.45f, 0, 0), 2.5f), Fields.Sphere(V(-2.55f, 0, 0), 1.5f));
        b.Solid("Lens", Tissue.Lens, Cut(lens), new Bounds(V(-2.15f, -1.35f, -1.35f), V(-0.95f, 1.35f, 1.35f)), 0.075f);
        // the aqueous humour fills the anterior chamber (cornea to iris) and the posterior chamber (iris to lens)
        var others = Fields.Union(Fields.Grow(lens, 0.02f), Fields.Grow(iris, 0.02f), Fields.Grow(ciliary, 0.02f));
        DistanceField aqueous = p => MathF.Max(MathF.Max(MathF.Min(Vector3.Distance(p, V(-0.99f, 0, 0)) - 2.14f, MathF.Max(Vector3.Distance(p, o) - 2.6f, -2.35f - p.X)), p.X + 1.72f), -others(p));
        b.Solid("AqueousHumour", new Color(170, 206, 232), Cut(aqueous), new Bounds(V(-3.2f, -2.1f, -2.1f), V(-1.6f, 2.1f, 2.1f)), 0.06f, keep: OnCut);
        b.Solid("VitreousBody", Tissue.Vitreous, Cut(Fields.Subtract(Fields.Intersect(Fields.Sphere(o, 2.54f), Fields.HalfSpace(V(-1.72f, 0, 0), -Vector3.UnitX)), Fields.Grow(lens, 0.03f))), globe, 0.12f, keep: p => OnCut(p) || p.X < -1.5f);
        b.Tube("OpticNerve", Tissue.Nerve, new[] { V(2.7f, 0, 0.1f), V(4.2f, 0.05f, 0.3f), V(6.2f, 0.15f, 0.5f) }, 0.45f, 16);
        var sup = Fields.Rod(new[] { V(-1.3f, 2.95f, 0), V(0.5f, 3.12f, 0), V(2.3f, 2.35f, 0.05f), V(4.2f, 1.25f, 0.15f), V(6.1f, 0.75f, 0.3f) }, t => 0.3f - 0.1f * t);
        b.Solid("SuperiorRectus", Tissue.Muscle, p => sup(new Vector3(p.X, p.Y, p.Z * 0.55f)), new Bounds(V(-1.8f, 0.3f, -0.8f), V(6.5f, 3.6f, 1.2f)), 0.12f);
        var lat = Fields.Rod(new[] { V(-1.3f, 0, 2.95f), V(0.5f, 0, 3.12f), V(2.3f, 0.05f, 2.35f), V(4.2f, 0.1f, 1.3f), V(6.1f, 0.15f, 0.75f) }, t => 0.3f - 0.1f * t);
        b.Solid("LateralRectus", new Color(160, 58, 50), p => lat(new Vector3(p.X, p.Y * 0.55f, p.Z)), new Bounds(V(-1.8f, -0.8f, 0.3f), V(6.5f, 1.0f, 3.6f)), 0.12f);
    }
}
