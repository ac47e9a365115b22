using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// The 3D side of the engine: the cameras, renderers and regions that are enabled, picking against their meshes,
/// and the pointer's enter/stay/exit on regions, driven once a frame after the UI has had the pointer.
/// </summary>
public sealed class SpatialSystem
{
    readonly Engine _engine;
    readonly List<Camera> _cameras = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<MeshRenderer> _drawing = new();
    readonly List<Region3D> _regions = new();
    Region3D _hovered;

    /// <summary>Where the light comes from, in camera space (x right, y up, z ahead): above left of the viewer.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));
    /// <summary>Share of a colour shown on faces turned fully away from the light.</summary>
    public float ambient = 0.3f;

    public SpatialSystem(Engine engine) => _engine = engine;

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Region3D r) { if (!_regions.Contains(r)) _regions.Add(r); }
    internal void Remove(Region3D r) => _regions.Remove(r);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Region3D> Regions => _regions;

    public Camera MainCamera
    {
        get
        {
            Camera any = null;
            foreach (var c in _cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.gameObject.tag == Camera.MainTag) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>The region the pointer is on; null when none (or when UI is over it).</summary>
    public Region3D Hovered => _hovered;
    /// <summary>The last hit under the pointer, valid while <see cref="Hovered"/> is set.</summary>
    public RaycastHit3D HoverHit { get; private set; }
    /// <summary>The pointer was over a raycast-target UI element in the last frame, so 3D pointing was blocked.</summary>
    public bool PointerOverUi { get; private set; }

    // Picking -------------------------------------------------------------------

    /// <summary>The nearest region the ray meets within <paramref name="maxDistance"/>: bounds first, then triangles.</summary>
    public bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        foreach (var r in RaycastAll(ray, maxDistance))
            if (!found || r.distance < hit.distance) { hit = r; found = true; }
        return found;
    }

    /// <summary>Every region the ray meets, nearest first.</summary>
    public List<RaycastHit3D> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit3D>();
        if (!ray.IsValid) return hits;
        foreach (var region in _regions.ToArray())
        {
            if (!region.isActiveAndEnabled) continue;
            try
            {
                if (Pick(region, ray, maxDistance, out var h)) hits.Add(h);
            }
            catch (Exception e) { Log.Exception(e, "picking " + region); }
        }
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    /// <summary>The region under a screen pixel, as the main camera sees it; UI is not consulted.</summary>
    public bool PickAt(Vector2 screen, out RaycastHit3D hit)
    {
        hit = default;
        var cam = MainCamera;
        return cam != null && Raycast(cam.ScreenPointToRay(screen), out hit);
    }

    /// <summary>
    /// Where the main camera shows the middle of a region's bounds (for scripts and tests that point at a region by
    /// name); false when there is no camera or the region has no geometry.
    /// </summary>
    public bool ScreenPointOf(Region3D region, out Vector2 screen)
    {
        screen = default;
        var cam = MainCamera;
        if (cam == null || region == null || !region.Geometry(out var mesh, out var world, out _)) return false;
        var p = cam.WorldToScreenPoint(mesh.SubMeshBounds(region.subMesh < mesh.subMeshCount ? region.subMesh : -1).Transform(world).center);
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// A pixel at which the pointer would be on this region: inside the window, not under UI, and with no other
    /// region in front. Tries points spread over the region's triangles, the most central first; false when no part
    /// of the region can be seen.
    /// </summary>
    public bool VisiblePointOf(Region3D region, out Vector2 screen)
    {
        screen = default;
        var cam = MainCamera;
        if (cam == null || region == null || !region.isActiveAndEnabled || !region.Geometry(out var mesh, out var world, out _)) return false;
        var parts = mesh.subMeshes;
        int sub = region.subMesh >= 0 && region.subMesh < parts.Count ? region.subMesh : -1;
        int from = sub < 0 ? 0 : parts[sub].start, to = sub < 0 ? mesh.indices.Length - mesh.indices.Length % 3 : parts[sub].start + parts[sub].count;
        int tris = (to - from) / 3;
        if (tris == 0) return false;
        var vp = cam.viewportSize;
        var candidates = new List<Vector2>();
        int step = Math.Max(1, tris / 400);
        for (int t = 0; t < tris; t += step)
        {
            int k = from + t * 3;
            var c = (mesh.positions[mesh.indices[k]] + mesh.positions[mesh.indices[k + 1]] + mesh.positions[mesh.indices[k + 2]]) / 3;
            var p = cam.WorldToScreenPoint(Vector3.Transform(c, world));
            if (p.X >= 1 && p.Y >= 1 && p.X < vp.X - 1 && p.Y < vp.Y - 1) candidates.Add(new Vector2(p.X, p.Y));
        }
        if (candidates.Count == 0) return false;
        var mid = candidates.Aggregate(Vector2.Zero, (a, b) => a + b) / candidates.Count;
        // a whole pixel, since a pointer stands on whole pixels and a point on the region's very edge may be off it
        // once rounded; best one whose neighbours are on the region too, else (a region a few pixels wide) any
        bool found = false;
        foreach (var c in candidates.OrderBy(c => Vector2.DistanceSquared(c, mid)))
        {
            var px = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
            if (_engine.Ui.Raycast(_engine.Ui.ToCanvas(px)) != null || !OnRegion(px)) continue;
            if (OnRegion(px + Vector2.UnitX) && OnRegion(px - Vector2.UnitX) && OnRegion(px + Vector2.UnitY) && OnRegion(px - Vector2.UnitY))
            {
                screen = px;
                return true;
            }
            if (!found) { found = true; screen = px; }
        }
        return found;

        bool OnRegion(Vector2 p) => PickAt(p, out var hit) && hit.region == region;
    }

    static bool Pick(Region3D region, Ray ray, float maxDistance, out RaycastHit3D hit)
    {
        hit = default;
        if (!region.Geometry(out var mesh, out var world, out var renderer)) return false;
        int sub = region.subMesh >= 0 ? region.subMesh : -1;
        if (sub >= mesh.subMeshCount) return false;
        if (!mesh.SubMeshBounds(sub).Transform(world).IntersectRay(ray, out var enter) || enter > maxDistance) return false;
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        var local = new Ray(Vector3.Transform(ray.origin, inv), Vector3.TransformNormal(ray.direction, inv));
        if (!mesh.Raycast(local, sub, out var t, out var tri)) return false;
        var point = Vector3.Transform(local.GetPoint(t), world);
        float distance = Vector3.Dot(point - ray.origin, ray.direction);
        if (distance > maxDistance) return false;
        var a = mesh.positions[mesh.indices[tri * 3]]; var b = mesh.positions[mesh.indices[tri * 3 + 1]]; var c = mesh.positions[mesh.indices[tri * 3 + 2]];
        var n = Vector3.TransformNormal(Vector3.Cross(b - a, c - a), Matrix4x4.Transpose(inv));
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.direction;
        if (Vector3.Dot(n, ray.direction) > 0) n = -n;
        int hitSub = sub >= 0 ? sub : SubMeshOf(mesh, tri);
        hit = new RaycastHit3D(region, renderer, hitSub, tri, point, n, distance);
        return true;
    }

    static int SubMeshOf(Mesh mesh, int triangle)
    {
        var parts = mesh.subMeshes;
        for (int i = 0; i < parts.Count; i++)
            if (triangle * 3 >= parts[i].start && triangle * 3 < parts[i].start + parts[i].count) return i;
        return 0;
    }

    // Pointer ---------------------------------------------------------------------

    internal void ProcessPointer()
    {
        // the work is apart so that a scene without regions makes no closure for it every frame
        if (_regions.Count == 0 && _hovered == null) return;
        PointRegions();
    }

    void PointRegions()
    {
        var screen = _engine.Input.mousePosition;
        PointerOverUi = _engine.Ui.Raycast(_engine.Ui.ToCanvas(screen)) != null;
        RaycastHit3D hit = default;
        Region3D now = null;
        if (!PointerOverUi && PickAt(screen, out hit)) now = hit.region;

        if (now != _hovered)
        {
            var old = _hovered;
            _hovered = null;
            // a region switched off while pointed at still hears that the pointer has gone, so it can undo its look
            if (old != null && !old.IsDestroyed) Send<IPointerExit3DHandler>(old, h => h.OnPointerExit3D(), false);
            _hovered = now;
            if (now != null) Send<IPointerEnter3DHandler>(now, h => h.OnPointerEnter3D(hit), true);
        }
        HoverHit = now != null ? hit : default;
        if (now != null && now == _hovered) Send<IPointerStay3DHandler>(now, h => h.OnPointerStay3D(hit), true);
    }

    static void Send<T>(Region3D region, Action<T> call, bool onlyEnabled) where T : class
    {
        foreach (var c in region.gameObject.Components.ToArray())
        {
            if (c is not T handler) continue;
            if (c is Behaviour b && (b.IsDestroyed || onlyEnabled && !b.isActiveAndEnabled)) continue;
            Engine.Safe(() => call(handler), c, "3D pointer event");
        }
    }

    // Drawing ---------------------------------------------------------------------

    /// <summary>Draws every visible sub-mesh through the main camera; false when there is no camera to see with.</summary>
    public bool Draw(IWorldRenderer r)
    {
        var cam = MainCamera;
        if (cam == null) return false;
        var light = Vector3.Normalize(Vector3.Transform(lightDirection, cam.transform.rotation));
        r.Begin(cam, light, Math.Clamp(ambient, 0, 1));
        try
        {
            // a copy, since a draw call may add or remove renderers; kept, since an idle frame walks this too
            _drawing.Clear();
            _drawing.AddRange(_renderers);
            // opaque first; see-through sub-meshes after, so what lies behind them is already drawn
            bool anyClear = DrawPass(r, clear: false);
            if (anyClear) DrawPass(r, clear: true);
        }
        finally { r.End(); }
        return true;
    }

    /// <summary>Draws the opaque sub-meshes, or the see-through ones (their alpha is the opacity); says whether a
    /// see-through one was passed over.</summary>
    bool DrawPass(IWorldRenderer r, bool clear)
    {
        bool skipped = false;
        foreach (var mr in _drawing)
        {
            if (!mr.isActiveAndEnabled || mr.mesh == null || mr.mesh.triangleCount == 0) continue;
            var world = mr.localToWorldMatrix;
            for (int i = 0; i < mr.mesh.subMeshCount; i++)
            {
                if (mr.mesh.subMeshes[i].count == 0) continue;
                float o = mr.OpacityOf(i);
                if (o <= 0) continue;
                if (o < 1 != clear) { skipped |= o < 1; continue; }
                var color = mr.MaterialFor(i)?.color ?? MeshRenderer.DefaultColor;
                if (clear) color = new Color(color.r, color.g, color.b, (byte)MathF.Round(o * 255));
                try { r.DrawMesh(mr.mesh, i, world, color); }
                catch (Exception e) { Log.Exception(e, "drawing " + mr); }
            }
        }
        return skipped;
    }
}
