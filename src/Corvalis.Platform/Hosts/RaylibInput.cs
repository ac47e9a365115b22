using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>Reads the mouse, keyboard, typed text and touches from the Raylib window.</summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>
    /// Several physical keys may share one code, such as both Enter keys; repeats marks those that
    /// fire again while held.
    /// </summary>
    static readonly (KeyboardKey key, KeyCode code, bool repeats)[] Keys = BuildKeys();
    readonly StringBuilder _typed = new();
    readonly Dictionary<int, Vector2> _touches = new();
    readonly Dictionary<int, Vector2> _touchesNow = new();
    readonly List<int> _ended = new();

    /// <summary>Window pixels per logical screen unit, for displays where the two differ.</summary>
    public Vector2 PixelRatio = Vector2.One;

    XButtonEvents _buttons;
    bool _buttonsTried, _wasHeld;
    readonly TapCounter _taps = new();

    static (KeyboardKey, KeyCode, bool)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode, bool)>
        {
            (KeyboardKey.Escape, KeyCode.Escape, false),
            (KeyboardKey.Enter, KeyCode.Enter, false),
            (KeyboardKey.KpEnter, KeyCode.Enter, false),
            (KeyboardKey.Space, KeyCode.Space, false),
            (KeyboardKey.Backspace, KeyCode.Backspace, true),
            (KeyboardKey.Delete, KeyCode.Delete, true),
            (KeyboardKey.Tab, KeyCode.Tab, false),
            (KeyboardKey.Left, KeyCode.Left, true),
            (KeyboardKey.Right, KeyCode.Right, true),
            (KeyboardKey.Up, KeyCode.Up, true),
            (KeyboardKey.Down, KeyCode.Down, true),
            (KeyboardKey.Home, KeyCode.Home, false),
            (KeyboardKey.End, KeyCode.End, false),
            (KeyboardKey.LeftShift, KeyCode.LeftShift, false),
            (KeyboardKey.RightShift, KeyCode.LeftShift, false),
            (KeyboardKey.LeftControl, KeyCode.LeftControl, false),
            (KeyboardKey.RightControl, KeyCode.LeftControl, false),
        };
        // Command does what Control does elsewhere
        if (OperatingSystem.IsMacOS())
        {
            list.Add((KeyboardKey.LeftSuper, KeyCode.LeftControl, false));
            list.Add((KeyboardKey.RightSuper, KeyCode.LeftControl, false));
        }
        // Counts on letters and digits being consecutive in both enums, so A + 2 is C on each
        // side.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i, false));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i, false));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, KeyCode.Alpha0 + i, false));
        return list.ToArray();
    }

    /// <summary>
    /// Call right before each time the window reads its events (a frame's end, or a frame left undrawn). The button
    /// events counted here all came before the window's read, so by the next frame the window knows where the pointer
    /// went before them: a tap that came with a move lands where it was made.
    /// </summary>
    public void BeforeWindowPoll()
    {
        if (_buttons == null) return;
        var (p, r) = _buttons.Take();
        _rawPresses += p; _rawReleases += r;
    }

    /// <summary>
    /// Call right after each time the window reads its events: keys and characters are taken from the window's queues,
    /// so a key pressed and released between two frames still acts, once, and none is lost when the window reads twice
    /// in a frame.
    /// </summary>
    public void AfterWindowPoll()
    {
        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
            if (ByKey.TryGetValue(k, out var code) && _pendingKeys.Count < MaxPending) _pendingKeys.Add(code);
        foreach (var (key, code, repeats) in Keys)
            if (repeats && Raylib.IsKeyPressedRepeat(key) && !_pendingKeys.Contains(code)) _pendingKeys.Add(code);
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c < 32 || c == 127 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF) || _typed.Length >= MaxPending) continue;
            if (c < 0x10000) _typed.Append((char)c);
            else _typed.Append(char.ConvertFromUtf32(c));
        }
        _wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>More keys or characters than this waiting between two frames are not a person typing.</summary>
    const int MaxPending = 256;
    static readonly Dictionary<int, KeyCode> ByKey = Keys.GroupBy(k => (int)k.key).ToDictionary(g => g.Key, g => g.First().code);
    readonly List<KeyCode> _pendingKeys = new();
    int _rawPresses, _rawReleases;
    float _wheel;

    static bool IsEditing(KeyCode k) => k is KeyCode.Enter or KeyCode.Backspace or KeyCode.Delete or KeyCode.Tab or KeyCode.Escape
        or KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down or KeyCode.Home or KeyCode.End;

    public void Poll(InputFrame f)
    {
        var mouse = Raylib.GetMousePosition();
        f.pointer = mouse * PixelRatio;
        f.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!_buttonsTried) { _buttonsTried = true; _buttons = XButtonEvents.TryOpen(); }
        if (_buttons != null)
        {
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            f.pointerTaps = _taps.Count(_wasHeld, f.pointerHeld, _rawPresses, _rawReleases, ours);
            _rawPresses = _rawReleases = 0;
        }
        _wasHeld = f.pointerHeld;
        f.rightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        f.scroll = _wheel; _wheel = 0;

        foreach (var (key, code, _) in Keys)
            if (Raylib.IsKeyDown(key)) f.keysHeld.Add(code);
        // The same key twice between two frames acts in two frames, so each press is seen. The window keeps keys and
        // characters apart, so their order is lost: text typed with an editing key (Enter, Backspace, an arrow) in one
        // go most often came first, so that key waits a frame for the text to go in.
        bool typed = _typed.Length > 0;
        for (int i = 0; i < _pendingKeys.Count; i++)
        {
            if (f.keysPressed.Contains(_pendingKeys[i]) || typed && IsEditing(_pendingKeys[i])) continue;
            f.keysPressed.Add(_pendingKeys[i]);
            _pendingKeys.RemoveAt(i--);
        }

        f.typed = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();

        PollTouches(f, mouse);
    }

    /// <summary>
    /// Compares the touch points with those of the last poll: a new id Began, a known one is Moved
    /// or Stationary, and a vanished one is reported once as Ended at its last position.
    /// </summary>
    void PollTouches(InputFrame f, Vector2 mouse)
    {
        int n = Raylib.GetTouchPointCount();
        // GLFW has no touch screens: a single "touch" at the mouse is Raylib mirroring the pointer
        if (n == 1 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 0.01f)
            n = 0;
        _touchesNow.Clear();
        for (int i = 0; i < n; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pos = Raylib.GetTouchPosition(i) * PixelRatio;
            _touchesNow[id] = pos;
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (_touches.TryGetValue(id, out var before))
            {
                delta = pos - before;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else phase = TouchPhase.Began;
            f.touches.Add(new Touch { fingerId = id, position = pos, deltaPosition = delta, phase = phase });
        }
        _ended.Clear();
        foreach (var kv in _touches)
            if (!_touchesNow.ContainsKey(kv.Key)) _ended.Add(kv.Key);
        foreach (var id in _ended)
            f.touches.Add(new Touch { fingerId = id, position = _touches[id], phase = TouchPhase.Ended });
        // The ended positions were read from this map above, so it is replaced only now.
        _touches.Clear();
        foreach (var kv in _touchesNow) _touches[kv.Key] = kv.Value;
    }

    public void Dispose() { _buttons?.Dispose(); _buttons = null; }
}

/// <summary>
/// Turns the button events counted between two frames into taps the held state missed. The events reach this
/// process's own connection no later than the window's, perhaps a frame sooner, so a press is carried over until its
/// release; whenever the window saw the button held, the press was its and nothing is counted.
/// </summary>
public sealed class TapCounter
{
    /// <summary>
    /// Either 0 or 1: a press seen by the events but not yet released or claimed by the held state.
    /// </summary>
    int _pending;

    /// <summary>
    /// For example, presses 1 and releases 0 return 0 and leave one pending; the next call with
    /// presses 0 and releases 1 returns 1.
    /// </summary>
    public int Count(bool heldBefore, bool heldNow, int presses, int releases, bool ours)
    {
        if (heldBefore || heldNow) { _pending = 0; return 0; }
        // Capped at one, so two quick clicks between frames count as one tap.
        _pending = Math.Min(1, _pending + presses);
        if (_pending == 0 || releases == 0) return 0;
        _pending = 0;
        // The pending press is already cleared, so a click made elsewhere is dropped instead of
        // counting later.
        return ours ? 1 : 0;
    }
}
