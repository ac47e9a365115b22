using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Draws a mesh placed by its object's 3D transform, one material per sub-mesh (region).</summary>
public sealed class MeshRenderer : Behaviour
{
    public static readonly Color DefaultColor = new(200, 200, 200);

    public Mesh mesh;
    /// <summary>Material i colours sub-mesh i; sub-meshes past the end are drawn in <see cref="DefaultColor"/>.</summary>
    public Material[] materials = Array.Empty<Material>();

    public Material material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set { if (materials.Length > 0) materials[0] = value; else materials = new[] { value }; }
    }

    /// <summary>How opaque each sub-mesh is drawn (0 hidden, below 1 see-through); null draws every one opaque.</summary>
    public float[] opacity;

    /// <summary>Sub-mesh i's opacity, 1 when none is set.</summary>
    public float OpacityOf(int subMesh) => opacity != null && subMesh >= 0 && subMesh < opacity.Length ? Math.Clamp(opacity[subMesh], 0, 1) : 1;

    public Matrix4x4 localToWorldMatrix => Transform3D.WorldMatrixOf(gameObject);

    public Material MaterialFor(int subMesh) => materials != null && subMesh >= 0 && subMesh < materials.Length ? materials[subMesh] : null;

    /// <summary>The first material of this name, or null.</summary>
    public Material FindMaterial(string materialName) => materials?.FirstOrDefault(m => m != null && m.name == materialName);

    /// <summary>The world bounds of one region, or of the whole mesh for a negative index.</summary>
    public Bounds WorldBounds(int subMesh = -1) => mesh == null ? default : mesh.SubMeshBounds(subMesh).Transform(localToWorldMatrix);

    /// <summary>
    /// One pointable child per sub-mesh, named after its material ("Region i" without one), picking that sub-mesh's
    /// triangles. Returns them in sub-mesh order.
    /// </summary>
    public List<Region3D> AddRegions()
    {
        var list = new List<Region3D>();
        if (mesh == null) return list;
        for (int i = 0; i < mesh.subMeshCount; i++)
        {
            var o = new SceneObject(MaterialFor(i)?.name ?? "Region " + i, gameObject);
            var r = o.AddComponent<Region3D>();
            r.renderer = this;
            r.subMesh = i;
            list.Add(r);
        }
        return list;
    }

    protected override void OnEnable() => Engine.Current?.Spatial.Add(this);
    protected override void OnDisable() => Engine.Current?.Spatial.Remove(this);
}
