/*
 * Tests the ways a learner sends feedback: mails built by MailComposer, the rating prompt, and the
 * question report that is posted to the server. Most tests open a SettingsTestScene, click its
 * cards and buttons by name, and then read the addresses it collected in s.Opened or the state of
 * the feedback popup. Question reports start from FeedbackpPopup.OpenQuestionFeedback instead,
 * with a FuncWebClient in place of the network where a post is expected. Their result is visible
 * only in the log, so those tests run the app until the expected line appears.
 */
using System.Text.Json;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// These tests change static state such as AppServices.Current and read the shared Log. xUnit does
/// not run classes of the same collection in parallel, which keeps them from disturbing one
/// another.
/// </summary>
[Collection("AppState")]
public sealed class FeedbackTests
{
    /// <summary>
    /// A blank must become %20 and never +, because mail programs do not read + as a blank in a
    /// mailto address. A real plus sign therefore has to be escaped too: "1+1 = 2" gives
    /// 1%2B1%20%3D%202.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("Corvalis  - App Feedback", "Corvalis%20%20-%20App%20Feedback")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("line\r\nnext", "line%0D%0Anext")]
    [InlineData("", "")]
    public void My_escape_URL_writes_every_blank_as_percent_twenty(string text, string escaped)
    {
        Assert.Equal(escaped, MailComposer.MyEscapeURL(text));
    }

    /// <summary>
    /// Cuts the text after the first question mark at each &amp; and returns the value of one key,
    /// still escaped. Single makes the test fail when the key is missing or occurs twice, which an
    /// unescaped &amp; or a doubled field could cause.
    /// </summary>
    static string Query(string mailto, string key)
    {
        var q = mailto[(mailto.IndexOf('?') + 1)..];
        return q.Split('&').Single(p => p.StartsWith(key + "=")).Substring(key.Length + 1);
    }

    [Fact]
    public void The_settings_feedback_mail_goes_to_the_feedback_address_with_every_blank_escaped()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("FeedbackCard/9");
        var url = Assert.Single(s.Opened);
        Assert.StartsWith("mailto:" + SettingsTestScene.FeedbackAddress + "?subject=Corvalis%20%20-%20App%20Feedback&body=", url);
        // The subject alone would not prove this: the body holds version texts that vary by
        // machine, so the whole address is searched for a plus sign or a raw blank.
        Assert.DoesNotContain("+", url);
        Assert.DoesNotContain(" ", url);
        var body = Uri.UnescapeDataString(Query(url, "body"));
        Assert.StartsWith("\r\n\r\n\r\n OS Version: ", body);
        Assert.Contains("\r\n App Version: ", body);
    }

    [Fact]
    public void The_share_mail_has_no_recipient_and_names_both_stores()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("FeedbackCard/6");
        Assert.Equal("Share", s.LastHeader);
        s.Click("ShareWays/61");
        var url = Assert.Single(s.Opened);
        Assert.StartsWith("mailto:?subject=An%20awesome%20Corvalis%20App&body=", url);
        var body = Uri.UnescapeDataString(Query(url, "body"));
        Assert.StartsWith("Love this. I am playing this Corvalis learning app.", body);
        Assert.EndsWith("\r\n Apple Appstore: https://store.example.org/apple\r\n Android Playstore: https://store.example.org/android", body);
    }

    [Fact]
    public void An_address_that_would_add_mail_headers_is_left_out()
    {
        Assert.StartsWith("mailto:?subject=", MailComposer.Mailto("x@y.org?bcc=z@w.org", "s", "b"));
        Assert.StartsWith("mailto:x@y.org?subject=", MailComposer.Mailto("x@y.org", "s", "b"));
    }

    [Fact]
    public void Rating_row_shows_the_prompt_and_happy_opens_the_store_page()
    {
        using var s = new SettingsTestScene();
        var popup = s.Panels.feedbackPopup;
        Assert.False(popup.gameObject.activeSelf);
        s.Tab(4);
        s.Click("FeedbackCard/5");
        // The popup is checked only after a short advance, so that it has frames in which to
        // appear.
        s.App.Advance(0.05f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.GORatingHappyUnHappy.activeSelf);
        s.Click("BtnHappy");
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(new[] { "https://store.example.org/android" }, s.Opened);
    }

    [Fact]
    public void Maybe_later_has_room_above_and_below_it_in_the_rating_popup()
    {
        using var s = new SettingsTestScene();
        var popup = s.Panels.feedbackPopup;
        s.Tab(4);
        s.Click("FeedbackCard/5");
        s.App.Advance(0.3f);
        var box = popup.GORatingHappyUnHappy.rect.WorldBounds();
        var later = SceneObject.FindByName("BtnRatingLater").rect.WorldBounds();
        var notReally = SceneObject.FindByName("BtnUnhappy").rect.WorldBounds();
        // Y grows downwards here, so the gap is the top of the later button minus the bottom of
        // the one above it. The next check measures from its bottom to the bottom of the popup in
        // the same way.
        Assert.True(later.min.Y - notReally.max.Y >= 8, $"{later.min.Y - notReally.max.Y} units under Not really");
        Assert.True(box.max.Y - later.max.Y >= 16, $"{box.max.Y - later.max.Y} units above the popup's edge");
    }

    /// <summary>
    /// Declining the rating leads to a second panel inside the same popup. Sending the mail closes
    /// both, and the subject differs from the settings mail by the ending " - 000".
    /// </summary>
    [Fact]
    public void Unhappy_offers_the_feedback_mail_with_the_numbered_subject()
    {
        using var s = new SettingsTestScene();
        var popup = s.Panels.feedbackPopup;
        s.Tab(4);
        s.Click("FeedbackCard/5");
        s.App.Advance(0.05f);
        s.Click("BtnUnhappy");
        Assert.True(popup.GOUnhappy.activeSelf);
        s.Click("BtnUnhappySendEmail");
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(popup.GOUnhappy.activeSelf);
        Assert.StartsWith("mailto:" + SettingsTestScene.FeedbackAddress + "?subject=Corvalis%20%20-%20App%20Feedback%20-%20000&body=", Assert.Single(s.Opened));
    }

    /// <summary>
    /// Reason 5 is the confirmation, and at least one of reasons 1 to 3 must be on beside it. So 4
    /// and 5 fail for want of a counted reason, 1, 2 and 3 fail for want of the confirmation, and 2
    /// with 5 is enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5 }, false)]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 2, 5 }, true)]
    [InlineData(new[] { 1, 3, 4, 5 }, true)]
    public void A_report_is_sent_only_with_a_reason_among_the_first_three_and_the_confirmation(int[] on, bool sent)
    {
        using var s = new SettingsTestScene();
        var posts = new List<(string url, IReadOnlyDictionary<string, string> form)>();
        AppServices.Current.Web = new FuncWebClient((url, form) => { lock (posts) posts.Add((url, form)); return Task.FromResult("ok"); });
        var popup = s.Panels.feedbackPopup;
        FeedbackpPopup.OpenQuestionFeedback(42, "Which plane divides the body into left and right?");
        s.App.Advance(0.05f);
        Assert.True(popup.GOQuestionFeedBack.activeSelf);
        Assert.Equal("42 \nWhich plane divides the body into left and right?", popup.txtQuestionIDAndQuestion.text);
        foreach (var r in on) s.Click("GOQuestionFeedBack/Reason" + r);
        s.Click("BtnSendQuestionFeedBack");
        // The answer comes back over later frames, so the test waits for its log line before
        // counting posts. A refused report has no such line to wait for.
        if (sent) s.App.Until(() => Log.Lines.Any(l => l.StartsWith("Interests Saved: ")), "the server's answer to the report");
        Assert.Equal(!sent, popup.GOQuestionFeedBNotComplete.activeSelf);
        Assert.Equal(sent ? 1 : 0, posts.Count);
        // The popup stays open in both cases, sent or refused.
        Assert.True(popup.gameObject.activeSelf);
        if (!sent) return;
        Assert.Equal("https://api.example.org/userdata/questionfeedbacklazy.php", posts[0].url);
        var json = posts[0].form["jsondata"];
        // Comparing the start of the raw text also fixes the order of the first two fields, which
        // a parsed document would not show.
        Assert.StartsWith("{\"Qid\":42,\"Question\":", json);
        var rec = JsonDocument.Parse(json).RootElement;
        Assert.Equal("", rec.GetProperty("Email").GetString());
        // Each switch is sent as the number 1 or 0, including those left off. For 2 and 5 the
        // record holds 0, 1, 0, 0, 1.
        for (int i = 1; i <= 5; i++) Assert.Equal(on.Contains(i) ? 1 : 0, rec.GetProperty("Reason" + i).GetInt32());
        Assert.Contains("Interests Saved: ok", Log.Lines);
    }

    [Fact]
    public void The_servers_whole_answer_is_logged()
    {
        using var s = new SettingsTestScene();
        // The answer is 413 characters long (6 + 400 + 7), so a log line that shortened it would
        // not match.
        string answer = "<html>" + new string('x', 400) + "</html>";
        AppServices.Current.Web = new FuncWebClient((_, _) => Task.FromResult(answer));
        FeedbackpPopup.OpenQuestionFeedback(7, "q");
        s.App.Advance(0.05f);
        s.Click("GOQuestionFeedBack/Reason1");
        s.Click("GOQuestionFeedBack/Reason5");
        s.Click("BtnSendQuestionFeedBack");
        s.App.Until(() => Log.Lines.Any(l => l.StartsWith("Interests Saved: ")), "the server's answer to the report");
        Assert.Contains("Interests Saved: " + answer, Log.Lines);
    }

    /// <summary>
    /// The learner sees no error: the status text stays empty, and the send button stays usable so
    /// the report can be tried again.
    /// </summary>
    [Fact]
    public void A_failed_report_is_only_logged()
    {
        using var s = new SettingsTestScene();
        AppServices.Current.Web = new FuncWebClient((_, _) => throw new HttpRequestException("no route to host"));
        var popup = s.Panels.feedbackPopup;
        FeedbackpPopup.OpenQuestionFeedback(7, "q");
        s.App.Advance(0.05f);
        s.Click("GOQuestionFeedBack/Reason1");
        s.Click("GOQuestionFeedBack/Reason5");
        s.Click("BtnSendQuestionFeedBack");
        s.App.Until(() => Log.Lines.Contains("Server Error - Interests"), "the failed report to be logged");
        Assert.Contains("Server Error - Interests", Log.Lines);
        Assert.Equal("", popup.txtQuestionFeedbackStatus.text);
        Assert.True(popup.btnSendQuestionFeedBack.interactable);
    }

    /// <summary>
    /// Sending with no reason chosen brings up the notice. Its OK button closes only the notice,
    /// while cancelling closes the whole popup.
    /// </summary>
    [Fact]
    public void The_incomplete_notice_closes_with_ok_and_cancel_hides_the_popup()
    {
        using var s = new SettingsTestScene();
        var popup = s.Panels.feedbackPopup;
        FeedbackpPopup.OpenQuestionFeedback(7, "q");
        s.App.Advance(0.05f);
        s.Click("BtnSendQuestionFeedBack");
        Assert.True(popup.GOQuestionFeedBNotComplete.activeSelf);
        s.Click("BtnQuestionFeedBackNotCompleteOK");
        Assert.False(popup.GOQuestionFeedBNotComplete.activeSelf);
        s.Click("BtnFeedbackCanceled");
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Privacy_and_terms_open_their_pages()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/8");
        // The buttons clicked next sit in a panel that the card opens, so it gets time to come in
        // first.
        s.App.Advance(0.4f);
        s.Click("SliderPrivacyPolicy/PrivacyList/Content/PrivacyCard/BtnPrivacy");
        s.Click("SliderPrivacyPolicy/PrivacyList/Content/PrivacyCard/BtnTerms");
        Assert.Equal(new[] { "https://corvalis.example.org/privacy", "https://corvalis.example.org/terms" }, s.Opened);
    }
}
