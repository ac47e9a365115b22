namespace Corvalis.Platform;

/// <summary>Plays one clip at a time; a new clip cuts the one playing.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip clip;
    public float volume = 1;
    public void Play() { if (clip != null) Engine.Current.Services.Audio.Play(clip, volume); }
    public void Stop() => Engine.Current.Services.Audio.Stop();
}
