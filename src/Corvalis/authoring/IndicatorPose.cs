using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Authoring;

/// <summary>
/// An indicator's transform in the picture box's own units, as the image details hold it: origin at the box
/// centre, +y up, angles counter-clockwise. The UI has y down and clockwise angles; this is the inverse of what
/// the question picture does when it applies image details, so a layout reads back exactly as it was placed.
/// </summary>
public static class IndicatorPose
{
    public static Vector2 Position(SceneObject o) => new(o.rect.anchoredPosition.X, -o.rect.anchoredPosition.Y);
    public static void SetPosition(SceneObject o, Vector2 p) => o.rect.anchoredPosition = new Vector2(p.X, -p.Y);

    public static Vector2 Scale(SceneObject o) => o.rect.localScale;
    public static void SetScale(SceneObject o, Vector2 s) => o.rect.localScale = s;

    /// <summary>Degrees about the axis facing the viewer.</summary>
    public static float Angle(SceneObject o) => o.rect.localRotation == 0 ? 0 : -o.rect.localRotation;
    public static void SetAngle(SceneObject o, float z) => o.rect.localRotation = -z;

    /// <summary>A canvas point in box units (origin at the centre, +y up); false when the box has no layout yet.</summary>
    public static bool CanvasToBox(SceneObject box, Vector2 canvas, out Vector2 p)
    {
        p = default;
        if (!box.rect.WorldToLocal(canvas, out var l)) return false;
        var s = box.rect.size;
        p = new Vector2(l.X - s.X / 2, s.Y / 2 - l.Y);
        return true;
    }
}
