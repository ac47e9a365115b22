/*
 * Checks how pointer input reaches UI objects: which one a point hits, when a press and release
 * make a click, and how buttons, toggles and scroll lists answer. Tests place objects by pixel,
 * counted from the top left, on a canvas made for each test, then either ask HitAt for the topmost
 * target or move and press the scripted pointer. Buttons made by Counted write their name into
 * Calls when they fire, so the order and number of clicks can be compared. TapCounter is called
 * directly with made-up button states.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class PointerTests : EngineTest
{
    readonly SceneObject _canvas;
    public PointerTests() => _canvas = NewCanvas();

    Button Counted(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var b = NewButton(parent, name, x, y, w, h);
        b.AddListener(() => Calls.Add(name));
        return b;
    }

    /// <summary>
    /// Objects may have just been made or moved without a frame, so they are laid out before the
    /// raycast. Null means no target at the point.
    /// </summary>
    string HitAt(Vector2 p) { Engine.Ui.Layout(); return Engine.Ui.Raycast(p)?.gameObject.name; }

    /// <summary>
    /// blocksRaycasts alone decides the hit: alpha 0 or interactable false still leaves the cover
    /// in the way. The cover has no button, so a blocked click fires nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, "Cover", 0)]
    [InlineData(1f, false, true, "Below", 1)]  // lets the pointer through to what is below
    [InlineData(0f, true, true, "Cover", 0)]   // invisible but still blocking
    [InlineData(0f, false, true, "Below", 1)]
    [InlineData(1f, true, false, "Cover", 0)]  // not interactable still blocks
    public void A_canvas_group_decides_whether_a_cover_takes_the_pointer(float alpha, bool blocks, bool interactable, string hit, int clicks)
    {
        Counted(_canvas, "Below", 0, 0, 200, 200);
        var cover = NewImage(_canvas, "Cover", 0, 0, 200, 200).gameObject;
        var g = cover.AddComponent<CanvasGroup>();
        g.alpha = alpha; g.blocksRaycasts = blocks; g.interactable = interactable;
        cover.AddChild("inner").AddComponent<Image>().rect.Stretch(); // the group covers its whole subtree

        // The child lies above its parent, so when the group blocks, the object hit is "inner" and
        // not "Cover".
        Assert.Equal(hit == "Cover" ? "inner" : hit, HitAt(new(100, 100)));
        ClickAt(new(100, 100));
        Assert.Equal(clicks, Calls.Count);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("toggle")]
    [InlineData("nested label")]
    public void A_press_and_release_within_one_frame_is_a_click(string what)
    {
        var toggle = NewImage(_canvas, "T", 0, 300, 200, 100).gameObject.AddComponent<Toggle>();
        var b = Counted(_canvas, "B", 0, 0, 200, 200);
        // The inset of 20 leaves a rim of bare button: x = 10 hits the button itself, x = 100 the
        // label, whose click must go up to the button.
        b.gameObject.AddChild("Label").AddComponent<Image>().rect.Stretch(20, 20, 20, 20);
        var at = what == "toggle" ? new Vector2(100, 350) : new Vector2(what == "button" ? 10 : 100, 100);
        PointTo(at);
        Host.Scripted.Tap();
        Host.Frame();
        if (what == "toggle") Assert.True(toggle.isOn);
        else Assert.Equal(new[] { "B" }, Calls);
        // nothing is left pressed: the next frames add nothing, a second tap is a second click
        Host.Frame();
        Host.Scripted.Tap();
        Host.Frame();
        if (what == "toggle") Assert.False(toggle.isOn);
        else Assert.Equal(new[] { "B", "B" }, Calls);
        Host.Frame();
        Assert.False(Engine.Input.GetMouseButtonDown(0) || Engine.Input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// A tap is counted where both a press and a release came in but the held state shows neither.
    /// If the held state differs between the two frames, it has already shown one of them, and a
    /// tap would make a second click.
    /// </summary>
    [Theory]
    // held before, held now, presses, releases, window has the pointer, taps
    [InlineData(false, false, 1, 1, true, 1)]   // the window missed both
    [InlineData(false, false, 1, 1, false, 0)]  // a click on another window
    [InlineData(false, true, 1, 0, true, 0)]    // the window saw the press
    [InlineData(true, false, 0, 1, true, 0)]    // the window saw the release
    [InlineData(false, false, 0, 0, true, 0)]
    [InlineData(false, false, 2, 2, true, 1)]   // a double tap within one frame is one click
    public void Button_events_between_frames_become_the_taps_the_held_state_missed(bool before, bool now, int presses, int releases, bool ours, int taps)
    {
        Assert.Equal(taps, new TapCounter().Count(before, now, presses, releases, ours));
    }

    [Fact]
    public void A_press_seen_a_frame_before_its_release_still_makes_one_tap()
    {
        var c = new TapCounter();
        // The counter remembers the press from one call to the next; the release uses it up, so a
        // further release counts nothing.
        Assert.Equal(0, c.Count(false, false, 1, 0, true));
        Assert.Equal(1, c.Count(false, false, 0, 1, true));
        Assert.Equal(0, c.Count(false, false, 0, 1, true));
        // a press the window then saw as held is the window's own
        Assert.Equal(0, c.Count(false, false, 1, 0, true));
        // The press now shows in the held state, so the release that follows makes no tap.
        Assert.Equal(0, c.Count(false, true, 0, 0, true));
        Assert.Equal(0, c.Count(true, false, 0, 1, true));
    }

    [Theory]
    [InlineData("group")]
    [InlineData("outer group")]
    [InlineData("button")]
    [InlineData("component")]
    public void A_button_that_may_not_be_used_is_still_hit_but_does_not_fire(string how)
    {
        var outer = _canvas.AddChild("outer");
        outer.rect.Stretch();
        var panel = outer.AddChild("panel");
        panel.rect.Stretch();
        var b = Counted(panel, "B", 0, 0, 200, 200);
        switch (how)
        {
            case "group": panel.AddComponent<CanvasGroup>().interactable = false; break;
            // The inner group is left as it was made and does not undo the outer one; one group
            // that is off is enough.
            case "outer group": outer.AddComponent<CanvasGroup>().interactable = false; panel.AddComponent<CanvasGroup>(); break;
            case "button": b.interactable = false; break;
            case "component": b.enabled = false; break;
        }
        Assert.Equal("B", HitAt(new(100, 100)));
        ClickAt(new(100, 100));
        Assert.Empty(Calls);
    }

    [Fact]
    public void The_topmost_target_wins_later_siblings_children_and_higher_canvases()
    {
        Counted(_canvas, "First", 0, 0, 200, 200);
        Counted(_canvas, "Second", 100, 0, 200, 200);
        var parent = Counted(_canvas, "Parent", 400, 0, 200, 200);
        Counted(parent.gameObject, "Child", 50, 50, 50, 50);
        var top = NewCanvas("Top", sortingOrder: 5);
        Counted(top, "Popup", 0, 300, 200, 200);
        var low = NewCanvas("Low"); // made later, but sorted lower
        Counted(low, "UnderPopup", 0, 300, 200, 200);

        Assert.Equal("First", HitAt(new(50, 100)));
        Assert.Equal("Second", HitAt(new(150, 100)));
        Assert.Equal("Child", HitAt(new(475, 75)));
        Assert.Equal("Parent", HitAt(new(410, 10)));
        Assert.Equal("Popup", HitAt(new(100, 400)));
        Assert.Null(HitAt(new(300, 700)));

        ClickAt(new(475, 75));
        ClickAt(new(100, 400));
        Assert.Equal(new[] { "Child", "Popup" }, Calls);
    }

    [Fact]
    public void A_rect_mask_clips_hits_on_its_children_and_non_targets_let_the_pointer_through()
    {
        var mask = _canvas.AddChild("mask");
        mask.rect.TopLeft(0, 0, 100, 100);
        mask.AddComponent<RectMask>();
        Counted(mask, "Inside", 0, 0, 300, 300);
        Counted(_canvas, "Back", 0, 200, 300, 100);
        // Back, just added and so last, goes behind the masked button. "Inside" also spans (150,
        // 250), so if the mask did not clip it, it would be hit there instead of Back.
        _canvas.Children[^1].SetAsFirstSibling();
        var label = NewImage(_canvas, "Label", 0, 200, 300, 100);
        label.raycastTarget = false;

        Assert.Equal("Inside", HitAt(new(50, 50)));
        Assert.Null(HitAt(new(150, 150)));
        Assert.Equal("Back", HitAt(new(150, 250))); // the label over it is no target
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var a = Counted(_canvas, "A", 0, 0, 100, 100);
        Counted(_canvas, "B", 200, 0, 100, 100);

        // Three attempts follow, and just the last makes a click: what counts is the button under
        // the pointer at the press and at the release, not the path between.
        PointTo(new(50, 50)); Press();
        Assert.True(a.Pressed);
        PointTo(new(250, 50)); Release();   // pressed A, released on B
        PointTo(new(450, 50)); Press();
        PointTo(new(50, 50)); Release();    // pressed on nothing, released on A
        PointTo(new(50, 50)); Press();
        PointTo(new(60, 500));
        PointTo(new(60, 60)); Release();    // left A and came back: still a click
        Assert.Equal(new[] { "A" }, Calls);
        Assert.False(a.Pressed);
    }

    [Fact]
    public void Hover_and_press_shade_the_button_and_the_base_colour_returns()
    {
        var a = NewButton(_canvas, "A", 0, 0, 100, 100);
        var img = a.GetComponent<Image>();
        img.color = new Color(200, 200, 200);
        PointTo(new(50, 50));
        Assert.True(a.Hovered);
        Assert.Equal(new Color(200, 200, 200).Shade(a.hoverShade), img.color);
        Press();
        // The press shade is worked out from the base colour, not from the hover shade already
        // showing, so shades do not pile up and the base can come back exactly.
        Assert.Equal(new Color(200, 200, 200).Shade(a.pressShade), img.color);
        Release();
        PointTo(new(500, 500));
        Assert.False(a.Hovered);
        Assert.Equal(new Color(200, 200, 200), img.color);
        Assert.Equal(new Color(200, 200, 200), a.BaseColor);
    }

    // a 300 x 400 viewport over ten 100-high buttons: content 1000 high, 600 to scroll
    (ScrollRect scroll, List<Button> items) NewList()
    {
        var view = NewImage(_canvas, "View", 0, 100, 300, 400).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var content = view.AddChild("Content");
        content.rect.sizeDelta = Vector2.Zero;
        var v = content.AddComponent<VerticalLayoutGroup>();
        // The content starts with no size of its own; the group grows it to fit the ten items,
        // which gives the height of 1000.
        v.fitHeight = true;
        scroll.content = content.rect;
        var items = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var b = Counted(content, "Item" + i, 0, 0, 0, 100);
            items.Add(b);
        }
        // Runs the layout, so MaxOffset and the places of the items are known when the test
        // starts.
        Host.Frame();
        return (scroll, items);
    }

    [Theory]
    [InlineData(-1f, 70f)]
    [InlineData(-3f, 210f)]
    [InlineData(-100f, 600f)] // clamped to the end
    [InlineData(2f, 0f)]      // clamped to the top
    public void The_wheel_scrolls_the_list_under_the_pointer(float notches, float offset)
    {
        var (scroll, _) = NewList();
        Assert.Equal(600, scroll.MaxOffset);
        PointTo(new(150, 300));
        Host.Scripted.Scroll(notches);
        Host.Frame();
        // One notch is 70 units: -3 gives 210, -100 would give 7000 and stops at 600, and 2 would
        // give -140 and stops at 0.
        Assert.Equal(offset, scroll.Offset);
        Host.Frame();
        // The content's top is the view's top at y = 100 less the offset, so at offset 70 it
        // stands at 30.
        Near(new Vector2(0, 100 - offset), scroll.content.LocalToWorld(default));
    }

    [Fact]
    public void The_wheel_away_from_the_list_does_nothing()
    {
        var (scroll, _) = NewList();
        PointTo(new(450, 300));
        Host.Scripted.Scroll(-1);
        Host.Frame();
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void A_drag_beyond_the_threshold_scrolls_with_the_pointer_and_cancels_the_click()
    {
        var (scroll, items) = NewList();
        PointTo(new(150, 350));
        Press();
        // y = 350 is 250 below the top of the view, which falls in the third button, 200 to 300.
        Assert.True(items[2].Pressed);
        for (int i = 1; i <= 20; i++) PointTo(new(150, 350 - 5 * i)); // 100 up in small steps
        // All 20 steps of 5 count, those before the threshold was passed included, so the content
        // does not lag behind the pointer.
        Assert.Equal(100, scroll.Offset, 3);
        Release();
        Host.Advance(1); // it coasts a little, within bounds
        Assert.InRange(scroll.Offset, 100, 600);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        var (scroll, _) = NewList();
        PointTo(new(150, 350));
        Press();
        PointTo(new(153, 345));
        Release();
        Assert.Equal(0, scroll.Offset);
        Assert.Equal(new[] { "Item2" }, Calls);
    }

    [Fact]
    public void ScrollIntoView_and_the_normalised_position()
    {
        var (scroll, items) = NewList();
        scroll.ScrollIntoView(items[7].rect);
        Assert.Equal(400, scroll.Offset); // item 7 spans 700..800, the view is 400 high
        // The normalised position runs the other way from Offset: 1 is the top, 0 the end.
        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, scroll.Offset);
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(600, scroll.Offset);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_graphic()
    {
        var o = NewImage(_canvas, "T", 0, 0, 100, 100).gameObject;
        var check = o.AddChild("check");
        var t = o.AddComponent<Toggle>();
        t.graphicOn = check;
        var seen = new List<bool>();
        t.onValueChanged = seen.Add;
        // The frame lets the toggle start and hide its graphic, as it begins switched off.
        Host.Frame();
        Assert.False(check.activeSelf);
        ClickAt(new(50, 50));
        Assert.True(t.isOn);
        Assert.True(check.activeSelf);
        t.interactable = false;
        ClickAt(new(50, 50));
        // Changes the state and the graphic without the callback; with the refused click before
        // it, seen keeps its one entry.
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, seen);
        Assert.False(check.activeSelf);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_other_listeners_run()
    {
        var b = Counted(_canvas, "A", 0, 0, 100, 100);
        // Added between two others, so "after" shows that the listeners behind the failing one
        // still run.
        b.AddListener(() => throw new InvalidOperationException("click broke"));
        b.AddListener(() => Calls.Add("after"));
        ClickAt(new(50, 50));
        Assert.Equal(new[] { "A", "after" }, Calls);
        Assert.True(Log.Contains("click broke"));
    }
}
