using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Atlas;

/// <summary>
/// A find-it round on the model on view: ten of its regions, the weakest in the learner's memory first, then
/// ones never asked. The app names one, the learner points at it (a click or V); right or wrong, the right region
/// flashes and its label shows. Each answer goes into the answer history under the region's id, as game "atlas",
/// so the schedule brings the regions back. A score ends the round.
/// </summary>
public sealed class FindItRound : Behaviour
{
    public const int RoundSize = 10;
    public const string Game = "atlas";
    /// <summary>The answer ids reserved for atlas regions.</summary>
    public const int FirstId = 90000, LastId = 99999;

    /// <summary>Darker than the theme's state colours, so the feedback reads on white.</summary>
    public static readonly Color RightText = new(18, 128, 108), WrongText = new(190, 58, 28);

    public Models3DHolder holder;
    public RegionVisibility visibility;
    public CamController3D camera;
    /// <summary>Orders the regions never asked; tests give it a seed.</summary>
    public Random random = Random.Shared;
    public SceneObject GOFindBar, GOFindScore;
    public Text txtPrompt, txtCount, txtFeedback, txtScore, txtMissed;
    public Button btnNext;
    /// <summary>The pointing hint, out of the way of the round's bar.</summary>
    public SceneObject hint;

    readonly List<AtlasRegionEntry> _round = new();
    readonly List<string> _missed = new();
    int _index, _right;
    bool _answered;
    float _shownAt;

    public bool Running => GOFindBar != null && GOFindBar.activeSelf;
    public IReadOnlyList<AtlasRegionEntry> Regions => _round;
    public AtlasRegionEntry Current => _index < _round.Count ? _round[_index] : null;
    public int Right => _right;
    public bool Answered => _answered;

    protected override void OnEnable() => EventManager.StartListening(EventNames.CloseModels, Stop);
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.CloseModels, Stop);
        if (Models3DHolder.OnPointed == OnPointed) Models3DHolder.OnPointed = null;
    }

    protected override void Start()
    {
        GOFindBar?.SetActive(false);
        GOFindScore?.SetActive(false);
    }

    /// <summary>The round's regions: weakest remembered first (due soonest, so most overdue first), then those never answered.</summary>
    public static List<AtlasRegionEntry> Choose(IReadOnlyList<AtlasRegionEntry> regions, int count, Random random)
    {
        var memory = new Dictionary<int, MemoryRow>();
        try
        {
            using var store = LearningStore.Open();
            foreach (var r in regions)
                if (store.Memory(r.Id) is { } m) memory[r.Id] = m;
        }
        catch (Exception e) when (e is SqliteException or IOException) { Log.Error("find-it: the answer history was not read: " + e.Message); }
        // weakest first: the one the schedule wants back soonest (most overdue), the least stable of equals first
        var seen = regions.Where(r => memory.ContainsKey(r.Id)).OrderBy(r => memory[r.Id].due).ThenBy(r => memory[r.Id].stability).ThenByDescending(r => memory[r.Id].lapses);
        var unseen = regions.Where(r => !memory.ContainsKey(r.Id)).ToList();
        // unseen ones in a fresh order each round: a forward Fisher–Yates pass
        for (int k = 0; k < unseen.Count; k++) { int j = random.Next(k, unseen.Count); (unseen[k], unseen[j]) = (unseen[j], unseen[k]); }
        return seen.Concat(unseen).Take(count).ToList();
    }

    /// <summary>Starts a round on the model on view.</summary>
    public void StartRound()
    {
        if (holder == null || !holder.Models.Any(m => m.gameObject.activeSelf)) return;
        int model = holder.intModelNo;
        var regions = AtlasSearch.LoadRegions().Where(r => r.Model == model).ToList();
        _round.Clear();
        _round.AddRange(Choose(regions, RoundSize, random));
        if (_round.Count == 0) { Log.Warning("find-it: the model " + AtlasModels.MajorPart(model) + " has no labelled regions"); return; }
        _index = 0; _right = 0; _missed.Clear();
        visibility?.ShowAll();
        Models3DHolder.strLable = "";
        Models3DHolder.OnPointed = OnPointed;
        GOFindScore?.SetActive(false);
        GOFindBar?.SetActive(true);
        hint?.SetActive(false);
        Ask();
    }

    void Ask()
    {
        _answered = false;
        _shownAt = Time.time;
        if (txtPrompt != null) txtPrompt.text = "Find: " + Current.Name;
        if (txtCount != null) txtCount.text = (_index + 1) + " / " + _round.Count;
        if (txtFeedback != null) txtFeedback.text = "Click it, or point at it and press V";
        if (txtFeedback != null) txtFeedback.color = Corvalis.Ui.Theme.TextMuted;
        btnNext?.gameObject.SetActive(false);
    }

    void OnPointed(string partId)
    {
        if (!Running || _answered || Current == null) return;
        var target = Current;
        bool correct = partId == target.PartId;
        _answered = true;
        if (correct) _right++; else _missed.Add(target.Name);
        Record(target, correct, AnswerLog.Since(_shownAt));
        // right or wrong, the right region is the one that flashes and whose label shows
        var region = Engine.Current.Spatial.Regions.FirstOrDefault(r => r.gameObject.name == target.PartId && r.isActiveAndEnabled);
        // a missed region out of sight is turned to the viewer, so the learner sees where it is
        if (!correct && region != null && !Engine.Current.Spatial.VisiblePointOf(region, out _)) camera?.FaceRegion(region);
        region?.GetComponent<Label3D>()?.PointAt();
        if (txtFeedback != null)
        {
            txtFeedback.text = correct ? "✓ Right — that is the " + target.Name : "✗ Not quite — the " + target.Name + " is flashing";
            txtFeedback.color = correct ? RightText : WrongText;
        }
        btnNext?.gameObject.SetActive(true);
    }

    static void Record(AtlasRegionEntry region, bool correct, long elapsedMs)
    {
        if (region.Id is < FirstId or > LastId)
        {
            Log.Warning("find-it: the region " + region.PartId + " has no answer id (" + region.Id + "); the answer is not kept");
            return;
        }
        AnswerLog.Append(region.Id, Game, correct, elapsedMs);
    }

    /// <summary>The next region, or the score after the last.</summary>
    public void Next()
    {
        if (!Running || !_answered) return;
        _index++;
        Models3DHolder.strLable = "";
        if (_index < _round.Count) { Ask(); return; }
        GOFindBar?.SetActive(false);
        hint?.SetActive(true);
        if (Models3DHolder.OnPointed == OnPointed) Models3DHolder.OnPointed = null;
        if (txtScore != null) txtScore.text = "You found " + _right + " of " + _round.Count;
        if (txtMissed != null) txtMissed.text = _missed.Count == 0 ? "Every one right first time." : "To practise: " + string.Join(", ", _missed);
        GOFindScore?.SetActive(true);
    }

    public void Stop() => Stop(null);

    void Stop(object _)
    {
        GOFindBar?.SetActive(false);
        hint?.SetActive(true);
        GOFindScore?.SetActive(false);
        if (Models3DHolder.OnPointed == OnPointed) Models3DHolder.OnPointed = null;
    }

    protected override void Update()
    {
        if (Running && _answered && Input.GetKeyDown(KeyCode.Enter) && !Input.TextFieldFocused) Next();
    }
}
