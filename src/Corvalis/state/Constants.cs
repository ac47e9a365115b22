using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Navigation state that survives scene loads, and the app's fixed tables.</summary>
public sealed class Constants : Behaviour
{
    /// <summary>The single live instance.</summary>
    public static Constants constants { get; private set; }

    /// <summary>The start event the game scene raises when it opens.</summary>
    public string SelectedTask { get; set; } = EventNames.PassSelectedSlides;
    /// <summary>Title of the sign-in error alert.</summary>
    public string StrSignInOrUp { get; set; } = "";
    /// <summary>Back-navigation state of the main scene: 0 home, 2 class menu open, 8 privacy view, 5999 task applied.</summary>
    public int intBackStack { get; set; }
    /// <summary>Set by the class menu when a back press closed it; read and cleared by the settings panel.</summary>
    public bool intBackForFavorites { get; set; }

    protected override void Awake()
    {
        if (constants != null && constants != this && !constants.IsDestroyed)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        constants = this;
        SceneObject.DontDestroyOnLoad(gameObject);
        SelectedTask = EventNames.PassSelectedSlides;
    }

    protected override void OnDestroy() { if (constants == this) constants = null; }

    /// <summary>Live instance, made on demand outside scenes (tests, tools).</summary>
    public static Constants EnsureInstance()
    {
        if (constants != null && !constants.IsDestroyed) return constants;
        if (Engine.Current == null) return constants = new Constants();
        var o = new SceneObject("Constants");
        o.AddComponent<Constants>();
        return constants;
    }

    public static void ResetInstance() => constants = null;

    public Color GetColor(string strcolor)
    {
        switch (strcolor)
        {
            case "black": return new Color(0, 0, 0, 255);
            case "white": return new Color(255, 255, 255, 255);
            case "gray": case "graylight": case "graydark": return new Color(66, 67, 66, 255);
            case "greenbright": return new Color(93, 253, 48, 255);
            default: Log.Info("Incorrect Color name"); return new Color(0, 0, 0, 255);
        }
    }

    public Color Get3DBgColors(int intColor)
    {
        switch (intColor)
        {
            case 1: return new Color(88, 89, 88, 255);
            case 2: return new Color(0, 0, 0, 255);
            case 3: return new Color(156, 156, 156, 255);
            default: Log.Info("Incorrect Color name"); return new Color(0, 0, 0, 255);
        }
    }

    /// <summary>Mastery upper bound.</summary>
    public static int GetMaximunCorrectAns() => 2;

    static int GameType()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d.intGameType;
    }

    /// <summary>The game column of the current game type.</summary>
    public static string GetNowGame() => NowGame().GameColumn;

    /// <summary>The mastery column of the current game type.</summary>
    public static string GetNowAI() => NowGame().MasteryColumn;

    /// <summary>The columns of the current game type; an unknown type counts as the flash cards.</summary>
    static GameColumns NowGame() => GameColumns.ByTask(GameType()) ?? GameColumns.All[0];

    public static string AndroidPlayStoreURL() => BuildSettings.Current.AndroidStoreUrl;
    public static string AppleAppStoreURL() => BuildSettings.Current.AppleStoreUrl;
    public static string WebsiteURL() => BuildSettings.Current.WebsiteUrl;
    public static string PrivacyPolicyURL() => BuildSettings.Current.PrivacyPolicyUrl;
    public static string TermsandConditionsURL() => BuildSettings.Current.TermsUrl;

    public static string RateAppURL(string urlType) => urlType switch
    {
        "appstore" => AppleAppStoreURL(),
        "website" => WebsiteURL(),
        "shareheading" => "Download Corvalis Learning - for students of medicine",
        "sharemsg" => "An awesome Corvalis Learning app to improve and test your knowledge. \nCheers!\n\n" + WebsiteURL(),
        "appstorelink" => AndroidPlayStoreURL(),
        _ => "Corvalis Learning",
    };
}
