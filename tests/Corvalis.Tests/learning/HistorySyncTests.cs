/*
 * Runs the progress sync against a fake server and checks which answer rows go up, which come down
 * and how they are marked. The signed-in learner is u-1. A test puts rows in the local store or in
 * the server's list, calls Sync, which waits for AnswerSync to finish, and then inspects both
 * sides. The synced column decides what is still to be sent, so several tests sync twice to see
 * that it is set on success and left alone on refusal.
 */
using Corvalis.Learning;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>The progress sync carries the answer history: own rows up, the other devices' down, the union kept.</summary>
[Collection("AppState")]
public sealed class HistorySyncTests : FakeServiceTests
{
    /// <summary>
    /// C# doesn't let an event be passed as a value, so the helper gets one lambda to subscribe and
    /// one to unsubscribe.
    /// </summary>
    void Sync() => SyncUntil(f => AnswerSync.Finished += f, f => AnswerSync.Finished -= f, "the sync with the history");

    [Fact]
    public void A_sync_sends_the_learners_rows_once_and_adds_the_other_devices_rows()
    {
        long t = Ms("2027-01-04T09:00:00Z");
        using (var store = new LearningStore())
        {
            var mine = Row(QHumerus, t, 3);
            mine.account = "u-1";
            var before = Row(QRadius, t + 1000, 1); // made before anyone signed in here
            var other = Row(QUlna, t + 2000, 3);
            other.account = "u-2";
            // The three rows cover the three kinds of owner: the signed-in learner, nobody yet,
            // and another account.
            store.Add(new[] { mine, before, other });
        }
        // another device of u-1 had sent one row already
        _server.Answers.Add($"{{\"uid\":\"{new string('c', 32)}\",\"qid\":{QScaphoid},\"game\":\"quiz\",\"correct\":1,\"rating\":3,\"answered_at\":{t + 5000},\"elapsed_ms\":800,\"device\":\"tablet\"}}");

        Sync();
        Assert.Single(_server.Posts, p => p.File == "uploadanswers.php");
        // One row was on the server already and one is uploaded, which makes two.
        Assert.Equal(2, _server.Answers.Count); // u-1's own row only: the unowned one stays here while another account's rows are here
        Assert.DoesNotContain(_server.Answers, a => a.Contains($"\"qid\":{QUlna}"));
        var rows = History();
        // Three local rows and one fetched row; nothing held here is dropped or replaced by the
        // download.
        Assert.Equal(4, rows.Count);
        var fetched = rows.Single(r => r.question_id == QScaphoid);
        Assert.Equal(("u-1", 1, "tablet"), (fetched.account, fetched.synced, fetched.device));
        Assert.NotNull(Memory().SingleOrDefault(m => m.question_id == QScaphoid));

        // a second sync sends nothing again and adds nothing
        Sync();
        // Posts keeps growing over the test, so a single entry after the second sync means that
        // nothing was uploaded again.
        Assert.Single(_server.Posts, p => p.File == "uploadanswers.php");
        Assert.Equal(4, History().Count);
    }

    /// <summary>
    /// With no other account's rows on the device, the unowned row can be claimed: it is uploaded
    /// and then carries u-1 and synced 1.
    /// </summary>
    [Fact]
    public void Answers_made_before_the_first_sign_in_become_that_learners()
    {
        using (var store = new LearningStore()) store.Add(new[] { Row(QHumerus, Ms("2027-01-04T09:00:00Z"), 3) });
        Sync();
        Assert.Single(_server.Answers);
        Assert.Equal(("u-1", 1), (History().Single().account, History().Single().synced));
    }

    [Fact]
    public void A_refused_upload_keeps_the_rows_waiting_for_the_next_sync_and_still_brings_the_other_devices_rows()
    {
        using (var store = new LearningStore()) store.Add(new[] { Row(QHumerus, Ms("2027-01-04T09:00:00Z"), 3) });
        _server.Answers.Add($"{{\"uid\":\"{new string('d', 32)}\",\"qid\":{QRadius},\"game\":\"review\",\"correct\":0,\"rating\":1,\"answered_at\":1,\"elapsed_ms\":5,\"device\":\"tablet\"}}");
        // Only the upload is answered with an error; returning null leaves the other requests to
        // the fake server's normal reply, so the download still works.
        _server.Instead = f => f == "uploadanswers.php" ? "error" : null;
        Sync();
        Assert.Equal(0, History().Single(r => r.question_id == QHumerus).synced);
        Assert.Contains(History(), r => r.question_id == QRadius);
        // Lifts the refusal, so the next sync finds the row still at synced 0 and sends it.
        _server.Instead = _ => null;
        Sync();
        Assert.Equal(1, History().Single(r => r.question_id == QHumerus).synced);
    }
}
