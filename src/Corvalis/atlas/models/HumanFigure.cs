using System.Numerics;

namespace Corvalis.Atlas;

/// <summary>
/// An adult standing in the anatomical position, 14 units tall from the soles (y = −7) to the crown (y = 7), facing
/// the viewer (−z), arms at the sides with the palms forward. The person's left is +x.
/// </summary>
public static class HumanFigure
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The outer form of the body.</summary>
    public static DistanceField Body()
    {
        var trunk = Fields.Smooth(0.35f,
            Fields.Ellipsoid(V(0, 3.55f, 0.02f), V(1.28f, 1.3f, 0.7f)),
            Fields.Ellipsoid(V(0, 1.95f, 0.02f), V(1.0f, 1.25f, 0.6f)),
            Fields.Ellipsoid(V(0, 0.55f, 0.05f), V(1.15f, 0.8f, 0.66f)),
            Fields.Bilateral(Fields.Ellipsoid(V(0.52f, 0.3f, 0.32f), V(0.55f, 0.6f, 0.45f))),
            Fields.Capsule(V(-1.4f, 4.45f, 0.1f), V(1.4f, 4.45f, 0.1f), 0.4f));
        var neck = Fields.Capsule(V(0, 4.9f, 0.12f), V(0, 5.75f, 0.05f), 0.36f, 0.32f);
        var head = Fields.Smooth(0.2f,
            Fields.Ellipsoid(V(0, 6.2f, 0.05f), V(0.62f, 0.8f, 0.74f)),
            Fields.Ellipsoid(V(0, 5.6f, -0.22f), V(0.42f, 0.4f, 0.42f)));
        var arm = Fields.Smooth(0.15f,
            Fields.Capsule(V(1.58f, 4.35f, 0.1f), V(1.86f, 2.15f, 0.1f), 0.4f, 0.3f),
            Fields.Capsule(V(1.86f, 2.15f, 0.1f), V(2.06f, 0.1f, 0.02f), 0.31f, 0.2f),
            Fields.Ellipsoid(V(2.14f, -0.5f, 0.0f), V(0.27f, 0.52f, 0.11f)),
            Fields.Capsule(V(1.98f, -0.25f, -0.05f), V(1.86f, -0.6f, -0.12f), 0.08f));
        var leg = Fields.Smooth(0.18f,
            Fields.Capsule(V(0.6f, 0.35f, 0.05f), V(0.6f, -3.2f, 0.05f), 0.6f, 0.36f),
            Fields.Capsule(V(0.6f, -3.3f, 0.05f), V(0.55f, -6.5f, 0.12f), 0.36f, 0.2f),
            Fields.Ellipsoid(V(0.6f, -4.2f, 0.22f), V(0.36f, 0.95f, 0.36f)),
            Fields.Ellipsoid(V(0.55f, -6.8f, -0.3f), V(0.26f, 0.19f, 0.66f)));
        return Fields.Smooth(0.12f, trunk, neck, head, Fields.Bilateral(arm), Fields.Bilateral(leg));
    }

    public static readonly Platform.Bounds Bounds = new(V(-2.6f, -7.1f, -1.1f), V(2.6f, 7.1f, 1.1f));
}
