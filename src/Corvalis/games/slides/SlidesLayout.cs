using System.Numerics;
using Corvalis.Games.Cards;
using Corvalis.Games.Slides;
using Corvalis.Games.Widgets;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis.Games.Slides;

/// <summary>
/// Puts the slide carousel into the game scene's task-1 panel beside the flash cards, with the Cards / Slides
/// switch at the panel's top: the sliding panel, five slides at five resting places (centre, one each side
/// and one further out each side), the end flashes on both edges, the counter, the step buttons and the hint.
/// </summary>
public static class SlidesLayout
{
    public const string KeyHint = "Swipe, or press ← → · Space turns the slide";
    public const string AddMoreCaption = "Load more slides";
    public const string NoQuestions = "No questions match this selection.";
    public const float SwitchWidth = 204;
    public const float SlideWidth = 440, SlideHeight = 560, Spacing = 470, GridTop = 66, GridBottom = 160;

    /// <summary>The carousel and the switch in the task-1 panel, the stored choice applied.</summary>
    public static PresentationSwitch Attach(SceneObject panel, HeaderController header = null)
    {
        var sc = Build(panel, header != null ? header.btnBackClicked : null);
        var sw = BuildSwitch(panel, sc.gameObject);
        if (panel.GetComponent<CardsController>()?.txtSubtitle is { } subtitle) KeepLeftOfSwitch(subtitle);
        sw.boolSlides = PresentationSwitch.LoadChoice();
        sw.Apply();
        return sw;
    }

    public static SlidesController Build(SceneObject panel, Action back = null)
    {
        var root = UiKit.Node(panel, "Slides");
        var sc = root.AddComponent<SlidesController>();
        root.AddComponent<SwipeManager>();

        var slide = UiKit.Node(root, "panel_Slider");
        var group = slide.AddComponent<CanvasGroup>();
        var ends = slide.AddComponent<Slides_Panel>();
        var anim = slide.AddComponent<Animator>();
        AnimatorPresets.BoolPair(anim, SlidesController.SlideParameter, 0.35f, t =>
        {
            float w = panel.rect.width > 0 ? panel.rect.width : 600;
            slide.rect.anchoredPosition = new Vector2((1 - t) * w * 0.35f, 0);
            group.alpha = t;
            group.blocksRaycasts = t > 0.5f;
        }, ends.AnimationSlideInComplete, ends.AnimationSlideOutComplete);
        sc.panel_Slider = slide;

        var grid = UiKit.Node(slide, "SlideContentGrid");
        grid.rect.Stretch(0, GridTop, 0, GridBottom);
        sc.SlideContentGrid = grid;
        var slides = new SceneObject[5];
        for (int k = 0; k < 5; k++)
        {
            var card = SlideCardLayout.Build(grid, "PrefebSlide" + (k + 1), SlideWidth, SlideHeight);
            card.gameObject.rect.anchoredPosition = new Vector2((k - 2) * Spacing, 0);
            var flip = card.gameObject.AddComponent<SlidFlipAnim>();
            flip.FlipAnimator = card.FlipAnimator;
            var caption = card.goAddMore?.Find("Text")?.GetComponent<Text>();
            if (caption != null) caption.text = AddMoreCaption;
            if (card.goAddMore != null)
            {
                var note = UiKit.Label(card.goAddMore, SlidesController.AddMoreNoteName, "", 20, Theme.TextMuted, true);
                note.rect.At(0.5f, 0, 0, -64, 380, 44);
                note.raycastTarget = false;
            }
            slides[k] = card.gameObject;
        }
        sc.PrefebSlide1 = slides[0]; sc.PrefebSlide2 = slides[1]; sc.PrefebSlide3 = slides[2];
        sc.PrefebSlide4 = slides[3]; sc.PrefebSlide5 = slides[4];
        sc.imageEndSlidesLeft = EndFlash(grid, "ImageEndSlidesLeft", 0, 6);
        sc.imageEndSlidesRight = EndFlash(grid, "ImageEndSlidesRight", 1, -6);
        sc.GOEmpty = Empty(grid, back);

        sc.txtSlideCount = UiKit.Label(slide, "TxtSlideCount", "", 18, Theme.TextMuted, true);
        sc.txtSlideCount.rect.BottomBand(116, 30, 24, 24);

        var row = UiKit.Node(slide, "SlideControls");
        row.rect.BottomBand(50, 56, 24, 24);
        row.rect.maxWidth = SlideWidth + 40;
        sc.btnPrevious = UiKit.Button(row, "BtnSlidePrevious", "Previous", UiKit.ButtonStyle.Outline, 19);
        sc.btnPrevious.rect.At(0, 0.5f, 0, 0, 140, 56);
        sc.btnPrevious.AddListener(sc.SlideLeft);
        UiKit.Group(sc.btnPrevious.gameObject);
        var again = UiKit.Button(row, "BtnSlidesStartOver", "Start over", UiKit.ButtonStyle.Soft, 19);
        again.rect.Center(0, 0, 150, 56);
        again.AddListener(sc.GotoGame);
        sc.btnNext = UiKit.Button(row, "BtnSlideNext", "Next", UiKit.ButtonStyle.Outline, 19);
        sc.btnNext.rect.At(1, 0.5f, 0, 0, 140, 56);
        sc.btnNext.AddListener(sc.SlideRight);
        UiKit.Group(sc.btnNext.gameObject);

        UiKit.Label(slide, "TxtSlidesKeyHint", KeyHint, 15, Theme.TextMuted).rect.BottomBand(14, 26, 20, 20);
        return sc;
    }

    /// <summary>A glowing bar on one edge of the row; hidden until the learner pages past that end.</summary>
    static ImageEndSlides EndFlash(SceneObject grid, string name, float side, float inset)
    {
        var o = new SceneObject(name, grid);
        o.rect.At(side, 0.5f, inset, 0, 12, SlideHeight - 40);
        var img = o.AddComponent<Image>();
        img.color = Theme.Highlight; img.cornerRadius = 6; img.raycastTarget = false;
        img.shadowColor = Theme.Highlight.WithAlpha(0.5f); img.shadowSpread = 10; img.shadowOffset = Vector2.Zero;
        var end = o.AddComponent<ImageEndSlides>();
        end.imgFader = img;
        return end;
    }

    static SceneObject Empty(SceneObject grid, Action back)
    {
        var card = UiKit.Card(grid, "SlidesEmpty", 18);
        card.rect.Center(0, -20, 460, 230);
        UiKit.Label(card.gameObject, "TxtNoSlides", NoQuestions, 22, Theme.Text, true).rect.TopBand(40, 60, 28, 28);
        var btn = UiKit.Button(card.gameObject, "BtnSlidesBackToTopics", "Back to topics", UiKit.ButtonStyle.Outline, 20);
        btn.rect.BottomBand(36, 54, 110, 110);
        if (back != null) btn.AddListener(back);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>The segmented "Cards" / "Slides" switch, centred at the panel's top, drawn over both presentations.</summary>
    public static PresentationSwitch BuildSwitch(SceneObject panel, SceneObject slidesRoot)
    {
        var track = UiKit.Panel(panel, "PresentationSwitch", Theme.Track, 999);
        track.rect.At(0.5f, 0, 0, 12, SwitchWidth, 42);
        var sw = track.gameObject.AddComponent<PresentationSwitch>();
        sw.panel = panel;
        sw.GOSlides = slidesRoot;
        sw.btnCards = Segment(track.gameObject, "BtnPresentationCards", PresentationSwitch.CardsWord, -50);
        sw.btnCards.AddListener(sw.btnClickedCards);
        sw.btnSlides = Segment(track.gameObject, "BtnPresentationSlides", PresentationSwitch.SlidesWord, 50);
        sw.btnSlides.AddListener(sw.btnClickedSlides);
        return sw;
    }

    /// <summary>The cards' class title ends before the switch and takes two lines when it is long.</summary>
    static void KeepLeftOfSwitch(Text subtitle)
    {
        const float left = 24, gap = 10;
        float right = SwitchWidth / 2 + gap;
        var r = subtitle.rect;
        r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(0.5f, 0); r.pivot = new Vector2(0.5f, 0);
        r.sizeDelta = new Vector2(-(left + right), r.sizeDelta.Y);
        r.anchoredPosition = new Vector2((left - right) / 2, r.anchoredPosition.Y);
        subtitle.wrap = true;
    }

    static Button Segment(SceneObject track, string name, string caption, float x)
    {
        var b = UiKit.Button(track, name, caption, UiKit.ButtonStyle.Flat, 17);
        b.rect.Center(x, 0, 96, 34);
        b.hoverShade = -0.03f;
        if (b.targetGraphic is Image img) { img.shadowSpread = 3; img.shadowOffset = new Vector2(0, 1); }
        return b;
    }
}
