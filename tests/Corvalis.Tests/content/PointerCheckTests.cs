using Corvalis.DiagramPainter;
using SkiaSharp;

namespace Corvalis.Tests.Content;

/// <summary>Pointer tips against the painted shapes: a tip must show its own structure with room round it,
/// and nothing offered as a wrong answer.</summary>
public class PointerCheckTests
{
    /// <summary>A small scene: a broad tagged "body", a tagged "core" drawn over it, and an untagged "patch"
    /// holding two structures that the drawing does not tell apart.</summary>
    static (Painter p, SKBitmap bmp) Scene(params (string key, string name, float x, float y)[] marks)
    {
        var bmp = new SKBitmap(new SKImageInfo(Painter.W, Painter.H));
        var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        var p = new Painter(canvas);
        // Fills made inside the using block carry the part's key; the patch is filled outside any
        // block and stays untagged. Order counts too: the core is painted after the body and so
        // covers its middle.
        using (p.Part("body")) p.Fill(Painter.Ellipse(300, 300, 200, 120), K.Bone);
        using (p.Part("core")) p.Fill(Painter.Circle(300, 300, 40), K.Liver);
        p.Fill(Painter.Ellipse(700, 300, 100, 60), K.Fat);
        foreach (var (key, name, x, y) in marks) p.Mark(key, name, x, y, "g");
        canvas.Flush();
        return (p, bmp);
    }

    /// <summary>
    /// The left and right marks both stand on the patch, which spans x 600 to 800, so a tip there
    /// shows either structure equally well.
    /// </summary>
    static readonly (string, string, float, float)[] All =
    {
        ("body", "Body", 180, 300), ("core", "Core", 300, 300), ("left", "Left part", 660, 300), ("right", "Right part", 740, 300),
    };

    [Theory]
    [InlineData("body", 180, 300, "Core", null)]                                  // well inside its own shape
    [InlineData("core", 300, 300, "Body", null)]
    [InlineData("body", 300, 300, "Left part", "the tip shows Core, not Body")]   // lands on another structure
    [InlineData("body", 300, 258, "Left part", "within 3 px of Core")]            // too close to another structure
    [InlineData("body", 101, 300, "Core", "within 3 px of the background")]       // too close to the edge
    [InlineData("body", 40, 40, "Core", "the tip is on the background")]
    [InlineData("left", 660, 300, "Right part", "the tip also shows Right part, offered as a wrong answer")]
    [InlineData("left", 660, 300, "Core", null)]
    [InlineData("body", 250, 300, "Core", "within 16 px of Core, offered as a wrong answer")]   // on the border with an option
    public void A_tip_must_show_its_own_structure_and_no_wrong_answer(string key, float x, float y, string wrong, string problem)
    {
        var (p, bmp) = Scene(All);
        using var _ = bmp;
        // The moved mark is a copy; p.Marks keeps the mark where the scene set it.
        var mark = p.Marks.First(m => m.Key == key) with { X = x, Y = y };
        var problems = TipCheck.Problems(p.Shapes, p.Marks, mark, new[] { wrong });
        if (problem == null) Assert.Empty(problems);
        else Assert.True(problems.Any(s => s.Contains(problem)), string.Join(" / ", problems));
    }

    [Fact]
    public void Options_that_are_part_and_whole_and_structures_too_small_to_see_are_refused()
    {
        var (p, bmp) = Scene(All);
        using var _ = bmp;
        var partOf = new Corvalis.ContentBuilder.PartOf();
        partOf.Add("scene", "Left part", "Right part");
        var body = p.Marks.First(m => m.Key == "body");
        Assert.Contains(TipCheck.Problems(p.Shapes, p.Marks, body, new[] { "Left part", "Right part" }, partOf, "scene"),
            s => s.Contains("Left part and Right part are offered together"));
        Assert.Empty(TipCheck.Problems(p.Shapes, p.Marks, body, new[] { "Core", "Right part" }, partOf, "scene"));
        p.Fill(Painter.Circle(500, 600, 9), K.Bone);
        p.Mark("dot", "Dot", 500, 600, "g");
        Assert.Contains(TipCheck.Problems(p.Shapes, p.Marks, p.Marks.Last(), new[] { "Core" }), s => s.Contains("Dot is only 7 px across"));
    }

    [Fact]
    public void A_tip_set_down_by_an_edge_settles_inside_but_a_lost_one_stays_put()
    {
        var (p, bmp) = Scene(All);
        using var _ = bmp;
        var near = p.Marks.First(m => m.Key == "body") with { X = 102, Y = 300 };
        var settled = TipCheck.Settle(p.Shapes, p.Marks, near);
        // The tip starts 2 px inside the edge at x 100. It must end beyond 103 to have its margin
        // of 3 px, yet below 130 so that it stays near the place it was set.
        Assert.True(settled.X > 103 && settled.X < 130, settled.X.ToString());
        Assert.Empty(TipCheck.Problems(p.Shapes, p.Marks, settled, new[] { "Core" }));
        var lost = p.Marks.First(m => m.Key == "body") with { X = 40, Y = 40 };
        // At 40, 40 the tip is on bare background, and Settle returns it unchanged, so the mistake
        // can still be reported.
        Assert.Equal(lost, TipCheck.Settle(p.Shapes, p.Marks, lost));
    }

    [Fact]
    public void An_untagged_shape_belongs_to_the_one_structure_whose_tip_was_set_on_it()
    {
        var bmp = new SKBitmap(new SKImageInfo(Painter.W, Painter.H));
        using var _ = bmp;
        using var canvas = new SKCanvas(bmp);
        var p = new Painter(canvas);
        p.Fill(Painter.Circle(200, 200, 60), K.Bone);           // one structure's shape, untagged
        p.Fill(Painter.Ellipse(600, 300, 100, 60), K.Fat);      // two structures set on one shape
        p.Mark("disc", "Disc", 200, 200, "g");
        p.Mark("left", "Left part", 560, 300, "g");
        p.Mark("right", "Right part", 640, 300, "g");
        // Adopt needs the marks in place first: it gives an untagged shape the key of the one mark
        // standing on it, and leaves the shape without a part when two marks do.
        Run.Adopt(p.Shapes, p.Marks);
        Assert.Equal("disc", p.Shapes[0].Part);
        Assert.Null(p.Shapes[1].Part);
        // a pointer for another structure landing on the disc is refused
        var stray = p.Marks.First(m => m.Key == "left") with { X = 200, Y = 210 };
        Assert.Contains(TipCheck.Problems(p.Shapes, p.Marks, stray, new[] { "Right part" }), s => s.Contains("the tip shows Disc"));
    }

    [Theory]
    [InlineData("#D1392F", 0.9f, 1.01f)]     // a red vessel under the whole line
    [InlineData("#4B6DB3", 0f, 0.01f)]       // a blue vein: the red line reads
    [InlineData("#FFFFFF", 0f, 0.01f)]
    public void A_red_stretch_over_red_paint_is_found(string under, float low, float high)
    {
        using var bmp = new SKBitmap(new SKImageInfo(400, 200));
        // The band covers y 80 to 120 across the full width, so the measured line at y 100 lies on
        // it from end to end and the share comes out near 1 or near 0.
        using (var c = new SKCanvas(bmp)) { c.Clear(SKColors.White); using var paint = new SKPaint { Color = SKColor.Parse(under) }; c.DrawRect(0, 80, 400, 40, paint); }
        float share = TipCheck.RedUnderLine(bmp, 20, 100, 380, 100);
        Assert.InRange(share, low, high);
    }

    [Fact]
    public void Every_shipped_pointer_passes_and_the_shipped_layouts_are_the_checked_ones()
    {
        var root = Corvalis.ContentBuilder.RepoPaths.FindRoot();
        var partOf = Corvalis.ContentBuilder.PartOf.Load(Path.Combine(root, "content", Corvalis.ContentBuilder.PartOf.RelativePath));
        var painted = Catalog.All.Select(Run.Paint).ToList();
        try
        {
            var problems = Run.TableProblems(partOf).Concat(painted.SelectMany(p => p.Problems))
                .Concat(Run.Questions(Path.Combine(root, "content", "class6"), painted, partOf, write: false)).ToList();
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            // A re-run writes the shipped class 6 files back unchanged, hand-written flags and explanations included.
            var (_, files) = Corvalis.DiagramPainter.Content.Compose(Path.Combine(root, "content", "class6"), painted.Select(p => (p.Pic, p.Marks, p.Shapes)).ToList(), partOf);
            foreach (var (file, text) in files)
                Assert.Equal(text, File.ReadAllText(Path.Combine(root, "content", "class6", file)));
            foreach (var p in painted)
                Assert.Equal(p.LayoutJson(), File.ReadAllText(Path.Combine(root, "content", "diagrams", "layouts", p.Pic.Name + ".json")));
            Assert.True(painted.Count >= 36 && painted.Sum(p => p.Marks.Count) >= 400, $"{painted.Count} pictures, {painted.Sum(p => p.Marks.Count)} questions");
            // Position alone must not give the answer away: nearly every question offers a structure near the tip.
            Assert.True(Run.NearbyShare >= 0.95, $"{Run.NearbyShare:P1} of the questions offer a wrong answer among the three structures nearest the tip");
        }
        finally { foreach (var p in painted) p.Dispose(); }
    }
}
