namespace Corvalis.Platform;

public static class AnimatorPresets
{
    /// <summary>
    /// A two-way clip driven by a bool: true plays "In" (pose 0 to 1), false plays "Out" (1 to 0).
    /// Starts at the pose of the parameter's current value.
    /// </summary>
    public static Animator BoolPair(Animator a, string param, float duration, Action<float> pose, Action onInEnd = null, Action onOutEnd = null, Ease ease = Ease.OutCubic)
    {
        a.AddClip(param + "In", duration, t => pose(t), onInEnd, ease);
        a.AddClip(param + "Out", duration, t => pose(1 - t), onOutEnd, ease);
        a.AddTransition(null, param + "In", x => x.GetBool(param) && x.Current?.name != param + "In");
        a.AddTransition(null, param + "Out", x => !x.GetBool(param) && x.Current?.name == param + "In");
        a.Play(param + "Out", 1);
        return a;
    }

    /// <summary>A clip that a trigger starts.</summary>
    public static AnimClip Trigger(Animator a, string trigger, string clip, float duration, Action<float> pose, Action onEnd = null, Ease ease = Ease.Linear)
    {
        var c = a.AddClip(clip, duration, pose, onEnd, ease);
        a.AddTriggerTransition(null, clip, trigger);
        return c;
    }
}
