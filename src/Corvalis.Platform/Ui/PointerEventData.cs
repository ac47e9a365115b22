/*
 * UiSystem refills one mutable instance for all its pointer events, so a handler that needs values
 * later must copy them.
 */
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
