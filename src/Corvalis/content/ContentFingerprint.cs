using System.Security.Cryptography;
using System.Text;

namespace Corvalis.Content;

/// <summary>Short digests of content texts, shared by the content builder and the upgrade of the local copy.</summary>
public static class ContentFingerprint
{
    /// <summary>A digest of the texts as they stand: any change, even of case or spacing, gives another value.</summary>
    public static string Exact(params string[] parts) => Hex(string.Join("\u001f", parts.Select(p => p ?? "")), 16);

    /// <summary>A digest that ignores case and runs of white space, for telling one question from another.</summary>
    public static string Loose(params string[] parts) =>
        Exact(parts.Select(p => string.Join(' ', (p ?? "").Split((char[])null, StringSplitOptions.RemoveEmptyEntries)).ToLowerInvariant()).ToArray());

    /// <summary>The first <paramref name="length"/> hex digits of the SHA-256 of the UTF-8 text.</summary>
    public static string Hex(string text, int length = 64) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..length];
}
