/*
 * Assembles the score scene from a shared screen frame and two alternative views, the result of a
 * round and the progress overview. Build takes the frame from SimpleScreen, creates the
 * ProgressController and hands it the title, the buttons and both view roots; these start hidden,
 * so showing one is left to the controller. BuildGameScore fills the round view and stores its
 * labels, boxes and list in a ProgressGameScore. BandBox makes one selectable mastery box, and Row
 * serves as a factory for question rows. The controller has to exist before the round view, whose
 * buttons bind to its methods.
 */
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>"SceneScore": the score ring, the three mastery bands with their questions, Repeat and Menu, and the progress overview.</summary>
public static class SceneScoreBuilder
{
    public const string Name = SceneNames.Score;
    public const string RingCaption = "of this round right";
    public const string EmptyBand = "No questions in this band.";

    public static void Build(Scene s)
    {
        // The back action is empty because the controller does not exist yet; its handler is added
        // to the arrow once pc has been created.
        var p = SimpleScreen.Build("ScoreCanvas", "", () => { });
        // Escape belongs to the controller, which closes the overview first
        p.Canvas.GetComponent<EscapeKey>().onEscape = null;
        // Widens the side insets from SimpleScreen's 90 to 128. The Progress button covers 18 +
        // 104 = 122 units at the right, so a long title shrinks before it reaches the button.
        p.Title.Shrink(min: Theme.Type.Small, wrap: false).Fill(Insets.Sides(128));

        var pcObj = new SceneObject("ProgressController");
        var pc = pcObj.AddComponent<ProgressController>();
        pc.txtHeader = p.Title;
        p.Back.AddListener(pc.btnClickedBack);

        var overview = UiKit.Button(p.Title.gameObject.Parent, "BtnProgress", "Progress", UiKit.ButtonStyle.Soft, Theme.Type.Body)
            .Place(Anchor.Right, offset: new(-18, 0), size: new(104, 40));
        overview.AddListener(pc.btnClickedOverview);
        // Depends on the button's label object being named "Text"; the controller needs this label
        // to change the caption.
        pc.txtOverviewButton = overview.gameObject.FindDeep("Text").GetComponent<Text>();

        pc.goGameScore = BuildGameScore(p.Body, p.Title, pc);
        pc.goGameScore.SetActive(false);
        pc.goMainScore = ProgressMainLayout.Build(p.Body);
        // The same layout is also built into the settings panels, so its root gets a name of its
        // own for this scene.
        pc.goMainScore.name = "goMainScore";
        pc.goMainScore.SetActive(false);

        new SceneObject("Sounds").AddComponent<SoundsController>();
    }

    static SceneObject BuildGameScore(SceneObject body, Text title, ProgressController pc)
    {
        var root = UiKit.Node(body, "goGameScore");
        var gs = root.AddComponent<ProgressGameScore>();
        // This is the same Text as pc.txtHeader: whichever component writes last decides what the
        // header shows.
        gs.TextClassName = title;

        var ring = UiKit.Ring(root, "ScoreRing", Theme.Correct, 18);
        gs.imgScoreCirleBar = ring;
        var icon = ring.gameObject.AddComponent<Icon>();
        icon.imgIconBK = ring;
        gs.iconClass = icon;
        // Size and position go to the ring's parent, not to the ring image, and the two labels
        // become children of that box. Offsets grow downwards, so the percentage sits 12 above the
        // centre and the caption 30 below it.
        ring.rect.Parent().Place(Anchor.Top, offset: new(0, Theme.Space.Huge), size: new(196, 196)).gameObject.Children(ringBox =>
        {
            gs.TextPercentage = UiKit.Label(ringBox, "TextPercentage", "0%", Theme.Type.Hero, Theme.Text, true)
                .Place(Anchor.Center, offset: new(0, -12), size: new(170, 64));
            UiKit.Label(ringBox, "TxtRingCaption", RingCaption, Theme.Type.Caption, Theme.TextMuted)
                .Place(Anchor.Center, offset: new(0, 30), size: new(170, 22));
        });

        var boxes = UiKit.Node(root, "BandBoxes");
        // The vertical bands build on each other: the boxes end at 262 + 104 = 366, the band title
        // runs from 380 to 406, and the list starts at 406. Changing one height means moving what
        // follows.
        boxes.rect.TopBand(top: 262, height: 104, margin: 15);
        gs.ScoreBox_1 = BandBox(boxes, 1, gs);
        gs.ScoreBox_2 = BandBox(boxes, 2, gs);
        gs.ScoreBox_3 = BandBox(boxes, 3, gs);

        gs.txtBandTitle = UiKit.Label(root, "TxtBandTitle", "", Theme.Type.Small, Theme.TextMuted, true, TextAnchor.MiddleLeft)
            .TopBand(top: 380, height: 26, margin: Theme.Space.Xl);

        var listArea = UiKit.Node(root, "ListArea");
        listArea.rect.Fill(new Insets(left: Theme.Space.Xs, top: 406, right: Theme.Space.Xs, bottom: 104));
        gs.ContentGrid = UiKit.ScrollList(listArea, "QnAList", "ContentGrid", spacing: 10, padding: Theme.Space.Sm);
        // The notice is a sibling of the scroll list rather than a row in it, so emptying
        // ContentGrid leaves it in place.
        gs.txtBandEmpty = UiKit.Label(listArea, "TxtBandEmpty", EmptyBand, Theme.Type.Small, Theme.TextFaint)
            .TopBand(top: Theme.Space.Xl, height: 40, margin: Theme.Space.Lg);
        gs.txtBandEmpty.gameObject.SetActive(false);
        var grid = gs.ContentGrid;
        // A factory, not a template: each call builds a new row. A null parent falls back to the
        // grid captured here, even if gs.ContentGrid is assigned again later.
        gs.PrefebQnARow = parent => Row(parent ?? grid);

        // two buttons side by side at the bottom: 25 from the edges, 10 between them
        var repeat = UiKit.Button(root, "BtnRepeat", "Repeat", UiKit.ButtonStyle.Outline, Theme.Type.Heading);
        repeat.rect.BottomBand(bottom: Theme.Space.Xxl, height: 64, left: 25, right: 5).Across(from: 0, to: 0.5f);
        repeat.AddListener(pc.btnClickedRepeat);
        var menu = UiKit.Button(root, "BtnMenu", "Menu", UiKit.ButtonStyle.Primary, Theme.Type.Heading);
        menu.rect.BottomBand(bottom: Theme.Space.Xxl, height: 64, left: 5, right: 25).Across(from: 0.5f, to: 1);
        menu.AddListener(pc.btnClickedMenu);
        return root;
    }

    static Score_question_box BandBox(SceneObject parent, int n, ProgressGameScore gs)
    {
        // n counts from 1 while columns count from 0, so box 1 goes to column 0. The number also
        // becomes the card's name and the index into BandNames.
        var card = UiKit.Card(parent, n.ToString(), Theme.Radii.Tile).Cell(column: n - 1, columns: 3, inset: Insets.Sides(5));
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        // The box is identified by its object name, "2" for the second one, so renaming the card
        // would change what SQBoxSelected receives.
        btn.AddListener(() => gs.SQBoxSelected(card.gameObject.name));
        var box = card.gameObject.AddComponent<Score_question_box>();
        box.textNumberOfQs = UiKit.Label(card.gameObject, "TextNumberOfQs", "0", Theme.Type.Display, Theme.Text, true)
            .TopBand(top: Theme.Space.Sm, height: 44, margin: Theme.Space.Xs);
        UiKit.Label(card.gameObject, "TxtBand", ProgressGameScore.BandNames[n], Theme.Type.Small, Theme.TextMuted).TopBand(top: 58, height: 22, margin: 6);
        // The box component must be added before this point, since the marker takes its first
        // colour from it.
        var marker = UiKit.Panel(card.gameObject, "SelectMarker", box.colorGray, Theme.Radii.Pill)
            .BottomBand(bottom: 10, height: 5, margin: 22);
        marker.raycastTarget = false;
        box.imgSelectMarker = marker;
        return box;
    }

    /// <summary>One question row: question, answer and star; its height follows the texts.</summary>
    static QnARow Row(SceneObject parent)
    {
        var card = UiKit.Card(parent, "QnARow", Theme.Radii.Tile);
        var row = card.gameObject.AddComponent<QnARow>();
        // a tap on the row opens its explanation; the star keeps its own taps
        row.btnOpen = card.gameObject.AddComponent<Button>();
        row.btnOpen.targetGraphic = card; row.btnOpen.hoverShade = -0.02f;
        row.btnOpen.AddListener(row.BtnClickedOpen);
        row.textQ = UiKit.Label(card.gameObject, "TextQ", "", Theme.Type.Body, Theme.Text, true, TextAnchor.UpperLeft);
        row.textA = UiKit.Label(card.gameObject, "TextA", "", Theme.Type.Small, Theme.Highlight, false, TextAnchor.UpperLeft);
        row.txtOpen = UiKit.Label(card.gameObject, "TxtOpen", "", Theme.Type.Caption, Theme.TextMuted, true, TextAnchor.UpperRight);
        row.textWhy = UiKit.Label(card.gameObject, "TextWhy", "", Theme.Type.Small, Theme.Text, false, TextAnchor.UpperLeft);
        // The explanation starts hidden, so a new row shows the question and answer without it.
        row.textWhy.gameObject.SetActive(false);
        row.fstar = GameWidgets.Star(card.gameObject, "StarFavorite", 28)
            .Place(Anchor.Right, offset: new(-Theme.Space.Sm, 0), size: new(Theme.TapTarget, Theme.TapTarget));
        // The texts above get no position here. QnARowFit receives the row last, when its labels
        // and star are all assigned.
        card.gameObject.AddComponent<QnARowFit>().row = row;
        return row;
    }
}
