namespace Corvalis.Games.Exam;

/// <summary>One question of an exam as it is sat: its options in the order shown, the learner's choice, the flag and
/// the time spent on it.</summary>
public sealed class ExamItem
{
    public int Question { get; set; }
    public int Topic { get; set; }
    public string Prompt { get; set; } = "";
    public bool Picture { get; set; }
    public string ImageId { get; set; } = "";
    /// <summary>The three options in screen order.</summary>
    public string[] Options { get; set; } = new string[3];
    public string Key { get; set; } = "";
    /// <summary>The option chosen, 0..2; -1 while open.</summary>
    public int Answer { get; set; } = -1;
    public bool Flagged { get; set; }
    public long ElapsedMs { get; set; }

    public bool Answered => Answer is >= 0 and <= 2;
    public string AnswerText => Answered && Options != null && Answer < Options.Length ? Options[Answer] ?? "" : "";
    /// <summary>The mark the history stored for a finished exam; null while the exam is sat.</summary>
    public bool? StoredCorrect { get; set; }
    // a finished exam keeps the mark it was given, whatever a later edition of the content says the key is
    public bool Correct => StoredCorrect ?? (Answered && AnswerText == Key);
}
