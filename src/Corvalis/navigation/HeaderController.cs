using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The title bar of the main and game scenes: title, back button and, on class screens, the favourites filter.</summary>
public sealed class HeaderController : Behaviour
{
    public Text TxtHeading;
    public Image imgBackBtn;
    public Graphic imgArrow;
    public Button btnFilter;
    public Image imgFavoriteFilter;
    public Graphic imgStarUp, imgStarDown;
    public bool boolFavoriteFilter;
    /// <summary>When false, the back picture is hidden as the scene starts.</summary>
    public bool boolBackBtnImageControlDisabled;
    public bool boolSlide;
    public Button btnSlideBack;
    /// <summary>Optional: what the bar shows at home (app title, sign-in, quick settings), while there is no title and no way back.</summary>
    public SceneObject GOHomeItems;

    /// <summary>Titles of fixed screens: back arrow, no filter.</summary>
    public static readonly string[] FixedScreens = { "Settings", "Profile", "Share", "Performance", "Privacy Policy", "Teach Me", "Favorites" };

    protected override void OnEnable() => EventManager.StartListening(EventNames.SetTextHeader, SetTextHeader);
    protected override void OnDisable() => EventManager.StopListening(EventNames.SetTextHeader, SetTextHeader);

    protected override void Start()
    {
        if (!boolBackBtnImageControlDisabled) ShowBack(false);
        if (boolSlide && btnSlideBack != null) btnSlideBack.enabled = true;
        RefreshHome();
    }

    public void SetTextHeader(object payload)
    {
        string title = Payload.Get(payload, 0) as string ?? payload as string ?? "";
        if (TxtHeading != null) TxtHeading.text = title;
        if (title == "" || title == "main")
        {
            if (TxtHeading != null) TxtHeading.text = "";
            ShowBack(false);
            ShowFilter(false);
        }
        else if (Array.IndexOf(FixedScreens, title) >= 0)
        {
            ShowBack(true);
            ShowFilter(false);
        }
        else
        {
            ShowBack(true);
            ShowFilter(true);
            var d = HelperData.data;
            d.Load();
            boolFavoriteFilter = d.boolFavorite;
            ShowStar(boolFavoriteFilter);
        }
        RefreshHome();
    }

    /// <summary>Back button: every screen decides from the back-stack state what back means there.</summary>
    public void btnBackClicked()
    {
        EventManager.TriggerEvent(EventNames.EventSettingsClicked);
        EventManager.TriggerEvent(EventNames.BtnBackClicked);
    }

    public void btnClickedFavoriteFilter()
    {
        // the picture follows the stored mode when the refilled class sets the title again
        boolFavoriteFilter = !boolFavoriteFilter;
        EventManager.TriggerEvent(EventNames.BtnClickedSetFavorite, Payload.Of(boolFavoriteFilter ? 1 : 0));
    }

    public bool BackShown => imgBackBtn != null && imgBackBtn.gameObject.activeSelf;
    public bool FilterShown => btnFilter != null && btnFilter.gameObject.activeSelf;

    void ShowBack(bool on)
    {
        imgBackBtn?.gameObject.SetActive(on);
        imgArrow?.gameObject.SetActive(on);
    }

    void ShowFilter(bool on) => btnFilter?.gameObject.SetActive(on);

    void ShowStar(bool on)
    {
        imgStarUp?.gameObject.SetActive(on);
        imgStarDown?.gameObject.SetActive(!on);
    }

    void RefreshHome() => GOHomeItems?.SetActive(!BackShown && string.IsNullOrEmpty(TxtHeading?.text));
}
