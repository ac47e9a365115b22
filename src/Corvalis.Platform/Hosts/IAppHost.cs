namespace Corvalis.Platform;

/// <summary>What automation needs from a host: run frames, feed input, take pictures.</summary>
public interface IAppHost
{
    Engine Engine { get; }
    ScriptedInput Scripted { get; }
    /// <summary>Runs one frame of the host's fixed step.</summary>
    void Frame();
    bool CanScreenshot { get; }
    void Screenshot(string file);
}
