/*
 * Turns pointer events into clicks and keeps a graphic's tint in step with the pointer. The down,
 * up, enter and exit handlers only set Pressed and Hovered; Update then picks a shade from them
 * and writes it to the target graphic. A pointer click goes through Click, which runs the
 * listeners and then onClick, but only while the button is interactable. OnDisable clears the
 * state and puts the unshaded colour back.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A clickable control; tints its target graphic on hover and press.</summary>
public class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic targetGraphic;
    public bool interactable = true;
    public Action onClick;
    readonly List<Action> _listeners = new();
    public float hoverShade = -0.06f;
    public float pressShade = -0.14f;
    public Color disabledMultiplier = new(255, 255, 255, 128);
    public bool Hovered { get; private set; }
    public bool Pressed { get; private set; }
    Color? _base;

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveAllListeners() { _listeners.Clear(); onClick = null; }

    protected override void Awake() { targetGraphic ??= GetComponent<Graphic>(); }

    public bool IsInteractable() => interactable && isActiveAndEnabled && UiSystem.GroupsAllowInteraction(gameObject);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>Runs the click handlers as a tap would.</summary>
    public void Click()
    {
        // Iterates over a copy, so a handler may add or remove listeners while it runs.
        foreach (var l in _listeners.ToArray()) Engine.Safe(l, this, "button click");
        if (onClick != null) Engine.Safe(onClick, this, "button click");
    }

    public void OnPointerDown(PointerEventData e) { Pressed = true; }
    public void OnPointerUp(PointerEventData e) { Pressed = false; }
    public void OnPointerEnter(PointerEventData e) { Hovered = true; }
    public void OnPointerExit(PointerEventData e) { Hovered = false; Pressed = false; }

    protected override void Update()
    {
        if (targetGraphic == null) return;
        // the tint follows the state; code that sets the colour sets the base
        if (_base == null || targetGraphic.color != _lastShaded) _base = targetGraphic.color;
        // Remembered so the next Update can tell its own tint from a colour set elsewhere, which
        // becomes the new base.
        _lastShaded = Shaded(_base.Value);
        targetGraphic.color = _lastShaded;
    }

    /// <summary>The colour without hover or press shading.</summary>
    public Color BaseColor => _base ?? targetGraphic?.color ?? Color.White;

    Color _lastShaded;
    Color Shaded(Color c)
    {
        if (!IsInteractable()) return c;
        if (Pressed) return c.Shade(pressShade);
        if (Hovered) return c.Shade(hoverShade);
        return c;
    }

    /// <summary>
    /// Dropping the base makes the next Update take the graphic's colour afresh.
    /// </summary>
    protected override void OnDisable() { Hovered = Pressed = false; if (targetGraphic != null && _base != null) targetGraphic.color = _base.Value; _base = null; }
}
