using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneLogin": onboarding and sign-in, hosted by AppMasterController.</summary>
public static class SceneLoginBuilder
{
    public const string Name = "SceneLogin";

    public static void Build(Scene s)
    {
        Action back = () => SceneChanger.sceneChanger.FadeOutToScene("SceneMain");
        var p = SimpleScreen.Build("LoginCanvas", "Sign in", back);
        var host = new SceneObject("AppMasterController").AddComponent<AppMasterController>();
        host.GOStartEntry = UiKit.Node(p.Body, "GOStartEntry");
        host.GOSplashScreen = UiKit.Node(p.Body, "GOSplashScreen");
        NoticeCard.Build(p.Body, "✓", Theme.Highlight, "Sign-in is coming soon",
            "Accounts will keep your favourites and mastery in step across devices.", "Back to topics", back);
        host.AlertScript = AlertWindow.Build("AlertWindow", 50);
    }
}
