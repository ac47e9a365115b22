/*
 * Runs one favourite star in a scene of its own and checks its picture, its database writes and
 * the events it raises. Scene returns the host, the star and a list that collects
 * "QuestionFavoriteChanged" events. A test sets the star up with initializeFavoriteStar, then taps
 * it by a click or by calling BtnClickSetFavorite. With animation off the star changes at once;
 * with it on, a new question starts a fade during which taps are ignored.
 */
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using Corvalis.Ui;

namespace Corvalis.Tests;

[Collection("AppState")]
public class StarFavoriteTests
{
    /// <summary>A scene holding only a bus and one star.</summary>
    static (AppTestHost app, StarFavorite star, List<object> events) Scene()
    {
        var app = new AppTestHost(copied: true);
        StarFavorite star = null;
        SceneManager.Register("StarTest", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            var canvas = UiKit.Canvas("Canvas");
            star = GameWidgets.Star(canvas);
            star.rect.Center(0, 0, 44, 44);
        });
        app.Start("StarTest");
        app.Advance(0.05f);
        // Listening starts after the scene is up, so the list holds only events raised from here
        // on.
        var events = new List<object>();
        EventManager.StartListening("QuestionFavoriteChanged", events.Add);
        return (app, star, events);
    }

    /// <summary>
    /// The stored number is compared with 1, not with "non-zero": 2 and -1 both show the empty
    /// star.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_shows_as_a_favourite(int stored, bool shown)
    {
        var (app, star, _) = Scene();
        using (app)
        {
            // Turning the animation off before the set-up call makes the sprite and alpha final at
            // once, so no time has to pass before the checks.
            star.SetAnimationOff(true);
            star.initializeFavoriteStar(QRadius, stored, 4);
            Assert.Equal(shown, star.boolFavoriteSet);
            Assert.Same(shown ? star.imgStarUp : star.imgStarDown, star.imgStar.sprite);
            Assert.Equal(1f, star.imgStar.alpha);
        }
    }

    [Fact]
    public void Two_taps_restore_the_flag_write_twice_and_raise_twice()
    {
        var (app, star, events) = Scene();
        using (app)
        {
            star.SetAnimationOff(true);
            star.initializeFavoriteStar(QRadius, 0, 4);
            app.Host.Click(star.gameObject);
            Assert.Equal(1, app.Db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {QRadius}"));
            // A tap also marks the question's subtopic as a favourite, not just the question.
            Assert.Equal(1, app.Db.Scalar($"SELECT boolfavorite FROM tb_subtopic WHERE id_subtopic = {SubArm}"));
            Assert.Same(star.imgStarUp, star.imgStar.sprite);
            app.Host.Click(star.gameObject);
            Assert.False(star.boolFavoriteSet);
            Assert.Equal(0, app.Db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {QRadius}"));
            // Both taps share one row in the table of pending updates, so the queue doesn't grow
            // with repeated taps on a question.
            Assert.Equal(1, app.Db.Scalar($"SELECT COUNT(*) FROM tb_tempupdateserverquestions WHERE qid = {QRadius}"));
            // Each pair is the position given at set-up and the new flag, in tap order: on, then
            // off.
            Assert.Equal(new[] { (4, 1), (4, 0) }, events.Select(e => ((int)Payload.Get(e, 0), (int)Payload.Get(e, 1))));
        }
    }

    [Fact]
    public void A_new_question_fades_the_star_out_and_ignores_taps_meanwhile()
    {
        var (app, star, events) = Scene();
        using (app)
        {
            star.initializeFavoriteStar(QHumerus, 1, 0);
            Assert.True(star.boolInAnim);
            // At 0.2 s the fade is part way, so the alpha is strictly between 0 and 1 and the tap
            // below lands inside it.
            app.Advance(0.2f);
            Assert.InRange(star.imgStar.alpha, 0.01f, 0.99f);
            star.BtnClickSetFavorite();
            Assert.Empty(events);
            Assert.Contains("Favorite Clicked" + QHumerus + " Not in anim: True", Log.Lines);
            // The 1 passed to initializeFavoriteStar only sets the display; the table keeps its
            // own 0.
            Assert.Equal(0, app.Db.Scalar($"SELECT boolfavorite FROM tb_questions WHERE id = {QHumerus}"));
            // By 0.6 s in all the fade has ended, the new sprite is fully opaque and a tap counts
            // again.
            app.Advance(0.4f);
            Assert.False(star.boolInAnim);
            Assert.Equal(1f, star.imgStar.alpha);
            Assert.Same(star.imgStarUp, star.imgStar.sprite);
            star.BtnClickSetFavorite();
            Assert.Single(events);
        }
    }
}
