using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Picking in the current engine's 3D world.</summary>
public static class Physics3D
{
    public static bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return Engine.Current != null && Engine.Current.Spatial.Raycast(ray, out hit, maxDistance);
    }

    public static List<RaycastHit3D> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        Engine.Current?.Spatial.RaycastAll(ray, maxDistance) ?? new List<RaycastHit3D>();

    /// <summary>The region under a screen pixel as the main camera sees it.</summary>
    public static bool PickAt(Vector2 screen, out RaycastHit3D hit)
    {
        hit = default;
        return Engine.Current != null && Engine.Current.Spatial.PickAt(screen, out hit);
    }
}
