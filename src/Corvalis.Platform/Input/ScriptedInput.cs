using System.Numerics;

namespace Corvalis.Platform;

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

    int _taps;

    public void Press(KeyCode k) => _keys.Enqueue(k);
    /// <summary>A press and release of the primary button that both arrive before the next frame.</summary>
    public void Tap() => _taps++;
    public void Type(string s) => _typed += s;
    public void Scroll(float amount) => _scroll += amount;

    public void Poll(InputFrame f)
    {
        f.pointer = Pointer;
        f.pointerHeld = Held;
        f.pointerTaps = _taps; _taps = 0;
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
