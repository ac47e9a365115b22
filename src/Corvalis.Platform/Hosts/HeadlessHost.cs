using System.Numerics;

namespace Corvalis.Platform;

/// <summary>No window: a fixed 1/60 s clock, scripted input, no audio; layout and hit-testing are real.</summary>
public sealed class HeadlessHost : IAppHost, IPlatformServices
{
    public const float FrameTime = 1f / 60f;
    public Engine Engine { get; }
    public ScriptedInput Scripted { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public RecordingAudio Audio { get; } = new();
    IClipboard IPlatformServices.Clipboard => Clipboard;
    IUrlOpener IPlatformServices.Urls => Urls;
    IAudioPlayer IPlatformServices.Audio => Audio;
    public bool CanScreenshot => false;

    public HeadlessHost(int width = 600, int height = 1000)
    {
        Text.Measurer = new ApproximateTextMeasurer();
        Engine = new Engine(this);
        Engine.Input.Source = Scripted;
        Engine.Ui.ScreenSize = new Vector2(width, height);
    }

    public void Start(string scene) { Engine.LoadSceneNow(scene); Engine.Ui.Layout(); }

    bool _stop;

    /// <summary>Runs fixed frames as fast as they go until <see cref="Stop"/> is called from inside a frame.</summary>
    public void Run(string scene)
    {
        _stop = false;
        Start(scene);
        while (!_stop) Frame();
    }

    public void Stop() => _stop = true;

    /// <summary>Nothing to release; here so that either host can be used and disposed alike.</summary>
    public void Dispose() { }

    public void Frame() => Engine.Step(FrameTime);

    /// <summary>Runs frames for this much app time.</summary>
    public void Advance(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) or the app time runs out; true when it held.
    /// Tests wait for what they mean with it instead of guessing a number of frames.
    /// </summary>
    public bool AdvanceUntil(Func<bool> condition, float timeout)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(timeout / FrameTime));
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Screenshot(string file) => throw new NotSupportedException("screenshots need the desktop host");

    // Direct pointer helpers for tests ----------------------------------------

    public void Click(SceneObject o)
    {
        ScrollRect.Reveal(o);
        var p = Engine.Ui.ToScreen(o.rect.WorldCenter);
        Scripted.Pointer = p; Frame();
        Scripted.Held = true; Frame();
        Scripted.Held = false; Frame();
    }

    public void Click(string name)
    {
        var o = SceneObject.FindByName(name) ?? throw new InvalidOperationException("no object " + name);
        Click(o);
    }

    public void Key(KeyCode k) { Scripted.Press(k); Frame(); }
}
