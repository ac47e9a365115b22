using Corvalis.Games.Quiz;
using System.Numerics;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Games.Widgets;

/// <summary>Builders for the widgets the games and the score screen share: the favourite star and the question picture.</summary>
public static class GameWidgets
{
    public static readonly Color SegmentBlack = new(24, 24, 28);
    public static readonly Color SegmentRed = new(214, 38, 38);
    public static readonly Color ArrowDark = new(30, 32, 38);

    /// <summary>
    /// A game's sliding panel inside its task panel: "BoolSlide" slides it in from the right while it fades in.
    /// The distance is measured on <paramref name="across"/> (the panel by default). Returns the panel with its canvas group and animator.
    /// </summary>
    public static (SceneObject slide, CanvasGroup group, Animator anim) SlidePanel(SceneObject panel, string name, Action onInEnd = null, Action onOutEnd = null,
        SceneObject across = null)
    {
        var slide = UiKit.Node(panel, name);
        // slides in whole: composed from a picture on the way
        slide.AddComponent<CachedLayer>();
        var group = slide.AddComponent<CanvasGroup>();
        var anim = slide.AddComponent<Animator>();
        AnimatorPresets.BoolPair(anim, "BoolSlide", 0.35f, Poses.SlideFade(slide.rect, across: (across ?? panel).rect, group, travel: 0.35f), onInEnd, onOutEnd);
        return (slide, group, anim);
    }

    /// <summary>
    /// The step buttons under a deck: Previous at the left, a start-over button of its own width in the middle, Next at the right.
    /// Previous and Next fade with their canvas groups when they cannot be used; returns those two.
    /// </summary>
    public static (Button previous, Button next) StepRow(SceneObject row, string previousName, string startOverName, float startOverWidth, string nextName,
        Action onPrevious, Action onStartOver, Action onNext)
    {
        const float width = 140, height = 56;
        var previous = UiKit.Button(row, previousName, "Previous", UiKit.ButtonStyle.Outline, Theme.Type.Body).Place(Anchor.Left, size: new(width, height));
        previous.AddListener(onPrevious);
        UiKit.Group(previous.gameObject);
        UiKit.Button(row, startOverName, "Start over", UiKit.ButtonStyle.Soft, Theme.Type.Body)
            .Place(Anchor.Center, size: new(startOverWidth, height))
            .AddListener(onStartOver);
        var next = UiKit.Button(row, nextName, "Next", UiKit.ButtonStyle.Outline, Theme.Type.Body).Place(Anchor.Right, size: new(width, height));
        next.AddListener(onNext);
        UiKit.Group(next.gameObject);
        return (previous, next);
    }

    /// <summary>The one-line class subtitle at the top left of a game panel.</summary>
    public static Text Subtitle(SceneObject slide, string name, float rightMargin, float top = Theme.Space.Md) =>
        UiKit.Label(slide, name, "", Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleLeft)
            .TopBand(top: top, height: 40, left: Theme.Space.Xl, right: rightMargin)
            .Shrink(min: 12, wrap: false);

    /// <summary>The round's progress ring at the top right of a game panel, with the count in it; returns the ring's arc and the count.</summary>
    public static (Image ring, Text count) ProgressRing(SceneObject slide, string name, Color color, string countName)
    {
        var ring = UiKit.Ring(slide, name, color, 6);
        var box = ring.rect.Parent().Place(Anchor.TopRight, offset: new(-22, Theme.Space.Sm), size: new(54, 54));
        var count = UiKit.Label(box.gameObject, countName, "", Theme.Type.Caption, Theme.Text, true);
        return (ring, count);
    }

    /// <summary>
    /// The question card of the quiz and the anagram: the question text, or the picture with its pointer and a caption,
    /// and the favourite star in its corner. The content starts hidden and fades in with the first question.
    /// </summary>
    public static (QuizQuestionBox box, StarFavorite star) QuestionCard(SceneObject slide, string name, float top, float height, float margin, string pictureCaption)
    {
        var card = UiKit.Card(slide, name, Theme.Radii.Panel).TopBand(top: top, height: height, margin: margin);
        card.raycastTarget = false;
        var content = UiKit.Node(card.gameObject, "QuizQuestionBox");
        var qbox = content.AddComponent<QuizQuestionBox>();
        qbox.canvasGroup = UiKit.Group(content, 0, false);
        qbox.canvasGroup.interactable = true; // taps are switched by blocksRaycasts alone
        qbox.Txt = UiKit.Label(content, "TxtQuestion", "", Theme.Type.Title, Theme.Text, true)
            .Fill(Insets.Sides(44, 30)).Shrink(min: Theme.Type.Small);
        var picArea = UiKit.Node(content, "PictureArea");
        picArea.rect.Fill(new Insets(left: Theme.Space.Md, top: Theme.Space.Md, right: Theme.Space.Md, bottom: 42));
        qbox.indicators = Picture(picArea);
        qbox.txtPictureCaption = UiKit.Label(content, "TxtPictureCaption", pictureCaption, Theme.Type.Small, Theme.TextMuted, true)
            .BottomBand(bottom: 10, height: 28, margin: Theme.Space.Huge);
        qbox.txtPictureCaption.gameObject.SetActive(false);

        var star = Star(card.gameObject).Place(Anchor.TopRight, offset: new(-10, 10), size: new(Theme.TapTarget, Theme.TapTarget));
        star.imgStar.alpha = 0;
        return (qbox, star);
    }

    /// <summary>A 44-unit star button; place it through the returned star's rect.</summary>
    public static StarFavorite Star(SceneObject parent, string name = "StarFavorite", float glyph = Theme.Glyph.Arrow)
    {
        var o = new SceneObject(name, parent);
        o.rect.Place(Anchor.TopRight, size: new(Theme.TapTarget, Theme.TapTarget));
        var hit = o.AddComponent<Image>();
        hit.color = Color.Clear; hit.shape = ImageShape.Circle;
        var btn = o.AddComponent<Button>();
        btn.targetGraphic = hit; btn.hoverShade = 0; btn.pressShade = 0;
        var art = new SceneObject("Star", o);
        art.rect.Place(Anchor.Center, size: new(glyph, glyph));
        var img = art.AddComponent<Image>();
        img.raycastTarget = false;
        img.sprite = StarArt.Down;
        var star = o.AddComponent<StarFavorite>();
        star.imgStar = img;
        star.imgStarUp = StarArt.Up;
        star.imgStarDown = StarArt.Down;
        btn.AddListener(star.BtnClickSetFavorite);
        return star;
    }

    /// <summary>The question picture: a 480 x 360 box, fitted into the parent, with two line segments and an arrow over it.</summary>
    public static Indicators Picture(SceneObject parent, string name = "Indicators")
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var ind = o.AddComponent<Indicators>();
        var box = new SceneObject("Box", o);
        box.rect.Place(Anchor.Center, size: new(Indicators.BoxWidth, Indicators.BoxHeight));
        ind.goBox = box;

        var pic = new SceneObject("imageDiagram", box);
        pic.rect.Fill();
        var img = pic.AddComponent<Image>();
        img.raycastTarget = false;
        img.cornerRadius = Theme.Radii.Picture;
        ind.imageDiagram = img;
        // readable even where the placeholder picture itself is gone
        var missing = UiKit.Label(pic, "TxtPictureMissing", Indicators.MissingText, 26, Theme.TextMuted, true);
        missing.rect.BottomBand(36, 40, 20, 20);
        missing.raycastTarget = false;
        ind.txtMissing = missing;

        ind.lineSeg1 = Segment(box, "lineSeg1", SegmentBlack);
        ind.lineSeg2 = Segment(box, "lineSeg2", SegmentRed);
        ind.goarrow = Arrow(box, "goarrow");
        return ind;
    }

    /// <summary>Segment art: 100 x 4 units, pivot at its left end, running along +x.</summary>
    static SceneObject Segment(SceneObject box, string name, Color c)
    {
        var o = new SceneObject(name, box);
        o.rect.Place(Anchor.Center, size: new(100, 4), pivot: Anchor.Left);
        var img = o.AddComponent<Image>();
        img.color = c; img.raycastTarget = false; img.cornerRadius = 2;
        return o;
    }

    /// <summary>Arrow art: a barbed head 40 x 40 units with its pivot at the tip, pointing along +x, with a pale rim.</summary>
    static SceneObject Arrow(SceneObject box, string name)
    {
        var o = new SceneObject(name, box);
        o.rect.Place(Anchor.Center, size: new(40, 40), pivot: Anchor.Right);
        var rim = o.AddComponent<Shape>();
        rim.color = new Color(255, 255, 255, 220); rim.raycastTarget = false;
        rim.parts.AddRange(Head(1.02f, -0.06f, 0.04f, 0.96f, 0.2f));
        var head = new SceneObject("Head", o);
        head.rect.Fill();
        var dark = head.AddComponent<Shape>();
        dark.color = ArrowDark; dark.raycastTarget = false;
        dark.parts.AddRange(Head(1f, 0f, 0.1f, 0.9f, 0.26f));
        return o;
    }

    /// <summary>Two convex halves of a notched head: tip at (tip, 0.5), barbs at x = back, notch at x = notch.</summary>
    static Vector2[][] Head(float tip, float back, float top, float bottom, float notch) => new[]
    {
        new[] { new Vector2(tip, 0.5f), new Vector2(back, top), new Vector2(notch, 0.5f) },
        new[] { new Vector2(tip, 0.5f), new Vector2(notch, 0.5f), new Vector2(back, bottom) },
    };
}
