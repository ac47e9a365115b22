/*
 * Builds the node trees of two overlays in code and connects them to the behaviours that run them.
 * Each builder adds its component first, lays out cards with the small helpers at the bottom,
 * passes the component's methods as button handlers, and stores the parts the component needs in
 * its public fields. Nothing here decides what is on screen: the popup's parts end up inactive,
 * and FeedbackpPopup.Update later shows the one that its static flags ask for. Later siblings are
 * meant to cover earlier ones, so the order in which parts are created matters.
 */
using Corvalis.Online;
using Corvalis.Platform;
using static Corvalis.Settings.SettingsWidgets;
using Corvalis.Ui;

namespace Corvalis.Online;

/// <summary>The feedback popup (rating, unhappy, question report) and the share sheet.</summary>
public static class FeedbackLayout
{
    /// <summary>Reasons of the question report, in Reason1..Reason5 order; the fifth confirms the report.</summary>
    public static readonly string[] Reasons =
    {
        "The question is unclear or ambiguous",
        "The marked answer is not correct",
        "There is a spelling or factual mistake",
        "Something else",
        "I checked this against my study material",
    };

    /// <summary>
    /// States the rule that FeedbackpPopup.FormComplete enforces, so the two must change together.
    /// Ticking only "Something else" and the confirmation, for example, still brings up this
    /// notice.
    /// </summary>
    public const string IncompleteText =
        "Please tick at least one of the first three reasons, and confirm that you checked the question against your study material.";

    /// <summary>The popup on <paramref name="parent"/> (a canvas); active, with every part hidden.</summary>
    public static FeedbackpPopup BuildPopup(SceneObject parent)
    {
        var root = UiKit.Node(parent, "FeedbackPopup");
        // The handlers below are bound to this instance before its part fields are filled. That
        // works because they read the fields when clicked, not when bound.
        var f = root.AddComponent<FeedbackpPopup>();
        Dim(root, "FeedbackDim", Theme.Dim, f.btnClickMainClose);

        // rating
        var rating = Prompt(root, "GORatingHappyUnHappy", "★", Theme.Warm, "Enjoying Corvalis Learning?", "Your rating helps other students find the app.", f.btnClickMainClose);
        Wide(rating, "BtnHappy", "Yes, I like it", UiKit.ButtonStyle.Primary, 210).AddListener(f.BtnClickedHappy);
        // The handler turns the unhappy card on but leaves this one active beneath it. Both go
        // away together later, through HideRating or the main close.
        Wide(rating, "BtnUnhappy", "Not really", UiKit.ButtonStyle.Outline, 270).AddListener(f.BtnClickedUnhappy);
        // The three buttons span 210 to 260, 270 to 320 and 332 to 368, which leaves 20 of the
        // card's 388 below the last.
        Wide(rating, "BtnRatingLater", "Maybe later", UiKit.ButtonStyle.Flat, 332, height: 36, size: Theme.Type.Small).AddListener(f.btnClickedRatingCancelled);
        f.GORatingHappyUnHappy = rating;

        // unhappy, over the rating part
        var unhappy = Prompt(root, "GOUnhappy", "@", Theme.Highlight, "We're sorry to hear that", "Tell us what went wrong and we'll put it right.", f.btnClickMainClose);
        Wide(unhappy, "BtnUnhappySendEmail", "Write to us", UiKit.ButtonStyle.Primary, 226).AddListener(f.btnClickedUnhappySendEmail);
        Wide(unhappy, "BtnUnhappyCancel", "Not now", UiKit.ButtonStyle.Outline, 286).AddListener(f.btnClickedUnhappyCancel);
        f.GOUnhappy = unhappy;

        // question report
        const float formMargin = Theme.Space.Xxl, reasonTop = 188, reasonStep = 54;
        var q = Box(root, "GOQuestionFeedBack", height: 640, width: 540);
        Close(q, f.BtnClickedFeedbackCanceled);
        var qt = Title(q, "Report a problem", top: 26);
        // Overrides the band that Title set: the heading lines up with the form's left margin, and
        // the 70 on the right keeps it clear of the close button.
        qt.alignment = TextAnchor.MiddleLeft; qt.TopBand(top: 26, height: 34, left: formMargin, right: 70);
        // Left empty here; Update writes the question's id and text into it when new details
        // arrive.
        f.txtQuestionIDAndQuestion = UiKit.Label(q, "txtQuestionIDAndQuestion", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.UpperLeft)
            .TopBand(top: 70, height: 76, margin: formMargin);
        // The band is fixed at 76, so a long question shrinks, down to size 12, instead of pushing
        // the rows below.
        f.txtQuestionIDAndQuestion.shrinkToFit = true; f.txtQuestionIDAndQuestion.minFontSize = 12;
        UiKit.Label(q, "WhatIsWrong", "What is wrong?", Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 152, height: 28, margin: formMargin);
        // The count must match both Reasons and the popup's toggles array. The index carries
        // meaning: BuildRecord sends toggle 0 as Reason1 and so on, so reordering the captions
        // changes what a report says.
        for (int i = 0; i < 5; i++)
        {
            // the confirmation sits apart from the reasons, under a line
            if (i == 4) UiKit.Panel(q, "ConfirmLine", Theme.Divider).TopBand(top: 190 + 4 * reasonStep + 2, height: 1, margin: formMargin).raycastTarget = false;
            // Rows are 48 high and start at 188, 242, 296 and 350, so the fourth ends at 398. The
            // line sits at 408, and the extra 10 puts the confirmation at 414 to 462, above the
            // status text at 476.
            f.toggles[i] = Check(q, "Reason" + (i + 1), Reasons[i], top: reasonTop + i * reasonStep + (i == 4 ? 10 : 0));
        }
        // Ends at 502, just above the send button, whose top is at 640 - 84 - 52 = 504. It also
        // shows the progress text while a report is being sent.
        f.txtQuestionFeedbackStatus = UiKit.Label(q, "txtQuestionFeedbackStatus", "", Theme.Type.Small, Theme.Correct, true)
            .TopBand(top: 476, height: 26, margin: formMargin);
        // Kept on the component because the send handler disables it until the reply arrives.
        f.btnSendQuestionFeedBack = UiKit.Button(q, "BtnSendQuestionFeedBack", "Send report", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .BottomBand(bottom: 84, height: 52, margin: formMargin);
        f.btnSendQuestionFeedBack.AddListener(f.BtnClickedSendQuestionFeedBack);
        UiKit.Button(q, "BtnFeedbackCanceled", "Cancel", UiKit.ButtonStyle.Flat, Theme.Type.Body)
            .BottomBand(bottom: Theme.Space.Xxl, height: 48, margin: formMargin)
            .AddListener(f.BtnClickedFeedbackCanceled);
        f.GOQuestionFeedBack = q;

        // incomplete notice, over the form
        var notice = UiKit.Node(root, "GOQuestionFeedBNotComplete");
        // No close handler is passed, unlike the popup's own dim, so the notice is dismissed with
        // OK or Escape and the ticks in the form beneath stay as they were.
        Dim(notice, "NoticeDim", new Color(20, 24, 32, 70));
        var nb = Box(notice, "NoticeBox", height: 260, width: 440);
        Title(nb, "Almost there", top: 26);
        Body(nb, IncompleteText, top: 70, height: 96);
        Wide(nb, "BtnQuestionFeedBackNotCompleteOK", "OK", UiKit.ButtonStyle.Primary, 186).AddListener(f.BtnClickedQuestionFeedBackNotCompleteOK);
        f.GOQuestionFeedBNotComplete = notice;

        // Only the parts are switched off. The root stays active with its dim, so a caller that
        // wants nothing on screen must deactivate the root itself.
        foreach (var part in new[] { rating, unhappy, q, notice }) part.SetActive(false);
        return f;
    }

    /// <summary>The share sheet on <paramref name="parent"/> (a canvas), hidden until "ShareApp".</summary>
    public static ShareApp BuildShareSheet(SceneObject parent)
    {
        var holder = UiKit.Node(parent, "ShareApp");
        var s = holder.AddComponent<ShareApp>();
        // The component sits on the holder and only this child is hidden, so ShareApp stays on an
        // active object while the sheet is closed.
        var sheet = UiKit.Node(holder, "ShareSheet");
        Dim(sheet, "ShareDim", Theme.Dim, s.btnClickedClose);
        // The height holds the buttons at 272 to 322 and 334 to 384 and the copied text at 392 to
        // 418.
        var box = Box(sheet, "ShareBox", height: 436);
        Close(box, s.btnClickedClose);
        Title(box, ShareApp.Title, top: 28);
        UiKit.Panel(box, "Preview", Theme.Background, Theme.Radii.Card)
            .TopBand(top: 80, height: 170, margin: Theme.Space.Xxl)
            .With(preview => preview.raycastTarget = false)
            .Children(preview =>
            {
                s.txtSubject = UiKit.Label(preview, "txtSubject", "", Theme.Type.Small, Theme.Text, true, TextAnchor.UpperLeft)
                    .TopBand(top: 14, height: 46, margin: Theme.Space.Md);
                s.txtMessage = UiKit.Label(preview, "txtMessage", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.UpperLeft)
                    .Fill(new Insets(left: Theme.Space.Md, top: 62, right: Theme.Space.Md, bottom: 10));
                // The message has 170 - 62 - 10 = 98 of height in the preview, so longer text
                // shrinks, down to size 11.
                s.txtMessage.shrinkToFit = true; s.txtMessage.minFontSize = 11;
            });
        Wide(box, "BtnShareCopy", "Copy to clipboard", UiKit.ButtonStyle.Primary, top: 272).AddListener(s.btnClickedCopy);
        Wide(box, "BtnShareEmail", "Send by e-mail", UiKit.ButtonStyle.Outline, top: 334).AddListener(s.btnClickedEmail);
        s.txtCopied = UiKit.Label(box, "txtCopied", "", Theme.Type.Small, Theme.Correct, true)
            .TopBand(top: 392, height: 26, margin: Theme.Space.Xxl);
        s.GOSheet = sheet;
        sheet.SetActive(false);
        return s;
    }

    /// <summary>Every prompt has the rating prompt's height: they open over one another, and one card must cover the other.</summary>
    const float PromptHeight = 388;

    // Pieces -----------------------------------------------------------------------------

    /// <summary>A centred card of fixed height, never wider than <paramref name="width"/>.</summary>
    static SceneObject Box(SceneObject parent, string name, float height, float width = 480)
    {
        var box = UiKit.DialogCard(parent, name).MiddleBand(height, margin: Theme.Space.Lg);
        box.rect.MaxWidth(width);
        return box.gameObject;
    }

    /// <summary>A prompt card: close button, badge, title and a line of text; the caller adds the buttons.</summary>
    static SceneObject Prompt(SceneObject root, string name, string glyph, Color color, string title, string body, Action close, float height = PromptHeight)
    {
        var box = Box(root, name, height);
        Close(box, close);
        // Badge, title and body take 30 to 94, 108 to 142 and 146 to 196, so a caller's first
        // button has to start below 196.
        Badge(box, "Badge", glyph, color, Theme.Glyph.Face).Place(Anchor.Top, offset: new(0, 30), size: new(64, 64));
        Title(box, title, top: 108);
        Body(box, body, top: 146, height: 50);
        return box;
    }

    static void Close(SceneObject box, Action a)
    {
        UiKit.IconButton(box, "BtnClose", "×", Theme.Glyph.Mark, Theme.TextMuted)
            .Place(Anchor.TopRight, offset: new(-10, 10), size: new(Theme.TapTarget, Theme.TapTarget))
            .AddListener(a);
    }

    static Text Title(SceneObject box, string text, float top)
    {
        // The band is one line high, so a long title shrinks to the caption size instead of
        // wrapping. The Text is returned so that the report form can realign it.
        return UiKit.Label(box, "Title", text, Theme.Type.Heading, Theme.Text, true)
            .TopBand(top: top, height: 34, margin: Theme.Space.Xxl)
            .Shrink(min: Theme.Type.Caption, wrap: false);
    }

    static Text Body(SceneObject box, string text, float top, float height)
    {
        // The caller picks the height, and the text must fit it at size 12 or larger with the
        // wider line spacing.
        var t = UiKit.Label(box, "Body", text, Theme.Type.Small, Theme.TextMuted)
            .TopBand(top: top, height: height, margin: 32).Shrink(min: 12);
        t.lineSpacing = 1.3f;
        return t;
    }

    /// <summary>
    /// Attaches no handler; the button is returned so that the caller can chain AddListener.
    /// </summary>
    static Button Wide(SceneObject box, string name, string caption, UiKit.ButtonStyle style, float top, float height = 50, float size = Theme.Type.Control) =>
        UiKit.Button(box, name, caption, style, size).TopBand(top: top, height: height, margin: Theme.Space.Huge);

    /// <summary>A tick box row: the whole row flips the tick.</summary>
    static Toggle Check(SceneObject box, string name, string caption, float top)
    {
        var o = new SceneObject(name, box);
        o.rect.TopBand(top: top, height: 48, margin: Theme.Space.Lg);
        // An image with zero alpha gives the row an invisible surface to click. The box and its
        // fill have raycastTarget off so that they don't take the click from the row.
        var bg = o.AddComponent<Image>();
        bg.color = new Color(255, 255, 255, 0); bg.cornerRadius = Theme.Radii.Field;
        var t = o.AddComponent<Toggle>();
        var mark = UiKit.Panel(o, "Box", Color.White, Theme.Radii.Box)
            .Place(Anchor.Left, offset: new(Theme.Space.Xs, 0), size: new(28, 28));
        mark.outlineColor = Theme.TextFaint; mark.outlineWidth = 2; mark.raycastTarget = false;
        var on = UiKit.Panel(mark.gameObject, "On", Theme.Highlight, Theme.Radii.Box);
        on.raycastTarget = false;
        UiKit.Label(on.gameObject, "Tick", "✓", Theme.Glyph.Tick, Color.White, true);
        // The tick is a child of the fill, so switching this one object shows or hides both.
        t.graphicOn = on.gameObject;
        UiKit.Label(o, "Caption", caption, Theme.Type.Small, Theme.Text, false, TextAnchor.MiddleLeft)
            .Fill(new Insets(left: 48, right: Theme.Space.Xxs)).Shrink(min: 12, wrap: false);
        // Starts unticked without raising a change event; Update clears the rows the same way each
        // time the form opens.
        t.SetIsOnWithoutNotify(false);
        return t;
    }
}
