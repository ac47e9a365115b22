using System.Net.Mail;
using Corvalis.Server.Accounts;
using Corvalis.Server.Mail;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>
/// E-mail accounts for the app: sign-up, log-in, log-out and password reset, all URL-encoded form posts.
/// A success answers a JSON object; a failure answers {"error": a message a learner can read} with a 4xx status.
/// </summary>
internal static class AuthEndpoints
{
    public const string RateLimitPolicy = "auth";
    public const string TooMany = "Too many attempts. Please wait a minute and try again.";

    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("/auth");
        g.MapPost("/signup", SignUp).RequireRateLimiting(RateLimitPolicy);
        g.MapPost("/login", LogIn).RequireRateLimiting(RateLimitPolicy);
        g.MapPost("/logout", LogOut);
        g.MapPost("/reset", Reset).RequireRateLimiting(RateLimitPolicy);
        g.MapPost("/facebook", (Delegate)Facebook);
        g.MapGet("/newpassword", ResetPage.Show);
        g.MapPost("/newpassword", ResetPage.Complete).RequireRateLimiting(RateLimitPolicy);
    }

    internal static IResult Fail(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    static IResult Signed(Account a, string token) => Results.Json(new { userid = a.UserId, token, displayname = a.DisplayName, email = a.Email });

    static async Task<IResult> SignUp(HttpRequest req, AccountStore accounts, Passwords passwords)
    {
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
        return Signed(account, await accounts.StartSessionAsync(account.UserId));
    }

    static async Task<IResult> LogIn(HttpRequest req, AccountStore accounts, Passwords passwords, AccountLimiter limiter)
    {
        var form = await Forms.ReadAsync(req);
        if (form == null) return Fail(400, "The request could not be read.");
        string? email = NormalEmail(form.Field("email"));
        string password = form.Field("password");
        if (form.Field("email").Trim().Length == 0 || password.Length == 0) return Fail(400, "Please enter your e-mail address and password.");
        // an address too long or malformed to be one gets the words sign-up and reset give it
        if (email == null) return Fail(400, "Please enter a valid e-mail address.");
        if (!limiter.TryAttempt(email)) return Fail(429, TooMany);
        var account = await accounts.FindAsync(email);
        var check = passwords.Verify(account?.PasswordHash, password);
        if (account == null || check == Passwords.Check.Wrong) return Fail(401, "The e-mail address or the password is not right.");
        if (check == Passwords.Check.RightRehash) await accounts.SetPasswordHashAsync(account.UserId, passwords.Hash(password));
        return Signed(account, await accounts.StartSessionAsync(account.UserId));
    }

    static async Task<IResult> LogOut(HttpRequest req, AccountStore accounts)
    {
        var token = Tokens.Bearer(req);
        if (token == null || !await accounts.EndSessionAsync(token)) return Fail(401, "You are not signed in.");
        return Results.Json(new { ok = true });
    }

    static async Task<IResult> Reset(HttpRequest req, AccountStore accounts, AccountLimiter limiter, MailQueue mail, IOptions<ServerSettings> options, IServer server)
    {
        var form = await Forms.ReadAsync(req);
        if (form == null) return Fail(400, "The request could not be read.");
        string? email = NormalEmail(form.Field("email"));
        if (email == null) return Fail(400, "Please enter a valid e-mail address.");
        if (!limiter.TryAttempt(email)) return Fail(429, TooMany);
        // the same answer whether or not the address has an account
        var account = await accounts.FindAsync(email);
        if (account != null)
        {
            string token = await accounts.CreateResetTokenAsync(account.UserId);
            string link = PublicRoot(options.Value, server) + "/auth/newpassword?token=" + Uri.EscapeDataString(token);
            mail.Send(account.Email, "Corvalis Learning: set a new password",
                $"Hello {account.DisplayName},\r\n\r\nsomeone asked to set a new password for your Corvalis Learning account. " +
                $"To choose one, open this link within {options.Value.ResetLinkMinutes} minutes; it works once:\r\n\r\n{link}\r\n\r\n" +
                "If you did not ask for this, ignore this mail: your password stays as it is.\r\n");
        }
        return Results.Json(new { ok = true });
    }

    static IResult Facebook() =>
        Fail(400, "Facebook sign-in is not set up on this server: it has no Facebook app credentials. Please use your e-mail address.");

    /// <summary>Where links in mails point: the configured public address, else the server's own listening address (never a request header).</summary>
    static string PublicRoot(ServerSettings s, IServer server)
    {
        if (!string.IsNullOrWhiteSpace(s.PublicUrl)) return s.PublicUrl.TrimEnd('/');
        var own = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1:5080";
        return own.TrimEnd('/') + s.PathBase.TrimEnd('/');
    }

    /// <summary>The address in lower case, or null when it is not one.</summary>
    internal static string? NormalEmail(string raw)
    {
        string e = raw.Trim();
        if (e.Length is 0 or > 254 || e.Contains(' ')) return null;
        try
        {
            var a = new MailAddress(e);
            return a.Address == e && e.Contains('@') ? e.ToLowerInvariant() : null;
        }
        catch (FormatException) { return null; }
    }

    internal static string? PasswordProblem(string password) =>
        password.Length < 8 ? "Please choose a password of at least 8 characters."
        : password.Length > 256 ? "Please choose a password of at most 256 characters."
        : null;
}
