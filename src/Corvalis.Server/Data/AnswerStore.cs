using System.Data.Common;
using System.Text;
using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>What one answer upload did: how many answers were new, and the learner's last sequence number after it.</summary>
public sealed record AnswersStored(int Stored, long Cursor);

/// <summary>A page of a learner's answers in sequence order; More when there are further ones after Cursor.</summary>
public sealed record AnswerPage(List<AnswerRecord> Answers, long Cursor, bool More);

/// <summary>
/// Each learner's answer history. Every learner has a sequence of their own, numbered while their state row is
/// locked, so numbers are handed out in commit order: a reader that has seen number N never later finds a
/// smaller one appear. Answers are known by the uid the device made; one already stored is skipped.
/// </summary>
public sealed class AnswerStore(Database db, TimeProvider clock, IOptions<ServerSettings> options)
{
    const int Chunk = 200;

    /// <summary>
    /// Stores the answers that are new for this learner, all or none. Null unless the token hash is a live
    /// session of that learner; throws <see cref="OverCapException"/> when the learner would hold more than the cap.
    /// </summary>
    public async Task<AnswersStored?> UploadAsync(string userid, string tokenHash, IReadOnlyList<AnswerRecord> answers)
    {
        string now = Sql.Stamp(clock.GetUtcNow());
        long cap = options.Value.MaxAnswerRows;
        if (answers.Count > cap) throw new OverCapException();
        return await db.InTransactionAsync<AnswersStored?>(async (c, tx) =>
        {
            var state = await c.ListAsync(tx, """
                INSERT INTO answer_state (userid, last_seq, answer_rows)
                SELECT @u, 0, 0 WHERE EXISTS (SELECT 1 FROM sessions WHERE token_hash = @h AND userid = @u AND expires_at > @t)
                ON CONFLICT (userid) DO UPDATE SET last_seq = answer_state.last_seq
                RETURNING last_seq, answer_rows
                """, r => (Seq: r.GetInt64(0), Rows: r.GetInt64(1)), ("u", userid), ("h", tokenHash), ("t", now));
            if (state.Count == 0) return null;
            var (seq, rows) = state[0];

            var known = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < answers.Count; i += Chunk)
            {
                int n = Math.Min(Chunk, answers.Count - i);
                await using var cmd = c.Command(tx, "");
                cmd.Add("u", userid);
                var sb = new StringBuilder("SELECT uid FROM answers WHERE userid = @u AND uid IN (");
                for (int k = 0; k < n; k++)
                {
                    sb.Append(k > 0 ? ", " : "").Append("@k").Append(k);
                    cmd.Add("k" + k, answers[i + k].uid);
                }
                cmd.CommandText = sb.Append(')').ToString();
                await using var r = await cmd.ExecuteReaderAsync();
                while (await r.ReadAsync()) known.Add(r.GetString(0));
            }
            var fresh = answers.Where(a => !known.Contains(a.uid)).ToList();
            if (fresh.Count == 0) return new AnswersStored(0, seq);
            if (rows + fresh.Count > cap) throw new OverCapException();

            for (int i = 0; i < fresh.Count; i += Chunk)
            {
                int n = Math.Min(Chunk, fresh.Count - i);
                await using var cmd = c.Command(tx, "");
                cmd.Add("u", userid);
                cmd.Add("t", now);
                var sb = new StringBuilder("INSERT INTO answers (userid, seq, uid, qid, game, correct, rating, answered_at, elapsed_ms, device, received_at) VALUES ");
                for (int k = 0; k < n; k++)
                {
                    var a = fresh[i + k];
                    sb.Append(k > 0 ? ", " : "").Append($"(@u, @s{k}, @i{k}, @q{k}, @g{k}, @c{k}, @r{k}, @a{k}, @e{k}, @d{k}, @t)");
                    cmd.Add($"s{k}", seq + i + k + 1); cmd.Add($"i{k}", a.uid); cmd.Add($"q{k}", a.qid); cmd.Add($"g{k}", a.game);
                    cmd.Add($"c{k}", a.correct); cmd.Add($"r{k}", a.rating); cmd.Add($"a{k}", a.answered_at); cmd.Add($"e{k}", a.elapsed_ms); cmd.Add($"d{k}", a.device);
                }
                cmd.CommandText = sb.ToString();
                await cmd.ExecuteNonQueryAsync();
            }
            long last = seq + fresh.Count;
            await c.ExecAsync(tx, "UPDATE answer_state SET last_seq = @s, answer_rows = @n WHERE userid = @u", ("s", last), ("n", rows + fresh.Count), ("u", userid));
            return new AnswersStored(fresh.Count, last);
        });
    }

    /// <summary>The learner's answers after sequence number <paramref name="after"/>, at most limit of them; Owner null without a live session.</summary>
    public async Task<Owned<AnswerPage>> GetAsync(string tokenHash, long after, int limit)
    {
        await using var c = await db.OpenAsync();
        string? owner = null;
        var list = new List<AnswerRecord>();
        long cursor = after;
        bool more = false;
        await using var cmd = c.Command(null, """
            SELECT s.userid, a.seq, a.uid, a.qid, a.game, a.correct, a.rating, a.answered_at, a.elapsed_ms, a.device
            FROM sessions s LEFT JOIN answers a ON a.userid = s.userid AND a.seq > @a
            WHERE s.token_hash = @h AND s.expires_at > @t ORDER BY a.seq LIMIT @n
            """, ("h", tokenHash), ("t", Sql.Stamp(clock.GetUtcNow())), ("a", after), ("n", limit + 1));
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
        {
            owner ??= r.Str(0);
            if (r.IsDBNull(1)) continue;
            if (list.Count == limit) { more = true; break; }
            cursor = r.GetInt64(1);
            list.Add(new AnswerRecord(r.Str(2), r.Int(3), r.Str(4), r.Int(5), r.Int(6), r.GetInt64(7), r.GetInt64(8), r.Str(9)));
        }
        return new Owned<AnswerPage>(owner, new AnswerPage(list, cursor, more));
    }
}
