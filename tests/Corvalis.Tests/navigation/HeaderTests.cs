/*
 * Checks the header bar of the main scene: what a title shows or hides, how the favourites filter
 * behaves, and what the back arrow raises. The header is driven through the SetTextHeader event
 * and answers with events of its own, so the tests trigger titles, call the button handlers and
 * listen for the results. The stored favourites mode is preset through the settings and is
 * separate from the filter flag that a tap flips.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class HeaderTests
{
    /// <summary>
    /// Starts the main scene with the given favourites mode and returns its header. Single() fails
    /// if there is not exactly one header.
    /// </summary>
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
    public void Titles_decide_the_back_arrow_the_filter_and_the_home_items(string title, string heading, bool back, bool filter, bool home)
    {
        var (app, h) = MainHeader();
        // The host arrives in a tuple, which cannot be declared with using, so this extra variable
        // takes care of its disposal.
        using var _ = app;
        // Moves away from home first. The bar starts with the home items showing, so the rows for
        // "" and "main" would otherwise pass even if the title had no effect.
        EventManager.TriggerEvent("SetTextHeader", Payload.Of("Settings"));
        EventManager.TriggerEvent("SetTextHeader", Payload.Of(title));
        Assert.Equal(heading, h.TxtHeading.text);
        Assert.Equal(back, h.BackShown);
        Assert.Equal(filter, h.FilterShown);
        Assert.Equal(home, h.GOHomeItems.activeSelf);
        // A search by name skips inactive objects, so null here means that the button is hidden
        // along with the home items.
        Assert.Equal(home, SceneObject.FindByName("BtnSignIn") != null);
        Assert.Equal(home, SceneObject.FindByName("BtnQuickSettings") != null);
    }

    [Fact]
    public void At_home_the_bar_shows_the_app_title_and_no_back_arrow()
    {
        var (app, h) = MainHeader();
        using var _ = app;
        Assert.Equal("", h.TxtHeading.text);
        Assert.False(h.BackShown);
        Assert.Equal("Corvalis Learning", SceneObject.FindByName("TxtAppTitle").GetComponent<Text>().text);
    }

    /// <summary>
    /// The raised number is the new mode, not the old one: from all questions it is 1, from
    /// favourites it is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_filter_flips_the_mode_and_raises_it(bool favourites, int raisedValue)
    {
        var (app, h) = MainHeader(favourites);
        using var _ = app;
        EventManager.TriggerEvent("SetTextHeader", Payload.Of("Skeleton"));
        // The filter takes over the stored mode when a class title is set, so the title has to
        // come before the tap.
        Assert.Equal(favourites, h.boolFavoriteFilter);
        Assert.Equal(favourites, h.imgStarUp.gameObject.activeSelf);
        object got = null;
        EventManager.StartListening("BtnClickedSetFavorite", v => got = Payload.Get(v, 0));
        h.btnClickedFavoriteFilter();
        Assert.Equal(raisedValue, got);
        Assert.Equal(!favourites, h.boolFavoriteFilter);
    }

    [Fact]
    public void The_filter_picture_shows_the_stored_mode_not_the_tap()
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
    public void Back_raises_the_settings_event_first_then_back()
    {
        var (app, h) = MainHeader();
        using var _ = app;
        // Both listeners write to one list, so the test fixes the order as well as the presence of
        // the two events. Swapping them in the handler would fail here.
        var order = new List<string>();
        EventManager.StartListening("EventSettingsClicked", _ => order.Add("settings"));
        EventManager.StartListening("BtnBackClicked", _ => order.Add("back"));
        h.btnBackClicked();
        Assert.Equal(new[] { "settings", "back" }, order);
    }
}
