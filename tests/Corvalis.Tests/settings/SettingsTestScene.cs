/*
 * Starts the app's main scene on a headless host with fixed build settings and a seeded settings
 * record, and gives tests short calls to click, switch tabs and read what was announced or opened.
 * The constructor does the whole start-up, so an instance is ready for clicks once built, and
 * header and favourite events are gathered into lists from then on. The build settings are static:
 * the constructor replaces them and Dispose puts the earlier ones back, so each instance has to be
 * disposed.
 */
using Corvalis.Navigation;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Settings;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>The main scene on the headless host with the settings panels, known build settings and a header log.</summary>
public sealed class SettingsTestScene : IDisposable
{
    public AppTestHost App { get; }
    public SettingsPanelController Panels { get; }
    public SettingsController Quick { get; }
    public List<string> Headers { get; } = new();
    public List<bool> FavoriteEvents { get; } = new();
    readonly BuildSettings _oldBuild;

    public const string FeedbackAddress = "team@corvalis.example.org";

    /// <param name="rows">The settings rows the app runs with (the app's own when null).</param>
    public SettingsTestScene(Action<HelperData> settings = null, bool start = true, IReadOnlyList<SettingRow> rows = null)
    {
        _oldBuild = BuildSettings.Current;
        BuildSettings.Current = new BuildSettings
        {
            FeedbackEmail = FeedbackAddress,
            AndroidStoreUrl = "https://store.example.org/android",
            AppleStoreUrl = "https://store.example.org/apple",
            WebsiteUrl = "https://corvalis.example.org/",
            PrivacyPolicyUrl = "https://corvalis.example.org/privacy",
            TermsUrl = "https://corvalis.example.org/terms",
            UserDataBaseUrl = "https://api.example.org/userdata/",
        };
        // Static flags outlive a scene, so rating state left by an earlier test would otherwise
        // carry into this one.
        FeedbackpPopup.boolSetRating = FeedbackpPopup.boolInfoAvailable = FeedbackpPopup.boolShowQuestionFeedBack = false;
        // The caller's delegate runs last, so it can override any of these defaults.
        App = new AppTestHost(settings: d => { d.boolFirstDone = true; d.intQuizNoOfQs = d.intAnagramNoOfQs = 3; d.boolSounds = true; d.boolTimer = true; settings?.Invoke(d); });
        // Has to come before Start, so that the scene is built with these rows.
        if (rows != null) AppServices.Attach(App.Host.Engine, new AppServices { Settings = new SettingsStore(rows) });
        App.Start("SceneMain");
        // Registered after Start, so a header sent while Start itself runs is not in the list.
        EventManager.StartListening("SetTextHeader", p => Headers.Add(Payload.Get(p, 0) as string));
        EventManager.StartListening("TastFavoriteClicked", p => FavoriteEvents.Add(Payload.Get(p, 0) is true));
        App.Advance(0.2f);
        // Single throws unless the scene holds exactly one such controller.
        Panels = SceneObject.FindObjectsOfType<SettingsPanelController>().Single();
        Quick = SceneObject.FindObjectsOfType<SettingsController>().Single();
    }

    public HeadlessHost Host => App.Host;
    public Constants K => Constants.constants;
    public string LastHeader => Headers.LastOrDefault();

    /// <summary>Clicks the shown object whose path ends with <paramref name="path"/> ("Footer/4", "LearningCard/3").</summary>
    public void Click(string path)
    {
        // The slash put before both sides makes whole path segments match: "Footer/4" fits
        // "Main/Footer/4" but not "Main/OldFooter/4".
        bool At(SceneObject x) => ("/" + x.Path).EndsWith("/" + path, StringComparison.Ordinal);
        var o = Host.Engine.AllObjects().FirstOrDefault(x => At(x) && UiSystem.IsVisible(x)) ?? ScrolledTo(Host.Engine.AllObjects().FirstOrDefault(x => At(x) && x.activeInHierarchy))
                ?? throw new InvalidOperationException("nothing shown at " + path);
        Host.Click(o);
    }

    /// <summary>A control below the fold, scrolled into view as a learner would; null when no list holds it.</summary>
    SceneObject ScrolledTo(SceneObject o)
    {
        // Only the nearest enclosing list is tried; when scrolling it does not reveal the object
        // the result is null, and Click throws.
        for (var p = o?.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollRect>() is { } scroll)
            {
                scroll.ScrollIntoView(o.rect);
                // Visibility depends on laid-out positions, so the layout is redone before asking.
                Host.Engine.Ui.Layout();
                return UiSystem.IsVisible(o) ? o : null;
            }
        return null;
    }

    public void Tab(int n) => Click("Footer/" + n);
    public void Escape() => Host.Key(KeyCode.Escape);

    /// <summary>The header's back button: "EventSettingsClicked", then "BtnBackClicked".</summary>
    public void HeaderBack()
    {
        EventManager.TriggerEvent("EventSettingsClicked");
        EventManager.TriggerEvent("BtnBackClicked");
    }

    public int HighlightedTab()
    {
        var tabs = new[] { Panels.Task1, Panels.Task2, Panels.Task3, Panels.Task4, Panels.Task5 };
        // Fails on no selected tab or on two, so the index below is never -1; Task3 selected gives
        // index 2 and the result 3.
        Assert.Single(tabs, t => t.BoolSelected);
        return Array.FindIndex(tabs, t => t.BoolSelected) + 1;
    }

    public IReadOnlyList<string> Opened => Host.Urls.Opened;

    public void Dispose()
    {
        BuildSettings.Current = _oldBuild;
        App.Dispose();
    }
}
