/*
 * Runs the sign-in scene in a test host against a fake sync server and checks what the panels
 * show, what gets posted and which scene follows. xUnit makes a new instance for each test case,
 * so the constructor starts a fresh SceneLogin and Dispose takes it down. A test presses objects
 * by name or sends events and keys, advances the host's clock so that panel changes can finish,
 * then reads the controllers' public fields.
 */
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which matters because
/// they go through static state such as BuildSettings.Current, Constants.constants and the current
/// engine.
/// </summary>
[Collection("AppState")]
public sealed class SignInSceneTests : IDisposable
{
    readonly AppTestHost _app;
    readonly FakeSyncServer _server;

    public SignInSceneTests()
    {
        // The order counts: settings, fake server and base address are in place before Start, so
        // the scene finds them from its first frame. The short advance lets the entry screen come
        // up before a test touches it.
        _app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        _server = FakeSyncServer.Install();
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = "http://127.0.0.1:9/userdata/" };
        _app.Start("SceneLogin");
        _app.Advance(0.3f);
    }

    public void Dispose()
    {
        // BuildSettings.Current is static and would outlive this instance, so it is cleared for
        // the test that runs next.
        BuildSettings.Current = null;
        _app.Dispose();
    }

    /// <summary>
    /// Searches again on each call and includes inactive objects, because a panel may be hidden
    /// when a test reads it. Single throws on none or on two, so a missing or doubled controller
    /// fails the test at once.
    /// </summary>
    static T One<T>() where T : class => SceneObject.FindObjectsOfType<T>(includeInactive: true).Single();
    SignInOptionsPanelController Panel => One<SignInOptionsPanelController>();
    StartEntryController Entry => One<StartEntryController>();
    IndroductionQuestions Intro => One<IndroductionQuestions>();

    void Click(string name) => _app.Press(name);

    /// <summary>The header line shown, and whether the back arrow shows.</summary>
    (string Line, bool Back) Header()
    {
        var p = Panel;
        var line = p.txtHeaderInfo1.gameObject.activeSelf ? p.txtHeaderInfo1 : p.txtHeaderInfo2;
        // Exactly one of the two header texts may be active. Without this check the choice above
        // would quietly take the first when both were showing and the second when neither was.
        Assert.NotEqual(p.txtHeaderInfo1.gameObject.activeSelf, p.txtHeaderInfo2.gameObject.activeSelf);
        return (line.text, p.btnBack.gameObject.activeSelf);
    }

    [Fact]
    public void The_entry_screen_shows_the_slides_alone()
    {
        var e = Entry;
        Assert.True(e.GOPanelSlide.activeSelf);
        Assert.All(new[] { e.GOPanelTestQs, e.GOPanelSignIn, e.GOInterestedTopics, e.GOPrivacyPolicy }, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void Logging_in_as_a_member_hides_the_terms_and_signing_up_shows_them()
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Assert.False(Entry.GOTermsANdCondition.activeSelf);
        Assert.Equal(("Log in", true), Header());
        Assert.Equal("Sign In with Email", Panel.txtEmail.text);
        // This text becomes the title of a failure alert, so it has to follow the mode: log in
        // here, sign up after the event below.
        Assert.Equal("Unable to log in", Constants.constants.StrSignInOrUp);

        EventManager.TriggerEvent(EventNames.btnSignUpClicked, Payload.Bool(false));
        _app.Advance(0.5f);
        Assert.True(Entry.GOTermsANdCondition.activeSelf);
        Assert.Equal(("Finish creating your account", false), Header());
        Assert.Equal("Sign up with Facebook", Panel.txtFacebook.text);
        Assert.Equal("Unable to sign up", Constants.constants.StrSignInOrUp);
    }

    /// <summary>
    /// Sign-up options, account form, log-in form and reset form are opened on top of one another,
    /// and a press of back must uncover the one below. The arrow is hidden on the sign-up options,
    /// the bottom level.
    /// </summary>
    [Fact]
    public void Back_walks_down_the_form_stack()
    {
        EventManager.TriggerEvent(EventNames.btnSignUpClicked, Payload.Bool(false));
        _app.Advance(1.3f);
        Click("BtnClickedEmailOptions");
        Assert.Equal(("Finish creating your account", true), Header());
        Click("btnClickedAlreadyAMemberEmail");
        Assert.Equal(("Log in", true), Header());
        Click("btnClickedResetPassword");
        Assert.Equal(("Password Reset", true), Header());
        var steps = new List<(string, bool)>();
        for (int i = 0; i < 3; i++) { Click("btnClickedBack"); steps.Add(Header()); }
        // reset → log-in form (3), log-in over creation → 4, creation → 1
        Assert.Equal(new[] { ("Log in", true), ("Finish creating your account", true), ("Finish creating your account", false) }, steps);
        // The arrow is hidden at the bottom level, so the handler is called directly instead of
        // through a press. From there it leaves the sign-in panel for the slides.
        Panel.btnClickedBack();
        _app.Advance(0.1f);
        Assert.True(Entry.GOPanelSlide.activeSelf);
        Assert.False(Entry.GOPanelSignIn.activeSelf);
    }

    [Fact]
    public void Escape_goes_back_one_level_and_finally_to_the_topics()
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        // One Escape undoes one level: the first closes the e-mail form, the second leaves the
        // log-in options for the slides, and the third leaves the scene.
        _app.Host.Key(KeyCode.Escape);
        Assert.False(Panel.GOEmailSignIn.activeSelf);
        Assert.Equal(("Log in", true), Header());
        _app.Host.Key(KeyCode.Escape);
        Assert.True(Entry.GOPanelSlide.activeSelf);
        _app.Host.Key(KeyCode.Escape);
        _app.Until(() => _app.Scene == "SceneMain", "back at the topics");
    }

    [Fact]
    public void Confirming_a_reset_alert_closes_the_reset_form()
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        Click("btnClickedResetPassword");
        // Typed text goes to the focused field and no field is pressed here, so it lands in the
        // form only if opening the form gives its input the focus.
        _app.Host.Scripted.Type("ada@example.org");
        _app.Host.Frame();
        Click("btnClickedResetPasswordFormSubmit");
        _app.Until(AlertShown, "reset alert");
        Assert.Equal("Unable to reset", Constants.constants.StrSignInOrUp);
        // Pressing the alert's button must also close the reset form and uncover the log-in form,
        // not merely dismiss the alert.
        Click("BtnAction31");
        Assert.False(Panel.GOResetPassword.activeSelf);
        Assert.Equal(("Log in", true), Header());
    }

    static bool AlertShown() => SceneObject.FindObjectsOfType<AlertWindow>().Any(a => a.IsShown);

    [Fact]
    public void Tab_moves_on_enter_submits_and_the_password_shows_dots()
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        Assert.True(Panel.inputInEmail.isFocused);
        _app.Host.Scripted.Type("ada@example.org"); _app.Host.Frame();
        _app.Host.Key(KeyCode.Tab);
        Assert.True(Panel.inputInPassword.isFocused);
        _app.Host.Scripted.Type("hunter22"); _app.Host.Frame();
        // The eight characters of hunter22 show as eight dots in the text component only. The form
        // posted below still carries the real password, so the masking must not touch the input's
        // value.
        Assert.Equal("••••••••", Panel.inputInPassword.textComponent.text);
        _app.Host.Key(KeyCode.Enter);
        _app.Until(() => _server.Files.Contains("login"), "log-in posted");
        var form = _server.Posts.First(p => p.File == "login").Form;
        Assert.Equal(("ada@example.org", "hunter22"), (form["email"], form["password"]));
        _app.Until(() => _app.Scene == "SceneMain", "on to the topics after signing in");
        Assert.True(LogInManager.SignedIn);
    }

    /// <summary>
    /// The picked numbers count from one and match the Topic names: 2 and 4 set Topic2 and Topic4
    /// to 1 and leave the other three at 0. An empty choice is still posted, as five zeros.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "{\"Topic1\":0,\"Topic2\":0,\"Topic3\":0,\"Topic4\":0,\"Topic5\":0}")]
    [InlineData(new[] { 2, 4 }, "{\"Topic1\":0,\"Topic2\":1,\"Topic3\":0,\"Topic4\":1,\"Topic5\":0}")]
    public void The_interests_go_up_as_five_flags(int[] picked, string json)
    {
        Click("btnClickGoToInterestedTopics");
        foreach (var i in picked) Click("Interest" + i + "/BtnClicked");
        Click("GoToPersonalQs");
        _app.Until(() => _server.Files.Contains("interestslazy.php"), "interests posted");
        Assert.Equal(json, _server.Posts.Single(p => p.File == "interestslazy.php").Form["jsondata"]);
        Assert.True(Entry.GOPanelTestQs.activeSelf);
        Assert.False(Entry.GOInterestedTopics.activeSelf);
    }

    [Fact]
    public void An_interest_button_flips_between_grey_and_highlight()
    {
        Click("btnClickGoToInterestedTopics");
        var b = Entry.btnInterests[0];
        Assert.Equal(BtnInterestBtn.Grey, b.Img.color);
        Click("Interest1/BtnClicked");
        Assert.True(b.BoolSelected);
        Assert.Equal(BtnInterestBtn.Highlight, b.Img.color);
        Click("Interest1/BtnClicked");
        Assert.Equal(BtnInterestBtn.Grey, b.Img.color);
    }

    /// <summary>
    /// wrongQuestion counts from one, and 0 means that no question gets the wrong answer. With 3,
    /// the third question gets Btn2 and the others Btn1, so only the third bar drops from 0.8 to
    /// 0.27 and its score from 3200 to 1100.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.8f, 0.8f, 0.8f, 0.8f, 0.8f }, new[] { "3200", "3200", "3200", "3200", "3200" })]
    [InlineData(3, new[] { 0.8f, 0.8f, 0.27f, 0.8f, 0.8f }, new[] { "3200", "3200", "1100", "3200", "3200" })]
    public void The_chart_shows_each_sample_answer(int wrongQuestion, float[] bars, string[] scores)
    {
        Click("btnClickGoToInterestedTopics");
        Click("GoToPersonalQs");
        _app.Advance(0.5f);
        Assert.Equal("Improve your Medical Terms?", Intro.txtPQ.text);
        for (int step = 0; step < 4; step++) { Click("PersonalYes/btnClickedPersonalNext"); _app.Advance(0.8f); }
        Assert.Equal("Retain more of what you learn?", Intro.txtPQ.text);
        Click("btnClickedNext");
        _app.Advance(0.8f);
        Assert.Equal("What is the main anticlotting component in the blood?", Intro.txtQ.text);
        Assert.False(Intro.txtBtn3.gameObject.Parent.activeSelf);
        for (int q = 1; q <= 5; q++)
        {
            Click(q == wrongQuestion ? "Btn2" : "Btn1");
            _app.Advance(0.8f);
            if (q == 1) Assert.Equal("Identify", Intro.txtQ.text);
        }
        _app.Advance(3f);
        var i = Intro;
        Assert.Equal(bars, new[] { i.bar1, i.bar2, i.bar3, i.bar4, i.bar5 }.Select(b => MathF.Round(b.fillAmount, 2)));
        Assert.Equal(scores, new[] { i.txtscore1, i.txtscore2, i.txtscore3, i.txtscore4, i.txtscore5 }.Select(t => t.text));
        Assert.Equal(5, i.intx);
        Click("exitGame");
        _app.Until(() => _app.Scene == "SceneMain", "exit to the topics");
    }

    [Fact]
    public void Signing_up_through_the_forms_stores_the_session()
    {
        EventManager.TriggerEvent(EventNames.btnSignUpClicked, Payload.Bool(false));
        _app.Advance(1.3f);
        Click("BtnClickedEmailOptions");
        foreach (var (field, text) in new[] { ("inputUpDisplayName", "Ada"), ("inputUpEmail", "ada@example.org"), ("inputUpPassword", "correct horse") })
            _app.Fill(field, text);
        Click("btnClickedEmailSignUpFormSubmit");
        _app.Until(() => _app.Scene == "SceneMain", "on to the topics");
        var signup = _server.Posts.First(p => p.File == "signup").Form;
        Assert.Equal(("Ada", "ada@example.org", "correct horse"), (signup["displayname"], signup["email"], signup["password"]));
        // The file must exist by the time the topics are showing, so the session has to be written
        // as part of signing up, not later.
        Assert.True(File.Exists(LearnerSession.FilePath));
    }

    [Fact]
    public void A_failed_log_in_shows_the_message_under_its_title()
    {
        _server.Instead = f => f == "login" ? "{\"error\":\"The e-mail address or the password is not right.\"}" : null;
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        _app.Host.Scripted.Type("ada@example.org"); _app.Host.Frame();
        _app.Host.Key(KeyCode.Tab);
        _app.Host.Scripted.Type("wrong one"); _app.Host.Frame();
        Click("btnClickedEmailSignInFormSubmit");
        _app.Until(AlertShown, "failure alert");
        // Single also proves that one alert, not several, is showing. Its body must be the
        // server's error text, unchanged.
        var alert = SceneObject.FindObjectsOfType<AlertWindow>().Single(a => a.IsShown);
        Assert.Equal("Unable to log in", alert.TxtHeader31.text);
        Assert.Equal("The e-mail address or the password is not right.", alert.textBody32.text);
        Assert.Equal("SceneLogin", _app.Scene);
    }

    [Fact]
    public void After_skip_the_fading_personal_card_takes_no_taps()
    {
        Click("btnClickGoToInterestedTopics");
        Click("GoToPersonalQs");
        _app.Advance(0.5f);
        Click("btnClickSkipPersonalQs");
        int step = Intro.intPersonalx;
        for (int i = 0; i < 20; i++)
        {
            // The button is pressed whenever it is still active, over 20 rounds of 0.15 seconds,
            // three seconds in all. The step was read after the skip, so it must stay put for the
            // whole fade.
            var yes = Engine.Current.AllObjects().First(o => o.Path.EndsWith("PersonalYes/btnClickedPersonalNext", StringComparison.Ordinal));
            if (yes.activeInHierarchy) _app.Host.Click(yes);
            _app.Advance(0.15f);
        }
        Assert.Equal(step, Intro.intPersonalx);
    }

    [Fact]
    public void The_log_in_form_leads_to_the_account_form()
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        _app.Fill("inputInEmail", "ada@example.org");
        Click("btnClickedCreateAccount");
        Assert.True(Panel.GOEmailSignUp.activeSelf);
        Assert.False(Panel.GOEmailSignIn.activeSelf);
        Assert.Equal(("Finish creating your account", true), Header());
        Assert.Equal("ada@example.org", Panel.inputUpEmail.text);
        Assert.Equal("Unable to sign up", Constants.EnsureInstance().StrSignInOrUp);
        Assert.Equal(SignInOptionsPanelController.SignUpNote(), Panel.txtSignUpNote.text);
    }

    /// <summary>
    /// Checks both sides of the limit. For 64, filling exactly 64 characters shows no message, two
    /// more leave the text at 64 and bring the message up, and one Backspace, down to 63, clears
    /// it.
    /// </summary>
    [Theory]
    [InlineData("inputUpDisplayName", 64)]
    [InlineData("inputUpPassword", 256)]
    [InlineData("inputUpEmail", 254)]
    public void A_field_takes_what_the_server_accepts_and_says_when_input_is_cut(string field, int limit)
    {
        Click("BtnClickedAreadyMember");
        _app.Advance(1.2f);
        Click("BtnClickedEmailOptions");
        Click("btnClickedCreateAccount");
        // One string names the public field, the object to fill and, with Cut added, the label for
        // the message. Renaming one of them breaks this test at run time, not when compiling.
        var input = (InputField)typeof(SignInOptionsPanelController).GetField(field)!.GetValue(Panel)!;
        var cut = Engine.Current.AllObjects().First(o => o.name == field + "Cut").GetComponent<Text>();
        _app.Fill(field, new string('x', limit));
        Assert.Equal("", cut.text);
        _app.Host.Scripted.Type("yz"); _app.Host.Frame();
        Assert.Equal(limit, input.text.Length);
        Assert.Contains("At most " + limit + " characters", cut.text);
        _app.Host.Key(KeyCode.Backspace);
        Assert.Equal("", cut.text);
    }
}
