namespace Corvalis.Platform;

public static class Time
{
    /// <summary>Seconds the last frame took (fixed 1/60 on the headless host).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>App time in seconds since the engine started.</summary>
    public static float time { get; internal set; }
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;
    internal static void Reset() { deltaTime = 0; time = 0; frameCount = 0; }
}
