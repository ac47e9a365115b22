using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Data;

/// <summary>
/// What the app hands in without asking anything back: interests, question feedback, image layouts; and the
/// server settings rows. Interests and feedback need no sign-in, so each client address has a limit per minute
/// and per day, counted in the same transaction as the row it lets in.
/// </summary>
public sealed class InboxStore(Database db, TimeProvider clock, RateCounters limits, IOptions<ServerSettings> options)
{
    string Now => Sql.Stamp(clock.GetUtcNow());
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1), Day = TimeSpan.FromDays(1);

    /// <summary>True when this process already knows the client has used up its minute or its day: refused before anything is read.</summary>
    public bool KnownFull(string client) => limits.KnownFull("anon:" + client, Minute) || limits.KnownFull("anonday:" + client, Day);

    /// <summary>Stores the row when the client's limits allow it; false, and nothing stored, when they do not.</summary>
    async Task<bool> LimitedWriteAsync(string client, string sql, params (string, object?)[] args)
    {
        var r = options.Value.RateLimits;
        try
        {
            await db.InTransactionAsync(async (c, tx) =>
            {
                if (!await limits.TakeAsync(c, tx, "anon:" + client, r.AnonymousPerMinute, Minute)
                    || !await limits.TakeAsync(c, tx, "anonday:" + client, r.AnonymousPerDay, Day)) throw new LimitReachedException();
                return await c.ExecAsync(tx, sql, args);
            });
            return true;
        }
        catch (LimitReachedException) { return false; }
    }

    public Task<bool> AddInterestsAsync(Interests i, string? userid, string client) =>
        LimitedWriteAsync(client, "INSERT INTO interests (userid, topic1, topic2, topic3, topic4, topic5, received_at) VALUES (@u, @a, @b, @c, @d, @e, @t)",
            ("u", userid), ("a", i.Topic1), ("b", i.Topic2), ("c", i.Topic3), ("d", i.Topic4), ("e", i.Topic5), ("t", Now));

    public Task<bool> AddFeedbackAsync(QuestionFeedback f, string? userid, string client) =>
        LimitedWriteAsync(client, """
            INSERT INTO question_feedback (userid, qid, question, email, reason1, reason2, reason3, reason4, reason5, received_at)
            VALUES (@u, @q, @text, @m, @a, @b, @c, @d, @e, @t)
            """, ("u", userid), ("q", f.Qid), ("text", f.Question), ("m", f.Email),
            ("a", f.Reason1), ("b", f.Reason2), ("c", f.Reason3), ("d", f.Reason4), ("e", f.Reason5), ("t", Now));

    public async Task AddImageLayoutAsync(int qid, string imageDetails)
    {
        await db.WriteAsync("INSERT INTO image_layouts (qid, image_details, received_at) VALUES (@q, @j, @t)", ("q", qid), ("j", imageDetails), ("t", Now));
    }

    /// <summary>Every stored layout in the order it arrived; only those after row <paramref name="afterId"/> when given.</summary>
    public async Task<List<StoredImageLayout>> GetImageLayoutsAsync(int afterId = 0)
    {
        await using var c = await db.OpenAsync();
        return await c.ListAsync(null, "SELECT id, qid, image_details, received_at FROM image_layouts WHERE id > @a ORDER BY id",
            r => new StoredImageLayout(r.Int(0), r.Int(1), r.Str(2), r.Str(3)), ("a", afterId));
    }

    public async Task<List<DataConfigSettings>> GetConfigSettingsAsync()
    {
        await using var c = await db.OpenAsync();
        return await c.ListAsync(null, "SELECT id, settingskey, settingsvalue, description FROM config_settings ORDER BY id",
            r => new DataConfigSettings(r.Int(0), r.Str(1), r.Str(2), r.Str(3)));
    }
}
