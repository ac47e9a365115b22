namespace Corvalis.Platform;

/// <summary>URL-encoded form posts; the callback runs on the main thread.</summary>
public static class WebRequests
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Test hook: replaces the network for every post.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, Task<string>> Override;

    /// <summary>Test hook that also sees the bearer token a post carries (null when none); consulted before <see cref="Override"/>.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, string, Task<string>> OverrideWithBearer;

    /// <summary>Posts the fields. Callback: (true, body) for any HTTP answer, (false, error) when the network failed.
    /// A bearer token, when given, goes in the Authorization header and nowhere else.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<bool, string> callback, string bearer = null)
    {
        var queue = Engine.Current?.Services.MainThread;
        _ = Task.Run(async () =>
        {
            bool ok; string body;
            try
            {
                if (OverrideWithBearer != null) body = await OverrideWithBearer(url, fields, bearer);
                else if (Override != null) body = await Override(url, fields);
                else
                {
                    using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
                    if (!string.IsNullOrEmpty(bearer)) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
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
