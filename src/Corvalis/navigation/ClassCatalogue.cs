using Corvalis.Content;
using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>What the main scene's class buttons show: titles, question counts and class scores.</summary>
public static class ClassCatalogue
{
    public sealed record Entry(int No, string Title, int Questions, float Score);

    /// <summary>Entries by class number; empty when the content database can't be read (the buttons then show placeholders).</summary>
    public static Dictionary<int, Entry> Load()
    {
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            return ds.GetClassSummaries().ToDictionary(c => c.class_no, c => new Entry(c.class_no, c.title, c.questions, c.class_no is >= 1 and <= 6 ? ds.GetClassScore(c.class_no) : 0));
        }
        catch (Exception e)
        {
            Log.Error("class list unavailable: " + e.Message);
            return new Dictionary<int, Entry>();
        }
    }
}
