/*
 * Exercises OnlineModule's sync between the local question database and a fake server, which
 * compares a local and a server update code to decide whether to upload, download or do nothing. A
 * test sets the device's side with Local and Play and the server's side through _server, then Sync
 * starts a run and pumps frames until it ends. The checks read the requests sent, the log, the
 * question levels, the queue of waiting changes and the saved code. While changes wait, the local
 * code stands one above the server code they build on, and several tests rest on that.
 */
using Corvalis.Content;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose frame every row
/// of a theory too.
/// </summary>
[Collection("AppState")]
public sealed class SyncTests : IDisposable
{
    readonly AppTestHost _app;
    readonly FakeSyncServer _server;
    TestDb Db => _app.Db;

    /// <summary>
    /// The main scene is up before the fake server is installed, so requests made at start are not
    /// in its records. The learner is set by id alone; tests that look at the token or at signing
    /// out call SignInByHand as well.
    /// </summary>
    public SyncTests()
    {
        _app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        _app.Start("SceneMain");
        _app.Advance(0.1f);
        _server = FakeSyncServer.Install();
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = "http://127.0.0.1:9/userdata/", ServerAccessToken = "sesamebox" };
        OnlineModule.Instance.strUserID = "u-1";
        // the local progress is this learner's, as after signing in here
        SyncAccount.Set("u-1");
    }

    /// <summary>
    /// BuildSettings.Current is static and would otherwise carry this test's server address into
    /// the next one.
    /// </summary>
    public void Dispose()
    {
        BuildSettings.Current = null;
        _app.Dispose();
    }

    /// <summary>
    /// Loads before changing, so the other saved settings keep their values. Call it before Play,
    /// which raises the code and sets the flag itself.
    /// </summary>
    void Local(int code, bool pending)
    {
        var d = HelperData.EnsureInstance();
        d.Load(); d.intLocalUpdateInt = code; d.boolDoUpdate = pending; d.Save();
    }

    /// <summary>Answers questions as a game would: each one queues the question for the next sync.</summary>
    void Play(params int[] qids)
    {
        // Game type 2 makes a right answer raise ai2, which is why the checks look at index 2 of a
        // question's values. One right answer takes it from 0 to 1, a second to 2.
        HelperData.EnsureInstance().intGameType = 2;
        HelperData.data.Save();
        using var ds = Db.Open();
        foreach (var q in qids) ds.AISaveScore(q, true);
    }

    /// <summary>
    /// CallVeskServer only starts the run. The log is cleared first, so the checks see the lines of
    /// this sync alone.
    /// </summary>
    void Sync()
    {
        Log.Clear();
        OnlineModule.Instance.CallVeskServer();
        _app.UntilSynced();
    }

    [Fact]
    public void Equal_codes_without_changes_only_log_the_code()
    {
        Local(5, false);
        _server.Code = 5;
        Sync();
        Assert.Contains("All locations same: 5", Log.Lines);
        // Asking for the code is enough here: no progress is fetched or sent.
        Assert.Equal(new[] { "getuserdetails.php" }, _server.ProgressFiles);
        Assert.Contains("Report: Local Code: 5  bool: False", Log.Lines);
    }

    [Fact]
    public void A_higher_local_code_uploads_every_pending_question_with_the_session()
    {
        LogInManagerTests.SignInByHand("u-1", "tok-1");
        Local(5, false);
        Play(Fixture.QHumerus, Fixture.QRadius, Fixture.QUlna);
        _server.Code = 5;
        Sync();
        var upload = _server.Posts.Single(p => p.File == "updateinsertprogress.php");
        Assert.Contains("\"dataList\":[{", upload.Form["jsondata"]);
        // The three questions travel in a single upload, not one request each.
        Assert.Equal(3, System.Text.Json.JsonDocument.Parse(upload.Form["jsondata"]).RootElement.GetProperty("dataList").GetArrayLength());
        // The upload names the code it builds on, 5, not the raised local one. The server then
        // moves to 6, which the device takes over.
        Assert.Equal("5", upload.Form["updatedcode"]);
        Assert.Equal(_server.Date, upload.Form["updateddate"]);
        // The request for the configuration settings is left out of the token check.
        Assert.All(_server.Posts.Where(p => p.File != "dataconfigsettings.php"), p => Assert.Equal("tok-1", p.Bearer));
        var d = _app.Settings;
        Assert.Equal(6, d.intLocalUpdateInt);
        Assert.False(d.boolDoUpdate);
        Assert.Equal(0, Db.Pending());
        Assert.Equal(1, _server.Rows[Fixture.QRadius][2]);
    }

    [Fact]
    public void A_higher_server_code_with_an_empty_progress_still_takes_the_server_code()
    {
        Local(3, false);
        _server.Code = 7;
        Sync();
        Assert.Contains("Downloaded error", Log.Lines);
        // The code is taken over although no rows came; otherwise each later sync would find the
        // server ahead and download again.
        Assert.Equal(7, _app.Settings.intLocalUpdateInt);
        Assert.Equal(0, Db.Pending());
    }

    [Fact]
    public void A_download_overwrites_local_values_and_skips_unknown_questions()
    {
        Local(2, false);
        _server.Code = 4;
        _server.Rows[Fixture.QFemur] = new[] { 1, 2, 1, 0, -2 };
        _server.Rows[9999] = new[] { 1, 1, 1, 1, 1 };
        // out of range: left out, the question keeps its levels
        _server.Rows[Fixture.QPatella] = new[] { 1, 7, 0, 0, 0 };
        // Sums the questions the download must not touch. The femur's new values alone add 1 + 2 +
        // 1 + 0 - 2 = 2, so a stray write would normally move the total.
        const string others = "SELECT SUM(ai1 + ai2 + ai3 + ai4 + boolfavorite) FROM tb_questions WHERE id NOT IN (6, 7)";
        long before = Db.Scalar(others);
        Sync();
        // Counts the rows received, including the unknown question and the one refused for its
        // range.
        Assert.Contains("Downloaded No of Qs 3", Log.Lines);
        // The whole row is dropped, so its favourite flag of 1 is not taken either.
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Db.Question(Fixture.QPatella));
        Assert.Equal(new[] { 1, 2, 1, 0, -2 }, Db.Question(Fixture.QFemur));
        Assert.Equal(before, Db.Scalar(others));
        // the favourite shows in the menus too
        Assert.Equal(1, Db.Scalar($"SELECT boolfavorite FROM tb_topic WHERE id = {Fixture.TopicLowerLimb}"));
        Assert.Equal(4, _app.Settings.intLocalUpdateInt);
    }

    [Fact]
    public void Equal_codes_with_pending_changes_download_the_other_device_and_send_their_own()
    {
        // both devices started at 5; the other one uploaded its batch first
        Local(5, false);
        Play(Fixture.QHumerus);
        _server.Code = 6;
        _server.Rows[Fixture.QFemur] = new[] { 1, 0, 2, 0, 0 };
        _server.Rows[Fixture.QHumerus] = new[] { 0, 0, -1, 0, 0 };
        // Playing raised the code from 5 to 6, the same as the server's. The codes look equal, but
        // the waiting change builds on 5, so the server is in fact ahead and a download has to
        // come first.
        Assert.Equal(6, _app.Settings.intLocalUpdateInt);
        Sync();
        Assert.Equal(new[] { "getuserdetails.php", "getuserprogress.php", "updateinsertprogress.php" }, _server.ProgressFiles);
        Assert.Equal(new[] { 1, 0, 2, 0, 0 }, Db.Question(Fixture.QFemur));
        // this device's answer is newer than the server's copy of the same question
        Assert.Equal(1, Db.Question(Fixture.QHumerus)[2]);
        Assert.Equal(1, _server.Rows[Fixture.QHumerus][2]);
        var d = _app.Settings;
        // The upload goes on top of the downloaded code 6, which makes 7 on both sides.
        Assert.Equal(7, d.intLocalUpdateInt);
        Assert.Equal(7, _server.Code);
        Assert.False(d.boolDoUpdate);
        Assert.Equal(0, Db.Pending());
    }

    [Fact]
    public void A_download_with_pending_changes_keeps_them_when_the_upload_fails()
    {
        Local(3, false);
        Play(Fixture.QRadius);
        _server.Code = 7;
        _server.Rows[Fixture.QRadius] = new[] { 1, 0, 0, 0, 0 };
        // The details and the download still get their usual answers; only the upload fails.
        _server.Instead = f => f == "updateinsertprogress.php" ? throw new HttpRequestException("connection refused") : null;
        Sync();
        // the level answered here stands; the star this device never touched is the server's
        Assert.Equal(new[] { 1, 0, 1, 0, 0 }, Db.Question(Fixture.QRadius));
        Assert.Equal(new[] { 1, 0, 0, 0, 0 }, _server.Rows[Fixture.QRadius]);
        var d = _app.Settings;
        Assert.True(d.boolDoUpdate);
        // The downloaded code 7 plus one for the change still waiting.
        Assert.Equal(8, d.intLocalUpdateInt);
        Assert.Equal(1, Db.Pending());
        // back online: the next sync sends what waited
        _server.Instead = _ => null;
        Sync();
        Assert.Equal(new[] { 1, 0, 1, 0, 0 }, _server.Rows[Fixture.QRadius]);
        Assert.Equal(0, Db.Pending());
        // The upload moves the server from 7 to 8, where the local code already stands.
        Assert.Equal(8, _app.Settings.intLocalUpdateInt);
    }

    /// <summary>
    /// Each row is a request and the answer given in its place; null stands for no connection. The
    /// last row is valid JSON but holds two entries.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "getuserdetails.php", null },
        { "getuserdetails.php", "error" },
        { "getuserdetails.php", "[{\"userid\":\"u-1\",\"updated\":\"seven\"}]" },
        { "getuserdetails.php", "<html>" },
        { "getuserprogress.php", null },
        { "getuserprogress.php", "error" },
        { "getuserprogress.php", "[{\"qid\":\"x\"}]" },
        { "updateinsertprogress.php", null },
        { "updateinsertprogress.php", "error" },
        { "updateinsertprogress.php", "[]" },
        { "updateinsertprogress.php", "[{\"updated\":\"9\"},{\"updated\":\"10\"}]" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_or_odd_answer_changes_nothing_locally(string file, string answer)
    {
        // an upload case has the local code ahead; a download case has the server ahead
        bool upload = file == "updateinsertprogress.php";
        Local(upload ? 6 : 3, false);
        Play(Fixture.QUlna);
        // Play has raised the code to 7 by now, so it is set back to 6, one above the server's 5,
        // with the question still queued. In a download case it stays at 4, behind the server's 7.
        if (upload) Local(6, true);
        _server.Code = upload ? 5 : 7;
        _server.Rows[Fixture.QUlna] = new[] { 1, 2, 2, 2, 2 };
        _server.Instead = f => f != file ? null : answer ?? throw new HttpRequestException("no route to host");
        var levels = Db.Question(Fixture.QUlna);
        var before = _app.Settings;
        Sync();
        var after = _app.Settings;
        Assert.Equal(before.intLocalUpdateInt, after.intLocalUpdateInt);
        Assert.True(after.boolDoUpdate);
        Assert.Equal(1, Db.Pending());
        // The malformed progress list is the one case whose levels are not compared; its code,
        // flag and queue are still checked.
        if (file != "getuserprogress.php" || answer == null || answer == "error") Assert.Equal(levels, Db.Question(Fixture.QUlna));
    }

    [Fact]
    public void A_second_sync_asked_for_while_one_runs_runs_after_it()
    {
        Local(5, false);
        _server.Code = 5;
        Log.Clear();
        OnlineModule.Instance.CallVeskServer();
        OnlineModule.Instance.CallVeskServer();
        OnlineModule.Instance.CallVeskServer();
        Assert.True(OnlineModule.Instance.IsSyncing);
        _app.UntilSynced();
        // The first call runs at once and the other two merge into one follow-up, so three calls
        // make two syncs.
        Assert.Equal(2, _server.Files.Count(f => f == "getuserdetails.php"));
        Assert.Equal(2, Log.Lines.Count(l => l == "All locations same: 5"));
    }

    [Fact]
    public void A_change_made_while_the_upload_is_under_way_waits_for_the_next_sync()
    {
        Local(5, false);
        Play(Fixture.QHumerus);
        _server.Code = 5;
        Log.Clear();
        OnlineModule.Instance.CallVeskServer();
        // Stops as soon as the server has the request, before the app has taken in the answer.
        _app.Until(() => _server.Files.Contains("updateinsertprogress.php"), "upload sent");
        // the answer is on its way; the learner answers again before it lands
        Play(Fixture.QHumerus, Fixture.QFemur);
        _app.UntilSynced();
        var d = _app.Settings;
        Assert.True(d.boolDoUpdate);
        // The first upload brings the code to 6, and the new changes put the device one above it.
        Assert.Equal(7, d.intLocalUpdateInt);
        // The answer to the first upload must not clear the humerus, which was answered again
        // after it was sent.
        Assert.Equal(2, Db.Pending());
        Sync();
        Assert.Equal(2, _server.Rows[Fixture.QHumerus][2]);
        Assert.Equal(0, Db.Pending());
    }

    [Theory]
    [InlineData("u-x", true)]
    [InlineData("u-1", false)]
    public void Another_account_on_this_device_gets_its_server_copy_even_with_equal_codes(string lastAccount, bool downloads)
    {
        // Names the account that the progress on this device belongs to, replacing what the
        // constructor set.
        File.WriteAllText(Path.Combine(Storage.PersistentDataPath, OnlineModule.AccountFileName), lastAccount);
        Local(5, false);
        _server.Code = 5;
        _server.Rows[Fixture.QFemur] = new[] { 1, 2, 2, 2, 2 };
        Log.Clear();
        OnlineModule.Instance.SingedIn(null);
        _app.UntilSynced();
        // With codes of 5 on both sides, only the change of account can cause a download.
        Assert.Equal(downloads, _server.Files.Contains("getuserprogress.php"));
        Assert.Equal(downloads ? 1 : 0, Db.Question(Fixture.QFemur)[0]);
        Assert.Equal(5, _app.Settings.intLocalUpdateInt);
        Assert.Equal("u-1", File.ReadAllText(Path.Combine(Storage.PersistentDataPath, OnlineModule.AccountFileName)));
    }

    [Fact]
    public void No_signed_in_learner_starts_no_sync()
    {
        OnlineModule.Instance.strUserID = null;
        Log.Clear();
        OnlineModule.Instance.CallVeskServer();
        _app.Advance(0.1f);
        Assert.Contains("Calling Vesk Server and Syncing but ID Null:", Log.Lines);
        Assert.Empty(_server.Posts);
    }

    [Fact]
    public void The_score_screen_syncs_when_changes_wait()
    {
        Local(5, false);
        Play(Fixture.QHumerus);
        _server.Code = 5;
        // The test never asks for a sync itself; loading the score scene has to start it.
        SceneManager.LoadScene("SceneScore");
        _app.Until(() => _server.Files.Contains("updateinsertprogress.php"), "upload from the score screen");
        _app.UntilSynced();
        Assert.Equal(0, Db.Pending());
    }

    [Fact]
    public void An_upload_on_a_code_the_server_has_moved_past_downloads_lays_its_changes_on_top_and_goes_again()
    {
        Local(5, false);
        Play(Fixture.QHumerus);
        // the other device's upload lands after this device read code 5
        _server.Code = 6;
        _server.Rows[Fixture.QFemur] = new[] { 1, 0, 2, 0, 0 };
        int asked = 0;
        // Only the first question about the code gets the outdated 5. After that the counter is
        // past 0 and the fake answers with its real code, 6.
        _server.Instead = f => f == "getuserdetails.php" && asked++ == 0 ? "[{\"userid\":\"u-1\",\"updated\":\"5\",\"updateddate\":\"\"}]" : null;
        Sync();
        Assert.Equal(new[] { "getuserdetails.php", "updateinsertprogress.php", "getuserdetails.php", "getuserprogress.php", "updateinsertprogress.php" }, _server.ProgressFiles);
        // The first upload builds on 5 and is refused; the second builds on the downloaded 6 and
        // goes through.
        Assert.Equal(new[] { "5", "6" }, _server.Posts.Where(p => p.File == "updateinsertprogress.php").Select(p => p.Form["updatedcode"]));
        Assert.Contains(Log.Lines, l => l.Contains("(conflict)"));
        Assert.Equal(new[] { 1, 0, 2, 0, 0 }, Db.Question(Fixture.QFemur));
        Assert.Equal(1, _server.Rows[Fixture.QHumerus][2]);
        Assert.Equal(7, _app.Settings.intLocalUpdateInt);
        Assert.Equal(0, Db.Pending());
    }

    [Fact]
    public void Conflicts_at_every_upload_give_up_after_three_and_keep_the_changes()
    {
        Local(5, false);
        Play(Fixture.QHumerus);
        _server.Code = 5;
        // Answers each upload with a conflict, so downloading and trying again cannot help and the
        // limit on tries has to end the run.
        _server.InsteadWithStatus = f => f == "updateinsertprogress.php" ? (409, "conflict") : null;
        Sync();
        Assert.Equal(OnlineModule.MaxUploadTries, _server.Files.Count(f => f == "updateinsertprogress.php"));
        Assert.Contains(Log.Lines, l => l.StartsWith("upload refused 3 times", StringComparison.Ordinal));
        Assert.Equal(1, Db.Pending());
        Assert.True(_app.Settings.boolDoUpdate);
    }

    /// <summary>
    /// Status 0 stands for no answer at all. Only 401 ends the session; a server fault, a 403 or a
    /// lost connection leaves the learner signed in.
    /// </summary>
    [Theory]
    [InlineData(401, "error", true, "getuserdetails.php: the server no longer accepts this session (401)")]
    [InlineData(500, "boom", false, "getuserdetails.php: server fault (HTTP 500); the changes wait for the next sync")]
    [InlineData(503, "", false, "getuserdetails.php: server fault (HTTP 503); the changes wait for the next sync")]
    [InlineData(403, "error", false, "user info: Web returns: error")]
    [InlineData(0, null, false, "unser info Server Error")]
    public void Only_a_refused_session_signs_the_learner_out(int status, string body, bool signsOut, string logged)
    {
        LogInManagerTests.SignInByHand("u-1", "tok-1");
        // Clears notices left from before, as the checks below count on at most one.
        MachineNotice.Reset();
        Play(Fixture.QHumerus);
        _server.InsteadWithStatus = f => f != "getuserdetails.php" ? null : status == 0 ? throw new HttpRequestException("connection refused") : (status, body);
        Sync();
        Assert.Contains(logged, Log.Lines);
        Assert.Equal(!signsOut, LogInManager.SignedIn);
        Assert.Equal(signsOut ? null : "u-1", OnlineModule.Instance.strUserID);
        // The waiting change outlives even a forced sign-out.
        Assert.Equal(1, Db.Pending());
        Assert.Equal(signsOut ? LogInManager.SessionEndedMessage : null, MachineNotice.Next());
        Assert.Null(MachineNotice.Next());
    }

    [Fact]
    public void Waiting_rows_of_another_account_are_neither_sent_nor_overwritten()
    {
        // A queued change belongs to the account set at the time, so the radius waits for u-other
        // and the humerus for u-1.
        SyncAccount.Set("u-other");
        Play(Fixture.QRadius);
        SyncAccount.Set("u-1");
        // Sets the code and flag back after the other account's answer raised them, so only the
        // humerus counts as u-1's change.
        Local(5, false);
        Play(Fixture.QHumerus);
        _server.Code = 6;
        _server.Rows[Fixture.QRadius] = new[] { 1, 2, 2, 2, 2 };
        Sync();
        var sent = _server.Posts.Where(p => p.File == "updateinsertprogress.php").Select(p => p.Form["jsondata"]).ToList();
        // The comma after the id keeps a longer id that begins with the same digits from matching.
        Assert.All(sent, j => Assert.DoesNotContain("\"qid\":" + Fixture.QRadius + ",", j));
        Assert.Equal(1, Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions WHERE account = 'u-other'"));
        // An empty queue for u-1 shows that its own change did go up.
        Assert.Equal(0, Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions WHERE account = 'u-1'"));
    }

    [Fact]
    public void A_hand_over_cut_short_is_finished_without_mixing_two_accounts_progress()
    {
        SyncAccount.Set("u-ada");
        Local(5, false);
        Play(Fixture.QHumerus);
        // the hand-over to u-1 reached the database, then the app stopped before the settings and the account file
        using (var ds = Db.Open()) ds.SwitchProgress("u-ada", 6, true, "u-1");
        // The database already holds u-1's side while the account file still names u-ada; the next
        // sync has to notice this mismatch.
        Assert.Equal("u-ada", SyncAccount.Current);
        _server.Code = 0;
        Sync();
        Assert.Equal("u-1", SyncAccount.Current);
        Assert.Contains(Log.Lines, l => l.Contains("cut short"));
        // u-1 starts without Ada's answer on the humerus.
        Assert.Equal(0, Db.Question(Fixture.QHumerus)[2]);
        // Ada's levels stay aside for her, and her waiting change never went to u-1
        Assert.Equal(1, Db.Scalar($"SELECT ai2 FROM tb_keptprogress WHERE account = 'u-ada' AND qid = {Fixture.QHumerus}"));
        // The code 6 handed to SwitchProgress is kept with Ada's levels.
        Assert.Equal(6, Db.Scalar("SELECT localcode FROM tb_keptaccounts WHERE account = 'u-ada'"));
        Assert.DoesNotContain("updateinsertprogress.php", _server.Files);
        // u-1 ends on the server's code 0, not on the 6 that Ada's progress had reached.
        Assert.Equal(0, _app.Settings.intLocalUpdateInt);
    }
}
