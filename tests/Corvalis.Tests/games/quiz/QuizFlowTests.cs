/*
 * Plays whole quizzes on the headless app and checks what they leave behind in the database, the
 * settings and the next scene. A test sets up the main scene, opens a quiz directly or through the
 * class menu, answers by simulated taps or keys, and compares the controller's question dictionary
 * with the stored rows. The set kept in tb_temprepeatgame links the scenes: a quiz writes it, the
 * score screen lists it and a repeat plays it again. Box order is random, so tests find the right
 * box by its id and compare texts as sorted lists.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These tests need
/// that, because they go through static state such as the settings object, the event manager, the
/// log and the scene lookup.
/// </summary>
[Collection("AppState")]
public class QuizFlowTests
{
    /// <summary>
    /// Scalar gives one value per query, so the ids are fetched one row at a time. Ordering by id
    /// keeps the offsets stable between queries. The result is a set, so it says nothing about
    /// order, and an empty table gives an empty set.
    /// </summary>
    static HashSet<long> RepeatSet(AppTestHost app) =>
        Enumerable.Range(0, (int)app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"))
            .Select(i => app.Db.Scalar($"SELECT question_id FROM tb_temprepeatgame ORDER BY id LIMIT 1 OFFSET {i}")).ToHashSet();

    [Fact]
    public void A_three_question_quiz_moves_mastery_lists_the_set_and_repeats_it()
    {
        // Starts the counter at 4, so that the 5 expected after three answers shows a single
        // increment for the whole batch.
        using var app = MainScene(d => d.intLocalUpdateInt = 4);
        var quiz = StartQuizFromMenu(app, "Btn" + ClassSkeleton, $"btnSTiSTiCi{SubArm}-1-{TopicUpperLimb}-{ClassSkeleton}");
        Assert.Equal("SceneGame", app.Scene);
        Assert.Equal(2, app.Settings.intGameType);
        Assert.Equal(3, quiz.intNoOfQuestion);
        Assert.Equal(new HashSet<long> { QHumerus, QRadius, QUlna }, RepeatSet(app));

        var played = new List<(int id, bool right)>();
        foreach (var right in new[] { true, false, true })
        {
            // The returned id was read before the tap. By the time the call returns, the next
            // question or the score scene is already up.
            int id = Answer(app, right);
            played.Add((id, right));
            // one step up or down from 0 (the floor is -1), and one pending row per answered question
            Assert.Equal(right ? 1 : -1, app.Db.Scalar($"SELECT ai2 FROM tb_questions WHERE id = {id}"));
            Assert.Equal(played.Count, app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
            Assert.Equal(right ? 1 : -1, app.Db.Scalar($"SELECT ai2 FROM tb_tempupdateserverquestions WHERE qid = {id}"));
        }
        // Three different ids mean that no question was asked twice.
        Assert.Equal(3, played.Select(p => p.id).Distinct().Count());
        Assert.Equal(5, app.Settings.intLocalUpdateInt); // once per batch
        Assert.Equal(2f / 3f, app.Settings.floatNowScore, 5);
        Assert.Equal("SceneScore", app.Scene);

        // the score screen lists exactly the repeat set: one unfamiliar, two familiar (listed first)
        app.Advance(1.5f);
        var score = SceneObject.FindObjectsOfType<ProgressGameScore>().Single();
        // The three groups are joined, so a question missing from the screen or listed in a wrong
        // extra group shows up in the set or in the counts below.
        var listed = score.DictQuestionUnfamiliar.Values.Concat(score.DictQuestionFamiliar.Values).Concat(score.DictQuestionMastered.Values);
        Assert.Equal(new HashSet<int> { QHumerus, QRadius, QUlna }, listed.Select(q => q.id).ToHashSet());
        Assert.Equal((1, 2, 0), (score.DictQuestionUnfamiliar.Count, score.DictQuestionFamiliar.Count, score.DictQuestionMastered.Count));
        Assert.Equal(2, score.intNowShowingQnA);
        // Group 2 is the one on show, so the rows built in the grid must be the two questions
        // answered right. The wrong one sits in the unfamiliar group and has no row yet.
        Assert.Equal(played.Where(p => p.right).Select(p => p.id).ToHashSet(),
            score.ContentGrid.GetComponentsInChildren<QnARow>().Select(r => r.fstar.QID).ToHashSet());
        Assert.Equal("67%", score.TextPercentage.text);
        Assert.Equal("Skeleton", score.TextClassName.text);

        // Repeat replays the same three without storing a new repeat set (a marked replay flag survives)
        app.Db.Exec($"UPDATE tb_temprepeatgame SET replay = 1 WHERE question_id = {QUlna}");
        app.Click("BtnRepeat");
        app.Advance(1.3f);
        Assert.Equal("SceneGame", app.Scene);
        Assert.True(app.Settings.boolRepeatGame);
        var again = Quiz();
        Assert.Equal(new HashSet<int> { QHumerus, QRadius, QUlna }, again.DictQnA.Values.Select(q => q.id).ToHashSet());
        // Comparing ids could not reveal a rewritten table, since the same three would be stored
        // again. The flag set by hand can.
        Assert.Equal(1, app.Db.Scalar($"SELECT replay FROM tb_temprepeatgame WHERE question_id = {QUlna}"));
        for (int i = 0; i < 3; i++) Answer(app, true);
        Assert.Equal("SceneScore", app.Scene);
        Assert.Equal(new HashSet<long> { QHumerus, QRadius, QUlna }, RepeatSet(app));

        // Menu goes back to the main scene, which reopens the class just played
        app.Advance(0.5f);
        app.Click("BtnMenu");
        app.Advance(1.0f);
        Assert.Equal("SceneMain", app.Scene);
        var menu = SceneObject.FindByName("panel_menu").GetComponent<Animator>();
        Assert.True(menu.GetBool("BoolSlide"));
        Assert.Contains("button clicked Class at MainController: Btn1", Log.Lines);
    }

    [Fact]
    public void Repeat_plays_the_set_in_random_order()
    {
        // Five questions allow up to 120 orders, so seeing the same order in run after run by
        // chance is very unlikely.
        using var app = MainScene(d => d.intQuizNoOfQs = 5);
        StartQuiz(app, SubArm, SubHand);
        var orders = new HashSet<string>();
        // Stops at the second distinct order, and gives up after 12 replays if they all came out
        // alike.
        for (int run = 0; run < 12 && orders.Count < 2; run++)
        {
            // The repeat flag must be saved before the scene is loaded, and it is set on freshly
            // loaded settings so that the values stored by the previous run are kept.
            var d = HelperData.data; d.Load(); d.boolRepeatGame = true; d.Save();
            SceneManager.LoadScene("SceneGame");
            app.Advance(1.3f);
            // The dictionary is sorted by its key, the position in the quiz, so the string
            // describes the order of play, for example "3,1,2".
            orders.Add(string.Join(",", Quiz().DictQnA.OrderBy(kv => kv.Key).Select(kv => kv.Value.id)));
        }
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void With_mastery_ordering_the_quiz_takes_the_least_mastered_questions()
    {
        // The levels become humerus 2, scaphoid 2, radius 1 and carpals -1, while the ulna stays
        // at 0. The quiz takes three questions, so the lowest three are -1, 0 and 1, and both
        // questions at level 2 are left out.
        using var app = MainScene(d => d.boolAi = true);
        app.Db.Exec($"UPDATE tb_questions SET ai2 = 2 WHERE id IN ({QHumerus}, {QScaphoid})");
        app.Db.Exec($"UPDATE tb_questions SET ai2 = 1 WHERE id = {QRadius}");
        app.Db.Exec($"UPDATE tb_questions SET ai2 = -1 WHERE id = {QCarpals}");
        var quiz = StartQuiz(app, SubArm, SubHand);
        Assert.Equal(new HashSet<int> { QCarpals, QUlna, QRadius }, quiz.DictQnA.Values.Select(q => q.id).ToHashSet());
        Assert.Equal(new HashSet<long> { QCarpals, QUlna, QRadius }, RepeatSet(app));
    }

    [Fact]
    public void Fewer_rows_than_asked_play_them_all_and_divide_by_their_count()
    {
        // Ten are asked for but the subtopic has three rows. One right answer must therefore give
        // 1/3 in the ring and in the score, not 1/10.
        using var app = MainScene(d => d.intQuizNoOfQs = 10);
        var quiz = StartQuiz(app, SubArm);
        Assert.Equal(3, quiz.intNoOfQuestion);
        Assert.Equal("1/3", quiz.txtQuestionCount.text);
        Answer(app, true);
        Assert.Equal(1f / 3f, quiz.imgGameProgress.fillAmount, 3);
        Answer(app, false);
        Answer(app, false);
        Assert.Equal(1f / 3f, app.Settings.floatNowScore, 5);
    }

    [Fact]
    public void An_empty_selection_shows_an_alert_and_returns_to_the_menu_when_dismissed()
    {
        // The favourites filter is on and the next statement clears every favourite flag, so no
        // row can match.
        using var app = MainScene(d => d.boolFavorite = true);
        app.Db.Exec("UPDATE tb_questions SET boolfavorite = 0");
        // Taken before the quiz starts, to show that an empty draw leaves the stored repeat set as
        // it was.
        var before = RepeatSet(app);
        // No first question ever arrives here, so the kit's wait runs to its one-second limit
        // before the checks begin.
        var quiz = StartQuiz(app, SubArm);
        Assert.Empty(quiz.DictQnA);
        Assert.True(quiz.alertWindow.IsShown);
        Assert.Equal("No questions match this selection.", quiz.alertWindow.TxtHeader1.text);
        Assert.Equal(before, RepeatSet(app));
        app.Advance(0.3f);
        app.Click("BtnAction1");
        app.Advance(0.3f);
        Assert.Equal("SceneMain", app.Scene);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha3, 2)]
    public void Keys_answer_the_boxes_from_top_to_bottom_once(KeyCode key, int index)
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        var box = Boxes(quiz)[index];
        // Worked out before the key press, because the shuffle decides whether this position holds
        // the right answer. Both outcomes are valid, and the checks below follow whichever one was
        // dealt.
        bool right = box.ID == quiz.intCorrectID;
        var sounds = new List<object>();
        EventManager.StartListening("playSoundGame", sounds.Add);
        app.Host.Key(key);
        // The sound event carries 1 first and then whether the answer was right. Single also fails
        // if the key raised the event twice.
        Assert.Equal((1, right), ((int)Payload.Get(sounds.Single(), 0), (bool)Payload.Get(sounds.Single(), 1)));
        Assert.Equal(right ? box.colorCorrect : box.colorWrong, box.Img.color);
        Assert.Equal(right ? 1 : 0, quiz.intNoOfCorrect);
        // a second key or tap while the answer shows is ignored
        app.Host.Key(index == 0 ? KeyCode.Alpha2 : KeyCode.Alpha1);
        // Taps the right box on purpose: if the tap were accepted, the count of right answers
        // would rise by one, whatever the first key had answered.
        app.Host.Click(RightBox(quiz).gameObject);
        Assert.Equal(right ? 1 : 0, quiz.intNoOfCorrect);
        Assert.Equal(1, app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        Assert.All(Boxes(quiz).Where(b => b != box), b => Assert.Equal(b.colorHighlight, b.Img.color));
    }

    [Fact]
    public void The_box_with_answer_a_carries_the_question_id_and_the_others_zero()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        for (int i = 0; i < 3; i++)
        {
            var q = quiz.DictQnA[quiz.intNowQuestionNo - 1];
            Assert.Equal(q.a, RightBox(quiz).Txt.text);
            // The ids tell the boxes apart: only the box with answer a matches intCorrectID, which
            // is how the kit finds it after a shuffle.
            Assert.Equal(new[] { 0, 0 }, Boxes(quiz).Where(b => b != RightBox(quiz)).Select(b => b.ID));
            Assert.Equal(new[] { q.a, q.b, q.c }.Order(), Boxes(quiz).Select(b => b.Txt.text).Order());
            Assert.Equal(q.question, quiz.QuestionBox.Txt.text);
            // The second question is answered wrong, so the rule is checked after a right answer
            // and after a wrong one.
            Answer(app, i != 1);
        }
    }

    [Fact]
    public void The_star_changes_only_the_in_memory_copy_at_its_position()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubArm);
        int id = ShownId(quiz);
        app.Advance(0.3f);
        // The click goes through the star itself, which updates both the entry at position 0 and
        // the database row of the question shown.
        app.Host.Click(quiz.starFavorite.gameObject);
        Assert.Equal(1, quiz.DictQnA[0].boolfavorite);
        Assert.Equal(1, app.Db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {id}"));
        // The event carries the position in the set and then the new value. Position 2 is not on
        // screen, so the controller must go by the payload and not by the current question.
        EventManager.TriggerEvent("QuestionFavoriteChanged", Payload.Of(2, 1));
        Assert.Equal(1, quiz.DictQnA[2].boolfavorite);
        Assert.Equal(0, quiz.DictQnA[1].boolfavorite);
    }

    [Fact]
    public void A_picture_question_shows_its_picture_with_the_arrow_on_the_structure_and_no_question_text()
    {
        using var app = MainScene();
        var quiz = StartQuiz(app, SubEye);
        Assert.Equal(3, quiz.intNoOfQuestion);
        for (int i = 0; i < 3; i++)
        {
            var q = quiz.DictQnA[quiz.intNowQuestionNo - 1];
            var ind = quiz.QuestionBox.indicators;
            Assert.True(q.boolimg);
            Assert.False(quiz.QuestionBox.Txt.gameObject.activeInHierarchy);
            // Looks through every text in the scene, not only the question box, so the wording
            // cannot show up elsewhere and give the answer away.
            Assert.DoesNotContain(SceneObject.FindObjectsOfType<Text>(), t => t.text == q.question && UiSystem.IsVisible(t.gameObject));
            Assert.True(ind.imageDiagram.gameObject.activeInHierarchy);
            Assert.EndsWith("eye.png", ind.imageDiagram.sprite.Path);
            Assert.True(Corvalis.Content.DataImageDetails.TryParse(q.imgid, out var d));
            Assert.True(ind.goarrow.activeInHierarchy);
            // the tip lies where the layout puts it inside the fitted picture
            var tip = ind.goarrow.rect.LocalToWorld(new System.Numerics.Vector2(40, 20));
            var want = ind.BoxToWorld(d.fltArrowX, d.fltArrowY);
            Assert.True(System.Numerics.Vector2.Distance(want, tip) < 0.1f, $"tip {tip}, layout {want}");
            var (min, max) = ind.imageDiagram.rect.WorldBounds();
            Assert.InRange(tip.X, min.X, max.X);
            Assert.InRange(tip.Y, min.Y, max.Y);
            // Line segments belong only to pictures whose layout asks for them, so both cases are
            // accepted as long as the layout agrees.
            Assert.Equal(d.boolLines == 1, ind.lineSeg1.activeInHierarchy);
            Answer(app, true);
        }
    }
}
