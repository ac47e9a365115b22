namespace Corvalis.Platform;

/// <summary>Packaged pictures and sounds by path (without extension), from the assets folder.</summary>
public static class Resources
{
    static readonly Dictionary<string, Texture> Textures = new();
    static readonly Dictionary<string, AudioClip> Clips = new();
    static readonly System.Collections.Concurrent.ConcurrentQueue<Texture> Fresh = new();

    /// <summary>The next picture loaded that a host may upload ahead of its first draw.</summary>
    public static bool TryTakeFresh(out Texture t) => Fresh.TryDequeue(out t);

    /// <summary>The texture at assets/PATH.png, or null when there is none.</summary>
    public static Texture LoadTexture(string path)
    {
        if (Textures.TryGetValue(path, out var t))
        {
            // a picture the host dropped to save memory is uploaded again ahead of its draw, as the first time
            if (t != null && ReferenceEquals(t.HostHandle, Texture.Dropped))
            {
                t.HostHandle = null;
                Fresh.Enqueue(t);
            }
            return t;
        }
        var file = System.IO.Path.Combine(Storage.AssetsPath, path + ".png");
        t = Texture.TryReadPngSize(file, out var w, out var h) ? new Texture(file, w, h) : null;
        if (t == null) Log.Warning("missing picture " + path);
        else Fresh.Enqueue(t);
        Textures[path] = t;
        return t;
    }

    /// <summary>The sound at assets/PATH.wav, or null when there is none.</summary>
    public static AudioClip LoadAudio(string path)
    {
        if (Clips.TryGetValue(path, out var c)) return c;
        var file = System.IO.Path.Combine(Storage.AssetsPath, path + ".wav");
        c = File.Exists(file) ? new AudioClip(path, file) : null;
        Clips[path] = c;
        return c;
    }

    public static void ClearCache() { Textures.Clear(); Clips.Clear(); Fresh.Clear(); }
}
