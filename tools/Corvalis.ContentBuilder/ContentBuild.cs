namespace Corvalis.ContentBuilder;

/// <summary>The outcome of reading and checking the content.</summary>
public sealed class BuildResult
{
    public ContentSet Content { get; init; }
    public IReadOnlyList<ContentIssue> Errors { get; init; }
    public IReadOnlyList<ContentIssue> Warnings { get; init; }
    public bool Ok => Errors.Count == 0;
}

/// <summary>Reads content, refuses it when broken, and writes or checks the database.</summary>
public static class ContentBuild
{
    /// <summary>Parses and validates; writes nothing.</summary>
    public static BuildResult Read(string contentDir, string picturesDir)
    {
        var parser = new ContentParser(contentDir, picturesDir);
        var set = parser.Parse();
        return new BuildResult { Content = set, Errors = parser.Errors, Warnings = parser.Warnings };
    }

    /// <summary>Builds the database at <paramref name="outFile"/> when the content is sound; a refused build writes nothing.</summary>
    public static BuildResult Build(string contentDir, string picturesDir, string outFile)
    {
        var result = Read(contentDir, picturesDir);
        if (result.Ok) ContentDatabase.Write(result.Content, outFile);
        return result;
    }

    /// <summary>True when <paramref name="dbFile"/> holds exactly the rows a fresh build of the content gives.</summary>
    public static bool IsUpToDate(string contentDir, string picturesDir, string dbFile, out BuildResult result, out string difference)
    {
        difference = null;
        var tmpDir = Path.Combine(Path.GetTempPath(), "corvalis-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            result = Build(contentDir, picturesDir, Path.Combine(tmpDir, "mdsubtitles.db"));
            if (!result.Ok) { difference = "the content is refused"; return false; }
            if (!File.Exists(dbFile)) { difference = dbFile + " does not exist"; return false; }
            var fresh = ContentDatabase.ReadRows(Path.Combine(tmpDir, "mdsubtitles.db"));
            var shipped = ContentDatabase.ReadRows(dbFile);
            for (int i = 0; i < Math.Max(fresh.Count, shipped.Count); i++)
            {
                var a = i < fresh.Count ? fresh[i] : "(none)";
                var b = i < shipped.Count ? shipped[i] : "(none)";
                if (a != b) { difference = "first difference: content gives " + a + " but the database has " + b; return false; }
            }
            return true;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(tmpDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
