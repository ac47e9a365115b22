using System.Collections;
using Corvalis.Platform;

namespace Corvalis.Games.Widgets;

/// <summary>The widgets' fade: alpha moves by 2 × frame time per frame, so a full fade takes 0.5 s.</summary>
public static class WidgetFade
{
    public const float Rate = 2;

    public static IEnumerator Out(CanvasGroup g)
    {
        while (g.alpha > 0)
        {
            g.alpha -= Rate * Time.deltaTime;
            yield return null;
        }
    }

    public static IEnumerator In(CanvasGroup g)
    {
        while (g.alpha < 1)
        {
            g.alpha += Rate * Time.deltaTime;
            yield return null;
        }
    }
}
