using System.Globalization;
using System.Text;
using Corvalis.Content;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>One labelled region as the search and the find-it rounds know it: its model, partid, name and answer id.</summary>
public sealed record AtlasRegionEntry(int Model, string PartId, string Name, int Id);

/// <summary>
/// Finds regions of every model by name: each word typed must begin a word of the name (or the name itself), blind
/// to case and accents. Names that begin with what was typed come first.
/// </summary>
public static class AtlasSearch
{
    public const int MaxResults = 8;

    /// <summary>Lower case without accents, for comparing what was typed with a name.</summary>
    public static string Fold(string s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var d = s.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(d.Length);
        foreach (var ch in d)
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.NonSpacingMark) sb.Append(char.ToLowerInvariant(ch));
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    static List<string> Words(string folded)
    {
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= folded.Length; i++)
        {
            bool letter = i < folded.Length && char.IsLetterOrDigit(folded[i]);
            if (letter && start < 0) start = i;
            else if (!letter && start >= 0) { words.Add(folded[start..i]); start = -1; }
        }
        return words;
    }

    /// <summary>0 for a name that begins with the query, 1 for one whose words the query's words begin, -1 for no match.</summary>
    public static int Rank(string query, string name)
    {
        var q = Fold(query).Trim();
        if (q.Length == 0) return -1;
        var n = Fold(name);
        if (n.StartsWith(q, StringComparison.Ordinal)) return 0;
        var words = Words(n);
        foreach (var w in Words(q))
            if (!words.Any(x => x.StartsWith(w, StringComparison.Ordinal))) return -1;
        return 1;
    }

    /// <summary>The best matches among <paramref name="regions"/>, at most <see cref="MaxResults"/>.</summary>
    public static List<AtlasRegionEntry> Find(string query, IEnumerable<AtlasRegionEntry> regions) =>
        regions.Select(r => (r, rank: Rank(query, r.Name))).Where(x => x.rank >= 0)
            .OrderBy(x => x.rank).ThenBy(x => x.r.Name, StringComparer.OrdinalIgnoreCase).ThenBy(x => x.r.Model)
            .Take(MaxResults).Select(x => x.r).ToList();

    /// <summary>Every labelled region of the models that has a label row; empty (and a log line) when the database can't be read.</summary>
    public static List<AtlasRegionEntry> LoadRegions()
    {
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            var byMajor = AtlasModels.Entries.ToDictionary(e => e.MajorPart, e => e);
            return ds.GetLabels()
                .Where(l => byMajor.TryGetValue(l.majorpart ?? "", out var e) && e.Regions.Contains(l.partid))
                .Select(l => new AtlasRegionEntry(byMajor[l.majorpart].Number, l.partid, l.name, l.id))
                .ToList();
        }
        catch (Exception e)
        {
            Log.Exception(e, "reading the atlas labels");
            return new List<AtlasRegionEntry>();
        }
    }
}
