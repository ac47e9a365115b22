using System.Numerics;
using Corvalis.Games.Quiz;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Games.Widgets;
using Corvalis.Ui;

namespace Corvalis.Games.Quiz;

/// <summary>
/// Fills the game scene's quiz panel: the progress ring, the question card with its star and picture,
/// the three answer boxes and the key hint. The controller goes on the panel object itself.
/// </summary>
public static class QuizLayout
{
    public const string KeyHint = "Press 1, 2 or 3 to answer";
    public const string PictureCaption = "Name the structure the arrow points to";
    const float CardTop = 78, CardHeight = 330, BoxTop = 444, BoxHeight = 92, BoxGap = Theme.Space.Lg, Margin = Theme.Space.Lg;
    /// <summary>The explanation card under the answers; two or three lines of text at the default window.</summary>
    public const float ExplanationHeight = 150;

    public static QuizController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Quiz");

        var qc = panel.AddComponent<QuizController>();
        qc.panel_Quiz = slide;

        var subtitle = GameWidgets.Subtitle(slide, "TxtQuizSubtitle", 100);
        qc.txtSubtitle = subtitle;

        (qc.imgGameProgress, qc.txtQuestionCount) = GameWidgets.ProgressRing(slide, "GameProgress", Theme.Highlight, "TxtQuestionCount");

        // the card stays put; its content fades between questions
        var (qbox, star) = GameWidgets.QuestionCard(slide, "QuestionCard", CardTop, CardHeight, Margin, PictureCaption);
        qc.QuizQuestionBox = qbox.gameObject;
        qc.starFavorite = star;

        var boxes = new SceneObject[3];
        for (int i = 0; i < 3; i++) boxes[i] = AnswerBox(slide, i + 1, BoxTop + i * (BoxHeight + BoxGap));
        qc.QuizAnswerBox1 = boxes[0]; qc.QuizAnswerBox2 = boxes[1]; qc.QuizAnswerBox3 = boxes[2];

        float below = BoxTop + 3 * (BoxHeight + BoxGap);
        qc.txtKeyHint = UiKit.Label(slide, "TxtKeyHint", KeyHint, Theme.Type.Caption, Theme.TextMuted)
            .TopBand(top: below + 6, height: 26, margin: Margin);
        // under the answers, in the room the key hint leaves, so the answers never move
        qc.explanation = ExplanationPanel.Build(slide, "ExplanationPanel", below - Theme.Space.Xs, ExplanationHeight, Margin, next: true);

        qc.alertWindow = alert ?? AlertWindow.Build("QuizAlertWindow", 60);
        return qc;
    }

    /// <summary>One answer: a border with the box colour, the tappable background, the text and the right/wrong mark.</summary>
    static SceneObject AnswerBox(SceneObject parent, int n, float top)
    {
        var o = new SceneObject("QuizAnswerBox" + n, parent);
        o.rect.TopBand(top: top, height: BoxHeight, margin: Margin);
        var box = o.AddComponent<QuizAnswerBox>();
        box.canvasGroup = UiKit.Group(o, 0, false);
        box.canvasGroup.interactable = true;

        var border = UiKit.Panel(o, "ImageBoarder", box.colorHighlight, Theme.Radii.Panel);
        border.shadowColor = new Color(13, 120, 160, 40); border.shadowSpread = 4; border.shadowOffset = new Vector2(0, 3);
        border.raycastTarget = false;
        box.gameObjImageBoarder = border.gameObject;

        // the border shows as a 3-unit lip under the answer
        var bg = UiKit.Panel(o, "BtnAnswer", box.colorHighlight, Theme.Radii.Panel).Fill(new Insets(bottom: 3));
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg; btn.hoverShade = -0.05f;
        box.Img = bg;
        box.Btn = btn;

        box.Txt = UiKit.Label(bg.gameObject, "TxtAnswer", "", Theme.Type.Title, Color.White, true)
            .Fill(Insets.Sides(64, 6)).Shrink(min: Theme.Type.Caption);
        box.txtMark = UiKit.Label(bg.gameObject, "TxtMark", "", Theme.Glyph.Mark, Color.White, true)
            .Place(Anchor.Right, offset: new(-Theme.Space.Xl, 0), size: new(40, 40));
        return o;
    }
}
