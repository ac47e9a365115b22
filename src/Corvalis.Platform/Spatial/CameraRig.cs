using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// A rig object carrying the main camera: turning the rig orbits the camera round the rig's position and moving
/// it pans the view, while the camera's orthographic size zooms.
/// </summary>
public static class CameraRig
{
    /// <summary>Makes "<paramref name="rigName"/>/Main Camera" with the camera <paramref name="distance"/> behind the rig, looking at it.</summary>
    public static Camera Create(SceneObject parent = null, string rigName = "CameraRig", float distance = 20, float orthographicSize = 5)
    {
        var rig = Transform3D.Create(rigName, parent);
        var camT = Transform3D.Create("Main Camera", rig.gameObject, new Vector3(0, 0, -MathF.Abs(distance)));
        camT.gameObject.tag = Camera.MainTag;
        var cam = camT.gameObject.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.farClipPlane = MathF.Max(cam.farClipPlane, MathF.Abs(distance) * 4);
        return cam;
    }

    /// <summary>The rig a camera made by <see cref="Create"/> sits on (its parent 3D transform).</summary>
    public static Transform3D RigOf(Camera camera) => camera?.transform.parent;
}
