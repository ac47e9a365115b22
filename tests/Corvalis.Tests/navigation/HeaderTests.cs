using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class HeaderTests
{
    static (AppTestHost, HeaderController) MainHeader(bool favourites = false)
    {
        var app = new AppTestHost(copied: true, settings: d => { d.boolFirstDone = true; d.boolFavorite = favourites; });
        app.Start("SceneMain");
        app.Advance(0.1f);
        return (app, SceneObject.FindObjectsOfType<HeaderController>().Single());
    }

    [Theory]
    [InlineData("", "", false, false, true)]
    [InlineData("main", "", false, false, true)]
    [InlineData("Favorites", "Favorites", true, false, false)]
    [InlineData("Privacy Policy", "Privacy Policy", true, false, false)]
    [InlineData("Skeleton", "Skeleton", true, true, false)]
    [InlineData("Diagrams", "Diagrams", true, true, false)]
    public void TitlesDecideTheBackArrowTheFilterAndTheHomeItems(string title, string heading, bool back, bool filter, bool home)
    {
        var (app, h) = MainHeader();
        using var _ = app;
        EventManager.TriggerEvent("SetTextHeader", Payload.Of("Settings"));
        EventManager.TriggerEvent("SetTextHeader", Payload.Of(title));
        Assert.Equal(heading, h.TxtHeading.text);
        Assert.Equal(back, h.BackShown);
        Assert.Equal(filter, h.FilterShown);
        Assert.Equal(home, h.GOHomeItems.activeSelf);
        Assert.Equal(home, SceneObject.FindByName("BtnSignIn") != null);
        Assert.Equal(home, SceneObject.FindByName("BtnQuickSettings") != null);
    }

    [Fact]
    public void AtHomeTheBarShowsTheAppTitleAndNoBackArrow()
    {
        var (app, h) = MainHeader();
        using var _ = app;
        Assert.Equal("", h.TxtHeading.text);
        Assert.False(h.BackShown);
        Assert.Equal("Corvalis Learning", SceneObject.FindByName("TxtAppTitle").GetComponent<Text>().text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheFilterFlipsTheModeAndRaisesIt(bool favourites, int raisedValue)
    {
        var (app, h) = MainHeader(favourites);
        using var _ = app;
        EventManager.TriggerEvent("SetTextHeader", Payload.Of("Skeleton"));
        Assert.Equal(favourites, h.boolFavoriteFilter);
        Assert.Equal(favourites, h.imgStarUp.gameObject.activeSelf);
        object got = null;
        EventManager.StartListening("BtnClickedSetFavorite", v => got = Payload.Get(v, 0));
        h.btnClickedFavoriteFilter();
        Assert.Equal(raisedValue, got);
        Assert.Equal(!favourites, h.boolFavoriteFilter);
    }

    [Fact]
    public void TheFilterPictureShowsTheStoredModeNotTheTap()
    {
        var (app, h) = MainHeader();
        using var _ = app;
        // nobody stores the mode, so no refilled class sets the title again
        SceneObject.FindObjectsOfType<MenuController>().Single().enabled = false;
        EventManager.TriggerEvent("SetTextHeader", Payload.Of("Skeleton"));
        h.btnClickedFavoriteFilter();
        Assert.True(h.boolFavoriteFilter);
        Assert.True(h.imgStarDown.gameObject.activeSelf);
        Assert.False(h.imgStarUp.gameObject.activeSelf);
    }

    [Fact]
    public void BackRaisesTheSettingsEventFirstThenBack()
    {
        var (app, h) = MainHeader();
        using var _ = app;
        var order = new List<string>();
        EventManager.StartListening("EventSettingsClicked", _ => order.Add("settings"));
        EventManager.StartListening("BtnBackClicked", _ => order.Add("back"));
        h.btnBackClicked();
        Assert.Equal(new[] { "settings", "back" }, order);
    }
}
