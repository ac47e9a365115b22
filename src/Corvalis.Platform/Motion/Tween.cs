using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// A timed change of one property. Made through the static helpers; fluent settings:
/// <c>Tween.Move(obj, to, 0.4f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(cb)</c>.
/// A new tween of the same kind on the same target replaces the running one.
/// </summary>
public sealed class Tween
{
    internal object target;
    internal TweenKind kind;
    internal float duration, delay, elapsed;
    internal Ease ease = Ease.OutQuad;
    internal Action<float> apply; // eased progress 0..1 (or raw for punch/shake)
    internal bool rawProgress;
    internal Action onComplete, onStart;
    /// <summary>Reads the start value; kept apart from <see cref="onStart"/> so a user callback can't replace it.</summary>
    internal Action capture;
    /// <summary>Puts back what a punch or shake started from, when a new one replaces it midway.</summary>
    internal Action restore;
    internal bool started;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float d) { delay = d; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    public Tween OnStart(Action a) { onStart = a; return this; }
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (complete)
        {
            if (!started) { started = true; capture?.Invoke(); }
            apply?.Invoke(1);
            IsComplete = true;
            if (onComplete != null) Engine.Safe(onComplete, target, "tween completion");
        }
    }

    static TweenManager M => Engine.Current.Tweens;

    /// <summary>Moves anchoredPosition to a point.</summary>
    public static Tween Move(SceneObject o, Vector2 to, float duration)
    {
        Vector2 from = default;
        return M.Add(o, TweenKind.Move, duration, t => o.rect.anchoredPosition = Vector2.Lerp(from, to, t), () => from = o.rect.anchoredPosition);
    }

    public static Tween Scale(SceneObject o, Vector2 to, float duration)
    {
        Vector2 from = default;
        return M.Add(o, TweenKind.Scale, duration, t => o.rect.localScale = Vector2.Lerp(from, to, t), () => from = o.rect.localScale);
    }

    public static Tween Scale(SceneObject o, float to, float duration) => Scale(o, new Vector2(to, to), duration);

    public static Tween Rotate(SceneObject o, float toDegrees, float duration)
    {
        float from = 0;
        return M.Add(o, TweenKind.Rotate, duration, t => o.rect.localRotation = from + (toDegrees - from) * t, () => from = o.rect.localRotation);
    }

    /// <summary>Punches the scale by <paramref name="punch"/> and springs back (vibrato oscillations, decaying).</summary>
    public static Tween PunchScale(SceneObject o, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        Vector2 baseScale = Vector2.One;
        var tw = M.Add(o, TweenKind.PunchScale, duration, t =>
        {
            // the first swell goes the full punch; swings back go elasticity times as far; all of it dies away
            float decay = 1 - t;
            float wave = MathF.Sin(t * MathF.PI * MathF.Max(1, vibrato) * 0.5f);
            if (wave < 0) wave *= Math.Clamp(elasticity, 0, 1);
            var s = baseScale + punch * wave * decay;
            // a scale never turns through zero (that would mirror the widget)
            o.rect.localScale = new Vector2(MathF.Max(s.X, baseScale.X * 0.1f), MathF.Max(s.Y, baseScale.Y * 0.1f));
            if (t >= 1) o.rect.localScale = baseScale;
        }, () => baseScale = o.rect.localScale);
        tw.rawProgress = true;
        tw.restore = () => o.rect.localScale = baseScale;
        return tw;
    }

    /// <summary>FNV-1a of the text: the same in every run, unlike string hash codes.</summary>
    static int StableSeed(string s)
    {
        uint h = 2166136261;
        foreach (char c in s ?? "") { h ^= c; h *= 16777619; }
        return (int)h;
    }

    /// <summary>Shakes anchoredPosition randomly around its start, fading out.</summary>
    public static Tween ShakePosition(SceneObject o, Vector2 strength, float duration, int vibrato = 10)
    {
        Vector2 basePos = default;
        // seeded from the object's name, not its hash code, which moves with whatever else was hashed first
        var rng = new Random(StableSeed(o.name) ^ Time.frameCount);
        var tw = M.Add(o, TweenKind.ShakePosition, duration, t =>
        {
            if (t >= 1) { o.rect.anchoredPosition = basePos; return; }
            float decay = 1 - t;
            float phase = t * vibrato * MathF.PI * 2;
            var off = new Vector2(MathF.Sin(phase) * strength.X, MathF.Cos(phase * 1.3f) * strength.Y * 0.6f) * decay;
            off += new Vector2((float)(rng.NextDouble() - 0.5), (float)(rng.NextDouble() - 0.5)) * strength * 0.3f * decay;
            o.rect.anchoredPosition = basePos + off;
        }, () => basePos = o.rect.anchoredPosition);
        tw.rawProgress = true;
        tw.restore = () => o.rect.anchoredPosition = basePos;
        return tw;
    }

    public static Tween ShakeScale(SceneObject o, Vector2 strength, float duration, int vibrato = 10)
    {
        Vector2 baseScale = Vector2.One;
        var tw = M.Add(o, TweenKind.ShakeScale, duration, t =>
        {
            if (t >= 1) { o.rect.localScale = baseScale; return; }
            float phase = t * vibrato * MathF.PI * 2;
            o.rect.localScale = baseScale + strength * MathF.Sin(phase) * (1 - t);
        }, () => baseScale = o.rect.localScale);
        tw.rawProgress = true;
        tw.restore = () => o.rect.localScale = baseScale;
        return tw;
    }

    /// <summary>Tweens a float and reports each step.</summary>
    public static Tween Value(object target, float from, float to, float duration, Action<float> onUpdate) =>
        M.Add(target ?? new object(), TweenKind.Value, duration, t => onUpdate(from + (to - from) * t), null);

    /// <summary>Fades a canvas group's alpha.</summary>
    public static Tween Fade(CanvasGroup g, float to, float duration)
    {
        float from = 0;
        return M.Add(g, TweenKind.Fade, duration, t => g.alpha = from + (to - from) * t, () => from = g.alpha);
    }

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween Fade(Graphic g, float to, float duration)
    {
        float from = 0;
        return M.Add(g, TweenKind.Fade, duration, t => g.alpha = from + (to - from) * t, () => from = g.alpha);
    }

    public static Tween ColorTo(Graphic g, Color to, float duration)
    {
        Color from = default;
        return M.Add(g, TweenKind.Color, duration, t => g.color = Color.Lerp(from, to, t), () => from = g.color);
    }

    /// <summary>Stops the tweens on a target, optionally of one kind.</summary>
    public static void Kill(object target, TweenKind? kind = null) => M.Kill(target, kind);
    public static bool IsTweening(object target, TweenKind? kind = null) => M.IsTweening(target, kind);
}
