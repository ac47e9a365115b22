using System.Globalization;
using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>
/// The app's user data service: form posts in, a JSON array or the bare word "error" out. A request that
/// names a learner must carry that learner's session as a bearer token; a user ID alone opens nothing.
/// </summary>
internal static class UserDataEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("/userdata");
        g.MapPost("/dataconfigsettings.php", ConfigSettings);
        g.MapPost("/getuserdetails.php", UserDetails);
        g.MapPost("/updateinsertprogress.php", UploadProgress);
        g.MapPost("/getuserprogress.php", UserProgress);
        g.MapPost("/interestslazy.php", InterestsIn);
        g.MapPost("/questionfeedbacklazy.php", FeedbackIn);
        g.MapPost("/uploadanswers.php", UploadAnswers);
        g.MapPost("/getanswers.php", GetAnswers);
        g.MapPost("/uploadexams.php", UploadExams);
        g.MapPost("/getexams.php", GetExams);
    }

    /// <summary>Most answers one read hands back, and how many when the form asks for no number.</summary>
    public const int AnswerPageMax = 5000;
    /// <summary>Most finished exams one read hands back, and how many when the form asks for no number.</summary>
    public const int ExamPageMax = 200;

    static async Task<IResult> ConfigSettings(HttpRequest req, IOptions<ServerSettings> options, InboxStore inbox)
    {
        var form = await Forms.ReadAsync(req);
        if (form == null) return Forms.Error(400);
        if (!Tokens.SameSecret(form.Field("accesstoken"), options.Value.AccessToken)) return Forms.Error(403);
        return Forms.Array(await inbox.GetConfigSettingsAsync());
    }

    static async Task<IResult> UserDetails(HttpRequest req, ProgressStore progress)
    {
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        if (userid.Length == 0) return Forms.Error(400);
        var state = await progress.GetStateAsync(SessionHash(req));
        return Refusal(state.Owner, userid) ?? Forms.Array(new[] { state.Value! });
    }

    static async Task<IResult> UploadProgress(HttpRequest req, AccountStore accounts, ProgressStore progress, IOptions<ServerSettings> options, ILoggerFactory logs)
    {
        var s = options.Value;
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        var rows = form == null ? null : Json.ReadProgress(form.Field("jsondata"), s.MinQuestionId, s.MaxQuestionId);
        // the code the device last saw; "updateddate" is only echoed back by the app and not needed here
        var basedOn = Count(form?.Field("updatedcode") ?? "");
        if (userid.Length == 0 || rows == null || basedOn == null) return Forms.Error(400);
        UpdateInfoID? state;
        try { state = await progress.UploadAsync(userid, SessionHash(req), basedOn.Value, rows); }
        catch (OverCapException) { return Forms.Error(400); }
        if (state == null) return Refusal(await accounts.SessionUserAsync(Tokens.Bearer(req)), userid) ?? Conflict();
        logs.CreateLogger("Corvalis.Server.Progress").LogInformation("Progress stored: {Rows} rows, update code {Code}", rows.Count, state.updated);
        return Forms.Array(new[] { state });
    }

    /// <summary>The upload was made from an older state than the server's: the app downloads, merges and tries again.</summary>
    static IResult Conflict() => Results.Text("conflict", "text/plain; charset=utf-8", statusCode: StatusCodes.Status409Conflict);

    static async Task<IResult> UploadAnswers(HttpRequest req, AccountStore accounts, AnswerStore store, IOptions<ServerSettings> options)
    {
        var s = options.Value;
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        var answers = form == null ? null : Json.ReadAnswers(form.Field("jsondata"), s.MinQuestionId, s.MaxQuestionId);
        if (userid.Length == 0 || answers == null) return Forms.Error(400);
        AnswersStored? done;
        try { done = await store.UploadAsync(userid, SessionHash(req), answers); }
        catch (OverCapException) { return Forms.Error(400); }
        if (done == null) return Refusal(await accounts.SessionUserAsync(Tokens.Bearer(req)), userid) ?? Forms.Error(401);
        return Results.Json(new { stored = done.Stored, cursor = done.Cursor.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>A read after a cursor: the learner, the cursor, and how many rows (at most <paramref name="max"/>); null when the form is bad.</summary>
    static async Task<(string User, long After, int Limit)?> CursorForm(HttpRequest req, int max)
    {
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        var after = Count(form?.Field("after") ?? "");
        string limitText = form?.Field("limit") ?? "";
        var limit = limitText.Length == 0 ? max : Count(limitText);
        if (userid.Length == 0 || after == null || limit is null or < 1) return null;
        return (userid, after.Value, (int)Math.Min(limit.Value, max));
    }

    static async Task<IResult> GetAnswers(HttpRequest req, AnswerStore store)
    {
        if (await CursorForm(req, AnswerPageMax) is not var (userid, after, limit)) return Forms.Error(400);
        var page = await store.GetAsync(SessionHash(req), after, limit);
        return Refusal(page.Owner, userid) ?? Results.Json(new
        {
            answerList = page.Value!.Answers,
            cursor = page.Value.Cursor.ToString(CultureInfo.InvariantCulture),
            more = page.Value.More ? 1 : 0,
        }, Json.Write);
    }

    static async Task<IResult> UploadExams(HttpRequest req, AccountStore accounts, ExamStore store, IOptions<ServerSettings> options)
    {
        var s = options.Value;
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        var exams = form == null ? null : Json.ReadExams(form.Field("jsondata"), s.MinQuestionId, s.MaxQuestionId);
        if (userid.Length == 0 || exams == null) return Forms.Error(400);
        ExamsStored? done;
        try { done = await store.UploadAsync(userid, SessionHash(req), exams); }
        catch (OverCapException) { return Forms.Error(400); }
        if (done == null) return Refusal(await accounts.SessionUserAsync(Tokens.Bearer(req)), userid) ?? Forms.Error(401);
        return Results.Json(new { stored = done.Stored, cursor = done.Cursor.ToString(CultureInfo.InvariantCulture) });
    }

    static async Task<IResult> GetExams(HttpRequest req, ExamStore store)
    {
        if (await CursorForm(req, ExamPageMax) is not var (userid, after, limit)) return Forms.Error(400);
        var page = await store.GetAsync(SessionHash(req), after, limit);
        return Refusal(page.Owner, userid) ?? Results.Json(new
        {
            examList = page.Value!.Exams,
            cursor = page.Value.Cursor.ToString(CultureInfo.InvariantCulture),
            more = page.Value.More ? 1 : 0,
        }, Json.Write);
    }

    /// <summary>Writes the rows out a few hundred at a time: the whole answer never sits in memory as text or records.</summary>
    static async Task UserProgress(HttpContext ctx, ProgressStore progress)
    {
        var req = ctx.Request;
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        if (userid.Length == 0) { await Forms.Error(400).ExecuteAsync(ctx); return; }
        var stored = await progress.GetProgressAsync(SessionHash(req));
        if (Refusal(stored.Owner, userid) is { } refused) { await refused.ExecuteAsync(ctx); return; }
        var rows = stored.Value!;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        // rows go into the response's pipe; each flush of the pipe sends what is there
        var pipe = ctx.Response.BodyWriter;
        await using var w = new System.Text.Json.Utf8JsonWriter(pipe);
        w.WriteStartArray();
        for (int n = 1; n <= rows.Count; n++)
        {
            System.Text.Json.JsonSerializer.Serialize(w, rows[n - 1], Json.Write);
            // a failure past this point can only cut the answer short, which the app reads as a failed request
            if (n % 256 == 0)
            {
                w.Flush();
                await pipe.FlushAsync(ctx.RequestAborted);
            }
        }
        w.WriteEndArray();
        w.Flush();
        await pipe.FlushAsync(ctx.RequestAborted);
    }

    static Task<IResult> InterestsIn(HttpRequest req, AccountStore accounts, InboxStore inbox) =>
        TakeIn(req, accounts, inbox, Json.ReadInterests, inbox.AddInterestsAsync);

    static Task<IResult> FeedbackIn(HttpRequest req, AccountStore accounts, InboxStore inbox, IOptions<ServerSettings> options) =>
        TakeIn(req, accounts, inbox, text => Json.ReadFeedback(text) is { } f && f.Question.Length <= options.Value.MaxFeedbackChars && f.Email.Length == 0 ? f : null,
            inbox.AddFeedbackAsync);

    /// <summary>
    /// Stores one "jsondata" record; a learner's session, when sent, is noted with it but not needed. A client
    /// over its limits gets 429 "error", from memory when this process already knows.
    /// </summary>
    static async Task<IResult> TakeIn<T>(HttpRequest req, AccountStore accounts, InboxStore inbox, Func<string, T?> read, Func<T, string?, string, Task<bool>> store) where T : class
    {
        string client = RateCounters.Client(req.HttpContext);
        if (inbox.KnownFull(client)) return Forms.Error(StatusCodes.Status429TooManyRequests);
        var form = await Forms.ReadAsync(req);
        var record = form == null ? null : read(form.Field("jsondata"));
        if (record == null) return Forms.Error(400);
        if (!await store(record, await accounts.SessionUserAsync(Tokens.Bearer(req)), client)) return Forms.Error(StatusCodes.Status429TooManyRequests);
        return Forms.Text("saved");
    }

    /// <summary>The hash of the request's bearer token; a request without one matches no session.</summary>
    static string SessionHash(HttpRequest req) => Tokens.Bearer(req) is { } t ? Tokens.Hash(t) : "";

    /// <summary>Null when the session's learner is the one the form names; otherwise the refusal.</summary>
    static IResult? Refusal(string? owner, string userid) =>
        owner == null ? Forms.Error(401)
        : !string.Equals(owner, userid, StringComparison.Ordinal) ? Forms.Error(403)
        : null;

    /// <summary>A whole number of at least 0 written in decimal digits, or null.</summary>
    internal static long? Count(string s) =>
        s.Length is > 0 and <= 18 && long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;

    internal static int? PositiveInt(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
}
