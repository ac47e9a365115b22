namespace Corvalis.Learning;

/// <summary>A question's memory in the model: stability in days (the gap after which recall falls to 90%) and
/// difficulty 1..10.</summary>
public readonly record struct FsrsState(double Stability, double Difficulty);
