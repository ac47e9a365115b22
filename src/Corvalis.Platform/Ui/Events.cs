using System.Numerics;

namespace Corvalis.Platform;

public sealed class PointerEventData
{
    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public Vector2 scrollDelta;
    public int pointerId;
    public bool dragging;
    public bool eligibleForClick;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>Receives keys and typed text while focused.</summary>
public interface IKeyboardFocus { void OnKeyboard(InputState input); void OnFocusLost(); }

/// <summary>The root of a UI tree. Its reference size is 600 x 1000; it is scaled to the window height.</summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public static Vector2 ReferenceSize = new(600, 1000);
    /// <summary>Canvas units per screen pixel after the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1;
}

/// <summary>Alpha, interactable and blocks-raycasts for a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1;
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Clips drawing and hits of the children to this rect.</summary>
public sealed class RectMask : Behaviour { }

/// <summary>Size hints read by layout groups.</summary>
public sealed class LayoutElement : Behaviour
{
    public float preferredHeight = -1;
    public float preferredWidth = -1;
    public bool ignoreLayout;
}
