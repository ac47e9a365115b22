namespace Corvalis.Platform;

/// <summary>Records what was played (headless runs and tests).</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    public readonly List<string> Played = new();
    public void Play(AudioClip clip, float volume) { if (clip != null) Played.Add(clip.Path); }
    public void Stop() { }
}
