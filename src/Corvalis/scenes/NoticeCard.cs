using Corvalis.Platform;

namespace Corvalis.Scenes;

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
