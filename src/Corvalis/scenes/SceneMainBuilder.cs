/*
 * Builds the main scene in code and collects its pieces in one Parts object, which the helper
 * methods fill and the feature callbacks extend. Build works from back to front: background, home
 * cards, the menu that slides over them, then header, footer, overlay and alert. Only then does it
 * create the controller and connect the buttons, since the listeners need both. Class data is
 * loaded once and supplies titles, score bars and question counts; a class without an entry still
 * gets a card. The features run last, in list order.
 */
using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>"SceneMain": header, the class buttons, the sliding class menu and the footer.</summary>
public static class SceneMainBuilder
{
    public const string Name = SceneNames.Main;

    /// <summary>Parts of the main scene other builders extend (menu contents, footer tabs, settings).</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Build fills these one after another, so a feature sees them set, while code placed
        /// earlier in Build may still find null.
        /// </summary>
        public SceneObject Canvas, Column, Home, Header, Footer, PanelMenu, Overlay;
        public MainController Main;
        public AlertWindow Alert;
        public Text HeaderTitle;
        public Button SignIn;
        /// <summary>
        /// Indexed by class number: 1 to 6 are the grid cards, 7 is the atlas card, and slot 0
        /// stays null.
        /// </summary>
        public readonly Button[] ClassButtons = new Button[8];
    }


    /// <summary>
    /// Three rows of 158 with a gap of 18 after each put the atlas card at 54 + 474 + 54 = 582, so
    /// a change here moves it and whatever is placed from AtlasTop.
    /// </summary>
    const float GridTop = 54, CardHeight = 158, CardGap = 18;
    /// <summary>Where the atlas card sits in the home area (cards below it start from there).</summary>
    public const float AtlasTop = GridTop + 3 * CardHeight + 3 * CardGap, AtlasHeight = 112;
    /// <summary>
    /// Indexed by class number, hence the empty first item.
    /// </summary>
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

        var betweenBars = new Insets(top: Theme.HeaderHeight, bottom: Theme.FooterHeight);
        p.Home = UiKit.Node(p.Column, "Home");
        p.Home.rect.Fill(betweenBars);
        // the home cards stay still under the sliding menu, and the menu slides whole: each is composed from a picture
        p.Home.AddComponent<CachedLayer>();
        UiKit.Label(p.Home, "Prompt", "What would you like to study today?", Theme.Type.Control, Theme.TextMuted, align: TextAnchor.MiddleLeft)
            .TopBand(top: 14, height: 30, margin: Theme.Space.Xl);

        var classes = ClassCatalogue.Load();
        var titles = ClassTitles(classes);
        var grid = UiKit.Node(p.Home, "ClassGrid");
        grid.rect.Fill(new Insets(top: GridTop));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.columns = 2; g.cellSize = new Vector2(270, CardHeight); g.spacingX = g.spacingY = CardGap;
        g.paddingLeft = g.paddingRight = Theme.Space.Lg; g.fitColumns = true;
        // A class missing from the catalogue passes null here, and its card then shows an empty
        // score bar and no subtitle.
        for (int i = 1; i <= 6; i++) p.ClassButtons[i] = ClassCard(grid, i, titles[i], classes.GetValueOrDefault(i));
        p.ClassButtons[7] = AtlasCard(p.Home, titles[7]);

        // Created after Home in the same column and given the same insets, so the menu covers the
        // cards but leaves the header and footer free.
        p.PanelMenu = UiKit.Node(p.Column, "panel_menu");
        p.PanelMenu.rect.Fill(betweenBars);
        UiKit.Panel(p.PanelMenu, "MenuBackground", Theme.Background);
        p.PanelMenu.AddComponent<CachedLayer>();
        var menuAnim = p.PanelMenu.AddComponent<Animator>();
        var menuGroup = p.PanelMenu.AddComponent<CanvasGroup>();
        // unlike the panels it covers, the menu takes taps from the first frame it shows
        AnimatorPresets.BoolPair(menuAnim, "BoolSlide", 0.35f, Poses.SlideOver(p.PanelMenu.rect, across: p.Column.rect, menuGroup, blocksFrom: 0.001f));

        // This call also sets p.SignIn and p.HeaderTitle, so it must come before the sign-in
        // listener is added below.
        p.Header = BuildHeader(p);
        p.Footer = UiKit.Panel(p.Column, "Footer", Color.White).BottomBand(bottom: 0, height: Theme.FooterHeight).gameObject;
        UiKit.Panel(p.Footer, "Line", Theme.Divider).TopBand(top: 0, height: 1);

        p.Overlay = UiKit.Node(p.Canvas, "Overlay");
        p.Alert = AlertWindow.Build("AlertWindow", 50);

        var mainObj = new SceneObject("MainController");
        p.Main = mainObj.AddComponent<MainController>();
        p.Main.panel_menu = p.PanelMenu;
        for (int i = 1; i <= 7; i++)
        {
            // A local of the loop body, so each listener keeps its own button. Reading
            // p.ClassButtons[i] inside the lambda would use the shared i, which is 8 after the
            // loop and past the end of the array.
            var b = p.ClassButtons[i];
            b.AddListener(() => p.Main.SlideListMenu(b.gameObject));
        }
        p.SignIn.AddListener(p.Main.GotoLogIn);
        new SceneObject("Sounds").AddComponent<SoundsController>();
        // Kept last so that a feature can rely on the controller, alert, overlay and footer being
        // there.
        foreach (var feature in features) feature(p);
        return p;
    }

    static SceneObject BuildHeader(Parts p)
    {
        var header = UiKit.HeaderBar(p.Column).gameObject;
        // The title keeps 110 free on both sides, not just beside the 96 wide button, so it stays
        // centred in the bar; a long one shrinks instead of wrapping.
        p.HeaderTitle = UiKit.Label(header, "TxtHeader", "Corvalis Learning", Theme.Type.Title, Theme.Text, true)
            .Fill(Insets.Sides(110)).Shrink(min: Theme.Type.Small, wrap: false);
        p.SignIn = UiKit.Button(header, "BtnSignIn", "Sign in", UiKit.ButtonStyle.Soft, Theme.Type.Body)
            .Place(Anchor.Right, offset: new(-Theme.Space.Lg, 0), size: new(96, 40));
        return header;
    }

    static Button ClassCard(SceneObject grid, int n, string title, ClassCatalogue.Entry entry)
    {
        var card = UiKit.Card(grid, "Btn" + n);
        var b = card.gameObject.AddComponent<Button>();
        // The card's own image serves as the button's graphic, so no separate one is added.
        b.targetGraphic = card;
        card.Children(c =>
        {
            UiKit.Disc(c, "Icon", Theme.ClassColor(n))
                .Place(Anchor.TopLeft, offset: new(18, Theme.Space.Md), size: new(54, 54))
                // the two-letter glyph is set smaller so it fits the disc
                .Children(icon => UiKit.Label(icon, "Glyph", Glyphs[n], n == 1 ? Theme.Type.Heading : Theme.Type.Title, Color.White, true));
            UiKit.Bar(c, "ScoreBar", Theme.ClassColor(n), entry?.Score ?? 0).rect.Parent()
                .Place(Anchor.TopRight, offset: new(-Theme.Space.Lg, 39), size: new(60, 8));
            // long class names wrap to a second line above the count
            var t = UiKit.Label(c, "Title", title, Theme.Type.Control, Theme.Text, true, TextAnchor.LowerLeft)
                .TopBand(top: 74, height: 54, left: 18, right: 14).Shrink(min: Theme.Type.Caption);
            t.lineSpacing = 1.15f;
            // Three cases: no entry gives an empty line, class 6 counts diagram sets as one less
            // than the catalogue's length (5 items read "4 diagram sets"), and the others show
            // their question count.
            string subtitle = entry == null ? "" : n == 6 ? DiagramSets(DiagramCatalogue.Load().Length - 1) : entry.Questions + " questions";
            // Starts at 128, exactly where the two-line title band (74 + 54) ends, and finishes at
            // 150 of the card's 158.
            UiKit.Label(c, "Subtitle", subtitle, Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft)
                .TopBand(top: 128, height: 22, left: 18, right: Theme.Space.Sm);
        });
        return b;
    }

    static Button AtlasCard(SceneObject home, string title)
    {
        // below the three rows of class cards, full width
        var card = UiKit.Card(home, "Btn7").TopBand(top: AtlasTop, height: AtlasHeight, margin: Theme.Space.Lg);
        var b = card.gameObject.AddComponent<Button>();
        b.targetGraphic = card;
        card.Children(c =>
        {
            UiKit.Disc(c, "Icon", Theme.Navy)
                .Place(Anchor.Left, offset: new(Theme.Space.Lg, 0), size: new(68, 68))
                .Children(icon => UiKit.Label(icon, "Glyph", "3D", Theme.Type.Heading, Color.White, true));
            // In the card's height of 112 these insets leave the title 22 to 52 and the subtitle
            // 62 to 90; both start at 106 to clear the disc and stop 60 short of the right edge
            // for the arrow.
            UiKit.Label(c, "Title", title, Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
                .Fill(new Insets(left: 106, top: 22, right: 60, bottom: 60));
            UiKit.Label(c, "Subtitle", Atlas.AtlasModels.CardText, Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft)
                .Fill(new Insets(left: 106, top: 62, right: 60, bottom: 22));
            UiKit.Label(c, "Arrow", "→", Theme.Glyph.Arrow, Theme.Highlight, true)
                .Place(Anchor.Right, offset: new(-Theme.Space.Xl, 0), size: new(40, 40));
        });
        return b;
    }

    /// <summary>The diagrams card's count, from the catalogue of sets.</summary>
    public static string DiagramSets(int sets) => sets == 1 ? "1 diagram set" : sets + " diagram sets";

    /// <summary>Class captions: from the content database once it exists, else numbered placeholders.</summary>
    public static string[] ClassTitles(Dictionary<int, ClassCatalogue.Entry> classes)
    {
        // Eight slots let the class number be the index; slot 0 stays null.
        var t = new string[8];
        for (int i = 1; i <= 6; i++) t[i] = "Class " + i;
        t[7] = "3D Atlas";
        // Placeholders are written first and replaced only by a non-blank title numbered 1 to 7,
        // so a number such as 9 is skipped instead of overrunning the array, and a blank title for
        // class 3 leaves "Class 3".
        foreach (var e in classes.Values)
            if (e.No >= 1 && e.No <= 7 && !string.IsNullOrWhiteSpace(e.Title)) t[e.No] = e.Title;
        return t;
    }
}
