using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>
/// Model 9: the skeleton of a standing figure in the anatomical position (palms forward), each bone or group of
/// like bones a region; the skull is split along its sutures so its bones can be told apart from outside.
/// </summary>
public static class SkeletalModel
{
    public static readonly string[] Regions =
    {
        "FrontalBone", "ParietalBone", "TemporalBone", "OccipitalBone", "SphenoidBone", "EthmoidBone", "ZygomaticBone", "Maxilla", "NasalBone", "Vomer",
        "Mandible", "HyoidBone",
        "Atlas", "Axis", "CervicalVertebrae", "ThoracicVertebrae", "LumbarVertebrae", "IntervertebralDiscs", "Sacrum", "Coccyx",
        "Manubrium", "SternumBody", "XiphoidProcess", "TrueRibs", "FalseRibs", "FloatingRibs", "CostalCartilages",
        "Clavicle", "Scapula", "Humerus", "Radius", "Ulna", "CarpalBones", "MetacarpalBones", "PhalangesOfHand",
        "Ilium", "Ischium", "Pubis", "Femur", "Patella", "Tibia", "Fibula",
        "Talus", "Calcaneus", "Navicular", "Cuboid", "CuneiformBones", "MetatarsalBones", "PhalangesOfFoot",
    };

    // bone is ivory; neighbouring bones differ a shade so that each reads as its own piece
    static readonly Color BoneA = new(236, 226, 200), BoneB = new(224, 210, 178), BoneC = new(244, 236, 216), BoneD = new(230, 216, 188);
    static readonly Color Disc = new(178, 204, 214);

    /// <summary>
    /// Grid cells coarser than drawn, so the whole skeleton stays light to draw; slender bones (drawn on the finest
    /// grids) less so, as a rod must span a few cells to keep its faces turned the right way.
    /// </summary>
    static float Cell(float fine) => fine < 0.03f ? fine * 1.9f : fine * 2.6f;

    public static void Draw(ModelBuilder b)
    {
        Skull(b);
        var spine = Spine(b);
        Thorax(b, spine);
        UpperLimb(b);
        Pelvis(b);
        LowerLimb(b);
    }

    // ---- skull: one cranium cut along its sutures, a face below it ----

    static void Skull(ModelBuilder b)
    {
        var c = V(0, 6.35f, 0.1f);
        var vault = Fields.Smooth(0.12f,
            Fields.Ellipsoid(c, V(0.58f, 0.64f, 0.76f)),
            Fields.Ellipsoid(c + V(0, -0.22f, -0.5f), V(0.5f, 0.36f, 0.3f)));
        // the base of the skull is flat at the level of the ears, the occipital condyles standing on the atlas
        var condyles = Fields.Bilateral(Fields.Ellipsoid(c + V(0.09f, -0.56f, 0.16f), V(0.045f, 0.04f, 0.07f)));
        DistanceField cranium = p => MathF.Min(-Fields.SmoothMin(-vault(p), p.Y - (c.Y - 0.5f), 0.1f), condyles(p));
        // the face as its frame of bone: brow ridges, the rims of the orbits, the cheek bones, the body of the maxilla
        // under the orbits with the nasal opening in it, and the alveolar arch that carries the upper teeth
        DistanceField alveolar = p =>
        {
            var q = p - c;
            float zc = q.Z + 0.42f;
            float ang = MathF.Atan2(q.X, -zc), r = MathF.Sqrt(q.X * q.X + zc * zc);
            return MathF.Max(MathF.Max(MathF.Abs(r - 0.3f) - 0.055f, MathF.Abs(q.Y + 0.74f) - 0.065f), (MathF.Abs(ang) - 1.4f) * 0.3f);
        };
        var faceBlock = Fields.Smooth(0.06f,
            Fields.Rod(new[] { c + V(-0.45f, -0.24f, -0.5f), c + V(-0.22f, -0.17f, -0.74f), c + V(0.22f, -0.17f, -0.74f), c + V(0.45f, -0.24f, -0.5f) }, _ => 0.065f),
            Fields.Bilateral(Fields.Capsule(c + V(0.43f, -0.24f, -0.53f), c + V(0.41f, -0.47f, -0.56f), 0.05f)),
            Fields.Bilateral(Fields.Ellipsoid(c + V(0.38f, -0.5f, -0.56f), V(0.11f, 0.09f, 0.11f))),
            Fields.Bilateral(Fields.Rod(new[] { c + V(0.4f, -0.48f, -0.6f), c + V(0.24f, -0.47f, -0.73f), c + V(0.1f, -0.44f, -0.77f) }, _ => 0.045f)),
            Fields.Superellipsoid(c + V(0, -0.61f, -0.56f), V(0.27f, 0.17f, 0.2f), 2.4f),
            Fields.Capsule(c + V(0, -0.2f, -0.74f), c + V(0, -0.42f, -0.78f), 0.085f),
            alveolar);
        var orbits = Fields.Bilateral(Fields.Ellipsoid(c + V(0.21f, -0.34f, -0.82f), V(0.16f, 0.145f, 0.3f)));
        var aperture = Fields.Smooth(0.05f, Fields.Ellipsoid(c + V(0, -0.6f, -0.84f), V(0.1f, 0.11f, 0.2f)), Fields.Ellipsoid(c + V(0, -0.5f, -0.84f), V(0.06f, 0.1f, 0.2f)));
        // the external acoustic meatus opens on each side between the root of the zygomatic arch and the mastoid
        var meatus = Fields.Bilateral(Fields.Capsule(c + V(0.3f, -0.43f, 0.12f), c + V(0.7f, -0.43f, 0.12f), 0.045f));
        DistanceField skull = p => MathF.Max(MathF.Max(MathF.Max(Fields.SmoothMin(cranium(p), faceBlock(p), 0.08f), -orbits(p)), -aperture(p)), -meatus(p));
        // the sutures, in the skull's own frame (z grows to the back); each bone is where its tests are all negative
        float Coronal(Vector3 q) => q.Z - (-0.2f - 0.2f * Math.Clamp((0.6f - q.Y) / 0.9f, 0, 1));
        float Lambdoid(Vector3 q) => q.Z - (0.33f + (q.Y + 0.25f) * 0.5f);
        float Squamosal(Vector3 q) => q.Y + 0.9f * q.Z * q.Z;
        float Side(Vector3 q) => 0.3f - MathF.Abs(q.X);
        // the face below the brow and in front of the temporal fossa, its edge sloping down to the back
        float Face(Vector3 q) => MathF.Max(q.Y + 0.34f, q.Y + 0.34f + 0.9f * (q.Z + 0.3f));
        float Wing(Vector3 q) => MathF.Max(MathF.Max(Side(q), q.Y + 0.04f), MathF.Max(-0.5f - q.Z, q.Z + 0.26f));
        float SphenoidRegion(Vector3 q) => MathF.Max(-Face(q), MathF.Min(Wing(q), MathF.Max(MathF.Max(-Side(q), Squamosal(q)), MathF.Max(-Coronal(q), Lambdoid(q)))));
        float Cheek(Vector3 q) => Vector3.Distance(new Vector3(MathF.Abs(q.X), q.Y, q.Z), V(0.36f, -0.46f, -0.55f)) - 0.17f;
        const float gap = 0.012f;
        DistanceField Bone(Func<Vector3, float> region) => p => MathF.Max(skull(p), region(p - c) + gap);
        var bounds = new Bounds(c + V(-0.7f, -1.05f, -1.0f), c + V(0.7f, 0.75f, 0.9f));
        // the vault fine enough that its plates stay smooth shells instead of facets
        const float vaultCell = 0.065f;
        // the face's bones on a finer grid than the vault's, so the orbits, the nasal opening and the rims keep their shape
        var faceBounds = new Bounds(c + V(-0.6f, -1.0f, -1.0f), c + V(0.6f, -0.02f, 0.35f));
        const float faceCell = 0.047f;
        DistanceField frontal = Bone(q => MathF.Max(MathF.Max(Coronal(q), -Wing(q)), -Face(q)));
        b.Solid("FrontalBone", BoneA, frontal, new Bounds(c + V(-0.62f, -0.55f, -0.95f), c + V(0.62f, 0.72f, 0.15f)), 0.055f);
        b.Solid("ParietalBone", BoneB, Bone(q => MathF.Max(MathF.Max(-Coronal(q), Lambdoid(q)), MathF.Max(-Squamosal(q), 0.008f - MathF.Abs(q.X)))), bounds, vaultCell);
        b.Solid("OccipitalBone", BoneD, Bone(q => MathF.Max(-Lambdoid(q), -Face(q))), bounds, vaultCell);
        b.Solid("TemporalBone", BoneC, Bone(q => MathF.Max(MathF.Max(Squamosal(q), Lambdoid(q)), MathF.Max(Side(q), -0.26f - q.Z))), bounds, vaultCell);
        b.Solid("SphenoidBone", BoneB, Bone(SphenoidRegion), bounds, vaultCell);
        // the face: cheek bones at the sides, the upper jaw between and below the orbits
        b.Solid("ZygomaticBone", BoneD, Bone(q => MathF.Max(Face(q), Cheek(q))), faceBounds, faceCell);
        b.Solid("Maxilla", BoneC, Bone(q => MathF.Max(Face(q), -Cheek(q))), faceBounds, faceCell);
        // the nasal bones on the bridge, a pair meeting in the midline
        var bridge = Fields.Capsule(c + V(0, -0.33f, -0.8f), c + V(0, -0.46f, -0.86f), 0.045f);
        b.Solid("NasalBone", BoneA, p => MathF.Max(bridge(p), 0.006f - MathF.Abs(p.X)), new Bounds(c + V(-0.12f, -0.6f, -1.0f), c + V(0.12f, -0.2f, -0.7f)), 0.03f);
        // the depths of the orbits and the nose are in shadow
        b.Solid("OrbitShadow", new Color(72, 62, 56), Fields.Union(Fields.Bilateral(Fields.Sphere(c + V(0.22f, -0.34f, -0.58f), 0.14f)), Fields.Sphere(c + V(0, -0.58f, -0.62f), 0.1f)),
            new Bounds(c + V(-0.4f, -0.75f, -0.75f), c + V(0.4f, -0.12f, -0.42f)), Cell(0.025f), labelled: false);
        b.Pair("OrbitShadow", new Color(72, 62, 56), Fields.Sphere(c + V(0.33f, -0.43f, 0.12f), 0.065f), new Bounds(c + V(0.22f, -0.52f, 0.02f), c + V(0.44f, -0.34f, 0.22f)), 0.045f, labelled: false);
        // seen through the nasal opening: the septum, ethmoid above and vomer below
        b.Solid("EthmoidBone", BoneB, Fields.Box(c + V(0, -0.5f, -0.74f), V(0.018f, 0.07f, 0.1f), 0.01f), new Bounds(c + V(-0.08f, -0.62f, -0.9f), c + V(0.08f, -0.38f, -0.58f)), 0.03f);
        // its orbital plates make the inner wall of each orbit
        b.Pair("EthmoidBone", BoneB, Fields.Ellipsoid(c + V(0.09f, -0.35f, -0.68f), V(0.022f, 0.065f, 0.07f)), new Bounds(c + V(0.03f, -0.45f, -0.78f), c + V(0.15f, -0.25f, -0.58f)), 0.022f);
        b.Solid("Vomer", BoneD, Fields.Box(c + V(0, -0.66f, -0.72f), V(0.016f, 0.06f, 0.1f), 0.01f), new Bounds(c + V(-0.08f, -0.78f, -0.9f), c + V(0.08f, -0.54f, -0.56f)), 0.03f);
        // the zygomatic arch: the cheek bone's process meets the temporal bone's in front of the ear
        var arch0 = c + V(0.44f, -0.5f, -0.42f); var arch1 = c + V(0.51f, -0.46f, -0.2f); var arch2 = c + V(0.55f, -0.42f, 0.02f);
        b.Pair("ZygomaticBone", BoneD, Fields.Capsule(arch0, arch1, 0.045f), ModelBuilder.Enclosing(0.08f, arch0, arch1), Cell(0.022f));
        var mastoid0 = c + V(0.5f, -0.5f, 0.22f); var mastoid1 = c + V(0.48f, -0.74f, 0.26f);
        b.Pair("TemporalBone", BoneC, Fields.Smooth(0.04f, Fields.Capsule(arch1, arch2, 0.042f), Fields.Capsule(mastoid0, mastoid1, 0.08f, 0.04f)),
            ModelBuilder.Enclosing(0.12f, arch1, arch2, mastoid0, mastoid1), Cell(0.022f));
        // teeth, upper and lower rows meeting at the bite
        b.Solid("Teeth", new Color(250, 248, 238), p =>
        {
            var q = p - c;
            float zc = q.Z + 0.42f;
            float ang = MathF.Atan2(q.X, -zc);
            float r = MathF.Sqrt(q.X * q.X + zc * zc);
            float ridge = MathF.Abs(r - 0.3f) - 0.04f + 0.01f * MathF.Cos(ang * 24);
            float rows = MathF.Min(MathF.Abs(q.Y + 0.815f) - 0.035f, MathF.Abs(q.Y + 0.885f) - 0.033f);
            return MathF.Max(MathF.Max(ridge, rows), MathF.Abs(ang) - 1.35f);
        }, new Bounds(c + V(-0.42f, -0.97f, -0.8f), c + V(0.42f, -0.75f, -0.25f)), 0.035f, labelled: false);

        // the lower jaw: body from chin to angle, ramus up to the joint in front of the ear, coronoid in front of it
        var chin = c + V(0, -0.99f, -0.68f);
        // the body is a tall plate (its rod drawn squashed and stretched back), the ramus a broad upright plate
        // its lower border rises from the chin to the angle
        var body = Fields.Rod(new[] { c + V(-0.44f, -0.92f, -0.06f), c + V(-0.32f, -0.95f, -0.5f), chin, c + V(0.32f, -0.95f, -0.5f), c + V(0.44f, -0.92f, -0.06f) }, _ => 0.058f);
        DistanceField tallBody = p => body(new Vector3(p.X, c.Y - 0.97f + (p.Y - c.Y + 0.97f) * 0.45f, p.Z)) * 0.45f;
        var ramus = Fields.Capsule(c + V(0.44f, -1.06f, -0.04f), c + V(0.47f, -0.6f, 0.06f), 0.05f);
        float ramusZ = -0.04f;
        DistanceField broadRamus = p => ramus(new Vector3(p.X, p.Y, ramusZ + (p.Z - ramusZ) * 0.5f)) * 0.6f;
        var mandible = Fields.Smooth(0.05f,
            tallBody,
            Fields.Bilateral(broadRamus),
            Fields.Bilateral(Fields.Sphere(c + V(0.47f, -0.56f, 0.1f), 0.055f)),
            Fields.Bilateral(Fields.Capsule(c + V(0.42f, -0.8f, -0.12f), c + V(0.43f, -0.62f, -0.2f), 0.045f, 0.025f)),
            Fields.Ellipsoid(chin + V(0, -0.1f, -0.02f), V(0.12f, 0.08f, 0.05f)));
        b.Solid("Mandible", BoneA, mandible, new Bounds(c + V(-0.6f, -1.34f, -0.82f), c + V(0.6f, -0.45f, 0.25f)), Cell(0.026f));
        // the hyoid: a small U in the neck below the jaw
        b.Solid("HyoidBone", BoneC, Fields.Rod(new[] { c + V(-0.2f, -1.36f, -0.14f), c + V(-0.1f, -1.41f, -0.36f), c + V(0.1f, -1.41f, -0.36f), c + V(0.2f, -1.36f, -0.14f) }, _ => 0.03f),
            new Bounds(c + V(-0.3f, -1.51f, -0.47f), c + V(0.3f, -1.26f, 0.0f)), Cell(0.02f));
    }

    // ---- the vertebral column ----

    /// <summary>Centre of the vertebral body at height y (the column's curves: neck forward, chest back, low back forward).</summary>
    static float SpineZ(float y)
    {
        ReadOnlySpan<float> ys = stackalloc float[] { 5.8f, 5.3f, 4.9f, 4.4f, 3.6f, 2.9f, 2.3f, 1.6f, 0.95f };
        ReadOnlySpan<float> zs = stackalloc float[] { 0.24f, 0.02f, 0.08f, 0.32f, 0.58f, 0.54f, 0.32f, 0.0f, 0.14f };
        if (y >= ys[0]) return zs[0];
        for (int i = 1; i < ys.Length; i++)
            if (y >= ys[i]) { float t = (y - ys[i]) / (ys[i - 1] - ys[i]); return zs[i] + (zs[i - 1] - zs[i]) * t; }
        return zs[^1];
    }

    /// <summary>One vertebra at height y: body, arch, spinous and transverse processes, sized for its part of the column.</summary>
    static DistanceField Vertebra(float y, float bodyHalfWidth, float bodyHalfHeight, float bodyDepth, Vector3 spinousTip, float transverse, float processRadius)
    {
        float z = SpineZ(y);
        var centre = V(0, y, z);
        var body = Fields.Superellipsoid(centre, V(bodyHalfWidth, bodyHalfHeight, bodyDepth), 3f);
        var archBack = centre + V(0, 0, bodyDepth + bodyHalfWidth * 0.9f);
        var arch = Fields.Bilateral(Fields.Capsule(centre + V(bodyHalfWidth * 0.6f, 0, bodyDepth * 0.7f), archBack + V(bodyHalfWidth * 0.25f, 0, 0), processRadius));
        var spinous = Fields.Capsule(archBack, centre + spinousTip, processRadius * 1.1f, processRadius * 0.8f);
        var trans = Fields.Bilateral(Fields.Capsule(centre + V(bodyHalfWidth * 0.5f, 0.01f, bodyDepth + 0.04f), centre + V(transverse, 0.02f, bodyDepth + 0.1f), processRadius));
        return Fields.Smooth(0.03f, body, arch, spinous, trans);
    }

    /// <summary>The column; returns the heights of the twelve thoracic vertebrae, where the ribs attach.</summary>
    static float[] Spine(ModelBuilder b)
    {
        var discs = new List<DistanceField>();
        void DiscBelow(float y, float yNext, float halfWidth, float depth)
        {
            float m = (y + yNext) / 2, h = MathF.Abs(y - yNext) * 0.18f;
            discs.Add(Fields.Superellipsoid(V(0, m, SpineZ(m)), V(halfWidth * 0.96f, h, depth * 0.96f), 3f));
        }
        // the atlas is a ring that carries the skull; the axis sends its dens up through it
        float y1 = 5.72f, y2 = 5.56f;
        var atlas = Fields.Smooth(0.03f, Fields.Torus(V(0, y1, SpineZ(y1) + 0.07f), Vector3.UnitY, 0.13f, 0.035f),
            Fields.Bilateral(Fields.Capsule(V(0.1f, y1, SpineZ(y1) + 0.06f), V(0.27f, y1, SpineZ(y1) + 0.05f), 0.04f)));
        b.Solid("Atlas", BoneC, atlas, new Bounds(V(-0.35f, y1 - 0.1f, -0.1f), V(0.35f, y1 + 0.1f, 0.45f)), Cell(0.025f));
        var axis = Fields.Smooth(0.03f, Vertebra(y2, 0.085f, 0.045f, 0.075f, V(0, -0.05f, 0.3f), 0.16f, 0.03f),
            Fields.Capsule(V(0, y2, SpineZ(y2)), V(0, y2 + 0.16f, SpineZ(y2) - 0.02f), 0.04f));
        b.Solid("Axis", BoneB, axis, new Bounds(V(-0.3f, y2 - 0.15f, -0.1f), V(0.3f, y2 + 0.25f, 0.5f)), Cell(0.025f));
        var cervical = new List<DistanceField>();
        float prev = y2;
        for (int i = 3; i <= 7; i++)
        {
            float y = 5.56f - (i - 2) * 0.135f;
            float tip = i == 7 ? 0.42f : 0.3f;
            cervical.Add(Vertebra(y, 0.11f, 0.05f, 0.09f, V(0, -0.06f, tip), 0.19f, 0.034f));
            DiscBelow(prev, y, 0.11f, 0.09f);
            prev = y;
        }
        b.Solid("CervicalVertebrae", BoneA, Fields.Union(cervical.ToArray()), new Bounds(V(-0.3f, 4.75f, -0.2f), V(0.3f, 5.6f, 0.75f)), Cell(0.022f));
        var thoracicY = new float[12];
        var thoracic = new List<DistanceField>();
        for (int i = 0; i < 12; i++)
        {
            float y = 4.74f - i * 0.216f;
            thoracicY[i] = y;
            float s = 1 + i * 0.045f;
            thoracic.Add(Vertebra(y, 0.11f * s, 0.075f, 0.1f * s, V(0, -0.28f + 0.01f * i, 0.3f + 0.008f * i), 0.24f, 0.042f));
            DiscBelow(prev, y, 0.11f * s, 0.1f * s);
            prev = y;
        }
        b.Solid("ThoracicVertebrae", BoneD, Fields.Union(thoracic.ToArray()), new Bounds(V(-0.35f, 2.1f, -0.1f), V(0.35f, 4.9f, 1.15f)), 0.06f);
        var lumbar = new List<DistanceField>();
        for (int i = 0; i < 5; i++)
        {
            float y = 2.1f - i * 0.28f;
            float s = 1 + i * 0.05f;
            lumbar.Add(Vertebra(y, 0.18f * s, 0.1f, 0.14f * s, V(0, -0.05f, 0.44f), 0.34f, 0.052f));
            DiscBelow(prev, y, 0.18f * s, 0.14f * s);
            prev = y;
        }
        b.Solid("LumbarVertebrae", BoneA, Fields.Union(lumbar.ToArray()), new Bounds(V(-0.45f, 0.75f, -0.3f), V(0.45f, 2.3f, 0.8f)), 0.062f);
        DiscBelow(prev, 0.78f, 0.21f, 0.16f);
        b.Solid("IntervertebralDiscs", Disc, Fields.Union(discs.ToArray()), new Bounds(V(-0.3f, 0.7f, -0.3f), V(0.3f, 5.6f, 0.8f)), 0.07f);

        // the sacrum: five fused vertebrae as a wedge between the hip bones, tipped back, holes for the sacral nerves
        var top = V(0, 0.74f, 0.24f);
        var sacrum = Fields.Smooth(0.06f,
            Fields.Triangle(V(-0.3f, 0.7f, 0.36f), V(0.3f, 0.7f, 0.36f), V(0, -0.02f, 0.56f), 0.07f),
            Fields.Superellipsoid(top, V(0.2f, 0.07f, 0.14f), 3f),
            Fields.Capsule(V(0, 0.65f, 0.5f), V(0, 0.05f, 0.62f), 0.04f));
        var foramina = new List<DistanceField>();
        for (int k = 0; k < 4; k++)
        {
            float t = k / 4f;
            var at = V(0.1f - 0.02f * t, 0.56f - 0.15f * k, 0.4f + 0.04f * k);
            foramina.Add(Fields.Bilateral(Fields.Capsule(at + V(0, 0, -0.2f), at + V(0, 0, 0.25f), 0.04f - 0.005f * k)));
        }
        b.Solid("Sacrum", BoneB, Fields.Subtract(sacrum, Fields.Union(foramina.ToArray())), new Bounds(V(-0.4f, -0.1f, 0.05f), V(0.4f, 0.85f, 0.75f)), 0.047f);
        b.Solid("Coccyx", BoneD, Fields.Rod(new[] { V(0, -0.05f, 0.56f), V(0, -0.17f, 0.55f), V(0, -0.28f, 0.48f) }, t => 0.045f - 0.02f * t),
            new Bounds(V(-0.1f, -0.38f, 0.38f), V(0.1f, 0.02f, 0.66f)), Cell(0.02f));
        return thoracicY;
    }

    // ---- the chest ----

    static void Thorax(ModelBuilder b, float[] ty)
    {
        // sternum: manubrium with its jugular notch, body, and the small xiphoid below
        // the manubrium broad above, where the clavicles and first ribs meet it, narrowing to the body
        var manubrium = Fields.Outline(new[] { new Vector2(-0.19f, 4.46f), new Vector2(0.19f, 4.46f), new Vector2(0.12f, 4.1f), new Vector2(-0.12f, 4.1f) }, -0.67f, -0.57f);
        b.Solid("Manubrium", BoneC, Fields.Subtract(p => manubrium(p) - 0.01f, Fields.Sphere(V(0, 4.5f, -0.62f), 0.07f)),
            new Bounds(V(-0.25f, 4.0f, -0.72f), V(0.25f, 4.55f, -0.52f)), Cell(0.022f));
        b.Solid("SternumBody", BoneA, Fields.Superellipsoid(V(0, 3.46f, -0.66f), V(0.12f, 0.54f, 0.05f), 2.4f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f)),
            new Bounds(V(-0.18f, 2.85f, -0.8f), V(0.18f, 4.08f, -0.52f)), Cell(0.022f));
        b.Solid("XiphoidProcess", BoneD, Fields.Capsule(V(0, 2.9f, -0.69f), V(0, 2.7f, -0.66f), 0.05f, 0.025f),
            new Bounds(V(-0.1f, 2.6f, -0.78f), V(0.1f, 2.98f, -0.58f)), Cell(0.018f));

        float[] width = { 0.5f, 0.72f, 0.88f, 0.99f, 1.07f, 1.12f, 1.14f, 1.13f, 1.09f, 1.02f, 0.92f, 0.78f };
        float[] drop = { 0.3f, 0.5f, 0.62f, 0.72f, 0.8f, 0.86f, 0.92f, 0.96f, 0.96f, 0.92f, 0.55f, 0.42f };
        float[] sternal = { 4.38f, 4.06f, 3.8f, 3.54f, 3.3f, 3.08f, 2.94f };
        Vector3 costalMargin = V(0.2f, 2.74f, -0.64f);
        for (int i = 0; i < 12; i++)
        {
            float y = ty[i] + 0.03f, zs = SpineZ(ty[i]);
            float a = width[i], d = drop[i];
            var head = V(0.1f, y, zs + 0.04f);
            var angle = V(MathF.Min(0.42f, a * 0.5f), y - 0.04f, zs + 0.2f);
            var side = V(a, y - 0.35f * d, 0.05f);
            string id = i < 7 ? "TrueRibs" : i < 10 ? "FalseRibs" : "FloatingRibs";
            if (i >= 10)
            {
                var end = V(a * 0.95f, y - d, i == 10 ? -0.12f : 0.12f);
                b.Tube(id, BoneA, new[] { head, angle, V(a * 0.92f, y - 0.5f * d, 0.25f), end }, t => 0.036f - 0.012f * t, 5, bothSides: true, perSpan: 4);
                continue;
            }
            float fx = i < 7 ? 0.32f + 0.06f * i : 0.72f + 0.06f * (i - 7);
            var front = V(a * 0.85f, y - 0.72f * d, -0.42f);
            var end2 = V(fx, y - d, -0.56f + 0.01f * i);
            if (i == 0) { front = V(0.45f, y - 0.2f, -0.3f); end2 = V(0.3f, y - d, -0.55f); }
            b.Tube(id, i < 7 ? BoneA : BoneD, new[] { head, angle, side, front, end2 }, t => 0.04f + 0.006f * t, 5, bothSides: true, perSpan: 4);
            // the cartilage carries the rib on to the sternum (true ribs) or to the cartilage above (false ribs)
            Vector3[] cart = i < 7
                ? new[] { end2, V((end2.X + 0.14f) / 2, (end2.Y + sternal[i]) / 2 - 0.04f * i / 7f, -0.63f), V(0.14f, sternal[i], -0.64f) }
                : new[] { end2, V((end2.X + costalMargin.X) / 2 + 0.05f, (end2.Y + costalMargin.Y) / 2, -0.6f), costalMargin + V(0.03f * (i - 7), -0.03f * (i - 7), 0) };
            b.Tube("CostalCartilages", Tissue.Cartilage, cart, t => 0.042f - 0.008f * t, 5, bothSides: true, perSpan: 4);
        }
    }

    // ---- shoulder girdle, arm and hand ----

    static void UpperLimb(ModelBuilder b)
    {
        // the clavicle's S seen from above: bowed forward along its inner two thirds, hollowed in front at its outer end
        var clavicle = new[] { V(0.13f, 4.48f, -0.62f), V(0.45f, 4.53f, -0.74f), V(0.8f, 4.6f, -0.64f), V(1.0f, 4.62f, -0.46f), V(1.15f, 4.6f, -0.22f), V(1.3f, 4.56f, -0.07f) };
        b.Tube("Clavicle", BoneB, clavicle, t => 0.06f - 0.012f * t, 10, bothSides: true);

        // the scapula: a thin triangular blade lying on the back of the ribs from T2 to T7, its borders thickened, the
        // spine standing out of its back and running up and out to the acromion over the shoulder, the coracoid
        // hooking forward, the glenoid facing the humeral head
        Vector3 superior = V(0.5f, 4.52f, 0.72f), inferior = V(0.64f, 3.22f, 0.76f), lateral = V(1.1f, 4.12f, 0.42f);
        var scapula = Fields.Smooth(0.04f,
            Fields.Triangle(superior, inferior, lateral, 0.036f),
            Fields.Capsule(superior, inferior, 0.03f),
            Fields.Capsule(inferior, lateral + V(0.02f, -0.05f, 0), 0.035f, 0.05f),
            Fields.Capsule(superior, lateral + V(0, 0.1f, 0), 0.022f),
            Fields.Rod(new[] { V(0.54f, 4.24f, 0.8f), V(0.9f, 4.36f, 0.75f), V(1.24f, 4.5f, 0.44f), V(1.34f, 4.53f, 0.2f) }, t => 0.04f + 0.02f * t),
            Fields.Ellipsoid(V(1.38f, 4.52f, 0.06f), V(0.11f, 0.04f, 0.15f)),
            Fields.Rod(new[] { V(1.14f, 4.34f, 0.26f), V(1.2f, 4.44f, 0.02f), V(1.14f, 4.38f, -0.2f) }, t => 0.042f - 0.014f * t),
            Fields.Ellipsoid(V(1.2f, 4.22f, 0.16f), V(0.05f, 0.13f, 0.09f)),
            Fields.Capsule(V(1.1f, 4.16f, 0.36f), V(1.18f, 4.22f, 0.2f), 0.07f));
        b.Pair("Scapula", BoneD, scapula, new Bounds(V(0.4f, 3.1f, -0.3f), V(1.52f, 4.7f, 0.88f)), 0.05f);

        var humerus = Fields.Smooth(0.06f,
            Fields.Sphere(V(1.42f, 4.25f, 0.1f), 0.17f),
            Fields.Ellipsoid(V(1.52f, 4.22f, 0.02f), V(0.1f, 0.12f, 0.1f)),
            Fields.Capsule(V(1.5f, 4.1f, 0.08f), V(1.78f, 2.35f, 0.1f), 0.08f, 0.07f),
            Fields.Ellipsoid(V(1.79f, 2.22f, 0.08f), V(0.2f, 0.07f, 0.09f)),
            // the shaft flares into the epicondyles, the medial one the more prominent
            Fields.Capsule(V(1.74f, 2.7f, 0.1f), V(1.57f, 2.26f, 0.12f), 0.035f, 0.07f),
            Fields.Capsule(V(1.8f, 2.7f, 0.1f), V(1.98f, 2.28f, 0.08f), 0.035f, 0.055f));
        b.Pair("Humerus", BoneA, humerus, new Bounds(V(1.2f, 2.05f, -0.15f), V(2.12f, 4.5f, 0.32f)), Cell(0.035f));
        var ulna = Fields.Smooth(0.04f,
            Fields.Capsule(V(1.71f, 2.32f, 0.2f), V(1.73f, 2.12f, 0.16f), 0.06f),
            Fields.Capsule(V(1.73f, 2.12f, 0.12f), V(1.95f, 0.16f, 0.04f), 0.055f, 0.042f),
            Fields.Sphere(V(1.96f, 0.13f, 0.04f), 0.045f));
        b.Pair("Ulna", BoneB, ulna, new Bounds(V(1.55f, 0.02f, -0.1f), V(2.1f, 2.45f, 0.35f)), Cell(0.025f));
        var radius = Fields.Smooth(0.04f,
            Fields.Superellipsoid(V(1.9f, 2.08f, 0.08f), V(0.065f, 0.035f, 0.065f), 2.5f),
            Fields.Capsule(V(1.9f, 2.05f, 0.08f), V(2.16f, 0.2f, 0.0f), 0.045f, 0.06f),
            Fields.Ellipsoid(V(2.16f, 0.13f, 0.0f), V(0.1f, 0.055f, 0.06f)));
        b.Pair("Radius", BoneC, radius, new Bounds(V(1.75f, 0.0f, -0.15f), V(2.35f, 2.2f, 0.22f)), Cell(0.025f));

        // the hand, palm forward: eight carpals in two rows, five metacarpals, fourteen phalanges
        var carpals = new List<DistanceField>();
        float[] row1 = { 2.25f, 2.15f, 2.05f, 1.98f }, row2 = { 2.27f, 2.18f, 2.09f, 1.99f };
        for (int k = 0; k < 4; k++)
        {
            carpals.Add(Fields.Superellipsoid(V(row1[k], 0.0f, k == 3 ? -0.05f : 0.0f), V(0.045f, 0.045f, 0.045f), 2.4f));
            carpals.Add(Fields.Superellipsoid(V(row2[k], -0.11f, 0.0f), V(0.045f, 0.05f, 0.045f), 2.4f));
        }
        b.Pair("CarpalBones", BoneA, Fields.Union(carpals.ToArray()), new Bounds(V(1.88f, -0.22f, -0.12f), V(2.36f, 0.1f, 0.1f)), 0.033f);
        var metas = new List<DistanceField>(); var phal = new List<DistanceField>();
        float[] baseX = { 2.21f, 2.13f, 2.05f, 1.97f }, headX = { 2.24f, 2.14f, 2.04f, 1.95f }, headY = { -0.6f, -0.62f, -0.6f, -0.55f }, lenScale = { 1f, 1.08f, 1f, 0.82f };
        for (int f = 0; f < 4; f++)
        {
            var a = V(baseX[f], -0.17f, 0); var h = V(headX[f], headY[f], -0.01f);
            // the heads of the metacarpals are the knuckles
            metas.Add(Fields.Smooth(0.02f, Fields.Capsule(a, h, 0.04f, 0.032f), Fields.Sphere(h, 0.046f)));
            var dir = Vector3.Normalize(h - a);
            var p0 = h + dir * 0.04f;
            float[] lens = { 0.22f * lenScale[f], 0.14f * lenScale[f], 0.1f * lenScale[f] };
            foreach (var len in lens)
            {
                // the fingers curl a little towards the palm, joint by joint
                dir = Vector3.Normalize(dir + V(0, 0, -0.12f));
                var p1 = p0 + dir * len;
                phal.Add(Fields.Smooth(0.015f, Fields.Capsule(p0, p1, 0.031f, 0.025f), Fields.Sphere(p0 + dir * 0.02f, 0.038f)));
                p0 = p1 + dir * 0.022f;
            }
        }
        var tb = V(2.3f, -0.14f, -0.02f); var th = V(2.38f, -0.42f, -0.1f);
        metas.Add(Fields.Smooth(0.02f, Fields.Capsule(tb, th, 0.04f, 0.034f), Fields.Sphere(th, 0.046f)));
        var tdir = Vector3.Normalize(th - tb);
        var t0 = th + tdir * 0.04f;
        phal.Add(Fields.Smooth(0.015f, Fields.Capsule(t0, t0 + tdir * 0.17f, 0.034f, 0.028f), Fields.Sphere(t0 + tdir * 0.02f, 0.04f)));
        phal.Add(Fields.Smooth(0.015f, Fields.Capsule(t0 + tdir * 0.2f, t0 + tdir * 0.31f, 0.03f, 0.026f), Fields.Sphere(t0 + tdir * 0.21f, 0.034f)));
        b.Pair("MetacarpalBones", BoneD, Fields.Union(metas.ToArray()), new Bounds(V(1.8f, -0.7f, -0.15f), V(2.5f, -0.08f, 0.08f)), 0.036f);
        b.Pair("PhalangesOfHand", BoneC, Fields.Union(phal.ToArray()), new Bounds(V(1.7f, -1.25f, -0.22f), V(2.62f, -0.45f, 0.08f)), 0.036f);
    }

    // ---- the pelvis: each hip bone drawn as its three parts, meeting in the acetabulum ----

    static readonly Vector3 Acetabulum = V(0.62f, 0.12f, -0.05f);

    static void Pelvis(ModelBuilder b)
    {
        // the socket opens to the side: what stays of a ball round the femoral head is its inner half
        var cupOuter = Fields.Sphere(Acetabulum + V(-0.03f, 0, 0.04f), 0.23f);
        DistanceField cup = p => MathF.Max(MathF.Max(cupOuter(p), MathF.Max(p.X - Acetabulum.X + 0.02f, Acetabulum.Z - 0.1f - p.Z)), -(Vector3.Distance(p, Acetabulum) - 0.2f));
        // the wing: the lower half of a curved blade under the iliac crest, its hollow (the iliac fossa) facing in;
        // the front of the bowl is open, as the pelvis is
        // seen from the side the wing narrows from the crest to the acetabulum: its front border runs down from the
        // anterior superior spine, its back border from the posterior superior spine into the greater sciatic notch
        static float Borders(Vector3 p)
        {
            float below = MathF.Max(0, 0.84f - p.Y);
            return MathF.Max(-0.42f + below * 0.5f - p.Z, p.Z - (0.56f - below * 0.8f));
        }
        var bowl = Fields.Shell(Fields.Ellipsoid(V(0.25f, 1.05f, 0.05f), V(0.85f, 0.9f, 0.6f)), 0.12f);
        DistanceField blade = p => MathF.Max(MathF.Max(bowl(p), 0.3f - p.X), MathF.Max(MathF.Max(p.Y - (1.12f - 1.6f * p.Z * p.Z), 0.3f - p.Y),
            MathF.Max(MathF.Atan2(0.05f - p.Z, p.X - 0.25f) - 0.75f, Borders(p))));
        var wing = Fields.Smooth(0.08f,
            blade,
            Fields.Rod(new[] { V(0.8f, 0.84f, -0.42f), V(1.03f, 1.06f, -0.15f), V(1.04f, 1.1f, 0.18f), V(0.84f, 0.99f, 0.45f), V(0.42f, 0.84f, 0.56f) }, t => 0.045f + 0.012f * MathF.Sin(t * MathF.PI)),
            // the body of the ilium, thick above the socket
            Fields.Capsule(V(0.64f, 0.66f, 0.04f), V(0.6f, 0.24f, 0.0f), 0.12f, 0.15f),
            // behind, the auricular part closing the sacroiliac joint down the side of the sacrum, and the thick
            // bar from it over the greater sciatic notch to the socket
            Fields.Capsule(V(0.4f, 0.74f, 0.44f), V(0.22f, 0.42f, 0.47f), 0.085f, 0.06f),
            Fields.Capsule(V(0.36f, 0.6f, 0.4f), V(0.58f, 0.3f, 0.08f), 0.075f, 0.11f));
        // which third of the hip bone a point of the cup belongs to: ilium above, ischium behind, pubis in front
        b.Pair("Ilium", BoneA, p => Fields.SmoothMin(wing(p), MathF.Max(cup(p), Acetabulum.Y + 0.02f - p.Y), 0.04f), new Bounds(V(0.2f, 0.0f, -0.55f), V(1.12f, 1.25f, 0.65f)), 0.058f);
        var ischium = Fields.Smooth(0.05f,
            Fields.Capsule(Acetabulum + V(0.0f, -0.12f, 0.08f), V(0.52f, -0.32f, 0.18f), 0.09f, 0.08f),
            Fields.Ellipsoid(V(0.5f, -0.38f, 0.18f), V(0.08f, 0.1f, 0.09f)),
            Fields.Capsule(V(0.5f, -0.38f, 0.16f), V(0.33f, -0.38f, -0.14f), 0.055f));
        b.Pair("Ischium", BoneD, p => MathF.Min(ischium(p), MathF.Max(cup(p), MathF.Max(p.Y - Acetabulum.Y + 0.02f, Acetabulum.Z - p.Z + 0.0f))), new Bounds(V(0.25f, -0.55f, -0.3f), V(0.9f, 0.15f, 0.35f)), Cell(0.028f));
        var pubis = Fields.Smooth(0.04f,
            Fields.Capsule(Acetabulum + V(-0.08f, -0.05f, -0.12f), V(0.12f, -0.06f, -0.38f), 0.065f, 0.055f),
            Fields.Superellipsoid(V(0.1f, -0.12f, -0.4f), V(0.07f, 0.12f, 0.06f), 2.4f),
            Fields.Capsule(V(0.11f, -0.2f, -0.38f), V(0.33f, -0.38f, -0.14f), 0.055f));
        b.Pair("Pubis", BoneC, p => MathF.Min(pubis(p), MathF.Max(cup(p), MathF.Max(p.Y - Acetabulum.Y + 0.02f, p.Z - Acetabulum.Z))), new Bounds(V(0.0f, -0.5f, -0.55f), V(0.9f, 0.15f, 0.1f)), Cell(0.028f));
    }

    // ---- thigh, leg and foot ----

    static void LowerLimb(ModelBuilder b)
    {
        var femur = Fields.Smooth(0.06f,
            Fields.Sphere(Acetabulum, 0.185f),
            Fields.Capsule(Acetabulum, V(0.86f, -0.05f, 0.0f), 0.1f),
            // the greater trochanter standing out above the shaft, the lesser one behind and inside
            Fields.Ellipsoid(V(0.95f, 0.04f, 0.06f), V(0.13f, 0.17f, 0.13f)),
            Fields.Sphere(V(0.76f, -0.24f, 0.1f), 0.068f),
            Fields.Rod(new[] { V(0.88f, -0.1f, 0.02f), V(0.78f, -1.5f, -0.04f), V(0.64f, -2.95f, 0.04f) }, t => 0.095f - 0.01f * t),
            // the shaft widens into the two condyles, which sit on the tibial plateau
            Fields.Ellipsoid(V(0.63f, -2.98f, 0.06f), V(0.19f, 0.14f, 0.14f)),
            Fields.Ellipsoid(V(0.52f, -3.18f, 0.08f), V(0.115f, 0.125f, 0.19f)),
            Fields.Ellipsoid(V(0.75f, -3.18f, 0.08f), V(0.115f, 0.125f, 0.19f)));
        b.Pair("Femur", BoneA, femur, new Bounds(V(0.3f, -3.35f, -0.3f), V(1.1f, 0.35f, 0.35f)), 0.08f);
        b.Pair("Patella", BoneC, Fields.Ellipsoid(V(0.64f, -3.0f, -0.14f), V(0.12f, 0.15f, 0.055f)), new Bounds(V(0.45f, -3.2f, -0.3f), V(0.82f, -2.75f, -0.02f)), Cell(0.02f));
        var tibia = Fields.Smooth(0.06f,
            Fields.Superellipsoid(V(0.62f, -3.36f, 0.06f), V(0.24f, 0.08f, 0.19f), 2.4f),
            Fields.Sphere(V(0.63f, -3.55f, -0.1f), 0.06f),
            Fields.Capsule(V(0.61f, -3.42f, 0.04f), V(0.56f, -6.36f, 0.1f), 0.1f, 0.065f),
            // the condyles narrowing into the shaft
            Fields.Capsule(V(0.62f, -3.4f, 0.06f), V(0.61f, -3.78f, 0.05f), 0.17f, 0.1f),
            Fields.Ellipsoid(V(0.55f, -6.38f, 0.1f), V(0.1f, 0.07f, 0.1f)),
            Fields.Sphere(V(0.47f, -6.44f, 0.1f), 0.055f));
        b.Pair("Tibia", BoneB, tibia, new Bounds(V(0.3f, -6.55f, -0.22f), V(0.9f, -3.22f, 0.32f)), 0.068f);
        var fibula = Fields.Smooth(0.04f,
            // the head tucked under the back of the lateral condyle, its apex pointing up
            Fields.Ellipsoid(V(0.8f, -3.53f, 0.17f), V(0.085f, 0.095f, 0.085f)),
            Fields.Capsule(V(0.8f, -3.56f, 0.17f), V(0.74f, -6.25f, 0.13f), 0.04f, 0.038f),
            // thickening into the lateral malleolus beside the talus
            Fields.Ellipsoid(V(0.755f, -6.43f, 0.13f), V(0.065f, 0.14f, 0.075f)));
        b.Pair("Fibula", BoneD, fibula, new Bounds(V(0.6317f, -6.6311f, 0.0213f), V(0.9117f, -3.4089f, 0.2913f)), 0.0405f);

        // the foot, its bones laid along the arch: talus on the calcaneus under the tibia, the heel behind, navicular,
        // cuneiforms and cuboid in front, then the metatarsals sloping down to their heads on the ground, and the toes
        const float cellF = 0.026f;
        var talus = Fields.Smooth(0.04f,
            Fields.Ellipsoid(V(0.6f, -6.57f, 0.1f), V(0.13f, 0.085f, 0.15f)),
            Fields.Capsule(V(0.59f, -6.6f, 0.0f), V(0.52f, -6.65f, -0.14f), 0.07f),
            Fields.Sphere(V(0.51f, -6.65f, -0.17f), 0.078f));
        b.Pair("Talus", BoneA, talus, new Bounds(V(0.38f, -6.76f, -0.3f), V(0.76f, -6.46f, 0.28f)), 0.04f);
        var calcaneus = Fields.Smooth(0.06f,
            Fields.Capsule(V(0.63f, -6.78f, 0.3f), V(0.67f, -6.76f, -0.1f), 0.095f, 0.075f),
            Fields.Ellipsoid(V(0.62f, -6.82f, 0.36f), V(0.095f, 0.13f, 0.1f)),
            Fields.Capsule(V(0.53f, -6.7f, 0.06f), V(0.5f, -6.71f, -0.04f), 0.045f));
        b.Pair("Calcaneus", BoneC, calcaneus, new Bounds(V(0.42f, -6.98f, -0.2f), V(0.78f, -6.62f, 0.5f)), 0.04f);
        b.Pair("Navicular", BoneD, Fields.Ellipsoid(V(0.5f, -6.67f, -0.29f), V(0.1f, 0.075f, 0.05f)), new Bounds(V(0.38f, -6.76f, -0.36f), V(0.62f, -6.58f, -0.22f)), cellF);
        b.Pair("Cuboid", BoneB, Fields.Superellipsoid(V(0.72f, -6.79f, -0.2f), V(0.07f, 0.065f, 0.09f), 2.6f), new Bounds(V(0.62f, -6.88f, -0.32f), V(0.82f, -6.7f, -0.08f)), cellF);
        var cune = new List<DistanceField>();
        float[] cx = { 0.42f, 0.51f, 0.6f };
        for (int k = 0; k < 3; k++) cune.Add(Fields.Superellipsoid(V(cx[k], -6.69f - 0.025f * k, -0.39f + 0.02f * k), V(0.043f, 0.062f, 0.055f), 2.6f));
        b.Pair("CuneiformBones", BoneA, Fields.Union(cune.ToArray()), new Bounds(V(0.35f, -6.8f, -0.46f), V(0.66f, -6.6f, -0.3f)), cellF);
        var meta = new List<DistanceField>(); var toes = new List<DistanceField>();
        Vector3[] mBase = { V(0.42f, -6.72f, -0.45f), V(0.51f, -6.74f, -0.45f), V(0.6f, -6.76f, -0.43f), V(0.69f, -6.8f, -0.32f), V(0.77f, -6.83f, -0.3f) };
        Vector3[] mHead = { V(0.4f, -6.9f, -0.94f), V(0.52f, -6.91f, -1.02f), V(0.62f, -6.91f, -0.99f), V(0.71f, -6.91f, -0.94f), V(0.8f, -6.92f, -0.86f) };
        for (int k = 0; k < 5; k++)
        {
            float r = k == 0 ? 0.045f : 0.028f;
            meta.Add(Fields.Smooth(0.02f, Fields.Capsule(mBase[k], mHead[k], r * 1.1f, r), Fields.Sphere(mHead[k], r * 1.3f)));
            var p0 = mHead[k] + V(0, -0.005f, -r * 1.4f);
            var dir = Vector3.Normalize(V(0, -0.06f, -1));
            int n = k == 0 ? 2 : 3;
            for (int t = 0; t < n; t++)
            {
                float len = k == 0 ? (t == 0 ? 0.17f : 0.12f) : (t == 0 ? 0.14f - 0.012f * k : t == 1 ? 0.07f : 0.05f);
                float pr = (k == 0 ? 0.042f : 0.026f) * (1 - 0.12f * t);
                toes.Add(Fields.Capsule(p0, p0 + dir * len, pr, pr * 0.85f));
                p0 += dir * (len + 0.022f);
            }
        }
        meta.Add(Fields.Sphere(V(0.81f, -6.84f, -0.27f), 0.042f));
        b.Pair("MetatarsalBones", BoneD, Fields.Union(meta.ToArray()), new Bounds(V(0.32f, -6.98f, -1.1f), V(0.86f, -6.66f, -0.22f)), 0.042f);
        b.Pair("PhalangesOfFoot", BoneC, Fields.Union(toes.ToArray()), new Bounds(V(0.32f, -7.0f, -1.4f), V(0.86f, -6.84f, -0.9f)), 0.032f);
    }
}
