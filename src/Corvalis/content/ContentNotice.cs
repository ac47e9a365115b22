using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Content;

/// <summary>
/// Tells the learner, once, that the progress on this device could not be read. The replacement of a damaged
/// copy leaves a note beside the database; the main scene shows it in its alert window when it opens and the note
/// is gone. A note survives a crash, so the learner is told even if the app stops before the main scene.
/// </summary>
public static class ContentNotice
{
    public enum Kind { Lost, PartlyLost }

    public const string Suffix = ".notice";

    public const string LostMessage = "Your progress on this device could not be read, so it starts afresh.";
    public const string PartlyLostMessage = "Part of your progress on this device could not be read; the rest was kept.";
    public const string FromServerMessage = " It will come back from the server at the next sync.";

    static string NotePath => Path.Combine(Storage.PersistentDataPath, DataService.DatabaseFileName) + Suffix;

    public static void Record(string dbPath, Kind kind) => Storage.WriteAllTextAtomic(dbPath + Suffix, kind.ToString());

    /// <summary>The text to show for the note beside the database, or null when there is none.</summary>
    public static string Pending()
    {
        string text;
        try
        {
            if (!File.Exists(NotePath)) return null;
            text = File.ReadAllText(NotePath).Trim();
        }
        catch (IOException e) { Log.Warning("content notice unreadable: " + e.Message); return null; }
        var kind = Enum.TryParse<Kind>(text, out var k) ? k : Kind.Lost;
        return Message(kind, SignedIn());
    }

    public static string Message(Kind kind, bool signedIn) =>
        (kind == Kind.PartlyLost ? PartlyLostMessage : LostMessage) + (signedIn ? FromServerMessage : "");

    /// <summary>A learner with an account (as the settings record knows it at start) gets their progress back from the server.</summary>
    static bool SignedIn()
    {
        // only read here; a plain record serves while the scene's own settings object may not exist yet
        var d = HelperData.data != null && !HelperData.data.IsDestroyed ? HelperData.data : new HelperData();
        d.Load();
        return d.boolWithFacebook || d.boolWithGmail || d.boolWithPassword;
    }

    /// <summary>Shows the pending note in <paramref name="window"/> and removes it; false when there was none.</summary>
    public static bool ShowPending(AlertWindow window)
    {
        var text = Pending();
        if (text == null || window == null) return false;
        try { File.Delete(NotePath); }
        catch (IOException e) { Log.Warning("content notice not removed: " + e.Message); }
        Log.Info("Content notice shown: " + text);
        window.ShowNotice(text, null);
        return true;
    }
}
