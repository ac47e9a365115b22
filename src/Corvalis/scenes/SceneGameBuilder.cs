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
        p.Body.rect.Fill(new Insets(top: Theme.HeaderHeight));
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
        return UiKit.Card(panel, "Placeholder", Theme.Radii.Dialog)
            .Place(Anchor.Center, offset: new(0, -40), size: new(480, 280))
            .Children(card =>
            {
                var disc = UiKit.Panel(card, "Icon", Theme.HighlightPale).Place(Anchor.Top, offset: new(0, Theme.Space.Xxl), size: new(64, 64));
                disc.shape = ImageShape.Circle;
                UiKit.Label(disc.gameObject, "Glyph", "…", Theme.Glyph.Mark, Theme.Highlight, true);
                UiKit.Label(card, "TxtGameName", game.Caption, Theme.Type.Title, Theme.Text, true).TopBand(top: 104, height: 40, margin: Theme.Space.Xl);
                UiKit.Label(card, "TxtNotYet", "This game is not yet available.", Theme.Type.Body, Theme.TextMuted).TopBand(top: 146, height: 30, margin: Theme.Space.Xl);
                UiKit.Button(card, "BtnBackToTopics", "Back to topics", UiKit.ButtonStyle.Outline, Theme.Type.Control)
                    .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 110)
                    .AddListener(header.btnBackClicked);
            }).gameObject;
    }
}
