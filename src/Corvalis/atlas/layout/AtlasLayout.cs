/*
 * Builds the atlas scene in code and wires its controllers to each other and to their widgets.
 * Build makes one Parts object, adds the camera, the model holder and their controllers, then
 * passes Parts through the helpers, which create the widgets and store them in the controllers
 * that drive them. Order matters: a method handed over as p.X.Method, or an object put in a list,
 * is read at once, so its owner must exist by then, while a lambda looks p up only when it runs.
 * That is why the model view is built before the popups are listed.
 */
using System.Numerics;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;

namespace Corvalis.Atlas;

/// <summary>
/// The atlas scene's objects: the camera rig and the models, the model menu, and the model view's panels,
/// label box and popups.
/// </summary>
public static class AtlasLayout
{
    /// <summary>
    /// Filled in stages while Build runs: a field is null until the step that makes it, so a helper
    /// may read only what earlier steps have set. Build returns it with its fields filled.
    /// </summary>
    public sealed class Parts
    {
        public MainController3D Main;
        public Models3DHolder Holder;
        /// <summary>
        /// Sits on the rig's object together with Pointer, and is disabled when Build returns.
        /// </summary>
        public CamController3D Cam;
        public AtlasPointer Pointer;
        public Camera Camera;
        public UserInterface3D Ui;
        /// <summary>
        /// Sits on the views card itself, so its gameObject is the panel that the popup list
        /// closes.
        /// </summary>
        public Views3DNav Views;
        /// <summary>
        /// Sits on the root of the colour popup, so it exists only once BuildColourPopup has run.
        /// </summary>
        public ColorBGSettings Colors;
        /// <summary>
        /// Made before its popups; BuildColourPopup and BuildTutorial fill in its
        /// GOChangeColorPopup and GOTutorialPopUp afterwards.
        /// </summary>
        public Panel3D Panel;
        public SceneObject Canvas;
        public RegionVisibility Visibility;
        public FindItRound FindIt;
        /// <summary>
        /// Two instances of the same widget from SearchBox, one on the menu and one on the model
        /// view. MenuSearch gets its main in BuildMenu, ViewSearch in Build.
        /// </summary>
        public AtlasSearchBox MenuSearch, ViewSearch;
        public AtlasShortcuts Shortcuts;
    }

    /// <summary>Camera distance from the rig: well beyond any model's radius, so no part is clipped as it turns.</summary>
    public const float CameraDistance = 40;

    /// <summary>
    /// The caption at index i belongs to the button that sends i + 1 to Views3DNav, so "Front" goes
    /// with 1 and "Bottom" with 6. The order must also match the keys 1–6 described in
    /// TutorialText.
    /// </summary>
    static readonly string[] ViewNames = { "Front", "Back", "Right side", "Left side", "Top", "Bottom" };

    /// <summary>
    /// Creates the world, then the screens, then the links between them. Main is added before the
    /// panels because their buttons bind to its methods; the popup list, the blocking test and the
    /// shortcuts come after because they copy references the panels have made.
    /// </summary>
    public static Parts Build()
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new Parts();

        // the world
        p.Camera = CameraRig.Create(null, "CameraRig", CameraDistance, 8);
        // With the camera 40 from the rig this is 120, which leaves 80 beyond the rig's centre, so
        // the far side of a turning model is still drawn.
        p.Camera.farClipPlane = CameraDistance * 3;
        var rig = CameraRig.RigOf(p.Camera);
        var holderObj = Transform3D.Create("GOModelHolder").gameObject;
        p.Holder = holderObj.AddComponent<Models3DHolder>();
        // Set explicitly so that the background colour is painted on this camera and not on
        // whatever Camera.main finds.
        p.Holder.mainCamera = p.Camera;
        // the models are built when first shown; the menu starts building them in the background
        AtlasModels.Prepare();
        // The array index is the model number: ShowModel and Step in Models3DHolder index with it,
        // and card i of the menu opens number i. Reordering the array would open the wrong models.
        var models = new Model3D[AtlasModels.Count];
        for (int i = 0; i < models.Length; i++) models[i] = ModelFactory.Create(i, holderObj);
        p.Holder.Models = models;
        p.Visibility = holderObj.AddComponent<RegionVisibility>();
        // RegionVisibility finds the model to change through this holder: the first one that is
        // active and already built.
        p.Visibility.holder = p.Holder;
        p.Cam = rig.gameObject.AddComponent<CamController3D>();
        p.Pointer = rig.gameObject.AddComponent<AtlasPointer>();
        p.Cam.rig = rig; p.Cam.cam = p.Camera; p.Cam.pointer = p.Pointer;
        p.Cam.enabled = false;
        // The model is looked up on each call, so the bounds follow Next and Previous. The result
        // is null while no built model is on view.
        p.Cam.shownBounds = () => p.Holder.Models.FirstOrDefault(m => m.gameObject.activeSelf && m.model != null)?.GetComponent<MeshRenderer>()?.WorldBounds();

        // the screens
        p.Canvas = UiKit.Canvas("Canvas3D");
        p.Main = p.Canvas.AddComponent<MainController3D>();
        var panel3D = UiKit.Node(p.Canvas, "GOPanel3D");
        BuildModelView(p, panel3D);
        var menu = UiKit.Node(p.Canvas, "GOPanelMenu");
        p.Main.GOPanelMenu = menu; p.Main.GOPanel3D = panel3D; p.Main.GOModelHolder = holderObj; p.Main.camControl = p.Cam;
        // Each entry pairs a popup with the action that closes it. The tutorial is simply hidden;
        // the others close through their controller's own method, so whatever that method does
        // besides hiding happens too.
        p.Main.popups.Add((p.Panel.GOTutorialPopUp, () => p.Panel.GOTutorialPopUp.SetActive(false)));
        p.Main.popups.Add((p.Panel.GOChangeColorPopup, p.Colors.ClickExit));
        p.Main.popups.Add((p.FindIt.GOFindScore, p.FindIt.Stop));
        p.Main.popups.Add((p.Main.GOUnsavedPopup, p.Main.StayHere));
        // the views panel is no popup for the keys: 1–6 and the arrows still turn the model while it shows
        p.Main.popups.Add((p.Views.gameObject, p.Views.ClickExit));
        p.Holder.main = p.Main;
        var modal = new[] { p.Panel.GOTutorialPopUp, p.Panel.GOChangeColorPopup, p.FindIt.GOFindScore, p.Main.GOUnsavedPopup };
        // One test serves the pointer, Main and, on the next line, the camera keys, and it runs
        // afresh on each call. Using activeInHierarchy means that a popup left switched on under a
        // hidden model view does not count as covering it.
        p.Pointer.blocked = p.Main.Covered = () => p.Main.InModelView && modal.Any(m => m.activeInHierarchy);
        p.Cam.keysBlocked = p.Pointer.blocked;
        BuildMenu(p, menu);
        p.ViewSearch.main = p.Main;
        // Added after both panels because the assignment below copies the two search boxes, and
        // BuildMenu makes the second of them.
        p.Shortcuts = p.Canvas.AddComponent<AtlasShortcuts>();
        (p.Shortcuts.main, p.Shortcuts.findIt, p.Shortcuts.visibility, p.Shortcuts.menuSearch, p.Shortcuts.viewSearch) =
            (p.Main, p.FindIt, p.Visibility, p.MenuSearch, p.ViewSearch);
        p.Canvas.AddComponent<FadeInOnStart>();
        return p;
    }

    // ---- the model menu ----

    static void BuildMenu(Parts p, SceneObject menu)
    {
        UiKit.Panel(menu, "Background", Theme.Background);
        UiKit.Bands(menu);
        var column = UiKit.Column(menu, "Column");
        column.rect.maxWidth = 980;
        var header = UiKit.Panel(column, "Header", Color.White);
        header.rect.TopBand(0, Theme.HeaderHeight);
        // The back button ends at 12 + 56 = 68, so a margin of 90 clears it; the same margin on
        // the right keeps the title centred in the header.
        UiKit.Label(header.gameObject, "TxtHeader", "3D Atlas", Theme.Type.Title, Theme.Text, true).rect.Stretch(90, 0, 90, 0);
        var back = UiKit.IconButton(header.gameObject, "BackToMainScene", "←", 30);
        back.rect.At(0, 0.5f, 12, 0, 56, 56);
        back.AddListener(p.Main.BackToMainScene);

        // The three rows below the header share fixed offsets: the hint runs from 8 to 36, the
        // search box from 42 to 90, and the cards start at 100. Changing one height means moving
        // the rows after it.
        UiKit.Label(column, "TxtMenuHint", "Choose a body system to explore, or search for a part", Theme.Type.Label, Theme.TextMuted).rect.TopBand(Theme.HeaderHeight + 8, 28, 16, 16);
        // the cards scroll when the window is too short for them all
        var scroll = new SceneObject("ScrollModels", column);
        scroll.rect.Stretch(0, Theme.HeaderHeight + 100, 0, 0);
        scroll.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        scroll.AddComponent<RectMask>();
        var sr = scroll.AddComponent<ScrollRect>();
        var grid = new SceneObject("Grid", scroll);
        // The height of 0 is only a start; with fitHeight on, the grid takes its height from its
        // rows, and the ScrollRect moves it as its content.
        grid.rect.TopBand(0, 0, 16, 16);
        var g = grid.AddComponent<GridLayoutGroup>();
        // The card's height of 214 is used up by fixed bands: the picture from 10 to 166, then the
        // name from 168 to 206, with 8 left at the bottom.
        g.cellSize = new Vector2(180, 214); g.spacingX = 16; g.spacingY = 16; g.fitColumns = true;
        g.paddingTop = 4; g.paddingBottom = 20; g.fitHeight = true;
        sr.content = grid.rect;
        var thumb = UiKit.Panel(scroll, "Scrollbar", new Color(0, 0, 0, 50), Theme.Radii.Pill);
        thumb.raycastTarget = false;
        sr.scrollbar = thumb;
        for (int i = 0; i < AtlasModels.Count; i++)
        {
            // The click handler captures the variable, not its value, and a for loop has one i for
            // all its rounds. Without this copy each card would ask for number AtlasModels.Count,
            // which is past the last model.
            int n = i;
            var b = UiKit.Button(grid, "BtnModel" + i, null, UiKit.ButtonStyle.Flat, Theme.Type.Control, Theme.Radius);
            var img = b.GetComponent<Image>();
            img.color = Color.White; img.shadowColor = Theme.Shadow; img.shadowSpread = 5; img.shadowOffset = new Vector2(0, 2);
            b.hoverShade = 0.04f;
            var art = UiKit.Panel(b.gameObject, "Picture", Color.White, 10);
            // With raycastTarget off, a press on the picture reaches the card's button underneath.
            art.preserveAspect = true; art.raycastTarget = false;
            var picture = art.gameObject.AddComponent<ModelPicture>();
            picture.number = i;
            // dots pulse where the drawing will be until the model has been built in the background
            var dots = UiKit.Node(art.gameObject, "Drawing");
            dots.rect.Place(Anchor.Center, size: new(62, 12));
            // Three dots of 10 at 1, 26 and 51 fill the 62 wide node with 1 left at each side.
            for (int k = 0; k < 3; k++)
                UiKit.Panel(dots, "Dot" + k, Theme.HighlightSoft).Place(Anchor.Left, offset: new(k * 25 + 1, 0), size: new(10, 10)).shape = ImageShape.Circle;
            dots.AddComponent<Scenes.LoadingDots>();
            picture.waiting = dots;
            art.rect.TopBand(10, 156, 10, 10);
            // Titles is indexed by model number, so it needs an entry for each of the Count
            // models.
            var name = UiKit.Label(b.gameObject, "Text", AtlasModels.Titles[i], Theme.Type.Action, Theme.Text, true);
            name.rect.BottomBand(8, 38, 6, 6);
            b.AddListener(() => p.Main.btnClickedModelType(n));
        }
        // after the cards, so its list of matches lies over them
        p.MenuSearch = SearchBox(column, "MenuSearch", Theme.HeaderHeight + 42, 16, 16);
        p.MenuSearch.main = p.Main;
    }

    // ---- search ----

    static AtlasSearchBox SearchBox(SceneObject parent, string name, float top, float left, float right, float maxWidth = 0)
    {
        // The root band is only as high as the field, 48. The result list starts at 54, below the
        // band, so it lies over whatever is there and pushes nothing down.
        var root = new SceneObject(name, parent);
        root.rect.TopBand(top, 48, left, right);
        // Zero means no cap: the menu's box fills its column, while the one on the model view
        // stops at 440.
        if (maxWidth > 0) root.rect.maxWidth = maxWidth;
        var box = root.AddComponent<AtlasSearchBox>();
        var field = UiKit.Field(root, "inputSearch", "Search parts, e.g. deltoid");
        field.textComponent.fontSize = Theme.Type.Label;
        field.placeholder.fontSize = Theme.Type.Label;
        UiKit.Label(field.gameObject, "Glass", "⌕", Theme.Type.Heading, Theme.TextMuted, false, TextAnchor.MiddleRight).rect.Stretch(0, 0, 14, 0);
        box.field = field;
        var list = UiKit.Card(root, "GOResults", 12);
        list.rect.TopBand(54, 100);
        box.GOResults = list.gameObject;
        // The rows are made once, as many as a search may return, and reused. Index i means the
        // same result in rows, rowNames and rowModels, and is the number passed to Choose.
        int n = AtlasSearch.MaxResults;
        box.rows = new Button[n]; box.rowNames = new Text[n]; box.rowModels = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // A copy for the click handler, since i has moved on to n by the time a row is
            // clicked.
            int k = i;
            var row = UiKit.Button(list.gameObject, "BtnSearchResult" + i, null, UiKit.ButtonStyle.Flat, Theme.Type.Label, 10);
            row.GetComponent<Image>().color = new Color(255, 255, 255, 0);
            row.hoverShade = 0.06f;
            row.rect.TopBand(6 + i * AtlasSearchBox.RowHeight, AtlasSearchBox.RowHeight, 6, 6);
            box.rowNames[i] = UiKit.Label(row.gameObject, "TxtName", "", Theme.Type.Label, Theme.Text, true, TextAnchor.MiddleLeft);
            // The margin of 130 on the right leaves room for the model's name, which is drawn
            // right-aligned in the same row.
            box.rowNames[i].rect.Stretch(14, 0, 130, 0);
            box.rowModels[i] = UiKit.Label(row.gameObject, "TxtModel", "", Theme.Type.Fine, Theme.TextMuted, false, TextAnchor.MiddleRight);
            box.rowModels[i].rect.Stretch(0, 0, 14, 0);
            row.AddListener(() => box.Choose(k));
            box.rows[i] = row;
        }
        box.txtNone = UiKit.Label(list.gameObject, "TxtNoMatch", "No part of that name", Theme.Type.Label, Theme.TextMuted);
        // Takes the place of the first row, with the same top and height, for a search that finds
        // nothing.
        box.txtNone.rect.TopBand(6, AtlasSearchBox.RowHeight, 14, 14);
        list.gameObject.SetActive(false);
        return box;
    }

    // ---- the model view ----

    static Button ToolButton(SceneObject parent, string name, string glyph, string caption, Action onClick)
    {
        // The button gets no caption of its own because two labels replace it. In the 72 high slot
        // that Stack gives, the glyph runs from 4 to 44 and the caption from 48 to 68.
        var b = UiKit.Button(parent, name, null, UiKit.ButtonStyle.Flat, Theme.Type.Body, 14);
        var img = b.GetComponent<Image>();
        img.color = new Color(255, 255, 255, 235);
        b.hoverShade = 0.06f;
        UiKit.Label(b.gameObject, "Icon", glyph, 28, Theme.Navy, true).rect.TopBand(4, 40);
        UiKit.Label(b.gameObject, "Text", caption, Theme.Type.Caption, Theme.TextMuted).rect.BottomBand(4, 20);
        b.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The card is sized for the number of buttons stated, which must match what is then passed to
    /// Stack: 5 buttons give 5 * 80 + 16 = 416, and the last of them ends at 400.
    /// </summary>
    static SceneObject SidePanel(SceneObject parent, string name, bool left, int buttons)
    {
        float h = buttons * 80 + 16;
        var panel = UiKit.Card(parent, name, 18);
        panel.color = new Color(255, 255, 255, 120);
        panel.rect.At(left ? 0 : 1, 0.5f, left ? 16 : -16, 0, 92, h);
        return panel.gameObject;
    }

    /// <summary>
    /// Places the buttons from top to bottom in argument order, 80 apart: tops at 8, 88, 168 and so
    /// on. In the 92 wide panel, side margins of 10 leave 72, so each button is square.
    /// </summary>
    static void Stack(SceneObject panel, params Button[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].rect.TopBand(8 + i * 80, 72, 10, 10);
    }

    /// <summary>
    /// Needs Main, Holder, Visibility and Cam in p already. It fills in Ui, FindIt, Panel, Views,
    /// Colors and ViewSearch, and through its helpers the popups that Build lists afterwards.
    /// </summary>
    static void BuildModelView(Parts p, SceneObject view)
    {
        var title = UiKit.Label(view, "TxtModelTitle", "", 28, Color.White, true);
        title.rect.TopBand(18, 40, 140, 140);
        title.gameObject.AddComponent<ModelTitle>().holder = p.Holder;
        var hint = UiKit.Label(view, "TxtPointHint", "Click a part, or point and press V, to name it", Theme.Type.Label, new Color(235, 238, 242));
        // the full width is free at this height, so a narrow window keeps the hint on one line
        hint.rect.TopBand(112, 26, 16, 16);
        hint.shrinkToFit = true;
        title.GetComponent<ModelTitle>().hint = hint;

        var ui = view.AddComponent<UserInterface3D>();
        p.Ui = ui;
        // Made ahead of its widgets because BuildFindBar and BuildFindScore hand its methods to
        // their buttons and then store the widgets in it.
        p.FindIt = view.AddComponent<FindItRound>();
        p.FindIt.holder = p.Holder; p.FindIt.visibility = p.Visibility; p.FindIt.camera = p.Cam;
        var left = SidePanel(view, "GOLeftPanel", true, 5);
        Stack(left,
            ToolButton(left, "BackToMainScene", "←", "Models", () => p.Main.BackToMainScene()),
            ToolButton(left, "ChangeModelPrevious", "◀", "Previous", p.Holder.ChangeModelPrevious),
            ToolButton(left, "ChangeModelNext", "▶", "Next", p.Holder.ChangeModelNext),
            ToolButton(left, "btnClickedNavPanel", "↻", "Views", ui.btnClickedNavPanel),
            ToolButton(left, "BtnFindIt", "◎", "Find it", () => p.FindIt.StartRound()));
        var showAll = UiKit.Button(view, "BtnShowAll", "Show all", UiKit.ButtonStyle.Primary, Theme.Type.Label, 14);
        // the top right corner is free at every window size (the panel toggle has the top left)
        showAll.rect.At(1, 0, -16, 14, 108, 42);
        showAll.AddListener(p.Visibility.ShowAll);
        // RegionVisibility.Apply switches this button on while any region is hidden or ghosted,
        // and off again after Show all. It starts hidden because nothing has been changed yet.
        p.Visibility.GOShowAll = showAll.gameObject;
        showAll.gameObject.SetActive(false);
        var right = SidePanel(view, "GORightPanel", false, 5);
        p.Panel = view.AddComponent<Panel3D>();
        Stack(right,
            ToolButton(right, "zoomIn", "+", "Zoom in", () => p.Cam.zoom(1)),
            ToolButton(right, "zoomOut", "−", "Zoom out", () => p.Cam.zoom(-1)),
            ToolButton(right, "ResetView", "⟳", "Reset", () => p.Cam.ResetView()),
            ToolButton(right, "btnClickChangeColor", "•", "Colour", p.Panel.btnClickChangeColor),
            ToolButton(right, "btnClickShowTutorial", "?", "Help", p.Panel.btnClickShowTutorial));

        var toggle = UiKit.Button(view, "btnClickedInterfaceToggle", null, UiKit.ButtonStyle.Flat, Theme.Type.Body, 999);
        toggle.GetComponent<Image>().color = new Color(255, 255, 255, 235);
        toggle.rect.At(0, 0, 24, 20, 52, 52);
        var arrow = UiKit.Panel(toggle.gameObject, "imgInterfaceToggle", new Color(0, 0, 0, 0));
        arrow.raycastTarget = false;
        UiKit.Label(arrow.gameObject, "Icon", "◀", Theme.Type.Heading, Theme.Navy, true);
        toggle.AddListener(ui.btnClickedInterfaceToggle);

        var nav = UiKit.Card(view, "GOViewNavPanel", 18);
        // Wide enough for the six direction buttons: each is 84 wide and they are 92 apart from
        // 12, so the last one ends at 12 + 5 * 92 + 84 = 556 of 572.
        nav.rect.At(0.5f, 0, 0, 96, 572, 120);
        p.Views = nav.gameObject.AddComponent<Views3DNav>();
        UiKit.Label(nav.gameObject, "TxtViews", "Views", Theme.Type.Body, Theme.TextMuted, true).rect.TopBand(8, 24);
        var imgs = new Image[6];
        for (int i = 0; i < 6; i++)
        {
            // Directions are numbered from 1, as on the keys. The copy is also needed by the click
            // handler, which would otherwise see the loop's final value.
            int n = i + 1;
            var b = UiKit.Button(nav.gameObject, "BtnClickedNav" + n, null, UiKit.ButtonStyle.Flat, Theme.Type.Small, 12);
            b.rect.At(0, 0, 12 + i * 92, 42, 84, 62);
            // the direction's own image, apart from the button's hover shading
            imgs[i] = UiKit.Panel(b.gameObject, "Image", p.Views.colorLightGray, 12);
            imgs[i].raycastTarget = false;
            imgs[i].outlineColor = Theme.Divider; imgs[i].outlineWidth = 1.5f;
            UiKit.Label(b.gameObject, "Text", ViewNames[i], Theme.Type.Small, Theme.Navy, true);
            b.AddListener(() => p.Views.BtnClickedNav(n));
        }
        (p.Views.imgbtn1, p.Views.imgbtn2, p.Views.imgbtn3, p.Views.imgbtn4, p.Views.imgbtn5, p.Views.imgbtn6) = (imgs[0], imgs[1], imgs[2], imgs[3], imgs[4], imgs[5]);
        var navExit = UiKit.IconButton(nav.gameObject, "ClickExit", "✕", Theme.Type.Heading, Theme.TextMuted);
        navExit.rect.At(1, 0, -8, 8, 40, 40);
        navExit.AddListener(p.Views.ClickExit);
        ui.GOLeftPanel = left; ui.GORightPanel = right; ui.GOViewNavPanel = nav.gameObject; ui.GOInterfaceToggle = toggle.gameObject; ui.imgInterfaceToggle = arrow;

        BuildFindBar(p, view);
        BuildLabelBox(p, view);
        // clear of the back button and the Show all button beside it, so a narrow window keeps the placeholder on one line
        p.ViewSearch = SearchBox(view, "ViewSearch", 60, 84, 84, 440);
        // The popups come after the panels, the label box and the search box, so they lie over
        // them.
        BuildColourPopup(p, view);
        BuildTutorial(p, view);
        BuildFindScore(p, view);
        BuildUnsavedPopup(p, view);
        p.FindIt.hint = hint.gameObject;
    }

    static void BuildFindBar(Parts p, SceneObject view)
    {
        var bar = UiKit.Card(view, "GOFindBar", 16);
        // From 108 to 200 the bar covers the band of the pointing hint, 112 to 138. FindItRound is
        // given the hint's object as well as the bar.
        bar.rect.TopBand(108, 92, 120, 120);
        bar.rect.maxWidth = 520;
        var prompt = UiKit.Label(bar.gameObject, "TxtFindPrompt", "", Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft);
        prompt.rect.TopBand(8, 40, 18, 120);
        prompt.shrinkToFit = true;
        var count = UiKit.Label(bar.gameObject, "TxtFindCount", "", Theme.Type.Label, Theme.TextMuted, false, TextAnchor.MiddleRight);
        count.rect.At(1, 0, -62, 8, 70, 40);
        var stop = UiKit.IconButton(bar.gameObject, "FindStop", "✕", Theme.Type.Heading, Theme.TextMuted);
        stop.rect.At(1, 0, -8, 6, 44, 44);
        stop.AddListener(p.FindIt.Stop);
        var feedback = UiKit.Label(bar.gameObject, "TxtFindFeedback", "", Theme.Type.Label, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        // The margin of 120 on the right clears the Next button, which spans 12 to 108 from that
        // edge.
        feedback.rect.TopBand(50, 34, 18, 120);
        feedback.shrinkToFit = true;
        var next = UiKit.Button(bar.gameObject, "FindNext", "Next", UiKit.ButtonStyle.Primary, Theme.Type.Label, 12);
        next.rect.At(1, 0, -12, 48, 96, 38);
        next.AddListener(p.FindIt.Next);
        (p.FindIt.GOFindBar, p.FindIt.txtPrompt, p.FindIt.txtCount, p.FindIt.txtFeedback, p.FindIt.btnNext) = (bar.gameObject, prompt, count, feedback, next);
    }

    /// <summary>
    /// Shows the result of a round. "Play again" calls StartRound, and "Done" calls Stop, the same
    /// action the popup list uses to close this popup.
    /// </summary>
    static void BuildFindScore(Parts p, SceneObject view)
    {
        var root = Popup(view, "GOFindScore", 520, 300, out var card);
        UiKit.Label(card.gameObject, "TxtTitle", "Round complete", Theme.Type.Banner, Theme.Text, true).rect.TopBand(22, 40);
        var score = UiKit.Label(card.gameObject, "TxtFindScore", "", Theme.Type.Title, Theme.Navy, true);
        score.rect.TopBand(72, 50, 24, 24);
        var missed = UiKit.Label(card.gameObject, "TxtFindMissed", "", Theme.Type.Label, Theme.TextMuted);
        missed.rect.TopBand(128, 70, 28, 28);
        missed.wrap = true; missed.shrinkToFit = true;
        var again = UiKit.Button(card.gameObject, "FindAgain", "Play again", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        again.rect.At(0.5f, 1, -100, -22, 180, 50);
        again.AddListener(p.FindIt.StartRound);
        var done = UiKit.Button(card.gameObject, "FindDone", "Done", UiKit.ButtonStyle.Soft, Theme.Type.Control);
        done.rect.At(0.5f, 1, 100, -22, 180, 50);
        done.AddListener(p.FindIt.Stop);
        (p.FindIt.GOFindScore, p.FindIt.txtScore, p.FindIt.txtMissed) = (root, score, missed);
        root.SetActive(false);
    }

    /// <summary>
    /// Asks what to do with an unsaved label edit. The answers are methods of Main, and "Keep
    /// editing" is also the closing action in the popup list, so dismissing the popup leaves the
    /// edit alone.
    /// </summary>
    static void BuildUnsavedPopup(Parts p, SceneObject view)
    {
        var root = Popup(view, "GOUnsavedPopup", 540, 250, out var card);
        UiKit.Label(card.gameObject, "TxtTitle", "Unsaved changes", Theme.Type.Banner, Theme.Text, true).rect.TopBand(22, 40);
        var text = UiKit.Label(card.gameObject, "TxtUnsaved", "", Theme.Type.Body, Theme.Text);
        text.rect.TopBand(70, 70, 28, 28);
        text.wrap = true;
        var buttons = new (string name, string caption, UiKit.ButtonStyle style, Action run)[]
        {
            ("SaveAndLeave", "Save", UiKit.ButtonStyle.Primary, p.Main.SaveAndLeave),
            ("DiscardAndLeave", "Discard", UiKit.ButtonStyle.Soft, p.Main.DiscardAndLeave),
            ("StayHere", "Keep editing", UiKit.ButtonStyle.Soft, p.Main.StayHere),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = UiKit.Button(card.gameObject, buttons[i].name, buttons[i].caption, buttons[i].style, Theme.Type.Label);
            // Centres at -170, 0 and 170 with a width of 156 leave gaps of 14; the outer edges at
            // 248 stay inside the card's half width of 270.
            b.rect.At(0.5f, 1, (i - 1) * 170, -22, 156, 50);
            // The action is read from the table here and not inside a lambda, so no copy of i is
            // needed.
            b.AddListener(buttons[i].run);
        }
        (p.Main.GOUnsavedPopup, p.Main.txtUnsaved) = (root, text);
        root.SetActive(false);
    }

    /// <summary>
    /// Builds the box for the region's name and description and hands its widgets to
    /// Models3DHolder. It is not hidden here: the holder's Start does that, and SetLabel shows it
    /// once it has found a row for the region pointed at.
    /// </summary>
    static void BuildLabelBox(Parts p, SceneObject view)
    {
        var box = UiKit.Card(view, "GOLabelHolder", 18);
        box.rect.At(0.5f, 1, 0, -20, LabelBoxPlacer.Width, LabelBoxPlacer.Height);
        // SetLabel calls PlaceFor on it each time it has filled the box for another region.
        p.Holder.placer = box.gameObject.AddComponent<LabelBoxPlacer>();
        var title = UiKit.Label(box.gameObject, "txtLabel", "", Theme.Type.Title, Theme.Text, true, TextAnchor.MiddleLeft);
        title.rect.TopBand(10, 44, 20, 250);
        title.shrinkToFit = true;
        var saved = UiKit.Label(box.gameObject, "TxtSaved", "", Theme.Type.Label, FindItRound.RightText, true, TextAnchor.MiddleRight);
        saved.rect.At(1, 0, -124, 12, 130, 42);
        saved.shrinkToFit = true;
        // ShowSaved switches the note on after a save, and the holder's Update switches it off
        // after SavedShownSeconds.
        saved.gameObject.SetActive(false);
        var save = UiKit.Button(box.gameObject, "SaveChanges", "Save", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        // The button spans 16 to 116 from the right edge, which leaves 8 before the saved note at
        // 124.
        save.rect.At(1, 0, -16, 12, 100, 42);
        save.AddListener(p.Holder.SaveChanges);
        var name = UiKit.Field(box.gameObject, "inputName", "Name");
        name.rect.TopBand(62, 42, 20, 20);
        name.textComponent.fontSize = Theme.Type.Label;
        // The field and SaveChanges share this limit, so typing stops where saving would cut the
        // text. The description below works the same way.
        name.characterLimit = Models3DHolder.MaxLabelName;
        var desc = UiKit.Field(box.gameObject, "inputDescrition", "Description");
        desc.rect.TopBand(110, 100, 20, 20);
        desc.characterLimit = Models3DHolder.MaxLabelDescription;
        // a description runs to a few sentences: wrapped, from the top
        desc.textComponent.fontSize = Theme.Type.Note;
        desc.textComponent.wrap = true;
        desc.textComponent.alignment = TextAnchor.UpperLeft;
        desc.textComponent.rect.Stretch(0, 8, 0, 8);
        // The first three act on RegionVisibility.Pointed, which prefers the labelled region to
        // the one under the pointer, so they apply to the region this box describes.
        var looks = new (string name, string caption, Action run)[]
        {
            ("HideRegion", "Hide", p.Visibility.HidePointed),
            ("IsolateRegion", "Alone", p.Visibility.IsolatePointed),
            ("GhostRegion", "Ghost others", p.Visibility.GhostPointed),
            ("RevertChanges", "Undo edit", p.Holder.RevertChanges),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            var b = UiKit.Button(box.gameObject, looks[i].name, looks[i].caption, UiKit.ButtonStyle.Soft, Theme.Type.Small, 10);
            // Buttons of 120 start at 20, 148, 276 and 404, 8 apart, along the bottom of the box.
            b.rect.At(0, 1, 20 + i * 128, -12, 120, 38);
            b.AddListener(looks[i].run);
            // Found by its name in the table above. If the name were changed in one place only,
            // btnRevert would stay null, and the holder's Update would skip it and leave the
            // button showing with nothing to undo.
            if (looks[i].name == "RevertChanges") p.Holder.btnRevert = b.gameObject;
        }
        p.Holder.GOLabelHolder = box.gameObject;
        p.Holder.txtLabel = title;
        p.Holder.txtSaved = saved;
        p.Holder.inputName = name;
        p.Holder.inputDescrition = desc;
    }

    /// <summary>
    /// Makes a dim panel over the view with a centred card on it. Callers put their content on the
    /// card but show and hide the returned root, so that the dimming goes with it. As a child of
    /// the view, the popup also disappears when the view is hidden.
    /// </summary>
    static SceneObject Popup(SceneObject view, string name, float w, float h, out Image card)
    {
        var root = UiKit.Panel(view, name, Theme.Dim);
        card = UiKit.Card(root.gameObject, "Card", 18);
        card.rect.Center(0, 0, w, h);
        return root.gameObject;
    }

    /// <summary>
    /// Needs p.Panel, which receives the popup's root. ColorBGSettings gets the preview swatch and
    /// the three tick marks.
    /// </summary>
    static void BuildColourPopup(Parts p, SceneObject view)
    {
        var root = Popup(view, "GOChangeColorPopup", 520, 330, out var card);
        p.Colors = root.AddComponent<ColorBGSettings>();
        p.Panel.GOChangeColorPopup = root;
        UiKit.Label(card.gameObject, "TxtTitle", "Background colour", Theme.Type.Banner, Theme.Text, true).rect.TopBand(18, 36);
        var swatch = UiKit.Panel(card.gameObject, "imgBG", Color.Black, 12);
        swatch.rect.At(0.5f, 0, 0, 64, 460, 60);
        swatch.raycastTarget = false;
        UiKit.Label(swatch.gameObject, "TxtPreview", "Preview", Theme.Type.Small, new Color(230, 230, 230));
        string[] captions = { "Graphite", "Black", "Silver" };
        var marks = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // This is the colour number given to Get3DBgColors and to the click handler, so
            // captions must follow the order of that table. Number 2, captioned "Black", is also
            // what Models3DHolder.ColourNumber returns for a stored 0.
            int n = i + 1;
            var b = UiKit.Button(card.gameObject, "BtnClickedChangeColor" + n, null, UiKit.ButtonStyle.Flat, Theme.Type.Small, 12);
            // Three choices of 140 start at 30, 186 and 342, 16 apart, and end at 482 on the 520
            // wide card.
            b.rect.At(0, 0, 30 + i * 156, 140, 140, 110);
            var dot = UiKit.Panel(b.gameObject, "Swatch", Constants().Get3DBgColors(n), 999);
            dot.rect.At(0.5f, 0, 0, 6, 56, 56); dot.raycastTarget = false;
            dot.outlineColor = Theme.Divider; dot.outlineWidth = 2;
            var mark = UiKit.Panel(dot.gameObject, "imgColor" + n, Theme.Highlight, 999);
            mark.rect.Center(0, 0, 24, 24); mark.raycastTarget = false;
            UiKit.Label(mark.gameObject, "Tick", "✓", Theme.Type.Small, Color.White, true);
            marks[i] = mark;
            UiKit.Label(b.gameObject, "Text", captions[i], Theme.Type.Label, Theme.Text).rect.BottomBand(8, 26);
            b.AddListener(() => p.Colors.BtnClickedChangeColor(n));
        }
        (p.Colors.imgColor1, p.Colors.imgColor2, p.Colors.imgColor3) = (marks[0], marks[1], marks[2]);
        p.Colors.imgBG = swatch;
        var close = UiKit.Button(card.gameObject, "ClickExit", "Done", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        close.rect.BottomBand(16, 48, 170, 170);
        close.AddListener(p.Colors.ClickExit);
        root.SetActive(false);
    }

    // the table of colours, before the scene's own instance has woken
    static State.Constants Constants() => State.Constants.constants ?? new State.Constants();

    /// <summary>
    /// Nothing ties these words to the code that handles the keys and buttons, so a changed key,
    /// caption or round length has to be changed here as well. Each \n starts a new instruction.
    /// </summary>
    public const string TutorialText =
        "Turn the model: drag with the left mouse button, hold R while dragging, or use the arrow keys.\n" +
        "Move it: drag with the right mouse button, or hold M while dragging with the left.\n" +
        "Zoom: the mouse wheel, the + and − keys, or the zoom buttons. On a touch screen, pinch to zoom, drag one finger to turn and two to move.\n" +
        "Name a part: click it, or point at it and press V. Its name and description appear beside it; you can edit and save them.\n" +
        "Hide it (H), show it alone (I) or fade the rest to a ghost (G); A or Show all brings everything back.\n" +
        "Find it (F) names ten parts to find, one at a time. / goes to the search field.\n" +
        "Views: keys 1–6 or the Views button turn to the front, back, sides, top and bottom. Escape goes back to the models.";

    /// <summary>
    /// Needs p.Panel, which receives the popup's root; Build then uses that root both in the popup
    /// list and in the test that blocks pointing.
    /// </summary>
    static void BuildTutorial(Parts p, SceneObject view)
    {
        var root = Popup(view, "GOTutorialPopUp", 620, 580, out var card);
        var tut = root.AddComponent<Tut3DPopUp>();
        p.Panel.GOTutorialPopUp = root;
        UiKit.Label(card.gameObject, "TxtTitle", "How to explore a model", Theme.Type.Banner, Theme.Text, true).rect.TopBand(18, 36);
        var body = UiKit.Label(card.gameObject, "TxtTutorial", TutorialText, Theme.Type.Body, Theme.Text, false, TextAnchor.UpperLeft);
        // The text lies between the title, which ends at 54, and the button, which takes the
        // lowest 68. Longer text needs a taller card, as neither wheel nor scroll area is set up
        // here.
        body.rect.Stretch(30, 66, 30, 80);
        var close = UiKit.Button(card.gameObject, "ClickExit", "Got it", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        close.rect.BottomBand(18, 50, 220, 220);
        close.AddListener(tut.ClickExit);
    }
}
