using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Placement of an object inside its parent's rectangle, in canvas units with y pointing down.
/// Anchors are fractions of the parent (0,0 = top-left); the pivot is a fraction of this rect;
/// anchoredPosition moves the pivot away from its anchor point. Rotation is in degrees, clockwise on screen.
/// </summary>
public sealed class RectTransform
{
    public readonly SceneObject gameObject;
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 localScale = Vector2.One;
    public float localRotation;
    /// <summary>When positive, the width never exceeds this (the rect stays centred on its anchors), so wide windows keep a readable column.</summary>
    public float maxWidth;

    /// <summary>Size after the last layout pass.</summary>
    public Vector2 size { get; internal set; }
    /// <summary>Local space (0,0 = top-left of this rect) to screen canvas space.</summary>
    public Matrix3x2 worldMatrix { get; internal set; } = Matrix3x2.Identity;

    public RectTransform(SceneObject o) => gameObject = o;

    public float width => size.X;
    public float height => size.Y;

    /// <summary>Centre of the rect in canvas units.</summary>
    public Vector2 WorldCenter => Vector2.Transform(size / 2, worldMatrix);

    public Vector2 LocalToWorld(Vector2 p) => Vector2.Transform(p, worldMatrix);

    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(world, inv);
        return true;
    }

    public bool Contains(Vector2 world) =>
        WorldToLocal(world, out var l) && l.X >= 0 && l.Y >= 0 && l.X <= size.X && l.Y <= size.Y;

    /// <summary>The axis-aligned bounds of this rect on the canvas.</summary>
    public (Vector2 min, Vector2 max) WorldBounds()
    {
        var a = LocalToWorld(Vector2.Zero); var b = LocalToWorld(new Vector2(size.X, 0));
        var c = LocalToWorld(size); var d = LocalToWorld(new Vector2(0, size.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal void Compute(Vector2 parentSize, Matrix3x2 parentMatrix)
    {
        var aMin = parentSize * anchorMin;
        var aMax = parentSize * anchorMax;
        var s = aMax - aMin + sizeDelta;
        s = Vector2.Max(s, Vector2.Zero);
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        if (maxWidth > 0 && s.X > maxWidth)
        {
            pivotPos.X += (s.X - maxWidth) * (0.5f - pivot.X);
            s.X = maxWidth;
        }
        size = s;
        worldMatrix = Matrix3x2.CreateTranslation(-s * pivot)
                      * Matrix3x2.CreateScale(localScale)
                      * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                      * Matrix3x2.CreateTranslation(pivotPos)
                      * parentMatrix;
    }

    // Building helpers -----------------------------------------------------

    /// <summary>Fixed size at a point of the parent: anchor and pivot both at (ax, ay).</summary>
    public RectTransform At(float ax, float ay, float x, float y, float w, float h)
    {
        anchorMin = anchorMax = pivot = new Vector2(ax, ay);
        anchoredPosition = new Vector2(x, y);
        sizeDelta = new Vector2(w, h);
        return this;
    }

    /// <summary>Top-left placement: x, y from the parent's top-left corner.</summary>
    public RectTransform TopLeft(float x, float y, float w, float h) => At(0, 0, x, y, w, h);

    /// <summary>Centred in the parent, moved by (x, y).</summary>
    public RectTransform Center(float x, float y, float w, float h) => At(0.5f, 0.5f, x, y, w, h);

    /// <summary>Fills the parent with margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Full width of the parent (with margins), fixed height, at a distance from the top.</summary>
    public RectTransform TopBand(float top, float height, float left = 0, float right = 0)
    {
        anchorMin = new Vector2(0, 0); anchorMax = new Vector2(1, 0); pivot = new Vector2(0.5f, 0);
        sizeDelta = new Vector2(-(left + right), height);
        anchoredPosition = new Vector2((left - right) / 2, top);
        return this;
    }

    /// <summary>Full width of the parent, fixed height, at a distance from the bottom.</summary>
    public RectTransform BottomBand(float bottom, float height, float left = 0, float right = 0)
    {
        anchorMin = new Vector2(0, 1); anchorMax = new Vector2(1, 1); pivot = new Vector2(0.5f, 1);
        sizeDelta = new Vector2(-(left + right), height);
        anchoredPosition = new Vector2((left - right) / 2, -bottom);
        return this;
    }
}
