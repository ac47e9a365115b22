namespace Corvalis.Platform;

public static class Time
{
    /// <summary>Seconds the last frame took (fixed 1/60 on the headless host).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>App time in seconds since the engine started.</summary>
    public static float time { get; internal set; }
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;
    // summed in double: a float sum of 1/60 s steps falls seconds behind within an hour
    static double _exact;
    internal static void Advance(float dt) { deltaTime = dt; _exact += dt; time = (float)_exact; frameCount++; }
    internal static void Reset() { deltaTime = 0; time = 0; frameCount = 0; _exact = 0; }
}
