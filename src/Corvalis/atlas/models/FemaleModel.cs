using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 7: the uterus with its tubes, ovaries and broad ligament from the front, tipped forward over the bladder
/// (anteverted), its front half taken away to show the thick wall and the triangular cavity, with the cervix
/// entering the top of the vagina and the urethra in the vagina's front wall.
/// </summary>
public static class FemaleModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Ovary", "UterineTube", "Fimbriae", "Uterus", "Endometrium", "Myometrium", "Cervix", "Vagina", "UrinaryBladder", "BroadLigament" };

    public static void Draw(ModelBuilder b)
    {
        // the uterus is drawn upright in its own frame, then tipped forward about the isthmus onto the bladder
        // (anteverted); cervix, vagina and adnexa keep their own line
        var pivot = V(0, -0.3f, 0.05f);
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.0f);
        Vector3 World(Vector3 p) => Vector3.Transform(p - pivot, tip) + pivot;
        // a pear: broad fundus and body narrowing to the isthmus
        var body = Fields.Smooth(0.5f, Fields.Ellipsoid(V(0, 1.65f, 0), V(1.28f, 1.05f, 0.72f)), Fields.Capsule(V(0, 1.2f, 0), V(0, -0.3f, 0), 0.8f, 0.48f));
        // the cavity is a flat triangular slit from the openings of the tubes to the internal os
        var cavity = Fields.Triangle(V(-0.78f, 2.12f, 0), V(0.78f, 2.12f, 0), V(0, 0.05f, 0), 0.045f);
        const float lining = 0.1f;
        // a window is cut in the front wall over the cavity, wide under the fundus and narrowing to the isthmus, so
        // the wall stays whole below and at the sides; meshed upright, then tipped into place
        var window = Fields.Outline(new Vector2[] { new(-1.0f, 3.2f), new(1.0f, 3.2f), new(1.0f, 2.25f), new(0.22f, -0.1f), new(-0.22f, -0.1f), new(-1.0f, 2.25f) }, -2f, 0f);
        DistanceField Open(DistanceField f) => p => MathF.Max(f(p), -window(p));
        var bounds = new Bounds(V(-1.5f, -0.8f, -1.02f), V(1.5f, 2.9f, 1.0f));
        var place = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(tip) * Matrix4x4.CreateTranslation(pivot);
        // faces buried between the layers are never seen
        bool OnCut(Vector3 p) => MathF.Abs(window(p)) < 0.05f;
        // the outer coat whole, its cut faces set a hair behind the wall's so that no crack shows at their edges; the
        // thick wall round the cavity in the cut
        var wall = Fields.Subtract(body, Fields.Grow(cavity, lining));
        b.Solid("Uterus", new Color(214, 138, 134), p => MathF.Max(wall(p), 0.02f - window(p)), bounds, 0.07f, keep: p => body(p) > -0.03f || window(p) < 0.05f && body(p) > -0.2f, place: place);
        b.Solid("Myometrium", new Color(192, 96, 100), Open(wall), bounds, 0.05f, keep: p => OnCut(p) && body(p) < -0.03f, place: place);
        b.Solid("Endometrium", new Color(168, 62, 80), Open(Fields.Subtract(Fields.Grow(cavity, lining), cavity)), bounds, 0.045f, keep: p => OnCut(p) || cavity(p) < 0.03f, place: place);
        // the cervix points down and back into the top of the vagina, which wraps round its end (the fornices)
        var cervixTop = V(0, -0.2f, 0.05f); var os = V(0, -1.2f, 0.36f);
        // its end in the vagina carries the external os, a small dimple
        var osTip = os + Vector3.Normalize(os - cervixTop) * 0.38f;
        b.Solid("Cervix", new Color(204, 118, 126), Fields.SmoothSubtract(Fields.Capsule(cervixTop, os, 0.48f, 0.38f), Fields.Sphere(osTip, 0.1f), 0.04f), ModelBuilder.Enclosing(0.6f, cervixTop, os), 0.06f);
        // the vagina: a flattened canal, wide from side to side, running down and forward from the vault
        var vault = V(0, -0.95f, 0.62f); var introitus = V(0, -3.25f, -0.4f);
        // its back wall is opened over the upper part, showing the cervix in the vault with the fornices round it
        var down = Vector3.Normalize(introitus - vault); var back = Vector3.Normalize(Vector3.Cross(down, Vector3.UnitX));
        float length = Vector3.Distance(vault, introitus);
        var backWindow = Fields.Ellipsoid(vault + down * (0.3f * length) + back * 0.5f, V(0.64f, 0.95f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-down.Z, -down.Y)));
        var vagina = Fields.Shell(Flat(vault, introitus, t => 0.72f - 0.24f * t, t => 0.42f - 0.18f * t), 0.12f);
        // open below at the introitus
        var opened = Fields.SmoothSubtract(vagina, backWindow, 0.04f);
        b.Solid("Vagina", new Color(226, 160, 156), p => MathF.Max(opened(p), Vector3.Dot(p - introitus, down) - 0.05f), ModelBuilder.Enclosing(0.8f, vault, introitus), 0.075f);
        // the adnexa are placed in the body's frame, not the uterus's: the tubes leave the tipped uterus at its corners and run out to
        // the side wall, arching back and down over the ovaries, which hang behind the broad ligament
        var cornu = World(V(1.12f, 2.2f, 0.02f));
        var ovaryAt = V(2.75f, 0.1f, 0.27f);
        var tube = new[] { cornu, V(1.9f, 1.3f, -1.78f), V(2.8f, 1.25f, -1.15f), V(3.5f, 0.9f, -0.45f), V(3.72f, 0.35f, 0.08f), V(3.5f, -0.05f, 0.38f) };
        b.Tube("UterineTube", new Color(226, 150, 148), tube, t => 0.075f + 0.1f * t * t, 12, bothSides: true);
        // the fimbriae fringe the open funnel of the tube and reach over the ovary
        var mouth = tube[^1];
        var toOvary = Vector3.Normalize(ovaryAt + V(0.35f, 0, 0.15f) - mouth);
        var r1 = Vector3.Normalize(Vector3.Cross(toOvary, Vector3.UnitX)); var r2 = Vector3.Cross(toOvary, r1);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 2 * MathF.PI / 10;
            var ring = (r1 * MathF.Cos(a) + r2 * MathF.Sin(a)) * 0.16f;
            b.Tube("Fimbriae", new Color(236, 172, 166), new[] { mouth + ring * 0.6f, mouth + ring * 1.3f + toOvary * 0.22f, mouth + ring * 1.5f + toOvary * (0.42f + 0.08f * (i % 3)) }, t => 0.045f - 0.02f * t, 5, bothSides: true, perSpan: 3);
        }
        var ovary = Fields.Ellipsoid(ovaryAt, V(0.58f, 0.34f, 0.28f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        b.Solid("Ovary", new Color(236, 206, 190), Fields.Bilateral(ovary), ModelBuilder.BothSides(ovaryAt, V(0.7f, 0.55f, 0.42f)), 0.06f);
        b.Tube("OvarianLigament", Tissue.Ligament, new[] { World(V(1.05f, 1.75f, 0.3f)), V(1.6f, 0.7f, -0.75f), ovaryAt + V(-0.56f, -0.12f, -0.02f) }, 0.055f, 8, bothSides: true, labelled: false);
        // the broad ligament: a thin fold with the tube in its upper edge, from the side of the uterus out to the
        // pelvic wall and down to the floor, bulging back to hold the ovary (the mesovarium)
        var edge = Spline.Sample(tube.Take(4).ToArray(), 8);
        var margin = Spline.Sample(new[] { V(1.12f, 2.2f, 0.05f), V(1.22f, 1.6f, 0.12f), V(0.85f, 0.8f, 0.12f), V(0.5f, 0.0f, 0.1f) }.Select(World).Append(V(0.42f, -0.9f, 0.3f)).ToArray(), 6);
        var floorIn = margin[^1]; var floorOut = V(3.95f, -1.1f, 0.35f);
        Vector3 At(List<Vector3> line, float t) => line[(int)MathF.Round(t * (line.Count - 1))];
        foreach (float s in new[] { 1f, -1f })
        {
            var m = V(s, 1, 1);
            Vector3 P(float u, float v)
            {
                var top = At(edge, u); var medial = At(margin, v);
                var lateral = Vector3.Lerp(edge[^1], floorOut, v) + V(0.3f * MathF.Sin(MathF.PI * v), 0, 0);
                var bottom = Vector3.Lerp(floorIn, floorOut, u) + V(0, -0.1f * MathF.Sin(MathF.PI * u), 0);
                var q = (1 - v) * top + v * bottom + (1 - u) * medial + u * lateral
                    - ((1 - u) * (1 - v) * edge[0] + u * (1 - v) * edge[^1] + (1 - u) * v * floorIn + u * v * floorOut);
                float d2 = (q.X - ovaryAt.X) * (q.X - ovaryAt.X) + (q.Y - ovaryAt.Y) * (q.Y - ovaryAt.Y);
                q.Z += 0.3f * MathF.Exp(-d2 / 0.3f) * MathF.Sin(MathF.PI * v);
                return q * m;
            }
            // on the right a window is cut through it over the ovary, as a dissection would show it
            b.Add("BroadLigament", new Color(238, 200, 186), Sheet(P, 26, 20, 0.022f, s < 0 ? new Vector4(-ovaryAt.X, ovaryAt.Y, 0.85f, 0.55f) : null));
            // the round ligament runs on the fold's front face from the uterus below the tube out and forward to
            // the deep inguinal ring
            Vector3 OnFront(float u, float v)
            {
                var n = Vector3.Normalize(Vector3.Cross(P(u + 0.01f, v) - P(u - 0.01f, v), P(u, v + 0.01f) - P(u, v - 0.01f)));
                return P(u, v) + (n.Z > 0 ? -n : n) * 0.1f;
            }
            var roundLigament = new[] { OnFront(0.03f, 0.2f), OnFront(0.3f, 0.3f), OnFront(0.55f, 0.36f), OnFront(0.78f, 0.4f) + V(0.1f, -0.05f, -0.25f) };
            b.Tube("RoundLigament", Tissue.Ligament, roundLigament, t => 0.07f - 0.025f * t, 8, labelled: false);
        }
        // the suspensory ligament carries the ovarian vessels from the ovary's upper pole to the pelvic wall
        b.Tube("SuspensoryLigament", Tissue.Ligament, new[] { ovaryAt + V(0.5f, 0.2f, 0.05f), V(3.62f, 0.5f, 0.42f), V(3.92f, 0.6f, 0.45f) }, t => 0.075f - 0.015f * t, 8, bothSides: true, labelled: false);
        // the bladder lies under the tipped body of the uterus and against the cervix, draining through the urethra
        // in the front wall of the vagina
        b.Solid("UrinaryBladder", new Color(226, 184, 150), Fields.Smooth(0.2f, Fields.Superellipsoid(V(0, -0.72f, -1.12f), V(0.98f, 0.48f, 0.62f), 2.3f), Fields.Sphere(V(0, -1.15f, -0.88f), 0.2f)),
            ModelBuilder.Around(V(0, -0.8f, -1.1f), V(1.1f, 0.75f, 0.8f)), 0.08f);
        Vector3 FrontWall(float t) => Vector3.Lerp(vault, introitus, t) - back * (0.42f - 0.18f * t + 0.06f);
        b.Tube("Urethra", Tissue.Mucosa, new[] { V(0, -1.25f, -0.85f), FrontWall(0.3f), FrontWall(0.65f), FrontWall(1.0f) + down * 0.04f }, 0.11f, 10, labelled: false);
        // the ureters come down the pelvic wall behind the broad ligament and pass beside the cervix, under the
        // uterine arteries, to the base of the bladder
        b.Tube("Ureter", new Color(226, 196, 120), new[] { V(1.82f, 0.85f, 1.28f), V(1.6f, 0.0f, 0.95f), V(1.05f, -0.72f, 0.5f), V(0.72f, -0.98f, -0.2f), V(0.5f, -0.98f, -0.55f) }, 0.075f, 10, bothSides: true, labelled: false);
        // each uterine artery runs in from the side wall over the ureter to the cervix, then winds up the side of
        // the uterus to the tube
        var climb = new[] { V(0.62f, 0.0f, 0.2f), V(0.92f, 0.5f, 0.3f), V(1.02f, 1.0f, 0.24f), V(1.2f, 1.45f, 0.3f), V(1.2f, 1.95f, 0.2f) }.Select(World);
        b.Tube("UterineArtery", Tissue.Artery, new[] { V(2.3f, 0.05f, 1.05f), V(1.6f, -0.3f, 0.75f), V(1.05f, -0.45f, 0.5f), V(0.62f, -0.38f, 0.38f) }.Concat(climb).ToArray(), 0.055f, 8, bothSides: true, labelled: false);
    }

    /// <summary>
    /// A flattened rod from a to b, <paramref name="halfWidth"/> across (x) and <paramref name="halfDepth"/> front to
    /// back, both along the rod (0 at a, 1 at b), with rounded ends.
    /// </summary>
    static DistanceField Flat(Vector3 a, Vector3 b, Func<float, float> halfWidth, Func<float, float> halfDepth)
    {
        var d = b - a; float len = d.Length(); d /= len;
        var side = Vector3.UnitX; var depth = Vector3.Normalize(Vector3.Cross(d, side));
        return p =>
        {
            var q = p - a;
            float u = Vector3.Dot(q, d), t = Math.Clamp(u / len, 0, 1), ax = u - t * len;
            float hw = halfWidth(t), hd = halfDepth(t);
            float x = Vector3.Dot(q, side) / hw, z = Vector3.Dot(q, depth) / hd, w = ax / hd;
            return (MathF.Sqrt(x * x + z * z + w * w) - 1) * hd;
        };
    }

    /// <summary>
    /// A thin sheet over the surface P(u, v) for u, v in 0..1, <paramref name="half"/> thick on each side, both faces
    /// drawn, with an elliptical opening (centre x, y and half sizes in x, y) where <paramref name="hole"/> is given.
    /// </summary>
    static Mesh Sheet(Func<float, float, Vector3> surface, int nu, int nv, float half, Vector4? hole = null)
    {
        var grid = new Vector3[nu + 1, nv + 1];
        var inside = new bool[nu + 1, nv + 1];
        for (int i = 0; i <= nu; i++)
            for (int j = 0; j <= nv; j++)
            {
                var q = surface((float)i / nu, (float)j / nv);
                // points inside the opening move out onto its rim, so the rim is a smooth ellipse
                if (hole is { } h)
                {
                    float ex = (q.X - h.X) / h.Z, ey = (q.Y - h.Y) / h.W, e = MathF.Sqrt(ex * ex + ey * ey);
                    if (e < 1) { inside[i, j] = true; if (e > 1e-4f) { q.X = h.X + h.Z * ex / e; q.Y = h.Y + h.W * ey / e; } }
                }
                grid[i, j] = q;
            }
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<int>();
        int w = nv + 1;
        foreach (float side in new[] { 1f, -1f })
        {
            int start = pos.Count;
            for (int i = 0; i <= nu; i++)
                for (int j = 0; j <= nv; j++)
                {
                    var du = grid[Math.Min(nu, i + 1), j] - grid[Math.Max(0, i - 1), j];
                    var dv = grid[i, Math.Min(nv, j + 1)] - grid[i, Math.Max(0, j - 1)];
                    var n = Vector3.Normalize(Vector3.Cross(du, dv)) * side;
                    pos.Add(grid[i, j] + n * half);
                    nor.Add(n);
                }
            for (int i = 0; i < nu; i++)
                for (int j = 0; j < nv; j++)
                {
                    int a = start + i * w + j, c = a + w;
                    if (inside[i, j] && inside[i + 1, j] && inside[i, j + 1] && inside[i + 1, j + 1]) continue;
                    idx.AddRange(new[] { a, c, a + 1, a + 1, c, c + 1 });
                }
        }
        for (int k = 0; k + 2 < idx.Count; k += 3)
        {
            var face = Vector3.Cross(pos[idx[k + 1]] - pos[idx[k]], pos[idx[k + 2]] - pos[idx[k]]);
            if (Vector3.Dot(face, nor[idx[k]] + nor[idx[k + 1]] + nor[idx[k + 2]]) > 0) (idx[k + 1], idx[k + 2]) = (idx[k + 2], idx[k + 1]);
        }
        return new Mesh(pos.ToArray(), idx.ToArray(), nor.ToArray());
    }
}
