using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

public sealed partial class DataService
{
    public const string SqlExplanation = "SELECT text FROM tb_explanations WHERE question_id = $id";

    /// <summary>Why the answer of question <paramref name="questionId"/> is right, as the content explains it; null
    /// when it has no explanation (or the database is from before explanations were shipped).</summary>
    public string GetExplanation(int questionId)
    {
        using var cmd = Command(SqlExplanation, new (string, object)[] { ("$id", questionId) });
        try
        {
            var text = cmd.ExecuteScalar() as string;
            return string.IsNullOrWhiteSpace(text) ? null : text;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1 && e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            Log.Warning("content database has no explanations table; questions are shown without explanations");
            return null;
        }
        catch (SqliteException e) when (Told(e)) { throw; }
    }
}
