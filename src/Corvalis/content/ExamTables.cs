namespace Corvalis.Content;

/// <summary>The finished exams and their items as the content database holds them: written by the exam, carried by
/// the content upgrade like the rest of the learner's data.</summary>
public static class ExamTables
{
    public const string Exams = "tb_exams", Items = "tb_examitems";

    public static readonly string[] ExamColumns = { "id", "started", "finished", "settings", "score", "account" };
    public static readonly string[] ItemColumns = { "exam", "question", "answer", "correct", "flagged", "elapsed_ms" };

    /// <summary>Columns holding text; the others hold integers.</summary>
    public static readonly string[] TextColumns = { "settings", "account", "answer" };

    // an item's answer is the option text the learner chose, '' when they left it open
    public const string Schema =
        "CREATE TABLE IF NOT EXISTS tb_exams (id INTEGER PRIMARY KEY, started INTEGER NOT NULL, finished INTEGER NOT NULL, " +
        "settings TEXT NOT NULL DEFAULT '', score INTEGER NOT NULL DEFAULT 0, account TEXT NOT NULL DEFAULT '');" +
        "CREATE TABLE IF NOT EXISTS tb_examitems (exam INTEGER NOT NULL, question INTEGER NOT NULL, answer TEXT NOT NULL DEFAULT '', " +
        "correct INTEGER NOT NULL DEFAULT 0, flagged INTEGER NOT NULL DEFAULT 0, elapsed_ms INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (exam, question));";
}
