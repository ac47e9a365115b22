/*
 * Drives the account endpoints of a test host over HTTP: sign-up, log-in, log-out, address
 * confirmation, password reset and rate limits. The tests live in an abstract class, and the two
 * sealed subclasses at the end run them all on SQLite and on PostgreSQL by overriding Backend.
 * Each test starts its own host, with setting overrides where a limit or lifetime matters, and
 * sends forms through its Api. Mailbox.Take fetches a mail together with the token in its link,
 * setting host.Clock.Now moves time without waiting, and host.Logs gives the log lines.
 */
using System.Text.Json;

namespace Corvalis.Server.Tests;

/// <summary>E-mail accounts: sign-up, log-in, log-out, reset by mail, limits; on the database the subclass names.</summary>
public abstract class AccountTests : BackendTests
{
    /// <summary>
    /// Works only for the JSON errors of the /auth endpoints. The /userdata endpoints answer with
    /// the bare word error, which is not JSON and would make Parse throw.
    /// </summary>
    static string Error(string body) => JsonDocument.Parse(body).RootElement.GetProperty("error").GetString()!;

    /// <summary>
    /// The token's length follows from its size: 256 bits at 6 bits a character is 42.7, so 43
    /// characters without padding.
    /// </summary>
    [SkippableFact]
    public async Task Sign_up_answers_the_new_learner_with_a_session()
    {
        using var host = Start();
        var api = host.Api();
        // The name has spaces around it and the address has capitals, so the answer shows whether
        // both were normalised before being stored.
        var (status, body) = await api.Post("/auth/signup", null, ("displayname", " Ada L "), ("email", "Ada@Example.org"), ("password", "correct horse"));
        Assert.Equal(200, status);
        var root = JsonDocument.Parse(body).RootElement;
        // The sequence comparison pins the order of the properties as well as their names, and
        // fails on an extra one.
        Assert.Equal(new[] { "userid", "token", "displayname", "email" }, root.EnumerateObject().Select(p => p.Name));
        var ada = Api.ReadLearner(body);
        Assert.Equal(("Ada L", "ada@example.org"), (ada.DisplayName, ada.Email));
        // 256 random bits, URL-safe
        Assert.Matches("^[A-Za-z0-9_-]{43}$", ada.Token);
        // Using the token at once proves that the session was stored and not merely printed in the
        // answer.
        Assert.Equal(200, (await api.Details(ada)).Status);
    }

    /// <summary>
    /// Each row spoils one field and leaves the others valid, so the expected fragment shows which
    /// check refused it.
    /// </summary>
    [SkippableTheory]
    [InlineData("", "ada@example.org", "correct horse", "display name")]
    [InlineData("Ada", "not an address", "correct horse", "e-mail")]
    [InlineData("Ada", "ada@", "correct horse", "e-mail")]
    [InlineData("Ada", "ada@example.org", "short", "at least 8")]
    public async Task Sign_up_refuses_bad_fields_with_a_readable_message(string name, string email, string password, string message)
    {
        using var host = Start();
        var (status, body) = await host.Api().Post("/auth/signup", null, ("displayname", name), ("email", email), ("password", password));
        Assert.Equal(400, status);
        Assert.Contains(message, Error(body));
    }

    /// <summary>
    /// An empty field at log-in gets its own message; an address that is present but malformed gets
    /// the same text from log-in, sign-up and reset.
    /// </summary>
    [SkippableTheory]
    [InlineData("/auth/login", "", "correct horse", "Please enter your e-mail address and password.")]
    [InlineData("/auth/login", "ada@example.org", "", "Please enter your e-mail address and password.")]
    [InlineData("/auth/login", "long", "correct horse", "Please enter a valid e-mail address.")]
    [InlineData("/auth/login", "not an address", "correct horse", "Please enter a valid e-mail address.")]
    [InlineData("/auth/signup", "long", "correct horse", "Please enter a valid e-mail address.")]
    [InlineData("/auth/reset", "long", "", "Please enter a valid e-mail address.")]
    public async Task An_address_that_is_not_one_gets_the_same_words_from_every_form(string path, string email, string password, string message)
    {
        using var host = Start();
        // Attribute arguments must be constants, so the row carries a marker and the address of
        // 10,012 characters is built here.
        if (email == "long") email = new string('a', 10_000) + "@example.org";
        // The same fields go to every path. Those a form has no use for do not change its answer,
        // so the reset rows still get the message about the address.
        var (status, body) = await host.Api().Post(path, null, ("displayname", "Ada"), ("email", email), ("password", password));
        Assert.Equal(400, status);
        Assert.Equal(message, Error(body));
    }

    [SkippableFact]
    public async Task A_second_account_on_the_same_address_is_refused()
    {
        using var host = Start();
        var api = host.Api();
        await api.SignUp("ada@example.org");
        // Only the letter case of the address differs, so the clash is found on the normalised
        // form.
        var (status, body) = await api.Post("/auth/signup", null, ("displayname", "Other"), ("email", "ADA@example.org"), ("password", "another one"));
        Assert.Equal(409, status);
        Assert.Contains("already exists", Error(body));
    }

    [SkippableTheory]
    [InlineData("ada@example.org", "correct horse", 200)]
    [InlineData("ADA@example.org", "correct horse", 200)]
    [InlineData("ada@example.org", "wrong horse", 401)]
    [InlineData("nobody@example.org", "correct horse", 401)]
    public async Task Log_in_needs_the_right_address_and_password(string email, string password, int expected)
    {
        using var host = Start();
        var api = host.Api();
        // The rows count on SignUp using "correct horse" when no password is given.
        var ada = await api.SignUp("ada@example.org");
        var (status, body) = await api.Post("/auth/login", null, ("email", email), ("password", password));
        Assert.Equal(expected, status);
        // A wrong password and an unknown address must give the same status and the same words, so
        // the answer does not tell whether an account exists.
        if (expected == 200)
        {
            var again = Api.ReadLearner(body);
            Assert.Equal(ada.UserId, again.UserId);
            // Each log-in opens a session of its own and does not hand out the existing token
            // again.
            Assert.NotEqual(ada.Token, again.Token);
        }
        else Assert.Equal("The e-mail address or the password is not right.", Error(body));
    }

    [SkippableFact]
    public async Task Log_out_ends_only_that_session()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // A second log-in gives the same account another session, which has to outlive the log-out
        // of the first.
        var other = Api.ReadLearner((await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Body);
        Assert.Equal((200, "{\"ok\":true}"), await api.Post("/auth/logout", ada.Token));
        Assert.Equal("error", (await api.Details(ada)).Body);
        Assert.Equal(200, (await api.Details(other)).Status);
        // Logging out with a token that has already ended is refused, not answered with another
        // ok.
        var (status, body) = await api.Post("/auth/logout", ada.Token);
        Assert.Equal(401, status);
        Assert.Equal("You are not signed in.", Error(body));
    }

    [SkippableFact]
    public async Task A_session_ends_when_it_expires()
    {
        using var host = Start(new() { ["SessionDays"] = "2" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // One second before the two days are up the session still works; at exactly two days it
        // has ended. The request in between must not extend it, or the last check would get 200.
        host.Clock.Now = host.Clock.Now.AddDays(2).AddSeconds(-1);
        Assert.Equal(200, (await api.Details(ada)).Status);
        host.Clock.Now = host.Clock.Now.AddSeconds(1);
        Assert.Equal((401, "error"), await api.Details(ada));
    }

    [SkippableFact]
    public async Task Reset_answers_the_same_for_any_address_and_mails_a_one_time_link()
    {
        using var host = Start();
        var api = host.Api();
        // The address has to be confirmed first, because an unconfirmed one is sent a confirmation
        // mail in place of the reset link.
        var ada = await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        var known = await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var unknown = await api.Post("/auth/reset", null, ("email", "nobody@example.org"));
        Assert.Equal((200, "{\"ok\":true}"), known);
        // Status and body are both compared, so a caller cannot learn from the answer which
        // address has an account.
        Assert.Equal(known, unknown);

        var (mail, token) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        Assert.Matches(@"http://\S+/auth/newpassword\?token=", mail);
        // The token is escaped for the query string but posted raw in the form below. Opening the
        // page does not use it up, since the later post still succeeds.
        var page = await api.Http.GetAsync("/auth/newpassword?token=" + Uri.EscapeDataString(token));
        Assert.Equal(200, (int)page.StatusCode);
        Assert.Contains("name=\"password\"", await page.Content.ReadAsStringAsync());
        // The page's address contains the token; this header stops the browser from passing that
        // address on to other sites.
        Assert.Equal("no-referrer", page.Headers.GetValues("Referrer-Policy").Single());

        // Two differing passwords are refused without spending the token, as the next post with
        // the same token shows.
        var mismatch = await api.Post("/auth/newpassword", null, ("token", token), ("password", "brand new pw"), ("confirm", "something else"));
        Assert.Equal(400, mismatch.Status);
        var done = await api.Post("/auth/newpassword", null, ("token", token), ("password", "brand new pw"), ("confirm", "brand new pw"));
        Assert.Equal(200, done.Status);
        Assert.Contains("new password is set", done.Body);

        // the link works once; old sessions and the old password are gone
        var twice = await api.Post("/auth/newpassword", null, ("token", token), ("password", "third one!"), ("confirm", "third one!"));
        // 410 means the link is gone; a used token gets it from the post and from the page alike.
        Assert.Equal(410, twice.Status);
        Assert.Equal(410, (int)(await api.Http.GetAsync("/auth/newpassword?token=" + Uri.EscapeDataString(token))).StatusCode);
        // Ada's session dates from before the reset, so setting a new password has to end it.
        Assert.Equal("error", (await api.Details(ada)).Body);
        Assert.Equal(401, (await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);
        Assert.Equal(200, (await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "brand new pw"))).Status);
    }

    [SkippableFact]
    public async Task Using_a_reset_link_voids_every_other_one_of_the_account()
    {
        using var host = Start();
        var api = host.Api();
        await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        // Both links are fetched before either is used, so the first is a real unused link when
        // the second one voids it.
        var (_, first) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var (_, second) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);

        Assert.Equal(200, (await api.Post("/auth/newpassword", null, ("token", second), ("password", "brand new pw"), ("confirm", "brand new pw"))).Status);
        Assert.Equal(410, (await api.Post("/auth/newpassword", null, ("token", first), ("password", "attacker pw!"), ("confirm", "attacker pw!"))).Status);
        Assert.Equal(410, (int)(await api.Http.GetAsync("/auth/newpassword?token=" + Uri.EscapeDataString(first))).StatusCode);
        // The password set through the second link still works, so the refused post with the first
        // link changed nothing.
        Assert.Equal(200, (await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "brand new pw"))).Status);
    }

    [SkippableFact]
    public async Task Mails_carry_no_text_the_learner_wrote()
    {
        using var host = Start();
        var api = host.Api();
        // Many mail programs turn a bare address into a link, so a display name copied into a mail
        // could place the learner's own link in a message from the service.
        const string bait = "see http://evil.example/login now.";
        await api.SignUp("ada@example.org", name: bait);
        var (confirm, token) = await Mailbox.Take(host, "ada@example.org", Mailbox.ConfirmLink);
        // Confirming is needed for the next request to produce a reset mail, the second of the two
        // kinds checked below.
        Assert.Equal(200, (await api.Post("/auth/confirm", null, ("token", token))).Status);
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var (reset, _) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        foreach (var mail in new[] { confirm, reset })
        {
            Assert.DoesNotContain("evil.example", mail);
            Assert.DoesNotContain("see http", mail);
        }
    }

    [SkippableFact]
    public async Task An_unconfirmed_address_signs_in_and_syncs_but_gets_the_confirmation_instead_of_a_reset()
    {
        using var host = Start();
        var api = host.Api();
        // Plain SignUp leaves the address unconfirmed, unlike Mailbox.SignUpConfirmed.
        var ada = await api.SignUp("ada@example.org");
        var (first, _) = await Mailbox.Take(host, "ada@example.org", Mailbox.ConfirmLink);
        Assert.Contains("confirm", first);
        // Upload and log-in both work in this state; only the reset is held back until the address
        // is confirmed.
        Assert.Equal(200, (await api.Upload(ada, Api.Rows((3, 1, 1, 1, 1, 1)))).Status);
        Assert.Equal(200, (await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Status);

        // a reset soon after the confirmation mail sends nothing new; later, the confirmation once more
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        // Sixteen minutes takes the second request past the pause between confirmation mails. The
        // test fixes no exact length, only that the pause is over by then.
        host.Clock.Now = host.Clock.Now.AddMinutes(16);
        Assert.Equal((200, "{\"ok\":true}"), await api.Post("/auth/reset", null, ("email", "ada@example.org")));
        var (_, token) = await Mailbox.Take(host, "ada@example.org", Mailbox.ConfirmLink);
        // Neither of the two requests may have led to a reset link while the address was
        // unconfirmed.
        Assert.DoesNotContain(Mailbox.All(host), m => m.Contains(Mailbox.ResetLink));

        // the page only asks; the post confirms, once
        var page = await api.Http.GetAsync("/auth/confirm?token=" + Uri.EscapeDataString(token));
        // Since the page only shows a button, a mail scanner or link preview that opens the
        // address does not confirm it.
        Assert.Contains("<button", await page.Content.ReadAsStringAsync());
        Assert.Equal(200, (await api.Post("/auth/confirm", null, ("token", token))).Status);
        Assert.Equal(410, (await api.Post("/auth/confirm", null, ("token", token))).Status);
        // The same request as before now leads to a reset mail, because the address is confirmed.
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
    }

    [SkippableFact]
    public async Task A_reset_request_does_the_same_work_for_a_known_and_an_unknown_address()
    {
        using var host = Start();
        var api = host.Api();
        await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        var queue = host.Get<Corvalis.Server.Mail.MailQueue>();
        // Holding the queue keeps both jobs in the outbox. Otherwise they could be done before the
        // query below looks for unfinished ones.
        queue.Hold = true;
        var known = await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var unknown = await api.Post("/auth/reset", null, ("email", "nobody@example.org"));
        Assert.Equal(known, unknown);

        // each stored one job and nothing else: the account is looked up off the request path
        await using (var c = await host.Get<Corvalis.Server.Data.Database>().OpenAsync())
        {
            // Ordering by id gives the jobs in the order of the requests. The unknown address is
            // stored just like the known one, so both requests write one row.
            var jobs = await Corvalis.Server.Data.Sql.ListAsync(c, null, "SELECT target FROM outbox WHERE done_at IS NULL ORDER BY id", r => r.GetString(0));
            Assert.Equal(new[] { "ada@example.org", "nobody@example.org" }, jobs);
            // A reset token created during the request would be extra work done only for the known
            // address. The purpose filter leaves out tokens made for other uses.
            Assert.Equal(0L, Convert.ToInt64(await Corvalis.Server.Data.Sql.ScalarAsync(c, null, "SELECT COUNT(*) FROM reset_tokens WHERE purpose = 'reset'")));
        }
        // The hold is lifted before the wake-up, so the queue is free to run when it is woken.
        queue.Hold = false;
        queue.Wake();
        await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        // The job for the unknown address ends without a mail; the difference shows only here,
        // after both requests were answered.
        Assert.DoesNotContain(Mailbox.All(host), m => m.Contains("nobody@example.org"));
    }

    [SkippableFact]
    public async Task A_reset_link_expires()
    {
        using var host = Start(new() { ["ResetLinkMinutes"] = "30" });
        var api = host.Api();
        await Mailbox.SignUpConfirmed(host, api, "ada@example.org");
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var (_, token) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        // 31 minutes is past the configured 30. The exact boundary is not tested here.
        host.Clock.Now = host.Clock.Now.AddMinutes(31);
        Assert.Equal(410, (await api.Post("/auth/newpassword", null, ("token", token), ("password", "brand new pw"), ("confirm", "brand new pw"))).Status);
    }

    [SkippableTheory]
    [InlineData("/auth/login")]
    [InlineData("/auth/reset")]
    public async Task Attempts_on_one_account_are_limited(string path)
    {
        using var host = Start(new() { ["RateLimits:PerAccountPerMinute"] = "3" });
        var api = host.Api();
        // Signing up does not count towards this limit; if it did, the third guess below would
        // already be the fourth attempt.
        await api.SignUp("ada@example.org");
        // The log-in path refuses these guesses and the reset path accepts them, so the loop only
        // rules out 429.
        for (int i = 0; i < 3; i++) Assert.NotEqual(429, (await api.Post(path, null, ("email", "ada@example.org"), ("password", "guess " + i))).Status);
        // The fourth attempt carries the right password and is still refused, so at log-in the
        // limit comes before the password check.
        var (status, body) = await api.Post(path, null, ("email", "ada@example.org"), ("password", "correct horse"));
        Assert.Equal(429, status);
        Assert.Contains("Too many attempts", Error(body));
        // another account is not held up
        Assert.Equal(401, (await api.Post("/auth/login", null, ("email", "bob@example.org"), ("password", "whatever1"))).Status);
    }

    [SkippableFact]
    public async Task Requests_from_one_address_are_limited()
    {
        // The address here is the client's network address, not an e-mail address. Requests count
        // together across endpoints and accounts: Ada's sign-up is the first, Bob's log-in the
        // second, and Cy's sign-up goes over.
        using var host = Start(new() { ["RateLimits:PerAddressPerMinute"] = "2" });
        var api = host.Api();
        await api.SignUp("ada@example.org");
        Assert.Equal(401, (await api.Post("/auth/login", null, ("email", "bob@example.org"), ("password", "whatever1"))).Status);
        // The fields are all valid, so nothing but the limit can refuse this sign-up.
        var (status, body) = await api.Post("/auth/signup", null, ("displayname", "Cy"), ("email", "cy@example.org"), ("password", "long enough"));
        Assert.Equal(429, status);
        Assert.Contains("Too many attempts", Error(body));
    }

    [SkippableFact]
    public async Task Facebook_sign_in_says_it_is_not_set_up()
    {
        using var host = Start();
        // No fields are sent, and the caller still gets a readable JSON error with status 400.
        var (status, body) = await host.Api().Post("/auth/facebook", null);
        Assert.Equal(400, status);
        Assert.Contains("Facebook sign-in is not set up", Error(body));
    }

    [SkippableFact]
    public async Task Logs_hold_no_passwords_tokens_or_form_bodies()
    {
        using var host = Start();
        var api = host.Api();
        // The passwords here and below are unusual strings, so finding one in the log can only
        // mean it was written there.
        var ada = await Mailbox.SignUpConfirmed(host, api, "ada@example.org", "secret-password-17");
        // 97123 is a number unlikely to turn up in a log by chance, so it stands for the contents
        // of the upload.
        await api.Upload(ada, Api.Rows((97123, 1, 2, 2, 2, 2)));
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        var (_, raw) = await Mailbox.Take(host, "ada@example.org", Mailbox.ResetLink);
        string token = Uri.EscapeDataString(raw);
        // This request has the token in its address, where ordinary request logging would pick it
        // up.
        await api.Http.GetAsync("/auth/newpassword?token=" + token);
        Assert.Equal(200, (await api.Post("/auth/newpassword", null, ("token", raw), ("password", "another-secret-18"), ("confirm", "another-secret-18"))).Status);
        await api.Post("/admin/saveqimagedetails.php", "admin-secret-for-tests", ("qid", "5"), ("imageDetails", "{\"strImageName\":\"eye\"}"));

        string all = string.Join("\n", host.Logs.Lines);
        // Shows that log lines were really captured; with an empty log every check below would
        // pass for nothing.
        Assert.Contains("Progress stored", all);
        // The reset token is looked for both escaped and raw, since a logged address would hold
        // the first and a logged form the second.
        foreach (var secret in new[] { "secret-password-17", "another-secret-18", ada.Token, token, Uri.UnescapeDataString(token), "97123", "admin-secret-for-tests", "sesamebox", "strImageName" })
            Assert.DoesNotContain(secret, all);
    }
}

/// <summary>
/// xUnit does not run the abstract class itself; it runs the inherited tests once for each of these
/// two subclasses.
/// </summary>
public sealed class AccountTestsOnSqlite : AccountTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class AccountTestsOnPostgres : AccountTests { protected override Backend Backend => Backend.Postgres; }
