using System.Numerics;
using System.Text;

namespace Corvalis.Platform;

/// <summary>
/// A one-line text entry with caret, selection, keyboard editing and paste. The text is clipped to the area that
/// holds it and scrolls sideways so the caret always stays in sight; input past <see cref="characterLimit"/> is cut
/// and <see cref="onTruncated"/> hears the limit.
/// </summary>
public sealed class InputField : Graphic, IPointerClickHandler, IKeyboardFocus
{
    public Text textComponent;
    public Text placeholder;
    public bool password;
    public int characterLimit;
    public Action<string> onValueChanged;
    public Action<string> onEndEdit;
    public Action<string> onSubmit;
    /// <summary>Typed or pasted text was cut at <see cref="characterLimit"/>.</summary>
    public Action<int> onTruncated;
    public bool interactable = true;
    string _text = "";
    public int caret;
    /// <summary>Selection start; equals <see cref="caret"/> when nothing is selected.</summary>
    public int anchor;
    float _blink;
    // focus arrives with the press, before the click; this tells a fresh focus from a second click
    bool _editing;
    float _scroll;

    internal bool Usable => interactable && isActiveAndEnabled && UiSystem.GroupsAllowInteraction(gameObject);

    public InputField() { color = Color.Clear; }

    public string text
    {
        get => _text;
        // Setting text from code collapses the selection, keeps the caret within the new length
        // and does not raise onValueChanged.
        set { _text = value ?? ""; caret = anchor = Math.Min(caret, _text.Length); Refresh(); }
    }

    public bool isFocused => Engine.Current?.Ui.Focused == this;

    /// <summary>
    /// Selects the whole text. Setting _editing stops BeginEdit from collapsing that selection on
    /// the next click or key.
    /// </summary>
    public void Focus() { Engine.Current.Ui.SetFocus(this); caret = _text.Length; anchor = 0; _editing = true; }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Usable) return;
        Engine.Current.Ui.SetFocus(this);
        BeginEdit();
    }

    void BeginEdit()
    {
        // Only the first click or key after gaining focus moves the caret to the end; later ones
        // leave it and the selection alone.
        if (_editing) return;
        _editing = true;
        caret = anchor = _text.Length;
    }

    public void OnFocusLost() { _editing = false; _scroll = 0; Refresh(); onEndEdit?.Invoke(_text); }

    (int, int) Sel => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    void Insert(string s)
    {
        s = new string(s.Where(ch => !char.IsControl(ch)).ToArray());
        var (a, b) = Sel;
        var next = _text[..a] + s + _text[b..];
        bool cut = false;
        if (characterLimit > 0 && next.Length > characterLimit)
        {
            s = s[..Math.Max(0, s.Length - (next.Length - characterLimit))];
            next = _text[..a] + s + _text[b..];
            cut = true;
        }
        _text = next; caret = anchor = a + s.Length;
        Changed();
        if (cut) onTruncated?.Invoke(characterLimit);
    }

    void Changed() { Refresh(); onValueChanged?.Invoke(_text); }

    public void OnKeyboard(InputState input)
    {
        if (!Usable) return;
        BeginEdit(); // focused by a press whose click never came (a drag)
        _blink = 0;
        foreach (var k in input.KeysPressed)
        {
            // Read again for each key, because an earlier key in the same frame may have moved the
            // selection.
            var (a, b) = Sel;
            bool shift = input.Shift, ctrl = input.Control;
            switch (k)
            {
                case KeyCode.Backspace:
                    if (a != b) { _text = _text[..a] + _text[b..]; caret = anchor = a; Changed(); }
                    else if (caret > 0) { _text = _text.Remove(caret - 1, 1); caret = anchor = caret - 1; Changed(); }
                    break;
                case KeyCode.Delete:
                    if (a != b) { _text = _text[..a] + _text[b..]; caret = anchor = a; Changed(); }
                    else if (caret < _text.Length) { _text = _text.Remove(caret, 1); Changed(); }
                    break;
                // With Shift the anchor stays put, so the selection grows or shrinks with the
                // caret.
                case KeyCode.Left: caret = Math.Max(0, caret - 1); if (!shift) anchor = caret; break;
                case KeyCode.Right: caret = Math.Min(_text.Length, caret + 1); if (!shift) anchor = caret; break;
                case KeyCode.Home: caret = 0; if (!shift) anchor = caret; break;
                case KeyCode.End: caret = _text.Length; if (!shift) anchor = caret; break;
                case KeyCode.A when ctrl: anchor = 0; caret = _text.Length; break;
                // A password is not copied or cut, so its plain text stays off the clipboard.
                case KeyCode.C when ctrl: if (a != b && !password) Engine.Current.Services.Clipboard.SetText(_text[a..b]); break;
                case KeyCode.X when ctrl:
                    if (a != b && !password) { Engine.Current.Services.Clipboard.SetText(_text[a..b]); _text = _text[..a] + _text[b..]; caret = anchor = a; Changed(); }
                    break;
                case KeyCode.V when ctrl: Insert(Engine.Current.Services.Clipboard.GetText() ?? ""); break;
                // onSubmit runs while the field still has focus; focus is released afterwards.
                case KeyCode.Enter: onSubmit?.Invoke(_text); Engine.Current.Ui.SetFocus(null); break;
                case KeyCode.Escape: Engine.Current.Ui.SetFocus(null); break;
            }
        }
        // Skipped while Control is held, so a shortcut does not also type its letter.
        if (!input.Control && input.inputString.Length > 0) Insert(input.inputString);
        Refresh();
    }

    void Refresh()
    {
        if (textComponent != null) textComponent.text = password ? new string('•', _text.Length) : _text;
        placeholder?.gameObject.SetActive(_text.Length == 0);
        KeepCaretInView();
    }

    protected override void Start()
    {
        // the area holding the text clips it, whoever built the field
        var view = textComponent?.gameObject.Parent;
        if (view != null && view.GetComponent<RectMask>() == null) view.AddComponent<RectMask>();
        Refresh();
    }

    /// <summary>How far the text is scrolled to the left, in canvas units.</summary>
    public float Scroll => _scroll;

    /// <summary>
    /// Keeps the caret inside the area: one line is laid out as wide as it is and scrolls sideways; wrapped text is
    /// laid out as tall as it is and scrolls up.
    /// </summary>
    void KeepCaretInView()
    {
        var t = textComponent;
        var view = t?.gameObject.Parent?.rect;
        if (t == null || view == null || view.size.X <= 0) return;
        if (t.wrap) { KeepCaretLineInView(t, view); return; }
        float size = t.ShownFontSize > 0 ? t.ShownFontSize : t.fontSize;
        string shown = t.text;
        float full = t.Measure(shown, size), width = view.size.X, room = width - CaretRoom;
        if (full <= room) _scroll = 0;
        else if (isFocused)
        {
            float x = t.Measure(shown[..Math.Clamp(caret, 0, shown.Length)], size);
            if (x - _scroll > room) _scroll = x - room;
            if (x < _scroll) _scroll = x;
            _scroll = Math.Clamp(_scroll, 0, full - room);
        }
        else _scroll = 0;
        t.rect.anchorMin = Vector2.Zero; t.rect.anchorMax = new Vector2(0, 1); t.rect.pivot = new Vector2(0, 0.5f);
        t.rect.sizeDelta = new Vector2(Math.Max(width, full + CaretRoom), 0);
        t.rect.anchoredPosition = new Vector2(-_scroll, 0);
    }

    // the wrapped text's margins in its area, taken from its first layout (a stretched rect)
    (float Top, float Bottom, float SideX, float Width)? _margins;

    void KeepCaretLineInView(Text t, RectTransform view)
    {
        var r = t.rect;
        if (_margins == null)
        {
            if (r.anchorMin.Y != 0 || r.anchorMax.Y != 1) return;
            float top = -r.sizeDelta.Y / 2 + r.anchoredPosition.Y, bottom = -r.sizeDelta.Y - top;
            _margins = (top, bottom, r.anchoredPosition.X, r.sizeDelta.X);
        }
        var (mt, mb, x, w) = _margins.Value;
        float width = view.size.X + w, visible = view.size.Y - mt - mb;
        float size = t.ShownFontSize > 0 ? t.ShownFontSize : t.fontSize, lineH = size * t.lineSpacing;
        float need = t.PreferredHeight(width);
        if (need <= visible) _scroll = 0;
        else if (isFocused)
        {
            float y = t.CaretPosition(caret).Y;
            if (y + lineH - _scroll > visible) _scroll = y + lineH - visible;
            if (y < _scroll) _scroll = y;
            _scroll = Math.Clamp(_scroll, 0, need - visible);
        }
        else _scroll = 0;
        r.anchorMin = Vector2.Zero; r.anchorMax = new Vector2(1, 0); r.pivot = new Vector2(0.5f, 0);
        r.sizeDelta = new Vector2(w, Math.Max(visible, need));
        r.anchoredPosition = new Vector2(x, mt - _scroll);
    }

    const float CaretRoom = 4;

    protected override void Update()
    {
        // the area's width is known only once laid out and changes with the window; wrapped lines are known only
        // after the layout that follows an edit
        if (textComponent?.gameObject.Parent?.rect is not { } v) return;
        if (v.size.X != _laidOutWidth || isFocused) { _laidOutWidth = v.size.X; KeepCaretInView(); }
    }

    float _laidOutWidth = -1;

    public override void Draw(IRenderer r, float groupAlpha)
    {
        if (!isFocused || textComponent == null) return;
        _blink += Time.deltaTime;
        var (a, b) = Sel;
        var t = textComponent;
        float size = t.ShownFontSize > 0 ? t.ShownFontSize : t.fontSize;
        if (a != b)
        {
            var p0 = t.CaretPosition(a); var p1 = t.CaretPosition(b);
            float lineH = size * t.lineSpacing;
            var shade = new Color(13, 195, 247, 90).Scale(groupAlpha);
            if (p0.Y == p1.Y)
            {
                // the selection is drawn only where the text is in sight
                float view = t.gameObject.Parent?.rect.size.X ?? float.MaxValue;
                if (!t.wrap) { p0.X = Math.Max(p0.X, _scroll); p1.X = Math.Min(p1.X, _scroll + view); }
                r.RoundedRect(Matrix3x2.CreateTranslation(p0) * t.rect.worldMatrix, new Vector2(p1.X - p0.X, lineH), 2, shade);
            }
            else
            {
                // over several lines: the rest of the first, the lines between, the start of the last
                float w = t.rect.size.X;
                r.RoundedRect(Matrix3x2.CreateTranslation(p0) * t.rect.worldMatrix, new Vector2(Math.Max(0, w - p0.X), lineH), 2, shade);
                for (float y = p0.Y + lineH; y < p1.Y - 0.5f; y += lineH)
                    r.RoundedRect(Matrix3x2.CreateTranslation(0, y) * t.rect.worldMatrix, new Vector2(w, lineH), 2, shade);
                r.RoundedRect(Matrix3x2.CreateTranslation(0, p1.Y) * t.rect.worldMatrix, new Vector2(p1.X, lineH), 2, shade);
            }
        }
        if ((int)(_blink * 2) % 2 == 0)
        {
            var p = t.CaretPosition(caret);
            r.RoundedRect(Matrix3x2.CreateTranslation(p) * t.rect.worldMatrix, new Vector2(2, size * t.lineSpacing), 0, t.color.Scale(groupAlpha));
        }
    }
}
