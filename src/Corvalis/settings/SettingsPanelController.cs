using System.Collections;
using Corvalis.Navigation;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Settings;

/// <summary>
/// Answers the five footer tabs and owns the panels they open: performance, favourites, home,
/// settings and "Teach Me", with the settings list's rows, profile, share and privacy-policy panels.
/// </summary>
public sealed class SettingsPanelController : Behaviour
{
    public const int MinGames = SettingRows.MinGames, MaxGames = SettingRows.MaxGames;
    /// <summary><c>Constants.intBackStack</c> while the privacy policy is open / a tab other than home is chosen.</summary>
    public const int BackPrivacy = 8, BackTab = 5999;

    public TaskSelection Task1, Task2, Task3, Task4, Task5;
    public SceneObject SliderMain, SliderProfile, SliderShare, SliderProgress, SliderPrivacyPolicy, SliderTeachMe;
    public SceneObject GOFeedBackPanel;
    /// <summary>The "Teach Me" panel's own switch, kept in step with the list's.</summary>
    public Toggle toggleTeachMe;
    public Toggle toggleAI => SwitchOf(nameof(HelperData.boolAi));
    public Toggle toggleSounds => SwitchOf(nameof(HelperData.boolSounds));
    /// <summary>The games-per-round stepper: its value and the fewer/more buttons, dimmed at the bounds.</summary>
    public Text textNumberOfGames => StepperOf(nameof(HelperData.intQuizNoOfQs))?.Value;
    public Text txtFewer => StepperOf(nameof(HelperData.intQuizNoOfQs))?.Fewer;
    public Text txtMore => StepperOf(nameof(HelperData.intQuizNoOfQs))?.More;

    /// <summary>The switches that show each settings row (a row may be shown in more than one place).</summary>
    readonly List<(SettingRow Row, Toggle Switch)> _switches = new();
    public sealed record Stepper(SettingRow Row, Text Value, Text Fewer, Text More);
    readonly List<Stepper> _steppers = new();

    public void AddSwitch(SettingRow row, Toggle t) { if (row != null && t != null) _switches.Add((row, t)); }
    public void AddStepper(SettingRow row, Text value, Text fewer, Text more) => _steppers.Add(new Stepper(row, value, fewer, more));
    public Toggle SwitchOf(string key) => _switches.FirstOrDefault(s => s.Row.Key == key && s.Switch.gameObject.name == s.Row.SwitchName).Switch;
    Stepper StepperOf(string key) => _steppers.FirstOrDefault(s => s.Row.Key == key);

    /// <summary>The settings rows this app runs with.</summary>
    public static SettingsStore Store => AppServices.Current.Settings;
    public SceneObject GOBtnFaceBookLink;
    /// <summary>Profile fields a signed-in account may fill.</summary>
    public Text txtDisplayName, txtEmail;
    /// <summary>The profile's line on the last sync and the changes that wait.</summary>
    public Text txtSyncStatus;
    /// <summary>The note shown when signing out could not send the waiting changes, and its text.</summary>
    public SceneObject GOSignOutWaiting;
    public Text txtSignOutWaiting;
    public int IntTaskSelected;
    /// <summary>The quick-settings drop-down; while it is down, Escape is its own.</summary>
    public SettingsController quickSettings;
    public ShareApp shareApp;
    /// <summary>The class menu's slider ("BoolSlide" true while a class is open).</summary>
    public Animator animMenuSlider;
    public FeedbackpPopup feedbackPopup;

    Animator _privacyAnim;

    TaskSelection[] Tabs => new[] { Task1, Task2, Task3, Task4, Task5 };
    static Constants K => Constants.constants ?? Constants.EnsureInstance();
    static HelperData D => LoadSettings();

    /// <summary>The settings record, reloaded from the file (the live instance when there is one).</summary>
    public static HelperData LoadSettings()
    {
        var d = HelperData.data;
        if (d == null || d.IsDestroyed) d = new HelperData();
        d.Load();
        return d;
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.EventSettingsClicked, ClickedOpenMainSettingsSlider);
        EventManager.StartListening(EventNames.BtnBackClicked, BtnBackClicked);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.EventSettingsClicked, ClickedOpenMainSettingsSlider);
        EventManager.StopListening(EventNames.BtnBackClicked, BtnBackClicked);
    }

    protected override void Start()
    {
        _privacyAnim = SliderPrivacyPolicy?.GetComponent<Animator>();
        SliderMain?.SetActive(false);
        GOFeedBackPanel?.SetActive(false);
        StartCoroutine(HighlightHomeSoon());
    }

    IEnumerator HighlightHomeSoon()
    {
        yield return new WaitForSeconds(0.05f);
        if (!D.boolFavorite) { HighlightOnly(3); yield break; }
        // favourites mode left on (a game played from the favourites tab): show that tab again, not home
        IntTaskSelected = 2;
        HighlightOnly(2);
        EventManager.TriggerEvent(EventNames.TastFavoriteClicked, Payload.Bool(true));
        if (!ClassMenuOpen) ShowFavoritesTitle();
    }

    bool ClassMenuOpen => K.intBackStack == 2 || (animMenuSlider != null && animMenuSlider.GetBool("BoolSlide"));

    // back from a class opened on the favourites tab lands on that tab, with its title and its way back
    void ShowFavoritesTitle()
    {
        if (IntTaskSelected != 2 || ClassMenuOpen || !D.boolFavorite) return;
        K.intBackStack = BackTab;
        SetHeader("Favorites");
    }

    IEnumerator ShowFavoritesTitleAfterMenu()
    {
        yield return null;
        ShowFavoritesTitle();
    }

    bool _menuOpen;

    protected override void Update()
    {
        // as seen last frame: an Escape may have closed the menu earlier in this frame
        bool menuWasOpen = _menuOpen;
        _menuOpen = ClassMenuOpen;
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // a sheet over the panels takes the press for itself
        if ((quickSettings?.OwnsEscape ?? false) || (shareApp?.OwnsEscape ?? false) || (feedbackPopup?.OwnsEscape ?? false)) return;
        // an open class menu answers its own Escape
        if (menuWasOpen || _menuOpen)
        {
            if (IntTaskSelected == 2) StartCoroutine(ShowFavoritesTitleAfterMenu());
            return;
        }
        if (K.intBackStack != 0) escapeBtnHome();
    }

    // Footer tabs ---------------------------------------------------------------

    /// <summary>Footer tab pressed; the button's name is the tab number "1".."5".</summary>
    public void TaskSelected(SceneObject btnNo) => SelectTab(NumberOf(btnNo));

    public void SelectTab(int tab)
    {
        if (tab < 1 || tab > 5) return;
        CloseClassMenu();
        ClearAllSlides();
        IntTaskSelected = tab;
        K.intBackStack = BackTab;
        HighlightOnly(tab);
        switch (tab)
        {
            case 1: Show(SliderProgress); SetHeader("Performance"); break;
            case 2: SetFavorite(true); SetHeader("Favorites"); break;
            case 3: K.intBackStack = 0; break;
            case 4: OpenSettingsList(); break;
            case 5: RefreshSwitches(); Show(SliderTeachMe); SetHeader("Teach Me"); break;
        }
    }

    // A tab pressed while a class menu is open closes it the way a back press would, so it never lingers under the panels.
    void CloseClassMenu()
    {
        if (!ClassMenuOpen) return;
        EventManager.TriggerEvent(EventNames.BtnBackClicked);
        K.intBackForFavorites = false;
    }

    void OpenSettingsList()
    {
        RefreshSwitches();
        RefreshSteppers();
        Show(SliderMain);
        SetHeader("Settings");
    }

    void HighlightOnly(int tab)
    {
        var tabs = Tabs;
        for (int i = 0; i < tabs.Length; i++) tabs[i]?.SetTaskSelect(i + 1 == tab);
    }

    /// <summary>The tab or row number a button carries in its name; -1 (logged) when it carries none.</summary>
    static int NumberOf(SceneObject button)
    {
        if (button != null && int.TryParse(button.name, out var n)) return n;
        Log.Error("button name is not a number: " + (button?.name ?? "(none)"));
        return -1;
    }

    public void ClearAllSlides()
    {
        Log.Info("----Cleared");
        foreach (var s in new[] { SliderMain, SliderProfile, SliderShare, SliderProgress, SliderTeachMe }) s?.SetActive(false);
        if (_privacyAnim != null && _privacyAnim.GetBool("boolOpen")) _privacyAnim.SetBool("boolOpen", false);
        SetHeader("main");
        K.intBackStack = 0;
        SetFavorite(false);
    }

    public void SetFavorite(bool b)
    {
        EventManager.TriggerEvent(EventNames.TastFavoriteClicked, Payload.Bool(b));
        var d = D;
        d.boolFavorite = b;
        d.Save();
    }

    public void escapeBtnHome()
    {
        ClearAllSlides();
        HighlightOnly(3);
        IntTaskSelected = 3;
        K.intBackStack = 0;
    }

    // Header back -----------------------------------------------------------------

    public void ClickedOpenMainSettingsSlider(object _)
    {
        // raised first in a back press, so a flag still set now is left over from an earlier press
        K.intBackForFavorites = false;
        switch (K.intBackStack)
        {
            case BackPrivacy:
                SliderPrivacyPolicy?.SetActive(true);
                bool wasOpen = _privacyAnim != null && _privacyAnim.GetBool("boolOpen");
                _privacyAnim?.SetBool("boolOpen", !wasOpen);
                if (wasOpen) { SetHeader("Settings"); K.intBackStack = 0; }
                else SetHeader("Privacy Policy");
                break;
            case 0:
                ClearAllSlides();
                HighlightOnly(3);
                break;
        }
    }

    public void BtnBackClicked(object _)
    {
        if (K.intBackForFavorites)
        {
            K.intBackForFavorites = false;
            ShowFavoritesTitle();
            return;
        }
        escapeBtnHome();
    }

    // Settings list ---------------------------------------------------------------

    /// <summary>A row of the settings list, identified by its button's name.</summary>
    public void SettingsMainRowsClicked(SceneObject button)
    {
        foreach (var st in _steppers)
        {
            if (button?.name == st.Row.FewerName) { Step(st, -1); return; }
            if (button?.name == st.Row.MoreName) { Step(st, +1); return; }
        }
        var setting = Store.PanelRows.FirstOrDefault(r => r.IsSwitch && r.PanelName == button?.name);
        if (setting != null) { Flip(setting); return; }
        int row = NumberOf(button);
        switch (row)
        {
            case 5:
                GOFeedBackPanel?.SetActive(true);
                FeedbackpPopup.BtnSetAppRating();
                break;
            case 6: OpenShare(); break;
            case 61: SendShareEmail(); break;
            case 62: EventManager.TriggerEvent(EventNames.ShareApp); break;
            case 7: OpenProfile(); break;
            case 8: OpenPrivacyPolicy(); break;
            case 9: SendFeedbackEmail(); break;
            default: if (row >= 0) Log.Error("no settings row " + row); break;
        }
    }

    void Step(Stepper st, int step)
    {
        var d = D;
        int n = (int)st.Row.Get(d);
        int min = st.Row.Min ?? int.MinValue, max = st.Row.Max ?? int.MaxValue;
        if (step < 0 && n > min) n--;
        else if (step > 0 && n <= max - 1) n++;
        else return;
        st.Row.PanelSet(d, n);
        d.Save();
        Show(st, n);
    }

    static void Show(Stepper st, int n)
    {
        if (st.Value != null) st.Value.text = st.Row.Format(n);
        if (st.Fewer != null) st.Fewer.alpha = n > (st.Row.Min ?? int.MinValue) ? 1 : 0.3f;
        if (st.More != null) st.More.alpha = n < (st.Row.Max ?? int.MaxValue) ? 1 : 0.3f;
    }

    /// <summary>The "Teach Me" panel's switch row.</summary>
    public void btnClickedTeachMe() => Flip(Store.Row(nameof(HelperData.boolAi)), toggleTeachMe);

    /// <summary>Turns a switch row over: from what <paramref name="pressed"/> (or the row's own switch) shows, else the record.</summary>
    public void Flip(SettingRow row, Toggle pressed = null)
    {
        var shown = pressed ?? SwitchOf(row.Key);
        bool on = !(shown?.isOn ?? (bool)row.Get(D));
        foreach (var (r, t) in _switches) if (r.Key == row.Key) t.SetIsOnWithoutNotify(on);
        var d = D;
        row.PanelSet(d, on);
        d.Save();
    }

    void RefreshSwitches()
    {
        var d = D;
        foreach (var (r, t) in _switches) t.SetIsOnWithoutNotify((bool)r.Get(d));
    }

    void RefreshSteppers()
    {
        var d = D;
        foreach (var st in _steppers) Show(st, (int)st.Row.Get(d));
    }

    void OpenShare()
    {
        Show(SliderShare);
        SetHeader("Share");
    }

    /// <summary>The settings tab with its profile panel open (the header's account button of a signed-in learner).</summary>
    public void ShowProfile()
    {
        SelectTab(4);
        OpenProfile();
    }

    void OpenProfile()
    {
        Show(SliderProfile);
        bool linked = D.boolWithFacebook;
        Log.Info("Profile: " + linked);
        GOBtnFaceBookLink?.SetActive(!linked);
        Corvalis.Online.ProfileInfo.Fill(txtDisplayName, txtEmail, txtSyncStatus);
        Corvalis.Online.ProfileInfo.FillAccountButton(SliderProfile?.FindDeep("BtnSignOutProfile"));
        ShowSignOutButton(true);
        SetHeader("Profile");
    }

    void OpenPrivacyPolicy()
    {
        K.intBackStack = BackPrivacy;
        SetHeader("Privacy Policy");
        SliderPrivacyPolicy?.SetActive(true);
        _privacyAnim?.SetBool("boolOpen", true);
    }

    /// <summary>Row "9": the feedback mail.</summary>
    public void SendFeedbackEmail() => MailComposer.SendFeedbackMail(MailComposer.SettingsFeedbackSubject);

    /// <summary>Row "61": the share mail.</summary>
    public void SendShareEmail() => MailComposer.SendShareMail();

    /// <summary>Links the account to Facebook through the account service.</summary>
    public void btnClickFBLink()
    {
        GOBtnFaceBookLink?.SetActive(false);
        Corvalis.Online.LogInManager.Instance.FBSignIn(message =>
        {
            // the answer says why it cannot be used; the link stays on offer
            GOBtnFaceBookLink?.SetActive(true);
            SceneObject.FindObjectsOfType<AlertWindow>().FirstOrDefault()?.ShowNotice(message, null);
        });
    }

    /// <summary>Signs out once the waiting changes are sent; when they can't be, says how many wait and offers to sign out anyway.</summary>
    public void SignOut()
    {
        if (!Corvalis.Online.LogInManager.SignedIn) { ToSignIn(); return; }
        Corvalis.Online.LogInManager.Instance.SignOutAfterSending(ToSignIn, ShowStillWaiting);
    }

    void ShowStillWaiting(int count)
    {
        if (IsDestroyed) return;
        ShowProfile();
        if (txtSignOutWaiting != null)
            txtSignOutWaiting.text = (count == 1 ? "1 change could not be sent" : count + " changes could not be sent") +
                " to the server. If you sign out now, " + (count == 1 ? "it stays" : "they stay") + " on this computer and " +
                (count == 1 ? "is" : "are") + " sent when you sign in here again.";
        ShowSignOutButton(false);
    }

    // the note with its two choices takes the place of the sign-out button
    void ShowSignOutButton(bool show)
    {
        SliderProfile?.FindDeep("BtnSignOutProfile")?.SetActive(show);
        GOSignOutWaiting?.SetActive(!show);
    }

    /// <summary>Signs out and leaves the waiting changes on this device for the account.</summary>
    public void SignOutAnyway()
    {
        ShowSignOutButton(true);
        Corvalis.Online.LogInManager.Instance.SignOut();
        ToSignIn();
    }

    public void StaySignedIn() => ShowSignOutButton(true);

    void ToSignIn()
    {
        State.Scenes.Go(SceneNames.Login);
    }

    // Helpers ---------------------------------------------------------------------

    static void SetHeader(string title) => EventManager.TriggerEvent(EventNames.SetTextHeader, Payload.Of(title));

    static void Show(SceneObject panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        // a short fade so a panel doesn't snap in
        var g = panel.GetComponent<CanvasGroup>();
        if (g != null && Engine.Current != null) { g.alpha = 0; Tween.Fade(g, 1, 0.15f); }
    }
}
