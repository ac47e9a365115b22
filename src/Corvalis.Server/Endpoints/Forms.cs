using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>Reading the URL-encoded form of a request and writing the protocol's answers.</summary>
internal static class Forms
{
    /// <summary>The request's form, or null when it is not a readable URL-encoded form within the size limit, or holds text no database stores.</summary>
    public static async Task<IFormCollection?> ReadAsync(HttpRequest req)
    {
        var s = req.HttpContext.RequestServices.GetRequiredService<IOptions<ServerSettings>>().Value;
        if (req.ContentLength > s.MaxBodyBytes) return null;
        if (!req.HasFormContentType || req.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) != true) return null;
        try
        {
            // the cap holds for chunked bodies too, which carry no length to check up front
            await using var capped = new CappedStream(req.Body, s.MaxBodyBytes);
            using var fr = new Microsoft.AspNetCore.WebUtilities.FormReader(capped)
            {
                ValueLengthLimit = (int)Math.Min(int.MaxValue, s.MaxBodyBytes),
                ValueCountLimit = 64,
                KeyLengthLimit = 256,
            };
            var fields = await fr.ReadFormAsync(req.HttpContext.RequestAborted);
            // a NUL or half a surrogate pair would fail in one database and not the other: refused alike
            foreach (var (key, values) in fields)
                if (!Json.Storable(key) || values.Any(v => v != null && !Json.Storable(v))) return null;
            return new FormCollection(fields);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException) { return null; }
    }

    public static string Field(this IFormCollection f, string name) => f.TryGetValue(name, out var v) ? v.ToString() : "";

    public static IResult Error(int status) => Results.Text("error", "text/plain; charset=utf-8", statusCode: status);

    public static IResult Array<T>(IEnumerable<T> items) => Results.Json(items, Json.Write);

    public static IResult Text(string s) => Results.Text(s, "text/plain; charset=utf-8");
}
