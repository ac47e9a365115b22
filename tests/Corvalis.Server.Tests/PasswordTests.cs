/*
 * Checks password hashing, the renewal of hashes made with fewer rounds, and the normalising of
 * e-mail addresses. Most hashing tests call Passwords directly through WithRounds, with low counts
 * that keep them quick. The log-in test instead runs two servers in turn on one data folder and
 * uses StoredRounds to see what the database holds.
 */
using Corvalis.Server.Accounts;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Tests;

public class PasswordTests
{
    static Passwords WithRounds(int n) => new(Options.Create(new ServerSettings { PasswordIterations = n }));

    [Fact]
    public void New_installations_hash_with_at_least_210000_rounds() => Assert.True(new ServerSettings().PasswordIterations >= 210_000);

    [Fact]
    public void Hashes_are_salted_and_check_only_the_right_password()
    {
        var p = WithRounds(10_000);
        string a = p.Hash("correct horse"), b = p.Hash("correct horse");
        // The same password gives two different hashes because each gets its own salt.
        Assert.NotEqual(a, b);
        Assert.DoesNotContain("correct horse", a);
        Assert.Equal(Passwords.Check.Right, p.Verify(a, "correct horse"));
        Assert.Equal(Passwords.Check.Wrong, p.Verify(a, "correct horsE"));
        // No stored hash counts as a wrong password and does not throw.
        Assert.Equal(Passwords.Check.Wrong, p.Verify(null, "correct horse"));
    }

    [Fact]
    public void A_hash_made_with_fewer_rounds_than_now_asked_for_is_due_for_renewal()
    {
        string old = WithRounds(10_000).Hash("correct horse");
        var now = WithRounds(20_000);
        // RightRehash still means the password was right; it adds that 10,000 rounds are below the
        // 20,000 now set. A hash made at 20,000 gives plain Right.
        Assert.Equal(Passwords.Check.RightRehash, now.Verify(old, "correct horse"));
        Assert.Equal(Passwords.Check.Right, now.Verify(now.Hash("correct horse"), "correct horse"));
    }

    [Fact]
    public async Task Logging_in_renews_a_hash_made_with_fewer_rounds_than_the_server_now_asks_for()
    {
        // The folder belongs to the test, not to a host. Each host deletes only its own DataDir
        // field on disposal, so the database outlives the first server.
        string shared = Path.Combine(Path.GetTempPath(), "corvalis-server-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var before = new ServerHost(Backend.Sqlite, new() { ["DataDir"] = shared, ["PasswordIterations"] = "10000" }))
            {
                await before.Api().SignUp("ada@example.org");
                Assert.Equal(10_000, await StoredRounds(before));
            }
            // Disposed when the try block ends, so the server has let go of the files before the
            // finally deletes them.
            using var after = new ServerHost(Backend.Sqlite, new() { ["DataDir"] = shared, ["PasswordIterations"] = "20000" });
            Assert.Equal(200, (await after.Api().Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);
            Assert.Equal(20_000, await StoredRounds(after));
            // A second log-in proves that the rewritten hash still matches the same password.
            Assert.Equal(200, (await after.Api().Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);
        }
        finally { Directory.Delete(shared, true); }
    }

    /// <summary>The work factor written inside the stored hash (format: marker, PRF, rounds, ... big-endian).</summary>
    static async Task<int> StoredRounds(ServerHost host)
    {
        var account = await host.Get<AccountStore>().FindAsync("ada@example.org");
        var bytes = Convert.FromBase64String(account!.PasswordHash);
        // One marker byte and four PRF bytes come first, so the rounds are bytes 5 to 8; 10,000 is
        // stored there as 00 00 27 10.
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(5, 4));
    }

    /// <summary>
    /// Null means refused. Outer spaces are trimmed, but a space inside or a display name around
    /// the address is not accepted.
    /// </summary>
    [Theory]
    [InlineData("a@b.org", "a@b.org")]
    [InlineData("  Mixed.Case@Example.ORG ", "mixed.case@example.org")]
    [InlineData("no-at-sign", null)]
    [InlineData("two words@example.org", null)]
    [InlineData("Name <a@b.org>", null)]
    [InlineData("", null)]
    public void Addresses_are_checked_and_compared_in_lower_case(string raw, string? expected) =>
        Assert.Equal(expected, Corvalis.Server.Endpoints.AuthEndpoints.NormalEmail(raw));
}
