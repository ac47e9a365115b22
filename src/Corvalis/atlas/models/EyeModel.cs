using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 5: the right eyeball seen from the nose side, looking to the left, its upper near quarter cut away so that
/// its coats, the lens and the vitreous show in section: the aqueous chambers in front of and behind the iris, the
/// biconvex lens hung from the ciliary body by its zonule, and behind the globe the optic nerve and the four recti
/// running back to their common ring at the apex of the orbit.
/// </summary>
public static class EyeModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Cornea", "Sclera", "Iris", "Pupil", "Lens", "CiliaryBody", "Choroid", "Retina", "VitreousBody", "OpticNerve", "SuperiorRectus", "LateralRectus", "AqueousHumour",
        "ZonularFibres", "MedialRectus", "InferiorRectus", "CommonTendinousRing", "OpticDisc" };

    public static void Draw(ModelBuilder b)
    {
        // the cut: the half nearer the viewer is taken away, back to a cap at the back of the globe, so that from
        // the front one looks through one clean opening at the coats, the lens and the inside of the cap; only the
        // iris is left whole below the equator, so it still reads as a ring from in front
        // (the cut planes lie between grid planes: a cut along one meshes as a saw-tooth)
        const float cap = 1.835f;
        DistanceField Upper(DistanceField f) => p => MathF.Max(f(p), MathF.Min(MathF.Min(-p.Z, p.Y), cap - p.X));
        DistanceField Cut(DistanceField f) => p => MathF.Max(f(p), MathF.Min(-p.Z, cap - p.X));
        var globe = new Bounds(V(-3.5f, -3.2f, -3.2f), V(3.2f, 3.2f, 3.2f));
        var o = Vector3.Zero;
        // only the faces that can be seen: the cut faces, and the outside of the outer coat
        bool NearCut(Vector3 p, float d) => p.X < cap + d && MathF.Abs(p.Z) < d || MathF.Abs(p.X - cap) < d && p.Z < d || p.X < -2.05f && MathF.Abs(p.Y) < d && p.Z < d;
        bool OnCut(Vector3 p) => NearCut(p, 0.1f);
        Func<Vector3, bool> CutOnly = OnCut;
        // the sclera is solid, its cut set a hair behind the others' so that their cut faces lie in front of it
        float BehindCut(Vector3 p) => MathF.Min(0.02f - p.Z, cap + 0.02f - p.X);
        DistanceField Behind(DistanceField f) => p => MathF.Max(f(p), BehindCut(p));
        // the rim where the cut meets the outside is rounded a little, so the mesher draws it as a clean curve
        // instead of a saw-tooth
        DistanceField BehindRounded(DistanceField f) => p => -Fields.SmoothMin(-f(p), -BehindCut(p), 0.06f);
        // the coats are shells, so the chambers between them show in the cut instead of solid white; the outer coat
        // from a coarse grid, with a fine one a hair outside it along the cut, so its rim there is clean; its front
        // face shows round the iris through the clear cornea
        b.Solid("Sclera", Tissue.Eye, Behind(Fields.Intersect(Fields.Sphere(o, 3f), Fields.HalfSpace(V(-2.34f, 0, 0), -Vector3.UnitX))), globe, 0.2f, keep: p => p.Length() > 2.88f && !NearCut(p, 0.06f));
        b.Solid("Sclera", Tissue.Eye, BehindRounded(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 3.01f), 0.25f), Fields.HalfSpace(V(-2.35f, 0, 0), -Vector3.UnitX))), globe, 0.07f, keep: p => NearCut(p, 0.2f) || p.X < -2.3f);
        // the cornea is clear: its section and its inner face are drawn, and the iris and pupil show through it;
        // its inner face is left whole below the equator, so that from the side its far half still shows the dome
        var cornea = Fields.Intersect(Fields.Shell(Fields.Sphere(V(-0.99f, 0, 0), 2.31f), 0.17f), Fields.HalfSpace(V(-2.35f, 0, 0), Vector3.UnitX));
        var corneaBounds = new Bounds(V(-3.5f, -2.13f, -2.13f), V(-2.1f, 2.1f, 2.1f));
        b.Solid("Cornea", new Color(208, 228, 238), Cut(cornea), corneaBounds, 0.07f, keep: CutOnly);
        b.Solid("Cornea", new Color(208, 228, 238), Upper(cornea), corneaBounds, 0.07f, keep: p => !OnCut(p) && Vector3.Distance(p, V(-0.99f, 0, 0)) < 2.2f);
        b.Solid("Choroid", Tissue.Choroid, Cut(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 2.76f), 0.13f), Fields.HalfSpace(V(-1.8f, 0, 0), -Vector3.UnitX))), globe, 0.065f, keep: CutOnly);
        // the retina ends at the ora serrata, where the ciliary body begins
        b.Solid("Retina", Tissue.Retina, Cut(Fields.Intersect(Fields.Shell(Fields.Sphere(o, 2.63f), 0.11f), Fields.HalfSpace(V(-1.72f, 0, 0), -Vector3.UnitX))), globe, 0.065f, keep: p => OnCut(p) || p.X > cap - 0.1f && p.Z < 0.05f && p.Length() < 2.56f);
        var front = new Bounds(V(-2.45f, -2.3f, -2.3f), V(-1.55f, 2.3f, 2.3f));
        // the ciliary body, wedge-shaped in section: its base along the sclera from the ora serrata to the scleral
        // spur, its processes pointing at the lens equator
        var ciliary = Revolved(new Vector2[] { new(-1.70f, 2.17f), new(-2.0f, 1.95f), new(-2.26f, 1.62f), new(-2.25f, 1.47f), new(-2.1f, 1.39f), new(-1.96f, 1.52f), new(-1.82f, 1.92f) });
        b.Solid("CiliaryBody", new Color(120, 62, 56), Cut(ciliary), front, 0.04f, keep: CutOnly);
        // the iris: a thin diaphragm, thickest at the collarette, its pupillary margin resting on the lens
        var iris = Revolved(new Vector2[] { new(-2.29f, 1.62f), new(-2.32f, 1.2f), new(-2.35f, 0.86f), new(-2.31f, 0.62f), new(-2.26f, 0.54f), new(-2.2f, 0.6f), new(-2.21f, 0.95f), new(-2.22f, 1.3f), new(-2.2f, 1.6f) });
        b.Solid("Iris", new Color(70, 96, 146), Upper(iris), new Bounds(V(-2.45f, -1.7f, -1.7f), V(-2.1f, 1.7f, 1.7f)), 0.04f, keep: CutOnly);
        b.Solid("Iris", new Color(70, 96, 146), Upper(iris), new Bounds(V(-2.45f, -1.7f, -1.7f), V(-2.1f, 1.7f, 1.7f)), 0.07f, keep: p => !OnCut(p) && iris(p + V(0.02f, 0, 0)) < iris(p) - 0.01f);
        var pupil = Ring(-2.27f, -1f, 0.56f, 0.035f);
        // seen from the front only: in section the pupil is the gap between the iris margins
        b.Solid("Pupil", Tissue.Pupil, Upper(pupil), new Bounds(V(-2.4f, -0.7f, -0.7f), V(-2.15f, 0.7f, 0.7f)), 0.04f, keep: p => pupil(p + V(0.02f, 0, 0)) < pupil(p) - 0.01f);
        // the lens: biconvex, flatter in front than behind, its equator rounded
        var lens = Fields.Grow(Fields.Intersect(Fields.Sphere(V(0.3f, 0, 0), 2.36f), Fields.Sphere(V(-2.7f, 0, 0), 1.36f)), 0.14f);
        b.Solid("Lens", new Color(234, 224, 182), Cut(lens), new Bounds(V(-2.3f, -1.37f, -1.37f), V(-1.1f, 1.35f, 1.35f)), 0.05f, keep: CutOnly);
        // the zonule: fine fibres from the ciliary processes to the capsule in front of, at and behind the equator
        var zonule = Revolved2(Fields.Union(
            Fields.Capsule(V(-2.08f, 1.42f, 0), V(-1.98f, 1.2f, 0), 0.018f),
            Fields.Capsule(V(-1.98f, 1.47f, 0), V(-1.87f, 1.24f, 0), 0.018f),
            Fields.Capsule(V(-1.9f, 1.62f, 0), V(-1.77f, 1.2f, 0), 0.018f),
            Fields.Capsule(V(-2.12f, 1.4f, 0), V(-1.8f, 1.22f, 0), 0.014f),
            Fields.Capsule(V(-1.85f, 1.8f, 0), V(-1.95f, 1.22f, 0), 0.014f)));
        b.Solid("ZonularFibres", new Color(246, 240, 214), Cut(zonule), new Bounds(V(-2.2f, -1.9f, -1.9f), V(-1.7f, 1.9f, 1.9f)), 0.034f, keep: CutOnly);
        // the aqueous humour fills the anterior chamber (cornea to iris) and the posterior chamber (iris to lens)
        var others = Fields.Union(Fields.Grow(lens, -0.01f), Fields.Grow(iris, -0.01f), Fields.Grow(ciliary, -0.01f), pupil);
        DistanceField aqueous = p => MathF.Max(MathF.Max(MathF.Min(Vector3.Distance(p, V(-0.99f, 0, 0)) - 2.14f, MathF.Max(Vector3.Distance(p, o) - 2.6f, -2.35f - p.X)), p.X + 1.87f), -others(p));
        b.Solid("AqueousHumour", new Color(156, 210, 228), Cut(aqueous), new Bounds(V(-3.2f, -2.1f, -2.1f), V(-1.7f, 2.1f, 2.1f)), 0.055f, keep: OnCut);
        var vitreous = Fields.Subtract(Fields.Intersect(Fields.Sphere(o, 2.54f), Fields.HalfSpace(V(-1.87f, 0, 0), -Vector3.UnitX)), Fields.Union(Fields.Grow(lens, -0.01f), Fields.Grow(ciliary, -0.01f), zonule));
        // clear: its face on the cap's cut is left out, so the retina shows through it
        b.Solid("VitreousBody", new Color(214, 226, 212), Cut(vitreous), globe, 0.11f, keep: p => OnCut(p) && !(MathF.Abs(p.X - cap) < 0.1f && p.Z < -0.02f));

        // behind the globe: the optic nerve leaves a little to the nasal side of the back pole and runs back and
        // medially to the apex, with a little slack; the recti run from their ring there to the globe
        var disc = Vector3.Normalize(V(1, 0.1f, -0.2f));
        var apex = V(6.3f, 0.02f, -1.36f);
        // it starts inside the sclera, thin enough that its end stays behind the retina, and swells as it leaves
        b.Tube("OpticNerve", Tissue.Nerve, new[] { disc * 2.84f, disc * 3.5f, V(4.4f, 0.1f, -0.78f), V(5.4f, -0.04f, -1.08f), apex + V(0.5f, 0, -0.12f) }, t => 0.37f + 0.02f * t - 0.11f * (1 - SmoothStep(0, 0.06f, t)), 16);
        // where it leaves, a pale disc on the retina, seen through the gap from the front
        DistanceField discField = p => MathF.Max(MathF.Abs(p.Length() - 2.515f) - 0.02f, (MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p), disc), -1, 1)) - 0.085f) * 2.5f);
        b.Solid("OpticDisc", new Color(246, 226, 170), discField, ModelBuilder.Around(disc * 2.5f, new Vector3(0.3f)), 0.025f, keep: p => p.Length() < 2.515f);
        // the macula, a darker yellowish patch at the back pole temporal to the disc, its fovea a deeper spot at the
        // middle; it sits on the edge of the cut, so its nasal half shows
        var pole = Vector3.Normalize(V(1, 0.07f, 0.01f));
        DistanceField Spot(float angle, float lift) => p => MathF.Max(MathF.Abs(p.Length() - 2.515f + lift) - 0.02f, (MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p), pole), -1, 1)) - angle) * 2.5f);
        b.Solid("Macula", new Color(196, 120, 70), Spot(0.17f, 0), ModelBuilder.Around(pole * 2.5f, new Vector3(0.5f)), 0.025f, labelled: false, keep: p => p.Length() < 2.515f && p.Z < 0.03f);
        b.Solid("Fovea", new Color(150, 78, 50), Spot(0.05f, 0.006f), ModelBuilder.Around(pole * 2.5f, new Vector3(0.2f)), 0.02f, labelled: false, keep: p => p.Length() < 2.51f && p.Z < 0.03f);
        var axis = Vector3.Normalize(V(1, 0, -0.27f));
        var side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY));
        var ringCentre = apex - axis * 0.1f;
        b.Solid("CommonTendinousRing", Tissue.Tendon, Fields.Torus(ringCentre, axis, 0.62f, 0.13f), ModelBuilder.Around(ringCentre, V(0.5f, 0.85f, 0.85f)), 0.08f);
        // the recti insert at their own distances behind the limbus: medial nearest, superior furthest
        // those lying over the cut are cut with the globe, so that they hide none of the section
        void Rectus(string id, Color c, Vector3 across, float insertAngle, Vector3 atRing, Vector3? keep = null, Func<Vector3, bool> away = null)
        {
            var path = WrapToward(across, insertAngle, ringCentre + atRing * 0.62f, 3.05f);
            // a flat tendon into the sclera, then the belly, narrowing to its origin on the ring
            var tendon = Band(path.Take(3).ToArray(), o, ringCentre, _ => 0.82f, _ => 0.055f, 12, 3, keep);
            var belly = Band(path.Skip(1).ToArray(), o, ringCentre, t => 0.15f + 0.72f * (1 - SmoothStep(0.1f, 1, t)), t => 0.07f + 0.09f * MathF.Sin(MathF.PI * MathF.Sqrt(t)), 14, 4, keep);
            b.Add(id, c, away != null ? Clipped(belly, away) : belly);
            if (away == null) b.Add("RectusTendons", Tissue.Tendon, tendon, labelled: false);
        }
        Rectus("SuperiorRectus", Tissue.Muscle, Vector3.UnitY, 1.29f, Vector3.UnitY, keep: Vector3.UnitZ);
        Rectus("InferiorRectus", Tissue.Muscle, -Vector3.UnitY, 1.2f, -Vector3.UnitY);
        Rectus("LateralRectus", new Color(160, 58, 50), Vector3.UnitZ, 1.24f, side);
        Rectus("MedialRectus", new Color(160, 58, 50), -Vector3.UnitZ, 1.13f, -side, away: p => p.X < cap && p.Z < 0);
    }

    internal static float SmoothStep(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>The mesh without the faces that have a corner where <paramref name="away"/> holds.</summary>
    internal static Mesh Clipped(Mesh m, Func<Vector3, bool> away)
    {
        var keep = new List<int>();
        for (int k = 0; k + 2 < m.indices.Length; k += 3)
            if (!away(m.positions[m.indices[k]]) && !away(m.positions[m.indices[k + 1]]) && !away(m.positions[m.indices[k + 2]]))
                keep.AddRange(new[] { m.indices[k], m.indices[k + 1], m.indices[k + 2] });
        return new Mesh(m.positions, keep.ToArray(), m.normals);
    }

    /// <summary>A ring of the eye about its axis (x) whose section through the axis is this closed outline (x, distance from the axis).</summary>
    static DistanceField Revolved(Vector2[] outline)
    {
        var f = Fields.Outline(outline, -1, 1);
        return Revolved2(f);
    }

    /// <summary>A section drawn in the plane z = 0 (x, distance from the axis as y) turned about the x axis.</summary>
    static DistanceField Revolved2(DistanceField section) => p => section(new Vector3(p.X, MathF.Sqrt(p.Y * p.Y + p.Z * p.Z), 0));

    static DistanceField Ring(float x, float inner, float outer, float half) => p =>
    {
        float r = MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);
        return MathF.Max(MathF.Abs(p.X - x) - half, MathF.Max(r - outer, inner - r));
    };

    /// <summary>
    /// A path that starts on a sphere about the origin at <paramref name="angle"/> from the front pole (−x) on the
    /// meridian towards <paramref name="across"/>, follows the sphere back while the target is below its horizon,
    /// and then runs straight to the target: the course of a muscle wrapped round the globe.
    /// </summary>
    internal static Vector3[] WrapToward(Vector3 across, float angle, Vector3 target, float radius)
    {
        var u = Vector3.Normalize(-Vector3.UnitX * MathF.Cos(angle) + Vector3.Normalize(across) * MathF.Sin(angle));
        var pts = new List<Vector3> { u * radius };
        var goal = Vector3.Normalize(target);
        for (int i = 0; i < 40; i++)
        {
            var s = u * radius;
            if (Vector3.Dot(target - s, u) >= 0) break;
            // a step of 0.12 rad along the great circle towards the target
            var w = Vector3.Normalize(goal - u * Vector3.Dot(goal, u));
            u = Vector3.Normalize(u * MathF.Cos(0.12f) + w * MathF.Sin(0.12f));
            pts.Add(u * radius);
        }
        var leave = pts[^1];
        pts.Add(Vector3.Lerp(leave, target, 0.35f));
        pts.Add(Vector3.Lerp(leave, target, 0.7f));
        pts.Add(target);
        return pts.ToArray();
    }

    /// <summary>
    /// A flat band along a curve, its thickness measured away from the line a–b (the axis it lies round) and its
    /// width across: the sheet of a muscle or a ligament. Ends closed flat. With <paramref name="keep"/> (a unit
    /// direction) only the half on that side of the curve is kept, closed by a flat face.
    /// </summary>
    internal static Mesh Band(IReadOnlyList<Vector3> points, Vector3 a, Vector3 b, Func<float, float> halfWidth, Func<float, float> halfThick, int sides = 12, int perSpan = 4, Vector3? keep = null)
    {
        var path = Spline.Sample(points, perSpan);
        for (int i = path.Count - 1; i > 0; i--) if (Vector3.DistanceSquared(path[i], path[i - 1]) < 1e-10f) path.RemoveAt(i);
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        var axis = Vector3.Normalize(b - a);
        int n = path.Count, w = sides + 1;
        var frames = new (Vector3 t, Vector3 up, Vector3 across)[n];
        for (int i = 0; i < n; i++)
        {
            var t = Vector3.Normalize(path[Math.Min(n - 1, i + 1)] - path[Math.Max(0, i - 1)]);
            var rel = path[i] - a;
            var up = rel - axis * Vector3.Dot(rel, axis);
            up -= t * Vector3.Dot(up, t);
            up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : (i > 0 ? frames[i - 1].up : Vector3.UnitY);
            frames[i] = (t, up, Vector3.Normalize(Vector3.Cross(t, up)));
        }
        // the widths go by length along the curve, however unevenly its points are spaced
        var along = new float[n];
        for (int i = 1; i < n; i++) along[i] = along[i - 1] + Vector3.Distance(path[i], path[i - 1]);
        for (int i = 0; i < n; i++)
        {
            float s = along[i] / along[n - 1], hw = halfWidth(s), ht = halfThick(s);
            var (_, up, across) = frames[i];
            for (int k = 0; k <= sides; k++)
            {
                float ang = 2 * MathF.PI * k / sides;
                // a squashed superellipse, flat on both faces with rounded edges
                float c = MathF.Cos(ang), sn = MathF.Sin(ang);
                float cx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.6f), sy = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 0.6f);
                var offset = across * cx * hw + up * sy * ht;
                var normal = Vector3.Normalize(across * c / hw + up * sn / ht);
                // cut lengthwise: the half away from the kept side is pressed flat onto the cut
                if (keep is { } side && Vector3.Dot(offset, side) < 0) { offset -= side * Vector3.Dot(offset, side); normal = -side; }
                pos.Add(path[i] + offset);
                nor.Add(normal);
            }
        }
        for (int i = 0; i < n - 1; i++)
            for (int k = 0; k < sides; k++)
            {
                int p0 = i * w + k, p1 = p0 + 1, p2 = p0 + w, p3 = p2 + 1;
                idx.AddRange(new[] { p0, p3, p1, p0, p2, p3 });
            }
        // flat end caps
        foreach (var (i, sign) in new[] { (0, -1f), (n - 1, 1f) })
        {
            int centre = pos.Count;
            pos.Add(path[i]); nor.Add(frames[i].t * sign);
            int first = pos.Count;
            for (int k = 0; k <= sides; k++) { pos.Add(pos[i * w + k]); nor.Add(frames[i].t * sign); }
            for (int k = 0; k < sides; k++) idx.AddRange(new[] { centre, first + k, first + k + 1 });
        }
        // wind every face the way its normals point
        for (int k = 0; k + 2 < idx.Count; k += 3)
        {
            var face = Vector3.Cross(pos[idx[k + 1]] - pos[idx[k]], pos[idx[k + 2]] - pos[idx[k]]);
            if (Vector3.Dot(face, nor[idx[k]] + nor[idx[k + 1]] + nor[idx[k + 2]]) > 0) (idx[k + 1], idx[k + 2]) = (idx[k + 2], idx[k + 1]);
        }
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray());
    }
}
