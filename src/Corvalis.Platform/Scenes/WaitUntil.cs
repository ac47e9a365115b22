namespace Corvalis.Platform;

/// <summary>Yield this to resume in the first frame where the condition holds.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
