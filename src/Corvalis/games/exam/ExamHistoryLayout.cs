/*
 * Builds the exam-history section of the progress overview and hands its pieces to the
 * ExamHistoryView it puts on the column. Build runs once and leaves the chart, date labels and
 * list empty; the view's Show then fills them and calls Row for each listed exam. HeightFor ties
 * the two together: Build sizes the section for a full list, while Show sizes the scrolled content
 * for the rows there are. The offsets 44, PlotHeight and 18 appear in both HeightFor and Build and
 * must change together.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Games.Exam;

/// <summary>The progress overview's "Your exams" section: a chart of the scores and the latest exams, each opening its review.</summary>
public static class ExamHistoryLayout
{
    /// <summary>
    /// Show takes both from the end of the oldest-first history: up to 12 points in the chart, up
    /// to 5 rows in the list.
    /// </summary>
    public const int Plotted = 12, Listed = 5;
    const float PlotHeight = 210, RowHeight = 64, RowGap = 8;
    /// <summary>The section's height with <paramref name="rows"/> exams listed.</summary>
    public static float HeightFor(int rows) => 44 + PlotHeight + 18 + Math.Clamp(rows, 0, Listed) * (RowHeight + RowGap);

    /// <summary>The section at <paramref name="top"/> of the overview's column; <paramref name="content"/> (the scrolled
    /// content, as long as the overview without exams) grows by the section once there is an exam to show.</summary>
    public static ExamHistoryView Build(SceneObject column, float top, RectTransform content)
    {
        var view = column.AddComponent<ExamHistoryView>();
        var section = UiKit.Node(column, "ExamHistory");
        // Sized for five rows, 44 + 210 + 18 + 5 × 72 = 632, however few there are; only the
        // scrolled content is fitted to the real number.
        section.rect.TopBand(top: top, height: HeightFor(Listed));
        view.section = section;
        view.content = content;
        // Read before Show resizes the content, because Show goes back to this height when there
        // are no exams.
        view.contentHeight = content.sizeDelta.Y;
        view.top = top;
        UiKit.Label(section, "TxtExamHistoryTitle", "Your exams", Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 0, height: 36, margin: Theme.Space.Lg + 4);

        var card = UiKit.Card(section, "ExamScores", Theme.Radii.Panel).TopBand(top: 44, height: PlotHeight, margin: Theme.Space.Lg);
        card.raycastTarget = false;
        var c = card.gameObject;
        UiKit.Label(c, "Title", "Score of each exam", Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft).TopBand(top: 12, height: 26, margin: 20);
        // The grid and the plot area share these insets, so the lines stay level with the points;
        // 210 - 52 - 36 leaves 122 for the plot.
        const float areaTop = 52, areaBottom = 36, left = 52, right = 20;
        var grid = UiKit.Node(c, "Grid");
        grid.rect.Stretch(left, areaTop, right, areaBottom);
        foreach (var f in new[] { 0f, 0.5f, 1f })
        {
            // Anchors run downwards here: 1 is the 0% line at the bottom, drawn in the stronger
            // colour, and 0 is the 100% line.
            var line = UiKit.Panel(grid, "GridLine", f == 1 ? Theme.Divider : new Color(236, 238, 241));
            line.raycastTarget = false;
            line.rect.anchorMin = new(0, f); line.rect.anchorMax = new(1, f);
            line.rect.sizeDelta = new(0, 1); line.rect.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        UiKit.Label(c, "AxisTop", "100%", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight).rect.TopLeft(4, areaTop - 10, left - 10, 20);
        // The plot's middle lies (52 - 36) / 2 = 8 below the card's middle, hence the offset.
        UiKit.Label(c, "AxisHalf", "50%", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight).rect.At(0, 0.5f, 4, 8, left - 10, 20);
        UiKit.Label(c, "AxisZero", "0%", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight).rect.At(0, 1, 4, -areaBottom + 10, left - 10, 20);
        var area = UiKit.Node(c, "Area");
        area.rect.Stretch(left, areaTop, right, areaBottom);
        view.plot = c.AddComponent<Progress.HistoryPlot>();
        view.plot.goArea = area;
        view.txtFirst = UiKit.Label(c, "TxtExamFirst", "", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft)
            .BottomBand(bottom: 8, height: 22, margin: 0, left: left, right: right);
        // Each date keeps to its own half; Show widens this one to the full width when a single
        // exam is plotted.
        view.txtFirst.rect.Across(0, 0.5f);
        view.txtLast = UiKit.Label(c, "TxtExamLast", "", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight)
            .BottomBand(bottom: 8, height: 22, margin: 0, left: left, right: right);
        view.txtLast.rect.Across(0.5f, 1);

        var list = UiKit.Node(section, "ExamHistoryList");
        list.rect.TopBand(top: 44 + PlotHeight + 18, height: Listed * (RowHeight + RowGap), margin: Theme.Space.Lg);
        view.list = list;
        return view;
    }

    /// <summary>One past exam: when, how it was set, the score; a tap opens its review.</summary>
    public static Button Row(SceneObject list, int i, ExamRecord e, Action<long> open)
    {
        // Rows are placed by index at a step of 72, so the third starts at 144.
        var card = UiKit.Card(list, "ExamHistoryRow" + (i + 1), Theme.Radii.Card).TopBand(top: i * (RowHeight + RowGap), height: RowHeight, margin: 0);
        var b = card.gameObject.AddComponent<Button>();
        b.targetGraphic = card;
        b.AddListener(() => open(e.Id));
        var o = card.gameObject;
        UiKit.Label(o, "TxtWhen", ExamHistoryView.When(e.FinishedMs), Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 10, height: 24, margin: 0, left: Theme.Space.Lg, right: 150);
        UiKit.Label(o, "TxtHow", e.Count + (e.Count == 1 ? " question" : " questions") + " · time used " + ExamResult.Clock(e.UsedMs),
                Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft)
            .TopBand(top: 36, height: 20, margin: 0, left: Theme.Space.Lg, right: 150);
        // 75% and up counts as good, 50 to 74% as middling, the same limits as
        // ExamLayout.FillResult uses.
        UiKit.Label(o, "TxtScore", e.Score + "/" + e.Count + " · " + e.Percent + "%", Theme.Type.Body, e.Percent >= 75 ? Theme.Correct : e.Percent >= 50 ? Theme.Warm : Theme.Wrong, true, TextAnchor.MiddleRight)
            .Place(Anchor.Right, offset: new(-44, 0), size: new(120, 30));
        UiKit.Label(o, "Chevron", "›", Theme.Type.Title, Theme.TextFaint, true).Place(Anchor.Right, offset: new(-14, 0), size: new(24, 40));
        return b;
    }
}
