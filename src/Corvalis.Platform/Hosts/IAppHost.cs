namespace Corvalis.Platform;

/// <summary>A place the app runs: starts a scene, runs frames, feeds input, takes pictures.</summary>
public interface IAppHost : IDisposable
{
    Engine Engine { get; }
    ScriptedInput Scripted { get; }
    /// <summary>Loads the first scene and lays it out, without running a frame.</summary>
    void Start(string scene);
    /// <summary>Starts the scene and runs frames until the host is closed or <see cref="Stop"/> is called.</summary>
    void Run(string scene);
    /// <summary>Ends <see cref="Run"/> after the frame under way.</summary>
    void Stop();
    /// <summary>Runs one frame of the host's fixed step.</summary>
    void Frame();
    /// <summary>Runs frames of the fixed step for this much app time.</summary>
    void Advance(float seconds);
    bool CanScreenshot { get; }
    /// <summary>Whether a script's waits take real time here (a window) or only app time (the fixed clock without one).</summary>
    bool WaitsInRealTime => false;
    void Screenshot(string file);
}
