using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>One item of a finished exam as it travels between devices.</summary>
public sealed record SyncedExamItem(int Question, string Answer, int Correct, int Flagged, long ElapsedMs);

/// <summary>A finished exam with its items as it travels between devices, known by its uid.</summary>
public sealed record SyncedExam(string Uid, long Started, long Finished, string Settings, int Score, List<SyncedExamItem> Items);

/// <summary>
/// The finished exams' side of the sync: which of an account's exams the server lacks, and filing the ones from the
/// account's other devices under it. Open one per step.
/// </summary>
public sealed class ExamSyncStore : IDisposable
{
    readonly SqliteConnection _con;

    ExamSyncStore(SqliteConnection con) => _con = con;

    public static ExamSyncStore Open() => new(OpenTables());

    /// <summary>The learner's local database, with the exam tables made and up to date.</summary>
    public static SqliteConnection OpenTables()
    {
        var path = Path.Combine(Storage.PersistentDataPath, DataService.DatabaseFileName);
        ContentUpgrade.EnsureLocalCopy(Path.Combine(Storage.AssetsPath, DataService.DatabaseFileName), path);
        var con = new SqliteConnection(DataService.ConnectionStringFor(path));
        try
        {
            con.Open();
            ExamTables.Ensure(con);
            return con;
        }
        catch
        {
            con.Dispose();
            throw;
        }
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

    /// <summary>Exams finished before any sign-in become this account's, unless another account has used the device.</summary>
    public int ClaimUnowned(string account)
    {
        if (string.IsNullOrEmpty(account)) return 0;
        using (var check = Command("SELECT EXISTS (SELECT 1 FROM tb_exams WHERE account <> '' AND account <> $a)", null, ("$a", account)))
            if (Convert.ToInt64(check.ExecuteScalar()) > 0) return 0;
        using var cmd = Command("UPDATE tb_exams SET account = $a WHERE account = ''", null, ("$a", account));
        return cmd.ExecuteNonQuery();
    }

    /// <summary>The account's exams the server does not have yet, oldest first, with their items in the order asked.</summary>
    public List<SyncedExam> Unsent(string account, int limit)
    {
        var exams = new List<(long Id, SyncedExam Exam)>();
        using (var cmd = Command("SELECT id, uid, started, finished, settings, score FROM tb_exams WHERE account = $a AND synced = 0 ORDER BY finished, id LIMIT $n",
                   null, ("$a", account ?? ""), ("$n", limit)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                exams.Add((r.GetInt64(0), new SyncedExam(r.GetString(1), Math.Max(0, r.GetInt64(2)), Math.Max(0, r.GetInt64(3)),
                    r.IsDBNull(4) ? "" : r.GetString(4), Math.Max(0, r.GetInt32(5)), new List<SyncedExamItem>())));
        using var items = Command("SELECT question, answer, correct, flagged, elapsed_ms FROM tb_examitems WHERE exam = $e ORDER BY rowid", null);
        var e = items.Parameters.Add(new SqliteParameter("$e", 0L));
        foreach (var (id, exam) in exams)
        {
            e.Value = id;
            using var r = items.ExecuteReader();
            while (r.Read())
                exam.Items.Add(new SyncedExamItem(r.GetInt32(0), r.IsDBNull(1) ? "" : r.GetString(1), r.GetInt32(2) == 1 ? 1 : 0, r.GetInt32(3) == 1 ? 1 : 0, Math.Max(0, r.GetInt64(4))));
        }
        return exams.Select(x => x.Exam).ToList();
    }

    public void MarkSent(IEnumerable<string> uids)
    {
        using var tx = _con.BeginTransaction();
        using var cmd = Command("UPDATE tb_exams SET synced = 1 WHERE uid = $u", tx);
        var u = cmd.Parameters.Add(new SqliteParameter("$u", ""));
        foreach (var uid in uids) { u.Value = uid; cmd.ExecuteNonQuery(); }
        tx.Commit();
    }

    /// <summary>Files the fetched exams under the account, each with its items, as one transaction; an exam this device
    /// already has is left as it is. Returns how many were new.</summary>
    public int Add(IEnumerable<SyncedExam> exams, string account)
    {
        int added = 0;
        using var tx = _con.BeginTransaction();
        using var exam = Command("INSERT OR IGNORE INTO tb_exams (started, finished, settings, score, account, uid, synced) VALUES ($s, $f, $set, $score, $a, $u, 1)", tx);
        var p = new[] { "$s", "$f", "$set", "$score", "$a", "$u" }.Select(n => exam.Parameters.Add(new SqliteParameter(n, null))).ToArray();
        using var item = Command("INSERT OR IGNORE INTO tb_examitems (exam, question, answer, correct, flagged, elapsed_ms) VALUES ($e, $q, $an, $c, $fl, $ms)", tx);
        var q = new[] { "$e", "$q", "$an", "$c", "$fl", "$ms" }.Select(n => item.Parameters.Add(new SqliteParameter(n, null))).ToArray();
        using var last = Command("SELECT last_insert_rowid()", tx);
        foreach (var x in exams)
        {
            p[0].Value = x.Started; p[1].Value = x.Finished; p[2].Value = x.Settings ?? ""; p[3].Value = x.Score; p[4].Value = account ?? ""; p[5].Value = x.Uid;
            if (exam.ExecuteNonQuery() == 0) continue;
            long id = Convert.ToInt64(last.ExecuteScalar());
            foreach (var i in x.Items)
            {
                q[0].Value = id; q[1].Value = i.Question; q[2].Value = i.Answer ?? ""; q[3].Value = i.Correct; q[4].Value = i.Flagged; q[5].Value = i.ElapsedMs;
                item.ExecuteNonQuery();
            }
            added++;
        }
        tx.Commit();
        return added;
    }

    public string Cursor(string account)
    {
        using var cmd = Command("SELECT cursor FROM tb_examcursor WHERE account = $a", null, ("$a", account ?? ""));
        return cmd.ExecuteScalar() as string ?? "0";
    }

    public void SetCursor(string account, string cursor)
    {
        using var cmd = Command("INSERT OR REPLACE INTO tb_examcursor (account, cursor) VALUES ($a, $c)", null, ("$a", account ?? ""), ("$c", cursor ?? "0"));
        cmd.ExecuteNonQuery();
    }
}
