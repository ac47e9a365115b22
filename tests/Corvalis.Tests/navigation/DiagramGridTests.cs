/*
 * Writes a diagram catalogue of a given length into the test content, opens the diagrams class
 * from the main screen, and compares the cards with the expected count. It then scrolls to the end
 * and checks by world bounds that the last card lies inside the view.
 */
using System.Text;
using Corvalis.Navigation;
using Corvalis.Platform;

namespace Corvalis.Tests;

/// <summary>The diagram grid shows every set the catalogue lists, and scrolls to the last one.</summary>
[Collection("AppState")]
public class DiagramGridTests
{
    /// <summary>
    /// Writes entries numbered from 1, titled "Set 1", "Set 2" and so on. Call it before the app
    /// starts, so that the main screen's count and the grid both read this list.
    /// </summary>
    static void WriteCatalogue(TestDb db, int count)
    {
        var dir = Path.Combine(db.AssetsPath, "Diagrams");
        Directory.CreateDirectory(dir);
        var json = new StringBuilder("[");
        for (int n = 1; n <= count; n++) json.Append(n > 1 ? "," : "").Append($"{{\"no\": {n}, \"title\": \"Set {n}\"}}");
        File.WriteAllText(Path.Combine(dir, "diagrams.json"), json.Append(']').ToString());
    }

    [Theory]
    [InlineData(24, 24)]
    [InlineData(36, 36)]
    [InlineData(5, 12)]      // fewer named: the first twelve still show, unnamed ones as "Diagram N"
    public void Every_listed_set_gets_a_card(int listed, int cards)
    {
        var app = new AppTestHost(copied: true, settings: d => d.boolFirstDone = true);
        using var _ = app;
        WriteCatalogue(app.Db, listed);
        app.Start("SceneMain");
        app.Advance(0.3f);
        app.Click("Btn" + Fixture.ClassDiagrams);
        app.Advance(0.5f);
        var menu = SceneObject.FindObjectsOfType<MenuController>().Single();
        Assert.Equal(Enumerable.Range(1, cards), menu.panelDiagrams.Btns_Diag.Select(b => b.SubSubtopicNumber));
        // the main screen's card counts the same sets
        Assert.Equal(cards + " diagram sets", SceneObject.FindByName("Btn" + Fixture.ClassDiagrams).Find("Subtitle").GetComponent<Text>().text);

        var scroll = SceneObject.FindByName("DiagramScroll").GetComponent<ScrollRect>();
        var last = menu.panelDiagrams.Btns_Diag[^1].imgCard.rect;
        // Only grids beyond twelve cards must scroll; with twelve, MaxOffset may be zero and the
        // ScrollTo below then changes nothing.
        if (cards > 12) Assert.True(scroll.MaxOffset > 0, "the grid does not scroll");
        scroll.ScrollTo(scroll.MaxOffset);
        app.Advance(0.1f);
        var (min, max) = last.WorldBounds();
        var (vmin, vmax) = scroll.rect.WorldBounds();
        // One unit of slack at each edge absorbs rounding in the layout.
        Assert.True(min.Y >= vmin.Y - 1 && max.Y <= vmax.Y + 1, $"last card {min.Y}..{max.Y} outside the view {vmin.Y}..{vmax.Y}");
    }
}
