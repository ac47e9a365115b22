/*
 * Plays the exam through the running app: it opens the task, clicks through the set-up, answers by
 * keyboard and compares the screen with the sitting, the database and the saved file. App builds
 * the data, Open waits for the first card, Begin goes on to the first question and Answer handles
 * one question at a time. The tests cover the end by clock and by hand, resuming after a kill,
 * flags and the strip, leaving out pictures, and unreadable saves.
 */
using Corvalis.Games.Exam;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters here because scene objects,
/// the log and the saved exam's path are reached through statics.
/// </summary>
[Collection("AppState")]
public class ExamFlowTests
{
    /// <summary>The fixture's quiz questions of the arm and the hand, and 30 more spread over both at every difficulty.</summary>
    static AppTestHost App()
    {
        var app = QuizTestKit.MainScene();
        // Gives ids 501 to 530: every third question goes to the hand, so 10 there and 20 to the
        // arm, with six at each difficulty from 1 to 5. That alone is enough for a 20-question
        // exam. Column a holds the key.
        app.Db.Exec("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 30) " +
                    "INSERT INTO tb_questions (id, class_no, topic_no, subtopic_no, difficulty1to5, question, a, b, c, game1, game2) " +
                    $"SELECT 500 + i, 1, {TopicUpperLimb}, CASE WHEN i % 3 = 0 THEN {SubHand} ELSE {SubArm} END, i % 5 + 1, 'Extra ' || i, 'Key ' || i, 'Wrong b ' || i, 'Wrong c ' || i, 1, 1 FROM n");
        return app;
    }

    /// <summary>
    /// Single throws unless exactly one controller is in the scene, so call this only after the
    /// exam scene has been opened.
    /// </summary>
    static ExamController Exam() => SceneObject.FindObjectsOfType<ExamController>().Single();

    static ExamController Open(AppTestHost app)
    {
        GameTestKit.OpenTask(app, ExamModule.Task, new[] { SubArm, SubHand });
        // Either card ends the wait: a saved exam leads to Resume, otherwise Setup shows. Callers
        // that depend on one of them have to check the stage themselves.
        app.AdvanceUntil(() => Exam().stage is ExamController.Stage.Setup or ExamController.Stage.Resume, "the exam's first card");
        var anim = Exam().ui.anim;
        // The stage is set before the slide has finished, so the wait also needs the panel to be
        // at rest before a button is clicked.
        app.AdvanceUntil(() => anim.GetBool("BoolSlide") && anim.normalizedTime >= 1, "the exam's panel to slide in");
        return Exam();
    }

    /// <summary>
    /// The time is the ending of a button's name, such as "30" or "Off". No saved exam may exist,
    /// since the clicks need the set-up card.
    /// </summary>
    static ExamController Begin(AppTestHost app, string time)
    {
        var exam = Open(app);
        app.Click("BtnExamQuestions20");
        app.Click("BtnExamTime" + time);
        app.Click("BtnExamBegin");
        app.AdvanceUntil(() => exam.stage == ExamController.Stage.Sitting, "the first question");
        return exam;
    }

    /// <summary>Answers the question on screen with the key (or a wrong option) by its key, and moves on.</summary>
    static void Answer(AppTestHost app, ExamController exam, bool right)
    {
        var item = exam.sitting.Current;
        // With right true this finds the key; with false, the first option that is not the key. If
        // the key is at index 0, a wrong answer is index 1, otherwise it is index 0. The index is
        // then added to Alpha1 to get the key to press.
        int option = Array.FindIndex(item.Options, o => (o == item.Key) == right);
        app.Host.Key(KeyCode.Alpha1 + option);
        app.Advance(0.1f);
        app.Host.Key(KeyCode.Right);
        app.Advance(0.1f);
    }

    [Fact]
    public void A_timed_exam_ends_by_the_clock_and_is_stored_with_its_items_in_the_history()
    {
        using var app = App();
        var exam = Begin(app, "30");
        Assert.Equal(20, exam.sitting.Count);
        Assert.Equal(20, exam.sitting.Items.Select(i => i.Question).Distinct().Count());
        Assert.Equal(600_000, exam.sitting.LimitMs);
        Assert.Equal(ExamSettings.From(app.Settings), new ExamSettings(20, 30, true)); // remembered

        // Answers 0, 2 and 4 are right, which gives the score of 3. The last Right key leaves the
        // sixth question on screen, so F flags one that is never answered.
        for (int i = 0; i < 5; i++) Answer(app, exam, right: i % 2 == 0);
        app.Host.Key(KeyCode.F);
        app.Advance(0.1f);
        // Taken while the exam is still running, so the comparison after the result shows whether
        // ending it changed the sum.
        long before = app.Db.Scalar("SELECT SUM(ai2) FROM tb_questions");
        // The limit is 600 seconds of app time, so the timeout has to lie above it.
        app.AdvanceUntil(() => exam.stage == ExamController.Stage.Result, "the clock to end the exam", timeout: 620);

        Assert.Equal(600_000, exam.sitting.UsedMs);
        Assert.Equal(3, exam.result.Score);
        Assert.Equal(1, app.Db.Scalar("SELECT COUNT(*) FROM tb_exams"));
        Assert.Equal(3, app.Db.Scalar("SELECT score FROM tb_exams"));
        Assert.Equal(20, app.Db.Scalar("SELECT COUNT(*) FROM tb_examitems"));
        Assert.Equal(1, app.Db.Scalar("SELECT COUNT(*) FROM tb_examitems WHERE flagged = 1"));
        // The time per item adds up to the whole limit, so the wait on the unanswered sixth
        // question is counted too.
        Assert.Equal(600_000, app.Db.Scalar("SELECT SUM(elapsed_ms) FROM tb_examitems"));
        // the answered items are judged answers of the exam; the mastery levels stay as they were
        Assert.Equal(5, app.Db.Scalar("SELECT COUNT(*) FROM tb_answerlog WHERE game = 'exam'"));
        Assert.Equal(3, app.Db.Scalar("SELECT SUM(correct) FROM tb_answerlog WHERE game = 'exam'"));
        Assert.Equal(before, app.Db.Scalar("SELECT SUM(ai2) FROM tb_questions"));
        Assert.False(File.Exists(ExamSave.PathNow));

        using var store = new ExamStore();
        var history = store.History().Single();
        // 3 of 20 is 15 percent.
        Assert.Equal((3, 20, 15), (history.Score, history.Count, history.Percent));
        var again = store.Load(history.Id);
        Assert.Equal(exam.sitting.Items.Select(i => (i.Question, i.AnswerText, i.Correct, i.Flagged)), again.Items.Select(i => (i.Question, i.AnswerText, i.Correct, i.Flagged)));
    }

    [Fact]
    public void Finish_asks_while_questions_are_open_and_the_topics_add_up_to_the_items()
    {
        using var app = App();
        var exam = Begin(app, "60");
        // Wrong at i = 0, 4, 8, 12 and 16, so 14 of 19 are right. The twentieth question stays
        // open, which is what makes Finish ask.
        for (int i = 0; i < 19; i++) Answer(app, exam, right: i % 4 != 0);
        app.Click("BtnExamFinish");
        app.Advance(0.1f);
        Assert.True(exam.ui.confirm.activeSelf);
        Assert.Contains("1 question is still open", exam.ui.confirmText.text);
        app.Click("BtnExamFinishCancel");
        Assert.Equal(ExamController.Stage.Sitting, exam.stage);

        // The sixth wrong answer, leaving 14 of 20, or 70%.
        Answer(app, exam, right: false);
        app.Host.Key(KeyCode.Enter); // nothing open: Enter finishes at once
        app.AdvanceUntil(() => exam.stage == ExamController.Stage.Result, "the result");
        Assert.Equal(14, exam.result.Score);
        Assert.Equal("70%", exam.ui.percent.text);
        foreach (var t in exam.result.Topics)
        {
            var items = exam.sitting.Items.Where(i => i.Topic == t.Topic).ToList();
            Assert.Equal((items.Count(i => i.Correct), items.Count), (t.Right, t.Count));
        }
        Assert.Equal(20, exam.result.Topics.Sum(t => t.Count));
        // Arm and hand are subtopics of the same topic, so the result has a single topic row.
        Assert.Equal("Upper limb", exam.result.Topics.Single().Title);

        // the review lists every question, then the wrong ones; a retake quizzes those
        Assert.Equal(20, exam.ui.reviewRows.Count);
        app.Click("BtnExamFilterWrong");
        Assert.Equal(6, exam.ui.reviewRows.Count);
        var wrong = exam.sitting.Items.Where(i => !i.Correct).Select(i => (long)i.Question).ToHashSet();
        app.Click("BtnExamRetakeWrong");
        app.AdvanceUntil(() => SceneObject.FindObjectsOfType<Corvalis.Games.Quiz.QuizController>().Any(q => q.DictQnA.Count > 0), "the retake quiz");
        // Reads the first six rows one by one and compares them as a set, so the order of the
        // retake does not matter. A repeated id among them would make the set too small and fail.
        Assert.Equal(wrong, Enumerable.Range(0, 6).Select(i => app.Db.Scalar($"SELECT question_id FROM tb_temprepeatgame ORDER BY id LIMIT 1 OFFSET {i}")).ToHashSet());
        Assert.True(app.Settings.boolRepeatGame);
    }

    [Fact]
    public void A_killed_exam_resumes_with_its_answers_and_the_time_that_was_left()
    {
        using var app = App();
        var exam = Begin(app, "90");
        for (int i = 0; i < 6; i++) Answer(app, exam, right: i < 4);
        app.Host.Key(KeyCode.F);
        app.Advance(0.05f);
        // Copied into tuples now, because the restart replaces the controller and its sitting. Six
        // questions are answered and the seventh is flagged.
        var answers = exam.sitting.Items.Select(i => (i.Question, i.Answer, i.Flagged)).ToList();
        long left = exam.sitting.RemainingMs;
        int position = exam.sitting.Position;
        // 20 questions at 90 seconds make 1,800,000 ms, so less than that shows the clock has run.
        Assert.True(left < 1_800_000);

        // killed: no goodbye, a new process on the same data; its main screen offers the exam
        app.Restart();
        app.Start("SceneMain");
        app.AdvanceUntil(() => SceneObject.FindByName("BtnExamOfferResume") != null, "the offer to resume the exam");
        Assert.Contains("6 of 20 answered", SceneObject.FindByName("TxtExamOfferDetail").GetComponent<Text>().text);
        app.Advance(0.5f);
        app.Click("BtnExamOfferResume");
        app.AdvanceUntil(() => SceneObject.FindObjectsOfType<ExamController>().FirstOrDefault()?.stage == ExamController.Stage.Sitting, "the resumed exam");
        // The old reference belongs to the scene before the restart, so the controller is looked
        // up again.
        exam = Exam();
        Assert.Equal(answers, exam.sitting.Items.Select(i => (i.Question, i.Answer, i.Flagged)));
        Assert.Equal(position, exam.sitting.Position);
        // A few frames may pass between the save, the resume and this check, hence the 100 ms of
        // play either way.
        Assert.InRange(exam.sitting.RemainingMs, left - 100, left + 100);

        // left by the back button: the exam's own card offers it again; discarded, it is gone and the set-up shows
        app.Click("BtnBack");
        app.AdvanceUntil(() => app.Scene == "SceneMain", "the main scene");
        // Gives an offer time to appear, so that its absence below means something.
        app.Advance(0.5f);
        Assert.Null(SceneObject.FindByName("ExamResumeOffer"));
        exam = Open(app);
        Assert.Equal(ExamController.Stage.Resume, exam.stage);
        Assert.Contains("6 of 20 answered", exam.ui.resumeDetail.text);
        app.Click("BtnExamDiscard");
        Assert.Equal(ExamController.Stage.Setup, exam.stage);
        Assert.False(File.Exists(ExamSave.PathNow));
        using var store = new ExamStore();
        // A discarded exam leaves no entry in the history.
        Assert.Empty(store.History());
    }

    [Fact]
    public void Answers_change_flags_toggle_and_the_strip_shows_answered_flagged_and_open()
    {
        using var app = App();
        var exam = Begin(app, "Off");
        Assert.False(exam.sitting.Timed);
        app.Host.Key(KeyCode.Alpha1);
        app.Host.Key(KeyCode.Alpha3); // changed
        app.Host.Key(KeyCode.Right);
        app.Host.Key(KeyCode.F);
        app.Host.Key(KeyCode.F); // and unflagged
        // The third press leaves the flag on: on, off, on.
        app.Host.Key(KeyCode.F);
        app.Host.Key(KeyCode.Left);
        Assert.Equal((0, 2), (exam.sitting.Position, exam.sitting.Items[0].Answer));
        Assert.True(exam.sitting.Items[1].Flagged);
        // A flagged question without an answer still counts as open, so 1 answered and 19 open
        // make up the 20.
        Assert.Equal("1 answered · 1 flagged · 19 open", exam.ui.stripSummary.text);
        Assert.Equal(Theme.Highlight, exam.ui.cells[0].cell.color);
        Assert.Equal(Theme.Warm, exam.ui.cells[1].cell.color);
        Assert.Equal(Color.White, exam.ui.cells[2].cell.color);
        Assert.Equal(Theme.Highlight, exam.ui.options[2].color);

        // Cell names count from 1 and Position from 0, so cell 7 is position 6. That question has
        // no answer yet, so its options are all white.
        app.Click("ExamCell7");
        Assert.Equal(6, exam.sitting.Position);
        Assert.Equal("Question 7 of 20", exam.ui.position.text);
        Assert.All(exam.ui.options, o => Assert.Equal(Color.White, o.color));
        // the state on disk follows every change
        Assert.Equal(6, ExamSave.Read().Position);
    }

    [Fact]
    public void Picture_questions_can_be_left_out()
    {
        using var app = App();
        GameTestKit.OpenTask(app, ExamModule.Task, new[] { SubArm, SubEye });
        app.AdvanceUntil(() => Exam().stage == ExamController.Stage.Setup, "the set-up");
        var exam = Exam();
        app.AdvanceUntil(() => exam.ui.anim.normalizedTime >= 1, "the exam's panel to slide in");
        // Counted before the pictures are switched off, as the baseline for the checks below.
        // There must be at least one picture question, or leaving them out would prove nothing.
        int all = exam.pool.Count, pictures = exam.pool.Count(q => q.boolimg);
        Assert.True(pictures > 0);
        Assert.StartsWith(all + " questions", exam.ui.available.text);
        app.Click("BtnExamPicturesOut");
        Assert.StartsWith(all - pictures + " questions", exam.ui.available.text);
        Assert.False(ExamSettings.From(app.Settings).Pictures);
        app.Click("BtnExamQuestionsAll");
        app.Click("BtnExamBegin");
        Assert.Equal(all - pictures, exam.sitting.Count);
        Assert.DoesNotContain(exam.sitting.Items, i => i.Picture);
    }

    /// <summary>
    /// In order: cut-off JSON, a JSON null, no item list, a null item, position 3 with only one
    /// item, and answer 2 with only one option. The last two parse as JSON but point outside their
    /// lists.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\": [")]
    [InlineData("null")]
    [InlineData("{\"Version\": 1, \"Items\": null}")]
    [InlineData("{\"Version\": 1, \"Items\": [null]}")]
    [InlineData("{\"Version\": 1, \"Position\": 3, \"Items\": [{\"Question\": 1, \"Options\": [\"a\", \"b\", \"c\"]}]}")]
    [InlineData("{\"Version\": 1, \"Items\": [{\"Question\": 1, \"Options\": [\"a\"], \"Answer\": 2}]}")]
    public void A_damaged_saved_exam_is_set_aside_and_the_set_up_shows(string saved)
    {
        using var app = App();
        // Written before the exam is opened, so that opening it finds the damaged file.
        File.WriteAllText(ExamSave.PathNow, saved);
        var exam = Open(app);
        // Open also accepts the Resume card, so this line is what shows the save was refused.
        Assert.Equal(ExamController.Stage.Setup, exam.stage);
        Assert.True(File.Exists(ExamSave.PathNow + ".bad"));
        Assert.Contains(Log.Lines, l => l.Contains("saved exam unreadable"));
    }
}
