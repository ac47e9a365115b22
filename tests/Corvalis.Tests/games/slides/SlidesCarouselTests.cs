/*
 * Drives the slide carousel on its own, without the rest of the app flow, and checks paging,
 * loading in blocks, turning, recycling and leaving. Five slide objects stand at places 0 to 4
 * with place 2 in the centre; paging moves them along, and the one that falls off an end crosses
 * to the other end with new content. Questions are offered ten at first and then in blocks of up
 * to five, requested from an add-more slide after the last loaded one. Tests load rows, page by
 * method, key, pointer or event, then advance the clock, because content and fades settle over
 * later frames.
 */
using Corvalis.Games.Slides;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.SlidesTestKit;

namespace Corvalis.Tests;

/// <summary>
/// Keeps these tests from running in parallel with other classes of the same collection, since
/// events, the log and the scene are static.
/// </summary>
[Collection("AppState")]
public class SlidesCarouselTests
{
    /// <summary>
    /// With n rows there are n - 1 real steps forward and each further page only flashes. For 10
    /// rows and 12 pages, nine steps reach question 10 and three flash. Ten rows are loaded in one
    /// go, so no add-more slide stands in the way.
    /// </summary>
    [Theory]
    // rows, pages forward, centre shown, pages that flashed the right end
    [InlineData(1, 1, "1", 1)]
    [InlineData(2, 1, "2", 0)]
    [InlineData(2, 2, "2", 1)]
    [InlineData(3, 2, "3", 0)]
    [InlineData(3, 3, "3", 1)]
    [InlineData(10, 9, "10", 0)]
    [InlineData(10, 12, "10", 3)]
    public void Paging_forward_stops_at_the_last_question_and_flashes_the_right_end(int rows, int pages, string centre, int flashes)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, rows);
            Assert.Equal("1", Shown(sc, 2));
            int flashed = 0;
            for (int i = 0; i < pages; i++)
            {
                int before = sc.intNext;
                sc.SlideRight();
                // An unchanged intNext marks a page that was refused, and only then must the end
                // image be lit.
                if (sc.intNext == before) { flashed++; Assert.True(sc.imageEndSlidesRight.imgFader.enabled); }
                app.Advance(0.05f);
            }
            Assert.Equal(centre, Shown(sc, 2));
            Assert.Equal(flashes, flashed);
            Assert.False(sc.imageEndSlidesLeft.imgFader.enabled);
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(12, 4)]
    public void Paging_back_returns_to_the_first_question_and_flashes_the_left_end(int rows, int forward)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, rows);
            Forward(app, sc, forward);
            // As many steps back as were made forward, so the row ends exactly at question 1
            // without a refused page, and the left end must still be dark.
            for (int i = 0; i < forward; i++) { sc.SlideLeft(); app.Advance(0.05f); }
            Assert.Equal("1", Shown(sc, 2));
            Assert.Equal("", Shown(sc, 1)); // nothing lies before the first question
            Assert.False(sc.imageEndSlidesLeft.imgFader.enabled);
            sc.SlideLeft();
            Assert.Equal("1", Shown(sc, 2));
            var fader = sc.imageEndSlidesLeft.imgFader;
            Assert.True(fader.enabled);
            // Checked before any time passes, so the fade is still at its starting value. After
            // 0.4 s it is part way down, and after 0.9 s it is exactly 0.
            Assert.Equal(ImageEndSlides.StartAlpha, fader.alpha, 2);
            app.Advance(0.4f);
            Assert.InRange(fader.alpha, 0.2f, 0.5f);
            app.Advance(0.5f);
            Assert.Equal(0, fader.alpha);
            Assert.True(fader.enabled); // it stays shown, faded out
        }
    }

    [Fact]
    public void Twelve_questions_the_add_more_slide_follows_the_tenth_and_its_button_loads_the_last_two()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 12);
            // Nine steps from question 1 put question 10 in the centre, and the add-more slide
            // takes the place after it.
            Forward(app, sc, 9);
            Assert.Equal("10", Shown(sc, 2));
            Assert.True(IsAddMore(sc, 3));
            Forward(app, sc);
            Assert.True(IsAddMore(sc, 2));
            Assert.Equal(SlidesController.MoreCaption, sc.txtSlideCount.text);
            Assert.False(sc.PlaceSlide(2).txtIDDisplay.gameObject.Parent.activeSelf); // no empty number pill
            Assert.Equal("Questions 11–12 are next", sc.PlaceSlide(2).goAddMore.Find(SlidesController.AddMoreNoteName).GetComponent<Text>().text);
            int at = sc.intNext;
            // The position is noted first, to show that paging cannot run past the add-more slide
            // while questions remain unloaded.
            sc.SlideRight(); // the add-more slide is the end of the loaded row
            Assert.Equal(at, sc.intNext);

            app.Advance(1.0f); // the slides have come to rest
            app.Host.Click(sc.PlaceSlide(2).goAddMore);
            app.Advance(0.1f);
            // A block is five, but only two questions are left, so the count goes from 10 to 12.
            // The slide that was clicked becomes question 11 in place, with its number pill back.
            Assert.Equal(12, sc.intNoOfLoadedQs);
            Assert.Equal("11", Shown(sc, 2));
            Assert.Equal("12", Shown(sc, 3));
            Assert.False(IsAddMore(sc, 2));
            Assert.True(sc.PlaceSlide(2).txtIDDisplay.gameObject.Parent.activeSelf);
            Forward(app, sc);
            Assert.Equal("12", Shown(sc, 2));
            sc.SlideRight();
            Assert.Equal("12", Shown(sc, 2));
            Assert.True(sc.imageEndSlidesRight.imgFader.enabled);
        }
    }

    [Fact]
    public void Twenty_questions_two_blocks_of_five_and_the_last_arrive_while_paging()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 20);
            // Nine steps reach question 10 and the tenth brings the add-more slide to the centre.
            Forward(app, sc, 10);
            // The first block is requested through the event and the second through the slide's
            // own button method, so both ways in are covered.
            EventManager.TriggerEvent("CickedAddMoreSlides", Payload.Of("addmoreSlides"));
            app.Advance(0.05f);
            Assert.Equal(15, sc.intNoOfLoadedQs);
            Assert.Equal(new[] { "11", "12", "13" }, new[] { Shown(sc, 2), Shown(sc, 3), Shown(sc, 4) });
            Forward(app, sc, 4);
            Assert.Equal("15", Shown(sc, 2));
            Assert.True(IsAddMore(sc, 3));
            Forward(app, sc);
            sc.PlaceSlide(2).btnClickedAddMoreSlide();
            app.Advance(0.05f);
            Assert.Equal(20, sc.intNoOfLoadedQs);
            Assert.Equal(new[] { "16", "17", "18" }, new[] { Shown(sc, 2), Shown(sc, 3), Shown(sc, 4) });
            Forward(app, sc, 2);
            Assert.Equal(new[] { "18", "19", "20" }, new[] { Shown(sc, 2), Shown(sc, 3), Shown(sc, 4) });
            Forward(app, sc, 2);
            Assert.Equal("20", Shown(sc, 2));
            // With all 20 loaded, the place after the last question stays free of an add-more
            // slide.
            Assert.False(IsAddMore(sc, 3));
        }
    }

    /// <summary>
    /// At 0.05 s the recycled slide is still on its way and must be invisible; at 0.7 s it has
    /// arrived and must be fully shown.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.7f, 1)]
    public void A_block_loaded_at_once_leaves_the_slide_crossing_the_row_unseen_until_it_arrives(float after, float alpha)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 20);
            Forward(app, sc, 9);
            // Lets the earlier pages come to rest, so the only slide still crossing is the one
            // moved by the next call.
            app.Advance(1.0f);
            sc.SlideRight(); // the add-more slide to the centre, the far-left slide crossing to the far right
            // On an add-more slide this loads the next block; on a question slide the same call
            // turns it. The new block puts 11 in the centre, 12 beside it and 13 on the slide that
            // is still crossing.
            sc.UseCentre();
            app.Advance(after);
            var far = sc.PlaceSlide(4);
            Assert.Equal("13", far.txtIDDisplay.text);
            Assert.Equal(alpha, far.CGWholeSlide.alpha);
            Assert.Equal(alpha, far.canvasGroup.alpha);
        }
    }

    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.7f, 1)]
    public void An_add_more_slide_placed_on_a_slide_still_crossing_the_row_shows_when_it_arrives(float after, float alpha)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 12);
            // Leaves question 8 in the centre. The two quick pages below then bring question 10
            // there, which is when the add-more slide is due.
            Forward(app, sc, 7);
            app.Advance(1.0f);
            sc.SlideRight(); // the far-left slide crosses to the far right, blank
            // No frame runs between the two pages, so the slide gets its new role before its first
            // crossing is over. Giving it that role must not make it visible early.
            sc.SlideRight(); // and becomes the add-more slide right of the centre while still crossing
            app.Advance(after);
            Assert.True(IsAddMore(sc, 3));
            Assert.Equal(alpha, sc.PlaceSlide(3).CGWholeSlide.alpha);
            Assert.Equal(alpha, sc.PlaceSlide(3).canvasGroup.alpha);
        }
    }

    [Fact]
    public void Paging_back_from_the_add_more_slide_and_forward_again_places_it_again()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 30);
            Forward(app, sc, 10);
            Assert.True(IsAddMore(sc, 2));
            // Two steps back put question 9 in the centre and the add-more slide out of the row,
            // so its flag must clear; otherwise it would not be placed again on the way forward.
            sc.SlideLeft(); sc.SlideLeft();
            app.Advance(0.05f);
            Assert.False(sc.boolMoreBtnAdded);
            Assert.Equal("9", Shown(sc, 2));
            Forward(app, sc);
            Assert.True(sc.boolMoreBtnAdded);
            Assert.True(IsAddMore(sc, 3));
            // The first entry of DictLast3 is a key into the slide dictionary, and it must lead to
            // the very slide that now holds the add-more button.
            Assert.Equal(sc.PlaceSlide(3), sc.DictPrefebSlidesScript[sc.DictLast3[0]]);
        }
    }

    /// <summary>
    /// The block runs from loaded + 1 to the smaller of loaded + 5 and total. For 10 of 12 that is
    /// 11 to 12, for 10 of 40 it is 11 to 15. A block of one uses the singular, and nothing left
    /// gives an empty note.
    /// </summary>
    [Theory]
    [InlineData(10, 11, "Question 11 is next")]
    [InlineData(10, 12, "Questions 11–12 are next")]
    [InlineData(10, 40, "Questions 11–15 are next")]
    [InlineData(15, 20, "Questions 16–20 are next")]
    [InlineData(20, 20, "")]
    public void The_add_more_slide_names_the_questions_it_brings(int loaded, int total, string note) =>
        Assert.Equal(note, SlidesController.NextBlockNote(loaded, total));

    /// <summary>
    /// The set is first cut to 150 and then the smaller of 10 and that count is loaded: 200 rows
    /// keep 150 and load 10, while 4 rows keep and load 4. Zero rows are valid and bring up the
    /// empty notice.
    /// </summary>
    [Theory]
    [InlineData(200, 150, 10)]
    [InlineData(150, 150, 10)]
    [InlineData(12, 12, 10)]
    [InlineData(4, 4, 4)]
    [InlineData(0, 0, 0)]
    public void Loading_keeps_at_most_150_and_offers_ten_first(int rows, int kept, int loaded)
    {
        var (app, sc) = Alone();
        using (app)
        {
            sc.LoadRows(Rows(rows));
            Assert.Equal(kept, sc.DictQuestions.Count);
            Assert.Equal(loaded, sc.intNoOfLoadedQs);
            Assert.Contains(Log.Lines, l => l == "Total Qs from Database: " + kept + " No of Loaded: " + loaded);
            Assert.Equal(rows == 0, sc.GOEmpty.activeSelf);
        }
    }

    [Fact]
    public void An_empty_set_shows_the_notice_and_paging_only_flashes()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 0);
            Assert.True(UiSystem.IsVisible(sc.GOEmpty));
            sc.SlideRight(); sc.SlideLeft();
            // With no rows, both directions are refused, so the position stays 0 and both end
            // images light up.
            Assert.Equal(0, sc.intNext);
            Assert.True(sc.imageEndSlidesRight.imgFader.enabled && sc.imageEndSlidesLeft.imgFader.enabled);
        }
    }

    [Fact]
    public void Arrow_keys_page_and_space_turns_the_centre_slide()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 5);
            app.Host.Key(KeyCode.Right);
            Assert.Equal("2", Shown(sc, 2));
            app.Host.Key(KeyCode.Space);
            app.Advance(0.3f);
            Assert.True(sc.PlaceSlide(2).boolIsBack);
            Assert.True(sc.PlaceSlide(2).txtAns.gameObject.activeSelf);
            app.Host.Key(KeyCode.Left);
            Assert.Equal("1", Shown(sc, 2));
            // Paging has put another slide object in the centre, and it must show its front
            // although its neighbour was just turned.
            Assert.False(sc.PlaceSlide(2).boolIsBack);
        }
    }

    [Fact]
    public void A_tap_turns_the_centre_slide_and_a_stroke_across_it_does_not()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 5);
            var centre = sc.PlaceSlide(2);
            app.Host.Click(centre.btnFlip.gameObject);
            app.Advance(0.3f);
            Assert.True(centre.boolIsBack);
            // The slide already shows its back, so a stroke taken for a tap would turn it to the
            // front again, and one taken for a swipe would change the centre question.
            Stroke(app, centre.gameObject, 40, 1.0f); // slow and short: no swipe, no tap
            app.Advance(0.3f);
            Assert.True(centre.boolIsBack);
            Assert.Equal("1", Shown(sc, 2));
        }
    }

    [Fact]
    public void A_tap_on_a_neighbour_pages_to_it()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 5);
            var right = sc.PlaceSlide(3).gameObject;
            var (min, max) = right.rect.WorldBounds();
            // Aims 20 units inside the neighbour's left edge at half its height. The pointer is
            // placed, pressed and released in separate frames, because input is read once per
            // frame.
            app.Host.Scripted.Pointer = app.Host.Engine.Ui.ToScreen(new System.Numerics.Vector2(min.X + 20, (min.Y + max.Y) / 2));
            app.Host.Frame();
            app.Host.Scripted.Held = true; app.Host.Frame();
            app.Host.Scripted.Held = false; app.Host.Frame();
            Assert.Equal("2", Shown(sc, 2));
            app.Advance(0.3f);
            // The tap is used up by paging: the slide that reaches the centre must not turn as
            // well.
            Assert.False(sc.PlaceSlide(2).boolIsBack);
        }
    }

    [Fact]
    public void A_turned_slide_that_is_recycled_shows_its_new_question_first()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 8);
            var first = sc.PlaceSlide(2);
            sc.UseCentre();
            app.Advance(0.3f);
            Assert.True(first.boolIsBack);
            // Two pages carry the turned slide from place 2 to place 0, the last place before it
            // is recycled.
            Forward(app, sc, 2);
            Assert.Equal(first, sc.PlaceSlide(0));
            Forward(app, sc); // the first slide goes round to the far right with question 6
            Assert.Equal(first, sc.PlaceSlide(4));
            Assert.Equal("6", first.txtIDDisplay.text);
            Assert.False(first.boolIsBack);
            // Invisible while it crosses the row; 0.6 s later it has arrived and is fully shown.
            Assert.Equal(0, first.canvasGroup.alpha);
            app.Advance(0.6f);
            Assert.Equal(1, first.canvasGroup.alpha);
        }
    }

    [Fact]
    public void A_favourite_changed_on_a_slide_is_kept_in_the_set()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 3);
            // The payload is the position in the set and then the new value. Position 7 lies
            // outside the three rows and must be logged without adding an entry, and a payload of
            // the wrong type must not throw.
            EventManager.TriggerEvent("QuestionFavoriteChanged", Payload.Of(1, 1));
            Assert.Equal(1, sc.DictQuestions[1].boolfavorite);
            EventManager.TriggerEvent("QuestionFavoriteChanged", Payload.Of(7, 1)); // not in the set
            EventManager.TriggerEvent("QuestionFavoriteChanged", "junk");
            Assert.Contains("Dictionary Favorite Error: 7", Log.Lines);
            Assert.Contains("Total in Dict of Questions: 3", Log.Lines);
        }
    }

    [Fact]
    public void Back_slides_the_panel_out_and_its_end_hides_the_slide_content()
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 3);
            EventManager.TriggerEvent("BtnBackClicked");
            // The animator flag drops at once, but the content is hidden only when the slide-out
            // ends, hence the wait before the alphas are read.
            Assert.False(sc.anim.GetBool(SlidesController.SlideParameter));
            app.Advance(0.5f);
            Assert.All(sc.DictPrefebSlidesScript.Values, s => Assert.Equal(0, s.canvasGroup.alpha));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_page_just_before_back_leaves_no_slide_content_shown_after_the_slide_out(bool forward)
    {
        var (app, sc) = Alone();
        using (app)
        {
            Load(app, sc, 8);
            // Paging back needs questions before the centre, so this case starts from question 4.
            // Each direction recycles the slide at the opposite end.
            if (!forward) Forward(app, sc, 3);
            app.Advance(1.0f);
            if (forward) sc.SlideRight(); else sc.SlideLeft();
            EventManager.TriggerEvent("BtnBackClicked");
            // The recycled slide has a fade-in of its own pending. If that still ran after Back,
            // the slide would reappear once the panel had gone, so the check waits until both
            // would be over.
            app.Advance(0.8f); // past the slide-out's end and past the recycled slide's fade-back
            Assert.All(sc.DictPrefebSlidesScript.Values, s => Assert.Equal(0, s.canvasGroup.alpha));
        }
    }

    /// <summary>Presses on an object, moves the pointer sideways by dx pixels over the given time and lets go.</summary>
    internal static void Stroke(AppTestHost app, SceneObject on, float dx, float seconds, float dy = 0)
    {
        var input = app.Host.Scripted;
        var start = app.Host.Engine.Ui.ToScreen(on.rect.WorldCenter);
        // The pointer rests on the object for one frame before the press, so the press begins
        // there and not wherever the pointer was last.
        input.Pointer = start; app.Host.Frame();
        input.Held = true; app.Host.Frame();
        // Counts 60 frames to the second, so 1.0 s gives 60 steps. At least one step is made,
        // which keeps the division below valid for a duration of zero.
        int frames = Math.Max(1, (int)MathF.Round(seconds * 60));
        // Every position is measured from the start point, so rounding does not add up and the
        // last step lands exactly on the full distance before the release.
        for (int i = 1; i <= frames; i++) { input.Pointer = start + new System.Numerics.Vector2(dx, dy) * i / frames; app.Host.Frame(); }
        input.Held = false; app.Host.Frame();
    }
}
