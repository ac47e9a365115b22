using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// The sync's own columns and tables in the local copy, added to a copy that lacks them (the packaged database ships
/// without): which account a waiting row was made under, which of its fields this device changed and their values at
/// the last sync; and the progress of accounts kept aside while another account uses this device.
/// </summary>
public static class SyncSchema
{
    /// <summary>Bits of a waiting row's changed fields.</summary>
    public const int Favorite = 1, Ai1 = 2, Ai2 = 4, Ai3 = 8, Ai4 = 16, AllFields = 31;

    /// <summary>The bit of a mastery column ("ai1".."ai4").</summary>
    public static int FieldOf(string column) => column switch { "ai1" => Ai1, "ai2" => Ai2, "ai3" => Ai3, "ai4" => Ai4, _ => 0 };

    static readonly (string Name, string Type)[] PendingColumns =
    {
        ("account", "TEXT NOT NULL DEFAULT ''"),
        // rows from before these columns count as changed in every field, with no known value at the last sync
        ("changed", "INTEGER NOT NULL DEFAULT " + AllFields),
        ("sync_boolfavorite", "INTEGER"), ("sync_ai1", "INTEGER"), ("sync_ai2", "INTEGER"), ("sync_ai3", "INTEGER"), ("sync_ai4", "INTEGER"),
    };

    /// <summary>The extra columns of a waiting row, for carrying them into a new copy.</summary>
    public static readonly string[] ExtraPendingColumns = PendingColumns.Select(c => c.Name).ToArray();

    public const string KeptProgressTable = "tb_keptprogress", KeptAccountsTable = "tb_keptaccounts";
    /// <summary>The account the questions' progress belongs to, written with each hand-over, so a hand-over cut short is finished at the next start.</summary>
    public const string OwnerTable = "tb_syncowner";

    /// <summary>Adds what is missing; a copy without the pending table is left for the content check to rebuild.</summary>
    public static void Ensure(SqliteConnection con)
    {
        using var tx = con.BeginTransaction();
        Ensure(con, tx);
        tx.Commit();
    }

    /// <summary>As <see cref="Ensure(SqliteConnection)"/>, inside the caller's transaction.</summary>
    public static void Ensure(SqliteConnection con, SqliteTransaction tx)
    {
        var have = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = con.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "SELECT name FROM pragma_table_info('tb_tempupdateserverquestions')";
            using var r = cmd.ExecuteReader();
            while (r.Read()) have.Add(r.GetString(0));
        }
        if (have.Count == 0) return;
        foreach (var (name, type) in PendingColumns)
            if (!have.Contains(name)) Exec(con, tx, "ALTER TABLE tb_tempupdateserverquestions ADD COLUMN " + name + " " + type);
        Exec(con, tx, "CREATE TABLE IF NOT EXISTS " + KeptProgressTable + " (account TEXT NOT NULL, qid INTEGER NOT NULL, boolfavorite INTEGER NOT NULL DEFAULT 0, " +
                      "ai1 INTEGER NOT NULL DEFAULT 0, ai2 INTEGER NOT NULL DEFAULT 0, ai3 INTEGER NOT NULL DEFAULT 0, ai4 INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (account, qid))");
        Exec(con, tx, "CREATE TABLE IF NOT EXISTS " + KeptAccountsTable + " (account TEXT PRIMARY KEY, localcode INTEGER NOT NULL DEFAULT 0, doupdate INTEGER NOT NULL DEFAULT 0)");
        Exec(con, tx, "CREATE TABLE IF NOT EXISTS " + OwnerTable + " (id INTEGER PRIMARY KEY CHECK (id = 1), account TEXT NOT NULL, localcode INTEGER NOT NULL DEFAULT 0, doupdate INTEGER NOT NULL DEFAULT 0)");
    }

    /// <summary>Ensures the columns of the file at <paramref name="path"/>.</summary>
    public static void Ensure(string path)
    {
        using var con = ContentFile.Open(path, SqliteOpenMode.ReadWrite);
        Ensure(con);
    }

    static void Exec(SqliteConnection con, SqliteTransaction tx, string sql)
    {
        using var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
