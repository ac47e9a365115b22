/*
 * Swaps the onboarding panels by switching scene objects on and off, in answer to buttons, events
 * and Escape. Signing up and signing in meet in btnSignInClicked, where the payload's boolean says
 * whether the user is already a member and so whether the terms show. The panel then fades in
 * through FadeInSignIn, which relies on LocalBackBtnClicked having put the alpha back to zero. A
 * UserStatus event carrying true leads to the main scene. GoToPersonalQs moves on from the
 * interests and posts them without waiting for the answer.
 */
using System.Collections;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>The sign-in scene's entry screen: switches the onboarding panels and uploads the interests.</summary>
public sealed class StartEntryController : Behaviour
{
    public SceneObject GOPanelSlide, GOPanelTestQs, GOPanelSignIn, GOTermsANdCondition, GOSceneChanger, GOInterestedTopics, GOPrivacyPolicy;
    public CanvasGroup CGSignIn;
    public BtnInterestBtn[] btnInterests = new BtnInterestBtn[5];
    /// <summary>The sign-in panel, asked first when Escape means "back".</summary>
    public SignInOptionsPanelController SignInPanel;

    protected override void Start()
    {
        GOSceneChanger?.SetActive(true);
        Time.targetFrameRate = 60;
        var fader = SceneChanger.sceneChanger;
        if (fader != null && !fader.IsDestroyed && fader.Covering) fader.FadeInToScene();
        GOPanelSlide?.SetActive(true);
        GOPanelTestQs?.SetActive(false);
        GOPanelSignIn?.SetActive(false);
        GOInterestedTopics?.SetActive(false);
        GOPrivacyPolicy?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Each handler added here has its match in OnDisable. A new one needs both, or the screen
        // would go on reacting while disabled.
        EventManager.StartListening(EventNames.btnSignUpClicked, btnSignUpClicked);
        EventManager.StartListening(EventNames.btnSignInClicked, btnSignInClicked);
        EventManager.StartListening(EventNames.LocalBackBtnClicked, LocalBackBtnClicked);
        EventManager.StartListening(EventNames.UserStatus, UserStatus);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.btnSignUpClicked, btnSignUpClicked);
        EventManager.StopListening(EventNames.btnSignInClicked, btnSignInClicked);
        EventManager.StopListening(EventNames.LocalBackBtnClicked, LocalBackBtnClicked);
        EventManager.StopListening(EventNames.UserStatus, UserStatus);
    }

    // on a desktop, Escape is "back" one level and finally back to the topics, never a silent quit
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // While an alert is up, Escape changes nothing here, so the panels beneath it stay as they
        // are.
        if (AlertOpen()) return;
        // The order matters: the privacy panel can be open while the sign-in panel is still
        // active, so it is tested first and closes alone.
        if (Shown(GOPrivacyPolicy)) btnBackFromTCandPrivacy();
        else if (Shown(GOPanelSignIn) && SignInPanel != null) SignInPanel.btnClickedBack();
        else if (Shown(GOInterestedTopics) || Shown(GOPanelTestQs)) BtnClickedBackToSlides();
        else LeaveToMain();
    }

    static bool Shown(SceneObject o) => o != null && o.activeSelf;

    static bool AlertOpen() => SceneObject.FindObjectsOfType<AlertWindow>().Any(a => a.IsShown);

    public static void LeaveToMain()
    {
        State.Scenes.Go(SceneNames.Main);
    }

    public void btnSignUpClicked(object v)
    {
        GOPanelSignIn?.SetActive(true);
        StartCoroutine(FadeInSignIn());
        GOPanelSlide?.SetActive(false);
        // The sign-up route ends in btnSignInClicked as well: after 0.15 s the event arrives with
        // false, and that handler shows the terms.
        Invoke(() => EventManager.TriggerEvent(EventNames.btnSignInClicked, Payload.Bool(false)), 0.15f);
    }

    public void btnSignInClicked(object v)
    {
        // Anything other than a boolean true counts as not yet a member, which brings up the
        // terms.
        bool member = Payload.Get(v, 0) is true;
        Log.Info("Sign In recieved at StartEntry");
        GOPanelSignIn?.SetActive(true);
        StartCoroutine(FadeInSignIn());
        GOPanelSlide?.SetActive(false);
        GOTermsANdCondition?.SetActive(!member);
    }

    public void BtnClickedAreadyMember()
    {
        GOPanelSignIn?.SetActive(true);
        EventManager.TriggerEvent(EventNames.btnSignInClicked, Payload.Bool(true));
    }

    public void LocalBackBtnClicked(object v)
    {
        GOPanelSlide?.SetActive(true);
        GOPanelTestQs?.SetActive(false);
        GOPanelSignIn?.SetActive(false);
        // the next visit fades the panel in again
        if (CGSignIn != null) CGSignIn.alpha = 0;
    }

    /// <summary>Back from the interests screen or the introduction to the slides.</summary>
    public void BtnClickedBackToSlides()
    {
        GOInterestedTopics?.SetActive(false);
        GOPanelTestQs?.SetActive(false);
        GOPanelSlide?.SetActive(true);
    }

    /// <summary>Signed in from this scene: on to the topics.</summary>
    void UserStatus(object v)
    {
        if (Payload.Get(v, 0) is true) LeaveToMain();
    }

    public void btnClickedPrivacyPolicy() => GOPrivacyPolicy?.SetActive(true);
    public void btnClickedTnC() => GOPrivacyPolicy?.SetActive(true);
    public void btnBackFromTCandPrivacy() => GOPrivacyPolicy?.SetActive(false);

    public void btnClickGoToInterestedTopics() => GOInterestedTopics?.SetActive(true);

    public void GoToPersonalQs()
    {
        // The panels change before the upload starts, so a slow or failed request doesn't hold the
        // user here.
        GOInterestedTopics?.SetActive(false);
        GOPanelSlide?.SetActive(false);
        GOPanelTestQs?.SetActive(true);
        UploadInterests();
    }

    /// <summary>The record of the five toggles, in Topic1..Topic5 order.</summary>
    public Interests CurrentInterests()
    {
        // A slot past the end of the array, an unassigned button and an unselected one all give 0;
        // with three buttons, Topic4 and Topic5 are 0.
        int On(int i) => i < btnInterests.Length && btnInterests[i] != null && btnInterests[i].BoolSelected ? 1 : 0;
        return new Interests { Topic1 = On(0), Topic2 = On(1), Topic3 = On(2), Topic4 = On(3), Topic5 = On(4) };
    }

    void UploadInterests()
    {
        var form = new Dictionary<string, string> { ["jsondata"] = ProtocolJson.Write(CurrentInterests()) };
        // The answer is only logged. Without a session the token passed is null.
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl("interestslazy.php"), form, (ok, answer) =>
        {
            if (ok) Log.Info("Interests Saved: " + answer);
            else Log.Info("Server Error - Interests");
        }, LogInManager.Session?.token);
    }

    IEnumerator FadeInSignIn()
    {
        Log.Info("moveIntroAnimation");
        var g = CGSignIn;
        if (g == null) yield break;
        // Already fully visible, so a repeated sign-in event neither blocks input nor waits again.
        if (g.alpha >= 1) yield break;
        // Input stays off until the fade is complete, so a half-visible panel can't be clicked.
        g.interactable = false;
        yield return new WaitForSeconds(0.5f);
        while (g.alpha < 1)
        {
            // Adds 2 per second: one run alone takes the alpha from 0 to 1 in about half a second,
            // whatever the frame rate.
            g.alpha += 2 * Time.deltaTime;
            yield return null;
        }
        g.interactable = true;
    }
}
