using System.Numerics;

namespace Corvalis.Platform;

/// <summary>What a host needs to draw the 3D world: one pass per frame, one call per visible sub-mesh.</summary>
public interface IWorldRenderer
{
    /// <summary>Starts a pass seen through <paramref name="camera"/>; light travels along <paramref name="lightDirection"/> (world space).</summary>
    void Begin(Camera camera, Vector3 lightDirection, float ambient);
    void DrawMesh(Mesh mesh, int subMesh, Matrix4x4 localToWorld, Color color);
    void End();
}
