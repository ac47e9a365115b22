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
    public sealed class Parts
    {
        public MainController3D Main;
        public Models3DHolder Holder;
        public CamController3D Cam;
        public AtlasPointer Pointer;
        public Camera Camera;
        public UserInterface3D Ui;
        public Views3DNav Views;
        public ColorBGSettings Colors;
        public Panel3D Panel;
        public SceneObject Canvas;
    }

    /// <summary>Camera distance from the rig: well beyond any model's radius, so no part is clipped as it turns.</summary>
    public const float CameraDistance = 40;

    static readonly string[] ViewNames = { "Front", "Back", "Right side", "Left side", "Top", "Bottom" };

    public static Parts Build()
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new Parts();

        // the world
        p.Camera = CameraRig.Create(null, "CameraRig", CameraDistance, 8);
        p.Camera.farClipPlane = CameraDistance * 3;
        var rig = CameraRig.RigOf(p.Camera);
        var holderObj = Transform3D.Create("GOModelHolder").gameObject;
        p.Holder = holderObj.AddComponent<Models3DHolder>();
        p.Holder.mainCamera = p.Camera;
        // the models are built when first shown; the menu starts building them in the background
        AtlasModels.Prepare();
        var models = new Model3D[AtlasModels.Count];
        for (int i = 0; i < models.Length; i++) models[i] = ModelFactory.Create(i, holderObj);
        p.Holder.Models = models;
        p.Cam = rig.gameObject.AddComponent<CamController3D>();
        p.Pointer = rig.gameObject.AddComponent<AtlasPointer>();
        p.Cam.rig = rig; p.Cam.cam = p.Camera; p.Cam.pointer = p.Pointer;
        p.Cam.enabled = false;

        // the screens
        p.Canvas = UiKit.Canvas("Canvas3D");
        var panel3D = UiKit.Node(p.Canvas, "GOPanel3D");
        BuildModelView(p, panel3D);
        var menu = UiKit.Node(p.Canvas, "GOPanelMenu");
        p.Main = p.Canvas.AddComponent<MainController3D>();
        p.Main.GOPanelMenu = menu; p.Main.GOPanel3D = panel3D; p.Main.GOModelHolder = holderObj; p.Main.camControl = p.Cam;
        p.Main.popups.Add((p.Panel.GOTutorialPopUp, () => p.Panel.GOTutorialPopUp.SetActive(false)));
        p.Main.popups.Add((p.Panel.GOChangeColorPopup, p.Colors.ClickExit));
        p.Main.popups.Add((p.Views.gameObject, p.Views.ClickExit));
        BuildMenu(p, menu);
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
        UiKit.Label(header.gameObject, "TxtHeader", "3D Atlas", Theme.Type.Title, Theme.Text, true).rect.Stretch(90, 0, 90, 0);
        var back = UiKit.IconButton(header.gameObject, "BackToMainScene", "←", 30);
        back.rect.At(0, 0.5f, 12, 0, 56, 56);
        back.AddListener(p.Main.BackToMainScene);

        UiKit.Label(column, "TxtMenuHint", "Choose a body system to explore", Theme.Type.Control, Theme.TextMuted).rect.TopBand(Theme.HeaderHeight + 14, 34);
        var grid = new SceneObject("Grid", column);
        grid.rect.Stretch(16, Theme.HeaderHeight + 60, 16, 16);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(180, 214); g.spacingX = 16; g.spacingY = 16; g.fitColumns = true;
        for (int i = 0; i < AtlasModels.Count; i++)
        {
            int n = i;
            var b = UiKit.Button(grid, "BtnModel" + i, null, UiKit.ButtonStyle.Flat, Theme.Type.Control, Theme.Radius);
            var img = b.GetComponent<Image>();
            img.color = Color.White; img.shadowColor = Theme.Shadow; img.shadowSpread = 5; img.shadowOffset = new Vector2(0, 2);
            b.hoverShade = 0.04f;
            var art = UiKit.Panel(b.gameObject, "Picture", Color.White, 10);
            art.preserveAspect = true; art.raycastTarget = false;
            var picture = art.gameObject.AddComponent<ModelPicture>();
            picture.number = i;
            // dots pulse where the drawing will be until the model has been built in the background
            var dots = UiKit.Node(art.gameObject, "Drawing");
            dots.rect.Place(Anchor.Center, size: new(62, 12));
            for (int k = 0; k < 3; k++)
                UiKit.Panel(dots, "Dot" + k, Theme.HighlightSoft).Place(Anchor.Left, offset: new(k * 25 + 1, 0), size: new(10, 10)).shape = ImageShape.Circle;
            dots.AddComponent<Scenes.LoadingDots>();
            picture.waiting = dots;
            art.rect.TopBand(10, 156, 10, 10);
            var name = UiKit.Label(b.gameObject, "Text", AtlasModels.Titles[i], Theme.Type.Action, Theme.Text, true);
            name.rect.BottomBand(8, 38, 6, 6);
            b.AddListener(() => p.Main.btnClickedModelType(n));
        }
    }

    // ---- the model view ----

    static Button ToolButton(SceneObject parent, string name, string glyph, string caption, Action onClick)
    {
        var b = UiKit.Button(parent, name, null, UiKit.ButtonStyle.Flat, Theme.Type.Body, 14);
        var img = b.GetComponent<Image>();
        img.color = new Color(255, 255, 255, 235);
        b.hoverShade = 0.06f;
        UiKit.Label(b.gameObject, "Icon", glyph, 28, Theme.Navy, true).rect.TopBand(4, 40);
        UiKit.Label(b.gameObject, "Text", caption, Theme.Type.Caption, Theme.TextMuted).rect.BottomBand(4, 20);
        b.AddListener(onClick);
        return b;
    }

    static SceneObject SidePanel(SceneObject parent, string name, bool left, int buttons)
    {
        float h = buttons * 80 + 16;
        var panel = UiKit.Card(parent, name, 18);
        panel.color = new Color(255, 255, 255, 120);
        panel.rect.At(left ? 0 : 1, 0.5f, left ? 16 : -16, 0, 92, h);
        return panel.gameObject;
    }

    static void Stack(SceneObject panel, params Button[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].rect.TopBand(8 + i * 80, 72, 10, 10);
    }

    static void BuildModelView(Parts p, SceneObject view)
    {
        var title = UiKit.Label(view, "TxtModelTitle", "", 28, Color.White, true);
        title.rect.TopBand(18, 40, 140, 140);
        title.gameObject.AddComponent<ModelTitle>().holder = p.Holder;
        var hint = UiKit.Label(view, "TxtPointHint", "Click a part, or point and press V, to name it", Theme.Type.Label, new Color(235, 238, 242));
        hint.rect.TopBand(60, 26, 140, 140);

        var ui = view.AddComponent<UserInterface3D>();
        p.Ui = ui;
        var left = SidePanel(view, "GOLeftPanel", true, 4);
        Stack(left,
            ToolButton(left, "BackToMainScene", "←", "Models", () => p.Main.BackToMainScene()),
            ToolButton(left, "ChangeModelPrevious", "◀", "Previous", p.Holder.ChangeModelPrevious),
            ToolButton(left, "ChangeModelNext", "▶", "Next", p.Holder.ChangeModelNext),
            ToolButton(left, "btnClickedNavPanel", "↻", "Views", ui.btnClickedNavPanel));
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
        nav.rect.At(0.5f, 0, 0, 96, 572, 120);
        p.Views = nav.gameObject.AddComponent<Views3DNav>();
        UiKit.Label(nav.gameObject, "TxtViews", "Views", Theme.Type.Body, Theme.TextMuted, true).rect.TopBand(8, 24);
        var imgs = new Image[6];
        for (int i = 0; i < 6; i++)
        {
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

        BuildLabelBox(p, view);
        BuildColourPopup(p, view);
        BuildTutorial(p, view);
    }

    static void BuildLabelBox(Parts p, SceneObject view)
    {
        var box = UiKit.Card(view, "GOLabelHolder", 18);
        box.rect.At(0.5f, 1, 0, -20, 640, 284);
        var title = UiKit.Label(box.gameObject, "txtLabel", "", Theme.Type.Title, Theme.Text, true, TextAnchor.MiddleLeft);
        title.rect.TopBand(14, 44, 24, 150);
        title.shrinkToFit = true;
        var save = UiKit.Button(box.gameObject, "SaveChanges", "Save", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        save.rect.At(1, 0, -20, 14, 110, 46);
        save.AddListener(p.Holder.SaveChanges);
        UiKit.Label(box.gameObject, "TxtNameCaption", "Name", Theme.Type.Fine, Theme.TextMuted, false, TextAnchor.MiddleLeft).rect.TopBand(62, 20, 24, 24);
        var name = UiKit.Field(box.gameObject, "inputName", "Name");
        name.rect.TopBand(84, 44, 24, 24);
        name.characterLimit = Models3DHolder.MaxLabelName;
        UiKit.Label(box.gameObject, "TxtDescriptionCaption", "Description", Theme.Type.Fine, Theme.TextMuted, false, TextAnchor.MiddleLeft).rect.TopBand(134, 20, 24, 24);
        var desc = UiKit.Field(box.gameObject, "inputDescrition", "Description");
        desc.rect.TopBand(156, 112, 24, 24);
        desc.characterLimit = Models3DHolder.MaxLabelDescription;
        // a description runs to a few sentences: wrapped, from the top
        desc.textComponent.fontSize = Theme.Type.Note;
        desc.textComponent.wrap = true;
        desc.textComponent.alignment = TextAnchor.UpperLeft;
        desc.textComponent.rect.Stretch(0, 8, 0, 8);
        p.Holder.GOLabelHolder = box.gameObject;
        p.Holder.txtLabel = title;
        p.Holder.inputName = name;
        p.Holder.inputDescrition = desc;
    }

    static SceneObject Popup(SceneObject view, string name, float w, float h, out Image card)
    {
        var root = UiKit.Panel(view, name, Theme.Dim);
        card = UiKit.Card(root.gameObject, "Card", 18);
        card.rect.Center(0, 0, w, h);
        return root.gameObject;
    }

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
            int n = i + 1;
            var b = UiKit.Button(card.gameObject, "BtnClickedChangeColor" + n, null, UiKit.ButtonStyle.Flat, Theme.Type.Small, 12);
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

    public const string TutorialText =
        "Turn the model: drag with the left mouse button, hold R while dragging, or use the arrow keys.\n" +
        "Move it: drag with the right mouse button, or hold M while dragging with the left.\n" +
        "Zoom: the mouse wheel, the + and − keys, or the zoom buttons. On a touch screen, pinch to zoom, drag one finger to turn and two to move.\n" +
        "Name a part: click it, or point at it and press V. Its name and description appear below; you can edit and save them.\n" +
        "Views: keys 1–6 or the Views button turn to the front, back, sides, top and bottom. Escape goes back to the models.";

    static void BuildTutorial(Parts p, SceneObject view)
    {
        var root = Popup(view, "GOTutorialPopUp", 620, 470, out var card);
        var tut = root.AddComponent<Tut3DPopUp>();
        p.Panel.GOTutorialPopUp = root;
        UiKit.Label(card.gameObject, "TxtTitle", "How to explore a model", Theme.Type.Banner, Theme.Text, true).rect.TopBand(18, 36);
        var body = UiKit.Label(card.gameObject, "TxtTutorial", TutorialText, Theme.Type.Body, Theme.Text, false, TextAnchor.UpperLeft);
        body.rect.Stretch(30, 66, 30, 80);
        var close = UiKit.Button(card.gameObject, "ClickExit", "Got it", UiKit.ButtonStyle.Primary, Theme.Type.Control);
        close.rect.BottomBand(18, 50, 220, 220);
        close.AddListener(tut.ClickExit);
    }
}
