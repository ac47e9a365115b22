using Corvalis.Content;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Learning;

/// <summary>
/// The answer history (<c>tb_answerlog</c>), the memory state kept from it (<c>tb_memory</c>) and the sync cursors,
/// in the content database beside the questions. Open one per step, like the data service; the tables are made on
/// first use, and a memory table that is missing (a fresh copy after an upgrade) is rebuilt from the history.
/// </summary>
public sealed class LearningStore : IDisposable
{
    public const string AnswerTable = "tb_answerlog", MemoryTable = "tb_memory", CursorTable = "tb_answercursor";

    public const string Schema = AnswerLogTable.Schema +
        "CREATE TABLE IF NOT EXISTS tb_answercursor (account TEXT PRIMARY KEY NOT NULL, cursor TEXT NOT NULL);";

    const string MemorySchema =
        "CREATE TABLE IF NOT EXISTS tb_memory (question_id INTEGER PRIMARY KEY NOT NULL, stability REAL NOT NULL, difficulty REAL NOT NULL, " +
        "reps INTEGER NOT NULL, lapses INTEGER NOT NULL, last_review INTEGER NOT NULL, due INTEGER NOT NULL);" +
        "CREATE INDEX IF NOT EXISTS ix_memory_due ON tb_memory (due);";

    /// <summary>The questions a review can ask: those the quiz plays (three answers).</summary>
    static string ReviewFilter => DataService.GameFilter(ReviewTask);

    /// <summary>The game whose form a review round takes: the quiz.</summary>
    public const int ReviewTask = 2;

    readonly SqliteConnection _con;
    readonly Fsrs _model = Fsrs.Default;

    /// <summary>The desired retention the due dates are set for.</summary>
    public double Retention { get; }

    public LearningStore(double retention = Fsrs.DefaultRetention)
    {
        Retention = Fsrs.Retention(retention);
        var path = Path.Combine(Storage.PersistentDataPath, DataService.DatabaseFileName);
        ContentUpgrade.EnsureLocalCopy(Path.Combine(Storage.AssetsPath, DataService.DatabaseFileName), path);
        _con = new SqliteConnection(DataService.ConnectionStringFor(path));
        _con.Open();
        EnsureSchema();
    }

    /// <summary>A store at the desired retention of the settings record.</summary>
    public static LearningStore Open() => new(LearningSettings.Retention);

    public void Dispose() => _con.Dispose();

    void EnsureSchema()
    {
        bool hadMemory = Scalar("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'tb_memory'") > 0;
        Exec(Schema + MemorySchema);
        if (!hadMemory && Scalar("SELECT EXISTS (SELECT 1 FROM tb_answerlog)") > 0)
        {
            Log.Info("memory state missing; rebuilt from the answer history");
            Rebuild();
        }
    }

    // ---- plumbing ----

    SqliteCommand Command(string sql, SqliteTransaction tx = null, params (string Name, object Value)[] args)
    {
        var cmd = _con.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    long Scalar(string sql, params (string, object)[] args)
    {
        using var cmd = Command(sql, null, args);
        var v = cmd.ExecuteScalar();
        return v is null or DBNull ? 0 : Convert.ToInt64(v);
    }

    void Exec(string sql, SqliteTransaction tx = null, params (string, object)[] args)
    {
        using var cmd = Command(sql, tx, args);
        cmd.ExecuteNonQuery();
    }

    // ---- the history ----

    const string InsertSql =
        "INSERT OR IGNORE INTO tb_answerlog (uid, question_id, game, correct, rating, answered_at, elapsed_ms, device, account, synced) " +
        "VALUES ($uid, $qid, $game, $correct, $rating, $at, $elapsed, $device, $account, $synced)";

    /// <summary>
    /// Adds rows the history lacks (a uid already there is left as it is) and brings the memory of their questions up
    /// to date, as one transaction. Returns how many rows were new.
    /// </summary>
    public int Add(IEnumerable<AnswerRow> rows)
    {
        int added = 0;
        using var tx = _con.BeginTransaction();
        var touched = new Dictionary<int, long>(); // question → earliest new answer
        using (var cmd = Command(InsertSql, tx))
        {
            var p = new[] { "$uid", "$qid", "$game", "$correct", "$rating", "$at", "$elapsed", "$device", "$account", "$synced" }
                .Select(n => cmd.Parameters.Add(new SqliteParameter(n, null))).ToArray();
            foreach (var r in rows)
            {
                p[0].Value = r.uid; p[1].Value = r.question_id; p[2].Value = r.game ?? ""; p[3].Value = r.correct != 0 ? 1 : 0;
                p[4].Value = Math.Clamp(r.rating, 1, 4); p[5].Value = r.answered_at; p[6].Value = Math.Max(0, r.elapsed_ms);
                p[7].Value = r.device ?? ""; p[8].Value = r.account ?? ""; p[9].Value = r.synced != 0 ? 1 : 0;
                if (cmd.ExecuteNonQuery() == 0) continue;
                added++;
                touched[r.question_id] = touched.TryGetValue(r.question_id, out var t) ? Math.Min(t, r.answered_at) : r.answered_at;
            }
        }
        foreach (var (qid, earliest) in touched) UpdateMemory(qid, earliest, tx);
        tx.Commit();
        return added;
    }

    /// <summary>
    /// Brings one question's memory up to date after answers were added: one step when they are later than its last
    /// answer (the usual case), otherwise its whole history again, so the state stays what a rebuild would give.
    /// </summary>
    void UpdateMemory(int qid, long earliestNew, SqliteTransaction tx)
    {
        var m = ReadMemory(qid, tx);
        bool whole = m == null || earliestNew <= m.last_review;
        var answers = new List<(long At, string Uid, int Rating)>();
        using (var cmd = Command("SELECT answered_at, uid, rating FROM tb_answerlog WHERE question_id = $q AND answered_at > $from", tx,
                   ("$q", qid), ("$from", whole ? long.MinValue : m.last_review)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) answers.Add((r.GetInt64(0), r.GetString(1), r.GetInt32(2)));
        MemoryRow next = whole ? null : m;
        answers.Sort((a, b) => MemoryBuilder.Order((a.At, a.Uid), (b.At, b.Uid)));
        foreach (var a in answers) next = MemoryBuilder.Step(next, qid, a.At, a.Rating, _model, Retention);
        if (next != null) WriteMemory(next, tx);
    }

    MemoryRow ReadMemory(int qid, SqliteTransaction tx)
    {
        using var cmd = Command("SELECT question_id, stability, difficulty, reps, lapses, last_review, due FROM tb_memory WHERE question_id = $q", tx, ("$q", qid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadMemoryRow(r) : null;
    }

    static MemoryRow ReadMemoryRow(SqliteDataReader r) => new()
    {
        question_id = r.GetInt32(0), stability = r.GetDouble(1), difficulty = r.GetDouble(2), reps = r.GetInt32(3),
        lapses = r.GetInt32(4), last_review = r.GetInt64(5), due = r.GetInt64(6),
    };

    const string WriteMemorySql =
        "INSERT OR REPLACE INTO tb_memory (question_id, stability, difficulty, reps, lapses, last_review, due) VALUES ($q, $s, $d, $reps, $lapses, $last, $due)";

    void WriteMemory(MemoryRow m, SqliteTransaction tx) =>
        Exec(WriteMemorySql, tx, ("$q", m.question_id), ("$s", m.stability), ("$d", m.difficulty), ("$reps", m.reps),
            ("$lapses", m.lapses), ("$last", m.last_review), ("$due", m.due));

    /// <summary>Makes the memory table again from the history alone.</summary>
    public int Rebuild()
    {
        using var tx = _con.BeginTransaction();
        Exec("DELETE FROM tb_memory", tx);
        int count = 0;
        using (var write = Command(WriteMemorySql, tx))
        {
            var p = new[] { "$q", "$s", "$d", "$reps", "$lapses", "$last", "$due" }.Select(n => write.Parameters.Add(new SqliteParameter(n, null))).ToArray();
            void Write(MemoryRow m)
            {
                p[0].Value = m.question_id; p[1].Value = m.stability; p[2].Value = m.difficulty; p[3].Value = m.reps;
                p[4].Value = m.lapses; p[5].Value = m.last_review; p[6].Value = m.due;
                write.ExecuteNonQuery();
                count++;
            }
            using var read = Command("SELECT question_id, answered_at, rating FROM tb_answerlog ORDER BY question_id, answered_at, uid", tx);
            using var r = read.ExecuteReader();
            MemoryRow m = null;
            while (r.Read())
            {
                int qid = r.GetInt32(0);
                if (m != null && m.question_id != qid) { Write(m); m = null; }
                m = MemoryBuilder.Step(m, qid, r.GetInt64(1), r.GetInt32(2), _model, Retention);
            }
            if (m != null) Write(m);
        }
        tx.Commit();
        return count;
    }

    /// <summary>Sets every due date again for this store's retention; the stabilities stay, so this equals a rebuild.</summary>
    public int Reschedule()
    {
        var rows = AllMemory();
        using var tx = _con.BeginTransaction();
        using var cmd = Command("UPDATE tb_memory SET due = $due WHERE question_id = $q", tx);
        var due = cmd.Parameters.Add(new SqliteParameter("$due", null));
        var q = cmd.Parameters.Add(new SqliteParameter("$q", null));
        foreach (var m in rows)
        {
            q.Value = m.question_id;
            due.Value = m.last_review + _model.IntervalDays(m.stability, Retention) * MemoryBuilder.DayMs;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        return rows.Count;
    }

    public MemoryRow Memory(int qid) => ReadMemory(qid, null);

    public List<MemoryRow> AllMemory()
    {
        using var cmd = Command("SELECT question_id, stability, difficulty, reps, lapses, last_review, due FROM tb_memory ORDER BY question_id");
        using var r = cmd.ExecuteReader();
        var list = new List<MemoryRow>();
        while (r.Read()) list.Add(ReadMemoryRow(r));
        return list;
    }

    public long AnswerCount() => Scalar("SELECT COUNT(*) FROM tb_answerlog");

    /// <summary>Rows in replay order, optionally only those of one account that have not gone to the server yet.</summary>
    public List<AnswerRow> Answers(string unsentOf = null, int limit = int.MaxValue)
    {
        var sql = "SELECT uid, question_id, game, correct, rating, answered_at, elapsed_ms, device, account, synced FROM tb_answerlog " +
                  (unsentOf != null ? "WHERE account = $a AND synced = 0 " : "") + "ORDER BY answered_at, uid LIMIT $n";
        using var cmd = Command(sql, null, ("$a", unsentOf ?? ""), ("$n", limit));
        using var r = cmd.ExecuteReader();
        var list = new List<AnswerRow>();
        while (r.Read())
            list.Add(new AnswerRow
            {
                uid = r.GetString(0), question_id = r.GetInt32(1), game = r.GetString(2), correct = r.GetInt32(3), rating = r.GetInt32(4),
                answered_at = r.GetInt64(5), elapsed_ms = r.GetInt64(6), device = r.GetString(7), account = r.GetString(8), synced = r.GetInt32(9),
            });
        return list;
    }

    /// <summary>Sets quiz levels directly (the sample history only; the games go through the data service).</summary>
    public void SetQuizLevels(IReadOnlyDictionary<int, int> levels)
    {
        using var tx = _con.BeginTransaction();
        using var cmd = Command("UPDATE tb_questions SET ai2 = $l WHERE id = $q", tx);
        var l = cmd.Parameters.Add(new SqliteParameter("$l", null));
        var q = cmd.Parameters.Add(new SqliteParameter("$q", null));
        foreach (var (id, level) in levels) { q.Value = id; l.Value = level; cmd.ExecuteNonQuery(); }
        tx.Commit();
    }

    // ---- sync bookkeeping ----

    /// <summary>Marks rows as stored on the server.</summary>
    public void MarkSent(IEnumerable<string> uids)
    {
        using var tx = _con.BeginTransaction();
        using var cmd = Command("UPDATE tb_answerlog SET synced = 1 WHERE uid = $u", tx);
        var p = cmd.Parameters.Add(new SqliteParameter("$u", null));
        foreach (var u in uids) { p.Value = u; cmd.ExecuteNonQuery(); }
        tx.Commit();
    }

    /// <summary>
    /// Rows made before anyone signed in become the account's that signs in first, unless another account's rows
    /// are here already (then they stay on this device only). Returns how many were taken.
    /// </summary>
    public int ClaimUnowned(string account)
    {
        if (string.IsNullOrEmpty(account)) return 0;
        if (Scalar("SELECT EXISTS (SELECT 1 FROM tb_answerlog WHERE account <> '' AND account <> $a)", ("$a", account)) > 0) return 0;
        using var cmd = Command("UPDATE tb_answerlog SET account = $a WHERE account = ''", null, ("$a", account));
        return cmd.ExecuteNonQuery();
    }

    public string Cursor(string account)
    {
        using var cmd = Command("SELECT cursor FROM tb_answercursor WHERE account = $a", null, ("$a", account ?? ""));
        return cmd.ExecuteScalar() as string ?? "0";
    }

    public void SetCursor(string account, string cursor) =>
        Exec("INSERT OR REPLACE INTO tb_answercursor (account, cursor) VALUES ($a, $c)", null, ("$a", account ?? ""), ("$c", cursor ?? "0"));

    // ---- the schedule ----

    /// <summary>Questions a review can ask whose memory is due at <paramref name="nowMs"/>.</summary>
    public int DueCount(long nowMs) => (int)Scalar(
        "SELECT COUNT(*) FROM tb_memory m JOIN tb_questions q ON q.id = m.question_id WHERE m.due <= $now " + ReviewFilter, ("$now", nowMs));

    /// <summary>The next moment one becomes due after <paramref name="nowMs"/>; null when none will.</summary>
    public long? NextDue(long nowMs)
    {
        long v = Scalar("SELECT COALESCE(MIN(m.due), -1) FROM tb_memory m JOIN tb_questions q ON q.id = m.question_id WHERE m.due > $now " + ReviewFilter, ("$now", nowMs));
        return v < 0 ? null : v;
    }

    /// <summary>Due questions, most overdue first, at most <paramref name="limit"/>.</summary>
    public List<TB_Questions> DueQuestions(long nowMs, int limit) => Questions(
        "SELECT q.* FROM tb_memory m JOIN tb_questions q ON q.id = m.question_id WHERE m.due <= $now " + ReviewFilter + " ORDER BY m.due, m.question_id LIMIT $n",
        ("$now", nowMs), ("$n", limit));

    /// <summary>Questions never answered yet, in content order, at most <paramref name="limit"/>.</summary>
    public List<TB_Questions> NewQuestions(int limit) => Questions(
        "SELECT q.* FROM tb_questions q WHERE NOT EXISTS (SELECT 1 FROM tb_memory m WHERE m.question_id = q.id) " + ReviewFilter + " ORDER BY q.id LIMIT $n",
        ("$n", limit));

    List<TB_Questions> Questions(string sql, params (string, object)[] args)
    {
        using var cmd = Command(sql, null, args);
        using var r = cmd.ExecuteReader();
        return RowMapper<TB_Questions>.ReadAll(r);
    }

    /// <summary>Every answer in replay order per question: question, time, right or not, and whether it was a quiz-level answer.</summary>
    public List<(int Qid, long At, bool Correct, bool Quiz)> AllAnswersByQuestion()
    {
        using var cmd = Command("SELECT question_id, answered_at, correct, game IN ('quiz', 'review') FROM tb_answerlog ORDER BY question_id, answered_at, uid");
        using var r = cmd.ExecuteReader();
        var list = new List<(int, long, bool, bool)>();
        while (r.Read()) list.Add((r.GetInt32(0), r.GetInt64(1), r.GetInt32(2) != 0, r.GetInt32(3) != 0));
        return list;
    }
}
