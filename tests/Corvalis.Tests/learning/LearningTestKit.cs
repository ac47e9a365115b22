using Corvalis.Learning;
using Corvalis.Platform;

namespace Corvalis.Tests;

/// <summary>The app's clock set through <c>CORVALIS_NOW</c> for one test, and the answer history as the tests read it.</summary>
public sealed class ScriptedNow : IDisposable
{
    readonly string _before = Environment.GetEnvironmentVariable(LearningClock.Variable);

    public ScriptedNow(string iso) => Set(iso);

    public void Set(string iso) => Environment.SetEnvironmentVariable(LearningClock.Variable, iso);

    public void Dispose() => Environment.SetEnvironmentVariable(LearningClock.Variable, _before);
}

public static class LearningTestKit
{
    /// <summary>The history's rows in replay order.</summary>
    public static List<AnswerRow> History()
    {
        using var store = new LearningStore();
        return store.Answers();
    }

    public static List<MemoryRow> Memory()
    {
        using var store = new LearningStore();
        return store.AllMemory();
    }

    /// <summary>The Review card's status line on the main screen.</summary>
    public static string ReviewStatus() => SceneObject.FindByName("BtnReview")?.Find("TxtReviewStatus")?.GetComponent<Text>()?.text;

    public static AnswerRow Row(int qid, long at, int rating, string game = "quiz", string uid = null) => new()
    {
        uid = uid ?? AnswerLog.NewUid(), question_id = qid, game = game, correct = rating > 1 ? 1 : 0, rating = rating, answered_at = at,
        elapsed_ms = 1500, device = "test",
    };

    public static long Ms(string iso) => DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
}
