using System.Numerics;

namespace Corvalis.Platform;

public enum KeyCode
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End,
    LeftShift, LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>What the input devices did this frame, as a source reported it.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 pointer;
    public bool pointerHeld;
    public bool rightHeld;
    public float scroll;
    public readonly HashSet<KeyCode> keysHeld = new();
    public readonly List<KeyCode> keysPressed = new();
    public string typed = "";
    public readonly List<Touch> touches = new();
}

public interface IInputSource
{
    /// <summary>Fills the frame with the current device state.</summary>
    void Poll(InputFrame frame);
}

/// <summary>The input API screens read: pointer, touches, keys, axes.</summary>
public sealed class InputState
{
    InputFrame _now = new(), _before = new();
    public IInputSource Source;
    Vector2 _lastPointer;
    bool _hadPointer;

    internal void Read()
    {
        (_before, _now) = (_now, _before);
        _now.keysHeld.Clear(); _now.keysPressed.Clear(); _now.touches.Clear();
        _now.typed = ""; _now.scroll = 0;
        _now.pointer = _before.pointer; _now.pointerHeld = false; _now.rightHeld = false;
        Source?.Poll(_now);
        mouseDelta = _hadPointer ? _now.pointer - _lastPointer : Vector2.Zero;
        _lastPointer = _now.pointer; _hadPointer = true;
    }

    public Vector2 mousePosition => _now.pointer;
    public Vector2 mouseDelta { get; private set; }
    public float mouseScroll => _now.scroll;
    public string inputString => _now.typed;
    public int touchCount => _now.touches.Count;
    public Touch GetTouch(int i) => _now.touches[i];

    /// <summary>0 = primary (left), 1 = secondary (right).</summary>
    public bool GetMouseButton(int b) => b == 0 ? _now.pointerHeld : b == 1 && _now.rightHeld;
    public bool GetMouseButtonDown(int b) => b == 0 ? _now.pointerHeld && !_before.pointerHeld : b == 1 && _now.rightHeld && !_before.rightHeld;
    public bool GetMouseButtonUp(int b) => b == 0 ? !_now.pointerHeld && _before.pointerHeld : b == 1 && !_now.rightHeld && _before.rightHeld;

    public bool GetKey(KeyCode k) => _now.keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => _now.keysPressed.Contains(k);
    public bool GetKeyUp(KeyCode k) => !_now.keysHeld.Contains(k) && _before.keysHeld.Contains(k);
    public IReadOnlyList<KeyCode> KeysPressed => _now.keysPressed;
    public bool Control => GetKey(KeyCode.LeftControl);
    public bool Shift => GetKey(KeyCode.LeftShift);

    /// <summary>"Mouse X", "Mouse Y" (pixels moved this frame) and "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => mouseDelta.X,
        "Mouse Y" => -mouseDelta.Y,
        "Mouse ScrollWheel" => _now.scroll,
        _ => 0,
    };
}

/// <summary>An input source driven by code: tests and automation scripts.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Pointer;
    public bool Held;
    public bool RightHeld;
    readonly Queue<KeyCode> _keys = new();
    string _typed = "";
    float _scroll;
    public readonly HashSet<KeyCode> HeldKeys = new();
    public readonly List<Touch> Touches = new();

    public void Press(KeyCode k) => _keys.Enqueue(k);
    public void Type(string s) => _typed += s;
    public void Scroll(float amount) => _scroll += amount;

    public void Poll(InputFrame f)
    {
        f.pointer = Pointer;
        f.pointerHeld = Held;
        f.rightHeld = RightHeld;
        f.scroll = _scroll; _scroll = 0;
        f.typed = _typed; _typed = "";
        foreach (var k in HeldKeys) f.keysHeld.Add(k);
        // one scripted key press per frame, so each is seen as a separate press
        if (_keys.Count > 0) { var k = _keys.Dequeue(); f.keysPressed.Add(k); f.keysHeld.Add(k); }
        f.touches.AddRange(Touches);
        for (int i = 0; i < Touches.Count; i++)
            if (Touches[i].phase == TouchPhase.Began) Touches[i] = Touches[i] with { phase = TouchPhase.Stationary };
        Touches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    public bool HasPendingKeys => _keys.Count > 0 || _typed.Length > 0;

    public static KeyCode Parse(string name)
    {
        if (name.Length == 1)
        {
            char c = char.ToUpperInvariant(name[0]);
            if (c is >= 'A' and <= 'Z') return KeyCode.A + (c - 'A');
            if (c is >= '0' and <= '9') return KeyCode.Alpha0 + (c - '0');
        }
        return Enum.TryParse<KeyCode>(name, true, out var k) ? k : KeyCode.None;
    }
}
