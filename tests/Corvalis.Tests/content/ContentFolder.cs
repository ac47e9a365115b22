using Corvalis.ContentBuilder;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests.Content;

/// <summary>A throw-away content folder (one topic file, class1/t1.txt, plus the fixture's eye layout) that tests
/// rewrite between editions and build, with or without updating its record of released ids.</summary>
public sealed class ContentFolder : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "corvalis-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(params string[] lines)
    {
        Directory.CreateDirectory(Path.Combine(Dir, "class1"));
        Directory.CreateDirectory(Path.Combine(Dir, "diagrams", "layouts"));
        File.Copy(Path.Combine(TestDb.FixtureContent, "diagrams", "layouts", "eye.json"), Path.Combine(Dir, "diagrams", "layouts", "eye.json"));
        Write(lines);
    }

    public void Write(params string[] lines) => File.WriteAllLines(Path.Combine(Dir, "class1", "t1.txt"), lines);

    public string RecordPath => ReleasedIds.PathIn(Dir);

    public BuildResult Read() => ContentBuild.Read(Dir, TestDb.FixturePictures);

    /// <summary>Builds into <paramref name="outFile"/> (default: out.db in the folder) as a release, updating the record.</summary>
    public BuildResult Release(string outFile = null) =>
        ContentBuild.Build(Dir, TestDb.FixturePictures, outFile ?? Path.Combine(Dir, "out.db"), release: true);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
