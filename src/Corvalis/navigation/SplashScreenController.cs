using Corvalis.State;
using System.Collections;
using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>Starts the run: waits 2.001 s and loads the main scene directly.</summary>
public sealed class SplashScreenController : Behaviour
{
    protected override void Start() => StartCoroutine(LoadMain());

    IEnumerator LoadMain()
    {
        yield return new WaitForSeconds(2.001f);
        SceneManager.LoadScene(SceneNames.Main);
    }
}
