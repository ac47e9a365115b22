using System.Text;

namespace Corvalis.DiagramPainter;

/// <summary>Writes the class 6 picture questions from the painter's structure model.</summary>
public static class Content
{
    public const string Prompt = "Identify the structure indicated";

    public static void Write(string dir, List<(Picture pic, List<Structure> marks)> results)
    {
        var head = new StringBuilder();
        head.Append("# Class 6 and class 7 titles. Written by tools/Corvalis.DiagramPainter; change the painter, not this file.\n");
        head.Append("class 7 | 3D Atlas | Explore the body in three dimensions\n");
        head.Append("class 6 | Diagrams | Pictures of the body to label\n");
        File.WriteAllText(Path.Combine(dir, "00-classes.txt"), head.ToString());

        foreach (var d in Catalog.Diagrams)
        {
            var sb = new StringBuilder();
            sb.Append("# Picture questions for the ").Append(d.Title.ToLowerInvariant()).Append(" diagrams. Written by tools/Corvalis.DiagramPainter; change the painter, not this file.\n");
            sb.Append("class 6\n");
            sb.Append($"topic {50 + d.No} | {d.No} | {d.Title} | {d.Description}\n");
            sb.Append($"subtopic 1 | {d.Title} | {d.Description}\n");
            foreach (var (pic, marks) in results.Where(r => r.pic.Diagram == d.No))
            {
                sb.Append("\n# ").Append(pic.Name).Append('\n');
                foreach (var m in marks)
                {
                    var wrong = Distractors(m, marks);
                    sb.Append($"pic | {d.No} | {pic.Name}#{m.Key} | {Prompt} | {m.Name} | {wrong[0]} | {wrong[1]}\n");
                }
            }
            File.WriteAllText(Path.Combine(dir, $"t{50 + d.No}-{d.Slug}.txt"), sb.ToString());
        }
    }

    /// <summary>Two other structures of the same picture, same kind first, nearest first.</summary>
    static string[] Distractors(Structure s, List<Structure> all)
    {
        float D(Structure o) => (o.X - s.X) * (o.X - s.X) + (o.Y - s.Y) * (o.Y - s.Y);
        var others = all.Where(o => o.Key != s.Key && o.Name != s.Name).ToList();
        var pick = others.Where(o => o.Group == s.Group).OrderBy(D).ThenBy(o => o.Key, StringComparer.Ordinal)
            .Concat(others.Where(o => o.Group != s.Group).OrderBy(D).ThenBy(o => o.Key, StringComparer.Ordinal))
            .Select(o => o.Name).Distinct().Take(2).ToArray();
        if (pick.Length < 2) throw new InvalidOperationException("not enough distractors for " + s.Key);
        return pick;
    }
}
