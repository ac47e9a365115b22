using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// Tells a click from a drag with the mouse: a press and release within a few pixels is a click (it points at a
/// region, as V does), anything further is a drag (it turns or pans the model). Worked out once per frame, by the
/// first reader in that frame, so every reader sees the same answer whatever order they update in.
/// </summary>
public sealed class AtlasPointer : Behaviour
{
    public const float ClickSlop = 6;

    int _frame = -1;
    Vector2 _down;
    bool _moved, _pressed, _clicked;

    /// <summary>True while a popup covers the view: the model then takes no pointing and no keys.</summary>
    public Func<bool> blocked;
    public bool Blocked => blocked?.Invoke() ?? false;

    // read every frame, so a press is seen where it began even when nobody asks in that frame
    protected override void Update() => Refresh();

    /// <summary>The left button came up this frame without the pointer having travelled since it went down.</summary>
    public bool Clicked { get { Refresh(); return _clicked; } }

    /// <summary>The left button is down and the pointer has travelled: a drag is under way.</summary>
    public bool Dragging { get { Refresh(); return _pressed && _moved; } }

    /// <summary>Whether this device is driven by touch (then resting a finger on a region is enough to point at it).</summary>
    public bool TouchDevice;

    /// <summary>The atlas scene's pointer; null where there is none.</summary>
    public static AtlasPointer Find() => SceneObject.FindObjectsOfType<AtlasPointer>().FirstOrDefault();

    void Refresh()
    {
        if (_frame == Time.frameCount) return;
        _frame = Time.frameCount;
        _clicked = false;
        var p = Input.mousePosition;
        // a press the UI took (a menu card, say) is not a click on the model that shows once the card is gone
        if (Input.GetMouseButtonDown(0)) { _down = p; _moved = false; _pressed = !(Engine.Current?.Ui.PressOnUi ?? false); }
        if (_pressed && Vector2.Distance(p, _down) > ClickSlop) _moved = true;
        if (Input.GetMouseButtonUp(0))
        {
            _clicked = _pressed && !_moved;
            _pressed = false;
        }
        else if (!Input.GetMouseButton(0)) _pressed = false;
    }
}
