/*
 * Builds the two start-up panels in code and supplies the pose functions that animate the second.
 * The interests panel hands its five toggles to the entry controller. The introduction panel
 * stacks four cards on one stage, stores their texts, bars and animators in an
 * IndroductionQuestions component, and registers clips whose callbacks turn a position of 0..1
 * into card poses. That component then decides when and how far each clip is scrubbed. Cards must
 * be laid out before they are first posed, because their resting positions are remembered at that
 * moment.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Online;

/// <summary>The interests screen and the introduction sequence: personal questions, sample quiz and result chart.</summary>
public static class IntroLayout
{
    /// <summary>
    /// BuildInterests reads these by index, and a toggle's index here is also its index in the
    /// controller's btnInterests. Reordering the captions therefore changes what each stored toggle
    /// stands for.
    /// </summary>
    public static readonly string[] InterestCaptions =
    {
        "Anatomy and body structures", "Medical terminology", "Physiology: how the body works", "Spelling of medical terms", "Exam revision",
    };

    // Interests -------------------------------------------------------------------------------

    public static void BuildInterests(SceneObject root, StartEntryController entry)
    {
        // The panel is handed to the controller along with its toggles, so the controller can
        // reach the screen after this method has returned.
        var panel = UiKit.Panel(root, "InterestedTopics", Theme.Background).gameObject;
        entry.GOInterestedTopics = panel;
        var header = SignInLayout.Header(panel, "InterestsHeader");
        SignInLayout.HeaderTitle(header, "Title", "Your interests");
        SignInLayout.BackButton(header, "BtnClickedBackToSlides", entry.BtnClickedBackToSlides);

        var lead = UiKit.Label(panel, "Lead", "What would you like to get better at?", Theme.Type.Title, Theme.Text, bold: true);
        lead.rect.TopBand(top: Theme.HeaderHeight + 30, height: 40, left: 28, right: 28); lead.shrinkToFit = true; lead.minFontSize = 20;
        var sub = UiKit.Label(panel, "Sub", "Pick any that apply; it helps us choose what to offer you first.", Theme.Type.Body, Theme.TextMuted);
        sub.rect.TopBand(top: Theme.HeaderHeight + 74, height: 30, left: 28, right: 28);

        // The count of five is fixed here, so it has to agree with InterestCaptions and with the
        // room in entry.btnInterests. Rows are 64 high at a pitch of 80, which leaves gaps of 16;
        // the fifth starts 448 below the header and ends at 512.
        for (int i = 0; i < 5; i++)
        {
            var row = UiKit.Node(panel, "Interest" + (i + 1));
            row.rect.TopBand(top: Theme.HeaderHeight + 128 + i * 80, height: 64, left: 28, right: 28);
            // The button gets no caption of its own: the label is added separately below, so that
            // it can be left-aligned and leave 60 free on the right for the tick.
            var b = UiKit.Button(row, "BtnClicked", null, UiKit.ButtonStyle.Soft, radius: 16);
            // the flip of colour is the feedback; a hover shade would hide which colour it is
            b.hoverShade = 0;
            var toggle = row.AddComponent<BtnInterestBtn>();
            // The toggle recolours the button's own background image. Its Paint, run from Start
            // and after each click, sets image, caption and tick together, so the colours given
            // here last only until Start.
            toggle.Img = b.gameObject.GetComponent<Image>();
            toggle.Caption = UiKit.Label(b.gameObject, "Text", InterestCaptions[i], Theme.Type.Control, Theme.Text, bold: true, align: TextAnchor.MiddleLeft);
            toggle.Caption.rect.Stretch(left: 26, right: 60);
            var tick = UiKit.Label(b.gameObject, "Tick", "✓", Theme.Type.Banner, Color.White, bold: true);
            tick.rect.At(1, 0.5f, -22, 0, 30, 30);
            toggle.Tick = tick;
            b.AddListener(toggle.BtnClicked);
            entry.btnInterests[i] = toggle;
        }

        var go = UiKit.Button(panel, "GoToPersonalQs", "Continue", UiKit.ButtonStyle.Primary, Theme.Type.Call);
        go.rect.BottomBand(bottom: 40, height: 60, left: 28, right: 28);
        go.AddListener(entry.GoToPersonalQs);
    }

    // Introduction ----------------------------------------------------------------------------

    public static IndroductionQuestions BuildIntroduction(SceneObject root)
    {
        var panel = UiKit.Panel(root, "PanelTestQs", Theme.Background).gameObject;
        var q = panel.AddComponent<IndroductionQuestions>();
        var header = SignInLayout.Header(panel, "IntroHeader");
        SignInLayout.HeaderTitle(header, "Title", "A quick warm-up");
        var skip = UiKit.Button(header, "btnClickSkipPersonalQs", "Skip", UiKit.ButtonStyle.Flat, Theme.Type.Lead);
        skip.rect.At(1, 0.5f, -12, 0, 84, 48);
        skip.gameObject.Find("Text").GetComponent<Text>().color = Theme.Highlight;
        skip.AddListener(q.btnClickSkipPersonalQs);

        var stage = UiKit.Node(panel, "Stage");
        // The stage begins under the header, so the top offsets of all four cards count from the
        // header's lower edge.
        stage.rect.Stretch(top: Theme.HeaderHeight);
        var personal = Personal(stage, q);
        var intro = QuizIntro(stage, q);
        var quiz = Quiz(stage, q);
        var chart = Chart(stage, q);
        // Personal returns only the card's group, so the row of step marks is fetched by name for
        // PersonalPose to colour.
        var steps = personal.gameObject.Find("Steps");

        // The length of 3.25 matches the duration IndroductionQuestions passes when it scrubs this
        // clip: one question covers 0.2 of it, so its card takes 0.2 * 3.25 = 0.65 seconds to come
        // in.
        q.AnimatorIntroQs = panel.AddComponent<Animator>();
        q.AnimatorIntroQs.AddClip(IndroductionQuestions.PersonalClip, 3.25f, p =>
        {
            // The pose has to come first: Pose rewrites both input flags on each call, so
            // switching them off for a skipped card only holds if it is done afterwards, on every
            // update.
            PersonalPose(p, personal, intro, quiz, chart, steps, skip);
            // once skipped, the personal card only fades away: it takes no more taps
            if (q.boolSkipping) personal.blocksRaycasts = personal.interactable = false;
        });
        q.AnimatorIntroQs.AddClip(IndroductionQuestions.QuizClip, 5.25f, p => QuizPose(p, personal, intro, quiz, chart, skip));
        // Position 0 hides all four cards until the first question is scrubbed in, and records
        // where each of them rests.
        PersonalPose(0, personal, intro, quiz, chart, steps, skip);
        return q;
    }

    /// <summary>
    /// Builds the card shared by all four personal questions. Only its text changes between them;
    /// question and captions start empty and are filled by btnClickedPersonalNext after short
    /// delays.
    /// </summary>
    static CanvasGroup Personal(SceneObject stage, IndroductionQuestions q)
    {
        var card = UiKit.Card(stage, "PersonalCard", 18);
        card.rect.TopBand(top: 60, height: 420, left: 28, right: 28);
        var g = UiKit.Group(card.gameObject);
        var steps = UiKit.Node(card.gameObject, "Steps");
        steps.rect.TopBand(top: 30, height: 12);
        // The marks sit 40 apart around the centre, at -60, -20, 20 and 60. PersonalPose looks
        // them up by the names Step1 to Step4, so names and count must stay in line with its loop.
        for (int i = 0; i < 4; i++)
        {
            var d = UiKit.Panel(steps, "Step" + (i + 1), Theme.Track, 999);
            d.rect.At(0.5f, 0.5f, (i - 1.5f) * 40, 0, 30, 6); d.raycastTarget = false;
        }
        UiKit.Label(card.gameObject, "Kicker", "ABOUT YOU", Theme.Type.Fine, Theme.Highlight, bold: true).rect.TopBand(top: 70, height: 24);
        q.txtPQ = UiKit.Label(card.gameObject, "txtPQ", "", 30, Theme.Text, bold: true);
        q.txtPQ.rect.TopBand(top: 110, height: 120, left: 36, right: 36); q.txtPQ.lineSpacing = 1.25f;
        // Yes and No share one handler, which moves on to the next question without looking at
        // which button was pressed.
        q.txtBtnP1 = Answer(card.gameObject, "PersonalYes", 256, UiKit.ButtonStyle.Primary, b => q.btnClickedPersonalNext(b));
        q.txtBtnP2 = Answer(card.gameObject, "PersonalNo", 332, UiKit.ButtonStyle.Outline, b => q.btnClickedPersonalNext(b));
        return g;
    }

    /// <summary>
    /// Adds one answer button in a row of its own and returns its caption, so the caller can keep
    /// it for the text that is set later.
    /// </summary>
    static Text Answer(SceneObject card, string rowName, float top, UiKit.ButtonStyle style, Action<SceneObject> onClick)
    {
        var row = UiKit.Node(card, rowName);
        row.rect.TopBand(top: top, height: 60, left: 36, right: 36);
        var b = UiKit.Button(row, "btnClickedPersonalNext", "", style, Theme.Type.Heading);
        b.AddListener(() => onClick(b.gameObject));
        return b.gameObject.Find("Text").GetComponent<Text>();
    }

    /// <summary>
    /// Has the same place and size as the personal card, so one can fade into the other when the
    /// questions are skipped.
    /// </summary>
    static CanvasGroup QuizIntro(SceneObject stage, IndroductionQuestions q)
    {
        var card = UiKit.Card(stage, "QuizIntroCard", 18);
        card.rect.TopBand(top: 60, height: 420, left: 28, right: 28);
        var g = UiKit.Group(card.gameObject);
        var badge = UiKit.Panel(card.gameObject, "Badge", Theme.Warm);
        badge.shape = ImageShape.Circle; badge.rect.At(0.5f, 0, 0, 40, 104, 104); badge.raycastTarget = false;
        UiKit.Label(badge.gameObject, "Glyph", "5", Theme.Glyph.Numeral, Color.White, bold: true);
        UiKit.Label(card.gameObject, "Title", "Five sample questions", 28, Theme.Text, bold: true).rect.TopBand(top: 170, height: 40, left: 28, right: 28);
        var body = UiKit.Label(card.gameObject, "Body", "Answer each one before the ring runs out. It is only a warm-up: nothing is recorded.", Theme.Type.Lead, Theme.TextMuted);
        body.rect.TopBand(top: 218, height: 60, left: 44, right: 44); body.lineSpacing = 1.3f;
        var start = UiKit.Button(card.gameObject, "btnClickedNext", "Start", UiKit.ButtonStyle.Primary, Theme.Type.Call);
        start.rect.TopBand(top: 318, height: 60, left: 110, right: 110);
        // The same handler serves Start and the answers. While intx is 0 it shows the first sample
        // and starts the timer without scoring, so this press counts as no answer.
        start.AddListener(() => q.btnClickedNext(start.gameObject));
        return g;
    }

    static CanvasGroup Quiz(SceneObject stage, IndroductionQuestions q)
    {
        var card = UiKit.Card(stage, "QuizCard", 18);
        card.rect.TopBand(top: 28, height: 700, left: 28, right: 28);
        var g = UiKit.Group(card.gameObject);
        q.txtQuizStep = UiKit.Label(card.gameObject, "txtQuizStep", "Question 1 of 5", Theme.Type.Label, Theme.TextMuted, bold: true, align: TextAnchor.MiddleLeft);
        q.txtQuizStep.rect.TopBand(top: 24, height: 40, left: 28, right: 100);
        var timer = Timer(card.gameObject, q);
        timer.rect.At(1, 0, -24, 16, 56, 56);

        q.txtQ = UiKit.Label(card.gameObject, "txtQ", "", Theme.Type.Prompt, Theme.Text, bold: true, align: TextAnchor.UpperLeft);
        q.txtQ.rect.TopBand(top: 84, height: 96, left: 28, right: 28); q.txtQ.lineSpacing = 1.25f; q.txtQ.shrinkToFit = true; q.txtQ.minFontSize = 18;

        var picture = UiKit.Panel(card.gameObject, "GOSampleImage", Color.White, 12);
        picture.rect.TopBand(top: 140, height: 230, left: 28, right: 28);
        picture.sprite = Resources.LoadTexture("Pictures/muscles_trunk");
        picture.preserveAspect = true; picture.raycastTarget = false;
        // the marker sits on the left forearm of the picture
        var marker = UiKit.Panel(picture.gameObject, "Marker", Theme.Highlight);
        marker.shape = ImageShape.Ring; marker.ringThickness = 4; marker.rect.At(0.5f, 0.5f, -56, 28, 26, 26); marker.raycastTarget = false;
        q.GOSampleImage = picture.gameObject;

        var answers = UiKit.Node(card.gameObject, "Answers");
        // The names matter: Score compares the pressed button's name with strCorrectBtn, which is
        // "Btn1" throughout, so the right answer is the first caption of each sample.
        q.txtBtn1 = SampleAnswer(answers, "Btn1", 0, q);
        q.txtBtn2 = SampleAnswer(answers, "Btn2", 92, q);
        q.txtBtn3 = SampleAnswer(answers, "Btn3", 184, q);
        // a text question needs no room for the picture: the answers move up and the card ends below them
        q.sampleShown = picture =>
        {
            // With the picture, which ends at 140 + 230 = 370, the answers start at 396 and the
            // card is 700 high; without it they start at 212 and the card is 516 high. The 304
            // covers the 260 of the answers and 44 below them.
            float top = picture ? 396 : 212;
            answers.rect.TopBand(top: top, height: 260);
            card.rect.sizeDelta = new Vector2(card.rect.sizeDelta.X, top + 304);
        };
        // Gives the answers their first position, which is set nowhere else before a question is
        // shown.
        q.sampleShown(false);
        return g;
    }

    static Text SampleAnswer(SceneObject card, string name, float top, IndroductionQuestions q)
    {
        var b = UiKit.Button(card, name, null, UiKit.ButtonStyle.Outline, radius: 14);
        b.rect.TopBand(top: top, height: 76, left: 28, right: 28);
        var img = b.gameObject.GetComponent<Image>();
        img.outlineColor = Theme.Divider; img.outlineWidth = 1.5f;
        // The label must stay a direct child of the button: ShowSample hides an answer with an
        // empty caption by deactivating the parent of its text.
        var t = UiKit.Label(b.gameObject, "Text", "", Theme.Type.Action, Theme.Text, bold: true, align: TextAnchor.MiddleLeft);
        t.rect.Stretch(left: 24, right: 20);
        b.AddListener(() => q.btnClickedNext(b.gameObject));
        return t;
    }

    static SceneObject Timer(SceneObject card, IndroductionQuestions q)
    {
        var holder = UiKit.Node(card, "Timer");
        var arc = UiKit.Ring(holder, "TimerRing", Theme.Warm, 5, 1);
        var secs = UiKit.Label(holder, "Seconds", "10", Theme.Type.Lead, Theme.Text, bold: true);
        q.animatorTimer = holder.AddComponent<Animator>();
        const float seconds = 10;
        // The clip's position is the share of time used up. At 0.75 the ring is a quarter full and
        // in the warning colour, and 10 * 0.25 = 2.5 is rounded up to "3", so "0" appears only at
        // the very end. RewindTimer plays the same clip backwards, which refills ring and number.
        q.animatorTimer.AddClip(IndroductionQuestions.TimerClip, seconds, p =>
        {
            arc.fillAmount = 1 - p;
            arc.color = p > 0.7f ? Theme.Wrong : Theme.Warm;
            secs.text = ((int)MathF.Ceiling(seconds * (1 - p))).ToString();
        });
        return holder;
    }

    static CanvasGroup Chart(SceneObject stage, IndroductionQuestions q)
    {
        var card = UiKit.Card(stage, "ChartCard", 18);
        card.rect.TopBand(top: 28, height: 640, left: 28, right: 28);
        var g = UiKit.Group(card.gameObject);
        UiKit.Label(card.gameObject, "Title", "Your warm-up result", 28, Theme.Text, bold: true).rect.TopBand(top: 28, height: 40, left: 28, right: 28);
        // The scale agrees with the targets in IndroductionQuestions: an untouched question ends
        // at 3200 with its bar at 0.8, a wrong one at 1100 with its bar at 0.27.
        UiKit.Label(card.gameObject, "Sub", "Points per question, out of 4000", Theme.Type.Body, Theme.TextMuted).rect.TopBand(top: 70, height: 28, left: 28, right: 28);
        var bars = new Image[5];
        var scores = new Text[5];
        for (int i = 0; i < 5; i++)
        {
            var row = UiKit.Node(card.gameObject, "Row" + (i + 1));
            row.rect.TopBand(top: 124 + i * 62, height: 40, left: 28, right: 28);
            UiKit.Label(row, "Label", "Q" + (i + 1), Theme.Type.Lead, Theme.TextMuted, bold: true, align: TextAnchor.MiddleLeft).rect.At(0, 0.5f, 0, 0, 44, 40);
            // The track leaves 52 on the left for the 44-wide label and 84 on the right for the
            // 76-wide score.
            var track = UiKit.Node(row, "Track");
            track.rect.Stretch(left: 52, top: 12, right: 84, bottom: 12);
            bars[i] = UiKit.Bar(track, "bar" + (i + 1), Theme.ClassColor(i + 1));
            scores[i] = UiKit.Label(row, "txtscore" + (i + 1), "0", Theme.Type.Control, Theme.Text, bold: true, align: TextAnchor.MiddleRight);
            scores[i].rect.At(1, 0.5f, 0, 0, 76, 40);
        }
        (q.bar1, q.bar2, q.bar3, q.bar4, q.bar5) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
        (q.txtscore1, q.txtscore2, q.txtscore3, q.txtscore4, q.txtscore5) = (scores[0], scores[1], scores[2], scores[3], scores[4]);

        var note = UiKit.Label(card.gameObject, "Note", "Sign up to keep your progress and pick up on any device.", Theme.Type.Body, Theme.TextMuted);
        note.rect.TopBand(top: 442, height: 30, left: 28, right: 28);
        SignInLayout.CardButton(card.gameObject, "btnClickedSignIn", "Sign up to keep your progress", UiKit.ButtonStyle.Primary, top: 486, height: 58, q.btnClickedSignIn, fontSize: Theme.Type.Action);
        SignInLayout.CardButton(card.gameObject, "exitGame", "Start learning", UiKit.ButtonStyle.Outline, top: 556, height: 56, q.exitGame, fontSize: Theme.Type.Action);
        return g;
    }

    // Poses -------------------------------------------------------------------------------------

    /// <summary>Shows a card at a strength 0..1: faded, lowered a little and out of reach below one half.</summary>
    static void Pose(CanvasGroup g, float k, float dx = 0, float dy = 0)
    {
        // Callers may pass strengths outside the range; QuizPose, for one, goes down to -2 for the
        // quiz card at the end of its clip.
        k = Math.Clamp(k, 0, 1);
        g.gameObject.SetActive(k > 0.001f);
        g.alpha = k;
        g.blocksRaycasts = g.interactable = k > 0.5f;
        var r = g.gameObject.rect;
        r.localScale = new Vector2(0.96f + 0.04f * k, 0.96f + 0.04f * k);
        // The resting position is stored on the first call for a group and reused afterwards, so
        // offsets are always added to the same base and do not pile up from frame to frame. The
        // weak table does not keep a discarded card alive.
        var at = Rest.GetValue(g, x => new StrongBox<Vector2>(x.gameObject.rect.anchoredPosition)).Value;
        // The offset shrinks as the strength grows: with dy 30, a card at 0.25 is 22.5 away from
        // its rest and at 1 exactly on it.
        r.anchoredPosition = at + new Vector2(dx, dy) * (1 - k);
    }

    // where each card rests, taken before its first pose
    static readonly ConditionalWeakTable<CanvasGroup, StrongBox<Vector2>> Rest = new();

    /// <summary>Segment index and progress within it for equal segments of <paramref name="width"/>; a segment's end belongs to it.</summary>
    static (int Seg, float Local) Segment(float p, float width, int last)
    {
        // Rounding up and taking one off gives a boundary to the segment it ends: 0.4 with width
        // 0.2 yields segment 1 at progress 1, while 0.5 yields segment 2 at 0.5. The small
        // subtraction absorbs rounding error, which could otherwise push a scrub's end into the
        // next segment at progress 0 and make the card vanish.
        int seg = p <= 0 ? 0 : Math.Min(last, (int)MathF.Ceiling(p / width - 1e-4f) - 1);
        return (seg, Math.Clamp((p - seg * width) / width, 0, 1));
    }

    /// <summary>
    /// Poses the personal clip: up to 0.8 the card comes in afresh for each of four questions, and
    /// the last fifth swaps it for the quiz introduction. Scrubs stop at segment ends, where the
    /// card stands at full strength.
    /// </summary>
    static void PersonalPose(float p, CanvasGroup personal, CanvasGroup intro, CanvasGroup quiz, CanvasGroup chart, SceneObject steps, Button skip)
    {
        Pose(quiz, 0); Pose(chart, 0);
        if (p <= 0.8f)
        {
            var (seg, local) = Segment(p, 0.2f, 3);
            Pose(personal, local, dy: 30);
            Pose(intro, 0);
            for (int i = 0; i < 4; i++)
                steps.Find("Step" + (i + 1)).GetComponent<Image>().color = i <= seg && p > 0 ? Theme.Highlight : Theme.Track;
            skip.gameObject.SetActive(true);
        }
        else
        {
            // The question scrubs end at 0.8, so this stretch is seen when the clip is played on,
            // as skipping does. It ends with the introduction card fully shown, the same picture
            // as the quiz clip's position 0.
            float local = (p - 0.8f) / 0.2f;
            Pose(personal, 1 - local, dx: -60);
            Pose(intro, local, dy: 30);
            skip.gameObject.SetActive(false);
        }
    }

    static void QuizPose(float p, CanvasGroup personal, CanvasGroup intro, CanvasGroup quiz, CanvasGroup chart, Button skip)
    {
        Pose(personal, 0);
        skip.gameObject.SetActive(false);
        if (p <= 0.625f)
        {
            // Five segments of 0.125, one per sample question, fill the clip up to 0.625; the rest
            // belongs to the chart.
            var (seg, local) = Segment(p, 0.125f, 4);
            Pose(chart, 0);
            // The first question crossfades with the introduction. Later ones reuse the visible
            // quiz card, so it dips to 0.35 and slides in from 26 to the side instead of
            // vanishing. As Pose refuses input up to 0.5, the answers take no press until progress
            // passes about 0.23, which keeps a quick second click from answering the new question.
            if (seg == 0) { Pose(intro, 1 - local); Pose(quiz, local, dy: 30); }
            else { Pose(intro, 0); Pose(quiz, 0.35f + 0.65f * local, dx: 40); }
            if (p <= 0) { Pose(intro, 1); Pose(quiz, 0); }
        }
        else
        {
            // The two fades overlap briefly: the quiz card is gone after a third of this stretch,
            // and the chart starts at a quarter. At 0.25 the quiz stands at 0.25 and the chart at
            // 0; at 0.5 the quiz is hidden and the chart is at a third.
            float local = (p - 0.625f) / 0.375f;
            Pose(intro, 0);
            Pose(quiz, 1 - local * 3);
            Pose(chart, (local - 0.25f) / 0.75f, dy: 30);
        }
    }
}
