using Corvalis.Content;
using Corvalis.Games.Cards;
using Corvalis.Games.Slides;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Tests;

/// <summary>A carousel on its own in a scene with a bus, filled with made-up rows; and the carousel in the game scene.</summary>
public static class SlidesTestKit
{
    public const float LayoutWait = 0.35f + SlidesController.LayoutDelay + 0.1f;

    public static (AppTestHost app, SlidesController sc) Alone()
    {
        var app = new AppTestHost(copied: true);
        SlidesController sc = null;
        SceneManager.Register("SlidesAlone", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            var canvas = UiKit.Canvas("Canvas");
            sc = SlidesLayout.Build(UiKit.Node(canvas, "Panel"));
        });
        app.Start("SlidesAlone");
        app.Advance(0.05f);
        return (app, sc);
    }

    public static List<TB_Questions> Rows(int n) =>
        Enumerable.Range(0, n).Select(i => new TB_Questions { id = 1000 + i, question = "Question " + (i + 1), a = "Answer " + (i + 1) }).ToList();

    /// <summary>Loads n rows, slides the panel in and waits until the slides are laid out.</summary>
    public static void Load(AppTestHost app, SlidesController sc, int n)
    {
        sc.LoadRows(Rows(n));
        sc.SlidePanel();
        app.Advance(LayoutWait);
        Assert.True(sc.LaidOut);
    }

    /// <summary>The position number the slide at a place shows ("" for a blank or add-more slide).</summary>
    public static string Shown(SlidesController sc, int place) => sc.PlaceSlide(place).txtIDDisplay.text;

    public static bool IsAddMore(SlidesController sc, int place) => sc.PlaceSlide(place).goAddMore.activeSelf;

    public static void Forward(AppTestHost app, SlidesController sc, int times = 1)
    {
        for (int i = 0; i < times; i++) { sc.SlideRight(); app.Advance(0.05f); }
    }

    /// <summary>Starts task 1 in the game scene with the given presentation stored, the subtopics ticked.</summary>
    public static AppTestHost GameScene(bool slides, params int[] subtopics)
    {
        var app = QuizTestKit.MainScene();
        PresentationSwitch.SaveChoice(slides);
        GameTestKit.OpenTask(app, CardsModule.Task, subtopics);
        app.Advance(0.1f + LayoutWait + 0.6f); // the carousel lays out and its first slides fade in
        return app;
    }

    public static SlidesController InScene() => SceneObject.FindObjectsOfType<SlidesController>(true).Single();
    public static PresentationSwitch Switch() => SceneObject.FindObjectsOfType<PresentationSwitch>(true).Single();
}
