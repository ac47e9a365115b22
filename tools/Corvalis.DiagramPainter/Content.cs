using Corvalis.ContentBuilder;
using System.Text;
using System.Text.RegularExpressions;

namespace Corvalis.DiagramPainter;

/// <summary>One written picture question, with where it was written; Nearby when a wrong answer is among the three
/// structures that could be offered nearest the tip.</summary>
public sealed record Question(Picture Pic, Structure Key, string[] Wrong, string At, bool Nearby = false);

/// <summary>Writes the class 6 picture questions from the painter's structure model.</summary>
public static class Content
{
    public const string Prompt = "Identify the structure indicated";
    // New items take ids from these ranges; ids already written into the files never change.
    public const int FirstQuestionId = 5000, LastQuestionId = 6999, FirstSubtopicId = 500, LastSubtopicId = 599;

    public static List<Question> Write(string dir, List<(Picture pic, List<Structure> marks, List<Shape> shapes)> results, PartOf partOf, bool write = true)
    {
        var (questions, files) = Compose(dir, results, partOf);
        if (write) foreach (var (file, text) in files) File.WriteAllText(Path.Combine(dir, file), text);
        return questions;
    }

    /// <summary>The class 6 questions and the text of each file (by file name), as a run would write them.</summary>
    public static (List<Question> questions, Dictionary<string, string> files) Compose(string dir, List<(Picture pic, List<Structure> marks, List<Shape> shapes)> results, PartOf partOf)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var head = new StringBuilder();
        head.Append("# Class 6 and class 7 titles. Written by tools/Corvalis.DiagramPainter; change the painter, not this file.\n");
        head.Append("class 7 | 3D Atlas | Explore the body in three dimensions\n");
        head.Append("class 6 | Diagrams | Pictures of the body to label\n");
        files["00-classes.txt"] = head.ToString();

        var ids = Ids.Read(dir);
        var written = new List<Question>();
        foreach (var d in Catalog.Diagrams)
        {
            var lines = new List<string>
            {
                "# Picture questions for the " + d.Title.ToLowerInvariant() + " diagrams. Written by tools/Corvalis.DiagramPainter, which keeps each question's flags and explanation as written here; change the rest in the painter.",
                "class 6",
                $"topic {50 + d.No} | {d.No} | {d.Title} | {d.Description}",
                $"subtopic {ids.Subtopic(50 + d.No)} | 1 | {d.Title} | {d.Description}",
            };
            string file = $"t{50 + d.No}-{d.Slug}.txt";
            foreach (var (pic, marks, shapes) in results.Where(r => r.pic.Diagram == d.No))
            {
                lines.Add("");
                lines.Add("# " + pic.Name);
                foreach (var m in marks)
                {
                    // Too small to make out at the default window: drawn, offered as a wrong answer, never asked.
                    if (TipCheck.TooSmall(shapes, m, out _)) continue;
                    var (wrong, nearby) = Distractors(pic, m, marks, shapes, partOf);
                    string image = pic.Name + "#" + m.Key;
                    int id = ids.Question(image);
                    // Flags and explanation are written by hand; they stay with the question id.
                    string kept = ids.Kept(id);
                    lines.Add($"pic {id} | {d.No} | {image} | {Prompt} | {m.Name} | {wrong[0]} | {wrong[1]}" + (kept.Length > 0 ? " | " + kept : ""));
                    written.Add(new Question(pic, m, wrong, $"content/class6/{file}:{lines.Count}", nearby));
                }
            }
            files[file] = string.Join("\n", lines) + "\n";
        }
        return (written, files);
    }

    /// <summary>Two other structures of the same picture, the nearest to the tip first, one of the same kind counted
    /// as nearer; never one that contains or lies within the answer or the other wrong answer, nor one the tip also
    /// shows or lies close to.</summary>
    static (string[] wrong, bool nearby) Distractors(Picture pic, Structure s, List<Structure> all, List<Shape> shapes, PartOf partOf)
    {
        float D(Structure o) => MathF.Sqrt((o.X - s.X) * (o.X - s.X) + (o.Y - s.Y) * (o.Y - s.Y));
        string tip = TipCheck.Identity(shapes, s);
        var others = all.Where(o => o.Key != s.Key && o.Name != s.Name && !partOf.Related(pic.Name, o.Name, s.Name))
            .Where(o => TipCheck.Identity(shapes, o) is var id && id != tip && !TipCheck.Reaches(shapes, id, s.X, s.Y, TipCheck.Apart)).ToList();
        var order = others.OrderBy(o => D(o) * (o.Group == s.Group ? 1f : 1.6f)).ThenBy(o => o.Key, StringComparer.Ordinal)
            .Select(o => o.Name).Distinct().ToList();
        var nearest = others.OrderBy(D).ThenBy(o => o.Key, StringComparer.Ordinal).Select(o => o.Name).Distinct().Take(3).ToHashSet();
        // The first pair in that order that are not part and whole of each other; when the best first choice
        // contains every other candidate, the next one leads instead.
        for (int i = 0; i < order.Count; i++)
            for (int j = i + 1; j < order.Count; j++)
                if (!partOf.Related(pic.Name, order[i], order[j]))
                    return (new[] { order[i], order[j] }, nearest.Contains(order[i]) || nearest.Contains(order[j]));
        throw new InvalidOperationException($"{s.Source}: not enough distractors for {pic.Name}#{s.Key}");
    }

    /// <summary>The ids the class 6 files already give out, and fresh ones from the reserved ranges.</summary>
    sealed class Ids
    {
        readonly Dictionary<string, int> questions = new(StringComparer.Ordinal);
        readonly Dictionary<int, int> subtopics = new();
        readonly Dictionary<int, string> kept = new();
        int nextQuestion = FirstQuestionId, nextSubtopic = FirstSubtopicId;

        public static Ids Read(string dir)
        {
            var ids = new Ids();
            var pic = new Regex(@"^pic\s+(\d+)\s*\|\s*\d+\s*\|\s*([^|]+?)\s*\|");
            var topic = new Regex(@"^topic\s+(\d+)\s*\|");
            var sub = new Regex(@"^subtopic\s+(\d+)\s*\|");
            var used = new List<int>();
            foreach (var f in Directory.EnumerateFiles(dir, "*.txt"))
            {
                int current = 0;
                foreach (var raw in File.ReadLines(f))
                {
                    var line = raw.Trim();
                    Match m;
                    if ((m = topic.Match(line)).Success) current = int.Parse(m.Groups[1].Value);
                    else if ((m = sub.Match(line)).Success) { int id = int.Parse(m.Groups[1].Value); ids.subtopics.TryAdd(current, id); ids.nextSubtopic = Math.Max(ids.nextSubtopic, id >= FirstSubtopicId && id <= LastSubtopicId ? id + 1 : 0); }
                    else if ((m = pic.Match(line)).Success)
                    {
                        int id = int.Parse(m.Groups[1].Value);
                        ids.questions[m.Groups[2].Value] = id;
                        used.Add(id);
                        // Everything after the second wrong answer: the flags field and the explanation.
                        var fields = line.Split('|').Select(x => x.Trim()).ToArray();
                        if (fields.Length > 7) ids.kept[id] = string.Join(" | ", fields.Skip(7));
                    }
                }
            }
            // Removed questions keep their ids reserved in the record of released ids.
            var record = Path.Combine(dir, "..", "released-ids.tsv");
            if (File.Exists(record))
                foreach (var line in File.ReadLines(record))
                {
                    var f = line.Split('\t');
                    if (f.Length > 1 && (f[0] == "q" || f[0] == "question") && int.TryParse(f[1], out var id)) used.Add(id);
                    if (f.Length > 1 && f[0] == "subtopic" && int.TryParse(f[1], out var sid) && sid >= FirstSubtopicId && sid <= LastSubtopicId) ids.nextSubtopic = Math.Max(ids.nextSubtopic, sid + 1);
                }
            foreach (var id in used) if (id >= FirstQuestionId && id <= LastQuestionId) ids.nextQuestion = Math.Max(ids.nextQuestion, id + 1);
            return ids;
        }

        public string Kept(int id) => kept.TryGetValue(id, out var k) ? k : "";

        /// <summary>
        /// A new id is remembered at once, so asking again for the same image returns the same
        /// number.
        /// </summary>
        public int Question(string image)
        {
            if (questions.TryGetValue(image, out var id)) return id;
            if (nextQuestion > LastQuestionId) throw new InvalidOperationException("question ids for class 6 used up");
            return questions[image] = nextQuestion++;
        }

        /// <summary>
        /// Works like Question, but keyed by topic id, so each topic has one subtopic id here.
        /// </summary>
        public int Subtopic(int topic)
        {
            if (subtopics.TryGetValue(topic, out var id)) return id;
            if (nextSubtopic > LastSubtopicId) throw new InvalidOperationException("subtopic ids for class 6 used up");
            return subtopics[topic] = nextSubtopic++;
        }
    }
}
