using System.Text.RegularExpressions;

namespace Corvalis.ContentBuilder;

/// <summary>
/// Checks on what a question teaches beyond its key: the explanation (the `why:` field) and the difficulty (the
/// `d=N` flag). An explanation must fit the limit, say something the prompt and the key don't, and follow the
/// content's spelling; the wording of every question keeps to one eponym style.
/// </summary>
public static partial class Explanations
{
    public const string Prefix = "why:";
    public const string DifficultyFlag = "d=";
    public const int MaxLength = 240;
    /// <summary>Fewer words of its own than this and an explanation only says again what the question says.</summary>
    public const int MinOwnWords = 2;

    public const string RulesFile = "rules.list";
    public const string EponymsFile = "eponyms.list";
    /// <summary>The rule in <see cref="RulesFile"/> that decides whether a question without an explanation or a
    /// difficulty is refused (`required`) or only counted (`warn`, also when the file or the line is absent).</summary>
    public const string RequiredRule = "explanations";

    /// <summary>Whether the content folder refuses a question without an explanation or a difficulty.</summary>
    public static bool Required(string contentDir, List<ContentIssue> errors)
    {
        var path = Path.Combine(contentDir, QuestionChecks.Folder, RulesFile);
        if (!File.Exists(path)) return false;
        var rel = QuestionChecks.Folder + "/" + RulesFile;
        var lines = File.ReadAllLines(path);
        bool required = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var t = lines[i].Trim();
            if (t.Length == 0 || t[0] == '#') continue;
            var kv = t.Split('=', 2, StringSplitOptions.TrimEntries);
            if (kv.Length == 2 && kv[0] == RequiredRule && kv[1] is "warn" or "required") required = kv[1] == "required";
            else errors.Add(new ContentIssue(new SourceRef(rel, i + 1), $"expected `{RequiredRule} = warn` or `{RequiredRule} = required`"));
        }
        return required;
    }

    /// <summary>The refusals of explanations and eponyms; picture questions are only warned about their spelling and
    /// eponyms while the diagram answers still carry the older forms.</summary>
    public static List<ContentIssue> Check(string contentDir, IEnumerable<QuestionChecks.Item> items, List<ContentIssue> warnings)
    {
        var errors = new List<ContentIssue>();
        var spelling = QuestionChecks.Load(contentDir, QuestionChecks.SpellingFile, errors, QuestionChecks.SpellingList.Parse);
        var eponyms = LoadEponyms(contentDir, errors);
        foreach (var q in items)
        {
            var refusals = q.Picture ? warnings : errors;
            foreach (var text in new[] { q.Prompt, q.A, q.B, q.C, q.Why ?? "" })
                if (PossessiveEponym(text, eponyms) is string eponym)
                {
                    refusals.Add(new ContentIssue(q.At, $"'{eponym}': the content writes eponyms without the possessive ('{WithoutPossessive(eponym)}'; a name that is no eponym goes in {QuestionChecks.Folder}/{EponymsFile})"));
                    break;
                }
            if (q.Why == null) continue;
            if (Problem(q) is string problem) errors.Add(new ContentIssue(q.At, problem));
            if (spelling?.Find(q.Why) is var (word, _, use))
                refusals.Add(new ContentIssue(q.At, $"'{word}' in the explanation is not the content's spelling (write {use}; see {QuestionChecks.Folder}/{QuestionChecks.SpellingFile})"));
        }
        return errors;
    }

    /// <summary>Why the explanation of <paramref name="q"/> is refused, or null.</summary>
    public static string Problem(QuestionChecks.Item q)
    {
        var length = ContentParser.Length(q.Why);
        if (length > MaxLength) return $"the explanation is {length} characters long; at most {MaxLength}";
        if (OwnWords(q).Count < MinOwnWords)
            return "the explanation only restates the answer or the prompt; say why the answer is right (or why a tempting option is wrong)";
        return null;
    }

    /// <summary>The explanation's words that neither the prompt nor the key already holds (by stem), small words left out.</summary>
    public static List<string> OwnWords(QuestionChecks.Item q)
    {
        var known = QuestionChecks.Words(q.Prompt + " " + q.A).Select(w => QuestionChecks.Stem(w.ToLowerInvariant())).ToList();
        return QuestionChecks.Words(q.Why)
            .Select(w => w.ToLowerInvariant())
            .Where(w => w.Length >= 3 && !Filler.Contains(w))
            .Select(QuestionChecks.Stem)
            .Distinct()
            .Where(s => !known.Any(k => k == s || QuestionChecks.SharedStem(k, s)))
            .ToList();
    }

    static readonly HashSet<string> Filler = new(StringComparer.Ordinal)
    {
        "the", "and", "for", "with", "from", "into", "that", "this", "these", "those", "than", "then", "its", "not", "but",
        "are", "was", "were", "been", "being", "has", "have", "had", "can", "may", "also", "both", "each", "such", "which",
        "who", "what", "when", "where", "there", "their", "they", "them", "one", "called", "term", "terms", "word", "means",
        "mean", "meaning", "meant", "refers", "refer", "name", "named", "names", "because", "so", "answer", "correct",
        "right", "here", "just", "only", "very", "all", "any", "our", "you", "your", "it's", "is", "as",
    };

    [GeneratedRegex(@"\b([A-Z][a-z]+)['’]s\s+[A-Za-z]+")]
    private static partial Regex PossessiveRegex();

    /// <summary>The first "Name's thing" in <paramref name="text"/> that the list does not let stand.</summary>
    public static string PossessiveEponym(string text, HashSet<string> allowed)
    {
        foreach (Match m in PossessiveRegex().Matches(text))
            if (allowed == null || !allowed.Contains(m.Value.Replace('’', '\'')))
                return m.Value;
        return null;
    }

    static string WithoutPossessive(string eponym) => Regex.Replace(eponym, @"['’]s\b", "");

    /// <summary>Possessives that are no eponym ("Adam's apple"), one a line, as they stand in the content.</summary>
    static HashSet<string> LoadEponyms(string contentDir, List<ContentIssue> errors) =>
        QuestionChecks.Load(contentDir, EponymsFile, errors, (rel, lines, errs) =>
        {
            var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Select(l => l.Trim()).Where(l => l.Length > 0 && l[0] != '#')) set.Add(line.Replace('’', '\''));
            return set;
        });
}
