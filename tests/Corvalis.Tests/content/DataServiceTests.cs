/*
 * Exercises DataService against a temporary database made by TestDb, with the ids taken from
 * Fixture. Most tests write through one service, then check through a second service, through raw
 * SQL (db.Scalar) or through the log. Question sets depend on state prepared beforehand: a temp
 * table holds the chosen subtopics, diagrams or repeat questions, and the saved settings hold the
 * game type and mode flags. The QuestionSet helper writes those settings and runs the query, so a
 * test fills the temp table first and then calls it.
 */
using Corvalis.Content;
using Corvalis.Platform;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>
/// Shares a collection with the other tests of static app state, so that they do not run in
/// parallel and the log counts below stay exact.
/// </summary>
[Collection("AppState")]
public class DataServiceTests
{
    /// <summary>
    /// Keeps the order of the result, for tests where the order itself is checked.
    /// </summary>
    static int[] Ids(IEnumerable<TB_Questions> rows) => rows.Select(q => q.id).ToArray();
    /// <summary>
    /// Sorts by id, because most question sets come back in ORDER BY RANDOM() order.
    /// </summary>
    static int[] Sorted(IEnumerable<TB_Questions> rows) => rows.Select(q => q.id).Order().ToArray();

    [Fact]
    public void First_use_copies_the_packaged_database_and_a_second_start_keeps_progress()
    {
        // Without the copied argument there is no local database yet, so the first Open has to
        // make it from the package.
        using var db = TestDb.Create();
        Assert.False(File.Exists(db.DbPath));
        using (var ds = db.Open())
        {
            Assert.Equal("Skeleton", ds.GetClassName(ClassSkeleton));
            ds.SetQuestionFavorite(QRadius, 1);
        }
        Assert.Equal(1, Log.Count("Database not in Persistent path"));
        Assert.Equal(1, Log.Count("Database written"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(db.AssetsPath, "mdsubtitles.db")).Length > 0, File.Exists(db.DbPath));

        // Game type 2 sends the score to ai2, the column read back after the restart.
        db.Settings(d => d.intGameType = 2);
        using (var ds = db.Open()) ds.AISaveScore(QRadius, 1);

        // A new run: pools dropped, log cleared, the private copy stays and keeps what was written.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Clearing here makes the zero counts at the end speak for the second run alone.
        Log.Clear();
        using (var ds = db.Open())
        {
            Assert.Equal(1, ds.GetTopics(ClassSkeleton, 1).Single(t => t.id == TopicUpperLimb).id);
            Assert.Equal(1, db.Scalar($"SELECT ai2 FROM tb_questions WHERE id = {QRadius}"));
            Assert.Equal(1, db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {QRadius}"));
        }
        Assert.Equal(0, Log.Count("Database not in Persistent path"));
        Assert.Equal(0, Log.Count("Database written"));
    }

    [Fact]
    public void Every_call_sees_the_writes_of_other_services()
    {
        using var db = TestDb.Create(copied: true);
        // Both services stay open together, so a result cached in one of them would miss what the
        // other writes.
        using var first = db.Open();
        using var second = db.Open();
        first.SetQuestionFavorite(QFemur, 1);
        Assert.Equal(new[] { TopicLowerLimb }, second.GetTopics(ClassSkeleton, 1).Select(t => t.id));
        // The selection is written by one service and read by the other, since it lives in a table
        // and not in the service object.
        second.CreateTempSTSelection(new[] { SubThigh });
        db.Settings(d => d.intGameType = 1);
        Assert.Equal(new[] { QFemur, QPatella }, Sorted(first.GetSelectedQuestionSet(0)));
    }

    [Fact]
    public void Missing_packaged_database_is_a_clear_error()
    {
        using var db = TestDb.Create();
        File.Delete(Path.Combine(db.AssetsPath, "mdsubtitles.db"));
        Assert.Throws<FileNotFoundException>(() => db.Open());
        // The failed open must not leave an empty local file, which a later start could take for a
        // finished copy.
        Assert.False(File.Exists(db.DbPath));
    }

    [Fact]
    public void Catalogue_reads_map_columns_by_name()
    {
        using var db = TestDb.Create(copied: true);
        using var ds = db.Open();
        Assert.Equal(ClassMuscles, ds.GetClass(ClassMuscles));
        // The second argument 0 lists all topics, while 1 keeps only those marked as favourite;
        // that is why the calls with 1 below come back empty on an unmarked database.
        Assert.Equal(new[] { TopicUpperLimb, TopicLowerLimb }, ds.GetTopics(ClassSkeleton, 0).Select(t => t.id));
        Assert.Equal("[id=1, class_id=1,  topic_no=1, title=Upper limb, description=Arm and hand]", ds.GetTopics(ClassSkeleton, 0)[0].ToString());
        Assert.Equal(new[] { "Arm", "Hand" }, ds.GetSubtopics(TopicUpperLimb, 0).Select(s => s.subtopictitle));
        Assert.Empty(ds.GetTopics(ClassSkeleton, 1));
        Assert.Empty(ds.GetSubtopics(TopicUpperLimb, 1));
    }

    [Fact]
    public void Unknown_class_gives_zero_and_empty_title_with_a_log_line()
    {
        using var db = TestDb.Create(copied: true);
        using var ds = db.Open();
        // An unknown class yields neutral values instead of an exception, so the log line is the
        // only sign of the miss.
        Assert.Equal(0, ds.GetClass(42));
        Assert.Equal("", ds.GetClassName(42));
        Assert.True(Log.Contains("no class with class_no 42"));
    }

    [Fact]
    public void A_partial_select_leaves_other_fields_empty()
    {
        using var db = TestDb.Create(copied: true);
        // Sets the flags directly in SQL, so no subtopic or topic marks are updated along the way.
        db.Exec($"UPDATE tb_questions SET boolfavorite = 1 WHERE id IN ({QLens}, {QIris})");
        using var ds = db.Open();
        var rows = ds.getFavorite_DiagramTopics();
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.subsubtopic_no).Order());
        // Columns missing from the SELECT leave their fields at the defaults, and text fields hold
        // an empty string, not null.
        Assert.All(rows, r => Assert.Equal((0, "", "", 0, false, 0), (r.id, r.question, r.imgid, r.ai2, r.boolimg, r.game1)));
    }

    [Fact]
    public void Refills_restart_ids_at_one_and_replace_the_old_rows()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open())
        {
            // The first list is longer than its replacement (4 against 3), so rows surviving the
            // refill would raise the count and the highest id.
            ds.CreateTempSTSelection(new List<int> { 5, 6, 7, 8 });
            ds.CreateTempSTSelection(new List<int> { SubArm, SubHand, SubThigh });
            ds.CreateTempRepeatGame(new List<int> { 1, 2 });
            ds.CreateTempRepeatGame(new List<int> { 3, 4, 5 });
            ds.CreateTempSSTSelection(new List<int> { 2 });
            ds.CreateTempSSTSelection(new List<int> { 1, 2, 3 });
        }
        // A count of 3 with lowest id 1 and highest id 3 means the ids are exactly 1, 2 and 3,
        // even after a refill.
        foreach (var (table, col) in new[] { ("tb_tempstselection", "Subtopic_id"), ("tb_temprepeatgame", "question_id"), ("tb_tempsstselection", "SubSubtopic_id") })
        {
            Assert.Equal(3, db.Scalar($"SELECT COUNT(*) FROM {table}"));
            Assert.Equal(1, db.Scalar($"SELECT MIN(id) FROM {table}"));
            Assert.Equal(3, db.Scalar($"SELECT MAX(id) FROM {table}"));
            // Row 1 must hold the first value of the last list, for example 3 in the repeat table
            // and 1 in the diagram table.
            Assert.Equal(0, db.Scalar($"SELECT COUNT(*) FROM {table} WHERE id = 1 AND {col} NOT IN (1, 3)"));
        }
        Assert.Equal(0, db.Scalar("SELECT SUM(Topic_id + Class_id) FROM tb_tempstselection"));
        Assert.Equal(0, db.Scalar("SELECT SUM(replay) FROM tb_temprepeatgame"));
    }

    /// <summary>
    /// The name is checked against a set of accepted tables before any SQL runs. Even
    /// tb_tempstselection is refused, though it is a temp table; tb_tempupdateserverquestions is
    /// accepted, as the sync test shows.
    /// </summary>
    [Theory]
    [InlineData("TB_Class")]
    [InlineData("tb_questions")]
    [InlineData("tb_tempstselection")]
    [InlineData("TB_Tempstselection; DROP TABLE tb_questions")]
    public void DeleteTableContent_ignores_other_names(string name)
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open())
        {
            ds.CreateTempSTSelection(new[] { 1, 2 });
            ds.DeleteTableContent(name);
        }
        Assert.Equal(4, db.Scalar("SELECT COUNT(*) FROM TB_Class"));
        Assert.Equal(QuestionCount, db.Scalar("SELECT COUNT(*) FROM tb_questions"));
        Assert.Equal(2, db.Scalar("SELECT COUNT(*) FROM tb_tempstselection"));
    }

    [Fact]
    public void Label_texts_with_quotes_are_stored_unchanged()
    {
        using var db = TestDb.Create(copied: true);
        // The quotes would end a string literal and the rest would run as SQL if the texts were
        // pasted into the statement; they must come back character for character.
        const string name = "Femur's \"head\"", text = "it's '; DROP TABLE tb_Labels; -- \"x\"";
        using var ds = db.Open();
        Assert.Equal("Femur", ds.GetLabelsForMajorPart("Skeletal", "femur_l").Single().name);
        ds.updateLabels(LabelFemur, name, text);
        var row = ds.GetLabelsForMajorPart("Skeletal", "femur_l").Single();
        Assert.Equal((name, text), (row.name, row.description));
        // The whole argument is compared as one value, so the OR condition matches no row.
        Assert.Empty(ds.GetLabelsForMajorPart("Skeletal' OR '1'='1", "femur_l"));
        // Another label still reads as before, so the update touched only its own row and the
        // table survived.
        Assert.Equal("Skull", ds.GetLabelsForMajorPart("Skeletal", "skull").Single().name);
    }

    [Fact]
    public void Favourite_cascade_keeps_subtopic_and_topic_marks_consistent()
    {
        using var db = TestDb.Create(copied: true);
        using var ds = db.Open();
        // Reads the stored marks directly, because GetTopics would show only the topic level.
        long Sub(int id) => db.Scalar($"SELECT boolfavorite FROM TB_Subtopic WHERE id_subtopic = {id}");
        long Top(int id) => db.Scalar($"SELECT boolfavorite FROM TB_Topic WHERE id = {id}");

        ds.SetQuestionFavorite(QHumerus, 1);
        ds.SetQuestionFavorite(QRadius, 1);
        ds.SetQuestionFavorite(QScaphoid, 1);
        Assert.Equal((1, 1, 1), (Sub(SubArm), Sub(SubHand), Top(TopicUpperLimb)));
        Assert.Equal(new[] { TopicUpperLimb }, ds.GetTopics(ClassSkeleton, 1).Select(t => t.id));

        ds.SetQuestionFavorite(QHumerus, 0);          // one of two in Arm: nothing clears
        Assert.Equal((1, 1), (Sub(SubArm), Top(TopicUpperLimb)));
        ds.SetQuestionFavorite(QRadius, 0);           // last of Arm, Hand still has one
        Assert.Equal((0, 1, 1), (Sub(SubArm), Sub(SubHand), Top(TopicUpperLimb)));
        ds.SetQuestionFavorite(QScaphoid, 0);         // last of the topic
        Assert.Equal((0, 0), (Sub(SubHand), Top(TopicUpperLimb)));
        // Six calls on three questions leave three pending rows: switching a favourite off updates
        // the queued row and does not remove it.
        Assert.Equal(3, ds.GetUpDatedQuestions().Count);
    }

    [Fact]
    public void Favourite_of_an_unknown_question_changes_nothing()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open()) ds.SetQuestionFavorite(999, 1);
        // An unknown id must leave no trace: no pending row, no topic mark and no update flag in
        // the saved settings.
        Assert.Equal(0, db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        Assert.Equal(0, db.Scalar("SELECT SUM(boolfavorite) FROM TB_Topic"));
        Assert.False(db.SavedSettings().boolDoUpdate);
        Assert.True(Log.Contains("no question with id 999"));
    }

    /// <summary>
    /// The columns are game, favourites, mastery order, replay, repeat, diagrams and the expected
    /// SQL. Repeat wins over the other modes: with every mode but diagrams on, the statement still
    /// reads tb_temprepeatgame in random order, and replay only adds replay = 1. Game 5 gets no
    /// game filter and stays random even with mastery order on.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool, string> Statements => new()
    {
        { 2, false, true, false, false, false, "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection)  AND Game2 = 1 ORDER BY ai2 ASC" },
        { 3, false, false, false, false, false, "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection)  AND Game3 = 1 AND LENGTH(a)<=18 AND a NOT GLOB '[0-9]*'ORDER BY RANDOM()" },
        { 4, true, false, false, false, false, "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection)  AND Game4 = 1 AND boolimg = 0  AND boolfavorite = 1 ORDER BY RANDOM()" },
        { 1, false, true, false, false, true, "SELECT* FROM  tb_questions WHERE  subsubtopic_no IN(SELECT SubSubTopic_id FROM tb_tempsstselection)  AND boolimg = 1  AND Game1 = 1 ORDER BY ai1 ASC" },
        { 1, true, false, false, false, true, "SELECT* FROM  tb_questions WHERE  subsubtopic_no IN(SELECT SubSubTopic_id FROM tb_tempsstselection)  AND Game1 = 1  AND boolimg = 1 AND boolfavorite = 1 ORDER BY RANDOM()" },
        { 2, true, true, true, true, false, "SELECT* FROM  tb_questions WHERE  id IN(SELECT question_id FROM tb_temprepeatgame  WHERE replay = 1)  AND Game2 = 1  ORDER BY RANDOM()" },
        { 5, false, true, false, false, false, "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection)  ORDER BY RANDOM()" },
    };

    /// <summary>
    /// Compares the text character by character, odd spacing included, and needs no database. The
    /// arguments are passed in a different order from the data columns.
    /// </summary>
    [Theory, MemberData(nameof(Statements))]
    public void Question_set_statement_shapes(int game, bool fav, bool ai, bool replay, bool repeat, bool diagrams, string sql) =>
        Assert.Equal(sql, DataService.QuestionSetStatement(fav, game, ai, replay, repeat, diagrams));

    /// <summary>
    /// Sets all five settings on every call, so a mode from an earlier call in the same test cannot
    /// leak into the next one. The favourites choice is passed as an argument and is not a setting.
    /// </summary>
    List<TB_Questions> QuestionSet(TestDb db, int game, bool fav = false, bool ai = false, bool repeat = false, bool replay = false,
        bool diagrams = false)
    {
        db.Settings(d => { d.intGameType = game; d.boolAi = ai; d.boolRepeatGame = repeat; d.boolReplayQSet = replay; d.boolDiagrams = diagrams; });
        using var ds = db.Open();
        return ds.GetSelectedQuestionSet(fav ? 1 : 0);
    }

    [Theory]
    [InlineData(1, new[] { QHumerus, QRadius, QUlna, QCarpals, QScaphoid, QFemur, QPatella, QSternocleidomastoid, QLens })]
    [InlineData(2, new[] { QHumerus, QRadius, QUlna, QCarpals, QScaphoid, QFemur, QSternocleidomastoid, QLens })]
    [InlineData(3, new[] { QHumerus, QRadius, QUlna, QScaphoid, QFemur, QPatella, QLens })] // no digit start, no 19 letters
    [InlineData(4, new[] { QHumerus, QRadius, QCarpals, QScaphoid, QFemur, QPatella, QSternocleidomastoid })] // no pictures, no long prompt
    public void Per_game_filters(int game, int[] expected)
    {
        using var db = TestDb.Create(copied: true);
        // With the flags forced on, the statement's own conditions must do the refusing: in game 3
        // the 19-letter answer fails LENGTH(a)<=18 and the answer starting with a digit fails the
        // GLOB, while in game 4 the picture question fails boolimg = 0.
        db.Exec($"UPDATE tb_questions SET game4 = 1, game3 = 1 WHERE id IN ({QLens}, {QSternocleidomastoid}, {QCarpals})"); // filters hold even when flags say yes
        using (var ds = db.Open()) ds.CreateTempSTSelection(new[] { SubArm, SubHand, SubThigh, SubNeck, SubEye });
        // Takes two picture questions out of games 1 to 3, which leaves QLens as the one picture
        // question in the expected lists.
        db.Exec($"UPDATE tb_questions SET game1 = 0 WHERE id IN ({QCornea}, {QIris})");
        db.Exec($"UPDATE tb_questions SET game2 = 0, game3 = 0 WHERE id IN ({QCornea}, {QIris})");
        var set = QuestionSet(db, game);
        Assert.Equal(expected.Order(), Sorted(set));
        Assert.Equal(1, Log.Count("----****__  Database Call: " + expected.Length));
    }

    [Fact]
    public void Mastery_order_puts_the_weakest_first()
    {
        using var db = TestDb.Create(copied: true);
        // The levels -1, 1 and 2 sort ascending to Ulna, Radius, Humerus, so a negative level
        // comes ahead of the others.
        db.Exec($"UPDATE tb_questions SET ai2 = 2 WHERE id = {QHumerus}; UPDATE tb_questions SET ai2 = -1 WHERE id = {QUlna}; UPDATE tb_questions SET ai2 = 1 WHERE id = {QRadius}");
        using (var ds = db.Open()) ds.CreateTempSTSelection(new[] { SubArm });
        Assert.Equal(new[] { QUlna, QRadius, QHumerus }, Ids(QuestionSet(db, 2, ai: true)));
    }

    [Fact]
    public void Favourites_without_favourite_questions_give_an_empty_set()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open())
        {
            ds.CreateTempSTSelection(new[] { SubArm, SubHand });
            ds.SetQuestionFavorite(QFemur, 1); // a favourite outside the selection
        }
        // An empty result is correct here: the set neither falls back to the whole selection nor
        // reaches the favourite outside it.
        Assert.Empty(QuestionSet(db, 2, fav: true));
        Assert.True(Log.Contains("AND boolfavorite = 1 ORDER BY RANDOM()"));
        using (var ds = db.Open()) ds.SetQuestionFavorite(QScaphoid, 1);
        Assert.Equal(new[] { QScaphoid }, Ids(QuestionSet(db, 2, fav: true)));
    }

    [Theory]
    // only the favourites shape over subtopics writes its statement to the log
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void Favourites_statement_is_logged_as_run(bool fav, bool diagrams, bool repeat, bool logged)
    {
        using var db = TestDb.Create(copied: true);
        // Built from the same flags as the run below, so the logged text can be matched exactly.
        var sql = DataService.QuestionSetStatement(fav, 2, false, false, repeat, diagrams);
        QuestionSet(db, 2, fav: fav, repeat: repeat, diagrams: diagrams);
        Assert.Equal(logged ? 1 : 0, Log.Count(sql));
        // No temp table was filled, so every case returns 0 questions, yet the call itself is
        // still logged once.
        Assert.Equal(1, Log.Count("----****__  Database Call: 0"));
    }

    [Fact]
    public void Repeat_returns_the_whole_repeat_set_even_with_favourites_and_replay_narrows_it()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open())
        {
            ds.CreateTempRepeatGame(new[] { QHumerus, QRadius, QScaphoid });
            ds.SetQuestionFavorite(QRadius, 1);
        }
        // Only QRadius is a favourite, yet all three come back: repeat mode drops both the
        // favourites filter and the mastery order.
        Assert.Equal(new[] { QHumerus, QRadius, QScaphoid }, Sorted(QuestionSet(db, 2, fav: true, ai: true, repeat: true)));

        Log.Clear();
        // Rows enter the repeat table with replay 0, so the narrowed set is empty until a question
        // is marked.
        Assert.Empty(QuestionSet(db, 1, repeat: true, replay: true));
        Assert.Equal(1, Log.Count("Calling with DB condition: "));
        using (var ds = db.Open()) ds.SetQuestionReplay(QScaphoid, 1);
        Assert.Equal(new[] { QScaphoid }, Ids(QuestionSet(db, 1, repeat: true, replay: true)));
        // Scoring reads the full repeat list, whatever the replay marks say.
        using (var ds = db.Open()) Assert.Equal(new[] { QHumerus, QRadius, QScaphoid }, Ids(ds.GetQuestionsForScore()));
    }

    [Fact]
    public void Diagram_selection_takes_picture_questions_of_the_chosen_diagrams()
    {
        using var db = TestDb.Create(copied: true);
        // Diagram mode reads its own selection table, so no subtopics need to be chosen.
        using (var ds = db.Open()) ds.CreateTempSSTSelection(new[] { 1 });
        Assert.Equal(new[] { QLens, QCornea }, Sorted(QuestionSet(db, 1, diagrams: true)));
        using (var ds = db.Open()) ds.SetQuestionFavorite(QCornea, 1);
        Assert.Equal(new[] { QCornea }, Ids(QuestionSet(db, 2, fav: true, diagrams: true)));
        // Picks the row by id because the order is random, then checks that its imgid text parses
        // into picture details.
        var q = QuestionSet(db, 1, diagrams: true).First(r => r.id == QLens);
        Assert.True(q.boolimg);
        Assert.True(DataImageDetails.TryParse(q.imgid, out var details));
        Assert.Equal(("eye", 1, 40f), (details.strImageName, details.boolArrow, details.fltArrowX));
    }

    [Fact]
    public void Sync_download_writes_levels_but_leaves_topic_marks()
    {
        using var db = TestDb.Create(copied: true);
        // After the question id come the favourite and then ai1 to ai4, the same order as the
        // string checked next.
        using (var ds = db.Open()) ds.UpdateLocalQwithVeskData(QFemur, 1, 2, 1, 0, -2);
        Assert.Equal("1 2 1 0 -2", string.Join(" ", new[] { "boolfavorite", "ai1", "ai2", "ai3", "ai4" }
            .Select(c => db.Scalar($"SELECT {c} FROM tb_questions WHERE id = {QFemur}"))));
        // The favourite was written to the question alone; unlike SetQuestionFavorite, the
        // download does not run the cascade to the topic.
        Assert.Equal(0, db.Scalar($"SELECT boolfavorite FROM TB_Topic WHERE id = {TopicLowerLimb}"));
        using (var ds = db.Open())
        {
            ds.SetQuestionFavorite(QFemur, 1);
            Assert.Single(ds.GetUpDatedQuestions());
            // This table name is accepted, so the pending queue is really emptied.
            ds.DeleteTableContent("tb_tempupdateserverquestions");
            Assert.Empty(ds.GetUpDatedQuestions());
        }
    }
}
