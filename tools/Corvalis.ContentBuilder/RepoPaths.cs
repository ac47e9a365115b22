namespace Corvalis.ContentBuilder;

/// <summary>Where the content, the pictures and the shipped database live in the repository.</summary>
public static class RepoPaths
{
    /// <summary>The folder holding Corvalis.slnx (or Corvalis.sln), searched upwards from the working directory and then from the tool itself.</summary>
    public static string FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Corvalis.slnx")) || File.Exists(Path.Combine(dir.FullName, "Corvalis.sln")))
                    return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root (Corvalis.slnx) not found above " + Directory.GetCurrentDirectory());
    }

    public static string Content(string root) => Path.Combine(root, "content");
    public static string Pictures(string root) => Path.Combine(root, "src", "Corvalis", "assets", "Pictures");
    public static string ShippedDb(string root) => Path.Combine(root, "src", "Corvalis", "assets", "mdsubtitles.db");
}
