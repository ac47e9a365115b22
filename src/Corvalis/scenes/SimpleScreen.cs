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

/// <summary>A centred card for a screen whose content is still to come: a round symbol, a title, a line and a way back.</summary>
public static class NoticeCard
{
    public static Button Build(SceneObject parent, string glyph, Color tint, string title, string body, string back, Action onBack)
    {
        var card = UiKit.Card(parent, "NoticeCard", 18);
        card.rect.Center(0, -60, 500, 330);
        var icon = UiKit.Panel(card.gameObject, "Icon", tint);
        icon.shape = ImageShape.Circle; icon.rect.At(0.5f, 0, 0, 34, 84, 84); icon.raycastTarget = false;
        UiKit.Label(icon.gameObject, "Glyph", glyph, 32, Color.White, true);
        UiKit.Label(card.gameObject, "Title", title, 26, Theme.Text, true).rect.TopBand(134, 40, 28, 28);
        var b = UiKit.Label(card.gameObject, "Body", body, 19, Theme.TextMuted);
        b.rect.TopBand(178, 60, 36, 36);
        var btn = UiKit.Button(card.gameObject, "BtnNoticeBack", back, UiKit.ButtonStyle.Primary, 21);
        btn.rect.BottomBand(26, 52, 120, 120);
        btn.AddListener(onBack);
        return btn;
    }
}

/// <summary>Lifts the fader when the scene was reached through a fade-out.</summary>
public sealed class FadeInOnStart : Behaviour
{
    protected override void Start()
    {
        var f = Navigation.SceneChanger.sceneChanger;
        if (f != null && f.Covering) f.FadeInToScene();
    }
}

/// <summary>Calls its action when Escape is pressed (and no text field has the keyboard).</summary>
public sealed class EscapeKey : Behaviour
{
    public Action onEscape;
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) onEscape?.Invoke();
    }
}
