namespace Corvalis.Learning;

/// <summary>
/// The progress overview's figures over the last days: per calendar day the answers given, the share right (null
/// on a day without answers, so a line shows a gap there) and the quiz questions in each mastery band at the end of
/// the day (null before the first quiz answer); and what is due today and this week, and the retention.
/// </summary>
public sealed class ProgressSeries
{
    public DateOnly[] Days = Array.Empty<DateOnly>();
    public int[] Answers = Array.Empty<int>();
    public double?[] ShareRight = Array.Empty<double?>();
    /// <summary>Questions at level 0 or below, at 1, and at 2 or more, by day.</summary>
    public int?[] Unfamiliar = Array.Empty<int?>(), Familiar = Array.Empty<int?>(), Mastered = Array.Empty<int?>();
    public int DueToday, DueThisWeek;
    /// <summary>Share right of the answers to questions last answered on an earlier day, over the days shown; null without any.</summary>
    public double? Retention;
    public int RetentionAnswers;
}
