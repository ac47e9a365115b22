using System.Collections;
using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Games.Quiz;

/// <summary>
/// What the question box and the answer boxes share: new content swaps in while the box is invisible,
/// and the box takes taps only once it has faded fully in.
/// </summary>
public abstract class QuizBox : Behaviour
{
    public CanvasGroup canvasGroup;
    public bool boolInAnim;

    /// <summary>Puts the stored next content on the box (it is invisible now).</summary>
    protected abstract void ShowNext();
    /// <summary>Clears the box at the end of the game (it is invisible now).</summary>
    protected abstract void ShowEmpty();

    /// <summary>Fades the old content out and the stored next content in.</summary>
    protected void Swap()
    {
        StartCoroutine(FadeOut());
        StartCoroutine(FadeInSequence());
    }

    public void FadeOutAll() { if (gameObject.activeInHierarchy) StartCoroutine(FadeOutAllAnim()); }

    public void LockAnswerBtn() => canvasGroup.blocksRaycasts = false;

    public IEnumerator FadeOut() => FadeOutThen(ShowNext);

    public IEnumerator FadeInSequence()
    {
        yield return new WaitUntil(() => !boolInAnim);
        yield return FadeIn();
    }

    public IEnumerator FadeIn()
    {
        yield return WidgetFade.In(canvasGroup);
        canvasGroup.blocksRaycasts = true;
    }

    public IEnumerator FadeOutAllAnim() => FadeOutThen(ShowEmpty);

    /// <summary>Locks the box, fades it out, then changes its content while it is invisible.</summary>
    IEnumerator FadeOutThen(Action atZero)
    {
        boolInAnim = true;
        canvasGroup.blocksRaycasts = false;
        yield return WidgetFade.Out(canvasGroup);
        atZero();
        boolInAnim = false;
    }
}
