using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Back and Escape through <c>Constants.intBackStack</c> and <c>intBackForFavorites</c>.</summary>
[Collection("AppState")]
public sealed class SettingsBackTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void EscapeOnATabReturnsHome(int tab)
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
    public void EscapeAtHomeIsIgnored()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.K.intBackStack = 0;
        s.Headers.Clear();
        s.Escape();
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(4, s.HighlightedTab());
        Assert.Empty(s.Headers);
    }

    [Fact]
    public void EscapeWithThePrivacyPolicyOpenClosesItAndReturnsHome()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/8");
        Assert.Equal(8, s.K.intBackStack);
        Assert.Equal("Privacy Policy", s.LastHeader);
        var anim = s.Panels.SliderPrivacyPolicy.GetComponent<Corvalis.Platform.Animator>();
        Assert.True(anim.GetBool("boolOpen"));
        s.Escape();
        Assert.False(anim.GetBool("boolOpen"));
        Assert.Equal(0, s.K.intBackStack);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void HeaderBackWithThePrivacyPolicyOpenFirstShowsSettingsThenReturnsHome()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/8");
        s.Headers.Clear();
        s.HeaderBack();
        Assert.Equal(new[] { "Settings", "main" }, s.Headers);
        Assert.False(s.Panels.SliderPrivacyPolicy.GetComponent<Corvalis.Platform.Animator>().GetBool("boolOpen"));
        Assert.Equal(0, s.K.intBackStack);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void HeaderBackWhenTheClassMenuClosedFirstClearsTheFlagAndStaysOnTheFavoritesTab()
    {
        using var s = new SettingsTestScene();
        s.Tab(2);
        // a class menu opened from the favourites tab; its handler runs before the panel's
        s.K.intBackStack = 2;
        EventManager.StartListening("BtnBackClicked", _ => { if (s.K.intBackStack == 2) { s.K.intBackForFavorites = true; s.K.intBackStack = 0; } });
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
    public void AFlagLeftFromAnEarlierPressDoesNotSwallowTheNextBack()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.K.intBackForFavorites = true;
        s.HeaderBack();
        Assert.Equal(3, s.HighlightedTab());
        Assert.False(s.Panels.SliderMain.activeSelf);
    }

    [Fact]
    public void HeaderBackAtHomeClearsThePanelsAndHighlightsHome()
    {
        using var s = new SettingsTestScene();
        s.Tab(5);
        s.K.intBackStack = 0;
        s.HeaderBack();
        Assert.False(s.Panels.SliderTeachMe.activeSelf);
        Assert.Equal(3, s.HighlightedTab());
    }

    [Fact]
    public void ATabPressedWhileAClassMenuIsOpenClosesTheMenuFirst()
    {
        using var s = new SettingsTestScene();
        int closed = 0;
        EventManager.StartListening("BtnBackClicked", _ => { if (s.K.intBackStack == 2) { closed++; s.K.intBackForFavorites = true; s.K.intBackStack = 0; } });
        s.Panels.enabled = false;
        s.Panels.enabled = true;
        s.K.intBackStack = 2;
        s.Tab(4);
        Assert.Equal(1, closed);
        Assert.False(s.K.intBackForFavorites);
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(5999, s.K.intBackStack);
    }

    [Fact]
    public void EscapeWhileTheQuickSettingsAreDownOnlyClosesThem()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Quick.btnSettingsOperateInOut();
        s.App.Advance(0.6f);
        s.Escape();
        Assert.False(s.Quick.boolSettingsDisplayed);
        Assert.True(s.Panels.SliderMain.activeSelf);
        Assert.Equal(5999, s.K.intBackStack);
    }
}
