using System.Numerics;

namespace Corvalis.Platform;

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
        var kids = LaidOut(gameObject);
        var cell = fitColumns ? new Vector2(MathF.Max(0, (inner - (cols - 1) * spacingX) / cols), cellSize.Y) : cellSize;
        float rowW = cols * cell.X + (cols - 1) * spacingX;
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

    int Columns(float inner) => columns > 0 ? columns : Math.Max(1, (int)((inner + spacingX) / (cellSize.X + spacingX)));

    float Height(int count, int cols)
    {
        int rows = (count + cols - 1) / cols;
        return paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacingY;
    }

    // a vertical group above asks for this before the grid has arranged itself
    internal override float ContentHeight(RectTransform self, float width) =>
        Height(LaidOut(gameObject).Count, Columns(width - paddingLeft - paddingRight));
}
