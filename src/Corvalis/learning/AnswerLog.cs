using System.Security.Cryptography;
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
        if (!Games.Contains(game ?? "")) Log.Warning("answer history: unknown game " + game);
        var row = new AnswerRow
        {
            uid = NewUid(), question_id = questionId, game = game ?? "", correct = correct ? 1 : 0, rating = Math.Clamp(rating, 1, 4),
            answered_at = LearningClock.NowMs, elapsed_ms = Math.Max(0, elapsedMs), device = DeviceId.Current,
            account = Account(), synced = 0,
        };
        var waiting = Waiting;
        lock (waiting)
        {
            try
            {
                using var store = LearningStore.Open();
                // answers a full disk could not take go in first, in their order; a uid already stored is skipped
                store.Add(waiting.Append(row).ToList());
                if (waiting.Count > 0) Log.Info(waiting.Count + " answers written to the history after the disk had room again");
                waiting.Clear();
                return row;
            }
            catch (Exception e) when (e is SqliteException or IOException && MachineNotice.IsDiskFull(e))
            {
                // kept in memory and written with the next answer; the learner is told once
                waiting.Add(row);
                Log.Error("answer to question " + questionId + " kept until there is room on the disk: " + e.Message);
                MachineNotice.RaiseForWrite(e);
                return row;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error("answer to question " + questionId + " not added to the history: " + e.Message);
                MachineNotice.RaiseForWrite(e);
                return null;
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
