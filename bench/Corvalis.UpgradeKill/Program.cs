/*
 * Tests how a content upgrade survives being killed, using databases built from the repository's
 * own content. Main has two roles: started with --child it is the process that KillHarness kills,
 * otherwise it builds the two editions, hands them to the harness and turns its counts and
 * failures into a report and an exit code. Editions works in a temporary copy of the content: it
 * releases the first edition, gives a copy of that database learner progress, then edits the text
 * files and releases the second. The order matters, since both releases read the same folder.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Corvalis.ContentBuilder;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.UpgradeKill;

/// <summary>
/// Kills the upgrade of a local content database at many points (see <see cref="KillHarness"/>) on the real content:
/// the local copy holds the current edition with progress on every question; the package is a second edition with
/// questions inserted, edited and removed and a label reworded.
/// Arguments: an optional number of timed kill points (default 200); --keep leaves the work folder in place.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Handled before anything else, so the child neither builds editions nor prints the
        // report; the dash is how the harness passes a missing pause step.
        if (args.Length == 4 && args[0] == "--child") return KillHarness.Child(args[1], args[2], args[3] == "-" ? null : args[3]);
        // The first argument that parses as an integer is taken, wherever it stands: --keep 50
        // gives 50 timed points.
        int timed = args.FirstOrDefault(a => int.TryParse(a, out _)) is string n ? int.Parse(n) : 200;
        bool keep = args.Contains("--keep");
        Log.ToConsole = false;
        var root = RepoPaths.FindRoot();
        var work = Path.Combine(Path.GetTempPath(), "corvalis-killbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (package, before) = Editions(root, work);
            var sw = Stopwatch.StartNew();
            // Disposed on leaving the try block, before the finally below, and it deletes its own
            // folder even with --keep.
            using var harness = new KillHarness(package, before);
            harness.Run(timed, s => Console.WriteLine("  " + s));
            Console.WriteLine($"{harness.Points} kill points ({KillHarness.Steps.Length} at the steps of the upgrade, {timed} spread over 0..{harness.UpgradeMs * 1.2:F1} ms " +
                              $"of a {harness.UpgradeMs:F1} ms upgrade) in {sw.Elapsed.TotalSeconds:F0} s: old copy left {harness.OldSeen} times, new copy {harness.NewSeen} times");
            foreach (var f in harness.Failures) Console.WriteLine("FAIL " + f);
            Console.WriteLine(harness.Failures.Count == 0 ? "every kill left a complete old or new copy, and the next start completed the upgrade" : harness.Failures.Count + " failures");
            return harness.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Pooled connections can keep database files open, which may block the delete.
            SqliteConnection.ClearAllPools();
            if (!keep) try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    /// <summary>Builds both editions from a copy of the content folder; returns the new package and the old local copy with progress.</summary>
    static (string Package, string Before) Editions(string root, string work)
    {
        var content = Path.Combine(work, "content");
        CopyTree(RepoPaths.Content(root), content);
        // Written before the first release, so both editions have these labels: the femur row gets
        // the learner's own wording below, and the skull row is the one reworded in the second
        // edition.
        File.WriteAllLines(Path.Combine(content, "class7-labels.txt"), new[]
        {
            "class 7", "label | Skeletal | femur_l | Femur | The thigh bone", "label | Skeletal | skull | Skull | The cranium",
            "label | Muscular | biceps | Biceps | Bends the elbow",
        });
        var pictures = RepoPaths.Pictures(root);
        string v1 = Path.Combine(work, "v1.db"), v2 = Path.Combine(work, "v2.db"), before = Path.Combine(work, "before.db");
        Release(content, pictures, v1);

        File.Copy(v1, before);
        // Without pooling the file is closed on dispose, before the harness copies it.
        using (var con = new SqliteConnection("Data Source=" + before + ";Pooling=False"))
        {
            con.Open();
            using var cmd = con.CreateCommand();
            // The values vary with the id, so progress carried to the wrong question can show up:
            // id 18 gets levels 1, 0, 0, 0, is a favourite and has a pending row, while id 5 gets
            // 0, 2, 1, -2 and neither. The first statement must run first, as the pending rows and
            // topic flags are derived from it.
            cmd.CommandText = """
                UPDATE tb_questions SET ai1 = id % 4 - 1, ai2 = id % 3, ai3 = id % 2, ai4 = -(id % 3), boolfavorite = (id % 9 = 0);
                INSERT INTO tb_tempupdateserverquestions (qid, boolfavorite, ai1, ai2, ai3, ai4)
                    SELECT id, boolfavorite, ai1, ai2, ai3, ai4 FROM tb_questions WHERE id % 6 = 0;
                UPDATE tb_Labels SET name = 'Femur (left)', description = 'my own note' WHERE partid = 'femur_l';
                UPDATE TB_Topic SET boolfavorite = EXISTS(SELECT 1 FROM tb_questions q WHERE q.topic_no = TB_Topic.id AND q.boolfavorite = 1);
                """;
            cmd.ExecuteNonQuery();
        }

        // The second edition: two questions removed, one edited, three inserted before the others, a label reworded.
        var first = ContentParser.ContentFiles(content).First(f => f.StartsWith("class1/", StringComparison.Ordinal));
        foreach (var rel in ContentParser.ContentFiles(content))
        {
            var path = Path.Combine(content, rel);
            // The pattern needs the space and bar after the number, so question 100 stays when 10
            // goes.
            var lines = File.ReadAllLines(path).Where(l => !Regex.IsMatch(l, @"^(q|pic) (10|500) \|")).ToList();
            int at = lines.FindIndex(l => l.StartsWith("q 20 |", StringComparison.Ordinal));
            // Replaces just the last field, from the final bar to the end of the line.
            if (at >= 0) lines[at] = Regex.Replace(lines[at], @"\|[^|]*$", "| An answer fixed in the second edition");
            if (rel == first)
            {
                int sub = lines.FindIndex(l => l.StartsWith("subtopic ", StringComparison.Ordinal));
                lines.InsertRange(sub + 1, new[]
                {
                    "q 9001 | A new question of the second edition | Yes | No | Maybe",
                    "q 9002 | Another new question | Right | Wrong | Neither",
                    "q 9003 | A third new question | One | Two | Three",
                });
            }
            lines = lines.Select(l => l.Replace("| The cranium", "| The cranium and the bones of the face")).ToList();
            File.WriteAllLines(path, lines);
        }
        Release(content, pictures, v2);
        return (v2, before);
    }

    static void Release(string content, string pictures, string db)
    {
        var r = ContentBuild.Build(content, pictures, db, release: true);
        if (!r.Ok) throw new InvalidOperationException("content refused:\n" + string.Join("\n", r.Errors));
    }

    static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
