using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 2: the airway from the nose to the lobes of both lungs, on the two domes of the diaphragm, from the front.</summary>
public static class RespiratoryModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "NasalCavity", "Pharynx", "Larynx", "Trachea", "RightMainBronchus", "LeftMainBronchus", "RightSuperiorLobe", "RightMiddleLobe", "RightInferiorLobe", "LeftSuperiorLobe", "LeftInferiorLobe", "Diaphragm" };

    public static void Draw(ModelBuilder b)
    {
        // the nasal cavity: either side of the septum a chamber narrow under its roof and wide at its floor, seen from
        // the side long over the palate, its roof sloping down to the nostrils in front and to the choanae behind; the
        // three conchae ridge its side wall, the inferior the longest, the superior short and far back
        var profile = Fields.Outline(new[] { new Vector2(-1.1f, 7.5f), new Vector2(-0.4f, 7.46f), new Vector2(0.22f, 7.55f), new Vector2(0.3f, 8.15f), new Vector2(-0.1f, 8.68f), new Vector2(-0.55f, 8.74f), new Vector2(-0.95f, 8.35f), new Vector2(-1.22f, 7.8f) }, -1, 1);
        DistanceField chamber = p =>
        {
            float q = MathF.Abs(p.X), w = 0.34f - 0.2f * Math.Clamp((p.Y - 7.5f) / 1.25f, 0, 1);
            return MathF.Max(profile(new Vector3(p.Z, p.Y, 0)), MathF.Max(0.035f - q, q - w));
        };
        // (each concha a scroll thickest in front, its free edge hanging over the meatus below it)
        var conchae = Fields.Bilateral(Fields.Union(
            Fields.Rod(new[] { V(0.19f, 8.28f, -0.22f), V(0.19f, 8.3f, -0.02f), V(0.18f, 8.2f, 0.14f) }, t => 0.06f - 0.025f * t),
            Fields.Rod(new[] { V(0.25f, 7.97f, -0.62f), V(0.25f, 8.05f, -0.3f), V(0.25f, 7.98f, 0.0f), V(0.25f, 7.88f, 0.18f) }, t => 0.075f - 0.03f * t),
            Fields.Rod(new[] { V(0.3f, 7.67f, -0.88f), V(0.31f, 7.74f, -0.5f), V(0.31f, 7.7f, -0.05f), V(0.3f, 7.6f, 0.2f) }, t => 0.085f - 0.03f * t)));
        // the meatuses: the grooves under the conchae
        var meatuses = Fields.Bilateral(Fields.Union(
            Fields.Capsule(V(0.31f, 7.86f, -0.6f), V(0.3f, 7.8f, 0.15f), 0.05f),
            Fields.Capsule(V(0.35f, 7.56f, -0.85f), V(0.34f, 7.5f, 0.18f), 0.05f)));
        // the nostrils open below the tip of the nose; the choanae open behind into the nasopharynx
        var nares = Fields.Bilateral(Fields.Ellipsoid(V(0.14f, 7.62f, -1.18f), V(0.13f, 0.14f, 0.2f)));
        var cavity = Fields.SmoothSubtract(Fields.Smooth(0.06f, chamber, nares, Fields.Capsule(V(0, 8.02f, 0.1f), V(0, 8.1f, 0.42f), 0.24f)), meatuses, 0.04f);
        var nose = ModelBuilder.Around(V(0, 8.05f, -0.5f), V(0.5f, 0.65f, 0.9f));
        b.Solid("NasalCavity", new Color(236, 150, 150), cavity, nose, 0.06f);
        b.Solid("NasalConchae", new Color(204, 110, 116), p => MathF.Max(conchae(p), -cavity(p) - 0.03f), nose, 0.05f, labelled: false);
        // the pharynx: a funnel flattened front to back, wide behind the choanae and narrowing behind the larynx to the
        // cricoid, where the esophagus begins
        var throat = Fields.Rod(new[] { V(0, 8.2f, 0.45f), V(0, 7.5f, 0.5f), V(0, 6.6f, 0.48f), V(0, 5.9f, 0.46f), V(0, 5.1f, 0.5f) }, t => 0.28f - 0.11f * t);
        b.Solid("Pharynx", new Color(214, 120, 120), p => throat(new Vector3(p.X * 0.62f, p.Y, p.Z)) * 0.8f, new Bounds(V(-0.5f, 4.8f, 0.1f), V(0.5f, 8.5f, 0.85f)), 0.075f);
        // the larynx: the thyroid cartilage's two laminae, plates that meet in front in the laryngeal prominence with
        // the notch above it, open behind, their horns at the back corners; the cricoid ring below, taller at the back;
        // the leaf of the epiglottis rising behind the hyoid
        DistanceField Lamina(float side)
        {
            var dir = Vector3.Normalize(V(side * 0.7f, 0, 0.72f));
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.Z, dir.X));
            var front = V(0, 5.68f, -0.44f);
            var back = front + dir * 0.62f;
            // the plate's upper border rises towards the back, its lower border rises again behind the inferior tubercle
            var plate = Fields.Box(front + dir * 0.31f, V(0.31f, 0.4f, 0.035f), 0.03f, rot);
            DistanceField shaped = p =>
            {
                float u = Math.Clamp(Vector3.Dot(p - front, dir) / 0.62f, 0, 1);
                return MathF.Max(plate(p), MathF.Max(p.Y - (5.98f + 0.1f * u), 5.32f + 0.12f * u * u - p.Y));
            };
            return Fields.Smooth(0.04f, shaped,
                Fields.Capsule(back + V(0, 0.3f, 0), back + V(-side * 0.03f, 0.6f, 0.05f), 0.045f, 0.03f),
                Fields.Capsule(back - V(0, 0.3f, 0), back - V(side * 0.06f, 0.5f, -0.04f), 0.045f, 0.035f));
        }
        var thyroid = Fields.Subtract(Fields.Smooth(0.06f, Lamina(-1), Lamina(1)), Fields.Capsule(V(0, 6.12f, -0.46f), V(0, 5.9f, -0.46f), 0.11f, 0.02f));
        var cricoid = Fields.Union(Fields.Torus(V(0, 5.1f, 0.02f), Vector3.UnitY, 0.28f, 0.07f),
            Fields.Superellipsoid(V(0, 5.22f, 0.27f), V(0.2f, 0.18f, 0.06f), 3f));
        var epiglottis = Fields.Ellipsoid(V(0, 6.3f, -0.02f), V(0.24f, 0.36f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        // the arytenoids: small pyramids on the top of the cricoid's lamina, where the vocal folds pull
        var arytenoids = Fields.Bilateral(Fields.Capsule(V(0.1f, 5.42f, 0.27f), V(0.08f, 5.62f, 0.22f), 0.07f, 0.03f));
        b.Solid("Larynx", Tissue.Cartilage, Fields.Union(thyroid, cricoid, epiglottis, arytenoids), ModelBuilder.Around(V(0, 5.75f, -0.05f), V(0.6f, 0.95f, 0.55f)), 0.04f);
        // the airway inside the larynx, and the hyoid bone the larynx hangs from
        // (its inlet turning back into the laryngopharynx behind the epiglottis)
        b.Tube("LaryngealCavity", Tissue.Mucosa, new[] { V(0, 5.12f, 0.02f), V(0, 5.55f, 0.02f), V(0, 5.95f, 0.06f), V(0, 6.12f, 0.26f) }, t => 0.21f - 0.06f * t, 12, labelled: false);
        b.Tube("HyoidBone", Tissue.Bone, new[] { V(-0.46f, 6.5f, 0.18f), V(-0.34f, 6.42f, -0.3f), V(0, 6.4f, -0.46f), V(0.34f, 6.42f, -0.3f), V(0.46f, 6.5f, 0.18f) }, t => 0.05f + 0.02f * MathF.Sin(t * MathF.PI), 8, labelled: false);
        // cartilage rings give the windpipe its look
        var rings = new List<DistanceField> { Fields.Capsule(V(0, 5.1f, 0.02f), V(0, 3.15f, 0.1f), 0.26f) };
        // (each ring a C, open behind where the trachealis closes the wall)
        for (float y = 4.95f; y > 3.2f; y -= 0.24f)
        {
            float z = 0.02f + (5.1f - y) * 0.04f;
            var ring = Fields.Torus(V(0, y, z), Vector3.UnitY, 0.26f, 0.055f);
            rings.Add(p => MathF.Max(ring(p), p.Z - z - 0.14f));
        }
        b.Solid("Trachea", Tissue.Airway, Fields.Union(rings.ToArray()), ModelBuilder.Around(V(0, 4.15f, 0.06f), V(0.36f, 1.05f, 0.36f)), 0.06f);
        // the right main bronchus is shorter, wider and steeper than the left, which passes under the aortic arch
        b.Tube("RightMainBronchus", Tissue.Airway, new[] { V(0, 3.2f, 0.1f), V(-0.3f, 2.78f, 0.14f), V(-0.55f, 2.4f, 0.2f) }, t => 0.25f - 0.03f * t, 12);
        b.Tube("LeftMainBronchus", Tissue.Airway, new[] { V(0, 3.2f, 0.1f), V(0.5f, 3.0f, 0.14f), V(0.95f, 2.72f, 0.2f) }, t => 0.18f - 0.03f * t, 12);
        // lobar bronchi: three on the right, two on the left
        var lobar = new[]
        {
            new[] { V(-0.5f, 2.5f, 0.18f), V(-0.9f, 2.85f, 0.15f) }, new[] { V(-0.55f, 2.4f, 0.2f), V(-0.85f, 1.95f, -0.2f) }, new[] { V(-0.55f, 2.4f, 0.2f), V(-0.8f, 1.7f, 0.4f) },
            new[] { V(0.95f, 2.72f, 0.2f), V(1.2f, 3.1f, 0.1f) }, new[] { V(0.95f, 2.72f, 0.2f), V(1.2f, 2.1f, 0.4f) },
        };
        foreach (var l in lobar) b.Tube("LobarBronchi", Tissue.Airway, l, t => 0.14f - 0.04f * t, 10, labelled: false);
        // the roots of the lungs: the pulmonary trunk rises from the heart and divides under the aortic arch, each
        // pulmonary artery (blue) entering its hilum above and in front of the bronchus, and two pulmonary veins
        // (red) a side leaving the hila low and in front for the left atrium at the back of the heart
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(0.28f, 1.6f, -0.9f), V(0.32f, 2.3f, -0.62f), V(0.18f, 2.75f, -0.22f) }, 0.17f, 12, labelled: false);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(0.18f, 2.75f, -0.22f), V(-0.35f, 2.72f, -0.15f), V(-0.95f, 2.62f, -0.05f) }, 0.12f, 10, labelled: false);
        b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(0.18f, 2.75f, -0.22f), V(0.6f, 3.02f, -0.05f), V(1.0f, 2.98f, 0.08f) }, 0.12f, 10, labelled: false);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tube("PulmonaryVeins", Tissue.Artery, new[] { V(side * 1.0f, 2.3f, 0.0f), V(side * 0.65f, 2.0f, 0.3f), V(0.22f + side * 0.3f, 1.65f, 0.5f) }, 0.085f, 10, labelled: false);
            b.Tube("PulmonaryVeins", Tissue.Artery, new[] { V(side * 1.0f, 1.95f, 0.15f), V(side * 0.65f, 1.7f, 0.4f), V(0.22f + side * 0.3f, 1.42f, 0.52f) }, 0.08f, 10, labelled: false);
        }
        // the aorta: up from the heart, arching back over the left main bronchus to the left of the trachea, then
        // down behind the heart to the aortic opening of the diaphragm
        var aorta = new[] { V(-0.1f, 1.7f, -0.5f), V(-0.06f, 3.1f, -0.45f), V(0.42f, 3.72f, -0.18f), V(0.58f, 3.62f, 0.38f), V(0.56f, 3.05f, 0.85f), V(0.46f, 1.0f, 1.22f), V(0.3f, -1.3f, 1.42f) };
        b.Tube("Aorta", Tissue.Artery, aorta, 0.15f, 12, labelled: false);
        // the diaphragm: two domes, the right standing higher over the liver, with the central tendon a little lower
        // between them under the heart; beyond the lungs' bases the sheet curves down to its rim on the lower ribs
        static float Dome(float x, float z, float peak, float at)
        {
            float q = (x - at) * (x - at) / 1.21f + (z - 0.3f) * (z - 0.3f) / 0.72f;
            return peak - 0.33f * q - 0.03f * q * q;
        }
        // (the whole sheet tilted, high in front and low behind, so the lungs reach lowest at the back)
        static float Height(float x, float z) => -Fields.SmoothMin(-Dome(x, z, 0.42f, -1.2f), -Dome(x, z, 0.15f, 1.2f), 0.5f) - 0.28f * (z - 0.3f);
        // distance to the dome surface, corrected for its slope so the sheet keeps its thickness on the steep rim
        static float SheetDistance(Vector3 p)
        {
            const float e = 0.02f;
            float gx = (Height(p.X + e, p.Z) - Height(p.X - e, p.Z)) / (2 * e), gz = (Height(p.X, p.Z + e) - Height(p.X, p.Z - e)) / (2 * e);
            return MathF.Abs(p.Y - Height(p.X, p.Z)) / MathF.Sqrt(1 + gx * gx + gz * gz) - 0.13f;
        }
        static float SmoothMax(float a, float c, float k) => -Fields.SmoothMin(-a, -c, k);

        // the mediastinum the lungs are moulded round: the heart low and to the left on the central tendon, the great
        // vessels and the trachea above it, the spine behind; the hilum is the pit where each root enters
        // (the heart a cone on its side: the ventricles tapering down, forward and left to the apex, the right atrium
        // forming the right border, the left auricle peeping out at the upper left)
        var heart = Fields.Smooth(0.3f,
            Fields.Ellipsoid(V(0.35f, 0.95f, -0.3f), V(1.05f, 0.85f, 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f)),
            Fields.Capsule(V(0.3f, 0.85f, -0.35f), V(1.3f, 0.25f, -0.75f), 0.75f, 0.22f),
            Fields.Sphere(V(-0.55f, 1.2f, -0.15f), 0.5f),
            Fields.Ellipsoid(V(0.95f, 1.72f, -0.55f), V(0.28f, 0.16f, 0.22f)));
        var mediastinum = Fields.Smooth(0.45f, heart,
            Fields.Capsule(V(0.05f, 1.6f, 0.15f), V(0, 4.9f, 0.3f), 0.55f, 0.38f), Fields.Capsule(V(0.56f, 3.05f, 0.85f), V(0.42f, -0.5f, 1.3f), 0.2f),
            Fields.Capsule(V(0, -1.6f, 2.05f), V(0, 5.0f, 1.85f), 0.5f));
        b.Solid("Heart", new Color(176, 96, 92), p => MathF.Max(heart(p), Height(p.X, p.Z) + 0.19f - p.Y), ModelBuilder.Around(V(0.38f, 0.95f, -0.35f), V(1.45f, 1.3f, 1.1f)), 0.12f, labelled: false);
        DistanceField Lung(float side)
        {
            var shape = Fields.Smooth(0.6f, Fields.Ellipsoid(V(side * 1.95f, 1.75f, 0.3f), V(1.6f, 3.05f, 1.6f)), Fields.Ellipsoid(V(side * 2.12f, 0.2f, 0.4f), V(1.58f, 2.25f, 1.65f)));
            var hilum = Fields.Sphere(V(side * 0.95f, 2.6f, 0.2f), 0.3f);
            DistanceField lung = p => SmoothMax(Fields.SmoothSubtract(shape, p => mediastinum(p) - 0.1f, 0.3f)(p), (Height(p.X, p.Z) + 0.2f - p.Y) * 0.5f, 0.22f);
            lung = Fields.SmoothSubtract(lung, hilum, 0.15f);
            // the cardiac notch: the anterior border cut back over the heart, leaving the lingula as a tongue below it
            if (side > 0) lung = Fields.SmoothSubtract(lung, Fields.Smooth(0.2f, Fields.Ellipsoid(V(0.72f, 1.05f, -1.1f), V(0.75f, 0.6f, 1.2f)), Fields.Ellipsoid(V(0.72f, 1.5f, -0.9f), V(0.36f, 0.55f, 1.0f))), 0.1f);
            return lung;
        }
        // the oblique fissure runs from high at the back (about the third thoracic spine) down and forward to the sixth
        // costal cartilage; the horizontal fissure runs from the front of the right lung back to meet it at the side;
        // the lobes' edges are rounded at the fissures
        Func<Vector3, float> oblique = p => (p.Y - (1.55f + p.Z - 0.25f * (MathF.Abs(p.X) - 2) * p.Z)) * 0.7f;
        Func<Vector3, float> horizontal = p => p.Y - 2.05f;
        const float gap = 0.04f, round = 0.2f;
        DistanceField Above(DistanceField f, Func<Vector3, float> plane) => p => SmoothMax(f(p), gap - plane(p), round);
        DistanceField Below(DistanceField f, Func<Vector3, float> plane) => p => SmoothMax(f(p), plane(p) + gap, round);
        var right = Lung(-1); var left = Lung(1);
        var rightBounds = new Bounds(V(-3.9f, -2.0f, -1.5f), V(-0.2f, 4.95f, 2.1f));
        var leftBounds = new Bounds(V(0.2f, -2.0f, -1.5f), V(3.9f, 4.95f, 2.1f));
        const float cell = 0.14f;
        b.Solid("RightSuperiorLobe", Tissue.Lung, Above(Above(right, oblique), horizontal), rightBounds, cell);
        b.Solid("RightMiddleLobe", new Color(222, 136, 146), Below(Above(right, oblique), horizontal), rightBounds, cell);
        b.Solid("RightInferiorLobe", Tissue.LungDeep, Below(right, oblique), rightBounds, cell);
        b.Solid("LeftSuperiorLobe", Tissue.Lung, Above(left, oblique), leftBounds, cell);
        b.Solid("LeftInferiorLobe", Tissue.LungDeep, Below(left, oblique), leftBounds, cell);
        // a sheet on the domes' surface, its rim on the lower ribs
        // (in front the rim on the costal margin follows the two domes a band's width below them, the right higher)
        static float Rim(Vector3 p)
        {
            float front = MathF.Max(-1.6f, Height(p.X, -0.9f) - 0.8f);
            return -1.6f + (front + 1.6f) * Math.Clamp((0.5f - p.Z) / 1.0f, 0, 1);
        }
        DistanceField sheet = p => SmoothMax(SheetDistance(p), Rim(p) - p.Y, 0.06f);
        // the central tendon: a pale trefoil in the middle, where a vertical cut meets the sheet square on
        DistanceField trefoil = p => Fields.SmoothMin(MathF.Sqrt(p.X * p.X / 0.7f + (p.Z - 0.15f) * (p.Z - 0.15f) / 0.3f) - 1,
            MathF.Sqrt((MathF.Abs(p.X) - 0.75f) * (MathF.Abs(p.X) - 0.75f) / 0.3f + (p.Z - 0.45f) * (p.Z - 0.45f) / 0.45f) - 1, 0.3f) * 0.5f;
        var dome = new Bounds(V(-3.9f, -2.6f, -1.5f), V(3.9f, 0.6f, 2.3f));
        b.Solid("Diaphragm", Tissue.Muscle, p => MathF.Max(sheet(p), -trefoil(p)), dome, 0.155f);
        b.Solid("CentralTendon", Tissue.Tendon, p => MathF.Max(sheet(p), trefoil(p)), new Bounds(V(-1.6f, -0.9f, -0.8f), V(1.6f, 0.6f, 1.4f)), 0.1f, labelled: false);
        // the crura: the right the larger, down the front of the upper lumbar spine behind the domes
        b.Tube("Diaphragm", Tissue.Muscle, new[] { V(-0.7f, -1.5f, 1.75f), V(-0.35f, -1.95f, 1.62f), V(-0.16f, -2.6f, 1.55f) }, t => 0.2f - 0.08f * t, 10);
        b.Tube("Diaphragm", Tissue.Muscle, new[] { V(0.7f, -1.5f, 1.75f), V(0.35f, -1.95f, 1.62f), V(0.16f, -2.45f, 1.55f) }, t => 0.17f - 0.07f * t, 10);
    }
}
