namespace Corvalis.Platform;

/// <summary>Scenes by name: each is a builder that makes its objects.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> Builders = new();

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> Registered => Builders.Keys;

    /// <summary>The scene loaded last.</summary>
    public static Scene ActiveScene => Engine.Current?.ActiveScene;
    public static string ActiveSceneName => ActiveScene?.name ?? "";

    /// <summary>Requests a scene load; it happens at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name)) { Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build"); return; }
        Engine.Current.RequestLoad(name);
    }

    /// <summary>Raised after a scene was built.</summary>
    public static event Action<string> SceneLoaded;

    internal static Action<Scene> Builder(string name) => Builders[name];
    internal static void RaiseLoaded(string n) => SceneLoaded?.Invoke(n);
}
