/*
 * Runs the content store's operations as SQL on one SQLite connection, open from constructor to
 * Dispose, so that Program can time them beside the service. Level, score and several statement
 * texts come from DataService, which keeps the two sides comparable. AISaveScore and
 * SetQuestionFavorite take the same path: read the old value, update tb_questions, let Pending
 * note the change for sync, commit, then mark local changes. Pending must follow the update inside
 * the same transaction, because it reads the new values back from the database.
 */
using Corvalis.Content;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Bench;

/// <summary>The content store's statements run directly on one open connection, rows read by hand:
/// the floor the service is measured against.</summary>
public sealed class BareStatements : IDisposable
{
    readonly SqliteConnection _con;

    public BareStatements(string path)
    {
        // With pooling off, Dispose really closes the file, so the benchmark's folder can be
        // deleted afterwards.
        _con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        _con.Open();
    }

    public void Dispose() => _con.Dispose();

    /// <summary>
    /// The caller disposes the command. Microsoft.Data.Sqlite refuses to execute a command that
    /// lacks the connection's open transaction, so reads inside a transaction must pass tx too.
    /// </summary>
    SqliteCommand Cmd(string sql, SqliteTransaction tx = null, params (string, object)[] args)
    {
        var cmd = _con.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        return cmd;
    }

    /// <summary>
    /// Loads the settings again on every call, so the bare side also pays for that read and sees
    /// the mode Program saved last.
    /// </summary>
    static HelperData Settings()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d;
    }

    /// <summary>
    /// Columns are read by position, so 0 to 24 must match the select list of QuestionSetStatement;
    /// a NULL in one of them makes its getter throw.
    /// </summary>
    public List<TB_Questions> QuestionSet(bool favorites)
    {
        var d = Settings();
        using var cmd = Cmd(DataService.QuestionSetStatement(favorites, d.intGameType, d.boolAi, d.boolReplayQSet, d.boolRepeatGame, d.boolDiagrams));
        using var r = cmd.ExecuteReader();
        var rows = new List<TB_Questions>();
        while (r.Read())
        {
            rows.Add(new TB_Questions
            {
                id = r.GetInt32(0), q_no = r.GetInt32(1), level_no = r.GetInt32(2), difficulty1to5 = r.GetInt32(3), class_no = r.GetInt32(4),
                topic_no = r.GetInt32(5), subtopic_no = r.GetInt32(6), subsubtopic_no = r.GetInt32(7), question = r.GetString(8),
                a = r.GetString(9), b = r.GetString(10), c = r.GetString(11), ans = r.GetString(12), boolimg = r.GetInt64(13) != 0,
                imgid = r.GetString(14), game1 = r.GetInt32(15), game2 = r.GetInt32(16), game3 = r.GetInt32(17), game4 = r.GetInt32(18),
                comments = r.GetString(19), ai1 = r.GetInt32(20), ai2 = r.GetInt32(21), ai3 = r.GetInt32(22), ai4 = r.GetInt32(23),
                boolfavorite = r.GetInt32(24),
            });
        }
        return rows;
    }

    /// <summary>
    /// The column name steers the whole method: with "ai2" the level is at position 1 of the
    /// SqlLevels row and the sync bit is 1 &lt;&lt; 2 = 4. The id must exist, or reading the level
    /// throws and the transaction rolls back.
    /// </summary>
    public void AISaveScore(int qid, bool right)
    {
        var column = Constants.GetNowAI();
        using var tx = _con.BeginTransaction();
        int level;
        using (var cmd = Cmd(DataService.SqlLevels, tx, ("$qid", qid)))
        using (var r = cmd.ExecuteReader())
        {
            r.Read();
            level = r.GetInt32(int.Parse(column[2..]) - 1);
        }
        var next = DataService.NextLevel(level, right, column);
        // An unchanged level skips the update, but the pending row is still written.
        if (next != level)
            using (var cmd = Cmd("UPDATE tb_questions SET " + column + " = $level WHERE id = $qid", tx, ("$level", next), ("$qid", qid)))
                cmd.ExecuteNonQuery();
        Pending(qid, tx, 1 << (column[2] - '0'), level);
        tx.Commit();
        DataService.MarkLocalChanges();
    }

    /// <summary>The pending row as the service writes it: the changed field noted, and on a new row the values of the
    /// last sync, the changed field's being the one it held before.</summary>
    void Pending(int qid, SqliteTransaction tx, int field, int before)
    {
        bool exists;
        string account = SyncAccount.Current;
        using (var cmd = Cmd(DataService.SqlPendingRow, tx, ("$qid", qid), ("$acc", account)))
        using (var r = cmd.ExecuteReader()) exists = r.Read();
        // Slot 0 is the favourite flag and slots 1 to 4 are the ai levels, in the same order as
        // the field bits; column 0 of the source row is skipped.
        var now = new int[5];
        using (var cmd = Cmd(DataService.SqlPendingSource, tx, ("$qid", qid)))
        using (var r = cmd.ExecuteReader())
        {
            r.Read();
            for (int i = 0; i < 5; i++) now[i] = r.GetInt32(i + 1);
        }
        if (exists)
            using (var cmd = Cmd(DataService.SqlPendingUpdate, tx, ("$bf", now[0]), ("$a1", now[1]), ("$a2", now[2]), ("$a3", now[3]), ("$a4", now[4]),
                       ("$qid", qid), ("$acc", account), ("$field", field)))
                cmd.ExecuteNonQuery();
        else
        {
            var synced = new object[5];
            // Shift binds tighter than ==, so this tests field == (1 << i). When ai2 goes from 1
            // to 2, field is 4: synced[2] gets the old 1 and the other slots their current values.
            for (int i = 0; i < 5; i++) synced[i] = field == 1 << i ? before : now[i];
            using var cmd = Cmd(DataService.SqlPendingInsert, tx, ("$bf", now[0]), ("$a1", now[1]), ("$a2", now[2]), ("$a3", now[3]), ("$a4", now[4]),
                ("$qid", qid), ("$acc", account), ("$field", field), ("$s0", synced[0]), ("$s1", synced[1]), ("$s2", synced[2]), ("$s3", synced[3]), ("$s4", synced[4]));
            cmd.ExecuteNonQuery();
        }
    }

    bool Any(string sql, SqliteTransaction tx, params (string, object)[] args)
    {
        using var cmd = Cmd(sql, tx, args);
        return Convert.ToInt64(cmd.ExecuteScalar()) != 0;
    }

    void Exec(string sql, SqliteTransaction tx, params (string, object)[] args)
    {
        using var cmd = Cmd(sql, tx, args);
        cmd.ExecuteNonQuery();
    }

    public void SetQuestionFavorite(int qid, bool favorite)
    {
        using var tx = _con.BeginTransaction();
        int topic, sub, before;
        using (var cmd = Cmd("SELECT topic_no,subtopic_no,boolfavorite  FROM tb_questions WHERE id = $qid", tx, ("$qid", qid)))
        using (var r = cmd.ExecuteReader())
        {
            r.Read();
            (topic, sub, before) = (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2));
        }
        // Comes before the EXISTS checks below, which would otherwise still count this question as
        // a favourite.
        Exec("UPDATE tb_questions SET boolfavorite = $flag WHERE id = $qid", tx, ("$flag", favorite ? 1 : 0), ("$qid", qid));
        if (favorite)
        {
            Exec("UPDATE tb_topic SET boolfavorite = 1 WHERE id = $topic", tx, ("$topic", topic));
            Exec("UPDATE tb_subtopic SET boolfavorite = 1 WHERE id_subtopic = $subtopic", tx, ("$subtopic", sub));
        }
        else if (!Any("SELECT EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND subtopic_no = $subtopic)", tx, ("$subtopic", sub)))
        {
            Exec("UPDATE tb_subtopic SET boolfavorite = 0 WHERE id_subtopic = $subtopic", tx, ("$subtopic", sub));
            // Reached only when the subtopic has no favourite left; one still there keeps the
            // topic's flag as well.
            if (!Any("SELECT EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND topic_no = $topic)", tx, ("$topic", topic)))
                Exec("UPDATE tb_topic SET boolfavorite = 0 WHERE id = $topic", tx, ("$topic", topic));
        }
        Pending(qid, tx, SyncSchema.Favorite, before);
        tx.Commit();
        DataService.MarkLocalChanges();
    }

    /// <summary>
    /// Questions whose ai2 is -1 or lower are left out; ScoreOf works out the score from the open
    /// reader.
    /// </summary>
    public float TopicScore(int topic)
    {
        using var cmd = Cmd("SELECT ai2 FROM tb_questions WHERE ai2 >-1 AND topic_no = $topic", null, ("$topic", topic));
        using var r = cmd.ExecuteReader();
        return DataService.ScoreOf(r);
    }

    /// <summary>
    /// Replaces the stored selection: delete, sequence reset and inserts commit together, and an
    /// empty list leaves the table empty.
    /// </summary>
    public void CreateTempSTSelection(List<int> ids)
    {
        using var tx = _con.BeginTransaction();
        Exec("DELETE FROM tb_tempstselection", tx);
        Exec(DataService.SqlResetSequence, tx, ("$name", "tb_tempstselection"));
        using var cmd = Cmd(DataService.SqlInsertSubtopicSelection, tx);
        var p = cmd.Parameters.Add("$v", SqliteType.Integer);
        foreach (var id in ids)
        {
            p.Value = id;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }
}
