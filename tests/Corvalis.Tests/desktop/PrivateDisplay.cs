using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Corvalis.Tests;

/// <summary>A fact that needs a virtual X server of its own (Xvfb installed).</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || PrivateDisplay.XvfbPath() == null) Skip = "needs Xvfb";
    }
}

/// <summary>
/// A virtual X server for this process alone, so synthetic pointer and key events reach only this test's window and
/// not a window another test process has open on a shared display. DISPLAY points at it while it runs.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    readonly Process _server;
    readonly string _before;
    public string Name { get; }

    PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
        _before = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(name);
    }

    public static string XvfbPath() =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public static PrivateDisplay Start()
    {
        var psi = new ProcessStartInfo(XvfbPath(), "-displayfd 1 -nolisten tcp -screen 0 1280x1024x24")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int n))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            throw new Xunit.Sdk.XunitException("Xvfb did not say which display it opened");
        }
        return new PrivateDisplay(p, ":" + n);
    }

    // the window system reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone
    [DllImport("libc", SetLastError = true)] static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] static extern int unsetenv(string name);

    static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value == null) unsetenv("DISPLAY"); else setenv("DISPLAY", value, 1);
    }

    public void Dispose()
    {
        SetDisplay(_before);
        try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server.Dispose();
    }
}

/// <summary>Synthetic input through the X test extension: events sent together reach the window between two of its frames.</summary>
public sealed class FakeInput : IDisposable
{
    IntPtr _d;

    public FakeInput(string display)
    {
        _d = XOpenDisplay(display);
        if (_d == IntPtr.Zero) throw new Xunit.Sdk.XunitException("could not connect to " + display);
    }

    /// <summary>Moves the pointer to a screen point and waits until the server has it.</summary>
    public void MoveTo(int x, int y) { XTestFakeMotionEvent(_d, -1, x, y, 0); XSync(_d, false); }

    /// <summary>A move, a press and a release of the left button, all sent at once.</summary>
    public void MoveAndClick(int x, int y)
    {
        XTestFakeMotionEvent(_d, -1, x, y, 0);
        XTestFakeButtonEvent(_d, 1, true, 0);
        XTestFakeButtonEvent(_d, 1, false, 0);
        XSync(_d, false);
    }

    /// <summary>Presses and releases the keys in turn, all sent at once (a key name as X spells it: "a", "Return", "BackSpace").</summary>
    public void Tap(params string[] keys)
    {
        foreach (var k in keys)
        {
            uint code = XKeysymToKeycode(_d, XStringToKeysym(k));
            if (code == 0) throw new Xunit.Sdk.XunitException("no key " + k);
            XTestFakeKeyEvent(_d, code, true, 0);
            XTestFakeKeyEvent(_d, code, false, 0);
        }
        XSync(_d, false);
    }

    public void Dispose()
    {
        if (_d == IntPtr.Zero) return;
        XCloseDisplay(_d);
        _d = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr d, bool discard);
    [DllImport("libX11.so.6")] static extern nuint XStringToKeysym(string name);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr d, nuint keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr d, uint button, bool press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr d, uint keycode, bool press, nuint delay);
}
