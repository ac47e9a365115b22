namespace Corvalis.Platform;

/// <summary>URL-encoded form posts; the callback runs on the main thread.</summary>
public static class WebRequests
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Test hook: replaces the network for every post.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, Task<string>> Override;

    /// <summary>What a refused plain-http post answers its callback.</summary>
    public const string PlainHttpRefused = "refused: plain http is only used to this machine; use https";

    /// <summary>
    /// Plain http carries form values (tokens, progress) readable on the way, so it is used only to this
    /// machine (a server started for development); every other host is reached over https.
    /// </summary>
    public static bool AllowedUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback));

    /// <summary>Test hook that also sees the bearer token a post carries (null when none); consulted before <see cref="Override"/>.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, string, Task<string>> OverrideWithBearer;

    /// <summary>Posts the fields. Callback: (true, body) for any HTTP answer, (false, error) when the network failed or the URL was refused.
    /// A bearer token, when given, goes in the Authorization header and nowhere else.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<bool, string> callback, string bearer = null) =>
        PostForm(url, fields, null, callback, bearer);

    /// <summary>As above, with extra request headers (an Authorization header, say); header values are never logged.</summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, IReadOnlyDictionary<string, string> headers, Action<bool, string> callback, string bearer = null)
    {
        var queue = Engine.Current?.Services.MainThread;
        bool allowed = AllowedUrl(url);
        queue?.RequestSent();
        if (!allowed)
            Log.Warning("web request not sent: " + (Uri.TryCreate(url, UriKind.Absolute, out var bad) ? bad.Scheme + "://" + bad.Host : "unreadable url") + " is not https, and plain http goes only to this machine");
        _ = Task.Run(async () =>
        {
            bool ok; string body;
            try
            {
                if (!allowed) throw new HttpRequestException(PlainHttpRefused);
                if (OverrideWithBearer != null) body = await OverrideWithBearer(url, fields, bearer);
                else if (Override != null) body = await Override(url, fields);
                else
                {
                    using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
                    foreach (var (k, v) in headers ?? new Dictionary<string, string>()) req.Headers.TryAddWithoutValidation(k, v);
                    if (!string.IsNullOrEmpty(bearer)) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
                    using var resp = await Client.SendAsync(req);
                    body = await resp.Content.ReadAsStringAsync();
                }
                ok = true;
            }
            catch (Exception e) { ok = false; body = e.Message; }
            // under way until its callback has run, so a request the callback sends next is counted before this one ends
            void Deliver()
            {
                try { callback(ok, body); }
                finally { queue?.RequestDone(); }
            }
            if (queue != null) queue.Post(Deliver); else Deliver();
        });
    }
}
