/*
 * Opens a class from the main screen and checks the menu's topic rows, its start button, its back
 * handling and its favourites filter. The main shared state is Constants.intBackStack: at 2 the
 * menu takes a back press, at the other values tried it must ignore it. Most tests go through
 * OpenClass; the favourites-tab test uses SettingsTestScene because there the menu and the
 * settings panel both react to back.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class MenuAuditTests
{
    /// <summary>
    /// Opens the class and returns with the menu slid in. The prepare step runs on the database
    /// before the app starts, so the content is already changed when it is first read. The host is
    /// handed over undisposed, which is why callers bind it with a using declaration.
    /// </summary>
    static (AppTestHost app, MenuController menu) OpenClass(int classNo, Action<TestDb> prepare = null)
    {
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        prepare?.Invoke(app.Db);
        app.Start("SceneMain");
        app.Advance(0.3f);
        app.Click("Btn" + classNo);
        app.Advance(0.5f);
        return (app, SceneObject.FindObjectsOfType<MenuController>().Single());
    }

    /// <summary>
    /// Looks the slider up anew on each use, so no reference from an earlier scene is kept.
    /// </summary>
    static Animator MenuSlider => SceneObject.FindByName("panel_menu").GetComponent<Animator>();

    [Fact]
    public void A_topic_button_is_named_with_its_topic_id_and_ticks_its_subtopics()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        Assert.Equal(new[] { TopicUpperLimb.ToString(), TopicLowerLimb.ToString() }, menu.DictTopics.Values.Select(t => t.gameObject.name));
        // DictTopics is keyed from 0, so key 1 is the second row, the lower limb; the selection
        // must then hold that topic's subtopic alone.
        app.Host.Click(menu.DictTopics[1].gameObject);
        Assert.True(menu.DictTopics[1].BoolSelected);
        Assert.Equal(new[] { SubThigh }, menu.CurrentSelection());
    }

    [Fact]
    public void Start_loads_the_game_scene_directly_not_through_the_fader()
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        app.Host.Click(menu.DictTopics[0].gameObject);
        // A topic and a task are both chosen before Start is pressed. The log is cleared after
        // that, so the check for a fade covers only the step into the game.
        menu.TaskSelected(2);
        Log.Clear();
        app.Click("BtnStart");
        app.WaitForScene("SceneGame");
        Assert.Equal("SceneGame", app.Scene);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("OnFadeCompleted"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(5999, false)]
    [InlineData(0, true)]
    public void Back_and_escape_leave_the_menu_alone_when_the_stack_is_not_two(int stack, bool escape)
    {
        var (app, menu) = OpenClass(ClassSkeleton);
        using var _ = app;
        // Overwrites the value left by opening the class, so the press meets a stack other than 2.
        // The menu must then stay open, keep both topics and leave the number as it was.
        Constants.constants.intBackStack = stack;
        if (escape) app.Host.Key(KeyCode.Escape); else menu.BtnBackClicked(null);
        app.Advance(0.1f);
        Assert.True(MenuSlider.GetBool("BoolSlide"));
        Assert.Equal(2, menu.DictTopics.Count);
        Assert.False(Constants.constants.intBackForFavorites);
        Assert.Equal(stack, Constants.constants.intBackStack);
        Assert.DoesNotContain("Menu: BtnBackClicked = 2", Log.Lines);
    }

    [Fact]
    public void The_filter_event_stores_the_mode_and_refills_the_class_also_with_the_menu_closed()
    {
        // Only one of the class's two topics is marked, so a refill in favourites mode shows as a
        // drop from two rows to one.
        var (app, menu) = OpenClass(ClassSkeleton, db => db.Exec($"UPDATE TB_Topic SET boolfavorite = 1 WHERE id = {TopicUpperLimb}"));
        using var _ = app;
        // the menu slid shut without a back press (a class card no longer shuts it, so the slider is set as that did)
        MenuSlider.SetBool("BoolSlide", false);
        Assert.False(MenuSlider.GetBool("BoolSlide"));
        EventManager.TriggerEvent("BtnClickedSetFavorite", Payload.Of(1));
        Assert.True(app.Settings.boolFavorite);
        // The rows are filled over time, so the count is taken only once Filling is false.
        app.AdvanceUntil(() => !menu.Filling, "the favourite topics' rows");
        Assert.Single(menu.DictTopics);
        Assert.True(menu.boolHideTask2);
    }

    [Fact]
    public void Back_from_a_class_opened_on_the_favourites_tab_is_heard_by_the_menu_before_the_settings_panel()
    {
        using var s = new SettingsTestScene();
        s.Tab(2);
        s.Click("Btn" + ClassSkeleton);
        s.App.Advance(0.5f);
        // Opening a class from the favourites tab leaves the stack at 2, the value at which the
        // menu answers a back press.
        Assert.Equal(2, s.K.intBackStack);
        s.Click("BtnBack");
        s.App.Advance(0.5f);
        Assert.Contains("Menu: BtnBackClicked = 2", Log.Lines);
        Assert.False(s.K.intBackForFavorites);
        // the settings panel only cleared the flag: favourites mode and its tab stay
        Assert.True(s.App.Settings.boolFavorite);
        Assert.Equal(2, s.HighlightedTab());
    }

    [Fact]
    public void A_class_missing_from_the_content_still_gets_a_title_and_a_way_back()
    {
        // Class 3 has no topics in the test content, so the header falls back to the class number
        // and the no-favourites popup is shown in place of rows.
        var (app, menu) = OpenClass(3);
        using var _ = app;
        var header = SceneObject.FindObjectsOfType<HeaderController>().Single();
        Assert.Equal("Class 3", header.TxtHeading.text);
        Assert.True(header.BackShown);
        Assert.True(menu.PopupNoFavorites.activeSelf);
    }
}
