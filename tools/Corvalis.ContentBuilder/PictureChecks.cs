/*
 * Holds the picture questions and the part-of table against each other. Check first goes through
 * the questions, reporting options that lie within one another and collecting the names offered
 * for each picture. It then goes through the table rows and warns about those that match nothing
 * collected, so the second loop depends on the first having finished.
 */
using System.Text.Json;

namespace Corvalis.ContentBuilder;

/// <summary>Refuses picture questions that offer a structure together with a part of it (both would be right),
/// by the part-of table in the content folder.</summary>
public static class PictureChecks
{
    public static (List<ContentIssue> Errors, List<ContentIssue> Warnings) Check(string contentDir, ContentSet set)
    {
        var errors = new List<ContentIssue>();
        var warnings = new List<ContentIssue>();
        var table = PartOf.Load(Path.Combine(contentDir, PartOf.RelativePath));
        foreach (var (line, message) in table.Problems) errors.Add(new ContentIssue(new SourceRef(PartOf.RelativePath, line), message));

        var offered = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var q in set.Questions.Where(q => q.boolimg))
        {
            var picture = PictureName(q.imgid);
            if (picture == null) continue;
            if (!offered.TryGetValue(picture, out var names)) offered[picture] = names = new(StringComparer.Ordinal);
            var options = new[] { q.a, q.b, q.c };
            foreach (var o in options) names.Add(o);
            // Within answers in one direction only, so both orders of each pair are tried. With a
            // row "hand TAB thumb TAB finger", (thumb, finger) gives the row's line and (finger,
            // thumb) gives 0, hence one error.
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    if (i == j) continue;
                    int line = table.Within(picture, options[i], options[j]);
                    if (line > 0)
                        errors.Add(new ContentIssue(Where(q.comments), $"offers '{options[i]}' and '{options[j]}' together, but {options[i]} lies within {options[j]} ({PartOf.RelativePath}:{line}); both would be right"));
                }
        }
        // A row whose names no question of its picture offers is most likely a misspelling.
        foreach (var (line, picture, part, whole) in table.Rows)
        {
            if (!offered.TryGetValue(picture, out var names)) { warnings.Add(new ContentIssue(new SourceRef(PartOf.RelativePath, line), $"no picture question uses the picture '{picture}'")); continue; }
            // One offered name is enough to keep a row quiet; the warning needs both to be absent.
            if (!names.Contains(part) && !names.Contains(whole))
                warnings.Add(new ContentIssue(new SourceRef(PartOf.RelativePath, line), $"no question on {picture} offers '{part}' or '{whole}'"));
        }
        return (errors, warnings);
    }

    /// <summary>
    /// Null stands for empty text, malformed JSON or a name that is not a string, and Check skips
    /// such a question.
    /// </summary>
    static string PictureName(string imgid)
    {
        if (string.IsNullOrEmpty(imgid)) return null;
        try
        {
            using var doc = JsonDocument.Parse(imgid);
            return doc.RootElement.TryGetProperty("strImageName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>The question's place, as the parser recorded it ("file:line").</summary>
    static SourceRef Where(string comments)
    {
        int colon = comments?.LastIndexOf(':') ?? -1;
        return colon > 0 && int.TryParse(comments[(colon + 1)..], out var line) ? new SourceRef(comments[..colon], line) : new SourceRef(comments ?? "", 0);
    }
}
