/*
 * Sorts the played questions into three mastery bands and lists one band below an animated score
 * ring. SetUpGameScore does the whole refresh: it reloads the settings, reads the questions, fills
 * the three dictionaries, opens the first band and starts the ring. Choosing a box goes through
 * SelectBand, which records the band in intNowShowingQnA and rebuilds the rows. A row carries its
 * key within that band, and QuestionFavoriteChanged needs both key and band number to find the
 * question again.
 */
using System.Collections;
using Corvalis.Content;
using Corvalis.Games.Widgets;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Progress;

/// <summary>
/// The game score panel: the class title, the score ring with its percentage, the three mastery band boxes
/// and the questions of one band with their answers and favourite stars.
/// </summary>
public sealed class ProgressGameScore : Behaviour
{
    public Text TextPercentage;
    public Text TextClassName;
    public Image imgScoreCirleBar;
    public Score_question_box ScoreBox_1, ScoreBox_2, ScoreBox_3;
    /// <summary>
    /// The share the ring fills up to, 0..1; CircularProgress scales it by the progress of the
    /// animation.
    /// </summary>
    public float fltFillScoreCircular;
    public SceneObject ContentGrid;
    /// <summary>Makes one question row under the given parent.</summary>
    public Func<SceneObject, QnARow> PrefebQnARow;
    public float fltScoreTempNow, fltScoreForPercentage;
    /// <summary>
    /// The keys are running numbers from 0 in the order the questions were read, not question ids,
    /// so the same key can occur in all three bands.
    /// </summary>
    public Dictionary<int, TB_Questions> DictQuestionUnfamiliar = new(), DictQuestionFamiliar = new(), DictQuestionMastered = new();
    /// <summary>
    /// The band on screen, 1 to 3; 0 until SelectBand has run.
    /// </summary>
    public int intNowShowingQnA;

    /// <summary>The heading over the list ("Mastered" …) and the line shown when the band is empty.</summary>
    public Text txtBandTitle, txtBandEmpty;
    /// <summary>The class colour of the ring.</summary>
    public Icon iconClass;

    /// <summary>
    /// The blank first entry lets band numbers 1 to 3 serve directly as indexes.
    /// </summary>
    public static readonly string[] BandNames = { "", "Unfamiliar", "Familiar", "Mastered" };

    protected override void OnEnable() => EventManager.StartListening(EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged);
    protected override void OnDisable() => EventManager.StopListening(EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged);

    protected override void Start() => SetUpGameScore();

    public void ClickTest() => SetUpGameScore();

    public void SetUpGameScore()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        List<TB_Questions> played;
        string title;
        // Category 6 borrows the title and colour of class 5; other categories use their own.
        int c = d.intCategory == 6 ? 5 : d.intCategory;
        using (var ds = new DataService(DataService.DatabaseFileName))
        {
            played = ds.GetQuestionsForScore();
            title = ds.GetClassName(c);
        }
        if (TextClassName != null) TextClassName.text = string.IsNullOrEmpty(title) ? "Your score" : title;
        iconClass?.SetBKColor(c);

        DictQuestionUnfamiliar.Clear(); DictQuestionFamiliar.Clear(); DictQuestionMastered.Clear();
        string game = Constants.GetNowGame();
        foreach (var q in played)
        {
            int level = LevelFor(q, game);
            // Level 0 or below is unfamiliar, 1 is familiar, and 2 or more is mastered.
            var band = level <= 0 ? DictQuestionUnfamiliar : level == 1 ? DictQuestionFamiliar : DictQuestionMastered;
            // The count before the insert is the next free key: 0, then 1, then 2. This holds
            // because the bands are emptied first and nothing is removed from them afterwards.
            band[band.Count] = q;
        }
        ScoreBox_1?.SetScore(DictQuestionUnfamiliar.Count);
        ScoreBox_2?.SetScore(DictQuestionFamiliar.Count);
        ScoreBox_3?.SetScore(DictQuestionMastered.Count);
        SetUpInitialScoreBox();

        // Share has already forced the stored score into 0..1, so neither the fill nor the
        // percentage can run past its end.
        fltFillScoreCircular = fltScoreTempNow = fltScoreForPercentage = Share(d.floatNowScore);
        if (gameObject.activeInHierarchy) StartCoroutine(AnimateScore());
    }

    /// <summary>The level of a question for a game column; the test deck's blank column reads ai1.</summary>
    public static int LevelFor(TB_Questions q, string game) =>
        (GameTable.All.FirstOrDefault(g => g.GameColumn == game) ?? GameTable.All[0]).Level(q);

    /// <summary>The band listed first: the largest; on a tie mastered, then familiar, then unfamiliar.</summary>
    public static int FirstBand(int u, int f, int m) => m < f ? (f >= u ? 2 : 1) : (m >= u ? 3 : 1);

    public void SetUpInitialScoreBox()
    {
        ClearRows();
        ScoreBox_1?.SetBoxType(1);
        ScoreBox_2?.SetBoxType(2);
        ScoreBox_3?.SetBoxType(3);
        SelectBand(FirstBand(DictQuestionUnfamiliar.Count, DictQuestionFamiliar.Count, DictQuestionMastered.Count));
    }

    public void SQBoxSelected(string btnNo)
    {
        if (int.TryParse(btnNo, out var n)) SQBoxSelected(n);
    }

    public void SQBoxSelected(int btnNo)
    {
        // Numbers outside the three boxes are dropped here, because Band would treat any of them
        // as mastered.
        if (btnNo is < 1 or > 3) return;
        SelectBand(btnNo);
    }

    void SelectBand(int band)
    {
        ScoreBox_1?.SetBoxSelect(band == 1);
        ScoreBox_2?.SetBoxSelect(band == 2);
        ScoreBox_3?.SetBoxSelect(band == 3);
        intNowShowingQnA = band;
        SetUpQnARows(band);
    }

    public Dictionary<int, TB_Questions> Band(int band) =>
        band == 1 ? DictQuestionUnfamiliar : band == 2 ? DictQuestionFamiliar : DictQuestionMastered;

    /// <summary>
    /// Only redraws the list. The box highlight and intNowShowingQnA are set in SelectBand, so
    /// change bands through that, or a favourite change would be looked up in another band than the
    /// one listed.
    /// </summary>
    public void SetUpQnARows(int intQnAType)
    {
        ClearRows();
        Log.Info("Populate QnA Type: " + intQnAType);
        var map = Band(intQnAType);
        // Read in one go, so a single database connection serves the whole list.
        var why = Explanations(map.Values.Select(q => q.id));
        // Sorting by key restores the order in which the questions were read; a dictionary
        // promises no order of its own.
        foreach (var key in map.Keys.OrderBy(k => k))
        {
            var q = map[key];
            if (intQnAType == 1) Log.Info("Test Dict: " + q.question + q.a + q.id + q.boolfavorite + key);
            var row = PrefebQnARow?.Invoke(ContentGrid);
            // The key goes along so that a favourite change can name its question. A question
            // without an explanation passes null.
            row?.SetQnA(q.question, q.a, q.id, q.boolfavorite, key, why.GetValueOrDefault(q.id));
        }
        if (txtBandTitle != null) txtBandTitle.text = BandNames[Math.Clamp(intQnAType, 1, 3)];
        if (txtBandEmpty != null) txtBandEmpty.gameObject.SetActive(map.Count == 0);
    }

    /// <summary>The explanations of the listed questions; none when the database can't be read just now.</summary>
    static Dictionary<int, string> Explanations(IEnumerable<int> ids)
    {
        var found = new Dictionary<int, string>();
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            foreach (var id in ids.Distinct())
                if (ds.GetExplanation(id) is string text) found[id] = text;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // A failure part way keeps the explanations found so far; the remaining rows are
            // listed without one.
            Log.Error("explanations not read: " + e.Message);
        }
        return found;
    }

    void ClearRows()
    {
        if (ContentGrid == null) return;
        // Loops over a copy, since destroying a child may change the collection being walked.
        foreach (var ch in ContentGrid.Children.ToArray()) SceneObject.Destroy(ch);
    }

    IEnumerator AnimateScore()
    {
        CircularProgress(0);
        yield return new WaitForSeconds(0.25f);
        // OutCirc starts fast and slows towards the end, so the figure settles gently on the final
        // score.
        Tween.Value(this, 0, 200, 1.0f, v => CircularProgress((int)MathF.Round(v))).SetEase(Ease.OutCirc);
    }

    /// <summary>
    /// One step of the animation, with n from 0 to 200. For a share of 0.8, n = 100 gives a fill of
    /// 0.4 and "40%", and n = 200 gives the full 0.8 and "80%".
    /// </summary>
    public void CircularProgress(int n)
    {
        if (imgScoreCirleBar != null) imgScoreCirleBar.fillAmount = fltFillScoreCircular * n / 200f;
        if (TextPercentage != null) TextPercentage.text = Percent(fltScoreForPercentage * n / 200f);
    }

    /// <summary>A stored share kept within 0..1 (a hand-edited settings file may hold anything).</summary>
    public static float Share(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    /// <summary>A share 0..1 as a whole percentage, halves to the even neighbour, followed by "%".</summary>
    public static string Percent(float share) =>
        ((int)Math.Round(share * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public void QuestionFavoriteChanged(object value)
    {
        if (Payload.Get(value, 0) is not int key || Payload.Get(value, 1) is not int flag) return;
        var map = intNowShowingQnA == 1 ? DictQuestionUnfamiliar : intNowShowingQnA == 2 ? DictQuestionFamiliar : DictQuestionMastered;
        // Keeps the question in memory in step with its star; otherwise the old star would return
        // when the band is listed again.
        if (map.TryGetValue(key, out var q)) q.boolfavorite = flag;
    }
}
