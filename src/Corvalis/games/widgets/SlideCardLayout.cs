using System.Numerics;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Ui;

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

    /// <summary>Scale and downward offset of the place furthest back on the "cardsize" timeline (t = 1 front, 0.5 second, 0 third).</summary>
    public const float BackScale = 0.86f, BackOffset = 70f;
    /// <summary>The back's text area (from the top, from the bottom), and the answer's height there when an explanation shares it.</summary>
    public const float ContentTop = 66, BottomInset = 86, AnswerHeightWithWhy = 140;

    public static PrefebSlides Build(SceneObject parent, string name, float width, float height)
    {
        var root = new SceneObject(name, parent);
        root.rect.Place(Anchor.Center, size: new(width, height));
        var card = root.AddComponent<PrefebSlides>();
        card.CGWholeSlide = UiKit.Group(root);

        var pose = UiKit.Node(root, "Pose");
        // a card moving up the stack, or thrown, is composed from a picture while its face holds still
        pose.AddComponent<CachedLayer>();
        card.anmtor = pose.AddComponent<Animator>();
        card.anmtor.AddClip(PrefebSlides.SizeState, 1f, Poses.StackPlace(pose.rect, BackScale, BackOffset));
        card.anmtor.speed = 0;
        card.anmtor.Play(PrefebSlides.SizeState, 1);

        var face = UiKit.Node(pose, "Face");
        card.FlipAnimator = face.AddComponent<Animator>();
        // the face narrows to an edge and widens again; the content swaps at the edge
        AnimatorPresets.BoolPair(card.FlipAnimator, PrefebSlides.FlipParameter, FlipDuration, Poses.Flip(face.rect), ease: Ease.InOutSine);

        var bg = UiKit.Card(face, "CardFace", Theme.Radii.Dialog);
        bg.shadowColor = new Color(20, 30, 50, 40); bg.shadowSpread = 8; bg.shadowOffset = new Vector2(0, 4);
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg; btn.hoverShade = 0; btn.pressShade = -0.02f;
        btn.AddListener(card.btnClickedFlipSlide);
        card.btnFlip = btn;

        var content = UiKit.Node(face, "Content");
        card.canvasGroup = UiKit.Group(content);

        var idPill = UiKit.Panel(content, "IDPill", Theme.HighlightPale, Theme.Radii.Pill)
            .Place(Anchor.TopLeft, offset: new(Theme.Space.Lg, Theme.Space.Lg), size: new(56, 32));
        idPill.raycastTarget = false;
        card.txtIDDisplay = UiKit.Label(idPill.gameObject, "TxtIDDisplay", "", Theme.Type.Small, Theme.Highlight, true);

        card.starFavorite = GameWidgets.Star(content)
            .Place(Anchor.TopRight, offset: new(-Theme.Space.Sm, 14), size: new(Theme.TapTarget, Theme.TapTarget));

        // the question fills the card between the pill row and the hint
        var qbox = UiKit.Node(content, "QuestionBox");
        qbox.rect.Fill(new Insets(left: Theme.Space.Xl, top: 66, right: Theme.Space.Xl, bottom: 86));
        card.questionBox = qbox;
        card.txtQs = UiKit.Label(qbox, "TxtQs", "", Theme.Type.Display, Theme.Text, true)
            .Fill(Insets.Sides(Theme.Space.Md, 10)).Shrink(min: Theme.Type.Small);
        var picArea = UiKit.Node(qbox, "PictureArea");
        picArea.rect.Fill(new Insets(bottom: 34));
        card.indicators = GameWidgets.Picture(picArea);
        card.txtPictureCaption = UiKit.Label(qbox, "TxtPictureCaption", PictureCaption, Theme.Type.Small, Theme.TextMuted, true)
            .BottomBand(bottom: 0, height: 28);
        card.txtPictureCaption.gameObject.SetActive(false);

        card.txtAns = UiKit.Label(content, "TxtAns", "", Theme.Type.Display, Theme.Text, true)
            .Fill(new Insets(left: Theme.Space.Huge, top: 66, right: Theme.Space.Huge, bottom: 86)).Shrink(min: Theme.Type.Small);
        UiKit.Label(card.txtAns.gameObject, "TxtAnswerCaption", AnswerCaption, Theme.Type.Caption, Theme.Correct, true).TopBand(top: 0, height: 24);
        card.txtAns.gameObject.SetActive(false);
        card.answerArea = (ContentTop, BottomInset, Theme.Space.Huge);

        // under the answer on the back: why it is the answer, when the question explains it
        var why = UiKit.Node(content, "ExplanationBack");
        why.rect.Fill(new Insets(left: Theme.Space.Xl, top: ContentTop + AnswerHeightWithWhy, right: Theme.Space.Xl, bottom: BottomInset));
        UiKit.Panel(why, "ImgExplanationRule", Theme.Divider).TopBand(top: 0, height: 1.5f, margin: 60).raycastTarget = false;
        UiKit.Label(why, "TxtExplanationTitle", ExplanationPanel.Title, Theme.Type.Caption, Theme.Highlight, true).TopBand(top: Theme.Space.Sm, height: 20);
        card.txtExplanation = UiKit.Label(why, "TxtExplanation", "", Theme.Type.Body, Theme.Text, false, TextAnchor.UpperCenter)
            .Fill(new Insets(top: Theme.Space.Sm + 26)).Shrink(min: Theme.Type.Caption);
        card.goExplanation = why;
        why.SetActive(false);

        card.imgDividerLine = UiKit.Panel(content, "ImgDividerLine", Theme.Divider).BottomBand(bottom: 70, height: 1.5f, margin: 32);
        card.imgDividerLine.raycastTarget = false;
        card.txtFlipHint = UiKit.Label(content, "TxtFlipHint", "", Theme.Type.Small, Theme.TextMuted)
            .BottomBand(bottom: Theme.Space.Lg, height: 40, margin: Theme.Space.Xl);

        var more = UiKit.Button(content, "GoAddMore", AddMoreCaption, UiKit.ButtonStyle.Primary, Theme.Type.Heading)
            .Place(Anchor.Center, size: new(280, 60));
        more.AddListener(card.btnClickedAddMoreSlide);
        card.goAddMore = more.gameObject;
        card.goAddMore.SetActive(false);

        var header = UiKit.Panel(face, "ImageHeader", Color.Clear, Theme.Radii.Tile).TopBand(top: 10, height: 58, margin: 10);
        header.raycastTarget = false;
        card.imageheader = header;
        // the header shows nothing until a drag tints it; the card's own colour fields keep their start values
        card.txtHeaderDoneOrReplay = UiKit.Label(header.gameObject, "TxtHeaderDoneOrReplay", "", Theme.Type.Title, Color.Clear, true);
        return card;
    }
}
