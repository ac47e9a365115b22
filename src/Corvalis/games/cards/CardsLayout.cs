using System.Numerics;
using Corvalis.Games.Cards;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Corvalis.Games.Widgets;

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
    const float DeckTop = 78, DeckHeight = 560, CardWidth = 520, CardHeight = 540, RowTop = 672, Margin = 20;

    public static CardsController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Cards");

        var cc = panel.AddComponent<CardsController>();
        cc.anim = anim;

        var subtitle = GameWidgets.Subtitle(slide, "TxtCardsSubtitle", 130, top: 14);
        cc.txtSubtitle = subtitle;

        cc.txtSlideCount = UiKit.Label(slide, "TxtSlideCount", "", 18, Theme.Text, true, TextAnchor.MiddleRight);
        cc.txtSlideCount.rect.At(1, 0, -24, 14, 110, 40);
        var bar = UiKit.Bar(slide, "GOTopIndicators", Theme.Highlight);
        bar.rect.Parent().TopBand(58, 6, 24, 24);
        cc.GOTopIndicators = bar.rect.Parent().gameObject;
        cc.imgBlockProgress = bar;

        var deck = UiKit.Node(slide, "Deck");
        deck.rect.TopBand(DeckTop, DeckHeight);
        for (int i = 0; i < 3; i++) cc.card[i] = SlideCardLayout.Build(deck, "Card" + (i + 1), CardWidth, CardHeight);

        var row = UiKit.Node(slide, "CountersRow");
        row.rect.TopBand(RowTop, 60, Margin, Margin);
        cc.txtQReplay = CounterPill(row, "StudyAgainCount", 0, Theme.Warm, "Study again");
        cc.txtQDone = CounterPill(row, "GotItCount", 1, Theme.Correct, "Got it");
        cc.btnCardBack = UiKit.Button(row, "BtnCardBack", "Undo", UiKit.ButtonStyle.Outline, 18);
        cc.btnCardBack.rect.At(0.5f, 0.5f, -44, 0, 80, 48);
        cc.btnCardBack.AddListener(cc.btnClickedbackward);
        cc.btnSkip = UiKit.Button(row, "BtnSkip", "Skip", UiKit.ButtonStyle.Outline, 18);
        cc.btnSkip.rect.At(0.5f, 0.5f, 44, 0, 80, 48);
        cc.btnSkip.AddListener(cc.clickedforward);

        var more = UiKit.Button(slide, "BtnAddMore", "+  More cards", UiKit.ButtonStyle.Soft, 20);
        more.rect.At(0.5f, 0, 0, RowTop + 80, 240, 52);
        more.AddListener(cc.AddmorePopUp);
        cc.GOAddMoreButton = more.gameObject;

        var hint = UiKit.Label(slide, "TxtKeyHint", KeyHint, 15, Theme.TextMuted);
        hint.rect.TopBand(RowTop + 148, 26, Margin, Margin);

        DonePanel(slide, cc);
        AddMorePrompt(slide, cc);
        cc.alertWindow = alert ?? AlertWindow.Build("CardsAlertWindow", 60);
        return cc;
    }

    /// <summary>A pill with a coloured disc holding the count and a caption; returns the count text.</summary>
    static Text CounterPill(SceneObject row, string name, float side, Color color, string caption)
    {
        var pill = UiKit.Panel(row, name, Color.White, 999);
        pill.rect.At(side, 0.5f, 0, 0, 176, 56);
        pill.shadowColor = Theme.Shadow; pill.shadowSpread = 4; pill.shadowOffset = new Vector2(0, 2);
        pill.raycastTarget = false;
        var disc = UiKit.Panel(pill.gameObject, "Disc", color);
        disc.shape = ImageShape.Circle; disc.raycastTarget = false;
        disc.rect.At(side, 0.5f, side == 0 ? 6 : -6, 0, 44, 44);
        var count = UiKit.Label(disc.gameObject, side == 0 ? "TxtQReplay" : "TxtQDone", "0", 20, Color.White, true);
        var label = UiKit.Label(pill.gameObject, "Caption", caption, 17, Theme.Text, true, side == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        label.rect.Stretch(side == 0 ? 60 : 14, 0, side == 0 ? 14 : 60, 0);
        return count;
    }

    static void DonePanel(SceneObject slide, CardsController cc)
    {
        var done = UiKit.Node(slide, "DonePanel");
        done.rect.TopBand(DeckTop, DeckHeight, 40, 40);
        cc.canvasDoneFade = UiKit.Group(done, 0, false);
        cc.canvasDoneFade.interactable = true; // taps are switched by blocksRaycasts alone
        cc.animDoneFade = done.AddComponent<Animator>();
        cc.animDoneFade.AddClip("DoneFade", 0.4f, t =>
        {
            cc.canvasDoneFade.alpha = t;
            cc.canvasDoneFade.blocksRaycasts = t > 0.5f;
        }, ease: Ease.OutQuad);

        var cardImg = UiKit.Card(done, "DoneCard", 18);
        cardImg.rect.Stretch(0, 30, 0, 30);
        cardImg.raycastTarget = true;
        var c = cardImg.gameObject;
        cc.animDone = c.AddComponent<Animator>();
        cc.animDone.AddClip("DoneShow", 0.45f, t => c.rect.localScale = new Vector2(0.92f + 0.08f * t, 0.92f + 0.08f * t), ease: Ease.OutBack);

        var disc = UiKit.Panel(c, "Badge", Theme.Correct);
        disc.shape = ImageShape.Circle; disc.raycastTarget = false;
        disc.rect.At(0.5f, 0, 0, 40, 88, 88); disc.rect.pivot = new Vector2(0.5f, 0);
        UiKit.Label(disc.gameObject, "Glyph", "✓", 46, Color.White, true);
        UiKit.Label(c, "TxtDoneTitle", DoneTitle, 30, Theme.Text, true).rect.TopBand(150, 44, 30, 30);
        cc.textDoneMsg = UiKit.Label(c, "TextDoneMsg", "", 21, Theme.TextMuted);
        cc.textDoneMsg.rect.TopBand(204, 120, 40, 40);
        cc.textDoneMsg.shrinkToFit = true; cc.textDoneMsg.minFontSize = 14;

        var retake = UiKit.Button(c, "GOBtnRetake", "Retake all cards", UiKit.ButtonStyle.Outline, 21);
        retake.rect.At(0.5f, 1, 0, -108, 320, 56);
        retake.AddListener(cc.btnClickRetake);
        cc.GOBtnRetake = retake.gameObject;
        var again = UiKit.Button(c, "GOBtnStudyAgain", "Study again", UiKit.ButtonStyle.Primary, 21);
        again.rect.At(0.5f, 1, 0, -36, 320, 56);
        again.AddListener(cc.btnClickedStudyAgain);
        cc.GOBtnStudyAgain = again.gameObject;
    }

    static void AddMorePrompt(SceneObject slide, CardsController cc)
    {
        var dim = UiKit.Panel(slide, "AddMoreAlert", Theme.Dim);
        cc.GOAddMoreAlert = dim.gameObject;
        var box = UiKit.Card(dim.gameObject, "AddMoreBox", 18);
        box.rect.Center(0, -60, 440, 250);
        UiKit.Label(box.gameObject, "TxtAddMoreTitle", AddMoreTitle, 26, Theme.Text, true).rect.TopBand(30, 40, 24, 24);
        cc.txtAddMoreBody = UiKit.Label(box.gameObject, "TxtAddMoreBody", "", 19, Theme.TextMuted);
        cc.txtAddMoreBody.rect.TopBand(80, 56, 30, 30);
        var cancel = UiKit.Button(box.gameObject, "BtnAlertAddCancel", "Not now", UiKit.ButtonStyle.Outline, 20);
        cancel.rect.At(0.5f, 1, -104, -30, 176, 54);
        cancel.AddListener(cc.AlertAddCancel);
        var ok = UiKit.Button(box.gameObject, "BtnAlertAddMore", "Add cards", UiKit.ButtonStyle.Primary, 20);
        ok.rect.At(0.5f, 1, 104, -30, 176, 54);
        ok.AddListener(cc.AlertAddMore);
        dim.gameObject.SetActive(false);
    }
}
