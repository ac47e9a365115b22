/*
 * Builds the entry screen in code as a tree of scene objects. Build creates the root and its
 * StartEntryController first, then runs the section builders, which place their nodes, store
 * panels, labels, inputs and buttons in the controllers' public fields, and bind buttons to
 * controller methods. SignInOptionsPanelController later shows, hides and rewrites the sign-in
 * parts through those fields, so a part left unassigned is out of its reach. Siblings are added in
 * stacking order, a form covering what was added before it, so the order of the builder calls
 * matters. The helpers at the end keep headers, fields and buttons alike across panels.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Online;

/// <summary>
/// The sign-in scene's entry screen: intro slides, the sign-in panel with its options and three e-mail forms, and
/// the privacy panel. Buttons carry the names of the handlers they run and inputs the names of their fields.
/// </summary>
public static class SignInLayout
{
    /// <summary>
    /// Each entry becomes one page and one dot, in this order. Tint colours the icon circle and, at
    /// low alpha, the halo around it, while the glyph itself is drawn in white, so a tint has to be
    /// dark enough to read against.
    /// </summary>
    static readonly (string Glyph, Color Tint, string Title, string Body)[] Slides =
    {
        ("Aa", Theme.Highlight, "Learn the language of the body", "Short games over the terms and structures every medical student meets in the first years."),
        ("✓", Theme.Correct, "Play, then remember", "Quizzes, spelling, flash cards and matching move each term from new, to familiar, to mastered."),
        ("♥", Theme.Pink, "Your progress on every device", "With an account, your favourites and mastery levels follow you from one computer to the next."),
    };

    /// <summary>Builds the entry screen under <paramref name="column"/> and returns its controller.</summary>
    public static StartEntryController Build(SceneObject column)
    {
        var root = UiKit.Node(column, "StartEntry");
        // Added before any section is built, because the builders write into its fields and bind
        // its instance methods as button handlers.
        var entry = root.AddComponent<StartEntryController>();
        entry.GOPanelSlide = BuildSlides(root, entry);
        IntroLayout.BuildInterests(root, entry);
        IntroLayout.BuildIntroduction(root);
        // Looked up by name instead of being returned by a builder, so this has to run after the
        // step that creates the node, and renaming that node breaks the link.
        entry.GOPanelTestQs = root.Find("PanelTestQs");
        BuildSignInPanel(root, entry);
        entry.GOPrivacyPolicy = BuildPrivacy(root, entry);
        return entry;
    }

    // Slides ------------------------------------------------------------------------------

    static SceneObject BuildSlides(SceneObject root, StartEntryController entry)
    {
        var panel = UiKit.Node(root, "PanelSlide");
        var brand = UiKit.Node(panel, "Brand");
        brand.rect.TopBand(top: 28, height: 48, left: 28, right: 28);
        var logo = UiKit.Panel(brand, "Logo", Theme.Highlight);
        logo.shape = ImageShape.Circle; logo.rect.At(0, 0.5f, 0, 0, 44, 44); logo.raycastTarget = false;
        UiKit.Label(logo.gameObject, "Mark", "C", Theme.Type.Title, Color.White, bold: true);
        // Starts 58 units in: the 44-unit logo plus a gap of 14.
        UiKit.Label(brand, "Name", "Corvalis Learning", Theme.Type.Heading, Theme.Text, bold: true, align: TextAnchor.MiddleLeft).rect.Stretch(left: 58);
        var close = UiKit.IconButton(brand, "LeaveToMain", "✕", Theme.Type.Banner, Theme.TextMuted);
        close.rect.At(1, 0.5f, 0, 0, 48, 48);
        close.AddListener(StartEntryController.LeaveToMain);

        var deck = UiKit.Card(panel, "SlideDeck", 18);
        deck.rect.TopBand(top: 104, height: 520, left: 28, right: 28);
        var carousel = deck.gameObject.AddComponent<SlideCarousel>();
        // Pages and dots are added in the same order, so one index means the same slide in both
        // lists. Object names count from 1 and indexes from 0: the button ShowSlide1 calls
        // ShowSlide(0).
        for (int i = 0; i < Slides.Length; i++) carousel.pages.Add(SlidePage(deck.gameObject, i + 1, Slides[i]));
        var dots = UiKit.Node(deck.gameObject, "Dots");
        dots.rect.BottomBand(bottom: 26, height: 44, left: 0, right: 0);
        for (int i = 0; i < Slides.Length; i++)
        {
            // A copy for the handler to capture. A for loop has a single i shared by its lambdas,
            // so capturing i itself would make each dot ask for page 3, the value left when the
            // loop ends.
            int page = i;
            var b = UiKit.IconButton(dots, "ShowSlide" + (i + 1), "", 10);
            // Offsets are counted from the middle dot, index 1: three slides give -34, 0 and 34. A
            // fourth slide would land at 68 and leave the row off centre, so this formula has to
            // change with the number of slides.
            b.rect.At(0.5f, 0.5f, (i - 1) * 34, 0, 44, 44);
            var dot = UiKit.Panel(b.gameObject, "Dot", Theme.Track);
            // The visible dot is 12 units wide inside a 44-unit button, which gives a comfortable
            // press area. It is no raycast target, so the press reaches the button beneath it.
            dot.shape = ImageShape.Circle; dot.rect.Center(0, 0, 12, 12); dot.raycastTarget = false;
            carousel.dots.Add(dot);
            b.AddListener(() => carousel.ShowSlide(page));
        }

        var actions = UiKit.Node(panel, "Actions");
        // The three buttons fill 0 to 60, 76 to 132 and 150 to 194 of these 220 units, so a taller
        // button means moving the ones below it.
        actions.rect.BottomBand(bottom: 36, height: 220, left: 28, right: 28);
        var signUp = UiKit.Button(actions, "btnClickGoToInterestedTopics", "Sign up", UiKit.ButtonStyle.Primary, Theme.Type.Call);
        signUp.rect.TopBand(top: 0, height: 60);
        signUp.AddListener(entry.btnClickGoToInterestedTopics);
        var member = UiKit.Button(actions, "BtnClickedAreadyMember", "Already a member? Log in", UiKit.ButtonStyle.Outline, Theme.Type.Action);
        member.rect.TopBand(top: 76, height: 56);
        member.AddListener(entry.BtnClickedAreadyMember);
        var privacy = UiKit.Button(actions, "btnClickedPrivacyPolicy", "Privacy and terms", UiKit.ButtonStyle.Flat, Theme.Type.Label);
        privacy.rect.TopBand(top: 150, height: 44, left: 150, right: 150);
        // The kit keeps a button's caption in a child named Text. The lookup has no null check, so
        // renaming that child would make the build throw here.
        privacy.gameObject.Find("Text").GetComponent<Text>().color = Theme.TextMuted;
        privacy.AddListener(entry.btnClickedPrivacyPolicy);
        return panel;
    }

    /// <summary>
    /// Lays out one page from top to bottom: halo 56 to 256, title 292 to 336, body 346 to 436. The
    /// dots start at 450 in the 520-unit deck (520 - 26 - 44), which leaves the body text only 14
    /// units to grow.
    /// </summary>
    static SceneObject SlidePage(SceneObject deck, int n, (string Glyph, Color Tint, string Title, string Body) s)
    {
        var page = UiKit.Node(deck, "Slide" + n);
        var halo = UiKit.Panel(page, "Halo", s.Tint.WithAlpha((byte)40));
        halo.shape = ImageShape.Circle; halo.rect.At(0.5f, 0, 0, 56, 200, 200); halo.raycastTarget = false;
        var icon = UiKit.Panel(halo.gameObject, "Icon", s.Tint);
        icon.shape = ImageShape.Circle; icon.rect.Center(0, 0, 132, 132); icon.raycastTarget = false;
        UiKit.Label(icon.gameObject, "Glyph", s.Glyph, Theme.Glyph.Halo, Color.White, bold: true);
        var title = UiKit.Label(page, "Title", s.Title, 28, Theme.Text, bold: true);
        title.rect.TopBand(top: 292, height: 44, left: 28, right: 28); title.shrinkToFit = true; title.minFontSize = 20;
        var body = UiKit.Label(page, "Body", s.Body, Theme.Type.Lead, Theme.TextMuted);
        body.rect.TopBand(top: 346, height: 90, left: 44, right: 44); body.lineSpacing = 1.3f;
        return page;
    }

    // Sign-in panel --------------------------------------------------------------------------

    static void BuildSignInPanel(SceneObject root, StartEntryController entry)
    {
        var panel = UiKit.Panel(root, "PanelSignIn", Theme.Background).gameObject;
        entry.GOPanelSignIn = panel;
        // Starts fully transparent, and nothing in this class raises the alpha; the group goes to
        // the entry controller for that.
        entry.CGSignIn = UiKit.Group(panel, alpha: 0);
        // The controller's Awake hides the options and the forms and records the submit captions,
        // skipping whatever is still null, so the fields assigned below need their values before
        // it runs.
        var c = panel.AddComponent<SignInOptionsPanelController>();
        entry.SignInPanel = c;

        var header = Header(panel, "SignInHeader");
        // Both titles occupy the same space, and SetHeader keeps one of them active: the first at
        // level 1, the second at levels 2 to 5, where its text is rewritten as well.
        c.txtHeaderInfo1 = HeaderTitle(header, "txtHeaderInfo1", "Finish creating your account");
        c.txtHeaderInfo2 = HeaderTitle(header, "txtHeaderInfo2", "Log in");
        // Kept in a field because SetHeader hides the arrow at level 1, where "Not now" is the way
        // back.
        c.btnBack = BackButton(header, "btnClickedBack", c.btnClickedBack);

        var body = UiKit.Node(panel, "Body");
        // Begins below the header, so an opaque form covers the options but leaves the title and
        // back arrow visible.
        body.rect.Stretch(top: Theme.HeaderHeight);
        // The order of these four calls is the stacking order, and btnClickedBack tests the forms
        // from the top down: reset, log-in, sign-up. Log-in opened from the sign-up form leaves
        // that form active underneath, so going back uncovers it and sets header 4. Reordering the
        // calls means reordering those tests.
        c.GOSignInOptions = BuildOptions(body, c, entry);
        c.GOEmailSignUp = BuildSignUpForm(body, c);
        c.GOEmailSignIn = BuildLogInForm(body, c);
        c.GOResetPassword = BuildResetForm(body, c);
    }

    /// <summary>
    /// The bottom layer of the body: a card with the two ways to sign in, the legal notice and "Not
    /// now". It takes both controllers because the legal links and the notice node belong to the
    /// entry controller, and the rest to the panel's own.
    /// </summary>
    static SceneObject BuildOptions(SceneObject body, SignInOptionsPanelController c, StartEntryController entry)
    {
        var options = UiKit.Node(body, "SignInOptions");
        var card = UiKit.Card(options, "OptionsCard", 18);
        card.rect.TopBand(top: 28, height: 372, left: 28, right: 28);
        var badge = UiKit.Panel(card.gameObject, "Badge", Theme.HighlightPale);
        badge.shape = ImageShape.Circle; badge.rect.At(0.5f, 0, 0, 28, 92, 92); badge.raycastTarget = false;
        UiKit.Label(badge.gameObject, "Glyph", "C", Theme.Type.Hero, Theme.Highlight, bold: true);
        var line = UiKit.Label(card.gameObject, "Lead", "Keep your favourites and mastery levels in step on all your devices.", Theme.Type.Lead, Theme.TextMuted);
        line.rect.TopBand(top: 134, height: 56, left: 36, right: 36); line.lineSpacing = 1.3f;

        var fb = UiKit.Button(card.gameObject, "btnClickedFacebookSignIn", null, UiKit.ButtonStyle.Primary);
        fb.rect.TopBand(top: 212, height: 58, left: 28, right: 28);
        var fbImage = fb.gameObject.GetComponent<Image>();
        // Replaces the primary style's colour with a fixed blue. The shadow is set along with it,
        // in the same blue at alpha 50, or it would keep the colour of the style.
        fbImage.color = new Color(59, 89, 152); fbImage.shadowColor = new Color(59, 89, 152, 50);
        var fbMark = UiKit.Label(fb.gameObject, "Mark", "f", 28, Color.White, bold: true);
        fbMark.rect.At(0, 0.5f, 22, 0, 30, 40);
        // The label is made here and kept in the controller, which rewrites it with the mode:
        // members read "Sign In with Facebook", newcomers "Sign up with Facebook". The e-mail
        // button below works the same way.
        c.txtFacebook = UiKit.Label(fb.gameObject, "Text", "Sign up with Facebook", Theme.Type.Action, Color.White, bold: true);
        fb.AddListener(c.btnClickedFacebookSignIn);

        var mail = UiKit.Button(card.gameObject, "BtnClickedEmailOptions", null, UiKit.ButtonStyle.Primary);
        mail.rect.TopBand(top: 286, height: 58, left: 28, right: 28);
        var mailMark = UiKit.Label(mail.gameObject, "Mark", "@", Theme.Type.Banner, Color.White, bold: true);
        mailMark.rect.At(0, 0.5f, 22, 0, 30, 40);
        c.txtEmail = UiKit.Label(mail.gameObject, "Text", "Sign up with Email", Theme.Type.Action, Color.White, bold: true);
        // One button serves both modes: the handler opens the log-in form when boolIsAMember is
        // set and the sign-up form otherwise.
        mail.AddListener(c.BtnClickedEmailOptions);

        var terms = UiKit.Node(options, "GOTermsANdCondition");
        terms.rect.TopBand(top: 420, height: 84, left: 28, right: 28);
        entry.GOTermsANdCondition = terms;
        UiKit.Label(terms, "Notice", "By creating an account you agree to the", Theme.Type.Label, Theme.TextMuted).rect.TopBand(top: 0, height: 28);
        var tnc = LinkButton(terms, "btnClickedTnC", "Terms of use", entry.btnClickedTnC);
        // The offsets are centres. With widths of 130, 40 and 140 the three pieces span -151 to
        // -21, -20 to 20 and 20 to 160, so they read as one line; a longer caption needs new
        // numbers for its neighbours too.
        tnc.rect.At(0.5f, 0, -86, 30, 130, 44);
        UiKit.Label(terms, "And", "and", Theme.Type.Label, Theme.TextMuted).rect.At(0.5f, 0, 0, 30, 40, 44);
        // The slides hold a button of the same name for the same handler, so a search by name has
        // to start from the right parent.
        var pp = LinkButton(terms, "btnClickedPrivacyPolicy", "Privacy Policy", entry.btnClickedPrivacyPolicy);
        pp.rect.At(0.5f, 0, 90, 30, 140, 44);

        var later = UiKit.Button(options, "btnClickedNotNow", "Not now", UiKit.ButtonStyle.Flat, Theme.Type.Lead);
        later.rect.TopBand(top: 516, height: 48, left: 180, right: 180);
        later.gameObject.Find("Text").GetComponent<Text>().color = Theme.TextMuted;
        // Raises LocalBackBtnClicked, the same event the back arrow raises when no form is open.
        later.AddListener(c.btnClickedNotNow);
        return options;
    }

    /// <summary>
    /// Fields are 92 units apart: 84 for the label and input, 8 of gap. The last one ends at 292,
    /// followed by the button at 312, the link at 390 and the note from 446 to 506 in a card of
    /// 530. A further field moves everything below it and raises the card height.
    /// </summary>
    static SceneObject BuildSignUpForm(SceneObject body, SignInOptionsPanelController c)
    {
        var (form, card) = Form(body, "EmailSignUp", 530);
        c.inputUpDisplayName = Field(card, "inputUpDisplayName", "Your name", "How other learners and mails greet you", 24, NameLimit);
        c.inputUpEmail = Field(card, "inputUpEmail", "E-mail", "name@example.org", 116, EmailLimit);
        // The minimum of 8 is only placeholder text. Field enforces just the upper limit, and the
        // submit handler passes the password to LogInManager as typed.
        c.inputUpPassword = Field(card, "inputUpPassword", "Password", "At least 8 characters", 208, PasswordLimit, password: true);
        // Stored so that the controller can disable the button and show "Please wait…" while
        // LogInManager is busy, then restore the caption recorded at Awake.
        c.btnSignUpSubmit = Submit(card, "btnClickedEmailSignUpFormSubmit", "Create account", 312, c.btnClickedEmailSignUpFormSubmit);
        LinkButton(card, "btnClickedAlreadyAMemberEmail", "Already a member? Log in", c.btnClickedAlreadyAMemberEmail)
            .rect.TopBand(top: 390, height: 44, left: 90, right: 90);
        // This is only the first value. ShowSignUpForm asks SignUpNote again each time the form
        // opens, because the answer depends on whether an account has been used on this computer
        // by then.
        c.txtSignUpNote = UiKit.Label(card, "txtSignUpNote", SignInOptionsPanelController.SignUpNote(), 16, Theme.TextMuted);
        c.txtSignUpNote.rect.TopBand(top: 446, height: 60, left: 32, right: 32); c.txtSignUpNote.lineSpacing = 1.25f;
        // Takes the same handler as the submit button and the inputs in their order on screen, so
        // a new field has to be added here as well.
        FormKeys.Attach(form, c.btnClickedEmailSignUpFormSubmit, c.inputUpDisplayName, c.inputUpEmail, c.inputUpPassword);
        return form;
    }

    /// <summary>
    /// Opened for members from the options, or from the sign-up form's link. In the second case an
    /// address already typed there is copied over if the e-mail field here is empty.
    /// </summary>
    static SceneObject BuildLogInForm(SceneObject body, SignInOptionsPanelController c)
    {
        var (form, card) = Form(body, "EmailSignIn", 420);
        c.inputInEmail = Field(card, "inputInEmail", "E-mail", "name@example.org", 24, EmailLimit);
        // Uses the same limit as the sign-up form, so a password accepted there can be entered
        // here in full.
        c.inputInPassword = Field(card, "inputInPassword", "Password", "Your password", 116, PasswordLimit, password: true);
        c.btnSignInSubmit = Submit(card, "btnClickedEmailSignInFormSubmit", "Log in", 220, c.btnClickedEmailSignInFormSubmit);
        LinkButton(card, "btnClickedResetPassword", "Forgot your password?", c.btnClickedResetPassword)
            .rect.TopBand(top: 296, height: 44, left: 110, right: 110);
        // The handler closes this form as well as opening the sign-up form, which lies below it in
        // the stack and would otherwise stay covered.
        LinkButton(card, "btnClickedCreateAccount", "New here? Create an account", c.btnClickedCreateAccount)
            .rect.TopBand(top: 348, height: 44, left: 80, right: 80);
        FormKeys.Attach(form, c.btnClickedEmailSignInFormSubmit, c.inputInEmail, c.inputInPassword);
        return form;
    }

    /// <summary>
    /// The top layer of the body, reached from the log-in form, whose address fills an empty field
    /// here. Back, or the CloseResetPasswordWindow event, hides it and returns to header 3.
    /// </summary>
    static SceneObject BuildResetForm(SceneObject body, SignInOptionsPanelController c)
    {
        var (form, card) = Form(body, "ResetPassword", 300);
        var lead = UiKit.Label(card, "Lead", "Enter the e-mail address of your account. We will send you a link to set a new password.", Theme.Type.Body, Theme.TextMuted, align: TextAnchor.UpperLeft);
        lead.rect.TopBand(top: 24, height: 56, left: 28, right: 28); lead.lineSpacing = 1.3f;
        c.inputResetEmail = Field(card, "inputResetEmail", "E-mail", "name@example.org", 92, EmailLimit);
        c.btnResetSubmit = Submit(card, "btnClickedResetPasswordFormSubmit", "Send reset link", 196, c.btnClickedResetPasswordFormSubmit);
        FormKeys.Attach(form, c.btnClickedResetPasswordFormSubmit, c.inputResetEmail);
        return form;
    }

    // Privacy ---------------------------------------------------------------------------------

    static SceneObject BuildPrivacy(SceneObject root, StartEntryController entry)
    {
        // Added to the root after the sign-in panel, so it also covers that panel when opened from
        // the links under the options.
        var panel = UiKit.Panel(root, "PrivacyPolicy", Theme.Background).gameObject;
        var header = Header(panel, "PrivacyHeader");
        HeaderTitle(header, "Title", "Privacy and terms");
        BackButton(header, "btnBackFromTCandPrivacy", entry.btnBackFromTCandPrivacy);
        // Has to exist before the two card buttons, which bind to methods of this instance.
        var links = panel.AddComponent<PrivacyPolicyNTerms>();
        var card = UiKit.Card(panel, "PrivacyCard", 18);
        card.rect.TopBand(top: Theme.HeaderHeight + 28, height: 374, left: 28, right: 28);
        var text = UiKit.Label(card.gameObject, "Summary",
            "Your progress is kept on this computer. When you sign in, your favourites and mastery levels are also stored on the " +
            "Corvalis server, so they follow you to your other devices.\n\nYour password is never stored on this computer; a sign-in " +
            "keeps only a session that you end by signing out.",
            Theme.Type.Lead, Theme.Text, align: TextAnchor.UpperLeft);
        text.rect.TopBand(top: 28, height: 180, left: 28, right: 28); text.lineSpacing = 1.35f;
        CardButton(card.gameObject, "btnClickedPrivacy", "Read the privacy policy", UiKit.ButtonStyle.Outline, top: 230, height: 54, links.btnClickedPrivacy);
        CardButton(card.gameObject, "btnClickedTerms", "Read the terms of use", UiKit.ButtonStyle.Outline, top: 296, height: 54, links.btnClickedTerms);
        return panel;
    }

    // Shared pieces ------------------------------------------------------------------------------

    /// <summary>A white header bar at the top of a panel.</summary>
    public static SceneObject Header(SceneObject panel, string name)
    {
        var header = UiKit.Panel(panel, name, Color.White);
        header.rect.TopBand(top: 0, height: Theme.HeaderHeight);
        UiKit.Panel(header.gameObject, "Line", Theme.Divider).rect.BottomBand(bottom: 0, height: 1);
        return header.gameObject;
    }

    /// <summary>
    /// The 80 units kept free on each side clear the back button, which ends at 12 + 56 = 68, and
    /// keep the title centred. A long title stays on one line and shrinks to size 16 at the least.
    /// </summary>
    public static Text HeaderTitle(SceneObject header, string name, string text)
    {
        var t = UiKit.Label(header, name, text, Theme.Type.Banner, Theme.Text, bold: true);
        t.rect.Stretch(left: 80, right: 80); t.shrinkToFit = true; t.minFontSize = 16; t.wrap = false;
        return t;
    }

    public static Button BackButton(SceneObject header, string name, Action onBack)
    {
        var b = UiKit.IconButton(header, name, "←", 30);
        b.rect.At(0, 0.5f, 12, 0, 56, 56);
        b.AddListener(onBack);
        return b;
    }

    /// <summary>
    /// A flat button recoloured to look like a link. The caller sets its position, because links
    /// sit in cards as well as in the line of terms.
    /// </summary>
    static Button LinkButton(SceneObject parent, string name, string caption, Action onClick)
    {
        var b = UiKit.Button(parent, name, caption, UiKit.ButtonStyle.Flat, Theme.Type.Label);
        b.gameObject.Find("Text").GetComponent<Text>().color = Theme.Highlight;
        b.AddListener(onClick);
        return b;
    }

    /// <summary>A form: an opaque layer over the panels below it, holding one card.</summary>
    static (SceneObject Form, SceneObject Card) Form(SceneObject body, string name, float height)
    {
        // Both objects are returned: the form is what the controller switches on and off, the card
        // is the parent for the inputs and buttons.
        var form = UiKit.Panel(body, name, Theme.Background).gameObject;
        var card = UiKit.Card(form, "FormCard", 18);
        card.rect.TopBand(top: 28, height: height, left: 28, right: 28);
        return (form, card.gameObject);
    }

    /// <summary>The longest name, e-mail address and password the account service takes.</summary>
    public const int NameLimit = 64, EmailLimit = 254, PasswordLimit = 256;

    /// <summary>
    /// A labelled input at <paramref name="top"/> of a form card, taking at most <paramref name="limit"/> characters;
    /// input cut at the limit is told beside the label.
    /// </summary>
    static InputField Field(SceneObject card, string name, string label, string placeholder, float top, int limit, bool password = false)
    {
        UiKit.Label(card, name + "Label", label, Theme.Type.Label, Theme.TextMuted, bold: true, align: TextAnchor.MiddleLeft)
            .rect.TopBand(top: top, height: 26, left: 30, right: 28);
        // Shares the label's 26-unit band, aligned right and starting at 130, so the message
        // appears without moving the fields. It stays empty until input is cut.
        var cut = UiKit.Label(card, name + "Cut", "", 15, Theme.Wrong, align: TextAnchor.MiddleRight);
        cut.rect.TopBand(top: top, height: 26, left: 130, right: 30); cut.shrinkToFit = true; cut.minFontSize = 12;
        var f = UiKit.Field(card, name, placeholder, password);
        // The label's 26 units plus a gap of 4 put the input 30 below top.
        f.rect.TopBand(top: top + 30, height: 54, left: 28, right: 28);
        f.characterLimit = limit;
        f.onTruncated = n => cut.text = "At most " + n + " characters: the rest was left out";
        // Clears the message only once the text is shorter than the limit. With a limit of 64, a
        // pasted text of 70 is cut to 64 and the message stays, since 64 is not below 64; deleting
        // one character clears it.
        f.onValueChanged = v => { if (v.Length < limit) cut.text = ""; };
        return f;
    }

    /// <summary>
    /// Fixes the height at 58 and the font at 22, so the submit buttons of the three forms match
    /// and stand out from ordinary card buttons at 20.
    /// </summary>
    static Button Submit(SceneObject card, string name, string caption, float top, Action onClick) =>
        CardButton(card, name, caption, UiKit.ButtonStyle.Primary, top, height: 58, onClick, fontSize: 22);

    /// <summary>A full-width button of a card at <paramref name="top"/>.</summary>
    public static Button CardButton(SceneObject card, string name, string caption, UiKit.ButtonStyle style, float top, float height, Action onClick, float fontSize = 20)
    {
        var b = UiKit.Button(card, name, caption, style, fontSize);
        // The side margins equal those of the inputs in Field, so buttons and inputs line up in a
        // card.
        b.rect.TopBand(top: top, height: height, left: 28, right: 28);
        b.AddListener(onClick);
        return b;
    }
}
