/*
 * Drives a lone carousel with scripted strokes and with direct SwipeManager calls to pin down when
 * a stroke counts as a swipe and what a swipe does to the slides. Each test takes a fresh app and
 * carousel from Alone and disposes of the app when it ends. The checks climb from the events a
 * stroke raises, through the press and release records, to the slide shown in the centre.
 */
using Corvalis.Games.Slides;
using Corvalis.State;
using static Corvalis.Tests.SlidesTestKit;

namespace Corvalis.Tests;

[Collection("AppState")]
public class SlidesSwipeTests
{
    /// <summary>
    /// The distance limit is exclusive: 50 pixels give nothing and 51 swipe. A stroke of 0.25 s
    /// passes and one of 0.35 s fails, so the time limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(-200, 0, 0.1f, "SwipeLeft")]
    [InlineData(200, 0, 0.1f, "SwipeRight")]
    [InlineData(-51, 0, 0.1f, "SwipeLeft")]
    [InlineData(-50, 0, 0.1f, "")]
    [InlineData(50, 0, 0.1f, "")]
    [InlineData(-200, 0, 0.25f, "SwipeLeft")]
    [InlineData(-200, 0, 0.35f, "")]
    [InlineData(0, -200, 0.1f, "")]
    [InlineData(30, 200, 0.1f, "")]
    public void Only_a_quick_stroke_of_more_than_50_pixels_sideways_is_a_swipe(float dx, float dy, float seconds, string expected)
    {
        var (app, sc) = Alone();
        using (app)
        {
            var got = new List<string>();
            EventManager.StartListening("SwipeLeft", _ => got.Add("SwipeLeft"));
            EventManager.StartListening("SwipeRight", _ => got.Add("SwipeRight"));
            SlidesCarouselTests.Stroke(app, sc.SlideContentGrid, dx, seconds, dy);
            // Comparing the whole list also fails a stroke that raises its event twice or raises
            // both sides.
            Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, got);
        }
    }

    [Fact]
    public void The_same_release_tested_twice_swipes_once()
    {
        var (app, sc) = Alone();
        using (app)
        {
            var swipe = sc.GetComponent<SwipeManager>();
            int left = 0, up = 0;
            swipe.OnSwipeLeft.Add(() => left++);
            swipe.OnSwipeUp.Add(() => up++);
            swipe.Press(new System.Numerics.Vector2(300, 300));
            swipe.Release(new System.Numerics.Vector2(100, 400));
            // Release alone already raises the swipe, as the clock test shows, so this is the
            // second test of one stroke. With fingerDown equal to fingerUp there is no distance
            // left to count again.
            swipe.CheckSwipe();
            Assert.Equal(1, left);
            Assert.Equal(1, up); // down the screen is up in pointer terms: release y minus press y
            Assert.Equal(swipe.fingerDown, swipe.fingerUp);
        }
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 0)]
    public void Press_and_release_are_dated_on_the_engine_clock(float seconds, int swipes)
    {
        var (app, sc) = Alone();
        using (app)
        {
            var swipe = sc.GetComponent<SwipeManager>();
            int left = 0;
            swipe.OnSwipeLeft.Add(() => left++);
            swipe.Press(new System.Numerics.Vector2(300, 300));
            var pressed = swipe.fingerDownTime;
            Assert.Equal(SwipeManager.Now, pressed);
            // Advancing the app moves the clock that SwipeManager.Now reads. The stroke is 200
            // pixels long in each row, so only the time decides.
            app.Advance(seconds);
            swipe.Release(new System.Numerics.Vector2(100, 300));
            Assert.Equal(seconds, (swipe.fingerUpTime - pressed).TotalSeconds, 1);
            Assert.Equal(swipes, left);
        }
    }

    [Theory]
    [InlineData(-200, "2")]
    [InlineData(200, "1")]
    public void A_swipe_left_pages_forward_and_a_swipe_right_pages_back(float dx, string centre)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 5);
            SlidesCarouselTests.Stroke(app, sc.SlideContentGrid, dx, 0.1f);
            Assert.Equal(centre, Shown(sc, 2));
            // With slide 1 in the centre there is nothing before it, so a swipe right leaves the
            // number at 1 and switches on the fader at the left end.
            Assert.Equal(dx > 0, sc.imageEndSlidesLeft.imgFader.enabled);
        }
    }
}
