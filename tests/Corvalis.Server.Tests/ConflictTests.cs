/*
 * Sends progress uploads over HTTP and checks the learner's code, a counter that the server hands
 * out as a string. An upload names the code it was based on, is stored only when that equals the
 * current one, and then raises it by one. The tests read the code through Details and the rows
 * through Progress around each upload, so a refusal has to leave both alone. The first two tests
 * send one request at a time, the last two race many against one learner. Every test starts its
 * own host, and the sealed classes at the end repeat the tests on each database.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Corvalis.Server.Tests;

/// <summary>A progress upload is stored only when it was made from the server's current code.</summary>
public abstract class ConflictTests : BackendTests
{
    /// <summary>
    /// Reads `updated` from the first element of the array that Details and a stored upload both
    /// answer with. A refusal's body is a bare word, not JSON, and would throw here, so check the
    /// status first.
    /// </summary>
    static string Code(string body) => JsonDocument.Parse(body).RootElement[0].GetProperty("updated").GetString()!;

    /// <summary>
    /// With a null `before` the learner is still at "0". Otherwise one stored upload has moved the
    /// code to "1", which makes "0" stale and "2" too far ahead, both 409. Text that is not a
    /// non-negative number gets 400 instead.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "5", 409)]
    [InlineData("0", "0", 409)]
    [InlineData("0", "2", 409)]
    [InlineData("0", "1", 200)]
    [InlineData(null, "0", 200)]
    [InlineData(null, "", 400)]
    [InlineData(null, "-1", 400)]
    [InlineData(null, "one", 400)]
    public async Task An_upload_from_another_code_than_the_servers_stores_nothing_and_answers_conflict(string? before, string basedOn, int expected)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        if (before != null) Assert.Equal(200, (await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1)), code: before)).Status);
        string codeBefore = Code((await api.Details(ada)).Body);
        string progressBefore = (await api.Progress(ada)).Body;

        var (status, body) = await api.Upload(ada, Api.Rows((2, 1, 2, 2, 2, 2)), code: basedOn);
        Assert.Equal(expected, status);
        if (expected == 200)
        {
            Assert.Equal((long.Parse(basedOn) + 1).ToString(), Code(body));
            Assert.Contains("\"qid\":2", (await api.Progress(ada)).Body);
            return;
        }
        Assert.Equal(expected == 409 ? "conflict" : "error", body);
        // Code and rows are both compared, so a code raised without rows, or rows stored without a
        // raised code, fails.
        Assert.Equal(codeBefore, Code((await api.Details(ada)).Body));
        Assert.Equal(progressBefore, (await api.Progress(ada)).Body);
    }

    [SkippableFact]
    public async Task Another_learners_upload_is_refused_before_its_code_is_looked_at()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var bob = await api.SignUp("bob@example.org");
        // "7" is wrong for a new learner and would alone earn 409, so 403 and 401 show that the
        // bearer is judged first.
        Assert.Equal((403, "error"), await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1)), bob.Token, code: "7"));
        Assert.Equal((401, "error"), await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1)), null, code: "7"));
    }

    [SkippableFact]
    public async Task Many_devices_uploading_at_once_each_raise_the_code_by_one_and_none_stores_from_a_stale_code()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        const int devices = 8, rounds = 6;
        var applied = new ConcurrentBag<(long BasedOn, long Got, int Qid)>();
        var refused = new ConcurrentBag<int>();

        await Task.WhenAll(Enumerable.Range(0, devices).Select(d => Task.Run(async () =>
        {
            for (int r = 0; r < rounds; r++)
            {
                // Reading and uploading are two requests, so another device can raise the code in
                // between. The one that loses gets 409 and goes on to its next round with a fresh
                // read; it does not retry.
                long seen = long.Parse(Code((await api.Details(ada)).Body));
                // Unique per device and round, for instance 204 for device 2 in round 3, so that a
                // stored row can be traced to its upload.
                int qid = d * 100 + r + 1;
                var (status, body) = await api.Upload(ada, Api.Rows((qid, 1, 1, 1, 1, 1)), code: seen.ToString());
                if (status == 200) applied.Add((seen, long.Parse(Code(body)), qid));
                else
                {
                    Assert.Equal((409, "conflict"), (status, body));
                    refused.Add(qid);
                }
            }
        })));

        // every applied upload was based on the code just before it: the codes run 1..N without a gap or a repeat
        var got = applied.OrderBy(a => a.Got).ToList();
        // With nothing applied, the checks below would all hold on empty lists.
        Assert.NotEmpty(got);
        Assert.Equal(Enumerable.Range(1, got.Count).Select(i => (long)i), got.Select(a => a.Got));
        Assert.All(got, a => Assert.Equal(a.BasedOn + 1, a.Got));
        Assert.Equal(devices * rounds, got.Count + refused.Count);
        Assert.Equal(got.Count.ToString(), Code((await api.Details(ada)).Body));

        // only the applied uploads left rows behind
        var stored = JsonDocument.Parse((await api.Progress(ada)).Body).RootElement.EnumerateArray().Select(e => e.GetProperty("qid").GetInt32()).Order();
        Assert.Equal(got.Select(a => a.Qid).Order(), stored);
    }

    [SkippableFact]
    public async Task Of_uploads_all_made_from_one_code_exactly_one_is_stored()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // Moves the code to "1" and leaves one row, so the sixteen uploads below all start from a
        // current code.
        Assert.Equal(200, (await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1)))).Status);
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Task.Run(() => api.Upload(ada, Api.Rows((i + 10, 1, 1, 1, 1, 1)), code: "1"))));
        Assert.Single(answers, a => a.Status == 200);
        Assert.Equal(15, answers.Count(a => a == (409, "conflict")));
        Assert.Equal("2", Code((await api.Details(ada)).Body));
        // One row from the first upload and one from the single winner.
        Assert.Equal(2, JsonDocument.Parse((await api.Progress(ada)).Body).RootElement.GetArrayLength());
    }
}

public sealed class ConflictTestsOnSqlite : ConflictTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class ConflictTestsOnPostgres : ConflictTests { protected override Backend Backend => Backend.Postgres; }
