using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.Scenes;
using Corvalis.Ui;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>The overview's study over time as the learner sees it: figures, bars and a line with gaps.</summary>
[Collection("AppState")]
public class ProgressChartsTests
{
    [Fact]
    public void The_overview_shows_the_figures_and_charts_of_the_history_with_gaps_on_days_without_answers()
    {
        using var app = new AppTestHost(copied: true);
        SetNow("2027-01-30T15:00:00Z");
        long day = MemoryBuilder.DayMs, t = LearningClock.NowMs;
        using (var store = new LearningStore())
            store.Add(new[]
            {
                Row(QHumerus, t - 20 * day, 3), Row(QHumerus, t - 3 * day, 3), Row(QRadius, t - 3 * day, 1),
                Row(QUlna, t - 2 * day, 3, "cards"), Row(QHumerus, t - 60_000, 1),
            });
        SceneObject panel = null;
        SceneManager.Register("ChartsTest", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            panel = ProgressMainLayout.Build(UiKit.Canvas("Canvas"));
        });
        app.Start("ChartsTest");
        app.AdvanceUntil(() => panel?.GetComponentInChildren<ProgressHistoryView>()?.Series != null, "the study charts");
        var view = panel.GetComponentInChildren<ProgressHistoryView>();
        var s = view.Series;

        Assert.Equal(new[] { 1, 2, 1, 0, 1 }, s.Answers.Where((_, k) => k is 9 or 26 or 27 or 28 or 29));
        Assert.Equal(("2", "3", "50%"), (view.txtDueToday.text, view.txtDueWeek.text, view.txtRetention.text));
        Assert.Equal(("1 Jan", "Today"), (view.txtAnswersDays[0].text, view.txtAnswersDays[2].text));
        // a bar on each day with answers, none on the others
        var shown = view.plotAnswers.Bars.Select(b => b[0].gameObject.activeSelf).ToArray();
        Assert.Equal(s.Answers.Select(n => n > 0), shown);
        // the share-right line breaks at every day without answers: runs of one day are dots only
        Assert.Equal(s.Answers.Count(n => n > 0), view.plotAnswers.Points.Count);
        Assert.Single(view.plotAnswers.Lines.Single().parts);
        // the mastery bands start with the first quiz answer (twenty days ago) and stack to the questions quizzed
        Assert.All(s.Mastered.Take(9), v => Assert.Null(v));
        Assert.Equal((1, 1, 0), (s.Unfamiliar[29], s.Familiar[29], s.Mastered[29]));
    }
}
