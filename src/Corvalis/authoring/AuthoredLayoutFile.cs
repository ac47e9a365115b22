using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvalis.Content;

namespace Corvalis.Authoring;

/// <summary>
/// Stored layouts as a JSON array of {"qid", "imageDetails", "received_at"}: what the admin service answers when
/// asked for its layouts, and what the authoring screen writes when it saves offline. The content builder reads both.
/// </summary>
public static class AuthoredLayoutFile
{
    /// <summary>The layouts in the text; a malformed text or entry is an <see cref="InvalidDataException"/> naming the entry.</summary>
    public static List<AuthoredLayout> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json ?? ""); }
        catch (JsonException e) { throw new InvalidDataException("not valid JSON: " + e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new InvalidDataException("expected a JSON array of stored layouts");
            var list = new List<AuthoredLayout>();
            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                i++;
                if (e.ValueKind != JsonValueKind.Object
                    || !e.TryGetProperty("qid", out var q) || q.ValueKind != JsonValueKind.Number || !q.TryGetInt32(out var qid) || qid <= 0
                    || !e.TryGetProperty("imageDetails", out var d) || d.ValueKind != JsonValueKind.String
                    || !e.TryGetProperty("received_at", out var t) || t.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"entry {i} needs a qid above 0, an imageDetails text and a received_at time");
                list.Add(new AuthoredLayout(qid, d.GetString(), t.GetString()));
            }
            return list;
        }
    }

    public static string Write(IEnumerable<AuthoredLayout> layouts)
    {
        var sb = new StringBuilder("[\n");
        bool first = true;
        foreach (var l in layouts)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ").Append(JsonSerializer.Serialize(new Dictionary<string, object> { ["qid"] = l.qid, ["imageDetails"] = l.imageDetails, ["received_at"] = l.received_at }));
        }
        return sb.Append(first ? "]\n" : "\n]\n").ToString();
    }

    public static string Stamp(DateTimeOffset t) => t.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>Adds a layout to the file (made if missing), written whole to a temp file and moved into place;
    /// returns how many the file holds. An unreadable file is left alone and reported.</summary>
    public static int Append(string file, int qid, DataImageDetails details, DateTimeOffset at)
    {
        var list = File.Exists(file) ? Parse(File.ReadAllText(file)) : new List<AuthoredLayout>();
        list.Add(new AuthoredLayout(qid, details.ToJson(), Stamp(at)));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var tmp = file + ".tmp";
        File.WriteAllText(tmp, Write(list));
        File.Move(tmp, file, overwrite: true);
        return list.Count;
    }
}
