/*
 * Covers the two endpoints that store a learner's answers and read them back, with helpers that
 * build the JSON, send it and pick the replies apart. Each stored answer takes the next number in
 * its learner's own sequence; that number is the cursor, and a read returns what comes after the
 * one it is given. Answers are told apart by uid within one learner, so sending again is harmless.
 * Each test starts its own host, and the two subclasses at the end run them all on SQLite and on
 * PostgreSQL.
 */
using System.Text.Json;

namespace Corvalis.Server.Tests;

/// <summary>The answer history: uploads idempotent by uid, reads by cursor, each learner's own.</summary>
public abstract class AnswerTests : BackendTests
{
    /// <summary>
    /// Gives 32 lower-case hex digits padded with zeros, so 10 ends in 0a. Different numbers give
    /// different uids.
    /// </summary>
    static string Uid(int n) => n.ToString("x32");

    /// <summary>
    /// The fields stand in the order the server writes them, because one test compares a whole
    /// reply with this text. The device is inserted as it is, so a caller must pass text already
    /// escaped for JSON.
    /// </summary>
    static string Answer(int n, int qid = 12, string game = "quiz", int correct = 1, int rating = 3, long at = 1767225600000, long elapsed = 2300, string device = "laptop") =>
        $"{{\"uid\":\"{Uid(n)}\",\"qid\":{qid},\"game\":\"{game}\",\"correct\":{correct},\"rating\":{rating},\"answered_at\":{at},\"elapsed_ms\":{elapsed},\"device\":\"{device}\"}}";

    static string List(params string[] answers) => "{\"answerList\":[" + string.Join(",", answers) + "]}";

    /// <summary>
    /// Leaving out bearer sends the learner's own token; null is passed on for a request without
    /// one, and another learner's token goes through unchanged.
    /// </summary>
    static Task<(int Status, string Body)> Send(Api api, Learner l, string json, string? bearer = "") =>
        api.Post("/userdata/uploadanswers.php", bearer == "" ? l.Token : bearer, ("userid", l.UserId), ("jsondata", json));

    /// <summary>
    /// The cursor and limit are strings so that tests can send values that are not numbers. A null
    /// limit leaves the field out, so the server's default applies.
    /// </summary>
    static Task<(int Status, string Body)> Fetch(Api api, Learner l, string after = "0", string? limit = null, string? bearer = "")
    {
        var fields = new List<(string, string)> { ("userid", l.UserId), ("after", after) };
        if (limit != null) fields.Add(("limit", limit));
        return api.Post("/userdata/getanswers.php", bearer == "" ? l.Token : bearer, fields.ToArray());
    }

    /// <summary>
    /// The cursor is a JSON string while stored is a number; GetString and GetInt32 throw if either
    /// type changes.
    /// </summary>
    static (int Stored, string Cursor) Stored(string body)
    {
        var r = JsonDocument.Parse(body).RootElement;
        return (r.GetProperty("stored").GetInt32(), r.GetProperty("cursor").GetString()!);
    }

    static (List<string> Uids, string Cursor, int More) Page(string body)
    {
        var r = JsonDocument.Parse(body).RootElement;
        return (r.GetProperty("answerList").EnumerateArray().Select(a => a.GetProperty("uid").GetString()!).ToList(),
            r.GetProperty("cursor").GetString()!, r.GetProperty("more").GetInt32());
    }

    [SkippableFact]
    public async Task Answers_come_back_as_sent_in_the_order_they_were_stored()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // The first answer has zero for correct and elapsed_ms, values that would be lost if zero
        // were treated as missing.
        var (status, body) = await Send(api, ada, List(Answer(1, qid: 95001, game: "atlas", correct: 0, rating: 1, elapsed: 0), Answer(2)));
        Assert.Equal(200, status);
        Assert.Equal("{\"stored\":2,\"cursor\":\"2\"}", body);

        var (s2, all) = await Fetch(api, ada);
        Assert.Equal(200, s2);
        Assert.Equal("{\"answerList\":[" + Answer(1, qid: 95001, game: "atlas", correct: 0, rating: 1, elapsed: 0) + "," + Answer(2) + "],\"cursor\":\"2\",\"more\":0}", all);
        // Reading from the end returns the cursor it was given, not 0, so a client that stores it
        // does not start over.
        Assert.Equal("{\"answerList\":[],\"cursor\":\"2\",\"more\":0}", (await Fetch(api, ada, after: "2")).Body);
    }

    [SkippableFact]
    public async Task A_device_name_keeps_every_character()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        const string device = "Ada's Läptop \"ü\" ✓ \\ 😀";
        // Serialising the name escapes its quotes and backslash, which Answer would insert raw and
        // so break the JSON.
        var json = List(Answer(1).Replace("\"device\":\"laptop\"", "\"device\":" + JsonSerializer.Serialize(device)));
        Assert.Equal(200, (await Send(api, ada, json)).Status);
        var back = JsonDocument.Parse((await Fetch(api, ada)).Body).RootElement.GetProperty("answerList")[0];
        Assert.Equal(device, back.GetProperty("device").GetString());
    }

    [SkippableFact]
    public async Task A_uid_sent_again_is_skipped_and_the_first_copy_stays()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal((1, "1"), Stored((await Send(api, ada, List(Answer(1, rating: 2)))).Body));
        // again, with a new one beside it and a repeat inside the same upload
        Assert.Equal((1, "2"), Stored((await Send(api, ada, List(Answer(1, rating: 4), Answer(2), Answer(2, rating: 1)))).Body));
        // Skipped answers use no number. The upload before held three answers with one new uid, so
        // the cursor went from 1 to 2; here nothing is new and it stays at 2.
        Assert.Equal((0, "2"), Stored((await Send(api, ada, List(Answer(2)))).Body));
        var (_, body) = await Fetch(api, ada);
        Assert.Equal(new[] { Uid(1), Uid(2) }, Page(body).Uids);
        Assert.Contains("\"rating\":2", body);
        Assert.DoesNotContain("\"rating\":4", body);
    }

    [SkippableFact]
    public async Task Another_learners_uid_is_neither_touched_nor_revealed()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var bob = await api.SignUp("bob@example.org");
        await Send(api, ada, List(Answer(7, rating: 4)));
        // bob's upload of the same uid answers as any new answer would, and ada's copy is unchanged
        Assert.Equal((1, "1"), Stored((await Send(api, bob, List(Answer(7, rating: 1)))).Body));
        // A uid is unique only within one learner. Bob's copy was stored as number 1 of his own
        // sequence, and each learner reads back their own rating.
        Assert.Contains("\"rating\":4", (await Fetch(api, ada)).Body);
        Assert.Contains("\"rating\":1", (await Fetch(api, bob)).Body);
        // A valid token of another learner gives 403, and no token at all gives 401.
        Assert.Equal((403, "error"), await Fetch(api, ada, bearer: bob.Token));
        Assert.Equal((403, "error"), await Send(api, ada, List(Answer(8)), bob.Token));
        Assert.Equal((401, "error"), await Fetch(api, ada, bearer: null));
        Assert.Equal((401, "error"), await Send(api, ada, List(Answer(8)), null));
        // Only answer 7 is there, so neither refused upload of answer 8 was stored.
        Assert.Single(Page((await Fetch(api, ada)).Body).Uids);
    }

    [SkippableFact]
    public async Task Devices_sending_the_same_answers_at_once_store_each_once_in_one_unbroken_sequence()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // every device resends the shared ten and adds five of its own
        var sent = await Task.WhenAll(Enumerable.Range(0, 8).Select(d => Task.Run(async () =>
            Stored((await Send(api, ada, List(Enumerable.Range(1, 10).Concat(Enumerable.Range(100 + d * 10, 5)).Select(n => Answer(n)).ToArray()))).Body))));
        // Device 0 adds 100 to 104 and device 7 adds 170 to 174, so the extra ranges do not
        // overlap: 10 shared plus 40 of their own.
        Assert.Equal(10 + 8 * 5, sent.Sum(s => s.Stored));
        var (uids, cursor, more) = Page((await Fetch(api, ada)).Body);
        Assert.Equal(50, uids.Count);
        Assert.Equal(50, uids.Distinct().Count());
        // Fifty rows ending at cursor 50 means that no number was skipped or given twice under the
        // parallel uploads.
        Assert.Equal(("50", 0), (cursor, more));
        // Which upload finishes last is not fixed, but each brings five new answers, so the last
        // one must report 50.
        Assert.Contains("50", sent.Select(s => s.Cursor));
    }

    [SkippableFact]
    public async Task Pages_follow_the_cursor_until_no_more()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        await Send(api, ada, List(Enumerable.Range(1, 7).Select(n => Answer(n)).ToArray()));
        var seen = new List<string>();
        string cursor = "0";
        // Seven answers at three a page take three reads: 3, 3 and 1. The bound of ten makes an
        // endless "more" fail the checks below instead of hanging.
        for (int i = 0; i < 10; i++)
        {
            var (uids, next, more) = Page((await Fetch(api, ada, cursor, limit: "3")).Body);
            seen.AddRange(uids);
            cursor = next;
            if (more == 0) break;
            // A page that says more follows must be full.
            Assert.Equal(3, uids.Count);
        }
        Assert.Equal(Enumerable.Range(1, 7).Select(Uid), seen);
        Assert.Equal("7", cursor);
        // a limit above the most one read hands back is taken as that most
        Assert.Equal(7, Page((await Fetch(api, ada, limit: "999999")).Body).Uids.Count);
    }

    /// <summary>
    /// Each row breaks one rule, several just past the edge, such as rating 5 when 4 is accepted.
    /// Rows made with Replace rely on the exact text from Answer; if that changes, the row stays
    /// valid and its test fails.
    /// </summary>
    public static TheoryData<string> RefusedAnswers => new()
    {
        "not json",
        "{}",
        "{\"answerList\":{}}",
        "{\"answerList\":[1]}",
        List(Answer(1).Replace(Uid(1), "ABCDEF00000000000000000000000000")),
        List(Answer(1).Replace(Uid(1), "1234")),
        List("{\"qid\":5,\"game\":\"quiz\",\"rating\":3}"),
        List(Answer(1, qid: 0)),
        List(Answer(1, qid: 100_001)),
        List(Answer(1, game: "chess")),
        List(Answer(1, correct: 2)),
        List(Answer(1, rating: 0)),
        List(Answer(1, rating: 5)),
        List(Answer(1, at: -1)),
        List(Answer(1, elapsed: -5)),
        List(Answer(1, device: new string('d', 65))),
        List(Answer(1, device: "nul\\u0000here")),
        List(Answer(1).Replace("\"rating\":3", "\"rating\":\"3\"")),
        // one bad answer spoils the whole upload
        List(Answer(1), Answer(2, rating: 9)),
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedAnswers))]
    public async Task Bad_answers_are_refused_whole_and_nothing_stored(string json)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal((400, "error"), await Send(api, ada, json));
        // The read afterwards matters most for the last row, where the valid first answer must not
        // have been kept.
        Assert.Empty(Page((await Fetch(api, ada)).Body).Uids);
    }

    /// <summary>
    /// A limit of zero, below zero or not a number is refused, whereas one that is too large is cut
    /// down to the maximum.
    /// </summary>
    [SkippableTheory]
    [InlineData("-1", null)]
    [InlineData("x", null)]
    [InlineData("", null)]
    [InlineData("0", "0")]
    [InlineData("0", "-3")]
    [InlineData("0", "many")]
    public async Task A_bad_cursor_or_limit_is_refused(string after, string? limit)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal((400, "error"), await Fetch(api, ada, after, limit));
    }

    [SkippableFact]
    public async Task An_upload_that_would_pass_the_cap_is_refused_whole()
    {
        using var host = Start(new() { ["MaxAnswerRows"] = "3" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal(2, Stored((await Send(api, ada, List(Answer(1), Answer(2)))).Body).Stored);
        // Two stored plus two new makes four, over the cap of three. Answer 3 alone would have
        // fitted but is not stored either.
        Assert.Equal((400, "error"), await Send(api, ada, List(Answer(3), Answer(4))));
        // repeats do not count against it
        Assert.Equal((1, "3"), Stored((await Send(api, ada, List(Answer(1), Answer(2), Answer(3)))).Body));
        // Reaching the cap exactly is allowed: 2 stored + 1 new = 3.
        Assert.Equal(3, Page((await Fetch(api, ada)).Body).Uids.Count);
    }
}

public sealed class AnswerTestsOnSqlite : AnswerTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class AnswerTestsOnPostgres : AnswerTests { protected override Backend Backend => Backend.Postgres; }
