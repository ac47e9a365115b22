using Corvalis.Scenes;

namespace Corvalis.Games.Anagram;

/// <summary>Puts the anagram into the game scene's anagram panel.</summary>
public sealed class AnagramModule : IAppModule
{
    public const int Task = 3;

    public void Register() => SceneGameBuilder.Extend += p => AnagramPanelBuilder.Build(p.Claim(Task), p.Alert);
}
