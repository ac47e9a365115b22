using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>Lifts the fader when the scene was reached through a fade-out.</summary>
public sealed class FadeInOnStart : Behaviour
{
    protected override void Start()
    {
        var f = Navigation.SceneChanger.sceneChanger;
        if (f != null && f.Covering) f.FadeInToScene();
    }
}
