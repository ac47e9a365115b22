using Corvalis.Scenes;

namespace Corvalis.Games.Cards;

/// <summary>Puts the flash-card deck into the game scene's task-1 panel.</summary>
public sealed class CardsModule : IAppModule
{
    public const int Task = 1;

    public void Register() => SceneGameBuilder.Extend += p => CardsPanelBuilder.Build(p.Claim(Task), p.Alert);
}
