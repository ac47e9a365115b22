using System.Numerics;
using Corvalis.Games.Match;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Corvalis.Games.Widgets;

namespace Corvalis.Games.Match;

/// <summary>
/// Fills the game scene's match panel: the subtitle and pairs ring, the board of twelve boxes in three columns
/// and four rows, and the hint below. The controller goes on the panel object itself.
/// </summary>
public static class MatchLayout
{
    public const string Hint = "Pick two boxes that belong together · arrows and Enter work too";
    public const int Columns = 3, Rows = 4;
    const float BoardTop = 84, BoardBottom = 72, Margin = 20, Gap = 14;

    public static MatchController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Match");

        var mc = panel.AddComponent<MatchController>();
        mc.panel_Match = slide;

        var subtitle = GameWidgets.Subtitle(slide, "TxtMatchSubtitle", 100);
        mc.txtSubtitle = subtitle;

        var ring = UiKit.Ring(slide, "MatchProgress", Theme.Correct, 6);
        ring.rect.Parent().At(1, 0, -22, 12, 54, 54);
        mc.imgGameProgress = ring;
        mc.txtPairsCount = UiKit.Label(ring.rect.Parent().gameObject, "TxtPairsCount", "", 14, Theme.Text, true);

        var board = UiKit.Node(slide, "MatchBoard");
        board.rect.Stretch(Margin - Gap / 2, BoardTop - Gap / 2, Margin - Gap / 2, BoardBottom - Gap / 2);
        for (int k = 0; k < Columns * Rows; k++) mc.ListBoxes.Add(Box(board, k));
        mc.intColumns = Columns;

        var hint = UiKit.Label(slide, "TxtMatchHint", Hint, 15, Theme.TextMuted);
        hint.wrap = false; hint.shrinkToFit = true; hint.minFontSize = 11;
        hint.rect.BottomBand(BoardBottom - 50, 26, Margin, Margin);

        mc.alertWindow = alert ?? AlertWindow.Build("MatchAlertWindow", 60);
        return mc;
    }

    /// <summary>One cell of the board; scaled about its centre so the pulse and shrink stay in place.</summary>
    static SceneObject Box(SceneObject board, int k)
    {
        int col = k % Columns, row = k / Columns;
        var o = new SceneObject("MatchBox" + k, board);
        o.rect.anchorMin = new Vector2((float)col / Columns, (float)row / Rows);
        o.rect.anchorMax = new Vector2((float)(col + 1) / Columns, (float)(row + 1) / Rows);
        o.rect.pivot = new Vector2(0.5f, 0.5f);
        o.rect.sizeDelta = new Vector2(-Gap, -Gap);
        o.rect.anchoredPosition = Vector2.Zero;
        var box = o.AddComponent<MatchBox>();
        box.cg = UiKit.Group(o, 0, true);
        box.cg.interactable = false;

        var bg = UiKit.Card(o, "ImgMatchBox", 14);
        bg.outlineColor = Theme.Divider; bg.outlineWidth = 1.5f;
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg; btn.hoverShade = -0.04f;
        box.Img = bg;
        box.Btn = btn;

        var focus = UiKit.Panel(o, "ImgMatchFocus", new Color(0, 0, 0, 0), 17);
        focus.rect.Stretch(-4, -4, -4, -4);
        focus.outlineColor = Theme.Highlight; focus.outlineWidth = 3; focus.raycastTarget = false;
        focus.gameObject.SetActive(false);
        box.imgFocus = focus;

        box.Txt = UiKit.Label(bg.gameObject, "TxtMatchBox", "", 19, Theme.Text);
        box.Txt.rect.Stretch(12, 10, 12, 10);
        box.Txt.shrinkToFit = true; box.Txt.minFontSize = 12;
        return o;
    }
}
