/*
 * Builds the widget tree of the class menu in code and hands it to a MenuController, which from
 * then on works through the references stored in its fields. Build makes the controller first,
 * because the helpers fill its fields and bind taps to its methods while they lay things out.
 * Diagram cards, task options and pop-up rows are made once here, whereas topic and subtopic rows
 * are only handed over as delegates that the controller calls each time it fills a class. The dock
 * and the pop-up both draw their tasks from GameTable.All, so a change to that table shows in
 * both.
 */
using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>The main scene's header, class menu (topic list, diagram grid, task options, Start) and task pop-up.</summary>
public static class MenuLayout
{
    /// <summary>
    /// Used both as the bottom inset of the menu body and as the height of the task dock, so the
    /// scrolling lists end exactly where the dock begins.
    /// </summary>
    public const float DockHeight = 214;


    /// <summary>The menu's objects, for other screens that add to it.</summary>
    public sealed class MenuParts
    {
        public MenuController Menu;
        public HeaderController Header;
        public SceneObject TaskDock, PopUpTasks;
    }

    /// <summary>
    /// Needs a panel, an alert and entries 1 to 7 of ClassButtons in p; a null class button is
    /// passed over. The order of steps matters where one helper sets a field that a later line
    /// copies.
    /// </summary>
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
        body.rect.Fill(new Insets(bottom: DockHeight));

        m.Panel_MenuList = UiKit.Node(body, "Panel_MenuList");
        m.ContentGrid = UiKit.ScrollList(m.Panel_MenuList, "TopicScroll", "ContentGrid", spacing: Theme.Space.Xs, padding: Theme.Space.Sm);
        // The scroll component sits on the parent of ContentGrid; the controller keeps it to
        // return the list to the top on each fill.
        m.scrollTopics = m.ContentGrid.Parent.GetComponent<ScrollRect>();
        // Stored as methods, not called here: AddTopic invokes them with ContentGrid for every
        // topic and subtopic it reads, and ClearRows destroys the results.
        m.Prefeb_Topic = TopicRow;
        m.Prefeb_SubTopic = SubtopicRow;
        // Both lists start hidden; ClassBtnClicked shows the diagram list for class 6 and this one
        // for the other classes.
        m.Panel_MenuList.SetActive(false);

        m.Panel_DiagramList = UiKit.Node(body, "Panel_DiagramList");
        m.panelDiagrams = DiagramGrid(m.Panel_DiagramList, m);
        m.Panel_DiagramList.SetActive(false);

        var (popup, title, text) = NoFavoritesPopup(body);
        m.PopupNoFavorites = popup; m.txtNoFavoritesTitle = title; m.txtNoFavoritesBody = text;

        // TaskDock sets m.GOStartBtn as a side effect, so it has to run before the diagram
        // controller copies that field below; the other way round the copy would be null.
        mp.TaskDock = TaskDock(p.PanelMenu, m);
        m.panelDiagrams.PopupNoFavorites = m.PopupNoFavorites;
        m.panelDiagrams.GOStartBtn = m.GOStartBtn;
        mp.PopUpTasks = TaskPopUp(p.Overlay, m);

        // Class 7 alone is flagged as having no favourite image; its button loads the atlas scene
        // and opens no class menu.
        for (int i = 1; i <= 7; i++) ClassStar(p.ClassButtons[i], i == 7);
    }

    // ---- rows ----

    static Topic TopicRow(SceneObject grid)
    {
        // The outer object takes the row's slot in the list, while the inner panel carries both
        // Topic and Button. AddTopic renames the inner one to the bare topic id, which
        // OnClickTopic parses back, and the outer one to "BtnTopic" plus the id.
        var row = new SceneObject("BtnTopic", grid);
        row.rect.sizeDelta = new Vector2(0, 66);
        var img = UiKit.Panel(row, "Btn", MenuController.ColorTopicIdle, Theme.Radii.Card);
        var t = img.gameObject.AddComponent<Topic>();
        t.Img = img;
        t.Btn = img.gameObject.AddComponent<Button>();
        t.Btn.targetGraphic = img;
        img.Children(b =>
        {
            t.Txt = UiKit.Label(b, "Txt", "", Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft)
                .TopBand(top: 8, height: 28, margin: 18).Shrink(min: Theme.Type.Caption, wrap: false);
            t.ImgScoreBar = UiKit.Bar(b, "ScoreBar", Theme.Correct);
            // Bar hands back the moving fill, so the track around it is reached through the
            // parent; placing the track positions the whole bar.
            var track = t.ImgScoreBar.rect.Parent();
            track.Place(Anchor.TopLeft, offset: new(18, 44), size: new(300, 8));
            track.gameObject.GetComponent<Image>().color = Color.White;
            // Starts at 330, 12 past the bar's end at 18 + 300 = 318, and shares its middle line:
            // 38 + 10 = 44 + 4 = 48.
            t.txtScore = UiKit.Label(b, "TxtScore", "0%", Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft)
                .Place(Anchor.TopLeft, offset: new(330, 38), size: new(80, 20));
        });
        return t;
    }

    /// <summary>
    /// Wraps the button like TopicRow does, so the panel can be indented inside a full-width slot
    /// to read as a child of its topic.
    /// </summary>
    static Subtopic SubtopicRow(SceneObject grid)
    {
        var row = new SceneObject("SubtopicRow", grid);
        row.rect.sizeDelta = new Vector2(0, 50);
        var img = UiKit.Panel(row, "btnSTiSTiCi", MenuController.ColorSubtopicIdle, Theme.Radii.Field)
            .Fill(new Insets(left: Theme.Space.Lg));
        img.outlineColor = Theme.Divider; img.outlineWidth = 1;
        var s = img.gameObject.AddComponent<Subtopic>();
        s.Img = img;
        s.Btn = img.gameObject.AddComponent<Button>();
        s.Btn.targetGraphic = img;
        // The right inset of 48 keeps long titles clear of the tick, which takes 14 + 28 = 42 from
        // that edge.
        s.Txt = UiKit.Label(img.gameObject, "Txt", "", Theme.Type.Small, Theme.Text, false, TextAnchor.MiddleLeft)
            .Fill(new Insets(left: 18, right: 48)).Shrink(min: 13, wrap: false);
        var check = UiKit.Label(img.gameObject, "Check", "✓", Theme.Glyph.Tick, Theme.Highlight, true)
            .Place(Anchor.Right, offset: new(-14, 0), size: new(28, 28));
        s.imgCheck = check;
        // Matches the unticked state in which AddTopic puts each new row.
        check.gameObject.SetActive(false);
        return s;
    }

    // ---- diagram grid ----

    static Panel_diagram_controller DiagramGrid(SceneObject panel, MenuController m)
    {
        var content = UiKit.ScrollList(panel, "DiagramScroll", "DiagramContent", spacing: 10, padding: Theme.Space.Sm);
        var hint = UiKit.Label(content, "TxtDiagramHint", "Tick the diagrams you want to study", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        hint.rect.sizeDelta = new Vector2(0, 26);
        var gridObj = new SceneObject("DiagramGrid", content);
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.columns = 3; grid.cellSize = new Vector2(176, 168); grid.spacingX = grid.spacingY = Theme.Space.Sm; grid.fitHeight = true;
        var ctl = panel.AddComponent<Panel_diagram_controller>();
        var entries = DiagramCatalogue.Load();
        var buttons = new List<Btn_Diagram_Script>();
        // Entry 0 is skipped because diagram numbers start at 1, so the card of entry n lands at
        // index n - 1 of Btns_Diag.
        for (int n = 1; n < entries.Length; n++) buttons.Add(DiagramButton(gridObj, entries[n], m));
        ctl.Btns_Diag = buttons.ToArray();
        return ctl;
    }

    static Btn_Diagram_Script DiagramButton(SceneObject grid, DiagramCatalogue.Entry e, MenuController m)
    {
        var card = UiKit.Card(grid, "BtnDiagram" + e.No);
        var b = card.gameObject.AddComponent<Btn_Diagram_Script>();
        // This number is the card's key in Dict_Diagram_Subtopic_Selected and the value that
        // reaches the saved selection, so it must be the catalogue number, not an array index.
        b.SubSubtopicNumber = e.No;
        b.imgCard = card;
        b.btnDiagram = card.gameObject.AddComponent<Button>();
        b.btnDiagram.targetGraphic = card;
        // Passes the script itself; the handler flips the tick only while b.boolDisabled is true
        // and otherwise returns without a change.
        b.btnDiagram.AddListener(() => m.OnClickedDiagramSubTopic(b));

        var icon = UiKit.Panel(card.gameObject, "Icon", Color.White)
            .Place(Anchor.Top, offset: new(0, 14), size: new(88, 88));
        // Lets a tap on the picture fall through to the card, which holds the button.
        icon.raycastTarget = false;
        // An entry without an icon name and a texture that fails to load both give null and take
        // the numbered disc.
        var tex = e.Icon == null ? null : Resources.LoadTexture(e.Icon);
        if (tex != null) { icon.sprite = tex; icon.preserveAspect = true; }
        else
        {
            // no picture: a numbered disc in the diagrams' colour, dimmed with the icon tint when unusable
            icon.shape = ImageShape.Circle;
            UiKit.Disc(icon.gameObject, "Disc", Theme.HighlightPale);
            UiKit.Label(icon.gameObject, "No", e.No.ToString(), Theme.Type.Display, Theme.Highlight, true);
        }
        b.ImgBtnIcon = icon;

        b.txtTitle = UiKit.Label(card.gameObject, "Title", e.Title, Theme.Type.Small, Theme.Text, true)
            .TopBand(top: 108, height: 50, margin: 10).Shrink(min: 12);

        // Not hidden here: ClassBtnClicked unticks every card before it shows the panel.
        var check = UiKit.Disc(card.gameObject, "CheckMark", Theme.Highlight)
            .Place(Anchor.TopRight, offset: new(-10, 10), size: new(28, 28))
            .Children(c => UiKit.Label(c, "Tick", "✓", Theme.Type.Small, Color.White, true));
        b.imgCheckMark = check;
        return b;
    }

    /// <summary>
    /// Returns the card with its two labels, which are assigned inside the Children callback; this
    /// relies on the callback having run by the time Children returns. SetNoContentTexts rewrites
    /// both labels before the card is shown.
    /// </summary>
    static (SceneObject, Text, Text) NoFavoritesPopup(SceneObject body)
    {
        Text title = null, text = null;
        var card = UiKit.Card(body, "PopupNoFavorites", Theme.Radii.Dialog)
            .Place(Anchor.Center, offset: new(0, -30), size: new(460, 236))
            .Children(c =>
            {
                UiKit.Label(c, "Star", "☆", Theme.Glyph.Star, Theme.Warm).TopBand(top: 22, height: 56);
                title = UiKit.Label(c, "TxtNoFavoritesTitle", "No favourites here yet", Theme.Type.Heading, Theme.Text, true)
                    .TopBand(top: 84, height: 34, margin: Theme.Space.Xl);
                text = UiKit.Label(c, "TxtNoFavoritesBody", "", Theme.Type.Body, Theme.TextMuted)
                    .Fill(new Insets(left: 32, top: 124, right: 32, bottom: Theme.Space.Lg));
            });
        card.gameObject.SetActive(false);
        return (card.gameObject, title, text);
    }

    // ---- tasks and Start ----

    static SceneObject TaskDock(SceneObject panelMenu, MenuController m)
    {
        var dock = UiKit.Panel(panelMenu, "TaskDock", Color.White).BottomBand(bottom: 0, height: DockHeight);
        dock.shadowColor = new Color(20, 30, 50, 18); dock.shadowSpread = 8; dock.shadowOffset = new Vector2(0, -2);
        dock.Children(d =>
        {
            UiKit.Panel(d, "Line", Theme.Divider).TopBand(top: 0, height: 1);
            UiKit.Label(d, "LblChooseTask", "Choose a task", Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleLeft)
                .TopBand(top: Theme.Space.Sm, height: 24, margin: Theme.Space.Xl);
            var row = UiKit.Node(d, "TaskOptions");
            row.rect.TopBand(top: 40, height: 92, margin: 6);
            // Table order matters: SelectTask treats position i as task i + 1, so GameTable.All
            // has to list the games by task number from 1 without gaps.
            m.SetTaskOptions(GameTable.All.Select(g => TaskOption(row, g, m)).ToArray());
            var start = UiKit.Button(d, "BtnStart", "Start", UiKit.ButtonStyle.Primary, Theme.Type.Heading)
                .BottomBand(bottom: Theme.Space.Md, height: 58, margin: Theme.Space.Xl);
            start.AddListener(m.BtnClickStart);
            // Kept so that a fill that finds no topics can hide Start, and one that finds some can
            // show it again.
            m.GOStartBtn = start.gameObject;
        });
        return dock.gameObject;
    }

    static TaskSelection TaskOption(SceneObject row, GameDescription game, MenuController m)
    {
        // The name is the task number because TaskSelected parses it; a name that is not a number
        // would make the tap do nothing.
        var o = new SceneObject(game.Task.ToString(), row);
        // Only the size lasts: ArrangeTaskOptions later overwrites anchors, pivot and position.
        // Five options centre at 0.1, 0.3, 0.5, 0.7 and 0.9 of the row; with one hidden, four
        // centre at 0.125, 0.375, 0.625 and 0.875.
        o.rect.Place(Anchor.Top, size: new(104, 92));
        o.AddComponent<Image>().color = Color.Clear; // the whole option takes the tap
        var fill = UiKit.Disc(o, "Fill", Color.White).Place(Anchor.Top, offset: new(0, 2), size: new(56, 56));
        var ring = UiKit.Panel(fill.gameObject, "Ring", Theme.TextFaint);
        ring.shape = ImageShape.Ring; ring.ringThickness = 2; ring.raycastTarget = false;
        var icon = game.Icon(fill.gameObject, Theme.TextFaint, 1f);
        var caption = UiKit.Label(o, "Caption", game.Caption, Theme.Type.Caption, Theme.TextFaint, false)
            .TopBand(top: 64, height: 22);
        var t = o.AddComponent<TaskSelection>();
        t.Img = ring; t.txtLabel = caption; t.GOIcon = icon; t.imgFill = fill;
        var b = o.AddComponent<Button>();
        b.targetGraphic = fill;
        b.AddListener(() => m.TaskSelected(o));
        return t;
    }

    /// <summary>
    /// Opened by BtnClickStart when something is ticked but no task is chosen. Picking a row
    /// selects the task and starts the game at once; the dimmed background and Cancel both close it
    /// and leave the ticks alone.
    /// </summary>
    static SceneObject TaskPopUp(SceneObject overlay, MenuController m)
    {
        var root = UiKit.Node(overlay, "PopUpTasks");
        UiKit.Dim(root, "PopUpDim", Theme.Dim, m.btnClickedTaskPopUpCancel);

        // its height follows the rows stacked in it
        var card = UiKit.DialogCard(root, "PopUpCard").Place(Anchor.Center, size: new(460, 0));
        var v = card.gameObject.AddComponent<VerticalLayoutGroup>();
        v.paddingTop = Theme.Space.Xl; v.paddingBottom = v.paddingLeft = v.paddingRight = Theme.Space.Lg; v.spacing = 0; v.fitHeight = true;

        var title = UiKit.Label(card.gameObject, "TxtPopUpTitle", "Choose a task", Theme.Type.Heading, Theme.Text, true);
        title.wrap = false;
        var sub = UiKit.Label(card.gameObject, "TxtPopUpText", "How would you like to study your selection?", Theme.Type.Small, Theme.TextMuted);
        UiKit.Gap(card.gameObject, 14);
        foreach (var game in GameTable.All)
        {
            int n = game.Task;
            var line = UiKit.Panel(card.gameObject, n == 4 ? "imgTaskPopUpLineDivider" : "Divider" + n, Theme.Divider);
            line.Height(1);
            // Made clear, not left out, so the first row has no rule above it yet every row keeps
            // the same 1-high gap.
            if (n == 1) line.color = Color.Clear;
            var r = PopUpRow(card.gameObject, game, m);
            // Despite the field's name this is task 4, the match game. Row and divider are kept
            // together because BtnClickStart hides both when match is not offered, which avoids
            // two rules in a row.
            if (n == 4) { m.btnTask2PopUp = r; m.imgTaskPopUpLineDivider = line.gameObject; }
        }
        UiKit.Gap(card.gameObject, 14);
        var cancel = UiKit.Button(card.gameObject, "BtnTaskPopUpCancel", "Cancel", UiKit.ButtonStyle.Outline, Theme.Type.Control).Height(52);
        cancel.AddListener(m.btnClickedTaskPopUpCancel);
        m.PopUpTasks = root;
        root.SetActive(false);
        return root;
    }

    static SceneObject PopUpRow(SceneObject card, GameDescription game, MenuController m)
    {
        int n = game.Task;
        var img = UiKit.Panel(card, n == 4 ? "btnTask2PopUp" : "PopUpTask" + n, Color.White, Theme.Radii.Field).Height(64);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // Passes the number directly, since this row's object name is not a plain number that the
        // other overload could parse.
        b.AddListener(() => m.TaskSelected(n));
        var disc = UiKit.Disc(img.gameObject, "Icon", Theme.HighlightPale)
            .Place(Anchor.Left, offset: new(Theme.Space.Xs, 0), size: new(44, 44));
        game.Icon(disc.gameObject, Theme.Highlight, 0.85f);
        UiKit.Label(img.gameObject, "Caption", game.Caption, Theme.Type.Body, Theme.Text, true, TextAnchor.MiddleLeft)
            .TopBand(top: 8, height: 26, left: 66, right: 12);
        var hint = UiKit.Label(img.gameObject, "Hint", game.Hint, Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft)
            .TopBand(top: 34, height: 22, left: 66, right: 12);
        hint.shrinkToFit = true; hint.wrap = false;
        return img.gameObject;
    }

    // ---- class buttons ----

    static void ClassStar(Button classButton, bool noStar)
    {
        // A missing button is skipped, so the remaining classes still get their stars.
        if (classButton == null) return;
        var c = classButton.gameObject.AddComponent<BtnClassButton>();
        c.boolNoFavoriteImage = noStar;
        var star = UiKit.Label(classButton.gameObject, "ImgFavorite", "★", Theme.Type.Heading, Theme.Warm)
            .Place(Anchor.BottomRight, offset: new(-14, -12), size: new(28, 28));
        c.imgFavorite = star;
    }
}
