/*
 * Times the answer history on a temporary database of its own. Run writes generated content,
 * points the static Storage paths at it, adds random answers and then passes each operation to the
 * local Measure, which keeps a median for the table printed at the end. The finally block puts the
 * old paths back and deletes the folder, so a caller can go on with its own database.
 */
using System.Diagnostics;
using Corvalis.Content;
using Corvalis.ContentBuilder;
using Corvalis.Learning;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Bench;

/// <summary>
/// The answer history's operations on 10,000 questions with 100,000 history rows: the Review card's due count,
/// opening a review round, rebuilding the memory from the history, the progress charts' data, one more answer.
/// </summary>
public static class HistoryBench
{
    public const int Questions = 10_000, Rows = 100_000;

    public static void Run(int runs)
    {
        var root = Path.Combine(Path.GetTempPath(), "corvalis-bench-history-" + Guid.NewGuid().ToString("N"));
        var (oldAssets, oldData) = (Storage.AssetsPath, Storage.PersistentDataPath);
        try
        {
            var content = GeneratedContent.Create(seed: 11, subtopics: Questions / GeneratedContent.QuestionsPerSubtopic);
            ContentDatabase.Write(content, Path.Combine(root, "assets", DataService.DatabaseFileName));
            Storage.AssetsPath = Path.Combine(root, "assets");
            Storage.PersistentDataPath = Path.Combine(root, "data");
            Directory.CreateDirectory(Storage.PersistentDataPath);

            // Taken once, so the answers' times, the due count and the chart data share one
            // reference point; the answers fall within the 365 days before it, in no order.
            long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            var rnd = new Random(5);
            var rows = new List<AnswerRow>(Rows);
            var games = new[] { "quiz", "quiz", "review", "anagram", "match", "cards" };
            for (int i = 0; i < Rows; i++)
            {
                bool right = rnd.NextDouble() < 0.75;
                rows.Add(new AnswerRow
                {
                    uid = AnswerLog.NewUid(), question_id = 1 + rnd.Next(Questions), game = games[rnd.Next(games.Length)], correct = right ? 1 : 0,
                    rating = right ? 3 : 1, answered_at = now - (long)(rnd.NextDouble() * 365 * MemoryBuilder.DayMs), elapsed_ms = 2000, device = "bench",
                });
            }
            var sw = Stopwatch.StartNew();
            using (var store = new LearningStore()) store.Add(rows);
            Console.WriteLine();
            Console.WriteLine($"answer history: {Questions:N0} questions, {Rows:N0} rows added in {sw.Elapsed.TotalSeconds:F2} s");

            var results = new List<(string Name, double Ms, double Goal, string Note)>();
            // Three untimed calls warm up the caches and the JIT. The median is the element at
            // half the length, the 101st smallest of 200, so count must be at least 1. The note
            // comes from the last call.
            void Measure(string name, Func<string> work, int count, double goal)
            {
                string note = "";
                for (int i = 0; i < 3; i++) note = work();
                var t = new double[count];
                for (int i = 0; i < count; i++)
                {
                    var s = Stopwatch.GetTimestamp();
                    note = work();
                    t[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
                }
                Array.Sort(t);
                results.Add((name, t[t.Length / 2], goal, note));
            }
            Measure("due count (Review card)", () => { var (due, next) = ReviewRound.Status(now); return due + " due"; }, runs, 5);
            Measure("open a review round (10 questions)", () => ReviewRound.Questions(ReviewRound.Due, 10).Count + " questions", runs, 20);
            // The rebuild goes over the whole history, so it gets a twentieth of the runs but at
            // least 3: 200 runs give 10, 40 give 3.
            Measure("rebuild memory from the history", () => { using var s = new LearningStore(); return s.Rebuild() + " states"; }, Math.Max(3, runs / 20), 1000);
            Measure("progress chart data (30 days)", () =>
            {
                using var s = new LearningStore();
                var series = ProgressHistory.Compute(s, now, TimeZoneInfo.Local);
                return series.Answers.Sum() + " answers shown";
            }, runs, 20);
            int q = 0;
            // Placed last because it adds rows to the history the other operations read. 7919
            // shares no factor with 10,000, so question ids 1, 7920, 5839 and so on do not repeat
            // within 10,000 calls. NaN means there is no goal.
            Measure("append one answer", () => { AnswerLog.Append(1 + (q++ * 7919) % Questions, "quiz", true, 1500); return "1 row"; }, runs, double.NaN);

            Console.WriteLine($"{"operation",-40} {"median ms",10} {"goal ms",8}  result");
            Console.WriteLine(new string('-', 80));
            // Comparisons with NaN are false, so an operation without a goal needs its own test to
            // avoid being shown as not met.
            foreach (var r in results)
                Console.WriteLine($"{r.Name,-40} {r.Ms,10:F3} {(double.IsNaN(r.Goal) ? "-" : r.Goal.ToString("F0")),8}  {r.Note}{(r.Ms <= r.Goal || double.IsNaN(r.Goal) ? "" : "  NOT met")}");
        }
        finally
        {
            // Pooled connections can keep the database file open, which would block the delete on
            // Windows.
            SqliteConnection.ClearAllPools();
            (Storage.AssetsPath, Storage.PersistentDataPath) = (oldAssets, oldData);
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
