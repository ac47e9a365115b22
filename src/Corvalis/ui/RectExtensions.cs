using Corvalis.Platform;

namespace Corvalis.Ui;

public static class RectExtensions
{
    /// <summary>The parent's rect (for bars, whose fill sits inside a track).</summary>
    public static RectTransform Parent(this RectTransform r) => r.gameObject.Parent.rect;
}
