/*
 * Lays out the history section from fixed offsets and hands its labels and plots to a
 * ProgressHistoryView, which Build adds to the column and returns. Build works downwards from the
 * given top: heading, a card of three figures made by Figure, then two chart cards made by Plot.
 * No data is read here: the figures start at "0", and the top axis and day labels start empty.
 * Within a chart card, the grid, the axis labels and the area given to HistoryPlot share the same
 * insets, so they have to be changed together.
 */
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;

namespace Corvalis.Progress;

/// <summary>The overview's "over time" section: three figures and two charts, below the mastery bars.</summary>
public static class ProgressHistoryLayout
{
    public const float StatsHeight = 96, PlotHeight = 262, Gap = 18;
    /// <summary>
    /// The room the section takes: 44 + 96 + 18 + 2 * (262 + 18) = 718, with the 44 covering the
    /// heading. Build places its parts with the same numbers, so a change there belongs here too.
    /// </summary>
    public const float Height = 44 + StatsHeight + Gap + 2 * (PlotHeight + Gap);

    public static ProgressHistoryView Build(SceneObject column, float top)
    {
        var view = column.AddComponent<ProgressHistoryView>();
        UiKit.Label(column, "TxtHistoryTitle", "Your last 30 days", Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: top, height: 36, margin: Theme.Space.Lg + 4);

        var stats = UiKit.Card(column, "HistoryStats", Theme.Radii.Panel).TopBand(top: top + 44, height: StatsHeight, margin: Theme.Space.Lg);
        stats.raycastTarget = false;
        view.txtDueToday = Figure(stats.gameObject, 0, "TxtDueToday", "due today");
        view.txtDueWeek = Figure(stats.gameObject, 1, "TxtDueWeek", "due this week");
        view.txtRetention = Figure(stats.gameObject, 2, "TxtRetention", "retention");

        // With top at 0 the first chart starts at 44 + 96 + 18 = 158 and the second at 158 + 262 +
        // 18 = 438.
        float plotTop = top + 44 + StatsHeight + Gap;
        view.plotAnswers = Plot(column, "PlotAnswers", "Answers per day", plotTop, true, out view.txtAnswersTop, out view.txtAnswersDays,
            ("answers", ProgressHistoryView.AnswersColor), ("share right", ProgressHistoryView.ShareColor));
        view.plotBands = Plot(column, "PlotBands", "Quiz questions by mastery", plotTop + PlotHeight + Gap, false, out view.txtBandsTop, out view.txtBandsDays,
            ("unfamiliar", Theme.Wrong), ("familiar", Theme.Warm), ("mastered", Theme.Correct));
        return view;
    }

    static Text Figure(SceneObject card, int i, string name, string caption)
    {
        var cell = UiKit.Node(card, "Cell" + i);
        // Each cell takes a third of the card by anchors, so the figures follow the card's width;
        // cell 1 runs from 1/3 to 2/3.
        cell.rect.anchorMin = new(i / 3f, 0); cell.rect.anchorMax = new((i + 1) / 3f, 1);
        cell.rect.sizeDelta = System.Numerics.Vector2.Zero; cell.rect.anchoredPosition = System.Numerics.Vector2.Zero;
        var value = UiKit.Label(cell, name, "0", Theme.Type.Title, Theme.Text, true).TopBand(top: 14, height: 40);
        UiKit.Label(cell, name + "Caption", caption, Theme.Type.Caption, Theme.TextMuted).TopBand(top: 58, height: 22);
        // Only the value label is returned; the caption stays fixed.
        return value;
    }

    /// <summary>A chart card; <paramref name="percentRight"/> adds a 0–100% scale on the right for a line of shares.</summary>
    static HistoryPlot Plot(SceneObject column, string name, string title, float top, bool percentRight, out Text axisTop, out Text[] days,
        params (string Caption, Color Color)[] legend)
    {
        var card = UiKit.Card(column, name, Theme.Radii.Panel).TopBand(top: top, height: PlotHeight, margin: Theme.Space.Lg);
        card.raycastTarget = false;
        var c = card.gameObject;
        UiKit.Label(c, "Title", title, Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft).TopBand(top: 12, height: 26, margin: 20);

        // legend: a swatch and a caption per series, left to right
        float x = 20;
        foreach (var (caption, color) in legend)
        {
            UiKit.Disc(c, "Key" + caption, color).rect.TopLeft(x, 49, 10, 10);
            // The width is estimated from the caption's length, not measured. "answers" has 7
            // letters: 14 + 50.4 = 64.4, so the next swatch starts at 20 + 64.4 + 22 = 106.4. A
            // longer legend is neither wrapped nor cut to the card.
            float w = 14 + caption.Length * 7.2f;
            UiKit.Label(c, "KeyText" + caption, caption, Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft).rect.TopLeft(x + 14, 42, w, 24);
            x += w + 22;
        }

        const float areaTop = 76, areaBottom = 40, left = 48;
        // The wider right margin makes room for the percentage scale.
        float right = percentRight ? 48 : 20;
        var grid = UiKit.Node(c, "Grid");
        grid.rect.Stretch(left, areaTop, right, areaBottom);
        // Lines at the top, middle and bottom of the area. Vertical anchors grow downwards, so 1
        // is the zero line, which gets the divider colour.
        foreach (var f in new[] { 0f, 0.5f, 1f })
        {
            var line = UiKit.Panel(grid, "GridLine", f == 1 ? Theme.Divider : new Color(236, 238, 241));
            line.raycastTarget = false;
            line.rect.anchorMin = new(0, f); line.rect.anchorMax = new(1, f);
            line.rect.sizeDelta = new(0, 1); line.rect.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        axisTop = UiKit.Label(c, "AxisTop", "", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight);
        // Starting 10 above the area with a height of 20 centres the label on the top grid line.
        axisTop.rect.TopLeft(6, areaTop - 10, left - 12, 20);
        UiKit.Label(c, "AxisZero", "0", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight)
            .rect.At(0, 1, 6, -areaBottom + 10, left - 12, 20);
        if (percentRight)
        {
            UiKit.Label(c, "AxisRightTop", "100%", Theme.Type.Caption, ProgressHistoryView.ShareColor, false, TextAnchor.MiddleLeft)
                .rect.At(1, 0, -6, areaTop - 10, right - 10, 20);
            UiKit.Label(c, "AxisRightZero", "0%", Theme.Type.Caption, ProgressHistoryView.ShareColor, false, TextAnchor.MiddleLeft)
                .rect.At(1, 1, -6, -areaBottom + 10, right - 10, 20);
        }

        var area = UiKit.Node(c, "Area");
        // Same insets as the grid, so a bar or line at half height meets the middle grid line.
        area.rect.Stretch(left, areaTop, right, areaBottom);
        // The component sits on the card, but the bars, lines and dots it makes become children of
        // goArea.
        var plot = c.AddComponent<HistoryPlot>();
        plot.goArea = area;

        days = new Text[3];
        var anchors = new[] { TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight };
        for (int i = 0; i < 3; i++)
        {
            days[i] = UiKit.Label(c, "Day" + i, "", Theme.Type.Caption, Theme.TextMuted, false, anchors[i]);
            // The anchor and pivot are 0, 0.5 and 1, so the outer labels grow inwards from the
            // area's edges. The middle label needs a shift when the side margins differ: (48 - 20)
            // / 2 = 14 to the right without the percentage scale, and 0 with it.
            days[i].rect.anchorMin = days[i].rect.anchorMax = days[i].rect.pivot = new(i / 2f, 1);
            // under the first day, the middle and the last day of the area
            days[i].rect.anchoredPosition = new(i == 0 ? left : i == 1 ? (left - right) / 2f : -right, -12);
            days[i].rect.sizeDelta = new(110, 22);
        }
        return plot;
    }
}
