using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Triangles on the CPU, drawn by the desktop host and picked by both hosts. Indices come three per triangle;
/// sub-meshes split them into regions, one material each. After changing the arrays call <see cref="Changed"/>.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] positions = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public int[] indices = Array.Empty<int>();
    /// <summary>Every triangle winds counter-clockwise seen from outside its solid, so faces turned away need not be drawn.</summary>
    public bool outwardWinding;
    SubMesh[] _subMeshes = Array.Empty<SubMesh>();
    Bounds[] _subBounds = Array.Empty<Bounds>();

    public Bounds bounds { get; private set; }
    /// <summary>Raised by <see cref="Changed"/>, so drawn copies know to refresh.</summary>
    public int version { get; private set; }

    public Mesh(string name = null) => this.name = name;

    public Mesh(Vector3[] positions, int[] indices, Vector3[] normals = null, string name = null)
    {
        this.name = name;
        this.positions = positions ?? Array.Empty<Vector3>();
        this.indices = indices ?? Array.Empty<int>();
        if (normals != null && normals.Length == this.positions.Length) this.normals = normals;
        else RecalculateNormals();
        Changed();
    }

    /// <summary>The regions; a mesh without explicit ones is one region of all its indices.</summary>
    public IReadOnlyList<SubMesh> subMeshes => _subMeshes.Length > 0 ? _subMeshes : new[] { new SubMesh(0, indices.Length - indices.Length % 3) };
    public int subMeshCount => Math.Max(1, _subMeshes.Length);
    public int triangleCount => indices.Length / 3;

    public void SetSubMeshes(params SubMesh[] parts)
    {
        _subMeshes = parts ?? Array.Empty<SubMesh>();
        Changed();
    }

    /// <summary>The bounds of one region's triangles (empty at the origin for an empty region).</summary>
    public Bounds SubMeshBounds(int subMesh) =>
        subMesh >= 0 && subMesh < _subBounds.Length ? _subBounds[subMesh] : subMesh < 0 ? bounds : default;

    /// <summary>Checks the arrays, recomputes the bounds and marks the mesh as changed. Bad indices are dropped with a log line.</summary>
    public void Changed()
    {
        positions ??= Array.Empty<Vector3>();
        indices ??= Array.Empty<int>();
        if (normals == null || normals.Length != positions.Length) RecalculateNormals();
        int bad = 0;
        foreach (var i in indices) if (i < 0 || i >= positions.Length) bad++;
        if (bad > 0)
        {
            Log.Warning($"mesh {name}: {bad} indices outside its {positions.Length} positions; their triangles are left out");
            DropBadTriangles();
        }
        var parts = new List<SubMesh>();
        foreach (var s in _subMeshes)
        {
            int start = Math.Clamp(s.start, 0, indices.Length);
            int count = Math.Clamp(s.count, 0, indices.Length - start);
            parts.Add(new SubMesh(start, count - count % 3));
        }
        _subMeshes = parts.ToArray();
        var all = subMeshes;
        _subBounds = new Bounds[all.Count];
        Bounds? total = null;
        for (int s = 0; s < all.Count; s++)
        {
            Bounds? b = null;
            for (int k = all[s].start; k < all[s].start + all[s].count; k++)
            {
                var p = positions[indices[k]];
                b = b is { } bb ? bb.Encapsulate(p) : new Bounds(p, p);
            }
            _subBounds[s] = b ?? default;
            if (b is { } got) total = total is { } t ? t.Encapsulate(got) : got;
        }
        bounds = total ?? default;
        version++;
    }

    void DropBadTriangles()
    {
        // keeps each sub-mesh's run in step with the triangles that remain
        var keep = new List<int>(indices.Length);
        var starts = _subMeshes.Length > 0 ? _subMeshes : new[] { new SubMesh(0, indices.Length) };
        var fixedParts = new SubMesh[starts.Length];
        for (int s = 0; s < starts.Length; s++)
        {
            int from = keep.Count;
            int end = Math.Min(indices.Length, starts[s].start + starts[s].count);
            for (int k = Math.Max(0, starts[s].start); k + 2 < end; k += 3)
            {
                int a = indices[k], b = indices[k + 1], c = indices[k + 2];
                if (a < 0 || b < 0 || c < 0 || a >= positions.Length || b >= positions.Length || c >= positions.Length) continue;
                keep.Add(a); keep.Add(b); keep.Add(c);
            }
            fixedParts[s] = new SubMesh(from, keep.Count - from);
        }
        indices = keep.ToArray();
        if (_subMeshes.Length > 0) _subMeshes = fixedParts;
    }

    /// <summary>Smooth normals: each position gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int k = 0; k + 2 < indices.Length; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            // clockwise triangles seen from outside face the viewer in this left-handed space
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // a position only on zero-area triangles (a pole) takes the faces of the positions at the same place
        Dictionary<Vector3, Vector3> welded = null;
        for (int i = 0; i < n.Length; i++)
        {
            if (n[i].LengthSquared() > 1e-20f) continue;
            if (welded == null)
            {
                welded = new Dictionary<Vector3, Vector3>();
                for (int j = 0; j < n.Length; j++) welded[positions[j]] = welded.GetValueOrDefault(positions[j]) + n[j];
            }
            n[i] = welded[positions[i]];
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>
    /// The nearest triangle a ray (in this mesh's space) crosses, both faces counted, within one region or all
    /// (<paramref name="subMesh"/> &lt; 0). Bounds are tested first.
    /// </summary>
    public bool Raycast(Ray ray, int subMesh, out float distance, out int triangle, float maxDistance = float.PositiveInfinity)
    {
        distance = 0; triangle = -1;
        if (!ray.IsValid || indices.Length < 3) return false;
        var parts = subMeshes;
        if (subMesh >= parts.Count) return false;
        if (!SubMeshBounds(subMesh).IntersectRay(ray, out var enter) || enter > maxDistance) return false;
        int from = subMesh < 0 ? 0 : parts[subMesh].start;
        int to = subMesh < 0 ? indices.Length - indices.Length % 3 : parts[subMesh].start + parts[subMesh].count;
        float best = maxDistance;
        for (int k = from; k + 2 < to; k += 3)
        {
            if (IntersectTriangle(ray, positions[indices[k]], positions[indices[k + 1]], positions[indices[k + 2]], out var t) && t < best)
            {
                best = t; triangle = k / 3;
            }
        }
        if (triangle < 0) return false;
        distance = best;
        return true;
    }

    /// <summary>Möller–Trumbore; degenerate triangles and rays parallel to the plane miss.</summary>
    public static bool IntersectTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(ray.direction, e2);
        float det = Vector3.Dot(e1, p);
        float scale = e1.LengthSquared() * e2.LengthSquared();
        if (MathF.Abs(det) <= 1e-9f * MathF.Sqrt(scale) || scale <= 0) return false;
        float inv = 1 / det;
        var s = ray.origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(ray.direction, q) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0 && float.IsFinite(t);
    }

    public override string ToString() => $"Mesh({name}, {positions.Length} positions, {triangleCount} triangles)";
}
