using System.Text.Json;
using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>What one exam upload did: how many exams were new, and the learner's last exam sequence number after it.</summary>
public sealed record ExamsStored(int Stored, long Cursor);

/// <summary>A page of a learner's finished exams in sequence order; More when there are further ones after Cursor.</summary>
public sealed record ExamPage(List<ExamRecord> Exams, long Cursor, bool More);

/// <summary>
/// Each learner's finished mock exams, numbered like the answers: in a sequence of the learner's own, handed out
/// while their state row is locked, so a reader past number N never sees a smaller one appear later. An exam is
/// known by the uid the device made; one already stored is skipped. The items travel and rest as one JSON text.
/// </summary>
public sealed class ExamStore(Database db, TimeProvider clock, IOptions<ServerSettings> options)
{
    const string StateSql = """
        INSERT INTO exam_state (userid, last_seq, exam_rows)
        SELECT @u, 0, 0 WHERE EXISTS (SELECT 1 FROM sessions WHERE token_hash = @h AND userid = @u AND expires_at > @t)
        ON CONFLICT (userid) DO UPDATE SET last_seq = exam_state.last_seq
        RETURNING last_seq, exam_rows
        """;

    /// <summary>
    /// Stores the exams that are new for this learner, all or none. Null unless the token hash is a live session
    /// of that learner; throws <see cref="OverCapException"/> when the learner would hold more than the cap.
    /// </summary>
    public async Task<ExamsStored?> UploadAsync(string userid, string tokenHash, IReadOnlyList<ExamRecord> exams)
    {
        string now = Sql.Stamp(clock.GetUtcNow());
        long cap = options.Value.MaxExamRows;
        if (exams.Count > cap) throw new OverCapException();
        return await db.InTransactionAsync<ExamsStored?>(async (c, tx) =>
        {
            var state = await c.ListAsync(tx, StateSql, r => (Seq: r.GetInt64(0), Rows: r.GetInt64(1)), ("u", userid), ("h", tokenHash), ("t", now));
            if (state.Count == 0) return null;
            var (seq, rows) = state[0];
            long next = seq;
            foreach (var e in exams)
            {
                var known = await c.ScalarAsync(tx, "SELECT 1 FROM exams WHERE userid = @u AND uid = @i", ("u", userid), ("i", e.uid));
                if (known != null) continue;
                if (rows + (next - seq) + 1 > cap) throw new OverCapException();
                next++;
                await c.ExecAsync(tx, """
                    INSERT INTO exams (userid, seq, uid, started, finished, settings, score, items, received_at)
                    VALUES (@u, @s, @i, @a, @f, @g, @c, @j, @t)
                    """, ("u", userid), ("s", next), ("i", e.uid), ("a", e.started), ("f", e.finished), ("g", e.settings), ("c", e.score),
                    ("j", JsonSerializer.Serialize(e.items, Json.Write)), ("t", now));
            }
            int fresh = (int)(next - seq);
            if (fresh == 0) return new ExamsStored(0, seq);
            await c.ExecAsync(tx, "UPDATE exam_state SET last_seq = @s, exam_rows = @n WHERE userid = @u", ("s", next), ("n", rows + fresh), ("u", userid));
            return new ExamsStored(fresh, next);
        });
    }

    /// <summary>The learner's exams after sequence number <paramref name="after"/>, at most limit of them; Owner null without a live session.</summary>
    public async Task<Owned<ExamPage>> GetAsync(string tokenHash, long after, int limit)
    {
        await using var c = await db.OpenAsync();
        string? owner = null;
        var list = new List<ExamRecord>();
        long cursor = after;
        bool more = false;
        await using var cmd = c.Command(null, """
            SELECT s.userid, e.seq, e.uid, e.started, e.finished, e.settings, e.score, e.items
            FROM sessions s LEFT JOIN exams e ON e.userid = s.userid AND e.seq > @a
            WHERE s.token_hash = @h AND s.expires_at > @t ORDER BY e.seq LIMIT @n
            """, ("h", tokenHash), ("t", Sql.Stamp(clock.GetUtcNow())), ("a", after), ("n", limit + 1));
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
        {
            owner ??= r.Str(0);
            if (r.IsDBNull(1)) continue;
            if (list.Count == limit) { more = true; break; }
            cursor = r.GetInt64(1);
            var items = JsonSerializer.Deserialize<List<ExamItemRecord>>(r.Str(7), Json.Write) ?? new();
            list.Add(new ExamRecord(r.Str(2), r.GetInt64(3), r.GetInt64(4), r.Str(5), r.Int(6), items));
        }
        return new Owned<ExamPage>(owner, new ExamPage(list, cursor, more));
    }
}
