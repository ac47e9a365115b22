using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class FrameHashTests : EngineTest
{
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
        Assert.Equal(before, Hash());
        switch (change)
        {
            case "text": t.text = "Hellp"; break;
            case "colour": img.color = new Color(250, 0, 0); break;
            case "place": img.rect.anchoredPosition += new Vector2(0.5f, 0); break;
            case "alpha": canvas.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "hidden": other.gameObject.SetActive(false); break;
            case "order": other.gameObject.SetSiblingIndex(0); break;
        }
        Assert.NotEqual(before, Hash());
    }
}
