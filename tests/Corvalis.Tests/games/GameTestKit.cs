using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Opens "task N on this selection" the way the class menu's Start does, for every game's tests.</summary>
public static class GameTestKit
{
    /// <summary>
    /// Writes the selection (when subtopics are given; otherwise the stored one stays), stores the task's start event and
    /// game type with repeat and diagrams off (then applies <paramref name="settings"/>), loads the game scene and runs
    /// frames until the task's panel is on and its start event has gone out.
    /// </summary>
    public static void OpenTask(AppTestHost app, int task, int[] subtopics = null, Action<HelperData> settings = null)
    {
        var game = GameTable.ByTask(task) ?? throw new ArgumentOutOfRangeException(nameof(task));
        if (subtopics != null) using (var ds = app.Db.Open()) ds.CreateTempSTSelection(subtopics);
        Constants.constants.SelectedTask = game.StartEvent;
        var d = HelperData.data;
        d.Load();
        d.boolRepeatGame = false; d.boolDiagrams = false; d.intGameType = task;
        settings?.Invoke(d);
        d.Save();
        bool started = false;
        SceneManager.LoadScene(SceneGameBuilder.Name);
        app.AdvanceUntil(() => SceneManager.ActiveSceneName == SceneGameBuilder.Name && EventManager.eventManager != null, "the game scene");
        EventManager.StartListening(game.StartEvent, _ => started = true);
        app.AdvanceUntil(() => started, game.StartEvent);
    }
}
