/*
 * Tests signing in, signing up, password reset, resuming a stored session and signing out through
 * LogInManager, together with the sync that follows a sign-in. The constructor starts the app,
 * installs a FakeSyncServer as its web client and records three kinds of app event in _events. A
 * test then calls LogInManager, runs the app until a post or an event shows that the answer was
 * handled, and compares the recorded posts, alerts, session file and log. Requests finish over
 * later frames, so checks on their results must come after such a wait.
 */
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class LogInManagerTests : IDisposable
{
    readonly AppTestHost _app;
    readonly FakeSyncServer _server;
    /// <summary>
    /// Events in the order they were raised, with their payloads. Alert and the waiting conditions
    /// read from here.
    /// </summary>
    readonly List<(string Name, object Payload)> _events = new();
    const string Password = "correct horse battery";

    /// <summary>
    /// The order matters: the fake web client and the base address must be in place before the
    /// login scene runs, since a scene start can itself lead to a sync.
    /// </summary>
    public LogInManagerTests()
    {
        _app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        _server = FakeSyncServer.Install();
        // The fake client answers in place of the network, so nothing has to listen on this
        // address. It still must be one that LogInManager accepts, and plain http is accepted for
        // this machine.
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = "http://127.0.0.1:9/userdata/" };
        StartScene("SceneLogin");
    }

    /// <summary>
    /// The build settings are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        BuildSettings.Current = null;
        _app.Dispose();
    }

    /// <summary>
    /// Listening begins after the scene has run for 0.1 seconds, so events raised during the start
    /// are not recorded. Calling this twice in a test would add the listeners again, and checks
    /// that use Single could then find an event doubled.
    /// </summary>
    void StartScene(string name)
    {
        _app.Start(name);
        _app.Advance(0.1f);
        foreach (var n in new[] { EventNames.UserStatus, EventNames.ErrorMsgAlertPopUp, EventNames.CustomAlertMessages })
            EventManager.StartListening(n, v => _events.Add((n, v)));
    }

    /// <summary>A learner signed in without the server, for tests of what follows a sign-in.</summary>
    internal static void SignInByHand(string userid, string token)
    {
        // Both places have to be set: LogInManager holds the session with its token, and
        // OnlineModule holds the user id.
        LogInManager.UseSession(new LearnerSession { userid = userid, token = token, displayname = "Ada", email = "ada@example.org" });
        OnlineModule.Instance.strUserID = userid;
    }

    /// <summary>
    /// Gives the first payload item of the latest event with this name. It throws when there was no
    /// such event, so a missing alert fails the test.
    /// </summary>
    string Alert(string name) => Payload.Get(_events.Last(e => e.Name == name).Payload, 0)?.ToString();

    [Fact]
    public void Logging_in_keeps_the_session_in_a_private_file_and_syncs()
    {
        bool? action = null;
        Action<bool> h = v => action = v;
        // SignInAction is static, so the handler is removed in the finally block even when a wait
        // fails. Left in place, it would also run in later tests.
        LogInManager.SignInAction += h;
        try
        {
            // The blanks around the address are deliberate: the posted form must hold it without
            // them.
            LogInManager.Instance.LogIn(" ada@example.org ", Password);
            // The first wait sees the sync begin, the second sees it end. The last-synced time
            // checked at the end of the test depends on both.
            _app.Until(() => _server.Files.Contains("getuserdetails.php"), "sync after log-in");
            _app.UntilSynced();
        }
        finally { LogInManager.SignInAction -= h; }

        var login = _server.Posts.First();
        Assert.Equal("login", login.File);
        Assert.Equal("ada@example.org", login.Form["email"]);
        Assert.Equal("u-9", OnlineModule.Instance.strUserID);
        Assert.True(action);
        Assert.Equal(true, Payload.Get(_events.Single(e => e.Name == EventNames.UserStatus).Payload, 0));
        Assert.Contains("Call Vesk Server since signed in: Event", Log.Lines);
        Assert.Equal(_server.Token, _server.Posts.Single(p => p.File == "getuserdetails.php").Bearer);

        var file = LearnerSession.FilePath;
        Assert.True(File.Exists(file));
        // On Unix only the owner may read or write the session file. Windows has no such mode
        // bits, so the check is left out there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // The token belongs in the session file alone, so neither the general settings file nor
        // the log may contain it, and the log must not show the password either.
        Assert.DoesNotContain(_server.Token, File.ReadAllText(HelperData.FilePath));
        Assert.DoesNotContain(Log.Lines, l => l.Contains(_server.Token) || l.Contains(Password));
        Assert.True(_app.Settings.boolWithPassword);
        // Load reads the file again, which shows that the sync time was written to disk and not
        // just kept in memory.
        Assert.NotNull(LearnerSession.Load().lastsynced);
    }

    /// <summary>
    /// Each row holds the server's answer, the endpoint that gives it and the message expected. A
    /// null answer stands for a failed connection. The row with only a userid is valid JSON but has
    /// no token, so it counts as unreadable just as the HTML page does.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { null, "login", LogInManager.NoConnection },
        { "{\"error\":\"The e-mail address or the password is not right.\"}", "login", "The e-mail address or the password is not right." },
        { "{\"error\":\"An account with this e-mail address already exists. Log in, or reset the password.\"}", "signup", "An account with this e-mail address already exists. Log in, or reset the password." },
        { "<html>502 Bad Gateway</html>", "signup", LogInManager.Unreadable },
        { "{\"userid\":\"u-1\"}", "login", LogInManager.Unreadable },
        { null, "reset", LogInManager.NoConnection },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_failure_shows_a_message_and_signs_nobody_in(string answer, string file, string message)
    {
        // Other endpoints get null, which means their usual answer. For the tested one, a null
        // answer throws, which the fake passes on as a network failure.
        _server.Instead = f => f != file ? null : answer ?? throw new HttpRequestException("Connection refused (127.0.0.1:9)");
        var m = LogInManager.Instance;
        if (file == "login") m.LogIn("ada@example.org", Password);
        else if (file == "signup") m.CreateAccount("Ada", "ada@example.org", Password);
        else m.SendPasswordReset("ada@example.org");
        _app.Until(() => _events.Any(e => e.Name == EventNames.ErrorMsgAlertPopUp), "the failure alert");
        Assert.Equal(message, Alert(EventNames.ErrorMsgAlertPopUp));
        Assert.False(LogInManager.SignedIn);
        Assert.False(File.Exists(LearnerSession.FilePath));
        Assert.Null(OnlineModule.Instance.strUserID);
        Assert.DoesNotContain(Log.Lines, l => l.Contains(Password));
    }

    /// <summary>
    /// An error text in the body wins even with a 5xx status; without one the learner gets the
    /// ServerFault message. The status matters: the same HTML page sent with status 200 is reported
    /// as Unreadable instead.
    /// </summary>
    [Theory]
    [InlineData(502, "<html>502 Bad Gateway</html>", LogInManager.ServerFault)]
    [InlineData(500, "", LogInManager.ServerFault)]
    [InlineData(503, "{\"error\":\"The service is being updated.\"}", "The service is being updated.")]
    public void A_server_fault_is_told_apart_from_no_connection_and_a_refusal(int status, string body, string message)
    {
        _server.InsteadWithStatus = f => f == "login" ? (status, body) : null;
        LogInManager.Instance.LogIn("ada@example.org", Password);
        _app.Until(() => _events.Any(e => e.Name == EventNames.ErrorMsgAlertPopUp), "the failure alert");
        Assert.Equal(message, Alert(EventNames.ErrorMsgAlertPopUp));
        Assert.False(LogInManager.SignedIn);
    }

    /// <summary>
    /// "seven77" has 7 characters, one fewer than the 8 required. The check runs before any
    /// request, so the server sees no post.
    /// </summary>
    [Fact]
    public void A_password_shorter_than_the_server_takes_is_refused_without_asking()
    {
        LogInManager.Instance.CreateAccount("Ada", "ada@example.org", "seven77");
        _app.Advance(0.1f);
        Assert.Empty(_server.Posts);
        Assert.Equal("Please choose a password of at least 8 characters.", Alert(EventNames.ErrorMsgAlertPopUp));
    }

    [Theory]
    [InlineData("", "x")]
    [InlineData("ada@example.org", "")]
    public void Empty_fields_are_refused_without_asking(string email, string password)
    {
        LogInManager.Instance.LogIn(email, password);
        _app.Advance(0.1f);
        Assert.Empty(_server.Posts);
        Assert.Equal("Please enter your e-mail address and your password.", Alert(EventNames.ErrorMsgAlertPopUp));
    }

    /// <summary>
    /// The argument is an address of 10,012 characters, which the first three rows pass on. The
    /// last row ignores it and sends a valid address with a name of 65 characters, so only the name
    /// can be refused.
    /// </summary>
    public static TheoryData<string, Action<string>, string> TooLong => new()
    {
        { "log-in", e => LogInManager.Instance.LogIn(e, "a password"), LogInManager.InvalidEmail },
        { "sign-up", e => LogInManager.Instance.CreateAccount("Ada", e, "a password"), LogInManager.InvalidEmail },
        { "reset", e => LogInManager.Instance.SendPasswordReset(e), LogInManager.InvalidEmail },
        { "sign-up name", _ => LogInManager.Instance.CreateAccount(new string('n', 65), "ada@example.org", "a password"), LogInManager.LongDisplayName },
    };

    [Theory]
    [MemberData(nameof(TooLong))]
    public void An_address_or_name_past_the_service_limits_gets_the_same_words_in_every_form_without_asking(string form, Action<string> send, string message)
    {
        send(new string('a', 10_000) + "@example.org");
        _app.Advance(0.1f);
        Assert.Empty(_server.Posts);
        // Assert.True is used because it takes a message, so a failure names the form that gave
        // different words.
        Assert.True(message == Alert(EventNames.ErrorMsgAlertPopUp), form);
    }

    /// <summary>
    /// Plain http is accepted only for a loopback host, in IPv4 or IPv6 form. The same http address
    /// with a public host name is refused, as are ftp and an empty address.
    /// </summary>
    [Theory]
    [InlineData("https://sync.example.org/userdata/", true)]
    [InlineData("http://127.0.0.1:5080/userdata/", true)]
    [InlineData("http://[::1]:5080/userdata/", true)]
    [InlineData("http://sync.example.org/userdata/", false)]
    [InlineData("ftp://sync.example.org/userdata/", false)]
    [InlineData("", false)]
    public void Passwords_and_sessions_go_only_over_https_or_to_this_machine(string baseUrl, bool sent)
    {
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = baseUrl };
        LogInManager.Instance.LogIn("ada@example.org", Password);
        // The session is set by hand so that the sync is tried even when the log-in was refused.
        // Both paths are thereby tested against the same address.
        SignInByHand("u-1", "tok-1");
        OnlineModule.Instance.CallVeskServer();
        // Both requests get time to begin. Without this, the idle condition below could already
        // hold before either had started.
        _app.Advance(0.2f);
        _app.Until(() => !OnlineModule.Instance.IsSyncing && !LogInManager.Instance.IsBusy, "both answered");
        Assert.Equal(sent, _server.Files.Contains("login"));
        Assert.Equal(sent, _server.Files.Contains("getuserdetails.php"));
        if (!sent) Assert.Equal(LogInManager.NotSecure, Alert(EventNames.ErrorMsgAlertPopUp));
    }

    /// <summary>
    /// The confirmation is raised as a custom alert, with the title as payload item 0 and the text
    /// as item 1, and not as an error alert.
    /// </summary>
    [Fact]
    public void A_reset_confirms_under_its_own_title()
    {
        LogInManager.Instance.SendPasswordReset("ada@example.org");
        _app.Until(() => _events.Any(e => e.Name == EventNames.CustomAlertMessages), "the reset alert");
        var p = _events.Single(e => e.Name == EventNames.CustomAlertMessages).Payload;
        Assert.Equal("Password Reset", Payload.Get(p, 0));
        Assert.Contains("ada@example.org", Payload.Get(p, 1)?.ToString());
    }

    /// <summary>
    /// The fake answers this endpoint with an error text of its own. Unlike in a log-in, that text
    /// is replaced by a fixed message.
    /// </summary>
    [Fact]
    public void Facebook_refused_by_the_server_is_told_in_a_learners_words()
    {
        LogInManager.Instance.FBSignIn();
        _app.Until(() => _events.Any(e => e.Name == EventNames.ErrorMsgAlertPopUp), "the facebook answer");
        Assert.Equal(LogInManager.FacebookUnavailable, Alert(EventNames.ErrorMsgAlertPopUp));
    }

    [Fact]
    public void A_stored_session_signs_the_learner_in_again_at_the_next_start()
    {
        // The session is saved before the app starts again at the splash scene, so the user id and
        // the bearer token can only have come from the file.
        new LearnerSession { userid = "u-5", token = "tok-5", displayname = "Ada", email = "ada@example.org" }.Save();
        _app.Start("SceneSplash");
        _app.Until(() => _server.Files.Contains("getuserdetails.php"), "sync at start");
        _app.UntilSynced();
        Assert.True(LogInManager.SignedIn);
        Assert.Equal("u-5", OnlineModule.Instance.strUserID);
        Assert.Equal("tok-5", _server.Posts.Single(p => p.File == "getuserdetails.php").Bearer);
        Assert.Contains("Call Vesk Server since signed in: Event", Log.Lines);
    }

    /// <summary>
    /// One text is not JSON, and the other parses but lacks a token. Resuming must delete the file
    /// and leave one notice. The same damage is then written a second time, and loading it again
    /// must add no further notice, so the second call to Next returns null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"userid\":\"u-5\"}")]
    public void An_unusable_stored_session_is_removed_and_the_learner_told_once(string text)
    {
        // Notices are kept outside the test's own objects, so one shown earlier could hide or add
        // to the one counted here.
        MachineNotice.Reset();
        File.WriteAllText(LearnerSession.FilePath, text);
        Assert.False(LogInManager.ResumeStoredSession());
        Assert.False(File.Exists(LearnerSession.FilePath));
        Assert.Null(OnlineModule.Existing?.strUserID);
        File.WriteAllText(LearnerSession.FilePath, text);
        Assert.Null(LearnerSession.Load());
        Assert.Equal(LearnerSession.DamagedMessage, MachineNotice.Next());
        Assert.Null(MachineNotice.Next());
    }

    [Fact]
    public void Signing_out_ends_the_session_and_keeps_the_progress()
    {
        LogInManager.Instance.LogIn("ada@example.org", Password);
        _app.Until(() => _server.Files.Contains("getuserdetails.php"), "sync after log-in");
        _app.UntilSynced();
        // The change is made after the sync has ended, so it is still waiting to be sent when the
        // learner signs out. The block closes the database before that.
        using (var ds = _app.Db.Open()) ds.SetQuestionFavorite(Fixture.QFemur, 1);
        LogInManager.Instance.SignOut();
        _app.Until(() => _server.Files.Contains("logout"), "logout posted");
        // The logout post still carries the token although the local session is gone afterwards,
        // so the service can tell which session to end.
        Assert.Equal(_server.Token, _server.Posts.Single(p => p.File == "logout").Bearer);
        Assert.False(File.Exists(LearnerSession.FilePath));
        Assert.Null(OnlineModule.Instance.strUserID);
        Assert.Equal(false, Payload.Get(_events.Last(e => e.Name == EventNames.UserStatus).Payload, 0));
        Assert.Equal(1, _app.Db.Question(Fixture.QFemur)[0]);
        // One pending change shows that the favourite is kept for a later sync as well as in the
        // question's own row.
        Assert.Equal(1, _app.Db.Pending());
        Assert.False(_app.Settings.boolWithPassword);
    }
}
