using System.Security.Cryptography;
using System.Text;

namespace Corvalis.Server.Accounts;

/// <summary>Session and reset tokens: 256 random bits handed out once; only their SHA-256 is stored.</summary>
public static class Tokens
{
    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Compares two secrets in time that does not depend on where they differ.</summary>
    public static bool SameSecret(string? given, string expected)
    {
        if (string.IsNullOrEmpty(given) || string.IsNullOrEmpty(expected)) return false;
        // hashing first makes the lengths equal, so the length gives nothing away either
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
    }

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? Bearer(Microsoft.AspNetCore.Http.HttpRequest request)
    {
        string h = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        if (!h.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var t = h[prefix.Length..].Trim();
        return t.Length is > 0 and <= 512 ? t : null;
    }

    static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
