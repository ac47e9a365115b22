namespace Corvalis.Platform;

/// <summary>
/// The frame loop: input, pending Awake/OnEnable then Start, UI events, Update,
/// coroutines, tweens and animators, layout, draw. The 3D pointer follows the UI's, so UI on top blocks it. One per run; hosts drive it.
/// </summary>
public sealed class Engine
{
    public static Engine Current { get; private set; }

    readonly List<SceneObject> _persistentRoots = new();
    readonly List<Behaviour> _behaviours = new();
    readonly List<Behaviour> _pendingAwake = new();
    // the frame's own copy of the behaviours, since Start and Update may add or remove some
    readonly List<Behaviour> _stepBehaviours = new();
    readonly List<Behaviour> _ready = new();
    bool _flushing;
    readonly Action _processPointer;
    string _pendingLoad;
    int _buildDepth;

    public Scene ActiveScene { get; private set; }
    public CoroutineRunner Coroutines { get; } = new();
    public TweenManager Tweens { get; } = new();
    public UiSystem Ui { get; }
    public SpatialSystem Spatial { get; }
    public InputState Input { get; } = new();
    public IPlatformServices Services { get; }

    // a short list searched by reference: hashing a type here would move the default hash codes other code seeds from
    readonly List<(Type Type, object Value)> _slots = new();

    /// <summary>What the app hangs on this engine, by type; the engine keeps it and never looks inside.</summary>
    public T Slot<T>() where T : class { lock (_slots) return (T)Find(typeof(T)); }

    /// <summary>The slot's value, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T Slot<T>(Func<T> make) where T : class
    {
        lock (_slots)
        {
            if (Find(typeof(T)) is T v) return v;
            var made = make();
            _slots.Add((typeof(T), made));
            return made;
        }
    }

    public void SetSlot<T>(T value) where T : class
    {
        lock (_slots)
        {
            _slots.RemoveAll(s => ReferenceEquals(s.Type, typeof(T)));
            _slots.Add((typeof(T), value));
        }
    }

    object Find(Type t)
    {
        foreach (var s in _slots) if (ReferenceEquals(s.Type, t)) return s.Value;
        return null;
    }

    public Engine(IPlatformServices services)
    {
        Current = this;
        Services = services;
        Ui = new UiSystem(this);
        Spatial = new SpatialSystem(this);
        _processPointer = Spatial.ProcessPointer;
        Time.Reset();
        ActiveScene = new Scene("");
    }

    /// <summary>Called for every uncaught exception in a callback; the frame goes on.</summary>
    public static void Safe(Action a, object owner, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, what + " of " + owner); }
    }

    internal void AddRoot(SceneObject o)
    {
        o.scene = ActiveScene;
        ActiveScene.roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        ActiveScene.roots.Remove(o);
        _persistentRoots.Remove(o);
    }

    public IEnumerable<SceneObject> Roots { get { var l = new List<SceneObject>(); CollectRoots(l); return l; } }

    /// <summary>The roots in their order (persistent ones first), into a list the caller keeps: the frame loop needs them
    /// without making garbage.</summary>
    internal void CollectRoots(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(_persistentRoots);
        var roots = ActiveScene.roots;
        for (int i = 0; i < roots.Count; i++) if (!roots[i].persistent) into.Add(roots[i]);
        for (int i = 0; i < roots.Count; i++) if (roots[i].persistent && !_persistentRoots.Contains(roots[i])) into.Add(roots[i]);
    }

    public IEnumerable<SceneObject> AllObjects() => Roots.ToArray().SelectMany(r => r.DescendantsAndSelf());

    internal void Register(Behaviour b)
    {
        if (!_behaviours.Contains(b)) _behaviours.Add(b);
        if (b.awoken) return;
        if (_buildDepth > 0 || !b.gameObject.activeInHierarchy) { if (!_pendingAwake.Contains(b)) _pendingAwake.Add(b); }
        else b.RunAwake();
    }

    /// <summary>Defers Awake/OnEnable of components added inside, so their fields can be set first.</summary>
    public IDisposable Build() { _buildDepth++; return new BuildScope(this); }

    sealed class BuildScope : IDisposable
    {
        readonly Engine _e; bool _done;
        public BuildScope(Engine e) => _e = e;
        public void Dispose() { if (_done) return; _done = true; _e._buildDepth--; if (_e._buildDepth == 0) _e.FlushAwake(); }
    }

    void FlushAwake()
    {
        if (_pendingAwake.Count == 0) return;
        // an Awake that builds more flushes again inside this one: that one gets a list of its own
        var ready = _flushing ? new List<Behaviour>() : _ready;
        bool outer = !_flushing;
        _flushing = true;
        try
        {
            while (true)
            {
                // behaviours under an inactive object wait here, so this runs every frame: no garbage
                ready.Clear();
                foreach (var b in _pendingAwake) if (!b.IsDestroyed && b.gameObject.activeInHierarchy) ready.Add(b);
                if (ready.Count == 0) break;
                foreach (var b in ready) _pendingAwake.Remove(b);
                foreach (var b in ready) b.RunAwake();
            }
        }
        finally
        {
            ready.Clear();
            if (outer) _flushing = false;
        }
        for (int i = _pendingAwake.Count - 1; i >= 0; i--)
            if (_pendingAwake[i].IsDestroyed || _pendingAwake[i].awoken) _pendingAwake.RemoveAt(i);
    }

    internal void RequestLoad(string name) => _pendingLoad = name;

    /// <summary>Loads a scene now (used by hosts at start and at the end of a frame).</summary>
    public void LoadSceneNow(string name)
    {
        _pendingLoad = null;
        var old = ActiveScene;
        foreach (var r in old.roots.ToArray())
        {
            if (r.persistent) { if (!_persistentRoots.Contains(r)) _persistentRoots.Add(r); continue; }
            r.DestroyNow();
        }
        _behaviours.RemoveAll(b => b.IsDestroyed);
        _pendingAwake.RemoveAll(b => b.IsDestroyed);
        ActiveScene = new Scene(name);
        foreach (var p in _persistentRoots) p.scene = ActiveScene;
        Log.Info("Scene loaded: " + name);
        using (Build())
        {
            try { SceneManager.Builder(name)(ActiveScene); }
            catch (Exception e) { Log.Exception(e, "building scene " + name); }
        }
        SceneManager.RaiseLoaded(name);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds. Drawing is left to the host.</summary>
    public void Step(float dt)
    {
        Time.Advance(dt);
        Input.Read();
        Services.MainThread.RunPending();

        FlushAwake();
        _stepBehaviours.Clear();
        _stepBehaviours.AddRange(_behaviours);
        foreach (var b in _stepBehaviours)
            if (!b.started && b.awoken && b.isActiveAndEnabled) b.RunStart();

        Ui.ProcessInput();
        Safe(_processPointer, Spatial, "3D pointer");

        _stepBehaviours.Clear();
        _stepBehaviours.AddRange(_behaviours);
        foreach (var b in _stepBehaviours)
        {
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.RunUpdate(); }
            catch (Exception e) { Log.Exception(e, "Update of " + b); }
        }
        _stepBehaviours.Clear();

        Coroutines.ResumeAll();
        Tweens.Step(dt);
        Ui.Layout();

        _behaviours.RemoveAll(b => b.IsDestroyed);
        if (_pendingLoad != null)
        {
            LoadSceneNow(_pendingLoad);
            Ui.Layout(); // the frame is drawn next: the new scene must not show unplaced
        }
    }
}
