using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 4: the right ear in a section through the ear canal, seen from the front: the auricle on the left, its
/// face turned out and forward as on the head, the canal and the middle ear opened, the inner ear and its nerve to
/// the right. The middle and inner ear are drawn larger than life so their parts can be told apart.
/// </summary>
public static class EarModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "Auricle", "ExternalAcousticMeatus", "TympanicMembrane", "Malleus", "Incus", "Stapes", "SemicircularCanals", "Vestibule", "Cochlea", "VestibulocochlearNerve", "AuditoryTube", "TympanicCavity" };

    // the section plane: the canal and the tympanic cavity are cut away in front of it
    const float Section = 0.04f;

    public static void Draw(ModelBuilder b)
    {
        // the ear canal: its outer third cartilage, its inner two-thirds bone, bending a little up and back and then
        // forward and down, narrowest at the isthmus; lined with skin and opened in front along its length
        var canalPath = new[] { V(-4.95f, 0.0f, 0.5f), V(-4.5f, 0.02f, 0.6f), V(-4.0f, 0.1f, 0.56f), V(-3.4f, 0.05f, 0.36f), V(-2.8f, -0.06f, 0.14f), V(-2.3f, -0.1f, 0.04f), V(-2.05f, -0.1f, 0.02f) };
        Func<float, float> lumen = t => 0.22f - 0.05f * MathF.Sin(MathF.Min(1, t * 1.25f) * MathF.PI) + 0.05f * MathF.Max(0, t - 0.8f) / 0.2f;
        var canal = Fields.Rod(canalPath, lumen);
        DistanceField Sleeve(float from, float to) { var o = Fields.Rod(canalPath, t => lumen(t) + to); var i = Fields.Rod(canalPath, t => lumen(t) + from); return p => MathF.Max(o(p), -i(p)); }
        // in front of the section plane the canal is cut away, except at its mouth in the concha
        // (the cut follows the canal, which runs forward as it goes in)
        DistanceField Opened(DistanceField f) => p => MathF.Max(f(p), MathF.Min(Section - 0.24f * MathF.Min(0, p.X + 2.05f) - p.Z, p.X + 4.3f));
        var canalBounds = new Bounds(V(-5.0f, -0.6f, -0.3f), V(-1.95f, 0.65f, 1.0f));
        b.Solid("ExternalAcousticMeatus", Tissue.SkinDeep, Opened(p => MathF.Max(Sleeve(0, 0.09f)(p), -4.56f - p.X)), canalBounds, 0.05f);
        b.Solid("MeatalCartilage", Tissue.Cartilage, Opened(p => MathF.Max(Sleeve(0.085f, 0.17f)(p), MathF.Max(p.X + 3.75f, -4.45f - p.X))), canalBounds, 0.055f, labelled: false);
        b.Solid("TympanicBone", Tissue.Bone, Opened(p => MathF.Max(Sleeve(0.085f, 0.3f)(p), MathF.Max(-3.75f - p.X, p.X + 2.12f))), canalBounds, 0.056f, labelled: false);

        Auricle(b, canal);
        MiddleEar(b);
        InnerEar(b);
    }

    /// <summary>
    /// The auricle, drawn in its own plane around the concha and turned so its face looks out and forward: a thin
    /// cartilage plate with the helix rolled round its rim, the Y of the antihelix inside it, the deep bowl of the
    /// concha opening into the canal, tragus and antitragus either side of its mouth, and the soft lobule.
    /// </summary>
    static void Auricle(ModelBuilder b, DistanceField canal)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.44f);
        var inv = Quaternion.Inverse(turn);
        var concha = V(-4.78f, 0.05f, 0.58f);
        static Vector3 P(float a, float v, float w) => new(w, v, a); // design frame: a forward, v up, w out of the plate
        var outline = Fields.Ellipsoid(P(-0.42f, 0.3f, 0), V(6f, 1.92f, 1.02f));
        DistanceField plate = q => MathF.Max(outline(q), MathF.Abs(q.X) - 0.1f);
        var helix = Fields.Rod(new[] { P(0.22f, 0.3f, 0.05f), P(0.52f, 1.2f, 0.18f), P(0.12f, 2.05f, 0.22f), P(-0.68f, 2.2f, 0.22f), P(-1.28f, 1.55f, 0.22f), P(-1.42f, 0.5f, 0.2f), P(-1.12f, -0.5f, 0.16f), P(-0.62f, -1.12f, 0.1f) }, t => 0.12f + 0.06f * MathF.Sin(MathF.Min(1, t * 1.4f) * MathF.PI / 2));
        var antihelix = Fields.Smooth(0.08f,
            Fields.Rod(new[] { P(-0.3f, -0.58f, 0.12f), P(-0.72f, 0.3f, 0.18f), P(-0.78f, 1.0f, 0.16f), P(-0.38f, 1.72f, 0.12f) }, _ => 0.12f),
            Fields.Rod(new[] { P(-0.78f, 1.0f, 0.16f), P(-0.35f, 1.2f, 0.14f), P(0.08f, 1.16f, 0.1f) }, _ => 0.09f));
        var tragus = Fields.Ellipsoid(P(0.55f, -0.1f, 0.2f), V(0.16f, 0.26f, 0.18f));
        var antitragus = Fields.Ellipsoid(P(-0.32f, -0.64f, 0.16f), V(0.14f, 0.16f, 0.17f));
        var lobule = Fields.Ellipsoid(P(-0.45f, -1.3f, 0.02f), V(0.2f, 0.45f, 0.48f));
        var cup = Fields.SmoothSubtract(Fields.Ellipsoid(P(-0.05f, 0, -0.05f), V(0.5f, 0.62f, 0.62f)), Fields.Sphere(P(0, 0, 0.32f), 0.56f), 0.06f);
        var shape = Fields.SmoothSubtract(Fields.Smooth(0.1f, plate, helix, antihelix, tragus, antitragus, lobule, cup), Fields.Sphere(P(0, 0, 0.32f), 0.52f), 0.08f);
        // the scapha and the rim curl outward a little away from the concha, as the living ear's plate does
        DistanceField local = q => shape(q - new Vector3(0.05f * ((q.Z + 0.3f) * (q.Z + 0.3f) + 0.3f * (q.Y - 0.3f) * (q.Y - 0.3f)), 0, 0));
        DistanceField auricle = p => MathF.Max(local(Vector3.Transform(p - concha, inv)), -canal(p));
        b.Solid("Auricle", Tissue.Skin, auricle, new Bounds(V(-6.4f, -1.95f, -0.85f), V(-3.8f, 2.75f, 2.25f)), 0.082f);
    }

    static void MiddleEar(ModelBuilder b)
    {
        // the eardrum closes the canal, facing out, down and forward, its centre, the umbo, drawn in: a shallow dish
        var drum = V(-2.06f, -0.1f, 0.06f);
        var normal = Vector3.Normalize(V(0.7f, 0.45f, 0.55f)); var up = Vector3.Normalize(Vector3.UnitY - normal * normal.Y); var side = Vector3.Cross(normal, up);
        // (h: how far a point lies in from the drum's mid-surface; rho: how far out from the umbo, 1 at the rim)
        (float h, float rho) OnMembrane(Vector3 p)
        {
            var d = p - drum;
            float s = Vector3.Dot(d, up) / 0.42f, z = Vector3.Dot(d, side) / 0.35f;
            float rho = MathF.Sqrt(s * s + z * z);
            return (Vector3.Dot(d, normal) - 0.07f * (1 - MathF.Min(rho * rho, 1)), rho);
        }
        DistanceField membrane = p => { var (h, rho) = OnMembrane(p); return MathF.Max(MathF.Abs(h) - 0.034f, (rho - 1) * 0.35f); };
        b.Solid("TympanicMembrane", new Color(206, 200, 196), membrane, ModelBuilder.Around(drum, V(0.35f, 0.45f, 0.45f)), 0.034f);
        Vector3 OnDrum(float s, float off) => drum + up * (0.42f * s) + normal * (0.07f * (1 - s * s) + off);

        // the tympanic cavity: a tall narrow space whose attic rises above the drum for the heads of the ossicles;
        // its walls are opened in front and where the drum and the oval window close it
        var space = Fields.Superellipsoid(V(-1.62f, 0.3f, 0.08f), V(0.58f, 0.95f, 0.55f), 2.6f);
        var oval = Fields.Ellipsoid(V(-1.05f, -0.02f, 0.02f), V(0.2f, 0.13f, 0.24f));
        var promontory = Fields.Ellipsoid(V(-1.02f, -0.45f, 0.05f), V(0.12f, 0.28f, 0.34f));
        DistanceField walls = Fields.Union(Fields.Shell(space, 0.08f), p => MathF.Max(promontory(p), space(p) - 0.02f));
        // (the aditus opens back from the attic towards the mastoid antrum, where the incus's short process points)
        var aditus = Fields.Capsule(V(-1.72f, 0.8f, 0.35f), V(-1.68f, 0.82f, 0.8f), 0.16f);
        DistanceField cavity = p => MathF.Max(MathF.Max(walls(p), -MathF.Min(oval(p), aditus(p))), MathF.Max(Section - p.Z, 0.02f - OnMembrane(p).h));
        b.Solid("TympanicCavity", new Color(224, 156, 146), cavity, new Bounds(V(-2.35f, -0.75f, -0.1f), V(-0.95f, 1.35f, 0.7f)), 0.06f);

        // the malleus: its handle fixed along the drum's inner face down to the umbo, its head up in the attic
        // (with its lateral process pressing on the drum and its anterior process pointing forward)
        var head = V(-2.1f, 0.74f, 0.06f);
        var malleus = Fields.Smooth(0.06f,
            Fields.Capsule(OnDrum(0.02f, 0.01f), OnDrum(0.82f, 0.025f), 0.035f, 0.05f),
            Fields.Capsule(OnDrum(0.82f, 0.05f), head - V(0, 0.12f, 0), 0.07f, 0.1f),
            Fields.Sphere(OnDrum(0.8f, 0.0f), 0.055f),
            Fields.Capsule(head - V(0, 0.16f, 0), head - V(0.02f, 0.2f, 0.26f), 0.04f, 0.015f),
            Fields.Ellipsoid(head, V(0.16f, 0.2f, 0.17f)));
        b.Solid("Malleus", Tissue.Bone, malleus, ModelBuilder.Around(V(-2.1f, 0.3f, 0.04f), V(0.35f, 0.65f, 0.25f)), 0.034f);
        // the incus: its body against the malleus head, the short process back, the long process down beside the handle
        var body = V(-1.88f, 0.72f, 0.14f);
        var incus = Fields.Smooth(0.06f, Fields.Superellipsoid(body, V(0.15f, 0.2f, 0.18f), 2.6f),
            Fields.Capsule(body, V(-1.5f, 0.74f, 0.45f), 0.1f, 0.035f),
            Fields.Capsule(body - V(0, 0.1f, 0), V(-1.86f, 0.1f, 0.06f), 0.065f, 0.035f),
            Fields.Capsule(V(-1.86f, 0.1f, 0.06f), V(-1.76f, 0.0f, 0.03f), 0.035f),
            Fields.Sphere(V(-1.74f, 0.0f, 0.03f), 0.045f));
        b.Solid("Incus", new Color(220, 200, 164), incus, ModelBuilder.Around(V(-1.76f, 0.42f, 0.2f), V(0.3f, 0.55f, 0.4f)), 0.034f);
        // the stapes: head on the incus, two crura, the footplate in the oval window
        // (its crura turned a little out of the level plane so the arch shows from the front)
        var stapes = Fields.Smooth(0.025f, Fields.Sphere(V(-1.66f, -0.01f, 0.03f), 0.055f),
            Fields.Capsule(V(-1.62f, -0.01f, 0.03f), V(-1.13f, 0.1f, 0.14f), 0.028f), Fields.Capsule(V(-1.62f, -0.01f, 0.03f), V(-1.13f, -0.12f, -0.08f), 0.028f),
            Fields.Ellipsoid(V(-1.1f, -0.01f, 0.03f), V(0.035f, 0.15f, 0.17f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f)));
        b.Solid("Stapes", new Color(240, 232, 206), stapes, ModelBuilder.Around(V(-1.38f, -0.02f, 0.03f), V(0.35f, 0.16f, 0.28f)), 0.027f);

        // the auditory tube: a narrow bony part from the front of the cavity to the isthmus, then the wider
        // cartilaginous part, hooked over by its cartilage, flaring to its opening in the nasopharynx
        var tube = new[] { V(-1.6f, -0.42f, 0.12f), V(-1.42f, -0.68f, -0.2f), V(-1.05f, -1.05f, -0.5f), V(-0.35f, -1.7f, -0.88f), V(0.3f, -2.25f, -1.2f) };
        b.Tube("AuditoryTube", new Color(216, 150, 142), tube, t => t < 0.3f ? 0.1f - 0.15f * t : 0.055f + 0.14f * (t - 0.3f) / 0.7f * ((t - 0.3f) / 0.7f), 12);
        var hook = tube.Skip(2).Select((q, i) => q + V(-0.02f, 0.05f + 0.03f * i, 0.04f + 0.02f * i)).ToArray();
        b.Tube("TubalCartilage", Tissue.Cartilage, hook, t => 0.05f + 0.1f * t * t, 10, labelled: false);
    }

    static void InnerEar(ModelBuilder b)
    {
        var vestibule = V(-0.8f, 0.0f, 0.02f);
        // the vestibule: an ovoid chamber bulging where the utricle lies above and behind and the saccule below and in front
        var chamber = Fields.Smooth(0.08f, Fields.Ellipsoid(vestibule, V(0.28f, 0.24f, 0.3f)),
            Fields.Ellipsoid(vestibule + V(-0.02f, 0.12f, 0.12f), V(0.2f, 0.16f, 0.22f)), Fields.Ellipsoid(vestibule + V(0.0f, -0.12f, -0.12f), V(0.18f, 0.15f, 0.17f)));
        b.Solid("Vestibule", new Color(198, 172, 214), chamber, ModelBuilder.Around(vestibule, new Vector3(0.45f)), 0.04f);
        // the semicircular canals, each a loop of about two-thirds of a circle from the vestibule and back, with its
        // ampulla at one end: the anterior and posterior upright and at right angles to each other, each 45 degrees
        // off the section, the lateral nearly level, tilted up in front and bulging back and out only as far as the cavity's inner wall
        var s = MathF.Sqrt(0.5f);
        var canalColour = new Color(170, 144, 204);
        Loop(b, canalColour, vestibule, vestibule + V(-0.07f, 0.52f, -0.1f), V(s, 0, s), Vector3.UnitY, 0.46f);
        Loop(b, canalColour, vestibule, vestibule + V(0.02f, 0.35f, 0.42f), V(s, 0, -s), Vector3.UnitY, 0.46f);
        Loop(b, canalColour, vestibule, vestibule + V(-0.02f, 0.18f, 0.4f), Vector3.UnitX, Vector3.Normalize(V(0, -0.5f, 0.87f)), 0.32f);

        // the cochlea: two and three-quarter turns narrowing to the apex, which points forward, out and a little down
        var axis = Vector3.Normalize(V(-0.35f, -0.2f, -1)); var u = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)); var w = Vector3.Cross(u, axis);
        var centre = V(-0.12f, -0.5f, -0.15f);
        var toVestibule = vestibule - centre;
        float start = MathF.Atan2(Vector3.Dot(toVestibule, w), Vector3.Dot(toVestibule, u));
        var spiral = new List<Vector3> { vestibule + V(0.12f, -0.12f, -0.08f) };
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f, ang = start + t * 2.75f * 2 * MathF.PI, r = 0.5f * (1 - 0.78f * t);
            spiral.Add(centre + u * (MathF.Cos(ang) * r) + w * (MathF.Sin(ang) * r) + axis * (0.62f * MathF.Sqrt(t)));
        }
        b.Tube("Cochlea", new Color(216, 166, 188), spiral, t => 0.15f - 0.09f * t, 10, perSpan: 3);
        // the nerve: a cochlear root from the modiolus and a vestibular root from the vestibule join in the
        // internal acoustic meatus and run in to the brainstem
        var join = V(0.45f, -0.12f, 0.12f);
        b.Tube("VestibulocochlearNerve", Tissue.Nerve, new[] { centre - axis * 0.05f, V(0.15f, -0.3f, 0.02f), join }, 0.07f, 8);
        b.Tube("VestibulocochlearNerve", Tissue.Nerve, new[] { vestibule + V(0.2f, 0.08f, 0.05f), V(0.1f, 0.05f, 0.12f), join }, 0.065f, 8);
        b.Tube("VestibulocochlearNerve", Tissue.Nerve, new[] { join, V(1.05f, 0.0f, 0.2f), V(1.9f, 0.12f, 0.28f) }, t => 0.1f + 0.03f * t, 10);
    }

    /// <summary>A canal looping out of the vestibule round a centre in the plane of e1, e2 and back, swollen at its start.</summary>
    static void Loop(ModelBuilder b, Color colour, Vector3 vestibule, Vector3 centre, Vector3 e1, Vector3 e2, float radius)
    {
        var d = vestibule - centre;
        float toward = MathF.Atan2(Vector3.Dot(d, e2), Vector3.Dot(d, e1));
        var pts = new List<Vector3> { vestibule + (centre - vestibule) * 0.12f };
        const int n = 12;
        for (int i = 0; i <= n; i++)
        {
            float a = toward + 0.75f + i / (float)n * (2 * MathF.PI - 1.5f);
            pts.Add(centre + (e1 * MathF.Cos(a) + e2 * MathF.Sin(a)) * radius);
        }
        pts.Add(vestibule + (centre - vestibule) * 0.1f);
        b.Tube("SemicircularCanals", colour, pts, t => t < 0.16f ? 0.065f + 0.06f * MathF.Sin(t / 0.16f * MathF.PI) : 0.062f, 8, perSpan: 4);
    }
}
