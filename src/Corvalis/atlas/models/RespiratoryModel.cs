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
        // the nasal cavity: a tall chamber either side of the septum, its side wall ridged by the three conchae,
        // opening behind into the nasopharynx
        var chamber = Fields.Bilateral(Fields.Superellipsoid(V(0.16f, 8.05f, -0.45f), V(0.15f, 0.5f, 0.7f), 3f));
        var conchae = Fields.Union(
            Fields.Bilateral(Fields.Capsule(V(0.27f, 8.33f, -0.55f), V(0.27f, 8.3f, 0.05f), 0.06f)),
            Fields.Bilateral(Fields.Capsule(V(0.28f, 8.07f, -0.85f), V(0.28f, 8.03f, 0.12f), 0.07f)),
            Fields.Bilateral(Fields.Capsule(V(0.28f, 7.78f, -0.95f), V(0.28f, 7.74f, 0.12f), 0.075f)));
        // the nostrils open in front and below; the choanae open behind into the nasopharynx
        var nares = Fields.Bilateral(Fields.Capsule(V(0.12f, 7.72f, -1.1f), V(0.12f, 7.62f, -1.32f), 0.09f, 0.07f));
        b.Solid("NasalCavity", new Color(236, 150, 150), Fields.Smooth(0.08f, chamber, conchae, nares, Fields.Capsule(V(0, 8.0f, 0.12f), V(0, 8.05f, 0.32f), 0.2f)),
            ModelBuilder.Around(V(0, 8.0f, -0.5f), V(0.45f, 0.65f, 0.95f)), 0.055f);
        b.Tube("Pharynx", new Color(214, 120, 120), new[] { V(0, 8.15f, 0.35f), V(0, 7.3f, 0.42f), V(0, 6.5f, 0.32f), V(0, 6.0f, 0.22f) }, t => 0.32f - 0.06f * t, 14);
        // the larynx: the thyroid cartilage's two laminae meet in front in the laryngeal prominence, with the notch
        // above it; the cricoid ring below, taller at the back; the leaf of the epiglottis rises behind the tongue
        var laminae = Fields.Intersect(Fields.Superellipsoid(V(0, 5.66f, 0.0f), V(0.45f, 0.38f, 0.4f), 3f),
            Fields.HalfSpace(V(0, 5.6f, -0.5f), V(0.75f, 0, -0.66f)), Fields.HalfSpace(V(0, 5.6f, -0.5f), V(-0.75f, 0, -0.66f)));
        var notch = Fields.Sphere(V(0, 6.06f, -0.42f), 0.13f);
        var cricoid = Fields.Union(Fields.Torus(V(0, 5.1f, 0.02f), Vector3.UnitY, 0.28f, 0.07f),
            Fields.Superellipsoid(V(0, 5.2f, 0.26f), V(0.2f, 0.16f, 0.06f), 3f));
        var epiglottis = Fields.Ellipsoid(V(0, 6.2f, 0.0f), V(0.26f, 0.34f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        b.Solid("Larynx", Tissue.Cartilage, Fields.Union(Fields.Subtract(laminae, notch), cricoid, epiglottis),
            ModelBuilder.Around(V(0, 5.6f, -0.05f), V(0.55f, 0.85f, 0.55f)), 0.05f);
        // cartilage rings give the windpipe its look
        var rings = new List<DistanceField> { Fields.Capsule(V(0, 5.1f, 0.02f), V(0, 3.15f, 0.1f), 0.26f) };
        for (float y = 4.95f; y > 3.2f; y -= 0.24f) rings.Add(Fields.Torus(V(0, y, 0.02f + (5.1f - y) * 0.04f), Vector3.UnitY, 0.26f, 0.055f));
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
        // the roots of the lungs: at each hilum the pulmonary artery (blue, above and in front of the bronchus on the
        // left) and two pulmonary veins (red, lowest and in front) enter beside the main bronchus
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tube("PulmonaryArteries", Tissue.Vein, new[] { V(side * 0.25f, 3.05f, -0.15f), V(side * 0.55f, 3.0f, -0.05f), V(side * 0.95f, 2.85f, 0.05f) }, 0.11f, 10, labelled: false);
            b.Tube("PulmonaryVeins", Tissue.Artery, new[] { V(side * 0.3f, 2.3f, 0.35f), V(side * 0.6f, 2.35f, 0.1f), V(side * 0.95f, 2.45f, 0.0f) }, 0.09f, 10, labelled: false);
            b.Tube("PulmonaryVeins", Tissue.Artery, new[] { V(side * 0.3f, 2.05f, 0.4f), V(side * 0.6f, 2.1f, 0.3f), V(side * 0.95f, 2.1f, 0.25f) }, 0.085f, 10, labelled: false);
        }

        // the diaphragm: two domes, the right standing higher over the liver, dipping to the central tendon between
        static float Dome(float x, float z, float peak, float at) => peak - 0.42f * ((x - at) * (x - at) + (z - 0.3f) * (z - 0.3f) / 0.72f);
        static float Height(float x, float z) => -Fields.SmoothMin(-Dome(x, z, 0.3f, -1.45f), -Dome(x, z, 0.0f, 1.45f), 0.5f);
        // distance to the dome surface, corrected for its slope so the sheet keeps its thickness on the steep rim
        static float SheetDistance(Vector3 p)
        {
            const float e = 0.02f;
            float gx = (Height(p.X + e, p.Z) - Height(p.X - e, p.Z)) / (2 * e), gz = (Height(p.X, p.Z + e) - Height(p.X, p.Z - e)) / (2 * e);
            return MathF.Abs(p.Y - Height(p.X, p.Z)) / MathF.Sqrt(1 + gx * gx + gz * gz) - 0.13f;
        }
        DistanceField Lung(float side)
        {
            var shape = Fields.Smooth(0.6f, Fields.Ellipsoid(V(side * 2.05f, 1.7f, 0.25f), V(1.45f, 3.1f, 1.55f)), Fields.Ellipsoid(V(side * 2.2f, 0.6f, 0.35f), V(1.5f, 1.6f, 1.6f)));

            // the medial faces stand off the midline, leaving room for the heart and great vessels
            DistanceField lung = p => MathF.Max(MathF.Max(shape(p), side > 0 ? 0.75f - p.X : p.X + 0.75f), Height(p.X, p.Z) + 0.1f - p.Y);
            // the cardiac notch: the anterior border cut back over the heart, leaving the lingula as a tongue below it
            if (side > 0) lung = Fields.Subtract(lung, Fields.Smooth(0.2f, Fields.Ellipsoid(V(0.72f, 1.05f, -1.0f), V(0.66f, 0.6f, 1.2f)), Fields.Ellipsoid(V(0.72f, 1.5f, -0.8f), V(0.32f, 0.55f, 1.0f))));
            return lung;
        }
        // the oblique fissure runs from high at the back to low at the front; the horizontal one splits the right upper part
        DistanceField Above(DistanceField f, Func<Vector3, float> plane, float gap) => p => MathF.Max(f(p), -(plane(p) - gap));
        DistanceField Below(DistanceField f, Func<Vector3, float> plane, float gap) => p => MathF.Max(f(p), plane(p) + gap);
        Func<Vector3, float> oblique = p => (p.Y - (0.9f + 0.85f * p.Z)) * 0.76f;
        Func<Vector3, float> horizontal = p => p.Y - 2.05f;
        var right = Lung(-1); var left = Lung(1);
        var rightBounds = new Bounds(V(-3.8f, -1.2f, -1.5f), V(-0.6f, 4.95f, 2.0f));
        var leftBounds = new Bounds(V(0.6f, -1.2f, -1.5f), V(3.8f, 4.95f, 2.0f));
        const float gap = 0.022f, cell = 0.13f;
        b.Solid("RightSuperiorLobe", Tissue.Lung, Above(Above(right, oblique, gap), horizontal, gap), rightBounds, cell);
        b.Solid("RightMiddleLobe", new Color(222, 136, 146), Below(Above(right, oblique, gap), horizontal, gap), rightBounds, cell);
        b.Solid("RightInferiorLobe", Tissue.LungDeep, Below(right, oblique, gap), rightBounds, cell);
        b.Solid("LeftSuperiorLobe", Tissue.Lung, Above(left, oblique, gap), leftBounds, cell);
        b.Solid("LeftInferiorLobe", Tissue.LungDeep, Below(left, oblique, gap), leftBounds, cell);
        // a sheet on the domes' surface, its rim on the lower ribs: high at the front by the xiphoid, low at the back;
        // the rim is cut across the steep sheet so its edge stays clean
        DistanceField sheet = p => MathF.Max(SheetDistance(p), -1.15f - 0.3f * (p.Z - 0.3f) - p.Y);
        // the central tendon: a pale trefoil in the flat middle, where a vertical cut meets the sheet square on
        DistanceField trefoil = p => Fields.SmoothMin(MathF.Sqrt(p.X * p.X / 0.7f + (p.Z - 0.15f) * (p.Z - 0.15f) / 0.3f) - 1,
            MathF.Sqrt((MathF.Abs(p.X) - 0.75f) * (MathF.Abs(p.X) - 0.75f) / 0.3f + (p.Z - 0.45f) * (p.Z - 0.45f) / 0.45f) - 1, 0.3f) * 0.5f;
        var dome = new Bounds(V(-3.9f, -2.0f, -1.3f), V(3.9f, 0.45f, 2.4f));
        b.Solid("Diaphragm", Tissue.Muscle, p => MathF.Max(sheet(p), -trefoil(p)), dome, 0.1f);
        b.Solid("CentralTendon", Tissue.Tendon, p => MathF.Max(sheet(p), trefoil(p)), new Bounds(V(-1.6f, -0.8f, -0.8f), V(1.6f, 0.45f, 1.4f)), 0.08f, labelled: false);
        // the crura: the right the larger, down the front of the upper lumbar spine behind the domes
        b.Tube("Diaphragm", Tissue.Muscle, new[] { V(-0.7f, -1.35f, 1.6f), V(-0.3f, -1.9f, 1.55f), V(-0.14f, -2.8f, 1.45f) }, t => 0.17f - 0.07f * t, 10);
        b.Tube("Diaphragm", Tissue.Muscle, new[] { V(0.7f, -1.35f, 1.6f), V(0.3f, -1.9f, 1.55f), V(0.14f, -2.6f, 1.45f) }, t => 0.14f - 0.06f * t, 10);
    }
}
