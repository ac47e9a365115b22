using Corvalis.Scenes;

namespace Corvalis.Settings;

/// <summary>The main scene's footer tabs, settings panels, quick settings, feedback popup and share sheet.</summary>
public static class SettingsModule
{
    public static void Build(SceneMainBuilder.Parts p) => SettingsLayout.Build(p);
}
