using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;

namespace Corvalis.Tests;

/// <summary>The atlas scene on the headless host, with helpers to open a model and point at its regions.</summary>
public sealed class AtlasKit : IDisposable
{
    public AppTestHost App { get; }
    public HeadlessHost Host => App.Host;
    public MainController3D Main { get; }
    public Models3DHolder Holder { get; }
    public CamController3D Cam { get; }
    public AtlasPointer Pointer => Cam.pointer;

    public AtlasKit(Action<TestDb> setUp = null, Action<Corvalis.State.HelperData> settings = null)
    {
        App = new AppTestHost(copied: true, settings: settings);
        setUp?.Invoke(App.Db);
        App.Start("Scene3D");
        App.Advance(0.1f);
        Main = SceneObject.FindObjectsOfType<MainController3D>().Single();
        Holder = SceneObject.FindObjectsOfType<Models3DHolder>().Single();
        Cam = SceneObject.FindObjectsOfType<CamController3D>(includeInactive: true).Single();
    }

    public static void AddLabel(TestDb db, string major, string part, string name, string description) =>
        db.Exec($"INSERT INTO tb_Labels (majorpart, partid, name, description) VALUES ('{major}', '{part}', '{name}', '{description}')");

    public SceneObject Find(string path) => Host.Engine.AllObjects().First(o => ("/" + o.Path).EndsWith("/" + path, StringComparison.Ordinal));

    public void Click(string path) => Host.Click(Find(path));

    public void Open(int model)
    {
        Click("Grid/BtnModel" + model);
        App.Advance(0.8f); // the camera's reset tweens
    }

    public Region3D Region(string partId) =>
        Host.Engine.Spatial.Regions.First(r => r.isActiveAndEnabled && r.gameObject.name == partId);

    /// <summary>Puts the pointer on a visible point of the region (failing the test when none is visible).</summary>
    public Vector2 Hover(string partId)
    {
        Assert.True(Host.Engine.Spatial.VisiblePointOf(Region(partId), out var p), partId + " is not visible");
        Host.Scripted.Pointer = p;
        Host.Frame();
        return p;
    }

    public void PointAndPressV(string partId) { Hover(partId); Host.Key(KeyCode.V); Host.Frame(); }

    /// <summary>Moves the pointer to an empty corner of the view (between the panels, above the label box).</summary>
    public void PointAway() { Host.Scripted.Pointer = new Vector2(300, 140); Host.Frame(); Host.Frame(); }

    public Material MaterialOf(string partId) => Region(partId).renderer.FindMaterial(partId);

    public void Dispose()
    {
        Models3DHolder.strLable = "";
        App.Dispose();
    }
}
