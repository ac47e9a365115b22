/*
 * Builds one flip card in a real scene and checks what it shows: question or answer, star,
 * picture, header tint and stack pose. Scene starts a host and hands back the card, Row reads one
 * question from the database, and SetSlideInfo puts that question on the card. The tests then
 * click or call card methods, move time on with Advance or Frame, and look at which objects are
 * active. Being in the "AppState" collection keeps these tests from running in parallel with
 * others in it, which matters because scenes, events and storage are reached through static
 * members.
 */
using Corvalis.Content;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using static Corvalis.Tests.Fixture;
using Corvalis.Ui;

namespace Corvalis.Tests;

[Collection("AppState")]
public class PrefebSlidesTests
{
    /// <summary>A scene holding only a bus and one card.</summary>
    static (AppTestHost app, PrefebSlides card) Scene()
    {
        // The host goes back to the caller undisposed, so a test must wrap it in using, as the
        // card is of no use once its app is gone.
        var app = new AppTestHost(copied: true);
        PrefebSlides card = null;
        // The card stays null until the registered builder has run, so the scene has to be started
        // before the tuple is returned.
        SceneManager.Register("CardTest", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            var canvas = UiKit.Canvas("Canvas");
            card = SlideCardLayout.Build(canvas, "Card", 520, 560);
        });
        app.Start("CardTest");
        app.Advance(0.05f);
        return (app, card);
    }

    /// <summary>
    /// Makes a repeat game of a single id and reads it back through the score query, so the row
    /// arrives by the app's own data path. Single fails the test if the id gives no row or more
    /// than one.
    /// </summary>
    static TB_Questions Row(int id)
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        ds.CreateTempRepeatGame(new[] { id });
        return ds.GetQuestionsForScore().Single();
    }

    static bool Shown(SceneObject o) => o.activeInHierarchy;

    [Fact]
    public void A_filled_card_shows_its_question_number_and_star_and_a_tap_turns_it_half_way_through()
    {
        var (app, card) = Scene();
        using (app)
        {
            // The position is zero-based: 4 is displayed as "5", while the star keeps the raw 4 to
            // name its slide in events.
            card.SetSlideInfo(Row(QRadius), 4);
            Assert.Equal(QRadius, card.intQID);
            Assert.Equal("5", card.txtIDDisplay.text);
            Assert.True(card.starFavorite.boolAnimOn);
            Assert.Equal(4, card.starFavorite.intDictPosition);
            Assert.True(Shown(card.txtQs.gameObject));
            Assert.False(Shown(card.txtAns.gameObject));
            Assert.Equal(Row(QRadius).a, card.txtAns.text);

            // Without ClickForFlip(true) a click on the flip button is ignored. The 0.4 s wait
            // would also catch a turn that started late.
            app.Host.Click(card.btnFlip.gameObject);
            // no deck said the press was a tap
            app.Advance(0.4f);
            Assert.False(card.boolIsBack);

            card.ClickForFlip(true);
            app.Host.Click(card.btnFlip.gameObject);
            app.Host.Frame();
            Assert.True(card.boolIsBack);
            Assert.True(card.FlipAnimator.GetBool(PrefebSlides.FlipParameter));
            // The flag and the animator parameter change within the first frame, but the content
            // swaps later, during the turn. So the question is still visible here and gone 0.15 s
            // on.
            Assert.True(Shown(card.questionBox));
            app.Advance(0.15f);
            Assert.False(Shown(card.questionBox));
            Assert.True(Shown(card.txtAns.gameObject));
        }
    }

    [Fact]
    public void Two_quick_taps_turn_the_card_twice_and_the_content_follows_each()
    {
        var (app, card) = Scene();
        using (app)
        {
            card.SetSlideInfo(Row(QHumerus), 0);
            // One ClickForFlip(true) covers both turns below; it is not used up by the first.
            card.ClickForFlip(true);
            card.btnClickedFlipSlide();
            app.Host.Frame();
            card.btnClickedFlipSlide();
            app.Host.Frame();
            Assert.False(card.boolIsBack);
            Assert.False(card.FlipAnimator.GetBool(PrefebSlides.FlipParameter));
            // Half a second outlasts both turns, so a content swap left over from the first one
            // would have shown the answer by now.
            app.Advance(0.5f);
            Assert.True(Shown(card.questionBox));
            Assert.False(Shown(card.txtAns.gameObject));
        }
    }

    [Fact]
    public void Set_card_to_front_shows_the_question_at_once()
    {
        var (app, card) = Scene();
        using (app)
        {
            card.SetSlideInfo(Row(QHumerus), 0);
            card.ClickForFlip(true);
            card.btnClickedFlipSlide();
            app.Advance(0.5f);
            Assert.True(card.boolIsBack);
            // No time is advanced after this call, so the checks below prove that the front comes
            // back without playing a turn. The X scale of 1 shows that the card is not left part
            // way round.
            card.SetCardToFront();
            Assert.False(card.boolIsBack);
            Assert.False(card.FlipAnimator.GetBool(PrefebSlides.FlipParameter));
            Assert.True(Shown(card.questionBox));
            Assert.False(Shown(card.txtAns.gameObject));
            Assert.Equal(1f, card.FlipAnimator.gameObject.rect.localScale.X, 3);
        }
    }

    /// <summary>
    /// The alpha is not a plain ramp: 0.05 drops to 0 and 0.3 jumps to 1, while 0.2 is lifted to
    /// 0.25. The values 0.105 and 0.255 pass through unchanged, so they sit in the narrow bands
    /// between those steps. The samples don't pin down the exact limits.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.105f, 0.105f)]
    [InlineData(0.2f, 0.25f)]
    [InlineData(0.255f, 0.255f)]
    [InlineData(0.3f, 1f)]
    public void Header_alpha_is_shaped(float t, float alpha) => Assert.Equal(alpha, PrefebSlides.ShapeHeader(t), 4);

    [Theory]
    [InlineData(true, "Got it", 68, 211, 197, 255)]
    [InlineData(false, "Study again", 253, 176, 65, 88)]
    public void Header_tint_follows_the_drag_direction(bool right, string word, int r, int g, int b, int wordGrey)
    {
        var (app, card) = Scene();
        using (app)
        {
            card.SetImageHeader(0, 2, 1.0f, right);
            Assert.Equal(word, card.txtHeaderDoneOrReplay.text);
            Assert.Equal(new Color((byte)r, (byte)g, (byte)b, 255), card.imageheader.color);
            Assert.Equal(1f, card.color.W);
            // The text colour is held as 0 to 1, so the grey byte is divided by 255: 88 becomes
            // about 0.345 for "Study again", and 255 becomes 1 for "Got it".
            Assert.Equal(wordGrey / 255f, card.colorText.X, 3);
            // This clears the header instead of painting it: the alpha goes to 0 and the word is
            // emptied, whichever direction was shown before.
            card.SetHeaderImageWhite();
            Assert.Equal(0, card.imageheader.color.a);
            Assert.Equal("", card.txtHeaderDoneOrReplay.text);
        }
    }

    /// <summary>
    /// The three samples lie on straight lines: scale is 0.86 + 0.14 t and the offset is 70 (1 -
    /// t). At t = 0.5 that gives 0.93 and 35; at t = 1 the card is full size with no offset.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.93f, 35f)]
    [InlineData(0f, 0.86f, 70f)]
    public void The_size_timeline_poses_the_three_places(float t, float scale, float offset)
    {
        var (app, card) = Scene();
        using (app)
        {
            card.SetAminTimeLine(t);
            app.Advance(0.2f);
            Assert.Equal(t, card.getTimeLine(), 4);
            var pose = card.anmtor.gameObject.rect;
            Assert.Equal(scale, pose.localScale.X, 3);
            Assert.Equal(offset, pose.anchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void A_picture_question_hides_the_text_and_shows_its_picture()
    {
        var (app, card) = Scene();
        using (app)
        {
            card.SetSlideInfo(Row(QIris), 0);
            Assert.False(Shown(card.txtQs.gameObject));
            Assert.True(Shown(card.indicators.imageDiagram.gameObject));
            Assert.True(Shown(card.txtPictureCaption.gameObject));
            // Filling the same card again with a text question proves that the picture doesn't
            // linger when a card is reused.
            card.SetSlideInfo(Row(QHumerus), 1);
            Assert.True(Shown(card.txtQs.gameObject));
            Assert.False(Shown(card.indicators.imageDiagram.gameObject));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hidden_star_of_a_blank_or_add_more_slide_takes_no_taps(bool addMore)
    {
        var (app, card) = Scene();
        using (app)
        {
            var raised = new List<object>();
            EventManager.StartListening("QuestionFavoriteChanged", raised.Add);
            // The card is filled first so that the star already belongs to a question, and a tap
            // that got through would have something to change.
            card.SetSlideInfo(Row(QHumerus), 0);
            if (addMore) card.SetAddMoreSlides(); else card.SetSlideBlank();
            app.Host.Click(card.starFavorite.gameObject);
            app.Advance(0.6f);
            Assert.Empty(raised);
            card.SetSlideInfo(Row(QHumerus), 0);
            // The same click on a refilled card raises one event. That shows the listener works,
            // so the empty list above really means the hidden star took no tap.
            app.Host.Click(card.starFavorite.gameObject);
            Assert.Single(raised);
        }
    }

    [Fact]
    public void An_add_more_slide_asks_for_more_and_keeps_its_divider_hidden_when_filled_later()
    {
        var (app, card) = Scene();
        using (app)
        {
            var raised = new List<object>();
            EventManager.StartListening("CickedAddMoreSlides", raised.Add);
            card.SetAddMoreSlides();
            Assert.True(Shown(card.goAddMore));
            Assert.False(card.btnFlip.interactable);
            Assert.False(card.starFavorite.imgStar.enabled);
            app.Host.Frame();
            app.Host.Click(card.goAddMore);
            // Assert.Single returns the one event it found, so this checks both that a single
            // request was raised and what its first value is.
            Assert.Equal("addmoreSlides", Payload.Get(Assert.Single(raised), 0));

            card.SetSlideInfo(Row(QHumerus), 0);
            Assert.False(Shown(card.goAddMore));
            // SetSlideInfo undoes the rest of the add-more state, the button and the flip lock,
            // but leaves the divider hidden.
            Assert.False(Shown(card.imgDividerLine.gameObject));
            Assert.True(card.btnFlip.interactable);

            // Blanking has to wipe the text and number left by the fill above, and lock the flip
            // button again.
            card.SetSlideBlank();
            Assert.Equal("", card.txtQs.text);
            Assert.Equal("", card.txtIDDisplay.text);
            Assert.False(card.btnFlip.interactable);
        }
    }
}
