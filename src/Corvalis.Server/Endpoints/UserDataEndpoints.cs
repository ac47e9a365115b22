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
    }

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

    static async Task<IResult> UploadProgress(HttpRequest req, AccountStore accounts, ProgressStore progress, ILoggerFactory logs)
    {
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        var rows = form == null ? null : Json.ReadProgress(form.Field("jsondata"));
        if (userid.Length == 0 || rows == null) return Forms.Error(400);
        // "updatedcode"/"updateddate" echo what the learner's device last read; the newest upload wins regardless
        var state = await progress.UploadAsync(userid, SessionHash(req), rows);
        if (state == null) return Refusal(await accounts.SessionUserAsync(Tokens.Bearer(req)), userid) ?? Forms.Error(401);
        logs.CreateLogger("Corvalis.Server.Progress").LogInformation("Progress stored: {Rows} rows, update code {Code}", rows.Count, state.updated);
        return Forms.Array(new[] { state });
    }

    static async Task<IResult> UserProgress(HttpRequest req, ProgressStore progress)
    {
        var form = await Forms.ReadAsync(req);
        string userid = form?.Field("userid") ?? "";
        if (userid.Length == 0) return Forms.Error(400);
        var rows = await progress.GetProgressAsync(SessionHash(req));
        return Refusal(rows.Owner, userid) ?? Forms.Array(rows.Value!);
    }

    static Task<IResult> InterestsIn(HttpRequest req, AccountStore accounts, InboxStore inbox) =>
        TakeIn(req, accounts, Json.ReadInterests, inbox.AddInterestsAsync);

    static Task<IResult> FeedbackIn(HttpRequest req, AccountStore accounts, InboxStore inbox) =>
        TakeIn(req, accounts, Json.ReadFeedback, inbox.AddFeedbackAsync);

    /// <summary>Stores one "jsondata" record; a learner's session, when sent, is noted with it but not needed.</summary>
    static async Task<IResult> TakeIn<T>(HttpRequest req, AccountStore accounts, Func<string, T?> read, Func<T, string?, Task> store) where T : class
    {
        var form = await Forms.ReadAsync(req);
        var record = form == null ? null : read(form.Field("jsondata"));
        if (record == null) return Forms.Error(400);
        await store(record, await accounts.SessionUserAsync(Tokens.Bearer(req)));
        return Forms.Text("saved");
    }

    /// <summary>The hash of the request's bearer token; a request without one matches no session.</summary>
    static string SessionHash(HttpRequest req) => Tokens.Bearer(req) is { } t ? Tokens.Hash(t) : "";

    /// <summary>Null when the session's learner is the one the form names; otherwise the refusal.</summary>
    static IResult? Refusal(string? owner, string userid) =>
        owner == null ? Forms.Error(401)
        : !string.Equals(owner, userid, StringComparison.Ordinal) ? Forms.Error(403)
        : null;

    internal static int? PositiveInt(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
}
