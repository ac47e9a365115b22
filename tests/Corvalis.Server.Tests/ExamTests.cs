/*
 * Uploads finished exams and pages them back, checking that the server keeps each uid once per
 * learner, numbers the stored exams from 1 for each learner, and refuses a bad or over-limit list
 * whole. The helpers write the request JSON by hand from good defaults, so a test names only the
 * field it cares about and can make it invalid. Send and Fetch post to the two endpoints; Stored
 * and Page read their answers. The cursor in an answer is what the next Fetch passes as `after`.
 */
using System.Text.Json;

namespace Corvalis.Server.Tests;

/// <summary>Finished exams: uploads idempotent by uid, reads by cursor, each learner's own.</summary>
public abstract class ExamTests : BackendTests
{
    /// <summary>
    /// Gives 32 lower-case hex digits padded with zeros, so 10 ends in "0a". The refused rows below
    /// include a uid in upper case.
    /// </summary>
    static string Uid(int n) => n.ToString("x32");

    /// <summary>
    /// The answer goes through the serializer so that quotes and control characters become valid
    /// escapes. The numbers are written as given, which lets a test send one that is out of range.
    /// </summary>
    static string Item(int qid = 12, string answer = "Femur", int correct = 1, int flagged = 0, long elapsed = 4100) =>
        $"{{\"qid\":{qid},\"answer\":{JsonSerializer.Serialize(answer)},\"correct\":{correct},\"flagged\":{flagged},\"elapsed_ms\":{elapsed}}}";

    /// <summary>
    /// `settings` travels as a string even when it holds JSON, hence the serializer call on text.
    /// Leaving out `items` gives two default ones, so this helper cannot build an exam with an
    /// empty item list.
    /// </summary>
    static string Exam(int n, long started = 1767225600000, long finished = 1767226200000, string settings = "{\"count\":2}", int score = 1, params string[] items) =>
        $"{{\"uid\":\"{Uid(n)}\",\"started\":{started},\"finished\":{finished},\"settings\":{JsonSerializer.Serialize(settings)},\"score\":{score}," +
        $"\"items\":[{string.Join(",", items.Length == 0 ? new[] { Item(), Item(13, "", 0, 1, 0) } : items)}]}}";

    static string List(params string[] exams) => "{\"examList\":[" + string.Join(",", exams) + "]}";

    /// <summary>
    /// The default bearer picks the learner's own token. Null is passed on as it is, which the
    /// tests use to get 401.
    /// </summary>
    static Task<(int Status, string Body)> Send(Api api, Learner l, string json, string? bearer = "") =>
        api.Post("/userdata/uploadexams.php", bearer == "" ? l.Token : bearer, ("userid", l.UserId), ("jsondata", json));

    static Task<(int Status, string Body)> Fetch(Api api, Learner l, string after = "0", string? limit = null, string? bearer = "")
    {
        var fields = new List<(string, string)> { ("userid", l.UserId), ("after", after) };
        // The field is left out altogether when no limit is given, so the page size is then the
        // server's choice.
        if (limit != null) fields.Add(("limit", limit));
        return api.Post("/userdata/getexams.php", bearer == "" ? l.Token : bearer, fields.ToArray());
    }

    /// <summary>
    /// Fits only a 200 answer: the body of a refusal is not JSON, so parsing throws and fails the
    /// calling test.
    /// </summary>
    static (int Stored, string Cursor) Stored(string body)
    {
        var r = JsonDocument.Parse(body).RootElement;
        return (r.GetProperty("stored").GetInt32(), r.GetProperty("cursor").GetString()!);
    }

    static (List<string> Uids, string Cursor, int More) Page(string body)
    {
        var r = JsonDocument.Parse(body).RootElement;
        return (r.GetProperty("examList").EnumerateArray().Select(a => a.GetProperty("uid").GetString()!).ToList(),
            r.GetProperty("cursor").GetString()!, r.GetProperty("more").GetInt32());
    }

    [SkippableFact]
    public async Task Exams_come_back_as_sent_with_their_items_in_the_order_stored()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // The second exam's settings are not JSON and hold quotes, umlauts and an emoji, so they
        // only come back right if the server treats them as plain text.
        string first = Exam(1), second = Exam(2, score: 0, settings: "Läppchen \"ü\" 😀", items: Item(95001, "Radius", 0, 1, 0));
        var (status, body) = await Send(api, ada, List(first, second));
        Assert.Equal(200, status);
        Assert.Equal("{\"stored\":2,\"cursor\":\"2\"}", body);
        var (s2, all) = await Fetch(api, ada);
        Assert.Equal(200, s2);
        Assert.Equal(JsonDocument.Parse("{\"examList\":[" + first + "," + second + "],\"cursor\":\"2\",\"more\":0}").RootElement.ToString(),
            JsonDocument.Parse(all).RootElement.ToString());
        // Reading from the end gives an empty page that repeats the cursor it was sent, so a
        // client can go on asking from there.
        Assert.Equal("{\"examList\":[],\"cursor\":\"2\",\"more\":0}", (await Fetch(api, ada, after: "2")).Body);
    }

    [SkippableFact]
    public async Task An_exam_sent_again_is_skipped_and_the_first_copy_stays()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal((1, "1"), Stored((await Send(api, ada, List(Exam(1, score: 2)))).Body));
        // Exam 1 is already stored and exam 2 comes twice within the list, so one of the three is
        // new. The cursor moves from "1" to "2": repeats use up no number.
        Assert.Equal((1, "2"), Stored((await Send(api, ada, List(Exam(1, score: 0), Exam(2), Exam(2, score: 0)))).Body));
        Assert.Equal((0, "2"), Stored((await Send(api, ada, List(Exam(2)))).Body));
        var (_, body) = await Fetch(api, ada);
        Assert.Equal(new[] { Uid(1), Uid(2) }, Page(body).Uids);
        Assert.Contains("\"score\":2", body);
    }

    [SkippableFact]
    public async Task Another_learners_exams_are_neither_touched_nor_revealed()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var bob = await api.SignUp("bob@example.org");
        await Send(api, ada, List(Exam(7, score: 2)));
        // Bob's exam has the same uid as Ada's and is still stored, at his own cursor "1", so uids
        // and cursors are kept per learner.
        Assert.Equal((1, "1"), Stored((await Send(api, bob, List(Exam(7, score: 0)))).Body));
        Assert.Contains("\"score\":2", (await Fetch(api, ada)).Body);
        Assert.Contains("\"score\":0", (await Fetch(api, bob)).Body);
        Assert.Equal((403, "error"), await Fetch(api, ada, bearer: bob.Token));
        Assert.Equal((403, "error"), await Send(api, ada, List(Exam(8)), bob.Token));
        Assert.Equal((401, "error"), await Fetch(api, ada, bearer: null));
        Assert.Equal((401, "error"), await Send(api, ada, List(Exam(8)), null));
        Assert.Single(Page((await Fetch(api, ada)).Body).Uids);
    }

    [SkippableFact]
    public async Task Devices_sending_at_once_store_each_exam_once_and_pages_follow_the_cursor()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // Each device sends exams 1, 2, 3 and one of its own, 100 to 105: 24 sent, 9 different.
        // Which device stores the shared three varies from run to run, so the sum is checked and
        // not the single answers.
        var sent = await Task.WhenAll(Enumerable.Range(0, 6).Select(d => Task.Run(async () =>
            Stored((await Send(api, ada, List(new[] { 1, 2, 3, 100 + d }.Select(n => Exam(n)).ToArray()))).Body))));
        Assert.Equal(3 + 6, sent.Sum(s => s.Stored));
        var seen = new List<string>();
        string cursor = "0";
        // Nine exams in pages of four take three rounds, of 4, 4 and 1. The bound of 10 ends the
        // test even if `more` never becomes 0.
        for (int i = 0; i < 10; i++)
        {
            var (uids, next, more) = Page((await Fetch(api, ada, cursor, limit: "4")).Body);
            seen.AddRange(uids);
            cursor = next;
            if (more == 0) break;
        }
        // The distinct count shows that no exam was missed, the plain count below that none came
        // on two pages.
        Assert.Equal(9, seen.Distinct().Count());
        Assert.Equal(9, seen.Count);
        Assert.Equal("9", cursor);
    }

    /// <summary>
    /// Each row must be refused, from a broken list down to single item fields. Where a row removes
    /// or swaps text with Replace, that text has to match what Exam writes by default; otherwise
    /// nothing is replaced and a good exam is sent. The row with 10,001 items numbers them from 1,
    /// so their qids stay below the refused 100,001 and only the count is wrong.
    /// </summary>
    public static TheoryData<string> RefusedExams => new()
    {
        "not json",
        "{}",
        "{\"examList\":{}}",
        "{\"examList\":[1]}",
        List(Exam(1).Replace(Uid(1), "ABCDEF00000000000000000000000000")),
        List("{\"started\":1,\"finished\":2,\"items\":[]}"),
        List(Exam(1).Replace(",\"items\":[" + Item() + "," + Item(13, "", 0, 1, 0) + "]", "")),
        List(Exam(1, started: -1)),
        List(Exam(1, started: 10, finished: 5)),
        List(Exam(1, score: -1)),
        List(Exam(1, settings: new string('s', 2001))),
        List(Exam(1, items: Item(qid: 0))),
        List(Exam(1, items: Item(qid: 100_001))),
        List(Exam(1, items: Item(correct: 2))),
        List(Exam(1, items: Item(flagged: -1))),
        List(Exam(1, items: Item(elapsed: -5))),
        List(Exam(1, items: Item(answer: "nul\u0000here"))),
        List(Exam(1, items: "7")),
        List(Exam(1, items: Enumerable.Range(1, 10_001).Select(q => Item(qid: q)).ToArray())),
        List(Exam(1), Exam(2, items: Item(correct: 9))),
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedExams))]
    public async Task Bad_exams_are_refused_whole_and_nothing_stored(string json)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal((400, "error"), await Send(api, ada, json));
        // This matters for the last row, where exam 1 is good by itself and must be kept out by
        // its bad neighbour.
        Assert.Empty(Page((await Fetch(api, ada)).Body).Uids);
    }

    [SkippableFact]
    public async Task An_upload_that_would_pass_the_cap_is_refused_whole()
    {
        using var host = Start(new() { ["MaxExamRows"] = "3" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        Assert.Equal(2, Stored((await Send(api, ada, List(Exam(1), Exam(2)))).Body).Stored);
        // Two stored and two new would make four, over the cap of 3. Exam 3 alone would fit, but
        // it is not stored either.
        Assert.Equal((400, "error"), await Send(api, ada, List(Exam(3), Exam(4))));
        // Repeats do not count towards the cap: of the three sent, only exam 3 is new, which fills
        // it exactly. The cursor "3" also shows that the refused list used up no number.
        Assert.Equal((1, "3"), Stored((await Send(api, ada, List(Exam(1), Exam(2), Exam(3)))).Body));
        Assert.Equal(3, Page((await Fetch(api, ada)).Body).Uids.Count);
    }
}

public sealed class ExamTestsOnSqlite : ExamTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class ExamTestsOnPostgres : ExamTests { protected override Backend Backend => Backend.Postgres; }
