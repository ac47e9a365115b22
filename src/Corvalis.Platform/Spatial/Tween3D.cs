using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Tweens of a 3D transform's local position, rotation and scale. Each kind replaces a running one of its kind on
/// the same transform and leaves the other kinds alone; the start value is read when the tween starts.
/// </summary>
public static class Tween3D
{
    public static Tween Move(Transform3D t, Vector3 to, float duration)
    {
        Vector3 from = default; bool started = false;
        return Tween.Value(t.moveSlot, 0, 1, duration, p =>
        {
            if (!started) { from = t.localPosition; started = true; }
            t.localPosition = Vector3.Lerp(from, to, p);
        });
    }

    /// <summary>Turns to Euler degrees along the shorter way.</summary>
    public static Tween Rotate(Transform3D t, Vector3 toEulerDegrees, float duration)
    {
        var to = Transform3D.FromEuler(toEulerDegrees);
        Quaternion from = default; bool started = false;
        return Tween.Value(t.rotateSlot, 0, 1, duration, p =>
        {
            if (!started) { from = t.localRotation; started = true; }
            t.localRotation = p >= 1 ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, p));
        });
    }

    public static Tween Scale(Transform3D t, Vector3 to, float duration)
    {
        Vector3 from = default; bool started = false;
        return Tween.Value(t.scaleSlot, 0, 1, duration, p =>
        {
            if (!started) { from = t.localScale; started = true; }
            t.localScale = Vector3.Lerp(from, to, p);
        });
    }

    /// <summary>Stops this transform's move, rotate and scale tweens where they are.</summary>
    public static void Kill(Transform3D t)
    {
        Tween.Kill(t.moveSlot); Tween.Kill(t.rotateSlot); Tween.Kill(t.scaleSlot);
    }

    public static bool IsTweening(Transform3D t) =>
        Tween.IsTweening(t.moveSlot) || Tween.IsTweening(t.rotateSlot) || Tween.IsTweening(t.scaleSlot);
}
