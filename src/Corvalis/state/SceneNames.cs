namespace Corvalis.State;

/// <summary>The app's scenes by name: the one place a scene name is written.</summary>
public static class SceneNames
{
    public const string Splash = "SceneSplash", Main = "SceneMain", Game = "SceneGame", Score = "SceneScore",
        Login = "SceneLogin", Atlas = "Scene3D", Authoring = "SceneAuthoring";
}
