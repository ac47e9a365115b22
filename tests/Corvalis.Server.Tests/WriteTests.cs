using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>Writes that share a commit on SQLite still stand or fall one by one.</summary>
public abstract class WriteTests : BackendTests
{
    [SkippableTheory]
    [InlineData(1, -1)]
    [InlineData(1, 0)]
    [InlineData(40, 17)]
    [InlineData(40, -1)]
    public async Task A_failing_write_is_undone_whole_and_the_others_stand(int writes, int failing)
    {
        using var host = Start();
        var db = host.Get<Database>();
        var results = await Task.WhenAll(Enumerable.Range(0, writes).Select(i => Task.Run(async () =>
        {
            try
            {
                await db.InTransactionAsync(async (c, tx) =>
                {
                    await c.ExecAsync(tx, "INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (@i, 'k', 'a', 'first half')", ("i", i));
                    if (i == failing) throw new IOException("disk went away");
                    return await c.ExecAsync(tx, "UPDATE config_settings SET settingsvalue = 'b' WHERE id = @i", ("i", i));
                });
                return true;
            }
            catch (IOException) { return false; }
        })));

        Assert.Equal(Enumerable.Range(0, writes).Select(i => i != failing), results);
        await using var conn = await db.OpenAsync();
        var stored = await conn.ListAsync(null, "SELECT id, settingsvalue FROM config_settings ORDER BY id", r => (r.Int(0), r.Str(1)));
        Assert.Equal(Enumerable.Range(0, writes).Where(i => i != failing).Select(i => (i, "b")), stored);

        // the writer goes on after a failure
        Assert.Equal(1, await db.WriteAsync("INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (1000, 'k', 'v', 'd')"));
    }
}

/// <summary>SQLite's write-ahead log under readers that never stop.</summary>
public sealed class SqliteLogTests
{
    /// <summary>The log's size after a burst of uploads with readers at work all along.</summary>
    static async Task<long> LogAfterBurst(int logPages)
    {
        using var host = new ServerHost(Backend.Sqlite, new() { ["SqliteLogPages"] = logPages.ToString() });
        var api = host.Api();
        var learners = new List<Learner>();
        for (int i = 0; i < 20; i++) learners.Add(await api.SignUp($"l{i}@example.org"));
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 6).Select(r => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await api.Details(learners[r]);
        })).ToArray();
        var rnd = new Random(5);
        const int rounds = 40;
        for (int round = 0; round < rounds; round++)
            await Task.WhenAll(learners.Select(l => api.Upload(l, Api.Rows(Enumerable.Range(0, 40).Select(_ => (rnd.Next(1, 5000), 1, 1, 1, 1, 1)).DistinctBy(x => x.Item1).ToArray()), code: round.ToString())));
        stop.Cancel();
        await Task.WhenAll(readers);
        foreach (var l in learners) Assert.Contains($"\"updated\":\"{rounds}\"", (await api.Details(l)).Body);
        return new FileInfo(Path.Combine(host.DataDir, "corvalis-server.db-wal")).Length;
    }

    [Fact]
    public async Task The_log_is_started_over_while_readers_keep_reading()
    {
        // the same burst, with the log let grow as SQLite would and with the writer starting it over
        long grown = await LogAfterBurst(int.MaxValue);
        long kept = await LogAfterBurst(64);
        Assert.True(kept * 2 < grown, $"the log is {kept} bytes when started over, {grown} when not");
    }
}

public sealed class WriteTestsOnSqlite : WriteTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class WriteTestsOnPostgres : WriteTests { protected override Backend Backend => Backend.Postgres; }
