/*
 * Loads the game scene for a chosen start event and checks which panel is built, when it comes on,
 * which event follows and how the scene is left. The choice travels through
 * Constants.SelectedTask, which has to be set before the scene loads; SceneGameBuilder.Current
 * then gives access to the built parts. GameTable ties start event, panel name, task number and
 * controller together, so most checks walk the table instead of naming games. Panels are filled on
 * demand, and a game without a layout gets a placeholder.
 */
using Corvalis.Games;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class GameSceneTests
{
    /// <summary>
    /// Returns with the game scene loaded and started but its panel still off, two frames in, so
    /// callers can time what follows. Each event heard is recorded with " on" or " off", depending
    /// on whether its panel could be found at that moment, which captures the order of panel and
    /// event. The caller owns the returned host and must dispose it.
    /// </summary>
    static AppTestHost StartGame(string startEvent, out List<string> raised)
    {
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        app.Advance(0.1f);
        Constants.constants.SelectedTask = startEvent;
        SceneManager.LoadScene("SceneGame");
        app.Advance(1 / 60f); // loads
        app.Advance(1 / 60f); // starts
        var got = new List<string>();
        foreach (var e in new[] { "PassSelectedSlides", "PassSelectedQuiz", "PassSelectedAnagram", "PassSelectedMatch", "PassSelectedTest" })
            EventManager.StartListening(e, _ => got.Add(e + (SceneObject.FindByName(GameTable.ByStartEvent(e).PanelName) != null ? " on" : " off")));
        raised = got;
        return app;
    }

    /// <summary>
    /// Relies on FindByName passing over inactive objects: a panel that exists but is switched off
    /// does not count as on.
    /// </summary>
    static IEnumerable<string> PanelsOn() =>
        GameTable.All.Select(g => g.PanelName).Where(n => SceneObject.FindByName(n) != null);

    [Theory]
    [InlineData("PassSelectedSlides", "Slides_Panel", "Flash Cards")]
    [InlineData("PassSelectedQuiz", "Quiz_Panel", "Quiz")]
    [InlineData("PassSelectedAnagram", "Anagram_Panel", "Anagram")]
    [InlineData("PassSelectedMatch", "Match_Panel", "Match")]
    [InlineData("PassSelectedTest", "Test_Panel", "Test")]
    public void The_chosen_panel_comes_on_after_four_tenths_and_its_event_follows(string startEvent, string panel, string title)
    {
        using var app = StartGame(startEvent, out var raised);
        Assert.Equal(title, SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
        Assert.True(app.Settings.boolFromGame);
        // The steps bracket the 0.4 s wait: after 0.36 s nothing is on, at 0.41 s the panel is,
        // and by 0.43 s the event has been raised. " on" in the record shows that the panel was
        // active before its event.
        app.Advance(0.36f);
        Assert.Empty(PanelsOn());
        Assert.Empty(raised);
        app.Advance(0.05f);
        Assert.Equal(new[] { panel }, PanelsOn());
        app.Advance(0.02f);
        Assert.Equal(new[] { startEvent + " on" }, raised);
    }

    [Fact]
    public void A_game_without_a_layout_yet_says_so_and_leads_back()
    {
        // The task number is one past the table's count so that it does not clash with a listed
        // game, and the null BuildLayout is what leads to the placeholder.
        var spare = new GameDescription
        {
            Task = GameTable.Count + 1, Caption = "Spare Game", Hint = "", Icon = GameIcons.Tick, StartEvent = "PassSelectedSpare",
            PanelName = "Spare_Panel", Columns = new Corvalis.State.GameColumns(GameTable.Count + 1, " ", " ", ""), Level = q => q.ai1,
            BuildLayout = null, Controller = typeof(Behaviour),
        };
        // Registers a separate scene built from a copy of the table with the spare game added,
        // leaving GameTable.All as it is for other tests. The SelectedTask set by StartGame
        // carries over when this scene is loaded.
        SceneManager.Register("SceneGameSpare", s => SceneGameBuilder.Build(s, GameTable.All.Append(spare).ToList()));
        using var app = StartGame("PassSelectedSpare", out _);
        SceneManager.LoadScene("SceneGameSpare");
        app.Advance(0.5f);
        var parts = SceneGameBuilder.Current;
        Assert.Equal("Spare Game", SceneObject.FindByName("TxtHeader").GetComponent<Text>().text);
        Assert.True(parts.Panels[spare.Task].activeSelf);
        var texts = parts.Placeholders[spare.Task].GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.Contains("Spare Game", texts);
        Assert.Contains("This game is not yet available.", texts);
        app.Host.Click(parts.Placeholders[spare.Task].FindDeep("BtnBackToTopics"));
        Assert.Equal("SceneMain", app.Scene);
    }

    [Fact]
    public void An_unknown_task_turns_on_no_panel_and_back_still_works()
    {
        // No game in the table has this start event, so even a full second, well past the 0.4 s
        // wait, must bring up nothing.
        using var app = StartGame("PassSelectedNothing", out var raised);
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
    public void The_ways_out_of_the_game_scene(string way, string scene)
    {
        using var app = StartGame("PassSelectedQuiz", out _);
        app.Advance(0.5f);
        switch (way)
        {
            case "escape": app.Host.Key(KeyCode.Escape); break;
            // The load asked for by the event takes effect in the next frame, hence the single
            // step before the scene is checked.
            case "back": EventManager.TriggerEvent("BtnBackClicked"); app.Advance(1 / 60f); break;
            case "score": EventManager.TriggerEvent("ExitToScoreScene"); app.Advance(1 / 60f); break;
        }
        Assert.Equal(scene, app.Scene);
    }

    [Theory]
    [InlineData("PassSelectedSlides")]
    [InlineData("PassSelectedQuiz")]
    [InlineData("PassSelectedMatch")]
    public void Loading_builds_only_the_chosen_games_layout_and_another_is_built_whole_when_asked_for(string startEvent)
    {
        using var app = StartGame(startEvent, out _);
        var parts = SceneGameBuilder.Current;
        var chosen = GameTable.ByStartEvent(startEvent);
        foreach (var g in GameTable.All)
        {
            // Uses IsFilled to look at a panel without asking for its content. The second check
            // searches inactive objects too, so a controller built early but hidden would also
            // fail the test.
            Assert.Equal(g == chosen, parts.Panels.IsFilled(g.Task));
            Assert.Equal(g == chosen, SceneObject.FindObjectsOfType<Behaviour>(includeInactive: true).Any(b => g.Controller.IsInstanceOfType(b)));
        }
        var other = GameTable.All.First(g => g != chosen);
        // Asking for another game's panel builds it on the spot but leaves it switched off, and
        // the table of panels must hold that same object, not a second copy.
        var panel = parts.Game.PanelFor(other.StartEvent);
        Assert.True(parts.Panels.IsFilled(other.Task));
        Assert.False(panel.activeSelf);
        Assert.NotNull(panel.GetComponentsInChildren<Behaviour>(true).FirstOrDefault(b => other.Controller.IsInstanceOfType(b)));
        Assert.Same(panel, parts.Panels[other.Task]);
    }

    [Fact]
    public void Every_game_of_the_table_fills_its_own_panel_and_the_hosts_fields_follow_the_table()
    {
        using var app = StartGame("PassSelectedQuiz", out _);
        app.Advance(0.5f);
        var parts = SceneGameBuilder.Current;
        foreach (var g in GameTable.All)
        {
            var panel = parts.Panels[g.Task];
            Assert.Equal(g.PanelName, panel.name);
            Assert.Null(parts.Placeholders[g.Task]);
            // The controller is looked for before PanelFor is called, so the panel taken from
            // Panels must already be filled.
            Assert.NotNull(panel.GetComponentsInChildren<Behaviour>(true).FirstOrDefault(b => g.Controller.IsInstanceOfType(b)));
            Assert.Same(panel, parts.Game.PanelFor(g.StartEvent));
        }
        var host = parts.Game;
        // Despite their names, these host fields hold the panel objects. The order matters, as
        // tasks 1 to 5 are compared position by position; games with higher task numbers have no
        // such field here and are filtered out.
        Assert.Equal(new[] { host.SlidesControllerOJ, host.QuizControllerOJ, host.AnagramControllerOJ, host.MatchControllerOJ, host.TestControllerOJ },
            GameTable.All.Where(g => g.Task <= 5).Select(g => parts.Panels[g.Task]));
    }
}
