using Corvalis.Learning;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>The progress overview's series over the last days, worked out from the history.</summary>
[Collection("AppState")]
public class ProgressHistoryTests
{
    static readonly long Now = Ms("2027-01-30T15:00:00Z");
    const long Day = MemoryBuilder.DayMs, Hour = 3_600_000;

    /// <summary>Answers as (question, days before today, hour of the day, right, a quiz-level answer).</summary>
    static ProgressSeries Series(params (int Qid, int DaysAgo, int Hour, bool Right, bool Quiz)[] answers)
    {
        long today = Ms("2027-01-30T00:00:00Z");
        using var db = TestDb.Create(copied: true);
        using var store = new LearningStore();
        // added in two batches, the later one first, as a sync may bring them
        var rows = answers.Select(a => Row(a.Qid, today - a.DaysAgo * Day + a.Hour * Hour, a.Right ? 3 : 1, a.Quiz ? "quiz" : "cards")).ToList();
        store.Add(rows.Skip(rows.Count / 2));
        store.Add(rows.Take(rows.Count / 2));
        var s = ProgressHistory.Compute(store, Now, TimeZoneInfo.Utc);
        // a rebuild from the history alone gives the same charts
        store.Rebuild();
        var again = ProgressHistory.Compute(store, Now, TimeZoneInfo.Utc);
        Assert.Equal(s.Unfamiliar, again.Unfamiliar);
        Assert.Equal(s.Familiar, again.Familiar);
        Assert.Equal(s.Mastered, again.Mastered);
        Assert.Equal(s.Answers, again.Answers);
        Assert.Equal(s.Retention, again.Retention);
        return s;
    }

    [Fact]
    public void Answers_and_share_right_are_per_day_with_gaps_on_days_without_answers()
    {
        var s = Series((1, 2, 9, true, true), (2, 2, 10, false, true), (3, 0, 8, true, false), (4, 40, 8, true, true));
        Assert.Equal(new DateOnly(2027, 1, 1), s.Days[0]);
        Assert.Equal(new DateOnly(2027, 1, 30), s.Days[^1]);
        Assert.Equal((2, 0, 1), (s.Answers[27], s.Answers[28], s.Answers[29]));
        Assert.Equal(3, s.Answers.Sum()); // the answer forty days ago is before the window
        Assert.Equal(new double?[] { 0.5, null, 1.0 }, s.ShareRight[27..]);
        Assert.All(s.ShareRight[..27], v => Assert.Null(v));
    }

    [Fact]
    public void Mastery_bands_follow_the_quiz_levels_day_by_day_and_start_with_the_first_quiz_answer()
    {
        var s = Series(
            (1, 2, 9, true, true), (1, 0, 9, true, true),              // familiar, then mastered today
            (2, 2, 10, false, true),                                      // unfamiliar
            (3, 1, 9, true, true), (3, 1, 10, false, true), (3, 1, 11, true, true), // back and forth in one day: familiar at its end
            (4, 1, 9, true, false),                                       // flash cards move no quiz level
            (5, 1, 9, true, true), (5, 1, 9, true, true));                // twice right at one moment (a scripted run's clock)
        Assert.All(s.Unfamiliar[..27], v => Assert.Null(v));
        Assert.Equal(new int?[] { 1, 1, 1 }, s.Unfamiliar[27..]);
        Assert.Equal(new int?[] { 1, 2, 1 }, s.Familiar[27..]);
        Assert.Equal(new int?[] { 0, 1, 2 }, s.Mastered[27..]);
    }

    [Fact]
    public void A_question_already_known_before_the_window_counts_in_its_band_from_the_first_day()
    {
        var s = Series((1, 45, 9, true, true), (1, 44, 9, true, true), (1, 3, 9, false, true));
        Assert.Equal((0, 0, 1), (s.Unfamiliar[0], s.Familiar[0], s.Mastered[0]));
        Assert.Equal((0, 1, 0), (s.Unfamiliar[29], s.Familiar[29], s.Mastered[29]));
    }

    [Fact]
    public void Retention_counts_answers_to_questions_last_seen_on_an_earlier_day()
    {
        var s = Series((1, 5, 9, true, true), (1, 2, 9, true, true), (2, 3, 9, true, true), (2, 1, 9, false, true), (3, 1, 9, false, true), (3, 1, 12, true, true));
        Assert.Equal(2, s.RetentionAnswers);
        Assert.Equal(0.5, s.Retention);
        Assert.Null(Series((1, 1, 9, true, true)).Retention);
    }
}
