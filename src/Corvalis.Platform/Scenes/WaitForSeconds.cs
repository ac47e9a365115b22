namespace Corvalis.Platform;

/// <summary>Yield this to resume after the given seconds of app time.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
