using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.EndToEnd.Tests;

/// <summary>
/// The app's posts go to the real service, but the answer to the first post to one endpoint is held on its way back
/// until the test lets it go, as a slow proxy would.
/// </summary>
public sealed class HeldNetwork : IWebClient, IDisposable
{
    readonly HttpWebClient _real = new();
    readonly AppServices _services = AppServices.Current;
    readonly IWebClient _before;
    readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    string? _file;
    volatile bool _holding;

    public HeldNetwork(string file)
    {
        _file = file;
        _before = _services.Web;
        _services.Web = this;
    }

    /// <summary>The held answer has been given by the service and waits.</summary>
    public bool Holding => _holding;

    public void Release() => _release.TrySetResult();

    public async Task<string> SendAsync(WebPost post) => (await SendForStatusAsync(post)).Body;

    public async Task<WebAnswer> SendForStatusAsync(WebPost post)
    {
        var answer = await _real.SendForStatusAsync(post);
        if (_file != null && post.Url.EndsWith("/" + _file, StringComparison.Ordinal))
        {
            _file = null;
            _holding = true;
            await _release.Task;
        }
        return answer;
    }

    public void Dispose()
    {
        Release();
        _services.Web = _before;
    }
}
