/*
 * Checks the score screen, from the rules for rounding and for the band listed first to the scene
 * after a game. Score writes the settings, the repeat set and the question levels before it starts
 * SceneScore, because the panel sorts the questions into bands from them. The tests then press
 * boxes, rows and buttons and read the panel, the log or the database. Ring and percentage need
 * host time to reach the final score.
 */
using Corvalis.Platform;
using Corvalis.Progress;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

[Collection("AppState")]
public class ScoreScreenTests
{
    /// <summary>
    /// Halves go to the even neighbour: 12.5 gives 12, while 13.5 and 14.5 both give 14. Rounding
    /// halves up would turn the first into 13 and the third into 15.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.145f, "14%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(2f / 3f, "67%")]
    public void Percentages_round_halves_to_the_even_neighbour(float share, string text) =>
        Assert.Equal(text, ProgressGameScore.Percent(share));

    /// <summary>
    /// Bands are 1 unfamiliar, 2 familiar and 3 mastered. On a tie the higher band wins: counts 2,
    /// 1, 2 give 3, and 1, 1, 0 give 2. With no questions all three tie at zero, so the answer is
    /// 3.
    /// </summary>
    [Theory]
    // unfamiliar, familiar, mastered → band listed first
    [InlineData(2, 1, 2, 3)]
    [InlineData(0, 3, 0, 2)]
    [InlineData(0, 0, 0, 3)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(0, 2, 2, 3)]
    public void The_largest_band_is_listed_first_mastered_winning_ties(int u, int f, int m, int band) =>
        Assert.Equal(band, ProgressGameScore.FirstBand(u, f, m));

    /// <summary>The score scene after a game of type <paramref name="game"/> over the given questions and levels.</summary>
    static AppTestHost Score(int game, float share, int category, params (int id, int level)[] played)
    {
        var app = new AppTestHost(copied: true, settings: d =>
        {
            d.boolFirstDone = true; d.intGameType = game; d.floatNowScore = share; d.intCategory = category;
        });
        using (var ds = app.Db.Open()) ds.CreateTempRepeatGame(played.Select(p => p.id));
        // Game types 1 to 4 keep their levels in the column of the same number, so type 2 writes
        // ai2. Other types, such as 5, use ai1, and the panel must read the same column or the
        // bands come out wrong.
        foreach (var (id, level) in played) app.Db.Exec($"UPDATE tb_questions SET ai{(game is >= 1 and <= 4 ? game : 1)} = {level} WHERE id = {id}");
        app.Start("SceneScore");
        app.Advance(0.1f);
        return app;
    }

    static ProgressGameScore Panel() => SceneObject.FindObjectsOfType<ProgressGameScore>().Single();

    static int[] Rows(ProgressGameScore s) => s.ContentGrid.GetComponentsInChildren<QnARow>().Select(r => r.fstar.QID).ToArray();

    [Fact]
    public void Levels_fill_the_bands_the_boxes_count_them_and_the_ring_counts_up_to_the_score()
    {
        // Level 2 counts as mastered, 1 as familiar, and 0 and -1 both as unfamiliar, so the boxes
        // read 2, 1, 2. Mastered ties with unfamiliar and is listed first.
        using var app = Score(2, 0.125f, ClassSkeleton, (QHumerus, 2), (QRadius, 2), (QUlna, 1), (QCarpals, 0), (QScaphoid, -1));
        var s = Panel();
        Assert.Equal(new[] { "2", "1", "2" }, new[] { s.ScoreBox_1, s.ScoreBox_2, s.ScoreBox_3 }.Select(b => b.textNumberOfQs.text));
        Assert.Equal(3, s.intNowShowingQnA);
        Assert.Equal((false, false, true), (s.ScoreBox_1.BoolSelected, s.ScoreBox_2.BoolSelected, s.ScoreBox_3.BoolSelected));
        Assert.Equal(s.ScoreBox_3.colorHighlightMain, s.ScoreBox_3.imgSelectMarker.color);
        Assert.Equal(s.ScoreBox_1.colorGray, s.ScoreBox_1.imgSelectMarker.color);
        Assert.Equal(new[] { QHumerus, QRadius }, Rows(s));
        Assert.Equal("Mastered", s.txtBandTitle.text);
        Assert.Equal("Skeleton", s.TextClassName.text);

        Assert.Equal("0%", s.TextPercentage.text);
        app.Advance(0.5f);
        // The upper bound lies just under 0.125, so this fails if the ring jumps straight to its
        // final value.
        Assert.InRange(s.imgScoreCirleBar.fillAmount, 0.001f, 0.1249f);
        app.Advance(1.0f);
        Assert.Equal("12%", s.TextPercentage.text);
        Assert.Equal(0.125f, s.imgScoreCirleBar.fillAmount, 5);

        app.Click("1");
        Assert.Equal(new[] { QCarpals, QScaphoid }, Rows(s));
        Assert.True(s.ScoreBox_1.BoolSelected);
        Assert.Contains("Populate QnA Type: 1", Log.Lines);
        Assert.Contains("Test Dict: How many carpal bones are there8 carpals" + QCarpals + "00", Log.Lines);
        app.Click("2");
        Assert.Equal(new[] { QUlna }, Rows(s));
        Assert.Equal("Familiar", s.txtBandTitle.text);
    }

    [Fact]
    public void All_familiar_lists_familiar_and_the_test_deck_reads_ai1()
    {
        using var app = Score(5, 0.135f, ClassSkeleton, (QHumerus, 1), (QRadius, 1));
        var s = Panel();
        Assert.Equal(2, s.intNowShowingQnA);
        Assert.Equal(new[] { QHumerus, QRadius }, Rows(s));
        app.Advance(1.5f);
        Assert.Equal("14%", s.TextPercentage.text);
    }

    [Fact]
    public void An_empty_repeat_set_selects_the_empty_mastered_band_and_still_shows_the_score()
    {
        // Nothing was played, yet the percentage must reach 50%: the share comes from
        // floatNowScore in the settings and is not worked out from the bands.
        using var app = Score(2, 0.5f, ClassSkeleton);
        var s = Panel();
        Assert.Equal(new[] { "0", "0", "0" }, new[] { s.ScoreBox_1, s.ScoreBox_2, s.ScoreBox_3 }.Select(b => b.textNumberOfQs.text));
        Assert.Equal(3, s.intNowShowingQnA);
        Assert.Empty(Rows(s));
        Assert.True(s.txtBandEmpty.gameObject.activeInHierarchy);
        app.Advance(1.5f);
        Assert.Equal("50%", s.TextPercentage.text);
    }

    [Fact]
    public void A_star_in_the_familiar_list_changes_only_that_question()
    {
        using var app = Score(2, 1f, ClassSkeleton, (QHumerus, 1), (QRadius, 1), (QUlna, 2));
        var s = Panel();
        // Rows follow the order of play, so index 1 is QRadius. The star must change that entry in
        // the panel's list and in the database, and leave the others at 0.
        var row = s.ContentGrid.GetComponentsInChildren<QnARow>()[1];
        Assert.Equal(1f, row.fstar.imgStar.alpha); // shown at once, no fade
        app.Advance(0.5f);
        app.Host.Click(row.fstar.gameObject);
        Assert.Equal((0, 1), (s.DictQuestionFamiliar[0].boolfavorite, s.DictQuestionFamiliar[1].boolfavorite));
        Assert.Equal(0, s.DictQuestionMastered[0].boolfavorite);
        Assert.Equal(1, app.Db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {QRadius}"));
    }

    [Fact]
    public void Class_six_shows_the_title_of_class_five()
    {
        using var app = Score(2, 1f, ClassDiagrams, (QLens, 1));
        app.Db.Exec("INSERT INTO TB_Class (id, class_no, title) VALUES (5, 5, 'Procedures')");
        // The class row is inserted after the scene has started, so ClickTest is called to make
        // the panel look the title up again.
        Panel().ClickTest();
        Assert.Equal("Procedures", Panel().TextClassName.text);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("back")]
    [InlineData("escape")]
    public void Menu_back_and_escape_lead_to_the_main_scene(string how)
    {
        using var app = Score(2, 1f, ClassSkeleton, (QHumerus, 1));
        app.Advance(0.3f);
        if (how == "menu") app.Click("BtnMenu");
        else if (how == "back") app.Click("BtnBack");
        else app.Host.Key(KeyCode.Escape);
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
    }

    /// <summary>
    /// BtnBack has two jobs: with the overview open it only closes it, otherwise it leaves the
    /// scene, as the test above shows. BtnProgress opens and closes the overview in turn. Escape
    /// leaves for the main scene even while the overview is open.
    /// </summary>
    [Fact]
    public void The_overview_opens_over_the_score_the_back_arrow_closes_it_and_escape_still_leaves()
    {
        using var app = Score(2, 1f, ClassSkeleton, (QHumerus, 1));
        app.Advance(0.3f);
        Assert.Null(SceneObject.FindByName("goMainScore"));
        app.Click("BtnProgress");
        var pc = SceneObject.FindObjectsOfType<ProgressController>().Single();
        Assert.True(pc.OverviewShown);
        Assert.Equal(ProgressController.OverviewTitle, pc.txtHeader.text);
        app.Click("BtnBack");
        Assert.False(pc.OverviewShown);
        Assert.Equal("Skeleton", pc.txtHeader.text);
        Assert.Equal("SceneScore", app.Scene);
        app.Click("BtnProgress");
        app.Click("BtnProgress");
        Assert.False(pc.OverviewShown);
        app.Click("BtnProgress");
        app.Host.Key(KeyCode.Escape);
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
    }
}
