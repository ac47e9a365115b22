/*
 * Turns changes of enabled and of the object's active state into paired OnEnable and OnDisable
 * calls. The engine calls RunAwake, then RunStart, then RunUpdate each frame while the behaviour
 * is active and enabled. The flags keep each step from repeating and block further callbacks after
 * destruction. Callbacks go through Engine.Safe, which logs exceptions; for RunUpdate, Engine.Step
 * does the catching.
 */
using System.Collections;

namespace Corvalis.Platform;

/// <summary>A component with lifecycle callbacks, run by the engine's frame loop.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    /// <summary>
    /// isEnabledCalled is true from OnEnable until OnDisable, which keeps the two paired.
    /// </summary>
    internal bool awoken, started, isEnabledCalled, destroyedFlag;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before Awake only the value is stored; RunAwake reads it later.
            if (!awoken || destroyedFlag) return;
            if (value && gameObject.activeInHierarchy) CallEnable();
            else if (!value && isEnabledCalled) CallDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyedFlag && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    internal void RunUpdate() => Update();
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunAwake()
    {
        if (awoken || destroyedFlag) return;
        // Set before Awake runs, so enabling from inside Awake takes effect at once; CallEnable
        // then ignores the second call below.
        awoken = true;
        Engine.Safe(Awake, this, "Awake");
        if (_enabled && gameObject.activeInHierarchy && !destroyedFlag) CallEnable();
    }

    internal void RunStart()
    {
        // Set first, so a Start that throws isn't tried again; the caller checks this flag.
        started = true;
        Engine.Safe(Start, this, "Start");
    }

    void CallEnable()
    {
        if (isEnabledCalled) return;
        isEnabledCalled = true;
        Engine.Safe(OnEnable, this, "OnEnable");
    }

    void CallDisable()
    {
        if (!isEnabledCalled) return;
        isEnabledCalled = false;
        Engine.Safe(OnDisable, this, "OnDisable");
    }

    internal void HierarchyActiveChanged(bool active)
    {
        if (destroyedFlag) return;
        if (!awoken)
        {
            // An object that becomes active for the first time registers here, which leads to
            // Awake at once or when the current build ends.
            if (active) Engine.Current?.Register(this);
            return;
        }
        if (active && _enabled) CallEnable();
        else if (!active)
        {
            CallDisable();
            // Deactivating the object ends its routines, whereas setting enabled to false leaves
            // them running.
            Engine.Current?.Coroutines.StopAll(this);
        }
    }

    internal void DestroyBehaviour()
    {
        if (destroyedFlag) return;
        // OnDisable runs while the behaviour still counts as alive; the flag is set before
        // OnDestroy, so StartCoroutine is refused there.
        if (awoken) CallDisable();
        destroyedFlag = true;
        Engine.Current?.Coroutines.StopAll(this);
        if (awoken) Engine.Safe(OnDestroy, this, "OnDestroy");
    }

    public bool IsDestroyed => destroyedFlag || (gameObject != null && gameObject.IsDestroyed);

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null) return null;
        // Tests the object's active state and not enabled, so a disabled behaviour can start
        // routines.
        if (destroyedFlag || !gameObject.activeInHierarchy)
        {
            Log.Warning("Coroutine couldn't be started because " + gameObject.Path + " is inactive");
            return null;
        }
        return Engine.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine c) => Engine.Current?.Coroutines.Stop(c);
    public void StopAllCoroutines() => Engine.Current?.Coroutines.StopAll(this);

    /// <summary>Calls a method after a delay, as a coroutine of this behaviour.</summary>
    public Coroutine Invoke(Action a, float seconds) => StartCoroutine(InvokeRoutine(a, seconds));
    /// <summary>
    /// If the routine is stopped during the wait, the action isn't called.
    /// </summary>
    static IEnumerator InvokeRoutine(Action a, float s) { yield return new WaitForSeconds(s); a(); }
}
