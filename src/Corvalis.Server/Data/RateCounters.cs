using System.Collections.Concurrent;
using System.Data.Common;
using System.Net;
using System.Net.Sockets;

namespace Corvalis.Server.Data;

/// <summary>
/// Fixed-window counters kept in the database, so every server process on one database counts against the
/// same limit. A counter this process has seen full is refused from memory until its window ends: a refused
/// request costs no database work at all, and one that reaches the database only reads.
/// </summary>
public sealed class RateCounters(Database db, TimeProvider clock)
{
    readonly ConcurrentDictionary<(string Counter, long Window), byte> _full = new();

    long WindowStart(TimeSpan window)
    {
        long len = Math.Max(1, (long)window.TotalSeconds);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        return now - now % len;
    }

    /// <summary>False, from memory, when this process already knows the counter is full for its current window.</summary>
    public bool KnownFull(string counter, TimeSpan window) => _full.ContainsKey((counter, WindowStart(window)));

    /// <summary>Takes one from the counter in a transaction of its own; false, and nothing written, when it is full.</summary>
    public async Task<bool> TryTakeAsync(string counter, int limit, TimeSpan window)
    {
        if (limit <= 0) return true;
        if (KnownFull(counter, window)) return false;
        return await db.InTransactionAsync((c, tx) => TakeAsync(c, tx, counter, limit, window));
    }

    /// <summary>Takes one inside the caller's transaction; false when full (the counter is then left as it was).</summary>
    public async Task<bool> TakeAsync(DbConnection c, DbTransaction tx, string counter, int limit, TimeSpan window)
    {
        if (limit <= 0) return true;
        long start = WindowStart(window);
        if (_full.ContainsKey((counter, start))) return false;
        var hits = await c.ScalarAsync(tx, """
            INSERT INTO rate_counters (counter, window_start, hits) VALUES (@c, @w, 1)
            ON CONFLICT (counter, window_start) DO UPDATE SET hits = rate_counters.hits + 1 WHERE rate_counters.hits < @l
            RETURNING hits
            """, ("c", counter), ("w", start), ("l", (long)limit));
        if (hits == null || Convert.ToInt64(hits) >= limit) MarkFull(counter, start);
        return hits != null;
    }

    /// <summary>Whether the counter has reached the limit in its current window, without taking from it.</summary>
    public async Task<bool> IsFullAsync(string counter, int limit, TimeSpan window)
    {
        if (limit <= 0) return false;
        long start = WindowStart(window);
        if (_full.ContainsKey((counter, start))) return true;
        await using var c = await db.OpenAsync();
        var hits = await c.ScalarAsync(null, "SELECT hits FROM rate_counters WHERE counter = @c AND window_start = @w", ("c", counter), ("w", start));
        bool full = hits != null && Convert.ToInt64(hits) >= limit;
        if (full) MarkFull(counter, start);
        return full;
    }

    void MarkFull(string counter, long start)
    {
        // entries of past windows are of no more use
        if (_full.Count > 10_000)
            foreach (var k in _full.Keys)
                if (k.Window < start - 86_400) _full.TryRemove(k, out _);
        _full[(counter, start)] = 0;
    }

    /// <summary>
    /// The client as counted: IPv4 as it is, IPv6 by its /64 network (one subscriber commonly holds a whole /64).
    /// </summary>
    public static string Client(HttpContext ctx)
    {
        var ip = ctx.Connection.RemoteIpAddress;
        if (ip == null) return "unknown";
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (ip.AddressFamily != AddressFamily.InterNetworkV6) return ip.ToString();
        var b = ip.GetAddressBytes();
        Array.Clear(b, 8, 8);
        return new IPAddress(b) + "/64";
    }
}

/// <summary>Thrown inside a transaction to undo it when a limit was reached half-way.</summary>
public sealed class LimitReachedException() : Exception("a rate limit was reached");
