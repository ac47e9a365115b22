using Corvalis.Content;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>Shows the content notice when the main scene opens, in an alert window of its own above the scene's,
/// so that the menu's handling of its alert buttons stays out of it.</summary>
public static class ContentNoticeModule
{
    public static void Build(SceneMainBuilder.Parts p)
    {
        if (ContentNotice.Pending() != null) ContentNotice.ShowPending(AlertWindow.Build("ContentNoticeAlertWindow", 60));
    }
}
