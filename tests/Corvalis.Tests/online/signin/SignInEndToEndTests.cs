using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Two devices, one account, the real server on a loopback port.</summary>
[Collection("AppState")]
public sealed class SignInEndToEndTests
{
    const string Email = "ada@example.org", Password = "correct horse battery";

    /// <summary>One device: its own data folder, started anew for each run of the app.</summary>
    sealed class Device : IDisposable
    {
        public readonly AppTestHost App = QuizTestKit.MainScene();
        public TestDb Db => App.Db;

        /// <summary>Starts the app again from its splash: a stored session signs in and syncs.</summary>
        public void Launch()
        {
            App.Restart();
            App.Start("SceneSplash");
            App.Until(() => App.Scene == "SceneMain", "main scene");
            App.UntilSynced();
        }

        public void Dispose() => App.Dispose();
    }

    static void Change(Device d, Action<Corvalis.Content.DataService> change)
    {
        var h = HelperData.EnsureInstance();
        h.Load(); h.intGameType = 2; h.Save();
        using var ds = d.Db.Open();
        change(ds);
    }

    static void Sync(Device d)
    {
        OnlineModule.Instance.CallVeskServer();
        d.App.UntilSynced();
    }

    [Fact]
    public async Task Two_devices_end_with_every_change()
    {
        await using var server = new LoopbackServer();
        await server.StartAsync();
        using var a = new Device();
        using var b = new Device();

        // device A: a new account, a quiz and a favourite
        a.Launch();
        SignUpThroughTheForms(a.App);
        Assert.True(LogInManager.SignedIn);
        QuizTestKit.StartQuiz(a.App, Fixture.SubArm);
        for (int i = 0; i < 3; i++) QuizTestKit.Answer(a.App, right: true);
        Change(a, ds => ds.SetQuestionFavorite(Fixture.QFemur, 1));
        a.App.Until(() => a.App.Scene == "SceneScore", "score screen");
        a.App.UntilSynced();
        Sync(a);
        Assert.Equal(0, a.Db.Pending());

        // device B logs in and gets A's levels and favourites
        b.Launch();
        LogInThroughTheForms(b.App);
        b.App.UntilSynced();
        foreach (var q in new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna }) Assert.Equal(1, b.Db.Question(q)[2]);
        Assert.Equal(1, b.Db.Question(Fixture.QFemur)[0]);
        Assert.Equal(1, b.Db.Scalar($"SELECT boolfavorite FROM tb_topic WHERE id = {Fixture.TopicLowerLimb}"));

        // each changes a question of its own and the same one before seeing the other's; A syncs first, so B's
        // answer on the shared one, synced later, wins
        Change(b, ds => { ds.SetQuestionFavorite(Fixture.QPatella, 1); ds.AISaveScore(Fixture.QHumerus, false); });
        a.Launch();
        Change(a, ds => { ds.SetQuestionFavorite(Fixture.QScaphoid, 1); ds.AISaveScore(Fixture.QHumerus, true); });
        Sync(a);
        Assert.Equal(2, a.Db.Question(Fixture.QHumerus)[2]);
        b.Launch();
        a.Launch();

        foreach (var d in new[] { a, b })
        {
            Assert.Equal(1, d.Db.Question(Fixture.QScaphoid)[0]);
            Assert.Equal(1, d.Db.Question(Fixture.QPatella)[0]);
            Assert.Equal(0, d.Db.Question(Fixture.QHumerus)[2]);
            Assert.Equal(1, d.Db.Question(Fixture.QRadius)[2]);
            Assert.Equal(0, d.Db.Pending());
        }

        // the server goes away: playing keeps working, signing in says why it cannot, nothing is lost
        await server.StopAsync();
        Change(a, ds => ds.AISaveScore(Fixture.QUlna, true));
        Log.Clear();
        Sync(a);
        Assert.Contains("unser info Server Error", Log.Lines);
        Assert.Equal(2, a.Db.Question(Fixture.QUlna)[2]);
        Assert.Equal(1, a.Db.Pending());
        string shown = null;
        EventManager.StartListening(EventNames.ErrorMsgAlertPopUp, v => shown = Payload.Get(v, 0)?.ToString());
        LogInManager.Instance.LogIn(Email, Password);
        a.App.Until(() => shown != null, "no-connection alert");
        Assert.Equal(LogInManager.NoConnection, shown);

        // back again: the next sync sends what waited
        await server.StartAsync();
        Sync(a);
        Assert.Equal(0, a.Db.Pending());
        b.Launch();
        Assert.Equal(2, b.Db.Question(Fixture.QUlna)[2]);
    }

    /// <summary>From the main header through the onboarding: interests, the warm-up, then the account form.</summary>
    static void SignUpThroughTheForms(AppTestHost app)
    {
        OpenSignIn(app);
        app.Press("btnClickGoToInterestedTopics");
        app.Press("Interest1/BtnClicked");
        app.Press("GoToPersonalQs");
        app.Advance(0.5f);
        app.Press("btnClickSkipPersonalQs");
        app.Advance(3.5f);
        app.Press("btnClickedNext");
        for (int i = 0; i < 5; i++) { app.Advance(1f); app.Press("Btn1"); }
        app.Advance(3f);
        app.Press("btnClickedSignIn");
        app.Advance(1.5f);
        app.Press("BtnClickedEmailOptions");
        app.Fill("inputUpDisplayName", "Ada");
        app.Host.Key(KeyCode.Tab);
        app.Host.Scripted.Type(Email); app.Host.Frame();
        app.Host.Key(KeyCode.Tab);
        app.Host.Scripted.Type(Password); app.Host.Frame();
        app.Host.Key(KeyCode.Enter);
        app.Until(() => LogInManager.SignedIn && app.Scene == "SceneMain", "signed up and back at the topics");
        app.UntilSynced();
    }

    static void LogInThroughTheForms(AppTestHost app)
    {
        OpenSignIn(app);
        app.Press("BtnClickedAreadyMember");
        app.Advance(1.2f);
        app.Press("BtnClickedEmailOptions");
        app.Fill("inputInEmail", Email);
        app.Fill("inputInPassword", Password);
        app.Press("btnClickedEmailSignInFormSubmit");
        app.Until(() => LogInManager.SignedIn && app.Scene == "SceneMain", "logged in and back at the topics");
        app.UntilSynced();
    }

    static void OpenSignIn(AppTestHost app)
    {
        app.Press("BtnSignIn");
        app.Until(() => app.Scene == "SceneLogin", "sign-in scene");
        app.Advance(0.5f);
    }
}
