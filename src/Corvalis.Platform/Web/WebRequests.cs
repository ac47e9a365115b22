namespace Corvalis.Platform;

/// <summary>URL-encoded form posts; the callback runs on the main thread.</summary>
public static class WebRequests
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Test hook: replaces the network for every post.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, Task<string>> Override;

    /// <summary>Posts the fields. Callback: (true, body) for any HTTP answer, (false, error) when the network failed.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<bool, string> callback)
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
                    using var content = new FormUrlEncodedContent(fields);
                    using var resp = await Client.PostAsync(url, content);
                    body = await resp.Content.ReadAsStringAsync();
                }
                ok = true;
            }
            catch (Exception e) { ok = false; body = e.Message; }
            if (queue != null) queue.Post(() => callback(ok, body)); else callback(ok, body);
        });
    }
}
