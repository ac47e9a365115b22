/*
 * Plays the anagram, match and flash card games through their test kits and reads back the rows
 * they leave in the answer log. A kit starts the game in a running app and returns the ids of the
 * questions it played, which are then matched with the game name, correctness and rating in
 * History. The anagram and card tests also look at the level columns of tb_questions, since
 * logging an answer and moving a level are separate effects.
 */
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>What each judging game puts into the history, and that the mastery levels move as before.</summary>
[Collection("AppState")]
public class GameHistoryTests
{
    [Fact]
    public void Anagram_rates_a_right_word_good_a_right_word_after_a_hint_hard_and_a_wrong_one_again()
    {
        using var app = AnagramTestKit.MainScene();
        AnagramTestKit.StartAnagram(app, SubArm, SubHand);
        // The plays run from left to right, and the rows below are expected in that order. A
        // hinted word still counts as correct, but gets rating 2 instead of 3.
        int right = AnagramTestKit.Play(app, "right"), hinted = AnagramTestKit.Play(app, "hint"), wrong = AnagramTestKit.Play(app, "empty");
        var rows = History();
        Assert.Equal(new[] { (right, 3, 1), (hinted, 2, 1), (wrong, 1, 0) }, rows.Select(r => (r.question_id, r.rating, r.correct)));
        Assert.All(rows, r => Assert.Equal("anagram", r.game));
        // the hinted word's level stays where it was; the others moved
        Assert.Equal((1, 0, -1), (app.Db.Scalar($"SELECT ai3 FROM tb_questions WHERE id = {right}"),
            app.Db.Scalar($"SELECT ai3 FROM tb_questions WHERE id = {hinted}"), app.Db.Scalar($"SELECT ai3 FROM tb_questions WHERE id = {wrong}")));
        Assert.Equal(3, Memory().Count);
    }

    [Fact]
    public void Match_logs_the_wrong_pairing_against_the_second_box_and_a_first_try_pair_as_right()
    {
        using var app = QuizTestKit.MainScene();
        var m = MatchTestKit.StartMatch(app, SubArm, SubHand);
        var qs = MatchTestKit.Questions(m);
        MatchTestKit.WrongPairing(app, m, qs[0], qs[1]);
        MatchTestKit.FindPair(app, m, qs[2]);
        var rows = History();
        // Three questions were touched but two rows are expected: a wrong pairing logs one answer,
        // not one for each box.
        Assert.Equal(2, rows.Count);
        Assert.Equal(("match", 0, 1), (rows[0].game, rows[0].correct, rows[0].rating));
        Assert.Equal((qs[2], 1, 3), (rows[1].question_id, rows[1].correct, rows[1].rating));
    }

    [Fact]
    public void Flash_card_throws_go_into_the_history_as_known_or_study_again_and_move_no_level()
    {
        using var app = QuizTestKit.MainScene();
        CardsTestKit.StartCards(app, SubArm);
        int known = CardsTestKit.Throw(app, true), again = CardsTestKit.Throw(app, false);
        var rows = History();
        Assert.Equal(new[] { (known, "cards", 1, 3), (again, "cards", 0, 1) }, rows.Select(r => (r.question_id, r.game, r.correct, r.rating)));
        // This counts over the whole table, so it relies on the copied content starting with ai1
        // at 0 everywhere.
        Assert.Equal(0, app.Db.Scalar("SELECT COUNT(*) FROM tb_questions WHERE ai1 <> 0"));
    }
}
