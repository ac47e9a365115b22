/*
 * Checks where Escape and the header's back button lead from each state of the settings screens.
 * The state is the number in `intBackStack`: 0 at home, 2 with a class menu open, 8 with the
 * privacy policy open and 5999 on another tab. `SettingsTestScene` brings up the main scene, a
 * test opens a tab or sets the number itself, presses back, and then reads the highlighted tab,
 * the headers and the panels. The flag `intBackForFavorites` tells the panel that a class menu has
 * already used up the same press.
 */
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Back and Escape through <c>Constants.intBackStack</c> and <c>intBackForFavorites</c>.</summary>
[Collection("AppState")]
public sealed class SettingsBackTests
{
    /// <summary>
    /// Tab 3 is left out because it is home itself, where the back number is 0 and there is nothing
    /// to return from.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Escape_on_a_tab_returns_home(int tab)
    {
        using var s = new SettingsTestScene();
        s.Tab(tab);
        Assert.Equal(5999, s.K.intBackStack);
        s.Escape();
        Assert.Equal(0, s.K.intBackStack);
        Assert.Equal(3, s.HighlightedTab());
        Assert.Equal("main", s.LastHeader);
        Assert.False(s.App.Settings.boolFavorite);
        Assert.False(s.Panels.SliderMain.activeSelf || s.Panels.SliderProgress.activeSelf || s.Panels.SliderTeachMe.activeSelf);
    }

    [Fact]
    public void Escape_at_home_is_ignored()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        // Forcing 0 while tab 4 is still showing makes a wrong reaction visible: if Escape acted
        // here, the panel would close, the highlight would move or a header would be raised.
        s.K.intBackStack = 0;
        s.Headers.Clear();
        s.Escape();
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(4, s.HighlightedTab());
        Assert.Empty(s.Headers);
    }

    [Fact]
    public void Escape_with_the_privacy_policy_open_closes_it_and_returns_home()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/8");
        Assert.Equal(8, s.K.intBackStack);
        Assert.Equal("Privacy Policy", s.LastHeader);
        var anim = s.Panels.SliderPrivacyPolicy.GetComponent<Corvalis.Platform.Animator>();
        Assert.True(anim.GetBool("boolOpen"));
        // One Escape does two things: it closes the policy and goes home, without stopping at the
        // settings tab underneath.
        s.Escape();
        Assert.False(anim.GetBool("boolOpen"));
        Assert.Equal(0, s.K.intBackStack);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void Header_back_with_the_privacy_policy_open_first_shows_settings_then_returns_home()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/8");
        // Emptied so that the list holds just the headers raised by this one press, whose order is
        // checked next.
        s.Headers.Clear();
        s.HeaderBack();
        Assert.Equal(new[] { "Settings", "main" }, s.Headers);
        Assert.False(s.Panels.SliderPrivacyPolicy.GetComponent<Corvalis.Platform.Animator>().GetBool("boolOpen"));
        Assert.Equal(0, s.K.intBackStack);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void Header_back_when_the_class_menu_closed_first_clears_the_flag_and_stays_on_the_favorites_tab()
    {
        using var s = new SettingsTestScene();
        s.Tab(2);
        // a class menu opened from the favourites tab; its handler runs before the panel's
        s.K.intBackStack = 2;
        // Plays the part of the class menu: it reacts at 2, marks the press as used and sets the
        // number to 0.
        EventManager.StartListening("BtnBackClicked", _ => { if (s.K.intBackStack == 2) { s.K.intBackForFavorites = true; s.K.intBackStack = 0; } });
        // Listeners of equal priority are called in the order they subscribed. Switching the panel
        // off and on makes it subscribe again, behind the handler above. Without this the panel
        // would see the press while the number was still 2.
        s.Panels.enabled = false;
        s.Panels.enabled = true;
        s.HeaderBack();
        Assert.False(s.K.intBackForFavorites);
        Assert.Equal(2, s.HighlightedTab());
        Assert.True(s.App.Settings.boolFavorite);
        Assert.Equal("Favorites", s.LastHeader);
        Assert.Equal(5999, s.K.intBackStack);
    }

    [Fact]
    public void A_flag_left_from_an_earlier_press_does_not_swallow_the_next_back()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        // The flag is set although no class menu closes during this press, so back must still go
        // home.
        s.K.intBackForFavorites = true;
        s.HeaderBack();
        Assert.Equal(3, s.HighlightedTab());
        Assert.False(s.Panels.SliderMain.activeSelf);
    }

    [Fact]
    public void Header_back_at_home_clears_the_panels_and_highlights_home()
    {
        using var s = new SettingsTestScene();
        s.Tab(5);
        // At 0 the header's back button differs from Escape: it still closes the open panel and
        // highlights home.
        s.K.intBackStack = 0;
        s.HeaderBack();
        Assert.False(s.Panels.SliderTeachMe.activeSelf);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void A_tab_pressed_while_a_class_menu_is_open_closes_the_menu_first()
    {
        using var s = new SettingsTestScene();
        int closed = 0;
        EventManager.StartListening("BtnBackClicked", _ => { if (s.K.intBackStack == 2) { closed++; s.K.intBackForFavorites = true; s.K.intBackStack = 0; } });
        s.Panels.enabled = false;
        s.Panels.enabled = true;
        s.K.intBackStack = 2;
        // The tab press has to close the menu through "BtnBackClicked", exactly once, and clear
        // the flag that the handler sets. After that the tab opens as usual and the number becomes
        // 5999.
        s.Tab(4);
        Assert.Equal(1, closed);
        Assert.False(s.K.intBackForFavorites);
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(5999, s.K.intBackStack);
    }

    [Fact]
    public void Escape_while_the_quick_settings_are_down_only_closes_them()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Quick.btnSettingsOperateInOut();
        // Lets the slide finish, so that Escape meets a drop-down that is fully open.
        s.App.Advance(0.6f);
        s.Escape();
        Assert.False(s.Quick.boolSettingsDisplayed);
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(5999, s.K.intBackStack);
    }
}
