namespace Corvalis.Platform;

/// <summary>A fixed-advance measurer for hosts without fonts.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(string text, float size, bool bold) => text.Length * size * (bold ? 0.56f : 0.52f);
}
