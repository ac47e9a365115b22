using System.Numerics;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Settings;
using Corvalis.State;
using static Corvalis.Settings.SettingsWidgets;
using Corvalis.Navigation;
using Corvalis.Progress;

namespace Corvalis.Settings;

/// <summary>The main scene's footer panels (performance, settings, profile, share, privacy, "Teach Me") and the quick settings.</summary>
public static class SettingsLayout
{
    public const string TeachMeText =
        "With Teach Me on, every game starts with the questions you know least: unfamiliar ones first, then familiar ones, mastered ones last. " +
        "Each answer you give in a quiz, anagram or match moves that question's mastery level up or down, so the order keeps following your progress. " +
        "With Teach Me off, questions come in random order.";

    public static void Build(SceneMainBuilder.Parts p)
    {
        var d = SettingsPanelController.LoadSettings();

        var area = UiKit.Node(p.Column, "SettingsPanels");
        area.rect.Stretch(0, Theme.HeaderHeight, 0, Theme.FooterHeight);

        var ctrlObj = new SceneObject("SettingsPanelController", area);
        var c = ctrlObj.AddComponent<SettingsPanelController>();
        c.animMenuSlider = p.PanelMenu.GetComponent<Animator>();

        var footer = FooterLayout.Build(p.Footer, c);
        c.Task1 = footer.Task1; c.Task2 = footer.Task2; c.Task3 = footer.Task3; c.Task4 = footer.Task4; c.Task5 = footer.Task5;

        c.SliderProgress = Slider(area, "SliderProgress");
        ProgressMainLayout.Build(c.SliderProgress);
        c.SliderMain = Slider(area, "SliderMain");
        BuildSettingsList(c, d);
        c.SliderProfile = Slider(area, "SliderProfile");
        BuildProfile(c);
        c.SliderShare = Slider(area, "SliderShare");
        BuildShare(c);
        c.SliderTeachMe = Slider(area, "SliderTeachMe");
        BuildTeachMe(c, d);
        c.SliderPrivacyPolicy = BuildPrivacySlider(area);
        FavoritesBanner(p.Home);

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
        GamesRow(learn, c, d);
        Divider(learn);
        var ai = RowButton(learn, c, "3", "Teach Me", "Questions you know least come first");
        c.toggleAI = RowSwitch(ai.gameObject, "toggleAI", d.boolAi);
        Divider(learn);
        var snd = RowButton(learn, c, "4", "Sounds", "Sound effects in games");
        c.toggleSounds = RowSwitch(snd.gameObject, "toggleSounds", d.boolSounds);

        SectionTitle(col, "Feedback and sharing");
        var fb = Stack(col, "FeedbackCard");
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
        Row(acc, "BtnSignOut", "Sign out", titleColor: Theme.Wrong).AddListener(c.SignOut);

        var v = UiKit.Label(col, "Version", "Corvalis Learning " + MailComposer.AppVersion(), 14, Theme.TextFaint);
        Height(v, 36);
    }

    /// <summary>A settings row whose button name is its row number.</summary>
    static Button RowButton(SceneObject parent, SettingsPanelController c, string no, string title, string subtitle = null)
    {
        var b = Row(parent, no, title, subtitle);
        b.AddListener(() => c.SettingsMainRowsClicked(b.gameObject));
        return b;
    }

    static void GamesRow(SceneObject card, SettingsPanelController c, HelperData d)
    {
        var row = Height(new SceneObject("RowGames", card), RowHeight);
        RowTexts(row, "Games per round", "Questions per quiz and anagram", right: 188);
        var stepper = new SceneObject("Stepper", row);
        stepper.rect.At(1, 0.5f, -16, 0, 170, 44);
        c.txtFewer = StepButton(stepper, c, "21", "−", 0);
        c.txtMore = StepButton(stepper, c, "22", "+", 1);
        c.textNumberOfGames = UiKit.Label(stepper, "textNumberOfGames", d.intQuizNoOfQs + " games", 18, Theme.Text, true);
        c.textNumberOfGames.rect.Stretch(44, 0, 44, 0);
        c.textNumberOfGames.wrap = false; c.textNumberOfGames.shrinkToFit = true; c.textNumberOfGames.minFontSize = 14;
    }

    static Text StepButton(SceneObject stepper, SettingsPanelController c, string name, string glyph, float side)
    {
        var b = UiKit.Button(stepper, name, null, UiKit.ButtonStyle.Soft);
        b.rect.At(side, 0.5f, 0, 0, 44, 44);
        var t = UiKit.Label(b.gameObject, "Text", glyph, 28, Theme.Highlight, true);
        t.rect.Stretch(0, -2, 0, 2);
        b.AddListener(() => c.SettingsMainRowsClicked(b.gameObject));
        return t;
    }

    // Profile -----------------------------------------------------------------------------

    static void BuildProfile(SettingsPanelController c)
    {
        var col = ScrollPanel(c.SliderProfile, "ProfileList");
        var card = Stack(col, "ProfileCard", 24, 6);
        var avatarRow = Height(new SceneObject("AvatarRow", card), 96);
        Avatar(avatarRow).rect.At(0.5f, 0.5f, 0, 0, 88, 88);
        c.txtDisplayName = UiKit.Label(card, "txtDisplayName", "Your profile", 22, Theme.Text, true);
        Height(c.txtDisplayName, 32);
        c.txtEmail = UiKit.Label(card, "txtEmail", "Your name and e-mail show here once you sign in.", 16, Theme.TextMuted);
        Height(c.txtEmail, 26);
        c.txtSyncStatus = UiKit.Label(card, "txtSyncStatus", "", 15, Theme.TextMuted);
        Height(c.txtSyncStatus, 24);

        SectionTitle(col, "Linked accounts");
        var linked = Stack(col, "LinkedCard", 20, 10);
        Paragraph(linked, "LinkText", "Link your Facebook account to sign in with it on any device.", 17);
        var fbBtn = StackButton(linked, "BtnFaceBookLink", "Link Facebook account", UiKit.ButtonStyle.Outline);
        fbBtn.AddListener(c.btnClickFBLink);
        c.GOBtnFaceBookLink = fbBtn.gameObject;

        var so = StackButton(col, "BtnSignOutProfile", "Sign out", UiKit.ButtonStyle.Danger);
        so.AddListener(c.SignOut);
    }

    /// <summary>A round avatar drawn from shapes, so it needs no picture.</summary>
    static Image Avatar(SceneObject parent)
    {
        var circle = UiKit.Panel(parent, "Avatar", Theme.HighlightSoft);
        circle.shape = ImageShape.Circle; circle.raycastTarget = false;
        var head = UiKit.Panel(circle.gameObject, "Head", Color.White);
        head.shape = ImageShape.Circle; head.rect.Center(0, -12, 32, 32); head.raycastTarget = false;
        var body = UiKit.Panel(circle.gameObject, "Body", Color.White, 999);
        body.rect.Center(0, 20, 48, 22); body.raycastTarget = false;
        return circle;
    }

    // Share ---------------------------------------------------------------------------------

    static void BuildShare(SettingsPanelController c)
    {
        var col = ScrollPanel(c.SliderShare, "ShareList");
        var card = Stack(col, "ShareIntro", 24, 10);
        BadgeHeading(card, "♥", Theme.Pink, "Share Corvalis Learning");
        Paragraph(card, "Body", "Know someone who studies medicine? Send them the app: short games over the terms and structures of the body.");
        var ways = Stack(col, "ShareWays");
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

        var card = Stack(col, "TeachMeExplained", 24, 14);
        var h = UiKit.Label(card, "Heading", "How Teach Me works", 20, Theme.Text, true, TextAnchor.MiddleLeft);
        Height(h, 28);
        Paragraph(card, "Body", TeachMeText, 18, Theme.Text);
        Divider(card, 0);
        Band(card, "Unfamiliar", "mastery 0 or below", Theme.Wrong);
        Band(card, "Familiar", "mastery 1", Theme.Warm);
        Band(card, "Mastered", "mastery 2 or more", Theme.Correct);
    }

    static void Band(SceneObject card, string name, string detail, Color color)
    {
        var r = Height(new SceneObject("Band" + name, card), 30);
        var dot = UiKit.Panel(r, "Dot", color);
        dot.shape = ImageShape.Circle; dot.rect.At(0, 0.5f, 2, 0, 14, 14); dot.raycastTarget = false;
        var t = UiKit.Label(r, "Name", name, 17, Theme.Text, true, TextAnchor.MiddleLeft);
        t.rect.Stretch(26, 0, 0, 0);
        var s = UiKit.Label(r, "Detail", detail, 16, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        s.rect.Stretch(130, 0, 0, 0);
    }

    // Privacy ---------------------------------------------------------------------------------

    const string PrivacyText =
        "The privacy policy explains which data the app keeps on this computer, what it sends to the Corvalis service when you sign in, and the choices you have. " +
        "The terms of use set out the rules for using the app.";

    const string QuickPrivacyText = "Which data the app keeps, what it sends when you sign in, and your choices.";

    static SceneObject BuildPrivacySlider(SceneObject area)
    {
        var s = UiKit.Panel(area, "SliderPrivacyPolicy", Theme.Background).gameObject;
        var g = s.AddComponent<CanvasGroup>();
        var col = ScrollPanel(s, "PrivacyList");
        PrivacyContent(col, s, PrivacyText);
        var anim = s.AddComponent<Animator>();
        AnimatorPresets.BoolPair(anim, "boolOpen", 0.3f, t =>
        {
            float w = area.rect.width > 0 ? area.rect.width : 600;
            s.rect.anchoredPosition = new Vector2((1 - t) * w, 0);
            g.alpha = t <= 0.001f ? 0 : 1;
            g.blocksRaycasts = t > 0.5f;
        });
        return s;
    }

    /// <summary>The privacy card with its two links; <paramref name="host"/> carries the link component.</summary>
    static SceneObject PrivacyContent(SceneObject col, SceneObject host, string text)
    {
        var links = host.AddComponent<PrivacyPolicyNTerms>();
        var card = Stack(col, "PrivacyCard", 24, 14);
        BadgeHeading(card, "✓", Theme.Violet, "Your privacy", 48);
        Paragraph(card, "Body", text, 17);
        StackButton(card, "BtnPrivacy", "Read the privacy policy", UiKit.ButtonStyle.Primary).AddListener(links.btnClickedPrivacy);
        StackButton(card, "BtnTerms", "Read the terms of use", UiKit.ButtonStyle.Outline).AddListener(links.btnClickedTerms);
        return card;
    }

    // Favourites banner ---------------------------------------------------------------------------

    /// <summary>While favourites mode is on, a line over the class buttons says so.</summary>
    static void FavoritesBanner(SceneObject home)
    {
        var banner = UiKit.Panel(home, "FavoritesBanner", Theme.HighlightPale, 999);
        banner.rect.TopBand(10, 38, 20, 20);
        banner.raycastTarget = false;
        var t = UiKit.Label(banner.gameObject, "Text", "★  Favorites only: open a class to study your starred questions", 16, Theme.Highlight, true);
        t.shrinkToFit = true; t.minFontSize = 12; t.wrap = false;
        t.rect.Stretch(16, 0, 16, 0);
        banner.gameObject.AddComponent<FavoritesBanner>();
    }

    // Quick settings -------------------------------------------------------------------------------

    static SettingsController BuildQuickSettings(SceneMainBuilder.Parts p, HelperData d)
    {
        var root = UiKit.Column(p.Overlay, "QuickSettings");
        var qs = root.AddComponent<SettingsController>();
        qs.canvas = p.Canvas.GetComponent<Canvas>();
        qs.animations = root.AddComponent<HelperAnimations>();

        var block = Dim(p.Overlay, "block_Settings", new Color(20, 24, 32, 60), qs.ClickSettingsClose);
        block.gameObject.SetSiblingIndex(0);
        qs.block_Settings = block.gameObject;

        const float w = 340, h = 410;
        var panel = UiKit.Card(root, "panel_Settings", 16);
        panel.shadowColor = new Color(0, 0, 0, 50); panel.shadowSpread = 14;
        panel.rect.At(0, 0, 12, Theme.HeaderHeight + 6, w, h);
        panel.gameObject.AddComponent<Button>().hoverShade = 0; // taps on the card stay on it
        qs.panel_Settings = panel.gameObject;

        var title = UiKit.Label(panel.gameObject, "Title", "Quick settings", 20, Theme.Text, true, TextAnchor.MiddleLeft);
        title.rect.TopBand(8, 48, 20, 60);
        var close = UiKit.IconButton(panel.gameObject, "BtnQuickClose", "×", 28, Theme.TextMuted);
        close.rect.At(1, 0, -8, 8, 44, 44);
        close.AddListener(qs.ClickSettingsClose);

        var list = Group(panel.gameObject, "QuickList");
        list.rect.TopBand(60, h - 70, 0, 0);
        qs.toggleMusic = QuickSwitch(list, "BtnQuickSound", "Sounds", d.boolSounds, qs.btnClickSound);
        qs.toggleAI = QuickSwitch(list, "BtnQuickAI", "Teach Me", d.boolAi, qs.btnClickAI);
        qs.toggleTimer = QuickSwitch(list, "BtnQuickTimer", "Timer", d.boolTimer, qs.btnClickTimer);
        qs.imgMusicOnOff = qs.toggleMusic.track; qs.imgAIOnOff = qs.toggleAI.track; qs.imgTimerOnOff = qs.toggleTimer.track;
        Divider(list, 0);
        QuickLink(list, "BtnQuickShare", "Share the app", qs.btnClickShareApp);
        QuickLink(list, "BtnQuickRate", "Rate the app", qs.btnClickRateApp);
        QuickLink(list, "BtnQuickPrivacy", "Privacy policy", qs.btnClickPrivacyPolicyPanel);

        var priv = UiKit.Panel(panel.gameObject, "panel_PrivacyPolicy", Color.White, 16).gameObject;
        priv.AddComponent<CanvasGroup>().alpha = 0;
        priv.AddComponent<Button>().hoverShade = 0;
        var back = UiKit.Button(priv, "BtnQuickPrivacyBack", "←  Back", UiKit.ButtonStyle.Flat, 18);
        back.rect.At(0, 0, 8, 8, 100, 44);
        back.AddListener(qs.btnClickPrivacyPolicyPanelClose);
        var privCol = Group(priv, "PrivacyColumn");
        privCol.rect.TopBand(52, 0, 0, 0);
        var card = PrivacyContent(privCol, priv, QuickPrivacyText);
        card.GetComponent<Image>().shadowColor = Color.Clear;
        qs.panel_PrivacyPolicy = priv;

        // the header's gear (shown at home only) opens the drop-down
        var gear = p.Header.FindDeep("BtnQuickSettings")?.GetComponent<Button>();
        if (gear != null) gear.AddListener(qs.btnSettingsOperateInOut);
        else Log.Warning("main header has no quick-settings gear");
        return qs;
    }

    static Toggle QuickSwitch(SceneObject list, string name, string title, bool on, Action click)
    {
        var row = Row(list, name, title);
        SettingsWidgets.Height(row.gameObject, 56);
        row.AddListener(click);
        return RowSwitch(row.gameObject, "Switch", on);
    }

    static void QuickLink(SceneObject list, string name, string title, Action click)
    {
        var row = Row(list, name, title);
        SettingsWidgets.Height(row.gameObject, 56);
        Chevron(row.gameObject);
        row.AddListener(click);
    }
}
