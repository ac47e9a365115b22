/*
 * Checks that the memory table can be derived from the answer log, whatever route the answers took
 * and in whatever order they came. Answers enter through AnswerLog.Append, as in the games, or
 * through LearningStore.Add, as in a sync; History and Memory read the two tables back. Rebuild
 * recomputes the memory for the current account, and the tests compare it with the incrementally
 * kept state. They also cover account changes, a full disk, the desired retention and which
 * questions count as due. The database and the current account are shared static state, so a test
 * creates its database before touching the log.
 */
using Corvalis.Learning;
using Xunit.Abstractions;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>The history and the memory kept from it: a pure function of the rows, whatever order they arrive in.</summary>
[Collection("AppState")]
public class AnswerHistoryTests(ITestOutputHelper output)
{
    /// <summary>
    /// A fixed instant in milliseconds, so that schedules worked out from it don't depend on the
    /// day the tests run.
    /// </summary>
    static readonly long T0 = Ms("2027-01-04T09:00:00Z");
    const long Day = MemoryBuilder.DayMs;

    [Fact]
    public void Rebuilding_the_memory_from_the_history_alone_gives_the_same_table()
    {
        using var db = TestDb.Create(copied: true);
        // answers through the app's own path, then rows that arrive late and out of order, as a sync brings them
        AnswerLog.Append(QHumerus, "quiz", true, 1200);
        // This overload takes an explicit rating. The calls without one leave the rating to be
        // settled from whether the answer was right.
        AnswerLog.Append(QHumerus, "anagram", true, AnswerLog.Hard, 3000);
        AnswerLog.Append(QRadius, "match", false, 800);
        AnswerLog.Append(QUlna, "cards", true, 500);
        using (var store = new LearningStore())
        {
            // Femur's answer from day 5 is stored here and its day 1 answer in the next call, so
            // the second Add can't just extend the kept state; it must take both answers in time
            // order.
            store.Add(new[] { Row(QRadius, T0 - 3 * Day, 3), Row(QRadius, T0 + 2 * Day, 2), Row(QFemur, T0 + 5 * Day, 4) });
            store.Add(new[] { Row(QFemur, T0 + Day, 1), Row(QUlna, T0 - 10 * Day, 3), Row(90001, T0, 3, "atlas") });
        }
        var kept = Memory();
        Assert.Equal(new[] { QHumerus, QRadius, QUlna, QFemur, 90001 }.Order(), kept.Select(m => m.question_id));

        using (var store = new LearningStore()) store.Rebuild();
        var rebuilt = Memory();
        Assert.Equal(kept.Count, rebuilt.Count);
        foreach (var (a, b) in kept.Zip(rebuilt))
        {
            // Counts and dates are whole numbers and must match exactly. Stability and difficulty
            // are floating point, so they are compared to nine decimals.
            Assert.Equal((a.question_id, a.reps, a.lapses, a.last_review, a.due), (b.question_id, b.reps, b.lapses, b.last_review, b.due));
            Assert.Equal(a.stability, b.stability, 9);
            Assert.Equal(a.difficulty, b.difficulty, 9);
        }
        // dropping the memory table altogether: the next open makes it again from the history
        db.Exec("DROP TABLE tb_memory");
        Assert.Equal(kept.Select(m => (m.question_id, m.due)), Memory().Select(m => (m.question_id, m.due)));
    }

    [Fact]
    public void Each_account_on_a_device_gets_the_schedule_of_its_own_answers()
    {
        using var db = TestDb.Create(copied: true);
        Corvalis.Content.SyncAccount.Set("ada");
        AnswerLog.Append(QHumerus, "quiz", true, 1200);
        AnswerLog.Append(QRadius, "quiz", false, 900);
        Assert.All(History(), r => Assert.Equal("ada", r.account));
        Assert.Equal(new[] { QHumerus, QRadius }.Order(), Memory().Select(m => m.question_id));

        // another learner takes the device: Ada's rows stay, and count for nothing in Bob's schedule or charts
        Corvalis.Content.SyncAccount.Set("bob");
        // The memory table holds one schedule at a time, so after a change of account it is
        // rebuilt from that account's rows. Bob has none yet, hence the empty table.
        using (var store = new LearningStore()) store.Rebuild();
        Assert.Empty(Memory());
        AnswerLog.Append(QUlna, "quiz", true, 700);
        Assert.Equal(new[] { QUlna }, Memory().Select(m => m.question_id));
        using (var store = new LearningStore())
        {
            Assert.Equal(new[] { QUlna }, store.AnswersFrom(0).Select(a => a.Qid));
            // AnswersFrom is limited to the current account, but AnswerCount covers the whole log:
            // Ada's two rows and Bob's one.
            Assert.Equal(3, store.AnswerCount());
        }

        Corvalis.Content.SyncAccount.Set("ada");
        using (var store = new LearningStore()) store.Rebuild();
        Assert.Equal(new[] { QHumerus, QRadius }.Order(), Memory().Select(m => m.question_id));
    }

    [Fact]
    public void A_row_already_held_is_not_added_twice_and_a_state_follows_its_answers_in_time_order()
    {
        using var db = TestDb.Create(copied: true);
        // The uid identifies a row. Fixed values let the second Add meet the late row again and
        // recognise it.
        var early = Row(QRadius, T0, 3, uid: new string('a', 32));
        var late = Row(QRadius, T0 + 4 * Day, 1, uid: new string('b', 32));
        using var store = new LearningStore();
        Assert.Equal(1, store.Add(new[] { late }));
        // Add returns the number of new rows: two are passed, one is already held, so the result
        // is 1.
        Assert.Equal(1, store.Add(new[] { early, late }));
        Assert.Equal(2, store.AnswerCount());
        var m = store.Memory(QRadius);
        // The expected state is built straight from the two answers in time order, although they
        // were stored the other way round. Good and then Again makes two reps and one lapse.
        var expected = MemoryBuilder.Build(QRadius, new[] { (early.answered_at, early.uid, 3), (late.answered_at, late.uid, 1) }, Fsrs.Default, Fsrs.DefaultRetention);
        Assert.Equal((2, 1, late.answered_at, expected.due), (m.reps, m.lapses, m.last_review, m.due));
        Assert.Equal(expected.stability, m.stability, 9);
    }

    [Fact]
    public void Answers_a_full_disk_cannot_take_wait_in_memory_and_go_in_with_the_next_answer()
    {
        using var db = TestDb.Create(copied: true);
        // The size is in KiB: the database's own size plus 1024, so a 2048 KiB file gets a 3072
        // KiB disk. That leaves room for the copy and for opening the store before the disk is
        // filled.
        using var disk = SmallDisk.TryMount(1024 + (int)(new FileInfo(db.DbPath).Length / 1024));
        if (disk == null) { output.WriteLine("not run: mounting a small filesystem needs root on Linux"); return; }
        File.Copy(db.DbPath, Path.Combine(disk.Path, Corvalis.Content.DataService.DatabaseFileName));
        Corvalis.Platform.Storage.PersistentDataPath = disk.Path;
        Corvalis.Content.ContentUpgrade.NewRun();
        // Opens and closes a store while there is still room, so that whatever opening has to
        // write is done before the disk fills up.
        using (new LearningStore()) { }
        // Clears earlier notices, so the one read below must come from the failed writes.
        State.MachineNotice.Reset();

        disk.Fill();
        AnswerLog.Append(QHumerus, "quiz", true, 900);
        AnswerLog.Append(QRadius, "quiz", false, 900);
        Assert.Equal(2, AnswerLog.WaitingCount);
        Assert.Equal(State.MachineNotice.DiskFullMessage, State.MachineNotice.Next());

        disk.Free();
        // The waiting answers are not retried by themselves here; this Append writes them along
        // with its own, which empties the queue.
        AnswerLog.Append(QUlna, "quiz", true, 900);
        Assert.Equal(0, AnswerLog.WaitingCount);
        Assert.Equal(new[] { QHumerus, QRadius, QUlna }.Order(), History().Select(r => r.question_id).Order());
        // Pooled connections keep the database file open, and an open file would hold up the
        // unmounting when disk is disposed.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// A lower target lets recall fall further before the next review. With a stability of 10 days,
    /// the model waits 10 days for 0.9 but 33 days for 0.8.
    /// </summary>
    [Fact]
    public void A_lower_desired_retention_spaces_the_same_history_further_apart()
    {
        using var db = TestDb.Create(copied: true);
        long at90, at80;
        using (var store = new LearningStore(0.9))
        {
            store.Add(new[] { Row(QHumerus, T0, 3), Row(QHumerus, T0 + 2 * Day, 3) });
            at90 = store.AllMemory().Single().due;
        }
        // a store opened for another target sets the dates for it, as a rebuild at that target would
        using (var store = new LearningStore(0.8)) at80 = store.AllMemory().Single().due;
        using (var store = new LearningStore(0.8)) { store.Rebuild(); Assert.Equal(at80, store.AllMemory().Single().due); }
        Assert.True(at80 > at90, $"due at 0.8 ({at80}) should be later than at 0.9 ({at90})");
    }

    [Fact]
    public void Due_counts_and_rounds_take_only_questions_the_quiz_can_ask_most_overdue_first()
    {
        using var db = TestDb.Create(copied: true);
        using var store = new LearningStore();
        // Patella has no wrong answers (the quiz can't ask it); 90001 is an atlas region, not a question
        store.Add(new[] { Row(QUlna, T0 - 2 * Day, 1), Row(QHumerus, T0 - 5 * Day, 1), Row(QPatella, T0 - 5 * Day, 1), Row(90001, T0 - 5 * Day, 1), Row(QRadius, T0, 4) });
        // Only Ulna and Humerus count. Radius was rated Easy at T0 itself, so its date is still
        // ahead.
        Assert.Equal(2, store.DueCount(T0));
        // Humerus was answered five days before T0 and Ulna two, with the same rating, so Humerus
        // is more overdue and comes first. The limit of 1 below cuts the list after that sorting.
        Assert.Equal(new[] { QHumerus, QUlna }, store.DueQuestions(T0, 10).Select(q => q.id));
        Assert.Equal(new[] { QHumerus }, store.DueQuestions(T0, 1).Select(q => q.id));
        // NextDue looks past what is already due at T0, which leaves the date for Radius.
        Assert.Equal(store.Memory(QRadius).due, store.NextDue(T0));
        // One answer is enough to stop a question being new, even for Patella, which is never
        // offered as due.
        Assert.DoesNotContain(store.NewQuestions(20).Select(q => q.id), id => id is QUlna or QHumerus or QRadius or QPatella);
    }
}
