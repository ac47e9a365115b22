namespace Corvalis.Platform;

/// <summary>Sends one form post and gives the answer's body; throws when the network fails. Tests put a stand-in here.</summary>
public interface IWebClient
{
    Task<string> SendAsync(WebPost post);
}

/// <summary>One form post: where, the fields, extra headers and the bearer token (null when none).</summary>
public sealed record WebPost(string Url, IReadOnlyDictionary<string, string> Fields, IReadOnlyDictionary<string, string> Headers, string Bearer);
