using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Corvalis.Platform;

/// <summary>
/// Draws the 3D world with one small lit shader: each sub-mesh is uploaded once as a triangle list and kept while
/// it is drawn; a mesh left undrawn for a while (its scene is gone) is released.
/// </summary>
public sealed unsafe class RaylibWorldRenderer : IWorldRenderer, IDisposable
{
    /// <summary>Frames an undrawn mesh stays on the GPU.</summary>
    public const int KeepFrames = 600;

    const string VertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matNormal;
out vec3 fragNormal;
void main()
{
    fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string FragmentShader = @"#version 330
in vec3 fragNormal;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform float ambient;
out vec4 finalColor;
void main()
{
    vec3 n = normalize(fragNormal);
    // wrapped light: faces turned away keep some modelling instead of a flat ambient
    float lit = clamp(dot(n, -lightDir) * 0.5 + 0.5, 0.0, 1.0);
    finalColor = vec4(colDiffuse.rgb * (ambient + (1.0 - ambient) * lit), colDiffuse.a);
}";

    sealed class Entry
    {
        public int version;
        public RlMesh[] parts;
        public long lastFrame;
    }

    readonly Dictionary<Mesh, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    RlMaterial _material;
    int _lightLoc, _ambientLoc;
    bool _ready, _disposed;
    long _frame;
    Matrix4x4 _savedProjection, _savedModelView;

    public int CachedMeshes => _cache.Count;

    void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (Raylib.IsShaderValid(shader))
        {
            _material.Shader = shader;
            _lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
            _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        }
        else Log.Warning("3D shader did not compile; meshes are drawn unlit");
    }

    public void Begin(Camera camera, Vector3 lightDirection, float ambient)
    {
        EnsureReady();
        _frame++;
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        // raylib's matrices are the transposes of System.Numerics' row-vector ones
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        if (_lightLoc >= 0) Raylib.SetShaderValue(_material.Shader, _lightLoc, lightDirection, ShaderUniformDataType.Vec3);
        if (_ambientLoc >= 0) Raylib.SetShaderValue(_material.Shader, _ambientLoc, ambient, ShaderUniformDataType.Float);
        Rlgl.EnableDepthTest();
        // meshes are closed and depth-tested; either winding is drawn
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawMesh(Mesh mesh, int subMesh, Matrix4x4 localToWorld, Color color)
    {
        var e = Upload(mesh);
        if (subMesh < 0 || subMesh >= e.parts.Length || e.parts[subMesh].VertexCount == 0) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.r, color.g, color.b, color.a);
        // a mesh whose winding is known draws only the faces turned to the viewer: half the filling
        if (mesh.outwardWinding) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        // a see-through part blends over what is drawn and hides nothing drawn after it
        bool clear = color.a < 255;
        if (clear) Rlgl.DisableDepthMask();
        Raylib.DrawMesh(e.parts[subMesh], _material, Matrix4x4.Transpose(localToWorld));
        if (clear) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // the UI pass that follows works in window pixels again
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Evict();
    }

    Entry Upload(Mesh mesh)
    {
        if (_cache.TryGetValue(mesh, out var e) && e.version == mesh.version) { e.lastFrame = _frame; return e; }
        if (e != null) Unload(e);
        var subs = mesh.subMeshes;
        e = new Entry { version = mesh.version, parts = new RlMesh[subs.Count], lastFrame = _frame };
        var local = new int[mesh.positions.Length];
        Array.Fill(local, -1);
        for (int s = 0; s < subs.Count; s++)
        {
            int tris = subs[s].count / 3;
            if (tris == 0) continue;
            e.parts[s] = Indexed(mesh, subs[s].start, tris, local) ?? Unshared(mesh, subs[s].start, tris);
        }
        _cache[mesh] = e;
        return e;
    }

    /// <summary>
    /// The sub-mesh with its shared corners kept shared through an index buffer, so the software GL shades each
    /// vertex once instead of once per triangle corner; null when it has more vertices than 16-bit indices reach.
    /// </summary>
    static RlMesh? Indexed(Mesh mesh, int start, int tris, int[] local)
    {
        int count = 0;
        for (int k = 0; k < tris * 3; k++)
        {
            int i = mesh.indices[start + k];
            if (local[i] < 0) local[i] = count++;
        }
        if (count > ushort.MaxValue + 1) { Forget(mesh, start, tris, local); return null; }
        var rm = new RlMesh(count, tris);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocIndices();
        var v = rm.VerticesAs<Vector3>();
        var n = rm.NormalsAs<Vector3>();
        var ix = rm.IndicesAs<ushort>();
        for (int k = 0; k < tris * 3; k++)
        {
            int i = mesh.indices[start + k], j = local[i];
            v[j] = mesh.positions[i];
            n[j] = mesh.normals[i];
            ix[k] = (ushort)j;
        }
        Forget(mesh, start, tris, local);
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    // leaves the scratch map all -1 again for the next sub-mesh, touching only what this one used
    static void Forget(Mesh mesh, int start, int tris, int[] local)
    {
        for (int k = 0; k < tris * 3; k++) local[mesh.indices[start + k]] = -1;
    }

    static RlMesh Unshared(Mesh mesh, int start, int tris)
    {
        var rm = new RlMesh(tris * 3, tris);
        rm.AllocVertices();
        rm.AllocNormals();
        var v = rm.VerticesAs<Vector3>();
        var n = rm.NormalsAs<Vector3>();
        for (int k = 0; k < tris * 3; k++)
        {
            int i = mesh.indices[start + k];
            v[k] = mesh.positions[i];
            n[k] = mesh.normals[i];
        }
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    void Evict()
    {
        if (_frame % 60 != 0) return;
        foreach (var (mesh, e) in _cache.ToArray())
            if (_frame - e.lastFrame > KeepFrames) { Unload(e); _cache.Remove(mesh); }
    }

    static void Unload(Entry e)
    {
        foreach (var p in e.parts)
            if (p.VertexCount > 0) Raylib.UnloadMesh(p);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var e in _cache.Values) Unload(e);
        _cache.Clear();
        if (_ready) Raylib.UnloadMaterial(_material);
    }
}
