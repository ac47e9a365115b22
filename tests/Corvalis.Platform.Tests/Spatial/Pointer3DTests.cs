/*
 * Checks the enter, stay and exit calls that regions get as the pointer moves over the 3D view,
 * and how UI in front holds them back. PointAtScreen moves the scripted pointer and runs one
 * frame; the PointerLog on each region writes into World.Calls, whose exact order is compared.
 * Engine.Spatial.Hovered holds the region under the pointer, or null.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class Pointer3DTests : SpatialTest
{
    [Fact]
    public void Enter_stay_and_exit_come_in_order_as_the_pointer_moves_between_regions()
    {
        PointAtScreen(new Vector2(300, 500));
        Assert.Empty(World.Calls);
        PointAtScreen(ScreenOf(SpatialFixture.LungAt));
        PointAtScreen(ScreenOf(SpatialFixture.LungAt + new Vector3(0.2f, 0.2f, 0)));
        Assert.Same(World.Regions["Lung"], Engine.Spatial.Hovered);
        PointAtScreen(ScreenOf(SpatialFixture.HeartAt));
        PointAtScreen(new Vector2(300, 500));
        // The frame that enters a region also sends its first Stay, and in the move from Lung to
        // Heart the Exit comes before the Enter.
        Assert.Equal(new[] { "Lung:Enter", "Lung:Stay", "Lung:Stay", "Lung:Exit", "Heart:Enter", "Heart:Stay", "Heart:Exit" }, World.Calls);
        Assert.Null(Engine.Spatial.Hovered);
    }

    [Fact]
    public void A_region_can_be_pointed_at_by_name_through_its_screen_point()
    {
        foreach (var name in new[] { "Heart", "Lung" })
        {
            Assert.True(Engine.Spatial.ScreenPointOf(World.Regions[name], out var p));
            PointAtScreen(p);
            Assert.Equal(name, Engine.Spatial.Hovered?.name);
            Assert.Equal(name, Engine.Spatial.HoverHit.material.name);
        }
        Assert.False(Engine.Spatial.ScreenPointOf(null, out _));
    }

    [Fact]
    public void A_region_switched_off_under_the_pointer_hears_the_exit()
    {
        PointAtScreen(ScreenOf(SpatialFixture.LungAt));
        World.Model.gameObject.SetActive(false);
        Host.Frame();
        // The second frame shows that the Exit is sent once and not again while the region stays
        // off.
        Host.Frame();
        Assert.Equal(new[] { "Lung:Enter", "Lung:Stay", "Lung:Exit" }, World.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void UI_over_the_3D_view_blocks_pointing_when_it_is_a_raycast_target(bool raycastTarget, bool blocked)
    {
        var canvas = NewCanvas();
        // a band over the right half of the view, where the lung is
        NewImage(canvas, "Panel", 300, 0, 300, 1000).raycastTarget = raycastTarget;
        Engine.Ui.Layout();
        // This point, at x = 500, lies in the panel, which spans x 300 to 600; the Heart's point
        // at x = 100 does not.
        PointAtScreen(ScreenOf(SpatialFixture.LungAt));
        Assert.Equal(blocked, Engine.Spatial.PointerOverUi);
        Assert.Equal(blocked ? null : World.Regions["Lung"], Engine.Spatial.Hovered);
        Assert.Equal(blocked ? Array.Empty<string>() : new[] { "Lung:Enter", "Lung:Stay" }, World.Calls);
        // the left half is open either way
        PointAtScreen(ScreenOf(SpatialFixture.HeartAt));
        Assert.Same(World.Regions["Heart"], Engine.Spatial.Hovered);
    }

    [Fact]
    public void UI_coming_over_a_pointed_region_ends_the_pointing()
    {
        PointAtScreen(ScreenOf(SpatialFixture.LungAt));
        var canvas = NewCanvas();
        NewImage(canvas, "Popup", 0, 0, 600, 1000);
        Engine.Ui.Layout();
        // The pointer has not moved; the hover is worked out again on this frame all the same.
        Host.Frame();
        Assert.Equal(new[] { "Lung:Enter", "Lung:Stay", "Lung:Exit" }, World.Calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        World.Regions["Lung"].gameObject.AddComponent<Thrower>();
        PointAtScreen(ScreenOf(SpatialFixture.LungAt));
        Assert.Contains(Log.Lines, l => l.StartsWith("error: 3D pointer event"));
        // PointerLog sits on the same region as Thrower: its Enter is still recorded, and the Stay
        // of the same frame still follows.
        Assert.Equal(new[] { "Lung:Enter", "Lung:Stay" }, World.Calls);
    }

    sealed class Thrower : Behaviour, IPointerEnter3DHandler
    {
        public void OnPointerEnter3D(RaycastHit3D hit) => throw new InvalidOperationException("boom");
    }
}
