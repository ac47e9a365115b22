using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>"Scene3D": the body atlas.</summary>
public static class Scene3DBuilder
{
    public const string Name = "Scene3D";

    public static void Build(Scene s)
    {
        Action back = () => SceneManager.LoadScene("SceneMain");
        var p = SimpleScreen.Build("Canvas3D", "3D Atlas", back);
        NoticeCard.Build(p.Body, "3D", Theme.Navy, "The atlas is on its way",
            "Nine body models to turn, zoom and explore will appear here.", "Back to topics", back);
    }
}
