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
        if (DataService.UnwrittenCount == 0 || Time.time < _retryAt) return;
        _retryAt = Time.time + HelperData.RetrySeconds;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.FlushUnwritten();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException) { Log.Warning("progress still not written: " + e.Message); }
    }
}
