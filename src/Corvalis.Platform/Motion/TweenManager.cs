/*
 * Holds tweens and animators and advances both in Step, tweens first. Add only queues a tween;
 * Step captures its start value once the delay has passed, so settings chained after Add still
 * count. Stopping a tween just clears IsActive, and Step prunes the list after its tween pass, so
 * a kill from a callback removes nothing mid-loop.
 */
namespace Corvalis.Platform;

public sealed class TweenManager
{
    readonly List<Tween> _tweens = new();
    readonly List<Animator> _animators = new();

    internal Tween Add(object target, TweenKind kind, float duration, Action<float> apply, Action capture)
    {
        // The replaced tween gets no completion call. Its restore runs before the new tween
        // captures a start value, or a punch replaced midway would pass on its swollen scale as
        // the base.
        foreach (var t in _tweens)
            if (t.IsActive && t.kind == kind && ReferenceEquals(t.target, target))
            {
                t.IsActive = false;
                // Before the start nothing was captured, so restoring would write the default
                // base.
                if (t.started && t.restore != null) Engine.Safe(t.restore, target, "tween restore");
            }
        var tw = new Tween { target = target, kind = kind, duration = MathF.Max(0, duration), apply = apply, capture = capture };
        _tweens.Add(tw);
        return tw;
    }

    internal void Kill(object target, TweenKind? kind)
    {
        // Leaves the property at its current value: neither restore nor onComplete runs.
        foreach (var t in _tweens) if (ReferenceEquals(t.target, target) && (kind == null || t.kind == kind)) t.IsActive = false;
    }

    internal void KillTarget(SceneObject o)
    {
        // Also covers tweens aimed at a component of the object.
        foreach (var t in _tweens)
            if (ReferenceEquals(t.target, o) || (t.target is Component c && c.gameObject == o)) t.IsActive = false;
    }

    internal bool IsTweening(object target, TweenKind? kind) =>
        _tweens.Any(t => t.IsActive && ReferenceEquals(t.target, target) && (kind == null || t.kind == kind));

    public int Count => _tweens.Count(t => t.IsActive);

    internal void AddAnimator(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void RemoveAnimator(Animator a) => _animators.Remove(a);

    // the frame's copies: a tween's callbacks may start others
    readonly List<Tween> _stepTweens = new();
    readonly List<Animator> _stepAnimators = new();

    internal void Step(float dt)
    {
        _stepTweens.Clear();
        _stepTweens.AddRange(_tweens);
        foreach (var tw in _stepTweens)
        {
            if (!tw.IsActive) continue;
            if (tw.target is SceneObject so && so.IsDestroyed || tw.target is Component co && (co.gameObject.IsDestroyed)) { tw.IsActive = false; continue; }
            tw.elapsed += dt;
            // Elapsed time includes the delay: with delay 0.2 and duration 0.4, an elapsed 0.3
            // gives progress 0.25.
            if (tw.elapsed < tw.delay) continue;
            if (!tw.started)
            {
                tw.started = true;
                // Captured before onStart, so a change made there doesn't shift the start value.
                if (tw.capture != null) Engine.Safe(tw.capture, tw.target, "tween start");
                if (tw.onStart != null) Engine.Safe(tw.onStart, tw.target, "tween start");
            }
            // summed frame times drift below the exact duration; the slack lets a 1 s tween end on frame 60
            float p = tw.duration <= 0 ? 1 : Math.Clamp((tw.elapsed - tw.delay + 1e-5f) / tw.duration, 0, 1);
            float v = tw.rawProgress ? p : Easing.Evaluate(tw.ease, p);
            try { tw.apply(v); }
            catch (Exception e) { Log.Exception(e, "tween update of " + tw.target); }
            if (p >= 1)
            {
                // Cleared before onComplete, so a follow-up tween of the same kind started there
                // doesn't treat this one as running.
                tw.IsActive = false;
                tw.IsComplete = true;
                if (tw.onComplete != null) Engine.Safe(tw.onComplete, tw.target, "tween completion");
            }
        }
        _stepTweens.Clear();
        // Tweens added by callbacks stay here and get their first step in the next call.
        if (_tweens.Count > 0) _tweens.RemoveAll(t => !t.IsActive);
        _stepAnimators.Clear();
        _stepAnimators.AddRange(_animators);
        foreach (var a in _stepAnimators)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Exception(e, "animator of " + a); }
        }
        _stepAnimators.Clear();
    }
}
