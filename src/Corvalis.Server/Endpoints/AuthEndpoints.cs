using System.Net.Mail;
using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Corvalis.Server.Mail;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>
/// E-mail accounts for the app: sign-up, log-in, log-out and password reset, all URL-encoded form posts.
/// A success answers a JSON object; a failure answers {"error": a message a learner can read} with a 4xx status.
/// </summary>
internal static class AuthEndpoints
{
    public const string TooMany = "Too many attempts. Please wait a minute and try again.";
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("/auth");
        g.MapPost("/signup", SignUp);
        g.MapPost("/login", LogIn);
        g.MapPost("/logout", LogOut);
        g.MapPost("/reset", Reset);
        g.MapPost("/facebook", (Delegate)Facebook);
        g.MapGet("/newpassword", ResetPage.Show);
        g.MapPost("/newpassword", ResetPage.Complete);
        g.MapGet("/confirm", ResetPage.ShowConfirm);
        g.MapPost("/confirm", ResetPage.CompleteConfirm);
    }

    internal static IResult Fail(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    internal static IResult Limited() => Fail(429, TooMany);

    /// <summary>Counts the request against its client address; false when that address has used up its minute.</summary>
    internal static async Task<bool> AddressAllowed(HttpContext ctx, RateCounters limits, ServerSettings s) =>
        await limits.TryTakeAsync("auth:" + RateCounters.Client(ctx), s.RateLimits.PerAddressPerMinute, Minute);

    static IResult Signed(Account a, string token) => Results.Json(new { userid = a.UserId, token, displayname = a.DisplayName, email = a.Email });

    static async Task<IResult> SignUp(HttpRequest req, AccountStore accounts, Passwords passwords, RateCounters limits, MailQueue mail, IOptions<ServerSettings> options)
    {
        // checked before the body is read: a refused client costs next to nothing
        if (!await AddressAllowed(req.HttpContext, limits, options.Value)) return Limited();
        var form = await Forms.ReadAsync(req);
        if (form == null) return Fail(400, "The request could not be read.");
        string name = form.Field("displayname").Trim();
        string? email = NormalEmail(form.Field("email"));
        string password = form.Field("password");
        if (name.Length is 0 or > 64) return Fail(400, "Please enter a display name of at most 64 characters.");
        if (email == null) return Fail(400, "Please enter a valid e-mail address.");
        var problem = PasswordProblem(password);
        if (problem != null) return Fail(400, problem);
        var account = await accounts.CreateAsync(email, name, passwords.Hash(password));
        if (account == null) return Fail(409, "An account with this e-mail address already exists. Log in, or reset the password.");
        mail.Wake();
        // an unconfirmed account signs in and syncs like any other; only reset mail waits for the confirmation
        return Signed(account, await accounts.StartSessionAsync(account.UserId));
    }

    static async Task<IResult> LogIn(HttpRequest req, AccountStore accounts, Passwords passwords, RateCounters limits, IOptions<ServerSettings> options)
    {
        var s = options.Value;
        if (!await AddressAllowed(req.HttpContext, limits, s)) return Limited();
        var form = await Forms.ReadAsync(req);
        if (form == null) return Fail(400, "The request could not be read.");
        string? email = NormalEmail(form.Field("email"));
        string password = form.Field("password");
        if (form.Field("email").Trim().Length == 0 || password.Length == 0) return Fail(400, "Please enter your e-mail address and password.");
        // an address too long or malformed to be one gets the words sign-up and reset give it
        if (email == null) return Fail(400, "Please enter a valid e-mail address.");
        // failures count per account and address: an attacker's guesses from one address never hold up the
        // owner's right password from another; the count over all addresses needs many addresses to fill
        string pair = "fail:" + email + "|" + RateCounters.Client(req.HttpContext), all = "failall:" + email;
        if (await limits.IsFullAsync(pair, s.RateLimits.PerAccountPerMinute, Minute)
            || await limits.IsFullAsync(all, s.RateLimits.PerAccountAllAddressesPerMinute, Minute)) return Limited();
        var account = await accounts.FindAsync(email);
        var check = passwords.Verify(account?.PasswordHash, password);
        if (account == null || check == Passwords.Check.Wrong)
        {
            await limits.TryTakeAsync(pair, s.RateLimits.PerAccountPerMinute, Minute);
            await limits.TryTakeAsync(all, s.RateLimits.PerAccountAllAddressesPerMinute, Minute);
            return Fail(401, "The e-mail address or the password is not right.");
        }
        if (check == Passwords.Check.RightRehash) await accounts.SetPasswordHashAsync(account.UserId, passwords.Hash(password));
        return Signed(account, await accounts.StartSessionAsync(account.UserId));
    }

    static async Task<IResult> LogOut(HttpRequest req, AccountStore accounts)
    {
        var token = Tokens.Bearer(req);
        // Without a bearer token the store is not asked; a token that ends no session gets the
        // same 401.
        if (token == null || !await accounts.EndSessionAsync(token)) return Fail(401, "You are not signed in.");
        return Results.Json(new { ok = true });
    }

    /// <summary>
    /// The same work and the same answer whatever the address: the request only queues a job in the database;
    /// whether an account exists is looked up off the request path, where the link and the mail are made.
    /// </summary>
    static async Task<IResult> Reset(HttpRequest req, Database db, RateCounters limits, MailQueue mail, TimeProvider clock, IOptions<ServerSettings> options)
    {
        var s = options.Value;
        if (limits.KnownFull("auth:" + RateCounters.Client(req.HttpContext), Minute)) return Limited();
        var form = await Forms.ReadAsync(req);
        if (form == null) return Fail(400, "The request could not be read.");
        string? email = NormalEmail(form.Field("email"));
        if (email == null) return Fail(400, "Please enter a valid e-mail address.");
        string client = "auth:" + RateCounters.Client(req.HttpContext);
        try
        {
            await db.InTransactionAsync(async (c, tx) =>
            {
                if (!await limits.TakeAsync(c, tx, client, s.RateLimits.PerAddressPerMinute, Minute)
                    || !await limits.TakeAsync(c, tx, "reset:" + email, s.RateLimits.PerAccountPerMinute, Minute)) throw new LimitReachedException();
                return await Outbox.AddAsync(c, tx, Outbox.Reset, email, clock.GetUtcNow());
            });
        }
        catch (LimitReachedException) { return Limited(); }
        mail.Wake();
        return Results.Json(new { ok = true });
    }

    /// <summary>
    /// Keeps the route answering in the same error shape as the others, so the app has a message to
    /// show.
    /// </summary>
    static IResult Facebook() =>
        Fail(400, "Facebook sign-in is not set up on this server: it has no Facebook app credentials. Please use your e-mail address.");

    /// <summary>The address in lower case, or null when it is not one.</summary>
    internal static string? NormalEmail(string raw)
    {
        string e = raw.Trim();
        if (e.Length is 0 or > 254 || e.Contains(' ')) return null;
        try
        {
            // MailAddress also accepts a display name in front of the address, as in
            // Name<address>. Comparing the parsed address with the whole input turns such forms
            // down.
            var a = new MailAddress(e);
            return a.Address == e && e.Contains('@') ? e.ToLowerInvariant() : null;
        }
        catch (FormatException) { return null; }
    }

    /// <summary>
    /// Returns the message to show, or null when the password is acceptable: lengths 8 and 256
    /// pass, 7 and 257 do not. Length counts UTF-16 units, so an emoji can count as two. The
    /// password is not trimmed, and log-in does not apply these limits. ResetPage.FormHtml repeats
    /// both numbers in its input fields, so change them together.
    /// </summary>
    internal static string? PasswordProblem(string password) =>
        password.Length < 8 ? "Please choose a password of at least 8 characters."
        : password.Length > 256 ? "Please choose a password of at most 256 characters."
        : null;
}
