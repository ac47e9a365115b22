using System.Data.Common;

namespace Corvalis.Server.Data;

/// <summary>A mail job waiting in the database: what to send (its kind) and to whom (an address or a learner).</summary>
public sealed record OutboxJob(long Id, string Kind, string Target, int Attempts);

/// <summary>
/// The mail queue in the database: a job is stored with the request that asked for it, so a crash loses none,
/// and any server process on the database may send it. A job is leased while it is worked on; a process that
/// dies with a lease leaves the job to be taken again when the lease runs out.
/// </summary>
public static class Outbox
{
    public const string Reset = "reset", Confirm = "confirm";

    public static Task<int> AddAsync(DbConnection c, DbTransaction tx, string kind, string target, DateTimeOffset now) =>
        c.ExecAsync(tx, "INSERT INTO outbox (kind, target, created_at, due_at, attempts, done_at) VALUES (@k, @g, @t, @t, 0, NULL)",
            ("k", kind), ("g", target), ("t", Sql.Stamp(now)));

    /// <summary>The oldest job that is due, leased until <paramref name="leaseUntil"/>; null when there is none.</summary>
    public static async Task<OutboxJob?> TakeAsync(Database db, DateTimeOffset now, DateTimeOffset leaseUntil)
    {
        var rows = await db.InTransactionAsync((c, tx) => c.ListAsync(tx, """
            UPDATE outbox SET due_at = @l, attempts = attempts + 1
            WHERE id = (SELECT id FROM outbox WHERE done_at IS NULL AND due_at <= @n ORDER BY id LIMIT 1) AND done_at IS NULL AND due_at <= @n
            RETURNING id, kind, target, attempts
            """, r => new OutboxJob(r.GetInt64(0), r.Str(1), r.Str(2), r.Int(3)), ("n", Sql.Stamp(now)), ("l", Sql.Stamp(leaseUntil))));
        return rows.FirstOrDefault();
    }

    public static Task<int> DoneAsync(Database db, long id, DateTimeOffset now) =>
        db.WriteAsync("UPDATE outbox SET done_at = @t WHERE id = @i", ("t", Sql.Stamp(now)), ("i", id));

    public static Task<int> RetryAsync(Database db, long id, DateTimeOffset due) =>
        db.WriteAsync("UPDATE outbox SET due_at = @t WHERE id = @i", ("t", Sql.Stamp(due)), ("i", id));
}
