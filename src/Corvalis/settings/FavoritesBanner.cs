/*
 * Fades its object in and out through a CanvasGroup instead of deactivating it, because OnDisable
 * drops the event listener and a deactivated banner would not hear the event that turns it on
 * again.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Settings;

/// <summary>A line over the class buttons while favourites mode is on (it follows "TastFavoriteClicked").</summary>
public sealed class FavoritesBanner : Behaviour
{
    CanvasGroup _group;

    protected override void Awake()
    {
        _group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        Show(false);
    }

    protected override void OnEnable() => EventManager.StartListening(EventNames.TastFavoriteClicked, TastFavoriteClicked);
    protected override void OnDisable() => EventManager.StopListening(EventNames.TastFavoriteClicked, TastFavoriteClicked);

    /// <summary>
    /// Only a payload whose first value is true shows the line.
    /// </summary>
    void TastFavoriteClicked(object payload) => Show(Payload.Get(payload, 0) is true);

    public bool Shown => _group.alpha > 0;

    void Show(bool on)
    {
        _group.alpha = on ? 1 : 0;
        _group.blocksRaycasts = false;
    }
}
