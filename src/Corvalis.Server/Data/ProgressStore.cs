using System.Data.Common;
using System.Runtime.CompilerServices;
using System.Text;
using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>What a session's learner may see: Owner is that learner, or null when the session is not live.</summary>
public sealed record Owned<T>(string? Owner, T? Value);

/// <summary>Each learner's update code and stored progress, one row per learner and question.</summary>
public sealed class ProgressStore(Database db, TimeProvider clock, IOptions<ServerSettings> options)
{
    /// <summary>Test seam: runs after each written chunk of an upload, inside its transaction.</summary>
    internal Func<int, Task>? AfterChunk { get; set; }

    string Now => Sql.Stamp(clock.GetUtcNow());

    static string Code(DbDataReader r, int i) => r.Int(i).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Reads look the session up in the same statement: one round trip per request instead of two.

    /// <summary>The update state of the learner whose live session the token hash is; Owner null when there is none.</summary>
    public async Task<Owned<UpdateInfoID>> GetStateAsync(string tokenHash)
    {
        await using var c = await db.OpenAsync();
        var rows = await c.ListAsync(null, """
            SELECT s.userid, st.updated, st.updateddate FROM sessions s LEFT JOIN user_state st ON st.userid = s.userid
            WHERE s.token_hash = @h AND s.expires_at > @t
            """, r => (Owner: r.Str(0), State: r.IsDBNull(1) ? null : new UpdateInfoID(r.Str(0), Code(r, 1), r.Str(2))), ("h", tokenHash), ("t", Now));
        if (rows.Count == 0) return new Owned<UpdateInfoID>(null, null);
        // a learner who never uploaded starts at code 0
        return new Owned<UpdateInfoID>(rows[0].Owner, rows[0].State ?? new UpdateInfoID(rows[0].Owner, "0", ""));
    }

    /// <summary>
    /// Stores the whole upload in one transaction and raises the learner's code by one, but only when
    /// <paramref name="basedOn"/> is the learner's current code: an upload made from an older state stores
    /// nothing. Null, and nothing stored, unless the token hash is a live session of that learner and the
    /// code matched; throws <see cref="OverCapException"/>, nothing stored, when the learner would hold more
    /// rows than the cap.
    /// </summary>
    public async Task<UpdateInfoID?> UploadAsync(string userid, string tokenHash, long basedOn, IReadOnlyList<UpdateUserPregress> rows)
    {
        string now = Now;
        var s = options.Value;
        int chunk = Math.Clamp(s.UploadChunkRows, 1, 1000);
        if (rows.Count > s.MaxProgressRows) throw new OverCapException();
        var chunks = db.IsPostgres ? null : JsonChunks(rows, chunk);
        return await db.InTransactionAsync<UpdateInfoID?>(async (c, tx) =>
        {
            (UpdateInfoID State, long Bound)? stored;
            if (!db.IsPostgres) stored = await UploadOnWriterAsync(c, tx, userid, tokenHash, basedOn, now, rows, chunks!, chunk);
            else
            {
                // the state row first, and only for the session's own learner: on PostgreSQL it locks this
                // learner, so two uploads of one learner queue up and the second sees the first one's code
                var state = await c.ListAsync(tx, StateSql, r => (new UpdateInfoID(userid, Code(r, 0), r.Str(1)), r.GetInt64(2)),
                    ("u", userid), ("d", now), ("h", tokenHash), ("c", basedOn), ("n", (long)rows.Count));
                if (state.Count == 0) return null;
                await UpsertInChunksAsync(c, tx, userid, now, rows, chunk);
                stored = state[0];
            }
            if (stored == null) return null;
            if (stored.Value.Bound > s.MaxProgressRows) await CountRowsAsync(c, tx, userid, s.MaxProgressRows);
            return stored.Value.State;
        });
    }

    /// <summary>
    /// The state row keeps an upper bound of the learner's rows (every uploaded row counted as new); only when
    /// that passes the cap are the rows counted for real, and the bound set to the count.
    /// </summary>
    static async Task CountRowsAsync(DbConnection c, DbTransaction tx, string userid, int cap)
    {
        long n = Convert.ToInt64(await c.ScalarAsync(tx, "SELECT COUNT(*) FROM progress WHERE userid = @u", ("u", userid)));
        if (n > cap) throw new OverCapException();
        await c.ExecAsync(tx, "UPDATE user_state SET progress_rows = @n WHERE userid = @u", ("n", n), ("u", userid));
    }

    // Inserts only for a learner with no state yet and an upload based on code 0; updates only when the code
    // the upload was based on is still the current one. Either way at most one of two racing uploads wins.
    const string StateSql = """
        INSERT INTO user_state (userid, updated, updateddate, progress_rows)
        SELECT @u, 1, @d, @n WHERE EXISTS (SELECT 1 FROM sessions WHERE token_hash = @h AND userid = @u AND expires_at > @d)
            AND (@c = 0 OR EXISTS (SELECT 1 FROM user_state WHERE userid = @u))
        ON CONFLICT (userid) DO UPDATE SET updated = user_state.updated + 1, updateddate = excluded.updateddate,
            progress_rows = user_state.progress_rows + excluded.progress_rows
        WHERE user_state.updated = @c
        RETURNING updated, updateddate, progress_rows
        """;

    /// <summary>The upload's two statements, prepared once on SQLite's long-lived writer connection.</summary>
    sealed record WriterCommands(DbCommand State, DbCommand Rows);
    static readonly ConditionalWeakTable<DbConnection, WriterCommands> Prepared = new();

    // the rows come as one compact JSON array of [qid, favourite, ai1..ai4]: SQLite walks it in C
    const string RowsFromJsonSql = """
        INSERT INTO progress (userid, qid, boolfavorite, ai1, ai2, ai3, ai4, updated_at)
        SELECT @u, value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4, value ->> 5, @t FROM json_each(@j) WHERE true
        ON CONFLICT (userid, qid) DO UPDATE SET boolfavorite = excluded.boolfavorite, ai1 = excluded.ai1, ai2 = excluded.ai2, ai3 = excluded.ai3, ai4 = excluded.ai4, updated_at = excluded.updated_at
        """;

    static WriterCommands Prepare(DbConnection c)
    {
        var state = c.Command(null, StateSql, ("u", ""), ("d", ""), ("h", ""), ("c", 0L), ("n", 0L));
        state.Prepare();
        var rows = c.Command(null, RowsFromJsonSql, ("u", ""), ("t", ""), ("j", "[]"));
        rows.Prepare();
        return new WriterCommands(state, rows);
    }

    /// <summary>Chunks of rows as compact JSON arrays, made before the upload queues for SQLite's one writer.</summary>
    static List<string> JsonChunks(IReadOnlyList<UpdateUserPregress> rows, int chunk)
    {
        var chunks = new List<string>();
        var sb = new StringBuilder();
        for (int i = 0; i < rows.Count; i += chunk)
        {
            sb.Clear().Append('[');
            for (int k = i; k < Math.Min(rows.Count, i + chunk); k++)
            {
                var r = rows[k];
                if (k > i) sb.Append(',');
                sb.Append('[').Append(r.qid).Append(',').Append(r.boolfavorite).Append(',').Append(r.ai1).Append(',')
                  .Append(r.ai2).Append(',').Append(r.ai3).Append(',').Append(r.ai4).Append(']');
            }
            chunks.Add(sb.Append(']').ToString());
        }
        return chunks;
    }

    /// <summary>
    /// In process there is no round trip to save, but every statement run costs its binding and stepping: the
    /// writer, which all uploads queue for, runs one statement per chunk and lets SQLite read the rows itself.
    /// </summary>
    async Task<(UpdateInfoID, long)?> UploadOnWriterAsync(DbConnection c, DbTransaction tx, string userid, string tokenHash, long basedOn, string now, IReadOnlyList<UpdateUserPregress> rows, List<string> chunks, int chunk)
    {
        var (state, many) = Prepared.GetValue(c, Prepare);
        state.Transaction = tx;
        many.Transaction = tx;
        state.Parameters["u"].Value = userid; state.Parameters["d"].Value = now; state.Parameters["h"].Value = tokenHash;
        state.Parameters["c"].Value = basedOn; state.Parameters["n"].Value = (long)rows.Count;
        (UpdateInfoID, long)? stored = null;
        await using (var r = await state.ExecuteReaderAsync())
            while (await r.ReadAsync()) stored = (new UpdateInfoID(userid, Code(r, 0), r.Str(1)), r.GetInt64(2));
        if (stored == null) return null;
        many.Parameters["u"].Value = userid; many.Parameters["t"].Value = now;
        for (int i = 0; i < chunks.Count; i++)
        {
            many.Parameters["j"].Value = chunks[i];
            await many.ExecuteNonQueryAsync();
            if (AfterChunk != null) await AfterChunk(Math.Min(rows.Count, (i + 1) * chunk));
        }
        return stored;
    }

    /// <summary>Multi-row upserts: far fewer round trips to the database server than a statement per row.</summary>
    async Task UpsertInChunksAsync(DbConnection c, DbTransaction tx, string userid, string now, IReadOnlyList<UpdateUserPregress> rows, int chunk)
    {
        for (int i = 0; i < rows.Count; i += chunk)
        {
            int n = Math.Min(chunk, rows.Count - i);
            await using var cmd = UpsertCommand(c, tx, userid, now, rows, i, n);
            await cmd.ExecuteNonQueryAsync();
            if (AfterChunk != null) await AfterChunk(i + n);
        }
    }

    /// <summary>One upsert of count rows from the given one.</summary>
    static DbCommand UpsertCommand(DbConnection c, DbTransaction? tx, string userid, string now, IReadOnlyList<UpdateUserPregress> rows, int from, int count)
    {
        var cmd = c.Command(tx, "");
        cmd.Add("u", userid);
        cmd.Add("t", now);
        var sb = new StringBuilder("INSERT INTO progress (userid, qid, boolfavorite, ai1, ai2, ai3, ai4, updated_at) VALUES ");
        for (int k = 0; k < count; k++)
        {
            var r = rows[from + k];
            if (k > 0) sb.Append(", ");
            sb.Append($"(@u, @q{k}, @f{k}, @a{k}, @b{k}, @c{k}, @d{k}, @t)");
            cmd.Add($"q{k}", r.qid); cmd.Add($"f{k}", r.boolfavorite);
            cmd.Add($"a{k}", r.ai1); cmd.Add($"b{k}", r.ai2); cmd.Add($"c{k}", r.ai3); cmd.Add($"d{k}", r.ai4);
        }
        sb.Append(" ON CONFLICT (userid, qid) DO UPDATE SET boolfavorite = excluded.boolfavorite, ai1 = excluded.ai1, ai2 = excluded.ai2, ai3 = excluded.ai3, ai4 = excluded.ai4, updated_at = excluded.updated_at");
        cmd.CommandText = sb.ToString();
        return cmd;
    }

    /// <summary>
    /// The stored progress of the learner whose live session the token hash is, by question id, as six
    /// numbers a row: a fraction of the records' size, and the database is let go before the answer is
    /// written out, so a client that reads slowly holds no connection and no snapshot. Owner is null when the
    /// session is not live.
    /// </summary>
    public async Task<Owned<ProgressRows>> GetProgressAsync(string tokenHash)
    {
        await using var c = await db.OpenAsync();
        await using var cmd = c.Command(null, """
            SELECT s.userid, p.qid, p.boolfavorite, p.ai1, p.ai2, p.ai3, p.ai4 FROM sessions s LEFT JOIN progress p ON p.userid = s.userid
            WHERE s.token_hash = @h AND s.expires_at > @t ORDER BY p.qid
            """, ("h", tokenHash), ("t", Now));
        await using var r = await cmd.ExecuteReaderAsync();
        string? owner = null;
        var values = new List<int>();
        while (await r.ReadAsync())
        {
            owner ??= r.Str(0);
            if (r.IsDBNull(1)) continue;
            for (int i = 1; i <= 6; i++) values.Add(r.Int(i));
        }
        return new Owned<ProgressRows>(owner, new ProgressRows(owner ?? "", values));
    }
}

/// <summary>A learner's progress rows, six numbers each: qid, favourite, ai1..ai4.</summary>
public sealed class ProgressRows(string userid, List<int> values)
{
    public int Count => values.Count / 6;

    public UpdateUserPregress this[int i] =>
        new(userid, values[6 * i], values[6 * i + 1], values[6 * i + 2], values[6 * i + 3], values[6 * i + 4], values[6 * i + 5]);
}

/// <summary>An upload that would leave the learner with more rows than the server keeps; nothing of it is stored.</summary>
public sealed class OverCapException() : Exception("over the per-learner cap");
