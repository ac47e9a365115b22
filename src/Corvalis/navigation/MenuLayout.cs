using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis.Navigation;

/// <summary>The main scene's header, class menu (topic list, diagram grid, task options, Start) and task pop-up.</summary>
public static class MenuLayout
{
    public const float DockHeight = 214;


    /// <summary>The menu's objects, for other screens that add to it.</summary>
    public sealed class MenuParts
    {
        public MenuController Menu;
        public HeaderController Header;
        public SceneObject TaskDock, PopUpTasks;
    }

    /// <summary>Raised after the menu is built.</summary>
    public static event Action<SceneMainBuilder.Parts, MenuParts> Built;

    public static void Build(SceneMainBuilder.Parts p)
    {
        var mp = new MenuParts();
        mp.Header = HeaderLayout.Attach(p.Header, p.HeaderTitle, new[] { p.SignIn.gameObject });

        var m = new SceneObject("MenuController").AddComponent<MenuController>();
        mp.Menu = m;
        m.anim = p.PanelMenu.GetComponent<Animator>();
        m.AlertScript = p.Alert;
        m.GoAlertWindow = p.Alert.GOAlertWindow;

        var body = UiKit.Node(p.PanelMenu, "MenuBody");
        body.rect.Stretch(0, 0, 0, DockHeight);

        m.Panel_MenuList = UiKit.Node(body, "Panel_MenuList");
        m.ContentGrid = UiKit.ScrollList(m.Panel_MenuList, "TopicScroll", "ContentGrid", 8, 12);
        m.scrollTopics = m.ContentGrid.Parent.GetComponent<ScrollRect>();
        m.Prefeb_Topic = TopicRow;
        m.Prefeb_SubTopic = SubtopicRow;
        m.Panel_MenuList.SetActive(false);

        m.Panel_DiagramList = UiKit.Node(body, "Panel_DiagramList");
        m.panelDiagrams = DiagramGrid(m.Panel_DiagramList, m);
        m.Panel_DiagramList.SetActive(false);

        var (popup, title, text) = NoFavoritesPopup(body);
        m.PopupNoFavorites = popup; m.txtNoFavoritesTitle = title; m.txtNoFavoritesBody = text;

        mp.TaskDock = TaskDock(p.PanelMenu, m);
        m.panelDiagrams.PopupNoFavorites = m.PopupNoFavorites;
        m.panelDiagrams.GOStartBtn = m.GOStartBtn;
        mp.PopUpTasks = TaskPopUp(p.Overlay, m);

        for (int i = 1; i <= 7; i++) ClassStar(p.ClassButtons[i], i == 7);
        Built?.Invoke(p, mp);
    }

    // ---- rows ----

    static Topic TopicRow(SceneObject grid)
    {
        var row = new SceneObject("BtnTopic", grid);
        row.rect.sizeDelta = new Vector2(0, 66);
        var img = UiKit.Panel(row, "Btn", MenuController.ColorTopicIdle, Theme.Radius);
        var t = img.gameObject.AddComponent<Topic>();
        t.Img = img;
        t.Btn = img.gameObject.AddComponent<Button>();
        t.Btn.targetGraphic = img;
        t.Txt = UiKit.Label(img.gameObject, "Txt", "", 19, Theme.Text, true, TextAnchor.MiddleLeft);
        t.Txt.rect.TopBand(8, 28, 18, 18);
        t.Txt.shrinkToFit = true; t.Txt.minFontSize = 14; t.Txt.wrap = false;
        t.ImgScoreBar = UiKit.Bar(img.gameObject, "ScoreBar", Theme.Correct);
        t.ImgScoreBar.gameObject.Parent.rect.TopLeft(18, 44, 300, 8);
        t.ImgScoreBar.gameObject.Parent.GetComponent<Image>().color = Color.White;
        t.txtScore = UiKit.Label(img.gameObject, "TxtScore", "0%", 14, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        t.txtScore.rect.TopLeft(330, 38, 80, 20);
        return t;
    }

    static Subtopic SubtopicRow(SceneObject grid)
    {
        var row = new SceneObject("SubtopicRow", grid);
        row.rect.sizeDelta = new Vector2(0, 50);
        var img = UiKit.Panel(row, "btnSTiSTiCi", MenuController.ColorSubtopicIdle, 10);
        img.rect.Stretch(20, 0, 0, 0);
        img.outlineColor = Theme.Divider; img.outlineWidth = 1;
        var s = img.gameObject.AddComponent<Subtopic>();
        s.Img = img;
        s.Btn = img.gameObject.AddComponent<Button>();
        s.Btn.targetGraphic = img;
        s.Txt = UiKit.Label(img.gameObject, "Txt", "", 17, Theme.Text, false, TextAnchor.MiddleLeft);
        s.Txt.rect.Stretch(18, 0, 48, 0);
        s.Txt.shrinkToFit = true; s.Txt.minFontSize = 13; s.Txt.wrap = false;
        var check = UiKit.Label(img.gameObject, "Check", "✓", 20, Theme.Highlight, true);
        check.rect.At(1, 0.5f, -14, 0, 28, 28);
        s.imgCheck = check;
        check.gameObject.SetActive(false);
        return s;
    }

    // ---- diagram grid ----

    static Panel_diagram_controller DiagramGrid(SceneObject panel, MenuController m)
    {
        var content = UiKit.ScrollList(panel, "DiagramScroll", "DiagramContent", 10, 12);
        var hint = UiKit.Label(content, "TxtDiagramHint", "Tick the diagrams you want to study", 17, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        hint.rect.sizeDelta = new Vector2(0, 26);
        var gridObj = new SceneObject("DiagramGrid", content);
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.columns = 3; grid.cellSize = new Vector2(176, 168); grid.spacingX = 12; grid.spacingY = 12; grid.fitHeight = true;
        var ctl = panel.AddComponent<Panel_diagram_controller>();
        var entries = DiagramCatalogue.Load();
        var buttons = new List<Btn_Diagram_Script>();
        for (int n = 1; n < entries.Length; n++) buttons.Add(DiagramButton(gridObj, entries[n], m));
        ctl.Btns_Diag = buttons.ToArray();
        return ctl;
    }

    static Btn_Diagram_Script DiagramButton(SceneObject grid, DiagramCatalogue.Entry e, MenuController m)
    {
        var card = UiKit.Card(grid, "BtnDiagram" + e.No);
        var b = card.gameObject.AddComponent<Btn_Diagram_Script>();
        b.SubSubtopicNumber = e.No;
        b.imgCard = card;
        b.btnDiagram = card.gameObject.AddComponent<Button>();
        b.btnDiagram.targetGraphic = card;
        b.btnDiagram.AddListener(() => m.OnClickedDiagramSubTopic(b));

        var icon = UiKit.Panel(card.gameObject, "Icon", Color.White);
        icon.rect.At(0.5f, 0, 0, 14, 88, 88); icon.rect.pivot = new Vector2(0.5f, 0);
        icon.raycastTarget = false;
        var tex = e.Icon == null ? null : Resources.LoadTexture(e.Icon);
        if (tex != null) { icon.sprite = tex; icon.preserveAspect = true; }
        else
        {
            // no picture: a numbered disc in the diagrams' colour, dimmed with the icon tint when unusable
            icon.shape = ImageShape.Circle;
            var disc = UiKit.Panel(icon.gameObject, "Disc", Theme.HighlightPale);
            disc.shape = ImageShape.Circle; disc.raycastTarget = false;
            UiKit.Label(icon.gameObject, "No", e.No.ToString(), 30, Theme.Highlight, true);
        }
        b.ImgBtnIcon = icon;

        b.txtTitle = UiKit.Label(card.gameObject, "Title", e.Title, 16, Theme.Text, true);
        b.txtTitle.rect.TopBand(108, 50, 10, 10);
        b.txtTitle.shrinkToFit = true; b.txtTitle.minFontSize = 12;

        var check = UiKit.Panel(card.gameObject, "CheckMark", Theme.Highlight);
        check.shape = ImageShape.Circle; check.raycastTarget = false;
        check.rect.At(1, 0, -10, 10, 28, 28);
        UiKit.Label(check.gameObject, "Tick", "✓", 17, Color.White, true);
        b.imgCheckMark = check;
        return b;
    }

    static (SceneObject, Text, Text) NoFavoritesPopup(SceneObject body)
    {
        var card = UiKit.Card(body, "PopupNoFavorites", 18);
        card.rect.Center(0, -30, 460, 236);
        var star = UiKit.Label(card.gameObject, "Star", "☆", 48, Theme.Warm);
        star.rect.TopBand(22, 56);
        var title = UiKit.Label(card.gameObject, "TxtNoFavoritesTitle", "No favourites here yet", 23, Theme.Text, true);
        title.rect.TopBand(84, 34, 24, 24);
        var text = UiKit.Label(card.gameObject, "TxtNoFavoritesBody", "", 18, Theme.TextMuted);
        text.rect.Stretch(32, 124, 32, 20);
        card.gameObject.SetActive(false);
        return (card.gameObject, title, text);
    }

    // ---- tasks and Start ----

    static SceneObject TaskDock(SceneObject panelMenu, MenuController m)
    {
        var dock = UiKit.Panel(panelMenu, "TaskDock", Color.White);
        dock.rect.BottomBand(0, DockHeight);
        dock.shadowColor = new Color(20, 30, 50, 18); dock.shadowSpread = 8; dock.shadowOffset = new Vector2(0, -2);
        UiKit.Panel(dock.gameObject, "Line", Theme.Divider).rect.TopBand(0, 1);
        var label = UiKit.Label(dock.gameObject, "LblChooseTask", "Choose a task", 16, Theme.TextMuted, true, TextAnchor.MiddleLeft);
        label.rect.TopBand(12, 24, 24, 24);
        var row = UiKit.Node(dock.gameObject, "TaskOptions");
        row.rect.TopBand(40, 92, 6, 6);
        m.SetTaskOptions(GameTable.All.Select(g => TaskOption(row, g, m)).ToArray());
        var start = UiKit.Button(dock.gameObject, "BtnStart", "Start", UiKit.ButtonStyle.Primary, 24);
        start.rect.BottomBand(16, 58, 24, 24);
        start.AddListener(m.BtnClickStart);
        m.GOStartBtn = start.gameObject;
        return dock.gameObject;
    }

    static TaskSelection TaskOption(SceneObject row, GameDescription game, MenuController m)
    {
        var o = new SceneObject(game.Task.ToString(), row);
        o.rect.At(0.5f, 0, 0, 0, 104, 92); o.rect.pivot = new Vector2(0.5f, 0);
        o.AddComponent<Image>().color = Color.Clear; // the whole option takes the tap
        var fill = UiKit.Panel(o, "Fill", Color.White);
        fill.shape = ImageShape.Circle; fill.raycastTarget = false;
        fill.rect.At(0.5f, 0, 0, 2, 56, 56); fill.rect.pivot = new Vector2(0.5f, 0);
        var ring = UiKit.Panel(fill.gameObject, "Ring", Theme.TextFaint);
        ring.shape = ImageShape.Ring; ring.ringThickness = 2; ring.raycastTarget = false;
        var icon = game.Icon(fill.gameObject, Theme.TextFaint, 1f);
        var caption = UiKit.Label(o, "Caption", game.Caption, 15, Theme.TextFaint, false);
        caption.rect.TopBand(64, 22);
        var t = o.AddComponent<TaskSelection>();
        t.Img = ring; t.txtLabel = caption; t.GOIcon = icon; t.imgFill = fill;
        var b = o.AddComponent<Button>();
        b.targetGraphic = fill;
        b.AddListener(() => m.TaskSelected(o));
        return t;
    }

    static SceneObject TaskPopUp(SceneObject overlay, MenuController m)
    {
        var root = UiKit.Node(overlay, "PopUpTasks");
        var dim = UiKit.Panel(root, "PopUpDim", Theme.Dim);
        var dimBtn = dim.gameObject.AddComponent<Button>();
        dimBtn.hoverShade = 0; dimBtn.pressShade = 0;
        dimBtn.AddListener(m.btnClickedTaskPopUpCancel);

        var card = UiKit.Card(root, "PopUpCard", 18);
        card.rect.Center(0, 0, 460, 0);
        card.shadowColor = new Color(0, 0, 0, 60); card.shadowSpread = 12;
        card.gameObject.AddComponent<Button>().hoverShade = 0; // taps on the card stay off the dim background
        var v = card.gameObject.AddComponent<VerticalLayoutGroup>();
        v.paddingTop = 24; v.paddingBottom = 20; v.paddingLeft = 20; v.paddingRight = 20; v.spacing = 0; v.fitHeight = true;

        var title = UiKit.Label(card.gameObject, "TxtPopUpTitle", "Choose a task", 24, Theme.Text, true);
        title.wrap = false;
        var sub = UiKit.Label(card.gameObject, "TxtPopUpText", "How would you like to study your selection?", 17, Theme.TextMuted);
        Gap(card.gameObject, 14);
        foreach (var game in GameTable.All)
        {
            int n = game.Task;
            var line = UiKit.Panel(card.gameObject, n == 4 ? "imgTaskPopUpLineDivider" : "Divider" + n, Theme.Divider);
            line.gameObject.AddComponent<LayoutElement>().preferredHeight = 1;
            if (n == 1) line.color = Color.Clear;
            var r = PopUpRow(card.gameObject, game, m);
            if (n == 4) { m.btnTask2PopUp = r; m.imgTaskPopUpLineDivider = line.gameObject; }
        }
        Gap(card.gameObject, 14);
        var cancel = UiKit.Button(card.gameObject, "BtnTaskPopUpCancel", "Cancel", UiKit.ButtonStyle.Outline, 20);
        cancel.gameObject.AddComponent<LayoutElement>().preferredHeight = 52;
        cancel.AddListener(m.btnClickedTaskPopUpCancel);
        m.PopUpTasks = root;
        root.SetActive(false);
        return root;
    }

    static void Gap(SceneObject parent, float h) =>
        new SceneObject("Gap", parent).AddComponent<LayoutElement>().preferredHeight = h;

    static SceneObject PopUpRow(SceneObject card, GameDescription game, MenuController m)
    {
        int n = game.Task;
        var img = UiKit.Panel(card, n == 4 ? "btnTask2PopUp" : "PopUpTask" + n, Color.White, 10);
        img.gameObject.AddComponent<LayoutElement>().preferredHeight = 64;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.AddListener(() => m.TaskSelected(n));
        var disc = UiKit.Panel(img.gameObject, "Icon", Theme.HighlightPale);
        disc.shape = ImageShape.Circle; disc.raycastTarget = false;
        disc.rect.At(0, 0.5f, 8, 0, 44, 44);
        game.Icon(disc.gameObject, Theme.Highlight, 0.85f);
        var cap = UiKit.Label(img.gameObject, "Caption", game.Caption, 19, Theme.Text, true, TextAnchor.MiddleLeft);
        cap.rect.TopBand(8, 26, 66, 12);
        var hint = UiKit.Label(img.gameObject, "Hint", game.Hint, 15, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        hint.rect.TopBand(34, 22, 66, 12);
        hint.shrinkToFit = true; hint.wrap = false;
        return img.gameObject;
    }

    // ---- class buttons ----

    static void ClassStar(Button classButton, bool noStar)
    {
        if (classButton == null) return;
        var c = classButton.gameObject.AddComponent<BtnClassButton>();
        c.boolNoFavoriteImage = noStar;
        var star = UiKit.Label(classButton.gameObject, "ImgFavorite", "★", 22, Theme.Warm);
        star.rect.At(1, 1, -14, -12, 28, 28);
        c.imgFavorite = star;
    }
}
