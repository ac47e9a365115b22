/*
 * Plays clips through Raylib, one at a time. Play records each request, looks the file up in a
 * cache of loaded sounds, loads it on first use, stops the current sound and starts the new one.
 * Without a device the recording still happens but nothing is loaded or heard.
 */
using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>One channel of short sounds: a new clip cuts the one playing. Silent when there is no audio device.</summary>
public sealed class RaylibAudio : IAudioPlayer, IDisposable
{
    readonly Dictionary<string, Sound> _sounds = new();
    /// <summary>
    /// Files that would not load, so a bad one costs a single attempt and a single warning.
    /// </summary>
    readonly HashSet<string> _failed = new();
    Sound _playing;
    bool _hasPlaying;

    public bool Ready { get; private set; }
    /// <summary>What was asked to play, device or not (for automation and logs).</summary>
    public readonly List<string> Played = new();

    public RaylibAudio(bool openDevice = true)
    {
        if (!openDevice) return;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Warning("no audio device; sounds are silent");
    }

    public void Play(AudioClip clip, float volume)
    {
        if (clip == null) return;
        Played.Add(clip.Path);
        // At 1001 entries the oldest 500 go, leaving 501, so the list stays bounded.
        if (Played.Count > 1000) Played.RemoveRange(0, 500);
        if (!Ready || clip.File == null) return;
        if (!_sounds.TryGetValue(clip.File, out var sound))
        {
            if (_failed.Contains(clip.File)) return;
            sound = File.Exists(clip.File) ? Raylib.LoadSound(clip.File) : default;
            if (!Raylib.IsSoundValid(sound))
            {
                _failed.Add(clip.File);
                Log.Warning("could not load sound " + clip.Path);
                return;
            }
            _sounds[clip.File] = sound;
            clip.HostHandle = sound;
        }
        // Stopping first also restarts a clip that is played again while still sounding.
        Stop();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(sound);
        _playing = sound;
        _hasPlaying = true;
    }

    public void Stop()
    {
        if (!_hasPlaying) return;
        if (Raylib.IsSoundPlaying(_playing)) Raylib.StopSound(_playing);
        _hasPlaying = false;
    }

    public void Dispose()
    {
        if (!Ready) return;
        Stop();
        // Sounds are unloaded while the device is still open; clearing Ready makes a second
        // Dispose do nothing.
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
