using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games;

/// <summary>What a game's layout builds on: its own panel in the game scene, the header's back press and the scene's alert window.</summary>
public sealed record GamePanel(GameDescription Game, SceneObject Panel, Action Back, AlertWindow Alert);
