using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Slides;

/// <summary>Sits on the carousel panel; its slide-in and slide-out clips call these at their ends.</summary>
public sealed class Slides_Panel : Behaviour
{
    public void AnimationSlideInComplete() => EventManager.TriggerEvent(EventNames.SlidesSlidingIN);

    public void AnimationSlideOutComplete() => EventManager.TriggerEvent(EventNames.SlidesSlidingOUT);
}
