using Corvalis.Content;

namespace Corvalis.Learning;

/// <summary>
/// A made-up month of study for trying the review screens and for the screenshot tour and the benchmarks: answers
/// on most days (some days none), more right as the weeks go by, with the quiz levels they lead to.
/// </summary>
public static class SampleHistory
{
    /// <summary>Rows over <paramref name="days"/> days up to <paramref name="nowMs"/> for the given questions.</summary>
    public static List<AnswerRow> Make(IReadOnlyList<int> questions, long nowMs, int days, int perDay, int seed = 7, string device = "sample",
        TimeZoneInfo zone = null)
    {
        zone ??= TimeZoneInfo.Local;
        var today = ProgressHistory.DayOf(nowMs, zone);
        var rng = new Random(seed);
        var rows = new List<AnswerRow>();
        var games = new[] { "quiz", "quiz", "quiz", "review", "anagram", "cards", "match" };
        for (int d = days - 1; d >= 0; d--)
        {
            // a rest day now and then, so the charts show their gaps
            if (d % 6 == 4 || d % 11 == 7) continue;
            // answers between eight in the morning and eight at night, local time, and none after now
            long dayStart = ProgressHistory.Midnight(today.AddDays(-d), zone) + 8 * 3_600_000L;
            int n = Math.Max(1, perDay / 2 + rng.Next(perDay + 1));
            double skill = 0.45 + 0.45 * (days - d) / days;
            for (int i = 0; i < n; i++)
            {
                int qid = questions[rng.Next(Math.Min(questions.Count, 40 + (days - d) * 6))];
                long at = dayStart + (long)(rng.NextDouble() * 12 * 3_600_000);
                if (at > nowMs) continue;
                bool right = rng.NextDouble() < skill;
                var game = games[rng.Next(games.Length)];
                rows.Add(new AnswerRow
                {
                    uid = Uid(rng), question_id = qid, game = game, correct = right ? 1 : 0,
                    rating = right ? (rng.Next(5) == 0 ? AnswerLog.Hard : AnswerLog.Good) : AnswerLog.Again,
                    answered_at = at, elapsed_ms = 1500 + rng.Next(6000), device = device,
                });
            }
        }
        return rows;
    }

    static string Uid(Random rng)
    {
        Span<byte> b = stackalloc byte[16];
        rng.NextBytes(b);
        return Convert.ToHexString(b).ToLowerInvariant();
    }

    /// <summary>Fills the history of the open content database with a month of answers to quiz questions, and sets
    /// the quiz levels those answers lead to. Returns the rows added.</summary>
    public static int Fill(long nowMs, int days = 30, int perDay = 24)
    {
        using var store = LearningStore.Open();
        var questions = store.NewQuestions(int.MaxValue).Select(q => q.id).ToList();
        if (questions.Count == 0) return 0;
        var rows = Make(questions, nowMs, days, perDay);
        int added = store.Add(rows);
        var levels = new Dictionary<int, int>();
        foreach (var r in rows.Where(r => r.game is "quiz" or "review").OrderBy(r => r.answered_at))
            levels[r.question_id] = DataService.NextLevel(levels.GetValueOrDefault(r.question_id), r.correct != 0, "ai2");
        store.SetQuizLevels(levels);
        return added;
    }
}
