/*
 * Checks how the server behaves on unstorable text, on a database that refuses writes, on expired
 * rows waiting for the timed sweep, and on a request without a body. Requests go over HTTP, but
 * the tests also reach into the host: its Database to inject a write fault or count rows, its
 * Clock to make things expire, its Logs to see that a refusal left no error behind. The sealed
 * classes at the end run it all on each database.
 */
using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>Text a database cannot store, a database that cannot write, files and sweeps; on the database the subclass names.</summary>
public abstract class FaultTests : BackendTests
{
    /// <summary>
    /// Path, field and the value put into it. The feedback rows bring the bad text in three forms:
    /// an escaped NUL and an escaped half of a surrogate pair, which are harmless characters until
    /// the JSON is decoded, and a raw NUL within the JSON itself.
    /// </summary>
    public static TheoryData<string, string, string> Unstorable => new()
    {
        { "/auth/signup", "displayname", "Ada\0" },
        { "/auth/signup", "email", "ada\0@example.org" },
        { "/userdata/questionfeedbacklazy.php", "jsondata", "{\"Qid\":4,\"Question\":\"a\\u0000b\"}" },
        { "/userdata/questionfeedbacklazy.php", "jsondata", "{\"Qid\":4,\"Question\":\"half \\ud800 pair\"}" },
        { "/userdata/questionfeedbacklazy.php", "jsondata", "{\"Qid\":4,\"Question\":\"raw \0 nul\"}" },
        { "/userdata/getuserdetails.php", "userid", "x\0" },
        { "/userdata/getanswers.php", "userid", "x\0" },
        { "/auth/login", "email", "\0" },
        { "/auth/reset", "email", "ada@example.org\0" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unstorable))]
    public async Task Text_a_database_cannot_store_is_refused_with_400_on_both(string path, string field, string value)
    {
        using var host = Start();
        var fields = new List<(string, string)> { ("displayname", "Ada"), ("email", "ada@example.org"), ("password", "correct horse"), ("userid", "x"), ("after", "0") };
        // One set of fields serves all paths. The tested field is removed before it is added, so
        // that it is sent once, with the bad value only.
        fields.RemoveAll(f => f.Item1 == field);
        fields.Add((field, value));
        // No log-in issued this token, yet the paths under /userdata must answer 400 and not 401,
        // so the text is checked first.
        var (status, _) = await host.Api().Post(path, "some-token", fields.ToArray());
        Assert.Equal(400, status);
        // A 400 could still come from a caught database error, so the log may hold neither a
        // failed request nor a stack trace line.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Contains("Request failed") || l.Contains("   at "));
    }

    [SkippableFact]
    public async Task Health_fails_when_the_database_takes_no_writes_and_reset_answers_stay_alike()
    {
        using var host = Start();
        var api = host.Api();
        await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        var client = host.CreateClient();
        Assert.Equal("ok", await client.GetStringAsync("/health"));

        // Only writes throw from here on, so the 503 shows that /health tries a write and does not
        // settle for a read. /health/live has to stay "ok" meanwhile.
        host.Get<Database>().WriteFault = () => throw new IOException("disk full");
        var health = await client.GetAsync("/health");
        Assert.Equal(503, (int)health.StatusCode);
        Assert.Equal("ok", await client.GetStringAsync("/health/live"));
        var known = await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var unknown = await api.Post("/auth/reset", null, ("email", "nobody@example.org"));
        Assert.Equal(500, known.Status);
        // Status and body must both match, or a failing database would tell which addresses have
        // an account.
        Assert.Equal(known, unknown);

        host.Get<Database>().WriteFault = null;
        Assert.Equal("ok", await client.GetStringAsync("/health"));
    }

    [SkippableFact]
    public async Task Expired_sessions_and_used_or_expired_links_are_swept_on_a_timer()
    {
        using var host = Start(new() { ["SweepSeconds"] = "1", ["SessionDays"] = "1" });
        var api = host.Api();
        var ada = await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        var bob = await api.SignUp("bob@example.org");
        await Mailbox.Take(host, "bob@example.org", Mailbox.ConfirmLink);
        // past the sessions' day and bob's confirmation link's 72 hours
        host.Clock.Now = host.Clock.Now.AddHours(73);
        // Logged in after the clock has moved, so this is the one session that must outlive the
        // sweep.
        var fresh = Api.ReadLearner((await api.Post("/auth/login", null, ("email", "bob@example.org"), ("password", "correct horse"))).Body);

        var db = host.Get<Database>();
        // Counts in the tables themselves, because a 401 does not tell a deleted session from one
        // that has merely expired.
        async Task<long> Count(string sql)
        {
            await using var c = await db.OpenAsync();
            return Convert.ToInt64(await c.ScalarAsync(null, sql));
        }
        // ada's used link, bob's expired one and the two old sessions go; the fresh session stays
        await Wait.Until(async () => await Count("SELECT COUNT(*) FROM sessions") == 1 && await Count("SELECT COUNT(*) FROM reset_tokens") == 0, "the sweep");
        Assert.Equal(1, await Count("SELECT COUNT(*) FROM sessions"));
        Assert.Equal(0, await Count("SELECT COUNT(*) FROM reset_tokens"));
        // The count of one does not say which session stayed; these three requests do.
        Assert.Equal(200, (await api.Details(fresh)).Status);
        Assert.Equal(401, (await api.Details(ada)).Status);
        Assert.Equal(401, (await api.Details(bob)).Status);
    }

    [SkippableFact]
    public async Task Reading_layouts_needs_no_body_at_all()
    {
        using var host = Start();
        // No content is set, so there is no form for the server to read. A fresh host has no
        // layouts, hence the empty array.
        using var req = new HttpRequestMessage(HttpMethod.Post, "/admin/getqimagedetails.php");
        req.Headers.Authorization = new("Bearer", "admin-secret-for-tests");
        using var resp = await host.CreateClient().SendAsync(req);
        Assert.Equal(200, (int)resp.StatusCode);
        Assert.Equal("[]", await resp.Content.ReadAsStringAsync());
    }
}

public sealed class FaultTestsOnSqlite : FaultTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class FaultTestsOnPostgres : FaultTests { protected override Backend Backend => Backend.Postgres; }
