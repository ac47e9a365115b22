using Corvalis.Games.Quiz;
using System.Numerics;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis.Games.Widgets;

/// <summary>Builders for the widgets the games and the score screen share: the favourite star and the question picture.</summary>
public static class GameWidgets
{
    public static readonly Color SegmentBlack = new(24, 24, 28);
    public static readonly Color SegmentRed = new(214, 38, 38);
    public static readonly Color ArrowDark = new(30, 32, 38);

    /// <summary>
    /// A game's sliding panel inside its task panel: "BoolSlide" slides it in from the right while it fades in.
    /// Returns the panel with its canvas group and animator.
    /// </summary>
    public static (SceneObject slide, CanvasGroup group, Animator anim) SlidePanel(SceneObject panel, string name, Action onInEnd = null, Action onOutEnd = null)
    {
        var slide = UiKit.Node(panel, name);
        var group = slide.AddComponent<CanvasGroup>();
        var anim = slide.AddComponent<Animator>();
        AnimatorPresets.BoolPair(anim, "BoolSlide", 0.35f, t =>
        {
            float w = panel.rect.width > 0 ? panel.rect.width : 600;
            slide.rect.anchoredPosition = new Vector2((1 - t) * w * 0.35f, 0);
            group.alpha = t;
            group.blocksRaycasts = t > 0.5f;
        }, onInEnd, onOutEnd);
        return (slide, group, anim);
    }

    /// <summary>The one-line class subtitle at the top left of a game panel.</summary>
    public static Text Subtitle(SceneObject slide, string name, float rightMargin, float top = 16)
    {
        var t = UiKit.Label(slide, name, "", 17, Theme.TextMuted, true, TextAnchor.MiddleLeft);
        t.rect.TopBand(top, 40, 24, rightMargin);
        t.wrap = false; t.shrinkToFit = true; t.minFontSize = 12;
        return t;
    }

    /// <summary>
    /// The question card of the quiz and the anagram: the question text, or the picture with its pointer and a caption,
    /// and the favourite star in its corner. The content starts hidden and fades in with the first question.
    /// </summary>
    public static (QuizQuestionBox box, StarFavorite star) QuestionCard(SceneObject slide, string name, float top, float height, float margin, string pictureCaption)
    {
        var card = UiKit.Card(slide, name, 16);
        card.rect.TopBand(top, height, margin, margin);
        card.raycastTarget = false;
        var content = UiKit.Node(card.gameObject, "QuizQuestionBox");
        var qbox = content.AddComponent<QuizQuestionBox>();
        qbox.canvasGroup = UiKit.Group(content, 0, false);
        qbox.canvasGroup.interactable = true; // taps are switched by blocksRaycasts alone
        qbox.Txt = UiKit.Label(content, "TxtQuestion", "", 28, Theme.Text, true);
        qbox.Txt.rect.Stretch(44, 30, 44, 30);
        qbox.Txt.shrinkToFit = true; qbox.Txt.minFontSize = 16;
        var picArea = UiKit.Node(content, "PictureArea");
        picArea.rect.Stretch(16, 16, 16, 42);
        qbox.indicators = Picture(picArea);
        qbox.txtPictureCaption = UiKit.Label(content, "TxtPictureCaption", pictureCaption, 17, Theme.TextMuted, true);
        qbox.txtPictureCaption.rect.BottomBand(10, 28, 40, 40);
        qbox.txtPictureCaption.gameObject.SetActive(false);

        var star = Star(card.gameObject);
        star.rect.At(1, 0, -10, 10, 44, 44);
        star.imgStar.alpha = 0;
        return (qbox, star);
    }

    /// <summary>A 44-unit star button; place it through the returned star's rect.</summary>
    public static StarFavorite Star(SceneObject parent, string name = "StarFavorite", float glyph = 30)
    {
        var o = new SceneObject(name, parent);
        o.rect.At(1, 0, 0, 0, 44, 44);
        var hit = o.AddComponent<Image>();
        hit.color = Color.Clear; hit.shape = ImageShape.Circle;
        var btn = o.AddComponent<Button>();
        btn.targetGraphic = hit; btn.hoverShade = 0; btn.pressShade = 0;
        var art = new SceneObject("Star", o);
        art.rect.Center(0, 0, glyph, glyph);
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
        o.rect.Stretch();
        var ind = o.AddComponent<Indicators>();
        var box = new SceneObject("Box", o);
        box.rect.Center(0, 0, Indicators.BoxWidth, Indicators.BoxHeight);
        ind.goBox = box;

        var pic = new SceneObject("imageDiagram", box);
        pic.rect.Stretch();
        var img = pic.AddComponent<Image>();
        img.raycastTarget = false;
        img.cornerRadius = 6;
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
        o.rect.anchorMin = o.rect.anchorMax = new Vector2(0.5f, 0.5f);
        o.rect.pivot = new Vector2(0, 0.5f);
        o.rect.sizeDelta = new Vector2(100, 4);
        var img = o.AddComponent<Image>();
        img.color = c; img.raycastTarget = false; img.cornerRadius = 2;
        return o;
    }

    /// <summary>Arrow art: a barbed head 40 x 40 units with its pivot at the tip, pointing along +x, with a pale rim.</summary>
    static SceneObject Arrow(SceneObject box, string name)
    {
        var o = new SceneObject(name, box);
        o.rect.anchorMin = o.rect.anchorMax = new Vector2(0.5f, 0.5f);
        o.rect.pivot = new Vector2(1, 0.5f);
        o.rect.sizeDelta = new Vector2(40, 40);
        var rim = o.AddComponent<Shape>();
        rim.color = new Color(255, 255, 255, 220); rim.raycastTarget = false;
        rim.parts.AddRange(Head(1.02f, -0.06f, 0.04f, 0.96f, 0.2f));
        var head = new SceneObject("Head", o);
        head.rect.Stretch();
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
