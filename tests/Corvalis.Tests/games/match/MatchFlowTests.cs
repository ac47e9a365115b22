/*
 * Plays the match game through a hosted app and checks what each tap leaves behind on the board,
 * in the database, in the settings and in the scene shown. A typical test opens the main scene,
 * deals a board through StartMatch or OpenMatch, reads the question ids off it, taps boxes or
 * sends keys, and advances time where an animation or scene change must finish. Question ids are
 * read before any pair is found, because the kit's lookups see only boxes that are still playable.
 * Board order depends on the shuffle, so tests pick questions by their place in that list instead
 * of by fixed id.
 */
using Corvalis.Games.Match;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.MatchTestKit;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// listen on and trigger the static EventManager.
/// </summary>
[Collection("AppState")]
public class MatchFlowTests
{
    /// <summary>
    /// The questions that the upper and lower limb topics together bring to the board, exactly
    /// enough for six pairs.
    /// </summary>
    static readonly HashSet<int> SkeletonSix = new() { QHumerus, QRadius, QCarpals, QScaphoid, QFemur, QPatella };

    /// <summary>
    /// Subscribes and returns at once; the list then grows with each playSoundGame event, so call
    /// it before the taps to be observed. An entry holds the payload's first two values, and a
    /// wrong pairing shows up as (1, false).
    /// </summary>
    static List<(int code, bool right)> Sounds()
    {
        var got = new List<(int, bool)>();
        EventManager.StartListening("playSoundGame", v => got.Add(((int)Payload.Get(v, 0), (bool)Payload.Get(v, 1))));
        return got;
    }

    [Fact]
    public void A_match_from_the_menu_moves_mastery_per_pairing_and_hands_the_first_try_share_to_the_score_screen()
    {
        // The counter starts at 4 so that the 5 checked after the match proves a rise of exactly
        // one.
        using var app = MainScene(d => d.intLocalUpdateInt = 4);
        app.Click("Btn" + ClassSkeleton);
        app.Advance(1.0f);
        app.Click("BtnTopic" + TopicUpperLimb);
        app.Click("BtnTopic" + TopicLowerLimb);
        app.Host.Click(SceneObject.FindByName("TaskOptions").Find("4"));
        app.Click("BtnStart");
        app.Advance(1.8f);
        var m = Match();
        Assert.Equal(4, app.Settings.intGameType);
        Assert.Equal("Skeleton", m.txtSubtitle.text);
        Assert.Equal("0/6", m.txtPairsCount.text);

        // twelve boxes: each question once as its question and once as its answer
        using (var ds = app.Db.Open())
        {
            var rows = ds.GetQuestionsForScore().ToDictionary(q => q.id);
            Assert.Equal(SkeletonSix, rows.Keys.ToHashSet());
            Assert.Equal(12, Dealt(m).Count);
            Assert.All(Dealt(m), b => Assert.Equal(b.IsAnswer ? rows[b.QID].a : rows[b.QID].question, b.Txt.text));
            // Order sorts false before true, so the expected pair means one question box and one
            // answer box for each id.
            Assert.All(SkeletonSix, id => Assert.Equal(new[] { false, true }, Dealt(m).Where(b => b.QID == id).Select(b => b.IsAnswer).Order()));
            Assert.Equal(Enumerable.Range(0, 12), Boxes(m).Select(b => b.BoxID));
        }
        var sounds = Sounds();
        int exits = 0;
        EventManager.StartListening("ExitToScoreScene", _ => exits++);
        var qs = Questions(m);
        int x = qs[0], y = qs[1];

        // a wrong pairing lowers the question of the box tapped second only, and both flash red
        Tap(app, QuestionBox(m, x));
        Assert.Equal(MatchBox.Yellow, QuestionBox(m, x).StatusColor);
        // Both boxes are kept in locals before the second tap, since a wrong pairing makes them
        // unplayable for a while and the kit's lookups would then throw.
        var second = AnswerBox(m, y);
        var first = QuestionBox(m, x);
        Tap(app, second);
        Assert.Equal((MatchBox.Red, MatchBox.Red), (first.StatusColor, second.StatusColor));
        Assert.False(first.Playable || second.Playable);
        Assert.Null(m.PreviousMatchBox);
        Assert.Equal((-1L, 0L), (Level(app, y), Level(app, x)));
        // Both questions are counted as wrong here although only y lost a level; this count fits x
        // staying at 0 when its pair is found later.
        Assert.Equal((1, 1), (m.DictCheckMultipleWrong[x], m.DictCheckMultipleWrong[y]));
        Assert.Equal(new[] { (1, false) }, sounds);
        app.Advance(0.6f);
        Assert.Equal((MatchBox.White, MatchBox.White), (first.StatusColor, second.StatusColor));
        Assert.True(first.Playable && second.Playable);

        // two more: down to the floor of -2 and no further, still one pending row
        WrongPairing(app, m, x, y);
        WrongPairing(app, m, x, y);
        Assert.Equal(-2, Level(app, y));
        Assert.Equal(1, Pending(app));
        Assert.Equal(-2, app.Db.Scalar($"SELECT ai4 FROM tb_tempupdateserverquestions WHERE qid = {y}"));

        // found pairs: green, then gone; only questions never part of a wrong pairing rise
        foreach (var id in qs.Take(5))
        {
            FindPair(app, m, id);
            Assert.All(Boxes(m).Where(b => b.QID == id), b => Assert.Equal(MatchBox.Green, b.StatusColor));
        }
        // The five pairs include x and y: a question once paired wrongly still counts as found.
        Assert.Equal("5/6", m.txtPairsCount.text);
        app.Advance(1.3f);
        Assert.Equal("SceneGame", app.Scene);
        Assert.Equal(0, exits);
        Assert.All(Boxes(m).Where(b => b.QID != qs[5]), b => Assert.Equal((0f, false), (b.cg.alpha, b.Playable)));

        FindPair(app, m, qs[5]);
        Assert.Equal(1, exits); // at once, in the same tap
        Assert.Equal(Enumerable.Repeat((1, false), 3).Concat(Enumerable.Repeat((1, true), 6)), sounds);
        // Finding their pairs raised neither x nor y, while the four untouched questions went from
        // 0 to 1.
        Assert.Equal((0L, -2L), (Level(app, x), Level(app, y)));
        Assert.All(qs.Skip(2), id => Assert.Equal(1, Level(app, id)));
        // One row for y plus one for each of the four raised questions; x never changed level and
        // has none.
        Assert.Equal(5, Pending(app));
        Assert.Equal(5, app.Settings.intLocalUpdateInt);
        // Six pairs less the two questions caught in wrong pairings leave four found at the first
        // try, shown as 67% on the score screen.
        Assert.Equal(4f / 6f, app.Settings.floatNowScore, 5);
        Assert.Contains("True for QID: " + qs[5], Log.Lines);

        app.Advance(1.5f);
        Assert.Equal("SceneScore", app.Scene);
        var score = SceneObject.FindObjectsOfType<ProgressGameScore>().Single();
        var listed = score.DictQuestionUnfamiliar.Values.Concat(score.DictQuestionFamiliar.Values).Concat(score.DictQuestionMastered.Values);
        Assert.Equal(SkeletonSix, listed.Select(q => q.id).ToHashSet());
        Assert.Equal("67%", score.TextPercentage.text);
    }

    /// <summary>
    /// The last two rows are names without a colour of their own, and both fall back to white.
    /// </summary>
    [Theory]
    [InlineData("yellow", 254, 216, 98)]
    [InlineData("green", 93, 197, 146)]
    [InlineData("red", 251, 150, 136)]
    [InlineData("gray", 255, 255, 255)]
    [InlineData("blue", 255, 255, 255)]
    public void Box_states_are_chosen_by_name_and_any_other_name_is_white(string name, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b, 255), MatchBox.ColorOf(name));

    /// <summary>
    /// Whatever kinds of box are tapped, the question of the second box drops to -1 and that of the
    /// first stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // two question boxes
    [InlineData(true, true)]   // two answer boxes
    [InlineData(true, false)]  // an answer and another question
    public void Two_boxes_of_different_questions_are_a_wrong_pairing(bool firstAnswer, bool secondAnswer)
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var qs = Questions(m);
        var sounds = Sounds();
        Tap(app, firstAnswer ? AnswerBox(m, qs[0]) : QuestionBox(m, qs[0]));
        Tap(app, secondAnswer ? AnswerBox(m, qs[1]) : QuestionBox(m, qs[1]));
        Assert.Equal(new[] { (1, false) }, sounds);
        Assert.Equal((0L, -1L), (Level(app, qs[0]), Level(app, qs[1])));
        Assert.Equal(0, m.intCorrectNo);
    }

    [Fact]
    public void Tapping_the_selected_box_again_clears_the_selection_without_sound_or_record()
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var box = Dealt(m)[3];
        var sounds = Sounds();
        Tap(app, box);
        Assert.Same(box, m.PreviousMatchBox);
        Tap(app, box);
        Assert.Null(m.PreviousMatchBox);
        Assert.Equal(MatchBox.White, box.StatusColor);
        Assert.True(box.Playable);
        Assert.Empty(sounds);
        Assert.Equal(0, Pending(app));
        // the next tap starts a new selection
        Tap(app, AnswerBox(m, box.QID) == box ? QuestionBox(m, box.QID) : AnswerBox(m, box.QID));
        // The box just tapped is the partner of the first one, so a selection left over would have
        // completed the pair and played a sound.
        Assert.NotNull(m.PreviousMatchBox);
        Assert.Empty(sounds);
    }

    /// <summary>
    /// The rows at 2 and -2 check the limits: the level stays put, yet the question is still queued
    /// with that level.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(0, false, -1)]
    [InlineData(-1, false, -2)]
    [InlineData(-2, false, -2)]
    public void Each_pairing_moves_one_level_within_two_and_minus_two_and_always_queues_the_question(int start, bool right, int expected)
    {
        using var app = MainScene();
        // Sets the start level for all questions before the deal, so the untouched question can be
        // checked against it too.
        app.Db.Exec($"UPDATE tb_questions SET ai4 = {start}");
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var qs = Questions(m);
        // The question under test goes second in the wrong pairing, because only the second one is
        // lowered.
        if (right) FindPair(app, m, qs[0]); else WrongPairing(app, m, qs[1], qs[0]);
        Assert.Equal(expected, Level(app, qs[0]));
        Assert.Equal(start, Level(app, qs[1]));
        Assert.Equal(1, Pending(app));
        Assert.Equal(expected, app.Db.Scalar($"SELECT ai4 FROM tb_tempupdateserverquestions WHERE qid = {qs[0]}"));
    }

    [Fact]
    public void The_first_six_rows_are_dealt_whatever_the_question_count_setting()
    {
        // mastery ordering puts the one mastered question last: seven rows, six dealt
        using var app = MainScene(d => { d.boolAi = true; d.intQuizNoOfQs = 3; });
        app.Db.Exec($"UPDATE tb_questions SET ai4 = 2 WHERE id = {QFemur}");
        var m = StartMatch(app, SubArm, SubHand, SubThigh, SubNeck);
        var six = new HashSet<int> { QHumerus, QRadius, QCarpals, QScaphoid, QPatella, QSternocleidomastoid };
        Assert.Equal(six, Questions(m).ToHashSet());
        // The repeat set holds just the six dealt questions, without the femur row left over as
        // the seventh.
        Assert.Equal(six.Select(i => (long)i).ToHashSet(), RepeatSet(app));
        Assert.Equal(6, m.intNoOfPairs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_deal_puts_question_k_and_its_answer_six_apart_before_a_forward_shuffle(bool high)
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        // The board was already dealt on opening, so the random source is swapped afterwards and
        // the event asks for a new deal that uses it.
        m.random = new EdgeRandom(high);
        EventManager.TriggerEvent("PassSelectedMatch");
        app.Advance(0.1f);
        var b = Boxes(m);
        // always the low end: no swap. Always the high end: entry 11 moves to the front, the rest one box on.
        for (int k = 0; k < 6; k++) Assert.Equal(b[k].QID, b[k + 6].QID);
        var answers = b.Select(x => x.IsAnswer).ToArray();
        // With the high end, entry 11 (an answer) lands on box 0, questions 0 to 5 on boxes 1 to 6
        // and the other answers on boxes 7 to 11. Partners stay six apart, as boxes 0 and 6 show.
        var want = Enumerable.Range(0, 12).Select(k => high ? k == 0 || k >= 7 : k >= 6).ToArray();
        Assert.Equal(want, answers);
        Assert.Equal(6, Questions(m).Count);
    }

    [Fact]
    public void Deals_are_shuffled()
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var layouts = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            m.random = new Random(seed);
            EventManager.TriggerEvent("PassSelectedMatch");
            app.Advance(0.1f);
            var b = Boxes(m);
            Assert.Equal(12, Dealt(m).Count);
            Assert.All(b.GroupBy(x => x.QID), g => Assert.Equal(2, g.Count()));
            // A layout is the question/answer pattern plus each box's distance to its partner:
            // boxes 2 and 7 as a pair give 5 and -5. Ids are left out, so only a change of
            // positions counts as a new layout.
            layouts.Add(string.Join(",", b.Select(x => x.IsAnswer ? "a" : "q")) + "|" + string.Join(",", b.Select((x, i) => b.FindIndex(y => y.QID == x.QID && y != x) - i)));
        }
        // Asks for at least four different layouts from six seeds.
        Assert.True(layouts.Count > 3);
    }

    [Theory]
    [InlineData(0, 1f, "100%")]
    [InlineData(1, 4f / 6f, "67%")]
    [InlineData(3, 0f, "0%")]
    public void The_score_share_is_the_share_of_pairs_found_at_the_first_try(int wrongPairings, float share, string shown)
    {
        using var app = MainScene(d => d.floatNowScore = 0.3f); // the last quiz's share must not show
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var qs = Questions(m);
        // Each wrong pairing uses two fresh questions, so one spoils two of the six pairs and
        // three spoil them all.
        for (int i = 0; i < wrongPairings; i++) WrongPairing(app, m, qs[2 * i], qs[2 * i + 1]);
        foreach (var id in qs) FindPair(app, m, id);
        Assert.Equal(share, app.Settings.floatNowScore, 5);
        app.Advance(3.2f);
        Assert.Equal("SceneScore", app.Scene);
        Assert.Equal(shown, SceneObject.FindObjectsOfType<ProgressGameScore>().Single().TextPercentage.text);
    }

    [Fact]
    public void A_repeat_deals_the_stored_set_and_leaves_it_as_it_was()
    {
        using var app = MainScene();
        var set = new[] { QHumerus, QRadius, QCarpals, QScaphoid, QFemur, QSternocleidomastoid };
        // The stored selection covers the arm only while the repeat set reaches further, so a
        // board dealt from the selection would not match.
        using (var ds = app.Db.Open()) { ds.CreateTempSTSelection(new[] { SubArm }); ds.CreateTempRepeatGame(set); }
        // Marks one row so the test can tell that the repeat keeps the stored replay value as well
        // as the ids.
        app.Db.Exec($"UPDATE tb_temprepeatgame SET replay = 1 WHERE question_id = {QFemur}");
        var m = OpenMatch(app, repeat: true);
        Assert.Equal(set.ToHashSet(), Questions(m).ToHashSet());
        Assert.Equal(set.Select(i => (long)i).ToHashSet(), RepeatSet(app));
        Assert.Equal(1, app.Db.Scalar($"SELECT replay FROM tb_temprepeatgame WHERE question_id = {QFemur}"));
        Assert.Equal("Skeleton • Repeat", m.txtSubtitle.text);

        // and the score screen's Repeat plays the same six again
        foreach (var id in Questions(m)) FindPair(app, m, id);
        app.Advance(2.5f);
        app.Click("BtnRepeat");
        app.Advance(1.3f);
        // The controller is looked up again because the score scene came in between.
        Assert.Equal(set.ToHashSet(), Questions(Match()).ToHashSet());
    }

    [Fact]
    public void A_short_selection_plays_the_pairs_it_has()
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm); // two of its three questions suit the match
        Assert.Equal(2, m.intNoOfPairs);
        Assert.Equal(4, Dealt(m).Count);
        // The pairs fill the first four boxes, and the remaining eight are invisible and cannot be
        // tapped.
        Assert.All(Boxes(m).Skip(4), b => Assert.Equal((0f, false), (b.cg.alpha, b.Playable)));
        Assert.Equal(new HashSet<long> { QHumerus, QRadius }, RepeatSet(app));
        Assert.Equal("0/2", m.txtPairsCount.text);
        FindPair(app, m, QHumerus);
        FindPair(app, m, QRadius);
        // The share is taken over the two pairs dealt, not over six.
        Assert.Equal(1f, app.Settings.floatNowScore, 5);
        app.Advance(0.2f);
        Assert.Equal("SceneScore", app.Scene);
    }

    [Fact]
    public void An_empty_selection_shows_an_alert_and_returns_to_the_menu_when_dismissed()
    {
        using var app = MainScene();
        // An older repeat set is stored first, so finding it empty afterwards shows that the empty
        // deal cleared it.
        using (var ds = app.Db.Open()) ds.CreateTempRepeatGame(new[] { QHumerus, QRadius });
        var m = StartMatch(app, SubEye); // picture questions only
        Assert.Empty(Dealt(m));
        Assert.True(m.alertWindow.IsShown);
        Assert.Equal("No questions match this selection.", m.alertWindow.TxtHeader1.text);
        Assert.Empty(RepeatSet(app)); // nothing dealt, so nothing to repeat
        app.Advance(0.3f);
        app.Click("BtnAction1");
        app.Advance(0.3f);
        Assert.Equal("SceneMain", app.Scene);
    }

    [Fact]
    public void Arrow_keys_move_the_focus_over_the_boxes_left_on_the_board_and_Enter_taps()
    {
        using var app = MainScene();
        var m = StartMatch(app, SubArm, SubHand, SubThigh);
        var b = Boxes(m);
        app.Host.Key(KeyCode.Down);
        Assert.Equal(0, m.intFocus); // the first key lands on the first box
        app.Host.Key(KeyCode.Down);
        app.Host.Key(KeyCode.Right);
        // The board is three boxes wide: Down goes from 0 to 3 and Right from 3 to 4.
        Assert.Equal(4, m.intFocus);
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, 12).Where(k => b[k].imgFocus.gameObject.activeSelf));
        app.Host.Key(KeyCode.Enter);
        Assert.Same(b[4], m.PreviousMatchBox);

        // scripted runs deal the same board: boxes 4 and 5 are one pair. Once found, the keys step over their cells.
        Assert.Equal(b[4].QID, b[5].QID);
        app.Host.Key(KeyCode.Right);
        // Right moves from 4 to 5 and Space taps like Enter, which completes the pair begun on box
        // 4.
        app.Host.Key(KeyCode.Space);
        app.Advance(1.3f);
        Assert.Equal(1, m.intCorrectNo);
        m.intFocus = 1;
        app.Host.Key(KeyCode.Down);
        // Down from 1 would reach 4, whose box is gone, so the focus goes one row further to 7.
        Assert.Equal(7, m.intFocus);
        m.intFocus = 3;
        app.Host.Key(KeyCode.Right);
        Assert.Equal(3, m.intFocus); // nothing left on its right
        app.Host.Key(KeyCode.Enter);
        Assert.Same(b[3], m.PreviousMatchBox);
    }
}
