/*
 * Checks the queue that writes answers on a thread of its own: its order, what waits for it, which
 * account a write belongs to, and how failures are told. Several tests park the writer behind the
 * gate from HoldWriter, hand over writes that return at once, open the gate, and then read the
 * database. The queue, the notices, the unwritten answers and the sync account are static, so the
 * tests share a collection, which keeps xUnit from running them side by side.
 */
using Corvalis.Content;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public class ProgressWritesTests
{
    readonly Xunit.Abstractions.ITestOutputHelper _out;
    /// <summary>
    /// xUnit builds a new instance for each test, so this clears the static notices and unwritten
    /// answers that an earlier test may have left.
    /// </summary>
    public ProgressWritesTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; MachineNotice.Reset(); DataService.ForgetUnwritten(); }

    /// <summary>Holds the writing thread until the returned gate is set, so the writes behind it are still waiting.</summary>
    static ManualResetEventSlim HoldWriter()
    {
        var gate = new ManualResetEventSlim();
        // The ten-second limit lets the writer go on even if a test fails before it sets the gate;
        // otherwise later tests would wait behind it.
        ProgressWrites.Post("held", () => gate.Wait(TimeSpan.FromSeconds(10)));
        return gate;
    }

    [Fact]
    public void Writes_run_in_the_order_they_were_handed_in_and_flush_waits_for_all()
    {
        var done = new List<int>();
        using var gate = HoldWriter();
        for (int i = 0; i < 20; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which would already read
            // 20 when the held writes run.
            int n = i;
            ProgressWrites.Post("step " + n, () => { lock (done) done.Add(n); });
        }
        // Shows that the steps really queued behind the gate, so the order checked below is the
        // queue's and not that of direct calls.
        Assert.True(ProgressWrites.Pending > 0);
        gate.Set();
        ProgressWrites.Flush();
        Assert.Equal(Enumerable.Range(0, 20), done);
        Assert.Equal(0, ProgressWrites.Pending);
    }

    [Fact]
    public void A_reader_opened_on_the_main_thread_sees_every_answer_handed_over_before_it()
    {
        using var db = TestDb.Create(copied: true);
        // The counter starts at 3 and the flag at false, so the 4 and true expected at the end can
        // only come from the answers below.
        db.Settings(d => { d.intGameType = 2; d.boolDoUpdate = false; d.intLocalUpdateInt = 3; });
        var gate = HoldWriter();
        DataService.AISaveScoreLater(QHumerus, true);
        DataService.AISaveScoreLater(QHumerus, true);
        DataService.AISaveScoreLater(QHumerus, false);
        var row = AnswerLog.AppendLater(QHumerus, "quiz", false, 900);
        // The row comes back while the writer is still held; its uid finds the stored row later.
        Assert.NotNull(row);
        // the reader waits for the held writes: let them go from another thread while it does
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(100); gate.Set(); });
        // Three answers to one question show up as a single changed question.
        using (var ds = db.Open())
            Assert.Equal(QHumerus, ds.GetUpDatedQuestions().Single().qid);
        // Two right answers and a wrong one leave 1; two right ones alone give 2, as the full-disk
        // test shows.
        Assert.Equal(1, db.Scalar($"SELECT ai2 FROM tb_questions WHERE id = {QHumerus}"));
        using (var store = LearningStore.Open())
            Assert.Equal(1, db.Scalar($"SELECT COUNT(*) FROM tb_answerlog WHERE uid = '{row.uid}'"));
        // the settings record is changed on this thread, once the rows are in
        var saved = db.SavedSettings();
        Assert.Equal((true, 4), (saved.boolDoUpdate, saved.intLocalUpdateInt));
        gate.Dispose();
    }

    [Fact]
    public void Closing_the_app_waits_for_the_answers_still_being_written()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        var gate = HoldWriter();
        DataService.AISaveScoreLater(QFemur, true);
        // UnsavedOnClose blocks this thread, so the gate has to be set from another one, and late
        // enough that the call is already waiting.
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(100); gate.Set(); });
        Assert.Null(UnwrittenRetry.UnsavedOnClose());
        Assert.Equal(0, ProgressWrites.Pending);
        // A plain connection reads the file as it is; db.Open waits for the writer itself and
        // could hide a close that returned too early.
        using var con = new SqliteConnection("Data Source=" + db.DbPath + ";Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = $"SELECT ai2 FROM tb_questions WHERE id = {QFemur}";
        Assert.Equal(1L, Convert.ToInt64(cmd.ExecuteScalar()));
        gate.Dispose();
    }

    [Fact]
    public void An_answer_keeps_the_account_it_was_given_under()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        SyncAccount.Set("first@example.org");
        using (var gate = HoldWriter())
        {
            DataService.AISaveScoreLater(QRadius, true);
            // The write is still held when the account changes, so it can only carry the first
            // address if that was taken at the hand-over.
            SyncAccount.Set("second@example.org");
            gate.Set();
            ProgressWrites.Flush();
        }
        using var ds = db.Open();
        Assert.Equal(QRadius, ds.GetUpDatedQuestions("first@example.org").Single().qid);
        Assert.Empty(ds.GetUpDatedQuestions("second@example.org"));
    }

    [Fact]
    public void A_write_that_fails_on_the_writing_thread_is_logged_and_told_as_before()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        MachineNotice.Reset();
        Log.Clear();
        // Opens the database once before it is locked, so that a first opening does not run into
        // the lock.
        using (var ds = db.Open()) { }
        using (var other = new SqliteConnection("Data Source=" + db.DbPath + ";Pooling=False"))
        {
            other.Open();
            // The exclusive transaction is never committed; closing the connection rolls it back
            // and frees the file.
            using (var c = other.CreateCommand()) { c.CommandText = "BEGIN EXCLUSIVE"; c.ExecuteNonQuery(); }
            DataService.AISaveScoreLater(QHumerus, true, "pairing not recorded");
            ProgressWrites.Post("a broken write", () => throw new InvalidOperationException("broken"));
            // Has to run inside the block, while the lock is still held, or the first write would
            // succeed.
            ProgressWrites.Flush();
        }
        Assert.Contains(Log.Lines, l => l.Contains("pairing not recorded: "));
        Assert.Contains(Log.Lines, l => l.Contains("a broken write not written: broken"));
        Assert.Equal(MachineNotice.BusyMessage, MachineNotice.Next());
        // the writing thread goes on after a failure
        DataService.AISaveScoreLater(QHumerus, true);
        // 1 and not 2: the answer that met the lock did not reach the table, only this later one
        // did.
        Assert.Equal(1, db.Scalar($"SELECT ai2 FROM tb_questions WHERE id = {QHumerus}"));
    }

    [Fact]
    public void On_a_full_disk_answers_written_later_wait_in_memory_are_counted_and_told_as_before()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        // The length over 1024 is the database's size in KiB, so a 200 KiB database asks for 1224.
        using var disk = SmallDisk.TryMount(1024 + (int)(new FileInfo(db.DbPath).Length / 1024));
        // Without the mount the test ends here as passed, and only its output tells that nothing
        // was checked.
        if (disk == null) { _out.WriteLine("not run: mounting a small filesystem needs root on Linux"); return; }
        File.Copy(db.DbPath, Path.Combine(disk.Path, DataService.DatabaseFileName));
        Storage.PersistentDataPath = disk.Path;
        ContentUpgrade.NewRun();
        SyncAccount.Set("first@example.org");
        // Opens the copy while there is still room, so that only the answers meet the full disk.
        using (new DataService(DataService.DatabaseFileName)) { }

        disk.Fill();
        DataService.AISaveScoreLater(QHumerus, true);
        DataService.AISaveScoreLater(QHumerus, true);
        // the account changes before the writes can be done: they stay the first one's
        SyncAccount.Set("second@example.org");
        ProgressWrites.Flush();
        // Both answers are to the same question, yet they are kept and counted separately.
        Assert.Equal(2, DataService.UnwrittenCount);
        Assert.Equal(MachineNotice.DiskFullMessage, MachineNotice.Next());
        // Two failed writes raise one notice, not two.
        Assert.Null(MachineNotice.Next());
        Assert.Equal("2 answers could not be saved because the disk is full, and will be lost when the app closes. Free some space now to keep them.",
            UnwrittenRetry.UnsavedOnClose());

        disk.Free();
        // The same call that reported the loss now writes the waiting answers, which is why it
        // returns null and the count drops from 2 to 0.
        Assert.Null(UnwrittenRetry.UnsavedOnClose());
        Assert.Equal(0, DataService.UnwrittenCount);
        using (var ds = new DataService(DataService.DatabaseFileName))
        {
            Assert.Equal(QHumerus, ds.GetUpDatedQuestions("first@example.org").Single().qid);
            Assert.Empty(ds.GetUpDatedQuestions("second@example.org"));
        }
        SqliteConnection.ClearAllPools();
        using var con = new SqliteConnection("Data Source=" + Path.Combine(disk.Path, DataService.DatabaseFileName) + ";Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = $"SELECT ai2 FROM tb_questions WHERE id = {QHumerus}";
        Assert.Equal(2L, Convert.ToInt64(cmd.ExecuteScalar()));
        // Drops pooled connections that may still hold files on the small disk; con closes before
        // the disk goes, since using variables are disposed in reverse order.
        SqliteConnection.ClearAllPools();
    }
}
