/*
 * Provokes damaged settings, full disks, a read-only database and a lock, and checks what is kept
 * in memory, what reaches the file and which notice is queued. Each test works on a temporary
 * database from TestDb and takes notices one at a time with MachineNotice.Next, where null means
 * none is left. Notices and unwritten answers are static state, so the constructor clears both.
 * Tests that need a mount write a line to the output and return early where mounting is not
 * possible.
 */
using System.Text.Json;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Corvalis.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which keeps them from changing the
/// shared settings, notices and data path under each other.
/// </summary>
[Collection("AppState")]
public sealed class MachineFaultTests
{
    readonly ITestOutputHelper _out;
    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset also runs between the rows of a
    /// theory.
    /// </summary>
    public MachineFaultTests(ITestOutputHelper output) { _out = output; MachineNotice.Reset(); DataService.ForgetUnwritten(); }

    /// <summary>
    /// A null bound means the default is expected. Whole numbers outside the range are clamped, so
    /// 8 gives MaxGames and -4 gives MinGames, while 2.5 or a string has no nearest bound and falls
    /// back to the default.
    /// </summary>
    [Theory]
    [InlineData("floatNowScore", "1e300", null)]
    [InlineData("floatNowScore", "\"high\"", null)]
    [InlineData("intQuizNoOfQs", "\"four\"", null)]
    [InlineData("intQuizNoOfQs", "\"six\"", null)]
    [InlineData("intQuizNoOfQs", "2.5", null)]
    // a number beyond the bounds is taken as the nearest one
    [InlineData("intQuizNoOfQs", "1e20", SettingRows.MaxGames)]
    [InlineData("intQuizNoOfQs", "99999999999999", SettingRows.MaxGames)]
    [InlineData("intQuizNoOfQs", "8", SettingRows.MaxGames)]
    [InlineData("intQuizNoOfQs", "-4", SettingRows.MinGames)]
    [InlineData("boolSounds", "3", null)]
    [InlineData("strNowGameTypeSaved", "5", null)]
    public void A_bad_field_gets_its_default_or_nearest_bound_and_the_others_are_kept(string field, string bad, object bound)
    {
        using var db = TestDb.Create();
        var good = new Dictionary<string, string>
        {
            ["floatNowScore"] = "0.5", ["intQuizNoOfQs"] = "4", ["boolSounds"] = "true", ["strNowGameTypeSaved"] = "\"quiz\"",
            ["intLocalUpdateInt"] = "7", ["boolDoUpdate"] = "true", ["intCategory"] = "3",
        };
        // The values are raw JSON text, pasted in unquoted below, so a string has to bring its own
        // quotes.
        good[field] = bad;
        File.WriteAllText(HelperData.FilePath, "{" + string.Join(",", good.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}");

        var d = HelperData.EnsureInstance();
        d.Load();

        var expected = new Dictionary<string, object>
        {
            ["floatNowScore"] = 0.5f, ["intQuizNoOfQs"] = 4, ["boolSounds"] = true, ["strNowGameTypeSaved"] = "quiz",
            ["intLocalUpdateInt"] = 7, ["boolDoUpdate"] = true, ["intCategory"] = 3,
        };
        // The default is read from a fresh record, so a changed default needs no change here.
        expected[field] = bound ?? new gameDataSerialize()[field];
        var now = d.ToRecord();
        foreach (var (name, value) in expected)
            Assert.Equal(value, now[name]);
        Assert.Contains(Log.Lines, l => l.Contains("settings field " + field));
        // One bad field must not get the whole file set aside, since its other fields are still
        // good.
        Assert.False(File.Exists(HelperData.FilePath + ".bad"));
        // the next save writes a record every reader takes
        Assert.True(d.Save());
        using var doc = JsonDocument.Parse(File.ReadAllText(HelperData.FilePath));
        Assert.Equal(7, doc.RootElement.GetProperty("intLocalUpdateInt").GetInt32());
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_non_finite_number_is_never_written(float v)
    {
        using var db = TestDb.Create();
        var d = HelperData.EnsureInstance();
        d.intQuizNoOfQs = 5;
        d.floatNowScore = v;
        Assert.True(d.Save());
        // Both fields are changed to values the file does not hold, so the next assertion can pass
        // only if Load really read them back.
        d.floatNowScore = 1; d.intQuizNoOfQs = 0;
        d.Load();
        // The non-finite value comes back as 0, and the 5 saved beside it is untouched.
        Assert.Equal((0f, 5), (d.floatNowScore, d.intQuizNoOfQs));
        Assert.Contains(Log.Lines, l => l.Contains("floatNowScore was not a finite number"));
    }

    [Fact]
    public void A_settings_save_that_fails_keeps_the_fields_tells_once_and_writes_them_later()
    {
        using var db = TestDb.Create();
        var d = HelperData.EnsureInstance();
        d.intQuizNoOfQs = 3; Assert.True(d.Save());
        // the temporary file's place is taken, so the write fails as it would on a broken disk
        Directory.CreateDirectory(HelperData.FilePath + ".tmp");
        d.intQuizNoOfQs = 6;
        Assert.False(d.Save());
        // A second failure for the same reason must not queue a second notice: Next gives the
        // message once below, then null.
        Assert.False(d.Save());
        Assert.True(d.Unsaved);
        d.Load(); // the fields are newer than the file
        Assert.Equal(6, d.intQuizNoOfQs);
        Assert.Equal(MachineNotice.CantSaveMessage, MachineNotice.Next());
        Assert.Null(MachineNotice.Next());
        // The file still holds the last good save, because the write fails at the temporary file
        // before the real one is touched.
        Assert.Contains("\"intQuizNoOfQs\": 3", File.ReadAllText(HelperData.FilePath));

        // With the directory gone the temporary file can be created again, and the next save
        // writes the 6 that was waiting in the fields.
        Directory.Delete(HelperData.FilePath + ".tmp");
        Assert.True(d.Save());
        Assert.False(d.Unsaved);
        Assert.Contains("\"intQuizNoOfQs\": 6", File.ReadAllText(HelperData.FilePath));
    }

    /// <summary>The fixture's database on a small disk of its own that a test can fill; null (said so) where none can be mounted.</summary>
    SmallDisk DataOnSmallDisk(TestDb db)
    {
        // The size is the database in whole kilobytes plus 1024 of slack: a database of 300 KB
        // gets a disk of 1324 KB.
        var disk = SmallDisk.TryMount(1024 + (int)(new FileInfo(db.DbPath).Length / 1024));
        if (disk == null) { _out.WriteLine("not run: mounting a small filesystem needs root on Linux"); return null; }
        File.Copy(db.DbPath, Path.Combine(disk.Path, DataService.DatabaseFileName));
        // The path is switched only once the copy is in place, so the next DataService finds a
        // database there and needs no first copy.
        Storage.PersistentDataPath = disk.Path;
        ContentUpgrade.NewRun();
        return disk;
    }

    [Fact]
    public void On_a_full_disk_settings_and_answers_wait_in_memory_and_are_written_when_there_is_room()
    {
        using var db = TestDb.Create(copied: true);
        using var disk = DataOnSmallDisk(db);
        if (disk == null) return;
        var d = HelperData.EnsureInstance();
        d.intGameType = 2; d.intQuizNoOfQs = 3;
        Assert.True(d.Save());
        // Opened and closed once while there is room, so that work done on a first open is over
        // before the disk fills.
        using (var ds = new DataService(DataService.DatabaseFileName)) { }

        disk.Fill();
        d.intQuizNoOfQs = 6;
        Assert.False(d.Save());
        using (var ds = new DataService(DataService.DatabaseFileName))
        {
            // Neither call may throw on the full disk; both answers are counted as unwritten
            // instead.
            ds.AISaveScore(Fixture.QHumerus, true);
            ds.AISaveScore(Fixture.QHumerus, true);
        }
        Assert.Equal(2, DataService.UnwrittenCount);
        // One settings save and two answers have failed, yet they share one cause and give one
        // message.
        Assert.Equal(MachineNotice.DiskFullMessage, MachineNotice.Next());
        Assert.Null(MachineNotice.Next());
        // A failed save has to clear away its temporary file too.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        // Level reads the file itself, so 0 shows that the answers are so far only in memory.
        Assert.Equal(0, Level(disk.Path, Fixture.QHumerus));
        // closing the window now would lose them: the window says so first
        Assert.Equal("2 answers could not be saved because the disk is full, and will be lost when the app closes. Free some space now to keep them.",
            UnwrittenRetry.UnsavedOnClose());

        disk.Free();
        // Nothing else has run since the space came back, so the close check itself has to find
        // that no answer would be lost.
        Assert.Null(UnwrittenRetry.UnsavedOnClose());
        Assert.True(d.Save());
        Assert.Contains("\"intQuizNoOfQs\": 6", File.ReadAllText(Path.Combine(disk.Path, HelperData.FileName)));
        // Once this connection has been opened and closed no answer may be waiting. The level then
        // reads 2, one step for each answer, so none was dropped or applied twice.
        using (var ds = new DataService(DataService.DatabaseFileName)) { }
        Assert.Equal(0, DataService.UnwrittenCount);
        Assert.Equal(2, Level(disk.Path, Fixture.QHumerus));
        // Pooled connections keep the database file open, so they are closed before the disk is
        // unmounted at the end of the method.
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void On_a_full_disk_a_chosen_selection_is_played_from_memory_and_the_next_one_is_written_when_there_is_room()
    {
        using var db = TestDb.Create(copied: true);
        using var disk = DataOnSmallDisk(db);
        if (disk == null) return;
        var d = HelperData.EnsureInstance();
        d.intGameType = 2; Assert.True(d.Save());
        // A different selection is stored first, so the arm questions expected later cannot come
        // from the file.
        using (var ds = new DataService(DataService.DatabaseFileName)) ds.CreateTempSTSelection(new[] { Fixture.SubThigh });
        // Each call opens a connection of its own, and the ids are sorted so that the order of the
        // set does not matter.
        static int[] Questions() { using var ds = new DataService(DataService.DatabaseFileName); return ds.GetSelectedQuestionSet(false).Select(q => q.id).Order().ToArray(); }

        disk.Fill();
        using (var ds = new DataService(DataService.DatabaseFileName)) ds.CreateTempSTSelection(new[] { Fixture.SubArm });
        Assert.Equal(MachineNotice.DiskFullMessage, MachineNotice.Next());
        // every later connection plays the chosen selection, not the one the file still holds
        Assert.Equal(new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna }, Questions());
        // Asked a second time to show that reading the selection from memory does not use it up.
        Assert.Equal(new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna }, Questions());

        disk.Free();
        using (var ds = new DataService(DataService.DatabaseFileName)) ds.CreateTempSTSelection(new[] { Fixture.SubHand });
        Assert.Equal(new[] { Fixture.QCarpals, Fixture.QScaphoid }, Questions());
        SqliteConnection.ClearAllPools();
        // A plain connection bypasses DataService, so the query shows what is in the file and not
        // what is held in memory.
        using var file = new SqliteConnection("Data Source=" + Path.Combine(disk.Path, DataService.DatabaseFileName));
        file.Open();
        using var cmd = file.CreateCommand();
        // group_concat joins all rows into one text, so a row left from an earlier selection would
        // give "a,b" and fail the comparison with the single id.
        cmd.CommandText = "SELECT group_concat(Subtopic_id) FROM TB_Tempstselection";
        Assert.Equal(Fixture.SubHand.ToString(), cmd.ExecuteScalar()?.ToString());
        DataService.ForgetUnwritten();
    }

    [Fact]
    public void A_database_this_user_may_not_write_is_named_and_the_chosen_selection_is_played_from_memory()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open()) ds.CreateTempSTSelection(new[] { Fixture.SubThigh });
        // Closes pooled handles opened while the file was writable, since those would go on
        // writing after the mount turns read-only.
        SqliteConnection.ClearAllPools();
        // root writes any file it may read: a read-only mount of the one file stands in for another user's
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") { _out.WriteLine("not run: needs root on Linux"); return; }
        // Binding the file onto itself makes it a mount of its own, so the remount below can turn
        // just this file read-only and leave its folder writable.
        if (Mount("--bind", db.DbPath, db.DbPath) != 0) { _out.WriteLine("not run: bind mounts unavailable"); return; }
        try
        {
            Assert.Equal(0, Mount("-o", "remount,ro,bind", db.DbPath, db.DbPath));
            using (var ds = db.Open()) ds.CreateTempSTSelection(new[] { Fixture.SubArm });
            Assert.Equal(MachineNotice.ReadOnlyMessage(db.DbPath), MachineNotice.Next());
            using (var ds = db.Open())
                Assert.Equal(new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna }, ds.GetSelectedQuestionSet(false).Select(q => q.id).Order());
        }
        finally
        {
            // The order matters: an open handle would keep the mount busy, and the mount has to be
            // gone before the using at the top disposes the database.
            SqliteConnection.ClearAllPools();
            DataService.ForgetUnwritten();
            RunTool("umount", db.DbPath);
        }
    }

    static int Mount(params string[] args) => RunTool("mount", args);

    /// <summary>
    /// Gives the tool's exit code, or -1 when it cannot be started, so callers treat anything but 0
    /// as unavailable. Arguments go through ArgumentList, so a path with spaces needs no quoting.
    /// </summary>
    static int RunTool(string file, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try { using var p = System.Diagnostics.Process.Start(psi)!; p.WaitForExit(); return p.ExitCode; }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    [Fact]
    public void A_first_copy_the_disk_cannot_hold_leaves_nothing_half_written()
    {
        using var db = TestDb.Create();
        // The disk starts empty, so the DataService constructor has to make the first copy, and 64
        // KB is too little for it.
        using var disk = SmallDisk.TryMount(64);
        if (disk == null) { _out.WriteLine("not run: mounting a small filesystem needs root on Linux"); return; }
        Storage.PersistentDataPath = disk.Path;
        ContentUpgrade.NewRun();
        Assert.ThrowsAny<IOException>(() => new DataService(DataService.DatabaseFileName));
        // No file at all may remain, neither a partial database nor a temporary one, or a later
        // start could take it for a finished copy.
        Assert.Empty(Directory.GetFiles(disk.Path));
        // no progress is kept anywhere yet: the learner is told what failed, not that progress waits
        Assert.Equal(MachineNotice.NoRoomForContentMessage, MachineNotice.Next());
    }

    [Fact]
    public void A_database_held_by_another_program_fails_soon_with_a_message()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        // SQLite commands retry a locked database until this timeout runs out, so it bounds the
        // wait below; the test checks the setting and does not measure the time.
        Assert.Contains("Default Timeout=" + DataService.BusyTimeoutSeconds, DataService.ConnectionStringFor(db.DbPath));
        using (var ds = db.Open()) { }
        // Without pooling, disposing the connection really closes it and so ends the lock.
        using var other = new SqliteConnection("Data Source=" + db.DbPath + ";Pooling=False");
        other.Open();
        // No commit follows, so the exclusive lock is held until the connection is disposed at the
        // end of the method.
        using (var c = other.CreateCommand()) { c.CommandText = "BEGIN EXCLUSIVE"; c.ExecuteNonQuery(); }
        using (var ds = db.Open())
        {
            // Unlike a full disk, a lock is reported to the caller as an exception as well as to
            // the user as a notice.
            var e = Assert.ThrowsAny<SqliteException>(() => ds.AISaveScore(Fixture.QHumerus, true));
            Assert.True(MachineNotice.IsBusy(e));
        }
        Assert.Equal(MachineNotice.BusyMessage, MachineNotice.Next());
    }

    [Fact]
    public void The_notice_host_shows_each_message_once_above_the_scene()
    {
        using var db = TestDb.Create(copied: true);
        // The scene is built only from the notice host, so the one AlertWindow found below is the
        // host's own.
        SceneManager.Register("Notices", _ => MachineNoticeHost.Place());
        var h = new HeadlessHost();
        h.Start("Notices");
        MachineNotice.Raise(MachineNotice.DiskFullMessage);
        // Raised twice on purpose: after a single click the window is closed and nothing is
        // pending, so the duplicate was not queued.
        MachineNotice.Raise(MachineNotice.DiskFullMessage);
        h.Advance(0.5f);
        var w = SceneObject.FindObjectsOfType<AlertWindow>().Single();
        Assert.True(w.IsShown);
        Assert.Equal(MachineNotice.DiskFullMessage, w.TxtHeader1.text);
        h.Click(w.BtnAction1.gameObject);
        h.Advance(0.5f);
        Assert.False(w.IsShown);
        Assert.False(MachineNotice.HasPending);

        // what closing the window would lose is shown at once, over a notice already up
        MachineNotice.Raise(MachineNotice.BusyMessage);
        h.Advance(0.5f);
        // The busy notice has not been dismissed, so a plain Raise would have to wait behind it;
        // RaiseNow has to change the text within a tenth of a second.
        MachineNotice.RaiseNow("2 answers could not be saved");
        h.Advance(0.1f);
        Assert.True(w.IsShown);
        Assert.Equal("2 answers could not be saved", w.TxtHeader1.text);
    }

    /// <summary>
    /// Reads the stored level straight from the file, without pooling, so no handle stays open on
    /// the disk. The question has to exist, since a missing row gives null and the cast fails;
    /// SQLite integers arrive as long.
    /// </summary>
    static long Level(string dataPath, int qid)
    {
        using var con = new SqliteConnection("Data Source=" + Path.Combine(dataPath, DataService.DatabaseFileName) + ";Pooling=False");
        con.Open();
        using var c = con.CreateCommand();
        c.CommandText = "SELECT ai2 FROM tb_questions WHERE id = " + qid;
        return (long)c.ExecuteScalar()!;
    }
}
