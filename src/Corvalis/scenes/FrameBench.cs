using System.Diagnostics;
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>
/// The frame benchmark: every script in benchframes/ runs in a real window (its own process and data folder, as the
/// tour does) and times the frames between its 'measure' steps; the table of all sections is printed at the end.
/// </summary>
public static class FrameBench
{
    public static int Run(Program.Options o)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "benchframes");
        var scripts = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList() : new List<string>();
        if (scripts.Count == 0) { Console.Error.WriteLine("no benchmark scripts in " + dir); return 1; }
        var outFile = Path.Combine(Path.GetTempPath(), "corvalis-bench-" + Environment.ProcessId + ".tsv");
        File.WriteAllText(outFile, "");
        var shots = Path.Combine(Path.GetTempPath(), "corvalis-bench-shots-" + Environment.ProcessId);
        int failed = 0;
        foreach (var script in scripts)
        {
            int rc = ShotTour.RunOne(o, script, shots, "--bench-out", outFile);
            if (rc != 0) { failed++; Console.WriteLine("bench: " + Path.GetFileName(script) + " failed with " + rc); }
        }
        Console.WriteLine($"frame benchmark at {o.Width}x{o.Height}, {Environment.ProcessorCount} cores");
        Console.WriteLine(FrameMeter.Header);
        Console.Write(File.ReadAllText(outFile));
        File.Delete(outFile);
        try { Directory.Delete(shots, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>CORVALIS_BENCH_RAW=1: every frame's time and CPU also go to the table's file + ".raw".</summary>
    public static readonly bool Raw = Environment.GetEnvironmentVariable("CORVALIS_BENCH_RAW") == "1";

    /// <summary>Adds one script's sections and its peak resident memory to the table.</summary>
    public static void Append(string file, string script, FrameMeter meter)
    {
        meter.End();
        var lines = meter.Sections.Select(FrameMeter.Row).ToList();
        lines.Add(script + " peak memory\t" + Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024) + " MB");
        File.AppendAllLines(file, lines);
        // every frame's time, for looking closer at a section than its percentiles allow
        if (Raw)
            File.AppendAllLines(file + ".raw", meter.Sections.Select(s =>
                s.Label + "\t" + string.Join(' ', s.Ms.Select((ms, i) => ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) +
                    (i < s.CpuMs.Count ? "/" + s.CpuMs[i].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "")))));
    }
}
