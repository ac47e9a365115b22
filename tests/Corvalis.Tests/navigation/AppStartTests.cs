/*
 * Starts the app headless from the splash or main scene, steps its time by hand, and checks which
 * scene, settings, events and log lines result. Each test builds its own AppTestHost, seeding the
 * settings through the callback where the start depends on them. HelperData, Constants, Log and
 * EventManager are reached statically and so are shared across the process; the "AppState"
 * collection keeps these tests from running in parallel with others that use them.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class AppStartTests
{
    [Fact]
    public void First_start_writes_first_run_values_once_and_a_second_start_does_not()
    {
        using (var app = new AppTestHost())
        {
            app.Start();
            // The two steps bracket the splash time: at 1.9 s the splash is still up, and at 2.1 s
            // in total the main scene has taken over.
            app.Advance(1.9f);
            Assert.Equal("SceneSplash", app.Scene);
            app.Advance(0.2f);
            Assert.Equal("SceneMain", app.Scene);
            var d = app.Settings;
            Assert.True(d.boolFirstDone);
            Assert.Equal(3, d.intQuizNoOfQs);
            Assert.Equal(3, d.intAnagramNoOfQs);
            Assert.True(d.boolSounds);
            Assert.True(d.boolTimer);
            Assert.Equal(0, d.intCategory);
            Assert.Equal(1, Log.Count("first time"));

            // same data folder, a new run
            Log.Clear();
            // Both singletons are dropped so that the second run has to read its state from the
            // data folder instead of memory. The log was cleared just before, so the count of
            // "first time" below covers the second run only.
            HelperData.ResetInstance();
            Constants.ResetInstance();
            var again = new HeadlessHost();
            again.Start("SceneSplash");
            again.Advance(2.1f);
            Assert.Equal("SceneMain", SceneManager.ActiveSceneName);
            Assert.Equal(0, Log.Count("first time"));
        }
    }

    [Fact]
    public void Main_scene_clears_replay_flag_and_back_stack_on_every_start()
    {
        // boolFirstDone is seeded so that the first-run values are not written; otherwise the 5
        // questions set here would become 3 and the check below would fail.
        using var app = new AppTestHost(settings: d => { d.boolFirstDone = true; d.boolReplayQSet = true; d.intQuizNoOfQs = 5; });
        app.Start("SceneMain");
        app.Advance(0.1f);
        Assert.False(app.Settings.boolReplayQSet);
        Assert.Equal(5, app.Settings.intQuizNoOfQs);
        Assert.Equal(0, Constants.constants.intBackStack);
    }

    /// <summary>
    /// Three ways to be unreadable: broken syntax, an empty file, and valid JSON whose root is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void Unreadable_settings_file_is_moved_aside_and_the_app_starts(string content)
    {
        using var app = new AppTestHost();
        // The bad content has to be in place before Start, which is when the app is expected to
        // meet it. Afterwards boolFirstDone is true, so the first-run values were applied in place
        // of the lost settings.
        File.WriteAllText(HelperData.FilePath, content);
        app.Start();
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
        Assert.True(File.Exists(HelperData.FilePath + ".bad"));
        Assert.True(app.Settings.boolFirstDone);
        Assert.Contains(Log.Lines, l => l.Contains("settings file unreadable"));
    }

    [Fact]
    public void Class_button_opens_the_menu_and_a_second_click_leaves_it_open_and_raises_nothing_more()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.5f);
        int raised = 0;
        EventManager.StartListening("ClassBtnClicked", _ => raised++);
        var anim = SceneObject.FindByName("panel_menu").GetComponent<Animator>();
        app.Click("Btn1");
        Assert.True(anim.GetBool("BoolSlide"));
        app.Advance(0.5f);
        // Calls the handler directly for the second press. The menu must stay open and the
        // listener's count must stay at 1, so a repeated press neither toggles the slider nor
        // raises the event again.
        SceneObject.FindByName("MainController").GetComponent<Navigation.MainController>().SlideListMenu(SceneObject.FindByName("Btn1"));
        Assert.True(anim.GetBool("BoolSlide"));
        Assert.Equal(1, raised);
        Assert.Contains("button clicked Class at MainController: Btn1", Log.Lines);
    }

    [Fact]
    public void Class_seven_always_opens_the_atlas_and_back_returns()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.5f);
        app.Click("Btn7");
        app.WaitForScene("Scene3D");
        Assert.Equal("Scene3D", app.Scene);
        app.Host.Key(KeyCode.Escape);
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
    }

    [Fact]
    public void Return_from_a_game_reopens_the_class_after_a_short_wait()
    {
        using var app = new AppTestHost(settings: d => { d.boolFirstDone = true; d.boolFromGame = true; d.intCategory = 2; });
        string opened = null;
        app.Start("SceneMain");
        // Listening starts after Start but before any time is advanced, which works only because
        // the event is raised after a wait. Category 2 gives "Btn2", and boolFromGame is used up,
        // so the next start does not reopen the class.
        EventManager.StartListening("ClassBtnClicked", v => opened = Payload.Get(v, 0) as string);
        app.Advance(0.1f);
        Assert.Equal("Btn2", opened);
        Assert.False(app.Settings.boolFromGame);
        Assert.True(SceneObject.FindByName("panel_menu").GetComponent<Animator>().GetBool("BoolSlide"));
    }

    [Fact]
    public void Sign_in_entry_fades_to_the_sign_in_scene_which_lifts_the_fader()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.5f);
        app.Click("BtnSignIn");
        app.WaitForScene("SceneLogin");
        Assert.Equal("SceneLogin", app.Scene);
        app.Advance(0.5f);
        // Both signs of a lifted fader are checked: the changer no longer reports covering, and
        // the group's alpha is 0 to two decimals.
        Assert.False(Navigation.SceneChanger.sceneChanger.Covering);
        Assert.Equal(0, SceneObject.FindByName("Fader").GetComponent<CanvasGroup>().alpha, 2);
        Assert.Contains("OnFadeCompleted:now loading scene: SceneLogin", Log.Lines);
    }

    [Fact]
    public void Ten_seconds_of_app_time_run_headless()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start();
        app.Advance(10f);
        Assert.Equal("SceneMain", app.Scene);
        // The range leaves 0.1 s either way, as time summed from frame steps in floating point
        // need not land exactly on 10.
        Assert.InRange(Time.time, 9.9f, 10.1f);
    }
}
