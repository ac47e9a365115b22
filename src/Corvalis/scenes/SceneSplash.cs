using Corvalis.Navigation;
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>The first scene of the run: name, tagline, then the main scene.</summary>
public static class SceneSplash
{
    public const string Name = "SceneSplash";

    public static void Build(Scene s)
    {
        Persistent.Place();
        Persistent.Bus();
        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Panel(canvas, "Background", Theme.Background);
        var col = UiKit.Column(canvas, "Column");
        var logo = UiKit.Panel(col, "Logo", Theme.Highlight);
        logo.shape = ImageShape.Circle;
        logo.rect.Center(0, -120, 132, 132);
        logo.shadowColor = new Color(13, 150, 200, 60); logo.shadowSpread = 10;
        var mark = UiKit.Label(logo.gameObject, "Mark", "C", 76, Color.White, true);
        var title = UiKit.Label(col, "Title", "Corvalis Learning", 44, Theme.Text, true);
        title.rect.Center(0, 20, 560, 60);
        var tag = UiKit.Label(col, "Tagline", "Learn the language of the body,\none short game at a time.", 21, Theme.TextMuted);
        tag.rect.Center(0, 76, 520, 60);
        var dots = UiKit.Node(col, "Loading");
        dots.rect.Center(0, 190, 90, 16);
        for (int i = 0; i < 3; i++)
        {
            var d = UiKit.Panel(dots, "Dot" + i, Theme.HighlightSoft);
            d.shape = ImageShape.Circle; d.rect.At(0, 0.5f, i * 36 + 2, 0, 14, 14);
        }
        dots.AddComponent<LoadingDots>();
        canvas.AddComponent<SplashScreenController>();
        // a learner who stayed signed in is signed in again, and their progress syncs, while the splash shows
        Corvalis.Online.LogInManager.ResumeStoredSession();
    }
}
