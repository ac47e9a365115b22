using System.Data.Common;
using Corvalis.Server.Data;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Accounts;

/// <summary>Accounts, sessions and reset links. Sessions live in the database, so any server process can check them.</summary>
public sealed class AccountStore(Database db, TimeProvider clock, IOptions<ServerSettings> options)
{
    string Now => Sql.Stamp(clock.GetUtcNow());

    /// <summary>The new account, or null when the address is taken.</summary>
    public async Task<Account?> CreateAsync(string email, string displayName, string passwordHash)
    {
        var a = new Account(Guid.NewGuid().ToString("N"), email, displayName, passwordHash);
        try
        {
            int n = await db.WriteAsync("""
                INSERT INTO accounts (userid, email, displayname, password_hash, created_at) VALUES (@u, @e, @n, @p, @t)
                ON CONFLICT (email) DO NOTHING
                """, ("u", a.UserId), ("e", email), ("n", displayName), ("p", passwordHash), ("t", Now));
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
        var rows = await c.ListAsync(null, "SELECT userid, email, displayname, password_hash FROM accounts WHERE email = @e",
            r => new Account(r.Str(0), r.Str(1), r.Str(2), r.Str(3)), ("e", email));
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

    public async Task<string> CreateResetTokenAsync(string userid)
    {
        string token = Tokens.New();
        var now = clock.GetUtcNow();
        await db.WriteAsync("INSERT INTO reset_tokens (token_hash, userid, created_at, expires_at) VALUES (@h, @u, @t, @x)",
            ("h", Tokens.Hash(token)), ("u", userid), ("t", Sql.Stamp(now)), ("x", Sql.Stamp(now.AddMinutes(Math.Max(1, options.Value.ResetLinkMinutes)))));
        return token;
    }

    /// <summary>True when the reset link is still good (not used, not expired).</summary>
    public async Task<bool> ResetTokenValidAsync(string? token)
    {
        if (string.IsNullOrEmpty(token)) return false;
        await using var c = await db.OpenAsync();
        return await c.ScalarAsync(null, "SELECT userid FROM reset_tokens WHERE token_hash = @h AND used_at IS NULL AND expires_at > @t",
            ("h", Tokens.Hash(token)), ("t", Now)) is string;
    }

    /// <summary>
    /// Uses up the reset link and sets the new password; every session of the account ends. False when the
    /// link was already used or has expired. One transaction, so a link can never be used twice.
    /// </summary>
    public async Task<bool> CompleteResetAsync(string token, string newHash)
    {
        string now = Now;
        return await db.InTransactionAsync(async (c, tx) =>
        {
            var userid = await c.ScalarAsync(tx, "UPDATE reset_tokens SET used_at = @t WHERE token_hash = @h AND used_at IS NULL AND expires_at > @t RETURNING userid",
                ("h", Tokens.Hash(token)), ("t", now)) as string;
            if (userid == null) return false;
            await c.ExecAsync(tx, "UPDATE accounts SET password_hash = @p WHERE userid = @u", ("p", newHash), ("u", userid));
            await c.ExecAsync(tx, "DELETE FROM sessions WHERE userid = @u", ("u", userid));
            return true;
        });
    }
}
