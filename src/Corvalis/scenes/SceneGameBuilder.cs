using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"SceneGame": one panel per game.</summary>
public static class SceneGameBuilder
{
    public const string Name = "SceneGame";

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("GameCanvas", "Game", () => SceneManager.LoadScene("SceneMain"));
        UiKit.Label(p.Body, "Note", "This game is not yet available.", 22, Theme.TextMuted).rect.Center(0, -60, 520, 80);
    }
}
