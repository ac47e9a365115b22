using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The star on a main-screen class button, shown while favourites mode is on.</summary>
public sealed class BtnClassButton : Behaviour
{
    public Graphic imgFavorite;
    public bool boolNoFavoriteImage;

    protected override void OnEnable()
    {
        if (!boolNoFavoriteImage) EventManager.StartListening(EventNames.TastFavoriteClicked, TastFavoriteClicked);
    }

    protected override void OnDisable()
    {
        if (!boolNoFavoriteImage) EventManager.StopListening(EventNames.TastFavoriteClicked, TastFavoriteClicked);
    }

    // hidden before any screen can raise the event in its start
    protected override void Awake() => imgFavorite?.gameObject.SetActive(false);

    public void TastFavoriteClicked(object payload)
    {
        if (boolNoFavoriteImage || imgFavorite == null) return;
        imgFavorite.gameObject.SetActive(Payload.Get(payload, 0) is true);
    }
}
