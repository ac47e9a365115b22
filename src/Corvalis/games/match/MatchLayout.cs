using System.Numerics;
using Corvalis.Games.Match;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Games.Widgets;
using Corvalis.Ui;

namespace Corvalis.Games.Match;

/// <summary>
/// Fills the game scene's match panel: the subtitle and pairs ring, the board of twelve boxes in three columns
/// and four rows, and the hint below. The controller goes on the panel object itself.
/// </summary>
public static class MatchLayout
{
    public const string Hint = "Pick two boxes that belong together · arrows and Enter work too";
    public const int Columns = 3, Rows = 4;
    const float BoardTop = 84, BoardBottom = 72, Margin = Theme.Space.Lg, Gap = 14;

    public static MatchController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Match");

        var mc = panel.AddComponent<MatchController>();
        mc.panel_Match = slide;

        var subtitle = GameWidgets.Subtitle(slide, "TxtMatchSubtitle", 100);
        mc.txtSubtitle = subtitle;

        (mc.imgGameProgress, mc.txtPairsCount) = GameWidgets.ProgressRing(slide, "MatchProgress", Theme.Correct, "TxtPairsCount");

        // each cell keeps half the gap on every side, so the board reaches out by that much
        var board = UiKit.Node(slide, "MatchBoard");
        board.rect.Fill(new Insets(left: Margin - Gap / 2, top: BoardTop - Gap / 2, right: Margin - Gap / 2, bottom: BoardBottom - Gap / 2));
        for (int k = 0; k < Columns * Rows; k++) mc.ListBoxes.Add(Box(board, k));
        mc.intColumns = Columns;

        UiKit.Label(slide, "TxtMatchHint", Hint, Theme.Type.Caption, Theme.TextMuted)
            .Shrink(min: 11, wrap: false)
            .BottomBand(bottom: BoardBottom - 50, height: 26, margin: Margin);

        mc.alertWindow = alert ?? AlertWindow.Build("MatchAlertWindow", 60);
        return mc;
    }

    /// <summary>One cell of the board; scaled about its centre so the pulse and shrink stay in place.</summary>
    static SceneObject Box(SceneObject board, int k)
    {
        var o = new SceneObject("MatchBox" + k, board);
        o.rect.Cell(column: k % Columns, columns: Columns, row: k / Columns, rows: Rows, inset: Gap / 2);
        var box = o.AddComponent<MatchBox>();
        box.cg = UiKit.Group(o, 0, true);
        box.cg.interactable = false;

        var bg = UiKit.Card(o, "ImgMatchBox", Theme.Radii.Tile);
        bg.outlineColor = Theme.Divider; bg.outlineWidth = 1.5f;
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg; btn.hoverShade = -0.04f;
        box.Img = bg;
        box.Btn = btn;

        // a frame just outside the box, its corners following the box's
        var focus = UiKit.Panel(o, "ImgMatchFocus", new Color(0, 0, 0, 0), Theme.Radii.Tile + 3).Fill(-4);
        focus.outlineColor = Theme.Highlight; focus.outlineWidth = 3; focus.raycastTarget = false;
        focus.gameObject.SetActive(false);
        box.imgFocus = focus;

        box.Txt = UiKit.Label(bg.gameObject, "TxtMatchBox", "", Theme.Type.Body, Theme.Text)
            .Fill(Insets.Sides(Theme.Space.Sm, 10)).Shrink(min: 12);
        return o;
    }
}
