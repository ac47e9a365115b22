using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games;

/// <summary>The games' random source and shuffle.</summary>
public static class GameRandom
{
    /// <summary>Scripted runs (automation, the screenshot tour, tests) shuffle the same way every time.</summary>
    public const int ScriptedSeed = ScriptedRun.Seed;

    public static Random Create() => Scripted ? new Random(ScriptedSeed) : new Random();

    /// <summary>Whether this run is scripted, so that every random choice repeats from run to run.</summary>
    public static bool Scripted => ScriptedRun.Active;

    /// <summary>Forward Fisher–Yates over positions 0..n−1: entry k swaps with one drawn from [k, n).</summary>
    public static void Shuffle<T>(Dictionary<int, T> map, Random random)
    {
        int n = map.Count;
        for (int k = 0; k < n; k++)
        {
            int j = random.Next(k, n);
            (map[k], map[j]) = (map[j], map[k]);
        }
    }
}
