namespace Corvalis.Scenes;

/// <summary>Class titles for the main scene's buttons.</summary>
public static class ClassCatalogue
{
    /// <summary>(class_no, title) pairs; empty until the content database is in place.</summary>
    public static Func<IEnumerable<(int no, string title)>> Source = () => Array.Empty<(int, string)>();
    public static IEnumerable<(int no, string title)> Titles()
    {
        try { return Source().ToList(); }
        catch (Exception e) { Corvalis.Platform.Log.Error("class titles unavailable: " + e.Message); return Array.Empty<(int, string)>(); }
    }
}
