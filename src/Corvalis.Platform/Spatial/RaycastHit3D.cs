using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Where a ray met a region.</summary>
public readonly record struct RaycastHit3D(Region3D region, MeshRenderer renderer, int subMesh, int triangle, Vector3 point, Vector3 normal, float distance)
{
    /// <summary>The region's object (the one its pointer handlers sit on).</summary>
    public SceneObject gameObject => region?.gameObject;
    /// <summary>The material of the sub-mesh hit, when the region is a renderer's.</summary>
    public Material material => renderer?.MaterialFor(subMesh);
}
