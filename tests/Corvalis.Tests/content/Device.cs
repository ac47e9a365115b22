using Corvalis.Content;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests.Content;

/// <summary>
/// One learner's device for the upgrade tests: the app's data folder and packaged assets (from <see cref="TestDb"/>),
/// a content folder whose editions are released into the package, and "starts" of the app.
/// </summary>
public sealed class Device : IDisposable
{
    public readonly TestDb Db = TestDb.Create();
    public readonly ContentFolder Content;

    public Device(params string[] firstEdition)
    {
        Content = new ContentFolder(firstEdition);
        Release();
    }

    public string PackagePath => Path.Combine(Db.AssetsPath, DataService.DatabaseFileName);
    public string LocalPath => Db.DbPath;

    /// <summary>Writes an edition of the content and ships it in the package (as a new build of the app would).</summary>
    public void Release(params string[] edition)
    {
        if (edition.Length > 0) Content.Write(edition);
        var r = Content.Release(PackagePath);
        Assert.True(r.Ok, string.Join("\n", r.Errors));
    }

    /// <summary>A new start of the app: nothing cached from the last run; the first data access does the checks.</summary>
    public void Start()
    {
        ContentUpgrade.NewRun();
        SqliteConnection.ClearAllPools();
        Log.Clear();
        using var ds = Db.Open();
    }

    /// <summary>ai1..ai4 and boolfavorite by question id.</summary>
    public Dictionary<long, string> Progress(string file = null) =>
        Rows(file ?? LocalPath, "SELECT id, ai1 || ',' || ai2 || ',' || ai3 || ',' || ai4 || ',' || boolfavorite FROM tb_questions")
            .ToDictionary(r => (long)r[0], r => (string)r[1]);

    public List<string> PendingRows(string file = null) =>
        Rows(file ?? LocalPath, "SELECT qid || ':' || boolfavorite || ',' || ai1 || ',' || ai2 || ',' || ai3 || ',' || ai4 FROM tb_tempupdateserverquestions ORDER BY id")
            .Select(r => (string)r[0]).ToList();

    public long Scalar(string sql) => Db.Scalar(sql);

    public static List<object[]> Rows(string file, string sql)
    {
        using var con = new SqliteConnection("Data Source=" + file + ";Pooling=False;Mode=ReadOnly");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<object[]>();
        while (r.Read())
        {
            var row = new object[r.FieldCount];
            r.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The files in the data folder, for asserting that nothing half-done is left.</summary>
    public string[] DataFiles() => Directory.EnumerateFileSystemEntries(Db.DataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        ContentUpgrade.NewRun();
        Content.Dispose();
        Db.Dispose();
    }
}
