using System.Text.Json;
using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>
/// The signed-in learner's session, kept in a file of its own in the data folder so it never travels with the
/// settings record. The file is readable only by the user; its contents are never logged.
/// </summary>
public sealed class LearnerSession
{
    public string userid { get; set; } = "";
    public string displayname { get; set; } = "";
    public string email { get; set; } = "";
    public string token { get; set; } = "";
    /// <summary>When progress last synced with the server (UTC), null before the first sync.</summary>
    public DateTime? lastsynced { get; set; }

    public const string FileName = "session.dat";
    public static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    public bool IsUsable => userid.Length > 0 && token.Length > 0;

    /// <summary>Said once when the stored sign-in can't be read.</summary>
    public const string DamagedMessage = "Your sign-in on this computer could not be read, so you are signed out. Log in again to keep syncing; your progress is safe here.";

    // never echo the token, whatever prints this
    public override string ToString() => "session of " + userid;

    /// <summary>The stored session, or null when there is none or it cannot be used (an unreadable file is removed).</summary>
    public static LearnerSession Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return null;
        try
        {
            var s = JsonSerializer.Deserialize<LearnerSession>(File.ReadAllText(path));
            if (s != null)
            {
                s.userid ??= ""; s.displayname ??= ""; s.email ??= ""; s.token ??= "";
                if (s.IsUsable) return s;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException) { }
        Log.Warning("stored session unreadable, removed; sign in again");
        Corvalis.State.MachineNotice.Raise(DamagedMessage);
        Delete();
        return null;
    }

    /// <summary>Writes the session through a temporary file created with owner-only access, then a move.</summary>
    public void Save()
    {
        var path = FilePath;
        var tmp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var f = new FileStream(tmp, options))
                JsonSerializer.Serialize(f, this);
            // a file left by an older run may carry wider rights; the create mode covers new files only
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not store the session: " + e.GetType().Name);
            try { File.Delete(tmp); } catch (IOException) { }
        }
    }

    public static void Delete()
    {
        try { File.Delete(FilePath); File.Delete(FilePath + ".tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("could not remove the stored session: " + e.GetType().Name); }
    }
}
