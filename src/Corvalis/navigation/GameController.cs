using System.Collections;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The game scene's host: turns on the chosen game's panel, raises its start event, and leads out of the scene.</summary>
public sealed class GameController : Behaviour
{
    public SceneObject SlidesControllerOJ, QuizControllerOJ, AnagramControllerOJ, MatchControllerOJ, TestControllerOJ;

    protected override void OnEnable()
    {
        EventManager.StartListening("BtnBackClicked", BtnBackClicked);
        EventManager.StartListening("ExitToScoreScene", ExitToScoreScene);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("BtnBackClicked", BtnBackClicked);
        EventManager.StopListening("ExitToScoreScene", ExitToScoreScene);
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
    public SceneObject PanelFor(string startEvent) => startEvent switch
    {
        "PassSelectedSlides" => SlidesControllerOJ,
        "PassSelectedQuiz" => QuizControllerOJ,
        "PassSelectedAnagram" => AnagramControllerOJ,
        "PassSelectedMatch" => MatchControllerOJ,
        "PassSelectedTest" => TestControllerOJ,
        _ => null,
    };

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) SceneManager.LoadScene("SceneMain");
    }

    public void BtnBackClicked(object _) => SceneManager.LoadScene("SceneMain");

    public void ExitToScoreScene(object _) => SceneManager.LoadScene("SceneScore");
}
