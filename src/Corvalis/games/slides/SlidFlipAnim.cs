using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Games.Slides;

/// <summary>Turns a slide's flip animation back to the question side.</summary>
public sealed class SlidFlipAnim : Behaviour
{
    public Animator FlipAnimator;

    public void changeAnimationBool() => FlipAnimator?.SetBool(PrefebSlides.FlipParameter, false);
}
