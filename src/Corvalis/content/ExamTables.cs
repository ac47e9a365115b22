using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>The finished exams and their items as the content database holds them: written by the exam, carried by
/// the content upgrade like the rest of the learner's data.</summary>
public static class ExamTables
{
    public const string Exams = "tb_exams", Items = "tb_examitems", CursorTable = "tb_examcursor";

    // uid: made on the device, known by it across devices; synced: 1 once the server has it (or it came from there)
    public static readonly string[] ExamColumns = { "id", "started", "finished", "settings", "score", "account", "uid", "synced" };
    public static readonly string[] ItemColumns = { "exam", "question", "answer", "correct", "flagged", "elapsed_ms" };

    /// <summary>Columns holding text; the others hold integers.</summary>
    public static readonly string[] TextColumns = { "settings", "account", "answer", "uid" };

    // an item's answer is the option text the learner chose, '' when they left it open
    public const string Schema =
        "CREATE TABLE IF NOT EXISTS tb_exams (id INTEGER PRIMARY KEY, started INTEGER NOT NULL, finished INTEGER NOT NULL, " +
        "settings TEXT NOT NULL DEFAULT '', score INTEGER NOT NULL DEFAULT 0, account TEXT NOT NULL DEFAULT '', " +
        "uid TEXT NOT NULL DEFAULT '', synced INTEGER NOT NULL DEFAULT 0);" +
        "CREATE TABLE IF NOT EXISTS tb_examitems (exam INTEGER NOT NULL, question INTEGER NOT NULL, answer TEXT NOT NULL DEFAULT '', " +
        "correct INTEGER NOT NULL DEFAULT 0, flagged INTEGER NOT NULL DEFAULT 0, elapsed_ms INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (exam, question));" +
        "CREATE TABLE IF NOT EXISTS tb_examcursor (account TEXT PRIMARY KEY NOT NULL, cursor TEXT NOT NULL);";

    /// <summary>A new exam uid: 32 lowercase hex characters, 128 random bits.</summary>
    public static string NewUid() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>An old carried row with the columns it lacked: a fresh uid, not yet sent.</summary>
    public static object[] Completed(object[] row)
    {
        var r = (object[])row.Clone();
        int uid = Array.IndexOf(ExamColumns, "uid"), synced = Array.IndexOf(ExamColumns, "synced");
        if (r[uid] is not string { Length: > 0 }) r[uid] = NewUid();
        r[synced] ??= 0L;
        return r;
    }

    /// <summary>Makes the tables, and brings a table from before the uid up to date: every exam gets a uid of its own.</summary>
    public static void Ensure(SqliteConnection con, SqliteTransaction tx = null)
    {
        Run(con, tx, Schema);
        var have = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = con.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "SELECT name FROM pragma_table_info('tb_exams')";
            using var r = cmd.ExecuteReader();
            while (r.Read()) have.Add(r.GetString(0));
        }
        if (!have.Contains("uid")) Run(con, tx, "ALTER TABLE tb_exams ADD COLUMN uid TEXT NOT NULL DEFAULT ''");
        if (!have.Contains("synced")) Run(con, tx, "ALTER TABLE tb_exams ADD COLUMN synced INTEGER NOT NULL DEFAULT 0");
        var missing = new List<long>();
        using (var cmd = con.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "SELECT id FROM tb_exams WHERE uid = ''";
            using var r = cmd.ExecuteReader();
            while (r.Read()) missing.Add(r.GetInt64(0));
        }
        foreach (var id in missing)
        {
            using var cmd = con.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "UPDATE tb_exams SET uid = $u WHERE id = $id";
            cmd.Parameters.AddWithValue("$u", NewUid());
            cmd.Parameters.AddWithValue("$id", id);
            cmd.ExecuteNonQuery();
        }
        Run(con, tx, "CREATE UNIQUE INDEX IF NOT EXISTS ix_exams_uid ON tb_exams (uid)");
    }

    static void Run(SqliteConnection con, SqliteTransaction tx, string sql)
    {
        using var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
