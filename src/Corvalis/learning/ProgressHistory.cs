using Corvalis.Content;

namespace Corvalis.Learning;

/// <summary>Works out the progress overview's series from the answer history in one pass over it.</summary>
public static class ProgressHistory
{
    public const int DaysShown = 30;

    public static ProgressSeries Compute(LearningStore store, long nowMs, TimeZoneInfo zone, int days = DaysShown) =>
        Compute(store.AllAnswersByQuestion(), nowMs, zone, days, store.DueCount(EndOfDay(nowMs, zone)), store.DueCount(nowMs + 7 * MemoryBuilder.DayMs));

    /// <summary>The last moment of the local day that holds <paramref name="ms"/>.</summary>
    public static long EndOfDay(long ms, TimeZoneInfo zone) => Midnight(DayOf(ms, zone).AddDays(1), zone) - 1;

    public static DateOnly DayOf(long ms, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), zone).DateTime);

    /// <summary>UTC milliseconds of a local day's start.</summary>
    public static long Midnight(DateOnly day, TimeZoneInfo zone)
    {
        var local = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        // a start of day skipped by a clock change begins at the first valid moment
        while (zone.IsInvalidTime(local)) local = local.AddMinutes(30);
        return new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
    }

    /// <summary>The series from answers sorted by question, then time (ties by uid).</summary>
    public static ProgressSeries Compute(IReadOnlyList<(int Qid, long At, bool Correct, bool Quiz)> answers, long nowMs, TimeZoneInfo zone, int days, int dueToday, int dueThisWeek)
    {
        var today = DayOf(nowMs, zone);
        var s = new ProgressSeries
        {
            Days = Enumerable.Range(0, days).Select(i => today.AddDays(i - days + 1)).ToArray(),
            Answers = new int[days], ShareRight = new double?[days],
            Unfamiliar = new int?[days], Familiar = new int?[days], Mastered = new int?[days],
            DueToday = dueToday, DueThisWeek = dueThisWeek,
        };
        // day k runs from bounds[k] to bounds[k + 1]
        var bounds = new long[days + 1];
        for (int k = 0; k <= days; k++) bounds[k] = Midnight(today.AddDays(k - days + 1), zone);
        long from = bounds[0], to = bounds[days];
        int Day(long at) => at < from ? -1 : at >= to ? days : Math.Max(0, Array.BinarySearch(bounds, at) is var i && i >= 0 ? i : ~i - 1);

        var right = new int[days];
        // band changes by day: +1 where a question enters a band, -1 where it leaves
        var diff = new int[3, days + 1];
        int retained = 0, asked = 0, firstQuizDay = days;
        int i0 = 0;
        while (i0 < answers.Count)
        {
            int qid = answers[i0].Qid, i1 = i0;
            while (i1 < answers.Count && answers[i1].Qid == qid) i1++;
            long? previous = null;
            int level = 0, band = -1, bandFrom = 0;
            for (int i = i0; i < i1; i++)
            {
                var a = answers[i];
                int d = Day(a.At);
                if (d >= 0 && d < days)
                {
                    s.Answers[d]++;
                    if (a.Correct) right[d]++;
                    if (previous is long p && MemoryBuilder.ElapsedDays(p, a.At) >= 1)
                    {
                        asked++;
                        if (a.Correct) retained++;
                    }
                }
                previous = a.At;
                if (!a.Quiz || d >= days) continue;
                level = DataService.NextLevel(level, a.Correct, "ai2");
                int now = level <= 0 ? 0 : level == 1 ? 1 : 2, at = Math.Max(0, d);
                if (band < 0) { band = now; bandFrom = at; firstQuizDay = Math.Min(firstQuizDay, at); continue; }
                if (now == band) continue;
                // the old band held the days before this one; a change back within the same day leaves it nothing
                if (at > bandFrom) { diff[band, bandFrom]++; diff[band, at]--; }
                band = now;
                bandFrom = at;
            }
            if (band >= 0) { diff[band, bandFrom]++; diff[band, days]--; }
            i0 = i1;
        }
        var run = new int[3];
        for (int k = 0; k < days; k++)
        {
            for (int b = 0; b < 3; b++) run[b] += diff[b, k];
            s.ShareRight[k] = s.Answers[k] > 0 ? (double)right[k] / s.Answers[k] : null;
            if (k < firstQuizDay) continue;
            s.Unfamiliar[k] = run[0]; s.Familiar[k] = run[1]; s.Mastered[k] = run[2];
        }
        s.RetentionAnswers = asked;
        s.Retention = asked > 0 ? (double)retained / asked : null;
        return s;
    }
}
