using Corvalis.Content;
using Corvalis.ContentBuilder;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests;

/// <summary>
/// A throw-away app data folder holding the fixture content database, for any test that needs the content store.
///
/// <code>
/// [Collection("AppState")]                    // Storage paths, HelperData and the log are static
/// public class MyScreenTests
/// {
///     [Fact]
///     public void Something()
///     {
///         using var db = TestDb.Create();     // fresh folder, paths pointed at it, settings and log cleared
///         db.Settings(d => d.intGameType = 2);
///         using var ds = db.Open();           // = new DataService(DataService.DatabaseFileName)
///         ...
///         Assert.Equal(1, db.Scalar("SELECT ai2 FROM tb_questions WHERE id = 1"));
///     }
/// }
/// </code>
///
/// The fixture is tests/Corvalis.Tests/Fixtures/content built by the content builder (once per test run) with the
/// pictures of Fixtures/Pictures. <see cref="Create"/> copies it as the packaged asset (assets/mdsubtitles.db and
/// assets/Pictures/*.png) into a new temp folder and leaves the private data folder empty, so the first DataService
/// performs the first-use copy. Pass <c>copied: true</c> to start with the private copy already in place.
/// Dispose clears the SQLite pools, deletes the folder and restores the previous Storage paths.
/// The ids of the fixture's rows are in <see cref="Fixture"/>. No test writes the shipped database.
/// </summary>
public sealed class TestDb : IDisposable
{
    static readonly Lazy<string> Built = new(BuildFixture);

    public string Root { get; }
    public string AssetsPath { get; }
    public string DataPath { get; }
    /// <summary>The private copy the app uses.</summary>
    public string DbPath => Path.Combine(DataPath, DataService.DatabaseFileName);
    /// <summary>The fixture database as built, before any test changed it.</summary>
    public static string BuiltFixturePath => Built.Value;

    readonly string _oldAssets, _oldData;

    TestDb(bool copied)
    {
        Root = Path.Combine(Path.GetTempPath(), "corvalis-test-" + Guid.NewGuid().ToString("N"));
        AssetsPath = Path.Combine(Root, "assets");
        DataPath = Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(AssetsPath, "Pictures"));
        Directory.CreateDirectory(DataPath);
        File.Copy(Built.Value, Path.Combine(AssetsPath, DataService.DatabaseFileName));
        foreach (var png in Directory.EnumerateFiles(FixturePictures, "*.png"))
            File.Copy(png, Path.Combine(AssetsPath, "Pictures", Path.GetFileName(png)));
        if (copied) File.Copy(Built.Value, DbPath);

        _oldAssets = Storage.AssetsPath;
        _oldData = Storage.PersistentDataPath;
        Storage.AssetsPath = AssetsPath;
        Storage.PersistentDataPath = DataPath;
        HelperData.ResetInstance();
        HelperData.EnsureInstance();
        Log.Clear();
    }

    public static TestDb Create(bool copied = false) => new(copied);

    public static string FixtureRoot => Path.Combine(RepoPaths.FindRoot(), "tests", "Corvalis.Tests", "Fixtures");
    public static string FixtureContent => Path.Combine(FixtureRoot, "content");
    public static string FixturePictures => Path.Combine(FixtureRoot, "Pictures");

    /// <summary>Changes the settings record and saves it, as a screen would before the call under test.</summary>
    public HelperData Settings(Action<HelperData> change)
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        change(d);
        d.Save();
        return d;
    }

    /// <summary>The settings record as the file holds it now.</summary>
    public HelperData SavedSettings()
    {
        ProgressWrites.Flush();
        var d = HelperData.EnsureInstance();
        d.Load();
        return d;
    }

    public DataService Open() => new(DataService.DatabaseFileName);

    /// <summary>Runs a statement on the private copy, outside the service, for set-up and assertions.</summary>
    public long Scalar(string sql)
    {
        // the answers a game handed to the writing thread are in the file first
        ProgressWrites.Flush();
        using var con = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = sql;
        var v = cmd.ExecuteScalar();
        return v == null || v is DBNull ? 0 : Convert.ToInt64(v);
    }

    public void Exec(string sql) => Scalar(sql);

    public void Dispose()
    {
        ProgressWrites.Flush();
        SqliteConnection.ClearAllPools();
        HelperData.ResetInstance();
        Storage.AssetsPath = _oldAssets;
        Storage.PersistentDataPath = _oldData;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static string BuildFixture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "corvalis-fixture-" + Guid.NewGuid().ToString("N"));
        var db = Path.Combine(dir, DataService.DatabaseFileName);
        var result = ContentBuild.Build(FixtureContent, FixturePictures, db);
        if (!result.Ok) throw new InvalidOperationException("fixture content refused:\n" + string.Join("\n", result.Errors));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        return db;
    }
}

/// <summary>Row ids of the fixture content (Fixtures/content), as its lines give them.</summary>
public static class Fixture
{
    // Classes (class_no = id): 1 Skeleton, 2 Muscles, 6 Diagrams, 7 3D Atlas (no topics).
    public const int ClassSkeleton = 1, ClassMuscles = 2, ClassDiagrams = 6, ClassAtlas = 7;
    // Topics: 1 Upper limb (class 1), 2 Lower limb (class 1), 11 Neck (class 2), 51 Sense organs (class 6).
    public const int TopicUpperLimb = 1, TopicLowerLimb = 2, TopicNeck = 11, TopicSenseOrgans = 51;
    // Subtopics: 1 Arm, 2 Hand (topic 1), 3 Thigh and knee (topic 2), 4 Superficial neck (topic 11), 5 Eye (topic 51).
    public const int SubArm = 1, SubHand = 2, SubThigh = 3, SubNeck = 4, SubEye = 5;

    // Questions 1-3 in Arm; 3 has a prompt over 60 characters (not in match).
    public const int QHumerus = 1, QRadius = 2, QUlna = 3;
    // Hand: 4 "8 carpals" (starts with a digit: not in the anagram), 5 Scaphoid.
    public const int QCarpals = 4, QScaphoid = 5;
    // Thigh: 6 Femur, 7 Patella (no wrong answers: not in the quiz).
    public const int QFemur = 6, QPatella = 7;
    // Neck: 8 Sternocleidomastoid (19 characters: not in the anagram).
    public const int QSternocleidomastoid = 8;
    // Eye, picture questions on picture "eye": 9 Lens and 10 Cornea (diagram 1, from the layout file), 11 Iris (diagram 2, literal JSON).
    public const int QLens = 9, QCornea = 10, QIris = 11;
    public const int QuestionCount = 11;

    // Labels: 1 Skeletal/femur_l, 2 Skeletal/skull.
    public const int LabelFemur = 1, LabelSkull = 2;
}
