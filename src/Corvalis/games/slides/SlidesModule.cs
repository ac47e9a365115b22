using Corvalis.Scenes;

namespace Corvalis.Games.Slides;

/// <summary>
/// Adds the slide carousel to the game scene's task-1 panel, after the flash cards have built theirs (modules
/// register in type-name order), without taking the panel from them.
/// </summary>
public sealed class SlidesModule : IAppModule
{
    public const int Task = 1;

    public void Register() => SceneGameBuilder.Extend += p => SlidesPanelBuilder.Attach(p.Panels[Task], p.Header);
}
