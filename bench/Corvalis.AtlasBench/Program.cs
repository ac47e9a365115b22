using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.AtlasBench;

/// <summary>
/// Frame times of the atlas: opens each model in the real scene at 1280×720, turns it a little every frame and
/// prints p50/p99 of the time a frame takes to update and draw. Run under a display (xvfb-run on a server).
/// --shots DIR also saves each model from the front and the side; --frames N sets the frames per model;
/// --no-msaa (or CORVALIS_MSAA=0, as for the app) opens the window without multisampling; --close adds close-ups
/// to the shots; --size WxH sets the window. After the models, a find-it round and the ghost look are timed on the
/// muscular model.
/// </summary>
public static class Program
{
    static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var p = s.Split('x');
        return p.Length == 2 && int.TryParse(p[0], out w) && int.TryParse(p[1], out h) && w >= 200 && h >= 200;
    }

    public static int Main(string[] args)
    {
        int frames = 300; string shots = null; int only = -1; bool msaa = DesktopHost.Multisample, close = false; int width = 1280, height = 720;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--shots" && i + 1 < args.Length) shots = Path.GetFullPath(args[++i]);
            else if (args[i] == "--no-msaa") msaa = false;
            else if (args[i] == "--close") close = true;
            else if (args[i] == "--size" && i + 1 < args.Length && TrySize(args[++i], out width, out height)) { }
            else if (args[i] == "--model" && i + 1 < args.Length) only = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("usage: Corvalis.AtlasBench [--frames N] [--shots DIR] [--model N] [--no-msaa] [--close] [--size WxH]"); return 2; }
        }
        if (!DesktopHost.DisplayAvailable()) { Console.Error.WriteLine("no display; run under xvfb-run"); return 2; }
        var data = Path.Combine(Path.GetTempPath(), "corvalis-atlasbench-" + Environment.ProcessId);
        Storage.PersistentDataPath = data;
        AppStart.Configure();
        DesktopHost.Multisample = msaa;
        using var host = new DesktopHost(width, height, scripted: true);
        // the learner opens the atlas from the main screen, before any model is built: the scene's load and its
        // first frame, with the window and the content already warm
        host.Start(SceneNames.Main);
        host.Advance(1f);
        var open = Stopwatch.StartNew();
        SceneManager.LoadScene(Corvalis.Scenes.Scene3DBuilder.Name);
        host.Frame();
        Console.WriteLine($"menu opened from the main screen and drawn in {open.ElapsedMilliseconds} ms (models built then: {Enumerable.Range(0, AtlasModels.Count).Count(AtlasModels.IsBuilt)})");
        open.Restart();
        SceneManager.LoadScene(Corvalis.Scenes.Scene3DBuilder.Name);
        host.Frame();
        Console.WriteLine($"menu opened again in {open.ElapsedMilliseconds} ms");
        var build = Stopwatch.StartNew();
        AtlasModels.BuildAll();
        Console.WriteLine($"{AtlasModels.Count} models built in {build.ElapsedMilliseconds} ms");
        host.Advance(0.5f);
        var main = SceneObject.FindObjectsOfType<MainController3D>().First();
        Console.WriteLine("model          triangles   p50 ms   p99 ms   max ms");
        // the same frames with the model view's panels but no model: what the 3D adds is the difference
        main.btnClickedModelType(0);
        host.Advance(0.6f);
        main.Holder().Models[0].gameObject.SetActive(false);
        Report("(no model)", 0, Measure(host, main, frames));
        main.BackToMainScene();
        host.Advance(0.2f);
        for (int n = 0; n < AtlasModels.Count; n++)
        {
            if (only >= 0 && n != only) continue;
            main.btnClickedModelType(n);
            host.Advance(0.6f);
            if (shots != null)
            {
                Directory.CreateDirectory(shots);
                host.Screenshot(Path.Combine(shots, $"model{n}-front.png"));
                main.camControl.rig.localEulerAngles = new Vector3(0, 90, 0);
                host.Frame();
                host.Screenshot(Path.Combine(shots, $"model{n}-side.png"));
                main.camControl.rig.localEulerAngles = new Vector3(0, 180, 0);
                host.Frame();
                host.Screenshot(Path.Combine(shots, $"model{n}-back.png"));
                main.camControl.rig.localEulerAngles = Vector3.Zero;
                if (close) CloseUps(host, main, Path.Combine(shots, $"model{n}"));
            }
            Report(AtlasModels.Titles[n], AtlasModels.Get(n).Mesh.triangleCount, Measure(host, main, frames));
            if (only >= 0)
            {
                var m = AtlasModels.Get(n);
                for (int r = 0; r < m.Regions.Count; r++)
                {
                    var sb = m.Mesh.SubMeshBounds(r);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {m.Regions[r].PartId,-24} {m.Mesh.subMeshes[r].triangleCount,7}   {sb.min.X,6:F2} {sb.min.Y,6:F2} {sb.min.Z,6:F2} .. {sb.max.X,6:F2} {sb.max.Y,6:F2} {sb.max.Z,6:F2}"));
                }
            }
            main.BackToMainScene();
            host.Advance(0.2f);
        }
        if (only < 0) StudyModes(host, main, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average {LoadAverage()}; multisampling {(msaa ? "on" : "off")}"));
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>The model at three times the reset zoom, top, middle and bottom, from the front and the side.</summary>
    static void CloseUps(DesktopHost host, MainController3D main, string prefix)
    {
        var cam = main.camControl.cam; var rig = main.camControl.rig;
        float size = cam.orthographicSize;
        for (int view = 0; view < 2; view++)
            for (int k = 0; k < 3; k++)
            {
                rig.localEulerAngles = new Vector3(0, view * 90, 0);
                rig.localPosition = new Vector3(0, 4 - 4 * k, 0);
                cam.orthographicSize = size / 3;
                host.Frame();
                host.Screenshot($"{prefix}-close{(view == 0 ? "front" : "side")}{k}.png");
            }
        rig.localEulerAngles = Vector3.Zero; rig.localPosition = Vector3.Zero; cam.orthographicSize = size;
        host.Frame();
    }

    /// <summary>A find-it round waiting for an answer and then showing one, and the rest of the model as ghosts.</summary>
    static void StudyModes(DesktopHost host, MainController3D main, int frames)
    {
        var find = SceneObject.FindObjectsOfType<FindItRound>().First();
        var looks = SceneObject.FindObjectsOfType<RegionVisibility>().First();
        main.btnClickedModelType(0);
        host.Advance(0.6f);
        find.StartRound();
        host.Advance(0.2f);
        Report("find-it", AtlasModels.Get(0).Mesh.triangleCount, Measure(host, main, frames));
        find.Stop();
        looks.GhostOthers("Deltoid");
        host.Advance(0.2f);
        Report("ghost", AtlasModels.Get(0).Mesh.triangleCount, Measure(host, main, frames));
        looks.ShowAll();
        // what a search's choice costs once: finding the side from which the region is seen best
        var sw = new Stopwatch(); double total = 0, worst = 0; int n = 0;
        foreach (var region in Engine.Current.Spatial.Regions.Where(r => r.isActiveAndEnabled && r.GetComponent<Label3D>() != null).ToList())
        {
            sw.Restart();
            main.camControl.FaceRegion(region, 0.01f);
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms; worst = Math.Max(worst, ms); n++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"turning a searched region to the viewer: mean {total / Math.Max(1, n):F1} ms, worst {worst:F1} ms over {n} regions"));
        main.BackToMainScene();
        host.Advance(0.2f);
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    static Models3DHolder Holder(this MainController3D main) => main.GOModelHolder.GetComponent<Models3DHolder>();

    /// <summary>Frame times in milliseconds, sorted, while the rig turns a little every frame.</summary>
    static double[] Measure(DesktopHost host, MainController3D main, int frames)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            main.camControl.rig.Rotate(Vector3.UnitY, 1.2f);
            sw.Restart();
            host.Frame();
            times[f] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    static void Report(string name, int triangles, double[] times)
    {
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-14} {triangles,9} {P(0.5),8:F2} {P(0.99),8:F2} {times[^1],8:F2}"));
    }
}
