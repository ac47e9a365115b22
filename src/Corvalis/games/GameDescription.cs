using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games;

/// <summary>
/// One learning game as every screen sees it: the menu shows its caption, hint and icon; the game scene makes its
/// panel and lets it build its layout; the question set filters by its column; the score screen reads its level.
/// </summary>
public sealed class GameDescription
{
    /// <summary>The task number, stored as the game type in the settings record.</summary>
    public required int Task { get; init; }
    public required string Caption { get; init; }
    /// <summary>One line under the caption in the task pop-up.</summary>
    public required string Hint { get; init; }
    /// <summary>Draws the task's symbol under a parent, in a colour, at a scale (1 = the menu's option size).</summary>
    public required Func<SceneObject, Color, float, SceneObject> Icon { get; init; }
    /// <summary>The event the game scene raises once the panel is on.</summary>
    public required string StartEvent { get; init; }
    /// <summary>Name of the game's panel in the game scene.</summary>
    public required string PanelName { get; init; }
    /// <summary>Its columns in the question table.</summary>
    public required GameColumns Columns { get; init; }
    /// <summary>The per-game suitability column ("game2"); blank for a game that has none.</summary>
    public string GameColumn => Columns.GameColumn;
    /// <summary>The mastery column ("ai2"); blank for a game that judges nothing.</summary>
    public string MasteryColumn => Columns.MasteryColumn;
    /// <summary>Fixed statement text that keeps the questions this game can play.</summary>
    public string QuestionFilter => Columns.QuestionFilter;
    /// <summary>The level the score screen files a question under for this game.</summary>
    public required Func<TB_Questions, int> Level { get; init; }
    /// <summary>Fills the game's panel with its layout and controller.</summary>
    public required Action<GamePanel> BuildLayout { get; init; }
    /// <summary>The behaviour that plays the game on the panel.</summary>
    public required Type Controller { get; init; }
    /// <summary>Whether mastery ordering applies (a game with a mastery column).</summary>
    public bool Judged => Columns.Judged;
}
