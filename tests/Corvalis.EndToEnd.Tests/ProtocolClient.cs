/*
 * Talks to the service over HTTP without the app, so a test can act as another device or read what
 * the server holds. LogInAsync gives a client with a session, whose user id and token the later
 * calls send. Requests all pass through PostAsync as form posts, and a client built with the
 * constructor alone has no token, so it sends a bearer only when one is passed in.
 */
using System.Net.Http.Headers;
using System.Text.Json;

namespace Corvalis.EndToEnd.Tests;

/// <summary>The service's protocol spoken directly: a learner's own session, their stored progress, an upload.</summary>
public sealed class ProtocolClient : IDisposable
{
    readonly HttpClient _http = new();
    readonly string _root;
    public string UserId { get; private set; } = "";
    public string Token { get; private set; } = "";

    /// <summary>
    /// The root comes without a trailing slash, because PostAsync adds one before the path.
    /// </summary>
    public ProtocolClient(string root) => _root = root;

    public static async Task<ProtocolClient> LogInAsync(string root, string email)
    {
        var c = new ProtocolClient(root);
        var (status, body) = await c.PostAsync("auth/login", new() { ["email"] = email, ["password"] = SyncDevice.Password });
        if (status != 200) throw new InvalidOperationException("log-in refused: " + status);
        using var doc = JsonDocument.Parse(body);
        c.UserId = doc.RootElement.GetProperty("userid").GetString()!;
        c.Token = doc.RootElement.GetProperty("token").GetString()!;
        return c;
    }

    /// <summary>
    /// An error status is returned, not thrown, so callers that care must check it.
    /// </summary>
    public async Task<(int Status, string Body)> PostAsync(string path, Dictionary<string, string> form, string? bearer = null)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, _root + "/" + path) { Content = new FormUrlEncodedContent(form) };
        // A bearer passed in wins over the client's own token; with neither, as during log-in, no
        // Authorization header is sent.
        bearer ??= Token.Length > 0 ? Token : null;
        if (bearer != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        using var resp = await _http.SendAsync(req);
        return ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }

    /// <summary>The learner's update code on the server.</summary>
    public async Task<int> CodeAsync()
    {
        var (_, body) = await PostAsync("userdata/getuserdetails.php", new() { ["userid"] = UserId });
        using var doc = JsonDocument.Parse(body);
        // The code arrives as a JSON string in the first element of an array, hence the parse.
        return int.Parse(doc.RootElement[0].GetProperty("updated").GetString()!);
    }

    /// <summary>The learner's stored rows: question id → favourite flag, ai1..ai4.</summary>
    public async Task<Dictionary<int, int[]>> ProgressAsync()
    {
        var (_, body) = await PostAsync("userdata/getuserprogress.php", new() { ["userid"] = UserId });
        using var doc = JsonDocument.Parse(body);
        // Values keep the order UploadAsync takes, so index 0 is the favourite flag and index 2 is
        // ai2. A question id listed twice would throw here.
        return doc.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("qid").GetInt32(),
            e => new[] { "boolfavorite", "ai1", "ai2", "ai3", "ai4" }.Select(k => e.GetProperty(k).GetInt32()).ToArray());
    }

    /// <summary>Uploads whole rows based on <paramref name="code"/>, as a device does.</summary>
    public Task<(int Status, string Body)> UploadAsync(int code, params (int Qid, int[] Values)[] rows)
    {
        // Each row needs five values, fewer would throw; { 0, 0, 2, 0, 0 } sends ai2 as 2 and the
        // other fields as explicit zeros.
        var list = rows.Select(r => new Dictionary<string, object>
        {
            ["userid"] = UserId, ["qid"] = r.Qid, ["boolfavorite"] = r.Values[0],
            ["ai1"] = r.Values[1], ["ai2"] = r.Values[2], ["ai3"] = r.Values[3], ["ai4"] = r.Values[4],
        });
        return PostAsync("userdata/updateinsertprogress.php", new()
        {
            ["userid"] = UserId, ["jsondata"] = JsonSerializer.Serialize(new { dataList = list }),
            ["updatedcode"] = code.ToString(System.Globalization.CultureInfo.InvariantCulture), ["updateddate"] = "",
        });
    }

    public void Dispose() => _http.Dispose();
}
