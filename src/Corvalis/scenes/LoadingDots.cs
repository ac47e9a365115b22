using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>Three dots that pulse in turn while the app starts.</summary>
public sealed class LoadingDots : Behaviour
{
    protected override void Update()
    {
        int i = 0;
        foreach (var d in gameObject.Children)
        {
            float k = 0.5f + 0.5f * MathF.Sin(Time.time * 5 - i * 0.9f);
            d.GetComponent<Image>().color = Color.Lerp(Theme.HighlightSoft, Theme.Highlight, k);
            i++;
        }
    }
}
