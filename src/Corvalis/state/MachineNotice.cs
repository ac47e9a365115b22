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
    public const string NoRoomForContentMessage =
        "The study content could not be set up because the disk is full. Free some space, then start the app again.";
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

    static string _urgent;

    /// <summary>Shows <paramref name="text"/> at once, in place of a message on screen (the app is about to close).</summary>
    public static void RaiseNow(string text)
    {
        lock (Gate) { _urgent = text; Told.Add(text); }
        Log.Warning("notice for the learner: " + text);
    }

    internal static string TakeUrgent() { lock (Gate) { var u = _urgent; _urgent = null; return u; } }

    /// <summary>The next message to show, or null.</summary>
    public static string Next() { lock (Gate) return Pending.Count > 0 ? Pending.Dequeue() : null; }

    public static bool HasPending { get { lock (Gate) return Pending.Count > 0; } }

    /// <summary>Starts afresh, as at a new run (tests).</summary>
    public static void Reset() { lock (Gate) { Told.Clear(); Pending.Clear(); _urgent = null; } }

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
    public static void RaiseForWrite(Exception e, string file = null) =>
        Raise(IsDiskFull(e) ? DiskFullMessage : IsBusy(e) ? BusyMessage : IsReadOnly(e) ? ReadOnlyMessage(file) : CantSaveMessage);

    /// <summary>SQLite's READONLY: the file (or its folder) may not be written by this user.</summary>
    public static bool IsReadOnly(Exception e) => e is SqliteException s && (s.SqliteErrorCode == 8 || (s.SqliteExtendedErrorCode & 0xff) == 8);


    public static string ReadOnlyMessage(string file) =>
        $"Your progress can't be saved: {(file == null ? "the study data" : "the study data file " + file)} cannot be written. " +
        "Give your user write access to it; until then your answers are kept only while the app is open.";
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
        if (MachineNotice.TakeUrgent() is { } urgent)
        {
            _showing = urgent;
            _window.ShowNotice(urgent, null);
            return;
        }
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
