/*
 * Builds the Review card on the home panel and hands its button, status text and the shared alert
 * to a ReviewCard, which does the rest at run time.
 */
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>The main scene's Review card, below the atlas card.</summary>
public static class ReviewModule
{
    /// <summary>
    /// Derived from the atlas card's bottom edge plus an 18 gap, so this card moves with it.
    /// </summary>
    public const float Top = SceneMainBuilder.AtlasTop + SceneMainBuilder.AtlasHeight + 18, Height = 112;

    public static void Build(SceneMainBuilder.Parts p)
    {
        var card = UiKit.Card(p.Home, "BtnReview").TopBand(top: Top, height: Height, margin: Theme.Space.Lg);
        var b = card.gameObject.AddComponent<Button>();
        b.targetGraphic = card;
        var rc = card.gameObject.AddComponent<ReviewCard>();
        // ReviewCard.Start attaches its listeners through these fields, so they must be set before
        // it runs.
        rc.btnReview = b;
        rc.alertWindow = p.Alert;
        card.Children(c =>
        {
            UiKit.Disc(c, "Icon", Theme.Violet)
                .Place(Anchor.Left, offset: new(Theme.Space.Lg, 0), size: new(68, 68))
                .Children(icon => UiKit.Label(icon, "Glyph", "↻", Theme.Glyph.Mark, Color.White, true));
            UiKit.Label(c, "Title", "Review", Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
                .Fill(new Insets(left: 106, top: 22, right: 60, bottom: 60));
            // Starts empty; ReviewCard.Refresh sets text, colour and weight. Of the 112 height,
            // the title takes 22 to 52 and this 62 to 90.
            rc.txtReviewStatus = UiKit.Label(c, "TxtReviewStatus", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft)
                .Fill(new Insets(left: 106, top: 62, right: 60, bottom: 22));
            UiKit.Label(c, "Arrow", "→", Theme.Glyph.Arrow, Theme.Highlight, true)
                .Place(Anchor.Right, offset: new(-Theme.Space.Xl, 0), size: new(40, 40));
        });
    }
}
