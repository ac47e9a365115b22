/*
 * Builds a fixed-size card from the caller's symbol, colour and texts, wires its one button to the
 * caller's action and returns that button.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>A centred card for a screen whose content is still to come: a round symbol, a title, a line and a way back.</summary>
public static class NoticeCard
{
    public static Button Build(SceneObject parent, string glyph, Color tint, string title, string body, string back, Action onBack)
    {
        // Assigned inside the callback below and used after it, so the callback has to have run by
        // the time Children returns.
        Button btn = null;
        UiKit.Card(parent, "NoticeCard", Theme.Radii.Dialog)
            .Place(Anchor.Center, offset: new(0, -60), size: new(500, 330))
            .Children(card =>
            {
                UiKit.Disc(card, "Icon", tint)
                    .Place(Anchor.Top, offset: new(0, 34), size: new(84, 84))
                    .Children(icon => UiKit.Label(icon, "Glyph", glyph, Theme.Type.Display, Color.White, true));
                UiKit.Label(card, "Title", title, Theme.Type.Title, Theme.Text, true).TopBand(top: 134, height: 40, margin: Theme.Space.Xxl);
                UiKit.Label(card, "Body", body, Theme.Type.Body, Theme.TextMuted).TopBand(top: 178, height: 60, margin: 36);
                // Measured from the bottom, the button spans 252 to 304 of the card's 330, clear
                // of the body text, which ends at 238.
                btn = UiKit.Button(card, "BtnNoticeBack", back, UiKit.ButtonStyle.Primary, Theme.Type.Control)
                    .BottomBand(bottom: 26, height: 52, margin: 120);
            });
        btn.AddListener(onBack);
        return btn;
    }
}
