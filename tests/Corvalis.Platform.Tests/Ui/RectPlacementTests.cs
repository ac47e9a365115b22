/*
 * Checks the placement helpers that take an Anchor, named margins or grid cells, by laying out one
 * canvas of 600 x 1000 units and comparing world edges. The helpers return the rect, so a test can
 * chain them and keep the result, and the component forms return the component. The helpers only
 * set layout inputs; the bounds are read after Engine.Ui.Layout().
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class RectPlacementTests : EngineTest
{
    static void Bounds(RectTransform r, float x0, float y0, float x1, float y1)
    {
        var (min, max) = r.WorldBounds();
        Near(new Vector2(x0, y0), min, 0.01f);
        Near(new Vector2(x1, y1), max, 0.01f);
    }

    /// <summary>
    /// The anchor also serves as the pivot here, so a corner of the rect meets the same corner of
    /// the canvas before the offset is added. Offsets point right and down at any anchor, which is
    /// why insets from the right or bottom are negative: TopRight with -22 puts the right edge at
    /// 600 - 22 = 578 and the left at 478.
    /// </summary>
    [Theory]
    // anchor              offset    expected bounds of a 100 x 40 rect on a 600 x 1000 canvas
    [InlineData(Anchor.TopLeft, 10, 20, 10, 20, 110, 60)]
    [InlineData(Anchor.Top, 0, 14, 250, 14, 350, 54)]
    [InlineData(Anchor.TopRight, -22, 12, 478, 12, 578, 52)]
    [InlineData(Anchor.Left, 8, 0, 8, 480, 108, 520)]
    [InlineData(Anchor.Center, 0, -30, 250, 450, 350, 490)]
    [InlineData(Anchor.Right, -14, 0, 486, 480, 586, 520)]
    [InlineData(Anchor.BottomLeft, 0, 0, 0, 960, 100, 1000)]
    [InlineData(Anchor.Bottom, 0, -28, 250, 932, 350, 972)]
    [InlineData(Anchor.BottomRight, -14, -12, 486, 948, 586, 988)]
    public void Place_puts_the_rect_at_its_anchor_moved_by_the_offset(Anchor anchor, float x, float y, float x0, float y0, float x1, float y1)
    {
        var r = NewCanvas().AddChild("r").rect.Place(anchor, size: new(100, 40), offset: new(x, y));
        Engine.Ui.Layout();
        Bounds(r, x0, y0, x1, y1);
    }

    /// <summary>
    /// With a separate pivot the offset locates that point: the centre goes to (100, 50), and 40
    /// and 30 to either side give the edges.
    /// </summary>
    [Fact]
    public void Place_with_its_own_pivot_hangs_the_rect_from_that_point()
    {
        var r = NewCanvas().AddChild("r").rect.Place(Anchor.TopLeft, size: new(80, 60), offset: new(100, 50), pivot: Anchor.Center);
        Engine.Ui.Layout();
        Bounds(r, 60, 20, 140, 80);
    }

    [Fact]
    public void Fills_bands_and_cells_match_the_positional_forms_they_replace()
    {
        var canvas = NewCanvas();
        var fill = canvas.AddChild("f").rect.Fill(new Insets(left: 10, top: 20, right: 30, bottom: 40));
        var all = canvas.AddChild("a").rect.Fill(12);
        var top = canvas.AddChild("t").rect.TopBand(top: 100, height: 80, margin: 20);
        // A named side overrides the common margin on that side alone: left stays 20, right
        // becomes 600 - 70 = 530.
        var topRight = canvas.AddChild("tr").rect.TopBand(top: 100, height: 80, margin: 20, right: 70);
        var bottom = canvas.AddChild("b").rect.BottomBand(bottom: 30, height: 60, margin: 25);
        var middle = canvas.AddChild("m").rect.MiddleBand(height: 200, margin: 20);
        // Across narrows the band to a share of the parent's width and keeps the margins inside
        // it: 0 to 300 becomes 25 to 295.
        var half = canvas.AddChild("h").rect.BottomBand(bottom: 28, height: 64, left: 25, right: 5).Across(from: 0, to: 0.5f);
        // Column and row count from zero. A cell is 200 x 250, so this one spans 200 to 400 and
        // 500 to 750 before the inset of 7.
        var cell = canvas.AddChild("c").rect.Cell(column: 1, columns: 3, row: 2, rows: 4, inset: 7);
        Engine.Ui.Layout();
        Bounds(fill, 10, 20, 570, 960);
        Bounds(all, 12, 12, 588, 988);
        Bounds(top, 20, 100, 580, 180);
        Bounds(topRight, 20, 100, 530, 180);
        Bounds(bottom, 25, 910, 575, 970);
        Bounds(middle, 20, 400, 580, 600);
        Bounds(half, 25, 908, 295, 972);
        Bounds(cell, 207, 507, 393, 743);
    }

    [Fact]
    public void The_component_forms_place_the_object_and_hand_the_component_back()
    {
        var canvas = NewCanvas();
        var img = canvas.AddChild("i").AddComponent<Image>();
        // With runs the action on the component and returns that same component, so the chain ends
        // with the image itself.
        var same = img.Place(Anchor.TopRight, size: new(54, 54), offset: new(-22, 12)).With(i => i.cornerRadius = 6);
        Engine.Ui.Layout();
        Assert.Same(img, same);
        Assert.Equal(6, img.cornerRadius);
        Bounds(img.rect, 524, 12, 578, 66);
    }
}
