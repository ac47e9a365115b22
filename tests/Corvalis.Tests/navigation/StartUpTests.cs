/*
 * Runs the built app as a child process with chosen arguments and environment, and judges it by
 * its exit code and error output. Each test sets up one fault, such as a missing display, an
 * unwritable path, a folder already in use or a bad window size, and expects code 2 with a message
 * that names the problem. RunApp does the starting and collecting, while TempDir gives a test its
 * own folder, which the test deletes in its finally block.
 */
using System.Diagnostics;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>The built app started as a process, against the faults of the machine it meets before any scene.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The child inherits this process's environment; a null value in env removes that variable and
    /// any other value replaces it.
    /// </summary>
    static (int code, string err) RunApp(IDictionary<string, string> env, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the app runs on
        // the same host as the tests; otherwise dotnet is looked up on the path.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        // The host takes the assembly's path first; whatever follows goes to the app.
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) { if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v; }
        using var p = Process.Start(psi)!;
        // Both streams are read while the app runs. If one were left unread, a full pipe could
        // block the child and the wait below would time out.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // Kill(true) also ends processes the app has started, so that none keeps hold of the data
        // folder.
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the app did not stop"); }
        return (p.ExitCode, err.Result);
    }

    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "corvalis-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void Without_a_display_the_app_says_how_to_run_and_exits_with_2()
    {
        var data = TempDir();
        try
        {
            // Both variables are removed, so that neither X11 nor Wayland offers a way to a
            // display.
            var (code, err) = RunApp(new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data", data);
            Assert.Equal(2, code);
            Assert.Contains("No display could be opened", err);
            Assert.Contains("--headless", err);
            Assert.DoesNotContain("   at ", err); // one line, no stack
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_with_the_way_out()
    {
        var dir = TempDir();
        // A plain file stands where the folder should be. This stops root too, whom permission
        // bits would not.
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        try
        {
            var (code, err) = RunApp(new Dictionary<string, string> { ["DISPLAY"] = null }, "--data", file, "--automation", "/dev/null", "--headless");
            Assert.Equal(2, code);
            Assert.Contains("The data folder " + file + " cannot be written", err);
            Assert.Contains("--data DIR", err);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_database_file_the_user_cannot_write_is_named_with_the_way_out()
    {
        var data = TempDir();
        var db = Path.Combine(data, Corvalis.Content.DataService.DatabaseFileName);
        File.WriteAllText(db, "x");
        // root writes any file it may read: a read-only mount of the one file stands in for another user's
        bool root = OperatingSystem.IsLinux() && Environment.UserName == "root";
        // The file is first bound onto itself, because only a mount can be made read-only; the
        // remount then does that. Each step runs only if the one before it worked.
        bool mounted = root && Run("mount", "--bind", db, db) == 0 && Run("mount", "-o", "remount,ro,bind", db) == 0;
        if (!root) File.SetUnixFileMode(db, UnixFileMode.UserRead);
        try
        {
            // Root without the right to mount cannot create this condition, so the test ends here;
            // the finally block still cleans up.
            if (root && !mounted) return;
            var (code, err) = RunApp(new Dictionary<string, string> { ["DISPLAY"] = null }, "--data", data, "--automation", "/dev/null", "--headless");
            Assert.Equal(2, code);
            Assert.Contains("The study data file " + db + " cannot be written", err);
            Assert.Contains("--data DIR", err);
        }
        finally
        {
            // Unmounting has to come before deleting, since a mount point cannot be removed. The
            // result is ignored because there may be nothing mounted.
            if (root) Run("umount", db);
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Returns the program's exit code, or -1 when it cannot be started, so a missing mount command
    /// counts as a failed mount.
    /// </summary>
    static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try { using var p = Process.Start(psi)!; p.WaitForExit(); return p.ExitCode; }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_stops()
    {
        var data = TempDir();
        try
        {
            // This process plays the first copy: it holds the folder for the whole block and frees
            // it on leaving. If the lock cannot be had, the test fails at once.
            using (DataFolder.TryOpen(data, out var held, out _) ? held : throw new InvalidOperationException("no lock"))
            {
                var (code, err) = RunApp(new Dictionary<string, string> { ["DISPLAY"] = null }, "--data", data, "--automation", "/dev/null", "--headless");
                Assert.Equal(2, code);
                Assert.Contains("already open with the data folder " + data, err);
            }
            Corvalis.Platform.Log.CloseFile();
            // once the first copy is gone the folder is free again
            var script = Path.Combine(data, "empty.txt");
            File.WriteAllText(script, "wait 0.1\n");
            Assert.Equal(0, RunApp(new Dictionary<string, string> { ["DISPLAY"] = null }, "--data", data, "--automation", script, "--headless").code);
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// 200x200 is wide enough but 100 short in height; 600 has no x and so gives no height at all.
    /// </summary>
    [Theory]
    [InlineData("200x200", "at least 200x300")]
    [InlineData("600", "needs WxH")]
    public void A_window_size_out_of_range_says_what_it_needs(string size, string message)
    {
        var (code, err) = RunApp(new Dictionary<string, string>(), "--size", size);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }
}
