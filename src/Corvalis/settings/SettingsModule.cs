using Corvalis.Scenes;

namespace Corvalis.Settings;

/// <summary>Adds the footer tabs, settings panels, quick settings, feedback popup and share sheet to the main scene.</summary>
public sealed class SettingsModule : IAppModule
{
    public void Register() => SceneMainBuilder.Extend += SettingsBuilder.Build;
}
