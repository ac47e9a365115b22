using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Scenes;

/// <summary>Objects every scene places: later copies remove themselves, so the first ones live on.</summary>
public static class Persistent
{
    public static void Place()
    {
        if (HelperData.data == null || HelperData.data.IsDestroyed)
            new SceneObject("HelperData").AddComponent<HelperData>();
        if (Constants.constants == null || Constants.constants.IsDestroyed)
            new SceneObject("Constants").AddComponent<Constants>();
        if (SceneChanger.sceneChanger == null || SceneChanger.sceneChanger.IsDestroyed)
            SceneChanger.Build();
        MachineNoticeHost.Place();
        Content.UnwrittenRetry.Place();
    }

    /// <summary>The scene's own event bus.</summary>
    public static EventManager Bus() => new SceneObject("EventManager").AddComponent<EventManager>();
}
