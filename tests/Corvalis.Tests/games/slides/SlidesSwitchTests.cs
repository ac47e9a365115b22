/*
 * Checks in the full game scene how the stored choice between slides and cards decides which
 * presentation is visible, enabled and loaded, and that the buttons change both the scene and the
 * stored file. GameScene saves the choice before it opens the task, so the scene comes up
 * according to it. The presentation that is not chosen stays in the scene as a hidden object,
 * which is why the lookups ask for inactive objects too. The later tests page through the carousel
 * to show that it leaves the learner's records alone, and restart it.
 */
using Corvalis.Games.Cards;
using Corvalis.Games.Slides;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.SlidesTestKit;

namespace Corvalis.Tests;

[Collection("AppState")]
public class SlidesSwitchTests
{
    /// <summary>
    /// Single throws unless the scene holds exactly one cards controller, so a duplicate left by a
    /// switch would show up here.
    /// </summary>
    static SceneObject CardsContent() => SceneObject.FindObjectsOfType<CardsController>(true).Single().gameObject.Find("panel_Cards");

    [Fact]
    public void With_slides_stored_the_carousel_plays_and_the_cards_are_hidden_and_deaf()
    {
        using var app = GameScene(true, SubArm, SubHand);
        var sc = InScene();
        Assert.True(sc.LaidOut);
        Assert.Equal("1", Shown(sc, 2));
        Assert.False(CardsContent().activeSelf);
        var cards = SceneObject.FindObjectsOfType<CardsController>(true).Single();
        Assert.False(cards.enabled);
        // An empty dictQs shows that the cards were not even loaded, which hiding the panel alone
        // would not prove.
        Assert.Empty(cards.dictQs);
        Assert.True(UiSystem.IsVisible(SceneObject.FindByName("BtnPresentationCards")));
    }

    [Fact]
    public void Switching_to_cards_shows_and_starts_them_and_the_choice_is_kept()
    {
        using var app = GameScene(true, SubArm, SubHand);
        app.Click("BtnPresentationCards");
        app.Advance(1.0f);
        Assert.Equal("Cards", File.ReadAllText(PresentationSwitch.FilePath));
        Assert.False(PresentationSwitch.LoadChoice());
        Assert.True(CardsContent().activeSelf);
        Assert.False(InScene().gameObject.activeSelf);
        // This search leaves out the flag for inactive objects, so finding the controller is
        // itself part of the check.
        var cards = SceneObject.FindObjectsOfType<CardsController>().Single();
        Assert.True(cards.enabled);
        Assert.NotEmpty(cards.dictQs);

        // back to the slides: they were loaded already and stand where the learner left them
        app.Click("BtnPresentationSlides");
        app.Advance(0.1f);
        Assert.True(PresentationSwitch.LoadChoice());
        Assert.Equal("1", Shown(InScene(), 2));
        Assert.False(cards.enabled);
        // Two listeners would make a single swipe page two slides.
        Assert.Equal(1, EventManager.ListenerCount("SwipeLeft")); // subscribed again once, not twice
    }

    [Fact]
    public void With_cards_stored_the_carousel_waits_and_loads_when_first_shown()
    {
        using var app = GameScene(false, SubArm);
        var sc = InScene();
        Assert.False(sc.gameObject.activeInHierarchy);
        Assert.Empty(sc.DictQuestions);
        app.Click("BtnPresentationSlides");
        app.Advance(LayoutWait + 0.1f);
        Assert.True(sc.LaidOut);
        // Being shown is what triggers the load: the dictionary was empty before the click and now
        // holds the three questions of the one ticked subtopic.
        Assert.Equal(3, sc.DictQuestions.Count);
        Assert.False(CardsContent().activeSelf);
    }

    /// <summary>
    /// Only the exact word selects the slides. A trailing line break is accepted, a lower-case
    /// first letter is not, and an empty file means cards.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Slides", true)]
    [InlineData("Slides\n", true)]
    [InlineData("slides", false)]
    [InlineData("Cards", false)]
    public void The_stored_choice_is_read_strictly(string text, bool slides)
    {
        using var db = TestDb.Create();
        File.WriteAllText(PresentationSwitch.FilePath, text);
        Assert.Equal(slides, PresentationSwitch.LoadChoice());
    }

    [Fact]
    public void The_carousel_writes_no_mastery_no_repeat_set_and_stays_in_the_game()
    {
        using var app = GameScene(true, SubArm, SubHand);
        // Emptied first, so that the closing count of 0 proves the carousel added no row.
        app.Db.Exec("DELETE FROM tb_temprepeatgame");
        // Condenses the four ai columns into one string. Each part is the sum of the absolute
        // values plus the row count, so a level moved away from zero or an added row changes it.
        string Levels() => string.Join(",", Enumerable.Range(1, 4).Select(g => app.Db.Scalar($"SELECT SUM(ABS(ai{g})) + COUNT(*) FROM tb_questions")));
        var before = Levels();
        long pending = app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions");
        var sc = InScene();
        for (int i = 0; i < 6; i++) { app.Host.Key(KeyCode.Right); app.Advance(0.2f); }
        app.Host.Key(KeyCode.Space);
        app.Advance(0.4f);
        for (int i = 0; i < 6; i++) { app.Host.Key(KeyCode.Left); app.Advance(0.2f); }
        // The extra two seconds give a delayed write or a scene change time to happen before the
        // checks.
        app.Advance(2f);
        Assert.Equal(before, Levels());
        Assert.Equal(0, app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"));
        Assert.Equal(pending, app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        Assert.Equal("SceneGame", app.Scene);
        Assert.Equal("1", Shown(sc, 2));
    }

    [Fact]
    public void Start_over_fades_out_and_plays_the_slides_again_from_the_first()
    {
        using var app = GameScene(true, SubArm, SubHand);
        app.Host.Key(KeyCode.Right);
        app.Advance(0.2f);
        Assert.Equal("2", Shown(InScene(), 2));
        app.Click("BtnSlidesStartOver");
        // The wait covers the fade out and the scene load, then the same LayoutWait and 0.6 s that
        // GameScene allows for the layout and the first fade in.
        app.Advance(1.0f + 0.5f + LayoutWait + 0.6f);
        Assert.Equal("SceneGame", app.Scene);
        Assert.True(InScene().LaidOut);
        Assert.Equal("1", Shown(InScene(), 2));
    }
}
