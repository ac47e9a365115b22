namespace Corvalis.Platform;

/// <summary>A web client that answers with a function: stand-in servers in tests and tools.</summary>
public sealed class FuncWebClient : IWebClient
{
    readonly Func<WebPost, Task<WebAnswer>> _answer;
    public FuncWebClient(Func<WebPost, Task<string>> answer) => _answer = async p => new WebAnswer(200, await answer(p));
    public FuncWebClient(Func<string, IReadOnlyDictionary<string, string>, Task<string>> answer) : this(p => answer(p.Url, p.Fields)) { }
    /// <summary>A stand-in that also gives each answer's HTTP status.</summary>
    public FuncWebClient(Func<WebPost, Task<WebAnswer>> answer) => _answer = answer;
    public async Task<string> SendAsync(WebPost post) => (await _answer(post)).Body;
    public Task<WebAnswer> SendForStatusAsync(WebPost post) => _answer(post);
}
