using System.Diagnostics;
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>
/// The screenshot tour: every file in tour/ (beside the executable) is an automation script that starts
/// from a fresh data folder and saves its screens with 'shot'. Each runs in its own process.
/// </summary>
public static class ShotTour
{
    const int CrashRetries = 3;

    /// <summary>
    /// The "now" every script runs at unless CORVALIS_NOW says otherwise: what a screen shows of the time (the due
    /// count over the sample history, dates, "next in") then depends on the code alone, so two tours compare.
    /// </summary>
    public const string FixedNow = "2027-01-04T16:30:00Z";

    public static int Run(Program.Options o, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var tourDir = Path.Combine(AppContext.BaseDirectory, "tour");
        var scripts = Directory.Exists(tourDir) ? Directory.GetFiles(tourDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList() : new List<string>();
        if (scripts.Count == 0) { Console.Error.WriteLine("no tour scripts in " + tourDir); return 1; }
        int failed = 0;
        foreach (var script in scripts)
        {
            Console.WriteLine("tour: " + Path.GetFileName(script));
            int rc = RunOne(o, script, outDir);
            // a process killed by a signal (the window system failed to open the display under it) gets a few more
            // goes after a pause; a failed step does not
            for (int retry = 1; rc >= 128 && retry <= CrashRetries; retry++)
            {
                Console.WriteLine("tour: " + Path.GetFileName(script) + " crashed with " + rc + ", running it again");
                Thread.Sleep(500 * retry);
                rc = RunOne(o, script, outDir);
            }
            if (rc != 0) { failed++; Console.WriteLine("tour: " + Path.GetFileName(script) + " failed with " + rc); }
        }
        Console.WriteLine($"tour: {scripts.Count - failed} of {scripts.Count} scripts passed; pictures in {outDir}");
        return failed == 0 ? 0 : 1;
    }

    internal static int RunOne(Program.Options o, string script, string outDir, params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "corvalis-tour-" + Environment.ProcessId + "-" + Path.GetFileNameWithoutExtension(script));
        if (Directory.Exists(data)) Directory.Delete(data, true);
        var psi = Self();
        foreach (var a in new[] { "--automation", script, "--data", data, "--shot-dir", outDir, "--size", o.Width + "x" + o.Height }.Concat(extra).Concat(ScriptOptions(script)))
            psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(State.Clock.Variable))) psi.Environment[State.Clock.Variable] = FixedNow;
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return p.ExitCode;
    }

    /// <summary>Start options a script asks for on a line "# options: --sample-history --size 405x720"; only these are accepted.</summary>
    static IEnumerable<string> ScriptOptions(string script)
    {
        const string prefix = "# options:";
        var line = File.ReadLines(script).FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line == null) return Array.Empty<string>();
        var words = line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>();
        for (int i = 0; i < words.Length; i++)
        {
            if (words[i] == "--sample-history") kept.Add(words[i]);
            // a window size of its own (for the small-window pictures); checked as the command line checks it
            else if (words[i] == "--size" && i + 1 < words.Length) { kept.Add(words[i]); kept.Add(words[++i]); }
        }
        return kept;
    }

    /// <summary>This program again, whether started as an app host or through dotnet.</summary>
    static ProcessStartInfo Self()
    {
        var exe = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var psi = new ProcessStartInfo(exe);
            psi.ArgumentList.Add(typeof(ShotTour).Assembly.Location);
            return psi;
        }
        return new ProcessStartInfo(exe);
    }
}
