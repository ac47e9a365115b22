using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Progress;

/// <summary>The score scene: its two panels (game score and progress overview) and the ways out.</summary>
public sealed class ProgressController : Behaviour
{
    public SceneObject goMainScore;
    public SceneObject goGameScore;
    /// <summary>Title and caption of the header control that opens and closes the overview.</summary>
    public Text txtHeader, txtOverviewButton;
    public string strScoreTitle = "";

    protected override void OnEnable() => EventManager.StartListening(EventNames.BtnBackClicked, BtnBackClicked);
    protected override void OnDisable() => EventManager.StopListening(EventNames.BtnBackClicked, BtnBackClicked);

    protected override void Start()
    {
        goMainScore?.SetActive(false);
        goGameScore?.SetActive(false);
        var d = HelperData.EnsureInstance();
        d.Load();
        goGameScore?.SetActive(true);
    }

    protected override void Update()
    {
        // the platform's back key always leaves the scene, overview open or not
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) SceneManager.LoadScene(SceneNames.Main);
    }

    public bool OverviewShown => goMainScore != null && goMainScore.activeSelf;

    public void btnClickedRepeat()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolRepeatGame = true;
        d.Save();
        SceneManager.LoadScene(SceneNames.Game);
    }

    public void btnClickedMenu() => SceneManager.LoadScene(SceneNames.Main);

    public void BtnBackClicked(object v) => SceneManager.LoadScene(SceneNames.Main);

    /// <summary>The header's back arrow: closes the overview when it is open, otherwise leaves.</summary>
    public void btnClickedBack()
    {
        if (OverviewShown) ShowOverview(false);
        else EventManager.TriggerEvent(EventNames.BtnBackClicked);
    }

    public void btnClickedOverview() => ShowOverview(!OverviewShown);

    /// <summary>Lays the overview over the score panel (which keeps running underneath) or takes it away.</summary>
    public void ShowOverview(bool show)
    {
        if (goMainScore == null || show == OverviewShown) return;
        if (txtHeader != null)
        {
            if (show) strScoreTitle = txtHeader.text;
            txtHeader.text = show ? OverviewTitle : strScoreTitle;
        }
        goMainScore.SetActive(show);
        if (txtOverviewButton != null) txtOverviewButton.text = show ? "Score" : "Progress";
    }

    public const string OverviewTitle = "Your progress";
}
