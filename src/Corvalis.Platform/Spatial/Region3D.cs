using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Something the pointer can be on in 3D: a sub-mesh of a renderer (placed as the renderer is), or a mesh of its
/// own placed by this object's 3D transform. Behaviours on the same object get the pointer's enter, stay and exit.
/// It picks while it is active and the object carrying its geometry is active.
/// </summary>
public sealed class Region3D : Behaviour
{
    /// <summary>Whose mesh to pick; null means this object's renderer (when <see cref="mesh"/> is not set).</summary>
    public MeshRenderer renderer;
    /// <summary>Which sub-mesh; negative for the whole mesh.</summary>
    public int subMesh = -1;
    /// <summary>A mesh of its own, used instead of the renderer's.</summary>
    public Mesh mesh;

    internal bool Geometry(out Mesh m, out Matrix4x4 world, out MeshRenderer r)
    {
        r = renderer ?? GetComponent<MeshRenderer>();
        if (mesh != null)
        {
            m = mesh; world = Transform3D.WorldMatrixOf(gameObject);
            return true;
        }
        m = r?.mesh; world = default;
        if (m == null || r.IsDestroyed || !r.gameObject.activeInHierarchy) return false;
        world = r.localToWorldMatrix;
        return true;
    }

    protected override void OnEnable() => Engine.Current?.Spatial.Add(this);
    protected override void OnDisable() => Engine.Current?.Spatial.Remove(this);
}
