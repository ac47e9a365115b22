/*
 * Draws a clock from a ring and two rounded bars on a new node under the parent, with each size
 * and offset multiplied by scale and no shape taking pointer hits.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Games.Exam;

/// <summary>The exam's symbol: a clock face, drawn with shapes so it needs no special glyph.</summary>
public static class ExamIcon
{
    public static SceneObject Draw(SceneObject parent, Color color, float scale)
    {
        var icon = UiKit.Node(parent, "Icon");
        var face = UiKit.Panel(icon, "Face", Color.Clear);
        face.shape = ImageShape.Ring; face.ringThickness = 2.5f * scale; face.color = color; face.raycastTarget = false;
        face.rect.Center(0, 0, 24 * scale, 24 * scale);
        // The hands overlap at the centre: this one spans -8 to 1 vertically, the other -1 to 7
        // across.
        var hour = UiKit.Panel(icon, "Hour", color, 1.5f * scale);
        hour.rect.Center(0, -3.5f * scale, 2.5f * scale, 9 * scale);
        hour.raycastTarget = false;
        var minute = UiKit.Panel(icon, "Minute", color, 1.5f * scale);
        minute.rect.Center(3 * scale, 0, 8 * scale, 2.5f * scale);
        minute.raycastTarget = false;
        return icon;
    }
}
