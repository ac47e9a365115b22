using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneScore": the score ring, the three mastery bands with their questions, Repeat and Menu, and the progress overview.</summary>
public static class SceneScoreBuilder
{
    public const string Name = "SceneScore";
    public const string RingCaption = "of this round right";
    public const string EmptyBand = "No questions in this band.";

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("ScoreCanvas", "", () => { });
        // Escape belongs to the controller, which closes the overview first
        p.Canvas.GetComponent<EscapeKey>().onEscape = null;
        p.Title.shrinkToFit = true; p.Title.wrap = false; p.Title.minFontSize = 16;
        p.Title.rect.Stretch(128, 0, 128, 0);

        var pcObj = new SceneObject("ProgressController");
        var pc = pcObj.AddComponent<ProgressController>();
        pc.txtHeader = p.Title;
        p.Back.AddListener(pc.btnClickedBack);

        var overview = UiKit.Button(p.Title.gameObject.Parent, "BtnProgress", "Progress", UiKit.ButtonStyle.Soft, 18);
        overview.rect.At(1, 0.5f, -18, 0, 104, 40);
        overview.AddListener(pc.btnClickedOverview);
        pc.txtOverviewButton = overview.gameObject.FindDeep("Text").GetComponent<Text>();

        pc.goGameScore = BuildGameScore(p.Body, p.Title, pc);
        pc.goGameScore.SetActive(false);
        pc.goMainScore = ProgressMainLayout.Build(p.Body);
        pc.goMainScore.name = "goMainScore";
        pc.goMainScore.SetActive(false);

        new SceneObject("Sounds").AddComponent<SoundsController>();
    }

    static SceneObject BuildGameScore(SceneObject body, Text title, ProgressController pc)
    {
        var root = UiKit.Node(body, "goGameScore");
        var gs = root.AddComponent<ProgressGameScore>();
        gs.TextClassName = title;

        var ring = UiKit.Ring(root, "ScoreRing", Theme.Correct, 18);
        ring.rect.Parent().At(0.5f, 0, 0, 40, 196, 196);
        gs.imgScoreCirleBar = ring;
        var icon = ring.gameObject.AddComponent<Icon>();
        icon.imgIconBK = ring;
        gs.iconClass = icon;
        var ringBox = ring.rect.Parent().gameObject;
        gs.TextPercentage = UiKit.Label(ringBox, "TextPercentage", "0%", 50, Theme.Text, true);
        gs.TextPercentage.rect.Center(0, -12, 170, 64);
        UiKit.Label(ringBox, "TxtRingCaption", RingCaption, 15, Theme.TextMuted).rect.Center(0, 30, 170, 22);

        var boxes = UiKit.Node(root, "BandBoxes");
        boxes.rect.TopBand(262, 104, 15, 15);
        gs.ScoreBox_1 = BandBox(boxes, 1, gs);
        gs.ScoreBox_2 = BandBox(boxes, 2, gs);
        gs.ScoreBox_3 = BandBox(boxes, 3, gs);

        gs.txtBandTitle = UiKit.Label(root, "TxtBandTitle", "", 16, Theme.TextMuted, true, TextAnchor.MiddleLeft);
        gs.txtBandTitle.rect.TopBand(380, 26, 24, 24);

        var listArea = UiKit.Node(root, "ListArea");
        listArea.rect.Stretch(8, 406, 8, 104);
        gs.ContentGrid = UiKit.ScrollList(listArea, "QnAList", "ContentGrid", 10, 12);
        gs.txtBandEmpty = UiKit.Label(listArea, "TxtBandEmpty", EmptyBand, 17, Theme.TextFaint);
        gs.txtBandEmpty.rect.TopBand(24, 40, 20, 20);
        gs.txtBandEmpty.gameObject.SetActive(false);
        var grid = gs.ContentGrid;
        gs.PrefebQnARow = parent => Row(parent ?? grid);

        var repeat = UiKit.Button(root, "BtnRepeat", "Repeat", UiKit.ButtonStyle.Outline, 22);
        repeat.rect.anchorMin = new(0, 1); repeat.rect.anchorMax = new(0.5f, 1); repeat.rect.pivot = new(0.5f, 1);
        repeat.rect.sizeDelta = new(-30, 64); repeat.rect.anchoredPosition = new(10, -28);
        repeat.AddListener(pc.btnClickedRepeat);
        var menu = UiKit.Button(root, "BtnMenu", "Menu", UiKit.ButtonStyle.Primary, 22);
        menu.rect.anchorMin = new(0.5f, 1); menu.rect.anchorMax = new(1, 1); menu.rect.pivot = new(0.5f, 1);
        menu.rect.sizeDelta = new(-30, 64); menu.rect.anchoredPosition = new(-10, -28);
        menu.AddListener(pc.btnClickedMenu);
        return root;
    }

    static Score_question_box BandBox(SceneObject parent, int n, ProgressGameScore gs)
    {
        var card = UiKit.Card(parent, n.ToString(), 14);
        var r = card.rect;
        r.anchorMin = new((n - 1) / 3f, 0); r.anchorMax = new(n / 3f, 1); r.pivot = new(0.5f, 0.5f);
        r.sizeDelta = new(-10, 0); r.anchoredPosition = default;
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        btn.AddListener(() => gs.SQBoxSelected(card.gameObject.name));
        var box = card.gameObject.AddComponent<Score_question_box>();
        box.textNumberOfQs = UiKit.Label(card.gameObject, "TextNumberOfQs", "0", 34, Theme.Text, true);
        box.textNumberOfQs.rect.TopBand(12, 44, 8, 8);
        UiKit.Label(card.gameObject, "TxtBand", ProgressGameScore.BandNames[n], 16, Theme.TextMuted).rect.TopBand(58, 22, 6, 6);
        var marker = UiKit.Panel(card.gameObject, "SelectMarker", box.colorGray, 999);
        marker.rect.BottomBand(10, 5, 22, 22);
        marker.raycastTarget = false;
        box.imgSelectMarker = marker;
        return box;
    }

    /// <summary>One question row: question, answer and star; its height follows the texts.</summary>
    static QnARow Row(SceneObject parent)
    {
        var card = UiKit.Card(parent, "QnARow", 14);
        card.raycastTarget = false;
        var row = card.gameObject.AddComponent<QnARow>();
        row.textQ = UiKit.Label(card.gameObject, "TextQ", "", 18, Theme.Text, true, TextAnchor.UpperLeft);
        row.textA = UiKit.Label(card.gameObject, "TextA", "", 16, Theme.Highlight, false, TextAnchor.UpperLeft);
        row.fstar = GameWidgets.Star(card.gameObject, "StarFavorite", 28);
        row.fstar.rect.At(1, 0.5f, -12, 0, 44, 44);
        card.gameObject.AddComponent<QnARowFit>().row = row;
        return row;
    }
}
