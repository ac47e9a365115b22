/*
 * Posts form fields and returns status and body; a 404 or 500 is an ordinary answer, while a
 * network failure or timeout throws.
 */
namespace Corvalis.Platform;

/// <summary>The real network: URL-encoded form posts over one shared HttpClient.</summary>
public sealed class HttpWebClient : IWebClient
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

    public async Task<string> SendAsync(WebPost post) => (await SendForStatusAsync(post)).Body;

    public async Task<WebAnswer> SendForStatusAsync(WebPost post)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, post.Url) { Content = new FormUrlEncodedContent(post.Fields) };
        // Null means no extra headers; a content header such as Content-Type is dropped without an
        // error.
        foreach (var (k, v) in post.Headers ?? new Dictionary<string, string>()) req.Headers.TryAddWithoutValidation(k, v);
        // Set after the loop, so the token replaces an Authorization entry from the extra headers.
        if (!string.IsNullOrEmpty(post.Bearer)) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", post.Bearer);
        using var resp = await Client.SendAsync(req);
        return new WebAnswer((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }
}
