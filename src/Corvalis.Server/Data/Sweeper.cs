/*
 * Waits one period, has the account store sweep, logs a count above zero, and repeats until the
 * host stops; a failed sweep is only logged, so the next tick tries again.
 */
using Corvalis.Server.Accounts;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>Sweeps expired sessions, used or expired links, old limit counters and sent mail jobs on a timer.</summary>
public sealed class Sweeper(AccountStore accounts, IOptions<ServerSettings> options, ILogger<Sweeper> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        // PeriodicTimer refuses a period of zero, so a setting of 0 or less becomes one second.
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(Math.Max(1, options.Value.SweepSeconds)));
        try
        {
            while (await timer.WaitForNextTickAsync(stop))
            {
                try
                {
                    int n = await accounts.SweepAsync();
                    if (n > 0) log.LogInformation("Swept {Rows} expired or used rows", n);
                }
                catch (Exception e) when (e is not OperationCanceledException) { log.LogWarning("Sweep failed: {Error}", e.Message); }
            }
        }
        catch (OperationCanceledException) { }
    }
}
