using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis;

/// <summary>Wiring shared by the command line and the tests: scenes, content sources, hosts.</summary>
public static class AppStart
{
    static bool _configured;

    public static void Configure()
    {
        if (_configured) return;
        _configured = true;
        AppScenes.RegisterAll();
    }

    public static IAppHost CreateDesktop(Program.Options o, bool scripted) =>
        throw new NotSupportedException("the desktop host is not available in this build");

    public static void StartDesktop(IAppHost host, string scene) => throw new NotSupportedException();
    public static void RunDesktop(IAppHost host, string scene) => throw new NotSupportedException();
}
