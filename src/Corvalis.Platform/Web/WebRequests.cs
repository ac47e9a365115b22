namespace Corvalis.Platform;

/// <summary>URL-encoded form posts; the callback runs on the main thread.</summary>
public static class WebRequests
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Test hook: replaces the network for every post.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, Task<string>> Override;

    /// <summary>Posts the fields. Callback: (true, body) for any HTTP answer, (false, error) when the network failed.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<bool, string> callback) =>
        PostForm(url, fields, null, callback);

    /// <summary>As above, with extra request headers (an Authorization header, say); header values are never logged.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, IReadOnlyDictionary<string, string> headers, Action<bool, string> callback)
    {
        var queue = Engine.Current?.Services.MainThread;
        _ = Task.Run(async () =>
        {
            bool ok; string body;
            try
            {
                if (Override != null) body = await Override(url, fields);
                else
                {
                    using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
                    foreach (var (k, v) in headers ?? new Dictionary<string, string>()) req.Headers.TryAddWithoutValidation(k, v);
                    using var resp = await Client.SendAsync(req);
                    body = await resp.Content.ReadAsStringAsync();
                }
                ok = true;
            }
            catch (Exception e) { ok = false; body = e.Message; }
            if (queue != null) queue.Post(() => callback(ok, body)); else callback(ok, body);
        });
    }
}
