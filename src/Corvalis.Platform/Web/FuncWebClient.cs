namespace Corvalis.Platform;

/// <summary>A web client that answers with a function: stand-in servers in tests and tools.</summary>
public sealed class FuncWebClient : IWebClient
{
    readonly Func<WebPost, Task<string>> _answer;
    public FuncWebClient(Func<WebPost, Task<string>> answer) => _answer = answer;
    public FuncWebClient(Func<string, IReadOnlyDictionary<string, string>, Task<string>> answer) => _answer = p => answer(p.Url, p.Fields);
    public Task<string> SendAsync(WebPost post) => _answer(post);
}
