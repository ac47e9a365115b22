/*
 * Builds the flash-card view in code and wires it to a CardsController that it adds to the panel.
 * Build creates the slide, places the elements on it, stores the ones the controller works with in
 * its fields and binds the buttons to its methods. CounterPill, DonePanel and AddMorePrompt build
 * the larger pieces, the last two writing into the same controller. The slide count, the done
 * message and the prompt body start empty and the prompt starts hidden, so filling and showing
 * them is left to the controller.
 */
using System.Numerics;
using Corvalis.Games.Cards;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Games.Widgets;
using Corvalis.Ui;

namespace Corvalis.Games.Cards;

/// <summary>
/// Fills the game scene's task-1 panel with the flash-card deck: the position counter and block bar, three
/// stacked cards, the two counters with step back and skip, the add-more button and prompt, the key hint
/// and the done panel. The controller goes on the panel object itself.
/// </summary>
public static class CardsLayout
{
    public const string KeyHint = "Space turns the card   ·   ← Study again   ·   Got it →";
    public const string DoneTitle = "Round complete";
    public const string AddMoreTitle = "Add more cards?";
    /// <summary>
    /// Vertical positions are measured down from the top of the slide and have to be kept in step
    /// by hand. The deck runs from 78 to 78 + 560 = 638, the counters row from 672 to 732, the
    /// add-more button starts at 672 + 80 = 752 and the key hint at 672 + 148 = 820. A taller deck
    /// therefore needs a larger RowTop.
    /// </summary>
    const float DeckTop = 78, DeckHeight = 560, CardWidth = 520, CardHeight = 540, RowTop = 672, Margin = Theme.Space.Lg;

    public static CardsController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Cards");

        // The controller has to exist before the elements, since the helpers below write to its
        // fields and the buttons bind to its methods.
        var cc = panel.AddComponent<CardsController>();
        cc.anim = anim;

        var subtitle = GameWidgets.Subtitle(slide, "TxtCardsSubtitle", 130, top: 14);
        cc.txtSubtitle = subtitle;

        cc.txtSlideCount = UiKit.Label(slide, "TxtSlideCount", "", Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleRight)
            .Place(Anchor.TopRight, offset: new(-Theme.Space.Xl, 14), size: new(110, 40));
        var bar = UiKit.Bar(slide, "GOTopIndicators", Theme.Highlight);
        // The bar that UiKit returns is the inner image showing progress. Its parent is the
        // element that gets a place on the slide and that the controller receives as
        // GOTopIndicators.
        bar.rect.Parent().TopBand(top: 58, height: 6, margin: Theme.Space.Xl);
        cc.GOTopIndicators = bar.rect.Parent().gameObject;
        cc.imgBlockProgress = bar;

        var deck = UiKit.Node(slide, "Deck");
        deck.rect.TopBand(top: DeckTop, height: DeckHeight);
        // Fills card[0] to card[2] with objects named Card1 to Card3, so the controller's array
        // must already have room for three.
        for (int i = 0; i < 3; i++) cc.card[i] = SlideCardLayout.Build(deck, "Card" + (i + 1), CardWidth, CardHeight);

        var row = UiKit.Node(slide, "CountersRow");
        row.rect.TopBand(top: RowTop, height: 60, margin: Margin);
        row.Children(r =>
        {
            cc.txtQReplay = CounterPill(r, "StudyAgainCount", left: true, Theme.Warm, "Study again");
            cc.txtQDone = CounterPill(r, "GotItCount", left: false, Theme.Correct, "Got it");
            // Both buttons hang from the centre of the row: 80 wide at -44 and +44, they span -84
            // to -4 and 4 to 84, which leaves a gap of 8 between them.
            cc.btnCardBack = UiKit.Button(r, "BtnCardBack", "Undo", UiKit.ButtonStyle.Outline, Theme.Type.Body)
                .Place(Anchor.Center, offset: new(-44, 0), size: new(80, 48));
            cc.btnSkip = UiKit.Button(r, "BtnSkip", "Skip", UiKit.ButtonStyle.Outline, Theme.Type.Body)
                .Place(Anchor.Center, offset: new(44, 0), size: new(80, 48));
        });
        // These two fields are filled inside the callback above, so the listeners can be added
        // only once Children has run it.
        cc.btnCardBack.AddListener(cc.btnClickedbackward);
        cc.btnSkip.AddListener(cc.clickedforward);

        var more = UiKit.Button(slide, "BtnAddMore", "+  More cards", UiKit.ButtonStyle.Soft, Theme.Type.Control)
            .Place(Anchor.Top, offset: new(0, RowTop + 80), size: new(240, 52));
        more.AddListener(cc.AddmorePopUp);
        cc.GOAddMoreButton = more.gameObject;

        UiKit.Label(slide, "TxtKeyHint", KeyHint, Theme.Type.Caption, Theme.TextMuted)
            .TopBand(top: RowTop + 148, height: 26, margin: Margin);

        DonePanel(slide, cc);
        AddMorePrompt(slide, cc);
        // A window passed in by the caller is used as it is; one is built here only when none was
        // given.
        cc.alertWindow = alert ?? AlertWindow.Build("CardsAlertWindow", 60);
        return cc;
    }

    /// <summary>A pill at the left or right end of the row: a coloured disc holding the count at its outer end, and a caption; returns the count text.</summary>
    static Text CounterPill(SceneObject row, string name, bool left, Color color, string caption)
    {
        var side = left ? Anchor.Left : Anchor.Right;
        var pill = UiKit.Panel(row, name, Color.White, Theme.Radii.Pill).Place(side, size: new(176, 56));
        pill.shadowColor = Theme.Shadow; pill.shadowSpread = 4; pill.shadowOffset = new Vector2(0, 2);
        pill.raycastTarget = false;
        // Filled by the nested callbacks below, which must have run before the return.
        Text count = null;
        pill.Children(p =>
        {
            // A 44 disc in a pill 56 high, set 6 in from the outer end, keeps the same margin of 6
            // above, below and beside it. It ends at 6 + 44 = 50, so the caption's inset of 60
            // leaves 10 between them; the right-hand pill mirrors these numbers.
            UiKit.Disc(p, "Disc", color)
                .Place(side, offset: new(left ? 6 : -6, 0), size: new(44, 44))
                .Children(disc => count = UiKit.Label(disc, left ? "TxtQReplay" : "TxtQDone", "0", Theme.Type.Control, Color.White, true));
            UiKit.Label(p, "Caption", caption, Theme.Type.Small, Theme.Text, true, left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight)
                .Fill(left ? new Insets(left: 60, right: 14) : new Insets(left: 14, right: 60));
        });
        return count;
    }

    static void DonePanel(SceneObject slide, CardsController cc)
    {
        var done = UiKit.Node(slide, "DonePanel");
        // Takes the same vertical band as the deck, so the panel stands where the cards were.
        done.rect.TopBand(top: DeckTop, height: DeckHeight, margin: Theme.Space.Huge);
        cc.canvasDoneFade = UiKit.Group(done, 0, false);
        cc.canvasDoneFade.interactable = true; // taps are switched by blocksRaycasts alone
        // Two animators are used because the clips act on different objects: this one fades the
        // whole group, while the one on the card grows the card alone from 0.92 of its size.
        cc.animDoneFade = done.AddComponent<Animator>();
        cc.animDoneFade.AddClip("DoneFade", 0.4f, Poses.Fade(cc.canvasDoneFade), ease: Ease.OutQuad);

        var cardImg = UiKit.Card(done, "DoneCard", Theme.Radii.Dialog).Fill(Insets.Sides(0, 30));
        // Lets the card itself take pointer hits, so a tap between its buttons stops here while
        // the group is accepting taps.
        cardImg.raycastTarget = true;
        var c = cardImg.gameObject;
        cc.animDone = c.AddComponent<Animator>();
        cc.animDone.AddClip("DoneShow", 0.45f, Poses.Grow(c.rect, from: 0.92f), ease: Ease.OutBack);

        UiKit.Disc(c, "Badge", Theme.Correct)
            .Place(Anchor.Top, offset: new(0, Theme.Space.Huge), size: new(88, 88))
            .Children(disc => UiKit.Label(disc, "Glyph", "✓", Theme.Glyph.Badge, Color.White, true));
        UiKit.Label(c, "TxtDoneTitle", DoneTitle, Theme.Type.Display, Theme.Text, true).TopBand(top: 150, height: 44, margin: 30);
        // The length of the message is not known here, so the text may shrink down to caption size
        // to stay within its 120 high band.
        cc.textDoneMsg = UiKit.Label(c, "TextDoneMsg", "", Theme.Type.Control, Theme.TextMuted)
            .TopBand(top: 204, height: 120, margin: Theme.Space.Huge).Shrink(min: Theme.Type.Caption);

        // Counted from the bottom edge, Study again covers 36 to 92 and this button 108 to 164,
        // leaving 16 between them.
        var retake = UiKit.Button(c, "GOBtnRetake", "Retake all cards", UiKit.ButtonStyle.Outline, Theme.Type.Control)
            .Place(Anchor.Bottom, offset: new(0, -108), size: new(320, 56));
        retake.AddListener(cc.btnClickRetake);
        cc.GOBtnRetake = retake.gameObject;
        var again = UiKit.Button(c, "GOBtnStudyAgain", "Study again", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .Place(Anchor.Bottom, offset: new(0, -36), size: new(320, 56));
        again.AddListener(cc.btnClickedStudyAgain);
        cc.GOBtnStudyAgain = again.gameObject;
    }

    static void AddMorePrompt(SceneObject slide, CardsController cc)
    {
        var dim = UiKit.Panel(slide, "AddMoreAlert", Theme.Dim);
        cc.GOAddMoreAlert = dim.gameObject;
        UiKit.Card(dim.gameObject, "AddMoreBox", Theme.Radii.Dialog)
            .Place(Anchor.Center, offset: new(0, -60), size: new(440, 250))
            .Children(box =>
            {
                UiKit.Label(box, "TxtAddMoreTitle", AddMoreTitle, Theme.Type.Title, Theme.Text, true).TopBand(top: 30, height: 40, margin: Theme.Space.Xl);
                cc.txtAddMoreBody = UiKit.Label(box, "TxtAddMoreBody", "", Theme.Type.Body, Theme.TextMuted).TopBand(top: 80, height: 56, margin: 30);
                // The two 176 wide buttons are centred 104 either side of the middle, so they span
                // 16 to 192 on each side. In a box 440 wide that leaves 220 - 192 = 28 at each
                // edge.
                UiKit.Button(box, "BtnAlertAddCancel", "Not now", UiKit.ButtonStyle.Outline, Theme.Type.Control)
                    .Place(Anchor.Bottom, offset: new(-104, -30), size: new(176, 54))
                    .AddListener(cc.AlertAddCancel);
                UiKit.Button(box, "BtnAlertAddMore", "Add cards", UiKit.ButtonStyle.Primary, Theme.Type.Control)
                    .Place(Anchor.Bottom, offset: new(104, -30), size: new(176, 54))
                    .AddListener(cc.AlertAddMore);
            });
        // Hidden once its children are built; the controller shows it again through
        // GOAddMoreAlert.
        dim.gameObject.SetActive(false);
    }
}
