using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis;

/// <summary>Wiring shared by the command line and the tests: scenes, content sources, hosts.</summary>
/// <summary>A screen area that hooks itself into the scenes at start-up (found by reflection).</summary>
public interface IAppModule
{
    void Register();
}

public static class AppStart
{
    static bool _configured;

    public static void Configure()
    {
        if (_configured) return;
        _configured = true;
        AppScenes.RegisterAll();
        // each screen area registers its own hooks (scene extensions, tour steps) through a module
        foreach (var t in typeof(AppStart).Assembly.GetTypes().Where(t => typeof(IAppModule).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface).OrderBy(t => t.FullName, StringComparer.Ordinal))
            ((IAppModule)Activator.CreateInstance(t)!).Register();
    }

    public static IAppHost CreateDesktop(Program.Options o, bool scripted) => new DesktopHost(o.Width, o.Height, scripted);
}
