namespace Corvalis.Platform;

/// <summary>Sends one form post and gives the answer's body; throws when the network fails. Tests put a stand-in here.</summary>
public interface IWebClient
{
    Task<string> SendAsync(WebPost post);

    /// <summary>The answer with its HTTP status; a client that knows no status answers 200.</summary>
    async Task<WebAnswer> SendForStatusAsync(WebPost post) => new(200, await SendAsync(post));
}

/// <summary>An HTTP answer: its status and its body.</summary>
public sealed record WebAnswer(int Status, string Body);

/// <summary>One form post: where, the fields, extra headers and the bearer token (null when none).</summary>
public sealed record WebPost(string Url, IReadOnlyDictionary<string, string> Fields, IReadOnlyDictionary<string, string> Headers, string Bearer);
