/*
 * Starts a number of transactions at once through Database.InTransactionAsync, makes at most one
 * of them throw between its two statements, and checks that this one alone leaves nothing behind.
 * The sealed subclasses run the cases on SQLite and on Postgres.
 */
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
                    // Throwing between the insert and the update means a half-kept write would
                    // leave a row with 'a'. A failing value of -1 matches no write, so all
                    // succeed.
                    if (i == failing) throw new IOException("disk went away");
                    return await c.ExecAsync(tx, "UPDATE config_settings SET settingsvalue = 'b' WHERE id = @i", ("i", i));
                });
                return true;
            }
            catch (IOException) { return false; }
        })));

        // Task.WhenAll returns results in the order of its tasks, whichever finishes first: for 40
        // writes with 17 failing, only entry 17 is false.
        Assert.Equal(Enumerable.Range(0, writes).Select(i => i != failing), results);
        await using var conn = await db.OpenAsync();
        var stored = await conn.ListAsync(null, "SELECT id, settingsvalue FROM config_settings ORDER BY id", r => (r.Int(0), r.Str(1)));
        Assert.Equal(Enumerable.Range(0, writes).Where(i => i != failing).Select(i => (i, "b")), stored);

        // the writer goes on after a failure
        Assert.Equal(1, await db.WriteAsync("INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (1000, 'k', 'v', 'd')"));
    }
}

public sealed class WriteTestsOnSqlite : WriteTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class WriteTestsOnPostgres : WriteTests { protected override Backend Backend => Backend.Postgres; }
