using System.Collections;
using Corvalis.Platform;

namespace Corvalis.Games.Slides;

/// <summary>The flash on one edge of the carousel when the learner pages past that end.</summary>
public sealed class ImageEndSlides : Behaviour
{
    public const float StartAlpha = 0.8f, FadeSeconds = 0.9f;

    public Image imgFader;
    Coroutine _fade;

    protected override void Start()
    {
        if (imgFader != null) imgFader.enabled = false;
    }

    public void EndSlideAnimation()
    {
        if (imgFader == null) return;
        imgFader.enabled = true;
        imgFader.alpha = StartAlpha;
        // a second flash restarts the fade instead of racing the first
        if (_fade != null) StopCoroutine(_fade);
        _fade = gameObject.activeInHierarchy ? StartCoroutine(Fade()) : null;
    }

    IEnumerator Fade()
    {
        // counted apart from the colour, whose alpha stops at 0 and would never fall below it
        float a = StartAlpha;
        while (a >= 0)
        {
            imgFader.alpha = a;
            yield return null;
            a -= Time.deltaTime / FadeSeconds;
        }
        imgFader.alpha = 0;
        _fade = null;
    }
}
