using Corvalis.Scenes;

namespace Corvalis.Navigation;

/// <summary>Adds the header, the class menu and the task pop-up to the main scene.</summary>
/// <remarks>Registered before the settings screens (modules run in name order), so the menu hears back presses first.</remarks>
public sealed class NavigationModule : IAppModule
{
    public void Register() => SceneMainBuilder.Extend += MenuBuilder.Build;
}
