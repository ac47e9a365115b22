namespace Corvalis.ContentBuilder;

/// <summary>Which structure of a picture lies within which, from content/diagrams/part-of.tsv: one row per
/// pair, picture TAB part TAB whole. Containment carries through: a part of a part is a part. A question that
/// offers a part together with its whole has two right answers. Shared by the builder and the diagram painter.</summary>
public sealed class PartOf
{
    public const string FileName = "part-of.tsv";
    public const string RelativePath = "diagrams/" + FileName;

    /// <summary>For each picture, each part's wholes with the table line that says so.</summary>
    readonly Dictionary<string, Dictionary<string, List<(string Whole, int Line)>>> wholes = new(StringComparer.Ordinal);

    /// <summary>Malformed rows: line and message.</summary>
    public readonly List<(int Line, string Message)> Problems = new();
    /// <summary>Every row: line, picture, part, whole.</summary>
    public readonly List<(int Line, string Picture, string Part, string Whole)> Rows = new();

    public static PartOf Load(string path)
    {
        var t = new PartOf();
        if (!File.Exists(path)) return t;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split('\t').Select(s => s.Trim()).ToArray();
            if (f.Length != 3 || f.Any(s => s.Length == 0)) { t.Problems.Add((i + 1, "expected picture, part and whole separated by tabs")); continue; }
            if (f[1] == f[2]) { t.Problems.Add((i + 1, $"'{f[1]}' cannot lie within itself")); continue; }
            t.Add(f[0], f[1], f[2], i + 1);
        }
        return t;
    }

    public void Add(string picture, string part, string whole, int line = 0)
    {
        if (!wholes.TryGetValue(picture, out var map)) wholes[picture] = map = new(StringComparer.Ordinal);
        if (!map.TryGetValue(part, out var list)) map[part] = list = new();
        list.Add((whole, line));
        Rows.Add((line, picture, part, whole));
    }

    /// <summary>True when one of the two names lies within the other in this picture.</summary>
    public bool Related(string picture, string a, string b) => Within(picture, a, b) > 0 || Within(picture, b, a) > 0;

    /// <summary>The table line of the first step from part towards whole when part lies within whole, else 0.</summary>
    public int Within(string picture, string part, string whole)
    {
        if (!wholes.TryGetValue(picture, out var map)) return 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<(string Name, int FirstLine)>();
        todo.Push((part, 0));
        while (todo.Count > 0)
        {
            var (n, first) = todo.Pop();
            if (!seen.Add(n) || !map.TryGetValue(n, out var up)) continue;
            foreach (var (w, line) in up)
            {
                int at = first == 0 ? line : first;
                if (w == whole) return Math.Max(at, 1);
                todo.Push((w, at));
            }
        }
        return 0;
    }
}
