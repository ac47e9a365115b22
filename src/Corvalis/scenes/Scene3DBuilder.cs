using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"Scene3D": the body atlas.</summary>
public static class Scene3DBuilder
{
    public const string Name = "Scene3D";

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("Canvas3D", "3D Atlas", () => SceneManager.LoadScene("SceneMain"));
        var note = UiKit.Label(p.Body, "Note", "The body atlas is being prepared.\nNine models to turn, zoom and explore will appear here.", 22, Theme.TextMuted);
        note.rect.Center(0, -60, 520, 120);
    }
}
