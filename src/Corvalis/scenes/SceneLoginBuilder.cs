using Corvalis.Navigation;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>"SceneLogin": onboarding and sign-in, hosted by AppMasterController, which shows the sign-in alerts.</summary>
public static class SceneLoginBuilder
{
    public const string Name = SceneNames.Login;

    public static void Build(Scene s)
    {
        Persistent.Place();
        Persistent.Bus();
        var canvas = UiKit.Canvas("LoginCanvas");
        UiKit.Panel(canvas, "Background", Theme.Background);
        var column = UiKit.Column(canvas, "Column");
        column.AddComponent<RectMask>();
        var entry = SignInLayout.Build(column);
        entry.GOSceneChanger = SceneChanger.sceneChanger?.gameObject;

        var host = new SceneObject("AppMasterController").AddComponent<AppMasterController>();
        // the host's own start-up layers; the entry screen shows itself
        host.GOStartEntry = UiKit.Node(canvas, "GOStartEntry");
        host.GOSplashScreen = UiKit.Node(canvas, "GOSplashScreen");
        host.AlertScript = AlertWindow.Build("AlertWindow", 50);
        _ = LogInManager.Instance;
    }
}
