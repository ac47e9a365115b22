/*
 * Plays a three-question quiz from the splash scene through the class menu to the score, and
 * counts how often the settings store parses its file on the way.
 */
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class QuizSettingsReadsTests
{
    [Fact]
    public void A_quiz_from_the_splash_to_the_score_reads_the_settings_file_at_most_three_times()
    {
        using var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.intQuizNoOfQs = 3; });
        var store = AppServices.Current.Settings;
        app.Start("SceneSplash");
        app.AdvanceUntil(() => app.Scene == "SceneMain", "the main scene", timeout: 10);
        app.Advance(0.5f);
        StartQuizFromMenu(app, "Btn" + ClassSkeleton, $"btnSTiSTiCi{SubArm}-1-{TopicUpperLimb}-{ClassSkeleton}");
        app.AdvanceUntil(() => Quiz().intNowQuestionNo == 1, "the first question");
        foreach (var right in new[] { true, false, true }) Answer(app, right);
        app.AdvanceUntil(() => app.Scene == "SceneScore", "the score scene");
        Assert.InRange(store.Parses, 1, 3);
        // Settings were written during the run, so the low count of parses holds even though the
        // stored values changed.
        Assert.True(store.Writes > 0);
    }
}
