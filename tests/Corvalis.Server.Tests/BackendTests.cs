namespace Corvalis.Server.Tests;

/// <summary>Tests that run once per database: a subclass per backend names which.</summary>
public abstract class BackendTests
{
    protected abstract Backend Backend { get; }

    /// <summary>A fresh server on this backend; skips the test, saying why, when the backend is not here.</summary>
    protected ServerHost Start(Dictionary<string, string?>? settings = null)
    {
        ServerHost.SkipUnlessAvailable(Backend);
        return new ServerHost(Backend, settings);
    }
}
