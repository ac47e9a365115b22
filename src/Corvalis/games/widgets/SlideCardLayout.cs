using System.Numerics;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis.Games.Widgets;

/// <summary>
/// Builds one <see cref="PrefebSlides"/> card: a white face that turns over on "boolFlip", the question box
/// (text, or picture with its pointer), the answer, the position number, the star, the drag header and the
/// add-more button. The "cardsize" timeline scales the card and moves it down for the places behind the front.
/// </summary>
public static class SlideCardLayout
{
    public const float FlipDuration = 0.3f;
    public const string PictureCaption = "Name the structure the arrow points to";
    public const string AnswerCaption = "ANSWER";
    public const string AddMoreCaption = "Load more cards";

    /// <summary>The scale and downward offset of a place on the "cardsize" timeline (t = 1 front, 0.5 second, 0 third).</summary>
    public static (float scale, float offset) Pose(float t, float backScale = 0.86f, float backOffset = 70f) =>
        (backScale + (1 - backScale) * t, (1 - t) * backOffset);

    public static PrefebSlides Build(SceneObject parent, string name, float width, float height)
    {
        var root = new SceneObject(name, parent);
        root.rect.Center(0, 0, width, height);
        var card = root.AddComponent<PrefebSlides>();
        card.CGWholeSlide = UiKit.Group(root);

        var pose = UiKit.Node(root, "Pose");
        card.anmtor = pose.AddComponent<Animator>();
        card.anmtor.AddClip(PrefebSlides.SizeState, 1f, t =>
        {
            var (s, off) = Pose(t);
            pose.rect.localScale = new Vector2(s, s);
            pose.rect.anchoredPosition = new Vector2(0, off);
        });
        card.anmtor.speed = 0;
        card.anmtor.Play(PrefebSlides.SizeState, 1);

        var face = UiKit.Node(pose, "Face");
        card.FlipAnimator = face.AddComponent<Animator>();
        // the face narrows to an edge and widens again; the content swaps at the edge
        AnimatorPresets.BoolPair(card.FlipAnimator, PrefebSlides.FlipParameter, FlipDuration,
            t => face.rect.localScale = new Vector2(MathF.Max(0.001f, MathF.Abs(MathF.Cos(MathF.PI * t))), 1), ease: Ease.InOutSine);

        var bg = UiKit.Card(face, "CardFace", 18);
        bg.shadowColor = new Color(20, 30, 50, 40); bg.shadowSpread = 8; bg.shadowOffset = new Vector2(0, 4);
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg; btn.hoverShade = 0; btn.pressShade = -0.02f;
        btn.AddListener(card.btnClickedFlipSlide);
        card.btnFlip = btn;

        var content = UiKit.Node(face, "Content");
        card.canvasGroup = UiKit.Group(content);

        var idPill = UiKit.Panel(content, "IDPill", Theme.HighlightPale, 999);
        idPill.rect.At(0, 0, 20, 20, 56, 32);
        idPill.raycastTarget = false;
        card.txtIDDisplay = UiKit.Label(idPill.gameObject, "TxtIDDisplay", "", 16, Theme.Highlight, true);

        card.starFavorite = GameWidgets.Star(content);
        card.starFavorite.rect.At(1, 0, -12, 14, 44, 44);

        var qbox = UiKit.Node(content, "QuestionBox");
        qbox.rect.Stretch(24, 66, 24, 86);
        card.questionBox = qbox;
        card.txtQs = UiKit.Label(qbox, "TxtQs", "", 30, Theme.Text, true);
        card.txtQs.rect.Stretch(16, 10, 16, 10);
        card.txtQs.shrinkToFit = true; card.txtQs.minFontSize = 16;
        var picArea = UiKit.Node(qbox, "PictureArea");
        picArea.rect.Stretch(0, 0, 0, 34);
        card.indicators = GameWidgets.Picture(picArea);
        card.txtPictureCaption = UiKit.Label(qbox, "TxtPictureCaption", PictureCaption, 17, Theme.TextMuted, true);
        card.txtPictureCaption.rect.BottomBand(0, 28);
        card.txtPictureCaption.gameObject.SetActive(false);

        card.txtAns = UiKit.Label(content, "TxtAns", "", 34, Theme.Text, true);
        card.txtAns.rect.Stretch(40, 66, 40, 86);
        card.txtAns.shrinkToFit = true; card.txtAns.minFontSize = 16;
        var answerCaption = UiKit.Label(card.txtAns.gameObject, "TxtAnswerCaption", AnswerCaption, 15, Theme.Correct, true);
        answerCaption.rect.TopBand(0, 24);
        card.txtAns.gameObject.SetActive(false);

        card.imgDividerLine = UiKit.Panel(content, "ImgDividerLine", Theme.Divider);
        card.imgDividerLine.rect.BottomBand(70, 1.5f, 32, 32);
        card.imgDividerLine.raycastTarget = false;
        card.txtFlipHint = UiKit.Label(content, "TxtFlipHint", "", 16, Theme.TextMuted);
        card.txtFlipHint.rect.BottomBand(20, 40, 24, 24);

        var more = UiKit.Button(content, "GoAddMore", AddMoreCaption, UiKit.ButtonStyle.Primary, 22);
        more.rect.Center(0, 0, 280, 60);
        more.AddListener(card.btnClickedAddMoreSlide);
        card.goAddMore = more.gameObject;
        card.goAddMore.SetActive(false);

        var header = UiKit.Panel(face, "ImageHeader", Color.Clear, 14);
        header.rect.TopBand(10, 58, 10, 10);
        header.raycastTarget = false;
        card.imageheader = header;
        // the header shows nothing until a drag tints it; the card's own colour fields keep their start values
        card.txtHeaderDoneOrReplay = UiKit.Label(header.gameObject, "TxtHeaderDoneOrReplay", "", 26, Color.Clear, true);
        return card;
    }
}
