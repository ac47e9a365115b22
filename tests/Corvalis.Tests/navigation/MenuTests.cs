/*
 * Drives the main scene's class menu as a user would and checks it through the controller's public
 * state, the database and the shared back stack. Tests that need an open class go through
 * OpenClass, which starts a host on a copied fixture database and returns the host with the
 * scene's MenuController. They then click objects by name, let scripted time pass so that rows,
 * slides and scene changes can happen, and assert. The host owns the running app, so each test
 * disposes of it at its end. Two theories at the end check task names and score texts without a
 * scene.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that because
/// Constants.constants, EventManager, SceneObject and Log.Lines are static and shared by the whole
/// process.
/// </summary>
[Collection("AppState")]
public sealed class MenuTests
{
    /// <summary>The main scene on the fixture database with class <paramref name="classNo"/> opened by its button.</summary>
    static (AppTestHost app, MenuController menu) OpenClass(int classNo, bool favourites = false, Action<TestDb> prepare = null)
    {
        var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.boolFavorite = favourites; });
        // Database changes have to go in before the scene starts, so that the menu and the
        // settings are read with them in place.
        prepare?.Invoke(app.Db);
        app.Start("SceneMain");
        app.Advance(0.3f);
        app.Click("Btn" + classNo);
        app.Advance(0.5f);
        // Single also checks that the scene holds exactly one menu. The caller owns the returned
        // host and has to dispose of it.
        return (app, SceneObject.FindObjectsOfType<MenuController>().Single());
    }

    /// <summary>
    /// The options are named by bare digits, so the search starts inside TaskOptions rather than
    /// across the scene.
    /// </summary>
    static SceneObject TaskOption(int n) => SceneObject.FindByName("TaskOptions").Find(n.ToString());

    /// <summary>
    /// The table name is joined into the SQL text as it stands, so pass literal table names.
    /// </summary>
    static long Count(TestDb db, string table) => db.Scalar("SELECT COUNT(*) FROM " + table);

    [Fact]
    public void Ticking_a_topic_and_starting_the_quiz_writes_its_subtopics_and_opens_the_game_and_back_reopens_the_class()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        Assert.Equal("Skeleton", SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
        // The back stack reads 2 while a class menu is open and 0 once it is closed; other tests
        // here rely on the same two values.
        Assert.Equal(2, Constants.constants.intBackStack);
        // Each topic row is followed by its subtopic rows. A row without a Topic component falls
        // through to its Subtopic, so one query reads both kinds in display order.
        Assert.Equal(new[] { "1 - Upper limb", "1.1 - Arm", "1.2 - Hand", "2 - Lower limb", "2.1 - Thigh and knee" },
            menu.ContentGrid.Children.Select(r => (r.GetComponentInChildren<Topic>()?.Txt ?? r.GetComponentInChildren<Subtopic>().Txt).text));

        // Ticking the topic ticks both of its subtopics, which is where the two rows in
        // TB_Tempstselection come from.
        app.Click("BtnTopic" + TopicUpperLimb);
        app.Host.Click(TaskOption(2));
        Assert.True(menu.Task2.BoolSelected);
        Assert.Equal(new Color(13, 195, 247, 255), menu.Task2.txtLabel.color);
        app.Click("BtnStart");
        app.WaitForScene("SceneGame");

        Assert.Equal("SceneGame", app.Scene);
        Assert.Equal(2, Count(app.Db, "TB_Tempstselection"));
        // The total of 2 above and the 2 matching rows here together prove that nothing but Arm
        // and Hand was written.
        Assert.Equal(2, app.Db.Scalar($"SELECT COUNT(*) FROM TB_Tempstselection WHERE Subtopic_id IN ({SubArm}, {SubHand})"));
        var d = app.Settings;
        Assert.Equal(2, d.intGameType);
        Assert.False(d.boolRepeatGame);
        Assert.False(d.boolDiagrams);
        Assert.Equal("PassSelectedQuiz", Constants.constants.SelectedTask);

        app.Advance(0.5f);
        app.Click("BtnBack");
        Assert.Equal("SceneMain", app.Scene);
        // The slide flag is read twice: still false after one frame of 1/60 s, then true 0.02 s
        // later. The class is thus reopened after the scene has come up, not together with it.
        app.Advance(1 / 60f);
        Assert.False(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
        app.Advance(0.02f);
        Assert.True(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
        // The menu is looked up again because the scene was left and loaded anew; the controller
        // from OpenClass belongs to the earlier one.
        var reopened = SceneObject.FindObjectsOfType<MenuController>().Single();
        app.AdvanceUntil(() => !reopened.Filling, "the reopened class's rows");
        // Three entries are Arm, Hand, and Thigh and knee: the whole class is back, not just the
        // part that was played.
        Assert.Equal(3, reopened.DictSubTopicSelect.Count);
        Assert.Equal("Skeleton", SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
    }

    [Fact]
    public void A_class_is_built_a_topic_a_frame_and_another_class_opened_meanwhile_replaces_it_whole()
    {
        // OpenClass is not used here because its half second of waiting could let the filling
        // finish, and this test has to step in halfway.
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        using var _ = app;
        app.Start("SceneMain");
        app.Advance(0.3f);
        var menu = SceneObject.FindObjectsOfType<MenuController>().Single();
        app.Click("Btn" + ClassSkeleton);
        // Stops as soon as one topic exists. Its two subtopic rows are already there, while the
        // second topic is still to come and Filling is still true.
        app.AdvanceUntil(() => menu.DictTopics.Count == 1, "the first topic's rows");
        Assert.True(menu.Filling);
        Assert.Equal(new[] { "1 - Upper limb", "1.1 - Arm", "1.2 - Hand" }, Rows(menu));

        // The second class is asked for by event instead of a click, so it does not matter whether
        // the sliding menu already covers the cards.
        EventManager.TriggerEvent("ClassBtnClicked", Payload.Of("Btn" + ClassMuscles));
        app.AdvanceUntil(() => !menu.Filling, "the second class's rows");
        // The extra time gives a leftover step of the first fill the chance to add its rows, which
        // the next check would catch.
        app.Advance(0.2f);
        Assert.Equal(new[] { "1 - Neck", "1.1 - Superficial neck" }, Rows(menu));
        // The dictionary is checked as well as the visible rows, since a Skeleton subtopic left in
        // it could still count towards the selection.
        Assert.Equal(new[] { SubNeck }, menu.DictSubTopicSelect.Values.Select(s => s.IntSubTopicID));
        Assert.Equal("Muscles", SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
    }

    /// <summary>
    /// Rows of a replaced class can still be listed among the children after being destroyed, so
    /// they are skipped.
    /// </summary>
    static string[] Rows(MenuController menu) => menu.ContentGrid.Children.Where(r => !r.IsDestroyed)
        .Select(r => (r.GetComponentInChildren<Topic>()?.Txt ?? r.GetComponentInChildren<Subtopic>().Txt).text).ToArray();

    /// <summary>
    /// Task 0 means that no option is clicked. With neither task nor content the alert is
    /// AlertNothing; with a task but no content it is AlertNoTopics, for topics and diagrams alike.
    /// </summary>
    [Theory]
    [InlineData(0, false, MenuController.AlertNothing)]
    [InlineData(2, false, MenuController.AlertNoTopics)]
    [InlineData(0, true, MenuController.AlertNothing)]
    [InlineData(5, true, MenuController.AlertNoTopics)]
    public void Start_with_an_incomplete_choice_shows_its_alert_and_writes_nothing(int task, bool diagrams, string alert)
    {
        var (app, menu) = OpenClass(diagrams ? ClassDiagrams : ClassSkeleton);
        using var _ = app;
        // Topics and diagrams are written to different tables, so both are counted. Comparing with
        // the earlier count keeps the test independent of rows already there.
        long before = Count(app.Db, "TB_Tempstselection") + Count(app.Db, "TB_Tempsstselection");
        if (task != 0) app.Host.Click(TaskOption(task));
        app.Click("BtnStart");
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
        Assert.True(menu.AlertScript.IsShown);
        Assert.Equal(alert, menu.AlertScript.TxtHeader1.text);
        // The task pop-up is meant for content without a task; here the content is missing, so it
        // has to stay closed.
        Assert.False(menu.PopUpTasks.activeSelf);
        Assert.Equal(before, Count(app.Db, "TB_Tempstselection") + Count(app.Db, "TB_Tempsstselection"));
        app.Click("BtnAction1");
        app.Advance(0.3f);
        Assert.False(menu.AlertScript.IsShown);
    }

    [Fact]
    public void One_ticked_subtopic_leaves_its_topic_unticked_and_is_the_whole_selection()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        // The first click ticks the topic with its subtopics and the second unticks them, so the
        // idle colours below are checked after a round trip and not merely as first drawn.
        app.Click("BtnTopic" + TopicUpperLimb);
        app.Click("BtnTopic" + TopicUpperLimb);
        Assert.All(menu.DictSubTopicSelect.Values, s => Assert.False(s.BoolSelected));
        Assert.Equal(MenuController.ColorTopicIdle, menu.DictTopics[0].Btn.BaseColor);
        Assert.Equal(MenuController.ColorSubtopicIdle, menu.DictSubTopicSelect[0].Btn.BaseColor);

        // Keys follow the row order from 0: Arm is 0, Hand is 1.
        var hand = menu.DictSubTopicSelect[1];
        app.Host.Click(hand.gameObject);
        // The object's name carries the subtopic, topic and class ids, so renaming rows breaks
        // whatever finds them by name.
        Assert.Equal($"btnSTiSTiCi{SubHand}-2-{TopicUpperLimb}-{ClassSkeleton}", hand.gameObject.name);
        Assert.True(hand.BoolSelected);
        Assert.Equal(menu.colorHighlight, hand.Btn.BaseColor);
        // Hand is one of two subtopics, so its topic must not show as ticked, and the selection
        // has to come from the subtopics themselves.
        Assert.False(menu.DictTopics[0].BoolSelected);
        Assert.Equal(new[] { SubHand }, menu.CurrentSelection());
    }

    [Fact]
    public void The_task_pop_up_offers_the_tasks_and_starts_the_chosen_one_at_once()
    {
        var (app, menu) = OpenClass(ClassDiagrams);
        using var _ = app;
        Assert.Equal("Diagrams", SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
        // Diagram clicks toggle: 2 and 1 stay ticked, while 3 is ticked and unticked again. The
        // selection to be written is therefore 1 and 2.
        app.Click("BtnDiagram2");
        app.Click("BtnDiagram1");
        app.Click("BtnDiagram3");
        app.Click("BtnDiagram3");
        app.Click("BtnStart");
        Assert.True(menu.PopUpTasks.activeSelf);
        // The number in btnTask2PopUp is not the task number: this button is hidden, yet
        // PopUpTask2 below can be clicked and starts task 2.
        Assert.False(menu.btnTask2PopUp.activeSelf);
        Assert.False(menu.imgTaskPopUpLineDivider.activeSelf);

        // Escape takes away the pop-up alone. The class stays open and the ticks survive, since
        // the next Start uses them without any new click.
        app.Host.Key(KeyCode.Escape);
        Assert.False(menu.PopUpTasks.activeSelf);
        Assert.Equal(2, Constants.constants.intBackStack);
        app.Click("BtnStart");
        app.Click("PopUpTask2");
        app.WaitForScene("SceneGame");
        Assert.Equal("SceneGame", app.Scene);
        // Two rows with a smallest id of 1 and a largest of 2 can only be diagrams 1 and 2, so the
        // unticked third is not among them.
        Assert.Equal(new long[] { 2, 1, 2 }, new[] { Count(app.Db, "TB_Tempsstselection"), app.Db.Scalar("SELECT MIN(SubSubtopic_id) FROM TB_Tempsstselection"), app.Db.Scalar("SELECT MAX(SubSubtopic_id) FROM TB_Tempsstselection") });
        Assert.True(app.Settings.boolDiagrams);
        Assert.Equal(2, app.Settings.intGameType);
    }

    /// <summary>
    /// The fourth combination, an ordinary class without the filter, is where the match does
    /// appear; the next test covers it.
    /// </summary>
    [Theory]
    [InlineData(ClassDiagrams, false)]
    [InlineData(ClassDiagrams, true)]
    [InlineData(ClassSkeleton, true)]
    public void Diagrams_and_favourites_mode_never_offer_the_match(int classNo, bool favourites)
    {
        var (app, menu) = OpenClass(classNo, favourites, db =>
        {
            // A favourite is set for both kinds of class. Without one, favourites mode would show
            // its pop-up and hide the Start button that is clicked below.
            db.Exec($"UPDATE TB_Topic SET boolfavorite = 1 WHERE id = {TopicUpperLimb}");
            db.Exec($"UPDATE TB_Subtopic SET boolfavorite = 1 WHERE id_subtopic = {SubArm}");
            db.Exec($"UPDATE tb_questions SET boolfavorite = 1 WHERE id = {QLens}");
        });
        using var _ = app;
        // boolHideTask2 goes with the hiding of Task4, so do not read its number as the task
        // number.
        Assert.True(menu.boolHideTask2);
        Assert.False(menu.Task4.gameObject.activeSelf);
        // A hidden option cannot be clicked, so the method is called directly to show that it
        // refuses task 4 itself and leaves the choice at 0.
        menu.TaskSelected(4);
        Assert.Equal(0, menu.IntTaskSelected);
        // Something has to be ticked first, or Start would show an alert instead of the pop-up.
        if (classNo == ClassDiagrams) app.Click("BtnDiagram1"); else app.Click("BtnTopic" + TopicUpperLimb);
        app.Click("BtnStart");
        Assert.True(menu.PopUpTasks.activeSelf);
        Assert.False(menu.btnTask2PopUp.activeSelf);
    }

    [Fact]
    public void The_match_is_offered_in_ordinary_classes_and_a_chosen_match_goes_when_favourites_turn_on()
    {
        var (app, menu) = OpenClass(ClassSkeleton, prepare: db => db.Exec($"UPDATE TB_Topic SET boolfavorite = 1 WHERE id = {TopicNeck}"));
        using var _ = app;
        Assert.True(menu.Task4.gameObject.activeSelf);
        app.Host.Click(TaskOption(4));
        Assert.Equal(4, menu.IntTaskSelected);
        app.Click("BtnFavoriteFilter");
        Assert.True(app.Settings.boolFavorite);
        Assert.False(menu.Task4.gameObject.activeSelf);
        // Hiding the option is not enough: the choice made before has to fall back to 0, or Start
        // would still launch the match.
        Assert.Equal(0, menu.IntTaskSelected);
    }

    [Fact]
    public void Favourites_mode_without_favourites_shows_the_pop_up_and_the_filter_brings_everything_back()
    {
        var (app, menu) = OpenClass(ClassSkeleton, favourites: true);
        using var _ = app;
        var header = SceneObject.FindObjectsOfType<HeaderController>().Single();
        Assert.Empty(menu.DictTopics);
        Assert.True(menu.PopupNoFavorites.activeSelf);
        Assert.False(menu.GOStartBtn.activeSelf);
        Assert.True(header.boolFavoriteFilter);
        // imgStarUp is the star shown while the filter is on, imgStarDown the one shown while it
        // is off.
        Assert.True(header.imgStarUp.gameObject.activeSelf);

        app.Click("BtnFavoriteFilter");
        Assert.False(app.Settings.boolFavorite);
        // Turning the filter off fills the list again over several frames, so the rows can be
        // counted only once Filling has ended.
        app.AdvanceUntil(() => !menu.Filling, "the class's rows without the filter");
        Assert.Equal(2, menu.DictTopics.Count);
        Assert.False(menu.PopupNoFavorites.activeSelf);
        Assert.True(menu.GOStartBtn.activeSelf);
        Assert.True(header.imgStarDown.gameObject.activeSelf);
        Assert.False(header.imgStarUp.gameObject.activeSelf);
    }

    [Fact]
    public void The_diagram_filter_leaves_only_diagrams_with_a_favourite_picture_usable()
    {
        var (app, menu) = OpenClass(ClassDiagrams, prepare: db => db.Exec($"UPDATE tb_questions SET boolfavorite = 1 WHERE id = {QIris}"));
        using var _ = app;
        var grid = menu.panelDiagrams;
        // Read boolDisabled against its name: it is true for each button here while all are
        // usable, and stays true below only for diagram 2, the one with a favourite.
        Assert.All(grid.Btns_Diag, b => Assert.True(b.boolDisabled));
        app.Click("BtnDiagram1");
        Assert.True(menu.Dict_Diagram_Subtopic_Selected[1]);

        app.Click("BtnFavoriteFilter");
        Assert.True(grid.boolFirstclicked);
        Assert.Equal(new[] { 2 }, grid.Btns_Diag.Where(b => b.boolDisabled).Select(b => b.SubSubtopicNumber));
        Assert.False(grid.Btns_Diag[0].btnDiagram.interactable);
        Assert.Equal(Btn_Diagram_Script.IconUnusable, grid.Btns_Diag[0].ImgBtnIcon.color);
        // Diagram 1 was ticked before the filter made it unusable, so its tick has to go too,
        // leaving an empty selection.
        Assert.False(grid.Btns_Diag[0].boolBtnChecked);
        Assert.Empty(menu.CurrentSelection());
        Assert.True(menu.GOStartBtn.activeSelf);
        // The handler is called directly, past the button that no longer reacts, to show that it
        // also ignores an unusable diagram.
        menu.OnClickedDiagramSubTopic(grid.Btns_Diag[0]);
        Assert.False(menu.Dict_Diagram_Subtopic_Selected[1]);

        // Clearing the favourites shows on the next opening of the class: with the filter still
        // on, nothing is left to offer, so the pop-up replaces Start.
        app.Db.Exec("UPDATE tb_questions SET boolfavorite = 0");
        app.Click("BtnBack");
        app.Advance(0.5f);
        app.Click("Btn6");
        app.Advance(0.5f);
        Assert.True(menu.PopupNoFavorites.activeSelf);
        Assert.False(menu.GOStartBtn.activeSelf);
    }

    [Fact]
    public void Back_closes_the_class_menu_and_no_row_of_the_old_class_counts()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        var header = SceneObject.FindObjectsOfType<HeaderController>().Single();
        // A topic and a task are both chosen so that Back has something of each kind to clear.
        app.Click("BtnTopic" + TopicLowerLimb);
        app.Host.Click(TaskOption(3));
        app.Click("BtnBack");
        app.Advance(0.5f);
        Assert.Equal(0, Constants.constants.intBackStack);
        Assert.Empty(menu.ContentGrid.Children);
        Assert.Equal(0, menu.IntTaskSelected);
        Assert.False(menu.Task3.BoolSelected);
        Assert.False(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
        Assert.Equal("", header.TxtHeading.text);
        Assert.False(header.BackShown);
        Assert.True(header.GOHomeItems.activeSelf);

        app.Click("Btn2");
        app.Advance(0.5f);
        app.Click("BtnStart");
        // AlertNothing appears only when task and content are both missing. Had task 3 survived
        // the closing, AlertNoTopics would show instead.
        Assert.Equal(MenuController.AlertNothing, menu.AlertScript.TxtHeader1.text);
    }

    /// <summary>
    /// One odd and one even count: if each click toggled the menu, 49 would leave it open and 50
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(49)]
    [InlineData(50)]
    public void Many_quick_clicks_on_a_class_card_open_its_class_once_and_the_header_matches(int clicks)
    {
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        using var _ = app;
        app.Start("SceneMain");
        app.Advance(0.3f);
        var card = SceneObject.FindByName("Btn" + ClassSkeleton);
        app.Host.Scripted.Pointer = app.Host.Engine.Ui.ToScreen(card.rect.WorldCenter);
        // One frame with the pointer in place, so that the first tap already finds the card under
        // it.
        app.Host.Frame();
        // a tap every frame, as clicks 10 ms apart come; those after the menu has covered the card land on the menu
        for (int i = 0; i < clicks; i++) { app.Host.Scripted.Tap(); app.Host.Frame(); }
        app.Advance(0.6f);

        var header = SceneObject.FindObjectsOfType<HeaderController>().Single();
        Assert.True(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
        Assert.Equal("Skeleton", header.TxtHeading.text);
        Assert.True(header.BackShown);
        // A single Back has to be enough, which would fail if the clicks had opened the class more
        // than once.
        app.Click("BtnBack");
        app.Advance(0.5f);
        Assert.False(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
        Assert.Equal("", header.TxtHeading.text);
    }

    [Fact]
    public void Back_leaves_the_flag_for_the_settings_panel_only_when_it_closed_the_menu()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        // At 8 the handler leaves menu and flag alone; at 2 it closes the menu, raises the flag
        // and resets the stack to 0. Null is passed, so it must work without a payload.
        Constants.constants.intBackStack = 8;
        menu.BtnBackClicked(null);
        Assert.False(Constants.constants.intBackForFavorites);
        Assert.True(menu.anim.GetBool("BoolSlide"));
        Constants.constants.intBackStack = 2;
        menu.BtnBackClicked(null);
        Assert.True(Constants.constants.intBackForFavorites);
        Assert.Equal(0, Constants.constants.intBackStack);
        // The log line holds the stack value from before the reset, hence 2 although the stack now
        // reads 0.
        Assert.Contains("Menu: BtnBackClicked = 2", Log.Lines);
    }

    [Fact]
    public void Escape_closes_the_pop_up_then_the_alert_then_the_menu()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        app.Click("BtnStart");
        app.Advance(0.3f);
        Assert.True(menu.AlertScript.IsShown);
        app.Host.Key(KeyCode.Escape);
        Assert.False(menu.AlertScript.IsShown);
        Assert.Equal(2, Constants.constants.intBackStack);
        app.Host.Key(KeyCode.Escape);
        Assert.Equal(0, Constants.constants.intBackStack);
        // After BtnBackClicked is called directly the flag stays up, but closing by Escape has to
        // end with it down.
        Assert.False(Constants.constants.intBackForFavorites);
        Assert.False(menu.anim.GetBool("BoolSlide"));
        app.Host.Key(KeyCode.Escape);
        Assert.Equal("SceneMain", app.Scene);
    }

    [Fact]
    public void The_mouse_wheel_over_a_row_scrolls_the_topic_list()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        // The fixture class has only five rows; twenty more make the list taller than its view, so
        // that there is something to scroll.
        for (int i = 0; i < 20; i++) menu.Prefeb_Topic(menu.ContentGrid);
        app.Advance(0.1f);
        var row = SceneObject.FindByName("BtnTopic" + TopicUpperLimb);
        app.Host.Scripted.Pointer = app.Host.Engine.Ui.ToScreen(row.rect.WorldCenter);
        // A negative step moves down the list, which raises Offset.
        app.Host.Scripted.Scroll(-3);
        app.Advance(1 / 60f);
        Assert.True(menu.scrollTopics.Offset > 100);
    }

    [Fact]
    public void Opening_a_class_with_pending_changes_makes_the_sync_module()
    {
        var (app, _) = OpenClass(ClassSkeleton, prepare: db => db.Settings(d => d.boolDoUpdate = true));
        using var __ = app;
        var module = SceneObject.FindByName("OnlineModule");
        Assert.NotNull(module);
        // The module has to outlive scene changes, so that a sync is not cut off when a game
        // opens.
        Assert.True(module.IsPersistent);
        Assert.Same(Online.OnlineModule.Instance, module.GetComponent<Online.OnlineModule>());
    }

    [Fact]
    public void Class_stars_follow_the_favourites_event_except_on_the_atlas()
    {
        using var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.2f);
        SceneObject Star(int n) => SceneObject.FindObjectsOfType<BtnClassButton>(true).Single(b => b.gameObject.name == "Btn" + n).imgFavorite.gameObject;
        Assert.False(Star(1).activeSelf);
        EventManager.TriggerEvent("TastFavoriteClicked", Payload.Bool(true));
        Assert.True(Star(1).activeSelf);
        Assert.True(Star(6).activeSelf);
        // Card 7 is the atlas, whose star stays off even while the event turns the others on.
        Assert.False(Star(7).activeSelf);
        EventManager.TriggerEvent("TastFavoriteClicked", Payload.Bool(false));
        Assert.False(Star(1).activeSelf);
    }

    /// <summary>
    /// Numbers outside 1 to 6, including 0 for no choice, give an empty name rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, "PassSelectedSlides")]
    [InlineData(2, "PassSelectedQuiz")]
    [InlineData(3, "PassSelectedAnagram")]
    [InlineData(4, "PassSelectedMatch")]
    [InlineData(5, "PassSelectedTest")]
    [InlineData(6, "PassSelectedExam")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    public void Task_numbers_name_their_start_events(int task, string startEvent) =>
        Assert.Equal(startEvent, MenuController.SelectGameFromTaskNo(task));

    /// <summary>
    /// Halves round to the even number: 12.5 gives 12 and 13.5 gives 14. Scores above 1 are capped
    /// at 100%, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(1.5f, "100%")]
    [InlineData(float.NaN, "0%")]
    public void Topic_scores_show_as_whole_percentages(float score, string shown)
    {
        var t = new Topic { ImgScoreBar = new Image(), txtScore = new Text() };
        t.SetScoreBar(score);
        Assert.Equal(shown, t.txtScore.text);
        // NaN fails this range check as well, so the bar's fill has to be cleaned up along with
        // the text.
        Assert.InRange(t.ImgScoreBar.fillAmount, 0, 1);
    }
}
