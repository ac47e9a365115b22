using System.Text;
using Corvalis.Content;

namespace Corvalis.ContentBuilder;

/// <summary>
/// Checks on the wording of text questions that a reviewer would otherwise have to catch by eye: two options of
/// which one contains the other (both would be right), the answer given away by its own word in the prompt, and
/// spelling outside the content's one convention. The word lists live in content/checks/; a content folder
/// without them skips the checks that need them.
/// </summary>
public static class QuestionChecks
{
    public const string Folder = "checks";
    public const string PartWholeFile = "part-whole.list";
    public const string SpellingFile = "spelling.list";
    /// <summary>The override that marks an answer word in its prompt as intended.</summary>
    public const string StemOkFlag = "stem-ok";

    /// <summary>A question as the checks see it: where it was read, its texts, whether its prompt may hold its answer word.</summary>
    public sealed record Item(SourceRef At, bool Picture, string Prompt, string A, string B, string C, bool StemOk,
        int Id = 0, int Subtopic = 0, string Why = null, int Difficulty = 0);

    /// <summary>Known pairs of options that cannot be offered together: a part and its whole, or two names of one thing.</summary>
    public sealed class PairList
    {
        readonly HashSet<(string, string)> _pairs = new();
        public int Count => _pairs.Count / 2;

        public void Add(string x, string y)
        {
            _pairs.Add((Norm(x), Norm(y)));
            _pairs.Add((Norm(y), Norm(x)));
        }

        public bool Contains(string x, string y) => _pairs.Contains((Norm(x), Norm(y)));

        /// <summary>Lines `part &lt; whole` or `name = name`; `#` starts a comment.</summary>
        public static PairList Parse(string rel, IReadOnlyList<string> lines, List<ContentIssue> errors)
        {
            var list = new PairList();
            for (int i = 0; i < lines.Count; i++)
            {
                var t = lines[i].Trim();
                if (t.Length == 0 || t[0] == '#') continue;
                var sep = t.Contains(" < ") ? " < " : t.Contains(" = ") ? " = " : null;
                var parts = sep == null ? null : t.Split(sep);
                if (parts == null || parts.Length != 2 || parts[0].Trim().Length == 0 || parts[1].Trim().Length == 0)
                {
                    errors.Add(new ContentIssue(new SourceRef(rel, i + 1), "expected `part < whole` or `name = name`"));
                    continue;
                }
                list.Add(parts[0].Trim(), parts[1].Trim());
            }
            return list;
        }
    }

    /// <summary>Spellings refused in favour of the content's convention, with the words that merely look like them.</summary>
    public sealed class SpellingList
    {
        public readonly List<(string Refused, string Use)> Forms = new();
        public readonly HashSet<string> Exceptions = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>Lines `refused -> use` (the refused form matches anywhere inside a word) or `!word` (a word
        /// that is right as it stands, such as a genus name); `#` starts a comment.</summary>
        public static SpellingList Parse(string rel, IReadOnlyList<string> lines, List<ContentIssue> errors)
        {
            var list = new SpellingList();
            for (int i = 0; i < lines.Count; i++)
            {
                var t = lines[i].Trim();
                if (t.Length == 0 || t[0] == '#') continue;
                if (t[0] == '!' && t.Length > 1) { list.Exceptions.Add(t[1..].Trim()); continue; }
                var parts = t.Split("->");
                if (parts.Length != 2 || parts[0].Trim().Length == 0 || parts[1].Trim().Length == 0)
                {
                    errors.Add(new ContentIssue(new SourceRef(rel, i + 1), "expected `refused -> use` or `!exception`"));
                    continue;
                }
                list.Forms.Add((parts[0].Trim().ToLowerInvariant(), parts[1].Trim()));
            }
            return list;
        }

        /// <summary>The first refused form in <paramref name="text"/>, as (word, refused form, form to use).</summary>
        public (string Word, string Refused, string Use)? Find(string text)
        {
            foreach (var word in Words(text))
            {
                if (Exceptions.Contains(word)) continue;
                var lower = word.ToLowerInvariant();
                foreach (var (refused, use) in Forms)
                    if (lower.Contains(refused, StringComparison.Ordinal)) return (word, refused, use);
            }
            return null;
        }
    }

    /// <summary>Reads the lists under <paramref name="contentDir"/>/checks (null for a list that is absent) and runs every check.</summary>
    /// <remarks>Picture captions and their answers are held to the spelling by a warning only while the
    /// diagram answers still carry the other spelling; every other refusal is an error.</remarks>
    public static List<ContentIssue> Run(string contentDir, IEnumerable<Item> items, IEnumerable<(SourceRef At, string Text)> titles,
        List<ContentIssue> warnings = null)
    {
        var errors = new List<ContentIssue>();
        warnings ??= errors;
        var pairs = Load(contentDir, PartWholeFile, errors, PairList.Parse);
        var spelling = Load(contentDir, SpellingFile, errors, SpellingList.Parse);
        var list = items.ToList();
        foreach (var q in list.Where(q => !q.Picture))
        {
            if (PartWholeProblem(q, pairs) is string pw) errors.Add(new ContentIssue(q.At, pw));
            if (!q.StemOk && StemProblem(q) is string st) errors.Add(new ContentIssue(q.At, st));
        }
        if (spelling != null)
        {
            foreach (var q in list)
                foreach (var text in new[] { q.Prompt, q.A, q.B, q.C })
                    if (spelling.Find(text) is var (word, _, use))
                    {
                        (q.Picture ? warnings : errors).Add(new ContentIssue(q.At, $"'{word}' is not the content's spelling (write {use}; see {Folder}/{SpellingFile})"));
                        break;
                    }
            foreach (var (at, text) in titles)
                if (spelling.Find(text) is var (word, _, use))
                    errors.Add(new ContentIssue(at, $"'{word}' is not the content's spelling (write {use}; see {Folder}/{SpellingFile})"));
        }
        return errors;
    }

    public static T Load<T>(string contentDir, string name, List<ContentIssue> errors, Func<string, IReadOnlyList<string>, List<ContentIssue>, T> parse)
        where T : class
    {
        var path = Path.Combine(contentDir, Folder, name);
        return File.Exists(path) ? parse(Folder + "/" + name, File.ReadAllLines(path), errors) : null;
    }

    /// <summary>Two options of which one is a part or another name of the other: by the list, or because one
    /// option's words run whole inside the other's ("Colon" in "Sigmoid colon").</summary>
    public static string PartWholeProblem(Item q, PairList pairs)
    {
        var opts = new[] { q.A, q.B, q.C }.Where(o => o.Length > 0).ToArray();
        for (int i = 0; i < opts.Length; i++)
            for (int j = 0; j < opts.Length; j++)
            {
                if (i == j) continue;
                if (i < j && pairs != null && pairs.Contains(opts[i], opts[j]))
                    return $"options '{opts[i]}' and '{opts[j]}' are a part and its whole or two names of one thing (see {Folder}/{PartWholeFile}); both would be right";
                if (ContainsWords(opts[j], opts[i]))
                    return $"option '{opts[j]}' contains option '{opts[i]}'; both would be right";
            }
        return null;
    }

    /// <summary>True when the words of <paramref name="inner"/> appear, whole and in order, inside the longer <paramref name="outer"/>.</summary>
    static bool ContainsWords(string outer, string inner)
    {
        var o = Words(outer).Select(w => w.ToLowerInvariant()).ToList();
        var n = Words(inner).Select(w => w.ToLowerInvariant()).ToList();
        if (n.Count == 0 || n.Count >= o.Count) return false;
        for (int s = 0; s + n.Count <= o.Count; s++)
            if (n.SequenceEqual(o.Skip(s).Take(n.Count))) return true;
        return false;
    }

    static readonly HashSet<string> Minor = new(StringComparer.Ordinal)
    {
        "the", "and", "for", "with", "from", "into", "that", "this", "than", "its", "not", "but", "per", "one", "two",
        "three", "four", "five", "six", "seven", "eight", "nine", "ten", "all", "any", "left", "right", "upper", "lower",
        "type", "test", "count", "level", "time", "rate", "form", "part", "area", "side", "half", "each",
    };

    /// <summary>The shortest shared beginning that counts as one stem.</summary>
    public const int StemLength = 5;

    /// <summary>A word of the correct answer, or its stem, standing in the prompt. A word that a wrong option
    /// shares ("wave" in P wave / T wave) points to no option, so it is no clue.</summary>
    public static string StemProblem(Item q)
    {
        var promptWords = Words(q.Prompt).Select(w => w.ToLowerInvariant()).ToList();
        var wrongStems = Words(q.B + " " + q.C).Select(w => Stem(w.ToLowerInvariant())).ToList();
        foreach (var word in Words(q.A))
        {
            var w = word.ToLowerInvariant();
            if (w.Length < 4 || Minor.Contains(w)) continue;
            var stem = Stem(w);
            if (wrongStems.Any(o => SharedStem(o, stem))) continue;
            foreach (var p in promptWords)
            {
                if (p == w) return $"the answer word '{word}' stands in the prompt (reword it, or add {StemOkFlag} when intended)";
                if (p.Length >= 4 && !Minor.Contains(p) && SharedStem(Stem(p), stem))
                    return $"the prompt word '{p}' shares its stem with the answer word '{word}' (reword it, or add {StemOkFlag} when intended)";
            }
        }
        return null;
    }

    public static bool SharedStem(string x, string y)
    {
        int n = 0;
        while (n < x.Length && n < y.Length && x[n] == y[n]) n++;
        // a long enough shared beginning, or a short stem that the other word starts with ("ovar" in ovarian)
        return n >= StemLength || (n >= 4 && (n == x.Length || n == y.Length));
    }

    static readonly string[] Endings =
    {
        "ations", "ation", "ities", "ity", "ness", "ments", "ment", "ings", "ing", "ies", "ied", "es", "ed", "s",
        "al", "ic", "ous", "ary", "ar", "y",
    };

    /// <summary>A light stem: the word without one common English ending, never shorter than four letters.</summary>
    public static string Stem(string w)
    {
        foreach (var e in Endings)
            if (w.Length - e.Length >= 4 && w.EndsWith(e, StringComparison.Ordinal)) return w[..^e.Length];
        return w;
    }

    /// <summary>Runs of letters and digits; a hyphen or apostrophe between two of them stays inside the word
    /// ("Non-Hodgkin" is not "Hodgkin").</summary>
    public static IEnumerable<string> Words(string text)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (char.IsLetterOrDigit(ch)) sb.Append(ch);
            else if ((ch == '-' || ch == '\'') && sb.Length > 0 && i + 1 < text.Length && char.IsLetterOrDigit(text[i + 1])) sb.Append(ch);
            else if (sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    static string Norm(string s) => string.Join(' ', Words(s).Select(w => w.ToLowerInvariant()));
}
