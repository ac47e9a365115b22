using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Placement of a 3D object relative to the nearest ancestor that has one. Left-handed, y up, z into the screen:
/// a positive angle turns clockwise when looking along its axis. Euler angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform3D : Component
{
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>The object's 3D transform, added when it has none yet.</summary>
    public static Transform3D Of(SceneObject o) => o.GetComponent<Transform3D>() ?? o.AddComponent<Transform3D>();

    /// <summary>A new object with a 3D transform, under <paramref name="parent"/> (or a root).</summary>
    public static Transform3D Create(string name, SceneObject parent = null, Vector3 position = default)
    {
        var t = new SceneObject(name, parent).AddComponent<Transform3D>();
        t.localPosition = position;
        return t;
    }

    /// <summary>The nearest ancestor's 3D transform; null for a top-level 3D object.</summary>
    public Transform3D parent
    {
        get
        {
            for (var o = gameObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Transform3D>() is { } t) return t;
            return null;
        }
    }

    public Vector3 localEulerAngles
    {
        get => ToEuler(localRotation);
        set => localRotation = FromEuler(value);
    }

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local space to world space (row vectors: world = local × matrix).</summary>
    public Matrix4x4 localToWorldMatrix => parent is { } p ? localMatrix * p.localToWorldMatrix : localMatrix;

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is { } p ? Vector3.Transform(value, p.worldToLocalMatrix) : value;
    }

    public Quaternion rotation
    {
        get => parent is { } p ? p.rotation * localRotation : localRotation;
        set => localRotation = parent is { } p ? Quaternion.Normalize(Quaternion.Inverse(p.rotation) * value) : value;
    }

    public Vector3 eulerAngles { get => ToEuler(rotation); set => rotation = FromEuler(value); }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Local to world for any object: that of its own or nearest ancestor's 3D transform, else identity.</summary>
    public static Matrix4x4 WorldMatrixOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<Transform3D>() is { } t) return t.localToWorldMatrix;
        return Matrix4x4.Identity;
    }

    // separate tween targets, so that moving, turning and scaling one object do not replace each other
    Component _moveSlot, _rotateSlot, _scaleSlot;
    internal Component moveSlot => _moveSlot ??= new TweenSlot { gameObject = gameObject };
    internal Component rotateSlot => _rotateSlot ??= new TweenSlot { gameObject = gameObject };
    internal Component scaleSlot => _scaleSlot ??= new TweenSlot { gameObject = gameObject };
    sealed class TweenSlot : Component { }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Turns about an axis by degrees; the axis is in local space (self) or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg);
        if (worldSpace) rotation = q * rotation;
        else localRotation = Quaternion.Normalize(localRotation * q);
    }

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * FromEuler(eulerDegrees));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var f = target - position;
        if (f.LengthSquared() < 1e-12f) return;
        f = Vector3.Normalize(f);
        var u = worldUp ?? Vector3.UnitY;
        var r = Vector3.Cross(u, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>Euler degrees in [0, 360) that give back <paramref name="q"/>; at ±90° pitch the roll is folded into yaw.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        float sp = Math.Clamp(-m.M32, -1, 1);
        float pitch = MathF.Asin(sp), yaw, roll;
        if (MathF.Abs(sp) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0;
        }
        return new Vector3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        return d >= 359.9995f ? 0 : d;
    }
}
