using System.Collections.Concurrent;

namespace Corvalis.Platform;

/// <summary>Work handed to the main thread, run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _q = new();
    public void Post(Action a) => _q.Enqueue(a);
    public int Pending => _q.Count;
    internal void RunPending()
    {
        int n = _q.Count;
        while (n-- > 0 && _q.TryDequeue(out var a)) Engine.Safe(a, "main thread", "posted work");
    }
}

public interface IClipboard { string GetText(); void SetText(string s); }
public interface IUrlOpener { void Open(string url); }
public interface IAudioPlayer { void Play(AudioClip clip, float volume); void Stop(); }

/// <summary>The services a host provides to the app.</summary>
public interface IPlatformServices
{
    MainThreadQueue MainThread { get; }
    IClipboard Clipboard { get; }
    IUrlOpener Urls { get; }
    IAudioPlayer Audio { get; }
}

public sealed class MemoryClipboard : IClipboard
{
    public string Text = "";
    public string GetText() => Text;
    public void SetText(string s) => Text = s ?? "";
}

/// <summary>Remembers opened URLs instead of opening them (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public void Open(string url) { Opened.Add(url); Log.Info("open url: " + url); }
}

/// <summary>Opens URLs with the desktop's handler; the URL is passed as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning("refused to open url with scheme " + (u?.Scheme ?? "?"));
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true }
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(psi);
        }
        catch (Exception e) { Log.Warning("could not open url: " + e.Message); }
    }
}

/// <summary>Records what was played (headless runs and tests).</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    public readonly List<string> Played = new();
    public void Play(AudioClip clip, float volume) { if (clip != null) Played.Add(clip.Path); }
    public void Stop() { }
}

/// <summary>Plays one clip at a time; a new clip cuts the one playing.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip clip;
    public float volume = 1;
    public void Play() { if (clip != null) Engine.Current.Services.Audio.Play(clip, volume); }
    public void Stop() => Engine.Current.Services.Audio.Stop();
}
