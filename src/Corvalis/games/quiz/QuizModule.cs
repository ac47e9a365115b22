using Corvalis.Scenes;

namespace Corvalis.Games.Quiz;

/// <summary>Puts the quiz into the game scene's quiz panel.</summary>
public sealed class QuizModule : IAppModule
{
    public const int Task = 2;

    public void Register() => SceneGameBuilder.Extend += p => QuizPanelBuilder.Build(p.Claim(Task), p.Alert);
}
