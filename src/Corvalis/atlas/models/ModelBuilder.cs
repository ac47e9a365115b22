using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Collects a model's regions, each made of one or more meshes, and joins them into one mesh.</summary>
public sealed class ModelBuilder
{
    readonly List<(string id, Color color, bool labelled)> _regions = new();
    readonly List<MeshPart> _parts = new();

    int Region(string id, Color color, bool labelled)
    {
        int i = _regions.FindIndex(r => r.id == id);
        if (i >= 0) return i;
        _regions.Add((id, color, labelled));
        return _regions.Count - 1;
    }

    public ModelBuilder Add(string partId, Color color, Mesh mesh, bool labelled = true)
    {
        _parts.Add(new MeshPart(mesh, Matrix4x4.Identity, Region(partId, color, labelled)));
        return this;
    }

    /// <summary>A solid region polygonised from its field over the bounds.</summary>
    /// <param name="place">where the solid, meshed in its own frame (its cuts along the grid, so their edges stay
    /// clean), is put in the model</param>
    public ModelBuilder Solid(string partId, Color color, DistanceField f, Bounds bounds, float cell = 0.08f, bool labelled = true, Func<Vector3, bool> keep = null, Matrix4x4? place = null)
    {
        var mesh = SurfaceNets.Build(f, bounds, cell, partId, keep);
        Orient(mesh, f);
        _parts.Add(new MeshPart(mesh, place ?? Matrix4x4.Identity, Region(partId, color, labelled)));
        return this;
    }

    /// <summary>A solid drawn on the body's left (+x) and mirrored to the right: two small grids, not one wide one.</summary>
    public ModelBuilder Pair(string partId, Color color, DistanceField f, Bounds bounds, float cell = 0.08f, bool labelled = true)
    {
        Solid(partId, color, f, bounds, cell, labelled);
        return Solid(partId, color, p => f(new Vector3(-p.X, p.Y, p.Z)), new Bounds(new Vector3(-bounds.max.X, bounds.min.Y, bounds.min.Z), new Vector3(-bounds.min.X, bounds.max.Y, bounds.max.Z)), cell, labelled);
    }

    /// <summary>Bounds around the points, grown by <paramref name="pad"/>.</summary>
    public static Bounds Enclosing(float pad, params Vector3[] points)
    {
        var lo = points[0]; var hi = points[0];
        foreach (var q in points) { lo = Vector3.Min(lo, q); hi = Vector3.Max(hi, q); }
        return new Bounds(lo - new Vector3(pad), hi + new Vector3(pad));
    }

    /// <summary>A tube region along a curve.</summary>
    /// <param name="perSpan">rings between neighbouring points: more where the radius ripples (haustra)</param>
    public ModelBuilder Tube(string partId, Color color, IReadOnlyList<Vector3> points, Func<float, float> radius, int sides = 10, bool bothSides = false, bool labelled = true, int perSpan = 6)
    {
        foreach (var path in bothSides ? new[] { points, Atlas.Tube.Mirror(points) } : new[] { points })
        {
            var mesh = Atlas.Tube.Sweep(path, radius, sides, perSpan);
            Orient(mesh, null);
            Add(partId, color, mesh, labelled);
        }
        return this;
    }

    public ModelBuilder Tube(string partId, Color color, IReadOnlyList<Vector3> points, float radius, int sides = 10, bool bothSides = false, bool labelled = true) =>
        Tube(partId, color, points, _ => radius, sides, bothSides, labelled);

    /// <summary>Tallest and widest a model may be, in world units: it fills the view at the widest zoom.</summary>
    public const float FitHeight = 13, FitWidth = 12;

    /// <summary>Joins the regions, centred on the origin and scaled to fill the view.</summary>
    public AtlasModel Build(int number, string title)
    {
        var mesh = MeshShapes.Combine(title, _parts.ToArray());
        var size = mesh.bounds.size;
        float scale = MathF.Min(FitHeight / MathF.Max(size.Y, 1e-3f), FitWidth / MathF.Max(size.X, 1e-3f));
        var centre = mesh.bounds.center;
        for (int i = 0; i < mesh.positions.Length; i++) mesh.positions[i] = (mesh.positions[i] - centre) * scale;
        mesh.outwardWinding = true;
        mesh.Changed();
        return new AtlasModel
        {
            Number = number, Title = title, Mesh = mesh,
            Regions = _regions.Select(r => new AtlasRegion(r.id, r.color, r.labelled)).ToList(),
        };
    }

    /// <summary>
    /// Turns every triangle of a part to wind clockwise in the model's frame seen from outside (counter-clockwise on
    /// the screen, which is how the renderer tells front faces), whatever way the mesher or a mirroring left it: by
    /// the field where there is one (which side of the face is inside), else by the vertex normals (tubes' radii).
    /// </summary>
    static void Orient(Mesh mesh, DistanceField field)
    {
        var p = mesh.positions; var n = mesh.normals; var idx = mesh.indices;
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            int a = idx[k], b = idx[k + 1], c = idx[k + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            float outward;
            if (field != null)
            {
                float len = face.Length();
                if (len < 1e-12f) continue;
                var centre = (p[a] + p[b] + p[c]) / 3;
                var step = face / len * 0.01f;
                outward = field(centre + step) - field(centre - step);
            }
            else outward = Vector3.Dot(face, n[a] + n[b] + n[c]);
            if (outward > 0) (idx[k + 1], idx[k + 2]) = (c, b);
        }
    }

    /// <summary>Bounds around a centre with these half sizes.</summary>
    public static Bounds Around(Vector3 centre, Vector3 half) => new(centre - half, centre + half);

    /// <summary>Bounds around both sides of the midline of a box on the left.</summary>
    public static Bounds BothSides(Vector3 centre, Vector3 half) =>
        new(new Vector3(-MathF.Abs(centre.X) - half.X, centre.Y - half.Y, centre.Z - half.Z), new Vector3(MathF.Abs(centre.X) + half.X, centre.Y + half.Y, centre.Z + half.Z));
}
