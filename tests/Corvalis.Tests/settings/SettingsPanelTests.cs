/*
 * Checks the settings panels of the main scene through SettingsTestScene, whose delegate sets the
 * stored settings before a test begins. The tests select a tab, press a row by name, and compare
 * what the panel shows with what the settings then hold. Both sides matter, since a row has to
 * update its text or switch and the stored value together.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Row 22 adds one game and row 21 takes one away. At the bounds the press has no effect: 3
    /// stays 3 on 21, and 7 stays 7 on 22.
    /// </summary>
    [Theory]
    [InlineData(3, "21", 3)]
    [InlineData(4, "21", 3)]
    [InlineData(7, "22", 7)]
    [InlineData(6, "22", 7)]
    [InlineData(5, "22", 6)]
    public void Games_rows_keep_the_count_within_three_to_seven_and_change_both_counts(int start, string row, int expected)
    {
        using var s = new SettingsTestScene(d => { d.intQuizNoOfQs = start; d.intAnagramNoOfQs = start; });
        s.Tab(4);
        Assert.Equal(start + " games", s.Panels.textNumberOfGames.text);
        s.Click("Stepper/" + row);
        Assert.Equal(expected + " games", s.Panels.textNumberOfGames.text);
        var saved = s.App.Settings;
        Assert.Equal(expected, saved.intQuizNoOfQs);
        Assert.Equal(expected, saved.intAnagramNoOfQs);
    }

    /// <summary>
    /// The two counts start apart, at 3 and 5, and the first press writes the new quiz count, 4, to
    /// both. The fifth press meets the upper bound and leaves 7, and the last one steps down to 6.
    /// </summary>
    [Fact]
    public void Every_accepted_press_shows_the_new_count_and_both_counts_stay_equal()
    {
        using var s = new SettingsTestScene(d => { d.intQuizNoOfQs = 3; d.intAnagramNoOfQs = 5; });
        s.Tab(4);
        var shown = new List<string>();
        foreach (var row in new[] { "22", "22", "22", "22", "22", "21" })
        {
            s.Click("Stepper/" + row);
            shown.Add(s.Panels.textNumberOfGames.text);
            Assert.Equal(s.App.Settings.intQuizNoOfQs, s.App.Settings.intAnagramNoOfQs);
        }
        Assert.Equal(new[] { "4 games", "5 games", "6 games", "7 games", "7 games", "6 games" }, shown);
    }

    /// <summary>
    /// A stored 12 is read as 7, and a press starts from that 7: row 21 gives 6, not 11. In the
    /// same way 1 is read as 3, and row 22 gives 4, not 2.
    /// </summary>
    [Theory]
    [InlineData(12, 7, "22", 7)]
    [InlineData(12, 7, "21", 6)]
    [InlineData(1, 3, "21", 3)]
    [InlineData(1, 3, "22", 4)]
    public void A_stored_count_outside_the_range_is_read_as_the_nearest_bound_and_the_rows_move_it_from_there(int start, int read, string row, int expected)
    {
        using var s = new SettingsTestScene(d => { d.intQuizNoOfQs = start; d.intAnagramNoOfQs = start; });
        s.Tab(4);
        Assert.Equal(read + " games", s.Panels.textNumberOfGames.text);
        Assert.Equal(read, s.App.Settings.intQuizNoOfQs);
        s.Click("Stepper/" + row);
        Assert.Equal(expected + " games", s.Panels.textNumberOfGames.text);
        Assert.Equal(expected, s.App.Settings.intQuizNoOfQs);
        // a press at a bound changes nothing, so the anagram's count stays as stored
        Assert.Equal(expected == read ? start : expected, s.App.Settings.intAnagramNoOfQs);
    }

    /// <summary>
    /// A null panel means that no slider may be open, as for the favorites and the main tab.
    /// Favorites mode has to be on for tab 2 alone.
    /// </summary>
    [Theory]
    [InlineData(1, "Performance", "SliderProgress", 5999)]
    [InlineData(2, "Favorites", null, 5999)]
    [InlineData(3, "main", null, 0)]
    [InlineData(4, "Settings", "SliderMain", 5999)]
    [InlineData(5, "Teach Me", "SliderTeachMe", 5999)]
    public void Each_tab_highlights_itself_only_and_opens_its_panel(int tab, string header, string panel, int backStack)
    {
        using var s = new SettingsTestScene();
        Assert.Equal(3, s.HighlightedTab());
        s.Tab(tab);
        Assert.Equal(tab, s.HighlightedTab());
        Assert.Equal(header, s.LastHeader);
        Assert.Equal(backStack, s.K.intBackStack);
        // Profile and share are counted too, though none of these tabs should open them, so a
        // slider left open by mistake fails the count.
        var sliders = new[] { s.Panels.SliderProgress, s.Panels.SliderMain, s.Panels.SliderTeachMe, s.Panels.SliderProfile, s.Panels.SliderShare };
        Assert.Equal(panel == null ? 0 : 1, sliders.Count(x => x.activeSelf));
        if (panel != null) Assert.True(s.Host.Engine.AllObjects().Single(o => o.name == panel).activeSelf);
        Assert.Equal(tab == 2, s.App.Settings.boolFavorite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Leaving_the_favorites_tab_ends_favorites_mode(int next)
    {
        using var s = new SettingsTestScene();
        s.Tab(2);
        Assert.True(s.App.Settings.boolFavorite);
        // Opening tab 2 may raise events of its own, so they are dropped here. First then throws
        // if leaving raised no event, and the event it finds must carry false.
        s.FavoriteEvents.Clear();
        s.Tab(next);
        Assert.False(s.FavoriteEvents.First());
        Assert.False(s.App.Settings.boolFavorite);
    }

    /// <summary>
    /// The Teach Me switch and LearningCard/3 share one setting, boolAi, so a press on either must
    /// move toggleAI as well. AI starts off and sounds on, and the second press must bring the old
    /// state back.
    /// </summary>
    [Theory]
    [InlineData("LearningCard/3", "ai")]
    [InlineData("LearningCard/4", "sounds")]
    [InlineData("TeachMeSwitchCard/TeachMeSwitch", "ai")]
    public void Switch_rows_flip_the_switch_and_store_its_new_state(string row, string field)
    {
        using var s = new SettingsTestScene(d => { d.boolAi = false; d.boolSounds = true; });
        s.Tab(row.StartsWith("TeachMe") ? 5 : 4);
        bool Stored() => field == "ai" ? s.App.Settings.boolAi : s.App.Settings.boolSounds;
        var toggle = field == "ai" ? s.Panels.toggleAI : s.Panels.toggleSounds;
        bool before = Stored();
        s.Click(row);
        Assert.Equal(!before, Stored());
        Assert.Equal(!before, toggle.isOn);
        s.Click(row);
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void Profile_shows_the_facebook_link_only_when_the_account_is_not_linked()
    {
        foreach (var linked in new[] { false, true })
        {
            using var s = new SettingsTestScene(d => d.boolWithFacebook = linked);
            Log.Clear();
            s.Tab(4);
            s.Click("AccountCard/7");
            Assert.Equal("Profile", s.LastHeader);
            Assert.True(s.Panels.SliderProfile.activeSelf);
            Assert.Equal(!linked, s.Panels.GOBtnFaceBookLink.activeSelf);
            Assert.Contains("Profile: " + (linked ? "True" : "False"), Log.Lines);
        }
    }

    [Fact]
    public void Sign_out_loads_the_sign_in_scene()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("AccountCard/BtnSignOut");
        s.App.WaitForScene("SceneLogin");
        Assert.Equal("SceneLogin", s.App.Scene);
    }
}
