using Corvalis.Server;
using Corvalis.State;
using Microsoft.AspNetCore.Builder;

namespace Corvalis.Tests;

/// <summary>
/// The real web service on a free loopback port, on a SQLite database in a temp folder that outlives a stop, so a
/// test can take the server away and bring it back. Start points the app's build settings at it.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "corvalis-loopback-" + Guid.NewGuid().ToString("N"));
    WebApplication _app;
    public string Root { get; private set; }

    public async Task StartAsync()
    {
        _app = ServerApp.Build(new[]
        {
            "--urls=http://127.0.0.1:0", "--DataDir=" + DataDir, "--AccessToken=sesamebox",
            // fast hashes keep the test quick; the real work factor is the server's own tests' business
            "--PasswordIterations=10000", "--RateLimits:PerAddressPerMinute=1000", "--RateLimits:PerAccountPerMinute=1000",
            "--Logging:LogLevel:Default=Warning",
        });
        await _app.StartAsync();
        Root = _app.Urls.First().TrimEnd('/');
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = Root + "/userdata/", AdminBaseUrl = Root + "/admin/", ServerAccessToken = "sesamebox" };
    }

    public async Task StopAsync()
    {
        if (_app == null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        BuildSettings.Current = null;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
