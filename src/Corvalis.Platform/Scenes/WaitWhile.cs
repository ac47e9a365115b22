namespace Corvalis.Platform;

/// <summary>Yield this to resume in the frame after the condition stops holding.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
