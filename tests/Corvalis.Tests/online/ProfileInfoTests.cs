using Corvalis.Online;
using Corvalis.Platform;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class ProfileInfoTests
{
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
        var synced = syncedMinutesAgo is int m ? now.AddMinutes(-m) : (DateTime?)null;
        if (signedIn) LogInManager.UseSession(new LearnerSession { userid = "u", token = "t", displayname = "Ada", email = "ada@example.org", lastsynced = synced });
        for (int q = 1; q <= pending; q++)
            db.Exec($"INSERT INTO tb_tempupdateserverquestions (qid, boolfavorite, ai1, ai2, ai3, ai4) VALUES ({q}, 0, 0, 1, 0, 0)");
        var (n, e, s) = ProfileInfo.Describe(now);
        Assert.Equal(name, n);
        Assert.Equal(signedIn ? "ada@example.org" : "Sign in to keep your progress on all your devices.", e);
        Assert.Equal(string.Format(status, synced?.ToLocalTime().ToString("HH:mm")), s);
    }

    [Fact]
    public void The_profile_panel_shows_the_signed_in_learner_and_offers_sign_out()
    {
        using var s = new SettingsTestScene();
        LogInManagerTests.SignInByHand("u-1", "tok");
        s.Tab(4);
        s.Click("AccountCard/7");
        Assert.Equal("Ada", s.Panels.txtDisplayName.text);
        Assert.Equal("ada@example.org", s.Panels.txtEmail.text);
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
        s.App.Advance(0.5f);
        Assert.Equal(caption, SceneObject.FindByName("BtnSignIn").Find("Text").GetComponent<Text>().text);
        s.App.Press("BtnSignIn");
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
        new LearnerSession { userid = "u-1", token = "tok-1", displayname = "Ada" }.Save();
        LogInManagerTests.SignInByHand("u-1", "tok-1");
        s.Tab(4);
        s.Click("AccountCard/BtnSignOut");
        s.App.Advance(0.6f);
        Assert.Equal("SceneLogin", s.App.Scene);
        Assert.False(LogInManager.SignedIn);
        Assert.False(File.Exists(LearnerSession.FilePath));
        s.App.Until(() => server.Files.Contains("logout"), "logout posted");
        Assert.Equal("tok-1", server.Posts.Single(p => p.File == "logout").Bearer);
    }
}
