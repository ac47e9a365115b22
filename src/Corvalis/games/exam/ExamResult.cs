namespace Corvalis.Games.Exam;

/// <summary>What the result screen shows of a sitting: the score, the share and the figures per topic.</summary>
public sealed class ExamResult
{
    public sealed record TopicLine(int Topic, string Title, int Right, int Count)
    {
        public int Percent => Count > 0 ? (int)Math.Round(100.0 * Right / Count) : 0;
    }

    public int Score { get; init; }
    public int Count { get; init; }
    public long UsedMs { get; init; }
    /// <summary>The exam's allowance; 0 without a limit.</summary>
    public long LimitMs { get; init; }
    public long StartedMs { get; init; }
    public IReadOnlyList<TopicLine> Topics { get; init; }

    public int Percent => Count > 0 ? (int)Math.Round(100.0 * Score / Count) : 0;

    public static ExamResult Of(ExamSitting s, IReadOnlyDictionary<int, string> titles) => new()
    {
        Score = s.Score, Count = s.Count, UsedMs = s.UsedMs, LimitMs = s.LimitMs, StartedMs = s.StartedMs,
        Topics = s.Items.GroupBy(i => i.Topic)
            .Select(g => new TopicLine(g.Key, titles != null && titles.TryGetValue(g.Key, out var t) && t.Length > 0 ? t : "Other", g.Count(i => i.Correct), g.Count()))
            .OrderBy(l => l.Percent).ThenBy(l => l.Title, StringComparer.Ordinal).ToList(),
    };

    /// <summary>"12:05" (minutes and seconds), or "1:02:05" past an hour.</summary>
    public static string Clock(long ms)
    {
        var t = TimeSpan.FromMilliseconds(Math.Max(0, ms));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{(int)t.TotalMinutes}:{t.Seconds:00}";
    }
}
