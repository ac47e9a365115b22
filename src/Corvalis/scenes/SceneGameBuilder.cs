using Corvalis.Games;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>"SceneGame": the header and one panel per game of the table, all off until the host turns one on.</summary>
public static class SceneGameBuilder
{
    public const string Name = SceneNames.Game;

    /// <summary>What the scene was built from, for the games and for tests.</summary>
    public sealed class GameParts
    {
        public SceneObject Canvas, Column, Body, Overlay;
        public HeaderController Header;
        public GameController Game;
        public AlertWindow Alert;
        /// <summary>The panels by task number (index 0 unused); inactive when the scene loads.</summary>
        public GamePanels Panels;
        /// <summary>The "not yet available" card of a game that has no layout yet, by task number.</summary>
        public SceneObject[] Placeholders;
    }

    /// <summary>Keeps what the scene was built from on the scene, so the games and tests can find it there.</summary>
    public sealed class Built : Behaviour
    {
        public GameParts Parts;
    }

    /// <summary>The parts of the game scene now loaded; null outside it.</summary>
    public static GameParts Current => SceneObject.FindObjectsOfType<Built>().FirstOrDefault()?.Parts;

    public static GameParts Build(Scene s, IReadOnlyList<GameDescription> games)
    {
        Persistent.Place();
        Persistent.Bus();
        int slots = games.Count == 0 ? 1 : games.Max(g => g.Task) + 1;
        var p = new GameParts { Panels = new GamePanels(slots), Placeholders = new SceneObject[slots] };
        p.Canvas = UiKit.Canvas("GameCanvas");
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas);
        p.Column = UiKit.Column(p.Canvas, "Column");
        p.Column.AddComponent<RectMask>();

        var chosen = games.FirstOrDefault(g => g.StartEvent == Constants.constants?.SelectedTask);
        p.Body = UiKit.Node(p.Column, "Body");
        p.Body.rect.Fill(new Insets(top: Theme.HeaderHeight));
        p.Header = HeaderLayout.Build(p.Column, Learning.ReviewRound.SceneTitle(chosen?.Caption ?? ""), keepBack: true);

        var host = new SceneObject("GameController");
        p.Game = host.AddComponent<GameController>();
        foreach (var game in games)
        {
            var panel = UiKit.Node(p.Body, game.PanelName);
            p.Panels.Add(game.Task, panel);
            if (game.BuildLayout == null) p.Placeholders[game.Task] = Placeholder(panel, game, p.Header);
            panel.SetActive(false);
        }
        p.Game.SetPanels(games, p.Panels);

        p.Overlay = UiKit.Node(p.Canvas, "Overlay");
        p.Alert = AlertWindow.Build("AlertWindow", 50);
        new SceneObject("Sounds").AddComponent<SoundsController>();
        // each game fills its own (still inactive) panel; only the chosen one at load, the others when first asked for
        foreach (var game in games)
            if (game.BuildLayout != null)
            {
                var g = game;
                p.Panels.Defer(g.Task, panel => g.BuildLayout(new GamePanel(g, panel, p.Header.btnBackClicked, p.Alert)));
            }
        if (chosen != null) p.Panels.Fill(chosen.Task);
        host.AddComponent<Built>().Parts = p;
        return p;
    }

    /// <summary>
    /// The game panels by task number. A panel's layout is built the first time the panel is asked for, so loading
    /// the scene builds only the chosen game's and the others cost nothing unless something needs them.
    /// </summary>
    public sealed class GamePanels
    {
        readonly SceneObject[] _panels;
        readonly Action<SceneObject>[] _layouts;

        public GamePanels(int slots) { _panels = new SceneObject[slots]; _layouts = new Action<SceneObject>[slots]; }

        public int Length => _panels.Length;

        /// <summary>The panel of a task with its layout built; null outside the table.</summary>
        public SceneObject this[int task] => Fill(task);

        internal void Add(int task, SceneObject panel) => _panels[task] = panel;
        internal void Defer(int task, Action<SceneObject> layout) => _layouts[task] = layout;

        /// <summary>Whether the task's layout is built (or it has none).</summary>
        public bool IsFilled(int task) => task >= 0 && task < _layouts.Length && _layouts[task] == null;

        public SceneObject Fill(int task)
        {
            if (task < 0 || task >= _panels.Length) return null;
            var layout = _layouts[task];
            if (layout != null && _panels[task] is { IsDestroyed: false } panel)
            {
                _layouts[task] = null;
                // components added here wake together once their fields are set, as at scene load
                using (Engine.Current?.Build()) layout(panel);
            }
            return _panels[task];
        }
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
