using System.Security.Cryptography;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Learning;

/// <summary>
/// Appends judged answers to the history and moves the question's memory with them. Every game that judges an
/// answer calls <see cref="Append"/>; the mastery levels keep their own rules beside it.
/// </summary>
public static class AnswerLog
{
    public const int Again = 1, Hard = 2, Good = 3, Easy = 4;

    /// <summary>The games an answer can come from.</summary>
    public static readonly IReadOnlySet<string> Games = new HashSet<string>(StringComparer.Ordinal)
    {
        "cards", "slides", "quiz", "anagram", "match", "testdeck", "review", "exam", "atlas",
    };

    /// <summary>The signed-in learner's account, "" while nobody is; set by the app's start.</summary>
    public static Func<string> AccountSource = () => "";

    /// <summary>Right → Good, wrong → Again.</summary>
    public static int RatingOf(bool correct) => correct ? Good : Again;

    /// <summary>Random 128 bits as 32 lowercase hex characters.</summary>
    public static string NewUid() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>
    /// Adds one answer: a new uid, the clock's time, this device and the current account. A write that fails is
    /// logged and the game goes on; the answer is then missing from the history only. Returns the row, or null.
    /// </summary>
    public static AnswerRow Append(int questionId, string game, bool correct, int rating, long elapsedMs)
    {
        var row = NewRow(questionId, game, correct, rating, elapsedMs);
        return Store(row, Waiting, null) ? row : null;
    }

    /// <summary>
    /// As <see cref="Append(int, string, bool, int, long)"/>, stored on the progress thread after every write handed in
    /// before it; the row (its time, device and account) is made now. A write that fails is logged and told as there.
    /// </summary>
    public static AnswerRow AppendLater(int questionId, string game, bool correct, int rating, long elapsedMs)
    {
        var row = NewRow(questionId, game, correct, rating, elapsedMs);
        var waiting = Waiting;
        double retention = LearningSettings.Retention;
        ProgressWrites.Post("answer to question " + questionId + " in the history", () => Store(row, waiting, retention));
        return row;
    }

    /// <summary>Right or wrong, rated Good or Again, stored on the progress thread.</summary>
    public static AnswerRow AppendLater(int questionId, string game, bool correct, long elapsedMs) =>
        AppendLater(questionId, game, correct, RatingOf(correct), elapsedMs);

    static AnswerRow NewRow(int questionId, string game, bool correct, int rating, long elapsedMs)
    {
        if (!Games.Contains(game ?? "")) Log.Warning("answer history: unknown game " + game);
        return new AnswerRow
        {
            uid = NewUid(), question_id = questionId, game = game ?? "", correct = correct ? 1 : 0, rating = Math.Clamp(rating, 1, 4),
            answered_at = LearningClock.NowMs, elapsed_ms = Math.Max(0, elapsedMs), device = DeviceId.Current,
            account = Account(), synced = 0,
        };
    }

    /// <summary>Stores <paramref name="row"/> after the answers still waiting for room; false when it is lost.</summary>
    static bool Store(AnswerRow row, Unwritten waiting, double? retention)
    {
        lock (waiting)
        {
            try
            {
                using var store = new LearningStore(retention);
                // answers a full disk could not take go in first, in their order; a uid already stored is skipped
                store.Add(waiting.Append(row).ToList());
                if (waiting.Count > 0) Log.Info(waiting.Count + " answers written to the history after the disk had room again");
                waiting.Clear();
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException && MachineNotice.IsDiskFull(e))
            {
                // kept in memory and written with the next answer; the learner is told once
                waiting.Add(row);
                Log.Error("answer to question " + row.question_id + " kept until there is room on the disk: " + e.Message);
                MachineNotice.RaiseForWrite(e);
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error("answer to question " + row.question_id + " not added to the history: " + e.Message);
                MachineNotice.RaiseForWrite(e);
                return false;
            }
        }
    }

    /// <summary>Answers of this run the disk had no room for, oldest first.</summary>
    sealed class Unwritten : List<AnswerRow> { }

    static Unwritten Waiting => AppServices.Current.Of<Unwritten>();

    /// <summary>How many answers wait for room on the disk.</summary>
    public static int WaitingCount { get { var w = Waiting; lock (w) return w.Count; } }

    /// <summary>Right or wrong, rated Good or Again.</summary>
    public static AnswerRow Append(int questionId, string game, bool correct, long elapsedMs) =>
        Append(questionId, game, correct, RatingOf(correct), elapsedMs);

    static string Account()
    {
        try { return AccountSource?.Invoke() ?? ""; }
        catch (Exception e) { Log.Warning("answer history: account unknown: " + e.Message); return ""; }
    }

    /// <summary>Milliseconds since the engine time <paramref name="shownAt"/> (a question appeared), for <c>elapsed_ms</c>.</summary>
    public static long Since(float shownAt) => Math.Max(0, (long)Math.Round((Time.time - shownAt) * 1000.0));
}
