using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Navigation state that survives scene loads, and the app's fixed tables.</summary>
public sealed partial class Constants : Behaviour
{
    public static Constants constants { get; private set; }

    /// <summary>Mastery upper bound.</summary>
    public static int GetMaximunCorrectAns() => 2;

    /// <summary>The game column of the current game type.</summary>
    public static string GetNowGame()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d.intGameType switch { 2 => "game2", 3 => "game3", 4 => "game4", 5 => " ", _ => "game1" };
    }

    /// <summary>The mastery column of the current game type.</summary>
    public static string GetNowAI()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d.intGameType switch { 2 => "ai2", 3 => "ai3", 4 => "ai4", 5 => " ", _ => "ai1" };
    }
}
