using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Named poses for animator clips: each returns the pose for a normalised time t (0 = out or at rest, 1 = in),
/// to pass to <see cref="AnimatorPresets"/> or <see cref="Animator.AddClip"/>.
/// </summary>
public static class Poses
{
    /// <summary>
    /// A panel that slides in over the whole width of <paramref name="across"/> from its right edge. It is opaque while it
    /// moves and invisible only when fully out; it takes pointer hits once past <paramref name="blocksFrom"/>.
    /// </summary>
    public static Action<float> SlideOver(RectTransform target, RectTransform across, CanvasGroup group, float blocksFrom = 0.5f) => t =>
    {
        float w = across.width > 0 ? across.width : Canvas.ReferenceSize.X;
        target.anchoredPosition = new Vector2((1 - t) * w, 0);
        group.alpha = t <= 0.001f ? 0 : 1;
        group.blocksRaycasts = t > blocksFrom;
    };

    /// <summary>A panel that fades in while it moves in from the right by <paramref name="travel"/> of <paramref name="across"/>'s width; it takes hits past half-way.</summary>
    public static Action<float> SlideFade(RectTransform target, RectTransform across, CanvasGroup group, float travel) => t =>
    {
        float w = across.width > 0 ? across.width : Canvas.ReferenceSize.X;
        target.anchoredPosition = new Vector2((1 - t) * w * travel, 0);
        group.alpha = t;
        group.blocksRaycasts = t > 0.5f;
    };

    /// <summary>A group that fades in, taking hits past half-way.</summary>
    public static Action<float> Fade(CanvasGroup group) => t =>
    {
        group.alpha = t;
        group.blocksRaycasts = t > 0.5f;
    };

    /// <summary>Grows evenly from <paramref name="from"/> of its size to full size.</summary>
    public static Action<float> Grow(RectTransform target, float from) => t =>
    {
        float s = from + (1 - from) * t;
        target.localScale = new Vector2(s, s);
    };

    /// <summary>A card turning over about its vertical axis: full width at 0 and 1, edge-on half-way.</summary>
    public static Action<float> Flip(RectTransform target) => t =>
        target.localScale = new Vector2(MathF.Max(0.001f, MathF.Abs(MathF.Cos(MathF.PI * t))), 1);

    /// <summary>
    /// A place in a stack of cards: t = 1 is the front (full size, in place); towards 0 the card shrinks to
    /// <paramref name="backScale"/> and moves down by <paramref name="backOffset"/> (up when negative).
    /// </summary>
    public static Action<float> StackPlace(RectTransform target, float backScale, float backOffset) => t =>
    {
        float s = backScale + (1 - backScale) * t;
        target.localScale = new Vector2(s, s);
        target.anchoredPosition = new Vector2(0, (1 - t) * backOffset);
    };
}
