namespace Corvalis.Games.Exam;

/// <summary>
/// An exam in progress: its questions, where the learner stands, and the clock. Everything here goes into the saved
/// state, so an exam cut short by a crash resumes with the same answers and the time that was left.
/// </summary>
public sealed class ExamSitting
{
    public const int FormatVersion = 1;

    public int Version { get; set; } = FormatVersion;
    /// <summary>The account the exam is sat under; its answers go only to that account.</summary>
    public string Account { get; set; } = "";
    public long StartedMs { get; set; }
    public int Questions { get; set; }
    public int SecondsPerQuestion { get; set; }
    public bool Pictures { get; set; } = true;
    /// <summary>The whole exam's allowance; 0 without a limit.</summary>
    public long LimitMs { get; set; }
    public long UsedMs { get; set; }
    public int Position { get; set; }
    public List<ExamItem> Items { get; set; } = new();

    public ExamSettings Settings => new(Questions, SecondsPerQuestion, Pictures);
    public bool Timed => LimitMs > 0;
    public long RemainingMs => Timed ? Math.Max(0, LimitMs - UsedMs) : 0;
    public bool TimeUp => Timed && UsedMs >= LimitMs;
    public int Count => Items.Count;
    public ExamItem Current => Position >= 0 && Position < Items.Count ? Items[Position] : null;
    public int AnsweredCount => Items.Count(i => i.Answered);
    public int OpenCount => Items.Count - AnsweredCount;
    public int FlaggedCount => Items.Count(i => i.Flagged);
    public int Score => Items.Count(i => i.Correct);

    /// <summary>Whether the state can be sat: questions there, each with three options and a position inside.</summary>
    public bool Sound =>
        Version == FormatVersion && Items is { Count: > 0 } && Position >= 0 && Position < Items.Count && UsedMs >= 0 && LimitMs >= 0 &&
        Items.All(i => i != null && i.Options is { Length: 3 } && i.Answer is >= -1 and <= 2);

    /// <summary>Chooses an option of the question on screen (choosing it again keeps it).</summary>
    public bool Choose(int option)
    {
        if (Current is not { } item || option is < 0 or > 2 || TimeUp) return false;
        item.Answer = option;
        return true;
    }

    public void ToggleFlag()
    {
        if (Current is { } item) item.Flagged = !item.Flagged;
    }

    /// <summary>Moves to a question; false when it is outside the exam.</summary>
    public bool GoTo(int position)
    {
        if (position < 0 || position >= Items.Count || position == Position) return false;
        Position = position;
        return true;
    }

    /// <summary>Counts time spent on the question on screen and on the clock; true when the allowance has just run out.</summary>
    public bool Spend(long ms)
    {
        if (ms <= 0) return false;
        bool wasUp = TimeUp;
        long step = Timed ? Math.Min(ms, LimitMs - UsedMs) : ms;
        if (step <= 0) return false;
        UsedMs += step;
        if (Current is { } item) item.ElapsedMs += step;
        return !wasUp && TimeUp;
    }

    /// <summary>The exam's new state from drawn questions, each with its options shuffled.</summary>
    public static ExamSitting Start(IReadOnlyList<Content.TB_Questions> questions, ExamSettings settings, string account, long nowMs, Random random)
    {
        var s = new ExamSitting
        {
            Account = account ?? "", StartedMs = nowMs, Questions = settings.Questions, SecondsPerQuestion = settings.SecondsPerQuestion,
            Pictures = settings.Pictures, LimitMs = settings.LimitSeconds(questions.Count) * 1000L,
        };
        foreach (var q in questions)
        {
            var options = new List<string> { q.a, q.b, q.c };
            ExamDraw.Shuffle(options, random);
            s.Items.Add(new ExamItem
            {
                Question = q.id, Topic = q.topic_no, Prompt = q.question ?? "", Picture = q.boolimg, ImageId = q.imgid ?? "",
                Options = options.ToArray(), Key = q.a ?? "",
            });
        }
        return s;
    }
}
