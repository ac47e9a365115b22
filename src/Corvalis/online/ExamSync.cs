using System.Globalization;
using System.Text.Json;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Online;

/// <summary>
/// Keeps the finished mock exams in step with the server in the same sync as the answer history: sends the signed-in
/// learner's exams the server has not stored, then fetches those stored after this device's cursor (the learner's
/// other devices') and adds them. Exams never conflict; the result is the union. Only the learner's own exams leave
/// the device, and the fetched ones are filed under that learner.
/// </summary>
public static class ExamSync
{
    public const string UploadFile = "uploadexams.php", FetchFile = "getexams.php";
    /// <summary>Exams per upload and per read, inside the server's limits.</summary>
    public const int UploadPage = 50, FetchPage = 200;
    /// <summary>Pages one sync goes through at most before it leaves the rest for the next.</summary>
    public const int MaxPages = 100;
    // what the server takes: longer texts are cut, longer exams keep their first items
    const int MaxSettings = 2000, MaxAnswer = 2000, MaxItems = 10_000;
    /// <summary>Items per upload, so an upload of long exams stays well inside the server's body limit; a longer exam goes alone.</summary>
    public const int UploadItems = 5000;

    sealed class Run : SyncRun;
    static Run State => AppServices.Current.Of<Run>();

    /// <summary>Raised when an exam sync ends, with whether both steps got through.</summary>
    public static event Action<bool> Finished { add => State.Finished += value; remove => State.Finished -= value; }

    public static bool IsRunning => State.Running;

    /// <summary>Starts an exam sync for <paramref name="userid"/>; one already running runs once more afterwards.</summary>
    public static void Sync(string userid, string bearer)
    {
        if (string.IsNullOrEmpty(userid)) return;
        if (!State.Begin(userid, bearer)) return;
        int claimed = Store(s => s.ClaimUnowned(userid));
        if (claimed > 0) Log.Info("exams: " + claimed + " exams finished before signing in are now this learner's");
        Upload(userid, bearer, 0);
    }

    static T Store<T>(Func<ExamSyncStore, T> work, T failed = default)
    {
        try
        {
            using var store = ExamSyncStore.Open();
            return work(store);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error("exams: " + e.Message);
            return failed;
        }
    }

    static void Upload(string userid, string bearer, int page)
    {
        var exams = Store(s => s.Unsent(userid, UploadPage), null);
        if (exams == null) { Done(false); return; }
        int items = 0, take = 0;
        while (take < exams.Count && (take == 0 || items + exams[take].Items.Count <= UploadItems)) items += exams[take++].Items.Count;
        exams = exams.Take(take).ToList();
        if (exams.Count == 0 || page >= MaxPages) { Fetch(userid, bearer, 0, uploaded: true); return; }
        var form = new Dictionary<string, string> { ["userid"] = userid, ["jsondata"] = UploadDocument(exams) };
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(UploadFile), form, (ok, body) =>
        {
            if (!ok) { Log.Info("exams: upload failed: " + body); Done(false); return; }
            if (!TryRead(body, out var doc, "stored"))
            {
                // the exams stay waiting for the next sync; the other devices' still come down
                Log.Warning("exams: upload refused: " + Short(body));
                Fetch(userid, bearer, 0, uploaded: false);
                return;
            }
            doc.Dispose();
            Store(s => { s.MarkSent(exams.Select(x => x.Uid)); return 0; });
            Log.Info("exams: " + exams.Count + " exams sent");
            Upload(userid, bearer, page + 1);
        }, bearer);
    }

    static void Fetch(string userid, string bearer, int page, bool uploaded)
    {
        string after = Store(s => s.Cursor(userid), null);
        if (after == null) { Done(false); return; }
        var form = new Dictionary<string, string> { ["userid"] = userid, ["after"] = after, ["limit"] = FetchPage.ToString(CultureInfo.InvariantCulture) };
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(FetchFile), form, (ok, body) =>
        {
            if (!ok) { Log.Info("exams: fetch failed: " + body); Done(false); return; }
            if (!TryRead(body, out var doc, "examList")) { Log.Warning("exams: fetch refused: " + Short(body)); Done(false); return; }
            List<SyncedExam> exams;
            string cursor;
            bool more;
            using (doc)
            {
                var root = doc.RootElement;
                exams = ReadExams(root.GetProperty("examList"), out int unusable);
                if (unusable > 0) Log.Warning("exams: " + unusable + " fetched exams unreadable, left out");
                cursor = root.TryGetProperty("cursor", out var c) && c.ValueKind == JsonValueKind.String && IsDecimal(c.GetString()) ? c.GetString() : null;
                more = root.TryGetProperty("more", out var m) && m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out int mv) && mv == 1;
            }
            if (cursor == null) { Log.Warning("exams: fetch answer has no cursor"); Done(false); return; }
            int added = Store(s => { int n = s.Add(exams, userid); s.SetCursor(userid, cursor); return n; }, -1);
            if (added < 0) { Done(false); return; }
            if (added > 0) Log.Info("exams: " + added + " exams from other devices added");
            if (more && exams.Count > 0 && page + 1 < MaxPages) Fetch(userid, bearer, page + 1, uploaded);
            else Done(uploaded);
        }, bearer);
    }

    static void Done(bool ok) => State.End(ok, "exam sync", Sync);

    /// <summary>The upload's <c>jsondata</c>: <c>{"examList":[{uid, started, finished, settings, score, items:[{qid, answer, correct, flagged, elapsed_ms}…]}…]}</c>,
    /// each value brought into what the server takes so one odd exam never holds the others back.</summary>
    public static string UploadDocument(IEnumerable<SyncedExam> exams)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartArray("examList");
            foreach (var x in exams)
            {
                long started = Math.Max(0, x.Started);
                w.WriteStartObject();
                w.WriteString("uid", x.Uid);
                w.WriteNumber("started", started);
                w.WriteNumber("finished", Math.Max(started, x.Finished));
                w.WriteString("settings", Cut(x.Settings, MaxSettings));
                w.WriteNumber("score", Math.Clamp(x.Score, 0, MaxItems));
                w.WriteStartArray("items");
                foreach (var i in x.Items.Where(i => i.Question > 0).Take(MaxItems))
                {
                    w.WriteStartObject();
                    w.WriteNumber("qid", i.Question);
                    w.WriteString("answer", Cut(i.Answer, MaxAnswer));
                    w.WriteNumber("correct", i.Correct == 1 ? 1 : 0);
                    w.WriteNumber("flagged", i.Flagged == 1 ? 1 : 0);
                    w.WriteNumber("elapsed_ms", Math.Max(0, i.ElapsedMs));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    static string Cut(string s, int max) => s == null ? "" : s.Length <= max ? s : s[..max];

    /// <summary>Fetched exams; ones a device could not have made are counted in <paramref name="unusable"/> and left out.</summary>
    public static List<SyncedExam> ReadExams(JsonElement list, out int unusable)
    {
        unusable = 0;
        var exams = new List<SyncedExam>();
        if (list.ValueKind != JsonValueKind.Array) return exams;
        foreach (var e in list.EnumerateArray())
        {
            var x = ReadExam(e);
            if (x == null) unusable++;
            else exams.Add(x);
        }
        return exams;
    }

    static string Text(JsonElement e, string n) => e.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    static long? Number(JsonElement e, string n) => e.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var x) ? x : null;

    static SyncedExam ReadExam(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var uid = Text(e, "uid");
        if (uid is not { Length: 32 } || !uid.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f')) return null;
        if (Number(e, "started") is not long started || started < 0 || Number(e, "finished") is not long finished || finished < started) return null;
        if (Number(e, "score") is not long score || score is < 0 or > MaxItems) return null;
        if (!e.TryGetProperty("items", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var items = new List<SyncedExamItem>();
        foreach (var i in list.EnumerateArray())
        {
            if (i.ValueKind != JsonValueKind.Object) return null;
            if (Number(i, "qid") is not long qid || qid is < 1 or > int.MaxValue) return null;
            if (Number(i, "correct") is not (0 or 1) || Number(i, "flagged") is not (0 or 1)) return null;
            items.Add(new SyncedExamItem((int)qid, Text(i, "answer") ?? "", (int)Number(i, "correct")!, (int)Number(i, "flagged")!,
                Number(i, "elapsed_ms") is long el && el >= 0 ? el : 0));
        }
        return new SyncedExam(uid, started, finished, Text(e, "settings") ?? "", (int)score, items);
    }

    // the answers read the same way
    static bool TryRead(string body, out JsonDocument doc, string required) => AnswerSync.TryRead(body, out doc, required);
    static bool IsDecimal(string s) => AnswerSync.IsDecimal(s);
    static string Short(string body) => AnswerSync.Short(body);
}
