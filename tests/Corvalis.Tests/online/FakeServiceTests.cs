using Corvalis.Online;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>An app signed in as u-1 whose web posts go to a fake service; a sync runs until the given part of it ends.</summary>
public abstract class FakeServiceTests : IDisposable
{
    protected readonly AppTestHost _app;
    protected readonly FakeSyncServer _server;

    protected FakeServiceTests()
    {
        _app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        _app.Start("SceneMain");
        _app.Advance(0.1f);
        _server = FakeSyncServer.Install();
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = "http://127.0.0.1:9/userdata/" };
        OnlineModule.Instance.strUserID = "u-1";
    }

    public void Dispose()
    {
        BuildSettings.Current = null;
        _app.Dispose();
    }

    /// <summary>Runs a whole sync and waits for it and for the part that reports through <paramref name="subscribe"/>.</summary>
    protected void SyncUntil(Action<Action<bool>> subscribe, Action<Action<bool>> unsubscribe, string what)
    {
        bool done = false;
        void Finished(bool _) => done = true;
        subscribe(Finished);
        try
        {
            OnlineModule.Instance.CallVeskServer();
            _app.Until(() => done && !OnlineModule.Instance.IsSyncing, what);
        }
        finally { unsubscribe(Finished); }
    }
}
