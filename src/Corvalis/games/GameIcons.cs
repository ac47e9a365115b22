/*
 * Builds small symbols as scene objects, each under a fresh node named "Icon" that is returned to
 * the caller. The public methods share the signature GameDescription.Icon expects, so a game can
 * hand one over directly; the single-label symbols all go through Glyph.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Games;

/// <summary>The games' symbols, drawn so they need no special font glyphs: cards, "?", "Ab", two arrows, a tick.</summary>
public static class GameIcons
{
    public static SceneObject Cards(SceneObject parent, Color color, float scale)
    {
        var icon = UiKit.Node(parent, "Icon");
        // The centres lie 6 units apart on both axes, less than the 16 by 21 card, so at scale 1
        // the cards overlap by 10 by 15.
        foreach (var (name, x, y) in new[] { ("CardBack", 3f, -3f), ("CardFront", -3f, 3f) })
        {
            var card = UiKit.Panel(icon, name, Color.White, 3);
            card.rect.Center(x * scale, y * scale, 16 * scale, 21 * scale);
            // The colour goes to the outline only, over a white fill, and the outline stays 2 wide
            // at every scale.
            card.outlineWidth = 2; card.outlineColor = color; card.raycastTarget = false;
        }
        return icon;
    }

    public static SceneObject Arrows(SceneObject parent, Color color, float scale)
    {
        var icon = UiKit.Node(parent, "Icon");
        // Box centres are 11 units apart but boxes are 18 high, so they overlap by 7 at scale 1.
        UiKit.Label(icon, "ArrowRight", "→", 17 * scale, color, true).rect.Center(0, -5 * scale, 30 * scale, 18 * scale);
        UiKit.Label(icon, "ArrowLeft", "←", 17 * scale, color, true).rect.Center(0, 6 * scale, 30 * scale, 18 * scale);
        return icon;
    }

    public static SceneObject Question(SceneObject parent, Color color, float scale) => Glyph(parent, "?", 22, color, scale);
    public static SceneObject Letters(SceneObject parent, Color color, float scale) => Glyph(parent, "Ab", 19, color, scale);
    public static SceneObject Tick(SceneObject parent, Color color, float scale) => Glyph(parent, "✓", 22, color, scale);

    /// <summary>
    /// Scale changes only the font size, so 22 at scale 0.5 gives 11.
    /// </summary>
    static SceneObject Glyph(SceneObject parent, string glyph, float size, Color color, float scale)
    {
        var icon = UiKit.Node(parent, "Icon");
        UiKit.Label(icon, "Glyph", glyph, size * scale, color, true);
        return icon;
    }
}
