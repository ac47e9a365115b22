using System.Globalization;
using System.Text;

namespace Corvalis.ContentBuilder;

/// <summary>
/// The record of every topic, subtopic, question and atlas region id ever released, with the fingerprints of what it stood for
/// (content/released-ids.tsv), and the content version. Learners' progress is stored against these ids, so an id
/// keeps its meaning forever: the builder refuses an id reused for a different item, and a removed item's id stays
/// in the record so no new item gets it.
/// </summary>
public sealed class ReleasedIds
{
    public const string FileName = "released-ids.tsv";

    public sealed record Entry(string Kind, int Id, string A, string B, bool Removed);

    readonly Dictionary<(string Kind, int Id), Entry> _entries = new();

    /// <summary>The version of the last release (0 before the first) and the digest of its content.</summary>
    public int Version { get; private set; }
    public string Digest { get; private set; } = "";

    public IReadOnlyCollection<Entry> Entries => _entries.Values;

    static readonly string[] KindOrder = { "topic", "subtopic", "q", "label" };

    public static string PathIn(string contentDir) => Path.Combine(contentDir, FileName);

    /// <summary>Reads the record of a content folder; an empty record when there is none yet.</summary>
    public static ReleasedIds Load(string contentDir)
    {
        var r = new ReleasedIds();
        var path = PathIn(contentDir);
        if (!File.Exists(path)) return r;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var t = lines[i].Trim();
            if (t.Length == 0 || t[0] == '#') continue;
            var f = t.Split('\t');
            bool ok;
            if (f[0] == "version")
            {
                ok = f.Length == 3 && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var v);
                if (ok) { r.Version = int.Parse(f[1], CultureInfo.InvariantCulture); r.Digest = f[2]; }
            }
            else
            {
                ok = Array.IndexOf(KindOrder, f[0]) >= 0 && f.Length is 4 or 5
                     && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
                     && (f.Length == 4 || f[4] == "removed");
                if (ok)
                {
                    var id = int.Parse(f[1], CultureInfo.InvariantCulture);
                    ok = r._entries.TryAdd((f[0], id), new Entry(f[0], id, f[2], f[3], f.Length == 5));
                }
            }
            if (!ok) throw new InvalidDataException($"{FileName}:{i + 1}: not a record line: {t}");
        }
        return r;
    }

    static string Noun(string kind) => kind switch { "q" => "question", "label" => "atlas region", _ => kind };

    /// <summary>Refusals for ids in <paramref name="set"/> that were released for something else.</summary>
    public IEnumerable<ContentIssue> Check(ContentSet set)
    {
        foreach (var ((kind, id), e) in set.Entries.OrderBy(k => k.Value.At.File, StringComparer.Ordinal).ThenBy(k => k.Value.At.Line))
        {
            if (!_entries.TryGetValue((kind, id), out var old) || old.A == e.A || old.B == e.B) continue;
            var was = old.Removed ? "was released for a different " + Noun(kind) + " that has since been removed"
                                  : "was released for a different " + Noun(kind);
            yield return new ContentIssue(e.At, $"{Noun(kind)} id {id} {was}; ids are never reused, give this one a fresh id ({NextFreeId(kind, set)})");
        }
    }

    /// <summary>One above every id of this kind that was released or is in the content.</summary>
    public int NextFreeId(string kind, ContentSet set)
    {
        int max = 0;
        foreach (var (k, id) in _entries.Keys) if (k == kind) max = Math.Max(max, id);
        foreach (var (k, id) in set.Entries.Keys) if (k == kind) max = Math.Max(max, id);
        return kind == "label" ? Math.Max(ContentParser.FirstRegionId, max + 1) : max + 1;
    }

    /// <summary>The version a build of content with <paramref name="digest"/> gets: the released one when nothing
    /// changed, otherwise the next.</summary>
    public int VersionFor(string digest) => Version > 0 && digest == Digest ? Version : Version + 1;

    /// <summary>The record after releasing <paramref name="set"/>: its items with their current fingerprints,
    /// items no longer in the content marked removed, and the version of this content.</summary>
    public ReleasedIds Released(ContentSet set, string digest)
    {
        var r = new ReleasedIds { Version = VersionFor(digest), Digest = digest };
        foreach (var (key, e) in _entries) r._entries[key] = e with { Removed = true };
        foreach (var ((kind, id), e) in set.Entries) r._entries[(kind, id)] = new Entry(kind, id, e.A, e.B, false);
        return r;
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append("# Every id released to learners, with the fingerprints of what it stands for, and the content version.\n");
        sb.Append("# Written by the content builder when it builds the shipped database; do not edit by hand.\n");
        sb.Append("# Ids are never reused: a removed item's id stays here, marked removed.\n");
        sb.Append("version\t").Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(Digest).Append('\n');
        foreach (var e in _entries.Values.OrderBy(e => Array.IndexOf(KindOrder, e.Kind)).ThenBy(e => e.Id))
        {
            sb.Append(e.Kind).Append('\t').Append(e.Id.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(e.A).Append('\t').Append(e.B);
            if (e.Removed) sb.Append("\tremoved");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>True when saving this record would not change the file.</summary>
    public bool SameAsFile(string contentDir)
    {
        var path = PathIn(contentDir);
        return File.Exists(path) && File.ReadAllText(path).ReplaceLineEndings("\n") == ToText();
    }

    public void Save(string contentDir)
    {
        var path = PathIn(contentDir);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, ToText());
        File.Move(tmp, path, overwrite: true);
    }
}
