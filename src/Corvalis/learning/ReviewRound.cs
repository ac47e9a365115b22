using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Learning;

/// <summary>
/// A review round: the quiz over the questions the schedule says are due, most overdue first, or, when none is due,
/// over questions never answered. The settings record's <c>intReviewRound</c> tells the quiz which.
/// </summary>
public static class ReviewRound
{
    public const int Off = 0, Due = 1, New = 2;
    public const string Title = "Review", DueSubtitle = "Due for review, most overdue first", NewSubtitle = "New questions";

    public static bool IsOn(HelperData d) => d.intReviewRound is Due or New;

    /// <summary>The game the round's answers go into the history as.</summary>
    public static string HistoryGame(HelperData d) => d.intReviewRound == Due ? "review" : "quiz";

    public static string Subtitle(HelperData d) => d.intReviewRound == Due ? DueSubtitle : NewSubtitle;

    /// <summary>The game scene's title: "Review" for a round of due questions, else the game's own caption.</summary>
    public static string SceneTitle(string caption)
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d.intReviewRound == Due ? Title : caption;
    }

    /// <summary>The round's questions; empty (and a log line) when the database can't be read.</summary>
    public static List<TB_Questions> Questions(int kind, int count)
    {
        try
        {
            using var store = LearningStore.Open();
            return kind == Due ? store.DueQuestions(LearningClock.NowMs, count) : store.NewQuestions(count);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error("review round not loaded: " + e.Message);
            return new List<TB_Questions>();
        }
    }

    /// <summary>What the schedule says now: how many are due, and when the next one is when none is.</summary>
    public static (int Due, long? NextDue) Status(long nowMs)
    {
        try
        {
            using var store = LearningStore.Open();
            int due = store.DueCount(nowMs);
            return (due, due > 0 ? null : store.NextDue(nowMs));
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error("review schedule not read: " + e.Message);
            return (0, null);
        }
    }

    /// <summary>"12 due", or "Nothing due — next in 3 h" (or "Nothing due yet" before any answer).</summary>
    public static string StatusText(int due, long? nextDue, long nowMs) =>
        due > 0 ? due + " due" : nextDue is long t ? "Nothing due — next in " + Span(t - nowMs) : "Nothing due yet";

    /// <summary>A gap as the card shows it: minutes under an hour, hours under two days, then days.</summary>
    public static string Span(long ms)
    {
        double minutes = Math.Max(1, Math.Ceiling(ms / 60_000.0));
        if (minutes < 60) return minutes + " min";
        double hours = Math.Round(minutes / 60, MidpointRounding.AwayFromZero);
        if (hours < 48) return hours + " h";
        return Math.Round(hours / 24, MidpointRounding.AwayFromZero) + " days";
    }

    /// <summary>Sets the settings record for a round of <paramref name="kind"/> in the quiz's form.</summary>
    public static void Prepare(HelperData d, int kind)
    {
        d.Load();
        d.intReviewRound = kind;
        d.intGameType = LearningStore.ReviewTask;
        d.boolRepeatGame = false;
        d.boolReplayQSet = false;
        d.boolDiagrams = false;
        d.Save();
    }
}
