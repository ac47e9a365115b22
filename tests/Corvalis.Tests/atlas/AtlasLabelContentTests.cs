/*
 * Checks that atlas label rows and atlas regions match one to one, first in small content folders
 * written for a test and then in the shipped database. The folder tests write lines with
 * ContentFolder, read them through ContentBuild with a two-region map, and look for a message
 * among the errors; a null expected error means the content must be accepted. Releasing a folder
 * records its ids, and later reads are compared with that record. The last test queries the
 * database file itself and compares it with AtlasRegions.
 */
using Corvalis.Atlas;
using Corvalis.ContentBuilder;
using Corvalis.Tests.Content;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests;

public class AtlasLabelContentTests
{
    /// <summary>
    /// A minimal map of one major part with two regions, so one missing or surplus row is enough to
    /// break the match.
    /// </summary>
    static readonly Dictionary<string, string[]> Regions = new() { ["Eye"] = new[] { "Lens", "Iris" } };

    [Theory]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Coloured ring." }, null)]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses." }, "the atlas region Eye/Iris has no label row")]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "label | Eye | Retina | Retina | Sees." }, "label Eye/Retina names no region")]
    [InlineData(new[] { "label | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "label | Ear | Lens | Lens | Wrong model." }, "label Ear/Lens names no region")]
    public void The_builder_refuses_a_region_without_a_row_and_a_row_without_a_region(string[] labels, string error)
    {
        // The class line is put before the labels in every case, so the rows differ from one
        // another in their labels alone.
        using var c = new ContentFolder(new[] { "class 1 | Skeleton" }.Concat(labels).ToArray());
        var r = ContentBuild.Read(c.Dir, TestDb.FixturePictures, Regions);
        if (error == null) Assert.True(r.Ok, string.Join("\n", r.Errors));
        else Assert.Contains(r.Errors, e => e.Message.Contains(error));
        // The same lines must pass when no region map is given, even those refused above: the
        // match is checked only against a map handed in.
        Assert.True(ContentBuild.Read(c.Dir, TestDb.FixturePictures).Ok);
    }

    /// <summary>
    /// The range includes 90000 and 99999, and the rows probe it from just outside with 89999 and
    /// 100000. A label without an id may stand beside one that has it.
    /// </summary>
    [Theory]
    [InlineData("label 90001 | Eye | Lens | Lens | Focuses.", "label 90002 | Eye | Iris | Iris | Ring.", null)]
    [InlineData("label 89999 | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "label id 89999 is outside the atlas regions' range 90000–99999")]
    [InlineData("label 100000 | Eye | Lens | Lens | Focuses.", "label | Eye | Iris | Iris | Ring.", "outside the atlas regions' range")]
    [InlineData("label 90001 | Eye | Lens | Lens | Focuses.", "label 90001 | Eye | Iris | Iris | Ring.", "duplicate label id 90001")]
    public void A_region_id_lies_in_the_reserved_range_and_names_one_region(string lens, string iris, string error)
    {
        using var c = new ContentFolder("class 1 | Skeleton", lens, iris);
        var r = ContentBuild.Read(c.Dir, TestDb.FixturePictures, Regions);
        if (error == null)
        {
            Assert.True(r.Ok, string.Join("\n", r.Errors));
            // Ids written in the content must come through unchanged and in order, not be numbered
            // afresh.
            Assert.Equal(new[] { 90001, 90002 }, r.Content.Labels.Select(l => l.id));
        }
        else Assert.Contains(r.Errors, e => e.Message.Contains(error));
    }

    [Fact]
    public void A_released_region_id_is_never_given_to_another_region_and_keeps_its_region_through_text_edits()
    {
        using var c = new ContentFolder("class 1 | Skeleton", "label 90001 | Eye | Lens | Lens | Focuses.", "label 90002 | Eye | Iris | Iris | Ring.");
        // Releasing writes the record that the later reads are checked against; without this step
        // the swap below would have nothing to conflict with.
        Assert.True(c.Release().Ok);
        Assert.Contains("label\t90001\t", File.ReadAllText(c.RecordPath));
        // Only the name and description of 90001 change. The id still belongs to Eye/Lens, so the
        // edit is allowed.
        c.Write("class 1 | Skeleton", "label 90001 | Eye | Lens | Crystalline lens | Focuses light.", "label 90002 | Eye | Iris | Iris | Ring.");
        Assert.True(c.Read().Ok);
        // The two ids trade regions. Each is unique and in range, so only the release record can
        // show the mistake, and the message must offer 90003, the next id after the two released
        // ones.
        c.Write("class 1 | Skeleton", "label 90002 | Eye | Lens | Lens | Focuses.", "label 90001 | Eye | Iris | Iris | Ring.");
        Assert.Contains(c.Read().Errors, e => e.Message.Contains("atlas region id 90002 was released for a different atlas region") && e.Message.Contains("(90003)"));
    }

    [Fact]
    public void The_shipped_database_has_one_row_for_every_region_of_every_model()
    {
        var db = Path.Combine(RepoPaths.FindRoot(), "src", "Corvalis", "assets", "mdsubtitles.db");
        // Read-only mode keeps the test from altering the shipped file, and with pooling off the
        // file is let go when the connection closes.
        using var con = new SqliteConnection("Data Source=" + db + ";Mode=ReadOnly;Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT majorpart, partid, name, description FROM tb_Labels";
        var rows = new List<(string major, string part, string name, string text)>();
        // GetString throws on a NULL, so a row with an empty column of that kind fails here,
        // before any comparison.
        using (var rd = cmd.ExecuteReader()) while (rd.Read()) rows.Add((rd.GetString(0), rd.GetString(1), rd.GetString(2), rd.GetString(3)));
        var expected = AtlasRegions.ByMajorPart.SelectMany(kv => kv.Value.Select(id => (kv.Key, id))).OrderBy(x => x).ToList();
        // Comparing sorted lists rather than sets catches a missing region, a surplus row and a
        // region that appears twice.
        Assert.Equal(expected, rows.Select(r => (r.major, r.part)).OrderBy(x => x).ToList());
        Assert.All(rows, r => Assert.InRange(r.text.Length, 40, 600));
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.name)));
        // every region has its stable id, each once
        using var ids = con.CreateCommand();
        ids.CommandText = "SELECT COUNT(*), COUNT(DISTINCT id), MIN(id), MAX(id) FROM tb_Labels";
        using var ir = ids.ExecuteReader();
        Assert.True(ir.Read());
        // COUNT(DISTINCT id) leaves out repeats and NULLs, so the two counts agree only when every
        // row has an id of its own. With the smallest and largest id in range, all those between
        // are too.
        Assert.Equal(ir.GetInt64(0), ir.GetInt64(1));
        Assert.InRange(ir.GetInt64(2), 90000, 99999);
        Assert.InRange(ir.GetInt64(3), 90000, 99999);
    }
}
