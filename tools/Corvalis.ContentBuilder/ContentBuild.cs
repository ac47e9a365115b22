namespace Corvalis.ContentBuilder;

/// <summary>The outcome of reading and checking the content.</summary>
public sealed class BuildResult
{
    public ContentSet Content { get; init; }
    public IReadOnlyList<ContentIssue> Errors { get; init; }
    public IReadOnlyList<ContentIssue> Warnings { get; init; }
    public bool Ok => Errors.Count == 0;
    /// <summary>Questions without an explanation or a difficulty, while the content folder only counts them.</summary>
    public IReadOnlyList<SourceRef> Unexplained { get; init; } = Array.Empty<SourceRef>();

    /// <summary>The record of released ids as it was read, and as it stands once this content is released.</summary>
    public ReleasedIds Record { get; init; }
    public ReleasedIds Released { get; init; }
    /// <summary>The content version this build is stamped with, and the digest of its content.</summary>
    public int Version => Released?.Version ?? 0;
    public string Digest => Released?.Digest ?? "";

    /// <summary>Released questions that are no longer in the content (their ids stay reserved).</summary>
    public IEnumerable<int> RemovedQuestions => Released == null ? Enumerable.Empty<int>()
        : Released.Entries.Where(e => e.Kind == "q" && e.Removed).Select(e => e.Id)
            .Except(Record.Entries.Where(e => e.Kind == "q" && e.Removed).Select(e => e.Id)).Order();
}

/// <summary>Reads content, refuses it when broken, and writes or checks the database.</summary>
public static class ContentBuild
{
    /// <summary>Parses and validates against the content folder's record of released ids; writes nothing.</summary>
    public static BuildResult Read(string contentDir, string picturesDir, IReadOnlyDictionary<string, string[]> atlasRegions = null)
    {
        ReleasedIds record;
        try { record = ReleasedIds.Load(contentDir); }
        catch (InvalidDataException e)
        {
            var at = new SourceRef(ReleasedIds.FileName, 0);
            return new BuildResult
            {
                Content = new ContentSet(), Errors = new[] { new ContentIssue(at, e.Message) }, Warnings = Array.Empty<ContentIssue>(),
                Record = new ReleasedIds(),
            };
        }
        var parser = new ContentParser(contentDir, picturesDir, record);
        var set = parser.Parse();
        var errors = parser.Errors.ToList();
        if (atlasRegions != null) errors.AddRange(CheckLabels(set, atlasRegions));
        return new BuildResult
        {
            Content = set, Errors = errors, Warnings = parser.Warnings, Record = record, Unexplained = parser.Unexplained,
            Released = errors.Count == 0 ? record.Released(set, ContentDatabase.Digest(set)) : null,
        };
    }

    /// <summary>
    /// Labels and the atlas models must match one to one: a row for every labelled region of every model, and no
    /// row for a region no model has (its text could never be shown).
    /// </summary>
    public static IEnumerable<ContentIssue> CheckLabels(ContentSet set, IReadOnlyDictionary<string, string[]> regions)
    {
        foreach (var l in set.Labels)
            if (!regions.TryGetValue(l.majorpart, out var ids) || !ids.Contains(l.partid))
                yield return new ContentIssue(set.LabelAt.GetValueOrDefault((l.majorpart, l.partid), new SourceRef("labels", 0)),
                    $"label {l.majorpart}/{l.partid} names no region of the atlas models");
        foreach (var (major, ids) in regions)
            foreach (var id in ids)
                if (!set.Labels.Any(l => l.majorpart == major && l.partid == id))
                    yield return new ContentIssue(new SourceRef("content/atlas", 0), $"the atlas region {major}/{id} has no label row");
    }

    /// <summary>Builds the database at <paramref name="outFile"/> when the content is sound; a refused build writes
    /// nothing. With <paramref name="release"/> the content folder's record of released ids is brought up to date
    /// too (new ids, removed ones, the version), as for a build that will ship.</summary>
    public static BuildResult Build(string contentDir, string picturesDir, string outFile, bool release = false, IReadOnlyDictionary<string, string[]> atlasRegions = null)
    {
        var result = Read(contentDir, picturesDir, atlasRegions);
        if (!result.Ok) return result;
        ContentDatabase.Write(result.Content, outFile, result.Version, result.Digest);
        if (release && !result.Released.SameAsFile(contentDir)) result.Released.Save(contentDir);
        return result;
    }

    /// <summary>True when <paramref name="dbFile"/> holds exactly the rows a fresh build of the content gives.</summary>
    public static bool IsUpToDate(string contentDir, string picturesDir, string dbFile, out BuildResult result, out string difference, IReadOnlyDictionary<string, string[]> atlasRegions = null)
    {
        difference = null;
        var tmpDir = Path.Combine(Path.GetTempPath(), "corvalis-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            result = Build(contentDir, picturesDir, Path.Combine(tmpDir, "mdsubtitles.db"), atlasRegions: atlasRegions);
            if (!result.Ok) { difference = "the content is refused"; return false; }
            if (!result.Released.SameAsFile(contentDir)) { difference = "content/" + ReleasedIds.FileName + " does not record this content"; return false; }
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
