/*
 * Draws the opening screen from plain shapes and labels, so it needs no picture file. Build sets
 * up the persistent objects, lays out logo, title, tagline and dots in one column, and attaches
 * SplashScreenController, to which moving on to the next scene is left. Resuming the stored
 * session comes last, when the whole screen has been built.
 */
using Corvalis.State;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>The first scene of the run: name, tagline, then the main scene.</summary>
public static class SceneSplash
{
    public const string Name = SceneNames.Splash;

    public static void Build(Scene s)
    {
        Persistent.Place();
        Persistent.Bus();
        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Panel(canvas, "Background", Theme.Background);
        var col = UiKit.Column(canvas, "Column");
        var logo = UiKit.Panel(col, "Logo", Theme.Highlight).Place(Anchor.Center, offset: new(0, -120), size: new(132, 132));
        logo.shape = ImageShape.Circle;
        logo.shadowColor = new Color(13, 150, 200, 60); logo.shadowSpread = 10;
        UiKit.Label(logo.gameObject, "Mark", "C", Theme.Glyph.Logo, Color.White, true);
        UiKit.Label(col, "Title", "Corvalis Learning", Theme.Type.Hero, Theme.Text, true)
            .Place(Anchor.Center, offset: new(0, 20), size: new(560, 60));
        UiKit.Label(col, "Tagline", "Learn the language of the body,\none short game at a time.", Theme.Type.Control, Theme.TextMuted)
            .Place(Anchor.Center, offset: new(0, 76), size: new(520, 60));
        var dots = UiKit.Node(col, "Loading");
        dots.rect.Place(Anchor.Center, offset: new(0, 190), size: new(90, 16));
        for (int i = 0; i < 3; i++)
        {
            // Dots are 14 wide and start at 2, 38 and 74, so the last ends at 88 and the 90-wide
            // strip keeps 2 units free on both sides.
            var d = UiKit.Panel(dots, "Dot" + i, Theme.HighlightSoft).Place(Anchor.Left, offset: new(i * 36 + 2, 0), size: new(14, 14));
            d.shape = ImageShape.Circle;
        }
        dots.AddComponent<LoadingDots>();
        canvas.AddComponent<SplashScreenController>();
        // a learner who stayed signed in is signed in again, and their progress syncs, while the splash shows
        Corvalis.Online.LogInManager.ResumeStoredSession();
    }
}
