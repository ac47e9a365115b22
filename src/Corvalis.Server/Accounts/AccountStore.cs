using System.Data.Common;
using Corvalis.Server.Data;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Accounts;

/// <summary>
/// Accounts, sessions and the links mailed to an account (password resets and address confirmations). Sessions
/// live in the database, so any server process can check them.
/// </summary>
public sealed class AccountStore(Database db, TimeProvider clock, IOptions<ServerSettings> options)
{
    public const string ResetPurpose = "reset", ConfirmPurpose = "confirm";

    string Now => Sql.Stamp(clock.GetUtcNow());

    const string Columns = "userid, email, displayname, password_hash, confirmed_at";
    static Account Read(System.Data.Common.DbDataReader r) => new(r.Str(0), r.Str(1), r.Str(2), r.Str(3), !r.IsDBNull(4));

    /// <summary>The new account, or null when the address is taken. Its confirmation mail is queued with it.</summary>
    public async Task<Account?> CreateAsync(string email, string displayName, string passwordHash)
    {
        var a = new Account(Guid.NewGuid().ToString("N"), email, displayName, passwordHash);
        try
        {
            int n = await db.InTransactionAsync(async (c, tx) =>
            {
                int made = await c.ExecAsync(tx, """
                    INSERT INTO accounts (userid, email, displayname, password_hash, created_at) VALUES (@u, @e, @n, @p, @t)
                    ON CONFLICT (email) DO NOTHING
                    """, ("u", a.UserId), ("e", email), ("n", displayName), ("p", passwordHash), ("t", Now));
                if (made == 1) await Outbox.AddAsync(c, tx, Outbox.Confirm, a.UserId, clock.GetUtcNow());
                return made;
            });
            return n == 1 ? a : null;
        }
        catch (DbException)
        {
            // two sign-ups of one address at once: the loser hits the unique index
            if (await FindAsync(email) != null) return null;
            throw;
        }
    }

    public async Task<Account?> FindAsync(string email)
    {
        await using var c = await db.OpenAsync();
        var rows = await c.ListAsync(null, $"SELECT {Columns} FROM accounts WHERE email = @e", Read, ("e", email));
        return rows.FirstOrDefault();
    }

    public async Task<Account?> FindByIdAsync(string userid)
    {
        await using var c = await db.OpenAsync();
        var rows = await c.ListAsync(null, $"SELECT {Columns} FROM accounts WHERE userid = @u", Read, ("u", userid));
        return rows.FirstOrDefault();
    }

    public async Task SetPasswordHashAsync(string userid, string hash)
    {
        await db.WriteAsync("UPDATE accounts SET password_hash = @p WHERE userid = @u", ("p", hash), ("u", userid));
    }

    /// <summary>Starts a session; the token is returned once and kept only as its hash.</summary>
    public async Task<string> StartSessionAsync(string userid)
    {
        string token = Tokens.New();
        var now = clock.GetUtcNow();
        await db.InTransactionAsync(async (c, tx) =>
        {
            await c.ExecAsync(tx, "DELETE FROM sessions WHERE userid = @u AND expires_at <= @t", ("u", userid), ("t", Sql.Stamp(now)));
            return await c.ExecAsync(tx, "INSERT INTO sessions (token_hash, userid, created_at, expires_at) VALUES (@h, @u, @t, @x)",
            ("h", Tokens.Hash(token)), ("u", userid), ("t", Sql.Stamp(now)), ("x", Sql.Stamp(now.AddDays(Math.Max(1, options.Value.SessionDays)))));
        });
        return token;
    }

    /// <summary>The learner whose live session the token is, or null.</summary>
    public async Task<string?> SessionUserAsync(string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        await using var c = await db.OpenAsync();
        return await c.ScalarAsync(null, "SELECT userid FROM sessions WHERE token_hash = @h AND expires_at > @t", ("h", Tokens.Hash(token)), ("t", Now)) as string;
    }

    public async Task<bool> EndSessionAsync(string token)
    {
        return await db.WriteAsync("DELETE FROM sessions WHERE token_hash = @h AND expires_at > @t", ("h", Tokens.Hash(token)), ("t", Now)) > 0;
    }

    /// <summary>A new one-time link token of the purpose for the account; only its hash is kept.</summary>
    public async Task<string> CreateLinkTokenAsync(string userid, string purpose)
    {
        string token = Tokens.New();
        var now = clock.GetUtcNow();
        var life = purpose == ConfirmPurpose ? TimeSpan.FromHours(Math.Max(1, options.Value.ConfirmLinkHours)) : TimeSpan.FromMinutes(Math.Max(1, options.Value.ResetLinkMinutes));
        await db.WriteAsync("INSERT INTO reset_tokens (token_hash, userid, created_at, expires_at, purpose) VALUES (@h, @u, @t, @x, @p)",
            ("h", Tokens.Hash(token)), ("u", userid), ("t", Sql.Stamp(now)), ("x", Sql.Stamp(now + life)), ("p", purpose));
        return token;
    }

    /// <summary>Whether a confirmation link for the account was made since the given time and is still unused.</summary>
    public async Task<bool> HasConfirmLinkSinceAsync(string userid, DateTimeOffset since)
    {
        await using var c = await db.OpenAsync();
        return await c.ScalarAsync(null, "SELECT 1 FROM reset_tokens WHERE userid = @u AND purpose = @p AND used_at IS NULL AND created_at >= @s",
            ("u", userid), ("p", ConfirmPurpose), ("s", Sql.Stamp(since))) != null;
    }

    /// <summary>True when the link of that purpose is still good (not used, not expired).</summary>
    public async Task<bool> LinkValidAsync(string? token, string purpose)
    {
        if (string.IsNullOrEmpty(token)) return false;
        await using var c = await db.OpenAsync();
        return await c.ScalarAsync(null, "SELECT userid FROM reset_tokens WHERE token_hash = @h AND purpose = @p AND used_at IS NULL AND expires_at > @t",
            ("h", Tokens.Hash(token)), ("p", purpose), ("t", Now)) is string;
    }

    /// <summary>Uses up the link and, with it, every other unused link of that purpose for the account; the account's user ID, or null.</summary>
    static async Task<string?> UseLinkAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction tx, string token, string purpose, string now)
    {
        var userid = await c.ScalarAsync(tx, "UPDATE reset_tokens SET used_at = @t WHERE token_hash = @h AND purpose = @p AND used_at IS NULL AND expires_at > @t RETURNING userid",
            ("h", Tokens.Hash(token)), ("p", purpose), ("t", now)) as string;
        if (userid != null)
            await c.ExecAsync(tx, "UPDATE reset_tokens SET used_at = @t WHERE userid = @u AND purpose = @p AND used_at IS NULL", ("t", now), ("u", userid), ("p", purpose));
        return userid;
    }

    /// <summary>
    /// Uses up the reset link and sets the new password; every other reset link and every session of the
    /// account ends. False when the link was already used or has expired. One transaction, so a link can never
    /// be used twice.
    /// </summary>
    public async Task<bool> CompleteResetAsync(string token, string newHash)
    {
        string now = Now;
        return await db.InTransactionAsync(async (c, tx) =>
        {
            var userid = await UseLinkAsync(c, tx, token, ResetPurpose, now);
            if (userid == null) return false;
            await c.ExecAsync(tx, "UPDATE accounts SET password_hash = @p WHERE userid = @u", ("p", newHash), ("u", userid));
            await c.ExecAsync(tx, "DELETE FROM sessions WHERE userid = @u", ("u", userid));
            return true;
        });
    }

    /// <summary>Marks the account's address confirmed; false when the link was already used or has expired.</summary>
    public async Task<bool> ConfirmAsync(string token)
    {
        string now = Now;
        return await db.InTransactionAsync(async (c, tx) =>
        {
            var userid = await UseLinkAsync(c, tx, token, ConfirmPurpose, now);
            if (userid == null) return false;
            await c.ExecAsync(tx, "UPDATE accounts SET confirmed_at = @t WHERE userid = @u AND confirmed_at IS NULL", ("t", now), ("u", userid));
            return true;
        });
    }

    /// <summary>Removes expired sessions, links that were used or have expired, old limit counters and sent mail jobs.</summary>
    public async Task<int> SweepAsync()
    {
        var now = clock.GetUtcNow();
        string t = Sql.Stamp(now);
        return await db.InTransactionAsync(async (c, tx) =>
        {
            int n = await c.ExecAsync(tx, "DELETE FROM sessions WHERE expires_at <= @t", ("t", t));
            n += await c.ExecAsync(tx, "DELETE FROM reset_tokens WHERE used_at IS NOT NULL OR expires_at <= @t", ("t", t));
            // the longest window is a day
            n += await c.ExecAsync(tx, "DELETE FROM rate_counters WHERE window_start < @w", ("w", now.ToUnixTimeSeconds() - 2 * 86_400));
            n += await c.ExecAsync(tx, "DELETE FROM outbox WHERE done_at IS NOT NULL AND done_at < @d", ("d", Sql.Stamp(now.AddDays(-1))));
            n += await c.ExecAsync(tx, "DELETE FROM health_probe WHERE probed_at < @d", ("d", Sql.Stamp(now.AddDays(-1))));
            return n;
        });
    }
}
