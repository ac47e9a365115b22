using Corvalis.Learning;

namespace Corvalis.Tests;

/// <summary>The memory model against the values the reference scheduler publishes for its default weights.</summary>
public class FsrsTests
{
    static readonly Fsrs Model = Fsrs.Default;

    /// <summary>Replays answers given as (rating, days since the previous one) and returns the last state.</summary>
    static FsrsState Replay(params (int Rating, int Days)[] answers)
    {
        var s = Model.First(answers[0].Rating);
        foreach (var (rating, days) in answers.Skip(1)) s = Model.Next(s, days, rating);
        return s;
    }

    public static TheoryData<string, (int, int)[], double, double> MemoryCases => new()
    {
        // Again, then Good on the same day, then Good after 1, 3, 8 and 21 days, then Good once more that day
        { "reference history", new[] { (1, 0), (3, 0), (3, 1), (3, 3), (3, 8), (3, 21), (3, 0) }, 53.3825, 6.3809 },
        { "first Again", new[] { (1, 0) }, 0.2120, 6.4133 },
        { "first Hard", new[] { (2, 0) }, 1.2931, 5.1121 },
        { "first Good", new[] { (3, 0) }, 2.3065, 2.1181 },
        { "first Easy", new[] { (4, 0) }, 8.2956, 1.0 },
    };

    [Theory]
    [MemberData(nameof(MemoryCases))]
    public void Memory_state_after_a_history_matches_the_reference(string what, (int, int)[] answers, double stability, double difficulty)
    {
        var s = Replay(answers);
        Assert.True(Math.Abs(s.Stability - stability) < 1e-4, $"{what}: stability {s.Stability}, expected {stability}");
        Assert.True(Math.Abs(s.Difficulty - difficulty) < 1e-4, $"{what}: difficulty {s.Difficulty}, expected {difficulty}");
    }

    /// <summary>
    /// The reference scheduler's interval sequence without fuzz: Good six times (the second ten minutes after the
    /// first), Again twice and Good five times (the first three ten minutes apart), each answer when the last gap ran
    /// out. Gaps under a day are the reference's learning steps; the rest are the model's intervals.
    /// </summary>
    [Fact]
    public void Intervals_after_a_run_of_answers_match_the_reference()
    {
        var ratings = new[] { 3, 3, 3, 3, 3, 3, 1, 1, 3, 3, 3, 3, 3 };
        var expected = new[] { 0, 2, 11, 46, 163, 497, 0, 0, 2, 4, 7, 12, 20 };
        var got = new List<int>();
        FsrsState s = default;
        int gap = 0; // days since the previous answer
        for (int i = 0; i < ratings.Length; i++)
        {
            s = i == 0 ? Model.First(ratings[i]) : Model.Next(s, gap, ratings[i]);
            // a new question and a lapse wait ten minutes; the question answered after them goes by the model
            bool step = i == 0 || ratings[i] == 1;
            gap = step ? 0 : Model.IntervalDays(s.Stability, Fsrs.DefaultRetention);
            got.Add(gap);
        }
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData(10.0, 0.9, 10)]
    [InlineData(10.0, 0.8, 33)]
    [InlineData(0.2, 0.9, 1)]
    [InlineData(1e6, 0.9, 36500)]
    public void Interval_is_the_gap_to_the_desired_retention_in_whole_days(double stability, double retention, int days) =>
        Assert.Equal(days, Model.IntervalDays(stability, retention));

    [Fact]
    public void Recall_is_ninety_percent_after_one_stability_and_falls_with_time()
    {
        Assert.Equal(0.9, Model.Retrievability(7, 7), 10);
        Assert.Equal(1.0, Model.Retrievability(0, 7), 10);
        Assert.True(Model.Retrievability(30, 7) < Model.Retrievability(14, 7));
    }

    [Theory]
    [InlineData(0.9, 0.9)]
    [InlineData(0.8, 0.8)]
    [InlineData(0.95, 0.95)]
    [InlineData(0.5, 0.9)]
    [InlineData(0.0, 0.9)]
    [InlineData(double.NaN, 0.9)]
    public void Desired_retention_outside_its_range_falls_back_to_the_default(double set, double used) =>
        Assert.Equal(used, Fsrs.Retention(set));
}
