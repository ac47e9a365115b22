using System.Globalization;
using System.Text.Json;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Online;

/// <summary>
/// Keeps the answer history in step with the server in the same sync as the progress: sends the signed-in learner's
/// rows the server has not stored, then fetches the rows stored after this device's cursor (those of the learner's
/// other devices) and adds them. History rows never conflict; the result is the union. Only the learner's own rows
/// ever leave the device, and the fetched ones are filed under that learner.
/// </summary>
public static class AnswerSync
{
    public const string UploadFile = "uploadanswers.php", FetchFile = "getanswers.php";
    /// <summary>Rows per upload, well inside the server's form limits.</summary>
    public const int UploadPage = 500;
    public const int FetchPage = 5000;
    /// <summary>Pages one sync goes through at most before it leaves the rest for the next.</summary>
    public const int MaxPages = 200;

    sealed class Run : SyncRun;
    static Run State => AppServices.Current.Of<Run>();

    /// <summary>Raised when a history sync ends, with whether both steps got through.</summary>
    public static event Action<bool> Finished { add => State.Finished += value; remove => State.Finished -= value; }

    public static bool IsRunning => State.Running;

    /// <summary>Starts a history sync for <paramref name="userid"/>; one already running runs once more afterwards.</summary>
    public static void Sync(string userid, string bearer)
    {
        if (string.IsNullOrEmpty(userid)) return;
        if (!State.Begin(userid, bearer)) return;
        int claimed = Store(s => s.ClaimUnowned(userid));
        if (claimed > 0) Log.Info("answer history: " + claimed + " answers made before signing in are now this learner's");
        Upload(userid, bearer, 0);
    }

    static T Store<T>(Func<LearningStore, T> work, T failed = default)
    {
        try
        {
            using var store = LearningStore.Open();
            return work(store);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error("answer history: " + e.Message);
            return failed;
        }
    }

    static void Upload(string userid, string bearer, int page)
    {
        var rows = Store(s => s.Answers(unsentOf: userid, limit: UploadPage), null);
        if (rows == null) { Done(false); return; }
        if (rows.Count == 0 || page >= MaxPages) { Fetch(userid, bearer, 0, uploaded: true); return; }
        var form = new Dictionary<string, string> { ["userid"] = userid, ["jsondata"] = UploadDocument(rows) };
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(UploadFile), form, (ok, body) =>
        {
            if (!ok) { Log.Info("answer history: upload failed: " + body); Done(false); return; }
            if (!TryRead(body, out var doc, "stored"))
            {
                // the rows stay waiting for the next sync; the other devices' rows still come down
                Log.Warning("answer history: upload refused: " + Short(body));
                Fetch(userid, bearer, 0, uploaded: false);
                return;
            }
            doc.Dispose();
            Store(s => { s.MarkSent(rows.Select(r => r.uid)); return 0; });
            Log.Info("answer history: " + rows.Count + " answers sent");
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
            if (!ok) { Log.Info("answer history: fetch failed: " + body); Done(false); return; }
            if (!TryRead(body, out var doc, "answerList")) { Log.Warning("answer history: fetch refused: " + Short(body)); Done(false); return; }
            List<AnswerRow> rows;
            string cursor;
            bool more;
            using (doc)
            {
                var root = doc.RootElement;
                rows = ReadRows(root.GetProperty("answerList"), userid, out int unusable);
                if (unusable > 0) Log.Warning("answer history: " + unusable + " fetched rows unreadable, left out");
                cursor = root.TryGetProperty("cursor", out var c) && c.ValueKind == JsonValueKind.String && IsDecimal(c.GetString()) ? c.GetString() : null;
                more = root.TryGetProperty("more", out var m) && m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out int mv) && mv == 1;
            }
            if (cursor == null) { Log.Warning("answer history: fetch answer has no cursor"); Done(false); return; }
            int added = Store(s => { int n = s.Add(rows); s.SetCursor(userid, cursor); return n; }, -1);
            if (added < 0) { Done(false); return; }
            if (added > 0) Log.Info("answer history: " + added + " answers from other devices added");
            if (more && rows.Count > 0 && page + 1 < MaxPages) Fetch(userid, bearer, page + 1, uploaded);
            else Done(uploaded);
        }, bearer);
    }

    static void Done(bool ok) => State.End(ok, "answer sync", Sync);

    /// <summary>The upload's <c>jsondata</c>: <c>{"answerList":[{uid, qid, game, correct, rating, answered_at, elapsed_ms, device}…]}</c>.</summary>
    public static string UploadDocument(IEnumerable<AnswerRow> rows)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartArray("answerList");
            foreach (var r in rows)
            {
                w.WriteStartObject();
                w.WriteString("uid", r.uid);
                w.WriteNumber("qid", r.question_id);
                w.WriteString("game", r.game);
                w.WriteNumber("correct", r.correct != 0 ? 1 : 0);
                w.WriteNumber("rating", r.rating);
                w.WriteNumber("answered_at", r.answered_at);
                w.WriteNumber("elapsed_ms", r.elapsed_ms);
                w.WriteString("device", r.device.Length > 64 ? r.device[..64] : r.device);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Fetched rows as history rows of <paramref name="userid"/>, already stored on the server; rows a game
    /// could not have written are counted in <paramref name="unusable"/> and left out.</summary>
    public static List<AnswerRow> ReadRows(JsonElement list, string userid, out int unusable)
    {
        unusable = 0;
        var rows = new List<AnswerRow>();
        if (list.ValueKind != JsonValueKind.Array) return rows;
        foreach (var e in list.EnumerateArray())
        {
            var r = ReadRow(e, userid);
            if (r == null) unusable++;
            else rows.Add(r);
        }
        return rows;
    }

    static AnswerRow ReadRow(JsonElement e, string userid)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        string Text(string n) => e.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        long? Number(string n) => e.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var x) ? x : null;
        var uid = Text("uid");
        var game = Text("game");
        if (uid is not { Length: 32 } || !uid.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f')) return null;
        if (game == null || !AnswerLog.Games.Contains(game)) return null;
        if (Number("qid") is not long qid || qid is < 1 or > int.MaxValue) return null;
        if (Number("correct") is not (0 or 1)) return null;
        if (Number("rating") is not long rating || rating is < 1 or > 4) return null;
        if (Number("answered_at") is not long at || at < 0) return null;
        long elapsed = Number("elapsed_ms") is long el && el >= 0 ? el : 0;
        var device = Text("device") ?? "";
        return new AnswerRow
        {
            uid = uid, question_id = (int)qid, game = game, correct = (int)Number("correct")!, rating = (int)rating, answered_at = at,
            elapsed_ms = elapsed, device = device.Length > 64 ? device[..64] : device, account = userid, synced = 1,
        };
    }

    internal static bool TryRead(string body, out JsonDocument doc, string required)
    {
        doc = null;
        try { doc = JsonDocument.Parse(body ?? ""); }
        catch (JsonException) { return false; }
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(required, out _)) return true;
        doc.Dispose();
        doc = null;
        return false;
    }

    internal static bool IsDecimal(string s) => !string.IsNullOrEmpty(s) && s.Length <= 20 && s.All(char.IsAsciiDigit);

    internal static string Short(string body) => body == null ? "" : body.Length > 80 ? body[..80] : body;
}
