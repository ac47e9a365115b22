using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Tests;

namespace Corvalis.EndToEnd.Tests;

/// <summary>
/// Accounts, devices and the real service on a loopback port: every answer reaches the account it was made under,
/// devices syncing at the same moment both end with every change, and a refused session signs out.
/// </summary>
[Collection("AppState")]
public sealed class SyncEndToEndTests
{
    const string Ada = "ada@example.org", Bob = "bob@example.org";
    static readonly int[] None = { 0, 0, 0, 0, 0 };

    static async Task<LoopbackServer> Serve()
    {
        var server = new LoopbackServer();
        await server.StartAsync();
        return server;
    }

    static BuildSettings Offline(BuildSettings online) =>
        new() { UserDataBaseUrl = "http://127.0.0.1:9/userdata/", AdminBaseUrl = online.AdminBaseUrl, ServerAccessToken = online.ServerAccessToken };

    [Fact]
    public async Task Two_accounts_on_one_device_each_keep_their_own_progress_and_waiting_changes()
    {
        await using var server = await Serve();
        using var d = SyncDevice.SignedUp("Ada", Ada);
        d.Answer(Fixture.QHumerus, true);
        d.Star(Fixture.QFemur, true);
        d.Sync();

        // offline: three changes wait, one a favourite; signing out says so and offers to sign out anyway
        var online = BuildSettings.Current;
        BuildSettings.Current = Offline(online);
        d.Answer(Fixture.QRadius, true);
        d.Answer(Fixture.QUlna, true);
        d.Star(Fixture.QPatella, true);
        int? waiting = null;
        bool signedOut = false;
        LogInManager.Instance.SignOutAfterSending(() => signedOut = true, n => waiting = n);
        d.App.Until(() => waiting != null || signedOut, "the sign-out's answer");
        Assert.Equal(3, waiting);
        Assert.True(LogInManager.SignedIn);
        LogInManager.Instance.SignOut();
        BuildSettings.Current = online;

        // Bob on the same device sees none of Ada's progress and gets none of it
        d.SignUp("Bob", Bob);
        foreach (var q in new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna, Fixture.QFemur, Fixture.QPatella })
            Assert.Equal(None, d.Question(q));
        Assert.Equal(0, d.Db.Scalar("SELECT COUNT(*) FROM tb_topic WHERE boolfavorite = 1"));
        d.Answer(Fixture.QScaphoid, true);
        d.Sync();
        using (var bob = await ProtocolClient.LogInAsync(server.Root, Bob))
            Assert.Equal(new[] { Fixture.QScaphoid }, (await bob.ProgressAsync()).Keys);

        // Ada back here: her progress comes back, her waiting changes go to her account, Bob's stay his
        LogInManager.Instance.SignOut();
        d.LogIn(Ada);
        Assert.Equal(0, d.Waiting);
        Assert.Equal(None, d.Question(Fixture.QScaphoid));
        using (var ada = await ProtocolClient.LogInAsync(server.Root, Ada))
        {
            var rows = await ada.ProgressAsync();
            Assert.Equal(new[] { Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna, Fixture.QFemur, Fixture.QPatella }.Order(), rows.Keys.Order());
            foreach (var (q, values) in rows) Assert.Equal(values, d.Question(q));
            Assert.Equal(1, rows[Fixture.QPatella][0]);
            Assert.Equal(1, rows[Fixture.QUlna][2]);
        }

        // and Bob again finds his own; signing out while the server answers sends what waits first
        LogInManager.Instance.SignOut();
        d.LogIn(Bob);
        Assert.Equal(1, d.Question(Fixture.QScaphoid)[2]);
        Assert.Equal(None, d.Question(Fixture.QUlna));
        d.Answer(Fixture.QScaphoid, true);
        signedOut = false;
        LogInManager.Instance.SignOutAfterSending(() => signedOut = true, n => waiting = n);
        d.App.Until(() => signedOut, "signed out after sending");
        Assert.False(LogInManager.SignedIn);
        Assert.Equal(0, d.Waiting);
        using (var bob = await ProtocolClient.LogInAsync(server.Root, Bob))
            Assert.Equal(2, (await bob.ProgressAsync())[Fixture.QScaphoid][2]);
    }

    [Fact]
    public async Task Progress_from_before_any_account_goes_to_the_first_account()
    {
        await using var server = await Serve();
        using var d = new SyncDevice();
        d.Launch();
        d.Answer(Fixture.QHumerus, true);
        d.Star(Fixture.QFemur, true);
        d.SignUp("Ada", Ada);
        Assert.Equal(0, d.Waiting);
        using var ada = await ProtocolClient.LogInAsync(server.Root, Ada);
        var rows = await ada.ProgressAsync();
        Assert.Equal(1, rows[Fixture.QHumerus][2]);
        Assert.Equal(1, rows[Fixture.QFemur][0]);
    }

    [Fact]
    public async Task A_device_whose_answer_is_held_while_another_syncs_gets_the_others_changes_and_loses_none()
    {
        await using var server = await Serve();
        using var b = SyncDevice.SignedUp("Ada", Ada);
        b.Answer(Fixture.QHumerus, true);
        b.Sync();
        using var a = await ProtocolClient.LogInAsync(server.Root, Ada);
        int code = await a.CodeAsync();

        // both at the same code, each with a batch of its own; B's view of the server is held on its way back
        b.Star(Fixture.QRadius, true);
        using var net = new HeldNetwork("getuserdetails.php");
        b.Sync(wait: false);
        b.App.Until(() => net.Holding, "B's server state on its way");
        Assert.Equal(200, (await a.UploadAsync(code, (Fixture.QUlna, new[] { 0, 0, 2, 0, 0 }), (Fixture.QHumerus, new[] { 0, 0, 2, 0, 0 }))).Status);
        net.Release();
        b.App.UntilSynced();

        // B took A's changes and kept its own; the server holds both, one code per applied upload
        Assert.Equal(0, b.Waiting);
        Assert.Equal(2, b.Question(Fixture.QUlna)[2]);
        Assert.Equal(2, b.Question(Fixture.QHumerus)[2]);
        Assert.Equal(1, b.Question(Fixture.QRadius)[0]);
        var rows = await a.ProgressAsync();
        foreach (var q in new[] { Fixture.QUlna, Fixture.QHumerus, Fixture.QRadius }) Assert.Equal(b.Question(q), rows[q]);
        Assert.Equal(code + 2, await a.CodeAsync());
        Assert.Contains(Log.Lines, l => l.Contains("(conflict)"));

        // the next start finds nothing to do
        Log.Clear();
        b.Launch();
        Assert.Contains("All locations same: " + (code + 2), Log.Lines);
    }

    [Fact]
    public async Task Both_devices_changing_one_question_keep_each_ones_own_fields()
    {
        await using var server = await Serve();
        using var a = new SyncDevice();
        using var b = new SyncDevice();
        a.Launch();
        a.SignUp("Ada", Ada);
        a.Answer(Fixture.QHumerus, true);
        a.Answer(Fixture.QRadius, true);
        a.Sync();
        b.Launch();
        b.LogIn(Ada);
        Assert.Equal(1, b.Question(Fixture.QHumerus)[2]);

        // B answers three questions wrong and leaves the star alone; A, before seeing that, stars one and raises two
        b.Answer(Fixture.QFemur, false);
        b.Answer(Fixture.QHumerus, false);
        b.Answer(Fixture.QRadius, false);
        a.Launch();
        a.Star(Fixture.QFemur, true);
        a.Answer(Fixture.QHumerus, true);
        a.Answer(Fixture.QRadius, true);
        a.Sync();
        b.Launch();
        a.Launch();
        b.Launch();

        using var view = await ProtocolClient.LogInAsync(server.Root, Ada);
        var rows = await view.ProgressAsync();
        foreach (var d in new[] { a, b })
        {
            Assert.Equal(new[] { 1, 0, -1, 0, 0 }, d.Question(Fixture.QFemur));
            Assert.Equal(0, d.Question(Fixture.QHumerus)[2]);
            Assert.Equal(0, d.Question(Fixture.QRadius)[2]);
            foreach (var q in new[] { Fixture.QFemur, Fixture.QHumerus, Fixture.QRadius }) Assert.Equal(rows[q], d.Question(q));
            Assert.Equal(0, d.Waiting);
        }
    }

    [Fact]
    public async Task A_session_ended_elsewhere_signs_out_here_once_and_keeps_the_waiting_changes()
    {
        await using var server = await Serve();
        using var d = SyncDevice.SignedUp("Ada", Ada);
        d.Answer(Fixture.QHumerus, true);
        using (var other = new ProtocolClient(server.Root))
            Assert.Equal(200, (await other.PostAsync("auth/logout", new(), LogInManager.Session.token)).Status);

        Log.Clear();
        d.Sync();
        Assert.False(LogInManager.SignedIn);
        Assert.Null(OnlineModule.Instance.strUserID);
        Assert.Equal(HeaderAccountButton.SignInCaption, d.HeaderCaption);
        Assert.Equal(1, d.Waiting);
        Assert.Single(Log.Lines, l => l.Contains(LogInManager.SessionEndedMessage));
        d.App.Until(() => SceneObject.FindObjectsOfType<AlertWindow>().Any(w => w.IsShown && w.TxtHeader1.text == LogInManager.SessionEndedMessage), "the notice shown");
        Assert.False(LearnerSession.FilePath is var f && File.Exists(f));

        // a network failure or a server fault is not a refused session: the learner stays signed in
        d.LogIn(Ada);
        Assert.Equal(0, d.Waiting);
        Assert.Equal(1, d.Question(Fixture.QHumerus)[2]);
        d.Answer(Fixture.QRadius, true);
        var online = BuildSettings.Current;
        BuildSettings.Current = Offline(online);
        d.Sync();
        BuildSettings.Current = online;
        Assert.True(LogInManager.SignedIn);
        Assert.Equal(1, d.Waiting);
    }
}
