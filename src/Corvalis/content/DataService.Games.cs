using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

public sealed partial class DataService
{
    /// <summary>
    /// The question set for a game that should carry on with an empty set when the database can't be read:
    /// the failure is logged as "<paramref name="who"/> not loaded: …".
    /// </summary>
    public static List<TB_Questions> QuestionSetOrEmpty(QuestionSetQuery query, string who)
    {
        try
        {
            using var ds = new DataService(DatabaseFileName);
            return ds.Run(query);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error(who + " not loaded: " + e.Message);
            return new List<TB_Questions>();
        }
    }
}
