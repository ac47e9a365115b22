using System.Numerics;
using Corvalis.Games.TestDeck;
using Corvalis.Platform;
using Corvalis.Games.Widgets;
using Corvalis.Ui;

namespace Corvalis.Games.TestDeck;

/// <summary>
/// Fills the game scene's task-5 panel: the sliding deck panel, three stacked cards with their size poses,
/// the step buttons and the key hint. The panel controller goes on the panel object itself.
/// </summary>
public static class TestDeckLayout
{
    public const string Subtitle = "Practice deck";
    public const string NothingRecorded = "Nothing is recorded";
    public const string KeyHint = "Drag a card sideways, or press ← or →";
    public const float CardWidth = 440, CardHeight = 500, CardMargin = 40;
    /// <summary>How far the third card peeks out above the front card's place, and its scale.</summary>
    public const float BackLift = 90, BackScale = 0.88f;
    static readonly Color BackFace = new(236, 238, 242);
    static readonly Color HeaderBase = new(243, 245, 248);

    public static TestController Build(SceneObject panel)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Test");

        var tc = panel.AddComponent<TestController>();
        tc.panel_Test = slide;

        UiKit.Label(slide, "TxtTestSubtitle", Subtitle, Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleLeft)
            .TopBand(top: Theme.Space.Md, height: 40, margin: Theme.Space.Xl);
        var pill = UiKit.Panel(slide, "NothingRecorded", Theme.HighlightPale, Theme.Radii.Pill)
            .Place(Anchor.TopRight, offset: new(-Theme.Space.Xl, 22), size: new(190, 30));
        pill.raycastTarget = false;
        UiKit.Label(pill.gameObject, "Text", NothingRecorded, Theme.Type.Caption, Theme.Highlight, true);

        var area = new SceneObject("TestDeckArea", slide);
        area.rect.Fill(new Insets(top: 64, bottom: 150));
        var catcher = area.AddComponent<Image>();
        catcher.color = Color.Clear; // the area the drag hint points at
        var deck = area.AddComponent<Test2>();

        var cards = UiKit.Node(area, "Cards");
        cards.rect.Fill(new Insets(top: BackLift)); // the stack as a whole sits centred
        for (int i = 0; i < 3; i++) deck.card[i] = BuildCard(cards, i);
        deck.view = cards.rect;

        var row = UiKit.Node(slide, "TestControls");
        row.rect.BottomBand(bottom: 72, height: 56, margin: Theme.Space.Xl).MaxWidth(CardWidth + Theme.Space.Huge);
        (deck.btnCardBack, deck.btnCardNext) = GameWidgets.StepRow(row, "BtnCardBack", "BtnStartOver", 160, "BtnCardNext",
            deck.clickedbackward, tc.GotoGame, deck.clickedforward);

        UiKit.Label(slide, "TxtKeyHint", KeyHint, Theme.Type.Caption, Theme.TextMuted)
            .BottomBand(bottom: Theme.Space.Xxl, height: 26, margin: Theme.Space.Lg);
        return tc;
    }

    /// <summary>One card: the moving object (position), its pose child (size timeline), the face with its header band and text.</summary>
    static Card BuildCard(SceneObject parent, int i)
    {
        var o = new SceneObject("Card" + i, parent);
        o.rect.MiddleBand(height: CardHeight, margin: CardMargin).MaxWidth(CardWidth);
        var c = o.AddComponent<Card>();
        c.cg = UiKit.Group(o);

        var pose = UiKit.Node(o, "Pose");
        var face = UiKit.Card(pose, "Face", Theme.Radii.Deck);
        face.shadowSpread = 8; face.shadowOffset = new Vector2(0, 4);
        face.Children(f =>
        {
            // the header band and its drag tint over it
            UiKit.Panel(f, "HeaderBand", HeaderBase, Theme.Radii.Tile).TopBand(top: Theme.Space.Sm, height: 58, margin: Theme.Space.Sm);
            c.imageheader = UiKit.Panel(f, "imageheader", Color.White.WithAlpha(0f), Theme.Radii.Tile).TopBand(top: Theme.Space.Sm, height: 58, margin: Theme.Space.Sm);
            UiKit.Label(f, "TxtDeckName", "Test deck", Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleLeft).TopBand(top: Theme.Space.Sm, height: 58, margin: 34);
            c.txtQnA = UiKit.Label(f, "txtQnA", "", Theme.Type.Hero, Theme.Text, true)
                .Fill(new Insets(left: 32, top: 90, right: 32, bottom: 70)).Shrink(min: Theme.Type.Body);
            UiKit.Panel(f, "Divider", Theme.Divider).BottomBand(bottom: 58, height: 1, margin: 32);
            UiKit.Label(f, "TxtCardFoot", "Drag to either side", Theme.Type.Caption, Theme.TextFaint).BottomBand(bottom: 14, height: 40, margin: 32);
        });

        var a = o.AddComponent<Animator>();
        var place = Poses.StackPlace(pose.rect, BackScale, backOffset: -BackLift);
        a.AddClip(Card.SizeState, 1, t => { place(t); face.color = Color.Lerp(BackFace, Theme.Card, t); });
        c.anmtor = a;
        // the size timeline: t = 1 the front place, 0.5 the second, 0 the third (smaller, higher, greyer)
        c.SetAminTimeLine(i == 0 ? 1 : i == 1 ? 0.5f : 0);
        return c;
    }

}
