using Corvalis.Games;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneGame": the header and one panel per game of the table, all off until the host turns one on.</summary>
public static class SceneGameBuilder
{
    public const string Name = "SceneGame";

    /// <summary>What the scene was built from, for the games and for tests.</summary>
    public sealed class GameParts
    {
        public SceneObject Canvas, Column, Body, Overlay;
        public HeaderController Header;
        public GameController Game;
        public AlertWindow Alert;
        /// <summary>The panels by task number (index 0 unused); inactive when the scene loads.</summary>
        public SceneObject[] Panels;
        /// <summary>The "not yet available" card of a game that has no layout yet, by task number.</summary>
        public SceneObject[] Placeholders;
    }

    /// <summary>The parts of the game scene built last.</summary>
    public static GameParts Last { get; private set; }

    public static GameParts Build(Scene s, IReadOnlyList<GameDescription> games)
    {
        Persistent.Place();
        Persistent.Bus();
        int slots = games.Count == 0 ? 1 : games.Max(g => g.Task) + 1;
        var p = new GameParts { Panels = new SceneObject[slots], Placeholders = new SceneObject[slots] };
        p.Canvas = UiKit.Canvas("GameCanvas");
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas);
        p.Column = UiKit.Column(p.Canvas, "Column");
        p.Column.AddComponent<RectMask>();

        var chosen = games.FirstOrDefault(g => g.StartEvent == Constants.constants?.SelectedTask);
        p.Body = UiKit.Node(p.Column, "Body");
        p.Body.rect.Stretch(0, Theme.HeaderHeight, 0, 0);
        p.Header = HeaderLayout.Build(p.Column, chosen?.Caption ?? "", keepBack: true);

        var host = new SceneObject("GameController");
        p.Game = host.AddComponent<GameController>();
        foreach (var game in games)
        {
            var panel = UiKit.Node(p.Body, game.PanelName);
            p.Panels[game.Task] = panel;
            if (game.BuildLayout == null) p.Placeholders[game.Task] = Placeholder(panel, game, p.Header);
            panel.SetActive(false);
        }
        p.Game.SetPanels(games, p.Panels);

        p.Overlay = UiKit.Node(p.Canvas, "Overlay");
        p.Alert = AlertWindow.Build("AlertWindow", 50);
        new SceneObject("Sounds").AddComponent<SoundsController>();
        // each game fills its own (still inactive) panel
        foreach (var game in games)
            game.BuildLayout?.Invoke(new GamePanel(game, p.Panels[game.Task], p.Header, p.Alert));
        Last = p;
        return p;
    }

    static SceneObject Placeholder(SceneObject panel, GameDescription game, HeaderController header)
    {
        var card = UiKit.Card(panel, "Placeholder", 18);
        card.rect.Center(0, -40, 480, 280);
        var disc = UiKit.Panel(card.gameObject, "Icon", Theme.HighlightPale);
        disc.shape = ImageShape.Circle; disc.rect.At(0.5f, 0, 0, 28, 64, 64); disc.rect.pivot = new System.Numerics.Vector2(0.5f, 0);
        UiKit.Label(disc.gameObject, "Glyph", "…", 28, Theme.Highlight, true);
        UiKit.Label(card.gameObject, "TxtGameName", game.Caption, 28, Theme.Text, true).rect.TopBand(104, 40, 24, 24);
        UiKit.Label(card.gameObject, "TxtNotYet", "This game is not yet available.", 19, Theme.TextMuted).rect.TopBand(146, 30, 24, 24);
        var back = UiKit.Button(card.gameObject, "BtnBackToTopics", "Back to topics", UiKit.ButtonStyle.Outline, 20);
        back.rect.BottomBand(24, 54, 110, 110);
        back.AddListener(header.btnBackClicked);
        return card.gameObject;
    }
}
