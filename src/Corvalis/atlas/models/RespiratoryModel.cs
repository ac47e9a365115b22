using System.Numerics;
using Corvalis.Platform;
using static Corvalis.Atlas.HumanFigure;

namespace Corvalis.Atlas;

/// <summary>Model 2: the airway from the nose to the lobes of both lungs, above the diaphragm, from the front.</summary>
public static class RespiratoryModel
{
    /// <summary>The labelled regions, each with a label row in the content.</summary>
    public static readonly string[] Regions = { "NasalCavity", "Pharynx", "Larynx", "Trachea", "RightMainBronchus", "LeftMainBronchus", "RightSuperiorLobe", "RightMiddleLobe", "RightInferiorLobe", "LeftSuperiorLobe", "LeftInferiorLobe", "Diaphragm" };

    public static void Draw(ModelBuilder b)
    {
        b.Solid("NasalCavity", new Color(236, 150, 150), Fields.Box(V(0, 8.1f, -0.6f), V(0.5f, 0.5f, 0.8f), 0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f)),
            ModelBuilder.Around(V(0, 8.1f, -0.6f), V(0.65f, 0.75f, 1.0f)), 0.07f);
        b.Tube("Pharynx", new Color(214, 120, 120), new[] { V(0, 8.15f, 0.35f), V(0, 7.3f, 0.42f), V(0, 6.5f, 0.32f), V(0, 6.0f, 0.22f) }, t => 0.32f - 0.06f * t, 14);
        b.Solid("Larynx", Tissue.Cartilage, Fields.Smooth(0.15f, Fields.Superellipsoid(V(0, 5.55f, 0.0f), V(0.45f, 0.5f, 0.38f), 3f), Fields.Sphere(V(0, 5.75f, -0.3f), 0.16f)),
            ModelBuilder.Around(V(0, 5.55f, -0.05f), V(0.55f, 0.6f, 0.5f)), 0.06f);
        // cartilage rings give the windpipe its look
        var rings = new List<DistanceField> { Fields.Capsule(V(0, 5.1f, 0.02f), V(0, 3.15f, 0.1f), 0.26f) };
        for (float y = 4.95f; y > 3.2f; y -= 0.24f) rings.Add(Fields.Torus(V(0, y, 0.02f + (5.1f - y) * 0.04f), Vector3.UnitY, 0.26f, 0.055f));
        b.Solid("Trachea", Tissue.Airway, Fields.Union(rings.ToArray()), ModelBuilder.Around(V(0, 4.15f, 0.06f), V(0.36f, 1.05f, 0.36f)), 0.06f);
        b.Tube("RightMainBronchus", Tissue.Airway, new[] { V(0, 3.2f, 0.1f), V(-0.45f, 2.8f, 0.15f), V(-0.85f, 2.35f, 0.2f) }, t => 0.22f - 0.04f * t, 12);
        b.Tube("LeftMainBronchus", Tissue.Airway, new[] { V(0, 3.2f, 0.1f), V(0.6f, 2.95f, 0.15f), V(1.2f, 2.6f, 0.2f) }, t => 0.19f - 0.04f * t, 12);

        // the dome of the diaphragm, its right half standing higher over the liver
        var domeShape = Fields.Ellipsoid(V(0, -1.3f, 0.3f), V(3.8f, 2.2f, 1.9f));
        DistanceField dome = p => domeShape(p - new Vector3(0, 0.3f * Math.Clamp(-p.X / 2.5f, 0, 1), 0));
        DistanceField Lung(float side)
        {
            var shape = Fields.Smooth(0.6f, Fields.Ellipsoid(V(side * 2.05f, 1.7f, 0.25f), V(1.45f, 3.1f, 1.55f)), Fields.Ellipsoid(V(side * 2.2f, 0.6f, 0.35f), V(1.5f, 1.6f, 1.6f)));
            var floor = Fields.Grow(dome, 0.08f);
            // the medial faces stand off the midline, leaving room for the heart and great vessels
            DistanceField lung = p => MathF.Max(MathF.Max(shape(p), side > 0 ? 0.75f - p.X : p.X + 0.75f), -floor(p));
            if (side > 0) lung = Fields.Subtract(lung, Fields.Sphere(V(0.95f, 0.5f, -1.05f), 1.05f)); // the heart's notch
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
        const float gap = 0.05f, cell = 0.13f;
        b.Solid("RightSuperiorLobe", Tissue.Lung, Above(Above(right, oblique, gap), horizontal, gap), rightBounds, cell);
        b.Solid("RightMiddleLobe", new Color(222, 136, 146), Below(Above(right, oblique, gap), horizontal, gap), rightBounds, cell);
        b.Solid("RightInferiorLobe", Tissue.LungDeep, Below(right, oblique, gap), rightBounds, cell);
        b.Solid("LeftSuperiorLobe", Tissue.Lung, Above(left, oblique, gap), leftBounds, cell);
        b.Solid("LeftInferiorLobe", Tissue.LungDeep, Below(left, oblique, gap), leftBounds, cell);
        // only the upper part of the dome, and none of it in front of the lungs' lower edges
        var sheet = Fields.Intersect(Fields.Shell(dome, 0.3f), Fields.HalfSpace(V(0, -0.7f, 0), -Vector3.UnitY), Fields.HalfSpace(V(0, 0, -1.05f), -Vector3.UnitZ));
        b.Solid("Diaphragm", Tissue.Muscle, sheet, new Bounds(V(-4.0f, -0.9f, -1.3f), V(4.0f, 1.4f, 2.4f)), 0.15f);
    }
}
