/*
 * Builds the anagram's scene objects in code and wires them to one AnagramController. Build
 * creates the sliding panel first, then the controller, because the later steps store their
 * widgets in its fields and bind its click handlers. Clue, Key and Action make the card, keys and
 * buttons during Build, while Socket is handed over as a factory for later calls. Vertical places
 * come from the shared constants, so the bands stay clear of one another only while those agree.
 */
using System.Numerics;
using Corvalis.Games.Anagram;
using Corvalis.Games.Quiz;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Games.Widgets;
using Corvalis.Ui;

namespace Corvalis.Games.Anagram;

/// <summary>
/// Fills the game scene's anagram panel: the progress ring, the clue card with its star and picture,
/// the socket row, the keyboard of 18 letter keys in three rows of six, and Hint, Reset and Submit.
/// The controller goes on the panel object itself.
/// </summary>
public static class AnagramLayout
{
    public const string KeyHint = "Type the letters · Backspace takes one out · Enter submits";
    public const string PictureCaption = "Spell the structure the arrow points to";
    public const int Rows = 3, Columns = 6;
    public const float KeyWidth = 82, KeyHeight = 70, KeyGap = 12;
    /// <summary>
    /// Bands run downwards without overlap: the card ends at 78 + 300 = 378, the sockets span 402
    /// to 450, feedback 452 to 480, and the keyboard starts at 486. Changing one height means
    /// checking the tops below it.
    /// </summary>
    const float CardTop = 78, CardHeight = 300, RowTop = 402, RowHeight = 48, FeedbackTop = 452,
        KeyboardTop = 486, ButtonsTop = 752, ButtonHeight = 58, Margin = Theme.Space.Lg;

    /// <summary>
    /// Adds the controller to the panel passed in and returns it with its widgets assigned. Without
    /// an alert, the anagram gets its own window.
    /// </summary>
    public static AnagramController Build(SceneObject panel, AlertWindow alert = null)
    {
        var (slide, slideGroup, anim) = GameWidgets.SlidePanel(panel, "panel_Anagram");
        var reporter = slide.AddComponent<Anagram_Panel>();
        // The clip ends raise AnagramSlidePosition through the reporter, with true after sliding
        // in and false after sliding out.
        anim.Clip("BoolSlideIn").onEnd = reporter.AnimationSlideInComplete;
        anim.Clip("BoolSlideOut").onEnd = reporter.AnimationSlideOutComplete;

        var ac = panel.AddComponent<AnagramController>();
        ac.panel_Anagram = slide;
        ac.Cg_Panel = slideGroup;

        var subtitle = GameWidgets.Subtitle(slide, "TxtAnagramSubtitle", 100);
        ac.txtSubtitle = subtitle;

        (ac.imgGameProgress, ac.txtQuestionCount) = GameWidgets.ProgressRing(slide, "GameProgress", Theme.Highlight, "TxtQuestionCount");

        Clue(slide, ac);

        var spacer = UiKit.Node(slide, "keyboardWordSpacer");
        spacer.rect.TopBand(top: RowTop, height: RowHeight, margin: Margin);
        ac.keyboardWordSpacer = spacer;
        // Stores the method, not a socket: the row stays empty here, and each call makes a new
        // socket under the parent given.
        ac.prefabSocket = Socket;

        ac.txtFeedback = UiKit.Label(slide, "TxtAnagramFeedback", "", Theme.Type.Small, Theme.TextMuted, true)
            .TopBand(top: FeedbackTop, height: 28, margin: Margin).Shrink(min: 12, wrap: false);

        var keyboard = UiKit.Node(slide, "Keyboard");
        // Gaps lie only between keys: 6 * 82 + 5 * 12 = 552 wide and 3 * 70 + 2 * 12 = 234 high,
        // so the keyboard ends at 720, above the buttons at 752.
        float boardWidth = Columns * KeyWidth + (Columns - 1) * KeyGap;
        float boardHeight = Rows * KeyHeight + (Rows - 1) * KeyGap;
        keyboard.rect.Place(Anchor.Top, offset: new(0, KeyboardTop), size: new(boardWidth, boardHeight));
        for (int i = 0; i < Rows * Columns; i++) ac.ListKeyboardBtnsScript.Add(Key(keyboard, i));

        // Three buttons and two gaps fill the keyboard's width: (552 - 24) / 3 = 176, giving left
        // edges at 0, 188 and 376.
        float bw = (boardWidth - 2 * KeyGap) / 3;
        var buttons = UiKit.Node(slide, "AnagramButtons");
        buttons.rect.Place(Anchor.Top, offset: new(0, ButtonsTop), size: new(boardWidth, ButtonHeight));
        ac.BtnHint = Action(buttons, "BtnHint", "Hint", UiKit.ButtonStyle.Soft, 0, bw, ac.OnClickedHint);
        ac.BtnReset = Action(buttons, "BtnReset", "Reset", UiKit.ButtonStyle.Outline, bw + KeyGap, bw, ac.OnClickedReset);
        ac.BtnSubmit = Action(buttons, "BtnSubmit", "Submit", UiKit.ButtonStyle.Primary, 2 * (bw + KeyGap), bw, ac.OnClickedSubmit);

        UiKit.Label(slide, "TxtKeyHint", KeyHint, Theme.Type.Caption, Theme.TextMuted)
            .TopBand(top: ButtonsTop + ButtonHeight + 18, height: 26, margin: Margin);

        ac.alertWindow = alert ?? AlertWindow.Build("AnagramAlertWindow", 60);
        return ac;
    }

    /// <summary>The clue card: the question text, or the picture with its pointer; the star in its corner.</summary>
    static void Clue(SceneObject slide, AnagramController ac)
    {
        var (qbox, star) = GameWidgets.QuestionCard(slide, "ClueCard", CardTop, CardHeight, Margin, PictureCaption);
        ac.QuestionBox = qbox;
        ac.starFavorite = star;
    }

    /// <summary>Key i at row i / 6, column i % 6; its pivot is its centre, as the sockets' is, so flights are measured centre to centre.</summary>
    static AnagramKeyboardLetterBox Key(SceneObject keyboard, int i)
    {
        var o = new SceneObject("Key" + i, keyboard);
        // The added half sizes move the offset from the key's corner to its centre. Key 8 is in
        // row 1, column 2, so its centre is at x = 2 * 94 + 41 = 229, y = 82 + 35 = 117.
        o.rect.Place(Anchor.TopLeft, pivot: Anchor.Center, size: new(KeyWidth, KeyHeight),
            offset: new(i % Columns * (KeyWidth + KeyGap) + KeyWidth / 2, i / Columns * (KeyHeight + KeyGap) + KeyHeight / 2));
        var key = o.AddComponent<AnagramKeyboardLetterBox>();
        key.ID = i;
        var img = o.AddComponent<Image>();
        img.color = key.ColorDefault; img.cornerRadius = Theme.Radii.Tile;
        img.shadowColor = new Color(190, 120, 20, 60); img.shadowSpread = 4; img.shadowOffset = new Vector2(0, 3);
        var btn = o.AddComponent<Button>();
        btn.targetGraphic = img; btn.hoverShade = -0.06f;
        key.Img = img;
        key.Btn = btn;
        key.canvasGroup = UiKit.Group(o, 0, false);
        // The key's own methods switch only blocksRaycasts, so interactable has to be on from the
        // start.
        key.canvasGroup.interactable = true;
        key.Txt = UiKit.Label(o, "Txt", "", Theme.Type.Display, Color.White, true);
        return key;
    }

    /// <summary>The socket template: a rounded square with its letter, tappable to send the letter back.</summary>
    public static AnagramSocket Socket(SceneObject parent)
    {
        // Sets no position, size or click listener; those are left to the caller.
        var o = new SceneObject("Socket", parent);
        var socket = o.AddComponent<AnagramSocket>();
        var img = o.AddComponent<Image>();
        img.color = AnagramSocket.ColorEmpty; img.cornerRadius = Theme.Radii.Box;
        var btn = o.AddComponent<Button>();
        btn.targetGraphic = img; btn.hoverShade = -0.05f;
        socket.Img = img;
        socket.Btn = btn;
        socket.canvasGroup = UiKit.Group(o, 1, true);
        socket.Txt = UiKit.Label(o, "Txt", "", Theme.Type.Control, Color.White, true);
        socket.Txt.wrap = false;
        return socket;
    }

    static Button Action(SceneObject row, string name, string caption, UiKit.ButtonStyle style, float x, float w, Action onClick)
    {
        var b = UiKit.Button(row, name, caption, style, Theme.Type.Heading).Place(Anchor.TopLeft, offset: new(x, 0), size: new(w, ButtonHeight));
        // Starts disabled and dimmed, though the click handler is already attached.
        b.interactable = false;
        UiKit.Group(b.gameObject, 0.55f);
        b.AddListener(onClick);
        return b;
    }
}
