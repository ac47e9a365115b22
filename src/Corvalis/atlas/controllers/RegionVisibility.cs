using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// Hides a region, shows it alone, or fades everything else to a see-through ghost, on the model on view; "Show
/// all" brings everything back. What is hidden or ghosted cannot be pointed at, so picking sees through it.
/// </summary>
public sealed class RegionVisibility : Behaviour
{
    public enum Look { Shown, Hidden, Ghost }

    /// <summary>How opaque a ghost is drawn.</summary>
    public const float GhostOpacity = 0.16f;

    public Models3DHolder holder;
    /// <summary>The "Show all" button, shown while anything is hidden or ghosted.</summary>
    public SceneObject GOShowAll;

    /// <summary>Whether anything of the model on view is hidden or ghosted.</summary>
    public bool AnyChanged { get; private set; }

    Model3D Shown => holder?.Models.FirstOrDefault(m => m.gameObject.activeSelf && m.model != null);

    static MeshRenderer RendererOf(Model3D m) => m.GetComponent<MeshRenderer>();

    /// <summary>The region the learner means: the one whose label is shown, else the one under the pointer.</summary>
    public string Pointed()
    {
        if (Models3DHolder.strLable != "") return Models3DHolder.strLable;
        var hovered = Engine.Current?.Spatial.Hovered;
        return hovered != null && hovered.GetComponent<Label3D>() != null ? hovered.gameObject.name : "";
    }

    /// <summary>The look of a region of the model on view.</summary>
    public Look LookOf(string partId)
    {
        var m = Shown;
        if (m == null) return Look.Shown;
        int i = IndexOf(m, partId);
        float o = i < 0 ? 1 : RendererOf(m).OpacityOf(i);
        return o <= 0 ? Look.Hidden : o < 1 ? Look.Ghost : Look.Shown;
    }

    static int IndexOf(Model3D m, string partId)
    {
        for (int i = 0; i < m.model.Regions.Count; i++) if (m.model.Regions[i].PartId == partId) return i;
        return -1;
    }

    public void HidePointed() => Hide(Pointed());
    public void IsolatePointed() => Isolate(Pointed());
    public void GhostPointed() => GhostOthers(Pointed());

    public bool Hide(string partId) => Set(partId, (i, target) => i == target ? Look.Hidden : (Look?)null);

    public bool Isolate(string partId) => Set(partId, (i, target) => i == target ? Look.Shown : Look.Hidden);

    public bool GhostOthers(string partId) => Set(partId, (i, target) => i == target ? Look.Shown : Look.Ghost);

    /// <summary>Changes the looks of the model on view around one region; false (and nothing changed) when it has no such region.</summary>
    bool Set(string partId, Func<int, int, Look?> look)
    {
        var m = Shown;
        if (m == null || string.IsNullOrEmpty(partId)) return false;
        int target = IndexOf(m, partId);
        if (target < 0) return false;
        var r = RendererOf(m);
        int n = m.model.Regions.Count;
        if (r.opacity == null || r.opacity.Length != n) r.opacity = Enumerable.Repeat(1f, n).ToArray();
        for (int i = 0; i < n; i++)
            if (look(i, target) is { } l) r.opacity[i] = l switch { Look.Hidden => 0, Look.Ghost => GhostOpacity, _ => 1 };
        Apply(m);
        return true;
    }

    public void ShowAll()
    {
        foreach (var m in holder?.Models ?? Array.Empty<Model3D>()) Reset(m);
    }

    /// <summary>Every region of a model drawn and pointable again.</summary>
    public void Reset(Model3D m)
    {
        if (m?.model == null) return;
        var r = RendererOf(m);
        if (r == null) return;
        r.opacity = null;
        Apply(m);
    }

    void Apply(Model3D m)
    {
        var r = RendererOf(m);
        bool any = false;
        foreach (var region in m.gameObject.GetComponentsInChildren<Region3D>(includeInactive: true))
        {
            bool shown = r.OpacityOf(region.subMesh) >= 1;
            region.enabled = shown;
            any |= !shown;
        }
        AnyChanged = any;
        GOShowAll?.SetActive(any);
    }
}
