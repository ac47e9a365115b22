/*
 * Fades run as coroutines that change alpha once a frame by the frame's share of the duration,
 * starting from whatever alpha the group has now.
 */
using System.Collections;
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Two panel fades on a canvas group: in over 0.35 s, out over 0.15 s.</summary>
public sealed class HelperAnimations : Behaviour
{
    public IEnumerator FadeIn(SceneObject obj)
    {
        var g = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        while (true)
        {
            if (g.alpha < 1) g.alpha += Time.deltaTime / 0.35f;
            // Input is switched on only when the fade is complete; at 60 frames a second that
            // takes about 21 frames from alpha 0.
            if (g.alpha >= 1) { g.interactable = true; g.blocksRaycasts = true; yield break; }
            yield return null;
        }
    }

    public IEnumerator FadeOut(SceneObject btnFrom)
    {
        var g = btnFrom.GetComponent<CanvasGroup>() ?? btnFrom.AddComponent<CanvasGroup>();
        while (true)
        {
            if (g.alpha > 0) g.alpha -= Time.deltaTime / 0.15f;
            if (g.alpha <= 0) { g.interactable = false; g.blocksRaycasts = false; yield break; }
            yield return null;
        }
    }
}
