using System.Globalization;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;
using Microsoft.Data.Sqlite;

namespace Corvalis.Progress;

/// <summary>
/// The overview's study over time: what is due today and this week, the retention, and two day-by-day charts
/// of the last 30 days (answers with the share right; questions by mastery band). Reads the history when it starts.
/// </summary>
public sealed class ProgressHistoryView : Behaviour
{
    public Text txtDueToday, txtDueWeek, txtRetention;
    public HistoryPlot plotAnswers, plotBands;
    public Text txtAnswersTop, txtBandsTop;
    /// <summary>The dates under each chart: its first, middle and last day.</summary>
    public Text[] txtAnswersDays = Array.Empty<Text>(), txtBandsDays = Array.Empty<Text>();
    /// <summary>The figures shown, for tests.</summary>
    public ProgressSeries Series { get; private set; }

    public static readonly Color AnswersColor = new(13, 195, 247, 110);
    public static Color ShareColor => Theme.Correct;
    public static Color[] BandColors => new[] { Theme.Wrong, Theme.Warm, Theme.Correct };

    protected override void Start()
    {
        try
        {
            using var store = LearningStore.Open();
            Show(ProgressHistory.Compute(store, LearningClock.NowMs, TimeZoneInfo.Local));
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // the rest of the overview stands without the history
            Log.Error("study history not read: " + e.Message);
            Show(new ProgressSeries());
        }
    }

    public void Show(ProgressSeries s)
    {
        Series = s;
        if (txtDueToday != null) txtDueToday.text = s.DueToday.ToString(CultureInfo.InvariantCulture);
        if (txtDueWeek != null) txtDueWeek.text = s.DueThisWeek.ToString(CultureInfo.InvariantCulture);
        if (txtRetention != null) txtRetention.text = s.Retention is double r ? ProgressGameScore.Percent((float)r) : "—";
        int days = s.Days.Length;
        if (days == 0) return;

        int top = NiceTop(s.Answers.DefaultIfEmpty(0).Max());
        plotAnswers?.SetBars(new[] { s.Answers.Select(n => n > 0 ? (int?)n : null).ToArray() }, new[] { AnswersColor }, top);
        plotAnswers?.AddLine("ShareRight", s.ShareRight, ShareColor);
        if (txtAnswersTop != null) txtAnswersTop.text = top.ToString(CultureInfo.InvariantCulture);

        var totals = Enumerable.Range(0, days).Select(k => (s.Unfamiliar[k] ?? 0) + (s.Familiar[k] ?? 0) + (s.Mastered[k] ?? 0)).DefaultIfEmpty(0).Max();
        int bandsTop = NiceTop(totals);
        plotBands?.SetBars(new[] { s.Unfamiliar, s.Familiar, s.Mastered }, BandColors, bandsTop);
        if (txtBandsTop != null) txtBandsTop.text = bandsTop.ToString(CultureInfo.InvariantCulture);

        DayLabels(txtAnswersDays, s.Days);
        DayLabels(txtBandsDays, s.Days);
    }

    static void DayLabels(Text[] labels, DateOnly[] days)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            int k = labels.Length == 1 ? days.Length - 1 : i * (days.Length - 1) / (labels.Length - 1);
            labels[i].text = k == days.Length - 1 ? "Today" : days[k].ToString("d MMM", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A round top for an axis at least as high as <paramref name="max"/>: 5, 10, 20, 50, 100 …</summary>
    public static int NiceTop(int max)
    {
        if (max <= 5) return 5;
        for (long step = 10; ; step *= 10)
            foreach (var f in new[] { 1, 2, 5 })
                if (max <= step * f && step * f <= int.MaxValue) return (int)(step * f);
                else if (step * f > int.MaxValue) return max;
    }
}
