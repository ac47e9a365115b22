namespace Corvalis.State;

/// <summary>
/// What each game reads and writes in the question table, by task number: its suitability column, its mastery column
/// and the fixed statement text that keeps the questions it can play. The data layer filters and scores by these; the
/// game table gives each game its row.
/// </summary>
public sealed record GameColumns(int Task, string GameColumn, string MasteryColumn, string QuestionFilter)
{
    /// <summary>Whether mastery ordering applies (a game with a mastery column).</summary>
    public bool Judged => !string.IsNullOrWhiteSpace(MasteryColumn);

    public static readonly GameColumns Cards = new(1, "game1", "ai1", "AND Game1 = 1 ");
    public static readonly GameColumns Quiz = new(2, "game2", "ai2", "AND Game2 = 1 ");
    public static readonly GameColumns Anagram = new(3, "game3", "ai3", "AND Game3 = 1 AND LENGTH(a)<=18 AND a NOT GLOB '[0-9]*'");
    public static readonly GameColumns Match = new(4, "game4", "ai4", "AND Game4 = 1 AND boolimg = 0 ");
    public static readonly GameColumns TestDeck = new(5, " ", " ", "");
    // the exam asks the quiz's questions but moves no mastery level
    public static readonly GameColumns Exam = new(6, " ", " ", "AND Game2 = 1 ");

    public static readonly IReadOnlyList<GameColumns> All = new[] { Cards, Quiz, Anagram, Match, TestDeck, Exam };

    /// <summary>The columns of a task number; null outside the table.</summary>
    public static GameColumns ByTask(int task) => All.FirstOrDefault(c => c.Task == task);
}
