/*
 * Tests how answers move a question's level, how changes are queued for the server, and how levels
 * become scores. AISaveScore picks the column ai2, ai3 or ai4 from the game type in the settings,
 * stores the new level and leaves one pending row per question. The first change of a batch sets
 * boolDoUpdate and raises intLocalUpdateInt; later ones leave the counter alone until a sync
 * clears the flag. Each test works on its own copied database but shares the app settings.
 */
using Corvalis.State;
using Microsoft.Data.Sqlite;
using Corvalis.Content;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public class MasteryTests
{
    /// <summary>
    /// A right answer adds one and a wrong one takes one away, up to a limit. Game 2 stays within
    /// -1 and 2 and game 4 within -2 and 2; in game 3 a wrong answer at -1 changes nothing.
    /// </summary>
    [Theory]
    // game, start level, answers (1 right, 0 wrong), levels after each answer
    [InlineData(2, 0, new[] { 1, 1, 1 }, new[] { 1, 2, 2 })]
    [InlineData(2, 2, new[] { 0, 0, 0, 0 }, new[] { 1, 0, -1, -1 })]
    [InlineData(3, -1, new[] { 0, 1 }, new[] { -1, 0 })]
    [InlineData(4, -1, new[] { 0, 0, 1 }, new[] { -2, -2, -1 })]
    [InlineData(4, 2, new[] { 1 }, new[] { 2 })]
    public void Levels_walk_within_their_bounds(int game, int start, int[] answers, int[] levels)
    {
        using var db = TestDb.Create(copied: true);
        db.Exec($"UPDATE tb_questions SET ai{game} = {start} WHERE id = {QHumerus}");
        db.Settings(d => d.intGameType = game);
        for (int i = 0; i < answers.Length; i++)
        {
            // The database is opened anew for each answer, so the level must come from the stored
            // row and not from memory.
            using (var ds = db.Open()) ds.AISaveScore(QHumerus, answers[i]);
            Assert.Equal(levels[i], db.Scalar($"SELECT ai{game} FROM tb_questions WHERE id = {QHumerus}"));
        }
        using var check = db.Open();
        var pending = check.GetUpDatedQuestions().Single();  // written even when the level stayed
        // The last arm stands for game 4, as the rows above use only games 2, 3 and 4.
        Assert.Equal((QHumerus, levels[^1]), (pending.qid, game switch { 2 => pending.ai2, 3 => pending.ai3, _ => pending.ai4 }));
    }

    [Fact]
    public void Answers_before_a_sync_keep_one_pending_row_per_question_and_raise_the_counter_once()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => { d.intGameType = 2; d.intLocalUpdateInt = 7; d.boolDoUpdate = false; });
        using (var ds = db.Open())
        {
            ds.AISaveScore(QRadius, 1);
            ds.AISaveScore(QRadius, 1);
            ds.AISaveScore(QFemur, 0);
            ds.SetQuestionFavorite(QRadius, 1);
        }
        using (var ds = db.Open())
        {
            var rows = ds.GetUpDatedQuestions();
            // Four changes give two rows, in the order in which the questions were first touched.
            Assert.Equal(new[] { QRadius, QFemur }, rows.Select(r => r.qid));
            // The favorite and the level share one row: two right answers took ai2 from 0 to 2,
            // and the later favorite was merged in without losing it.
            Assert.Equal("[id=1, qid=2, boolfavorite=1, ai1=0, ai2=2, ai3=0, ai4=0]", rows[0].ToString());
        }
        var saved = db.SavedSettings();
        // The counter goes from 7 to 8 once, since the flag was already set when the later changes
        // came.
        Assert.Equal((true, 8), (saved.boolDoUpdate, saved.intLocalUpdateInt));

        // After a sync clears the flag, the next change starts a new batch.
        db.Settings(d => d.boolDoUpdate = false);
        using (var ds = db.Open()) ds.AISaveScore(QFemur, 1);
        Assert.Equal(9, db.SavedSettings().intLocalUpdateInt);
    }

    [Fact]
    public void Unknown_question_or_a_game_without_levels_records_nothing()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => d.intGameType = 2);
        using (var ds = db.Open()) ds.AISaveScore(999, 1);
        // Game 5 has no level column, so even a question that exists must leave levels, queue and
        // flag untouched.
        db.Settings(d => d.intGameType = 5);
        using (var ds = db.Open()) ds.AISaveScore(QHumerus, 1);
        Assert.Equal(0, db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        Assert.Equal(0, db.Scalar("SELECT SUM(ai1 + ai2 + ai3 + ai4) FROM tb_questions"));
        Assert.False(db.SavedSettings().boolDoUpdate);
    }

    [Theory]
    // qid, whether a pending row results; the batch is opened before the question is read, so both raise the counter
    [InlineData(QFemur, true)]
    [InlineData(999, false)]
    public void Sync_mark_opens_the_batch_before_reading_the_question(int qid, bool written)
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => { d.intLocalUpdateInt = 3; d.boolDoUpdate = false; });
        using (var ds = db.Open())
        {
            // The second call finds the flag set and the row present, so the counter rises only
            // from 3 to 4 and the queue doesn't grow.
            ds.UpdateTableForServerSyncWithQID(qid);
            ds.UpdateTableForServerSyncWithQID(qid);
        }
        Assert.Equal(written ? 1 : 0, db.Scalar($"SELECT COUNT(*) FROM tb_tempupdateserverquestions WHERE qid = {qid}"));
        Assert.Equal(written ? 1 : 0, db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        var saved = db.SavedSettings();
        Assert.Equal((true, 4), (saved.boolDoUpdate, saved.intLocalUpdateInt));
    }

    [Fact]
    public void The_settings_are_marked_only_after_the_answer_is_committed_with_the_database_free()
    {
        using var db = TestDb.Create(copied: true);
        db.Settings(d => { d.intGameType = 2; d.boolDoUpdate = false; });
        var seen = new List<(bool Marked, long Level, bool Free)>();
        void Check(gameDataSerialize rec)
        {
            // another connection may take the write lock at once: no transaction of the answer is open any more
            using var other = new SqliteConnection("Data Source=" + db.DbPath + ";Pooling=False;Default Timeout=0");
            other.Open();
            using var begin = other.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE; SELECT ai2 FROM tb_questions WHERE id = " + QHumerus + ";";
            // BEGIN returns no rows, so the scalar is the level from the SELECT. A separate
            // connection sees only committed data, so reading 1 here proves that the answer was
            // committed. Disposing the connection rolls back this transaction and frees the lock.
            long level = Convert.ToInt64(begin.ExecuteScalar());
            seen.Add(((bool)rec["boolDoUpdate"], level, true));
        }
        // Subscribed after the setup above, so that change isn't recorded. The settings object
        // outlives the test, hence the removal in finally.
        AppServices.Current.Settings.Changed += Check;
        try { using var ds = db.Open(); ds.AISaveScore(QHumerus, 1); }
        finally { AppServices.Current.Settings.Changed -= Check; }
        // Exactly one change is expected. The third value is true whenever the handler gets that
        // far, since a failed BEGIN would throw before the entry is added.
        Assert.Equal(new[] { (true, 1L, true) }, seen);
    }

    /// <summary>
    /// Questions at -1 are left out of both the sum and the count. The last row gives (1 + 0 + 0 +
    /// 0 + 2) / (2 * 5) = 0.3, and with all five at -1 nothing is counted and the score is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 0, -1, -1 }, 0.5f)]   // (2 + 1 + 0) / (2 * 3)
    [InlineData(new[] { 2, 2, 2, 2, 2 }, 1f)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0f)]
    [InlineData(new[] { -1, -1, -1, -1, -1 }, 0f)]
    [InlineData(new[] { 1, 0, 0, 0, 2 }, 0.3f)]
    public void Topic_score_counts_quiz_levels_above_minus_one(int[] upperLimbLevels, float expected)
    {
        using var db = TestDb.Create(copied: true);
        int[] ids = { QHumerus, QRadius, QUlna, QCarpals, QScaphoid };
        for (int i = 0; i < ids.Length; i++) db.Exec($"UPDATE tb_questions SET ai2 = {upperLimbLevels[i]} WHERE id = {ids[i]}");
        db.Exec($"UPDATE tb_questions SET ai3 = 2, ai4 = -2 WHERE topic_no = {TopicUpperLimb}"); // other games never count
        using var ds = db.Open();
        Assert.Equal(expected, ds.GetTopicScore(TopicUpperLimb));
        Assert.Equal(0f, ds.GetTopicScore(TopicNeck));  // all at 0
        Assert.Equal(0f, ds.GetTopicScore(60f));        // no questions
    }

    [Fact]
    public void Class_score_and_the_all_questions_score()
    {
        using var db = TestDb.Create(copied: true);
        db.Exec($"UPDATE tb_questions SET ai2 = 2 WHERE class_no = {ClassSkeleton}");
        db.Exec($"UPDATE tb_questions SET ai2 = -1 WHERE id = {QHumerus}");
        using (var ds = db.Open())
        {
            // The humerus question at -1 is left out here, so the rest at 2 give a full score.
            Assert.Equal(1f, ds.GetClassScore(ClassSkeleton));
            Assert.Equal(0f, ds.GetClassScore(ClassMuscles));
            Assert.Equal(0f, ds.GetClassScore(ClassAtlas));
            // 100 takes every row, -1 included: (6*2 - 1) / (2*11)
            Assert.Equal(11f / 22f, ds.GetClassScore(100));
        }
        db.Exec("UPDATE tb_questions SET ai2 = 0; UPDATE tb_questions SET ai2 = -1 WHERE id IN (1, 2)");
        // Two questions at -1 and the rest at 0 sum to -2, and the score stops at 0 instead of
        // going below it.
        using (var ds = db.Open()) Assert.Equal(0f, ds.GetClassScore(100)); // negative sum
    }
}
