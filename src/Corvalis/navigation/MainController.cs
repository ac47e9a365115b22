using System.Collections;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The main scene: first-run values, class buttons, reopening the last class after a game.</summary>
public sealed class MainController : Behaviour
{
    public SceneObject panel_menu;
    public Animator animMenuSlider;

    protected override void Start()
    {
        animMenuSlider = panel_menu?.GetComponent<Animator>();
        SceneChanger.sceneChanger?.FadeInToScene();
        var d = HelperData.data;
        d.Load();
        d.boolReplayQSet = false;
        if (!d.boolFirstDone)
        {
            d.boolFirstDone = true;
            d.intLevels = 1;
            d.intCategory = 0;
            d.boolFromGame = false;
            d.boolTimer = true;
            d.boolSounds = true;
            d.intToScreenLevelNo = 1;
            d.Save();
            d.Load();
            d.intQuizNoOfQs = 3;
            d.intAnagramNoOfQs = 3;
            Log.Info("first time");
        }
        if (d.intReviewRound != 0)
        {
            // back from a review round, which no class menu started
            d.intReviewRound = 0;
            d.boolFromGame = false;
        }
        if (d.boolFromGame)
        {
            d.boolFromGame = false;
            d.boolReplayQSet = false;
            d.Save();
            StartCoroutine(Reopen());
        }
        d.Save();
        Constants.constants.intBackStack = 0;
    }

    IEnumerator Reopen()
    {
        // The wait lets Start finish first: Start sets intBackStack to 0, while opening a class
        // sets it to 2.
        yield return new WaitForSeconds(0.01f);
        var d = HelperData.data;
        d.Load();
        SlideListMenu(new SceneObject("Btn" + d.intCategory, gameObject) { });
    }

    /// <summary>Bound to every class button; the object is named "Btn" + the class number.</summary>
    public void SlideListMenu(SceneObject go)
    {
        string n = go.name;
        if (go.Parent == gameObject && go.GetComponent<Button>() == null) SceneObject.Destroy(go); // the reopen routine's stand-in
        Log.Info("button clicked Class at MainController: " + n);
        if (n == "Btn7")
        {
            SceneManager.LoadScene(SceneNames.Atlas);
            return;
        }
        if (animMenuSlider == null)
        {
            animMenuSlider = panel_menu?.GetComponent<Animator>();
            return;
        }
        // a class card opens its class; closing is the back button's (clicks that come while the menu slides in would
        // otherwise shut it again under a header that names the class)
        if (animMenuSlider.GetBool("BoolSlide")) return;
        animMenuSlider.SetBool("BoolSlide", true);
        EventManager.TriggerEvent(EventNames.ClassBtnClicked, Payload.Of(n));
    }

    public void GotoLogIn() => State.Scenes.Go(SceneNames.Login);
    public void GotoGame() => State.Scenes.Go(SceneNames.Game);
}
