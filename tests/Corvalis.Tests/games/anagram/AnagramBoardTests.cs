/*
 * Drives the anagram board in a headless app and checks its keys, sockets, typing, hint, reset and
 * locking. The tests that need a known word go through WithTerm, which gives the Arm questions one
 * answer, so the letters on the board don't depend on which question comes up first. They then act
 * through app.Host (click, key, typed text) and read the controller's public dictionaries and
 * lists. State and animation finish at different moments, so the order matters: placement is
 * checked right after the input, looks and positions after app.Advance has run the animation out.
 */
using Corvalis.Games.Anagram;
using Corvalis.Platform;
using Corvalis.State;
using static Corvalis.Tests.AnagramTestKit;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>
/// Classes in one xUnit collection don't run in parallel. These tests need that because the app's
/// settings, events, log and current scene are reached through statics such as HelperData.data,
/// EventManager and Log.
/// </summary>
[Collection("AppState")]
public class AnagramBoardTests
{
    /// <summary>A game whose every word is <paramref name="term"/>.</summary>
    static (AppTestHost app, AnagramController g) WithTerm(string term)
    {
        // The answers must be changed before StartAnagram, because opening the game is what loads
        // the words. Doubling the quote keeps a term such as a-b'c a valid SQL literal: it is
        // written as 'a-b''c'.
        var app = MainScene();
        app.Db.Exec($"UPDATE tb_questions SET a = '{term.Replace("'", "''")}' WHERE subtopic_no = {SubArm}");
        return (app, StartAnagram(app, SubArm));
    }

    static List<string> KeyLetters(AnagramController g) => g.ListKeyboardBtnsScript.Select(k => k.Letter).ToList();

    /// <summary>
    /// The cases cover a doubled letter, a space, punctuation, and a term of exactly 18 letters
    /// that leaves no room for padding. Without its space "long bone" has 8 letters, so 10 keys are
    /// padding.
    /// </summary>
    [Theory]
    [InlineData("Humerus")]
    [InlineData("long bone")]
    [InlineData("a-b'c")]
    [InlineData("Sternocleidomastoi")]
    public void The_18_keys_hold_every_letter_of_the_term_padded_with_random_letters(string term)
    {
        var (app, g) = WithTerm(term);
        using var _ = app;
        var letters = term.ToLowerInvariant().Where(c => c != ' ').Select(c => c.ToString()).ToList();
        var keys = KeyLetters(g);
        Assert.Equal(18, keys.Count);
        var rest = keys.ToList();
        // Remove takes out one copy at a time, so the two u's of "humerus" need two separate keys.
        // What is left in rest afterwards is the padding, which must be plain a to z even when the
        // term holds a hyphen or a quote.
        foreach (var l in letters) Assert.True(rest.Remove(l), "missing key " + l);
        Assert.All(rest, l => Assert.Matches("^[a-z]$", l));
        Assert.Equal(keys.Select(AnagramKeyboardLetterBox.Display), g.ListKeyboardBtnsScript.Select(k => k.Txt.text));
        Assert.All(g.ListKeyboardBtnsScript, k => Assert.True(k.Tappable && k.canvasGroup.alpha >= 1));
        // every socket lies inside the row, also for the longest terms
        var (min, max) = g.keyboardWordSpacer.rect.WorldBounds();
        Assert.All(g.DictSockets.Values, s =>
        {
            var (a, b) = s.rect.WorldBounds();
            Assert.True(a.X >= min.X - 0.01f && b.X <= max.X + 0.01f, $"{s.name} at {a.X}..{b.X}, row {min.X}..{max.X}");
        });
    }

    /// <summary>
    /// An 18-letter term fills the board without padding, so each deal is a rearrangement of the
    /// same letters. That lets the test compare sorted letters for content and the raw string for
    /// order.
    /// </summary>
    [Fact]
    public void The_keys_are_shuffled_not_laid_out_in_the_order_of_the_term()
    {
        var (app, g) = WithTerm("Sternocleidomastoi");
        using var _ = app;
        var orders = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            // Deals the keys again for the same word. Six deals must give at least two different
            // orders; a shuffle repeating one order six times over 18 keys is too unlikely to
            // upset the test.
            g.setKeyboardArray();
            orders.Add(string.Concat(Enumerable.Range(0, 18).Select(k => g.DictKeyboardLetters[k])));
        }
        Assert.True(orders.Count > 1);
        Assert.DoesNotContain("sternocleidomastoi", orders);
        Assert.All(orders, o => Assert.Equal("sternocleidomastoi".Order(), o.Order()));
    }

    [Fact]
    public void A_space_leaves_a_gap_of_one_pitch_and_is_neither_a_key_nor_compared()
    {
        var (app, g) = WithTerm("Long bone");
        using var _ = app;
        // The space stays in DictGameLetters, giving 9 entries, but the sockets are numbered 0 to
        // 7 without a hole. Code that pairs sockets with letters has to use the dictionary without
        // spaces.
        Assert.Equal(9, g.DictGameLetters.Count);
        Assert.Equal("longbone", Expected(g));
        Assert.Equal(Enumerable.Range(0, 8), g.DictSockets.Keys.Order());
        Assert.Equal(8, g.keyboardWordSpacer.Children.Count);
        var xs = g.DictSockets.OrderBy(kv => kv.Key).Select(kv => kv.Value.rect.WorldCenter.X).ToList();
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        // Step i runs from socket i to socket i + 1, so step 3 goes from the g of "long" to the b
        // of "bone". It crosses the space and measures two pitches where the others measure one.
        Assert.All(steps.Where((_, i) => i != 3), s => Assert.Equal(g.fltSocketPitch, s, 2));
        Assert.Equal(2 * g.fltSocketPitch, steps[3], 2);
        Assert.Equal(600 / 2f, (xs[0] + xs[^1]) / 2, 1); // the row is centred, the gap included
        // The typed space must be swallowed. If it took a socket, the letters after it would shift
        // and the word would be judged wrong.
        app.Host.Scripted.Type("long bone");
        app.Advance(0.2f);
        Assert.Equal("longbone", InSockets(g));
        Submit(app);
        Assert.Equal(1, g.intNoOfCorrect);
    }

    /// <summary>
    /// The lengths sit on both sides of each change: 10 and 11, then 16 and 17. The size doesn't
    /// simply shrink with length, since 17 and 18 letters give 40, and those two also write the log
    /// line.
    /// </summary>
    [Theory]
    [InlineData(7, 33, false)]
    [InlineData(10, 33, false)]
    [InlineData(11, 30, false)]
    [InlineData(16, 30, false)]
    [InlineData(17, 40, true)]
    [InlineData(18, 40, true)]
    public void Socket_sizes_follow_the_length_of_the_term(int n, float size, bool logged)
    {
        // Clears lines left by earlier work, so a false case can't fail on a line it didn't write.
        Log.Clear();
        Assert.Equal(size, AnagramController.socketsSize(n));
        Assert.Equal(logged, Log.Lines.Contains(AnagramController.SizeLogLine));
    }

    [Fact]
    public void Typing_puts_letters_in_through_free_keys_backspace_takes_the_last_out_and_enter_submits()
    {
        var (app, g) = WithTerm("Radius");
        using var _ = app;
        var piano = Listen("playSoundPiano");
        app.Host.Scripted.Type("RA");
        app.Advance(0.2f);
        app.Host.Key(KeyCode.D); // a key without text, as scripts send it
        app.Host.Scripted.Type("9 ");  // no key shows these
        app.Advance(0.2f);
        Assert.Equal("rad___", InSockets(g));
        // A placed letter sends one event whose first value is 1, and a removed one sends 0. Three
        // entries therefore also prove that the typed 9 and the space made no sound.
        Assert.Equal(new[] { 1, 1, 1 }, piano.Select(p => (int)Payload.Get(p, 0)));
        Assert.Equal("R", g.DictSockets[0].Txt.text);
        Assert.Equal(AnagramController.ColorGreen, g.DictSockets[0].Btn.BaseColor);
        // Three of the 18 keys are in use, which leaves 15; the backspace below gives one back and
        // makes it 16.
        Assert.Equal(15, g.ListKeyboardBtnsScript.Count(k => k.boolavailable));

        app.Host.Key(KeyCode.Backspace);
        app.Advance(0.6f);
        Assert.Equal("ra____", InSockets(g));
        Assert.Equal(0, (int)Payload.Get(piano.Last(), 0));
        Assert.Equal(16, g.ListKeyboardBtnsScript.Count(k => k.boolavailable));

        app.Host.Scripted.Type("dius");
        app.Advance(0.2f);
        app.Host.Key(KeyCode.Enter);
        app.Host.Key(KeyCode.Enter); // once only
        Assert.Equal(1, g.intNoOfCorrect);
        // The level starts at 0 and goes up by one per right answer, so a second Enter that got
        // through would show here as 2.
        Assert.Equal(1, app.Db.Scalar($"SELECT ai3 FROM tb_questions WHERE id = {g.DictWordSet[0].id}"));
    }

    [Fact]
    public void A_removed_letter_leaves_a_hole_that_the_next_letter_fills_and_its_key_goes_home()
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        Tap(app, g, "u");
        var l = Tap(app, g, "l");
        Tap(app, g, "n");
        app.Advance(0.6f);
        // Once its flight is over, a used key is invisible, can't be tapped and rests away from
        // its home position.
        Assert.False(l.Tappable);
        Assert.Equal(0, l.canvasGroup.alpha);
        Assert.NotEqual(l.KBKeyLocation, l.rect.anchoredPosition);

        app.Host.Click(g.DictSockets[1].gameObject);
        // The socket is emptied at once, while the key needs the following 0.6 s to fly home and
        // become tappable again.
        Assert.Equal("u_n_", InSockets(g));
        Assert.Equal(" ", g.DictSockets[1].Txt.text);
        Assert.Equal(AnagramController.ColorGray, g.DictSockets[1].Btn.BaseColor);
        app.Advance(0.6f);
        Assert.True(l.Tappable);
        Assert.Equal(l.KBKeyLocation, l.rect.anchoredPosition);
        Assert.Equal(1, l.canvasGroup.alpha);
        Assert.Equal(System.Numerics.Vector2.One, l.rect.localScale);

        // The first empty socket from the left takes the letter. With u_n_ on the board the a
        // lands in socket 1, giving uan_, and not in the free socket at the end.
        Tap(app, g, "a");
        Assert.Equal("uan_", InSockets(g));
        // a tap on an empty socket does nothing
        var piano = Listen("playSoundPiano");
        app.Host.Click(g.DictSockets[3].gameObject);
        Assert.Empty(piano);
    }

    /// <summary>
    /// typedBefore is the number of letters placed first, and so the index of the socket the tapped
    /// letter lands in: 0 for u, 3 for a. Both ends of the row are covered.
    /// </summary>
    [Theory]
    [InlineData("u", 0)]
    [InlineData("a", 3)]
    public void A_tapped_key_flies_one_key_width_across_and_down_from_its_socket(string letter, int typedBefore)
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        foreach (char c in "ulna".Substring(0, typedBefore)) Tap(app, g, c.ToString());
        app.Advance(0.6f);
        var key = Tap(app, g, letter);
        var socket = g.DictSockets[typedBefore];
        app.Advance(0.6f);
        float w = key.rect.width;
        // The target is the socket's centre moved by one full key width on both axes. The width is
        // the unscaled one, although the key ends at half scale.
        var want = socket.rect.WorldCenter + new System.Numerics.Vector2(w, w);
        Assert.Equal(want.X, key.rect.WorldCenter.X, 1);
        Assert.Equal(want.Y, key.rect.WorldCenter.Y, 1);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), key.rect.localScale);
    }

    [Theory]
    [InlineData("q", "Q")]
    [InlineData("-", "-")]
    public void A_new_letter_shows_on_its_key_at_once_even_while_the_key_is_visible(string letter, string shown)
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        var key = g.ListKeyboardBtnsScript[4];
        Assert.Equal(1, key.canvasGroup.alpha);
        // Raycasts are switched off by hand so that the last check shows SetLetter itself turning
        // them back on.
        key.canvasGroup.blocksRaycasts = false;
        key.SetLetter(letter);
        Assert.Equal(letter, key.Letter);
        Assert.Equal(shown, key.Txt.text);
        Assert.Equal(key.ColorDefault, key.Img.color);
        Assert.True(key.canvasGroup.blocksRaycasts);
    }

    [Fact]
    public void A_letter_taken_back_at_once_never_shows_in_its_socket()
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        var key = Tap(app, g, "u");
        // Calls the handler in the same moment as the tap, before the delayed display of the
        // letter has run. That pending display must not write into a socket that has been emptied
        // meanwhile.
        g.OnClickedSocket(g.DictSockets[0]);
        app.Advance(0.3f);
        Assert.Equal(" ", g.DictSockets[0].Txt.text);
        Assert.Equal(AnagramController.ColorGray, g.DictSockets[0].Btn.BaseColor);
        Assert.True(key.boolavailable);
    }

    [Fact]
    public void A_hint_clears_typed_letters_places_one_right_letter_and_stops_when_every_socket_is_hinted()
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        // Both letters are wrong where they land (n for u, u for l), so the first hint has to
        // clear them before it places its own.
        app.Host.Scripted.Type("nu");
        app.Advance(0.2f);
        var piano = Listen("playSoundPiano");
        for (int i = 1; i <= 4; i++)
        {
            app.Host.Click(g.BtnHint.gameObject);
            Assert.Equal(i, g.DictSockets.Values.Count(s => s.boolHintSet && s.boolLetterSet));
            // A filled socket must hold the letter of its own index. After hint i exactly i
            // sockets are filled by hints, and typed leftovers would break this check.
            Assert.All(g.DictSockets, kv => Assert.True(!kv.Value.boolLetterSet || kv.Value.Letter == g.DictGameLettersWOSpace[kv.Key]));
        }
        Assert.True(g.boolHintUsed);
        Assert.Equal(4, piano.Count);
        app.Host.Click(g.BtnHint.gameObject);
        // With the four sockets hinted, a fifth press places nothing and so sends no further
        // sound.
        Assert.Equal(4, piano.Count);
        Assert.Equal("ulna", InSockets(g));
        // a hint letter can be taken out again; the word still counts as hinted
        app.Host.Click(g.DictSockets[2].gameObject);
        Assert.Equal("ul_a", InSockets(g));
        Assert.False(g.DictSockets[2].boolHintSet);
        app.Advance(0.6f);
        Tap(app, g, "n");
        Submit(app);
        Assert.Equal(1, g.intNoOfCorrect);
        // The word counts as right for the score but writes no pending row, because the hint stays
        // on record even though its letter was removed and typed again.
        Assert.Equal(0, app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
    }

    [Fact]
    public void Reset_empties_the_row_and_holds_the_buttons_for_four_tenths()
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        app.Host.Click(g.BtnHint.gameObject);
        app.Host.Scripted.Type("ulna");
        app.Advance(0.2f);
        app.Host.Click(g.BtnReset.gameObject);
        Assert.Equal("____", InSockets(g));
        Assert.All(g.DictSockets.Values, s => Assert.False(s.boolHintSet));
        // The three buttons are held while the letters go back, so a Submit pressed in that time
        // must have no effect. They are free again after 0.4 s.
        Assert.All(new[] { g.BtnHint, g.BtnReset, g.BtnSubmit }, b => Assert.False(b.interactable));
        app.Host.Click(g.BtnSubmit.gameObject);
        Assert.Empty(Listen("questionDone"));
        Assert.Equal(0, app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions"));
        app.Advance(0.4f);
        Assert.All(new[] { g.BtnHint, g.BtnReset, g.BtnSubmit }, b => Assert.True(b.interactable));
        Assert.All(g.ListKeyboardBtnsScript, k => Assert.True(k.boolavailable));
    }

    [Fact]
    public void After_a_submit_the_board_takes_no_letters_until_the_next_word_is_revealed()
    {
        var (app, g) = WithTerm("Ulna");
        using var _ = app;
        app.Host.Scripted.Type("ul");
        app.Advance(0.2f);
        app.Host.Scripted.Type("n");
        app.Host.Key(KeyCode.Enter); // within the 0.1 s before the last letter shows
        // Listening starts after Enter, so the sound of the accepted n isn't counted and whatever
        // arrives here would come from input the locked board should have refused.
        var piano = Listen("playSoundPiano");
        app.Host.Scripted.Type("na");
        app.Advance(0.1f);
        app.Host.Click(g.DictSockets[0].gameObject);
        app.Host.Click(g.ListKeyboardBtnsScript.First(k => k.boolavailable).gameObject);
        Assert.Empty(piano);
        app.Advance(0.2f);
        // The n was placed before Enter and so belongs to the submitted word, though it shows
        // later. Red covers the whole row, including the socket left empty.
        Assert.Equal("uln_", InSockets(g));
        Assert.Equal("N", g.DictSockets[2].Txt.text);
        Assert.All(g.DictSockets.Values, s => Assert.Equal(AnagramController.ColorRed, s.Btn.BaseColor));

        app.Advance(0.9f); // the next word is set up, its keys still hidden
        // About 1.2 s after the submit the sockets belong to the next word, but the lock and the
        // disabled buttons stay until the keys have been revealed.
        Assert.Equal("____", InSockets(g));
        Assert.True(g.boolBoardLocked);
        Assert.False(g.BtnSubmit.interactable);
        app.Advance(0.6f);
        Assert.False(g.boolBoardLocked);
        Assert.All(g.ListKeyboardBtnsScript, k =>
        {
            Assert.True(k.Tappable);
            Assert.Equal(1, k.canvasGroup.alpha);
            Assert.Equal(k.KBKeyLocation, k.rect.anchoredPosition);
        });
        Assert.True(g.BtnSubmit.interactable);
    }

    [Fact]
    public void The_reveal_lights_the_keys_in_four_diagonal_groups_and_then_frees_the_buttons()
    {
        // Sorted, the groups must equal 0 to 17, so a key is in exactly one group. Key k stands in
        // row k / 6 and column k % 6, and its distances from the two corners add up to 7. The
        // nearer one is therefore 0 to 3 and names the group: key 9 is in row 1, column 3, with
        // distances 4 and 3, so it belongs to group 3.
        Assert.Equal(Enumerable.Range(0, 18), AnagramController.RevealGroups.SelectMany(x => x).Order());
        // on a board of three rows of six, every key of a group lies on one diagonal from a corner
        foreach (var (group, step) in AnagramController.RevealGroups.Select((x, i) => (x, i)))
            Assert.All(group, k => Assert.Contains(step, new[] { k / 6 + k % 6, 2 - k / 6 + 5 - k % 6 }));

        using var app = MainScene();
        var g = StartAnagram(app, SubArm);
        Submit(app);
        // Confirms that the keys are lit beforehand, so the zero alpha that follows comes from the
        // event.
        Assert.True(g.ListKeyboardBtnsScript.All(k => k.canvasGroup.alpha >= 1));
        EventManager.TriggerEvent("AnagramSlidePosition", false);
        Assert.All(g.ListKeyboardBtnsScript, k => Assert.Equal(0, k.canvasGroup.alpha));
    }
}
