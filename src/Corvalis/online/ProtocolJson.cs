using System.Text.Json;

namespace Corvalis.Online;

/// <summary>
/// The JSON reader and writer of the server records: plain fields by name, written in declaration order,
/// unknown keys ignored, missing keys left at their empty value.
/// </summary>
public static class ProtocolJson
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The object the text holds, or null when it is not a readable object of that record.</summary>
    public static T Read<T>(string json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try { return JsonSerializer.Deserialize<T>(json, Options); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    /// <summary>Reads an answer array by wrapping it as {"key": array}; null when the body is no such array.</summary>
    public static T ReadArray<T>(string key, string body) where T : class
    {
        if (body == null || !body.TrimStart().StartsWith('[')) return null;
        return Read<T>("{\"" + key + "\":" + body + "}");
    }
}
