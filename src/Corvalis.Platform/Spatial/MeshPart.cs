using System.Numerics;

namespace Corvalis.Platform;

/// <summary>One piece for <see cref="MeshShapes.Combine"/>: a mesh placed by a transform into a region.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, int region)
{
    public static MeshPart At(Mesh mesh, int region, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Transform3D.FromEuler(eulerDegrees))
                  * Matrix4x4.CreateTranslation(position), region);
}
