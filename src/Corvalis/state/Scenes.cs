using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>A full-screen fader that fades out, then loads a scene.</summary>
public interface ISceneFader
{
    void FadeOutToScene(string scene);
}

/// <summary>Going to another scene the way the app does: through the fader when there is one, else at once.</summary>
public static class Scenes
{
    public static void Go(string name)
    {
        var fader = SceneObject.FindObjectsOfType<ISceneFader>(includeInactive: true).FirstOrDefault(f => f is Behaviour { IsDestroyed: false });
        if (fader != null) fader.FadeOutToScene(name);
        else SceneManager.LoadScene(name);
    }
}
