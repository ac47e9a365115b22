/*
 * Builds the exam's screens in code and later repaints them for the controller. Build creates the
 * controller and one Parts object, which the section builders fill with the widgets that change,
 * while the buttons are wired straight to the controller's methods. Parts.ShowOnly switches
 * between the resume, set-up, question and result screens. During an exam BuildStrip must run
 * before MarkCell can paint anything; MarkOption and MarkFlag repaint the question screen.
 * FillResult writes the score and topics, and FillReview rebuilds the question rows beneath them,
 * so a new filter needs only the latter.
 */
using System.Numerics;
using Corvalis.Games.Quiz;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Games.Exam;

/// <summary>
/// Fills the exam's panel: the resume card, the set-up card, the question screen with its strip of every question and
/// the finish confirmation, and the result with its review. The controller goes on the panel object itself.
/// </summary>
public static class ExamLayout
{
    /// <summary>
    /// The values double as indexes into Parts.filters and the counts given to FillReview, and the
    /// names are shown as captions, so order and spelling both matter.
    /// </summary>
    public enum ReviewFilter { All, Wrong, Flagged }

    /// <summary>
    /// Only text for the set-up card; nothing in this class reads a key, so a change to the keys
    /// has to be repeated here.
    /// </summary>
    public const string KeyHint = "1–3 answer · ← → move · F flag · Enter finish";
    const float Margin = Theme.Space.Lg;
    /// <summary>
    /// The question screen from top to bottom: the card takes 60 to 330, the options start at 346,
    /// 422 and 498 and end at 564, the navigation takes 584 to 636 and the strip 652 to 848. Making
    /// one part taller means moving those below it.
    /// </summary>
    const float CardTop = 60, CardHeight = 270, OptionTop = 346, OptionHeight = 66, OptionGap = 10, NavTop = 584, StripTop = 652, StripHeight = 196;
    // a cell is a full tap target
    const float Cell = Theme.TapTarget, CellGap = 6;
    const float ReviewPictureHeight = 150;

    /// <summary>What the controller drives.</summary>
    public sealed class Parts
    {
        public Animator anim;
        public Action back;
        public AlertWindow alert;
        public Text subtitle;
        /// <summary>
        /// The four screens, of which ShowOnly leaves at most one active.
        /// </summary>
        public SceneObject resume, setup, sit, result;
        // resume
        public Text resumeDetail;
        // set-up
        public Button[] questionChoices, secondChoices, pictureChoices;
        public Text available, summary;
        public Button begin;
        // sitting
        public Text position, clock, stripSummary, confirmText;
        public QuizQuestionBox question;
        /// <summary>
        /// Indexed by screen position 0 to 2, the same numbering as ExamItem.Answer.
        /// </summary>
        public Image[] options = new Image[3], badges = new Image[3];
        public Text[] optionTexts = new Text[3], badgeTexts = new Text[3];
        public Button previous, next, flag, finish;
        public Text flagText;
        public SceneObject strip, confirm;
        /// <summary>
        /// One entry per question in exam order, replaced by BuildStrip for each new strip.
        /// </summary>
        public List<(Image cell, Text number)> cells = new();
        // result
        public SceneObject resultList;
        public Text percent, scoreLine, timeLine;
        public Image scoreRing;
        public SceneObject topics;
        /// <summary>
        /// In the order of ReviewFilter, since FillReview casts the index to that enum.
        /// </summary>
        public Button[] filters;
        public Button retake;
        /// <summary>
        /// What the last FillReview added to the result list, including the message for an empty
        /// review, kept so the next call can remove it.
        /// </summary>
        public readonly List<SceneObject> reviewRows = new();
        /// <summary>
        /// Passing null hides all four screens; the subtitle then stays on, because it is hidden
        /// only for the question screen.
        /// </summary>
        public void ShowOnly(SceneObject shown)
        {
            foreach (var o in new[] { resume, setup, sit, result }) o?.SetActive(o == shown);
            // the question screen has its own top line
            subtitle?.gameObject.SetActive(shown != sit);
        }
    }

    public static ExamController Build(GamePanel gp)
    {
        var panel = gp.Panel;
        var (slide, _, anim) = GameWidgets.SlidePanel(panel, "panel_Exam");
        var c = panel.AddComponent<ExamController>();
        // The controller and the builders share this one object, so it has to exist before they
        // run, and whatever they store in it is at once visible through c.ui.
        var p = c.ui = new Parts { anim = anim, back = gp.Back, alert = gp.Alert };
        p.subtitle = GameWidgets.Subtitle(slide, "TxtExamSubtitle", Margin);

        p.resume = Resume(slide, c, p);
        p.setup = Setup(slide, c, p);
        p.sit = Sitting(slide, c, p);
        p.result = Result(slide, c, p);
        // Nothing is shown until a later ShowOnly call picks a screen.
        p.ShowOnly(null);
        return c;
    }

    // ---- shared pieces ----

    static Text Kicker(SceneObject parent, string name, string text, float top, float margin = Theme.Space.Xl) =>
        UiKit.Label(parent, name, text, Theme.Type.Caption, Theme.TextMuted, true, TextAnchor.MiddleLeft).TopBand(top: top, height: 22, margin: margin);

    /// <summary>A row of equal choice buttons; the chosen one is filled.</summary>
    static Button[] Choices(SceneObject parent, string row, float top, (string name, string caption, Action pick)[] items)
    {
        var o = UiKit.Node(parent, row);
        o.rect.TopBand(top: top, height: 48, margin: Theme.Space.Xl);
        var buttons = new Button[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Neighbours are inset by 4 on the sides where they meet, giving a gap of 8, while the
            // outer edges stay flush with the row.
            var b = UiKit.Button(o, items[i].name, items[i].caption, UiKit.ButtonStyle.Outline, Theme.Type.Body, Theme.Radii.Field)
                .Cell(i, items.Length, inset: new Insets(left: i == 0 ? 0 : 4, right: i == items.Length - 1 ? 0 : 4));
            b.AddListener(items[i].pick);
            // Buttons come back in the order of the items, so a caller can match them by index to
            // the values they stand for.
            buttons[i] = b;
        }
        return buttons;
    }

    /// <summary>
    /// Paints one button as chosen or not and leaves the others alone, so a row needs a call for
    /// each of its buttons. A null button, or one whose target graphic is not an Image, is left as
    /// it is.
    /// </summary>
    public static void Select(Button b, bool on)
    {
        if (b?.targetGraphic is not Image img) return;
        img.color = on ? Theme.Highlight : Color.White;
        img.outlineColor = on ? Theme.Highlight : Theme.Divider;
        img.outlineWidth = 2;
        // The caption is the first direct child that has a Text; a button without one still gets
        // its fill and outline.
        var t = b.gameObject.Children.Select(ch => ch.GetComponent<Text>()).FirstOrDefault(x => x != null);
        if (t != null) t.color = on ? Color.White : Theme.Text;
    }

    // ---- resume ----

    static SceneObject Resume(SceneObject slide, ExamController c, Parts p)
    {
        var card = UiKit.Card(slide, "ExamResume", Theme.Radii.Dialog).Place(Anchor.Top, offset: new(0, 150), size: new(500, 300));
        var disc = UiKit.Disc(card.gameObject, "Icon", Theme.HighlightPale).Place(Anchor.Top, offset: new(0, Theme.Space.Xxl), size: new(64, 64));
        ExamIcon.Draw(disc.gameObject, Theme.Highlight, 1.2f);
        UiKit.Label(card.gameObject, "TxtExamResumeTitle", "Resume your exam?", Theme.Type.Heading, Theme.Text, true).TopBand(top: 104, height: 34, margin: Theme.Space.Xl);
        p.resumeDetail = UiKit.Label(card.gameObject, "TxtExamResumeDetail", "", Theme.Type.Small, Theme.TextMuted).TopBand(top: 142, height: 48, margin: Theme.Space.Xl);
        // On the 500-wide card this button ends at 500 - 262 = 238 and the next starts at 262,
        // which leaves a gap of 24.
        UiKit.Button(card.gameObject, "BtnExamDiscard", "Discard", UiKit.ButtonStyle.Outline, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: Theme.Space.Xl, right: 262).AddListener(c.BtnExamDiscard);
        UiKit.Button(card.gameObject, "BtnExamResume", "Resume", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: 262, right: Theme.Space.Xl).AddListener(c.BtnExamResume);
        return card.gameObject;
    }

    // ---- set-up ----

    static SceneObject Setup(SceneObject slide, ExamController c, Parts p)
    {
        var card = UiKit.Card(slide, "ExamSetup", Theme.Radii.Dialog).TopBand(top: 56, height: 700, margin: Margin);
        var o = card.gameObject;
        var disc = UiKit.Disc(o, "Icon", Theme.HighlightPale).Place(Anchor.TopLeft, offset: new(Theme.Space.Xl, Theme.Space.Xl), size: new(56, 56));
        ExamIcon.Draw(disc.gameObject, Theme.Highlight, 1.1f);
        // Both heading lines start at 96 to clear the 56-wide disc on their left.
        UiKit.Label(o, "TxtExamSetupTitle", "Mock exam", Theme.Type.Title, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 26, height: 32, margin: 0, left: 96, right: Theme.Space.Xl);
        p.available = UiKit.Label(o, "TxtExamAvailable", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft)
            .TopBand(top: 58, height: 24, margin: 0, left: 96, right: Theme.Space.Xl);
        UiKit.Panel(o, "Line", Theme.Divider).TopBand(top: 104, height: 1, margin: Theme.Space.Xl);

        Kicker(o, "LblExamQuestions", "QUESTIONS", 124);
        // Each lambda holds its own n, so each button passes on its own number. The buttons follow
        // the order of ExamSettings.QuestionChoices.
        p.questionChoices = Choices(o, "ExamQuestionChoices", 152, ExamSettings.QuestionChoices
            .Select(n => ("BtnExamQuestions" + ExamSettings.QuestionsText(n), ExamSettings.QuestionsText(n), (Action)(() => c.ChooseQuestions(n)))).ToArray());
        Kicker(o, "LblExamTime", "TIME PER QUESTION", 224);
        // The unit is dropped from the object's name only, and the caption keeps it: a text of "60
        // s" would name the button BtnExamTime60.
        p.secondChoices = Choices(o, "ExamTimeChoices", 252, ExamSettings.SecondChoices
            .Select(s => ("BtnExamTime" + ExamSettings.SecondsText(s).Replace(" s", ""), ExamSettings.SecondsText(s), (Action)(() => c.ChooseSeconds(s)))).ToArray());
        Kicker(o, "LblExamPictures", "PICTURE QUESTIONS", 324);
        // Index 0 stands for including pictures and index 1 for leaving them out, which is the
        // reverse of false and true as 0 and 1.
        p.pictureChoices = Choices(o, "ExamPictureChoices", 352, new (string, string, Action)[]
        {
            ("BtnExamPicturesIn", "Include", () => c.ChoosePictures(true)), ("BtnExamPicturesOut", "Leave out", () => c.ChoosePictures(false)),
        });

        var summary = UiKit.Panel(o, "ExamSummary", Theme.Background, Theme.Radii.Field).TopBand(top: 432, height: 64, margin: Theme.Space.Xl);
        // The summary text is filled in later and varies in length, so it may shrink, though not
        // below caption size.
        p.summary = UiKit.Label(summary.gameObject, "TxtExamSummary", "", Theme.Type.Body, Theme.Text, true).Fill(Insets.Sides(Theme.Space.Md, 4)).Shrink(min: Theme.Type.Caption);
        UiKit.Label(o, "TxtExamRules", "No right or wrong is shown until you finish. Go back and change any answer, flag what you want to see again, and finish when you are ready.",
                Theme.Type.Small, Theme.TextMuted).TopBand(top: 510, height: 66, margin: Theme.Space.Xl);
        UiKit.Label(o, "TxtExamKeys", KeyHint, Theme.Type.Caption, Theme.TextFaint).TopBand(top: 578, height: 22, margin: Theme.Space.Xl);
        p.begin = UiKit.Button(o, "BtnExamBegin", "Begin exam", UiKit.ButtonStyle.Primary, Theme.Type.Heading)
            .BottomBand(bottom: Theme.Space.Xl, height: 58, margin: Theme.Space.Xl);
        p.begin.AddListener(c.BtnExamBegin);
        return o;
    }

    // ---- sitting ----

    static SceneObject Sitting(SceneObject slide, ExamController c, Parts p)
    {
        var o = UiKit.Node(slide, "ExamSit");
        // The right margin of 200 keeps the position text clear of the clock, which is 132 wide
        // and sits in from the right edge.
        p.position = UiKit.Label(o, "TxtExamPosition", "", Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: Theme.Space.Md, height: 32, margin: 0, left: Theme.Space.Xl, right: 200);
        var clockPill = UiKit.Panel(o, "ExamClock", Color.White, Theme.Radii.Pill).Place(Anchor.TopRight, offset: new(-Margin, 12), size: new(132, 40));
        clockPill.outlineColor = Theme.Divider; clockPill.outlineWidth = 1;
        p.clock = UiKit.Label(clockPill.gameObject, "TxtExamClock", "", Theme.Type.Control, Theme.Text, true);

        // The same card as other question screens use, so the picture caption is passed in, and
        // the star that comes with it has to be dealt with here.
        var (qbox, star) = GameWidgets.QuestionCard(o, "ExamQuestionCard", CardTop, CardHeight, Margin, QuizLayout.PictureCaption);
        star.gameObject.SetActive(false); // an exam sits the questions; stars wait for the review
        p.question = qbox;

        for (int i = 0; i < 3; i++)
        {
            // A copy for the lambda: a for loop has a single variable, so capturing i would make
            // all three options report 3.
            int n = i;
            var box = UiKit.Panel(o, "BtnExamOption" + (i + 1), Color.White, Theme.Radii.Panel)
                .TopBand(top: OptionTop + i * (OptionHeight + OptionGap), height: OptionHeight, margin: Margin);
            box.shadowColor = Theme.Shadow; box.shadowSpread = 4; box.shadowOffset = new Vector2(0, 2);
            var b = box.gameObject.AddComponent<Button>();
            b.targetGraphic = box;
            b.AddListener(() => c.BtnExamOption(n));
            p.options[i] = box;
            p.badges[i] = UiKit.Disc(box.gameObject, "Badge", Theme.HighlightPale).Place(Anchor.Left, offset: new(Theme.Space.Md, 0), size: new(36, 36));
            p.badgeTexts[i] = UiKit.Label(p.badges[i].gameObject, "No", (i + 1).ToString(), Theme.Type.Body, Theme.Highlight, true);
            // Starts at 68 to clear the 36-wide badge; a long option shrinks down to caption size
            // before it would outgrow the box.
            p.optionTexts[i] = UiKit.Label(box.gameObject, "TxtExamOption", "", Theme.Type.Control, Theme.Text, true, TextAnchor.MiddleLeft)
                .Fill(new Insets(left: 68, right: Theme.Space.Md)).Shrink(min: Theme.Type.Caption);
        }

        var nav = UiKit.Node(o, "ExamNav");
        nav.rect.TopBand(top: NavTop, height: 52, margin: Margin);
        // The three buttons are anchored left, centre and right with fixed widths of 150, 200 and
        // 150, so the row needs at least 500 to hold them without overlap.
        p.previous = UiKit.Button(nav, "BtnExamPrevious", "← Back", UiKit.ButtonStyle.Outline, Theme.Type.Body).Place(Anchor.Left, size: new(150, 52));
        p.previous.AddListener(c.BtnExamPrevious);
        p.flag = UiKit.Button(nav, "BtnExamFlag", "Flag for later", UiKit.ButtonStyle.Soft, Theme.Type.Body).Place(Anchor.Center, size: new(200, 52));
        p.flag.AddListener(c.BtnExamFlag);
        // Depends on the caption being the button's first child; MarkFlag writes to this text on
        // each call.
        p.flagText = p.flag.gameObject.Children[0].GetComponent<Text>();
        p.next = UiKit.Button(nav, "BtnExamNext", "Next →", UiKit.ButtonStyle.Outline, Theme.Type.Body).Place(Anchor.Right, size: new(150, 52));
        p.next.AddListener(c.BtnExamNext);

        var strip = UiKit.Card(o, "ExamStrip", Theme.Radii.Panel).TopBand(top: StripTop, height: StripHeight, margin: Margin);
        Kicker(strip.gameObject, "LblExamStrip", "ALL QUESTIONS", Theme.Space.Sm, Theme.Space.Md);
        p.stripSummary = UiKit.Label(strip.gameObject, "TxtExamStripSummary", "", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleRight)
            .TopBand(top: Theme.Space.Sm, height: 22, margin: Theme.Space.Md);
        var scroll = new SceneObject("ExamStripScroll", strip.gameObject);
        // The top 40 is left for the heading line and the bottom 38 for the legend, so 196 - 40 -
        // 38 = 118 of the strip shows cells and the rest of a long exam is reached by scrolling.
        scroll.rect.Fill(new Insets(left: Theme.Space.Sm, top: 40, right: Theme.Space.Sm, bottom: 38));
        scroll.AddComponent<Image>().color = Color.Clear;
        scroll.AddComponent<RectMask>();
        var sr = scroll.AddComponent<ScrollRect>();
        var grid = new SceneObject("ExamStripGrid", scroll);
        // Starts with no height, because fitHeight on the layout group below sizes the grid to its
        // rows once there are cells.
        grid.rect.TopBand(top: 0, height: 0);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(Cell, Cell); g.spacingX = g.spacingY = CellGap; g.fitColumns = true; g.fitHeight = true; g.centerRows = false;
        g.paddingLeft = g.paddingRight = 4; g.paddingTop = 2;
        sr.content = grid.rect;
        // Left empty here, since the number of cells depends on the exam; BuildStrip fills it.
        p.strip = grid;
        Legend(strip.gameObject);

        p.finish = UiKit.Button(o, "BtnExamFinish", "Finish exam", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Md, height: 54, margin: Margin);
        p.finish.AddListener(c.BtnExamFinish);
        // Created last, so it follows the other parts among the screen's children and its dim
        // layer can cover them.
        p.confirm = Confirm(o, c, p);
        return o;
    }

    /// <summary>
    /// Explains the strip's colours. They repeat the fills and rims MarkCell uses for a cell that
    /// is not current, so a colour changed in one place must be changed in the other.
    /// </summary>
    static void Legend(SceneObject strip)
    {
        var row = UiKit.Node(strip, "ExamLegend");
        row.rect.BottomBand(bottom: 6, height: 24, margin: Theme.Space.Md);
        var items = new[] { ("Answered", Theme.Highlight, Theme.Highlight), ("Flagged", Theme.Warm, Theme.Warm), ("Open", Color.White, Theme.TextFaint) };
        for (int i = 0; i < items.Length; i++)
        {
            var (caption, fill, rim) = items[i];
            var cell = UiKit.Node(row, "Legend" + caption);
            cell.rect.Cell(i, items.Length);
            // The dot takes 30 to 44 within its cell, and the caption starts at 52, just past it.
            var dot = UiKit.Panel(cell, "Dot", fill, 4).Place(Anchor.Left, offset: new(30, 0), size: new(14, 14));
            dot.outlineColor = rim; dot.outlineWidth = 1.5f;
            UiKit.Label(cell, "Caption", caption, Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft).Fill(new Insets(left: 52));
        }
    }

    /// <summary>
    /// The question before finishing, built hidden on the question screen. A tap on the dimmed
    /// surroundings does the same as "Keep going", so only the "Finish" button ends the exam from
    /// here.
    /// </summary>
    static SceneObject Confirm(SceneObject sit, ExamController c, Parts p)
    {
        var root = UiKit.Node(sit, "ExamConfirm");
        UiKit.Dim(root, "ExamConfirmDim", Theme.Dim, c.BtnExamFinishCancel);
        var card = UiKit.DialogCard(root, "ExamConfirmCard").Place(Anchor.Center, size: new(480, 250));
        UiKit.Label(card.gameObject, "TxtExamConfirmTitle", "Finish the exam?", Theme.Type.Heading, Theme.Text, true).TopBand(top: Theme.Space.Xl, height: 34, margin: Theme.Space.Xl);
        p.confirmText = UiKit.Label(card.gameObject, "TxtExamConfirm", "", Theme.Type.Small, Theme.TextMuted).TopBand(top: 66, height: 70, margin: Theme.Space.Xl);
        // On the 480-wide card this button ends at 230 and "Finish" starts at 250, a gap of 20.
        UiKit.Button(card.gameObject, "BtnExamFinishCancel", "Keep going", UiKit.ButtonStyle.Outline, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: Theme.Space.Xl, right: 250).AddListener(c.BtnExamFinishCancel);
        UiKit.Button(card.gameObject, "BtnExamFinishConfirm", "Finish", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: 250, right: Theme.Space.Xl).AddListener(c.BtnExamFinishConfirm);
        root.SetActive(false);
        return root;
    }

    /// <summary>One numbered cell per question; a click goes to it.</summary>
    public static void BuildStrip(Parts p, int count, Action<int> goTo)
    {
        // The cells of an earlier exam go first, since its length may differ; without this the new
        // cells would be added after them. A count of 0 leaves the strip empty.
        foreach (var (cell, _) in p.cells) SceneObject.Destroy(cell.gameObject);
        p.cells.Clear();
        for (int i = 0; i < count; i++)
        {
            // Copied for the click handler, which would otherwise see the loop's final value and
            // go to count for each cell.
            int n = i;
            // No position is set, as the strip's grid layout places the cells in the order they
            // are added.
            var cell = UiKit.Panel(p.strip, "ExamCell" + (i + 1), Color.White, 7);
            var b = cell.gameObject.AddComponent<Button>();
            b.targetGraphic = cell;
            b.AddListener(() => goTo(n));
            var t = UiKit.Label(cell.gameObject, "No", (i + 1).ToString(), Theme.Type.Caption, Theme.TextMuted, true);
            p.cells.Add((cell, t));
        }
    }

    /// <summary>
    /// Repaints the cell of question i from the item's state. An index past the end is ignored, so
    /// a call before BuildStrip does nothing; i must not be negative. When the learner moves on,
    /// the cell left behind needs a call too, or it keeps the rim of the current question.
    /// </summary>
    public static void MarkCell(Parts p, int i, ExamItem item, bool current)
    {
        if (i >= p.cells.Count) return;
        var (cell, number) = p.cells[i];
        // A flag outranks an answer in the fill, and being current outranks both in the rim: an
        // answered, flagged, current question has a Warm fill with a Navy rim 3 wide.
        cell.color = item.Flagged ? Theme.Warm : item.Answered ? Theme.Highlight : Color.White;
        cell.outlineColor = current ? Theme.Navy : item.Flagged ? Theme.Warm : item.Answered ? Theme.Highlight : Theme.TextFaint;
        cell.outlineWidth = current ? 3 : 1.5f;
        number.color = item.Flagged || item.Answered ? Color.White : Theme.TextMuted;
    }

    /// <summary>
    /// Repaints a single option, so moving the choice takes a call for the option that lost it as
    /// well as the one that gained it.
    /// </summary>
    public static void MarkOption(Parts p, int i, bool chosen)
    {
        p.options[i].color = chosen ? Theme.Highlight : Color.White;
        p.options[i].outlineColor = chosen ? Theme.Highlight : Theme.Divider;
        p.options[i].outlineWidth = chosen ? 0 : 1.5f;
        p.optionTexts[i].color = chosen ? Color.White : Theme.Text;
        p.badges[i].color = chosen ? Color.White : Theme.HighlightPale;
        // The number keeps its colour in both states because the badge swaps instead: white on the
        // filled option, pale on the white one.
        p.badgeTexts[i].color = Theme.Highlight;
    }

    /// <summary>
    /// Sets colour and caption together from the flag of the question on screen, so it has to be
    /// called on a move to another question as well as on a toggle.
    /// </summary>
    public static void MarkFlag(Parts p, bool flagged)
    {
        if (p.flag.targetGraphic is Image img) img.color = flagged ? Theme.Warm : Theme.HighlightPale;
        p.flagText.text = flagged ? "Flagged" : "Flag for later";
        p.flagText.color = flagged ? Color.White : Theme.Highlight;
    }

    // ---- result ----

    static SceneObject Result(SceneObject slide, ExamController c, Parts p)
    {
        var o = UiKit.Node(slide, "ExamResult");
        var area = UiKit.Node(o, "ExamResultArea");
        // The bottom inset of 92 equals the height of the button bar, so the list ends where the
        // bar begins.
        area.rect.Fill(new Insets(top: 56, bottom: 92));
        area.AddComponent<RectMask>();
        // The list stacks its children in the order they are added: score, topics, filters, and
        // then the review rows that FillReview appends. A new fixed card must be created in its
        // place in that order.
        p.resultList = UiKit.ScrollList(area, "ExamResultScroll", "ExamResultList", spacing: Theme.Space.Sm, padding: Theme.Space.Lg);

        var score = UiKit.Card(p.resultList, "ExamScoreCard", Theme.Radii.Panel).Height(196);
        var ringBox = UiKit.Node(score.gameObject, "RingBox");
        ringBox.rect.Place(Anchor.Left, offset: new(Theme.Space.Xl, 0), size: new(150, 150));
        p.scoreRing = UiKit.Ring(ringBox, "ExamScoreRing", Theme.Correct, 14);
        p.percent = UiKit.Label(ringBox, "TxtExamPercent", "", Theme.Type.Display, Theme.Text, true);
        // Kicker takes one margin for both sides, so the band is set again here to start at 200,
        // right of the 150-wide score ring.
        Kicker(score.gameObject, "LblExamResult", "EXAM RESULT", 40, 0).rect.TopBand(top: 40, height: 22, margin: 0, left: 200, right: Theme.Space.Lg);
        p.scoreLine = UiKit.Label(score.gameObject, "TxtExamScore", "", Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 66, height: 36, margin: 0, left: 200, right: Theme.Space.Lg);
        p.timeLine = UiKit.Label(score.gameObject, "TxtExamTime", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.UpperLeft)
            .TopBand(top: 108, height: 50, margin: 0, left: 200, right: Theme.Space.Lg);

        var topics = UiKit.Card(p.resultList, "ExamTopics", Theme.Radii.Panel);
        // The card has no fixed height: fitHeight lets it grow with the topic rows FillResult
        // adds.
        var v = topics.gameObject.AddComponent<VerticalLayoutGroup>();
        v.paddingTop = Theme.Space.Md; v.paddingBottom = Theme.Space.Md; v.paddingLeft = v.paddingRight = Theme.Space.Lg; v.spacing = Theme.Space.Xs; v.fitHeight = true;
        p.topics = topics.gameObject;

        var filters = UiKit.Node(p.resultList, "ExamFilters");
        filters.Height(48);
        // Must stay in the enum's order, because FillReview treats a button's index as its filter
        // value.
        var names = new[] { ("BtnExamFilterAll", ReviewFilter.All), ("BtnExamFilterWrong", ReviewFilter.Wrong), ("BtnExamFilterFlagged", ReviewFilter.Flagged) };
        p.filters = names.Select((x, i) =>
        {
            // The bare name serves until FillReview replaces it with the name and its count.
            var b = UiKit.Button(filters, x.Item1, x.Item2.ToString(), UiKit.ButtonStyle.Outline, Theme.Type.Small, Theme.Radii.Field)
                .Cell(i, names.Length, inset: new Insets(left: i == 0 ? 0 : 4, right: i == names.Length - 1 ? 0 : 4));
            b.AddListener(() => c.SetFilter(x.Item2));
            return b;
        }).ToArray();

        var bottom = UiKit.Panel(o, "ExamResultButtons", Theme.Background).BottomBand(bottom: 0, height: 92, margin: 0);
        // the two share the width however wide the window is
        var row = UiKit.Node(bottom.gameObject, "ExamResultButtonRow");
        row.rect.BottomBand(bottom: Theme.Space.Lg, height: 54, margin: Margin);
        p.retake = UiKit.Button(row, "BtnExamRetakeWrong", "Retake wrong questions", UiKit.ButtonStyle.Primary, Theme.Type.Body)
            .Fill(new Insets(right: Theme.Space.Xs));
        // The retake button gets 64% of the row and the other the rest; the facing insets make the
        // gap between them.
        p.retake.rect.Across(0, 0.64f);
        p.retake.AddListener(c.BtnExamRetakeWrong);
        var done = UiKit.Button(row, "BtnExamDone", "Done", UiKit.ButtonStyle.Outline, Theme.Type.Body).Fill(new Insets(left: Theme.Space.Xs));
        done.rect.Across(0.64f, 1);
        done.AddListener(c.BtnExamDone);
        return o;
    }

    /// <summary>
    /// Writes the score, times and topics of a result, and can be called again for another one
    /// because the topic rows are rebuilt. It leaves the review rows alone; FillReview has to be
    /// called for those.
    /// </summary>
    public static void FillResult(Parts p, ExamResult r, bool anyWrong)
    {
        p.percent.text = r.Percent + "%";
        // The cast keeps the division from being a whole-number one: 7 of 10 fills 0.7 of the
        // ring, where int division would give 0. A result without questions leaves the ring empty.
        p.scoreRing.fillAmount = r.Count > 0 ? (float)r.Score / r.Count : 0;
        // The limits include their own value: 75 is Correct, 74 is Warm, 50 is still Warm and 49
        // is Wrong. The topic bars below use the same ones.
        p.scoreRing.color = r.Percent >= 75 ? Theme.Correct : r.Percent >= 50 ? Theme.Warm : Theme.Wrong;
        p.scoreLine.text = r.Score + " of " + r.Count + " right";
        // The "of" part appears only with a limit above 0; the second line tells when the exam was
        // started, whereas the history list shows when it was finished.
        p.timeLine.text = "Time used " + ExamResult.Clock(r.UsedMs) + (r.LimitMs > 0 ? " of " + ExamResult.Clock(r.LimitMs) : "") +
                          "\n" + ExamHistoryView.When(r.StartedMs);
        // Goes through a copy, so that destroying a child cannot disturb the loop. The heading is
        // a child as well, which is why it is made anew below.
        foreach (var ch in p.topics.Children.ToList()) SceneObject.Destroy(ch);
        UiKit.Label(p.topics, "LblExamTopics", "BY TOPIC", Theme.Type.Caption, Theme.TextMuted, true, TextAnchor.MiddleLeft).Height(24);
        foreach (var t in r.Topics)
        {
            var row = UiKit.Node(p.topics, "ExamTopicRow").Height(44);
            UiKit.Label(row, "TxtTopic", t.Title, Theme.Type.Small, Theme.Text, true, TextAnchor.MiddleLeft)
                .TopBand(top: 0, height: 24, margin: 0, left: 0, right: 110).Shrink(min: Theme.Type.Caption, wrap: false);
            UiKit.Label(row, "TxtTopicScore", t.Right + "/" + t.Count + " · " + t.Percent + "%", Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleRight)
                .Place(Anchor.TopRight, size: new(110, 24));
            // UiKit.Bar hands back an element inside the bar, so the band is set on its parent; it
            // lies at 30 to 38 of the 44-high row, under the text.
            UiKit.Bar(row, "TopicBar", t.Percent >= 75 ? Theme.Correct : t.Percent >= 50 ? Theme.Warm : Theme.Wrong, t.Count > 0 ? (float)t.Right / t.Count : 0)
                .rect.Parent().TopBand(top: 30, height: 8, margin: 0);
        }
        // With nothing to retake the button stays in place but cannot be pressed.
        p.retake.interactable = anyWrong;
    }

    /// <summary>
    /// Replaces the review rows with the given questions. The caller has already filtered them;
    /// filter only decides which button is highlighted and which message an empty list gets. counts
    /// needs an entry for each filter button, in enum order.
    /// </summary>
    public static void FillReview(Parts p, IReadOnlyList<(ExamItem item, int index)> shown, ReviewFilter filter, Func<int, string> explanation, int[] counts)
    {
        foreach (var row in p.reviewRows) SceneObject.Destroy(row);
        p.reviewRows.Clear();
        for (int i = 0; i < p.filters.Length; i++)
        {
            Select(p.filters[i], (ReviewFilter)i == filter);
            var caption = p.filters[i].gameObject.Children[0].GetComponent<Text>();
            // Shows the filter's name with its count, such as "Wrong · 3".
            if (caption != null) caption.text = (ReviewFilter)i + " · " + counts[i];
        }
        if (shown.Count == 0)
        {
            var none = UiKit.Label(p.resultList, "TxtExamReviewNone", filter == ReviewFilter.Flagged ? "You flagged no question." : "Nothing wrong: every answer was right.",
                Theme.Type.Body, Theme.TextMuted).Height(60);
            // Stored like a row, so the next call removes the message again.
            p.reviewRows.Add(none.gameObject);
            return;
        }
        // index is the question's place in the exam, not in the filtered list, so question 7 is
        // still numbered 7 when only wrong ones are shown.
        foreach (var (item, index) in shown) p.reviewRows.Add(ReviewRow(p.resultList, item, index, explanation(item.Question)));
    }

    /// <summary>A question of the result: its number and mark, the prompt, the learner's answer, the key and why.</summary>
    static SceneObject ReviewRow(SceneObject list, ExamItem item, int index, string why)
    {
        // Neither the card nor its longer texts get a fixed height; the layout group fits the card
        // to whichever lines the question needs.
        var card = UiKit.Card(list, "ExamReviewRow", Theme.Radii.Card);
        var v = card.gameObject.AddComponent<VerticalLayoutGroup>();
        v.paddingTop = Theme.Space.Md; v.paddingBottom = Theme.Space.Md; v.paddingLeft = v.paddingRight = Theme.Space.Lg; v.spacing = Theme.Space.Xxs; v.fitHeight = true;
        // Correct is tested first, as it may come from the mark stored in the history. An open
        // question has its own wording but the colour of a wrong one: index 4, open and flagged,
        // reads "5 · Not answered · Flagged".
        var mark = UiKit.Label(card.gameObject, "TxtReviewMark", (index + 1) + " · " + (item.Correct ? "✓ Right" : item.Answered ? "✗ Wrong" : "Not answered") + (item.Flagged ? " · Flagged" : ""),
            Theme.Type.Caption, item.Correct ? Theme.Correct : Theme.Wrong, true, TextAnchor.MiddleLeft);
        mark.Height(22);
        if (item.Picture)
        {
            // the picture the question asked about, with its arrow, small
            var holder = UiKit.Node(card.gameObject, "ReviewPicture");
            // Reserves the picture's height in the card's vertical layout.
            holder.AddComponent<LayoutElement>().preferredHeight = ReviewPictureHeight;
            var area = UiKit.Node(holder, "Area");
            // The width follows from the height by the proportions of the Indicators box, so the
            // small picture has the same shape as that box.
            area.rect.Place(Anchor.Left, size: new(ReviewPictureHeight * Indicators.BoxWidth / Indicators.BoxHeight, ReviewPictureHeight));
            GameWidgets.Picture(area).SetDetailsArrowLineDetails(true, item.ImageId);
        }
        // A picture question shows the fixed caption in place of its prompt, the same caption the
        // question card is given during the exam.
        UiKit.Label(card.gameObject, "TxtReviewPrompt", item.Picture ? QuizLayout.PictureCaption : item.Prompt, Theme.Type.Body, Theme.Text, true, TextAnchor.UpperLeft);
        // A wrong or open question gets two lines, the learner's answer and then the key. A right
        // one gets a single line, the key labelled as the learner's own answer.
        if (!item.Correct)
            UiKit.Label(card.gameObject, "TxtReviewAnswer", "Your answer: " + (item.Answered ? item.AnswerText : "none"), Theme.Type.Small, Theme.Wrong, false, TextAnchor.UpperLeft);
        UiKit.Label(card.gameObject, "TxtReviewKey", (item.Correct ? "Your answer: " : "Answer: ") + item.Key, Theme.Type.Small, Theme.Correct, true, TextAnchor.UpperLeft);
        // A null or blank explanation adds no line, so the card leaves no gap for it.
        if (!string.IsNullOrWhiteSpace(why))
            UiKit.Label(card.gameObject, "TxtReviewWhy", why, Theme.Type.Small, Theme.TextMuted, false, TextAnchor.UpperLeft);
        return card.gameObject;
    }
}
