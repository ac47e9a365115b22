using Corvalis.Scenes;

namespace Corvalis.Navigation;

/// <summary>The main scene's header, class menu and task pop-up.</summary>
public static class NavigationModule
{
    public static void Build(SceneMainBuilder.Parts p) => MenuLayout.Build(p);
}
