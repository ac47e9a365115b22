using System.Collections;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The game scene's host: turns on the chosen game's panel, raises its start event, and leads out of the scene.</summary>
public sealed class GameController : Behaviour
{
    public SceneObject SlidesControllerOJ => At(1);
    public SceneObject QuizControllerOJ => At(2);
    public SceneObject AnagramControllerOJ => At(3);
    public SceneObject MatchControllerOJ => At(4);
    public SceneObject TestControllerOJ => At(5);

    /// <summary>Each game's task number by its start event.</summary>
    readonly Dictionary<string, int> _tasks = new();
    SceneGameBuilder.GamePanels _panels;

    /// <summary>Takes the games and their panels (by task number); the named properties of the first five follow.</summary>
    public void SetPanels(IReadOnlyList<GameDescription> games, SceneGameBuilder.GamePanels panelsByTask)
    {
        _tasks.Clear();
        foreach (var g in games) _tasks[g.StartEvent] = g.Task;
        _panels = panelsByTask;
    }

    SceneObject At(int task) => _panels != null && task < _panels.Length ? _panels[task] : null;

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.BtnBackClicked, BtnBackClicked);
        EventManager.StartListening(EventNames.ExitToScoreScene, ExitToScoreScene);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.BtnBackClicked, BtnBackClicked);
        EventManager.StopListening(EventNames.ExitToScoreScene, ExitToScoreScene);
    }

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        // a way in through the fader (GotoGame) arrives covered; a direct load has nothing to uncover
        var fader = SceneChanger.sceneChanger;
        if (fader != null && !fader.IsDestroyed && fader.animator?.Current?.name == "FadeOut") fader.FadeInToScene();
        StartCoroutine(StartPanel());
        var d = HelperData.data;
        d.Load();
        d.boolFromGame = true;
        d.Save();
    }

    IEnumerator StartPanel()
    {
        yield return new WaitForSeconds(0.4f);
        string task = Constants.constants?.SelectedTask ?? "";
        PanelFor(task)?.SetActive(true);
        yield return new WaitForSeconds(0.01f);
        EventManager.TriggerEvent(task);
    }

    /// <summary>The panel a start event turns on; null for an unknown name.</summary>
    public SceneObject PanelFor(string startEvent) => startEvent != null && _tasks.TryGetValue(startEvent, out var t) ? At(t) : null;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) SceneManager.LoadScene(SceneNames.Main);
    }

    public void BtnBackClicked(object _) => SceneManager.LoadScene(SceneNames.Main);

    public void ExitToScoreScene(object _) => SceneManager.LoadScene(SceneNames.Score);
}
