/*
 * Shows the two popups by activating them; the tutorial one is hidden at start, and neither is
 * closed from here afterwards.
 */
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Opens the tutorial and colour popups.</summary>
public sealed class Panel3D : Behaviour
{
    public SceneObject GOTutorialPopUp, GOChangeColorPopup;

    protected override void Start() => GOTutorialPopUp?.SetActive(false);

    public void btnClickShowTutorial() => GOTutorialPopUp?.SetActive(true);

    public void btnClickChangeColor() => GOChangeColorPopup?.SetActive(true);
}
