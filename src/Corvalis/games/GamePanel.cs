using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games;

/// <summary>What a game's layout builds on: its own panel in the game scene, the header and the scene's alert window.</summary>
public sealed record GamePanel(GameDescription Game, SceneObject Panel, HeaderController Header, AlertWindow Alert);
