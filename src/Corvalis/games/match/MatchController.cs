using System.Collections;
using Corvalis.Content;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Match;

/// <summary>
/// The pairing board: six questions dealt as twelve boxes (question and answer), pairs judged as they are tapped,
/// mastery moved per pairing, and the share of pairs found at the first try handed to the score scene.
/// </summary>
public sealed class MatchController : RoundController
{
    public const int Pairs = 6;
    public const string NoQuestionsMessage = AlertWindow.NoQuestionsMessage;
    public const int ScriptedSeed = GameRandom.ScriptedSeed;

    public SceneObject panel_Match;
    public Animator animMatch;
    public List<SceneObject> ListBoxes = new();
    public Dictionary<int, int> DictCheckMultipleWrong = new();
    public MatchBox PreviousMatchBox;
    public int intCorrectNo;

    /// <summary>Pairs on the board: six, or all the selection has when it holds fewer.</summary>
    public int intNoOfPairs;
    /// <summary>The class played, above the board.</summary>
    public Text txtSubtitle;
    /// <summary>"2/6": pairs found.</summary>
    public Text txtPairsCount;
    /// <summary>Ring filled by the share of pairs found.</summary>
    public Image imgGameProgress;
    /// <summary>Shown when the selection holds no question; dismissing it returns to the menu.</summary>
    public AlertWindow alertWindow;
    /// <summary>Random source of the deal. Scripted runs (automation, the screenshot tour) deal the same way every time.</summary>
    public Random random = GameRandom.Create();

    /// <summary>Board columns, for the arrow keys.</summary>
    public int intColumns = 3;
    /// <summary>Box the arrow keys have reached; -1 until a key is used.</summary>
    public int intFocus = -1;

    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[] { (EventNames.PassSelectedMatch, PassSelectedMatch) };

    protected override void FirstStart()
    {
        animMatch = panel_Match?.GetComponent<Animator>();
        foreach (var box in Boxes())
        {
            var b = box;
            b.Btn?.AddListener(() => OnClickMatchBox(b));
        }
    }

    protected override void Update()
    {
        // desktop: arrows move a focus ring over the board, Enter or Space taps the box under it
        if (Input.TextFieldFocused || (alertWindow != null && alertWindow.IsShown) || intNoOfPairs == 0) return;
        if (Input.GetKeyDown(KeyCode.Left)) MoveFocus(-1, 0);
        else if (Input.GetKeyDown(KeyCode.Right)) MoveFocus(1, 0);
        else if (Input.GetKeyDown(KeyCode.Up)) MoveFocus(0, -1);
        else if (Input.GetKeyDown(KeyCode.Down)) MoveFocus(0, 1);
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space))
        {
            var box = BoxAt(intFocus);
            if (box != null && box.Playable) OnClickMatchBox(box);
        }
    }

    /// <summary>Steps in a direction to the next box still on the board; the first key lands on the first such box.</summary>
    public void MoveFocus(int dx, int dy)
    {
        int cols = Math.Max(1, intColumns), count = ListBoxes.Count;
        int target = -1;
        if (intFocus < 0 || BoxAt(intFocus) == null) target = Enumerable.Range(0, count).FirstOrDefault(k => OnBoard(k), -1);
        else
        {
            int col = intFocus % cols, row = intFocus / cols;
            while (true)
            {
                col += dx; row += dy;
                int k = row * cols + col;
                if (col < 0 || col >= cols || row < 0 || k >= count) break;
                if (OnBoard(k)) { target = k; break; }
            }
        }
        if (target < 0) return;
        intFocus = target;
        for (int k = 0; k < count; k++) BoxAt(k)?.ShowFocus(k == intFocus);
    }

    bool OnBoard(int k) => BoxAt(k) is { } b && b.cg != null && b.cg.alpha > 0;

    IEnumerable<MatchBox> Boxes() => ListBoxes.Select(o => o?.GetComponent<MatchBox>()).Where(b => b != null);

    MatchBox BoxAt(int k) => k < ListBoxes.Count ? ListBoxes[k]?.GetComponent<MatchBox>() : null;

    public void PassSelectedMatch(object value) => StartCoroutine(PopulateMatchData(value));

    public IEnumerator PopulateMatchData(object value)
    {
        EnsureStarted();
        BtnBackMenuSliderClosing();
        var d = HelperData.EnsureInstance();
        d.Load();
        var rows = GameRound.ReadQuestionSet(d, "match questions");
        Log.Info("PopulateMatchData: " + rows.Count);
        if (txtSubtitle != null) txtSubtitle.text = GameRound.Subtitle(d);

        // a short selection plays the pairs it has rather than an unwinnable board
        intNoOfPairs = Math.Min(Pairs, Math.Min(rows.Count, ListBoxes.Count / 2));
        intCorrectNo = 0;
        DictCheckMultipleWrong.Clear();
        if (intNoOfPairs == 0)
        {
            // unlike the quiz and the cards, an empty board still replaces the stored set (with nothing)
            GameRound.StoreRepeatSet(d, new List<int>());
            foreach (var box in Boxes()) box.SetToNonPlayable();
            GameRound.ShowNoQuestions(alertWindow);
            yield break;
        }

        int n = intNoOfPairs;
        var deal = new (int id, string text, bool answer)[2 * n];
        var ids = new List<int>();
        for (int k = 0; k < n; k++)
        {
            var q = rows[k];
            deal[k] = (q.id, q.question, false);
            deal[k + n] = (q.id, q.a, true);
            ids.Add(q.id);
            DictCheckMultipleWrong[q.id] = 0;
        }
        for (int k = 0; k < deal.Length; k++)
        {
            int j = random.Next(k, deal.Length);
            (deal[k], deal[j]) = (deal[j], deal[k]);
        }

        GameRound.StoreRepeatSet(d, ids);
        _judgedAt = Time.time;

        for (int k = 0; k < ListBoxes.Count; k++)
        {
            var box = BoxAt(k);
            if (box == null) continue;
            if (k >= deal.Length) { box.SetToNonPlayable(); continue; }
            box.Txt.text = deal[k].text ?? "";
            box.IsAnswer = deal[k].answer;
            box.Txt.bold = deal[k].answer; // terms bold, their descriptions plain
            box.QID = deal[k].id;
            box.BoxID = k;
            box.SetBoxForActiveGame();
            Log.Info("Match box " + k + ": " + box.QID + (deal[k].answer ? " answer" : " question"));
        }
        ShowProgress(false);
        PreviousMatchBox = null;
        SlideMatch();
        yield return null;
    }

    public void OnClickMatchBox(MatchBox MBox)
    {
        if (MBox == null || intNoOfPairs == 0 || intCorrectNo >= intNoOfPairs) return;
        var sound = Payload.Of(1);
        var first = PreviousMatchBox;
        if (first == null)
        {
            PreviousMatchBox = MBox;
            MBox.MatchBoxStatus("yellow", !MBox.BoolSelected);
            return;
        }
        if (first.BoxID == MBox.BoxID)
        {
            MBox.SetBoxForActiveGame();
            PreviousMatchBox = null;
            return;
        }
        bool right = first.QID == MBox.QID;
        sound[1] = right;
        if (!right)
        {
            CountWrong(MBox.QID);
            CountWrong(first.QID);
            EventManager.TriggerEvent(EventNames.playSoundGame, sound);
            MBox.MatchBoxStatus("red", !MBox.BoolSelected);
            first.MatchBoxStatus("red", !first.BoolSelected);
            PreviousMatchBox = null;
            AIScoresetting(MBox.QID, false);
            return;
        }
        EventManager.TriggerEvent(EventNames.playSoundGame, sound);
        MBox.MatchBoxStatus("green", !MBox.BoolSelected);
        first.MatchBoxStatus("green", !first.BoolSelected);
        PreviousMatchBox = null;
        intCorrectNo += 1;
        ShowProgress(true);
        if (intCorrectNo == intNoOfPairs) ExitMatch();
        if (DictCheckMultipleWrong.TryGetValue(MBox.QID, out int wrong) && wrong == 0)
        {
            AIScoresetting(MBox.QID, true);
            Log.Info("True for QID: " + MBox.QID);
        }
    }

    void CountWrong(int qid) => DictCheckMultipleWrong[qid] = DictCheckMultipleWrong.GetValueOrDefault(qid) + 1;

    /// <summary>Pairs found at the first try: their questions were never part of a wrong pairing.</summary>
    public int FirstTryPairs() => DictCheckMultipleWrong.Count(kv => kv.Value == 0);

    /// <summary>Stores the share of pairs found at the first try for the score screen, then leaves.</summary>
    void ExitMatch() => GameRound.ExitToScore(GameRound.Share(FirstTryPairs(), intNoOfPairs));

    public void AIScoresetting(int qid, bool correct)
    {
        // a failed write is logged there and the game goes on; only this pairing's mastery step is lost
        DataService.AISaveScoreLater(qid, correct, "pairing not recorded");
        AnswerLog.AppendLater(qid, "match", correct, AnswerLog.Since(_judgedAt));
        _judgedAt = Time.time;
    }

    /// <summary>Engine time the board appeared or the last pairing was judged, for the history's answer time.</summary>
    float _judgedAt;

    void ShowProgress(bool animate)
    {
        GameRound.ShowCounter(txtPairsCount, intCorrectNo, intNoOfPairs);
        if (imgGameProgress == null) return;
        // the board's ring follows the pairs found, from where it stands, rather than stepping per question
        float from = imgGameProgress.fillAmount, to = GameRound.Share(intCorrectNo, intNoOfPairs);
        if (!animate) { Tween.Kill(this); imgGameProgress.fillAmount = to; return; }
        Tween.Value(this, from, to, 0.6f, v => imgGameProgress.fillAmount = v).SetEase(Ease.OutCirc);
    }

    public void BtnBackMenuSliderClosing()
    {
        Log.Info("Destroying game objects");
        PreviousMatchBox = null;
    }

    public void SlideMatch() => GameRound.SlideIn(animMatch);

    public void SlideListMenu() => animMatch = GameRound.ToggleSlide(animMatch, panel_Match);

    // unlike the other games, going to the game again here means leaving for the score screen
    public void GotoGame() => EventManager.TriggerEvent(EventNames.ExitToScoreScene);
}
