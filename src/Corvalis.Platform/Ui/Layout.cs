/*
 * Positions child rects in a column or a grid by overwriting their anchors, pivot, size and
 * position. Arrange does the placing, using LaidOut to choose the children. HeightOf and
 * ContentHeight work out heights without moving anything, so a vertical group can size a nested
 * group that has not been arranged yet. With fitHeight set, a group then resizes itself through
 * FitTo.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Arranges children before they are laid out.</summary>
public abstract class LayoutGroup : Behaviour
{
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public float spacing;
    /// <summary>Grow this rect's height to its content (anchored at its top).</summary>
    public bool fitHeight;
    internal abstract void Arrange(RectTransform self);

    /// <summary>
    /// Inactive children and those marked ignoreLayout take no space and keep their own placement.
    /// </summary>
    protected static IEnumerable<SceneObject> LaidOut(SceneObject o) =>
        o.Children.Where(c => c.activeSelf && c.GetComponent<LayoutElement>() is not { ignoreLayout: true });

    /// <summary>
    /// The first match wins: an explicit preferred height, then wrapped text, then a nested group
    /// that fits its content, then the rect's own height.
    /// </summary>
    protected static float HeightOf(SceneObject c, float width)
    {
        var le = c.GetComponent<LayoutElement>();
        if (le != null && le.preferredHeight >= 0) return le.preferredHeight;
        var t = c.GetComponent<Text>();
        // Only a bare text is measured; with an Image or children, the rect's height counts
        // instead.
        if (t != null && c.GetComponent<Image>() == null && c.Children.Count == 0) return t.PreferredHeight(width);
        var g = c.GetComponent<LayoutGroup>();
        if (g is { fitHeight: true }) return g.ContentHeight(c.rect, width);
        return c.rect.sizeDelta.Y;
    }

    internal virtual float ContentHeight(RectTransform self, float width) => self.sizeDelta.Y;
}

/// <summary>Stacks children top to bottom at the full inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override void Arrange(RectTransform self)
    {
        float width = self.size.X - paddingLeft - paddingRight;
        float y = paddingTop;
        foreach (var c in LaidOut(gameObject))
        {
            float h = HeightOf(c, width);
            var r = c.rect;
            r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(1, 0); r.pivot = new Vector2(0.5f, 0);
            // The anchors span the parent's width, so the size is a difference: paddings 10 and 20
            // give -30, and the position below shifts the centre by -5.
            r.sizeDelta = new Vector2(-(paddingLeft + paddingRight), h);
            r.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2, y);
            y += h + spacing;
        }
        // The loop leaves y one spacing past the last child, so that is taken off again.
        if (fitHeight) FitTo(self, y - spacing + paddingBottom);
    }

    internal override float ContentHeight(RectTransform self, float width)
    {
        float inner = width - paddingLeft - paddingRight;
        var kids = LaidOut(gameObject).ToList();
        return paddingTop + paddingBottom + kids.Sum(c => HeightOf(c, inner)) + Math.Max(0, kids.Count - 1) * spacing;
    }

    internal static void FitTo(RectTransform self, float h)
    {
        h = MathF.Max(h, 0);
        float parentH = self.gameObject.Parent?.rect.size.Y ?? 0;
        // sizeDelta adds to what the anchors already span: for height 300 with anchors covering
        // half of a 400 parent, it becomes 100.
        self.sizeDelta = new Vector2(self.sizeDelta.X, h - (self.anchorMax.Y - self.anchorMin.Y) * parentH);
    }
}

/// <summary>Places children in cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public float spacingX = 10, spacingY = 10;
    /// <summary>Fixed column count; 0 = as many as fit.</summary>
    public int columns;
    public bool centerRows = true;
    /// <summary>Stretch the cells so the columns fill the inner width (cellSize.X is then ignored).</summary>
    public bool fitColumns;

    internal override void Arrange(RectTransform self)
    {
        float inner = self.size.X - paddingLeft - paddingRight;
        int cols = Columns(inner);
        var kids = LaidOut(gameObject).ToList();
        // The gaps are taken off before dividing: inner width 320, three columns and spacing 10
        // give cells 100 wide.
        var cell = fitColumns ? new Vector2(MathF.Max(0, (inner - (cols - 1) * spacingX) / cols), cellSize.Y) : cellSize;
        float rowW = cols * cell.X + (cols - 1) * spacingX;
        // Rows wider than the inner width start at the left padding instead of a negative offset.
        float x0 = paddingLeft + (centerRows ? MathF.Max(0, (inner - rowW) / 2) : 0);
        for (int i = 0; i < kids.Count; i++)
        {
            int row = i / cols, col = i % cols;
            var r = kids[i].rect;
            r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
            r.sizeDelta = cell;
            r.anchoredPosition = new Vector2(x0 + col * (cell.X + spacingX), paddingTop + row * (cell.Y + spacingY));
        }
        if (fitHeight) VerticalLayoutGroup.FitTo(self, Height(kids.Count, cols));
    }

    /// <summary>
    /// One extra gap is added because the last column has none after it: (320 + 10) / (100 + 10)
    /// gives 3. At least one column keeps the divisions by cols valid.
    /// </summary>
    int Columns(float inner) => columns > 0 ? columns : Math.Max(1, (int)((inner + spacingX) / (cellSize.X + spacingX)));

    float Height(int count, int cols)
    {
        // Rounds up, so a part-filled row counts: 7 children in 3 columns need 3 rows.
        int rows = (count + cols - 1) / cols;
        return paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacingY;
    }

    // a vertical group above asks for this before the grid has arranged itself
    internal override float ContentHeight(RectTransform self, float width) =>
        Height(LaidOut(gameObject).Count(), Columns(width - paddingLeft - paddingRight));
}
