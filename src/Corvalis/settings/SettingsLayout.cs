/*
 * Builds the panels that open over the main scene's home area, plus the popups and the
 * quick-settings drop-down. Build loads one settings record for the first state of the controls,
 * creates SettingsPanelController, and lets a helper fill each panel while storing its parts in
 * that controller. Rows of the settings list report clicks by their object's name, so names here
 * act as identifiers. The drop-down has its own SettingsController, which gets its switches from
 * the same Store as the list. Helpers such as Stack, Row and RowTexts come from SettingsWidgets.
 */
using System.Numerics;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Settings;
using Corvalis.State;
using static Corvalis.Settings.SettingsWidgets;
using Corvalis.Navigation;
using Corvalis.Progress;
using Corvalis.Ui;

namespace Corvalis.Settings;

/// <summary>The main scene's footer panels (performance, settings, profile, share, privacy, "Teach Me") and the quick settings.</summary>
public static class SettingsLayout
{
    /// <summary>
    /// Names the same three bands that BuildTeachMe lists below it; keep the wording of both in
    /// step.
    /// </summary>
    public const string TeachMeText =
        "With Teach Me on, every game starts with the questions you know least: unfamiliar ones first, then familiar ones, mastered ones last. " +
        "Each answer you give in a quiz, anagram or match moves that question's mastery level up or down, so the order keeps following your progress. " +
        "With Teach Me off, questions come in random order.";

    public static void Build(SceneMainBuilder.Parts p)
    {
        var d = SettingsPanelController.LoadSettings();

        var area = UiKit.Node(p.Column, "SettingsPanels");
        // The panels fill the space between header and footer, so both bars stay visible and
        // usable while a panel is open.
        area.rect.Fill(new Insets(top: Theme.HeaderHeight, bottom: Theme.FooterHeight));

        var ctrlObj = new SceneObject("SettingsPanelController", area);
        // Created before the footer and the panels, since their builders bind listeners to it or
        // fill its fields.
        var c = ctrlObj.AddComponent<SettingsPanelController>();
        // Looked up once, so the menu panel must already carry its Animator when this runs.
        c.animMenuSlider = p.PanelMenu.GetComponent<Animator>();

        var footer = FooterLayout.Build(p.Footer, c);
        c.Task1 = footer.Task1; c.Task2 = footer.Task2; c.Task3 = footer.Task3; c.Task4 = footer.Task4; c.Task5 = footer.Task5;

        c.SliderProgress = Slider(area, "SliderProgress");
        // The returned root is not kept: here the surrounding slider is shown and hidden, whereas
        // the score scene switches the root itself.
        ProgressMainLayout.Build(c.SliderProgress);
        c.SliderMain = Slider(area, "SliderMain");
        BuildSettingsList(c, d);
        c.SliderProfile = Slider(area, "SliderProfile");
        BuildProfile(c);
        c.SliderShare = Slider(area, "SliderShare");
        BuildShare(c);
        c.SliderTeachMe = Slider(area, "SliderTeachMe");
        BuildTeachMe(c, d);
        // Not made by Slider: this panel has an Animator and is not deactivated at the start.
        c.SliderPrivacyPolicy = BuildPrivacySlider(area);
        FavoritesBanner(p.Home);

        // Popup and share sheet get canvases of their own, so the insets of the panel area do not
        // confine them.
        var popupCanvas = UiKit.Canvas("FeedbackCanvas", 40);
        c.feedbackPopup = FeedbackLayout.BuildPopup(popupCanvas);
        c.GOFeedBackPanel = c.feedbackPopup.gameObject;
        c.shareApp = FeedbackLayout.BuildShareSheet(UiKit.Canvas("ShareCanvas", 45));
        c.quickSettings = BuildQuickSettings(p, d);
    }

    /// <summary>A hidden panel over the home area, faded in when shown.</summary>
    static SceneObject Slider(SceneObject area, string name)
    {
        var s = UiKit.Panel(area, name, Theme.Background).gameObject;
        // One CanvasGroup lets the panel fade as a whole. It starts inactive because the sliders
        // share one area and would otherwise cover the home screen.
        s.AddComponent<CanvasGroup>();
        s.SetActive(false);
        return s;
    }

    // Settings list ---------------------------------------------------------------------

    static void BuildSettingsList(SettingsPanelController c, HelperData d)
    {
        var col = ScrollPanel(c.SliderMain, "SettingsList");
        SectionTitle(col, "Learning");
        var learn = Stack(col, "LearningCard");
        bool first = true;
        // The store decides which settings appear and in what order, so a new one is added there.
        // The divider goes before every row but the first: three rows get two dividers.
        foreach (var row in SettingsPanelController.Store.PanelRows)
        {
            if (!first) Divider(learn);
            first = false;
            if (row.IsStepper) StepperRow(learn, c, row, d);
            else if (row.IsSwitch)
            {
                var b = RowButton(learn, c, row.PanelName, row.Caption, row.Detail);
                // The toggle is registered together with its setting, which is how the controller
                // can tell which switch belongs to which value. The cast requires Get to return a
                // bool for a switch row.
                c.AddSwitch(row, RowSwitch(b.gameObject, row.SwitchName, (bool)row.Get(d)));
            }
        }

        SectionTitle(col, "Feedback and sharing");
        var fb = Stack(col, "FeedbackCard");
        // "5", "9" and "6" are identifiers for the click handler, not positions. Rows may be
        // reordered, but each must keep its number.
        Chevron(RowButton(fb, c, "5", "Rate Corvalis Learning", "Tell us how we are doing").gameObject);
        Divider(fb);
        Chevron(RowButton(fb, c, "9", "Send feedback", "Write to the team by e-mail").gameObject);
        Divider(fb);
        Chevron(RowButton(fb, c, "6", "Share the app", "Tell a fellow student").gameObject);

        SectionTitle(col, "Account");
        var acc = Stack(col, "AccountCard");
        Chevron(RowButton(acc, c, "7", "Profile").gameObject);
        Divider(acc);
        Chevron(RowButton(acc, c, "8", "Privacy Policy").gameObject);
        Divider(acc);
        // Signing out is bound directly instead of going through the numbered rows; the profile
        // panel's button calls the same method.
        Row(acc, "BtnSignOut", "Sign out", titleColor: Theme.Wrong).AddListener(c.SignOut);

        UiKit.Label(col, "Version", "Corvalis Learning " + MailComposer.AppVersion(), Theme.Type.Caption, Theme.TextFaint).Height(36);
    }

    /// <summary>A settings row whose button name is its row number.</summary>
    static Button RowButton(SceneObject parent, SettingsPanelController c, string no, string title, string subtitle = null)
    {
        var b = Row(parent, no, title, subtitle);
        // Passes the button's object, so the handler can read its name at the time of the click.
        b.AddListener(() => c.SettingsMainRowsClicked(b.gameObject));
        return b;
    }

    /// <summary>A number with fewer/more buttons, dimmed at the row's bounds.</summary>
    static void StepperRow(SceneObject card, SettingsPanelController c, SettingRow setting, HelperData d)
    {
        var row = Height(new SceneObject(setting.PanelName, card), RowHeight);
        // The texts stop 188 units from the right edge, which leaves room for the 170-wide stepper
        // and its margin.
        RowTexts(row, setting.Caption, setting.Detail, right: 188);
        var stepper = new SceneObject("Stepper", row);
        stepper.rect.Place(Anchor.Right, offset: new(-Theme.Space.Md, 0), size: new(170, Theme.TapTarget));
        var fewer = StepButton(stepper, c, setting.FewerName, "−", Anchor.Left);
        var more = StepButton(stepper, c, setting.MoreName, "+", Anchor.Right);
        // Get must return an int for a stepper row; Format turns it into the text shown. The label
        // takes the width between the two buttons and shrinks when the text is long.
        var value = UiKit.Label(stepper, setting.ValueName, setting.Format((int)setting.Get(d)), Theme.Type.Body, Theme.Text, true)
            .Fill(Insets.Sides(Theme.TapTarget)).Shrink(min: Theme.Type.Caption, wrap: false);
        // The controller receives the three labels, not the buttons, since a change alters the
        // number and the dimming of the glyphs.
        c.AddStepper(setting, value, fewer, more);
    }

    static Text StepButton(SceneObject stepper, SettingsPanelController c, string name, string glyph, Anchor side)
    {
        // The caption is null because the glyph gets a separate label, which is returned to the
        // caller for dimming.
        var b = UiKit.Button(stepper, name, null, UiKit.ButtonStyle.Soft).Place(side, size: new(Theme.TapTarget, Theme.TapTarget));
        // the glyphs sit a little high in the font, so the label is moved down
        var t = UiKit.Label(b.gameObject, "Text", glyph, Theme.Glyph.Mark, Theme.Highlight, true).Fill(new Insets(top: -2, bottom: 2));
        // Takes the same route as the rows, so the fewer and more buttons of a setting need
        // different names.
        b.AddListener(() => c.SettingsMainRowsClicked(b.gameObject));
        return t;
    }

    // Profile -----------------------------------------------------------------------------

    static void BuildProfile(SettingsPanelController c)
    {
        var col = ScrollPanel(c.SliderProfile, "ProfileList");
        var card = Stack(col, "ProfileCard", padding: Theme.Space.Xl, spacing: 6);
        var avatarRow = Height(new SceneObject("AvatarRow", card), 96);
        Avatar(avatarRow).Place(Anchor.Center, size: new(88, 88));
        // Name and e-mail hold the signed-out wording until the controller writes account details;
        // the sync line starts empty.
        c.txtDisplayName = UiKit.Label(card, "txtDisplayName", "Your profile", Theme.Type.Heading, Theme.Text, true).Height(32);
        c.txtEmail = UiKit.Label(card, "txtEmail", "Your name and e-mail show here once you sign in.", Theme.Type.Small, Theme.TextMuted).Height(26);
        c.txtSyncStatus = UiKit.Label(card, "txtSyncStatus", "", Theme.Type.Caption, Theme.TextMuted).Height(24);

        SectionTitle(col, "Linked accounts");
        var linked = Stack(col, "LinkedCard", padding: Theme.Space.Lg, spacing: 10);
        Paragraph(linked, "LinkText", "Link your Facebook account to sign in with it on any device.", Theme.Type.Small);
        var fbBtn = StackButton(linked, "BtnFaceBookLink", "Link Facebook account", UiKit.ButtonStyle.Outline);
        fbBtn.AddListener(c.btnClickFBLink);
        // The controller gets the object as well as the click, so it can show or hide the button.
        c.GOBtnFaceBookLink = fbBtn.gameObject;

        var so = StackButton(col, "BtnSignOutProfile", "Sign out", UiKit.ButtonStyle.Danger);
        so.AddListener(c.SignOut);

        // shown when signing out could not send what waits
        var waiting = Stack(col, "SignOutWaitingCard", padding: Theme.Space.Lg, spacing: 10);
        c.txtSignOutWaiting = Paragraph(waiting, "txtSignOutWaiting", "", Theme.Type.Small);
        StackButton(waiting, "BtnSignOutAnyway", "Sign out anyway", UiKit.ButtonStyle.Danger).AddListener(c.SignOutAnyway);
        StackButton(waiting, "BtnStaySignedIn", "Stay signed in", UiKit.ButtonStyle.Outline).AddListener(c.StaySignedIn);
        c.GOSignOutWaiting = waiting;
        // Hidden after its contents are wired. The text stays empty until the controller fills it,
        // and the two buttons let the learner go ahead or stay.
        waiting.SetActive(false);
    }

    /// <summary>A round avatar drawn from shapes, so it needs no picture.</summary>
    static Image Avatar(SceneObject parent)
    {
        // The caller sets the size. In the 88-wide disc the head spans 28 above the centre to 4
        // below, and the shoulders 9 to 31 below, so both stay inside the 44 radius.
        return UiKit.Disc(parent, "Avatar", Theme.HighlightSoft).Children(circle =>
        {
            UiKit.Disc(circle, "Head", Color.White).Place(Anchor.Center, offset: new(0, -12), size: new(32, 32));
            UiKit.Panel(circle, "Body", Color.White, Theme.Radii.Pill)
                .Place(Anchor.Center, offset: new(0, 20), size: new(48, 22)).raycastTarget = false;
        });
    }

    // Share ---------------------------------------------------------------------------------

    static void BuildShare(SettingsPanelController c)
    {
        var col = ScrollPanel(c.SliderShare, "ShareList");
        var card = Stack(col, "ShareIntro", padding: Theme.Space.Xl, spacing: 10);
        BadgeHeading(card, "♥", Theme.Pink, "Share Corvalis Learning");
        Paragraph(card, "Body", "Know someone who studies medicine? Send them the app: short games over the terms and structures of the body.");
        var ways = Stack(col, "ShareWays");
        // "61" and "62" reach the same click handler as the settings rows, so they must differ
        // from the numbers used there.
        Chevron(RowButton(ways, c, "61", "Share by e-mail", "Opens your mail app with a ready message").gameObject);
        Divider(ways);
        Chevron(RowButton(ways, c, "62", "Copy or send the link", "The message with the app's address").gameObject);
    }

    // Teach Me -------------------------------------------------------------------------------

    static void BuildTeachMe(SettingsPanelController c, HelperData d)
    {
        var col = ScrollPanel(c.SliderTeachMe, "TeachMeList");
        var sw = Stack(col, "TeachMeSwitchCard");
        var row = Row(sw, "TeachMeSwitch", "Teach Me", "Order questions by mastery");
        row.AddListener(c.btnClickedTeachMe);
        c.toggleTeachMe = RowSwitch(row.gameObject, "toggleTeachMe", d.boolAi);
        // Registers the toggle under the store's boolAi row, the key the quick settings use for
        // Teach Me too, so the controller can repaint it when the value changes elsewhere.
        c.AddSwitch(SettingsPanelController.Store.Row(nameof(HelperData.boolAi)), c.toggleTeachMe);

        var card = Stack(col, "TeachMeExplained", padding: Theme.Space.Xl, spacing: 14);
        UiKit.Label(card, "Heading", "How Teach Me works", Theme.Type.Control, Theme.Text, true, TextAnchor.MiddleLeft).Height(28);
        Paragraph(card, "Body", TeachMeText, Theme.Type.Body, Theme.Text);
        Divider(card, 0);
        // Together the bands cover every whole mastery level without overlap: -3 and 0 are
        // unfamiliar, 1 is familiar, 2 and 5 are mastered. These are captions; changing them does
        // not move the thresholds.
        Band(card, "Unfamiliar", "mastery 0 or below", Theme.Wrong);
        Band(card, "Familiar", "mastery 1", Theme.Warm);
        Band(card, "Mastered", "mastery 2 or more", Theme.Correct);
    }

    static void Band(SceneObject card, string name, string detail, Color color)
    {
        var r = Height(new SceneObject("Band" + name, card), 30);
        UiKit.Disc(r, "Dot", color).Place(Anchor.Left, offset: new(2, 0), size: new(14, 14));
        UiKit.Label(r, "Name", name, Theme.Type.Small, Theme.Text, true, TextAnchor.MiddleLeft).Fill(new Insets(left: 26));
        // The fixed start at 130 lines the details up in a column. The name starts at 26, so it
        // has 104 units before it runs into the detail.
        UiKit.Label(r, "Detail", detail, Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft).Fill(new Insets(left: 130));
    }

    // Privacy ---------------------------------------------------------------------------------

    const string PrivacyText =
        "The privacy policy explains which data the app keeps on this computer, what it sends to the Corvalis service when you sign in, and the choices you have. " +
        "The terms of use set out the rules for using the app.";

    /// <summary>
    /// A shorter text for the 340-wide drop-down, where the full one would take too many lines.
    /// </summary>
    const string QuickPrivacyText = "Which data the app keeps, what it sends when you sign in, and your choices.";

    static SceneObject BuildPrivacySlider(SceneObject area)
    {
        var s = UiKit.Panel(area, "SliderPrivacyPolicy", Theme.Background).gameObject;
        var g = s.AddComponent<CanvasGroup>();
        var col = ScrollPanel(s, "PrivacyList");
        PrivacyContent(col, s, PrivacyText);
        var anim = s.AddComponent<Animator>();
        // Whoever opens the panel has to set "boolOpen", spelt the same way. The pose needs the
        // area's rect for the distance to slide and the group for the opacity.
        AnimatorPresets.BoolPair(anim, "boolOpen", 0.3f, Poses.SlideOver(s.rect, across: area.rect, g));
        return s;
    }

    /// <summary>The privacy card with its two links; <paramref name="host"/> carries the link component.</summary>
    static SceneObject PrivacyContent(SceneObject col, SceneObject host, string text)
    {
        // Each host gets its own link component, so the full panel and the drop-down's privacy
        // card work independently.
        var links = host.AddComponent<PrivacyPolicyNTerms>();
        var card = Stack(col, "PrivacyCard", padding: Theme.Space.Xl, spacing: 14);
        BadgeHeading(card, "✓", Theme.Violet, "Your privacy", size: 48);
        Paragraph(card, "Body", text, Theme.Type.Small);
        StackButton(card, "BtnPrivacy", "Read the privacy policy", UiKit.ButtonStyle.Primary).AddListener(links.btnClickedPrivacy);
        StackButton(card, "BtnTerms", "Read the terms of use", UiKit.ButtonStyle.Outline).AddListener(links.btnClickedTerms);
        return card;
    }

    // Favourites banner ---------------------------------------------------------------------------

    /// <summary>While favourites mode is on, a line over the class buttons says so.</summary>
    static void FavoritesBanner(SceneObject home)
    {
        var banner = UiKit.Panel(home, "FavoritesBanner", Theme.HighlightPale, Theme.Radii.Pill)
            .TopBand(top: 10, height: 38, margin: Theme.Space.Lg);
        // The banner is a notice, so its panel lets taps through to what lies beneath.
        banner.raycastTarget = false;
        UiKit.Label(banner.gameObject, "Text", "★  Favorites only: open a class to study your starred questions", Theme.Type.Small, Theme.Highlight, true)
            .Shrink(min: 12, wrap: false).Fill(Insets.Sides(Theme.Space.Md));
        // Nothing here sets whether the banner is visible; that is left to this component.
        banner.gameObject.AddComponent<FavoritesBanner>();
    }

    // Quick settings -------------------------------------------------------------------------------

    static SettingsController BuildQuickSettings(SceneMainBuilder.Parts p, HelperData d)
    {
        var root = UiKit.Column(p.Overlay, "QuickSettings");
        var qs = root.AddComponent<SettingsController>();
        qs.canvas = p.Canvas.GetComponent<Canvas>();
        qs.animations = root.AddComponent<HelperAnimations>();

        // The dimmer hangs on the overlay, not on the column, so on a wide window a tap beside the
        // column closes the drop-down too.
        var block = Dim(p.Overlay, "block_Settings", new Color(20, 24, 32, 60), qs.ClickSettingsClose);
        // The dimmer is created after the column, so it is moved to the back; otherwise it would
        // lie over the panel and catch its taps.
        block.gameObject.SetSiblingIndex(0);
        qs.block_Settings = block.gameObject;

        const float w = 340, h = 410;
        // This is the resting place. SettingsController.Start records the Y set here and then
        // moves the panel above the screen, so changing the offset changes where it comes to rest.
        var panel = UiKit.Card(root, "panel_Settings", Theme.Radii.Panel)
            .Place(Anchor.TopLeft, offset: new(Theme.Space.Sm, Theme.HeaderHeight + 6), size: new(w, h));
        panel.shadowColor = new Color(0, 0, 0, 50); panel.shadowSpread = 14;
        panel.gameObject.AddComponent<Button>().hoverShade = 0; // taps on the card stay on it
        qs.panel_Settings = panel.gameObject;

        UiKit.Label(panel.gameObject, "Title", "Quick settings", Theme.Type.Control, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: Theme.Space.Xs, height: 48, left: Theme.Space.Lg, right: 60);
        UiKit.IconButton(panel.gameObject, "BtnQuickClose", "×", Theme.Glyph.Mark, Theme.TextMuted)
            .Place(Anchor.TopRight, offset: new(-Theme.Space.Xs, Theme.Space.Xs), size: new(Theme.TapTarget, Theme.TapTarget))
            .AddListener(qs.ClickSettingsClose);

        var list = Group(panel.gameObject, "QuickList");
        // The list runs from 60 to 400 of the 410. Three switches and three links at 56 each take
        // 336, so a further row needs a larger h.
        list.rect.TopBand(top: 60, height: h - 70);
        // Non-switch settings are left out because the value is cast to bool. Each handler
        // captures its own row, and Flip finds the toggle again by that row's key, so AddSwitch
        // must get the same row.
        foreach (var row in SettingsPanelController.Store.QuickRows.Where(r => r.IsSwitch))
            qs.AddSwitch(row, QuickSwitch(list, row.QuickName, row.Caption, (bool)row.Get(d), () => qs.Flip(row)));
        Divider(list, 0);
        QuickLink(list, "BtnQuickShare", "Share the app", qs.btnClickShareApp);
        QuickLink(list, "BtnQuickRate", "Rate the app", qs.btnClickRateApp);
        QuickLink(list, "BtnQuickPrivacy", "Privacy policy", qs.btnClickPrivacyPolicyPanel);

        // Comes after the list and covers the whole card. Its alpha starts at 0 because opening it
        // fades it in.
        var priv = UiKit.Panel(panel.gameObject, "panel_PrivacyPolicy", Color.White, Theme.Radii.Panel).gameObject;
        priv.AddComponent<CanvasGroup>().alpha = 0;
        priv.AddComponent<Button>().hoverShade = 0;
        UiKit.Button(priv, "BtnQuickPrivacyBack", "←  Back", UiKit.ButtonStyle.Flat, Theme.Type.Body)
            .Place(Anchor.TopLeft, offset: new(Theme.Space.Xs, Theme.Space.Xs), size: new(100, Theme.TapTarget))
            .AddListener(qs.btnClickPrivacyPolicyPanelClose);
        var privCol = Group(priv, "PrivacyColumn");
        privCol.rect.TopBand(top: 52, height: 0);
        var card = PrivacyContent(privCol, priv, QuickPrivacyText);
        // The privacy card already lies on a panel with a shadow, so its own is cleared.
        card.GetComponent<Image>().shadowColor = Color.Clear;
        qs.panel_PrivacyPolicy = priv;

        // the header's gear (shown at home only) opens the drop-down
        var gear = p.Header.FindDeep("BtnQuickSettings")?.GetComponent<Button>();
        // The gear toggles, so a second press closes the drop-down, while the × and the dimmer do
        // nothing once it is closed. Without a gear the scene still builds and a warning is
        // logged.
        if (gear != null) gear.AddListener(qs.btnSettingsOperateInOut);
        else Log.Warning("main header has no quick-settings gear");
        return qs;
    }

    /// <summary>
    /// Shared by switches and links; the card's fixed height has to hold all of them.
    /// </summary>
    const float QuickRowHeight = 56;

    static Toggle QuickSwitch(SceneObject list, string name, string title, bool on, Action click)
    {
        var row = Row(list, name, title).Height(QuickRowHeight);
        // The whole row takes the click, so the learner need not hit the small switch.
        row.AddListener(click);
        return RowSwitch(row.gameObject, "Switch", on);
    }

    static void QuickLink(SceneObject list, string name, string title, Action click)
    {
        var row = Row(list, name, title).Height(QuickRowHeight);
        Chevron(row.gameObject);
        row.AddListener(click);
    }
}
