using System.Numerics;
using Corvalis.Games.Cards;
using Corvalis.Games.Slides;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Ui;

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
    public static PresentationSwitch Attach(SceneObject panel, Action back = null)
    {
        var sc = Build(panel, back);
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

        // the carousel slides like every game panel, by a share of the whole task panel's width
        Slides_Panel ends = null;
        var (slide, _, _) = GameWidgets.SlidePanel(root, "panel_Slider",
            () => ends.AnimationSlideInComplete(), () => ends.AnimationSlideOutComplete(), across: panel);
        ends = slide.AddComponent<Slides_Panel>();
        sc.panel_Slider = slide;

        var grid = UiKit.Node(slide, "SlideContentGrid");
        grid.rect.Fill(new Insets(top: GridTop, bottom: GridBottom));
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
                // a line above the button
                var note = UiKit.Label(card.goAddMore, SlidesController.AddMoreNoteName, "", Theme.Type.Control, Theme.TextMuted, true)
                    .Place(Anchor.Top, offset: new(0, -64), size: new(380, 44));
                note.raycastTarget = false;
            }
            slides[k] = card.gameObject;
        }
        sc.PrefebSlide1 = slides[0]; sc.PrefebSlide2 = slides[1]; sc.PrefebSlide3 = slides[2];
        sc.PrefebSlide4 = slides[3]; sc.PrefebSlide5 = slides[4];
        sc.imageEndSlidesLeft = EndFlash(grid, "ImageEndSlidesLeft", Anchor.Left, 6);
        sc.imageEndSlidesRight = EndFlash(grid, "ImageEndSlidesRight", Anchor.Right, -6);
        sc.GOEmpty = Empty(grid, back);

        sc.txtSlideCount = UiKit.Label(slide, "TxtSlideCount", "", Theme.Type.Body, Theme.TextMuted, true)
            .BottomBand(bottom: 116, height: 30, margin: Theme.Space.Xl);

        var row = UiKit.Node(slide, "SlideControls");
        row.rect.BottomBand(bottom: 50, height: 56, margin: Theme.Space.Xl).MaxWidth(SlideWidth + Theme.Space.Huge);
        (sc.btnPrevious, sc.btnNext) = GameWidgets.StepRow(row, "BtnSlidePrevious", "BtnSlidesStartOver", 150, "BtnSlideNext",
            sc.SlideLeft, sc.GotoGame, sc.SlideRight);

        UiKit.Label(slide, "TxtSlidesKeyHint", KeyHint, Theme.Type.Caption, Theme.TextMuted)
            .BottomBand(bottom: 14, height: 26, margin: Theme.Space.Lg);
        return sc;
    }

    /// <summary>A glowing bar on one edge of the row; hidden until the learner pages past that end.</summary>
    static ImageEndSlides EndFlash(SceneObject grid, string name, Anchor side, float inset)
    {
        var o = new SceneObject(name, grid);
        o.rect.Place(side, offset: new(inset, 0), size: new(12, SlideHeight - Theme.Space.Huge));
        var img = o.AddComponent<Image>();
        img.color = Theme.Highlight; img.cornerRadius = Theme.Radii.Picture; img.raycastTarget = false;
        img.shadowColor = Theme.Highlight.WithAlpha(0.5f); img.shadowSpread = 10; img.shadowOffset = Vector2.Zero;
        var end = o.AddComponent<ImageEndSlides>();
        end.imgFader = img;
        return end;
    }

    static SceneObject Empty(SceneObject grid, Action back)
    {
        var card = UiKit.Card(grid, "SlidesEmpty", Theme.Radii.Dialog).Place(Anchor.Center, offset: new(0, -20), size: new(460, 230));
        UiKit.Label(card.gameObject, "TxtNoSlides", NoQuestions, Theme.Type.Heading, Theme.Text, true)
            .TopBand(top: Theme.Space.Huge, height: 60, margin: Theme.Space.Xxl);
        var btn = UiKit.Button(card.gameObject, "BtnSlidesBackToTopics", "Back to topics", UiKit.ButtonStyle.Outline, Theme.Type.Control)
            .BottomBand(bottom: 36, height: 54, margin: 110);
        if (back != null) btn.AddListener(back);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>The segmented "Cards" / "Slides" switch, centred at the panel's top, drawn over both presentations.</summary>
    public static PresentationSwitch BuildSwitch(SceneObject panel, SceneObject slidesRoot)
    {
        var track = UiKit.Panel(panel, "PresentationSwitch", Theme.Track, Theme.Radii.Pill)
            .Place(Anchor.Top, offset: new(0, Theme.Space.Sm), size: new(SwitchWidth, 42));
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
        const float left = Theme.Space.Xl, gap = 10;
        var r = subtitle.rect;
        r.TopBand(top: r.anchoredPosition.Y, height: r.sizeDelta.Y, left: left, right: SwitchWidth / 2 + gap).Across(from: 0, to: 0.5f);
        // a long class name takes two smaller lines inside its band rather than running under the switch
        subtitle.wrap = true;
        subtitle.shrinkToFit = true;
    }

    static Button Segment(SceneObject track, string name, string caption, float x)
    {
        var b = UiKit.Button(track, name, caption, UiKit.ButtonStyle.Flat, Theme.Type.Small).Place(Anchor.Center, offset: new(x, 0), size: new(96, 34));
        b.hoverShade = -0.03f;
        if (b.targetGraphic is Image img) { img.shadowSpread = 3; img.shadowOffset = new Vector2(0, 1); }
        return b;
    }
}
