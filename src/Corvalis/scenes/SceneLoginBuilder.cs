using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>"SceneLogin": onboarding and sign-in, hosted by AppMasterController.</summary>
public static class SceneLoginBuilder
{
    public const string Name = "SceneLogin";

    /// <summary>Lets the sign-in screens add their panels.</summary>
    public static event Action<SimpleScreen.Parts, AppMasterController> Extend;

    public static void Build(Scene s)
    {
        var p = SimpleScreen.Build("LoginCanvas", "Sign in", () => SceneChanger.sceneChanger.FadeOutToScene("SceneMain"));
        var host = new SceneObject("AppMasterController").AddComponent<AppMasterController>();
        host.GOStartEntry = UiKit.Node(p.Body, "GOStartEntry");
        host.GOSplashScreen = UiKit.Node(p.Body, "GOSplashScreen");
        var note = UiKit.Label(p.Body, "Note", "Sign in to keep your favourites and mastery in step across devices.\nAccounts open with the online service.", 21, Theme.TextMuted);
        note.rect.Center(0, -80, 500, 120);
        host.AlertScript = AlertWindow.Build("AlertWindow", 50);
        Extend?.Invoke(p, host);
    }
}
