using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Navigation;

namespace Corvalis.Tests;

/// <summary>A headless app on a fixture database: scenes registered, singletons fresh.</summary>
public sealed class AppTestHost : IDisposable
{
    public TestDb Db { get; }
    public HeadlessHost Host { get; private set; }

    public AppTestHost(bool copied = false, Action<HelperData> settings = null)
    {
        Db = TestDb.Create(copied);
        HelperData.ResetInstance();
        Constants.ResetInstance();
        if (settings != null)
        {
            var d = new HelperData();
            settings(d);
            d.Save();
        }
        AppStart.Configure();
        Host = new HeadlessHost();
    }

    /// <summary>The app started again on the same data folder, as after quitting it (another device's run may have come between).</summary>
    public void Restart()
    {
        Storage.AssetsPath = Db.AssetsPath;
        Storage.PersistentDataPath = Db.DataPath;
        HelperData.ResetInstance();
        Constants.ResetInstance();
        Log.Clear();
        // the network (a stand-in server, say) is outside the app and outlives it
        var web = AppServices.Current.Web;
        Host = new HeadlessHost();
        AppServices.Current.Web = web;
    }

    public void Start(string scene = "SceneSplash") => Host.Start(scene);
    public void Advance(float s) => Host.Advance(s);

    /// <summary>Runs frames until the condition holds; fails the test, naming what it waited for, when it does not within the timeout.</summary>
    public void AdvanceUntil(Func<bool> condition, string what, float timeout = 5f)
    {
        if (!Host.AdvanceUntil(condition, timeout)) throw new Xunit.Sdk.XunitException($"waited {timeout} s for {what}");
    }
    /// <summary>Runs frames until <paramref name="scene"/> is the active scene, then one more, so its behaviours have started.</summary>
    public void WaitForScene(string scene, float timeout = 5f)
    {
        AdvanceUntil(() => Scene == scene, "the scene " + scene, timeout);
        Host.Frame();
    }

    public void Click(string name) => Host.Click(name);
    public string Scene => SceneManager.ActiveSceneName;
    public HelperData Settings { get { Corvalis.Content.ProgressWrites.Flush(); var d = new HelperData(); d.Load(); return d; } }

    public void Dispose()
    {
        HelperData.ResetInstance();
        Constants.ResetInstance();
        Db.Dispose();
    }
}
