/*
 * Exercises the screen that places two line segments and an arrow over a question picture and
 * sends the layout to an admin service. The constructor swaps in test settings and a web client
 * that only records forms, starts the scene and finds its MenualLine; Dispose puts the settings
 * back. Tests press buttons by name: ClickSelectLine chooses the indicator that later nudges act
 * on, ClickDatabaseInfo captures the layout into dataImageUse, and ClickCheckInfo sends it.
 * Answers arrive asynchronously, so tests of sending run frames until the status changes.
 */
using System.Numerics;
using Corvalis.Authoring;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>The indicator authoring screen on the headless host, over the fixture database.</summary>
[Collection("AppState")]
public sealed class AuthoringTests : IDisposable
{
    readonly AppTestHost _app;
    /// <summary>
    /// The initialiser runs before the constructor body, so this holds the settings as they were
    /// before the test replaced them.
    /// </summary>
    readonly BuildSettings _settings = BuildSettings.Current;
    /// <summary>
    /// The list is read and filled under a lock, since the web client may be called on another
    /// thread than the test's.
    /// </summary>
    readonly List<IReadOnlyDictionary<string, string>> _sent = new();
    readonly MenualLine _tool;
    /// <summary>
    /// The client calls this anew for each request, so a test can replace it after the scene has
    /// started.
    /// </summary>
    Func<Task<string>> _answer = () => Task.FromResult("saved");

    public AuthoringTests()
    {
        BuildSettings.Current = new BuildSettings { AdminBaseUrl = "http://127.0.0.1:9/admin/", AdminToken = "token-for-tests" };
        Log.Clear();
        _app = new AppTestHost(copied: true);
        // The client is replaced after the host exists and before the scene starts, so no request
        // from the scene reaches the network.
        AppServices.Current.Web = new FuncWebClient((_, form) => { lock (_sent) _sent.Add(form); return _answer(); });
        _app.Start(SceneAuthoringBuilder.Name);
        _app.Advance(0.1f);
        _tool = SceneObject.FindObjectsOfType<MenualLine>().Single();
    }

    /// <summary>
    /// BuildSettings.Current is static and would carry the test token into later tests if it were
    /// not restored.
    /// </summary>
    public void Dispose()
    {
        BuildSettings.Current = _settings;
        _app.Dispose();
    }

    void Press(params string[] buttons) { foreach (var b in buttons) _app.Click(b); }

    int Sent { get { lock (_sent) return _sent.Count; } }

    /// <summary>
    /// Real time has to pass for background work and a frame has to run to take in its result, so
    /// each round does both. After 5000 rounds, at least about 10 s, the assertion fails instead of
    /// hanging.
    /// </summary>
    void AdvanceUntil(Func<bool> done)
    {
        for (int i = 0; i < 5000 && !done(); i++) { Thread.Sleep(2); _app.Host.Frame(); }
        Assert.True(done());
    }

    static (float x, float y, float w, float h, float z) Pose(SceneObject o) =>
        (IndicatorPose.Position(o).X, IndicatorPose.Position(o).Y, IndicatorPose.Scale(o).X, IndicatorPose.Scale(o).Y, IndicatorPose.Angle(o));

    /// <summary>
    /// The cycle has three stops, so the fourth press gives the same result as the first.
    /// </summary>
    [Theory]
    [InlineData(1, "Line 2 Red", "lineSeg2")]
    [InlineData(2, "Arrow", "goarrow")]
    [InlineData(3, "Line 1 Black", "lineSeg1")]
    [InlineData(4, "Line 2 Red", "lineSeg2")]
    [InlineData(5, "Arrow", "goarrow")]
    public void Selection_cycles_segment_2_arrow_segment_1(int presses, string caption, string selected)
    {
        for (int i = 0; i < presses; i++) Press("ClickSelectLine");
        Assert.Equal((caption, selected), (_tool.textBtn.text, _tool.lineSelected.name));
    }

    [Fact]
    public void After_reset_one_length_press_adds_one_scale_step()
    {
        Press("ClickSelectLine", "ClickLengthMinus", "ClickAngelChangePlus", "ClickMoveLineXPlus", "ClickReset", "ClickLengthPlus");
        Assert.Equal((0f, 0f, 1 + MenualLine.DefaultScaleStep, 1f, 0f), Pose(_tool.lineSeg2));
    }

    [Fact]
    public void Each_indicator_turns_from_its_own_angle()
    {
        Press("ClickSelectLine", "ClickAngelChangePlus", "ClickAngelChangePlus", "ClickSelectLine", "ClickAngelChangePlus");
        Assert.Equal(5f, IndicatorPose.Angle(_tool.goarrow));
        Assert.Equal(10f, IndicatorPose.Angle(_tool.lineSeg2));
        Assert.Contains("angle 5°", _tool.txtReadout.text);
        Press("ClickSelectLine", "ClickSelectLine", "ClickAngelChangeMinus");
        Assert.Equal(5f, IndicatorPose.Angle(_tool.lineSeg2));
    }

    [Theory]
    [InlineData("inputIncriment", "2", "ClickMoveLineXPlus", 2f, 0f, 1f)]
    [InlineData("inputAngleStep", "15", "ClickAngelChangePlus", 0f, 15f, 1f)]
    [InlineData("inputScaleStep", "0.25", "ClickLengthPlus", 0f, 0f, 1.25f)]
    public void Each_kind_of_nudge_has_its_own_step(string field, string step, string nudge, float x, float angle, float scale)
    {
        _app.Click(field);
        var f = SceneObject.FindByName(field).GetComponent<InputField>();
        f.text = step;
        // Enter commits the typed step before the nudge is pressed.
        _app.Host.Key(KeyCode.Enter);
        Press("ClickSelectLine", nudge);
        var (px, _, w, _, z) = Pose(_tool.lineSeg2);
        // The values not named by the case must stay at rest, so the step for one kind of nudge
        // cannot leak into another.
        Assert.Equal((x, angle, scale), (px, z, w));
    }

    [Theory]
    [InlineData("ClickMoveLineXPlus", 5, 0)]
    [InlineData("ClickMoveLineXMinus", -5, 0)]
    [InlineData("ClickMoveLineYPlus", 0, 5)]
    [InlineData("ClickMoveLineYMinus", 0, -5)]
    public void Nudges_move_by_the_step_in_picture_units_with_y_up(string button, float x, float y)
    {
        Press("ClickSelectLine", "ClickSelectLine", button);
        Assert.Equal(new Vector2(x, y), IndicatorPose.Position(_tool.goarrow));
    }

    /// <summary>
    /// The stored line flag is 1 when either switch is on, so an arrow with the lines switched off
    /// still stores 1; only both off gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, true, 0, 1)]
    [InlineData(false, false, 0, 0)]
    public void Lines_are_stored_from_the_two_switches(bool arrow, bool lines, int boolArrow, int boolLines)
    {
        // A switch is pressed only if it differs from the wanted state, so the test does not
        // depend on how the switches start.
        if (_tool.toggleDisplayArrow.isOn != arrow) Press("boolDisplayArrow");
        if (_tool.toggleDisplayLines.isOn != lines) Press("boolDisplayLines");
        Press("ClickDatabaseInfo");
        Assert.Equal((boolArrow, boolLines), (_tool.dataImageUse.boolArrow, _tool.dataImageUse.boolLines));
    }

    [Fact]
    public void A_loaded_layout_captures_back_exactly_as_the_question_picture_stores_it()
    {
        var stored = new DataService(DataService.DatabaseFileName).GetQuestion(Fixture.QLens);
        _app.Click("inputQID");
        _app.Host.Scripted.Type(Fixture.QLens.ToString());
        _app.Host.Frame();
        _app.Host.Key(KeyCode.Enter);
        Assert.Equal("eye", _tool.strImageName);
        Assert.Equal("eye", _tool.inputImageName.text);
        Assert.True(_tool.goarrow.activeSelf);
        Press("ClickDatabaseInfo");
        // The captured JSON is compared with the stored text character by character, so a changed
        // field order or number format fails as well.
        Assert.Equal(stored.imgid, _tool.dataImageUse.ToJson());
    }

    /// <summary>
    /// Both values are needed: an id of 0 is refused even with a name, and a valid id is refused
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(0, "eye")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    public void Without_an_id_and_an_image_name_nothing_is_sent(int qid, string name)
    {
        _tool.intQID = qid;
        _tool.strImageName = name;
        Press("ClickDatabaseInfo", "ClickCheckInfo");
        // Frames run on for a while, so that a request sent by mistake would have time to be
        // recorded.
        _app.Advance(0.2f);
        Assert.Equal(0, Sent);
        Assert.Contains(Log.Lines, l => l.Contains("Please enter Valid Question ID and Image Name"));
        Assert.Equal(MenualLine.MissingIdOrName, _tool.LastStatus);
    }

    [Fact]
    public void Without_an_admin_token_the_screen_says_so_and_sends_nothing()
    {
        BuildSettings.Current.AdminToken = "";
        // The id and the name are valid here, which leaves the empty token as the only reason to
        // send nothing.
        _tool.intQID = 9; _tool.strImageName = "eye";
        Press("ClickDatabaseInfo", "ClickCheckInfo");
        _app.Advance(0.2f);
        Assert.Equal(0, Sent);
        Assert.Contains("No admin token", _tool.LastStatus);
    }

    [Fact]
    public void Sending_sends_the_layout_as_shown_and_shows_the_answer()
    {
        _tool.intQID = 9; _tool.strImageName = "eye";
        // an earlier capture, then more nudges and no new capture: what is shown is what goes
        Press("ClickDatabaseInfo", "ClickSelectLine", "ClickSelectLine", "ClickMoveLineXPlus", "ClickCheckInfo");
        Assert.Equal(new Vector2(5, 0), IndicatorPose.Position(_tool.goarrow));
        AdvanceUntil(() => _tool.LastStatus.Contains("Received"));
        var form = _sent.Single();
        Assert.Equal("9", form["qid"]);
        Assert.True(DataImageDetails.TryParse(form["imageDetails"], out var d));
        // The arrow was nudged after the capture, so a position of 5 proves that sending captures
        // the layout again.
        Assert.Equal(("eye", 5f), (d.strImageName, d.fltArrowX));
        Assert.Contains(Log.Lines, l => l.StartsWith("Sending Data: {\"strImageName\":\"eye\""));
        Assert.Contains(Log.Lines, l => l == "saveqimagedetails.php:\nReceived: saved");
        Assert.DoesNotContain(Log.Lines, l => l.Contains("token-for-tests"));
    }

    /// <summary>
    /// A reply of "error" counts as a refusal even though the request itself went through. The
    /// status on the screen adds a hint about what to check, while the log keeps the short form.
    /// </summary>
    [Theory]
    [InlineData("error", null, "saveqimagedetails.php: Received: error (refused: check the admin token and the question id)", "saveqimagedetails.php:\nReceived: error")]
    [InlineData(null, "Connection refused", "saveqimagedetails.php: Error: Connection refused — check the admin service address http://127.0.0.1:9/admin/saveqimagedetails.php (AdminBaseUrl, or CORVALIS_ADMINBASEURL)", "saveqimagedetails.php: Error: Connection refused")]
    public void Refusals_and_network_failures_are_shown_and_logged(string body, string failure, string shown, string logged)
    {
        _answer = () => failure == null ? Task.FromResult(body) : Task.FromException<string>(new HttpRequestException(failure));
        _tool.intQID = 9; _tool.strImageName = "eye";
        Press("ClickDatabaseInfo", "ClickCheckInfo");
        AdvanceUntil(() => _tool.LastStatus.StartsWith("saveqimagedetails.php"));
        Assert.Equal(shown, _tool.LastStatus);
        Assert.Contains(logged, Log.Lines);
    }

    [Fact]
    public void A_mouse_drop_places_the_selection_where_the_picture_was_pressed_after_a_short_delay()
    {
        Press("ClickSelectLine", "boolCaptureMouse");
        var box = _tool.indicators.goBox;
        var ui = _app.Host.Engine.Ui;
        var s = _app.Host.Scripted;
        // press on the picture, 100 units right of and 50 up from its centre
        s.Pointer = ui.ToScreen(box.rect.LocalToWorld(new Vector2(240 + 100, 180 - 50))); _app.Host.Frame();
        s.Held = true; _app.Host.Frame();
        s.Held = false; _app.Host.Frame();
        // After 0.1 s the indicator must not have moved yet; after another 0.15 s it must have, so
        // the delay lies between these two.
        _app.Advance(0.1f);
        Assert.Equal(Vector2.Zero, IndicatorPose.Position(_tool.lineSeg2));
        _app.Advance(0.15f);
        var p = IndicatorPose.Position(_tool.lineSeg2);
        Assert.Equal(100, p.X, 0.5f);
        Assert.Equal(50, p.Y, 0.5f);
        // a nudge button's own press and release leave the nudge in place
        Press("ClickMoveLineXPlus");
        _app.Advance(0.3f);
        Assert.Equal(p.X + 5, IndicatorPose.Position(_tool.lineSeg2).X, 0.01f);
    }

    [Fact]
    public void Tab_cycles_and_arrow_keys_nudge_when_no_field_has_the_keyboard()
    {
        _app.Host.Key(KeyCode.Tab);
        _app.Host.Key(KeyCode.Up);
        _app.Host.Key(KeyCode.Right);
        Assert.Equal(("Line 2 Red", new Vector2(5, 5)), (_tool.textBtn.text, IndicatorPose.Position(_tool.lineSeg2)));
        _app.Click("inputImageName");
        // With the focus in the name field the same key must leave the indicator where it is.
        _app.Host.Key(KeyCode.Right);
        Assert.Equal(new Vector2(5, 5), IndicatorPose.Position(_tool.lineSeg2));
    }

    [Fact]
    public void An_offline_save_keeps_every_layout_in_the_data_folder()
    {
        _tool.intQID = 9; _tool.strImageName = "eye";
        Press("ClickDatabaseInfo", "ClickSaveLayoutFile");
        // A second layout is saved into the same file, and both ids must be there in the order of
        // saving, so a save adds to the file and does not replace it.
        _tool.intQID = 10;
        Press("ClickDatabaseInfo", "ClickSaveLayoutFile");
        var saved = AuthoredLayoutFile.Parse(File.ReadAllText(Path.Combine(Storage.PersistentDataPath, MenualLine.OfflineFileName)));
        Assert.Equal(new[] { 9, 10 }, saved.Select(l => l.qid));
        Assert.All(saved, l => Assert.StartsWith("{\"strImageName\":\"eye\"", l.imageDetails));
        Assert.Contains("2 layouts", _tool.LastStatus);
    }

    /// <summary>
    /// The switch is recognised among other arguments and wherever it stands; without it the splash
    /// scene comes first.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "SceneSplash")]
    [InlineData(new[] { "--author" }, "SceneAuthoring")]
    [InlineData(new[] { "--headless", "--author", "--automation", "x.txt" }, "SceneAuthoring")]
    public void The_command_line_opens_the_authoring_screen_with_author(string[] args, string first)
    {
        Assert.Equal(first, Program.Parse(args).FirstScene);
        // Parse only names the scene, so this makes sure that a scene of that name can be opened.
        Assert.True(SceneManager.IsRegistered(first));
    }
}
