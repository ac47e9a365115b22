/*
 * Runs the headless app through answering, scheduling and reviewing, and checks the learning store
 * as well as the screen. Quiz answers become history rows and memory states; the Review card on
 * the main screen takes its status from what is due, and a click on it leads to a round in the
 * game scene. The clock is fixed with SetNow or StartAt before the card is read, because due times
 * and the status text are measured from it. History and Memory open their own store on every call,
 * so they show what has been written by then.
 */
using Corvalis.Learning;
using Corvalis.Platform;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.LearningTestKit;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

/// <summary>Answers go into the history and the schedule; the Review card counts what is due and asks exactly that.</summary>
[Collection("AppState")]
public class ReviewFlowTests
{
    const string Today = "2027-01-04T09:00:00Z", TenDaysLater = "2027-01-14T09:00:00Z";

    /// <summary>
    /// Returns once a new Review card shows a status. The card found before the load is kept and
    /// excluded, since the old scene's card with its old text would otherwise meet the condition at
    /// once. Coming from a scene without the card, the remembered value is null and the first card
    /// found counts.
    /// </summary>
    static void BackToMain(AppTestHost app)
    {
        var before = SceneObject.FindByName("BtnReview");
        SceneManager.LoadScene("SceneMain");
        app.AdvanceUntil(() => app.Scene == "SceneMain" && SceneObject.FindByName("BtnReview") is { } card && card != before
                               && !string.IsNullOrEmpty(ReviewStatus()), "the Review card's status");
    }

    static void FirstRunDone(Corvalis.State.HelperData d)
    {
        d.boolFirstDone = true; d.intLevels = 1; d.intQuizNoOfQs = 3; d.boolSounds = true; d.intCategory = 1;
    }

    [Fact]
    public void Three_quiz_answers_make_three_rows_and_three_states_and_ten_days_later_the_review_asks_exactly_those_three()
    {
        using var app = new AppTestHost(copied: true, settings: FirstRunDone);
        StartAt(app, Today);
        StartQuiz(app, SubArm);
        var asked = new[] { Answer(app, true), Answer(app, false), Answer(app, true) };
        app.AdvanceUntil(() => app.Scene == "SceneScore", "the score screen");

        var rows = History();
        Assert.Equal(asked.Order(), rows.Select(r => r.question_id).Order());
        // A right answer is rated 3 and a wrong one 1, so right, wrong, right reads 3, 1, 3.
        // Single also fails if a question got two rows.
        Assert.Equal(new[] { 3, 1, 3 }, asked.Select(q => rows.Single(r => r.question_id == q).rating));
        Assert.All(rows, r => Assert.Equal(("quiz", 32, false), (r.game, r.uid.Length, r.uid.Any(char.IsUpper))));
        Assert.All(rows, r => Assert.InRange(r.elapsed_ms, 500, 5000));
        Assert.All(rows, r => Assert.Equal(Ms(Today), r.answered_at)); // a scripted run's clock stands still
        // Only the expected side is sorted here, so the memory rows have to come back by ascending
        // question id, one for each question.
        Assert.Equal(asked.Order(), Memory().Select(m => m.question_id));

        BackToMain(app);
        Assert.Equal("Nothing due — next in 24 h", ReviewStatus());

        // the app run again ten days later
        app.Restart();
        StartAt(app, TenDaysLater);
        Assert.Equal("3 due", ReviewStatus());
        app.Click("BtnReview");
        // SingleOrDefault gives null until the controller exists, and null == 1 is false, so this
        // one wait covers both the scene load and the first question.
        app.AdvanceUntil(() => app.Scene == "SceneGame" && SceneObject.FindObjectsOfType<Games.Quiz.QuizController>().SingleOrDefault()?.intNowQuestionNo == 1, "the review's first question");
        var quiz = Quiz();
        Assert.Equal(asked.Order(), quiz.DictQnA.Values.Select(q => q.id).Order());
        // the most overdue (the one answered wrong, due after a day) comes first
        Assert.Equal(asked[1], quiz.DictQnA[0].id);
        app.Advance(0.9f);
        int reviewed = Answer(app, true);
        // The review answer is stamped ten days after the quiz answers, which makes it the last
        // row in replay order.
        var last = History()[^1];
        Assert.Equal((reviewed, "review", 3), (last.question_id, last.game, last.rating));
        // a review answer moves the quiz level like a quiz answer: wrong then right is back at 0, right twice is 2
        Assert.Equal(reviewed == asked[1] ? 0 : 2, app.Db.Scalar($"SELECT ai2 FROM tb_questions WHERE id = {reviewed}"));
    }

    [Fact]
    public void With_nothing_due_the_card_says_so_and_offers_questions_never_answered()
    {
        using var app = MainScene();
        SetNow(Today);
        BackToMain(app);
        Assert.Equal("Nothing due yet", ReviewStatus());
        app.Click("BtnReview");
        app.Advance(0.4f);
        var alert = SceneObject.FindObjectsOfType<State.AlertWindow>().First(a => a.IsShown);
        Assert.Equal(Navigation.ReviewCard.NothingDueTitle, alert.TxtHeader2.text);
        app.Host.Click(alert.BtnAction21.gameObject);
        app.AdvanceUntil(() => app.Scene == "SceneGame" && SceneObject.FindObjectsOfType<Games.Quiz.QuizController>().SingleOrDefault()?.intNowQuestionNo == 1, "the first new question");
        var quiz = Quiz();
        Assert.Equal(3, quiz.DictQnA.Count);
        Assert.Equal(ReviewRound.NewSubtitle, quiz.txtSubtitle.text);
        app.Advance(0.9f);
        Answer(app, false);
        // Questions reached through the nothing-due offer are logged as "quiz", not "review"; the
        // wrong answer gives rating 1.
        Assert.Equal(("quiz", 1), (History()[^1].game, History()[^1].rating));
    }

    [Fact]
    public void The_review_target_in_the_settings_sets_every_due_date_as_a_rebuild_at_that_target_would()
    {
        using var app = MainScene();
        long t = Ms(Today);
        // One question is right at the start and again two days later, the other is wrong once.
        // The check on after[0] needs the twice-answered one to come first in Memory.
        using (var store = new LearningStore()) store.Add(new[] { Row(QHumerus, t, 3), Row(QHumerus, t + 2 * MemoryBuilder.DayMs, 3), Row(QRadius, t, 1) });
        var before = Memory().Select(m => m.due).ToList();
        // The slash put in front of the path lets the suffix also match when Footer is a root
        // object.
        app.Host.Click(app.Host.Engine.AllObjects().First(o => ("/" + o.Path).EndsWith("/Footer/4", StringComparison.Ordinal) && UiSystem.IsVisible(o)));
        app.Advance(0.4f);
        for (int i = 0; i < 12; i++) app.Click("BtnRetentionLess");
        Assert.Equal("80%", SceneObject.FindByName("txtRetention").GetComponent<Text>().text);
        Assert.Equal(80, app.Settings.intDesiredRetention);
        var after = Memory().Select(m => m.due).ToList();
        Assert.True(after[0] > before[0], "the twice-answered question comes due later at 80%");
        // The store is rebuilt with 0.8 given outright, so equal due dates show that the change
        // made on the settings screen left nothing computed at the old target.
        using (var store = new LearningStore(0.8)) store.Rebuild();
        Assert.Equal(after, Memory().Select(m => m.due));
        Assert.Equal(0.8, LearningSettings.Retention, 6);
    }

    /// <summary>
    /// Anything under a minute reads as one minute, never zero, and hours go on past a day: 47
    /// hours stays "47 h", while 240 hours becomes "10 days".
    /// </summary>
    [Theory]
    [InlineData(0L, "1 min")]
    [InlineData(59_000L, "1 min")]
    [InlineData(45 * 60_000L, "45 min")]
    [InlineData(3 * 3_600_000L, "3 h")]
    [InlineData(47 * 3_600_000L, "47 h")]
    [InlineData(10 * 86_400_000L, "10 days")]
    public void The_next_due_time_reads_in_minutes_hours_or_days(long ms, string text) => Assert.Equal(text, ReviewRound.Span(ms));
}
