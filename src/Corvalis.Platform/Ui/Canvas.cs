using System.Numerics;

namespace Corvalis.Platform;

/// <summary>The root of a UI tree. Its reference size is 600 x 1000; it is scaled to the window height.</summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public static Vector2 ReferenceSize = new(600, 1000);
    /// <summary>Canvas units per screen pixel after the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1;
}
