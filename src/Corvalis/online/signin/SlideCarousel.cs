/*
 * Update counts how long the current page has been up and passes the next index to ShowSlide,
 * which Start and any other caller use too; since ShowSlide sets the count back to zero, a page
 * chosen by hand also gets its full time.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Online;

/// <summary>The intro slides: one page at a time, a dot per page, moving on by itself every few seconds.</summary>
public sealed class SlideCarousel : Behaviour
{
    public readonly List<SceneObject> pages = new();
    public readonly List<Image> dots = new();
    public float fltSecondsPerSlide = 5f;
    public int intShown;
    float _shownFor;

    protected override void Start() => ShowSlide(0);

    protected override void Update()
    {
        _shownFor += Time.deltaTime;
        // Wraps round at the end: with 3 pages, index 2 gives (2 + 1) % 3 = 0. The count check
        // keeps an empty list from dividing by zero.
        if (_shownFor >= fltSecondsPerSlide && pages.Count > 0) ShowSlide((intShown + 1) % pages.Count);
    }

    public void ShowSlide(int i)
    {
        if (i < 0 || i >= pages.Count) return;
        intShown = i;
        _shownFor = 0;
        for (int k = 0; k < pages.Count; k++)
        {
            pages[k].SetActive(k == i);
            if (k < dots.Count)
            {
                dots[k].color = k == i ? Corvalis.Ui.Theme.Highlight : Corvalis.Ui.Theme.Track;
                dots[k].rect.sizeDelta = k == i ? new System.Numerics.Vector2(26, 12) : new System.Numerics.Vector2(12, 12);
                dots[k].cornerRadius = 999;
                dots[k].shape = ImageShape.Rect;
            }
        }
        var g = pages[i].GetComponent<CanvasGroup>() ?? pages[i].AddComponent<CanvasGroup>();
        g.alpha = 0;
        if (Engine.Current != null) Tween.Fade(g, 1, 0.3f);
    }
}
