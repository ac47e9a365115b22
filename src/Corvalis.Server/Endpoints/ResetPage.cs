/*
 * Serves the HTML behind two mailed links, each as a pair: a GET that checks the token and shows a
 * form, and a POST that brings the token back in a hidden field and makes the change. The POST has
 * the token judged again, since the link may have expired or been used while the form stood open.
 * Both POSTs count against the per-address limit that sign-up and log-in share, and do so before
 * reading the body. Every answer goes out through Page, which sets the headers and wraps the body.
 */
using System.Text.Encodings.Web;
using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>The small pages the mails link to: setting a new password, and confirming an address.</summary>
internal static class ResetPage
{
    const string Gone = "This link has expired or has already been used. Ask for a new one from the app.";

    public static async Task<IResult> Show(HttpContext ctx, AccountStore accounts)
    {
        string token = ctx.Request.Query["token"].ToString();
        if (!await accounts.LinkValidAsync(token, AccountStore.ResetPurpose)) return Page(ctx, "Link not valid", $"<p>{Gone}</p>", 410);
        return Page(ctx, "Set a new password", FormHtml(token, null));
    }

    public static async Task<IResult> Complete(HttpContext ctx, AccountStore accounts, Passwords passwords, RateCounters limits, IOptions<ServerSettings> options)
    {
        if (!await AuthEndpoints.AddressAllowed(ctx, limits, options.Value)) return Page(ctx, "Too many attempts", $"<p>{AuthEndpoints.TooMany}</p>", 429);
        var form = await Forms.ReadAsync(ctx.Request);
        if (form == null) return Page(ctx, "Set a new password", "<p>The request could not be read.</p>", 400);
        string token = form.Field("token"), password = form.Field("password");
        // The length is judged first: two different passwords of 5 characters get the length
        // message, and the repeat is compared only once the length is fine.
        var problem = AuthEndpoints.PasswordProblem(password)
            ?? (password != form.Field("confirm") ? "The two passwords are not the same." : null);
        if (problem != null)
        {
            // Checked before the form is shown again, so a dead link answers 410 instead of
            // inviting another try that could not succeed.
            if (!await accounts.LinkValidAsync(token, AccountStore.ResetPurpose)) return Page(ctx, "Link not valid", $"<p>{Gone}</p>", 410);
            return Page(ctx, "Set a new password", FormHtml(token, problem), 400);
        }
        // The store's answer decides here, even if the link was good when the form was shown.
        if (!await accounts.CompleteResetAsync(token, passwords.Hash(password))) return Page(ctx, "Link not valid", $"<p>{Gone}</p>", 410);
        return Page(ctx, "Password changed", "<p>Your new password is set. Log in with it in the app.</p>");
    }

    const string ConfirmGone = "This link has expired or has already been used. Asking the app for a new password sends a new one.";

    /// <summary>Only shows a button: mail scanners that fetch links must not confirm an address by themselves.</summary>
    public static async Task<IResult> ShowConfirm(HttpContext ctx, AccountStore accounts)
    {
        string token = ctx.Request.Query["token"].ToString();
        if (!await accounts.LinkValidAsync(token, AccountStore.ConfirmPurpose)) return Page(ctx, "Link not valid", $"<p>{ConfirmGone}</p>", 410);
        // The token came in with the query string, so it is encoded: a bare quote would end the
        // attribute. The relative action resolves against /auth/confirm to the same path, without
        // the query.
        return Page(ctx, "Confirm your e-mail address", $"""
            <form method="post" action="confirm">
              <input type="hidden" name="token" value="{HtmlEncoder.Default.Encode(token)}">
              <button type="submit">Confirm</button>
            </form>
            """);
    }

    public static async Task<IResult> CompleteConfirm(HttpContext ctx, AccountStore accounts, RateCounters limits, IOptions<ServerSettings> options)
    {
        if (!await AuthEndpoints.AddressAllowed(ctx, limits, options.Value)) return Page(ctx, "Too many attempts", $"<p>{AuthEndpoints.TooMany}</p>", 429);
        var form = await Forms.ReadAsync(ctx.Request);
        if (form == null) return Page(ctx, "Confirm your e-mail address", "<p>The request could not be read.</p>", 400);
        if (!await accounts.ConfirmAsync(form.Field("token"))) return Page(ctx, "Link not valid", $"<p>{ConfirmGone}</p>", 410);
        return Page(ctx, "Address confirmed", "<p>Your e-mail address is confirmed. If you forget your password, the app can now send you a new one.</p>");
    }

    /// <summary>
    /// A null problem leaves the note out, as on the first showing. The 8 and 256 in the inputs
    /// repeat the limits in PasswordProblem, which decides on the server, so change them together.
    /// </summary>
    static string FormHtml(string token, string? problem)
    {
        var h = HtmlEncoder.Default;
        string note = problem == null ? "" : $"<p class=\"problem\">{h.Encode(problem)}</p>";
        return $"""
            {note}
            <form method="post" action="newpassword">
              <input type="hidden" name="token" value="{h.Encode(token)}">
              <label>New password <input type="password" name="password" minlength="8" maxlength="256" required autocomplete="new-password"></label>
              <label>Repeat it <input type="password" name="confirm" minlength="8" maxlength="256" required autocomplete="new-password"></label>
              <button type="submit">Set password</button>
            </form>
            """;
    }

    /// <summary>
    /// The title is encoded here but the body goes in as it stands, so a caller must encode any
    /// request text it puts there.
    /// </summary>
    static IResult Page(HttpContext ctx, string title, string body, int status = 200)
    {
        var headers = ctx.Response.Headers;
        // the token is in the address: keep it out of caches and out of Referer headers
        headers.CacheControl = "no-store";
        headers["Referrer-Policy"] = "no-referrer";
        // Nothing loads unless listed: the inline style block needs its exception, and the forms
        // may post only to this origin. A script or image added to a page would need an entry of
        // its own.
        headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        headers["X-Content-Type-Options"] = "nosniff";
        // With two dollar signs only double braces are filled in, so the single braces of the CSS
        // stay plain text.
        string html = $$"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{{HtmlEncoder.Default.Encode(title)}} · Corvalis Learning</title>
            <style>
              body { font-family: system-ui, sans-serif; background: #f5f6f8; color: #333; margin: 0; padding: 48px 16px; }
              main { max-width: 420px; margin: auto; background: #fff; border-radius: 12px; padding: 24px 28px; box-shadow: 0 2px 12px rgba(0,0,0,.08); }
              h1 { font-size: 22px; margin-top: 0; }
              label { display: block; margin: 14px 0; font-size: 15px; }
              input[type=password] { display: block; width: 100%; box-sizing: border-box; margin-top: 6px; padding: 10px; font-size: 16px; border: 1px solid #ccc; border-radius: 8px; }
              button { background: #0dc3f7; color: #fff; border: 0; border-radius: 8px; padding: 12px 20px; font-size: 16px; min-height: 44px; cursor: pointer; }
              .problem { color: #fc6644; }
            </style></head>
            <body><main><h1>{{HtmlEncoder.Default.Encode(title)}}</h1>{{body}}</main></body></html>
            """;
        return Results.Content(html, "text/html; charset=utf-8", statusCode: status);
    }
}
