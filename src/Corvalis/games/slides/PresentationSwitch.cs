using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Slides;

/// <summary>
/// The two-way switch at the top of the task-1 panel: flash cards or slides. The chosen presentation is shown
/// and takes the start event; the other is hidden with its controllers disabled. The choice is kept in a
/// small file of its own in the data folder.
/// </summary>
public sealed class PresentationSwitch : Behaviour
{
    public const string FileName = "presentation.txt";
    public const string CardsWord = "Cards", SlidesWord = "Slides";
    public const string StartEvent = EventNames.PassSelectedSlides;

    /// <summary>The task-1 panel; everything in it but the carousel and this switch belongs to the cards.</summary>
    public SceneObject panel;
    public SceneObject GOSlides;
    public Button btnCards, btnSlides;
    public bool boolSlides;

    bool _gameStarted;
    readonly HashSet<bool> _played = new();
    readonly List<SceneObject> _hiddenChildren = new();
    readonly List<Behaviour> _hiddenBehaviours = new();

    public static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    /// <summary>The stored choice: true for slides. A missing or unreadable file means cards.</summary>
    public static bool LoadChoice()
    {
        try
        {
            return File.Exists(FilePath) && File.ReadAllText(FilePath).Trim() == SlidesWord;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("presentation choice not read: " + e.Message);
            return false;
        }
    }

    public static void SaveChoice(bool slides)
    {
        try
        {
            Storage.WriteAllTextAtomic(FilePath, slides ? SlidesWord : CardsWord);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("presentation choice not stored: " + e.Message);
        }
    }

    // content built into the panel after this switch was built is sorted out when the panel turns on
    protected override void Awake() => Apply();

    protected override void OnEnable() => EventManager.StartListening(StartEvent, GameStarted);

    protected override void OnDisable() => EventManager.StopListening(StartEvent, GameStarted);

    void GameStarted(object _)
    {
        _gameStarted = true;
        _played.Add(boolSlides);
    }

    public void btnClickedCards() => Choose(false);

    public void btnClickedSlides() => Choose(true);

    public void Choose(bool slides)
    {
        if (slides == boolSlides) return;
        boolSlides = slides;
        SaveChoice(slides);
        Apply();
        // a presentation first shown after the game started has not loaded its questions yet
        if (_gameStarted && !_played.Contains(slides))
        {
            _played.Add(slides);
            EventManager.TriggerEvent(StartEvent);
        }
    }

    /// <summary>Shows the chosen presentation and hides the other.</summary>
    public void Apply()
    {
        if (panel == null) return;
        GOSlides?.SetActive(boolSlides);
        foreach (var ch in panel.Children.ToArray())
        {
            if (ch == GOSlides || ch == gameObject) continue;
            if (boolSlides && ch.activeSelf) { ch.SetActive(false); _hiddenChildren.Add(ch); }
        }
        foreach (var b in panel.GetComponents<Behaviour>().ToArray())
            if (boolSlides && b.enabled) { b.enabled = false; _hiddenBehaviours.Add(b); }
        if (!boolSlides)
        {
            // only what this switch hid comes back; the cards' own hidden parts stay as they were
            foreach (var ch in _hiddenChildren) if (!ch.IsDestroyed) ch.SetActive(true);
            foreach (var b in _hiddenBehaviours) if (!b.IsDestroyed) b.enabled = true;
            _hiddenChildren.Clear();
            _hiddenBehaviours.Clear();
        }
        gameObject.SetAsLastSibling();
        Paint(btnCards, !boolSlides);
        Paint(btnSlides, boolSlides);
    }

    static readonly Color Selected = Color.White, Plain = new(255, 255, 255, 0);
    static readonly Color TextSelected = new(13, 195, 247), TextPlain = new(128, 133, 140);

    static void Paint(Button b, bool on)
    {
        if (b == null) return;
        if (b.targetGraphic is Image img)
        {
            img.color = on ? Selected : Plain;
            img.shadowColor = on ? new Color(20, 30, 50, 40) : Color.Clear;
        }
        var t = b.gameObject.GetComponentInChildren<Text>(true);
        if (t != null) t.color = on ? TextSelected : TextPlain;
    }
}
