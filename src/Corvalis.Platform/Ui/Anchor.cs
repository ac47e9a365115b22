using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A named point of a rectangle: a corner, the middle of an edge, or the centre.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class AnchorPoints
{
    /// <summary>The point as fractions of the rectangle (0,0 = top-left, y down).</summary>
    public static Vector2 Fraction(this Anchor a) => a switch
    {
        Anchor.TopLeft => new(0, 0),
        Anchor.Top => new(0.5f, 0),
        Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1),
        Anchor.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };
}
