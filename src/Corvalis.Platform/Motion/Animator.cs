namespace Corvalis.Platform;

/// <summary>
/// Stand-in for an engine animator: bool and trigger parameters, code-defined clips
/// and transitions, poses sampled at a normalised time.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    readonly Dictionary<string, AnimClip> _clips = new();
    readonly List<(string from, string to, Func<Animator, bool> when, string consumes)> _transitions = new();
    public AnimClip Current { get; private set; }
    public float normalizedTime { get; private set; }
    public float speed = 1;
    bool _ended;

    public AnimClip AddClip(string name, float duration, Action<float> sample, Action onEnd = null, Ease ease = Ease.Linear)
    {
        var c = new AnimClip { name = name, duration = duration, sample = sample, onEnd = onEnd, ease = ease };
        _clips[name] = c;
        return c;
    }

    public AnimClip Clip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>From a clip (null = any), go to another when the condition holds.</summary>
    public void AddTransition(string from, string to, Func<Animator, bool> when) => _transitions.Add((from, to, when, null));
    /// <summary>From a clip (null = any other), go to another when the trigger fires; the trigger is consumed.</summary>
    public void AddTriggerTransition(string from, string to, string trigger) => _transitions.Add((from, to, a => a._triggers.Contains(trigger), trigger));

    public void SetBool(string n, bool v) { _bools[n] = v; Evaluate(); }
    public bool GetBool(string n) => _bools.TryGetValue(n, out var v) && v;
    public void SetTrigger(string n) { _triggers.Add(n); Evaluate(); }
    public void ResetTrigger(string n) => _triggers.Remove(n);
    public bool HasParameter(string n) => _bools.ContainsKey(n);

    /// <summary>Plays a clip from a normalised time and applies that pose at once.</summary>
    public void Play(string clip, float normalized = 0)
    {
        if (!_clips.TryGetValue(clip, out var c)) { Log.Warning("Animator has no state " + clip); return; }
        Current = c;
        normalizedTime = Math.Clamp(normalized, 0, 1);
        // played at its end: the pose is final and the end event is not due
        _ended = normalizedTime >= 1 && !c.loop;
        try { c.sample?.Invoke(Easing.Evaluate(c.ease, normalizedTime)); }
        catch (Exception e) { Log.Exception(e, "animation pose of " + this); }
    }

    static bool IsPairOf(string a, string b) =>
        a.Length > 2 && b.Length > 2 && (a.EndsWith("In") && b == a[..^2] + "Out" || a.EndsWith("Out") && b == a[..^3] + "In");

    public bool IsPlaying(string clip) => Current?.name == clip && !_ended;

    protected override void OnEnable() => Engine.Current.Tweens.AddAnimator(this);
    protected override void OnDisable() => Engine.Current?.Tweens.RemoveAnimator(this);

    void Evaluate()
    {
        if (!isActiveAndEnabled && awoken) return;
        foreach (var (from, to, when, consumes) in _transitions)
        {
            if (from != null && Current?.name != from) continue;
            // a trigger may replay its clip once that has ended; a condition never restarts its own clip
            if (from == null && Current?.name == to && (consumes == null || !_ended)) continue;
            bool ok;
            try { ok = when(this); } catch (Exception e) { Log.Exception(e, "animator transition"); continue; }
            if (!ok) continue;
            if (consumes != null) _triggers.Remove(consumes);
            // a bool pair reversed mid-way turns around where it is instead of jumping to the far end
            float start = 0;
            if (Current != null && !_ended && IsPairOf(Current.name, to)) start = 1 - normalizedTime;
            Play(to, start);
            return;
        }
    }

    internal void Step(float dt)
    {
        Evaluate();
        var c = Current;
        if (c == null || _ended) return;
        normalizedTime += c.duration <= 0 ? 1 : dt * speed / c.duration;
        if (normalizedTime >= 1 - 1e-5f) // summed frame times fall just short of a whole clip
        {
            if (c.loop) normalizedTime %= 1;
            else { normalizedTime = 1; _ended = true; }
        }
        try { c.sample?.Invoke(Easing.Evaluate(c.ease, normalizedTime)); }
        catch (Exception e) { Log.Exception(e, "animation pose of " + this); }
        if (_ended && c.onEnd != null) Engine.Safe(c.onEnd, this, "animation end");
        if (_ended) Evaluate();
    }
}
