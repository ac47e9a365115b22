using System.Numerics;
using Corvalis.Games.TestDeck;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Games.Widgets;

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

        UiKit.Label(slide, "TxtTestSubtitle", Subtitle, 17, Theme.TextMuted, true, TextAnchor.MiddleLeft).rect.TopBand(16, 40, 24, 24);
        var pill = UiKit.Panel(slide, "NothingRecorded", Theme.HighlightPale, 999);
        pill.rect.At(1, 0, -24, 22, 190, 30);
        pill.raycastTarget = false;
        UiKit.Label(pill.gameObject, "Text", NothingRecorded, 14, Theme.Highlight, true);

        var area = new SceneObject("TestDeckArea", slide);
        area.rect.Stretch(0, 64, 0, 150);
        var catcher = area.AddComponent<Image>();
        catcher.color = Color.Clear; // the area the drag hint points at
        var deck = area.AddComponent<Test2>();

        var cards = UiKit.Node(area, "Cards");
        cards.rect.Stretch(0, BackLift, 0, 0); // the stack as a whole sits centred
        for (int i = 0; i < 3; i++) deck.card[i] = BuildCard(cards, i);
        deck.view = cards.rect;

        var row = UiKit.Node(slide, "TestControls");
        row.rect.BottomBand(72, 56, 24, 24);
        row.rect.maxWidth = CardWidth + 40;
        var back = UiKit.Button(row, "BtnCardBack", "Previous", UiKit.ButtonStyle.Outline, 19);
        back.rect.At(0, 0.5f, 0, 0, 140, 56);
        back.AddListener(deck.clickedbackward);
        UiKit.Group(back.gameObject);
        deck.btnCardBack = back;
        var again = UiKit.Button(row, "BtnStartOver", "Start over", UiKit.ButtonStyle.Soft, 19);
        again.rect.Center(0, 0, 160, 56);
        again.AddListener(tc.GotoGame);
        var next = UiKit.Button(row, "BtnCardNext", "Next", UiKit.ButtonStyle.Outline, 19);
        next.rect.At(1, 0.5f, 0, 0, 140, 56);
        next.AddListener(deck.clickedforward);
        UiKit.Group(next.gameObject);
        deck.btnCardNext = next;

        UiKit.Label(slide, "TxtKeyHint", KeyHint, 15, Theme.TextMuted).rect.BottomBand(28, 26, 20, 20);
        return tc;
    }

    /// <summary>One card: the moving object (position), its pose child (size timeline), the face with its header band and text.</summary>
    static Card BuildCard(SceneObject parent, int i)
    {
        var o = new SceneObject("Card" + i, parent);
        o.rect.anchorMin = new Vector2(0, 0.5f); o.rect.anchorMax = new Vector2(1, 0.5f); o.rect.pivot = new Vector2(0.5f, 0.5f);
        o.rect.sizeDelta = new Vector2(-2 * CardMargin, CardHeight);
        o.rect.maxWidth = CardWidth;
        var c = o.AddComponent<Card>();
        c.cg = UiKit.Group(o);

        var pose = UiKit.Node(o, "Pose");
        var face = UiKit.Card(pose, "Face", 20);
        face.shadowSpread = 8; face.shadowOffset = new Vector2(0, 4);
        var band = UiKit.Panel(face.gameObject, "HeaderBand", HeaderBase, 14);
        band.rect.TopBand(12, 58, 12, 12);
        c.imageheader = UiKit.Panel(face.gameObject, "imageheader", Color.White.WithAlpha(0f), 14);
        c.imageheader.rect.TopBand(12, 58, 12, 12);
        UiKit.Label(face.gameObject, "TxtDeckName", "Test deck", 16, Theme.TextMuted, true, TextAnchor.MiddleLeft).rect.TopBand(12, 58, 34, 34);
        var txt = UiKit.Label(face.gameObject, "txtQnA", "", 40, Theme.Text, true);
        txt.rect.Stretch(32, 90, 32, 70);
        txt.shrinkToFit = true; txt.minFontSize = 18;
        c.txtQnA = txt;
        UiKit.Panel(face.gameObject, "Divider", Theme.Divider).rect.BottomBand(58, 1, 32, 32);
        UiKit.Label(face.gameObject, "TxtCardFoot", "Drag to either side", 15, Theme.TextFaint).rect.BottomBand(14, 40, 32, 32);

        var a = o.AddComponent<Animator>();
        a.AddClip(Card.SizeState, 1, t => Pose(pose, face, t));
        c.anmtor = a;
        c.SetAminTimeLine(i == 0 ? 1 : i == 1 ? 0.5f : 0);
        return c;
    }

    /// <summary>The size timeline: t = 1 the front place, 0.5 the second, 0 the third (smaller, higher, greyer).</summary>
    static void Pose(SceneObject pose, Image face, float t)
    {
        pose.rect.anchoredPosition = new Vector2(0, -BackLift * (1 - t));
        float s = BackScale + (1 - BackScale) * t;
        pose.rect.localScale = new Vector2(s, s);
        face.color = Color.Lerp(BackFace, Theme.Card, t);
    }
}
