using System.Numerics;

namespace Corvalis.Platform.Tests;

/// <summary>
/// A small 3D scene: a camera rig at the origin, and one model whose mesh has three regions — "Heart" (a box left
/// of centre), "Lung" (a sphere right of centre) and "Liver" (a box further left and nearer the camera, at
/// z = -2, which a quarter turn of the rig brings where the lung was). Every region logs its pointer callbacks into <see cref="Calls"/>.
/// </summary>
public sealed class SpatialFixture
{
    public const string SceneName = "SpatialFixture";
    public static readonly Vector3 HeartAt = new(-2, 0, 0), LungAt = new(2, 0, 0), LiverAt = new(-4, 0, -2);
    public static readonly Color HeartColor = new(220, 40, 40), LungColor = new(40, 90, 220), LiverColor = new(140, 80, 30);

    public Camera Camera;
    public Transform3D Rig;
    public MeshRenderer Model;
    public readonly Dictionary<string, Region3D> Regions = new();
    public readonly List<string> Calls = new();

    public static Mesh BuildMesh() => MeshShapes.Combine("Organs",
        MeshPart.At(MeshShapes.Box(Vector3.One), 0, HeartAt),
        MeshPart.At(MeshShapes.Sphere(1, 16, 12), 1, LungAt),
        MeshPart.At(MeshShapes.Box(Vector3.One), 2, LiverAt));

    public void Build(Scene s)
    {
        Camera = CameraRig.Create(distance: 20, orthographicSize: 5);
        Rig = CameraRig.RigOf(Camera);
        var model = Transform3D.Create("Model");
        Model = model.gameObject.AddComponent<MeshRenderer>();
        Model.mesh = BuildMesh();
        Model.materials = new[] { new Material("Heart", HeartColor), new Material("Lung", LungColor), new Material("Liver", LiverColor) };
        foreach (var r in Model.AddRegions())
        {
            Regions[r.name] = r;
            r.gameObject.AddComponent<PointerLog>().calls = Calls;
        }
    }
}

/// <summary>Writes "name:Enter", "name:Stay" and "name:Exit" for the region it sits on.</summary>
public sealed class PointerLog : Behaviour, IPointerEnter3DHandler, IPointerStay3DHandler, IPointerExit3DHandler
{
    public List<string> calls;
    public void OnPointerEnter3D(RaycastHit3D hit) => calls.Add(name + ":Enter");
    public void OnPointerStay3D(RaycastHit3D hit) => calls.Add(name + ":Stay");
    public void OnPointerExit3D() => calls.Add(name + ":Exit");
}
