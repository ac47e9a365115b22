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
        "CREATE INDEX IF NOT EXISTS ix_memory_due ON tb_memory (due);" +
        // the quiz level after each quiz or review answer, replayed from the history like the memory, for the charts
        // (and the level before it; null for a question's first)
        "CREATE TABLE IF NOT EXISTS tb_quizsteps (uid TEXT PRIMARY KEY NOT NULL, question_id INTEGER NOT NULL, answered_at INTEGER NOT NULL, " +
        "level INTEGER NOT NULL, before INTEGER);" +
        "CREATE INDEX IF NOT EXISTS ix_quizsteps_question ON tb_quizsteps (question_id, answered_at, uid, level);" +
        "CREATE INDEX IF NOT EXISTS ix_quizsteps_time ON tb_quizsteps (answered_at, question_id, level, before, uid);" +
        // each question's quiz level after its last quiz answer
        "CREATE TABLE IF NOT EXISTS tb_quizlevelnow (question_id INTEGER PRIMARY KEY NOT NULL, level INTEGER NOT NULL);" +
        // what the due dates were set for
        "CREATE TABLE IF NOT EXISTS tb_memoryinfo (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);";

    /// <summary>The games whose answers move the quiz level.</summary>
    const string QuizGames = "('quiz', 'review')";

    /// <summary>The questions a review can ask: those the quiz plays (three answers).</summary>
    static string ReviewFilter => DataService.GameFilter(ReviewTask);

    /// <summary>The game whose form a review round takes: the quiz.</summary>
    public const int ReviewTask = 2;

    readonly SqliteConnection _con;
    readonly Fsrs _model = Fsrs.Default;

    /// <summary>The desired retention the due dates are set for.</summary>
    public double Retention { get; }

    /// <summary>A store whose due dates are set for <paramref name="retention"/>, or for the settings' review target.</summary>
    /// <summary>
    /// The account whose answers the schedule and the charts are made of: the one the device's progress belongs to.
    /// Another account's rows stay in the table (and go only to it) but count for nothing here.
    /// </summary>
    readonly string _me;
    const string Mine = "account IN ('', $me) AND ";

    public LearningStore(double? retention = null)
    {
        // the history read here holds every answer handed to the writing thread
        ProgressWrites.Flush();
        _me = SyncAccount.Current ?? "";
        Retention = Fsrs.Retention(retention ?? LearningSettings.Retention);
        var path = Path.Combine(Storage.PersistentDataPath, DataService.DatabaseFileName);
        ContentUpgrade.EnsureLocalCopy(Path.Combine(Storage.AssetsPath, DataService.DatabaseFileName), path);
        _con = new SqliteConnection(DataService.ConnectionStringFor(path));
        _con.Open();
        EnsureSchema();
    }

    /// <summary>A store at the review target of the settings record.</summary>
    public static LearningStore Open() => new();

    public void Dispose() => _con.Dispose();

    void EnsureSchema()
    {
        bool hadMemory = Scalar("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name IN ('tb_memory', 'tb_quizsteps', 'tb_quizlevelnow')") == 3;
        Exec(Schema + MemorySchema);
        if (!hadMemory && Scalar("SELECT EXISTS (SELECT 1 FROM tb_answerlog)") > 0)
        {
            Log.Info("memory state missing; rebuilt from the answer history");
            Rebuild();
        }
        // due dates follow the review target: a changed target sets them all again
        var target = Retention.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        using (var cmd = Command("SELECT value FROM tb_memoryinfo WHERE key = 'retention'"))
            if (cmd.ExecuteScalar() is string was && was == target) return;
        Reschedule();
        Exec("INSERT OR REPLACE INTO tb_memoryinfo (key, value) VALUES ('retention', $v)", null, ("$v", target));
    }

    // ---- plumbing ----

    SqliteCommand Command(string sql, SqliteTransaction tx = null, params (string Name, object Value)[] args)
    {
        var cmd = _con.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        if (sql.Contains("$me") && !cmd.Parameters.Contains("$me")) cmd.Parameters.AddWithValue("$me", _me);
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
        var quizTouched = new Dictionary<int, long>(); // the same for answers that move the quiz level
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
                Earliest(touched, r);
                if (r.game is "quiz" or "review") Earliest(quizTouched, r);
            }
        }
        foreach (var (qid, earliest) in touched) UpdateMemory(qid, earliest, tx);
        foreach (var (qid, earliest) in quizTouched) UpdateQuizLevels(qid, earliest, tx);
        tx.Commit();
        return added;
    }

    static void Earliest(Dictionary<int, long> map, AnswerRow r) =>
        map[r.question_id] = map.TryGetValue(r.question_id, out var t) ? Math.Min(t, r.answered_at) : r.answered_at;

    /// <summary>The quiz levels after a question's quiz answers: from its last level when the new answers come after
    /// it, otherwise all of them again.</summary>
    void UpdateQuizLevels(int qid, long earliestNew, SqliteTransaction tx)
    {
        long lastAt = long.MinValue;
        int level = 0;
        int? before = null;
        using (var cmd = Command("SELECT answered_at, level FROM tb_quizsteps WHERE question_id = $q ORDER BY answered_at DESC, uid DESC LIMIT 1", tx, ("$q", qid)))
        using (var r = cmd.ExecuteReader())
            if (r.Read()) { lastAt = r.GetInt64(0); level = r.GetInt32(1); before = level; }
        if (earliestNew <= lastAt)
        {
            Exec("DELETE FROM tb_quizsteps WHERE question_id = $q", tx, ("$q", qid));
            lastAt = long.MinValue;
            level = 0;
            before = null;
        }
        var steps = new List<(string Uid, long At, bool Correct)>();
        using (var cmd = Command("SELECT uid, answered_at, correct FROM tb_answerlog WHERE " + Mine + "question_id = $q AND answered_at > $from AND game IN " + QuizGames +
                                 " ORDER BY answered_at, uid", tx, ("$q", qid), ("$from", lastAt)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) steps.Add((r.GetString(0), r.GetInt64(1), r.GetInt32(2) != 0));
        using var write = Command(WriteLevelSql, tx);
        var p = LevelParameters(write);
        foreach (var (uid, at, correct) in steps)
        {
            level = DataService.NextLevel(level, correct, "ai2");
            WriteLevel(write, p, uid, qid, at, level, before);
            before = level;
        }
        if (steps.Count > 0) Exec(WriteLevelNowSql, tx, ("$q", qid), ("$l", level));
    }

    const string WriteLevelNowSql = "INSERT OR REPLACE INTO tb_quizlevelnow (question_id, level) VALUES ($q, $l)";

    const string WriteLevelSql = "INSERT OR REPLACE INTO tb_quizsteps (uid, question_id, answered_at, level, before) VALUES ($u, $q, $at, $l, $b)";

    static SqliteParameter[] LevelParameters(SqliteCommand cmd) =>
        new[] { "$u", "$q", "$at", "$l", "$b" }.Select(n => cmd.Parameters.Add(new SqliteParameter(n, null))).ToArray();

    static void WriteLevel(SqliteCommand cmd, SqliteParameter[] p, string uid, int qid, long at, int level, int? before)
    {
        p[0].Value = uid; p[1].Value = qid; p[2].Value = at; p[3].Value = level; p[4].Value = before is int b ? b : DBNull.Value;
        cmd.ExecuteNonQuery();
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
        using (var cmd = Command("SELECT answered_at, uid, rating FROM tb_answerlog WHERE " + Mine + "question_id = $q AND answered_at > $from", tx,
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

    /// <summary>Makes the memory table (and the quiz levels) again from the history alone.</summary>
    public int Rebuild()
    {
        using var tx = _con.BeginTransaction();
        Exec("DELETE FROM tb_memory; DELETE FROM tb_quizsteps; DELETE FROM tb_quizlevelnow;", tx);
        int count = 0;
        using (var write = Command(WriteMemorySql, tx))
        using (var writeLevel = Command(WriteLevelSql, tx))
        using (var writeNow = Command(WriteLevelNowSql, tx))
        {
            var lp = LevelParameters(writeLevel);
            var nq = writeNow.Parameters.Add(new SqliteParameter("$q", null));
            var nl = writeNow.Parameters.Add(new SqliteParameter("$l", null));
            int level = 0;
            bool quizzed = false;
            void WriteNow(int qid)
            {
                if (!quizzed) return;
                nq.Value = qid; nl.Value = level;
                writeNow.ExecuteNonQuery();
            }
            var p = new[] { "$q", "$s", "$d", "$reps", "$lapses", "$last", "$due" }.Select(n => write.Parameters.Add(new SqliteParameter(n, null))).ToArray();
            void Write(MemoryRow m)
            {
                p[0].Value = m.question_id; p[1].Value = m.stability; p[2].Value = m.difficulty; p[3].Value = m.reps;
                p[4].Value = m.lapses; p[5].Value = m.last_review; p[6].Value = m.due;
                write.ExecuteNonQuery();
                count++;
            }
            using var read = Command("SELECT question_id, answered_at, rating, uid, correct, game IN " + QuizGames + " FROM tb_answerlog WHERE " + Mine + "1 ORDER BY question_id, answered_at, uid", tx);
            using var r = read.ExecuteReader();
            MemoryRow m = null;
            while (r.Read())
            {
                int qid = r.GetInt32(0);
                if (m != null && m.question_id != qid) { Write(m); WriteNow(m.question_id); m = null; level = 0; quizzed = false; }
                long at = r.GetInt64(1);
                m = MemoryBuilder.Step(m, qid, at, r.GetInt32(2), _model, Retention);
                if (r.GetInt32(5) == 0) continue;
                int? before = quizzed ? level : null;
                level = DataService.NextLevel(level, r.GetInt32(4) != 0, "ai2");
                quizzed = true;
                WriteLevel(writeLevel, lp, r.GetString(3), qid, at, level, before);
            }
            if (m != null) { Write(m); WriteNow(m.question_id); }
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

    // ---- the charts ----

    /// <summary>Answers from <paramref name="fromMs"/> on, in replay order per question.</summary>
    public List<(int Qid, long At, bool Correct)> AnswersFrom(long fromMs)
    {
        // read along the time index, then put in replay order here: fewer rows than the whole history
        // (answers at the same moment need no tie order here: they are the same day either way)
        using var cmd = Command("SELECT question_id, answered_at, correct FROM tb_answerlog WHERE " + Mine + "answered_at >= $from", null, ("$from", fromMs));
        using var r = cmd.ExecuteReader();
        var list = new List<(int Qid, long At, bool Correct)>();
        while (r.Read()) list.Add((r.GetInt32(0), r.GetInt64(1), r.GetInt32(2) != 0));
        list.Sort((x, y) => x.Qid != y.Qid ? x.Qid.CompareTo(y.Qid) : x.At.CompareTo(y.At));
        return list;
    }

    /// <summary>
    /// What came before <paramref name="fromMs"/> for each question answered from then on: how many answers it has
    /// in all (its memory's count), and its last answer in the day before, if any.
    /// </summary>
    public (Dictionary<int, int> Reps, Dictionary<int, long> LastInDayBefore) Before(long fromMs)
    {
        var reps = new Dictionary<int, int>();
        using (var cmd = Command("SELECT question_id, reps FROM tb_memory WHERE question_id IN (SELECT question_id FROM tb_answerlog WHERE " + Mine + "answered_at >= $from)",
                   null, ("$from", fromMs)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) reps[r.GetInt32(0)] = r.GetInt32(1);
        var last = new Dictionary<int, long>();
        using (var cmd = Command("SELECT question_id, MAX(answered_at) FROM tb_answerlog WHERE " + Mine + "answered_at >= $dayBefore AND answered_at < $from GROUP BY question_id",
                   null, ("$dayBefore", fromMs - MemoryBuilder.DayMs), ("$from", fromMs)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) last[r.GetInt32(0)] = r.GetInt64(1);
        return (reps, last);
    }

    /// <summary>Quiz questions by their level now (those answered in the quiz at all).</summary>
    public Dictionary<int, int> LevelCountsNow()
    {
        using var cmd = Command("SELECT level, COUNT(*) FROM tb_quizlevelnow GROUP BY level");
        using var r = cmd.ExecuteReader();
        var map = new Dictionary<int, int>();
        while (r.Read()) map[r.GetInt32(0)] = r.GetInt32(1);
        return map;
    }

    /// <summary>The quiz level steps from <paramref name="fromMs"/> on, in replay order per question, each with the level
    /// before it (null for a question's first).</summary>
    public List<(int Qid, long At, int Level, int? Before)> LevelStepsFrom(long fromMs)
    {
        // read along the time index and put in replay order here (answers at one moment by uid, as replayed)
        using var cmd = Command("SELECT question_id, answered_at, level, before, uid FROM tb_quizsteps WHERE answered_at >= $from", null, ("$from", fromMs));
        using var r = cmd.ExecuteReader();
        var list = new List<(int Qid, long At, int Level, int? Before, string Uid)>();
        while (r.Read()) list.Add((r.GetInt32(0), r.GetInt64(1), r.GetInt32(2), r.IsDBNull(3) ? null : r.GetInt32(3), r.GetString(4)));
        list.Sort((x, y) => x.Qid != y.Qid ? x.Qid.CompareTo(y.Qid) : MemoryBuilder.Order((x.At, x.Uid), (y.At, y.Uid)));
        return list.Select(x => (x.Qid, x.At, x.Level, x.Before)).ToList();
    }

    /// <summary>Questions due by each of two moments.</summary>
    public (int First, int Second) DueCounts(long firstMs, long secondMs)
    {
        using var cmd = Command("SELECT COALESCE(SUM(m.due <= $a), 0), COUNT(*) FROM tb_memory m JOIN tb_questions q ON q.id = m.question_id WHERE m.due <= $b " + ReviewFilter,
            null, ("$a", firstMs), ("$b", secondMs));
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt32(0), r.GetInt32(1));
    }
}
