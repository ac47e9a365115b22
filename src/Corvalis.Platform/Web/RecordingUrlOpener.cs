namespace Corvalis.Platform;

/// <summary>Remembers opened URLs instead of opening them (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public void Open(string url) { Opened.Add(url); Log.Info("open url: " + url); }
}
