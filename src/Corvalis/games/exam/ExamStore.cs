using System.Text.Json;
using Corvalis.Content;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Games.Exam;

/// <summary>
/// Finished exams (<c>tb_exams</c>) and their items (<c>tb_examitems</c>) in the content database beside the answer
/// history. Open one per step; the tables are made on first use. Only the current account's exams are listed.
/// </summary>
public sealed class ExamStore : IDisposable
{
    readonly SqliteConnection _con;
    readonly string _me;

    public ExamStore()
    {
        _me = SyncAccount.Current ?? "";
        _con = ExamSyncStore.OpenTables();
    }

    public void Dispose() => _con.Dispose();

    SqliteCommand Command(string sql, SqliteTransaction tx, params (string Name, object Value)[] args)
    {
        var cmd = _con.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    void Exec(string sql, SqliteTransaction tx = null, params (string, object)[] args)
    {
        using var cmd = Command(sql, tx, args);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Stores a finished exam and its items as one transaction; returns its id.</summary>
    public long Record(ExamSitting s, long finishedMs)
    {
        using var tx = _con.BeginTransaction();
        var settings = JsonSerializer.Serialize(new { questions = s.Questions, secondsPerQuestion = s.SecondsPerQuestion, pictures = s.Pictures, count = s.Count });
        long id;
        using (var cmd = Command("INSERT INTO tb_exams (started, finished, settings, score, account, uid, synced) VALUES ($s, $f, $set, $score, $acc, $uid, 0); SELECT last_insert_rowid();", tx,
                   ("$s", s.StartedMs), ("$f", finishedMs), ("$set", settings), ("$score", s.Score), ("$acc", s.Account ?? ""), ("$uid", ExamTables.NewUid())))
            id = Convert.ToInt64(cmd.ExecuteScalar());
        using (var cmd = Command("INSERT OR REPLACE INTO tb_examitems (exam, question, answer, correct, flagged, elapsed_ms) VALUES ($e, $q, $a, $c, $fl, $ms)", tx))
        {
            var p = new[] { "$e", "$q", "$a", "$c", "$fl", "$ms" }.Select(n => cmd.Parameters.Add(new SqliteParameter(n, null))).ToArray();
            foreach (var i in s.Items)
            {
                p[0].Value = id; p[1].Value = i.Question; p[2].Value = i.AnswerText; p[3].Value = i.Correct ? 1 : 0;
                p[4].Value = i.Flagged ? 1 : 0; p[5].Value = Math.Max(0, i.ElapsedMs);
                cmd.ExecuteNonQuery();
            }
        }
        tx.Commit();
        return id;
    }

    /// <summary>The account's finished exams, oldest first.</summary>
    public List<ExamRecord> History()
    {
        var list = new List<ExamRecord>();
        using var cmd = Command("SELECT e.id, e.started, e.finished, e.settings, e.score, (SELECT COUNT(*) FROM tb_examitems i WHERE i.exam = e.id), " +
                                "(SELECT COALESCE(SUM(elapsed_ms), 0) FROM tb_examitems i WHERE i.exam = e.id) " +
                                "FROM tb_exams e WHERE e.account IN ('', $me) ORDER BY e.finished, e.id", null, ("$me", _me));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new ExamRecord(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.IsDBNull(3) ? "" : r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt64(6)));
        return list;
    }

    /// <summary>
    /// A finished exam as a sitting again, for its review: the items in the order they were asked, texts from the
    /// content as it is now (a question no longer in it keeps its answer and a note). Null for an unknown id.
    /// </summary>
    public ExamSitting Load(long id)
    {
        ExamSitting s = null;
        using (var cmd = Command("SELECT started, finished, settings FROM tb_exams WHERE id = $id AND account IN ('', $me)", null, ("$id", id), ("$me", _me)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return null;
            s = new ExamSitting { StartedMs = r.GetInt64(0) };
            ReadSettings(r.IsDBNull(2) ? "" : r.GetString(2), s);
        }
        using (var cmd = Command("SELECT i.question, i.answer, i.correct, i.flagged, i.elapsed_ms, q.question, q.a, q.b, q.c, q.topic_no, q.boolimg, q.imgid " +
                                 "FROM tb_examitems i LEFT JOIN tb_questions q ON q.id = i.question WHERE i.exam = $id ORDER BY i.rowid", null, ("$id", id)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                string answer = r.IsDBNull(1) ? "" : r.GetString(1);
                bool known = !r.IsDBNull(5);
                string key = known ? r.GetString(6) : (r.GetInt32(2) == 1 ? answer : "");
                var options = known ? new[] { r.GetString(6), r.GetString(7), r.GetString(8) } : new[] { key, answer, "" };
                int chosen = answer.Length == 0 ? -1 : Array.IndexOf(options, answer);
                if (chosen < 0 && answer.Length > 0) { options[2] = answer; chosen = 2; }
                s.Items.Add(new ExamItem
                {
                    Question = r.GetInt32(0), Prompt = known ? r.GetString(5) : "(this question is no longer in the content)",
                    Options = options, Key = key, Answer = chosen, Flagged = r.GetInt32(3) == 1, ElapsedMs = r.GetInt64(4), StoredCorrect = r.GetInt32(2) == 1,
                    Topic = known ? r.GetInt32(9) : 0, Picture = known && r.GetInt32(10) == 1, ImageId = known && !r.IsDBNull(11) ? r.GetString(11) : "",
                });
            }
        }
        // every moment of the exam was spent on some question
        s.UsedMs = s.Items.Sum(i => i.ElapsedMs);
        s.LimitMs = s.Settings.LimitSeconds(s.Count) * 1000L;
        return s;
    }

    static void ReadSettings(string json, ExamSitting s)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.Length == 0 ? "{}" : json);
            var root = doc.RootElement;
            // settings may come from another device: a value of another kind is left at its default
            if (root.ValueKind != JsonValueKind.Object) { Log.Warning("exam settings unreadable: not an object"); return; }
            if (root.TryGetProperty("questions", out var q) && q.ValueKind == JsonValueKind.Number && q.TryGetInt32(out var n)) s.Questions = n;
            if (root.TryGetProperty("secondsPerQuestion", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var sec)) s.SecondsPerQuestion = sec;
            if (root.TryGetProperty("pictures", out var p) && p.ValueKind is JsonValueKind.True or JsonValueKind.False) s.Pictures = p.GetBoolean();
        }
        catch (JsonException e) { Log.Warning("exam settings unreadable: " + e.Message); }
    }

    /// <summary>Topic id → title, for the breakdown.</summary>
    public Dictionary<int, string> TopicTitles()
    {
        var map = new Dictionary<int, string>();
        using var cmd = Command("SELECT id, title FROM TB_Topic", null);
        using var r = cmd.ExecuteReader();
        while (r.Read()) map[r.GetInt32(0)] = r.IsDBNull(1) ? "" : r.GetString(1);
        return map;
    }
}
