namespace Corvalis.Platform;

/// <summary>A short sound loaded from the assets.</summary>
public sealed class AudioClip
{
    public string Path { get; }
    public string File { get; }
    public object HostHandle;
    public AudioClip(string path, string file) { Path = path; File = file; }
    public override string ToString() => Path;
}
