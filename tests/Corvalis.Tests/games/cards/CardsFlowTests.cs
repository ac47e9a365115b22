/*
 * Plays the card deck in a headless app and checks its counters, texts, card poses and the replay
 * flags stored in tb_temprepeatgame. A test opens the main scene, starts a deck on some subtopics,
 * acts through throws, drags, clicks or keys, and advances frames so that animations end before it
 * looks. Three card objects are reused in turn for a deck of any length, and Places lists their
 * indexes from front to back: 0, 1, 2 at the start and 1, 2, 0 after one throw. A throw to the
 * right counts a card as known and stores flag 0; one to the left marks it for study again and
 * stores 1.
 */
using Corvalis.Games.Cards;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.CardsTestKit;
using static Corvalis.Tests.Fixture;
using static Corvalis.Tests.QuizTestKit;

namespace Corvalis.Tests;

[Collection("AppState")]
public class CardsFlowTests
{
    /// <summary>
    /// Gives a set, so comparisons hold in whatever order the deck deals its questions.
    /// </summary>
    static HashSet<int> Ids(CardsController cc) => cc.dictQs.Values.Select(q => q.id).ToHashSet();

    [Fact]
    public void Throws_count_and_flag_the_cards_study_again_plays_the_flagged_and_retake_plays_all()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        Assert.False(app.Settings.boolRepeatGame);
        Assert.False(app.Settings.boolReplayQSet);
        Assert.Equal(3, cc.intNoOfLoadedQs);
        Assert.Equal("1/3", cc.txtSlideCount.text);
        Assert.Equal(3, app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"));

        // Read before the throw, because the card object is given another question later.
        int first = cc.card[0].intQID;
        Drag(app, 200);
        app.Advance(0.5f);
        Assert.Equal((1, 0), (cc.intCardsDone, cc.intCardsRetake));
        Assert.Equal("1", cc.txtQDone.text);
        Assert.Equal(0, Replay(app, first));
        Assert.Equal("2/3", cc.txtSlideCount.text);

        int second = Throw(app, right: false);
        Assert.Equal((1, 1), (cc.intCardsDone, cc.intCardsRetake));
        Assert.Equal("1", cc.txtQReplay.text);
        Assert.Equal(1, Replay(app, second));
        // The key is the position in the deck, here 1 for the second card, and not the question's
        // id.
        Assert.True(cc.dictQReTake[1]);
        Assert.False(cc.DoneShown);

        int third = Throw(app, right: true);
        Assert.Equal(0, Replay(app, third));
        Assert.True(cc.DoneShown);
        Assert.Equal("You just learnt 2 terms! Keep practicing to master the remaining term", cc.textDoneMsg.text);
        Assert.True(cc.GOBtnStudyAgain.activeSelf);
        // With a card left to study both buttons show and Retake keeps its own place; without one
        // it moves into the place of Study again, as checked further down.
        Assert.Equal(cc.btnRetakePos, cc.GOBtnRetake.rect.anchoredPosition);
        // Once the panel is up the cards take no presses, so they cannot be dragged from under it.
        Assert.All(cc.card, c => Assert.False(c.CGWholeSlide.blocksRaycasts));
        app.Advance(0.5f);
        Assert.Equal(1f, cc.canvasDoneFade.alpha);

        // study again: only the card thrown left, the stored set and its flags stay
        app.Host.Click(cc.GOBtnStudyAgain);
        app.Advance(0.3f);
        Assert.True(app.Settings.boolRepeatGame);
        // Study again turns both settings on; Retake later turns only this one off, and that
        // decides between the flagged cards and the whole set.
        Assert.True(app.Settings.boolReplayQSet);
        Assert.Equal(new HashSet<int> { second }, Ids(cc));
        Assert.Equal("1/1", cc.txtSlideCount.text);
        // the end of the last round hid the counter and the bar; the first card of the new one shows them
        Assert.True(UiSystem.IsVisible(cc.txtSlideCount.gameObject));
        Assert.True(UiSystem.IsVisible(cc.imgBlockProgress.gameObject));
        Assert.Equal(("0", "0"), (cc.txtQDone.text, cc.txtQReplay.text));
        // The replay round picks from the stored set without rewriting it, which is what lets
        // Retake bring back three cards afterwards.
        Assert.Equal(3, app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"));
        Assert.False(cc.DoneShown);
        Assert.Equal(0f, cc.canvasDoneFade.alpha);
        Assert.Contains("Study again", Log.Lines);

        Throw(app, right: true);
        // Throwing the card right in the replay clears its flag from 1 to 0, so nothing is left to
        // study and the button goes away.
        Assert.Equal(0, Replay(app, second));
        Assert.Equal("You just learnt 1 term!", cc.textDoneMsg.text);
        Assert.False(cc.GOBtnStudyAgain.activeSelf);
        Assert.Equal(cc.GOBtnStudyAgain.rect.anchoredPosition, cc.GOBtnRetake.rect.anchoredPosition);

        // retake: the whole stored set again
        app.Host.Click(cc.GOBtnRetake);
        app.Advance(0.3f);
        Assert.False(app.Settings.boolReplayQSet);
        // The flags are now 0 for the three questions, so this set can only come from ignoring
        // them.
        Assert.Equal(new HashSet<int> { QHumerus, QRadius, QUlna }, Ids(cc));
        Assert.Equal("1/3", cc.txtSlideCount.text);
        Assert.True(UiSystem.IsVisible(cc.txtSlideCount.gameObject));
        Assert.True(UiSystem.IsVisible(cc.imgBlockProgress.gameObject));
        Assert.Contains("Retake game", Log.Lines);
    }

    /// <summary>
    /// To the right, the edge of the dead zone lies between 118.5 and 120 pixels; to the left, 60
    /// springs back and 120 throws.
    /// </summary>
    [Theory]
    [InlineData(118.5f, false, false)]
    [InlineData(120f, true, true)]
    [InlineData(-120f, true, false)]
    [InlineData(-60f, false, false)]
    public void A_card_let_go_inside_the_dead_zone_springs_back_and_beyond_it_is_thrown(float dx, bool thrown, bool right)
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        var rest = cc.nowCard.rect.anchoredPosition;
        Drag(app, dx);
        app.Advance(0.5f);
        Assert.Equal(thrown ? 1 : 0, cc.intCardsDone + cc.intCardsRetake);
        Assert.Equal(thrown && right ? 1 : 0, cc.intCardsDone);
        // A throw sends card 0 to the back of the three; a spring-back leaves the order as it was.
        Assert.Equal(thrown ? new[] { 1, 2, 0 } : new[] { 0, 1, 2 }, Places(cc));
        // Holds in both cases: a thrown card is reused at the back of the pile, so it too returns
        // to the resting position.
        Assert.Equal(rest, cc.card[0].gameObject.rect.anchoredPosition);
        Assert.True(cc.boolTouchEnabled);
        Assert.Equal(0, cc.card[0].imageheader.color.a);
    }

    /// <summary>
    /// The drags begin on the two counters and on the slide number; only the distance and direction
    /// decide the result, not where the press began.
    /// </summary>
    [Theory]
    [InlineData("GotItCount", 200f, 1, 0)]
    [InlineData("StudyAgainCount", -200f, 0, 1)]
    [InlineData("TxtSlideCount", 200f, 1, 0)]
    public void A_drag_that_starts_beside_the_card_still_moves_and_throws_it(string from, float dx, int done, int retake)
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        DragFrom(app, SceneObject.FindByName(from), dx);
        app.Advance(0.5f);
        Assert.Equal((done, retake), (cc.intCardsDone, cc.intCardsRetake));
        Assert.Equal(new[] { 1, 2, 0 }, Places(cc));
    }

    [Fact]
    public void A_press_taken_while_touch_is_off_does_not_throw_the_next_card_when_let_go()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        var input = app.Host.Scripted;
        // The pointer is put on the card first, so that the press made below would count as a drag
        // of it if touch were on.
        input.Pointer = app.Host.Engine.Ui.ToScreen(cc.nowCard.rect.WorldCenter);
        app.Host.Key(KeyCode.Right);
        app.Advance(0.2f);
        // The key's throw is still being animated, and touch stays off until it ends.
        Assert.False(cc.boolTouchEnabled);
        // The press begins while touch is off and is held until touch is back, so the release is
        // the risky moment.
        input.Held = true; app.Advance(0.3f);
        Assert.True(cc.boolTouchEnabled);
        input.Held = false; app.Advance(0.5f);
        // Only the key's throw is counted; the release adds nothing.
        Assert.Equal((1, 0), (cc.intCardsDone, cc.intCardsRetake));
        Assert.Equal(1, cc.intNowCard);
    }

    [Fact]
    public void A_replay_round_shows_its_counter_and_bar_on_its_first_card()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        // Two cards go left so that the replay has a second card, and the counter can be checked
        // both on the first card and after a throw.
        Throw(app, right: false);
        Throw(app, right: false);
        Throw(app, right: true);
        Assert.True(cc.DoneShown);
        // The done panel hides the counter, so the new round has to switch it on again.
        Assert.False(cc.txtSlideCount.gameObject.activeSelf);
        app.Advance(0.5f);

        app.Host.Click(cc.GOBtnStudyAgain);
        app.Advance(0.3f);
        Assert.Equal("1/2", cc.txtSlideCount.text);
        Assert.True(cc.txtSlideCount.gameObject.activeSelf);
        Assert.True(cc.GOTopIndicators.activeSelf);

        Throw(app, right: true);
        Assert.Equal("2/2", cc.txtSlideCount.text);
        Assert.True(cc.txtSlideCount.gameObject.activeSelf);
        Assert.True(cc.GOTopIndicators.activeSelf);
    }

    /// <summary>
    /// The peak must reach 1 + 0.8 × amount, which is 2.2 for the first case and 1.88 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 0.5f)]
    [InlineData(true, 1.1f, 0.4f)]
    public void The_grow_punches_swell_by_their_full_amount_and_settle_back(bool addMore, float amount, float duration)
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        var o = addMore ? cc.GOAddMoreButton : cc.txtQDone.gameObject;
        if (addMore) cc.AnimateAddMoreButton(true);
        else cc.AnimGrowSize(o);
        float peak = 0;
        // Runs the duration at 60 frames a second plus six spare ones, 36 or 30 frames, and keeps
        // the largest scale seen. The scale is sampled once a frame and can miss the exact top,
        // hence the 80 percent.
        for (int i = 0; i < (int)(duration * 60) + 6; i++) { app.Host.Frame(); peak = MathF.Max(peak, o.rect.localScale.X); }
        Assert.True(peak >= 1 + 0.8f * amount, "peak " + peak);
        Assert.Equal(1f, o.rect.localScale.X, 3);
    }

    /// <summary>
    /// At rest the second and third cards stand at 0.5 and 0 on their timelines. At 60 pixels
    /// either way both have moved up by 0.1; at 300 they have reached the next pose, 1 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.25f, 0.6f, 0.1f)]
    [InlineData(-60f, 0.25f, 0.6f, 0.1f)]
    [InlineData(300f, 1f, 1f, 0.5f)]
    public void While_the_card_is_held_away_from_the_centre_the_header_tints_and_the_cards_behind_grow(float dx, float header, float second, float third)
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        var input = app.Host.Scripted;
        var start = app.Host.Engine.Ui.ToScreen(cc.nowCard.rect.WorldCenter);
        // Pointing, pressing and moving each get a frame of their own, so the press is seen at the
        // start point and the move counts as a drag from there.
        input.Pointer = start; app.Host.Frame();
        input.Held = true; app.Host.Frame();
        input.Pointer = start + new System.Numerics.Vector2(dx, 0); app.Host.Frame();
        var (front, l1, l2) = (cc.card[0], cc.card[1], cc.card[2]);
        Assert.Equal(header, front.color.W, 3);
        Assert.Equal(dx > 0 ? "Got it" : "Study again", front.txtHeaderDoneOrReplay.text);
        Assert.Equal(second, l1.getTimeLine(), 3);
        Assert.Equal(third, l2.getTimeLine(), 3);
        Assert.Equal(second, l1.canvasGroup.alpha, 3);
        // The third card's opacity follows the second card's value, not its own timeline position.
        Assert.Equal(second, l2.canvasGroup.alpha, 3);
        // Letting go throws the card at 300 pixels and springs it back at 60; the tint has to be
        // gone either way.
        input.Held = false; app.Host.Frame();
        app.Advance(0.5f);
        Assert.Equal(0, front.imageheader.color.a);
    }

    /// <summary>
    /// The limit is tried from both sides, at 10 and at 30 pixels. The sideways distance stays 0,
    /// so neither case can turn into a throw.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    public void A_press_that_moves_less_than_twenty_pixels_is_a_tap_and_turns_the_card(float moved, bool turned)
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        Drag(app, 0, moved);
        app.Advance(0.5f);
        Assert.Equal(turned, cc.card[0].boolIsBack);
        Assert.Equal(turned, cc.card[0].txtAns.gameObject.activeSelf);
        Assert.Equal(0, cc.intCardsDone + cc.intCardsRetake);
    }

    [Fact]
    public void Space_turns_the_front_card_and_a_throw_turns_the_next_one_back_to_its_question()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        app.Host.Key(KeyCode.Space);
        app.Advance(0.4f);
        Assert.True(cc.card[0].boolIsBack);
        cc.card[1].boolNotDragging = true;
        // The second card lies behind the first, so it is turned by a direct call instead of a
        // press.
        cc.card[1].btnClickedFlipSlide();
        app.Advance(0.4f);
        Assert.True(cc.card[1].boolIsBack);
        // The throw brings the turned card to the front, where it must show its question and not
        // give the answer away.
        Throw(app, right: true);
        Assert.False(cc.card[1].boolIsBack);
        Assert.True(cc.card[1].questionBox.activeSelf);
    }

    [Fact]
    public void Places_rotate_with_each_throw_and_step_back_and_the_poses_follow()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm, SubHand, SubThigh);
        // More cards than the three card objects, so their reuse shows: three from the arm, two
        // from the hand and two from the thigh.
        Assert.Equal(7, cc.intNoOfLoadedQs);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, cc.card.Select(c => c.getTimeLine()));
        Assert.False(cc.btnCardBack.gameObject.activeSelf);

        Throw(app, right: false);
        Throw(app, right: true);
        // After two throws card 2 is in front, card 0 second and card 1 third.
        Assert.Equal(new[] { 2, 0, 1 }, Places(cc));
        Assert.Equal(2, cc.intNowCard);
        // front, second and third pose, drawn front on top
        Assert.Equal(1f, cc.card[2].getTimeLine(), 2);
        Assert.Equal(0.5f, cc.card[0].getTimeLine(), 2);
        Assert.InRange(cc.card[1].getTimeLine(), 0f, 0.12f);
        // Higher siblings are drawn later, so index 2 puts card 2 on top, with card 0 below it and
        // card 1 at the bottom.
        Assert.Equal(new[] { 1, 0, 2 }, cc.card.Select(c => c.gameObject.SiblingIndex));
        Assert.Equal(cc.dictQs[2].id, cc.card[2].intQID);
        Assert.True(cc.btnCardBack.gameObject.activeSelf);
        // Position 0 was thrown left, so its question carries the stored flag 1.
        long flagged = cc.dictQs[0].id;

        // a step back lowers the matching counter and leaves the replay flags alone
        app.Host.Click(cc.btnCardBack.gameObject);
        Assert.Equal(new[] { 1, 2, 0 }, Places(cc));
        // The last throw went right, so stepping back takes the known counter from 1 to 0 and
        // leaves the other at 1.
        Assert.Equal((0, 1), (cc.intCardsDone, cc.intCardsRetake));
        app.Advance(0.3f);
        app.Host.Click(cc.btnCardBack.gameObject);
        Assert.Equal(new[] { 0, 1, 2 }, Places(cc));
        Assert.Equal((0, 0), (cc.intCardsDone, cc.intCardsRetake));
        // The counters are back at 0, yet the flag of the first question stays 1 in the table.
        Assert.Equal(1, Replay(app, (int)flagged));
        Assert.False(cc.btnCardBack.gameObject.activeSelf);
        Assert.Equal("1/7", cc.txtSlideCount.text);

        // a skip moves on without recording, once the spring-back of the last press has ended
        app.Advance(0.3f);
        cc.clickedforward();
        Assert.Equal(new[] { 1, 2, 0 }, Places(cc));
        // The position moves from 0 to 1 while both counters stay at 0.
        Assert.Equal((1, 0, 0), (cc.intNowCard, cc.intCardsDone, cc.intCardsRetake));
    }

    [Fact]
    public void Skip_is_hidden_on_the_last_card_of_the_block_so_the_deck_never_runs_out_without_its_done_panel()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        Assert.True(cc.btnSkip.gameObject.activeSelf);
        app.Host.Click(cc.btnSkip.gameObject);
        app.Advance(0.3f);
        Assert.True(cc.btnSkip.gameObject.activeSelf);
        app.Host.Click(cc.btnSkip.gameObject);
        app.Advance(0.3f);
        Assert.Equal(2, cc.intNowCard);
        // On the third of three cards only a throw can move on, and a throw is what brings up the
        // done panel.
        Assert.False(cc.btnSkip.gameObject.activeSelf);
        // One throw is enough, even though the two skipped cards were never judged.
        Throw(app, right: true);
        Assert.True(cc.DoneShown);
    }

    [Fact]
    public void A_deck_of_one_shows_one_card_and_its_throw_shows_the_done_panel()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubNeck);
        Assert.Equal(1, cc.intNoOfLoadedQs);
        // The card objects that have no question stay invisible.
        Assert.Equal(new[] { 1f, 0f, 0f }, cc.card.Select(c => c.CGWholeSlide.alpha));
        Throw(app, right: true);
        Assert.True(cc.DoneShown);
        Assert.Equal("You just learnt 1 term!", cc.textDoneMsg.text);
    }

    [Fact]
    public void A_deck_of_two_hides_the_step_back_on_its_last_card_when_it_holds_no_more()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubHand);
        Assert.Equal(new[] { 1f, 1f, 0f }, cc.card.Select(c => c.CGWholeSlide.alpha));
        Throw(app, right: true);
        // An earlier card does exist here, but the last card of the deck still offers no step
        // back.
        Assert.False(cc.btnCardBack.gameObject.activeSelf);
        Assert.False(cc.GOAddMoreButton.activeSelf);
    }

    [Fact]
    public void Two_hundred_questions_load_a_hundred_and_fifty_in_blocks_of_ten_then_twenty()
    {
        using var app = MainScene();
        // Adds 197 questions to the three the arm already has, which makes 200.
        app.Db.Exec("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 197) " +
                    "INSERT INTO tb_questions (class_no, topic_no, subtopic_no, question, a, b, c, game1, game2) " +
                    $"SELECT 1, {TopicUpperLimb}, {SubArm}, 'Extra ' || i, 'Answer ' || i, 'b', 'c', 1, 1 FROM n");
        var cc = StartCards(app, SubArm);
        // The deck is cut at 150, and the stored set holds the same number.
        Assert.Equal(150, cc.dictQs.Count);
        Assert.Equal(150, app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"));
        Assert.Equal(10, cc.intNoOfLoadedQs);
        Assert.False(cc.GOAddMoreButton.activeSelf);

        // three cards left in the block: the add-more button shows; its prompt pauses the deck
        for (int i = 0; i < 7; i++) Throw(app, right: true);
        Assert.True(cc.GOAddMoreButton.activeSelf);
        app.Advance(0.5f);
        app.Host.Click(cc.GOAddMoreButton);
        Assert.True(cc.boolAlertTouchDisable);
        Assert.True(cc.GOAddMoreAlert.activeSelf);
        // Would throw a card if the prompt did not pause the deck; the position stays at 7.
        app.Host.Key(KeyCode.Right);
        app.Advance(0.5f);
        Assert.Equal(7, cc.intNowCard);
        app.Host.Click("BtnAlertAddMore");
        Assert.False(cc.boolAlertTouchDisable);
        // The first block has 10 cards and each further one adds 20.
        Assert.Equal(30, cc.intNoOfLoadedQs);
        Assert.Equal("8/30", cc.txtSlideCount.text);
        Assert.False(cc.GOAddMoreButton.activeSelf);

        var sizes = new List<int>();
        // Starts from 30: six calls climb to 150, and the seventh finds nothing more to add.
        for (int i = 0; i < 7; i++) { cc.PopulateNextBlockSlides(); sizes.Add(cc.intNoOfLoadedQs); }
        Assert.Equal(new[] { 50, 70, 90, 110, 130, 150, 150 }, sizes);
    }

    /// <summary>
    /// The cases cover one term against several, the remaining part left out at 0, and a single
    /// remaining term named without its number.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "You just learnt 7 terms! Keep practicing to master the remaining 3 terms")]
    [InlineData(2, 1, "You just learnt 2 terms! Keep practicing to master the remaining term")]
    [InlineData(1, 0, "You just learnt 1 term!")]
    [InlineData(0, 0, "You just learnt 0 terms!")]
    [InlineData(0, 2, "You just learnt 0 terms! Keep practicing to master the remaining 2 terms")]
    public void The_done_message_counts_the_known_and_the_remaining_terms(int done, int retake, string message) =>
        Assert.Equal(message, CardsController.DoneMessage(done, retake));

    [Fact]
    public void A_star_change_updates_the_deck_copy_at_the_position_it_names()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        // ListPOS holds the card indexes from the front, so this is the star of the second card,
        // taken before anything is pressed.
        var star = cc.card[cc.ListPOS.First.Next.Value].starFavorite;
        app.Host.Click(cc.card[0].starFavorite.gameObject);
        Assert.Equal(1, cc.dictQs[0].boolfavorite);
        Assert.Equal(0, cc.dictQs[1].boolfavorite);
        // The payload is a position and the new value. No star is pressed here, so the deck must
        // take the change from the event alone.
        EventManager.TriggerEvent("QuestionFavoriteChanged", Payload.Of(2, 1));
        Assert.Equal(1, cc.dictQs[2].boolfavorite);
        Assert.Equal(1, star.intDictPosition);
        // a press on the star is no throw
        app.Advance(0.5f);
        Assert.Equal(new[] { 0, 1, 2 }, Places(cc));
    }

    [Fact]
    public void An_empty_selection_says_so_and_leads_back_to_the_menu()
    {
        using var app = MainScene();
        // No subtopics are passed, so the selection is empty and the deck gets no questions.
        var cc = StartCards(app);
        Assert.Empty(cc.dictQs);
        Assert.True(cc.alertWindow.IsShown);
        Assert.Equal(CardsController.NoQuestionsMessage, cc.alertWindow.TxtHeader1.text);
        cc.alertWindow.BtnAction1.Click();
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
    }

    [Fact]
    public void Back_slides_the_deck_out_and_leaves_for_the_main_scene()
    {
        using var app = MainScene();
        var cc = StartCards(app, SubArm);
        Assert.True(cc.anim.GetBool("BoolSlide"));
        // Raises the back event directly, without a button; the controller reacts by leaving the
        // scene.
        EventManager.TriggerEvent("BtnBackClicked");
        Assert.Contains(" Back Btn Clicked", Log.Lines);
        app.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", app.Scene);
    }
}
