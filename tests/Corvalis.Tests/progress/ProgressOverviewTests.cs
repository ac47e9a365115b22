/*
 * Checks the progress overview: six area scores shown as texts and bars, with their average on a
 * ring. The first test builds a bare ProgressMain, so no clock runs and it calls the animation
 * steps itself. The second uses Overview to open the panel in a registered scene over a test
 * database, and advances the host's clock to watch the bars fall and the texts count up.
 */
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.Scenes;
using static Corvalis.Tests.Fixture;
using Corvalis.Ui;

namespace Corvalis.Tests;

[Collection("AppState")]
public class ProgressOverviewTests
{
    /// <summary>An overview panel built into a scene of its own, as the main scene's performance tab does.</summary>
    static (AppTestHost, ProgressMain) Overview(Action<TestDb> data = null)
    {
        var app = new AppTestHost(copied: true);
        data?.Invoke(app.Db);
        SceneObject panel = null;
        SceneManager.Register("OverviewTest", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            panel = ProgressMainLayout.Build(UiKit.Canvas("Canvas"));
            // The panel stays inactive until the scene is up, so that activating it below is its
            // first show and the sweep can be seen from the start. The database change must come
            // before that, because the scores are read then and kept.
            panel.SetActive(false);
        });
        app.Start("OverviewTest");
        app.Advance(0.1f);
        panel.SetActive(true);
        app.Advance(0.05f);
        return (app, panel.GetComponent<ProgressMain>());
    }

    static float[] Fills(ProgressMain p) => new[] { p.imgH1, p.imgH2, p.imgH3, p.imgH4, p.imgH5, p.imgH6 }.Select(i => i.fillAmount).ToArray();

    [Fact]
    public void Six_scores_give_their_average_and_empty_areas_keep_a_sliver()
    {
        var p = new ProgressMain
        {
            imgCircle = new Image(), textTotalP = new Text(),
            imgH1 = new Image(), imgH2 = new Image(), imgH3 = new Image(), imgH4 = new Image(), imgH5 = new Image(), imgH6 = new Image(),
            textP1 = new Text(), textP2 = new Text(), textP3 = new Text(), textP4 = new Text(), textP5 = new Text(), textP6 = new Text(),
        };
        // SetScores leaves the bars full and the total at 0%. The two calls that follow take the
        // animation to its end: the scores add up to 2.5, and 2.5 / 6 = 0.4167 shows as 42%. Empty
        // areas draw a sliver but still read 0%.
        p.SetScores(new[] { 1f, 0.5f, 0f, 0f, 0.25f, 0.75f });
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f, 1f }, Fills(p));
        Assert.Equal("0%", p.textTotalP.text);
        p.AnimateBars(0);
        p.CircularProgress(200);
        Assert.Equal("42%", p.textTotalP.text);
        Assert.Equal(new[] { 1f, 0.5f, ProgressMain.Sliver, ProgressMain.Sliver, 0.25f, 0.75f }, Fills(p));
        Assert.Equal(2.5f / 6, p.imgCircle.fillAmount, 5);
        Assert.Equal("The Digestive System: 0%", p.textP4.text);
        Assert.Equal("Brain, Nervous Systems, and Sense Organs: 75%", p.textP6.text);
        Assert.Equal("Urinary, Reproductive, and Endocrine System: 25%", p.textP5.text);

        // An eighth is 12.5%, and the half goes to the even neighbour, so the text is 12% and not
        // 13%.
        p.SetScores(new[] { 0.125f, 0f, 0f, 0f, 0f, 0f });
        p.AnimateBars(0);
        p.CircularProgress(200);
        Assert.Equal("Body Positions, Systems and Structures: 12%", p.textP1.text);
        p.SetScores(new float[6]);
        p.AnimateBars(0);
        Assert.All(Fills(p), f => Assert.Equal(ProgressMain.Sliver, f));
        Assert.Equal(0f, p.imgCircle.fillAmount);
    }

    [Fact]
    public void On_first_show_it_reads_the_topic_scores_and_sweeps_down_from_full_while_texts_count_up()
    {
        // Level 2 on the topic's questions gives the first area a full score and the others none,
        // so the ring falls from full to 1/6 while the total counts up to 17%.
        var (app, p) = Overview(db => db.Exec($"UPDATE tb_questions SET ai2 = 2 WHERE topic_no = {TopicUpperLimb}"));
        using (app)
        {
            Assert.Equal(new[] { 1f, 0f, 0f, 0f, 0f, 0f }, p.Scores);
            Assert.Equal(1f, p.imgCircle.fillAmount);
            Assert.All(Fills(p), f => Assert.Equal(1f, f));
            app.Advance(0.5f);
            Assert.InRange(p.imgCircle.fillAmount, 0.17f, 0.99f);
            Assert.InRange(p.imgH2.fillAmount, 0.03f, 0.99f);
            app.Advance(1.0f);
            Assert.Equal("17%", p.textTotalP.text);
            Assert.Equal("Body Positions, Systems and Structures: 100%", p.textP1.text);
            Assert.Equal("Skin, Bones, and Muscles: 0%", p.textP2.text);
            Assert.Equal(ProgressMain.Sliver, p.imgH2.fillAmount);
            Assert.Equal(1f / 6, p.imgCircle.fillAmount, 5);

            // reopening keeps what was read when it first started
            app.Db.Exec("UPDATE tb_questions SET ai2 = 0");
            p.gameObject.SetActive(false);
            p.gameObject.SetActive(true);
            app.Advance(1.5f);
            Assert.Equal("17%", p.textTotalP.text);
        }
    }
}
