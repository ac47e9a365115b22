/*
 * Checks that exam tables without the uid and synced columns gain both and lose no row. The test
 * starts a device, swaps in old tables holding two finished exams, starts it again and opens
 * ExamSyncStore, then reads the local database file directly. A last start and open show that the
 * step can be repeated without changing what it gave.
 */
using Corvalis.Content;

namespace Corvalis.Tests.Content;

/// <summary>Exams finished by a build from before exam uids keep everything and get a uid each, so they can sync.</summary>
[Collection("AppState")]
public class ExamUidTests
{
    /// <summary>
    /// Neither table has a uid or synced column. The rows cover the edge values too: exam 2 has an
    /// empty account, and question 2 of exam 1 is flagged with a blank answer.
    /// </summary>
    const string OldTables =
        "DROP TABLE IF EXISTS tb_exams; DROP TABLE IF EXISTS tb_examitems; DROP TABLE IF EXISTS tb_examcursor;" +
        "CREATE TABLE tb_exams (id INTEGER PRIMARY KEY, started INTEGER NOT NULL, finished INTEGER NOT NULL, settings TEXT NOT NULL DEFAULT '', " +
        "score INTEGER NOT NULL DEFAULT 0, account TEXT NOT NULL DEFAULT '');" +
        "CREATE TABLE tb_examitems (exam INTEGER NOT NULL, question INTEGER NOT NULL, answer TEXT NOT NULL DEFAULT '', correct INTEGER NOT NULL DEFAULT 0, " +
        "flagged INTEGER NOT NULL DEFAULT 0, elapsed_ms INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (exam, question));" +
        "INSERT INTO tb_exams VALUES (1, 1000, 61000, '{}', 1, 'ada'), (2, 2000, 62000, '{}', 0, '');" +
        "INSERT INTO tb_examitems VALUES (1, 1, 'Humerus', 1, 0, 3000), (1, 2, '', 0, 1, 0), (2, 3, 'Femur', 0, 0, 5000);";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Old_exams_are_kept_with_a_fresh_uid_each_and_wait_to_be_sent(bool newEdition)
    {
        using var device = new Device(ContentUpgradeTests.Edition1);
        device.Start();
        device.Db.Exec(OldTables);
        // With a new edition the exams must also survive the content upgrade, which the log line
        // below confirms took place; without one, the same tables are met by a plain restart.
        if (newEdition) device.Release(ContentUpgradeTests.Edition2);
        device.Start();
        Assert.Equal(newEdition, Corvalis.Platform.Log.Lines.Any(l => l.StartsWith("Content database upgraded")));
        using (ExamSyncStore.Open()) { }

        var exams = Device.Rows(device.LocalPath, "SELECT id || ':' || account || ':' || score || ':' || synced, uid FROM tb_exams ORDER BY id");
        Assert.Equal(new[] { "1:ada:1:0", "2::0:0" }, exams.Select(r => (string)r[0]));
        var uids = exams.Select(r => (string)r[1]).ToList();
        Assert.All(uids, u => Assert.Matches("^[0-9a-f]{32}$", u));
        // One value shared by both rows would pass the pattern above, so the uids are compared as
        // well.
        Assert.NotEqual(uids[0], uids[1]);
        Assert.Equal(new[] { "1:1:Humerus:1:0:3000", "1:2::0:1:0", "2:3:Femur:0:0:5000" },
            Device.Rows(device.LocalPath, "SELECT exam || ':' || question || ':' || answer || ':' || correct || ':' || flagged || ':' || elapsed_ms FROM tb_examitems ORDER BY exam, question")
                .Select(r => (string)r[0]));

        // opening again keeps the uids it gave
        device.Start();
        using (ExamSyncStore.Open()) { }
        Assert.Equal(uids, Device.Rows(device.LocalPath, "SELECT uid FROM tb_exams ORDER BY id").Select(r => (string)r[0]));
    }
}
