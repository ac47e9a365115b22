using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>What a content database file holds as far as the upgrade cares: whether it is sound, its content
/// version and its tables with their columns.</summary>
public sealed class ContentFile
{
    /// <summary>Files SQLite keeps beside a database.</summary>
    public static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };
    public const string CopySuffix = ".copying";
    /// <summary>Content that comes whole from the package at every upgrade, like the questions' texts.</summary>
    public const string ExplanationsTable = "tb_explanations";

    /// <summary>Why the file can't be used; null when it is sound.</summary>
    public string Damage { get; private init; }
    /// <summary>The content version; 0 for a database from before versions were stamped.</summary>
    public int Version { get; private set; }
    public string Digest { get; private set; } = "";
    public Dictionary<string, HashSet<string>> Tables { get; } = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>How many explanations the file holds; -1 when it has no explanations table.</summary>
    public long Explanations { get; private set; } = -1;

    public static ContentFile Damaged(string why) => new() { Damage = why };

    static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>Looks at <paramref name="file"/>; a local copy is opened for writing so that SQLite can roll back
    /// what an interrupted write left behind before it is read.</summary>
    public static ContentFile Inspect(string file, bool readOnly)
    {
        try
        {
            var head = new byte[Header.Length];
            int n;
            using (var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                if (fs.Length == 0) return Damaged("the file is empty");
                n = fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            }
            if (n < head.Length || !head.AsSpan().SequenceEqual(Header)) return Damaged("not a database");

            var f = new ContentFile();
            using var con = Open(file, readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite);
            var check = Strings(con, "PRAGMA quick_check");
            if (check.Count != 1 || check[0] != "ok")
                return Damaged("failed its integrity check: " + string.Join("; ", check.Take(3)));
            foreach (var (table, columns) in ReadSchema(con)) f.Tables[table] = columns;
            if (f.Tables.ContainsKey(ExplanationsTable))
                f.Explanations = long.Parse(Strings(con, "SELECT COUNT(*) FROM " + ExplanationsTable)[0], CultureInfo.InvariantCulture);
            if (f.Tables.TryGetValue("tb_contentversion", out var cols) && cols.Contains("version") && cols.Contains("digest"))
            {
                using var cmd = con.CreateCommand();
                cmd.CommandText = "SELECT version, digest FROM tb_contentversion LIMIT 1";
                using var r = cmd.ExecuteReader();
                if (r.Read())
                {
                    f.Version = r.IsDBNull(0) ? 0 : Convert.ToInt32(r.GetValue(0), CultureInfo.InvariantCulture);
                    f.Digest = r.IsDBNull(1) ? "" : Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture);
                }
            }
            return f;
        }
        catch (SqliteException e) { return Damaged(e.Message); }
        catch (FormatException e) { return Damaged(e.Message); }
        catch (UnauthorizedAccessException e) { return Damaged(e.Message); }
        catch (IOException e) { return Damaged(e.Message); }
    }

    /// <summary>The tables and columns of this file that <paramref name="local"/> lacks, as "table" or "table.column".</summary>
    public List<string> MissingFrom(ContentFile local)
    {
        var missing = new List<string>();
        foreach (var (table, columns) in Tables.OrderBy(t => t.Key, StringComparer.OrdinalIgnoreCase))
        {
            if (!local.Tables.TryGetValue(table, out var have)) { missing.Add(table); continue; }
            missing.AddRange(columns.Where(c => !have.Contains(c)).Order(StringComparer.OrdinalIgnoreCase).Select(c => table + "." + c));
        }
        return missing;
    }

    /// <summary>Every table (SQLite's own left out) with its columns.</summary>
    public static Dictionary<string, HashSet<string>> ReadSchema(SqliteConnection con)
    {
        var tables = new Dictionary<string, HashSet<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Strings(con, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'"))
        {
            using var cmd = con.CreateCommand();
            cmd.CommandText = "SELECT name FROM pragma_table_info($t)";
            cmd.Parameters.AddWithValue("$t", name);
            var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
            tables[name] = columns;
        }
        return tables;
    }

    public static List<string> Strings(SqliteConnection con, string sql)
    {
        using var cmd = con.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.IsDBNull(0) ? "" : Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>A connection outside the pool, so closing it really lets go of the file.</summary>
    public static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false }.ToString());
        con.Open();
        return con;
    }

    /// <summary>Copies <paramref name="from"/> to <paramref name="to"/> through a side file that is flushed to the
    /// disk and then renamed, so <paramref name="to"/> is never a partial copy.</summary>
    public static void CopyDurably(string from, string to)
    {
        var side = to + CopySuffix;
        try
        {
            using (var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var dst = new FileStream(side, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                src.CopyTo(dst);
                dst.Flush(flushToDisk: true);
            }
            File.Move(side, to, overwrite: true);
        }
        catch (IOException)
        {
            // a full disk stops the copy part way: the partial side file goes, the target is untouched
            try { File.Delete(side); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Forces what was written to <paramref name="file"/> onto the disk before it is renamed into place.</summary>
    public static void SyncToDisk(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        fs.Flush(flushToDisk: true);
    }
}
