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
        string? json = db.IsPostgres ? null : JsonRows(answers);
        return await db.InTransactionAsync<AnswersStored?>(async (c, tx) =>
        {
            if (!db.IsPostgres) return await UploadOnWriterAsync(c, tx, userid, tokenHash, now, cap, json!);
            var state = await c.ListAsync(tx, StateSql, r => (Seq: r.GetInt64(0), Rows: r.GetInt64(1)), ("u", userid), ("h", tokenHash), ("t", now));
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
            await c.ExecAsync(tx, EndSql, ("s", last), ("n", rows + fresh.Count), ("u", userid));
            return new AnswersStored(fresh.Count, last);
        });
    }

    // locks the learner's row (on PostgreSQL) for the rest of the transaction: one upload numbers at a time
    const string StateSql = """
        INSERT INTO answer_state (userid, last_seq, answer_rows)
        SELECT @u, 0, 0 WHERE EXISTS (SELECT 1 FROM sessions WHERE token_hash = @h AND userid = @u AND expires_at > @t)
        ON CONFLICT (userid) DO UPDATE SET last_seq = answer_state.last_seq
        RETURNING last_seq, answer_rows
        """;
    const string EndSql = "UPDATE answer_state SET last_seq = @s, answer_rows = @n WHERE userid = @u";
    // the answers come as one compact JSON array; those whose uid the learner has are left out, the rest numbered on in order
    const string InsertManySql = """
        INSERT INTO answers (userid, seq, uid, qid, game, correct, rating, answered_at, elapsed_ms, device, received_at)
        SELECT @u, @s + row_number() OVER (ORDER BY key), value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4, value ->> 5, value ->> 6, value ->> 7, @t
        FROM json_each(@j) WHERE NOT EXISTS (SELECT 1 FROM answers a WHERE a.userid = @u AND a.uid = value ->> 0)
        """;

    sealed record WriterCommands(DbCommand State, DbCommand Many, DbCommand End);
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<DbConnection, WriterCommands> Prepared = new();

    static WriterCommands Prepare(DbConnection c)
    {
        var state = c.Command(null, StateSql, ("u", ""), ("h", ""), ("t", ""));
        var many = c.Command(null, InsertManySql, ("u", ""), ("s", 0L), ("j", "[]"), ("t", ""));
        var end = c.Command(null, EndSql, ("s", 0L), ("n", 0L), ("u", ""));
        state.Prepare(); many.Prepare(); end.Prepare();
        return new WriterCommands(state, many, end);
    }

    /// <summary>The answers as one compact JSON array of [uid, qid, game, correct, rating, answered_at, elapsed_ms, device].</summary>
    static string JsonRows(IReadOnlyList<AnswerRecord> answers) =>
        System.Text.Json.JsonSerializer.Serialize(answers.Select(a => new object[] { a.uid, a.qid, a.game, a.correct, a.rating, a.answered_at, a.elapsed_ms, a.device }));

    /// <summary>
    /// SQLite's writer is in process, and every statement run costs binding and stepping: one statement takes
    /// all the answers, and SQLite reads them and skips the known uids itself.
    /// </summary>
    static async Task<AnswersStored?> UploadOnWriterAsync(DbConnection c, DbTransaction tx, string userid, string tokenHash, string now, long cap, string json)
    {
        var (state, many, end) = Prepared.GetValue(c, Prepare);
        state.Transaction = many.Transaction = end.Transaction = tx;
        state.Parameters["u"].Value = userid; state.Parameters["h"].Value = tokenHash; state.Parameters["t"].Value = now;
        long seq = -1, rows = 0;
        await using (var r = await state.ExecuteReaderAsync())
            while (await r.ReadAsync()) (seq, rows) = (r.GetInt64(0), r.GetInt64(1));
        if (seq < 0) return null;
        many.Parameters["u"].Value = userid; many.Parameters["s"].Value = seq; many.Parameters["j"].Value = json; many.Parameters["t"].Value = now;
        int fresh = await many.ExecuteNonQueryAsync();
        if (fresh == 0) return new AnswersStored(0, seq);
        // undone whole by the writer when over
        if (rows + fresh > cap) throw new OverCapException();
        end.Parameters["s"].Value = seq + fresh; end.Parameters["n"].Value = rows + fresh; end.Parameters["u"].Value = userid;
        await end.ExecuteNonQueryAsync();
        return new AnswersStored(fresh, seq + fresh);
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
