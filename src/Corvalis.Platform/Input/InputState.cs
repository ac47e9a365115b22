using System.Numerics;

namespace Corvalis.Platform;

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
        _now.pointer = _before.pointer; _now.pointerHeld = false; _now.rightHeld = false; _now.pointerTaps = 0;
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
    /// <remarks>A tap within one frame is both a press and a release in that frame.</remarks>
    public bool GetMouseButtonDown(int b) => b == 0 ? _now.pointerHeld && !_before.pointerHeld || Tapped : b == 1 && _now.rightHeld && !_before.rightHeld;
    public bool GetMouseButtonUp(int b) => b == 0 ? !_now.pointerHeld && _before.pointerHeld || Tapped : b == 1 && !_now.rightHeld && _before.rightHeld;
    /// <summary>A press and its release both came since the last frame, with the button up at both ends.</summary>
    bool Tapped => _now.pointerTaps > 0 && !_now.pointerHeld && !_before.pointerHeld;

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
