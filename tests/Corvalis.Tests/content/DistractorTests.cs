using Corvalis.ContentBuilder;
using Corvalis.DiagramPainter;

namespace Corvalis.Tests.Content;

/// <summary>The two wrong answers the painter writes for a picture question: same kind first, nearest first,
/// never a part and its whole together.</summary>
public class DistractorTests
{
    // The answer A, B of its own kind close by, C and D of another kind further off, X and Y far away.
    static readonly (string key, string name, float x, float y, string group)[] Marks =
    {
        ("a", "A", 100, 100, "region"), ("b", "B", 160, 100, "region"), ("c", "C", 300, 100, "tissue"), ("d", "D", 400, 100, "tissue"),
        ("x", "X", 700, 500, "tissue"), ("y", "Y", 800, 500, "tissue"),
    };

    [Theory]
    [InlineData("", "B,C")]                  // nothing contains anything: the nearest of its kind, then the nearest other
    [InlineData("C<B", "B,D")]               // C lies within B, so both cannot be offered
    [InlineData("C<B D<B X<A Y<A", "C,D")]   // B contains every other candidate: the next pair leads instead
    public void Wrong_answers_skip_part_and_whole_pairs(string rows, string expected)
    {
        var partOf = new PartOf();
        foreach (var r in rows.Split(' ', StringSplitOptions.RemoveEmptyEntries)) partOf.Add("testpic", r.Split('<')[0], r.Split('<')[1]);
        var pic = new Picture(1, "testpic", _ => { });
        var marks = Marks.Select(m => new Structure(m.key, m.name, m.x, m.y, m.group, Side.Auto)).ToList();
        var shapes = Marks.Select(m => new Shape(Painter.Circle(m.x, m.y, 20), m.key, true)).ToList();
        var dir = Directory.CreateTempSubdirectory("distractors").CreateSubdirectory("class6").FullName;
        try
        {
            var q = Corvalis.DiagramPainter.Content.Write(dir, new() { (pic, marks, shapes) }, partOf, write: false).Single(q => q.Key.Key == "a");
            Assert.Equal(expected, string.Join(",", q.Wrong));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    [Fact]
    public void A_rerun_keeps_each_questions_hand_written_flags_and_explanation_by_id()
    {
        var pic = new Picture(1, "testpic", _ => { });
        var marks = Marks.Select(m => new Structure(m.key, m.name, m.x, m.y, m.group, Side.Auto)).ToList();
        marks[0] = marks[0] with { Name = "A renamed" };
        var shapes = Marks.Select(m => new Shape(Painter.Circle(m.x, m.y, 20), m.key, true)).ToList();
        var dir = Directory.CreateTempSubdirectory("distractors").CreateSubdirectory("class6").FullName;
        try
        {
            File.WriteAllLines(Path.Combine(dir, "t51-skeleton.txt"), new[]
            {
                "class 6",
                "pic 5001 | 1 | testpic#a | Identify the structure indicated | A | Old | Older | d=2 stem-ok | why: The first one, left of B.",
                "pic 5002 | 1 | testpic#b | Identify the structure indicated | B | A | C | why: Only an explanation.",
                "pic 5003 | 1 | testpic#c | Identify the structure indicated | C | A | B",
            });
            var (_, files) = Corvalis.DiagramPainter.Content.Compose(dir, new() { (pic, marks, shapes) }, new PartOf());
            var lines = files["t51-skeleton.txt"].Split('\n').Where(l => l.StartsWith("pic ")).ToDictionary(l => l.Split(' ')[1]);
            Assert.Equal("pic 5001 | 1 | testpic#a | Identify the structure indicated | A renamed | B | C | d=2 stem-ok | why: The first one, left of B.", lines["5001"]);
            Assert.EndsWith(" | why: Only an explanation.", lines["5002"]);
            Assert.Equal(7, lines["5003"].Split(" | ").Length);
            // a structure new to the drawing gets a fresh id and no flags
            Assert.Equal(7, lines["5004"].Split(" | ").Length);
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    /// <summary>Writes the questions for one picture made of discs (key, name, x, y, radius, group) and returns them.</summary>
    static List<Question> Ask(params (string key, string name, float x, float y, float r, string group)[] discs)
    {
        var pic = new Picture(1, "testpic", _ => { });
        var marks = discs.Select(m => new Structure(m.key, m.name, m.x, m.y, m.group, Side.Auto)).ToList();
        var shapes = discs.Select(m => new Shape(Painter.Circle(m.x, m.y, m.r), m.key, true)).ToList();
        var dir = Directory.CreateTempSubdirectory("distractors").CreateSubdirectory("class6").FullName;
        try { return Corvalis.DiagramPainter.Content.Write(dir, new() { (pic, marks, shapes) }, new PartOf(), write: false); }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    [Fact]
    public void Wrong_answers_come_from_near_the_tip_before_far_ones_of_the_same_kind()
    {
        var qs = Ask(("a", "A", 100, 100, 20, "region"), ("far", "Far", 800, 600, 20, "region"),
                     ("c", "C", 170, 100, 20, "tissue"), ("d", "D", 100, 200, 20, "tissue"), ("e", "E", 600, 100, 20, "tissue"));
        var a = qs.Single(q => q.Key.Key == "a");
        Assert.Equal("C,D", string.Join(",", a.Wrong));
        Assert.True(a.Nearby);
    }

    [Fact]
    public void A_structure_bordering_the_tip_is_not_offered_and_a_tiny_one_is_not_asked()
    {
        // B's disc comes within 10 px of A's tip; T is 16 px across, 6 px at the default window.
        var qs = Ask(("a", "A", 100, 100, 20, "g"), ("b", "B", 130, 100, 20, "g"), ("c", "C", 200, 200, 20, "g"),
                     ("d", "D", 300, 300, 20, "g"), ("t", "T", 340, 340, 8, "g"));
        Assert.DoesNotContain("B", qs.Single(q => q.Key.Key == "a").Wrong);
        Assert.DoesNotContain(qs, q => q.Key.Key == "t");
        Assert.Contains(qs, q => q.Wrong.Contains("T"));
    }
}
