using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"SceneScore": the score screen after a game.</summary>
public static class SceneScoreBuilder
{
    public const string Name = "SceneScore";

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("ScoreCanvas", "Score", () => SceneManager.LoadScene("SceneMain"));
        var menu = UiKit.Button(p.Body, "BtnMenu", "Menu");
        menu.rect.BottomBand(40, 60, 150, 150);
        menu.AddListener(() => SceneManager.LoadScene("SceneMain"));
    }
}
