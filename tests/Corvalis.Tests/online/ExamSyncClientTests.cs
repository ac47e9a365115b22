/*
 * Checks how finished exams travel between the local store and the fake service, signed in as u-1.
 * Finish writes exams as if they had been taken here, and Fetched builds the JSON of one from
 * another device, which a test puts into _server.Exams. Sync then runs a whole sync, after which
 * the tests look at the posts, the server's exams and the local history.
 */
using Corvalis.Games.Exam;
using Corvalis.Online;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>The progress sync carries the finished exams: the learner's own up once, the other devices' down.</summary>
[Collection("AppState")]
public sealed class ExamSyncClientTests : FakeServiceTests
{
    /// <summary>
    /// Waits for the exam part's own event as well as the end of the whole sync, so the assertions
    /// do not run too early.
    /// </summary>
    void Sync() => SyncUntil(f => ExamSync.Finished += f, f => ExamSync.Finished -= f, "the sync with the exams");

    /// <summary>
    /// Each answer picks option 0, which is the key, so all items are right; question ids count up
    /// from QHumerus.
    /// </summary>
    static void Finish(string account, long started, long finished, int items = 1)
    {
        var s = new ExamSitting { Account = account, StartedMs = started, Questions = items };
        for (int q = 0; q < items; q++)
            s.Items.Add(new ExamItem { Question = QHumerus + q, Options = new[] { "Humerus", "Femur", "Tibia" }, Key = "Humerus", Answer = 0, ElapsedMs = 2000 });
        using var store = new ExamStore();
        store.Record(s, finished);
    }

    /// <summary>
    /// The uid is one character repeated 32 times, so different letters make different exams. The
    /// defaults describe a valid exam from 5000 to 9000.
    /// </summary>
    static string Fetched(char uid, long started = 5000, string items = null) =>
        $"{{\"uid\":\"{new string(uid, 32)}\",\"started\":{started},\"finished\":9000,\"settings\":\"{{}}\",\"score\":1," +
        $"\"items\":{items ?? $"[{{\"qid\":{QRadius},\"answer\":\"Radius\",\"correct\":1,\"flagged\":0,\"elapsed_ms\":700}}]"}}}";

    [Fact]
    public void Own_exams_go_up_once_and_the_other_devices_come_down_with_bad_ones_left_out()
    {
        Finish("u-1", 1000, 61000);
        // a clock set back while it ran: sent as ending when it began, not refused
        Finish("u-1", 70000, 60000);
        Finish("u-2", 2000, 62000);
        _server.Exams.Add(Fetched('c'));
        _server.Exams.Add(Fetched('d', started: 99999)); // ends before it begins
        _server.Exams.Add(Fetched('e', items: "[{\"qid\":0}]"));

        Sync();
        Assert.Single(_server.Posts, p => p.File == "uploadexams.php");
        // Three exams were already there and u-1's two are added; the one by u-2 stays behind.
        Assert.Equal(5, _server.Exams.Count);
        // The end of 60000 lies before the start of 70000, so it is raised to 70000 for the
        // upload.
        Assert.Contains(_server.Exams, e => e.Contains("\"started\":70000,\"finished\":70000"));
        Assert.DoesNotContain(_server.Exams, e => e.Contains("\"started\":2000"));
        Assert.Contains(Corvalis.Platform.Log.Lines, l => l.Contains("2 fetched exams unreadable"));
        // The history joins u-1's own two exams with the fetched one that started at 5000; the two
        // unreadable ones and u-2's are absent.
        using (var store = new ExamStore())
            Assert.Equal(new[] { 1000L, 5000, 70000 }, store.History().Select(e => e.StartedMs).Order());

        // a second sync sends nothing again and adds nothing
        Sync();
        // Still one upload over both syncs. The own exams now also come back from the server, and
        // must not be stored twice.
        Assert.Single(_server.Posts, p => p.File == "uploadexams.php");
        using (var store = new ExamStore()) Assert.Equal(3, store.History().Count);
    }

    [Fact]
    public void A_refused_upload_leaves_the_exams_waiting_for_the_next_sync()
    {
        Finish("u-1", 1000, 61000);
        // Only this upload is answered with an error; null lets the fake service reply as usual.
        // The sync still has to report its end, or Sync would time out.
        _server.Instead = f => f == "uploadexams.php" ? "error" : null;
        Sync();
        Assert.Empty(_server.Exams);
        _server.Instead = _ => null;
        Sync();
        Assert.Single(_server.Exams);
    }

    [Fact]
    public void Long_exams_go_up_in_as_many_uploads_as_their_items_need()
    {
        Finish("u-1", 1000, 61000, items: 3000);
        Finish("u-1", 2000, 62000, items: 3000);
        Finish("u-1", 3000, 63000, items: 10);
        Sync();
        // The 6010 items are too many for one upload, yet two are enough for three exams, so
        // uploads are split by items and not made per exam.
        Assert.Equal(2, _server.Posts.Count(p => p.File == "uploadexams.php"));
        Assert.Equal(3, _server.Exams.Count);
    }

    /// <summary>
    /// The cases are an array instead of an object, text in place of a number, broken JSON, and a
    /// negative number in place of a list.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"questions\":\"ten\",\"secondsPerQuestion\":[60],\"pictures\":1}")]
    [InlineData("not json")]
    [InlineData("{\"questions\":1,\"secondsPerQuestion\":-5}")]
    public void An_exam_from_another_device_with_odd_settings_still_opens_for_its_review(string settings)
    {
        Corvalis.Content.SyncAccount.Set("u-1");
        // The exam is written straight into the store, past the service, and the store is closed
        // before the history is read.
        using (var sync = Corvalis.Content.ExamSyncStore.Open())
            sync.Add(new[] { new Corvalis.Content.SyncedExam(new string('a', 32), 1000, 61000, settings, 1,
                new() { new(QHumerus, "Humerus", 1, 0, 2000) }) }, "u-1");
        using var store = new ExamStore();
        var exam = store.History().Single();
        var sitting = store.Load(exam.Id);
        // The answer and its mark come from the stored item, so the review works even when the
        // settings are unreadable.
        Assert.Equal(("Humerus", true), (sitting.Items.Single().AnswerText, sitting.Items.Single().Correct));
    }
}
