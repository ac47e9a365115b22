using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Content;

/// <summary>Progress a full disk could not take is written again every few seconds until it fits; one per run, across scenes.</summary>
public sealed class UnwrittenRetry : Behaviour
{
    float _retryAt;

    public static void Place()
    {
        if (SceneObject.FindObjectsOfType<UnwrittenRetry>(includeInactive: true).Any(r => !r.IsDestroyed)) return;
        var o = new SceneObject("UnwrittenRetry");
        SceneObject.DontDestroyOnLoad(o);
        o.AddComponent<UnwrittenRetry>();
    }

    protected override void Update()
    {
        ProgressWrites.RunFollowUps();
        if (DataService.UnwrittenCount == 0 || Time.time < _retryAt) return;
        _retryAt = Time.time + HelperData.RetrySeconds;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.FlushUnwritten();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException) { Log.Warning("progress still not written: " + e.Message); }
    }

    /// <summary>
    /// Asked when the window is to close: the answers and settings a full disk is still holding are tried once more, and
    /// what would be lost is said in the window, or null when nothing would be.
    /// </summary>
    public static string UnsavedOnClose()
    {
        try { using var ds = new DataService(DataService.DatabaseFileName); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException) { }
        var d = HelperData.data;
        if (d != null && !d.IsDestroyed && d.Unsaved) d.Save();
        int n = DataService.UnwrittenCount;
        bool settings = d != null && !d.IsDestroyed && d.Unsaved;
        if (n == 0 && !settings) return null;
        var what = n == 0 ? "Your settings" : n == 1 ? "One answer" : n + " answers";
        return what + " could not be saved because the disk is full, and will be lost when the app closes. " +
               "Free some space now to keep " + (n == 1 || n == 0 ? "it" : "them") + ".";
    }
}
