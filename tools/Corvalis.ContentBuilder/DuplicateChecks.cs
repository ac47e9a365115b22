namespace Corvalis.ContentBuilder;

/// <summary>
/// Notes the same fact asked twice: two text questions of a subtopic with one answer (a match round could pair
/// either prompt with it), and prompts that say nearly the same thing, within a subtopic (where synonym keys meet)
/// or anywhere in the bank. These are warnings; a pair that is meant goes in the allow-list.
/// </summary>
public static class DuplicateChecks
{
    public const string AllowFile = "duplicates.list";

    /// <summary>Share of the two prompts' words in common (of all their words) above which any two prompts are near duplicates.</summary>
    public const double BankOverlap = 0.75;

    public static void Run(string contentDir, IReadOnlyList<QuestionChecks.Item> items, List<ContentIssue> errors, List<ContentIssue> warnings)
    {
        var allowed = LoadAllowed(contentDir, errors);
        var text = items.Where(q => !q.Picture && q.Id > 0).ToList();
        bool Allowed(int x, int y) => allowed.Contains((Math.Min(x, y), Math.Max(x, y)));

        foreach (var sub in text.GroupBy(q => q.Subtopic))
            foreach (var same in sub.GroupBy(q => Norm(q.A)).Where(g => g.Count() > 1))
            {
                var first = same.First();
                foreach (var q in same.Skip(1).Where(q => !Allowed(first.Id, q.Id)))
                    warnings.Add(new ContentIssue(q.At, $"questions {first.Id} and {q.Id} of one subtopic share the answer '{q.A}' (a match round could pair it with either; add the pair to {QuestionChecks.Folder}/{AllowFile} when meant)"));
            }

        var words = text.Select(q => PromptWords(q.Prompt)).ToArray();
        // candidate pairs through the words they share, so the bank is not compared pair by pair
        var byWord = new Dictionary<string, List<int>>();
        for (int i = 0; i < text.Count; i++)
            foreach (var w in words[i])
                (byWord.TryGetValue(w, out var l) ? l : byWord[w] = new List<int>()).Add(i);
        for (int i = 0; i < text.Count; i++)
        {
            var shared = new Dictionary<int, int>();
            foreach (var w in words[i])
                foreach (var j in byWord[w])
                    if (j > i) shared[j] = shared.GetValueOrDefault(j) + 1;
            foreach (var (j, n) in shared.OrderBy(p => p.Key))
            {
                var (a, b) = (text[i], text[j]);
                if (Allowed(a.Id, b.Id) || Norm(a.A) == Norm(b.A) && a.Subtopic == b.Subtopic) continue; // told above
                // a number that only one of them has makes them two facts ("every hour" / "every 4 hours")
                if (words[i].Concat(words[j]).Any(w => w.Any(char.IsDigit) && !(words[i].Contains(w) && words[j].Contains(w)))) continue;
                int small = Math.Min(words[i].Count, words[j].Count);
                double union = words[i].Count + words[j].Count - n;
                // in one subtopic a prompt held whole in another is the same fact asked again (synonym keys meet there);
                // anywhere, prompts that share nearly all their words
                bool near = n >= 3 && (n >= BankOverlap * union || a.Subtopic == b.Subtopic && n == small);
                if (near)
                    warnings.Add(new ContentIssue(b.At, $"the prompt of question {b.Id} nearly repeats that of question {a.Id} ({a.At}): \"{b.Prompt}\" / \"{a.Prompt}\" (add the pair to {QuestionChecks.Folder}/{AllowFile} when meant)"));
            }
        }
    }

    static readonly HashSet<string> Filler = new(StringComparer.Ordinal)
    {
        "the", "and", "for", "with", "from", "into", "that", "this", "its", "of", "to", "in", "on", "at", "by", "or", "an",
        "a", "is", "are", "as", "term", "meaning", "means", "word", "which", "what", "called", "medical",
    };

    /// <summary>The stems of a prompt's words, small words left out.</summary>
    public static HashSet<string> PromptWords(string prompt) => QuestionChecks.Words(prompt)
        .Select(w => w.ToLowerInvariant()).Where(w => !Filler.Contains(w)).Select(QuestionChecks.Stem).ToHashSet(StringComparer.Ordinal);

    static string Norm(string s) => string.Join(' ', QuestionChecks.Words(s).Select(w => w.ToLowerInvariant()));

    /// <summary>Lines `ID ID` (with an optional `# reason`): pairs of questions that may look alike.</summary>
    static HashSet<(int, int)> LoadAllowed(string contentDir, List<ContentIssue> errors) =>
        QuestionChecks.Load(contentDir, AllowFile, errors, (rel, lines, errs) =>
        {
            var set = new HashSet<(int, int)>();
            for (int i = 0; i < lines.Count; i++)
            {
                var t = lines[i];
                var hash = t.IndexOf('#');
                if (hash >= 0) t = t[..hash];
                var parts = t.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                if (parts.Length == 2 && int.TryParse(parts[0], out var x) && int.TryParse(parts[1], out var y) && x > 0 && y > 0 && x != y)
                    set.Add((Math.Min(x, y), Math.Max(x, y)));
                else errs.Add(new ContentIssue(new SourceRef(rel, i + 1), "expected two question ids, `ID ID  # why they may look alike`"));
            }
            return set;
        }) ?? new HashSet<(int, int)>();
}
