using System.Numerics;

namespace Corvalis.Platform.Tests;

/// <summary>The engine keeps static state (current engine, time, scenes, log), so no test runs beside another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection { public const string Name = "engine"; }

/// <summary>A fresh headless host for every test, with a quiet log.</summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected Engine Engine => Host.Engine;
    protected readonly List<string> Calls = new();

    protected EngineTest()
    {
        Log.ToConsole = false;
        Log.Clear();
        Host = new HeadlessHost();
        Recorder.Sink = Calls;
    }

    public virtual void Dispose()
    {
        Log.ToConsole = true;
    }

    /// <summary>Registers a scene under a name unique to this test run and returns the name.</summary>
    protected static string Scene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        return name;
    }

    /// <summary>A root canvas object for UI tests.</summary>
    protected static SceneObject NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    protected static Image NewImage(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name);
        o.rect.TopLeft(x, y, w, h);
        return o.AddComponent<Image>();
    }

    protected static Button NewButton(SceneObject parent, string name, float x, float y, float w, float h, string label = null)
    {
        var img = NewImage(parent, name, x, y, w, h);
        var b = img.gameObject.AddComponent<Button>();
        if (label != null)
        {
            var t = img.gameObject.AddChild("Label").AddComponent<Text>();
            t.rect.Stretch();
            t.text = label;
        }
        return b;
    }

    /// <summary>Lays out the UI and moves the pointer (in canvas units) without pressing.</summary>
    protected void PointTo(Vector2 canvas)
    {
        Engine.Ui.Layout();
        Host.Scripted.Pointer = Engine.Ui.ToScreen(canvas);
        Host.Frame();
    }

    protected void Press() { Host.Scripted.Held = true; Host.Frame(); }
    protected void Release() { Host.Scripted.Held = false; Host.Frame(); }

    protected void ClickAt(Vector2 canvas) { PointTo(canvas); Press(); Release(); }

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}

/// <summary>Writes every lifecycle callback into a shared list as "name:Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>Where recorders without their own list write (set per test).</summary>
    public static List<string> Sink;
    public List<string> calls;
    public string label;
    public Action onUpdate, onStart, onAwake;
    string L => label ?? gameObject.name;
    void Add(string what) => (calls ?? Sink)?.Add(L + ":" + what);
    protected override void Awake() { Add("Awake"); onAwake?.Invoke(); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() { Add("Start"); onStart?.Invoke(); }
    protected override void Update() { Add("Update"); onUpdate?.Invoke(); }
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}

/// <summary>A behaviour that only hosts coroutines.</summary>
public sealed class Runner : Behaviour { }
