/*
 * Forms the scene tree: a node with a parent sits in that parent's child list, and one without is
 * handed to the current engine's roots, so SetParent and Destroy have to keep both sides in step.
 * Whether a node is active is worked out from its own flag and those of its ancestors; SetActive
 * and SetParent compare that result before and after a change and pass a flip down the tree to the
 * behaviours. Destroying tears down the whole subtree first and detaches its top node last.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A node of the scene tree: a name, children, components and a rect transform.</summary>
public sealed class SceneObject
{
    public string name;
    readonly List<SceneObject> _children = new();
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool destroyed;
    internal Scene scene;
    /// <summary>
    /// Only the root's flag counts, because DontDestroyOnLoad writes it there and IsPersistent
    /// reads it there; a node moved under another root takes on that root's setting.
    /// </summary>
    internal bool persistent;

    public SceneObject Parent { get; private set; }
    public RectTransform rect { get; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    readonly Engine _engine = Engine.Current;
    /// <summary>Destroyed, or left over from an engine that has been replaced (tests start a new one per run).</summary>
    public bool IsDestroyed => destroyed || _engine != Engine.Current;
    public bool IsPersistent => Root.persistent;
    public string tag;

    public SceneObject(string name, SceneObject parent = null)
    {
        this.name = name;
        rect = new RectTransform(this);
        if (parent != null) SetParent(parent);
        else Engine.Current?.AddRoot(this);
    }

    public SceneObject Root { get { var o = this; while (o.Parent != null) o = o.Parent; return o; } }

    public bool activeSelf => _activeSelf;
    /// <summary>
    /// Recomputed by walking up on each read, so one inactive or destroyed ancestor makes the whole
    /// branch below it inactive.
    /// </summary>
    public bool activeInHierarchy => !destroyed && _activeSelf && (Parent == null || Parent.activeInHierarchy);

    public override string ToString() => Path;

    public string Path => Parent == null ? name : Parent.Path + "/" + name;

    /// <summary>
    /// The new parent must not be this node or one of its descendants, since Root, Path and
    /// activeInHierarchy climb the Parent links until they reach null.
    /// </summary>
    public void SetParent(SceneObject parent, int index = -1)
    {
        // Read before the links change, because the answer depends on the old ancestors; moving an
        // active node from an active parent to an inactive one gives true, then false, and its
        // behaviours are told.
        bool wasActive = activeInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Engine.Current?.RemoveRoot(this);
        Parent = parent;
        if (parent == null) Engine.Current?.AddRoot(this);
        else if (index < 0 || index > parent._children.Count) parent._children.Add(this);
        else parent._children.Insert(index, this);
        if (wasActive != activeInHierarchy) ActiveChanged(activeInHierarchy);
    }

    public int SiblingIndex => Parent == null ? 0 : Parent._children.IndexOf(this);
    public void SetAsLastSibling() { if (Parent != null) { Parent._children.Remove(this); Parent._children.Add(this); } }
    public void SetAsFirstSibling() { if (Parent != null) { Parent._children.Remove(this); Parent._children.Insert(0, this); } }
    /// <summary>
    /// Clamped against the count after removal, so index 5 for A in A, B, C becomes 2 and puts it
    /// last.
    /// </summary>
    public void SetSiblingIndex(int i) { if (Parent != null) { Parent._children.Remove(this); Parent._children.Insert(Math.Clamp(i, 0, Parent._children.Count), this); } }

    public SceneObject AddChild(string childName) => new SceneObject(childName, this);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // The owner is set and the component listed before OnAdded, so that code can already reach
        // its object and find itself there; behaviours are registered with the engine only
        // afterwards.
        c.gameObject = this;
        _components.Add(c);
        c.OnAdded();
        if (c is Behaviour b) Engine.Current?.Register(b);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search of its whole branch, as nothing below it can be active
        // in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.activeInHierarchy) return;
        list.AddRange(o._components.OfType<T>());
        foreach (var ch in o._children) Collect(ch, list, includeInactive);
    }

    /// <summary>
    /// Starts at this node itself and ignores active state.
    /// </summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent) { var c = o.GetComponent<T>(); if (c != null) return c; }
        return null;
    }

    /// <summary>A descendant by a slash-separated path of child names.</summary>
    public SceneObject Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched among direct children only, the first of equal names wins, and
            // there is no backtracking into a second child of that name.
            o = o._children.FirstOrDefault(c => c.name == part);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public SceneObject FindDeep(string childName)
    {
        foreach (var ch in _children)
        {
            if (ch.name == childName) return ch;
            var r = ch.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public IEnumerable<SceneObject> DescendantsAndSelf()
    {
        yield return this;
        // The children are copied once the caller moves past this node, so a loop body may
        // reparent or destroy them; a child removed after the copy is still yielded.
        foreach (var ch in _children.ToArray())
            foreach (var d in ch.DescendantsAndSelf()) yield return d;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        // Under an inactive parent both values are false: the flag is stored without notice and
        // takes effect when the parent becomes active.
        if (was != now) ActiveChanged(now);
    }

    void ActiveChanged(bool now)
    {
        if (destroyed) return;
        // Copies are walked because the callbacks may add or remove components and children.
        foreach (var c in _components.ToArray())
            if (c is Behaviour b) b.HierarchyActiveChanged(now);
        foreach (var ch in _children.ToArray())
            if (ch._activeSelf) ch.ActiveChanged(now);
    }

    public static void Destroy(SceneObject o)
    {
        if (o == null || o.destroyed) return;
        // Runs while the node is still attached, so behaviours being destroyed can still use
        // Parent and Path.
        o.DestroyNow();
        if (o.Parent != null) o.Parent._children.Remove(o);
        else Engine.Current?.RemoveRoot(o);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Children go before their parent's behaviours, and the destroyed flag is set only after
        // those have run, so they don't yet see their own object as destroyed.
        foreach (var ch in _children.ToArray()) ch.DestroyNow();
        foreach (var c in _components.ToArray())
            if (c is Behaviour b) b.DestroyBehaviour();
        destroyed = true;
        Engine.Current?.Tweens.KillTarget(this);
    }

    public static void DestroyComponent(Component c)
    {
        if (c is Behaviour b) b.DestroyBehaviour();
        c.gameObject._components.Remove(c);
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o) => o.Root.persistent = true;

    /// <summary>The first active object in any loaded scene with this name (persistent objects included).</summary>
    public static SceneObject FindByName(string n) =>
        Engine.Current?.AllObjects().FirstOrDefault(o => o.name == n && o.activeInHierarchy);

    /// <summary>
    /// Gives one result per matching component, so an object can contribute several; the active
    /// check runs while the result is enumerated.
    /// </summary>
    public static IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current == null ? Enumerable.Empty<T>() :
        Engine.Current.AllObjects().Where(o => includeInactive || o.activeInHierarchy).SelectMany(o => o.GetComponents<T>());

    // shortcuts used when scenes are built
    public Vector2 anchoredPosition { get => rect.anchoredPosition; set => rect.anchoredPosition = value; }
}
