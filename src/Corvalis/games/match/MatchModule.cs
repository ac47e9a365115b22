using Corvalis.Scenes;

namespace Corvalis.Games.Match;

/// <summary>Puts the match into the game scene's match panel.</summary>
public sealed class MatchModule : IAppModule
{
    public const int Task = 4;

    public void Register() => SceneGameBuilder.Extend += p => MatchPanelBuilder.Build(p.Claim(Task), p.Alert);
}
