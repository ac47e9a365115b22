using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A half-line; the direction is kept unit length (zero when it was given none).</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 1e-12f && float.IsFinite(len) ? direction / len : Vector3.Zero;
    }

    /// <summary>False for a ray that points nowhere or holds NaN; such a ray hits nothing.</summary>
    public bool IsValid => direction != Vector3.Zero && float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z);

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin} → {direction})";
}
