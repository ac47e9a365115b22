/*
 * Starts each listed scene and fails when a text has a font size that is not among the theme's
 * type and glyph sizes. The theory takes its scenes from AllScenes, leaves out texts that
 * InDrawing counts as part of an icon, and tests the rest with OnScale. A new scene is covered
 * only once it is in AllScenes, and a new theme size passes only once it is in Scale.
 */
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class TypeScaleTests
{
    static readonly float[] Scale =
    {
        Theme.Type.Caption, Theme.Type.Small, Theme.Type.Body, Theme.Type.Control, Theme.Type.Heading, Theme.Type.Title,
        Theme.Type.Display, Theme.Type.Hero, Theme.Type.Fine, Theme.Type.Note, Theme.Type.Label, Theme.Type.Lead, Theme.Type.Action, Theme.Type.Call,
        Theme.Type.Banner, Theme.Type.Prompt,
        Theme.Glyph.Tick, Theme.Glyph.Mark, Theme.Glyph.Arrow, Theme.Glyph.Badge, Theme.Glyph.Star, Theme.Glyph.Logo,
        Theme.Glyph.Face, Theme.Glyph.Numeral, Theme.Glyph.Halo,
    };

    /// <summary>Symbols drawn as part of an icon or badge take the drawing's scale, not a step of the type scale.</summary>
    static bool InDrawing(SceneObject o)
    {
        // The walk starts at the object itself, so a text is exempt when it, or a parent at any
        // height, has one of these names.
        for (var p = o; p != null; p = p.Parent)
            if (p.name is "Icon" or "Glyph") return true;
        return false;
    }

    /// <summary>
    /// The tolerance absorbs float rounding: against a step of 14, 14.005 passes and 14.02 does
    /// not.
    /// </summary>
    static bool OnScale(float size) => Scale.Any(s => Math.Abs(s - size) < 0.01f);

    public static IEnumerable<object[]> AllScenes() =>
        new[] { SceneNames.Splash, SceneNames.Main, SceneNames.Game, SceneNames.Score, SceneNames.Login, SceneNames.Atlas, SceneNames.Authoring }
            .Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_text_of_the_scene_takes_its_size_from_the_type_scale(string scene)
    {
        using var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.intQuizNoOfQs = 3; d.intGameType = 2; });
        app.Start(scene);
        app.AdvanceUntil(() => app.Scene == scene, "the scene " + scene);
        app.Advance(0.2f);
        // the game scene builds a game's layout when first asked for: ask for all of them
        if (SceneGameBuilder.Current is { } game)
            foreach (var g in Corvalis.Games.GameTable.All) _ = game.Panels[g.Task];
        // Objects are not filtered by visibility, and every offender is gathered by path so that
        // one run names them all.
        var off = app.Host.Engine.AllObjects()
            .Where(o => !InDrawing(o))
            .SelectMany(o => o.GetComponents<Text>())
            .Where(t => !OnScale(t.fontSize))
            .Select(t => t.gameObject.Path + ": size " + t.fontSize)
            .Distinct().ToList();
        Assert.True(off.Count == 0, "sizes off the type scale:\n" + string.Join("\n", off));
    }
}
