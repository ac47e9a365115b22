using System.Numerics;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Settings;

/// <summary>The quick-settings drop-down: sounds, "Teach Me" and timer switches; share, rate and privacy entries.</summary>
public sealed class SettingsController : Behaviour
{
    public SceneObject panel_Settings, block_Settings, panel_PrivacyPolicy;
    public Canvas canvas;
    /// <summary>The switches of the settings rows shown here; their tracks are the status images, their knobs follow the state.</summary>
    readonly List<(SettingRow Row, Toggle Switch)> _switches = new();
    public void AddSwitch(SettingRow row, Toggle t) => _switches.Add((row, t));
    public Toggle SwitchOf(string key) => _switches.FirstOrDefault(s => s.Row.Key == key).Switch;
    public Toggle toggleMusic => SwitchOf(nameof(HelperData.boolSounds));
    public Toggle toggleAI => SwitchOf(nameof(HelperData.boolAi));
    public Toggle toggleTimer => SwitchOf(nameof(HelperData.boolTimer));
    public Image imgMusicOnOff => toggleMusic?.track;
    public Image imgAIOnOff => toggleAI?.track;
    public Image imgTimerOnOff => toggleTimer?.track;
    public bool boolSettingsDisplayed;
    public float fltSettingsOriginalY, fltSettingsGoToY;
    public HelperAnimations animations;
    /// <summary>Frame in which Escape closed the drop-down, so no other screen acts on that press.</summary>
    public int intEscapeFrame = -1;

    public const float MoveSeconds = 0.5f;

    static HelperData D => SettingsPanelController.LoadSettings();

    protected override void Start()
    {
        panel_PrivacyPolicy?.SetActive(false);
        PaintAll();
        block_Settings?.SetActive(false);
        if (panel_Settings == null) return;
        fltSettingsOriginalY = panel_Settings.rect.anchoredPosition.Y;
        // 10 units above the top edge (positions are measured down from the top, around the panel's pivot)
        float h = panel_Settings.rect.sizeDelta.Y;
        fltSettingsGoToY = -(h * (1 - panel_Settings.rect.pivot.Y)) - 10;
        panel_Settings.rect.anchoredPosition = new Vector2(panel_Settings.rect.anchoredPosition.X, fltSettingsGoToY);
        ShowPanel(false);
    }

    // up above the screen its shadow would still peek in, so it is also made transparent there
    void ShowPanel(bool on)
    {
        var g = panel_Settings.GetComponent<CanvasGroup>() ?? panel_Settings.AddComponent<CanvasGroup>();
        g.alpha = on ? 1 : 0;
        g.blocksRaycasts = on;
    }

    protected override void Update()
    {
        // Escape closes the drop-down first, as a sheet over the screen would
        if (boolSettingsDisplayed && Input.GetKeyDown(KeyCode.Escape))
        {
            intEscapeFrame = Time.frameCount;
            btnSettingsOperateInOut();
        }
    }

    /// <summary>True while the drop-down is down or closed by this frame's Escape.</summary>
    public bool OwnsEscape => boolSettingsDisplayed || intEscapeFrame == Time.frameCount;

    public void ClickSettingsOpen() { if (!boolSettingsDisplayed) btnSettingsOperateInOut(); }
    public void ClickSettingsClose() { if (boolSettingsDisplayed) btnSettingsOperateInOut(); }

    /// <summary>Slides the panel down to its resting place or back up above the screen, alternately.</summary>
    public void btnSettingsOperateInOut()
    {
        if (panel_Settings == null) return;
        float x = panel_Settings.rect.anchoredPosition.X;
        boolSettingsDisplayed = !boolSettingsDisplayed;
        if (boolSettingsDisplayed)
        {
            // the settings list may have changed a switch since the last time
            PaintAll();
            block_Settings?.SetActive(true);
            ShowPanel(true);
            Tween.Move(panel_Settings, new Vector2(x, fltSettingsOriginalY), MoveSeconds).SetEase(Ease.OutBack).SetDelay(0)
                .OnComplete(() => block_Settings?.SetActive(true));
        }
        else
        {
            block_Settings?.SetActive(false);
            panel_PrivacyPolicy?.SetActive(false);
            Tween.Move(panel_Settings, new Vector2(x, fltSettingsGoToY), MoveSeconds).SetEase(Ease.OutBack).SetDelay(0)
                .OnComplete(() => { block_Settings?.SetActive(false); ShowPanel(false); Log.Info("Animation completed"); });
        }
    }

    /// <summary>Turns a quick-settings switch over, from the record as the file holds it.</summary>
    public void Flip(SettingRow row)
    {
        var d = D;
        bool on = !(bool)row.Get(d);
        row.PanelSet(d, on);
        Paint(SwitchOf(row.Key), on);
        d.Save();
    }

    public void btnClickPrivacyPolicyPanel()
    {
        if (panel_PrivacyPolicy == null) return;
        panel_PrivacyPolicy.SetActive(true);
        var g = panel_PrivacyPolicy.GetComponent<CanvasGroup>() ?? panel_PrivacyPolicy.AddComponent<CanvasGroup>();
        g.alpha = 0;
        if (animations != null) StartCoroutine(animations.FadeIn(panel_PrivacyPolicy));
    }

    public void btnClickPrivacyPolicyPanelClose()
    {
        if (panel_PrivacyPolicy == null || animations == null) return;
        StartCoroutine(animations.FadeOut(panel_PrivacyPolicy));
    }

    public void btnClickShareApp() => EventManager.TriggerEvent(EventNames.ShareApp);

    public void btnClickRateApp() => Online.MailComposer.Open(Constants.RateAppURL("appstorelink"));

    void PaintAll()
    {
        var d = D;
        foreach (var (row, t) in _switches) Paint(t, (bool)row.Get(d));
    }

    static void Paint(Toggle t, bool on)
    {
        var k = Constants.constants ?? Constants.EnsureInstance();
        t?.SetIsOnWithoutNotify(on);
        if (t?.track != null) t.track.color = k.GetColor(on ? "greenbright" : "gray");
    }
}
