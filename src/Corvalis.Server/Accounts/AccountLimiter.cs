/*
 * Counts attempts in a separate one-minute window for each email string, held in this process's
 * memory, and answers at once whether another one fits.
 */
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Accounts;

/// <summary>Attempts per e-mail address and minute, so one account cannot be guessed at from many addresses.</summary>
public sealed class AccountLimiter : IDisposable
{
    readonly PartitionedRateLimiter<string> _limiter;

    public AccountLimiter(IOptions<ServerSettings> options)
    {
        // The limiter rejects a limit below 1, so a setting of 0 still permits one attempt.
        int permits = Math.Max(1, options.Value.RateLimits.PerAccountPerMinute);
        _limiter = PartitionedRateLimiter.Create<string, string>(email => RateLimitPartition.GetFixedWindowLimiter(email,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
    }

    public bool TryAttempt(string email)
    {
        // Disposing the lease does not give the permit back; it stays spent until the window ends.
        using var lease = _limiter.AttemptAcquire(email);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
