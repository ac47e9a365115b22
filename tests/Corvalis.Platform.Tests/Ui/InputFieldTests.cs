/*
 * Drives one InputField through scripted clicks, typing and key presses, and checks its text,
 * caret, selection, clipboard use, callbacks and scrolling. The constructor builds the field
 * afresh for each test, since xUnit creates a new instance every time. The helpers Type, Keys and
 * FocusByClick feed the scripted host and let it run, so the field has reacted by the time they
 * return. Held only changes which keys are down, and that takes effect with the next helper that
 * runs a frame. Typing needs focus first, so nearly every test starts with FocusByClick.
 */
namespace Corvalis.Platform.Tests;

public sealed class InputFieldTests : EngineTest
{
    readonly InputField _field;
    readonly List<string> _changes = new();

    public InputFieldTests()
    {
        var canvas = NewCanvas();
        var o = canvas.AddChild("Field");
        // The field covers 400 by 60 from the top left. FocusByClick hits its middle, while the
        // clicks at (300, 500) and (600, 600) fall outside and end the edit.
        o.rect.TopLeft(0, 0, 400, 60);
        o.AddComponent<Image>();
        _field = o.AddComponent<InputField>();
        _field.textComponent = o.AddChild("Text").AddComponent<Text>();
        _field.textComponent.rect.Stretch();
        _field.placeholder = o.AddChild("Placeholder").AddComponent<Text>();
        _field.placeholder.text = "Your e-mail";
        _field.onValueChanged = _changes.Add;
        Host.Frame();
    }

    /// <summary>
    /// The whole string arrives within one frame, so it counts as one edit.
    /// </summary>
    void Type(string s) { Host.Scripted.Type(s); Host.Frame(); }
    void Keys(params KeyCode[] keys) { foreach (var k in keys) Host.Key(k); }
    /// <summary>
    /// The key stays down until it is released here; a forgotten release would turn later letters
    /// into shortcuts or extend the selection.
    /// </summary>
    void Held(KeyCode k, bool down) { if (down) Host.Scripted.HeldKeys.Add(k); else Host.Scripted.HeldKeys.Remove(k); }
    void FocusByClick() => ClickAt(new(200, 30));

    [Fact]
    public void Typing_goes_into_the_clicked_field_and_shows_in_its_text()
    {
        Type("ignored"); // nothing focused yet
        FocusByClick();
        Assert.True(_field.isFocused);
        Assert.True(Input.TextFieldFocused);
        Type("hello");
        Assert.Equal("hello", _field.text);
        Assert.Equal("hello", _field.textComponent.text);
        Assert.False(_field.placeholder.gameObject.activeSelf);
        Assert.Equal(5, _field.caret);
        // Five letters typed in one frame give one callback with the final text, not five.
        Assert.Equal(new[] { "hello" }, _changes);
    }

    [Fact]
    public void A_click_on_a_field_with_text_puts_the_caret_at_the_end()
    {
        _field.text = "abc";
        FocusByClick();
        Type("d");
        Assert.Equal("abcd", _field.text);
    }

    [Fact]
    public void Backspace_delete_and_caret_moves_edit_where_the_caret_is()
    {
        FocusByClick();
        Type("hello");
        Keys(KeyCode.Backspace);            // hell
        Keys(KeyCode.Left, KeyCode.Left);   // he|ll
        Type("X");                          // heX|ll
        Keys(KeyCode.Delete);               // heX|l
        Keys(KeyCode.Home);
        Type(">");
        Keys(KeyCode.End);
        Type("<");
        Keys(KeyCode.Right);                // stays at the end
        Keys(KeyCode.Home, KeyCode.Backspace, KeyCode.Left); // nothing before the start
        // After Delete the text is heXl; Home and ">" give >heXl, then End and "<" give >heXl<.
        Assert.Equal(">heXl<", _field.text);
        Assert.Equal(0, _field.caret);
    }

    [Fact]
    public void Shift_with_arrows_selects_and_typing_replaces_the_selection()
    {
        FocusByClick();
        Type("abcdef");
        Held(KeyCode.LeftShift, true);
        Keys(KeyCode.Left, KeyCode.Left, KeyCode.Left);
        Held(KeyCode.LeftShift, false);
        // The anchor stays at 6, where the selection began, and the caret moves left to 3. Typing
        // replaces "def" between them.
        Assert.Equal((3, 6), (_field.caret, _field.anchor));
        Type("XY");
        Assert.Equal("abcXY", _field.text);

        Held(KeyCode.LeftShift, true);
        // From the caret at 5, Shift and Home select back to 0, so a single Backspace empties the
        // field.
        Keys(KeyCode.Home);
        Held(KeyCode.LeftShift, false);
        Keys(KeyCode.Backspace);
        Assert.Equal("", _field.text);
        Assert.True(_field.placeholder.gameObject.activeSelf);
    }

    [Fact]
    public void Select_all_then_paste_replaces_everything_with_the_clipboard()
    {
        // The line break at the end is there to be dropped by the paste.
        Host.Clipboard.SetText("student@example.org\n");
        FocusByClick();
        Type("old text");
        Held(KeyCode.LeftControl, true);
        // A selects the eight letters of "old text" and V puts the clipboard in their place;
        // without the selection the paste would be added to them.
        Keys(KeyCode.A, KeyCode.V);
        Type("zzz"); // letters with control held are shortcuts, not text
        Held(KeyCode.LeftControl, false);
        Assert.Equal("student@example.org", _field.text); // control characters dropped
        Assert.Equal(_field.text.Length, _field.caret);
    }

    [Fact]
    public void Copy_and_cut_fill_the_clipboard_but_not_from_a_password()
    {
        FocusByClick();
        Type("secret");
        Held(KeyCode.LeftControl, true);
        Keys(KeyCode.A, KeyCode.X);
        Assert.Equal("secret", Host.Clipboard.Text);
        Assert.Equal("", _field.text);

        _field.password = true;
        // Emptied so that "secret" from the cut above cannot be mistaken for a copy out of the
        // password field, and so that an unchanged clipboard shows that nothing was copied.
        Host.Clipboard.SetText("");
        // Control has to be up before typing, as letters typed with it held do not enter the text.
        Held(KeyCode.LeftControl, false);
        Type("hunter2");
        // One dot for each of the seven letters; only the shown text is masked.
        Assert.Equal("•••••••", _field.textComponent.text);
        Held(KeyCode.LeftControl, true);
        Keys(KeyCode.A, KeyCode.C);
        Assert.Equal("", Host.Clipboard.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typed_and_pasted_text()
    {
        _field.characterLimit = 5;
        FocusByClick();
        Type("abc");
        // Three letters leave room for two, so "de" is taken and "fgh" is cut off.
        Type("defgh");
        Assert.Equal("abcde", _field.text);
    }

    /// <summary>
    /// Submitting is only for Enter, while the end of an edit is reported for both ways of leaving.
    /// Enter keeps the text, so the second visit continues after "one" and ends with "onetwo".
    /// </summary>
    [Fact]
    public void Enter_submits_and_leaves_the_field_and_a_click_elsewhere_ends_the_edit()
    {
        var submitted = new List<string>();
        var ended = new List<string>();
        _field.onSubmit = submitted.Add;
        _field.onEndEdit = ended.Add;
        FocusByClick();
        Type("one");
        Keys(KeyCode.Enter);
        Assert.False(_field.isFocused);
        Type("lost"); // goes nowhere
        FocusByClick();
        Type("two");
        ClickAt(new(300, 500));
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "one" }, submitted);
        Assert.Equal(new[] { "one", "onetwo" }, ended);
    }

    [Fact]
    public void A_field_that_may_not_be_used_does_not_take_typing()
    {
        // The click must not give focus here, so the typed letter has nowhere to go.
        _field.gameObject.AddComponent<CanvasGroup>().interactable = false;
        FocusByClick();
        Type("x");
        Assert.Equal("", _field.text);
    }

    /// <summary>Where the caret is drawn, from the left edge of the field's text area.</summary>
    float CaretOnScreen() => _field.textComponent.Measure(_field.textComponent.text[.._field.caret], _field.textComponent.fontSize) - _field.Scroll;

    [Fact]
    public void Long_text_is_clipped_to_the_field_and_scrolls_to_keep_the_caret_in_sight()
    {
        // Without wrapping, the 120 letters form one line far wider than the field, which forces
        // sideways scrolling.
        _field.textComponent.wrap = false;
        FocusByClick();
        Type(new string('w', 120));
        Host.Frame();
        Assert.NotNull(_field.gameObject.GetComponent<RectMask>());
        Assert.True(_field.Scroll > 0);
        // The caret's distance from the start of the text, less the scroll, has to fall within the
        // field's width of 400.
        Assert.InRange(CaretOnScreen(), 0, 400);
        Keys(KeyCode.Home);
        Host.Frame();
        Assert.Equal(0, _field.Scroll);
        Keys(KeyCode.End);
        Host.Frame();
        Assert.InRange(CaretOnScreen(), 0, 400);
        // leaving the field shows its start again
        ClickAt(new(600, 600));
        Assert.False(_field.isFocused);
        Assert.Equal(0, _field.Scroll);
    }

    [Fact]
    public void Text_cut_at_the_limit_is_told()
    {
        var told = new List<int>();
        _field.characterLimit = 5;
        _field.onTruncated = told.Add;
        FocusByClick();
        Type("abc");
        Assert.Empty(told);
        Type("defg");
        Assert.Equal("abcde", _field.text);
        // "abc" and "defg" make seven letters. The callback comes once and carries 5, not the two
        // letters lost; text below the limit brings no call.
        Assert.Equal(new[] { 5 }, told);
    }

    [Fact]
    public void Wrapped_text_scrolls_up_to_keep_the_caret_line_in_sight()
    {
        var t = _field.textComponent;
        t.wrap = true;
        t.alignment = TextAnchor.UpperLeft;
        t.fontSize = 20;
        // Leaves 8 free above and below, so 60 - 16 = 44 of the field's height is left for lines.
        t.rect.Stretch(0, 8, 0, 8);
        FocusByClick();
        Type(string.Join(" ", Enumerable.Repeat("muscle", 40)));
        // The extra frames let wrapping and scrolling settle before either is read.
        Host.Frame(); Host.Frame();
        Assert.True(t.Lines.Count > 3, "lines " + t.Lines.Count);
        Assert.True(_field.Scroll > 0, "scroll " + _field.Scroll + " h " + t.rect.size.Y);
        float line = t.fontSize * t.lineSpacing;
        float y = t.CaretPosition(_field.caret).Y - _field.Scroll;
        // The top of the caret's line may lie at most one line height above the bottom of the 44
        // visible, so that the whole line shows. The 0.01 allows for float rounding.
        Assert.InRange(y, 0, 60 - 16 - line + 0.01f);
        // still as wide as the field: the lines wrap as before
        Assert.Equal(400, t.rect.size.X, 1);
        ClickAt(new(600, 600));
        Host.Frame();
        Assert.Equal(0, _field.Scroll);
    }

    /// <summary>
    /// Notes, in each frame where Escape goes down, whether a text field still counted as focused.
    /// A screen that closes on Escape would ask the same question in its own Update.
    /// </summary>
    sealed class EscapeProbe : Behaviour
    {
        public readonly List<bool> SeenWhileTyping = new();
        protected override void Update() { if (Input.GetKeyDown(KeyCode.Escape)) SeenWhileTyping.Add(Input.TextFieldFocused); }
    }

    [Fact]
    public void The_key_that_ends_the_typing_still_counts_as_the_fields_in_that_frame()
    {
        var probe = _field.gameObject.AddComponent<EscapeProbe>();
        FocusByClick();
        Keys(KeyCode.Escape);
        // The field has already let go when the frame is over, yet the probe saw TextFieldFocused
        // as true during it. Otherwise one press could both end the typing and close the screen.
        Assert.False(_field.isFocused);
        Keys(KeyCode.Escape);
        // the first Escape went to the field; only the second is the screen's
        Assert.Equal(new[] { true, false }, probe.SeenWhileTyping);
    }
}
