using Corvalis.Content;
using Corvalis.Games;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Settings;

namespace Corvalis.Scenes;

/// <summary>
/// Every scene of the app by name, and what each is built with. This is the one place that says which features
/// make up a scene and in which order they are added.
/// </summary>
public static class AppScenes
{
    /// <summary>The main scene's features, in build order.</summary>
    public static readonly IReadOnlyList<Action<SceneMainBuilder.Parts>> MainSceneModules = new Action<SceneMainBuilder.Parts>[]
    {
        NavigationModule.Build,
        ReviewModule.Build,
        SettingsModule.Build,
        ContentNoticeModule.Build,
        Games.Exam.ExamResumeModule.Build,
    };

    public static void RegisterAll()
    {
        SceneManager.Register(SceneSplash.Name, SceneSplash.Build);
        SceneManager.Register(SceneMainBuilder.Name, s => SceneMainBuilder.Build(s, MainSceneModules));
        SceneManager.Register(SceneGameBuilder.Name, s => SceneGameBuilder.Build(s, GameTable.All));
        SceneManager.Register(SceneScoreBuilder.Name, SceneScoreBuilder.Build);
        SceneManager.Register(SceneLoginBuilder.Name, SceneLoginBuilder.Build);
        SceneManager.Register(Scene3DBuilder.Name, Scene3DBuilder.Build);
        SceneManager.Register(SceneAuthoringBuilder.Name, SceneAuthoringBuilder.Build);
    }
}
