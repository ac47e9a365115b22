using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>A titled screen with a back arrow; Escape does the same as the arrow.</summary>
public static class SimpleScreen
{
    public sealed class Parts { public SceneObject Canvas, Column, Body; public Text Title; public Button Back; }

    public static Parts Build(string canvasName, string title, Action onBack)
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new Parts();
        p.Canvas = UiKit.Canvas(canvasName);
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas);
        p.Column = UiKit.Column(p.Canvas, "Column");
        var header = UiKit.Panel(p.Column, "Header", Color.White);
        header.rect.TopBand(0, Theme.HeaderHeight);
        UiKit.Panel(header.gameObject, "Line", Theme.Divider).rect.BottomBand(0, 1);
        p.Title = UiKit.Label(header.gameObject, "TxtHeader", title, 26, Theme.Text, true);
        p.Title.rect.Stretch(90, 0, 90, 0);
        p.Back = UiKit.IconButton(header.gameObject, "BtnBack", "←", 30);
        p.Back.rect.At(0, 0.5f, 12, 0, 56, 56);
        p.Back.AddListener(onBack);
        p.Body = UiKit.Node(p.Column, "Body");
        p.Body.rect.Stretch(0, Theme.HeaderHeight, 0, 0);
        p.Canvas.AddComponent<EscapeKey>().onEscape = onBack;
        p.Canvas.AddComponent<FadeInOnStart>();
        return p;
    }
}
