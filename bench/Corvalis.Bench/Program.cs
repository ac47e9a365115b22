/*
 * Generates a database in a temporary folder, then times each store operation through DataService
 * and through BareStatements, both working on the same file. The local Measure runs the two sides
 * in pairs and adds their medians to results, from which the table and the two goals are printed.
 * Settings travel through the shared HelperData instance and its saved file, so a case must save
 * its mode before it is measured. Missed goals show only in the text; the exit code stays 0.
 */
using System.Diagnostics;
using Corvalis.Content;
using Corvalis.ContentBuilder;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Bench;

/// <summary>
/// Times the content store's operations on a 100,000-question database against the same statements run on one bare
/// connection (with the same settings-file reads and writes), and prints median times and their ratio.
/// Then times the answer history's operations (<see cref="HistoryBench"/>).
/// Arguments: an optional number of runs (default 200), --keep to leave the generated database in place, and
/// --history to time only the answer history.
/// </summary>
public static class Program
{
    const string Db = DataService.DatabaseFileName;

    public static int Main(string[] args)
    {
        // The first argument that parses as an integer is the number of runs; it must be at least
        // 1, as the medians need a value.
        int runs = args.FirstOrDefault(a => int.TryParse(a, out _)) is string given ? int.Parse(given) : 200;
        bool keep = args.Contains("--keep");
        Log.ToConsole = false;
        if (args.Contains("--history")) { HistoryBench.Run(runs); return 0; }
        var root = Path.Combine(Path.GetTempPath(), "corvalis-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sw = Stopwatch.StartNew();
            var content = GeneratedContent.Create();
            ContentDatabase.Write(content, Path.Combine(root, "assets", Db));
            Console.WriteLine($"generated {content.Questions.Count:N0} questions over {content.Subtopics.Count:N0} subtopics in {sw.Elapsed.TotalSeconds:F1} s");
            Storage.AssetsPath = Path.Combine(root, "assets");
            Storage.PersistentDataPath = Path.Combine(root, "data");
            var settings = HelperData.EnsureInstance();
            settings.intGameType = 2;
            settings.Save();

            var rnd = new Random(7);
            // Shuffles the subtopic ids by random keys and keeps 50; the fixed seed gives the same
            // choice on each start.
            var selection = Enumerable.Range(1, GeneratedContent.Subtopics).OrderBy(_ => rnd.Next()).Take(50).ToList();
            // The database was written only to the assets folder, while the bare connection opens
            // it in the data folder. The service therefore has to run first, or the bare side
            // would find no database there.
            using (var ds = new DataService(Db)) ds.CreateTempSTSelection(selection);

            using var bare = new BareStatements(Path.Combine(Storage.PersistentDataPath, Db));
            var results = new List<(string Name, double Service, double Bare, int Rows)>();
            // Five untimed pairs warm up both sides. The index then starts at 0 again, so the
            // first timed calls repeat the warm-up's arguments. Only the service's row count is
            // reported.
            void Measure(string name, Func<int, int> service, Func<int, int> direct, int count)
            {
                for (int i = 0; i < 5; i++) { service(i); direct(i); }
                var s = new double[count];
                var b = new double[count];
                int rows = 0;
                for (int i = 0; i < count; i++)
                {
                    // Interleaved so drift in disk or CPU speed hits both sides alike.
                    var t = Stopwatch.GetTimestamp();
                    rows = service(i);
                    s[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    t = Stopwatch.GetTimestamp();
                    direct(i);
                    b[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                }
                results.Add((name, Median(s), Median(b), rows));
            }

            // The mode is passed through the settings file, not as an argument: loading first
            // keeps the other settings, and saving makes the change visible to both sides' next
            // load.
            void QuestionSetCase(string name, bool ai, bool fav)
            {
                settings.Load();
                settings.boolAi = ai;
                settings.Save();
                // The service side opens and disposes a DataService within each timed call, while
                // the bare side keeps its connection, so that cost is part of the ratio.
                Measure(name, _ => { using var ds = new DataService(Db); return ds.GetSelectedQuestionSet(fav ? 1 : 0).Count; },
                    _ => bare.QuestionSet(fav).Count, runs);
            }
            QuestionSetCase("GetSelectedQuestionSet random", false, false);
            QuestionSetCase("GetSelectedQuestionSet mastery", true, false);
            QuestionSetCase("GetSelectedQuestionSet random, favourites", false, true);
            QuestionSetCase("GetSelectedQuestionSet mastery, favourites", true, true);

            // Each side gets its own stream of questions: sharing one left the second side always updating the
            // pending row the first had just inserted, a different workload.
            int Qid(int i) => 1 + (i * 7919) % content.Questions.Count;
            // The service takes the even positions of the id sequence and the bare side the odd
            // ones: for i = 0, questions 1 and 7920. Two answers in three are right.
            Measure("AISaveScore", i => { using var ds = new DataService(Db); ds.AISaveScore(Qid(2 * i), i % 3 != 0 ? 1 : 0); return 1; },
                i => { bare.AISaveScore(Qid(2 * i + 1), i % 3 != 0); return 1; }, runs);
            // Sets the flag for i = 0 and 1, clears it for 2 and 3, and so on, so both branches
            // are timed. The ids are those AISaveScore used just before, so for the same account
            // the bare side's Pending finds its row and updates it.
            Measure("SetQuestionFavorite", i => { using var ds = new DataService(Db); ds.SetQuestionFavorite(Qid(2 * i), (i / 2) % 2 == 0 ? 1 : 0); return 1; },
                i => { bare.SetQuestionFavorite(Qid(2 * i + 1), (i / 2) % 2 == 0); return 1; }, runs);
            // Topics cycle through 1 to 100, the number the default content has.
            Measure("GetTopicScore", i => { using var ds = new DataService(Db); ds.GetTopicScore(1 + i % 100); return 1; },
                i => { bare.TopicScore(1 + i % 100); return 1; }, runs * 5);
            Measure("CreateTempSTSelection (50 ids)", _ => { using var ds = new DataService(Db); ds.CreateTempSTSelection(selection); return selection.Count; },
                _ => { bare.CreateTempSTSelection(selection); return selection.Count; }, runs);

            Console.WriteLine();
            Console.WriteLine($"{"operation",-44} {"rows",6} {"service ms",11} {"bare ms",9} {"ratio",6}");
            Console.WriteLine(new string('-', 80));
            bool ok = true;
            foreach (var r in results)
            {
                var ratio = r.Service / r.Bare;
                // One ratio above 1.1, a service more than 10% slower, makes the whole goal count
                // as not met.
                ok &= ratio <= 1.1;
                Console.WriteLine($"{r.Name,-44} {r.Rows,6} {r.Service,11:F3} {r.Bare,9:F3} {ratio,6:F2}");
            }
            // Selects by the name given to QuestionSetCase; if no name had this prefix, Max would
            // throw on the empty sequence.
            var worstSet = results.Where(r => r.Name.StartsWith("GetSelectedQuestionSet")).Max(r => r.Service);
            Console.WriteLine();
            Console.WriteLine($"medians of {runs} runs ({runs * 5} for GetTopicScore); goals: every ratio <= 1.1 ({(ok ? "met" : "NOT met")}), " +
                              $"question set under 20 ms ({worstSet:F2} ms, {(worstSet < 20 ? "met" : "NOT met")})");
            HistoryBench.Run(runs);
            return 0;
        }
        finally
        {
            // The bare connection is declared inside the try, so it is already closed here; this
            // releases the pooled ones before the folder is deleted.
            SqliteConnection.ClearAllPools();
            if (keep) Console.WriteLine("kept " + root);
            else try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sorts a copy and averages the two middle values when the count is even: 4, 1, 3, 2 gives
    /// 2.5. An empty array throws.
    /// </summary>
    static double Median(double[] xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
