using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Placing a rect by what it means: at an anchor with a size, filling its parent with insets, as a band across it,
/// or as a cell of a grid of fractions. Call them with named arguments, so a layout reads like the screen it builds.
/// The forms on a component place the component's object and hand the component back, so they chain off a builder.
/// </summary>
public static class RectPlacement
{
    /// <summary>Fixed size at an anchor of the parent; the rect's own <paramref name="pivot"/> (the same anchor by default) sits there, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Place(this RectTransform r, Anchor anchor, Vector2 size, Vector2 offset = default, Anchor? pivot = null)
    {
        r.anchorMin = r.anchorMax = anchor.Fraction();
        r.pivot = (pivot ?? anchor).Fraction();
        r.anchoredPosition = offset;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>Fills the parent, <paramref name="inset"/> in from its edges.</summary>
    public static RectTransform Fill(this RectTransform r, Insets inset = default) =>
        r.Stretch(inset.Left, inset.Top, inset.Right, inset.Bottom);

    /// <summary>The parent's width less the margins, fixed height, at a distance from the top; left or right override the margin on their side.</summary>
    public static RectTransform TopBand(this RectTransform r, float top, float height, float margin, float? left = null, float? right = null) =>
        r.TopBand(top, height, left ?? margin, right ?? margin);

    /// <summary>The parent's width less the margins, fixed height, at a distance from the bottom.</summary>
    public static RectTransform BottomBand(this RectTransform r, float bottom, float height, float margin, float? left = null, float? right = null) =>
        r.BottomBand(bottom, height, left ?? margin, right ?? margin);

    /// <summary>The parent's width less the margins, fixed height, centred vertically.</summary>
    public static RectTransform MiddleBand(this RectTransform r, float height, float margin = 0)
    {
        r.anchorMin = new Vector2(0, 0.5f); r.anchorMax = new Vector2(1, 0.5f); r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(-2 * margin, height);
        r.anchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>Narrows a band to the part of the parent's width between two fractions (0 = left edge, 1 = right edge).</summary>
    public static RectTransform Across(this RectTransform r, float from, float to)
    {
        r.anchorMin = new Vector2(from, r.anchorMin.Y);
        r.anchorMax = new Vector2(to, r.anchorMax.Y);
        return r;
    }

    /// <summary>One cell of an even grid over the parent (column and row from 0 at the top-left), <paramref name="inset"/> in from the cell's edges.</summary>
    public static RectTransform Cell(this RectTransform r, int column, int columns, int row = 0, int rows = 1, Insets inset = default)
    {
        r.Stretch(inset.Left, inset.Top, inset.Right, inset.Bottom);
        r.anchorMin = new Vector2((float)column / columns, (float)row / rows);
        r.anchorMax = new Vector2((float)(column + 1) / columns, (float)(row + 1) / rows);
        return r;
    }

    /// <summary>Caps the width; the rect stays centred where its anchors put it.</summary>
    public static RectTransform MaxWidth(this RectTransform r, float width)
    {
        r.maxWidth = width;
        return r;
    }

    // The same on a component, handing the component back ---------------------------------

    public static T Place<T>(this T c, Anchor anchor, Vector2 size, Vector2 offset = default, Anchor? pivot = null) where T : Component
    {
        c.rect.Place(anchor, size, offset, pivot);
        return c;
    }

    public static T Fill<T>(this T c, Insets inset = default) where T : Component
    {
        c.rect.Fill(inset);
        return c;
    }

    public static T TopBand<T>(this T c, float top, float height, float margin = 0, float? left = null, float? right = null) where T : Component
    {
        c.rect.TopBand(top, height, left ?? margin, right ?? margin);
        return c;
    }

    public static T BottomBand<T>(this T c, float bottom, float height, float margin = 0, float? left = null, float? right = null) where T : Component
    {
        c.rect.BottomBand(bottom, height, left ?? margin, right ?? margin);
        return c;
    }

    public static T MiddleBand<T>(this T c, float height, float margin = 0) where T : Component
    {
        c.rect.MiddleBand(height, margin);
        return c;
    }

    public static T Cell<T>(this T c, int column, int columns, int row = 0, int rows = 1, Insets inset = default) where T : Component
    {
        c.rect.Cell(column, columns, row, rows, inset);
        return c;
    }
}
