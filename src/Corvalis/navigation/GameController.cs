using System.Collections;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The game scene's host: turns on the chosen game's panel, raises its start event, and leads out of the scene.</summary>
public sealed class GameController : Behaviour
{
    public SceneObject SlidesControllerOJ, QuizControllerOJ, AnagramControllerOJ, MatchControllerOJ, TestControllerOJ;

    /// <summary>Each game's panel by its start event.</summary>
    readonly Dictionary<string, SceneObject> _panels = new();

    /// <summary>Takes the games and their panels (by task number); the named fields of the first five follow.</summary>
    public void SetPanels(IReadOnlyList<GameDescription> games, SceneObject[] panelsByTask)
    {
        _panels.Clear();
        foreach (var g in games) _panels[g.StartEvent] = panelsByTask[g.Task];
        SceneObject At(int task) => task < panelsByTask.Length ? panelsByTask[task] : null;
        SlidesControllerOJ = At(1); QuizControllerOJ = At(2); AnagramControllerOJ = At(3); MatchControllerOJ = At(4); TestControllerOJ = At(5);
    }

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
    public SceneObject PanelFor(string startEvent) => startEvent != null && _panels.TryGetValue(startEvent, out var p) ? p : null;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) SceneManager.LoadScene("SceneMain");
    }

    public void BtnBackClicked(object _) => SceneManager.LoadScene("SceneMain");

    public void ExitToScoreScene(object _) => SceneManager.LoadScene("SceneScore");
}
