using System.Numerics;

namespace Corvalis.Platform;

/// <summary>What the input devices did this frame, as a source reported it.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 pointer;
    public bool pointerHeld;
    /// <summary>Primary presses that were also released since the last frame (a tap quicker than a frame), which the
    /// held state alone cannot show.</summary>
    public int pointerTaps;
    public bool rightHeld;
    public float scroll;
    public readonly HashSet<KeyCode> keysHeld = new();
    public readonly List<KeyCode> keysPressed = new();
    public string typed = "";
    public readonly List<Touch> touches = new();
}
