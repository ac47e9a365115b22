using System.Text;
using System.Text.Json;
using Corvalis.Authoring;
using Corvalis.Content;

namespace Corvalis.ContentBuilder;

/// <summary>One layout placed by an author for one picture question, and when it was stored.</summary>
public sealed record AuthoredEntry(int Qid, DataImageDetails Details, string ReceivedAt, int Line = 0);

/// <summary>
/// Layouts placed on the authoring screen, kept in content/authored/layouts.json as an object from question id to
/// {"received_at", "imageDetails"}, one question a line. An authored layout takes the place of the painter's computed
/// one for its question, after the same checks.
/// </summary>
public static class AuthoredLayouts
{
    public const string RelativePath = "authored/layouts.json";

    public static string PathIn(string contentDir) => Path.Combine(contentDir, "authored", "layouts.json");

    /// <summary>The file's layouts by question id; none when there is no file. Faults are added to <paramref name="errors"/>.</summary>
    public static Dictionary<int, AuthoredEntry> Load(string contentDir, List<ContentIssue> errors)
    {
        var result = new Dictionary<int, AuthoredEntry>();
        var file = PathIn(contentDir);
        if (!File.Exists(file)) return result;
        var text = File.ReadAllText(file);
        var lines = text.Split('\n');
        int LineOf(string key)
        {
            for (int i = 0; i < lines.Length; i++) if (lines[i].TrimStart().StartsWith("\"" + key + "\"", StringComparison.Ordinal)) return i + 1;
            return 1;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { errors.Add(new ContentIssue(new SourceRef(RelativePath, 1), "must hold one JSON object from question id to layout")); return result; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var at = new SourceRef(RelativePath, LineOf(p.Name));
                if (!int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var qid) || qid <= 0)
                { errors.Add(new ContentIssue(at, $"'{p.Name}' is not a question id")); continue; }
                var v = p.Value;
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("imageDetails", out var d) || d.ValueKind != JsonValueKind.Object
                    || !v.TryGetProperty("received_at", out var t) || t.ValueKind != JsonValueKind.String)
                { errors.Add(new ContentIssue(at, $"question {qid} needs an imageDetails object and a received_at time")); continue; }
                if (!DataImageDetails.TryParse(d.GetRawText(), out var details))
                { errors.Add(new ContentIssue(at, $"question {qid}: the image details are not valid image-details JSON")); continue; }
                result[qid] = new AuthoredEntry(qid, details, t.GetString(), at.Line);
            }
        }
        catch (JsonException e)
        {
            errors.Add(new ContentIssue(new SourceRef(RelativePath, (int)(e.LineNumber ?? 0) + 1), "not valid JSON: " + e.Message));
        }
        return result;
    }

    /// <summary>Writes the layouts, in question order, one a line; the file is replaced whole.</summary>
    public static void Save(string contentDir, IEnumerable<AuthoredEntry> entries)
    {
        var sb = new StringBuilder("{\n");
        var list = entries.OrderBy(e => e.Qid).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            sb.Append("  \"").Append(e.Qid).Append("\": {\"received_at\": ").Append(JsonSerializer.Serialize(e.ReceivedAt))
              .Append(", \"imageDetails\": ").Append(e.Details.ToJson()).Append('}').Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        var file = PathIn(contentDir);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var tmp = file + ".tmp";
        File.WriteAllText(tmp, sb.ToString());
        File.Move(tmp, file, overwrite: true);
    }

    /// <summary>
    /// Layouts as the admin service or an offline save hands them over, newest per question, merged into what the
    /// content already holds (an older or equal one never replaces a newer one).
    /// </summary>
    public static List<AuthoredEntry> Newest(IEnumerable<AuthoredLayout> incoming, List<string> refused)
    {
        var byQid = new Dictionary<int, AuthoredEntry>();
        foreach (var l in incoming)
        {
            if (!DataImageDetails.TryParse(l.imageDetails, out var d)) { refused.Add($"question {l.qid} ({l.received_at}): the image details are not valid image-details JSON"); continue; }
            if (byQid.TryGetValue(l.qid, out var had) && string.CompareOrdinal(had.ReceivedAt, l.received_at) > 0) continue;
            byQid[l.qid] = new AuthoredEntry(l.qid, d, l.received_at);
        }
        return byQid.Values.OrderBy(e => e.Qid).ToList();
    }
}
