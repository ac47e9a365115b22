/*
 * Builds the progress panel as one scrolling column laid out by fixed offsets: ring, area card,
 * note, study history, exam history. Build creates the ProgressMain component before the widgets
 * and hands it each text and image as it is made, so the component holds what it needs to show the
 * scores. The area, history and exam offsets are chained, so raising RowHeight moves everything
 * under the area card down. The exam section also receives the scroll content's rect, because the
 * height set here ends at the study history.
 */
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.Ui;

namespace Corvalis.Progress;

/// <summary>
/// The progress overview panel: the overall ring and six captioned bars. It fills its parent, hides nothing
/// of its own and reads the scores the first time it is shown, so a caller only activates it.
/// </summary>
public static class ProgressMainLayout
{
    public const string Name = "ProgressMain";
    const float RingTop = 26, AreasTop = 226, RowHeight = 64;
    /// <summary>
    /// 226 + 6 × 64 + 22 + 70 = 702: the area card ends at 632, and the last 70 leave room for the
    /// note under it.
    /// </summary>
    const float HistoryTop = AreasTop + 6 * RowHeight + 22 + 70;
    const float ExamsTop = HistoryTop + ProgressHistoryLayout.Height + Theme.Space.Lg;

    public static SceneObject Build(SceneObject parent)
    {
        var panel = UiKit.Panel(parent, Name, Theme.Background).gameObject;
        // the mastery bars, then the study over time further down: the panel scrolls
        var scroll = new SceneObject("ProgressScroll", panel);
        scroll.rect.Fill();
        scroll.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        var sr = scroll.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", scroll);
        content.rect.TopBand(top: 0, height: HistoryTop + ProgressHistoryLayout.Height + Theme.Space.Xl);
        sr.content = content.rect;
        var column = UiKit.Column(content, "Column");
        var pm = panel.AddComponent<ProgressMain>();

        var ring = UiKit.Ring(column, "Circle", Theme.Correct, 16, 1);
        pm.imgCircle = ring;
        // The box around the ring is what gets placed, and both labels go into that same box, so
        // they move with the ring.
        ring.rect.Parent().Place(Anchor.Top, offset: new(0, RingTop), size: new(176, 176)).gameObject.Children(ringBox =>
        {
            pm.textTotalP = UiKit.Label(ringBox, "TextTotalP", "0%", Theme.Type.Hero, Theme.Text, true)
                .Place(Anchor.Center, offset: new(0, -10), size: new(150, 56));
            UiKit.Label(ringBox, "TxtTotalCaption", "overall mastery", Theme.Type.Caption, Theme.TextMuted)
                .Place(Anchor.Center, offset: new(0, 30), size: new(150, 22));
        });

        const float areasHeight = 6 * RowHeight + 22;
        var card = UiKit.Card(column, "Areas", Theme.Radii.Panel).TopBand(top: AreasTop, height: areasHeight, margin: Theme.Space.Lg);
        card.raycastTarget = false;
        var texts = new Text[6];
        var bars = new Image[6];
        for (int k = 0; k < 6; k++)
        {
            // Rows step by 64 from 14: the last label starts at 334 and its bar spans 368 to 380,
            // inside the card's height of 406.
            float top = 14 + k * RowHeight;
            texts[k] = UiKit.Label(card.gameObject, "TextP" + (k + 1), ProgressMain.Captions[k] + "0%", Theme.Type.Small, Theme.Text, false, TextAnchor.MiddleLeft)
                .TopBand(top: top, height: 28, margin: 22).Shrink(min: 12, wrap: false);
            bars[k] = UiKit.Bar(card.gameObject, "BarH" + (k + 1), Icon.ClassColor(k + 1), 1);
            bars[k].rect.Parent().TopBand(top: top + 34, height: 12, margin: 22);
        }
        // The fields count from 1 and the arrays from 0, so area n takes index n - 1, in step with
        // the class colour chosen in the loop.
        pm.textP1 = texts[0]; pm.textP2 = texts[1]; pm.textP3 = texts[2]; pm.textP4 = texts[3]; pm.textP5 = texts[4]; pm.textP6 = texts[5];
        pm.imgH1 = bars[0]; pm.imgH2 = bars[1]; pm.imgH3 = bars[2]; pm.imgH4 = bars[3]; pm.imgH5 = bars[4]; pm.imgH6 = bars[5];

        UiKit.Label(column, "TxtOverviewNote", "Mastery from your quiz answers in the six areas of Medical Terminology", Theme.Type.Caption, Theme.TextMuted)
            .TopBand(top: AreasTop + areasHeight + Theme.Space.Sm, height: 40, margin: 30);
        ProgressHistoryLayout.Build(column, HistoryTop);
        // shown, and the panel made longer for it, once there is an exam
        Games.Exam.ExamHistoryLayout.Build(column, ExamsTop, content.rect);
        return panel;
    }
}
