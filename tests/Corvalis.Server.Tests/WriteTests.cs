/*
 * Puts the database layer under concurrent load and checks that no write is lost or left half
 * done. WriteTests runs many transactions at once, breaks at most one of them between its two
 * statements, and compares the table with what should have survived. SqliteLogTests works through
 * the HTTP endpoints instead: readers and uploads run side by side until the write-ahead log has
 * been started over twice, and then each learner's update code is checked.
 */
using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>Writes that share a commit on SQLite still stand or fall one by one.</summary>
public abstract class WriteTests : BackendTests
{
    /// <summary>
    /// The index of the write that fails counts from 0, so -1 means that none does. The cases are a
    /// lone write that succeeds or fails, and a crowd of 40 with and without a failure.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, -1)]
    [InlineData(1, 0)]
    [InlineData(40, 17)]
    [InlineData(40, -1)]
    public async Task A_failing_write_is_undone_whole_and_the_others_stand(int writes, int failing)
    {
        using var host = Start();
        var db = host.Get<Database>();
        // Task.Run lets the writes overlap instead of starting one by one. WhenAll returns the
        // results in the order of i, which the comparison below relies on.
        var results = await Task.WhenAll(Enumerable.Range(0, writes).Select(i => Task.Run(async () =>
        {
            try
            {
                await db.InTransactionAsync(async (c, tx) =>
                {
                    await c.ExecAsync(tx, "INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (@i, 'k', 'a', 'first half')", ("i", i));
                    // Thrown between the two statements, when the insert has already run, so there
                    // is something to undo.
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
        // With 40 writes and number 17 failing, 39 rows remain. A value of a would mean a
        // half-done write, and another missing id would mean the failure took a neighbour with it.
        Assert.Equal(Enumerable.Range(0, writes).Where(i => i != failing).Select(i => (i, "b")), stored);

        // the writer goes on after a failure
        Assert.Equal(1, await db.WriteAsync("INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (1000, 'k', 'v', 'd')"));
    }
}

/// <summary>SQLite's write-ahead log under readers that never stop.</summary>
public sealed class SqliteLogTests
{
    [Fact]
    public async Task The_log_is_started_over_while_readers_keep_reading_and_nothing_is_lost()
    {
        using var host = new ServerHost(Backend.Sqlite, new() { ["SqliteLogPages"] = "64" });
        var api = host.Api();
        var learners = new List<Learner>();
        for (int i = 0; i < 20; i++) learners.Add(await api.SignUp($"l{i}@example.org"));
        using var stop = new CancellationTokenSource();
        // readers always at work: SQLite by itself finds no moment to start the log over
        var readers = Enumerable.Range(0, 6).Select(r => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await api.Details(learners[r]);
        })).ToArray();
        var db = host.Get<Corvalis.Server.Data.Database>();
        var rnd = new Random(5);
        int round = 0;
        // bounded: at most 200 rounds of 20 uploads
        while (db.LogRestarts < 2 && round < 200)
        {
            // The rows are drawn while WhenAll walks the learners one after another, so the shared
            // Random is not used by two threads at once. Repeated question ids are dropped, so an
            // upload may hold fewer than 40 rows. One upload per learner and round keeps the code
            // equal to round.
            await Task.WhenAll(learners.Select(l => api.Upload(l, Api.Rows(Enumerable.Range(0, 40).Select(_ => (rnd.Next(1, 5000), 1, 1, 1, 1, 1)).DistinctBy(x => x.Item1).ToArray()), code: round.ToString())));
            round++;
        }
        // The readers loop until this is cancelled, so waiting for them first would never end.
        stop.Cancel();
        await Task.WhenAll(readers);
        Assert.True(db.LogRestarts >= 2, $"the log was started over {db.LogRestarts} times in {round} rounds");
        // The answers to the uploads are not looked at above; this catches a lost one. After 7
        // rounds, say, each learner must stand at 7.
        foreach (var l in learners) Assert.Contains($"\"updated\":\"{round}\"", (await api.Details(l)).Body);
    }
}

public sealed class WriteTestsOnSqlite : WriteTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class WriteTestsOnPostgres : WriteTests { protected override Backend Backend => Backend.Postgres; }
