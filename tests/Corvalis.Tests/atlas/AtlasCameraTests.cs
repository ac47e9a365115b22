/*
 * Drives the atlas scene through scripted pointer, scroll, key and touch input, and checks what
 * the camera and the panels around it do. A test builds its own AtlasKit, usually opens model 0,
 * changes the input on Host.Scripted and calls Host.Frame so that the scene reads it; timed
 * movements are played out with App.Advance. Results are read from the camera's orthographic size,
 * the rig's position and angles, and the state of scene objects. Input stays set until a test
 * clears it, so the order of setting, frame and release decides what counts as a drag.
 */
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// The shared collection name keeps xUnit from running these classes side by side, which matters
/// because they go through static state such as EventManager and Log.Lines.
/// </summary>
[Collection("AppState")]
public class AtlasCameraTests
{
    static float Size(AtlasKit k) => k.Cam.cam.orthographicSize;

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(-30, 8f)]
    public void The_wheel_zooms_within_one_to_eight(float scroll, float limit)
    {
        using var k = new AtlasKit();
        k.Open(0);
        k.Host.Scripted.Pointer = new Vector2(300, 500);
        // The scroll is split over five frames, 6 or -6 in each, so the limit has to hold while
        // the zoom builds up and not just for one big step.
        for (int i = 0; i < 5; i++) { k.Host.Scripted.Scroll(scroll / 5); k.Host.Frame(); }
        Assert.Equal(limit, Size(k), 3);
        // One more step from the limit must stay in range: at size 1 it may go no lower, while at
        // size 8 it leads back inwards.
        k.Cam.zoom(1);
        Assert.InRange(Size(k), 1, 8);
    }

    [Fact]
    public void Zoom_steps_by_a_third_of_a_unit_per_notch()
    {
        using var k = new AtlasKit();
        k.Open(0);
        k.Cam.zoom(2);
        // Opening a model leaves the size at 8, and zoom(2) takes off 0.7, which is 0.35 for each
        // unit passed in.
        Assert.Equal(8 - 0.7f, Size(k), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Panning_drags_the_view_with_the_pointer_and_never_leaves_seven_units(bool withM)
    {
        using var k = new AtlasKit();
        k.Open(0);
        var s = k.Host.Scripted;
        // A frame with no button held lets the scene take in the start position, so the move to
        // (300, 500) is not part of the drag.
        s.Pointer = new Vector2(300, 500); k.Host.Frame();
        // Two gestures must pan alike: M held together with the left button, or the right button
        // alone. M is both pressed and added to HeldKeys, since the key going down and the key
        // staying down are scripted separately.
        if (withM) { s.HeldKeys.Add(KeyCode.M); s.Press(KeyCode.M); k.Host.Frame(); s.Held = true; }
        else s.RightHeld = true;
        k.Host.Frame();
        // Sixty steps of 40 pixels add up to 2400 in each direction, far more than the range
        // allows, so the end position shows the limit at work.
        for (int i = 0; i < 60; i++) { s.Pointer += new Vector2(-40, 40); k.Host.Frame(); }
        s.Held = false; s.RightHeld = false; s.HeldKeys.Clear(); k.Host.Frame();
        var p = k.Cam.rig.localPosition;
        // The pointer went left and the rig must end at a positive X, because the picture follows
        // the pointer when the camera moves the other way. The lower bound of 0.5 makes a pan that
        // does nothing fail.
        Assert.InRange(p.X, 0.5f, 7);
        Assert.InRange(p.Y, 0.5f, 7);
        Assert.Equal(0, p.Z, 3);
        AssertModelInSight(k);
    }

    /// <summary>At least part of the model is inside the view: its bounds and the camera's view overlap well.</summary>
    internal static void AssertModelInSight(AtlasKit k)
    {
        // Takes the first active model, so a model must be open before this is called.
        var b = k.Holder.Models.First(m => m.gameObject.activeSelf).GetComponent<MeshRenderer>().WorldBounds();
        var cam = k.Cam.cam; var rig = k.Cam.rig;
        var d = rig.localPosition - b.center;
        // An orthographic size is half the height of the view, so viewH and viewW are both half
        // sizes, like the bounds' extents they are compared with.
        float viewH = cam.orthographicSize, viewW = viewH * cam.aspect;
        // Projects the box's half extents onto the camera's right axis, which gives its half width
        // as seen from any angle. Facing along Z this is just extents.X; after a yaw of 45 degrees
        // it is about 0.707 * (extents.X + extents.Z).
        float halfX = MathF.Abs(rig.right.X) * b.extents.X + MathF.Abs(rig.right.Y) * b.extents.Y + MathF.Abs(rig.right.Z) * b.extents.Z;
        float halfY = MathF.Abs(rig.up.X) * b.extents.X + MathF.Abs(rig.up.Y) * b.extents.Y + MathF.Abs(rig.up.Z) * b.extents.Z;
        // Two spans centred a distance apart overlap by the sum of their half widths less that
        // distance, capped here at viewW. With viewW 5, halfX 3 and a distance of 4 the overlap is
        // 3 + 5 - 4 = 4.
        float seenX = MathF.Min(viewW, halfX + viewW - MathF.Abs(Vector3.Dot(d, rig.right)));
        float seenY = MathF.Min(viewH, halfY + viewH - MathF.Abs(Vector3.Dot(d, rig.up)));
        // The overlap must reach 0.7 of the smaller half width. With viewW 5 and halfX 3 that is
        // 2.1, so a distance of 4 (overlap 4) passes and a distance of 6 (overlap 2) fails.
        Assert.True(seenX >= 0.35f * 2 * MathF.Min(viewW, halfX), $"across: {seenX} of the model in sight");
        Assert.True(seenY >= 0.35f * 2 * MathF.Min(viewH, halfY), $"up: {seenY} of the model in sight");
    }

    [Theory]
    [InlineData(600, 960, 8f)]
    [InlineData(600, 960, 2f)]
    [InlineData(1280, 720, 1f)]
    public void Panning_far_keeps_the_model_in_sight_at_any_zoom(int w, int h, float size)
    {
        using var k = new AtlasKit();
        // The window gets its size, and a frame to react to it, before the model is opened, so the
        // pan runs with the aspect ratio under test.
        k.Host.Engine.Ui.ScreenSize = new Vector2(w, h);
        k.Host.Frame();
        k.Open(0);
        k.Cam.UpdateOrthographicCameraSize(size);
        var s = k.Host.Scripted;
        // three long right-drags
        for (int drag = 0; drag < 3; drag++)
        {
            // The pointer jumps back to its start while no button is held, so the return does not
            // undo the pan. Each drag then covers 12 * 30 = 360 pixels, from 180 left of the
            // centre to 180 right of it.
            s.Pointer = new Vector2(w / 2f - 180, h / 2f); k.Host.Frame();
            s.RightHeld = true; k.Host.Frame();
            for (int i = 1; i <= 12; i++) { s.Pointer += new Vector2(30, 0); k.Host.Frame(); }
            s.RightHeld = false; k.Host.Frame();
        }
        AssertModelInSight(k);
        // At 0.35 a unit this asks for 7 units of zooming out, enough to go from size 1 to 8. A
        // position that was fine close up must still show the model once the view has widened.
        k.Cam.zoom(-20);
        AssertModelInSight(k);
    }

    [Fact]
    public void Circling_drags_leave_the_figure_upright()
    {
        using var k = new AtlasKit();
        k.Open(0);
        var s = k.Host.Scripted;
        s.Pointer = new Vector2(300, 400); k.Host.Frame();
        s.Held = true; k.Host.Frame();
        // Six laps of 36 steps, 10 degrees apart on a circle of radius 120, keep mixing sideways
        // and upward movement. Turns piled onto one another in that way would build up roll, which
        // one straight drag would not reveal.
        for (int lap = 0; lap < 6; lap++)
            for (int a = 0; a < 36; a++)
            {
                float t = a * MathF.PI * 2 / 36;
                s.Pointer = new Vector2(300 + 120 * MathF.Cos(t), 400 + 120 * MathF.Sin(t));
                k.Host.Frame();
            }
        s.Held = false; k.Host.Frame();
        // no roll: the camera's right axis stays level
        Assert.Equal(0, k.Cam.rig.right.Y, 3);
    }

    [Fact]
    public void View_two_turns_to_the_back_in_seven_tenths_and_resets_the_zoom_in_four_tenths()
    {
        using var k = new AtlasKit();
        k.Open(0);
        // Moves the size from 8 to 4.5 so that the reset has something to undo.
        k.Cam.zoom(10);
        EventManager.TriggerEvent(EventNames.View3DPosition, new Dictionary<int, int> { [0] = 2 });
        k.App.Advance(0.4f);
        Assert.Equal(8, Size(k), 3);
        // After 0.4 seconds the zoom is back but the turn must still be under way; this tells the
        // two durations apart. The next 0.32 seconds bring the total to 0.72, just past the turn's
        // 0.7.
        Assert.NotEqual(180, k.Cam.rig.localEulerAngles.Y, 0);
        k.App.Advance(0.32f);
        Assert.Equal(180, k.Cam.rig.localEulerAngles.Y, 1);
    }

    [Fact]
    public void Direction_button_three_alone_turns_white_and_the_camera_turns_to_yaw_ninety()
    {
        using var k = new AtlasKit();
        k.Open(0);
        k.Click("GOLeftPanel/btnClickedNavPanel");
        k.App.Advance(0.5f);
        Assert.True(k.Find("GOViewNavPanel").activeSelf);
        k.Click("GOViewNavPanel/BtnClickedNav3");
        k.App.Advance(0.8f);
        var v = k.Find("GOViewNavPanel").GetComponent<Views3DNav>();
        // The array follows the button numbers, so index 2 is button three, the one entry expected
        // to be white.
        var imgs = new[] { v.imgbtn1, v.imgbtn2, v.imgbtn3, v.imgbtn4, v.imgbtn5, v.imgbtn6 };
        Assert.Equal(new[] { false, false, true, false, false, false }, imgs.Select(i => i.color == v.colorwhite));
        Assert.All(imgs.Where((_, i) => i != 2), i => Assert.Equal(v.colorLightGray, i.color));
        Assert.Equal(90, k.Cam.rig.localEulerAngles.Y, 1);
    }

    [Fact]
    public void Keys_one_to_six_pick_the_views_and_a_number_outside_keeps_the_last()
    {
        using var k = new AtlasKit();
        k.Open(0);
        k.Host.Key(KeyCode.Alpha5);
        k.App.Advance(0.8f);
        Assert.Equal(90, k.Cam.x);
        // The number 9 lies outside the six views, so the event must leave the values set by key 5
        // as they were.
        EventManager.TriggerEvent(EventNames.View3DPosition, new Dictionary<int, int> { [0] = 9 });
        Assert.Equal((90f, 0f, 0f), (k.Cam.x, k.Cam.y, k.Cam.z));
    }

    [Fact]
    public void Colour_two_shows_only_its_mark_is_saved_and_paints_the_view_at_once()
    {
        // Starting from colour 1 makes the later change to colour 2 visible in the mark, the
        // setting and the background alike.
        using var k = new AtlasKit(settings: d => d.int3DcolorSelected = 1);
        k.Open(0);
        Assert.Equal(new Color(88, 89, 88), k.Cam.cam.backgroundColor);
        k.Click("GORightPanel/btnClickChangeColor");
        k.Click("GOChangeColorPopup/Card/BtnClickedChangeColor2");
        var c = k.Find("GOChangeColorPopup").GetComponent<ColorBGSettings>();
        Assert.Equal(new[] { false, true, false }, new[] { c.imgColor1, c.imgColor2, c.imgColor3 }.Select(i => i.gameObject.activeSelf));
        Assert.Equal(2, k.App.Settings.int3DcolorSelected);
        // No App.Advance stands between the click and these checks, so the new colour may not
        // depend on a timed fade or on reopening the scene.
        Assert.Equal(new Color(0, 0, 0), k.Cam.cam.backgroundColor);
        Assert.Equal(new Color(0, 0, 0), c.imgBG.color);
    }

    [Fact]
    public void The_stored_colour_is_applied_at_the_next_start()
    {
        // No model is opened here: starting the scene, as the kit's constructor does, has to be
        // enough to apply the stored colour.
        using var k = new AtlasKit(settings: d => d.int3DcolorSelected = 3);
        Assert.Equal(new Color(156, 156, 156), k.Cam.cam.backgroundColor);
    }

    [Fact]
    public void Opening_the_views_panel_with_the_panels_slid_away_brings_them_back()
    {
        using var k = new AtlasKit();
        k.Open(0);
        var ui = k.Find("GOPanel3D").GetComponent<UserInterface3D>();
        var home = k.Find("GOLeftPanel").rect.WorldCenter;
        k.Click("btnClickedInterfaceToggle");
        k.App.Advance(0.7f);
        // The flag is true while the panels are slid away and false while they are in place, so
        // read it by these checks and not by its name.
        Assert.True(ui.boolInterfaceShow);
        // Slid away, the left panel's centre sits at the mirrored X of its initial position: 60
        // would become -60.
        Assert.Equal(-ui.vec3InitialLeft.X, k.Find("GOLeftPanel").rect.WorldCenter.X, 1);
        // Calls the handler directly because its button sits on the left panel, which has just
        // left its place.
        ui.btnClickedNavPanel();
        k.App.Advance(0.7f);
        Assert.False(ui.boolInterfaceShow);
        Assert.Equal(home.X, k.Find("GOLeftPanel").rect.WorldCenter.X, 1);
        k.Click("GOViewNavPanel/ClickExit");
        k.App.Advance(0.7f);
        Assert.False(k.Find("GOViewNavPanel").activeSelf);
        // Closing the views panel sets the flag back to true, the state it had before that panel
        // was opened.
        Assert.True(ui.boolInterfaceShow);
    }

    [Fact]
    public void Escape_closes_an_open_popup_before_it_goes_back()
    {
        using var k = new AtlasKit();
        k.Open(0);
        k.Click("GORightPanel/btnClickShowTutorial");
        k.Host.Key(KeyCode.Escape);
        Assert.False(k.Find("GOTutorialPopUp").activeSelf);
        // The first Escape may do just one thing: the popup is gone but the menu must not be
        // showing yet. The second then leads back to the menu.
        Assert.False(k.Main.GOPanelMenu.activeSelf);
        k.Host.Key(KeyCode.Escape);
        Assert.True(k.Main.GOPanelMenu.activeSelf);
    }

    [Fact]
    public void The_tutorial_opens_from_help_and_closes()
    {
        using var k = new AtlasKit();
        k.Open(0);
        Assert.False(k.Find("GOTutorialPopUp").activeSelf);
        k.Click("GORightPanel/btnClickShowTutorial");
        Assert.True(k.Find("GOTutorialPopUp").activeSelf);
        k.Click("GOTutorialPopUp/Card/ClickExit");
        Assert.False(k.Find("GOTutorialPopUp").activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.Left, 0, 0, 1)]
    [InlineData(KeyCode.Right, 0, 0, -1)]
    [InlineData(KeyCode.Up, 1, 0, 0)]
    [InlineData(KeyCode.Down, -1, 0, 0)]
    public void The_third_person_mover_shifts_one_unit_a_frame_per_held_arrow(KeyCode key, float x, float y, float z)
    {
        using var k = new AtlasKit();
        var t = Transform3D.Create("Mover");
        t.gameObject.AddComponent<ThirdPersonCamera>();
        k.Host.Frame();
        k.Host.Scripted.HeldKeys.Add(key);
        // The key stays held for two frames, so a shift of one unit a frame ends at twice the
        // row's vector: Left gives (0, 0, 2).
        k.Host.Frame(); k.Host.Frame();
        k.Host.Scripted.HeldKeys.Clear();
        Assert.Equal(new Vector3(x, y, z) * 2, t.localPosition);
    }

    [Fact]
    public void A_left_drag_turns_the_model_and_a_click_does_not()
    {
        using var k = new AtlasKit();
        k.Open(0);
        var s = k.Host.Scripted;
        s.Pointer = new Vector2(300, 300); k.Host.Frame();
        s.Held = true; k.Host.Frame();
        s.Held = false; k.Host.Frame();
        // Press and release happen at the same point, so the rotation must be exactly untouched,
        // not merely small.
        Assert.Equal(Quaternion.Identity, k.Cam.rig.localRotation);
        s.Held = true; k.Host.Frame();
        // The same press followed by 100 pixels of sideways movement must give a yaw that differs
        // from 0 at one decimal.
        for (int i = 0; i < 10; i++) { s.Pointer += new Vector2(10, 0); k.Host.Frame(); }
        s.Held = false; k.Host.Frame();
        Assert.NotEqual(0, k.Cam.rig.localEulerAngles.Y, 1);
    }
}

[Collection("AppState")]
public class AtlasTouchTests
{
    static Touch T(int id, Vector2 pos, Vector2 delta, TouchPhase phase) => new() { fingerId = id, position = pos, deltaPosition = delta, phase = phase };

    static AtlasKit TouchKit()
    {
        var k = new AtlasKit();
        k.Open(0);
        // Touch mode is switched on after Open, so the menu click that opens the model is made
        // before the switch.
        k.Pointer.TouchDevice = true;
        return k;
    }

    /// <summary>
    /// Plays a whole two-finger gesture: one frame where both touches begin with no movement, then
    /// the moving frames, then a frame with the fingers lifted. The touch list is rebuilt for each
    /// frame, and each position advances by exactly the delta reported with it, so code reading
    /// either one sees the same gesture.
    /// </summary>
    static void TwoFingers(AtlasKit k, Vector2 a, Vector2 b, Vector2 stepA, Vector2 stepB, int frames)
    {
        var s = k.Host.Scripted;
        s.Held = true;
        s.Touches.Clear();
        s.Touches.Add(T(0, a, Vector2.Zero, TouchPhase.Began)); s.Touches.Add(T(1, b, Vector2.Zero, TouchPhase.Began));
        k.Host.Frame();
        for (int i = 0; i < frames; i++)
        {
            a += stepA; b += stepB;
            s.Touches.Clear();
            s.Touches.Add(T(0, a, stepA, TouchPhase.Moved)); s.Touches.Add(T(1, b, stepB, TouchPhase.Moved));
            k.Host.Frame();
        }
        s.Touches.Clear(); s.Held = false; k.Host.Frame();
    }

    [Fact]
    public void Pinching_by_less_than_four_pixels_a_frame_never_zooms()
    {
        using var k = TouchKit();
        // The gap between the fingers grows by 3 pixels a frame, 90 in total, and still must not
        // zoom: the threshold applies to each frame and small changes are not added up. The second
        // gesture widens it by 10 a frame and must zoom in.
        TwoFingers(k, new Vector2(250, 500), new Vector2(350, 500), new Vector2(-1.5f, 0), new Vector2(1.5f, 0), 30);
        Assert.Equal(8, k.Cam.cam.orthographicSize, 3);
        TwoFingers(k, new Vector2(250, 500), new Vector2(350, 500), new Vector2(-5, 0), new Vector2(5, 0), 30);
        Assert.True(k.Cam.cam.orthographicSize < 8);
    }

    [Theory]
    [InlineData(6, 0, false)]
    [InlineData(-6, 0, true)]
    public void A_two_finger_drag_pans_to_the_left_but_not_only_to_the_right(float dx, float dy, bool pans)
    {
        using var k = TouchKit();
        // Both fingers take the same step, so their gap stays at 100 pixels and no pinch is
        // involved. The two rows differ only in direction, and the rig is expected to move for the
        // leftward one alone.
        TwoFingers(k, new Vector2(250, 500), new Vector2(350, 500), new Vector2(dx, dy), new Vector2(dx, dy), 20);
        Assert.Equal(pans, k.Cam.rig.localPosition != Vector3.Zero);
    }

    [Fact]
    public void A_touch_that_begins_on_a_control_is_left_to_the_control()
    {
        using var k = TouchKit();
        try
        {
            var btn = k.Find("GORightPanel/zoomIn");
            // Touches are given in screen coordinates, so the button's centre has to be converted
            // before a finger can be put on it.
            var p = k.Host.Engine.Ui.ToScreen(btn.rect.WorldCenter);
            k.Host.Scripted.Touches.Add(T(0, p, Vector2.Zero, TouchPhase.Began));
            k.Host.Frame();
            Assert.Contains(Log.Lines, l => l.StartsWith("Began "));
        }
        finally { k.Host.Scripted.Touches.Clear(); }
    }
}
