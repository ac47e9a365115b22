using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneGame": the header and one panel per game, all off until the host turns one on.</summary>
public static class SceneGameBuilder
{
    public const string Name = "SceneGame";

    /// <summary>Panel object names by task number 1..5.</summary>
    public static readonly string[] PanelNames = { "", "Slides_Panel", "Quiz_Panel", "Anagram_Panel", "Match_Panel", "Test_Panel" };

    /// <summary>What a game gets to fill its panel.</summary>
    public sealed class GameParts
    {
        public SceneObject Canvas, Column, Body, Overlay;
        public HeaderController Header;
        public GameController Game;
        public AlertWindow Alert;
        /// <summary>The panels by task number 1..5 (index 0 unused); inactive when the scene loads.</summary>
        public readonly SceneObject[] Panels = new SceneObject[6];
        /// <summary>The "not yet available" content of each panel, until a game claims it.</summary>
        public readonly SceneObject[] Placeholders = new SceneObject[6];

        /// <summary>Takes the panel of a task for a game's own content: removes its placeholder and returns it.</summary>
        public SceneObject Claim(int task)
        {
            if (task < 1 || task > 5) throw new ArgumentOutOfRangeException(nameof(task));
            if (Placeholders[task] != null) { SceneObject.Destroy(Placeholders[task]); Placeholders[task] = null; }
            return Panels[task];
        }
    }

    /// <summary>Hooks the games use to add their content to their panels.</summary>
    public static event Action<GameParts> Extend;

    public static void Build(Scene s)
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new GameParts();
        p.Canvas = UiKit.Canvas("GameCanvas");
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas);
        p.Column = UiKit.Column(p.Canvas, "Column");
        p.Column.AddComponent<RectMask>();

        int task = TaskOf(Constants.constants?.SelectedTask);
        p.Body = UiKit.Node(p.Column, "Body");
        p.Body.rect.Stretch(0, Theme.HeaderHeight, 0, 0);
        p.Header = HeaderBuilder.Build(p.Column, task > 0 ? MenuBuilder.TaskCaptions[task] : "", keepBack: true);

        var host = new SceneObject("GameController");
        p.Game = host.AddComponent<GameController>();
        for (int n = 1; n <= 5; n++)
        {
            var panel = UiKit.Node(p.Body, PanelNames[n]);
            p.Panels[n] = panel;
            p.Placeholders[n] = Placeholder(panel, n, p.Header);
            panel.SetActive(false);
        }
        p.Game.SlidesControllerOJ = p.Panels[1];
        p.Game.QuizControllerOJ = p.Panels[2];
        p.Game.AnagramControllerOJ = p.Panels[3];
        p.Game.MatchControllerOJ = p.Panels[4];
        p.Game.TestControllerOJ = p.Panels[5];

        p.Overlay = UiKit.Node(p.Canvas, "Overlay");
        p.Alert = AlertWindow.Build("AlertWindow", 50);
        new SceneObject("Sounds").AddComponent<SoundsController>();
        Extend?.Invoke(p);
    }

    /// <summary>Task number of a start event name; 0 for none.</summary>
    public static int TaskOf(string startEvent)
    {
        for (int n = 1; n <= 5; n++) if (MenuController.SelectGameFromTaskNo(n) == startEvent) return n;
        return 0;
    }

    static SceneObject Placeholder(SceneObject panel, int n, HeaderController header)
    {
        var card = UiKit.Card(panel, "Placeholder", 18);
        card.rect.Center(0, -40, 480, 280);
        var disc = UiKit.Panel(card.gameObject, "Icon", Theme.HighlightPale);
        disc.shape = ImageShape.Circle; disc.rect.At(0.5f, 0, 0, 28, 64, 64); disc.rect.pivot = new System.Numerics.Vector2(0.5f, 0);
        UiKit.Label(disc.gameObject, "Glyph", "…", 28, Theme.Highlight, true);
        UiKit.Label(card.gameObject, "TxtGameName", MenuBuilder.TaskCaptions[n], 28, Theme.Text, true).rect.TopBand(104, 40, 24, 24);
        UiKit.Label(card.gameObject, "TxtNotYet", "This game is not yet available.", 19, Theme.TextMuted).rect.TopBand(146, 30, 24, 24);
        var back = UiKit.Button(card.gameObject, "BtnBackToTopics", "Back to topics", UiKit.ButtonStyle.Outline, 20);
        back.rect.BottomBand(24, 54, 110, 110);
        back.AddListener(header.btnBackClicked);
        return card.gameObject;
    }
}
