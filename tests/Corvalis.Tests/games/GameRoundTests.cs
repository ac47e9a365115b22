/*
 * Checks the helpers that set up a game round: the question count, the choice of rows, the stored
 * repeat set, the subtitle and the share. Some tests call GameRound directly with plain values or
 * a copied database. Others start a whole quiz through QuizTestKit and break the database first,
 * to show that a failed write is logged and play goes on, while a failed read ends in an alert.
 */
using Corvalis.Content;
using Corvalis.Games;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class GameRoundTests
{
    /// <summary>
    /// The trigger aborts inserts only, so the old rows can still be read and deleted, which is the
    /// case where a half-done write would lose them.
    /// </summary>
    const string FailingRepeatWrites =
        "CREATE TRIGGER no_repeat BEFORE INSERT ON tb_temprepeatgame BEGIN SELECT RAISE(ABORT, 'disk says no'); END";

    /// <summary>
    /// Scalar returns one value, so the ids are fetched one by one by offset. The set drops order
    /// and duplicates, so tests compare membership only.
    /// </summary>
    static HashSet<long> RepeatSet(TestDb db) =>
        Enumerable.Range(0, (int)db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"))
            .Select(i => db.Scalar($"SELECT question_id FROM tb_temprepeatgame ORDER BY id LIMIT 1 OFFSET {i}")).ToHashSet();

    static List<TB_Questions> Rows(int n) => Enumerable.Range(1, n).Select(i => new TB_Questions { id = 100 + i }).ToList();

    [Theory]
    [InlineData(5, "quiz question count", 5, null)]
    [InlineData(1, "quiz question count", 1, null)]
    [InlineData(0, "quiz question count", 3, "warning: quiz question count 0 in the settings; playing 3")]
    [InlineData(-2, "anagram word count", 3, "warning: anagram word count -2 in the settings; playing 3")]
    public void A_missing_question_count_falls_back_to_three_with_a_warning(int configured, string what, int expected, string warning)
    {
        // The log is shared between tests, so earlier lines must go before its whole content is
        // compared.
        Log.Clear();
        Assert.Equal(expected, GameRound.QuestionCount(configured, what));
        if (warning == null) Assert.DoesNotContain(Log.Lines, l => l.StartsWith("warning:"));
        else Assert.Equal(new[] { warning }, Log.Lines);
    }

    /// <summary>
    /// The number taken is the smaller of rows and cap. With 5 rows and a cap of 3, ids 101, 102
    /// and 103 land under keys 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(200, 150, 150)]
    public void Take_keeps_the_first_rows_up_to_the_cap_in_the_order_given(int rows, int cap, int taken)
    {
        // The entry under key 7 is left over from an earlier round; Take must clear it, even when
        // it takes no rows.
        var into = new Dictionary<int, TB_Questions> { [7] = new TB_Questions { id = 1 } };
        var ids = GameRound.Take(Rows(rows), cap, into);
        Assert.Equal(Enumerable.Range(101, taken), ids);
        Assert.Equal(Enumerable.Range(0, taken), into.Keys.OrderBy(k => k));
        Assert.Equal(ids, Enumerable.Range(0, taken).Select(k => into[k].id));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fresh_round_stores_its_ids_and_a_replay_keeps_the_old_repeat_set(bool replaying, bool written)
    {
        using var db = TestDb.Create(copied: true);
        // Two ids are stored first so that a kept set and a replaced one look different
        // afterwards.
        using (var ds = db.Open()) ds.CreateTempRepeatGame(new List<int> { QHumerus, QRadius });
        var d = db.Settings(s => s.boolRepeatGame = replaying);
        Assert.Equal(written, GameRound.StoreRepeatSet(d, new List<int> { QUlna }));
        Assert.Equal(replaying ? new HashSet<long> { QHumerus, QRadius } : new HashSet<long> { QUlna }, RepeatSet(db));
    }

    [Fact]
    public void A_failed_repeat_set_write_is_logged_and_leaves_the_old_set_whole()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open()) ds.CreateTempRepeatGame(new List<int> { QHumerus, QRadius });
        db.Exec(FailingRepeatWrites);
        var d = db.Settings(s => s.boolRepeatGame = false);
        Log.Clear();
        Assert.False(GameRound.StoreRepeatSet(d, new List<int> { QUlna }));
        Assert.Contains(Log.Lines, l => l.StartsWith("error: " + GameRound.RepeatSetNotStored) && l.Contains("disk says no"));
        // Clearing the old rows and inserting the new ones must succeed or fail together; if the
        // clearing were kept on its own, this set would be empty.
        Assert.Equal(new HashSet<long> { QHumerus, QRadius }, RepeatSet(db));
    }

    [Fact]
    public void A_quiz_whose_repeat_set_cannot_be_written_still_plays()
    {
        using var app = QuizTestKit.MainScene();
        app.Db.Exec(FailingRepeatWrites);
        var q = QuizTestKit.StartQuiz(app, SubArm);
        Assert.Contains(Log.Lines, l => l.StartsWith("error: " + GameRound.RepeatSetNotStored));
        // The quiz stands on question 1 despite the failed write, and an answer moves it on to 2.
        Assert.Equal(1, q.intNowQuestionNo);
        QuizTestKit.Answer(app, right: true);
        Assert.Equal(2, q.intNowQuestionNo);
    }

    [Fact]
    public void A_quiz_whose_question_set_cannot_be_read_says_there_is_nothing_to_play()
    {
        using var app = QuizTestKit.MainScene();
        // Renaming the table makes the question query fail while the other tables stay usable, so
        // the quiz meets an error and not merely an empty result.
        app.Db.Exec("ALTER TABLE tb_questions RENAME TO tb_questions_gone");
        var q = QuizTestKit.StartQuiz(app, SubArm);
        Assert.Contains(Log.Lines, l => l.StartsWith("error: quiz question set not loaded: "));
        Assert.Empty(q.DictQnA);
        Assert.True(q.alertWindow.IsShown);
    }

    /// <summary>
    /// Category 0 and the unknown 99 add no class name, and the dot appears only between two parts.
    /// The kind replaces the word Repeat but shows only on a replay.
    /// </summary>
    [Theory]
    [InlineData(0, false, null, "")]
    [InlineData(0, true, null, "Repeat")]
    [InlineData(ClassSkeleton, false, null, "Skeleton")]
    [InlineData(ClassSkeleton, true, null, "Skeleton • Repeat")]
    [InlineData(ClassSkeleton, true, "Study again", "Skeleton • Study again")]
    [InlineData(ClassSkeleton, false, "Study again", "Skeleton")]
    [InlineData(99, true, null, "Repeat")]
    public void The_subtitle_names_the_class_and_marks_a_replay(int category, bool repeat, string kind, string expected)
    {
        using var db = TestDb.Create(copied: true);
        var d = db.Settings(s => { s.intCategory = category; s.boolRepeatGame = repeat; });
        Assert.Equal(expected, kind == null ? GameRound.Subtitle(d) : GameRound.Subtitle(d, kind));
    }

    /// <summary>
    /// A whole of 0 gives 0 even with a part of 3, so nothing is divided by zero; 1 of 2 gives 0.5,
    /// which integer division would cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 0, 0f)]
    [InlineData(1, 2, 0.5f)]
    [InlineData(6, 6, 1f)]
    public void The_share_of_a_round_with_nothing_played_is_nothing(int part, int whole, float share) =>
        Assert.Equal(share, GameRound.Share(part, whole));
}
