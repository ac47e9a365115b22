using System.Diagnostics;
using System.Globalization;

namespace Corvalis.Platform;

/// <summary>
/// Times frames and counts the bytes each allocates, in labelled sections, for the frame benchmark.
/// A frame that loaded a scene is kept apart so the scene's own frames are not skewed by it.
/// </summary>
public sealed class FrameMeter
{
    public sealed class Section
    {
        public string Label;
        public readonly List<double> Ms = new();
        public readonly List<long> Bytes = new();
        /// <summary>Process CPU per frame, all threads (the software GL draws on several), when <see cref="RecordCpu"/> is set.</summary>
        public readonly List<double> CpuMs = new();
        public double LoadMs = -1;
        // the worst frame in the second after a scene loaded: where a scene's first pictures and meshes arrive
        public double AfterLoadMs = -1;
    }

    /// <summary>Frames counted as "after the load": one second at 60 frames a second.</summary>
    public const int AfterLoadFrames = 60;
    int _sinceLoad = int.MaxValue;

    readonly List<Section> _done = new();
    Section _open;
    bool _loaded;

    /// <summary>Also record each frame's process CPU time (it costs a read of the process's times per frame).</summary>
    public static bool RecordCpu;

    public FrameMeter() => SceneManager.SceneLoaded += _ => _loaded = true;

    public IReadOnlyList<Section> Sections => _done;
    public bool Measuring => _open != null;

    public void Begin(string label) { End(); _open = new Section { Label = label }; _sinceLoad = int.MaxValue; }

    public void End()
    {
        if (_open == null) return;
        _done.Add(_open);
        _open = null;
    }

    /// <summary>Runs one frame, measured when a section is open.</summary>
    public void Frame(Action frame)
    {
        if (_open == null) { frame(); return; }
        _loaded = false;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var proc = RecordCpu ? Process.GetCurrentProcess() : null;
        var cpu0 = proc?.TotalProcessorTime ?? default;
        long t0 = Stopwatch.GetTimestamp();
        frame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (proc != null) { proc.Refresh(); _open.CpuMs.Add((proc.TotalProcessorTime - cpu0).TotalMilliseconds); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        if (_loaded) { _open.LoadMs = Math.Max(_open.LoadMs, ms); _sinceLoad = 0; return; }
        if (_sinceLoad < AfterLoadFrames) { _sinceLoad++; _open.AfterLoadMs = Math.Max(_open.AfterLoadMs, ms); }
        _open.Ms.Add(ms);
        _open.Bytes.Add(bytes);
    }

    public const string Header = "section\tframes\tp50 ms\tp99 ms\tmax ms\tload ms\t1 s after ms\tbytes/frame\tmax bytes";

    public static string Row(Section s)
    {
        var ms = s.Ms.OrderBy(x => x).ToList();
        double P(double q) => ms.Count == 0 ? 0 : ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(q * ms.Count) - 1)];
        var inv = CultureInfo.InvariantCulture;
        string F(double v) => v.ToString("0.0", inv);
        double avgBytes = s.Bytes.Count == 0 ? 0 : s.Bytes.Average();
        return string.Join('\t', s.Label, ms.Count.ToString(inv), F(P(0.5)), F(P(0.99)), F(ms.Count == 0 ? 0 : ms[^1]),
            s.LoadMs < 0 ? "-" : F(s.LoadMs), s.AfterLoadMs < 0 ? "-" : F(s.AfterLoadMs), avgBytes.ToString("0", inv), (s.Bytes.Count == 0 ? 0 : s.Bytes.Max()).ToString(inv));
    }
}
