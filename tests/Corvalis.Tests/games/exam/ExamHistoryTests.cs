/*
 * Checks that recorded exams outlive a change of content edition, and that the history view lists
 * them and opens one for review. Both tests build sittings with Sat and save them through
 * ExamStore.Record. The first then swaps the edition and reads the exam back from the raw rows and
 * from the store; the second clicks its way through the scene to the same data.
 */
using Corvalis.Content;
using Corvalis.Games.Exam;
using Corvalis.Platform;
using Corvalis.Tests.Content;

namespace Corvalis.Tests;

[Collection("AppState")]
public class ExamHistoryTests
{
    /// <summary>
    /// Plays a sitting item by item: answer 0 picks the key, a positive answer picks "B" and a
    /// negative one leaves the item unanswered. Each item is given 1,500 ms, so three items make
    /// 4,500 ms.
    /// </summary>
    static ExamSitting Sat(params (int question, int answer, bool flagged)[] items)
    {
        var rows = items.Select(i => new TB_Questions { id = i.question, topic_no = 1, question = "q" + i.question, a = "Key", b = "B", c = "C" }).ToList();
        var s = ExamSitting.Start(rows, new ExamSettings(20, 30, true), "", 1_000, new Random(5));
        for (int k = 0; k < items.Length; k++)
        {
            s.GoTo(k);
            // The option is found by its text, so the outcome does not depend on the place the key
            // has among the options.
            if (items[k].answer >= 0) s.Choose(Array.IndexOf(s.Items[k].Options, items[k].answer == 0 ? "Key" : "B"));
            if (items[k].flagged) s.ToggleFlag();
            s.Spend(1_500);
        }
        return s;
    }

    [Fact]
    public void A_new_edition_carries_the_exams_and_their_items_even_of_a_removed_question()
    {
        using var device = new Device(ContentUpgradeTests.Edition1);
        device.Start();
        using (var store = new ExamStore()) store.Record(Sat((2, 0, false), (5, 1, true), (6, -1, false)), 90_000);
        var items = Device.Rows(device.LocalPath, "SELECT exam || ' ' || question || ' ' || answer || ' ' || correct || ' ' || flagged || ' ' || elapsed_ms FROM tb_examitems ORDER BY rowid");

        device.Release(ContentUpgradeTests.Edition2); // question 5 removed
        device.Start();
        Assert.Equal(items, Device.Rows(device.LocalPath, "SELECT exam || ' ' || question || ' ' || answer || ' ' || correct || ' ' || flagged || ' ' || elapsed_ms FROM tb_examitems ORDER BY rowid"));
        using var after = new ExamStore();
        var exam = after.History().Single();
        // Only question 2 was answered right, giving a score of 1; the unanswered item still
        // counts towards the 3.
        Assert.Equal((1, 3, 4_500L), (exam.Score, exam.Count, exam.UsedMs));
        var review = after.Load(exam.Id);
        Assert.Equal(new[] { true, false, false }, review.Items.Select(i => i.Correct));
        Assert.Equal("B", review.Items[1].AnswerText); // kept, though its question is gone
        Assert.Contains("no longer", review.Items[1].Prompt);
        Assert.False(review.Items[2].Answered);
    }

    [Fact]
    public void The_overview_lists_the_exams_newest_first_and_a_row_opens_its_review()
    {
        using var app = QuizTestKit.MainScene();
        long first, second;
        using (var store = new ExamStore())
        {
            first = store.Record(Sat((1, 0, false), (2, 1, false)), 50_000);
            second = store.Record(Sat((1, 0, false), (2, 0, true), (3, 0, false), (4, -1, false)), 60_000);
        }
        app.Host.Click(SceneObject.FindByName("Footer").Find("1"));
        app.AdvanceUntil(() => SceneObject.FindObjectsOfType<ExamHistoryView>().Any(v => v.Rows.Count > 0), "the exam history");
        var view = SceneObject.FindObjectsOfType<ExamHistoryView>().First(v => v.Rows.Count > 0);
        // Exams runs oldest first while Rows runs newest first, which is why Rows[0] below shows
        // the second exam's 3/4.
        Assert.Equal(new[] { first, second }, view.Exams.Select(e => e.Id));
        Assert.Equal(new[] { 50, 75 }, view.Exams.Select(e => e.Percent));
        Assert.Single(view.plot.Lines);
        Assert.Equal("3/4 · 75%", view.Rows[0].gameObject.Find("TxtScore").GetComponent<Text>().text);

        var scroll = view.Rows[0].gameObject.GetComponentInParent<ScrollRect>();
        // The row must lie inside the visible part of the list for the click to reach it.
        scroll.ScrollIntoView(view.Rows[0].rect);
        app.Advance(0.1f);
        app.Host.Click(view.Rows[0].gameObject);
        app.AdvanceUntil(() => SceneObject.FindObjectsOfType<ExamController>().FirstOrDefault()?.stage == ExamController.Stage.Result, "the past exam's review");
        var exam = SceneObject.FindObjectsOfType<ExamController>().Single();
        Assert.Equal(second, exam.recordedId);
        Assert.Equal("75%", exam.ui.percent.text);
        app.AdvanceUntil(() => exam.ui.anim.normalizedTime >= 1, "the exam's panel to slide in");
        app.Click("BtnExamFilterFlagged");
        // Only question 2 was flagged in the second sitting, so the filter leaves one row.
        Assert.Single(exam.ui.reviewRows);
    }
}
