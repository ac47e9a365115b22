using Corvalis.State;
using Corvalis.Authoring;
using Corvalis.Navigation;
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"SceneAuthoring": the indicator authoring screen for question pictures, opened with --author.</summary>
public static class SceneAuthoringBuilder
{
    public const string Name = SceneNames.Authoring;

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("AuthoringCanvas", "Indicator authoring", () => State.Scenes.Go(SceneNames.Main));
        AuthoringModule.Build(p);
    }
}
