using System.Collections.Concurrent;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// The only code that talks to the content database. Construct one per screen step
/// (<c>using var ds = new DataService(DataService.DatabaseFileName)</c>), run a few operations, dispose it.
/// Connections come from the provider's pool, so construction is cheap and every call sees earlier writes.
/// Every value that comes from outside the code is bound as a parameter; table names only come from fixed lists.
/// </summary>
public sealed partial class DataService : IDisposable
{
    public const string DatabaseFileName = "mdsubtitles.db";

    SqliteConnection _connection;
    SqliteTransaction _tx;

    static readonly ConcurrentDictionary<string, string> ConnectionStrings = new(StringComparer.Ordinal);

    /// <summary>The database file this connection writes (a message about it names it).</summary>
    public string FilePath { get; }

    public DataService(string DatabaseName)
    {
        // what is read here sees every answer handed to the writing thread
        ProgressWrites.Flush();
        var path = FilePath = Path.Combine(Storage.PersistentDataPath, DatabaseName);
        ContentUpgrade.EnsureLocalCopy(Path.Combine(Storage.AssetsPath, DatabaseName), path);
        _connection = new SqliteConnection(ConnectionStringFor(path));
        _connection.Open();
        // a scripted run draws the statements' random order from a seeded source, so tours and tests repeat exactly
        if (ScriptedRun.Active) _connection.CreateFunction("random", () => ScriptedOrder.NextInt64());
        if (UnwrittenCount > 0) FlushUnwritten();
        if (_shadowed) SyncShadows();
    }

    static readonly Random ScriptedOrder = new(ScriptedRun.Seed);

    /// <summary>The pooled connection string of the database at <paramref name="path"/>.</summary>
    public static string ConnectionStringFor(string path) => ConnectionStrings.GetOrAdd(path, p => new SqliteConnectionStringBuilder
    {
        DataSource = p, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true,
        // a database held by another program fails in a couple of seconds with a message, rather than freezing the screen
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    public const int BusyTimeoutSeconds = 2;

    public void Dispose()
    {
        _tx?.Dispose();
        _tx = null;
        _connection?.Dispose();
        _connection = null;
    }

    // ---- statement plumbing ----

    SqliteCommand Command(string sql, (string Name, object Value)[] args)
    {
        var cmd = (_connection ?? throw new ObjectDisposedException(nameof(DataService))).CreateCommand();
        cmd.Transaction = _tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? "");
        return cmd;
    }

    List<T> Query<T>(string sql, params (string, object)[] args) where T : new()
    {
        using var cmd = Command(sql, args);
        try
        {
            using var reader = cmd.ExecuteReader();
            return RowMapper<T>.ReadAll(reader);
        }
        catch (SqliteException e) when (Told(e)) { throw; }
    }

    SqliteDataReader Reader(SqliteCommand cmd)
    {
        try { return cmd.ExecuteReader(); }
        catch (SqliteException e) when (Told(e)) { throw; }
    }

    /// <summary>Whether a <c>SELECT EXISTS (...)</c> statement found a row; no rows are built for it.</summary>
    bool Exists(string sql, params (string, object)[] args)
    {
        using var cmd = Command(sql, args);
        try { return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L) != 0; }
        catch (SqliteException e) when (Told(e)) { throw; }
    }

    /// <summary>An integer column as the row mapper reads it: NULL is 0.</summary>
    static int IntAt(SqliteDataReader r, int i) => r.IsDBNull(i) ? 0 : Convert.ToInt32(r.GetValue(i));

    int Execute(string sql, params (string, object)[] args)
    {
        using var cmd = Command(sql, args);
        try { return cmd.ExecuteNonQuery(); }
        catch (SqliteException e) when (Told(e)) { throw; }
    }

    /// <summary>Tells the learner when another program holds the database; never catches.</summary>
    static bool Told(SqliteException e)
    {
        if (MachineNotice.IsBusy(e)) MachineNotice.Raise(MachineNotice.BusyMessage);
        return false;
    }

    // ---- progress a full disk could not take ----

    // kept with the run's services: a new run of the app starts with none waiting
    static object UnwrittenGate => AppServices.Current.Data.Gate;
    static List<(string What, Action<DataService> Write)> Unwritten => AppServices.Current.Data.Unwritten;

    /// <summary>Writes of the learner's progress that wait for room on the disk, oldest first.</summary>
    public static int UnwrittenCount { get { lock (UnwrittenGate) return Unwritten.Count; } }

    /// <summary>Drops the waiting writes, as at a new start (tests).</summary>
    public static void ForgetUnwritten() { lock (UnwrittenGate) { Unwritten.Clear(); HeldSelections.Clear(); } }

    /// <summary>
    /// Runs one write of the learner's progress. When the disk is full the write (one transaction, rolled back) is kept
    /// in memory, the learner is told once, and it is done again, in order, before the next write or at the next retry.
    /// </summary>
    void ProgressWrite(string what, Action<DataService> write)
    {
        lock (UnwrittenGate)
        {
            if (!FlushUnwritten()) { Unwritten.Add((what, write)); return; }
            try { write(this); }
            catch (SqliteException e) when (MachineNotice.IsDiskFull(e) || MachineNotice.IsReadOnly(e))
            {
                Log.Error(what + " not written, kept in memory until it can be: " + e.Message);
                Unwritten.Add((what, write));
                MachineNotice.RaiseForWrite(e, FilePath);
            }
        }
    }

    /// <summary>Does the waiting writes; false when the disk is still full.</summary>
    public bool FlushUnwritten()
    {
        lock (UnwrittenGate)
        {
            while (Unwritten.Count > 0)
            {
                try { Unwritten[0].Write(this); }
                catch (SqliteException e) when (MachineNotice.IsDiskFull(e) || MachineNotice.IsReadOnly(e)) { return false; }
                Log.Info(Unwritten[0].What + " written after the disk had room again");
                Unwritten.RemoveAt(0);
            }
            return true;
        }
    }

    /// <summary>Runs <paramref name="work"/> in one transaction (or in the one already open).</summary>
    void InTransaction(Action work)
    {
        if (_tx != null) { work(); return; }
        try { _tx = (_connection ?? throw new ObjectDisposedException(nameof(DataService))).BeginTransaction(); }
        catch (SqliteException e) when (Told(e)) { throw; }
        bool committed = false;
        try
        {
            work();
            _tx.Commit();
            committed = true;
        }
        catch (SqliteException e) when (Told(e)) { throw; }
        finally
        {
            _tx.Dispose();
            _tx = null;
            bool mark = _pendingRowsWritten;
            _pendingRowsWritten = false;
            // the settings file is written only once the rows it speaks of are in the database
            if (committed && mark)
            {
                // the settings record belongs to the main thread
                if (ProgressWrites.OnWorker) ProgressWrites.AfterOnMain(LocalChanges.Mark);
                else LocalChanges.Mark();
            }
        }
    }

    /// <summary>A pending row was written in the open transaction: the settings record is told once it commits.</summary>
    bool _pendingRowsWritten;

    // ---- catalogue ----

    public const string SqlClass = "SELECT * FROM TB_Class  WHERE class_no = $class_no";

    /// <summary>The internal id of class <paramref name="intClassNo"/>; 0 (and a log line) when there is no such class.</summary>
    public int GetClass(int intClassNo)
    {
        var rows = Query<TB_Class>(SqlClass, ("$class_no", intClassNo));
        if (rows.Count > 0) return rows[0].id;
        Log.Warning("GetClass: no class with class_no " + intClassNo);
        return 0;
    }

    /// <summary>The title of class <paramref name="intClassNo"/>; "" (and a log line) when there is no such class.</summary>
    public string GetClassName(int intClassNo)
    {
        var rows = Query<TB_Class>(SqlClass, ("$class_no", intClassNo));
        if (rows.Count > 0) return rows[0].title;
        Log.Warning("GetClassName: no class with class_no " + intClassNo);
        return "";
    }

    public List<TB_Topic> GetTopics(int intClassID, int boolFavorites) => boolFavorites != 0
        ? Query<TB_Topic>("SELECT * FROM TB_Topic WHERE class_id = $class_id AND boolfavorite = $fav", ("$class_id", intClassID), ("$fav", boolFavorites))
        : Query<TB_Topic>("SELECT * FROM TB_Topic WHERE class_id = $class_id", ("$class_id", intClassID));

    public List<TB_Topic> GetTopics(int intClassID, bool boolFavorites) => GetTopics(intClassID, boolFavorites ? 1 : 0);

    public List<TB_Subtopic> GetSubtopics(int intTopicID, int boolFavorites) => boolFavorites != 0
        ? Query<TB_Subtopic>("SELECT * FROM TB_Subtopic WHERE topic_id = $topic_id AND boolfavorite = $fav", ("$topic_id", intTopicID), ("$fav", boolFavorites))
        : Query<TB_Subtopic>("SELECT * FROM TB_Subtopic WHERE topic_id = $topic_id", ("$topic_id", intTopicID));

    public List<TB_Subtopic> GetSubtopics(int intTopicID, bool boolFavorites) => GetSubtopics(intTopicID, boolFavorites ? 1 : 0);

    /// <summary>The diagram subtopics holding a favourite picture question; only subsubtopic_no is set.</summary>
    public List<TB_Questions> getFavorite_DiagramTopics() =>
        Query<TB_Questions>("SELECT DISTINCT subsubtopic_no FROM tb_questions WHERE boolfavorite = 1 AND boolimg = 1");

    // ---- question set ----

    /// <summary>The per-game filter of a game type; empty for types without game columns.</summary>
    public static string GameFilter(int gameType) => GameColumns.ByTask(gameType)?.QuestionFilter ?? "";

    /// <summary>The question-set statement for a selection state (see <see cref="QuestionSetQuery"/>).</summary>
    public static string QuestionSetStatement(bool favorites, int gameType, bool ai, bool replay, bool repeat, bool diagrams) =>
        new QuestionSetQuery(GameColumns.ByTask(gameType), favorites, ai, replay, repeat, diagrams).Statement();

    /// <summary>The questions of the current selection for the current game, in play order (see the settings record's
    /// game type, mastery-order, replay, repeat and diagram flags). Empty when nothing matches.</summary>
    public List<TB_Questions> GetSelectedQuestionSet(int boolFavorites)
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return Run(QuestionSetQuery.FromSettings(d, GameColumns.ByTask(d.intGameType), boolFavorites != 0));
    }

    /// <summary>The questions <paramref name="query"/> selects, in play order; empty when nothing matches.</summary>
    public List<TB_Questions> Run(QuestionSetQuery query)
    {
        if (query.Replay) Log.Info("Calling with DB condition: ");
        var sql = query.Statement();
        if (query.Favorites && !query.Repeat && !query.Diagrams) Log.Info(sql);
        var rows = Query<TB_Questions>(sql);
        Log.Info("----****__  Database Call: " + rows.Count);
        return rows;
    }

    public List<TB_Questions> GetSelectedQuestionSet(bool boolFavorites) => GetSelectedQuestionSet(boolFavorites ? 1 : 0);

    /// <summary>The rows of the last repeat set, in table order.</summary>
    public List<TB_Questions> GetQuestionsForScore() =>
        Query<TB_Questions>("SELECT* FROM  tb_questions WHERE  id IN(SELECT question_id FROM tb_temprepeatgame)");

    // ---- working tables ----

    /// <summary>Working tables by the names callers use, with the counter name of each.</summary>
    static readonly Dictionary<string, string> WorkingTables = new(StringComparer.Ordinal)
    {
        ["TB_Tempstselection"] = "tb_tempstselection",
        ["TB_Temprepeatgame"] = "tb_temprepeatgame",
        ["TB_Tempsstselection"] = "tb_tempsstselection",
        ["tb_tempupdateserverquestions"] = "tb_tempupdateserverquestions",
    };

    public const string SqlInsertSubtopicSelection = "INSERT INTO TB_Tempstselection (Subtopic_id, Topic_id, Class_id) VALUES ($v, 0, 0)";
    public const string SqlInsertDiagramSelection = "INSERT INTO TB_Tempsstselection (SubSubtopic_id) VALUES ($v)";
    public const string SqlInsertRepeat = "INSERT INTO TB_Temprepeatgame (question_id, replay) VALUES ($v, 0)";
    public const string SqlResetSequence = "UPDATE sqlite_sequence SET seq = 0 WHERE name = $name";

    public void CreateTempSTSelection(IEnumerable<int> list) => Refill("TB_Tempstselection", SqlInsertSubtopicSelection, list);
    public void CreateTempSSTSelection(IEnumerable<int> list) => Refill("TB_Tempsstselection", SqlInsertDiagramSelection, list);
    public void CreateTempRepeatGame(IEnumerable<int> list) => Refill("TB_Temprepeatgame", SqlInsertRepeat, list);

    /// <summary>Empty, reset the counter and insert, as one transaction: a table never holds half a selection.</summary>
    void Refill(string table, string insertSql, IEnumerable<int> values)
    {
        var list = (values ?? Enumerable.Empty<int>()).ToArray();
        var lower = WorkingTables[table];
        // the real table takes the write; a copy held in memory is dropped first, as unqualified names would find it
        if (_shadowed) Execute("DROP TABLE IF EXISTS temp." + lower);
        try
        {
            InTransaction(() =>
            {
                DeleteTableContent(table);
                Insert(insertSql, list);
            });
            lock (UnwrittenGate) HeldSelections.Remove(lower);
        }
        catch (SqliteException e) when (MachineNotice.IsDiskFull(e) || MachineNotice.IsReadOnly(e))
        {
            Log.Error(table + " not written, the selection is kept in memory: " + e.Message);
            MachineNotice.RaiseForWrite(e, FilePath);
            lock (UnwrittenGate) HeldSelections[lower] = (insertSql, list);
            Shadow(lower, insertSql, list);
        }
    }

    void Insert(string insertSql, int[] values)
    {
        using var cmd = Command(insertSql, Array.Empty<(string, object)>());
        var p = cmd.Parameters.Add("$v", SqliteType.Integer);
        foreach (var v in values)
        {
            p.Value = v;
            cmd.ExecuteNonQuery();
        }
    }

    // ---- a selection a full disk could not take ----

    /// <summary>Selections the file could not take (a full disk, a file this user may not write), by table: the games read them from a table of the same name in
    /// memory, which SQLite finds before the one in the file, so play goes on.</summary>
    static Dictionary<string, (string InsertSql, int[] Values)> HeldSelections => AppServices.Current.Data.HeldSelections;
    // pooled connections outlive a run, so whether any of them got a stand-in table is the process's
    static volatile bool _shadowed;

    /// <summary>Fills the in-memory table that stands in for <paramref name="lower"/> on this connection.</summary>
    void Shadow(string lower, string insertSql, int[] values)
    {
        _shadowed = true;
        Execute("PRAGMA temp_store = MEMORY");
        Execute($"CREATE TEMP TABLE IF NOT EXISTS {lower} AS SELECT * FROM main.{lower} WHERE 0");
        Execute("DELETE FROM temp." + lower);
        Insert(insertSql, values);
    }

    /// <summary>A connection (perhaps a pooled one that held an older copy) shows the held selections and no others.</summary>
    void SyncShadows()
    {
        KeyValuePair<string, (string InsertSql, int[] Values)>[] held;
        lock (UnwrittenGate) held = HeldSelections.ToArray();
        foreach (var lower in WorkingTables.Values)
            if (!held.Any(h => h.Key == lower)) Execute("DROP TABLE IF EXISTS temp." + lower);
        foreach (var (lower, (sql, values)) in held) Shadow(lower, sql, values);
    }

    /// <summary>Empties one of the four working tables and restarts its ids at 1; any other name does nothing.</summary>
    public void DeleteTableContent(string tablename)
    {
        if (tablename == null || !WorkingTables.TryGetValue(tablename, out var lower))
        {
            Log.Warning("DeleteTableContent: not a working table: " + tablename);
            return;
        }
        InTransaction(() =>
        {
            Execute("DELETE FROM " + lower);
            updateSequenceTable(lower);
        });
    }

    public void updateSequenceTable(string tablename) => Execute(SqlResetSequence, ("$name", tablename));

    public void SetQuestionReplay(int qid, int boolReplay) =>
        Execute("UPDATE TB_Temprepeatgame SET replay = $flag WHERE question_id = $qid", ("$flag", boolReplay), ("$qid", qid));

    // ---- favourites ----

    /// <summary>Stores a question's favourite flag, keeps its subtopic's and topic's marks consistent and queues the
    /// question for the next sync, all in one transaction. An unknown id changes nothing and is logged.</summary>
    public void SetQuestionFavorite(int qid, int boolFavorite)
    {
        int flag = boolFavorite != 0 ? 1 : 0;
        ProgressWrite("favourite mark of question " + qid, ds => ds.SaveFavorite(qid, flag));
    }

    void SaveFavorite(int qid, int flag)
    {
        InTransaction(() =>
        {
            int topic, subtopic, before;
            using (var cmd = Command("SELECT topic_no,subtopic_no,boolfavorite  FROM tb_questions WHERE id = $qid", new (string, object)[] { ("$qid", qid) }))
            using (var r = Reader(cmd))
            {
                if (!r.Read())
                {
                    Log.Warning("SetQuestionFavorite: no question with id " + qid);
                    return;
                }
                (topic, subtopic, before) = (IntAt(r, 0), IntAt(r, 1), IntAt(r, 2));
            }
            Execute("UPDATE tb_questions SET boolfavorite = $flag WHERE id = $qid", ("$flag", flag), ("$qid", qid));
            if (flag == 1)
            {
                Execute("UPDATE tb_topic SET boolfavorite = 1 WHERE id = $topic", ("$topic", topic));
                Execute("UPDATE tb_subtopic SET boolfavorite = 1 WHERE id_subtopic = $subtopic", ("$subtopic", subtopic));
            }
            else if (!Exists("SELECT EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND subtopic_no = $subtopic)", ("$subtopic", subtopic)))
            {
                Execute("UPDATE tb_subtopic SET boolfavorite = 0 WHERE id_subtopic = $subtopic", ("$subtopic", subtopic));
                if (!Exists("SELECT EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND topic_no = $topic)", ("$topic", topic)))
                    Execute("UPDATE tb_topic SET boolfavorite = 0 WHERE id = $topic", ("$topic", topic));
            }
            QueueForSync(qid, SyncSchema.Favorite, before);
        });
    }

    public void SetQuestionFavorite(int qid, bool boolFavorite) => SetQuestionFavorite(qid, boolFavorite ? 1 : 0);

    // ---- 3D atlas labels ----

    public List<TB_Labels> GetLabelsForMajorPart(string strMajorPart, string partID) =>
        Query<TB_Labels>("SELECT * FROM tb_Labels WHERE  partid = $part AND  majorpart = $major", ("$part", partID ?? ""), ("$major", strMajorPart ?? ""));

    /// <summary>Every label row, by id.</summary>
    public List<TB_Labels> GetLabels() => Query<TB_Labels>("SELECT * FROM tb_Labels ORDER BY id");

    /// <summary>Stores the learner's title and text of a label exactly as typed.</summary>
    public void updateLabels(int id, string name, string Description) =>
        ProgressWrite("label " + id, ds => ds.Execute("UPDATE tb_Labels SET name = $name, description = $description WHERE id = $id",
            ("$name", name ?? ""), ("$description", Description ?? ""), ("$id", id)));

    // ---- sync ----

    public List<tb_tempupdateserverquestions> GetUpDatedQuestions() =>
        Query<tb_tempupdateserverquestions>("SELECT * FROM tb_tempupdateserverquestions ;");

    /// <summary>The waiting rows made under <paramref name="account"/>, in table order.</summary>
    public List<tb_tempupdateserverquestions> GetUpDatedQuestions(string account) =>
        Query<tb_tempupdateserverquestions>("SELECT * FROM tb_tempupdateserverquestions WHERE account = $acc ORDER BY id", ("$acc", account ?? ""));

    /// <summary>Writes a question's favourite flag and levels as the server holds them; topic and subtopic marks stay.</summary>
    public void UpdateLocalQwithVeskData(int qid, int intbf, int intg1, int intg2, int intg3, int intg4) =>
        Execute("UPDATE tb_questions SET boolfavorite = $bf,ai1 = $g1,ai2 = $g2,ai3 = $g3,ai4 = $g4 WHERE id = $qid",
            ("$bf", intbf), ("$g1", intg1), ("$g2", intg2), ("$g3", intg3), ("$g4", intg4), ("$qid", qid));

    // ---- mastery ----

    public const string SqlLevels = "SELECT ai1,ai2,ai3,ai4  FROM tb_questions WHERE id = $qid";
    public const string SqlPendingRow = "SELECT qid FROM  tb_tempupdateserverquestions WHERE  qid = $qid AND account = $acc";
    public const string SqlPendingExists = "SELECT EXISTS (SELECT 1 FROM  tb_tempupdateserverquestions WHERE  qid = $qid AND account = $acc)";
    public const string SqlPendingSource = "SELECT id,boolfavorite,ai1,ai2,ai3,ai4 FROM  tb_questions WHERE  id = $qid";
    public const string SqlPendingUpdate = "UPDATE tb_tempupdateserverquestions SET boolfavorite = $bf,ai1 = $a1,ai2 = $a2,ai3 = $a3,ai4 = $a4, changed = changed | $field WHERE qid = $qid AND account = $acc";
    public const string SqlPendingInsert = "INSERT INTO tb_tempupdateserverquestions (qid, boolfavorite, ai1, ai2, ai3, ai4, account, changed, sync_boolfavorite, sync_ai1, sync_ai2, sync_ai3, sync_ai4) " +
                                           "VALUES ($qid, $bf, $a1, $a2, $a3, $a4, $acc, $field, $s0, $s1, $s2, $s3, $s4)";

    /// <summary>The lowest level of a mastery column.</summary>
    public static int MasteryFloor(string column) => column == "ai4" ? -2 : -1;

    /// <summary>The level after one judged answer: one step towards the bound, never past it.</summary>
    public static int NextLevel(int level, bool right, string column) =>
        right ? (level >= Constants.GetMaximunCorrectAns() ? level : level + 1)
              : (level <= MasteryFloor(column) ? level : level - 1);

    /// <summary>Records one judged answer for the current game: moves its level one step within its bounds and
    /// queues the question for the sync, as one transaction. Unknown ids and games without a mastery column are logged.</summary>
    public void AISaveScore(int qid, int boolIncriment)
    {
        var column = Constants.GetNowAI();
        if (column is not ("ai1" or "ai2" or "ai3" or "ai4"))
        {
            Log.Warning("AISaveScore: the current game type records no answers");
            return;
        }
        bool right = boolIncriment != 0;
        ProgressWrite("answer to question " + qid, ds => ds.SaveLevel(qid, right, column));
    }

    /// <summary>
    /// As <see cref="AISaveScore(int, int)"/>, written on the progress thread: the game and the account are taken now,
    /// and a write that fails is logged as "<paramref name="failure"/>: " and the reason; the game goes on.
    /// </summary>
    public static void AISaveScoreLater(int qid, bool right, string failure = "answer not recorded")
    {
        var column = Constants.GetNowAI();
        if (column is not ("ai1" or "ai2" or "ai3" or "ai4"))
        {
            Log.Warning("AISaveScore: the current game type records no answers");
            return;
        }
        // "" (nobody signed in) is kept as it is: a sign-in before the write does not take the answer
        string account = SyncAccount.Current ?? "";
        string what = "answer to question " + qid;
        ProgressWrites.Post(what, () =>
        {
            try
            {
                using var ds = new DataService(DatabaseFileName);
                ds.ProgressWrite(what, d => d.AsAccount(account, () => d.SaveLevel(qid, right, column)));
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                Log.Error(failure + ": " + e.Message);
            }
        });
    }

    /// <summary>The account a pending row is queued under, when it is not the current one (a write made earlier).</summary>
    string _account;

    void AsAccount(string account, Action work)
    {
        var was = _account;
        _account = account;
        try { work(); }
        finally { _account = was; }
    }

    void SaveLevel(int qid, bool right, string column)
    {
        InTransaction(() =>
        {
            int level;
            using (var cmd = Command(SqlLevels, new (string, object)[] { ("$qid", qid) }))
            using (var r = Reader(cmd))
            {
                if (!r.Read())
                {
                    Log.Warning("AISaveScore: no question with id " + qid);
                    return;
                }
                level = IntAt(r, column switch { "ai1" => 0, "ai2" => 1, "ai3" => 2, _ => 3 });
            }
            int next = NextLevel(level, right, column);
            if (next != level)
                Execute("UPDATE tb_questions SET " + column + " = $level WHERE id = $qid", ("$level", next), ("$qid", qid));
            QueueForSync(qid, SyncSchema.FieldOf(column), level);
        });
    }

    public void AISaveScore(int qid, bool right) => AISaveScore(qid, right ? 1 : 0);

    /// <summary>Copies the question's favourite flag and levels into its one pending row, every field counted as
    /// changed; once the transaction commits, the settings record is marked as having local changes (the update counter
    /// rises once per batch between two syncs).</summary>
    public void UpdateTableForServerSyncWithQID(int qid) => QueueForSync(qid, SyncSchema.AllFields, tb_tempupdateserverquestions.Unknown);

    /// <summary>
    /// As <see cref="UpdateTableForServerSyncWithQID"/>, for a change of the fields in <paramref name="field"/> whose value
    /// was <paramref name="before"/>: the waiting row of the progress's account notes the field as changed and, when it is
    /// new, the values the question had at the last sync.
    /// </summary>
    public void QueueForSync(int qid, int field, int before) => InTransaction(() =>
    {
        string account = _account ?? SyncAccount.Current;
        bool pending = Exists(SqlPendingExists, ("$qid", qid), ("$acc", account));
        _pendingRowsWritten = true;
        // favourite flag and the four levels, in the pending row's field order
        int[] now = new int[5];
        using (var cmd = Command(SqlPendingSource, new (string, object)[] { ("$qid", qid) }))
        using (var r = Reader(cmd))
        {
            if (!r.Read())
            {
                Log.Warning("UpdateTableForServerSyncWithQID: no question with id " + qid);
                return;
            }
            for (int i = 0; i < 5; i++) now[i] = IntAt(r, i + 1);
        }
        if (pending)
        {
            Execute(SqlPendingUpdate, ("$bf", now[0]), ("$a1", now[1]), ("$a2", now[2]), ("$a3", now[3]), ("$a4", now[4]), ("$qid", qid),
                ("$acc", account), ("$field", field));
            return;
        }
        // before the change the question held its values of the last sync; the changed field held the value given
        var synced = new object[5];
        for (int i = 0; i < 5; i++)
            synced[i] = (field & (1 << i)) == 0 ? now[i] : before == tb_tempupdateserverquestions.Unknown || field != 1 << i ? DBNull.Value : before;
        Execute(SqlPendingInsert, ("$bf", now[0]), ("$a1", now[1]), ("$a2", now[2]), ("$a3", now[3]), ("$a4", now[4]), ("$qid", qid),
            ("$acc", account), ("$field", field), ("$s0", synced[0]), ("$s1", synced[1]), ("$s2", synced[2]), ("$s3", synced[3]), ("$s4", synced[4]));
    });

    /// <summary>Sets the settings record's pending-changes flag, raising the local update counter when it was clear.</summary>
    public static void MarkLocalChanges() => LocalChanges.Mark();

    // ---- scores ----

    /// <summary>Quiz mastery of a topic, 0..1: the ai2 levels above -1 summed over twice their count.</summary>
    public float GetTopicScore(float flTopicID) =>
        Score("SELECT ai2 FROM tb_questions WHERE ai2 >-1 AND topic_no = $topic", ("$topic", (int)MathF.Round(flTopicID)));

    /// <summary>Quiz mastery of a class (by class number), or of every question for 100.</summary>
    public float GetClassScore(int classid) => classid == 100
        ? Score("SELECT ai2 FROM tb_questions")
        : Score("SELECT ai2 FROM tb_questions WHERE ai2 >-1 AND class_no = $class", ("$class", classid));

    float Score(string sql, params (string, object)[] args)
    {
        using var cmd = Command(sql, args);
        using var reader = cmd.ExecuteReader();
        return ScoreOf(reader);
    }

    /// <summary>Sum of the first column over twice the row count, in single precision; no rows or a negative sum give 0.</summary>
    public static float ScoreOf(SqliteDataReader reader)
    {
        int sum = 0, count = 0;
        while (reader.Read())
        {
            sum += reader.IsDBNull(0) ? 0 : reader.GetInt32(0);
            count++;
        }
        float score = sum / (2f * count);
        return float.IsNaN(score) || score < 0 ? 0f : score;
    }
}
