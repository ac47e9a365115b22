using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>The popup that explains the atlas's controls.</summary>
public sealed class Tut3DPopUp : Behaviour
{
    public void ClickExit() => gameObject.SetActive(false);
}
