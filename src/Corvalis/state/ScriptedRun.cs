using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Scripted runs (automation, the screenshot tour, tests) draw every random choice from one seed, so they repeat.</summary>
public static class ScriptedRun
{
    public const int Seed = 20240601;

    /// <summary>Whether this run is scripted.</summary>
    public static bool Active => Engine.Current?.Input.Source is ScriptedInput;
}
