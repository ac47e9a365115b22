using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Scenes;
using static Corvalis.Settings.SettingsWidgets;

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

    public const string IncompleteText =
        "Please tick at least one of the first three reasons, and confirm that you checked the question against your study material.";

    /// <summary>The popup on <paramref name="parent"/> (a canvas); active, with every part hidden.</summary>
    public static FeedbackpPopup BuildPopup(SceneObject parent)
    {
        var root = UiKit.Node(parent, "FeedbackPopup");
        var f = root.AddComponent<FeedbackpPopup>();
        Dim(root, "FeedbackDim", Theme.Dim, f.btnClickMainClose);

        // rating
        var rating = Prompt(root, "GORatingHappyUnHappy", "★", Theme.Warm, "Enjoying Corvalis Learning?", "Your rating helps other students find the app.", f.btnClickMainClose, 388);
        Wide(rating, "BtnHappy", "Yes, I like it", UiKit.ButtonStyle.Primary, 210).AddListener(f.BtnClickedHappy);
        Wide(rating, "BtnUnhappy", "Not really", UiKit.ButtonStyle.Outline, 270).AddListener(f.BtnClickedUnhappy);
        Wide(rating, "BtnRatingLater", "Maybe later", UiKit.ButtonStyle.Flat, 332, 36, 17).AddListener(f.btnClickedRatingCancelled);
        f.GORatingHappyUnHappy = rating;

        // unhappy, over the rating part
        var unhappy = Prompt(root, "GOUnhappy", "@", Theme.Highlight, "We're sorry to hear that", "Tell us what went wrong and we'll put it right.", f.btnClickMainClose);
        Wide(unhappy, "BtnUnhappySendEmail", "Write to us", UiKit.ButtonStyle.Primary, 226).AddListener(f.btnClickedUnhappySendEmail);
        Wide(unhappy, "BtnUnhappyCancel", "Not now", UiKit.ButtonStyle.Outline, 286).AddListener(f.btnClickedUnhappyCancel);
        f.GOUnhappy = unhappy;

        // question report
        var q = Box(root, "GOQuestionFeedBack", 640, 540);
        Close(q, f.BtnClickedFeedbackCanceled);
        var qt = Title(q, "Report a problem", 26);
        qt.alignment = TextAnchor.MiddleLeft; qt.rect.TopBand(26, 34, 28, 70);
        f.txtQuestionIDAndQuestion = UiKit.Label(q, "txtQuestionIDAndQuestion", "", 17, Theme.TextMuted, false, TextAnchor.UpperLeft);
        f.txtQuestionIDAndQuestion.rect.TopBand(70, 76, 28, 28);
        f.txtQuestionIDAndQuestion.shrinkToFit = true; f.txtQuestionIDAndQuestion.minFontSize = 12;
        var what = UiKit.Label(q, "WhatIsWrong", "What is wrong?", 18, Theme.Text, true, TextAnchor.MiddleLeft);
        what.rect.TopBand(152, 28, 28, 28);
        for (int i = 0; i < 5; i++)
        {
            if (i == 4) { var line = UiKit.Panel(q, "ConfirmLine", Theme.Divider); line.rect.TopBand(190 + 4 * 54 + 2, 1, 28, 28); line.raycastTarget = false; }
            f.toggles[i] = Check(q, "Reason" + (i + 1), Reasons[i], 188 + i * 54 + (i == 4 ? 10 : 0));
        }
        f.txtQuestionFeedbackStatus = UiKit.Label(q, "txtQuestionFeedbackStatus", "", 16, Theme.Correct, true);
        f.txtQuestionFeedbackStatus.rect.TopBand(476, 26, 28, 28);
        f.btnSendQuestionFeedBack = UiKit.Button(q, "BtnSendQuestionFeedBack", "Send report", UiKit.ButtonStyle.Primary, 20);
        f.btnSendQuestionFeedBack.rect.BottomBand(84, 52, 28, 28);
        f.btnSendQuestionFeedBack.AddListener(f.BtnClickedSendQuestionFeedBack);
        var cancel = UiKit.Button(q, "BtnFeedbackCanceled", "Cancel", UiKit.ButtonStyle.Flat, 18);
        cancel.rect.BottomBand(28, 48, 28, 28);
        cancel.AddListener(f.BtnClickedFeedbackCanceled);
        f.GOQuestionFeedBack = q;

        // incomplete notice, over the form
        var notice = UiKit.Node(root, "GOQuestionFeedBNotComplete");
        Dim(notice, "NoticeDim", new Color(20, 24, 32, 70));
        var nb = Box(notice, "NoticeBox", 260, 440);
        Title(nb, "Almost there", 26);
        Body(nb, IncompleteText, 70, 96);
        Wide(nb, "BtnQuestionFeedBackNotCompleteOK", "OK", UiKit.ButtonStyle.Primary, 186).AddListener(f.BtnClickedQuestionFeedBackNotCompleteOK);
        f.GOQuestionFeedBNotComplete = notice;

        foreach (var part in new[] { rating, unhappy, q, notice }) part.SetActive(false);
        return f;
    }

    /// <summary>The share sheet on <paramref name="parent"/> (a canvas), hidden until "ShareApp".</summary>
    public static ShareApp BuildShareSheet(SceneObject parent)
    {
        var holder = UiKit.Node(parent, "ShareApp");
        var s = holder.AddComponent<ShareApp>();
        var sheet = UiKit.Node(holder, "ShareSheet");
        Dim(sheet, "ShareDim", Theme.Dim, s.btnClickedClose);
        var box = Box(sheet, "ShareBox", 436);
        Close(box, s.btnClickedClose);
        Title(box, ShareApp.Title, 28);
        var preview = UiKit.Panel(box, "Preview", Theme.Background, 12);
        preview.rect.TopBand(80, 170, 28, 28); preview.raycastTarget = false;
        s.txtSubject = UiKit.Label(preview.gameObject, "txtSubject", "", 17, Theme.Text, true, TextAnchor.UpperLeft);
        s.txtSubject.rect.TopBand(14, 46, 16, 16);
        s.txtMessage = UiKit.Label(preview.gameObject, "txtMessage", "", 16, Theme.TextMuted, false, TextAnchor.UpperLeft);
        s.txtMessage.rect.Stretch(16, 62, 16, 10); s.txtMessage.shrinkToFit = true; s.txtMessage.minFontSize = 11;
        Wide(box, "BtnShareCopy", "Copy to clipboard", UiKit.ButtonStyle.Primary, 272).AddListener(s.btnClickedCopy);
        Wide(box, "BtnShareEmail", "Send by e-mail", UiKit.ButtonStyle.Outline, 334).AddListener(s.btnClickedEmail);
        s.txtCopied = UiKit.Label(box, "txtCopied", "", 16, Theme.Correct, true);
        s.txtCopied.rect.TopBand(392, 26, 28, 28);
        s.GOSheet = sheet;
        sheet.SetActive(false);
        return s;
    }

    // Pieces -----------------------------------------------------------------------------

    /// <summary>A centred card of fixed height, never wider than <paramref name="width"/>.</summary>
    static SceneObject Box(SceneObject parent, string name, float height, float width = 480)
    {
        var box = UiKit.Card(parent, name, 18);
        box.shadowColor = new Color(0, 0, 0, 60); box.shadowSpread = 12;
        box.rect.anchorMin = new System.Numerics.Vector2(0, 0.5f);
        box.rect.anchorMax = new System.Numerics.Vector2(1, 0.5f);
        box.rect.sizeDelta = new System.Numerics.Vector2(-40, height);
        box.rect.anchoredPosition = System.Numerics.Vector2.Zero;
        box.rect.maxWidth = width;
        box.gameObject.AddComponent<Button>().hoverShade = 0; // taps on the card don't reach the dim behind it
        return box.gameObject;
    }

    /// <summary>A prompt card: close button, badge, title and a line of text; the caller adds the buttons.</summary>
    static SceneObject Prompt(SceneObject root, string name, string glyph, Color color, string title, string body, Action close, float height = 360)
    {
        var box = Box(root, name, height);
        Close(box, close);
        Badge(box, "Badge", glyph, color, 29).rect.At(0.5f, 0, 0, 30, 64, 64);
        Title(box, title, 108);
        Body(box, body, 146, 50);
        return box;
    }

    static void Close(SceneObject box, Action a)
    {
        var x = UiKit.IconButton(box, "BtnClose", "×", 28, Theme.TextMuted);
        x.rect.At(1, 0, -10, 10, 44, 44);
        x.AddListener(a);
    }

    static Text Title(SceneObject box, string text, float top)
    {
        var t = UiKit.Label(box, "Title", text, 23, Theme.Text, true);
        t.rect.TopBand(top, 34, 28, 28);
        t.shrinkToFit = true; t.minFontSize = 15; t.wrap = false;
        return t;
    }

    static Text Body(SceneObject box, string text, float top, float height)
    {
        var t = UiKit.Label(box, "Body", text, 17, Theme.TextMuted);
        t.rect.TopBand(top, height, 32, 32);
        t.shrinkToFit = true; t.minFontSize = 12; t.lineSpacing = 1.3f;
        return t;
    }

    static Button Wide(SceneObject box, string name, string caption, UiKit.ButtonStyle style, float top, float height = 50, float size = 20)
    {
        var b = UiKit.Button(box, name, caption, style, size);
        b.rect.TopBand(top, height, 40, 40);
        return b;
    }

    /// <summary>A tick box row: the whole row flips the tick.</summary>
    static Toggle Check(SceneObject box, string name, string caption, float top)
    {
        var o = new SceneObject(name, box);
        o.rect.TopBand(top, 48, 20, 20);
        var bg = o.AddComponent<Image>();
        bg.color = new Color(255, 255, 255, 0); bg.cornerRadius = 10;
        var t = o.AddComponent<Toggle>();
        var mark = UiKit.Panel(o, "Box", Color.White, 7);
        mark.rect.At(0, 0.5f, 8, 0, 28, 28);
        mark.outlineColor = Theme.TextFaint; mark.outlineWidth = 2; mark.raycastTarget = false;
        var on = UiKit.Panel(mark.gameObject, "On", Theme.Highlight, 7);
        on.raycastTarget = false;
        UiKit.Label(on.gameObject, "Tick", "✓", 20, Color.White, true);
        t.graphicOn = on.gameObject;
        var l = UiKit.Label(o, "Caption", caption, 17, Theme.Text, false, TextAnchor.MiddleLeft);
        l.rect.Stretch(48, 0, 4, 0);
        l.shrinkToFit = true; l.minFontSize = 12; l.wrap = false;
        t.SetIsOnWithoutNotify(false);
        return t;
    }
}
