/*
 * Damages the device's local content database in various ways and checks what the next start makes
 * of it. A copy that still opens but lacks a table or column is rebuilt from the package with the
 * progress it can give; an unusable one is moved aside to a .bad file and replaced, and a
 * ContentNotice waits for the learner. Most tests follow one path: record progress with
 * ContentUpgradeTests.RecordProgress, break the file at LocalPath, call Device.Start, then read
 * the log and the tables. Start clears the log, so the lines checked belong to the latest start.
 */
using System.Text;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Content.ContentUpgradeTests;

namespace Corvalis.Tests.Content;

/// <summary>
/// The log and the pending notice are static state, so these tests share a collection with the
/// upgrade tests, which keeps xUnit from running them in parallel.
/// </summary>
[Collection("AppState")]
public class ContentRepairTests
{
    /// <summary>The app answers and records as usual on the repaired copy.</summary>
    static void AnswersAreRecorded(Device device)
    {
        // In game type 2 a right answer raises ai2, the column read below.
        device.Db.Settings(d => d.intGameType = 2);
        // Read beforehand, because the check is on the rise by one, not on a fixed level.
        long level = device.Scalar("SELECT ai2 FROM tb_questions WHERE id = 1");
        using (var ds = device.Db.Open()) ds.AISaveScore(1, 1);
        Assert.Equal(level + 1, device.Scalar("SELECT ai2 FROM tb_questions WHERE id = 1"));
        // The answer must also be queued for the server with the same new level, which needs the
        // pending table to be back in working order.
        Assert.Equal(level + 1, device.Scalar("SELECT ai2 FROM tb_tempupdateserverquestions WHERE qid = 1"));
    }

    [Theory]
    [InlineData("DROP TABLE tb_tempupdateserverquestions", "missing tb_tempupdateserverquestions", "0,2,0,0,0|0,0,1,0,0", "")]
    [InlineData("ALTER TABLE tb_questions DROP COLUMN ai3", "missing tb_questions.ai3", "0,2,0,0,0|0,0,0,0,0", "2:0,0,2,0,0 6:0,0,-1,0,0 4:1,0,0,0,0 5:1,0,0,1,0 3:0,0,0,1,0")]
    [InlineData("ALTER TABLE tb_questions DROP COLUMN boolfavorite", "missing tb_questions.boolfavorite", "0,2,0,0,0|0,0,1,0,0", "2:0,0,2,0,0 6:0,0,-1,0,0 4:1,0,0,0,0 5:1,0,0,1,0 3:0,0,0,1,0")]
    [InlineData("DROP TABLE tb_Labels", "missing tb_Labels", "0,2,0,0,0|0,0,1,0,0", "2:0,0,2,0,0 6:0,0,-1,0,0 4:1,0,0,0,0 5:1,0,0,1,0 3:0,0,0,1,0")]
    public void A_copy_missing_a_table_or_column_is_rebuilt_with_the_progress_that_can_be_read(string damage, string logged, string q2q3, string pending)
    {
        // The expected strings use two orders. Progress is ai1 to ai4, then the favourite:
        // question 2 reads 0,2,0,0,0. A pending row puts the favourite first: 5:1,0,0,1,0 is
        // question 5 as a favourite with ai3 at 1. Losing the ai3 column sets question 3 back to
        // zeros, yet its pending row still holds the 1.
        using var device = new Device(Edition1);
        RecordProgress(device);
        device.Db.Exec(damage);
        device.Start();

        var line = Assert.Single(Log.Lines, l => l.Contains("Content database tables differ from the package"));
        Assert.Contains(logged, line);
        var progress = device.Progress();
        Assert.Equal(q2q3, progress[2] + "|" + progress[3]);
        Assert.Equal(pending, string.Join(" ", device.PendingRows()));
        // Question 4 was marked as a favourite; the mark is lost just when its own column was
        // dropped.
        Assert.Equal(damage.Contains("boolfavorite") ? 0 : 1, device.Scalar("SELECT boolfavorite FROM tb_questions WHERE id = 4"));
        AnswersAreRecorded(device);
        // Nothing may be left behind: a rebuilt copy leaves neither a temporary file nor a .bad
        // one.
        Assert.Equal(new[] { "datafile.dat", "mdsubtitles.db" }, device.DataFiles());
    }

    /// <summary>
    /// Each row gives a name, the damage done at the local path, text the log line must contain,
    /// and whether the learner is signed in. "Header only" has the 16-byte SQLite signature
    /// followed by zeros, so a look at the signature alone would pass it.
    /// </summary>
    public static TheoryData<string, Action<string>, string, bool> DamagedCopies => new()
    {
        { "zero bytes", p => File.WriteAllBytes(p, Array.Empty<byte>()), "the file is empty", false },
        { "not a database", p => File.WriteAllText(p, "these are not the tables you are looking for"), "not a database", false },
        { "header only", p => File.WriteAllBytes(p, Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(new byte[5000]).ToArray()), "", true },
        { "folder", p => { Directory.CreateDirectory(p); File.WriteAllText(Path.Combine(p, "x"), "x"); }, "the path is a folder", true },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void A_damaged_copy_is_moved_aside_and_replaced_and_the_learner_is_told_once(string why, Action<string> damage, string logged, bool signedIn)
    {
        using var device = new Device(Edition1);
        RecordProgress(device);
        // A sync code other than 0, so that the reset checked below can be seen.
        device.Db.Settings(d => { d.boolWithFacebook = signedIn; d.intLocalUpdateInt = 7; });
        // Pooled connections keep the file open, and on Windows an open file cannot be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.Delete(device.LocalPath);
        damage(device.LocalPath);
        device.Start();

        // the code of the lost copy's last sync is forgotten, so the next sync brings the server's progress down
        Assert.Equal(0, device.Db.SavedSettings().intLocalUpdateInt);
        var line = Assert.Single(Log.Lines, l => l.Contains("Content database damaged"));
        Assert.Contains(logged, line);
        Assert.Contains("moved aside to mdsubtitles.db.bad", line);
        Assert.Contains("no progress could be read", line);
        // In the folder case it is a directory that was moved aside, so either kind will do.
        Assert.True(File.Exists(device.LocalPath + ".bad") || Directory.Exists(device.LocalPath + ".bad"), why);
        Assert.All(device.Progress().Values, v => Assert.Equal("0,0,0,0,0", v));
        Assert.Equal(1, device.Scalar("SELECT version FROM tb_contentversion"));
        // A signed-in learner is also told about the progress held by the server.
        Assert.Equal(ContentNotice.LostMessage + (signedIn ? ContentNotice.FromServerMessage : ""), ContentNotice.Pending());
        AnswersAreRecorded(device);

        // Told once: a later start finds the copy sound and adds no notice.
        var alert = AlertWindow.Build("TestAlert");
        // Showing the notice uses it up, which is why Pending is null after the next start.
        Assert.True(ContentNotice.ShowPending(alert));
        Assert.True(alert.IsShown);
        device.Start();
        Assert.Null(ContentNotice.Pending());
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Content database"));
    }

    [Fact]
    public void The_readable_part_of_a_damaged_copy_is_carried_over()
    {
        // Enough questions to spread the table over many pages, so that wiping one page leaves
        // most rows readable.
        const int count = 400;
        var lines = new List<string> { "class 1 | Skeleton", "topic 1 | 1 | Bones", "subtopic 1 | 1 | All" };
        // D4 pads the number to four digits, so "Question number 0200" occurs in question 200
        // alone.
        for (int i = 1; i <= count; i++) lines.Add($"q {i} | Question number {i:D4} about one of the many bones | Answer {i} | Wrong {i} | Other {i}");
        using var device = new Device(lines.ToArray());
        device.Start();
        // The values after the id are the favourite and ai1 to ai4, so odd questions become
        // favourites and the carried row reads 1,2,1,-1 and then i % 2.
        using (var ds = device.Db.Open())
            for (int i = 1; i <= count; i++) ds.UpdateLocalQwithVeskData(i, i % 2, 1, 2, 1, -1);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // Wipe the page that holds question 200.
        var bytes = File.ReadAllBytes(device.LocalPath);
        int at = IndexOf(bytes, Encoding.UTF8.GetBytes("Question number 0200"));
        Assert.True(at > 0);
        // Integer division rounds down to the start of the 4096-byte page: an offset of 50000
        // gives page 12, which starts at 49152.
        Array.Clear(bytes, at / 4096 * 4096, 4096);
        File.WriteAllBytes(device.LocalPath, bytes);
        device.Start();

        var line = Assert.Single(Log.Lines, l => l.Contains("Content database damaged"));
        Assert.Contains("the progress that could still be read was carried over", line);
        var progress = device.Progress();
        int carried = Enumerable.Range(1, count).Count(i => progress[i] == $"1,2,1,-1,{i % 2}");
        int fresh = Enumerable.Range(1, count).Count(i => progress[i] == "0,0,0,0,0");
        // Each question is either carried whole or starts afresh; a missing or half-filled one
        // would break this sum.
        Assert.Equal(count, carried + fresh);
        // Between 300 and 399: something must be lost, but no more than a quarter.
        Assert.InRange(carried, count * 3 / 4, count - 1);
        Assert.Equal("0,0,0,0,0", progress[200]);
        Assert.Equal(ContentNotice.PartlyLostMessage, ContentNotice.Pending());
        // With at least 300 rows carried and just 200 even ids, at least 100 favourites survive,
        // so the topic must keep its mark.
        Assert.Equal(1, device.Scalar("SELECT COUNT(*) FROM TB_Topic WHERE boolfavorite = 1"));
    }

    /// <summary>
    /// Gives the offset of the first match or -1; a needle longer than the data never enters the
    /// loop.
    /// </summary>
    static int IndexOf(byte[] hay, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= hay.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    [Fact]
    public void A_copy_newer_than_the_package_is_left_alone()
    {
        using var device = new Device(Edition1);
        // The version 1 package is kept aside, because releasing Edition2 overwrites it.
        var first = Path.Combine(device.Content.Dir, "edition1.db");
        File.Copy(device.PackagePath, first);
        RecordProgress(device);
        device.Release(Edition2);
        device.Start();
        Assert.Equal(2, device.Scalar("SELECT version FROM tb_contentversion"));

        // Puts the older package under a local copy already at version 2, as when an older build
        // of the app is installed.
        File.Copy(first, device.PackagePath, overwrite: true);
        var bytes = File.ReadAllBytes(device.LocalPath);
        device.Start();
        Assert.Single(Log.Lines, l => l.Contains("Content database version 2 is newer than the packaged version 1; the local copy is left as it is"));
        // Compared byte for byte: leaving the copy alone means not even a harmless write.
        Assert.Equal(bytes, File.ReadAllBytes(device.LocalPath));
    }

    [Fact]
    public void The_main_scene_shows_the_notice_in_its_alert_window()
    {
        using var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        // Empties the copy behind the app's back; NewRun then makes the next data access check it
        // again.
        File.WriteAllBytes(app.Db.DbPath, Array.Empty<byte>());
        ContentUpgrade.NewRun();
        app.Start("SceneMain");
        app.Advance(0.5f);
        var shown = SceneObject.FindObjectsOfType<AlertWindow>().Where(w => w.IsShown).ToList();
        // Exactly one alert window may be open, and it must carry the notice.
        Assert.Equal(ContentNotice.LostMessage, Assert.Single(shown).TxtHeader1.text);
        app.Click("BtnAction1");
        app.Advance(0.5f);
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<AlertWindow>(), w => w.IsShown);

        // The next opening of the main scene says nothing more.
        app.Start("SceneMain");
        app.Advance(0.5f);
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<AlertWindow>(), w => w.IsShown);
    }
}
