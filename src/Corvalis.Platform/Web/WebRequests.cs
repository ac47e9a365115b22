namespace Corvalis.Platform;

/// <summary>URL-encoded form posts through a web client; the callback runs on the main thread.</summary>
public static class WebRequests
{
    /// <summary>What a refused plain-http post answers its callback.</summary>
    public const string PlainHttpRefused = "refused: plain http is only used to this machine; use https";

    /// <summary>
    /// Plain http carries form values (tokens, progress) readable on the way, so it is used only to this
    /// machine (a server started for development); every other host is reached over https.
    /// </summary>
    public static bool AllowedUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback));

    /// <summary>Posts the fields. Callback: (true, body) for any HTTP answer, (false, error) when the network failed or the URL was refused.
    /// A bearer token, when given, goes in the Authorization header and nowhere else.</summary>
    public static void PostForm(this IWebClient web, string url, IReadOnlyDictionary<string, string> fields, Action<bool, string> callback, string bearer = null) =>
        PostForm(web, url, fields, null, callback, bearer);

    /// <summary>As above, with extra request headers (an Authorization header, say); header values are never logged.</summary>
    public static void PostForm(this IWebClient web, string url, IReadOnlyDictionary<string, string> fields, IReadOnlyDictionary<string, string> headers, Action<bool, string> callback, string bearer = null) =>
        PostForm(web, url, fields, headers, (ok, _, body) => callback(ok, body), bearer);

    /// <summary>As above; the callback also gets the HTTP status (0 when the network failed).</summary>
    public static void PostForm(this IWebClient web, string url, IReadOnlyDictionary<string, string> fields, IReadOnlyDictionary<string, string> headers, Action<bool, int, string> callback, string bearer = null)
    {
        var queue = Engine.Current?.Services.MainThread;
        bool allowed = AllowedUrl(url);
        queue?.RequestSent();
        if (!allowed)
            Log.Warning("web request not sent: " + (Uri.TryCreate(url, UriKind.Absolute, out var bad) ? bad.Scheme + "://" + bad.Host : "unreadable url") + " is not https, and plain http goes only to this machine");
        var post = new WebPost(url, fields, headers, bearer);
        _ = Task.Run(async () =>
        {
            bool ok; string body; int status;
            try
            {
                if (!allowed) throw new HttpRequestException(PlainHttpRefused);
                (status, body) = await web.SendForStatusAsync(post);
                ok = true;
            }
            catch (Exception e) { ok = false; status = 0; body = e.Message; }
            // under way until its callback has run, so a request the callback sends next is counted before this one ends
            void Deliver()
            {
                try { callback(ok, status, body); }
                finally { queue?.RequestDone(); }
            }
            if (queue != null) queue.Post(Deliver); else Deliver();
        });
    }
}
