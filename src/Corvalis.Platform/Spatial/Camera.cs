using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// An orthographic camera looking along its object's forward (+z) with its up (+y) at the top of the screen. The
/// viewport is the whole window; screen points are pixels from the top-left, y down, as the pointer reports them.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 5;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    /// <summary>What shows where no mesh is; the window is cleared with it while this camera is the main one.</summary>
    public Color backgroundColor = new(245, 246, 248);

    /// <summary>The camera tagged <see cref="MainTag"/>, else the first active one; null when there is none.</summary>
    public static Camera main => Engine.Current?.Spatial.MainCamera;

    public Transform3D transform => Transform3D.Of(gameObject);

    public Vector2 viewportSize
    {
        get
        {
            var s = Engine.Current?.Ui.ScreenSize ?? new Vector2(600, 1000);
            return new Vector2(MathF.Max(1, s.X), MathF.Max(1, s.Y));
        }
    }

    public int pixelWidth => (int)viewportSize.X;
    public int pixelHeight => (int)viewportSize.Y;
    public float aspect => viewportSize.X / viewportSize.Y;

    float Size => orthographicSize > 1e-6f && float.IsFinite(orthographicSize) ? orthographicSize : 1e-6f;

    /// <summary>World to camera space: x right, y up, z the distance in front of the camera.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    /// <summary>Camera space to clip space, depth from -1 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane > nearClipPlane ? farClipPlane : nearClipPlane + 1;
            var m = Matrix4x4.Identity;
            m.M11 = 1 / (Size * aspect);
            m.M22 = 1 / Size;
            m.M33 = 2 / (f - n);
            m.M43 = -(f + n) / (f - n);
            return m;
        }
    }

    /// <summary>Pixels (y down) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        var vp = viewportSize;
        float nx = v.X / (Size * aspect), ny = v.Y / Size;
        return new Vector3((nx + 1) / 2 * vp.X, (1 - ny) / 2 * vp.Y, v.Z);
    }

    /// <summary>The world point under a pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = viewportSize;
        float nx = screen.X / vp.X * 2 - 1, ny = 1 - screen.Y / vp.Y * 2;
        var t = transform;
        return t.position + t.right * (nx * Size * aspect) + t.up * (ny * Size) + t.forward * screen.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth = 0) => ScreenToWorldPoint(new Vector3(screen, depth));

    /// <summary>From the near plane under the pixel, straight ahead.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, nearClipPlane)), transform.forward);

    protected override void OnEnable() => Engine.Current?.Spatial.Add(this);
    protected override void OnDisable() => Engine.Current?.Spatial.Remove(this);
}
