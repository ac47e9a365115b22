/*
 * Runs the builder's Main in the test process with --import-layouts and judges it by two things an
 * author can see: the exit code and whether the folder has a layouts file afterwards. Each test
 * makes its own ContentFolder, puts the offline save inside it and passes that folder as the
 * content to import into.
 */
using Corvalis.Authoring;
using Corvalis.Content;
using Corvalis.ContentBuilder;

namespace Corvalis.Tests.Content;

/// <summary>The builder's import command as an author runs it.</summary>
public sealed class AuthoredLayoutsCommandTests
{
    [Theory]
    [InlineData(42, 0)]
    [InlineData(400, 1)]
    public void Importing_an_offline_save_exits_zero_only_when_every_layout_was_taken(float arrowX, int exit)
    {
        // The arrow at x 42 has its tip on the lens, so it is taken; x 400 lies outside the
        // picture, so the import refuses it.
        using var c = new ContentFolder("class 1 | Skeleton", "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris");
        var file = Path.Combine(c.Dir, "authored-layouts.json");
        var d = new DataImageDetails { strImageName = "eye", boolArrow = 1, fltArrowX = arrowX, fltArrowY = 12, fltArrowW = 1, fltArrowH = 1 };
        AuthoredLayoutFile.Append(file, 1, d, DateTimeOffset.UnixEpoch);
        var code = Corvalis.ContentBuilder.Program.Main(new[] { "--import-layouts", file, "--content", c.Dir, "--pictures", TestDb.FixturePictures, "--out", Path.Combine(c.Dir, "x.db") });
        Assert.Equal(exit, code);
        // With the one layout refused nothing may be written, so exit 1 goes with no file.
        Assert.Equal(exit == 0, File.Exists(AuthoredLayouts.PathIn(c.Dir)));
    }

    [Fact]
    public void An_unreadable_offline_save_is_reported_and_changes_nothing()
    {
        using var c = new ContentFolder("class 1 | Skeleton");
        var file = Path.Combine(c.Dir, "authored-layouts.json");
        // Valid JSON whose qid is text, not a number: Main has to return 1, not let the parse
        // error escape.
        File.WriteAllText(file, "[{\"qid\": \"one\"}]");
        Assert.Equal(1, Corvalis.ContentBuilder.Program.Main(new[] { "--import-layouts", file, "--content", c.Dir, "--pictures", TestDb.FixturePictures, "--out", Path.Combine(c.Dir, "x.db") }));
        Assert.False(File.Exists(AuthoredLayouts.PathIn(c.Dir)));
    }
}
