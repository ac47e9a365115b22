using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Anagram;

/// <summary>Sits on the sliding panel and reports the ends of its slide-in and slide-out.</summary>
public sealed class Anagram_Panel : Behaviour
{
    public void AnimationSlideInComplete() => EventManager.TriggerEvent(EventNames.AnagramSlidePosition, true);

    public void AnimationSlideOutComplete() => EventManager.TriggerEvent(EventNames.AnagramSlidePosition, false);
}
