/*
 * Checks the quick settings drop-down: its slide, its three switches and its privacy panel. The
 * animations run on the host's clock, so a test starts one, moves time past its end with `Advance`
 * and then reads the position or opacity. The switches share their stored values with the settings
 * list, so a change made there must show up here when the drop-down opens.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class SettingsQuickTests
{
    [Fact]
    public void The_drop_down_slides_down_and_back_up_above_the_screen()
    {
        using var s = new SettingsTestScene();
        var q = s.Quick;
        var panel = q.panel_Settings.rect;
        // `fltSettingsGoToY` is the hidden resting place and `fltSettingsOriginalY` the open one,
        // so a fresh scene starts at the former.
        Assert.Equal(q.fltSettingsGoToY, panel.anchoredPosition.Y);
        // Position plus height gives the lower edge, which must lie at least 10 units above the
        // top of the screen. The 0.01 allows for float error.
        Assert.True(panel.anchoredPosition.Y + panel.sizeDelta.Y <= -10 + 0.01f, "hidden above the top edge");
        Assert.False(q.block_Settings.activeSelf);
        q.btnSettingsOperateInOut();
        // The block is switched on by the press itself, not at the end of the slide, and it goes
        // off just as promptly when closing.
        Assert.True(q.block_Settings.activeSelf);
        s.App.Advance(0.55f);
        Assert.Equal(q.fltSettingsOriginalY, panel.anchoredPosition.Y, 0.01f);
        // Emptied so that the completion line found below comes from the closing slide and not
        // from the opening one.
        Log.Clear();
        q.btnSettingsOperateInOut();
        Assert.False(q.block_Settings.activeSelf);
        s.App.Advance(0.55f);
        Assert.Equal(q.fltSettingsGoToY, panel.anchoredPosition.Y, 0.01f);
        Assert.Contains("Animation completed", Log.Lines);
    }

    [Theory]
    [InlineData("BtnQuickSound")]
    [InlineData("BtnQuickAI")]
    [InlineData("BtnQuickTimer")]
    public void Each_switch_flips_its_setting_and_colours_its_image(string row)
    {
        using var s = new SettingsTestScene(d => { d.boolSounds = true; d.boolAi = false; d.boolTimer = true; });
        var q = s.Quick;
        bool Stored() => row switch { "BtnQuickSound" => s.App.Settings.boolSounds, "BtnQuickAI" => s.App.Settings.boolAi, _ => s.App.Settings.boolTimer };
        var img = row switch { "BtnQuickSound" => q.imgMusicOnOff, "BtnQuickAI" => q.imgAIOnOff, _ => q.imgTimerOnOff };
        var k = Constants.constants;
        bool before = Stored();
        // The colour must match the stored value even before the drop-down has been opened.
        Assert.Equal(k.GetColor(before ? "greenbright" : "gray"), img.color);
        q.btnSettingsOperateInOut();
        s.App.Advance(0.55f);
        s.Click(row);
        Assert.Equal(!before, Stored());
        Assert.Equal(k.GetColor(!before ? "greenbright" : "gray"), img.color);
    }

    [Fact]
    public void Opening_shows_switches_changed_in_the_settings_list()
    {
        using var s = new SettingsTestScene(d => d.boolAi = false);
        s.Tab(4);
        s.Click("LearningCard/3");
        s.Tab(3);
        // Opening has to read the stored settings again. Without that, the toggle and its colour
        // would still show AI as off.
        s.Quick.btnSettingsOperateInOut();
        Assert.True(s.Quick.toggleAI.isOn);
        Assert.Equal(Constants.constants.GetColor("greenbright"), s.Quick.imgAIOnOff.color);
    }

    [Fact]
    public void The_privacy_panel_fades_in_and_out()
    {
        using var s = new SettingsTestScene();
        var q = s.Quick;
        q.btnClickPrivacyPolicyPanel();
        s.App.Advance(0.4f);
        var g = q.panel_PrivacyPolicy.GetComponent<CanvasGroup>();
        Assert.Equal(1, g.alpha);
        Assert.True(g.interactable);
        // Fading out must also stop the panel from catching clicks, or it would block the scene
        // while invisible.
        q.btnClickPrivacyPolicyPanelClose();
        s.App.Advance(0.2f);
        Assert.Equal(0, g.alpha);
        Assert.False(g.blocksRaycasts);
    }
}
