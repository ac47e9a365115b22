using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>
/// The desktop window: real clock, mouse and keyboard, system fonts, audio and screenshots. In scripted mode
/// (automation) input comes from <see cref="Scripted"/>, frames advance a fixed 1/60 s and nothing waits for vsync.
/// </summary>
public sealed class DesktopHost : IAppHost, IPlatformServices, IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const string Title = "Corvalis Learning";
    public const int MinWidth = 360, MinHeight = 600;
    public static readonly Color Background = new(245, 246, 248);

    public Engine Engine { get; }
    public ScriptedInput Scripted { get; } = new();
    public RaylibInput RealInput { get; } = new();
    public bool ScriptedMode { get; }
    public MainThreadQueue MainThread { get; } = new();
    public RaylibClipboard Clipboard { get; } = new();
    /// <summary>Opens links in the browser; scripted runs record them instead.</summary>
    public IUrlOpener Urls { get; set; }
    public RaylibAudio Audio { get; }
    public RaylibFonts Fonts { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibWorldRenderer WorldRenderer { get; }
    IClipboard IPlatformServices.Clipboard => Clipboard;
    IAudioPlayer IPlatformServices.Audio => Audio;
    public bool CanScreenshot => true;
    public bool WaitsInRealTime => true;

    /// <summary>Drawn after the 3D world and before the UI.</summary>
    public event Action BeforeUi;

    bool _disposed, _stop;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be opened.</summary>
    public DesktopHost(int width = 600, int height = 960, bool scripted = false)
    {
        ScriptedMode = scripted;
        // held open until the window exists: see HoldDisplay
        var probe = HoldDisplay();
        if (probe.Failed) throw new InvalidOperationException("no display to open a window on");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (!scripted) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        try
        {
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (no display?)");
        }
        finally { probe.Release(); }

        if (!scripted) FitToMonitor(width, height);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // the frame rate is kept by Run's own sleep: Raylib's limiter spins for the last part of every wait
        Raylib.SetTargetFPS(0);

        // automation stays silent and leaves the sound device alone
        Audio = new RaylibAudio(openDevice: !scripted);
        Urls = scripted ? new RecordingUrlOpener() : new SystemUrlOpener();
        Fonts = RaylibFonts.Load();
        Renderer = new RaylibRenderer(Fonts);
        WorldRenderer = new RaylibWorldRenderer();
        Text.Measurer = Fonts;

        Engine = new Engine(this);
        Engine.Input.Source = scripted ? Scripted : RealInput;
        UpdateScreenSize();
    }

    /// <summary>Whether the window asks for 4x multisampling: on unless CORVALIS_MSAA=0. Under software GL it costs much
    /// of the frame time; the shapes carry their own edge coverage, so edges stay smooth without it, if a little softer.</summary>
    public static bool Multisample = Environment.GetEnvironmentVariable("CORVALIS_MSAA") != "0";

    /// <summary>
    /// Whether a window can be opened. On Linux this connects to the X server first: Raylib crashes the process
    /// instead of failing when its window system cannot start.
    /// </summary>
    public static bool DisplayAvailable()
    {
        var probe = HoldDisplay();
        probe.Release();
        return !probe.Failed;
    }

    /// <summary>An X connection held while the window system starts, or none where there is no X.</summary>
    readonly struct DisplayProbe
    {
        readonly IntPtr _display;
        public readonly bool Failed;
        public DisplayProbe(IntPtr display, bool failed) { _display = display; Failed = failed; }
        public void Release() { if (_display != IntPtr.Zero) XCloseDisplay(_display); }
    }

    public const int DisplayTries = 5;

    /// <summary>
    /// Connects to the X server, a few times with a short pause if it refuses, and keeps the connection. An X server
    /// may refuse a connection made just after another client left (a virtual one does so about one time in ten), and
    /// Raylib goes on into a crash when its own connection is refused; while this one is held, that one is not refused.
    /// </summary>
    static DisplayProbe HoldDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, false);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayProbe(IntPtr.Zero, true);
        try
        {
            for (int i = 0; i < DisplayTries; i++)
            {
                var d = XOpenDisplay(null);
                if (d != IntPtr.Zero) return new DisplayProbe(d, false);
                Thread.Sleep(100 * (i + 1));
            }
            return new DisplayProbe(IntPtr.Zero, true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return new DisplayProbe(IntPtr.Zero, true); }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>Shrinks the window to fit a monitor shorter than it, keeping the portrait shape, and centres it.</summary>
    static void FitToMonitor(int width, int height)
    {
        int mon = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(mon), mh = Raylib.GetMonitorHeight(mon);
        if (mw <= 0 || mh <= 0) return;
        int maxH = mh - 90; // title bar and task bar
        if (height > maxH)
        {
            int h = Math.Max(MinHeight, maxH);
            width = Math.Max(MinWidth, (int)MathF.Round(width * (float)h / height));
            height = h;
            Raylib.SetWindowSize(width, height);
        }
        var origin = Raylib.GetMonitorPosition(mon);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - width) / 2), (int)origin.Y + Math.Max(30, (mh - height) / 2));
    }

    /// <summary>The UI works in framebuffer pixels; the mouse reports logical units, which differ on some high-DPI setups.</summary>
    void UpdateScreenSize()
    {
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (rw <= 0 || rh <= 0) { rw = sw; rh = sh; }
        if (rw <= 0 || rh <= 0) return;
        Engine.Ui.ScreenSize = new Vector2(rw, rh);
        RealInput.PixelRatio = sw > 0 && sh > 0 ? new Vector2((float)rw / sw, (float)rh / sh) : Vector2.One;
    }

    /// <summary>Loads the first scene and lays it out, without running a frame.</summary>
    public void Start(string scene)
    {
        UpdateScreenSize();
        Engine.LoadSceneNow(scene);
        Engine.Ui.Layout();
    }

    /// <summary>Runs the app on the real clock until the window is closed.</summary>
    public void Run(string firstScene)
    {
        _stop = false;
        Start(firstScene);
        // the host's own clock: a frame left undrawn does not pass through Raylib's frame timing
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (!_stop && !CloseNow(clock.Elapsed.TotalSeconds))
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            UpdateScreenSize();
            Engine.Step(MathF.Min(dt, 0.1f));
            // automation runs as fast as it can draw
            bool drawn = Draw();
            if (drawn && ScriptedMode) continue;
            double left = last + FrameTime - clock.Elapsed.TotalSeconds;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
            // an undrawn frame reads the window's events after its wait: the next frame sees them fresh
            if (!drawn) PollWindow();
        }
        Dispose();
    }

    public void Stop() => _stop = true;

    /// <summary>
    /// Asked when the window is to close: a text for the learner about work that closing would lose (it is the app's to
    /// show), or null to close at once. The window then stays this long, closing sooner once the answer is null.
    /// </summary>
    public Func<string> BeforeClose;
    public const double CloseNoticeSeconds = 8, CloseRecheckSeconds = 0.5;
    double _closeAt = -1, _recheckAt;

    bool CloseNow(double now)
    {
        if (!Raylib.WindowShouldClose()) return false;
        if (BeforeClose == null) return true;
        if (_closeAt >= 0 && (now >= _closeAt || now < _recheckAt)) return now >= _closeAt;
        string text = null;
        try { text = BeforeClose(); }
        catch (Exception e) { Log.Exception(e, "before the window closes"); }
        if (text == null) return true;
        if (_closeAt < 0)
        {
            _closeAt = now + CloseNoticeSeconds;
            Log.Warning("the window closes in " + CloseNoticeSeconds + " s: " + text);
            Engine.Safe(() => CloseNotice?.Invoke(text), this, "close notice");
        }
        _recheckAt = now + CloseRecheckSeconds;
        return false;
    }

    /// <summary>Shows the text <see cref="BeforeClose"/> gave, once, when the close was first asked for.</summary>
    public Action<string> CloseNotice;

    /// <summary>One fixed 1/60 s frame, drawn and shown.</summary>
    public void Frame()
    {
        UpdateScreenSize();
        Engine.Step(FrameTime);
        if (!Draw()) PollWindow();
    }

    /// <summary>Runs frames for this much app time.</summary>
    public void Advance(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>True once the user has asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Draws and shows the frame, or leaves the last one on screen when it would show the same; false then, and
    /// the caller reads the window's events (<see cref="PollWindow"/>) as presenting a frame does.</summary>
    bool Draw()
    {
        Renderer.Textures.UploadOneFresh();
        if (!NeedsDraw())
        {
            FramesSkipped++;
            return false;
        }
        Raylib.BeginDrawing();
        DrawScene();
        EndDrawing();
        // once the first screen shows, where the pause goes unseen
        if (!_warmedUp) { _warmedUp = true; Renderer.Textures.WarmUp(); Renderer.WarmUpLayers(); }
        return true;
    }

    bool _warmedUp;

    /// <summary>Reads the window system's events without drawing.</summary>
    void PollWindow()
    {
        bool real = ReadsWindow;
        if (real) RealInput.BeforeWindowPoll();
        Raylib.PollInputEvents();
        if (real) RealInput.AfterWindowPoll();
    }

    bool ReadsWindow => Engine.Input.Source == RealInput;

    /// <summary>Presents the frame; presenting also reads the window's events, which the input must hear of.</summary>
    void EndDrawing()
    {
        bool real = ReadsWindow;
        if (real) RealInput.BeforeWindowPoll();
        Raylib.EndDrawing();
        if (real) RealInput.AfterWindowPoll();
    }

    /// <summary>Set CORVALIS_REDRAW=always to draw every frame.</summary>
    public static bool RedrawAlways = Environment.GetEnvironmentVariable("CORVALIS_REDRAW") == "always";
    /// <summary>
    /// An unchanged frame is drawn again at least this often, so a window the system lost the contents of heals; a
    /// window that gains focus or comes back from being minimised is drawn at once, so the slow refresh only covers
    /// what the window system does not tell (each refresh is a whole software-drawn frame: every 2 s it was half the
    /// idle screen's CPU).
    /// </summary>
    public const int RefreshFrames = 600;
    int _windowState = -1;

    /// <summary>True when the window's focus or minimised state changed since the last frame.</summary>
    bool WindowStateChanged()
    {
        int state = (Raylib.IsWindowFocused() ? 1 : 0) | (Raylib.IsWindowMinimized() ? 2 : 0);
        bool changed = state != _windowState;
        _windowState = state;
        return changed;
    }
    /// <summary>Frames left undrawn because they would have shown what was on screen.</summary>
    public int FramesSkipped { get; private set; }

    readonly FrameHash _hash = new();
    ulong _shownHash;
    bool _shown;
    int _sinceDrawn;

    /// <summary>
    /// Whether this frame would look different from the one on screen. The UI is walked into a hash of everything it
    /// would draw, after the 3D world's camera and meshes; a scene with extra drawing is always drawn.
    /// </summary>
    bool NeedsDraw()
    {
        if (RedrawAlways || BeforeUi != null) { _shown = false; return true; }
        var size = Engine.Ui.ScreenSize;
        _hash.Begin((ulong)(uint)size.X << 32 | (uint)size.Y);
        Engine.Spatial.Draw(_hash);
        Engine.Ui.Draw(_hash);
        bool windowChanged = WindowStateChanged();
        // a frame composed from layer pictures is followed by one drawn as usual
        if (_shown && _hash.Value == _shownHash && ++_sinceDrawn < RefreshFrames && !windowChanged && !Renderer.ComposedLayers) return false;
        _shownHash = _hash.Value;
        _shown = true;
        _sinceDrawn = 0;
        return true;
    }

    void DrawScene()
    {
        // a scene with a main camera shows that camera's background
        var bg = Engine.Spatial.MainCamera?.backgroundColor ?? Background;
        Raylib.ClearBackground(new Raylib_cs.Color(bg.r, bg.g, bg.b, (byte)255));
        bool worldDrawn = false;
        try { worldDrawn = Engine.Spatial.Draw(WorldRenderer); }
        catch (Exception e) { Log.Exception(e, "3D world draw"); }
        if (BeforeUi != null) Engine.Safe(BeforeUi, this, "world draw");
        // over a 3D world a backdrop of the clear colour still hides it, so it is drawn
        Renderer.ClearColour = worldDrawn || BeforeUi != null ? default : new Color(bg.r, bg.g, bg.b, 255);
        Renderer.FrameSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Renderer.Begin(Engine.Ui.Scale);
        Engine.Ui.Draw(Renderer);
        Renderer.End();
    }

    /// <summary>
    /// Saves what the last frame showed as a PNG. The frame is drawn again from the unchanged state and read back
    /// before it is presented, since a presented back buffer need not keep its contents.
    /// </summary>
    public void Screenshot(string file)
    {
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib.BeginDrawing();
        Renderer.ComposeLayers = false;
        try { DrawScene(); }
        finally { Renderer.ComposeLayers = RaylibRenderer.LayersOn; }
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        EndDrawing();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException("could not write screenshot " + path);
        Log.Info("screenshot: " + path);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Renderer.Dispose();
        WorldRenderer.Dispose();
        Fonts.Dispose();
        Audio.Dispose();
        RealInput.Dispose();
        Raylib.CloseWindow();
    }
}
