using System.Globalization;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;
using Microsoft.Data.Sqlite;

namespace Corvalis.Games.Exam;

/// <summary>
/// The progress overview's exams: the scores of the finished exams over time and the latest ones listed; a row opens
/// that exam's review. Reads the history when it starts.
/// </summary>
public sealed class ExamHistoryView : Behaviour
{
    public Progress.HistoryPlot plot;
    public Text txtFirst, txtLast;
    public SceneObject section, list;
    /// <summary>The overview's scrolled content, its height without the section, and where the section starts in it.</summary>
    public RectTransform content;
    public float contentHeight, top;
    /// <summary>The exams read, oldest first, for tests.</summary>
    public List<ExamRecord> Exams { get; private set; } = new();
    public readonly List<Button> Rows = new();

    protected override void Start()
    {
        try
        {
            using var store = new ExamStore();
            Show(store.History());
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error("exam history not read: " + e.Message);
            Show(new List<ExamRecord>());
        }
    }

    public void Show(List<ExamRecord> exams)
    {
        Exams = exams;
        // nothing to chart or list before the first exam: the section waits for it
        section?.SetActive(exams.Count > 0);
        if (content != null)
            content.TopBand(top: 0, height: exams.Count == 0 ? contentHeight : top + ExamHistoryLayout.HeightFor(exams.Count) + Theme.Space.Xl);
        var shown = exams.TakeLast(ExamHistoryLayout.Plotted).ToList();
        if (shown.Count > 0) plot?.AddLine("ExamScores", shown.Select(e => (double?)e.Share).ToList(), Theme.Violet);
        if (txtFirst != null)
        {
            txtFirst.text = shown.Count > 0 ? Day(shown[0].FinishedMs) : "";
            // a single exam's dot sits in the middle of the chart, and its date under it
            txtFirst.alignment = shown.Count == 1 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            txtFirst.rect.anchorMax = new System.Numerics.Vector2(shown.Count == 1 ? 1 : 0.5f, txtFirst.rect.anchorMax.Y);
        }
        if (txtLast != null) txtLast.text = shown.Count > 1 ? Day(shown[^1].FinishedMs) : "";
        foreach (var b in Rows) SceneObject.Destroy(b.gameObject);
        Rows.Clear();
        var latest = exams.AsEnumerable().Reverse().Take(ExamHistoryLayout.Listed).ToList();
        for (int i = 0; i < latest.Count; i++) Rows.Add(ExamHistoryLayout.Row(list, i, latest[i], Open));
    }

    static string Day(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToLocalTime().ToString("d MMM", CultureInfo.InvariantCulture);

    public static string When(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>Opens the exam's review in the game scene.</summary>
    public static void Open(long examId)
    {
        AppServices.Current.Of<ExamRequest>().ReviewId = examId;
        var d = HelperData.EnsureInstance();
        d.Load();
        d.intGameType = ExamModule.Task;
        d.boolRepeatGame = false;
        d.Save();
        Constants.constants.SelectedTask = ExamModule.Game.StartEvent;
        SceneManager.LoadScene(SceneNames.Game);
    }
}
