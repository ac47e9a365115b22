/*
 * Pins down how a running quiz deals its answers to the boxes, what a tap changes and when, and
 * when an answer is stored as opposed to scored. Each test starts a three-question quiz through
 * QuizTestKit. Answer plays a question and waits for the next one, while a direct call to
 * BtnAnswerClicked returns at once, so the moments after the tap can be checked. The Advance calls
 * add up from that tap, so their order and lengths matter.
 */
using Corvalis.Games.Quiz;
using Corvalis.Platform;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

/// <summary>The quiz's timeline and draws, checked against the frame clock of the headless host.</summary>
[Collection("AppState")]
public class QuizFlowAuditTests
{
    /// <summary>Always draws the largest value of the range and keeps the ranges asked for.</summary>
    sealed class TopDraws : Random
    {
        public readonly List<(int min, int max)> Ranges = new();
        public override int Next(int minValue, int maxValue)
        {
            Ranges.Add((minValue, maxValue));
            return maxValue - 1;
        }
    }

    [Fact]
    public void Answer_slots_are_shuffled_forward_with_draws_from_k_up_to_but_not_including_three()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        var draws = new TopDraws();
        // Set after the start, so the first question's draws are not recorded and the ranges below
        // belong to the second question alone.
        quiz.random = draws;
        // The first deal may have left the slots in another order; the swaps traced below need
        // boxes 1, 2, 3 to start from.
        quiz.DictOptionBoxes = new() { [0] = quiz.OptionBox1, [1] = quiz.OptionBox2, [2] = quiz.OptionBox3 };
        Answer(app, true);
        Assert.Equal(new[] { (0, 3), (1, 3), (2, 3) }, draws.Ranges);
        // k=0 swaps 0 and 2, k=1 swaps 1 and 2: slots now hold boxes 3, 1, 2
        var q = quiz.DictQnA[quiz.intNowQuestionNo - 1];
        // Slot 0 takes the right answer along with the question's id, slots 1 and 2 take the wrong
        // ones with ID 0.
        Assert.Equal((q.id, q.a), (quiz.OptionBox3.ID, quiz.OptionBox3.Txt.text));
        Assert.Equal((0, q.b), (quiz.OptionBox1.ID, quiz.OptionBox1.Txt.text));
        Assert.Equal((0, q.c), (quiz.OptionBox2.ID, quiz.OptionBox2.Txt.text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_colours_and_moves_only_that_box_then_the_boxes_swap_while_invisible_and_open_after_the_fade_in(bool right)
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        var box = right ? RightBox(quiz) : WrongBox(quiz);
        var others = Boxes(quiz).Where(b => b != box).ToArray();
        quiz.BtnAnswerClicked(box);
        var c = right ? box.colorCorrect : box.colorWrong;
        Assert.Equal((c, c), (box.Img.color, box.ImgBoarder.color));
        Assert.True(Tween.IsTweening(box.gameObject, right ? TweenKind.PunchScale : TweenKind.ShakePosition));
        Assert.All(others, b => Assert.Equal(b.colorHighlight, b.Img.color));
        // Taps are shut off for all three boxes at once, so a second tap cannot count during the
        // change.
        Assert.All(Boxes(quiz), b => Assert.False(b.canvasGroup.blocksRaycasts));

        app.Advance(1.25f); // a quarter second into the 0.5 s fade-out
        Assert.All(Boxes(quiz), b => Assert.InRange(b.canvasGroup.alpha, 0.4f, 0.6f));
        Assert.Equal(c, box.Img.color);
        app.Advance(0.3f); // faded out: new answers in, colours back to neutral
        // Both sides are sorted because the shuffle decides which box holds which answer.
        var q = quiz.DictQnA[quiz.intNowQuestionNo - 1];
        Assert.Equal(new[] { q.a, q.b, q.c }.Order(), Boxes(quiz).Select(b => b.Txt.text).Order());
        Assert.All(Boxes(quiz), b => Assert.Equal((b.colorHighlight, b.colorHighlight), (b.Img.color, b.ImgBoarder.color)));
        Assert.All(Boxes(quiz), b => Assert.False(b.canvasGroup.blocksRaycasts));
        // This brings the time since the tap to 2.05 s.
        app.Advance(0.5f);
        Assert.All(Boxes(quiz), b => Assert.Equal((1f, true), (b.canvasGroup.alpha, b.canvasGroup.blocksRaycasts)));
    }

    [Fact]
    public void The_last_answer_is_recorded_at_the_tap_and_the_score_leaves_one_second_later()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        Answer(app, true);
        Answer(app, false);
        // Read before the tap, since the id shown follows intNowQuestionNo.
        int id = ShownId(quiz);
        quiz.BtnAnswerClicked(RightBox(quiz));
        Assert.Equal(1, app.Db.Scalar($"SELECT ai2 FROM tb_tempupdateserverquestions WHERE qid = {id}"));
        app.WaitForScene("SceneGame");
        Assert.Equal("SceneGame", app.Scene);
        Assert.Equal(0f, app.Settings.floatNowScore);
        Assert.Equal(2f / 3f, quiz.imgGameProgress.fillAmount, 3); // the ring moves only after the wait
        app.WaitForScene("SceneScore");
        Assert.Equal("SceneScore", app.Scene);
        // Right, wrong, right gives two out of three.
        Assert.Equal(2f / 3f, app.Settings.floatNowScore, 5);
    }
}
