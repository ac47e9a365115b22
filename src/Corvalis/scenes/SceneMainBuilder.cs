using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneMain": header, the class buttons, the sliding class menu and the footer.</summary>
public static class SceneMainBuilder
{
    public const string Name = "SceneMain";

    /// <summary>Parts of the main scene other builders extend (menu contents, footer tabs, settings).</summary>
    public sealed class Parts
    {
        public SceneObject Canvas, Column, Home, Header, Footer, PanelMenu, Overlay;
        public MainController Main;
        public AlertWindow Alert;
        public Text HeaderTitle;
        public Button SignIn;
        public readonly Button[] ClassButtons = new Button[8];
    }


    const float CardHeight = 158;
    static readonly string[] Glyphs = { "", "Aa", "♥", "µ", "+", "✓", "▶", "3D" };

    /// <summary>Builds the scene, then lets each feature add its parts, in the order given.</summary>
    public static Parts Build(Scene s, IReadOnlyList<Action<Parts>> features)
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new Parts();
        p.Canvas = UiKit.Canvas("MainCanvas");
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas, footer: true);
        p.Column = UiKit.Column(p.Canvas, "Column");
        p.Column.AddComponent<RectMask>();

        p.Home = UiKit.Node(p.Column, "Home");
        p.Home.rect.Stretch(0, Theme.HeaderHeight, 0, Theme.FooterHeight);
        var prompt = UiKit.Label(p.Home, "Prompt", "What would you like to study today?", 21, Theme.TextMuted, align: TextAnchor.MiddleLeft);
        prompt.rect.TopBand(14, 30, 24, 24);

        var classes = ClassCatalogue.Load();
        var titles = ClassTitles(classes);
        var grid = UiKit.Node(p.Home, "ClassGrid");
        grid.rect.Stretch(0, 54, 0, 0);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.columns = 2; g.cellSize = new Vector2(270, CardHeight); g.spacingX = 18; g.spacingY = 18; g.paddingLeft = 20; g.paddingRight = 20; g.fitColumns = true;
        for (int i = 1; i <= 6; i++) p.ClassButtons[i] = ClassCard(grid, i, titles[i], classes.GetValueOrDefault(i));
        p.ClassButtons[7] = AtlasCard(p.Home, titles[7]);

        p.PanelMenu = UiKit.Node(p.Column, "panel_menu");
        p.PanelMenu.rect.Stretch(0, Theme.HeaderHeight, 0, Theme.FooterHeight);
        UiKit.Panel(p.PanelMenu, "MenuBackground", Theme.Background);
        var menuAnim = p.PanelMenu.AddComponent<Animator>();
        var menuGroup = p.PanelMenu.AddComponent<CanvasGroup>();
        AnimatorPresets.BoolPair(menuAnim, "BoolSlide", 0.35f, t =>
        {
            float w = p.Column.rect.width > 0 ? p.Column.rect.width : 600;
            p.PanelMenu.rect.anchoredPosition = new Vector2((1 - t) * w, 0);
            menuGroup.blocksRaycasts = t > 0.001f;
            menuGroup.alpha = t <= 0.001f ? 0 : 1;
        });

        p.Header = BuildHeader(p);
        p.Footer = UiKit.Panel(p.Column, "Footer", Color.White).gameObject;
        p.Footer.rect.BottomBand(0, Theme.FooterHeight);
        var line = UiKit.Panel(p.Footer, "Line", Theme.Divider); line.rect.TopBand(0, 1);

        p.Overlay = UiKit.Node(p.Canvas, "Overlay");
        p.Alert = AlertWindow.Build("AlertWindow", 50);

        var mainObj = new SceneObject("MainController");
        p.Main = mainObj.AddComponent<MainController>();
        p.Main.panel_menu = p.PanelMenu;
        for (int i = 1; i <= 7; i++)
        {
            var b = p.ClassButtons[i];
            b.AddListener(() => p.Main.SlideListMenu(b.gameObject));
        }
        p.SignIn.AddListener(p.Main.GotoLogIn);
        new SceneObject("Sounds").AddComponent<SoundsController>();
        foreach (var feature in features) feature(p);
        return p;
    }

    static SceneObject BuildHeader(Parts p)
    {
        var header = UiKit.Panel(p.Column, "Header", Color.White);
        header.rect.TopBand(0, Theme.HeaderHeight);
        var line = UiKit.Panel(header.gameObject, "Line", Theme.Divider); line.rect.BottomBand(0, 1);
        p.HeaderTitle = UiKit.Label(header.gameObject, "TxtHeader", "Corvalis Learning", 26, Theme.Text, true);
        p.HeaderTitle.rect.Stretch(110, 0, 110, 0);
        p.HeaderTitle.shrinkToFit = true; p.HeaderTitle.minFontSize = 16; p.HeaderTitle.wrap = false;
        p.SignIn = UiKit.Button(header.gameObject, "BtnSignIn", "Sign in", UiKit.ButtonStyle.Soft, 19);
        p.SignIn.rect.At(1, 0.5f, -20, 0, 96, 40);
        return header.gameObject;
    }

    static Button ClassCard(SceneObject grid, int n, string title, ClassCatalogue.Entry entry)
    {
        var card = UiKit.Card(grid, "Btn" + n);
        var b = card.gameObject.AddComponent<Button>();
        b.targetGraphic = card;
        var icon = UiKit.Panel(card.gameObject, "Icon", Theme.ClassColor(n));
        icon.shape = ImageShape.Circle; icon.rect.TopLeft(18, 16, 54, 54); icon.raycastTarget = false;
        UiKit.Label(icon.gameObject, "Glyph", Glyphs[n], n == 1 ? 22 : 26, Color.White, true);
        var bar = UiKit.Bar(card.gameObject, "ScoreBar", Theme.ClassColor(n), entry?.Score ?? 0);
        bar.rect.Parent().At(1, 0, -20, 39, 60, 8);
        // long class names wrap to a second line above the count
        var t = UiKit.Label(card.gameObject, "Title", title, 20, Theme.Text, true, TextAnchor.LowerLeft);
        t.rect.TopBand(74, 54, 18, 14); t.shrinkToFit = true; t.minFontSize = 14; t.lineSpacing = 1.15f;
        string subtitle = entry == null ? "" : n == 6 ? "12 diagram sets" : entry.Questions + " questions";
        var sub = UiKit.Label(card.gameObject, "Subtitle", subtitle, 16, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        sub.rect.TopBand(128, 22, 18, 12);
        return b;
    }

    static Button AtlasCard(SceneObject home, string title)
    {
        var card = UiKit.Card(home, "Btn7");
        card.rect.TopBand(54 + 3 * CardHeight + 3 * 18, 112, 20, 20);
        var b = card.gameObject.AddComponent<Button>();
        b.targetGraphic = card;
        var icon = UiKit.Panel(card.gameObject, "Icon", Theme.Navy);
        icon.shape = ImageShape.Circle; icon.rect.At(0, 0.5f, 20, 0, 68, 68); icon.raycastTarget = false;
        UiKit.Label(icon.gameObject, "Glyph", "3D", 24, Color.White, true);
        var t = UiKit.Label(card.gameObject, "Title", title, 24, Theme.Text, true, TextAnchor.MiddleLeft);
        t.rect.Stretch(106, 22, 60, 60);
        var sub = UiKit.Label(card.gameObject, "Subtitle", "Nine body models to turn, zoom and explore", 17, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        sub.rect.Stretch(106, 62, 60, 22);
        var arrow = UiKit.Label(card.gameObject, "Arrow", "→", 30, Theme.Highlight, true);
        arrow.rect.At(1, 0.5f, -24, 0, 40, 40);
        return b;
    }

    /// <summary>Class captions: from the content database once it exists, else numbered placeholders.</summary>
    public static string[] ClassTitles(Dictionary<int, ClassCatalogue.Entry> classes)
    {
        var t = new string[8];
        for (int i = 1; i <= 6; i++) t[i] = "Class " + i;
        t[7] = "3D Atlas";
        foreach (var e in classes.Values)
            if (e.No >= 1 && e.No <= 7 && !string.IsNullOrWhiteSpace(e.Title)) t[e.No] = e.Title;
        return t;
    }
}

public static class RectExtensions
{
    /// <summary>The parent's rect (for bars, whose fill sits inside a track).</summary>
    public static RectTransform Parent(this RectTransform r) => r.gameObject.Parent.rect;
}
