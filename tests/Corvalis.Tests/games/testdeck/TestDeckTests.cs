/*
 * Plays the five-card test deck inside the game scene and checks dealing, stepping, dragging,
 * throwing and restarting. StartDeck brings the scene up, and the small helpers then read the
 * cards by place, where place 0 is the front. Steps come from scripted pointer and key input, from
 * button clicks, or from direct calls to clickedforward and clickedbackward, and they show in
 * intNowCard and in the rotated places. Direct calls take effect at once, but a throw or a
 * spring-back needs time, so a test must advance the app after the release before it reads the
 * outcome.
 */
using System.Numerics;
using Corvalis.Games.TestDeck;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because they share
/// static state such as Log.Lines, Constants.constants and the current scene.
/// </summary>
[Collection("AppState")]
public sealed class TestDeckTests
{
    /// <summary>The game scene on task 5, the deck laid out and its panel slid in.</summary>
    static AppTestHost StartDeck(bool holdWhileLoading = false)
    {
        // The game type goes into the settings before the app starts, so the scene loaded below
        // finds task 5 already chosen.
        var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.intGameType = 5; });
        app.Start("SceneMain");
        app.Advance(0.1f);
        Constants.constants.SelectedTask = "PassSelectedTest";
        SceneManager.LoadScene("SceneGame");
        // One frame lets the scene begin to load, and then the pointer goes down. The press thus
        // falls before the deck is ready, and only the release is left for the test to send.
        if (holdWhileLoading) { app.Host.Frame(); app.Host.Scripted.Held = true; app.Host.Frame(); }
        app.Advance(1.2f);
        return app;
    }

    /// <summary>
    /// Looked up again on each call, because reloading the scene replaces the deck and an older
    /// reference would go stale.
    /// </summary>
    static Test2 Deck() => SceneObject.FindObjectsOfType<Test2>().Single();

    /// <summary>
    /// ListPOS lists indexes into card in order of place. After one forward step it reads 1, 2, 0,
    /// so place 0 gives card[1].
    /// </summary>
    static Card Place(Test2 d, int place) => d.card[d.ListPOS.ElementAt(place)];

    static string[] Texts(Test2 d) => Enumerable.Range(0, 3).Select(i => Place(d, i).txtQnA.text).ToArray();

    static float[] Alphas(Test2 d) => Enumerable.Range(0, 3).Select(i => Place(d, i).cg.alpha).ToArray();

    /// <summary>Presses on the front card, moves the pointer by dx, dy canvas units over a few frames and, unless held, lets go.</summary>
    static void Drag(AppTestHost app, float dx, float dy = 0, bool release = true)
    {
        var s = app.Host.Scripted;
        var start = Deck().PositionOf(Deck().nowCard);
        // The pointer gets a frame at the card before the button goes down, so the press itself
        // carries no movement.
        s.Pointer = new Vector2(start.X, start.Y); app.Host.Frame();
        s.Held = true; app.Host.Frame();
        // Six equal moves end exactly on the target: a dx of 150 travels 25 units a frame.
        for (int i = 1; i <= 6; i++) { s.Pointer = new Vector2(start.X, start.Y) + new Vector2(dx, dy) * i / 6; app.Host.Frame(); }
        // The frame after letting go has the deck take in the release, so boolPutBack is decided
        // on return while the card is still moving.
        if (release) { s.Held = false; app.Host.Frame(); }
    }

    [Fact]
    public void The_deck_deals_five_placeholder_cards_into_three_places()
    {
        using var app = StartDeck();
        var d = Deck();
        Assert.True(d.IsReady);
        // Sorted by key because a dictionary promises no order of its own.
        Assert.Equal(new[] { "Q n A: 0", "Q n A: 1", "Q n A: 2", "Q n A: 3", "Q n A: 4" }, d.dictQs.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(new[] { 0, 1, 2 }, d.ListPOS);
        Assert.Equal(new[] { "Q n A: 0", "Q n A: 1", "Q n A: 2" }, Texts(d));
        Assert.Equal(new[] { 1f, 1f, 1f }, Alphas(d));
        // The timeline value is the pose of a card: 1 for the front place, 0.5 for the middle and
        // 0 for the rear.
        Assert.Equal(new[] { 1f, 0.5f, 0f }, Enumerable.Range(0, 3).Select(i => Place(d, i).getTimeLine()));
        Assert.Same(Place(d, 0).gameObject, d.nowCard);
        // Sibling order runs against place order, so the front card comes last among the children.
        Assert.Equal(new[] { 2, 1, 0 }, Enumerable.Range(0, 3).Select(i => Place(d, i).gameObject.SiblingIndex));
        var tc = SceneObject.FindObjectsOfType<TestController>().Single();
        Assert.True(tc.anim.GetBool("BoolSlide"));
        Assert.Null(SceneObject.FindByName("Placeholder"));
    }

    /// <summary>
    /// A step sends the front card to the rear and gives it the next undealt text, which is how
    /// three cards show five texts. Card 0 gets text 3 on step 1 and is in front again after step
    /// 3. When the texts run out, the card sent to the rear turns transparent, so the zeros grow
    /// from step 3 until step 5 leaves nothing visible. Step 6 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "1 - 2 - 0", "Q n A: 1", 1, 1, 1)]
    [InlineData(2, "2 - 0 - 1", "Q n A: 2", 1, 1, 1)]
    [InlineData(3, "0 - 1 - 2", "Q n A: 3", 1, 1, 0)]
    [InlineData(4, "1 - 2 - 0", "Q n A: 4", 1, 0, 0)]
    [InlineData(5, "2 - 0 - 1", null, 0, 0, 0)]
    [InlineData(6, "2 - 0 - 1", null, 0, 0, 0)]
    public void Stepping_forward_rotates_the_places(int steps, string order, string front, float a0, float a1, float a2)
    {
        using var app = StartDeck();
        var d = Deck();
        for (int i = 0; i < steps; i++) d.clickedforward();
        Assert.Equal(order, d.PlaceKeys());
        Assert.Equal(Math.Min(steps, 5), d.intNowCard);
        if (front != null) Assert.Equal(front, Place(d, 0).txtQnA.text);
        Assert.Equal(new[] { a0, a1, a2 }, Alphas(d));
        Assert.Same(Place(d, 0).gameObject, d.nowCard);
        // Each step that takes effect logs one line, so the sixth call must not add another.
        Assert.Equal(Math.Min(steps, 5), Log.Lines.Count(l => l.StartsWith("B Items: ")));
        Assert.Null(SceneObject.FindByName("DeckEnd")); // an emptied deck shows no end panel
    }

    [Fact]
    public void Stepping_back_undoes_a_step_and_does_nothing_at_the_first_card()
    {
        using var app = StartDeck();
        var d = Deck();
        d.clickedbackward();
        Assert.Equal(0, d.intNowCard);
        Assert.Equal("0 - 1 - 2", d.PlaceKeys());
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("F Items: "));
        d.clickedforward();
        d.clickedforward();
        d.clickedbackward();
        Assert.Equal(1, d.intNowCard);
        Assert.Contains("F Items: 1 - 2 - 0", Log.Lines);
        // The second forward step had refilled card 1 with text 4. Stepping back must therefore
        // restore its earlier text as well as the order of places.
        Assert.Equal(new[] { "Q n A: 1", "Q n A: 2", "Q n A: 3" }, Texts(d));
    }

    [Theory]
    [InlineData("TxtKeyHint")]
    [InlineData("TxtTestSubtitle")]
    [InlineData("NothingRecorded")]
    public void A_press_anywhere_drags_the_front_card(string where)
    {
        using var app = StartDeck();
        var d = Deck();
        var s = app.Host.Scripted;
        // The pointer works in screen coordinates, so the world centre of the named object has to
        // be converted first.
        var p = app.Host.Engine.Ui.ToScreen(SceneObject.FindByName(where).rect.WorldCenter);
        s.Pointer = p; app.Host.Frame();
        s.Held = true; app.Host.Frame();
        Assert.True(d.dragging);
        // The pointer ends 240 pixels to the right, far enough for the release to throw the card
        // and not return it.
        for (int i = 1; i <= 6; i++) { s.Pointer = p + new Vector2(40 * i, 0); app.Host.Frame(); }
        s.Held = false; app.Host.Frame();
        app.Advance(0.5f);
        Assert.Equal(1, d.intNowCard);
    }

    [Fact]
    public void A_release_whose_press_came_before_the_deck_was_ready_throws_nothing()
    {
        using var app = StartDeck(holdWhileLoading: true);
        var d = Deck();
        Assert.True(d.IsReady);
        Assert.False(d.dragging);
        var rest = d.PositionOf(d.nowCard);
        app.Host.Scripted.Held = false; app.Host.Frame();
        // The deck never took the press as a drag, so the release has nothing to end. It must
        // start neither a return nor a throw.
        Assert.False(d.boolMouseReleased);
        app.Advance(0.5f);
        Assert.Equal(0, d.intNowCard);
        Assert.True(Vector3.Distance(rest, d.PositionOf(d.nowCard)) < 0.01f);
    }

    [Theory]
    [InlineData(800, 1000)]
    [InlineData(500, 900)]
    public void A_card_springs_back_to_where_the_deck_rests_after_the_window_changed(int width, int height)
    {
        using var app = StartDeck();
        var d = Deck();
        var before = d.PositionOf(d.nowCard);
        app.Host.Engine.Ui.ScreenSize = new Vector2(width, height);
        app.Advance(0.1f);
        var rest = d.PositionOf(d.nowCard);
        // The resize has to move the resting place, or the final check would pass even if the card
        // went back to its old position.
        Assert.True(Vector3.Distance(before, rest) > 1);
        // 40 units lie inside the dead zone, so the card returns, and it must return to the place
        // measured after the resize.
        Drag(app, 40);
        app.Advance(0.5f);
        Assert.Equal(0, d.intNowCard);
        Assert.True(Vector3.Distance(rest, d.PositionOf(d.nowCard)) < 0.01f);
    }

    [Fact]
    public void A_drag_carries_on_with_the_new_front_card_from_where_it_rests()
    {
        using var app = StartDeck();
        var d = Deck();
        var rest = d.PositionOf(d.nowCard);
        Drag(app, 40, 0, release: false);
        d.clickedforward(); // the front card changes under the held pointer
        app.Host.Scripted.Pointer += new Vector2(30, 0); app.Host.Frame();
        // The drag starts afresh for the new front card. The 40 units travelled with the previous
        // card do not count, so it stands 30 right of rest and not 70.
        Assert.Equal(rest.X + 30, d.PositionOf(d.nowCard).X, 1);
        Assert.Equal("Q n A: 1", d.nowCard.GetComponent<Card>().txtQnA.text);
        app.Host.Scripted.Held = false; app.Host.Frame();
        app.Advance(0.5f);
        // 30 units are inside the dead zone, so the release returns the card and the count stays
        // at the one direct step.
        Assert.Equal(1, d.intNowCard);
    }

    /// <summary>
    /// The limit itself counts as a throw: 79 units return and 80 fly, on either side. Only the
    /// sideways distance varies here, as the drag adds the same 10 units of height each time.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(79, false)]
    [InlineData(-79, false)]
    [InlineData(80, true)]
    [InlineData(-80, true)]
    [InlineData(260, true)]
    public void A_card_let_go_inside_the_dead_zone_springs_back_beyond_it_flies_off(float dx, bool thrown)
    {
        using var app = StartDeck();
        var d = Deck();
        var first = d.nowCard;
        var rest = d.PositionOf(first);
        Drag(app, dx, 10);
        Assert.Equal(!thrown, d.boolPutBack);
        app.Advance(0.5f);
        Assert.False(d.boolMouseReleased);
        Assert.Equal(thrown ? 1 : 0, d.intNowCard);
        Assert.Equal(thrown ? "Q n A: 1" : "Q n A: 0", Place(d, 0).txtQnA.text);
        // This holds for a thrown card too, since the step brings it from beyond the edge back
        // into the deck at the rear place.
        Assert.True(Vector3.Distance(rest, d.PositionOf(first)) < 0.01f);
        // A throw logs the count before its step, hence 0/5, and a return logs nothing.
        Assert.Equal(thrown ? 1 : 0, Log.Lines.Count(l => l == "Q's: 0/5"));
        Assert.Equal(0, Place(d, 0).imageheader.color.a);
    }

    [Fact]
    public void A_throw_flies_four_world_units_beyond_the_edge_along_the_line_through_the_card()
    {
        using var app = StartDeck();
        var d = Deck();
        Assert.Equal(3f, d.ViewEdge(), 3);
        Drag(app, 150, -30);
        Assert.False(d.boolPutBack);
        // The edge is at 3 and the throw goes 4 beyond it, which makes 7. The height keeps the
        // slope of the card's offset: 30 units up over 150 across gives 7 * 0.3 / 1.5 = 1.4.
        Assert.Equal(7f, d.vectSmallscale.X, 3);
        Assert.Equal(7f * 0.3f / 1.5f, d.vectSmallscale.Y, 3);
        // One frame short of 0.15 s catches the card at the end of its flight, before the step
        // puts another card into nowCard.
        app.Advance(0.15f - 1 / 60f);
        var w = d.WorldOf(d.PositionOf(d.nowCard));
        Assert.Equal(7f, w.X, 2);
    }

    [Fact]
    public void Dragging_grows_the_cards_behind_and_tints_the_front_header()
    {
        using var app = StartDeck();
        var d = Deck();
        Drag(app, 150, 0, release: false); // half-way to the edge
        Assert.True(d.dragging);
        // 150 units are 1.5 of the 3 world units to the edge, a share of 0.5. Each rear card moves
        // that share towards the pose of the place ahead: 0.5 becomes 0.75, and 0 becomes 0.25.
        Assert.Equal(0.75f, Place(d, 1).getTimeLine(), 3);
        Assert.Equal(0.25f, Place(d, 2).getTimeLine(), 3);
        Assert.Equal(new Color(0, 255, 0, 128), Place(d, 0).imageheader.color);
        // From 150 right to 150 left is the same distance from rest, so the alpha stays at 128 and
        // only the colour changes with the side.
        app.Host.Scripted.Pointer -= new Vector2(300, 0); app.Host.Frame();
        Assert.Equal(new Color(255, 235, 4, 128), Place(d, 0).imageheader.color);
        app.Host.Scripted.Held = false; app.Host.Frame();
        app.Advance(0.5f);
        Assert.Equal(1, d.intNowCard);
    }

    /// <summary>
    /// The alpha is the position of v between min and max, held within 0 and 1: 1.5 of 3 gives 0.5,
    /// 6 gives 1 and -1 gives 0. A range of no length gives 0 and no division by zero. The flag
    /// alone picks the colour, and the yellow fractions are 235/255 and 4/255.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1.5f, true, 0, 1, 0, 0.5f)]
    [InlineData(0, 3, 6, false, 1, 0.92156863f, 0.015686275f, 1)]
    [InlineData(0, 3, -1, true, 0, 1, 0, 0)]
    [InlineData(0, 0, 2, false, 1, 0.92156863f, 0.015686275f, 0)]
    public void The_header_tint_is_plain_green_or_yellow_with_the_distance_as_alpha(float min, float max, float v, bool positive, float r, float g, float b, float a)
    {
        using var app = StartDeck();
        var d = Deck();
        d.nomilized0to1(min, max, v, positive);
        Assert.Equal(new Vector4(r, g, b, a), d.color);
        Assert.Equal(Test2.ToColor(d.color), Place(d, 0).imageheader.color);
    }

    [Fact]
    public void After_the_fifth_throw_the_cards_are_gone_and_a_further_throw_only_logs()
    {
        using var app = StartDeck();
        var d = Deck();
        // Waiting 0.4 s lets each throw finish and step the deck before the next key arrives.
        for (int i = 0; i < 5; i++) { app.Host.Key(KeyCode.Right); app.Advance(0.4f); }
        Assert.Equal(5, d.intNowCard);
        Assert.Equal(new[] { 0f, 0f, 0f }, Alphas(d));
        Assert.Null(SceneObject.FindByName("DeckEnd"));
        // Cleared so that the next check sees only what the sixth throw logs.
        Log.Clear();
        Drag(app, -200);
        app.Advance(0.4f);
        Assert.Equal(new[] { "Q's: 5/5" }, Log.Lines.Where(l => l.StartsWith("Q's")));
        Assert.Equal(5, d.intNowCard);
        Assert.Equal(new[] { 0f, 0f, 0f }, Alphas(d));
    }

    [Theory]
    [InlineData(KeyCode.Right, 1)]
    [InlineData(KeyCode.Left, -1)]
    public void Arrow_keys_throw_the_front_card_to_their_side(KeyCode key, int side)
    {
        using var app = StartDeck();
        var d = Deck();
        var first = d.nowCard;
        app.Host.Key(key);
        app.Advance(0.1f);
        // Read in mid-flight through the reference taken earlier. World x is 0 at the middle, so
        // its sign tells the side.
        Assert.Equal(side, Math.Sign(d.WorldOf(d.PositionOf(first)).X));
        app.Advance(0.3f);
        // Both arrows advance the deck: Left only changes the direction of flight and does not
        // step back.
        Assert.Equal(1, d.intNowCard);
        Assert.Equal("Q n A: 1", Place(d, 0).txtQnA.text);
    }

    [Fact]
    public void The_panel_buttons_step_without_dragging_and_dim_where_there_is_nothing_to_step_to()
    {
        using var app = StartDeck();
        var d = Deck();
        Assert.False(d.btnCardBack.interactable);
        var rest = d.PositionOf(d.nowCard);
        app.Click("BtnCardNext");
        app.Advance(0.3f);
        Assert.False(d.dragging);
        Assert.False(d.boolMouseReleased);
        Assert.Equal(1, d.intNowCard);
        Assert.True(Vector3.Distance(rest, d.PositionOf(d.nowCard)) < 0.01f);
        Assert.True(d.btnCardBack.interactable);
        app.Click("BtnCardBack");
        Assert.Equal(0, d.intNowCard);
        for (int i = 0; i < 5; i++) d.clickedforward();
        // Next stays usable while a card is in front and dims only when the fifth card has been
        // stepped past.
        Assert.False(d.btnCardNext.interactable);
    }

    [Fact]
    public void Playing_the_deck_writes_neither_the_database_nor_the_settings()
    {
        using var app = StartDeck();
        // Whole files are compared byte for byte, so even a rewrite that changed a single value
        // would fail.
        var dbBefore = File.ReadAllBytes(app.Db.DbPath);
        var settingsBefore = File.ReadAllBytes(HelperData.FilePath);
        var d = Deck();
        Drag(app, 40); app.Advance(0.3f);
        Drag(app, 200); app.Advance(0.4f);
        app.Host.Key(KeyCode.Left); app.Advance(0.4f);
        d.clickedforward(); d.clickedbackward();
        // Two cards are gone by now, so three of these keys empty the deck and the fourth covers a
        // throw with no card left.
        for (int i = 0; i < 4; i++) { app.Host.Key(KeyCode.Right); app.Advance(0.4f); }
        Assert.Equal(dbBefore, File.ReadAllBytes(app.Db.DbPath));
        Assert.Equal(settingsBefore, File.ReadAllBytes(HelperData.FilePath));
        Assert.Equal("SceneGame", app.Scene);
    }

    [Fact]
    public void Start_over_reloads_the_game_scene_through_the_fader()
    {
        using var app = StartDeck();
        app.Host.Key(KeyCode.Right);
        app.Advance(0.4f);
        app.Click("BtnStartOver");
        app.Advance(2f);
        Assert.Equal("SceneGame", app.Scene);
        Assert.Contains("OnFadeCompleted:now loading scene: SceneGame", Log.Lines);
        // The reload replaced the deck, so it is fetched only after the wait for the fade and the
        // new layout.
        var d = Deck();
        Assert.Equal(0, d.intNowCard);
        Assert.Equal("Q n A: 0", Place(d, 0).txtQnA.text);
    }

    [Fact]
    public void Slide_list_menu_toggles_the_panel()
    {
        using var app = StartDeck();
        var tc = SceneObject.FindObjectsOfType<TestController>().Single();
        tc.SlideListMenu();
        // StartDeck leaves the panel slid in, so the first call has to take it out.
        Assert.False(tc.anim.GetBool("BoolSlide"));
        tc.SlideListMenu();
        Assert.True(tc.anim.GetBool("BoolSlide"));
    }
}
