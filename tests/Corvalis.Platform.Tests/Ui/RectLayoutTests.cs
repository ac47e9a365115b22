/*
 * Checks the layout engine by building small trees of rects, running one Engine.Ui.Layout() and
 * comparing the resulting world edges with numbers worked out by hand. A test takes a canvas from
 * NewCanvas, sets anchors, helper shapes or group components on its children and only then lays
 * out, because sizes and positions are results of that pass. Coordinates start at the top-left
 * corner and y grows downwards; unless a test changes ScreenSize, the canvas measures 600 x 1000
 * units. The cases go from single rects through nesting and window sizes to vertical groups and
 * grids.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class RectLayoutTests : EngineTest
{
    /// <summary>
    /// Takes the four edges, not a position and a size. For a turned rect these are the edges of
    /// the upright box around it, so 100 x 50 turned by 90 degrees reports 50 x 100.
    /// </summary>
    static void Bounds(RectTransform r, float x0, float y0, float x1, float y1)
    {
        var (min, max) = r.WorldBounds();
        Near(new Vector2(x0, y0), min, 0.01f);
        Near(new Vector2(x1, y1), max, 0.01f);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta; the pivot then sits at its
    /// share of the anchor span, moved by anchoredPosition. For the stretched row, the size is 600
    /// - 40 by 1000 - 60, or 560 x 940, and the pivot lands on (300 - 10, 500 - 10) = (290, 490).
    /// Half the size to either side gives 10, 20, 570, 960. Scale and rotation act about the pivot,
    /// which is why the two rows with scale 2 grow in different directions.
    /// </summary>
    [Theory]
    // anchorMin     anchorMax     pivot       position     sizeDelta    scale rot     expected bounds on a 600 x 1000 canvas
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 1, 0, 10, 20, 110, 70)]         // top-left
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 1, 0, 250, 475, 350, 525)] // centred
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1, 0, 490, 930, 590, 980)]    // bottom-right corner
    [InlineData(0, 0, 1, 1, .5f, .5f, -10, -10, -40, -60, 1, 0, 10, 20, 570, 960)] // stretched with margins 10,20,30,40
    [InlineData(.25f, .5f, .75f, .5f, .5f, .5f, 0, 0, 0, 100, 1, 0, 150, 450, 450, 550)] // stretched across half the width
    [InlineData(0, 0, 1, 0, .5f, 0, 0, 100, -20, 80, 1, 0, 10, 100, 590, 180)]     // a band from the top
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 2, 0, 200, 450, 400, 550)] // scaled about the centre
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 2, 0, 10, 20, 210, 120)]        // scaled about the top-left pivot
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 1, 90, 275, 450, 325, 550)] // turned a quarter
    public void A_rect_is_placed_by_anchors_pivot_position_size_scale_and_rotation(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float x, float y, float w, float h,
        float scale, float rot, float x0, float y0, float x1, float y1)
    {
        var canvas = NewCanvas();
        var r = canvas.AddChild("r").rect;
        r.anchorMin = new(aMinX, aMinY); r.anchorMax = new(aMaxX, aMaxY); r.pivot = new(px, py);
        r.anchoredPosition = new(x, y); r.sizeDelta = new(w, h);
        r.localScale = new(scale, scale); r.localRotation = rot;
        Engine.Ui.Layout();
        Bounds(r, x0, y0, x1, y1);
    }

    /// <summary>
    /// Stretch takes margins in the order left, top, right, bottom, so the right edge is 600 - 30 =
    /// 570. BottomBand measures its gap up from the lower edge: 1000 - 30 = 970, and 60 higher is
    /// 910. Center moves the middle from (300, 500) to (350, 400) before half the size is taken
    /// off.
    /// </summary>
    [Fact]
    public void The_building_helpers_match_their_names()
    {
        var canvas = NewCanvas();
        var stretch = canvas.AddChild("s").rect.Stretch(10, 20, 30, 40);
        var top = canvas.AddChild("t").rect.TopBand(100, 80, 10, 10);
        var bottom = canvas.AddChild("b").rect.BottomBand(30, 60);
        var center = canvas.AddChild("c").rect.Center(50, -100, 100, 40);
        Engine.Ui.Layout();
        Bounds(stretch, 10, 20, 570, 960);
        Bounds(top, 10, 100, 590, 180);
        Bounds(bottom, 0, 910, 600, 970);
        Bounds(center, 300, 380, 400, 420);
    }

    /// <summary>
    /// Local points count from the rect's own top-left corner, so (100, 25) is the middle of the
    /// right edge, 50 units right of the centre. A clockwise quarter turn carries it 50 units below
    /// the centre (300, 500).
    /// </summary>
    [Fact]
    public void Rotation_is_clockwise_on_screen_and_hits_follow_the_turned_rect()
    {
        var canvas = NewCanvas();
        var r = canvas.AddChild("r").rect.Center(0, 0, 100, 50);
        r.localRotation = 90;
        Engine.Ui.Layout();
        Near(new Vector2(300, 550), r.LocalToWorld(new(100, 25))); // the right edge now points down
        Assert.True(r.Contains(new(300, 540)));
        // This point lies inside the rect as it was before turning (250 to 350 across), so it
        // would count as a hit if Contains ignored the rotation.
        Assert.False(r.Contains(new(340, 500)));
    }

    /// <summary>
    /// Offsets and sizes of a child are in the parent's units and shrink with its scale: 100 + 20 *
    /// 0.5 = 110, and a width of 50 covers 25. The size property stays unscaled, so the stretched
    /// child reports 200 x 200 while covering only 100 x 100 of the canvas.
    /// </summary>
    [Fact]
    public void Children_are_placed_in_their_parents_scaled_space()
    {
        var canvas = NewCanvas();
        var parent = canvas.AddChild("p");
        parent.rect.TopLeft(100, 100, 200, 200).localScale = new(0.5f, 0.5f);
        var child = parent.AddChild("c").rect.TopLeft(20, 20, 50, 50);
        var stretched = parent.AddChild("s").rect.Stretch();
        Engine.Ui.Layout();
        Bounds(child, 110, 110, 135, 135);
        Bounds(stretched, 100, 100, 200, 200);
        Assert.Equal(new Vector2(200, 200), stretched.size);
    }

    /// <summary>
    /// At this height one canvas unit is one pixel, and the extra width goes to the canvas instead
    /// of enlarging its content. The stretched column would be 2000 wide; capped at 600 it leaves
    /// 1400, split into 700 on either side.
    /// </summary>
    [Fact]
    public void A_wide_window_widens_the_canvas_and_maxWidth_keeps_a_centred_column()
    {
        Engine.Ui.ScreenSize = new(2000, 1000);
        var canvas = NewCanvas();
        var column = canvas.AddChild("col").rect.Stretch(0, 0, 0, 0);
        column.maxWidth = 600;
        Engine.Ui.Layout();
        Assert.Equal(new Vector2(2000, 1000), Engine.Ui.CanvasSize);
        Bounds(column, 700, 0, 1300, 1000);
    }

    [Fact]
    public void A_tall_window_scales_the_canvas_and_pointer_positions_with_it()
    {
        Engine.Ui.ScreenSize = new(1200, 2000);
        var canvas = NewCanvas();
        int clicks = 0;
        // The button is placed in canvas units with its middle at (550, 950). Host.Click has to
        // aim in screen pixels, so at scale 2 the pointer ends at (1100, 1900), and the click
        // counts only if hit testing converts it back.
        NewButton(canvas, "b", 500, 900, 100, 100).AddListener(() => clicks++);
        Engine.Ui.Layout();
        Assert.Equal(2, Engine.Ui.Scale);
        Assert.Equal(new Vector2(600, 1000), Engine.Ui.CanvasSize);
        Host.Click("b");
        Assert.Equal(new Vector2(1100, 1900), Host.Scripted.Pointer);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inactive_children_are_not_laid_out()
    {
        var canvas = NewCanvas();
        var o = canvas.AddChild("o");
        o.rect.TopLeft(10, 10, 20, 20);
        o.SetActive(false);
        Engine.Ui.Layout();
        // TopLeft stored a size of 20 x 20, but size is filled in by the layout pass, so a skipped
        // object still reads zero.
        Assert.Equal(Vector2.Zero, o.rect.size);
    }

    /// <summary>
    /// Children get the box width less the side paddings, 300 - 5 - 15 = 280, and start at y = 40 +
    /// 10 = 50. Going down: 50 high, gap 4, 48 high, gap 4, 30 high, then 20 of bottom padding,
    /// which ends the box at 206 whatever height it was given.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_children_by_their_height_and_fits_its_own()
    {
        var canvas = NewCanvas();
        var box = canvas.AddChild("box");
        box.rect.TopLeft(0, 40, 300, 10);
        var v = box.AddComponent<VerticalLayoutGroup>();
        v.paddingLeft = 5; v.paddingRight = 15; v.paddingTop = 10; v.paddingBottom = 20; v.spacing = 4; v.fitHeight = true;
        var a = box.AddChild("a"); a.AddComponent<LayoutElement>().preferredHeight = 50;
        var b = box.AddChild("b"); var t = b.AddComponent<Text>(); t.fontSize = 20; t.text = "aaaaaaaaaa bbbbbbbbbb cccccccccc";
        // An inactive child must take up neither height nor spacing; otherwise c would start lower
        // than 156.
        var hidden = box.AddChild("hidden"); hidden.SetActive(false);
        // Without a LayoutElement or text the height comes from sizeDelta; the width of 999 is
        // overruled by the group.
        var c = box.AddChild("c"); c.rect.sizeDelta = new(999, 30);
        // ignoreLayout keeps this child out of the stack and out of the fitted height, so its own
        // TopLeft holds, measured from the box corner at (0, 40).
        var loose = box.AddChild("loose"); loose.AddComponent<LayoutElement>().ignoreLayout = true; loose.rect.TopLeft(0, 0, 7, 7);

        Engine.Ui.Layout();

        Bounds(a.rect, 5, 50, 285, 100);
        Bounds(b.rect, 5, 104, 285, 152); // two lines of 20 * 1.2
        Assert.Equal(2, t.Lines.Count);
        Bounds(c.rect, 5, 156, 285, 186);
        Bounds(loose.rect, 0, 40, 7, 47);
        Bounds(box.rect, 0, 40, 300, 206);
    }

    [Fact]
    public void A_fitted_vertical_group_inside_a_stretched_parent_keeps_its_top()
    {
        var canvas = NewCanvas();
        var box = canvas.AddChild("box");
        box.rect.Stretch(0, 100, 0, 0);
        // With the pivot on the top edge, fitting the height moves only the bottom edge. The
        // position is set along with the pivot because it is measured to the pivot.
        box.rect.pivot = new(0.5f, 0); box.rect.anchoredPosition = new(0, 100); // stretched, anchored at its top
        var v = box.AddComponent<VerticalLayoutGroup>(); v.fitHeight = true;
        box.AddChild("a").AddComponent<LayoutElement>().preferredHeight = 70;
        Engine.Ui.Layout();
        // On a vertically stretched rect sizeDelta is added to the parent's height, so a fitted
        // height of 70 has to come out as 70 and not as 1000 + 70.
        Bounds(box.rect, 0, 100, 600, 170);
    }

    /// <summary>
    /// Three cells need 3 * 100 + 2 * 10 = 320 of the 340 units and a fourth would need 430, so the
    /// first case has three columns. The spare 20 is halved into a left offset of 10. The short
    /// second row starts at that same offset and is not centred by itself. Heights are 2 * 50 + 5 =
    /// 105 and 3 * 50 + 2 * 5 = 160.
    /// </summary>
    [Theory]
    // columns 0 fits as many as the width takes; rows are centred unless told otherwise
    [InlineData(0, true, "10,0 120,0 230,0 10,55 120,55", 105)]
    [InlineData(2, false, "0,0 110,0 0,55 110,55 0,110", 160)]
    public void A_grid_places_cells_row_by_row(int columns, bool centre, string expected, float height)
    {
        var canvas = NewCanvas();
        var grid = canvas.AddChild("grid");
        grid.rect.TopLeft(0, 0, 340, 10);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new(100, 50); g.spacingX = 10; g.spacingY = 5; g.columns = columns; g.centerRows = centre; g.fitHeight = true;
        var cells = Enumerable.Range(0, 5).Select(i => grid.AddChild("cell" + i)).ToList();

        Engine.Ui.Layout();

        // The local origin is the cell's top-left corner, so the string lists corners in child
        // order.
        var got = string.Join(" ", cells.Select(c => { var p = c.rect.LocalToWorld(default); return $"{p.X:0},{p.Y:0}"; }));
        Assert.Equal(expected, got);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.rect.size));
        Assert.Equal(height, grid.rect.height);
    }

    /// <summary>
    /// The column can place what follows the grid only once the grid's fitted height is known, and
    /// a single pass must settle both. Five cells in three columns make two rows, 105 high; the
    /// next child starts at 105 + 10 = 115 and the column ends at 115 + 20 = 135.
    /// </summary>
    [Fact]
    public void A_fitted_grid_inside_a_vertical_group_has_its_height_in_the_first_layout()
    {
        var canvas = NewCanvas();
        var column = canvas.AddChild("column");
        column.rect.TopLeft(0, 0, 340, 10);
        var v = column.AddComponent<VerticalLayoutGroup>(); v.spacing = 10; v.fitHeight = true;
        var grid = column.AddChild("grid");
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new(100, 50); g.spacingX = 10; g.spacingY = 5; g.fitHeight = true;
        for (int i = 0; i < 5; i++) grid.AddChild("cell" + i);
        var after = column.AddChild("after");
        after.rect.sizeDelta = new(0, 20);

        Engine.Ui.Layout();

        Assert.Equal(105, grid.rect.height);
        Assert.Equal(115, after.rect.LocalToWorld(default).Y);
        Assert.Equal(135, column.rect.height);
    }
}
