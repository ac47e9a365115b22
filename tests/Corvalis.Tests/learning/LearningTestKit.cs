using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// <c>CORVALIS_NOW</c> set while an app starts (its clock reads the variable when the run first asks for the time),
/// and put back when disposed.
/// </summary>
public sealed class ScriptedNow : IDisposable
{
    readonly string _before = Environment.GetEnvironmentVariable(Clock.Variable);

    public ScriptedNow(string iso) => Environment.SetEnvironmentVariable(Clock.Variable, iso);

    public void Dispose() => Environment.SetEnvironmentVariable(Clock.Variable, _before);
}

public static class LearningTestKit
{
    /// <summary>Fixes the running app's clock at <paramref name="iso"/>.</summary>
    public static void SetNow(string iso) => AppServices.Current.Clock.Set(Clock.Parse(iso)!.Value);

    /// <summary>
    /// Starts the app's main scene with <c>CORVALIS_NOW</c> at <paramref name="iso"/>, as a scripted run would. The
    /// run's clock may have been made already (a restart keeps the network), so it is set to the same moment.
    /// </summary>
    public static void StartAt(AppTestHost app, string iso, string scene = "SceneMain")
    {
        using (new ScriptedNow(iso))
        {
            SetNow(iso);
            app.Start(scene);
        }
        app.Advance(0.5f);
    }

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
