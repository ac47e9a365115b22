using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>
/// One kind of background sync's state in this run: at most one at a time, and a call while one runs makes it run
/// once more afterwards, for the learner last asked for. Each kind keeps its own subclass, so each has its own state.
/// </summary>
public class SyncRun
{
    bool _again;
    (string User, string Bearer) _next;
    public bool Running { get; private set; }
    public Action<bool> Finished;

    /// <summary>True when the caller should start now; false when it is queued behind the running one.</summary>
    public bool Begin(string userid, string bearer)
    {
        if (Running) { _again = true; _next = (userid, bearer); return false; }
        Running = true;
        return true;
    }

    /// <summary>Ends the running sync, tells the listeners, and starts the queued one through <paramref name="restart"/>.</summary>
    public void End(bool ok, string what, Action<string, string> restart)
    {
        Running = false;
        try { Finished?.Invoke(ok); }
        catch (Exception e) { Log.Exception(e, what + " listener"); }
        if (!_again) return;
        _again = false;
        restart(_next.User, _next.Bearer);
    }
}
