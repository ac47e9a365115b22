/*
 * Places the children of a group from top to bottom and works out the height they need. Arrange
 * and ContentHeight both measure each child with HeightOf at the inner width, so a parent asking
 * for the height and the later placement agree on child sizes. FitTo then writes a height back to
 * a rect.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Stacks children top to bottom at the full inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override void Arrange(RectTransform self)
    {
        float width = self.size.X - paddingLeft - paddingRight;
        float y = paddingTop;
        var kids = LaidOut(gameObject);
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            float h = HeightOf(c, width);
            var r = c.rect;
            r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(1, 0); r.pivot = new Vector2(0.5f, 0);
            // The anchors already span the parent's width, so the delta only takes the padding
            // off.
            r.sizeDelta = new Vector2(-(paddingLeft + paddingRight), h);
            // The pivot is centred, so uneven padding shifts by half the difference: left 10 and
            // right 4 give 3.
            r.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2, y);
            y += h + spacing;
        }
        if (fitHeight) FitTo(self, y - spacing + paddingBottom);
    }

    internal override float ContentHeight(RectTransform self, float width)
    {
        float inner = width - paddingLeft - paddingRight;
        var kids = LaidOut(gameObject);
        float sum = 0;
        // HeightOf may ask a nested group, which fills its own list
        for (int i = 0; i < kids.Count; i++) sum += HeightOf(kids[i], inner);
        return paddingTop + paddingBottom + sum + Math.Max(0, kids.Count - 1) * spacing;
    }

    internal static void FitTo(RectTransform self, float h)
    {
        h = MathF.Max(h, 0);
        float parentH = self.gameObject.Parent?.rect.size.Y ?? 0;
        // sizeDelta is relative to the anchor span: h 30 with full stretch in a parent of 100
        // stores -70.
        self.sizeDelta = new Vector2(self.sizeDelta.X, h - (self.anchorMax.Y - self.anchorMin.Y) * parentH);
    }
}
