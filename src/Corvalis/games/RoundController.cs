using Corvalis.Platform;

namespace Corvalis.Games;

/// <summary>
/// What every game's controller sets up alike: it answers its events while enabled, and does its one-time set-up
/// on the first of Start or the round's start event, whichever comes first.
/// </summary>
public abstract class RoundController : Behaviour
{
    bool _started;

    /// <summary>The events the controller answers while it is enabled.</summary>
    protected abstract (string Name, Action<object> Handler)[] Handlers();

    /// <summary>The one-time set-up: companions, button bindings, counters.</summary>
    protected abstract void FirstStart();

    protected override void OnEnable() => GameRound.Listen(true, Handlers());

    protected override void OnDisable() => GameRound.Listen(false, Handlers());

    protected override void Start() => EnsureStarted();

    protected void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        FirstStart();
    }
}
