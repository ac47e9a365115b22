namespace Corvalis.Platform;

/// <summary>Distances in from each edge of a parent, in canvas units.</summary>
public readonly struct Insets
{
    public readonly float Left, Top, Right, Bottom;

    public Insets(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Left = left; Top = top; Right = right; Bottom = bottom;
    }

    public static Insets All(float v) => new(v, v, v, v);
    /// <summary>The same distance from the left and right edges (and from top and bottom).</summary>
    public static Insets Sides(float horizontal, float vertical = 0) => new(horizontal, vertical, horizontal, vertical);

    public static implicit operator Insets(float all) => All(all);
}
