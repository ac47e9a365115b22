using System.Text.Json;

namespace Corvalis.Server.Protocol;

/// <summary>
/// Reads the JSON documents the app sends. A document is taken whole or refused whole: malformed text, a
/// value of the wrong type or out of range gives null. Keys the records do not declare are ignored; keys
/// that are missing keep their empty value.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Write = new() { PropertyNamingPolicy = null };

    const int MaxDepth = 16;

    /// <summary>The games an answer may come from.</summary>
    public static readonly IReadOnlySet<string> Games = new HashSet<string>(StringComparer.Ordinal)
        { "cards", "slides", "quiz", "anagram", "match", "testdeck", "review", "exam", "atlas" };

    const int MaxDeviceChars = 64;

    /// <summary>A ListProgressContainer: {"dataList":[progress objects]}. Later entries of the same qid replace earlier ones.</summary>
    public static List<UpdateUserPregress>? ReadProgress(string? text, int minQid = 1, int maxQid = int.MaxValue)
    {
        using var doc = Parse(text);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!doc.RootElement.TryGetProperty("dataList", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var byQid = new Dictionary<int, UpdateUserPregress>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            int? qid = Int(e, "qid", Math.Max(1, minQid), maxQid, required: true);
            int? fav = Int(e, "boolfavorite", 0, 1);
            int? ai1 = Int(e, "ai1", -1, 2), ai2 = Int(e, "ai2", -1, 2), ai3 = Int(e, "ai3", -1, 2), ai4 = Int(e, "ai4", -2, 2);
            if (qid == null || fav == null || ai1 == null || ai2 == null || ai3 == null || ai4 == null) return null;
            if (e.TryGetProperty("userid", out var u) && u.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return null;
            byQid.Remove(qid.Value);
            byQid[qid.Value] = new UpdateUserPregress("", qid.Value, fav.Value, ai1.Value, ai2.Value, ai3.Value, ai4.Value);
        }
        return byQid.Values.ToList();
    }

    /// <summary>
    /// {"answerList":[answer objects]}: uid, qid, game are required; a uid given twice counts once (the first).
    /// Null when anything is out of range.
    /// </summary>
    public static List<AnswerRecord>? ReadAnswers(string? text, int minQid, int maxQid)
    {
        using var doc = Parse(text);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!doc.RootElement.TryGetProperty("answerList", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var answers = new List<AnswerRecord>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            string? uid = Str(e, "uid"), game = Str(e, "game"), device = Str(e, "device");
            int? qid = Int(e, "qid", Math.Max(1, minQid), maxQid, required: true);
            int? correct = Int(e, "correct", 0, 1), rating = Int(e, "rating", 1, 4, required: true);
            long? at = Long(e, "answered_at"), elapsed = Long(e, "elapsed_ms");
            if (uid == null || !IsUid(uid) || game == null || !Games.Contains(game) || device == null || device.Length > MaxDeviceChars) return null;
            if (qid == null || correct == null || rating == null || at == null || elapsed == null) return null;
            if (seen.Add(uid)) answers.Add(new AnswerRecord(uid, qid.Value, game, correct.Value, rating.Value, at.Value, elapsed.Value, device));
        }
        return answers;
    }

    /// <summary>Longest exam settings text, longest chosen answer, most items in one exam (an exam of every question
    /// takes a few thousand) and most exams in one upload.</summary>
    public const int MaxExamSettingsChars = 2000, MaxExamAnswerChars = 2000, MaxExamItems = 10_000, MaxExamsPerUpload = 200;

    /// <summary>
    /// {"examList":[exam objects with "items"]}: uid is required; an exam's question given twice, or an exam uid
    /// given twice, counts once (the first). Null when anything is out of range.
    /// </summary>
    public static List<ExamRecord>? ReadExams(string? text, int minQid, int maxQid)
    {
        using var doc = Parse(text);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!doc.RootElement.TryGetProperty("examList", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        if (list.GetArrayLength() > MaxExamsPerUpload) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var exams = new List<ExamRecord>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            string? uid = Str(e, "uid"), settings = Str(e, "settings");
            long? started = Long(e, "started"), finished = Long(e, "finished");
            int? score = Int(e, "score", 0, MaxExamItems);
            if (uid == null || !IsUid(uid) || settings == null || settings.Length > MaxExamSettingsChars) return null;
            if (started == null || finished == null || finished < started || score == null) return null;
            if (!e.TryGetProperty("items", out var itemList) || itemList.ValueKind != JsonValueKind.Array || itemList.GetArrayLength() > MaxExamItems) return null;
            var items = new List<ExamItemRecord>();
            var qids = new HashSet<int>();
            foreach (var i in itemList.EnumerateArray())
            {
                if (i.ValueKind != JsonValueKind.Object) return null;
                int? qid = Int(i, "qid", Math.Max(1, minQid), maxQid, required: true);
                string? answer = Str(i, "answer");
                int? correct = Int(i, "correct", 0, 1), flagged = Int(i, "flagged", 0, 1);
                long? elapsed = Long(i, "elapsed_ms");
                if (qid == null || answer == null || answer.Length > MaxExamAnswerChars || correct == null || flagged == null || elapsed == null) return null;
                if (qids.Add(qid.Value)) items.Add(new ExamItemRecord(qid.Value, answer, correct.Value, flagged.Value, elapsed.Value));
            }
            if (seen.Add(uid)) exams.Add(new ExamRecord(uid, started.Value, finished.Value, settings, score.Value, items));
        }
        return exams;
    }

    static bool IsUid(string s) => s.Length == 32 && s.All(ch => ch is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>
    /// Text both databases store alike: no NUL (PostgreSQL refuses it) and no half of a surrogate pair (not
    /// valid UTF-8). Refused at the door instead of failing in one database only.
    /// </summary>
    public static bool Storable(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            if (ch == '\0') return false;
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(ch)) return false;
        }
        return true;
    }

    public static Interests? ReadInterests(string? text)
    {
        using var doc = Parse(text);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var e = doc.RootElement;
        int? t1 = Int(e, "Topic1", 0, 1), t2 = Int(e, "Topic2", 0, 1), t3 = Int(e, "Topic3", 0, 1), t4 = Int(e, "Topic4", 0, 1), t5 = Int(e, "Topic5", 0, 1);
        if (t1 == null || t2 == null || t3 == null || t4 == null || t5 == null) return null;
        return new Interests(t1.Value, t2.Value, t3.Value, t4.Value, t5.Value);
    }

    public static QuestionFeedback? ReadFeedback(string? text)
    {
        using var doc = Parse(text);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var e = doc.RootElement;
        int? qid = Int(e, "Qid", 1, int.MaxValue, required: true);
        string? q = Str(e, "Question"), mail = Str(e, "Email");
        int? r1 = Int(e, "Reason1", 0, 1), r2 = Int(e, "Reason2", 0, 1), r3 = Int(e, "Reason3", 0, 1), r4 = Int(e, "Reason4", 0, 1), r5 = Int(e, "Reason5", 0, 1);
        if (qid == null || q == null || mail == null || r1 == null || r2 == null || r3 == null || r4 == null || r5 == null) return null;
        return new QuestionFeedback(qid.Value, q, mail, r1.Value, r2.Value, r3.Value, r4.Value, r5.Value);
    }

    /// <summary>An image layout must be one JSON object; it is stored as the text that came.</summary>
    public static bool IsObject(string? text)
    {
        using var doc = Parse(text);
        return doc != null && doc.RootElement.ValueKind == JsonValueKind.Object;
    }

    static JsonDocument? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth }); }
        catch (JsonException) { return null; }
    }

    /// <summary>The whole-number value of key within [min, max]; 0 when absent and not required; null when refused.</summary>
    static int? Int(JsonElement e, string key, int min, int max, bool required = false)
    {
        if (!e.TryGetProperty(key, out var v)) return required ? null : (0 >= min && 0 <= max ? 0 : null);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return null;
        return n >= min && n <= max ? n : null;
    }

    /// <summary>A whole number of at least 0; 0 when absent; null when refused.</summary>
    static long? Long(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n)) return null;
        return n >= 0 ? n : null;
    }

    /// <summary>The string value of key; "" when absent; null when not a string or not storable text.</summary>
    static string? Str(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String) return null;
        try { return v.GetString() is { } s && Storable(s) ? s : null; }
        // an escaped lone surrogate
        catch (InvalidOperationException) { return null; }
    }
}
