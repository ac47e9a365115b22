using Corvalis.Scenes;

namespace Corvalis.Games.TestDeck;

/// <summary>Puts the test deck into the game scene's task-5 panel.</summary>
public sealed class TestDeckModule : IAppModule
{
    public const int Task = 5;

    public void Register() => SceneGameBuilder.Extend += p => TestDeckPanelBuilder.Build(p.Claim(Task));
}
