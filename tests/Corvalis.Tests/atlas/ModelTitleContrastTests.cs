/*
 * Checks that for three grey backgrounds the title and hint colours picked by ModelTitle.IsLight,
 * dark on light or light on dark, keep a contrast of at least 4.5 to 1.
 */
using Corvalis.Atlas;
using Corvalis.Platform;

namespace Corvalis.Tests;

public class ModelTitleContrastTests
{
    [Theory]
    [InlineData(88, 89, 88)]    // Graphite
    [InlineData(0, 0, 0)]       // Black
    [InlineData(156, 156, 156)] // Silver
    public void The_title_and_the_hint_read_at_4_5_to_1_on_every_background(byte r, byte g, byte b)
    {
        var bg = new Color(r, g, b, 255);
        bool light = ModelTitle.IsLight(bg);
        Assert.True(ModelTitle.Contrast(light ? ModelTitle.DarkTitle : ModelTitle.LightTitle, bg) >= 4.5);
        Assert.True(ModelTitle.Contrast(light ? ModelTitle.DarkHint : ModelTitle.LightHint, bg) >= 4.5);
    }
}
