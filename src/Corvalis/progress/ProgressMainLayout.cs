using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Progress;

namespace Corvalis.Progress;

/// <summary>
/// The progress overview panel: the overall ring and six captioned bars. It fills its parent, hides nothing
/// of its own and reads the scores the first time it is shown, so a caller only activates it.
/// </summary>
public static class ProgressMainLayout
{
    public const string Name = "ProgressMain";
    const float RowHeight = 64;

    public static SceneObject Build(SceneObject parent)
    {
        var panel = UiKit.Panel(parent, Name, Theme.Background).gameObject;
        var column = UiKit.Column(panel, "Column");
        var pm = panel.AddComponent<ProgressMain>();

        var ring = UiKit.Ring(column, "Circle", Theme.Correct, 16, 1);
        ring.rect.Parent().At(0.5f, 0, 0, 26, 176, 176);
        pm.imgCircle = ring;
        var ringBox = ring.rect.Parent().gameObject;
        pm.textTotalP = UiKit.Label(ringBox, "TextTotalP", "0%", 44, Theme.Text, true);
        pm.textTotalP.rect.Center(0, -10, 150, 56);
        var cap = UiKit.Label(ringBox, "TxtTotalCaption", "overall mastery", 15, Theme.TextMuted);
        cap.rect.Center(0, 30, 150, 22);

        var card = UiKit.Card(column, "Areas", 16);
        card.rect.TopBand(226, 6 * RowHeight + 22, 20, 20);
        card.raycastTarget = false;
        var texts = new Text[6];
        var bars = new Image[6];
        for (int k = 0; k < 6; k++)
        {
            float top = 14 + k * RowHeight;
            var t = UiKit.Label(card.gameObject, "TextP" + (k + 1), ProgressMain.Captions[k] + "0%", 17, Theme.Text, false, TextAnchor.MiddleLeft);
            t.rect.TopBand(top, 28, 22, 22);
            t.wrap = false; t.shrinkToFit = true; t.minFontSize = 12;
            texts[k] = t;
            var bar = UiKit.Bar(card.gameObject, "BarH" + (k + 1), Icon.ClassColor(k + 1), 1);
            bar.rect.Parent().TopBand(top + 34, 12, 22, 22);
            bars[k] = bar;
        }
        pm.textP1 = texts[0]; pm.textP2 = texts[1]; pm.textP3 = texts[2]; pm.textP4 = texts[3]; pm.textP5 = texts[4]; pm.textP6 = texts[5];
        pm.imgH1 = bars[0]; pm.imgH2 = bars[1]; pm.imgH3 = bars[2]; pm.imgH4 = bars[3]; pm.imgH5 = bars[4]; pm.imgH6 = bars[5];

        var note = UiKit.Label(column, "TxtOverviewNote", "Mastery from your quiz answers in the six areas of Medical Terminology", 14, Theme.TextMuted);
        note.rect.TopBand(226 + 6 * RowHeight + 22 + 12, 40, 30, 30);
        return panel;
    }
}
