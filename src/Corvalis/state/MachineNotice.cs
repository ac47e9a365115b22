using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.State;

/// <summary>
/// Faults of the machine the learner has to hear about: a full disk, a database another program holds. Code that
/// meets one raises its message here; the notice host shows each in an alert once, above whatever scene is open.
/// </summary>
public static class MachineNotice
{
    public const string DiskFullMessage =
        "Your progress can't be saved because the disk is full. It is kept and saved as soon as there is room again.";
    public const string CantSaveMessage =
        "Your progress can't be saved right now. It is kept and saved again in a moment.";
    public const string BusyMessage =
        "The study data is in use by another program. Close it, then try again.";

    static readonly object Gate = new();
    static readonly HashSet<string> Told = new(StringComparer.Ordinal);
    static readonly Queue<string> Pending = new();

    /// <summary>Queues <paramref name="text"/> for the learner; a message already told in this run is not told again.</summary>
    public static void Raise(string text)
    {
        lock (Gate)
        {
            if (!Told.Add(text)) return;
            Pending.Enqueue(text);
        }
        Log.Warning("notice for the learner: " + text);
    }

    /// <summary>A busy database may be told again once the learner has seen the last such message.</summary>
    public static void Forget(string text) { lock (Gate) Told.Remove(text); }

    /// <summary>The next message to show, or null.</summary>
    public static string Next() { lock (Gate) return Pending.Count > 0 ? Pending.Dequeue() : null; }

    public static bool HasPending { get { lock (Gate) return Pending.Count > 0; } }

    /// <summary>Starts afresh, as at a new run (tests).</summary>
    public static void Reset() { lock (Gate) { Told.Clear(); Pending.Clear(); } }

    /// <summary>True for the errors a full disk gives: ENOSPC, the two Windows disk-full codes, SQLite's FULL.</summary>
    public static bool IsDiskFull(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == 13 || (s.SqliteExtendedErrorCode & 0xff) == 13,
        IOException io => (io.HResult & 0xffff) is 28 or 112 or 39 || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>True when another connection held the database past the busy timeout.</summary>
    public static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: 5 or 6 };

    /// <summary>The message for a write that failed with <paramref name="e"/>.</summary>
    public static void RaiseForWrite(Exception e) => Raise(IsDiskFull(e) ? DiskFullMessage : IsBusy(e) ? BusyMessage : CantSaveMessage);
}

/// <summary>Shows the machine notices, one at a time, in an alert window of its own that lives across scenes.</summary>
public sealed class MachineNoticeHost : Behaviour
{
    AlertWindow _window;
    string _showing;

    /// <summary>Places the host once per run of the engine.</summary>
    public static void Place()
    {
        if (SceneObject.FindObjectsOfType<MachineNoticeHost>(includeInactive: true).Any(h => !h.IsDestroyed)) return;
        var w = AlertWindow.Build("MachineNoticeWindow", 70);
        SceneObject.DontDestroyOnLoad(w.gameObject.Root);
        w.gameObject.AddComponent<MachineNoticeHost>()._window = w;
    }

    protected override void Update()
    {
        if (_showing != null)
        {
            if (_window.IsShown) return;
            if (_showing == MachineNotice.BusyMessage) MachineNotice.Forget(_showing);
            _showing = null;
        }
        var next = MachineNotice.Next();
        if (next == null) return;
        _showing = next;
        _window.ShowNotice(next, null);
    }
}
