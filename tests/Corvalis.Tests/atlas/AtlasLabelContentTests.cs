/*
 * Holds the label rows and the atlas regions to a one-to-one match, first in the content builder
 * with small made-up input, then in the database that ships with the program. The builder test
 * writes a temporary content folder and looks for the expected error; the database test compares
 * the stored rows with AtlasRegions.
 */
using Corvalis.Atlas;
using Corvalis.ContentBuilder;
using Corvalis.Tests.Content;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests;

public class AtlasLabelContentTests
{
    static readonly Dictionary<string, string[]> Regions = new() { ["Eye"] = new[] { "Lens", "Iris" } };

    /// <summary>
    /// A null error means the content must be accepted. The last row shows that a label is matched
    /// by model and region together: Lens exists under Eye, but Ear/Lens is still refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Coloured ring." }, null)]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses." }, "the atlas region Eye/Iris has no label row")]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "label | Eye | Retina | Retina | Sees." }, "label Eye/Retina names no region")]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "label | Ear | Lens | Lens | Wrong model." }, "label Ear/Lens names no region")]
    public void The_builder_refuses_a_region_without_a_row_and_a_row_without_a_region(string[] labels, string error)
    {
        using var c = new ContentFolder(new[] { "class 1 | Skeleton" }.Concat(labels).ToArray());
        var r = ContentBuild.Read(c.Dir, TestDb.FixturePictures, Regions);
        if (error == null) Assert.True(r.Ok, string.Join("\n", r.Errors));
        else Assert.Contains(r.Errors, e => e.Message.Contains(error));
        // Without the region map the same content is accepted, even in the failing cases, so the
        // match is checked only when a map is passed.
        Assert.True(ContentBuild.Read(c.Dir, TestDb.FixturePictures).Ok);
    }

    [Fact]
    public void The_shipped_database_has_one_row_for_every_region_of_every_model()
    {
        var db = Path.Combine(RepoPaths.FindRoot(), "src", "Corvalis", "assets", "mdsubtitles.db");
        // Read-only mode keeps the test from altering the file, and without pooling the handle is
        // released on dispose.
        using var con = new SqliteConnection("Data Source=" + db + ";Mode=ReadOnly;Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT majorpart, partid, name, description FROM tb_Labels";
        var rows = new List<(string major, string part, string name, string text)>();
        using (var rd = cmd.ExecuteReader()) while (rd.Read()) rows.Add((rd.GetString(0), rd.GetString(1), rd.GetString(2), rd.GetString(3)));
        var expected = AtlasRegions.ByMajorPart.SelectMany(kv => kv.Value.Select(id => (kv.Key, id))).OrderBy(x => x).ToList();
        // Comparing sorted lists, not sets, makes a duplicate row fail just like a missing or
        // surplus one.
        Assert.Equal(expected, rows.Select(r => (r.major, r.part)).OrderBy(x => x).ToList());
        Assert.All(rows, r => Assert.InRange(r.text.Length, 40, 600));
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.name)));
    }
}
