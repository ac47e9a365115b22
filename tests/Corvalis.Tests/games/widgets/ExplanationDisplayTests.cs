/*
 * Plays quizzes, turns a card and opens score rows on the headless host to check when an
 * explanation appears, when it holds the game up and how it is hidden again. The quiz behaves in
 * two ways: with the ExplanationPause setting on, the panel waits for Next; without it, the round
 * moves on while the text is shown. The femur has an explanation and the humerus has none, so the
 * tests use them to compare both cases.
 */
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Progress;
using static Corvalis.Tests.CardsTestKit;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

/// <summary>Where a learner reads why an answer is right: under the quiz's answers, on the back of a card, in an open score row.</summary>
[Collection("AppState")]
public class ExplanationDisplayTests
{
    /// <summary>
    /// Three tests compare this with the shown text for equality, so it must match the fixture's
    /// explanation word for word.
    /// </summary>
    const string FemurWhy = "The femur runs from hip to knee and is the longest bone; the humerus is its match in the arm.";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quiz_shows_the_explanation_under_the_answers_and_waits_for_next(bool right)
    {
        using var app = MainScene(StopToRead);
        var quiz = StartQuiz(app, SubThigh); // the femur: the patella is not in the quiz
        var panel = quiz.explanation;
        // Taken before the tap, to show later that the panel's arrival does not push the answers
        // out of place.
        var places = Boxes(quiz).Select(b => b.rect.WorldCenter).ToArray();
        Assert.False(panel.IsShown);
        Assert.True(quiz.txtKeyHint.gameObject.activeSelf);

        app.Host.Click((right ? RightBox(quiz) : WrongBox(quiz)).gameObject);
        app.AdvanceUntil(() => panel.canvasGroup.alpha >= 1, "the explanation faded in");
        app.Advance(0.3f); // the tapped box's punch or shake is over
        Assert.Equal(FemurWhy, panel.txtExplanation.text);
        Assert.Equal(right ? quiz.OptionBox1.colorCorrect : quiz.OptionBox1.colorWrong, panel.txtTitle.color);
        Assert.False(quiz.txtKeyHint.gameObject.activeSelf);
        Assert.Equal(places, Boxes(quiz).Select(b => b.rect.WorldCenter));
        // World Y grows downwards, so the larger value is the lower place on screen.
        Assert.All(places, p => Assert.True(panel.rect.WorldCenter.Y > p.Y, "the explanation stands below the answers"));

        // Four seconds is well past the one second after which a quiz without the pause goes on.
        app.Advance(4f); // reading: the game does not move on by itself
        Assert.Equal("SceneGame", app.Scene);
        Assert.True(panel.Waiting);

        // Enter does the work of the Next button here.
        app.Host.Key(KeyCode.Enter);
        app.AdvanceUntil(() => app.Scene == "SceneScore", "the score scene after the only question");
        Assert.Equal(right ? 1f : 0f, app.Settings.floatNowScore);
    }

    /// <summary>
    /// Handed to MainScene as its settings callback, which runs after the kit's own values are set
    /// and can therefore override them.
    /// </summary>
    static void StopToRead(Corvalis.State.HelperData d) => d.Extra[Corvalis.State.SettingRows.ExplanationPause] = true;

    [Fact]
    public void Unless_the_learner_chose_to_stop_and_read_the_quiz_goes_on_a_second_after_the_answer_with_the_explanation_shown()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubThigh);
        var panel = quiz.explanation;
        app.Host.Click(RightBox(quiz).gameObject);
        app.AdvanceUntil(() => panel.IsShown, "the explanation");
        Assert.Equal(FemurWhy, panel.txtExplanation.text);
        Assert.False(panel.Waiting);
        Assert.False(panel.btnNext.gameObject.activeInHierarchy);
        // The limit of 3 makes the test fail if the round waits for a Next that nobody presses.
        app.AdvanceUntil(() => app.Scene == "SceneScore", "the score scene after the only question", 3);
    }

    [Fact]
    public void Next_goes_on_to_the_next_question_and_a_question_without_one_moves_on_by_itself()
    {
        using var app = MainScene(d => { d.intQuizNoOfQs = 4; StopToRead(d); });
        var quiz = StartQuiz(app, SubArm, SubThigh);
        // Without the femur in the draw, the branch that presses Next would never run and the test
        // would prove nothing about it.
        Assert.Contains(quiz.DictQnA.Values, q => q.id == QFemur);
        var panel = quiz.explanation;
        for (int i = 0; i < 4; i++)
        {
            int id = ShownId(quiz);
            app.Host.Click(RightBox(quiz).gameObject);
            // The questions' order is not fixed, so the femur is recognised by its id and not by
            // its turn.
            if (id == QFemur)
            {
                app.AdvanceUntil(() => panel.canvasGroup.alpha >= 1, "the femur's explanation");
                app.Click("BtnNextQuestion");
                Assert.False(panel.Waiting);
            }
            app.Advance(1.1f);
            Assert.False(panel.Waiting);
            // The next tap needs a new question with all boxes accepting; the fourth question has
            // no successor, so its end is awaited after the loop.
            if (i < 3) app.AdvanceUntil(() => ShownId(quiz) != id && Boxes(quiz).All(b => b.Accepting), "the next question");
        }
        app.AdvanceUntil(() => app.Scene == "SceneScore", "the score scene");
        Assert.Equal(1f, app.Settings.floatNowScore);
    }

    [Fact]
    public void A_card_shows_its_explanation_on_the_back_only_and_a_card_without_one_keeps_the_whole_back_for_the_answer()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubNeck); // one card, the sternocleidomastoid
        var card = cc.card.Single(c => c.intQID == QSternocleidomastoid);
        // The text is already filled in while the front is up; only its object is inactive.
        Assert.StartsWith("One side contracting tilts the head toward it", card.txtExplanation.text);
        Assert.False(card.goExplanation.activeInHierarchy);
        app.Host.Key(KeyCode.Space);
        app.AdvanceUntil(() => card.boolIsBack && card.txtAns.gameObject.activeInHierarchy, "the card's back");
        Assert.True(card.goExplanation.activeInHierarchy);
        Assert.True(card.txtAns.rect.height < card.goExplanation.Parent.rect.height / 2, "the answer shares the back");

        // Done with the back still showing, so it is the missing text and not the card's side that
        // hides the explanation.
        card.SetExplanation(null);
        Assert.False(card.goExplanation.activeInHierarchy);
        Assert.Equal("", card.txtExplanation.text);
    }

    [Fact]
    public void A_score_row_with_an_explanation_opens_on_a_tap_and_closes_on_the_next()
    {
        using var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.intGameType = 2; d.floatNowScore = 0.5f; d.intCategory = 1; });
        // The score scene is opened without playing a round, so the set of questions it lists has
        // to be stored before the start.
        using (var ds = app.Db.Open()) ds.CreateTempRepeatGame(new[] { QHumerus, QFemur });
        app.Start("SceneScore");
        app.Advance(0.1f);
        var rows = SceneObject.FindObjectsOfType<QnARow>().ToDictionary(r => r.fstar.QID);
        var femur = rows[QFemur];
        var humerus = rows[QHumerus];
        // The caption tells the two kinds of row apart: a row without an explanation has an empty
        // one.
        Assert.Equal((QnARow.OpenCaption, ""), (femur.txtOpen.text, humerus.txtOpen.text));
        Assert.False(femur.textWhy.gameObject.activeInHierarchy);
        app.Advance(0.1f);
        // Measured after the layout has had time to settle, as the height to which the row must
        // return.
        float closed = femur.rect.height;

        app.Host.Click(femur.textQ.gameObject);
        app.Advance(0.1f);
        Assert.True(femur.IsOpen);
        Assert.Equal(FemurWhy, femur.textWhy.text);
        Assert.True(femur.textWhy.gameObject.activeInHierarchy);
        Assert.Equal(QnARow.CloseCaption, femur.txtOpen.text);
        Assert.True(femur.rect.height > closed);

        app.Host.Click(femur.textQ.gameObject);
        app.Advance(0.1f);
        Assert.False(femur.IsOpen);
        Assert.Equal(closed, femur.rect.height, 1);

        // A tap on a row with nothing to explain leaves it closed.
        app.Host.Click(humerus.textQ.gameObject);
        app.Advance(0.1f);
        Assert.False(humerus.IsOpen);
    }
}
