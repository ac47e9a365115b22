namespace Corvalis.Platform;

/// <summary>Where the app keeps its private data and where the packaged assets are.</summary>
public static class Storage
{
    static string _data;
    static string _assets;

    /// <summary>The private, persistent data folder. Created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            _data ??= DefaultDataPath();
            Directory.CreateDirectory(_data);
            return _data;
        }
        set => _data = value;
    }

    /// <summary>The packaged assets folder (next to the executable by default).</summary>
    public static string AssetsPath
    {
        get => _assets ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set => _assets = value;
    }

    public static string DefaultDataPath()
    {
        var env = Environment.GetEnvironmentVariable("CORVALIS_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CorvalisLearning");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "CorvalisLearning");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "CorvalisLearning");
    }

    /// <summary>Writes text through a temporary file and a move, so a crash never leaves half a file.</summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // a full disk leaves a short temporary file behind; the old file stays whole
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
