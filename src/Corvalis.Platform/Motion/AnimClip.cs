namespace Corvalis.Platform;

/// <summary>A named clip: a duration, a pose for a normalised time, events at its end.</summary>
public sealed class AnimClip
{
    public string name;
    public float duration = 0.3f;
    public bool loop;
    /// <summary>Applies the pose at normalised time 0..1.</summary>
    public Action<float> sample;
    /// <summary>Called when the clip reaches its end (not for looping clips).</summary>
    public Action onEnd;
    public Ease ease = Ease.Linear;
}
