using System.Net.Http.Headers;
using Corvalis.Platform;

namespace Corvalis.EndToEnd.Tests;

/// <summary>
/// The app's posts go to the real service, but the answer to the first post to one endpoint is held on its way back
/// until the test lets it go, as a slow proxy would.
/// </summary>
public sealed class HeldNetwork : IDisposable
{
    readonly HttpClient _http = new();
    readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    string? _file;
    volatile bool _holding;

    public HeldNetwork(string file)
    {
        _file = file;
        WebRequests.OverrideWithStatus = SendAsync;
    }

    /// <summary>The held answer has been given by the service and waits.</summary>
    public bool Holding => _holding;

    public void Release() => _release.TrySetResult();

    async Task<(int, string)> SendAsync(string url, IReadOnlyDictionary<string, string> form, string bearer)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
        if (!string.IsNullOrEmpty(bearer)) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        using var resp = await _http.SendAsync(req);
        var answer = ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
        if (_file != null && url.EndsWith("/" + _file, StringComparison.Ordinal))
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
        WebRequests.OverrideWithStatus = null;
        _http.Dispose();
    }
}
