using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>Registers every scene of the app by name.</summary>
public static class AppScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(SceneSplash.Name, SceneSplash.Build);
        SceneManager.Register(SceneMainBuilder.Name, SceneMainBuilder.Build);
        SceneManager.Register(SceneGameBuilder.Name, SceneGameBuilder.Build);
        SceneManager.Register(SceneScoreBuilder.Name, SceneScoreBuilder.Build);
        SceneManager.Register(SceneLoginBuilder.Name, SceneLoginBuilder.Build);
        SceneManager.Register(Scene3DBuilder.Name, Scene3DBuilder.Build);
    }
}
