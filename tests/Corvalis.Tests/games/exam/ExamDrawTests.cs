/*
 * Checks how exam questions are drawn from a pool and how a sitting's clock runs, on in-memory
 * questions without the app or a database. The share split is tested alone first, then whole draws
 * from the list built by Pool, then a sitting started from such questions. Random gets a fixed
 * seed.
 */
using Corvalis.Content;
using Corvalis.Games.Exam;

namespace Corvalis.Tests;

public class ExamDrawTests
{
    /// <summary>
    /// Sizes 5, 3, 2 with count 5 give exact shares of 2.5, 1.5 and 1; rounded down they make 4,
    /// and the earlier of the tied groups gets the fifth. A count of 50 over 5 questions is capped
    /// at the group sizes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10 }, 4, new[] { 2, 2 })]
    [InlineData(new[] { 30, 10 }, 20, new[] { 15, 5 })]
    [InlineData(new[] { 5, 3, 2 }, 5, new[] { 3, 1, 1 })]
    [InlineData(new[] { 1, 1, 1 }, 2, new[] { 1, 1, 0 })]
    [InlineData(new[] { 3, 2 }, 50, new[] { 3, 2 })]
    [InlineData(new int[0], 20, new int[0])]
    public void Shares_follow_the_group_sizes(int[] sizes, int count, int[] expected) =>
        Assert.Equal(expected, ExamDraw.Shares(sizes, count));

    static List<TB_Questions> Pool() =>
        Enumerable.Range(1, 60).Select(i => new TB_Questions
        {
            id = i, subtopic_no = i <= 40 ? 1 : 2, difficulty1to5 = i % 5 + 1, question = "q" + i, a = "a" + i, b = "b" + i, c = "c" + i,
        }).ToList();

    [Fact]
    public void A_draw_is_proportional_spread_over_levels_and_never_repeats()
    {
        var pool = Pool();
        // the same question twice in the set (a join gone wrong) is still drawn once
        pool.Add(pool[0]);
        var drawn = ExamDraw.Draw(pool, 30, q => q.subtopic_no, new Random(7));
        Assert.Equal(30, drawn.Count);
        Assert.Equal(30, drawn.Select(q => q.id).Distinct().Count());
        Assert.Equal(20, drawn.Count(q => q.subtopic_no == 1));
        Assert.Equal(10, drawn.Count(q => q.subtopic_no == 2));
        // 20 from a group with five levels of eight each: four of every level
        Assert.All(drawn.Where(q => q.subtopic_no == 1).GroupBy(q => q.difficulty1to5), g => Assert.Equal(4, g.Count()));
    }

    [Fact]
    public void Asking_for_more_than_there_is_draws_everything_once() =>
        Assert.Equal(Enumerable.Range(1, 60), ExamDraw.Draw(Pool(), 100, q => q.subtopic_no, new Random(1)).Select(q => q.id).OrderBy(i => i));

    [Fact]
    public void The_clock_allows_the_sum_of_the_per_question_times()
    {
        // 20 questions at 30 seconds each make 600,000 ms.
        var s = ExamSitting.Start(Pool().Take(20).ToList(), new ExamSettings(20, 30, true), "", 0, new Random(3));
        Assert.Equal(600_000, s.LimitMs);
        Assert.All(s.Items, i => Assert.Equal(new HashSet<string> { "a" + i.Question, "b" + i.Question, "c" + i.Question }, i.Options.ToHashSet()));
        Assert.False(s.Spend(599_000));
        // 599,000 + 5,000 would be 604,000; Spend reports the end and UsedMs stops at the limit.
        Assert.True(s.Spend(5_000));
        Assert.Equal(600_000, s.UsedMs);
        Assert.False(s.Choose(0)); // nothing is answered after the time is up
    }
}
