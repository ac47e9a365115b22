/*
 * Checks the counters that answer 429 to too many anonymous posts or failed log-ins. Anonymous
 * posts count per address, by minute and by day, with both endpoints drawing on one allowance;
 * failed log-ins count per account and address, and again per account over all addresses. The
 * tests set small limits through the host's settings, choose the sender with From, use up the
 * allowance exactly and then expect the next request to be refused. Waiting is replaced by moving
 * the host's Clock.
 */
using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>Limits on what can be sent without signing in, and on failed log-ins; on the database the subclass names.</summary>
public abstract class LimitTests : BackendTests
{
    const string Interests = "{\"Topic1\":1,\"Topic2\":0,\"Topic3\":0,\"Topic4\":1,\"Topic5\":0}";

    /// <summary>
    /// Serialized rather than written by hand, so a question of any length stays valid JSON.
    /// </summary>
    static string Feedback(string question = "What is the encephalon?", string email = "") =>
        System.Text.Json.JsonSerializer.Serialize(new { Qid = 41, Question = question, Email = email, Reason1 = 0, Reason2 = 1, Reason3 = 0, Reason4 = 0, Reason5 = 0 });

    /// <summary>
    /// A table name cannot be a SQL parameter, so it is joined into the text; pass only names
    /// written in the tests.
    /// </summary>
    static async Task<int> Count(ServerHost host, string table)
    {
        await using var c = await host.Get<Database>().OpenAsync();
        return Convert.ToInt32(await c.ScalarAsync(null, "SELECT COUNT(*) FROM " + table));
    }

    [SkippableTheory]
    [InlineData("/userdata/interestslazy.php", "interests")]
    [InlineData("/userdata/questionfeedbacklazy.php", "question_feedback")]
    public async Task Posts_without_sign_in_are_limited_per_address_and_minute(string path, string table)
    {
        using var host = Start(new() { ["RateLimits:AnonymousPerMinute"] = "5" });
        var api = host.Api().From("10.0.0.1");
        string json = path.Contains("interests") ? Interests : Feedback();
        for (int i = 0; i < 5; i++) Assert.Equal((200, "saved"), await api.Post(path, null, ("jsondata", json)));
        for (int i = 0; i < 3; i++) Assert.Equal((429, "error"), await api.Post(path, null, ("jsondata", json)));
        // Eight posts were sent and five rows exist, so the three refused ones were not stored.
        Assert.Equal(5, await Count(host, table));

        // another address is not held up, and the next minute the first may post again
        Assert.Equal((200, "saved"), await host.Api().From("10.0.0.2").Post(path, null, ("jsondata", json)));
        host.Clock.Now = host.Clock.Now.AddMinutes(1);
        Assert.Equal((200, "saved"), await api.Post(path, null, ("jsondata", json)));
    }

    [SkippableFact]
    public async Task An_address_has_a_daily_ceiling_across_both_endpoints()
    {
        // The minute limit is set far out of reach, so that only the daily 4 can refuse the fifth
        // post.
        using var host = Start(new() { ["RateLimits:AnonymousPerMinute"] = "100", ["RateLimits:AnonymousPerDay"] = "4" });
        var api = host.Api().From("10.0.0.1");
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(200, (await api.Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
            Assert.Equal(200, (await api.Post("/userdata/questionfeedbacklazy.php", null, ("jsondata", Feedback()))).Status);
        }
        // Five minutes end the minute's window but not the day's. Two posts to each endpoint make
        // the 4 already used, so the next is refused whichever endpoint it goes to.
        host.Clock.Now = host.Clock.Now.AddMinutes(5);
        Assert.Equal((429, "error"), await api.Post("/userdata/questionfeedbacklazy.php", null, ("jsondata", Feedback())));
        host.Clock.Now = host.Clock.Now.AddDays(1);
        Assert.Equal((200, "saved"), await api.Post("/userdata/interestslazy.php", null, ("jsondata", Interests)));
    }

    [SkippableFact]
    public async Task A_refusal_writes_nothing()
    {
        using var host = Start(new() { ["RateLimits:AnonymousPerMinute"] = "2" });
        var api = host.Api().From("10.0.0.1");
        for (int i = 0; i < 2; i++) Assert.Equal(200, (await api.Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
        Assert.Equal(429, (await api.Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
        // from now on any write would fail: refusals answer without one
        host.Get<Database>().WriteFault = () => throw new IOException("no writes expected");
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal((429, "error"), await api.Post("/userdata/interestslazy.php", null, ("jsondata", Interests)));
            // Feedback has not been posted before in this test, yet it is refused: the two
            // interests posts used up the minute for both endpoints. A write attempt would hit the
            // fault, so the plain 429 shows there was none.
            Assert.Equal((429, "error"), await api.Post("/userdata/questionfeedbacklazy.php", null, ("jsondata", Feedback(new string('x', 900)))));
        }
    }

    /// <summary>
    /// 1000 characters still pass and 1001 do not. The third row's question is short enough, so its
    /// 400 comes from the filled email.
    /// </summary>
    [SkippableTheory]
    [InlineData(1000, "", 200)]
    [InlineData(1001, "", 400)]
    [InlineData(10, "ada@example.org", 400)]
    public async Task Feedback_fields_are_capped(int questionChars, string email, int expected)
    {
        using var host = Start();
        var (status, _) = await host.Api().Post("/userdata/questionfeedbacklazy.php", null, ("jsondata", Feedback(new string('q', questionChars), email)));
        Assert.Equal(expected, status);
        Assert.Equal(expected == 200 ? 1 : 0, await Count(host, "question_feedback"));
    }

    [SkippableFact]
    public async Task Failures_from_one_address_never_refuse_the_owners_right_password_from_another()
    {
        using var host = Start(new() { ["RateLimits:PerAccountPerMinute"] = "6" });
        var owner = host.Api().From("10.0.0.2");
        var attacker = host.Api().From("203.0.113.9");
        await owner.SignUp("ada@example.org");
        // Exactly the allowance of 6: each wrong guess is still answered with 401.
        for (int i = 0; i < 6; i++) Assert.Equal(401, (await attacker.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "guess " + i))).Status);
        // The right password is refused as well, so the answer does not give away that the guess
        // was correct.
        for (int i = 0; i < 4; i++) Assert.Equal(429, (await attacker.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);

        // The same account from another address gets an ordinary 401, then 200. With a count per
        // account alone, both would be 429.
        Assert.Equal(401, (await owner.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "a typo here"))).Status);
        Assert.Equal(200, (await owner.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);
    }

    [SkippableFact]
    public async Task Failures_from_many_addresses_together_are_limited_too()
    {
        // The ten guesses alternate between two addresses, five from each, which stays under the 6
        // per address. Only the total of 10 is reached.
        using var host = Start(new() { ["RateLimits:PerAccountPerMinute"] = "6", ["RateLimits:PerAccountAllAddressesPerMinute"] = "10" });
        var api = host.Api();
        await api.SignUp("ada@example.org");
        for (int i = 0; i < 10; i++)
            Assert.Equal(401, (await api.From($"203.0.113.{i % 2 + 1}").Post("/auth/login", null, ("email", "ada@example.org"), ("password", "guess " + i))).Status);
        // This address has no failures of its own, so the refusal can only come from the account's
        // total. A minute later the same address gets in with the right password.
        Assert.Equal(429, (await api.From("203.0.113.3").Post("/auth/login", null, ("email", "ada@example.org"), ("password", "guess"))).Status);
        host.Clock.Now = host.Clock.Now.AddMinutes(1);
        Assert.Equal(200, (await api.From("203.0.113.3").Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);
    }

    [SkippableFact]
    public async Task An_ipv6_network_counts_as_one_address()
    {
        using var host = Start(new() { ["RateLimits:AnonymousPerMinute"] = "2" });
        // Two hosts of one network use up the limit of 2 together, though each posts once.
        for (int i = 1; i <= 2; i++)
            Assert.Equal(200, (await host.Api().From($"2001:db8:1:2::{i}").Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
        // Differs from the first two only after the fourth group, and is refused with them. The
        // next address differs in the last bit of that group, 2 against 3, and has its own
        // allowance, so the first 64 bits are what counts.
        Assert.Equal(429, (await host.Api().From("2001:db8:1:2:ffff::9").Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
        Assert.Equal(200, (await host.Api().From("2001:db8:1:3::1").Post("/userdata/interestslazy.php", null, ("jsondata", Interests))).Status);
    }
}

public sealed class LimitTestsOnSqlite : LimitTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class LimitTestsOnPostgres : LimitTests { protected override Backend Backend => Backend.Postgres; }
