/*
 * Checks that a frame's hash stands for what is drawn, for the UI and for the 3D world, and that
 * idle frames allocate nothing. FrameHash is passed to the engine in place of a renderer, so the
 * draw calls themselves feed the hash. The two hash tests take a value, run another frame to see
 * it unchanged, apply one named change and expect a different value. The idle test draws into a
 * hash too, but measures memory instead of comparing values.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class FrameHashTests : EngineTest
{
    /// <summary>
    /// A new FrameHash each time keeps earlier draws out of the value. Layout comes first because
    /// the changes below are made without a frame in between, and moved rects have to be resolved
    /// before drawing.
    /// </summary>
    ulong Hash()
    {
        Engine.Ui.Layout();
        var h = new FrameHash();
        h.Begin(0);
        Engine.Ui.Draw(h);
        return h.Value;
    }

    [Theory]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("place")]
    [InlineData("alpha")]
    [InlineData("hidden")]
    [InlineData("order")]
    public void Any_change_to_what_is_drawn_changes_the_frame_hash_and_nothing_else_does(string change)
    {
        var canvas = NewCanvas();
        var img = NewImage(canvas, "Box", 10, 10, 100, 50);
        var other = NewImage(canvas, "Other", 10, 80, 100, 50);
        var t = canvas.AddChild("Label").AddComponent<Text>();
        t.text = "Hello";
        Host.Frame();
        ulong before = Hash();
        Host.Frame();
        // A further frame with no change must not alter the hash; time passing alone does not
        // count as a difference.
        Assert.Equal(before, Hash());
        switch (change)
        {
            case "text": t.text = "Hellp"; break;
            case "colour": img.color = new Color(250, 0, 0); break;
            case "place": img.rect.anchoredPosition += new Vector2(0.5f, 0); break;
            case "alpha": canvas.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "hidden": other.gameObject.SetActive(false); break;
            // The same objects are drawn with the same values, only in another sequence, so the
            // hash has to depend on order and not just on content.
            case "order": other.gameObject.SetSiblingIndex(0); break;
        }
        Assert.NotEqual(before, Hash());
    }
}

public sealed class WorldFrameHashTests : EngineTest
{
    /// <summary>
    /// Takes no layout step, unlike the UI version; the test runs a frame after its change instead.
    /// </summary>
    ulong Hash()
    {
        var h = new FrameHash();
        h.Begin(0);
        Engine.Spatial.Draw(h);
        return h.Value;
    }

    [Theory]
    [InlineData("turn")]
    [InlineData("zoom")]
    [InlineData("move")]
    [InlineData("colour")]
    [InlineData("hidden")]
    [InlineData("mesh")]
    public void A_world_at_rest_hashes_the_same_and_any_change_to_it_does_not(string change)
    {
        var cam = CameraRig.Create(distance: 20, orthographicSize: 5);
        var box = Transform3D.Create("Box");
        var mr = box.gameObject.AddComponent<MeshRenderer>();
        mr.mesh = MeshShapes.Box(new Vector3(4, 4, 4));
        mr.material = new Material("Box", new Color(230, 30, 30));
        Host.Frame();
        ulong before = Hash();
        Host.Frame();
        Assert.Equal(before, Hash());
        switch (change)
        {
            // The changes are kept tiny on purpose: 0.01 radians is about 0.6 degrees, and the
            // colour case moves red by a single step, from 230 to 231.
            case "turn": cam.transform.rotation *= Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0); break;
            case "zoom": cam.orthographicSize = 4.9f; break;
            case "move": box.position += new Vector3(0.01f, 0, 0); break;
            case "colour": mr.material.color = new Color(231, 30, 30); break;
            case "hidden": box.gameObject.SetActive(false); break;
            case "mesh": mr.mesh = MeshShapes.Sphere(2); break;
        }
        Host.Frame();
        Assert.NotEqual(before, Hash());
    }
}

public sealed class IdleFrameTests : EngineTest
{
    /// <summary>
    /// Builds a mixed UI, lets it settle, then counts the bytes allocated over 60 frames in which
    /// nothing changes. Setup may allocate freely, including the click closures, because it ends
    /// before the count starts.
    /// </summary>
    [Fact]
    public void An_idle_frame_of_laid_out_text_images_buttons_and_groups_allocates_nothing()
    {
        var canvas = NewCanvas();
        var list = canvas.AddChild("List");
        list.rect.Stretch();
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        for (int i = 0; i < 5; i++)
        {
            var b = NewButton(list, "B" + i, 0, 0, 100, 40, "Item " + i);
            b.AddListener(() => Calls.Add("click"));
            var t = list.AddChild("T" + i).AddComponent<Text>();
            t.text = "A line of text that wraps onto more than one line in a narrow box";
            t.shrinkToFit = true;
        }
        var grid = canvas.AddChild("Grid");
        grid.rect.Stretch();
        grid.AddComponent<GridLayoutGroup>();
        for (int i = 0; i < 6; i++) NewImage(grid, "G" + i, 0, 0, 10, 10);
        // inactive objects keep their behaviours waiting to wake
        var asleep = canvas.AddChild("Asleep");
        // Deactivated before the Button is added, so that the button never wakes and stays in the
        // waiting state during the measured frames.
        asleep.SetActive(false);
        asleep.AddComponent<Button>();
        var hash = new FrameHash();
        Host.Scripted.Pointer = new Vector2(50, 20);
        // Ten frames of warm-up let lists and caches reach their size, so that one-time
        // allocations fall outside the count.
        for (int i = 0; i < 10; i++) { Host.Frame(); Engine.Ui.Draw(hash); }

        // The counter covers the current thread only, so the frames have to run on the thread that
        // reads it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { Host.Frame(); Engine.Ui.Draw(hash); }
        // The limit is exactly zero: one boxed value or closure in any of the 60 frames fails the
        // test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
