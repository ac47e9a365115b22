namespace Corvalis.Learning;

/// <summary>
/// Works out the progress overview's series from the history: the answers of the days shown, each question's
/// answer just before them (for the retention) and the quiz levels kept beside the memory (for the bands), so the
/// rest of a long history is not read.
/// </summary>
public static class ProgressHistory
{
    public const int DaysShown = 30;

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

    static int Band(int level) => level <= 0 ? 0 : level == 1 ? 1 : 2;

    public static ProgressSeries Compute(LearningStore store, long nowMs, TimeZoneInfo zone, int days = DaysShown)
    {
        var today = DayOf(nowMs, zone);
        var s = new ProgressSeries
        {
            Days = Enumerable.Range(0, days).Select(i => today.AddDays(i - days + 1)).ToArray(),
            Answers = new int[days], ShareRight = new double?[days],
            Unfamiliar = new int?[days], Familiar = new int?[days], Mastered = new int?[days],
        };
        long endOfToday = EndOfDay(nowMs, zone), aWeek = nowMs + 7 * MemoryBuilder.DayMs;
        var (first, second) = store.DueCounts(Math.Min(endOfToday, aWeek), Math.Max(endOfToday, aWeek));
        (s.DueToday, s.DueThisWeek) = endOfToday <= aWeek ? (first, second) : (second, first);
        // day k runs from bounds[k] to bounds[k + 1]
        var bounds = new long[days + 1];
        for (int k = 0; k <= days; k++) bounds[k] = Midnight(today.AddDays(k - days + 1), zone);
        long from = bounds[0], to = bounds[days];
        int Day(long at) => at >= to ? days : Array.BinarySearch(bounds, at) is var i && i >= 0 ? i : ~i - 1;

        // answers per day, share right, retention
        var right = new int[days];
        var window = store.AnswersFrom(from);
        var (reps, lastInDayBefore) = store.Before(from);
        var inWindow = new Dictionary<int, int>();
        foreach (var a in window) inWindow[a.Qid] = inWindow.GetValueOrDefault(a.Qid) + 1;
        int asked = 0, retained = 0, lastQid = -1;
        long? previous = null;
        foreach (var (qid, at, correct) in window)
        {
            if (qid != lastQid)
            {
                lastQid = qid;
                // an answer before the days shown: the one in the day before them, or one longer ago
                bool earlier = reps.GetValueOrDefault(qid) > inWindow[qid];
                previous = lastInDayBefore.TryGetValue(qid, out var b) ? b : earlier ? from - 2 * MemoryBuilder.DayMs : null;
            }
            if (previous is long p && MemoryBuilder.ElapsedDays(p, at) >= 1)
            {
                asked++;
                if (correct) retained++;
            }
            previous = at;
            int d = Day(at);
            if (d >= days) continue;
            s.Answers[d]++;
            if (correct) right[d]++;
        }
        for (int k = 0; k < days; k++) s.ShareRight[k] = s.Answers[k] > 0 ? (double)right[k] / s.Answers[k] : null;
        s.RetentionAnswers = asked;
        s.Retention = asked > 0 ? (double)retained / asked : null;

        // bands: the counts at the start (those of now, less the moves made since), then each question's moves
        // from band to band on the days shown
        var diff = new int[3, days + 1];
        var start = new int[3];
        foreach (var (level, n) in store.LevelCountsNow()) start[Band(level)] += n;
        var steps = store.LevelStepsFrom(from);
        for (int i = 0; i < steps.Count; i++)
        {
            // a question's first step shown takes it out of the band it had before, its last puts it where it is now
            if (i == 0 || steps[i - 1].Qid != steps[i].Qid) { if (steps[i].Before is int b0) start[Band(b0)]++; }
            if (i + 1 < steps.Count && steps[i + 1].Qid == steps[i].Qid) continue;
            start[Band(steps[i].Level)]--;
        }
        int firstDay = start.Sum() > 0 ? 0 : days;
        for (int b = 0; b < 3; b++) diff[b, 0] += start[b];
        lastQid = -1;
        int band = -1;
        foreach (var (qid, at, level, before) in steps)
        {
            int d = Day(at);
            if (d >= days) continue;
            if (qid != lastQid) { lastQid = qid; band = before is int lb ? Band(lb) : -1; }
            int now = Band(level);
            if (now == band) continue;
            if (band >= 0) diff[band, d]--;
            else firstDay = Math.Min(firstDay, d);
            diff[now, d]++;
            band = now;
        }
        var run = new int[3];
        for (int k = 0; k < days; k++)
        {
            for (int b = 0; b < 3; b++) run[b] += diff[b, k];
            if (k < firstDay) continue;
            s.Unfamiliar[k] = run[0]; s.Familiar[k] = run[1]; s.Mastered[k] = run[2];
        }
        return s;
    }
}
