/*
 * Plays whole anagram games from the opened scene to the score screen and checks what they leave
 * in the database and the settings. StartAnagram writes the selection and opens the game, Play
 * answers the word on screen as "right", "hint" or "empty", and the tests then read three traces:
 * the level in ai3, the rows waiting in tb_tempupdateserverquestions and the stored set in
 * tb_temprepeatgame. Other tests cover which words enter a set, how a repeat reuses the stored
 * set, how an empty set ends and how picture clues are shown.
 */
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;
using static Corvalis.Tests.AnagramTestKit;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public class AnagramFlowTests
{
    /// <summary>
    /// Scalar returns one value, so the rows are fetched one by one with an offset; ordering by id
    /// keeps the offsets stable between the queries. The result is a set, so callers compare
    /// membership and not the order of play.
    /// </summary>
    static HashSet<long> RepeatSet(AppTestHost app) =>
        Enumerable.Range(0, (int)app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"))
            .Select(i => app.Db.Scalar($"SELECT question_id FROM tb_temprepeatgame ORDER BY id LIMIT 1 OFFSET {i}")).ToHashSet();

    static long Ai3(AppTestHost app, int id) => app.Db.Scalar($"SELECT ai3 FROM tb_questions WHERE id = {id}");
    static long Pending(AppTestHost app) => app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions");

    [Fact]
    public void A_three_word_game_records_right_and_wrong_words_skips_hinted_ones_and_hands_over_the_share()
    {
        // A start value of 4 makes the single increase at the end of the game visible as 5.
        using var app = MainScene(d => d.intLocalUpdateInt = 4);
        var g = StartAnagram(app, SubArm);
        Assert.Equal(3, g.intNoOfQuestion);
        Assert.Equal(new HashSet<long> { QHumerus, QRadius, QUlna }, RepeatSet(app));
        Assert.Equal("1/3", g.txtQuestionCount.text);
        var sounds = Listen("playSoundGame");
        var done = Listen("questionDone");

        // right: one step up and one pending row
        int first = ShownId(g);
        TapRightLetters(app, g);
        app.Host.Click(g.BtnSubmit.gameObject);
        Assert.Equal(1, Ai3(app, first));
        Assert.Equal(1, Pending(app));
        // The second value of the payload says whether the word was right.
        Assert.Equal((2, true), ((int)Payload.Get(sounds.Single(), 0), (bool)Payload.Get(sounds.Single(), 1)));
        app.Advance(0.2f);
        Assert.All(g.DictSockets.Values, s => Assert.Equal(Corvalis.Games.Anagram.AnagramController.ColorGreen, s.Btn.BaseColor));
        app.Advance(0.5f);
        // At 0.7 s after the submit the game has not yet reported the word; it does so at about
        // 0.8 s, with the very payload object the sound event carried.
        Assert.Empty(done);
        app.Advance(0.1f);
        Assert.Same(sounds.Single(), done.Single());
        Assert.Equal((2, true), ((int)Payload.Get(done.Single(), 0), (bool)Payload.Get(done.Single(), 1)));
        app.Advance(0.9f);
        Assert.Equal(1f / 3f, g.imgGameProgress.fillAmount, 3);
        Assert.Equal("2/3", g.txtQuestionCount.text);

        // right after a hint: counts for the share, leaves the level and the pending table alone
        int second = Play(app, "hint");
        // A hinted word keeps its level at 0, yet it is reported as right below and adds to the
        // share.
        Assert.Equal(0, Ai3(app, second));
        Assert.Equal(1, Pending(app));

        // empty: judged wrong, one step down to the floor
        int third = Play(app, "empty");
        Assert.Equal(-1, Ai3(app, third));
        Assert.Equal(2, Pending(app));
        Assert.Equal(new[] { true, true, false }, sounds.Select(s => (bool)Payload.Get(s, 1)));
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Equal(5, app.Settings.intLocalUpdateInt); // once per batch
        // Two of three words count as right, the hinted one among them.
        Assert.Equal(2f / 3f, app.Settings.floatNowScore, 5);
        Assert.Contains("Came Done", Log.Lines);
        Assert.Equal("SceneScore", app.Scene);

        // the score screen lists the repeat set by its anagram levels
        app.Advance(1.5f);
        var score = SceneObject.FindObjectsOfType<ProgressGameScore>().Single();
        // The levels are now 1, 0 and -1. The words at 0 and -1 are listed as unfamiliar, the one
        // at 1 as familiar, and mastered stays empty.
        Assert.Equal((2, 1, 0), (score.DictQuestionUnfamiliar.Count, score.DictQuestionFamiliar.Count, score.DictQuestionMastered.Count));
        Assert.Equal("67%", score.TextPercentage.text);
    }

    /// <summary>
    /// Levels run from -1 to 2. A right answer at 2 or an empty one at -1 leaves the level where it
    /// is but still writes a pending row; a hinted word does neither.
    /// </summary>
    [Theory]
    // level before, how the word is played, level after, pending rows written
    [InlineData(0, "right", 1, 1)]
    [InlineData(1, "right", 2, 1)]
    [InlineData(2, "right", 2, 1)]
    [InlineData(0, "empty", -1, 1)]
    [InlineData(-1, "empty", -1, 1)]
    [InlineData(1, "hint", 1, 0)]
    public void A_submitted_word_moves_its_anagram_level_within_its_bounds_unless_hinted(int before, string how, int after, int pending)
    {
        // With a single word the share is either 0 or 1, and the other questions must keep their
        // level.
        using var app = MainScene(d => d.intAnagramNoOfQs = 1);
        app.Db.Exec($"UPDATE tb_questions SET ai3 = {before}");
        StartAnagram(app, SubArm);
        int id = Play(app, how);
        Assert.Equal(after, Ai3(app, id));
        Assert.Equal(pending, Pending(app));
        Assert.Equal(0, app.Db.Scalar($"SELECT COUNT(*) FROM tb_questions WHERE id <> {id} AND ai3 <> {before}"));
        Assert.Equal(how == "empty" ? 0f : 1f, app.Settings.floatNowScore);
    }

    [Fact]
    public void The_set_keeps_only_anagram_terms_and_a_repeat_plays_the_stored_set_without_storing_it_again()
    {
        // Hand holds "8 carpals" (starts with a digit), Neck the 19-letter "Sternocleidomastoid"
        using var app = MainScene(d => d.intAnagramNoOfQs = 10);
        var g = StartAnagram(app, SubHand, SubNeck, SubThigh);
        Assert.Equal(new HashSet<int> { QScaphoid, QFemur, QPatella }, g.DictWordSet.Values.Select(q => q.id).ToHashSet());
        // Ten words are asked for, but the three subtopics hold five cards and two don't qualify,
        // so the game runs with three.
        Assert.Equal(3, g.intNoOfQuestion);
        Assert.Equal(new HashSet<long> { QScaphoid, QFemur, QPatella }, RepeatSet(app));

        // The flag serves as a mark on the stored rows. Finding it still set at the end shows that
        // the repeat left them alone.
        app.Db.Exec($"UPDATE tb_temprepeatgame SET replay = 1 WHERE question_id = {QFemur}");
        // The selection now points at Arm, so a repeat that read the selection instead of the
        // stored set would bring up other words.
        using (var ds = app.Db.Open()) ds.CreateTempSTSelection(new List<int> { SubArm });
        var d = HelperData.data; d.Load(); d.boolRepeatGame = true; d.Save();
        SceneManager.LoadScene("SceneGame");
        app.Advance(1.6f);
        var again = Game();
        Assert.Equal(new HashSet<int> { QScaphoid, QFemur, QPatella }, again.DictWordSet.Values.Select(q => q.id).ToHashSet());
        for (int i = 0; i < 3; i++) Play(app, "right");
        Assert.Equal("SceneScore", app.Scene);
        Assert.Equal(new HashSet<long> { QScaphoid, QFemur, QPatella }, RepeatSet(app));
        Assert.Equal(1, app.Db.Scalar($"SELECT replay FROM tb_temprepeatgame WHERE question_id = {QFemur}"));
        Assert.Equal(1f, app.Settings.floatNowScore);
    }

    [Theory]
    // favourites only with none marked; a replay of a set of which no card is marked for replay
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_set_ends_the_game_at_once_with_a_share_of_nothing(bool repeat)
    {
        // Each case empties the set by its own route: a fresh game asks for favourites when none
        // is marked, a replay asks for flagged cards when no flag is set.
        using var app = MainScene(d => d.boolFavorite = !repeat);
        app.Db.Exec("UPDATE tb_questions SET boolfavorite = 0");
        using (var ds = app.Db.Open())
        {
            ds.CreateTempRepeatGame(new List<int> { QHumerus, QRadius });
            ds.CreateTempSTSelection(new List<int> { SubArm });
        }
        app.Db.Exec("UPDATE tb_temprepeatgame SET replay = 0");
        var before = RepeatSet(app);
        Assert.Equal(2, before.Count);
        Constants.constants.SelectedTask = "PassSelectedAnagram";
        var d = HelperData.data;
        // The share starts at 0.5, so the 0 at the end must have been written by this game and
        // can't be a leftover.
        d.Load(); d.boolRepeatGame = repeat; d.boolReplayQSet = repeat; d.intGameType = 3; d.floatNowScore = 0.5f; d.Save();
        Log.Clear();
        SceneManager.LoadScene("SceneGame");
        app.Advance(1.6f);
        Assert.Contains("Came Done", Log.Lines);
        Assert.Equal("SceneScore", app.Scene);
        Assert.Equal(0f, app.Settings.floatNowScore);
        // a fresh game stores its (empty) set; a replay leaves the stored one alone
        Assert.Equal(repeat ? before : new HashSet<long>(), RepeatSet(app));
    }

    [Fact]
    public void A_picture_clue_shows_the_picture_without_the_question_text_and_the_star_tracks_its_position()
    {
        using var app = MainScene();
        var g = StartAnagram(app, SubEye);
        Assert.True(g.DictWordSet[0].boolimg);
        Assert.False(g.QuestionBox.Txt.gameObject.activeInHierarchy);
        Assert.True(g.QuestionBox.indicators.imageDiagram.gameObject.activeInHierarchy);
        Assert.Equal(0, g.starFavorite.intDictPosition);
        // The payload carries a position in the word set and the new star value, not a question
        // id. Position 2 changes and its neighbour stays as it was.
        EventManager.TriggerEvent("QuestionFavoriteChanged", Payload.Of(2, 1));
        Assert.Equal(1, g.DictWordSet[2].boolfavorite);
        Assert.Equal(0, g.DictWordSet[1].boolfavorite);
    }
}
