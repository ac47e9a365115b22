/*
 * Pins down the texts ProfileInfo.Describe returns for a session and a number of waiting changes,
 * then drives the settings screen and the main header on the headless host to check the profile
 * panel, the header button and signing out. The tests sign a learner in through static state
 * (LogInManager, SyncAccount, BuildSettings), so they belong to the "AppState" collection, whose
 * classes xUnit does not run in parallel with each other. State is set up first, then the screen
 * is clicked, and frames run until the outcome shows. The sign-out tests use a fake server to see
 * what was posted.
 */
using Corvalis.Online;
using Corvalis.Platform;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class ProfileInfoTests
{
    /// <summary>
    /// A null syncedMinutesAgo means never synced and 0 means just now. For (true, 0, 2) the sync
    /// time is now, so the {0} in the status becomes the local time and the text ends with "2
    /// changes wait to be sent".
    /// </summary>
    [Theory]
    [InlineData(false, null, 0, "Your profile", "")]
    [InlineData(false, null, 3, "Your profile", "3 changes wait on this computer for a sign-in.")]
    [InlineData(true, null, 1, "Ada", "Not synced yet · 1 change waits to be sent")]
    [InlineData(true, 0, 0, "Ada", "Last synced today at {0} · everything is sent")]
    [InlineData(true, 0, 2, "Ada", "Last synced today at {0} · 2 changes wait to be sent")]
    public void The_profile_says_who_is_signed_in_and_what_waits(bool signedIn, int? syncedMinutesAgo, int pending, string name, string status)
    {
        using var db = TestDb.Create(copied: true);
        // an app run of its own, so nobody is signed in but who this test signs in
        _ = new HeadlessHost();
        var now = DateTime.UtcNow;
        // The pattern match keeps null apart from 0. Zero minutes also keeps the sync on the same
        // local day as now, so "today" holds even just after midnight.
        var synced = syncedMinutesAgo is int m ? now.AddMinutes(-m) : (DateTime?)null;
        if (signedIn) LogInManager.UseSession(new LearnerSession { userid = "u", token = "t", displayname = "Ada", email = "ada@example.org", lastsynced = synced });
        // the changes belong to the account whose progress the device shows
        Corvalis.Content.SyncAccount.Set(signedIn ? "u" : "");
        // Queues the ids 1 up to pending, one change each, so 0 queues none. The connection is
        // closed before Describe runs.
        using (var ds = db.Open())
            for (int q = 1; q <= pending; q++) ds.UpdateTableForServerSyncWithQID(q);
        var (n, e, s) = ProfileInfo.Describe(now);
        Assert.Equal(name, n);
        Assert.Equal(signedIn ? "ada@example.org" : "Sign in to keep your progress on all your devices.", e);
        // Statuses without {0} pass through Format unchanged, so the null time of a learner who
        // never synced does no harm.
        Assert.Equal(string.Format(status, synced?.ToLocalTime().ToString("HH:mm")), s);
    }

    [Fact]
    public void The_profile_panel_shows_the_signed_in_learner_and_offers_sign_out()
    {
        using var s = new SettingsTestScene();
        // Only the id and the token are passed, so the name and address expected below come from
        // the helper's own session.
        LogInManagerTests.SignInByHand("u-1", "tok");
        s.Tab(4);
        s.Click("AccountCard/7");
        Assert.Equal("Ada", s.Panels.txtDisplayName.text);
        Assert.Equal("ada@example.org", s.Panels.txtEmail.text);
        // Only the start is compared, which leaves the part about waiting changes open.
        Assert.StartsWith("Not synced yet", s.Panels.txtSyncStatus.text);
        Assert.Equal("Sign out", s.Panels.SliderProfile.FindDeep("BtnSignOutProfile").Find("Text").GetComponent<Text>().text);
    }

    [Theory]
    [InlineData(false, "Sign in")]
    [InlineData(true, "Profile")]
    public void The_header_button_signs_in_or_opens_the_profile(bool signedIn, string caption)
    {
        using var s = new SettingsTestScene();
        if (signedIn) LogInManagerTests.SignInByHand("u-1", "tok");
        // the main scene again, as after signing in
        SceneManager.LoadScene("SceneMain");
        // Gives the reloaded scene time to come up before its caption is looked up.
        s.App.Advance(0.5f);
        Assert.Equal(caption, SceneObject.FindByName("BtnSignIn").Find("Text").GetComponent<Text>().text);
        s.App.Press("BtnSignIn");
        // One wait covers both outcomes, the profile panel opening or the change to the sign-in
        // scene.
        s.App.Advance(0.6f);
        if (signedIn)
        {
            Assert.Equal("SceneMain", s.App.Scene);
            Assert.True(SceneObject.FindObjectsOfType<Corvalis.Settings.SettingsPanelController>().Single().SliderProfile.activeSelf);
        }
        else Assert.Equal("SceneLogin", s.App.Scene);
    }

    [Fact]
    public void Signing_out_in_the_settings_ends_the_session_and_opens_the_sign_in_scene()
    {
        using var s = new SettingsTestScene();
        var server = FakeSyncServer.Install();
        // Puts a session file on disk with the same id and token as the sign-in below, so its
        // absence at the end shows that signing out deleted it.
        new LearnerSession { userid = "u-1", token = "tok-1", displayname = "Ada" }.Save();
        LogInManagerTests.SignInByHand("u-1", "tok-1");
        s.Tab(4);
        s.Click("AccountCard/BtnSignOut");
        s.App.WaitForScene("SceneLogin");
        Assert.Equal("SceneLogin", s.App.Scene);
        Assert.False(LogInManager.SignedIn);
        Assert.False(File.Exists(LearnerSession.FilePath));
        // The logout request may land after the scene has changed, so frames run until the server
        // has seen it.
        s.App.Until(() => server.Files.Contains("logout"), "logout posted");
        // The request must carry the token of the session that has just ended. Single also fails
        // if logout was posted twice.
        Assert.Equal("tok-1", server.Posts.Single(p => p.File == "logout").Bearer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Signing_out_with_changes_waiting_sends_them_first_or_says_how_many_wait(bool reachable)
    {
        using var s = new SettingsTestScene();
        var server = FakeSyncServer.Install();
        Corvalis.State.BuildSettings.Current = new Corvalis.State.BuildSettings { UserDataBaseUrl = "http://127.0.0.1:9/userdata/" };
        LogInManagerTests.SignInByHand("u-1", "tok-1");
        Corvalis.Content.SyncAccount.Set("u-1");
        var h = Corvalis.State.HelperData.EnsureInstance();
        // With game type 2, AISaveScore writes its result to the ai2 level.
        h.Load(); h.intGameType = 2; h.Save();
        // An answer and a favourite on two different questions make the "2 changes" expected
        // below.
        using (var ds = s.App.Db.Open()) { ds.AISaveScore(Fixture.QHumerus, true); ds.SetQuestionFavorite(Fixture.QFemur, 1); }
        // Returning null leaves the fake's usual answer in place. When unreachable, everything but
        // logout fails, so "sign out anyway" can still end the session on the server.
        server.Instead = f => !reachable && f != "logout" ? throw new HttpRequestException("connection refused") : null;
        s.Tab(4);
        s.Click("AccountCard/BtnSignOut");
        // IsSyncing may still be false before the sign-out's sync has begun, so one of the two
        // possible endings must show as well.
        s.App.Until(() => !OnlineModule.Instance.IsSyncing && (s.App.Scene == "SceneLogin" || s.Panels.GOSignOutWaiting.activeSelf), "the sign-out's end");
        s.App.Advance(0.6f);
        if (reachable)
        {
            Assert.Equal("SceneLogin", s.App.Scene);
            Assert.False(LogInManager.SignedIn);
            // Index 0 is the favourite flag: the change reached the server before the session
            // ended.
            Assert.Equal(1, server.Rows[Fixture.QFemur][0]);
            return;
        }
        Assert.True(LogInManager.SignedIn);
        Assert.True(s.Panels.SliderProfile.activeSelf);
        Assert.StartsWith("2 changes could not be sent", s.Panels.txtSignOutWaiting.text);
        // While the waiting message is up, the plain sign-out button is hidden and
        // BtnSignOutAnyway is the way on.
        Assert.False(s.Panels.SliderProfile.FindDeep("BtnSignOutProfile").activeSelf);
        s.Click("BtnSignOutAnyway");
        s.App.WaitForScene("SceneLogin");
        Assert.Equal("SceneLogin", s.App.Scene);
        Assert.False(LogInManager.SignedIn);
        // they stay for this account
        Assert.Equal(2, s.App.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions WHERE account = 'u-1'"));
    }
}
