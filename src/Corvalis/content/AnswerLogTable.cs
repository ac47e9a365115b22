namespace Corvalis.Content;

/// <summary>The answer history's table as the content database holds it: kept by the learning code, carried by the
/// content upgrade.</summary>
public static class AnswerLogTable
{
    public const string Name = "tb_answerlog";

    /// <summary>Every column, in table order; <see cref="TextColumns"/> hold text, the others integers.</summary>
    public static readonly string[] Columns = { "uid", "question_id", "game", "correct", "rating", "answered_at", "elapsed_ms", "device", "account", "synced" };
    public static readonly HashSet<string> TextColumns = new(StringComparer.OrdinalIgnoreCase) { "uid", "game", "device", "account" };

    public const string Schema =
        "CREATE TABLE IF NOT EXISTS tb_answerlog (uid TEXT PRIMARY KEY NOT NULL, question_id INTEGER NOT NULL, game TEXT NOT NULL, " +
        "correct INTEGER NOT NULL, rating INTEGER NOT NULL, answered_at INTEGER NOT NULL, elapsed_ms INTEGER NOT NULL DEFAULT 0, " +
        "device TEXT NOT NULL DEFAULT '', account TEXT NOT NULL DEFAULT '', synced INTEGER NOT NULL DEFAULT 0);" +
        // replay order with what the schedule and the charts read, so a replay never goes back to the table
        "CREATE INDEX IF NOT EXISTS ix_answerlog_replay ON tb_answerlog (question_id, answered_at, uid, rating, correct, game);" +
        "CREATE INDEX IF NOT EXISTS ix_answerlog_time ON tb_answerlog (answered_at, question_id, correct, uid);" +
        "CREATE INDEX IF NOT EXISTS ix_answerlog_unsent ON tb_answerlog (account, synced);";

    public const string Insert =
        "INSERT OR IGNORE INTO tb_answerlog (uid, question_id, game, correct, rating, answered_at, elapsed_ms, device, account, synced) " +
        "VALUES ($v0, $v1, $v2, $v3, $v4, $v5, $v6, $v7, $v8, $v9)";

    /// <summary>A row read back from an old copy is usable when its key and the values the schedule needs are there.</summary>
    public static bool Usable(object[] row) =>
        row[0] is string { Length: > 0 } && row[1] is long && row[4] is long r && r is >= 1 and <= 4 && row[5] is long;
}
