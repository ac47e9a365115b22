namespace Corvalis.Learning;

/// <summary>
/// The memory state as a pure function of the answer history: a question's answers, taken in time order (ties by
/// uid, so every device orders them alike), run through the model one after another.
/// </summary>
public static class MemoryBuilder
{
    public const long DayMs = 86_400_000;

    /// <summary>The order answers are replayed in.</summary>
    public static readonly Comparison<(long At, string Uid)> Order = (a, b) =>
    {
        int c = a.At.CompareTo(b.At);
        return c != 0 ? c : string.CompareOrdinal(a.Uid, b.Uid);
    };

    /// <summary>Whole days from one answer to the next; an answer stamped earlier counts as the same day.</summary>
    public static int ElapsedDays(long from, long to) => to <= from ? 0 : (int)Math.Min(int.MaxValue, (to - from) / DayMs);

    /// <summary>Folds one more answer (later than <paramref name="m"/>'s last) into a question's state; null starts it.</summary>
    public static MemoryRow Step(MemoryRow m, int questionId, long at, int rating, Fsrs model, double retention)
    {
        rating = Math.Clamp(rating, 1, 4);
        FsrsState s;
        var next = new MemoryRow { question_id = questionId };
        if (m == null || m.reps == 0)
        {
            s = model.First(rating);
            next.reps = 1;
        }
        else
        {
            s = model.Next(new FsrsState(m.stability, m.difficulty), ElapsedDays(m.last_review, at), rating);
            next.reps = m.reps + 1;
            next.lapses = m.lapses + (rating == 1 ? 1 : 0);
        }
        next.stability = s.Stability;
        next.difficulty = s.Difficulty;
        next.last_review = Math.Max(at, m?.last_review ?? at);
        next.due = next.last_review + model.IntervalDays(s.Stability, retention) * DayMs;
        return next;
    }

    /// <summary>A question's state from all its answers, in any order; null when there are none.</summary>
    public static MemoryRow Build(int questionId, IEnumerable<(long At, string Uid, int Rating)> answers, Fsrs model, double retention)
    {
        var list = answers.ToList();
        list.Sort((a, b) => Order((a.At, a.Uid), (b.At, b.Uid)));
        MemoryRow m = null;
        foreach (var a in list) m = Step(m, questionId, a.At, a.Rating, model, retention);
        return m;
    }
}
