using Corvalis.Scenes;

namespace Corvalis.Settings;

/// <summary>The main scene's footer tabs, settings panels, quick settings, feedback popup and share sheet.</summary>
public static class SettingsModule
{
    public static void Build(SceneMainBuilder.Parts p)
    {
        SettingsLayout.Build(p);
        // a signed-in learner's header button leads to their profile, not to a second sign-in
        if (p.SignIn != null && p.Main != null)
            Corvalis.Online.HeaderAccountButton.Attach(p.SignIn, p.Main.GotoLogIn,
                () => Corvalis.Platform.SceneObject.FindObjectsOfType<SettingsPanelController>().FirstOrDefault()?.ShowProfile());
    }
}
