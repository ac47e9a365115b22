/*
 * Drives the game scene without a display: StartGame opens the main scene, picks a task, loads
 * SceneGame and steps the frames, and the tests then check which panel comes on, which event
 * follows and where the exits lead. Tests that need the scene's parts subscribe to
 * SceneGameBuilder.Extend before StartGame, because the scene is built inside it. That event is
 * static, so they unsubscribe in a finally block to keep the hook out of later tests.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class GameSceneTests
{
    /// <summary>
    /// The caller disposes the returned app. The raised list is live: listeners go on adding to it
    /// as frames advance, so it is read after each step. An entry is the event name with " on" or "
    /// off", telling whether its panel could be found at the moment the event came.
    /// </summary>
    static AppTestHost StartGame(string startEvent, out List<string> raised)
    {
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.1f);
        // The choice has to be in place before the scene loads, since the scene takes its task
        // from here.
        Constants.constants.SelectedTask = startEvent;
        SceneManager.LoadScene("SceneGame");
        app.Advance(1 / 60f); // loads
        app.Advance(1 / 60f); // starts
        var got = new List<string>();
        foreach (var e in new[] { "PassSelectedSlides", "PassSelectedQuiz", "PassSelectedAnagram", "PassSelectedMatch", "PassSelectedTest" })
            EventManager.StartListening(e, _ => got.Add(e + (SceneObject.FindByName(SceneGameBuilder.PanelNames[SceneGameBuilder.TaskOf(e)]) != null ? " on" : " off")));
        raised = got;
        return app;
    }

    /// <summary>
    /// Entry 0 is skipped because the task panels are numbered from 1.
    /// </summary>
    static IEnumerable<string> PanelsOn() =>
        SceneGameBuilder.PanelNames.Skip(1).Where(n => SceneObject.FindByName(n) != null);

    [Theory]
    [InlineData("PassSelectedSlides", "Slides_Panel", "Flash Cards")]
    [InlineData("PassSelectedQuiz", "Quiz_Panel", "Quiz")]
    [InlineData("PassSelectedAnagram", "Anagram_Panel", "Anagram")]
    [InlineData("PassSelectedMatch", "Match_Panel", "Match")]
    [InlineData("PassSelectedTest", "Test_Panel", "Test")]
    public void TheChosenPanelComesOnAfterFourTenthsAndItsEventFollows(string startEvent, string panel, string title)
    {
        using var app = StartGame(startEvent, out var raised);
        Assert.Equal(title, SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
        Assert.True(app.Settings.boolFromGame);
        // 0.36 s stops short of the four tenths and the next 0.05 s, 0.41 in all, passes them. The
        // last 0.02 s leaves time for the event, which must find its panel already on.
        app.Advance(0.36f);
        Assert.Empty(PanelsOn());
        Assert.Empty(raised);
        app.Advance(0.05f);
        Assert.Equal(new[] { panel }, PanelsOn());
        app.Advance(0.02f);
        Assert.Equal(new[] { startEvent + " on" }, raised);
    }

    [Fact]
    public void PanelsOfGamesNotYetBuiltSayTheyAreNotAvailableAndLeadBack()
    {
        SceneGameBuilder.GameParts seen = null;
        void Hook(SceneGameBuilder.GameParts p) => seen = p;
        SceneGameBuilder.Extend += Hook;
        try
        {
            using var app = StartGame("PassSelectedQuiz", out _);
            // A placeholder is null once a game has claimed its panel, so this list shrinks as
            // games are added and the test ends early when it is empty.
            var waiting = Enumerable.Range(1, 5).Where(n => seen.Placeholders[n] != null).ToList();
            foreach (int n in waiting)
            {
                var texts = seen.Placeholders[n].GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
                Assert.Contains(MenuBuilder.TaskCaptions[n], texts);
                Assert.Contains("This game is not yet available.", texts);
            }
            if (waiting.Count == 0) return; // every game has its own panel now
            seen.Panels[waiting[0]].SetActive(true);
            app.Advance(1 / 60f);
            // The button is looked up inside this placeholder, so the click cannot land on another
            // panel's button.
            app.Host.Click(seen.Placeholders[waiting[0]].FindDeep("BtnBackToTopics"));
            Assert.Equal("SceneMain", app.Scene);
        }
        finally { SceneGameBuilder.Extend -= Hook; }
    }

    [Fact]
    public void AnUnknownTaskTurnsOnNoPanelAndBackStillWorks()
    {
        using var app = StartGame("PassSelectedNothing", out var raised);
        // A full second is well past the panel delay, so an empty result means no panel is coming,
        // not that it is late.
        app.Advance(1f);
        Assert.Empty(PanelsOn());
        Assert.Empty(raised);
        app.Click("BtnBack");
        Assert.Equal("SceneMain", app.Scene);
    }

    [Theory]
    [InlineData("escape", "SceneMain")]
    [InlineData("back", "SceneMain")]
    [InlineData("score", "SceneScore")]
    public void TheWaysOutOfTheGameScene(string way, string scene)
    {
        using var app = StartGame("PassSelectedQuiz", out _);
        app.Advance(0.5f);
        switch (way)
        {
            case "escape": app.Host.Key(KeyCode.Escape); break;
            // Raising the event only asks for the change of scene; the extra frame lets it happen.
            case "back": EventManager.TriggerEvent("BtnBackClicked"); app.Advance(1 / 60f); break;
            case "score": EventManager.TriggerEvent("ExitToScoreScene"); app.Advance(1 / 60f); break;
        }
        Assert.Equal(scene, app.Scene);
    }

    [Fact]
    public void GamesClaimTheirPanelThroughTheBuilderHook()
    {
        SceneGameBuilder.GameParts seen = null;
        void Hook(SceneGameBuilder.GameParts p)
        {
            seen = p;
            // Claiming panel 5 replaces its placeholder with the game's own content, while panel 2
            // is left alone to show that both kinds are still wired to their controllers.
            var panel = p.Claim(5);
            UiKit.Label(panel, "QuizContent", "a game of its own");
        }
        SceneGameBuilder.Extend += Hook;
        try
        {
            using var app = StartGame("PassSelectedQuiz", out _);
            app.Advance(0.5f);
            Assert.NotNull(seen.Header);
            Assert.NotNull(seen.Alert);
            Assert.Same(seen.Panels[2], seen.Game.QuizControllerOJ);
            Assert.Same(seen.Panels[5], seen.Game.TestControllerOJ);
            Assert.Null(seen.Placeholders[5]);
            Assert.NotNull(seen.Panels[5].FindDeep("QuizContent"));
            Assert.Null(seen.Panels[5].FindDeep("Placeholder"));
        }
        finally { SceneGameBuilder.Extend -= Hook; }
    }
}
