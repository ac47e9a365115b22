/*
 * Turns the command line into one run of the app and an exit code. Parse fills an Options object,
 * and Main picks the mode from it: help, screenshot tour, frame benchmark, automation script or
 * the normal window. The tour and the benchmark branch off first; the other two modes need the
 * data folder opened and locked, its path published and the scenes registered, in that order. Both
 * then start at Options.FirstScene, with or without a window for a script. A mistake in the
 * arguments or a failed preparation ends with a message on stderr and code 2.
 */
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;

namespace Corvalis;

/// <summary>Command line: run the app, or run an automation script, or the screenshot tour.</summary>
public static class Program
{
    public const string Usage =
        "Corvalis Learning\n" +
        "  (no options)          run the app in a window\n" +
        "  --author              open the indicator authoring screen instead of the learner's start\n" +
        "  --data DIR            private data folder (default: $CORVALIS_DATA or the platform's data folder)\n" +
        "  --automation FILE     run a script of steps (wait, wait-until, wait-idle, click, key, type, drag, expect, shot ...)\n" +
        "  --headless            with --automation: no window, fixed 1/60 s clock\n" +
        "  --shots DIR           run the screenshot tour and save one PNG per screen into DIR\n" +
        "  --shot-dir DIR        where 'shot' steps of an automation script write (default: the current folder)\n" +
        "  --size WxH            window size in pixels (default 600x960)\n" +
        "  --sample-history      fill the answer history with a made-up month of study before starting (tour, trying the review)\n" +
        "  --bench-frames        run the frame benchmark (every script in benchframes/) and print frame times per scene\n" +
        "  --help                this text";

    public const int MinWidth = 200, MinHeight = 300;

    public sealed class Options
    {
        /// <summary>
        /// Null means the option was not given; Main chooses its branch by these null checks.
        /// </summary>
        public string Data, Automation, Shots, ShotDir, BenchOut;
        public bool Headless, Help, Author, BenchFrames, SampleHistory;
        /// <summary>
        /// Fields rather than properties, because Parse hands Width and Height to TryParse as out
        /// arguments.
        /// </summary>
        public int Width = 600, Height = 960;
        public string FirstScene => Author ? SceneAuthoringBuilder.Name : SceneSplash.Name;
    }

    /// <summary>
    /// Reads left to right, so a repeated option keeps its last value. Every mistake is thrown as
    /// ArgumentException, which Main turns into the message, the usage text and code 2.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Advances i past the value, so the loop does not take it for an option. When nothing
            // follows, i has not moved and args[i] still names the option in the message.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--data": o.Data = Next(); break;
                case "--automation": o.Automation = Next(); break;
                case "--headless": o.Headless = true; break;
                case "--author": o.Author = true; break;
                case "--shots": o.Shots = Next(); break;
                case "--shot-dir": o.ShotDir = Next(); break;
                case "--bench-frames": o.BenchFrames = true; break;
                case "--sample-history": o.SampleHistory = true; break;
                case "--bench-out": o.BenchOut = Next(); break;
                case "--size":
                {
                    // "600x960" gives the parts 600 and 960. "600" alone, "600x960x2" or a capital
                    // X gives another number of parts and is refused.
                    var parts = Next().Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height))
                        throw new ArgumentException("--size needs WxH, e.g. 600x960");
                    // The bounds themselves are allowed: 200x300 passes, 199x300 does not.
                    if (o.Width < MinWidth || o.Height < MinHeight || o.Width > 16384 || o.Height > 16384)
                        throw new ArgumentException($"--size needs WxH of at least {MinWidth}x{MinHeight} (and at most 16384 a side), e.g. 600x960");
                    break;
                }
                case "--help": case "-h": o.Help = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return o;
    }

    /// <summary>
    /// Returns 0 for help and for a finished window run, 2 when the run could not be set up, and
    /// otherwise the result of the tour, the benchmark or the script.
    /// </summary>
    public static int Main(string[] args)
    {
        Options o;
        try { o = Parse(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); Console.Error.WriteLine(Usage); return 2; }
        if (o.Help) { Console.WriteLine(Usage); return 0; }

        // the tour runs each script in a child process with its own data folder
        if (o.Shots != null) return ShotTour.Run(o, Path.GetFullPath(o.Shots));
        // Like the tour, leaves before Main opens the data folder, so Main holds no lock on it in
        // these modes.
        if (o.BenchFrames) return FrameBench.Run(o);

        var data = o.Data != null ? Path.GetFullPath(o.Data) : Storage.DefaultDataPath();
        // Nothing may touch the stored data before this succeeds; on failure the reason is printed
        // and no scene is started.
        if (!DataFolder.TryOpen(data, out var folderLock, out var why, DataService.DatabaseFileName))
        {
            Console.Error.WriteLine(why);
            return 2;
        }
        // Keeps the lock until Main returns. Using variables are disposed in reverse order, so a
        // script's host is gone before the folder is released.
        using var _ = folderLock;
        // Set before the steps below, so that what they read or write under this path lands in the
        // folder just locked.
        Storage.PersistentDataPath = data;
        Log.Info("Corvalis Learning starting; data in " + Storage.PersistentDataPath);
        // Has to run before a host starts, since it registers the scenes that FirstScene names.
        AppStart.Configure();
        AppStart.PrepareInBackground();
        // Filled before the first scene opens, so the made-up answers are there from the start.
        if (o.SampleHistory) Log.Info("sample history: " + Learning.SampleHistory.Fill(Learning.LearningClock.NowMs) + " answers added");

        if (o.Automation != null)
        {
            // Checked before a host is created, so a mistyped path does not open a window first.
            if (!File.Exists(o.Automation)) { Console.Error.WriteLine("no such script: " + o.Automation); return 2; }
            var lines = File.ReadAllLines(o.Automation);
            IAppHost desktopHost = null;
            // With --headless the test stops at its first half and no window is tried; desktopHost
            // then stays null and is not used.
            if (!o.Headless && !TryCreateDesktop(o, scripted: true, out desktopHost)) return 2;
            using IAppHost host = o.Headless ? new HeadlessHost() : desktopHost;
            host.Start(o.FirstScene);
            var runner = new AutomationRunner(host) { ShotFolder = o.ShotDir ?? Directory.GetCurrentDirectory() };
            // The meter exists only when --bench-out was given, the same condition under which it
            // is read after the run.
            if (o.BenchOut != null) runner.Meter = new FrameMeter();
            FrameMeter.RecordCpu = FrameBench.Raw;
            int rc = runner.Run(lines);
            // Finishes pending progress writes while the host and the folder lock are still held,
            // before the process can end.
            ProgressWrites.Flush();
            // The script's file name without folder and extension labels the result:
            // benchframes/atlas.txt is recorded as "atlas".
            if (o.BenchOut != null) FrameBench.Append(o.BenchOut, Path.GetFileNameWithoutExtension(o.Automation), runner.Meter);
            return rc;
        }

        if (!TryCreateDesktop(o, scripted: false, out var desktop)) return 2;
        // The closing hooks belong to DesktopHost and not to the IAppHost that TryCreateDesktop
        // returns. They are set before Run, so they are in place whenever the window is closed.
        if (desktop is DesktopHost window)
        {
            window.BeforeClose = UnwrittenRetry.UnsavedOnClose;
            window.CloseNotice = MachineNotice.RaiseNow;
        }
        // Blocks until the app ends and disposes the window before the last attempt to save.
        using (desktop) desktop.Run(o.FirstScene);
        // a last try; what still does not fit is lost with the process, and said so
        if (UnwrittenRetry.UnsavedOnClose() != null)
        {
            // With 3 answers and the settings unwritten it reads "... 3 answer(s) and the settings
            // could not be saved." The pattern also copes with HelperData.data being null, and
            // then leaves the settings out.
            var lost = $"The app closed while the disk was full: {DataService.UnwrittenCount} answer(s)" +
                       (HelperData.data is { Unsaved: true } ? " and the settings" : "") + " could not be saved.";
            Log.Error(lost);
            Console.Error.WriteLine(lost);
        }
        return 0;
    }

    public const string NoDisplay =
        "No display could be opened for the window. Run under a virtual display (xvfb-run -a dotnet run --project src/Corvalis), " +
        "or run a script without a window: --automation FILE --headless";

    /// <summary>Opens the window, or says in one line why it could not and how to run without one.</summary>
    static bool TryCreateDesktop(Options o, bool scripted, out IAppHost host)
    {
        // The out parameter needs a value on the failing path too; callers use host only after
        // true.
        host = null;
        try { host = AppStart.CreateDesktop(o, scripted); return true; }
        catch (InvalidOperationException e)
        {
            // The exception's own message goes to the log, while the user gets the advice in
            // NoDisplay. Exceptions of other types are not caught here and reach the caller.
            Log.Error("window: " + e.Message);
            Console.Error.WriteLine(NoDisplay);
            return false;
        }
    }
}
