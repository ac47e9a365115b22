namespace Corvalis.Platform;

/// <summary>Measures text so layout agrees with drawing.</summary>
public interface ITextMeasurer
{
    float Width(string text, float size, bool bold);
}
