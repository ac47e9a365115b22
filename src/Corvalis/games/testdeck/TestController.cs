using System.Collections;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.TestDeck;

/// <summary>The test deck's panel: slides it in when the game scene starts task 5.</summary>
public sealed class TestController : Behaviour
{
    public SceneObject panel_Test;
    public Animator anim;

    protected override void OnEnable() => EventManager.StartListening(EventNames.PassSelectedTest, PassSelectedTest);

    protected override void OnDisable() => EventManager.StopListening(EventNames.PassSelectedTest, PassSelectedTest);

    protected override void Start() => anim = panel_Test?.GetComponent<Animator>();

    public void PassSelectedTest(object value) => StartCoroutine(PopulateData(value));

    public IEnumerator PopulateData(object value)
    {
        // the event may come before Start has fetched the animator
        anim ??= panel_Test?.GetComponent<Animator>();
        GameRound.SlideIn(anim);
        yield return null;
    }

    public void SlideListMenu() => anim = GameRound.ToggleSlide(anim, panel_Test);

    public void GotoGame() => GameRound.Restart();
}
