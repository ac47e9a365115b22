/*
 * Checks that the list of setting rows decides what is stored, in which order, and which switches
 * are shown. One test sends a changed value of each row through the file and back, one counts how
 * often the store parses the file, and one adds a row and follows its value through the settings
 * list, the quick settings and the file. They share the app's current services and settings path,
 * so the class runs in the AppState collection.
 */
using System.Text.Json;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class SettingRowTests
{
    /// <summary>A value of the row's type that is not its default and is within its bounds.</summary>
    static object Other(SettingRow r, int salt) => r.Type switch
    {
        _ when r.Type == typeof(bool) => !(bool)r.Default,
        _ when r.Type == typeof(int) => r.Max.HasValue ? r.Max.Value - (salt % 2) : 100 + salt,
        _ when r.Type == typeof(float) => 0.25f + salt,
        _ => "value " + salt,
    };

    [Fact]
    public void Every_row_is_written_in_order_and_read_back()
    {
        using var db = TestDb.Create();
        var rows = SettingRows.All;
        var d = new HelperData();
        // The index is the salt here and again when reading back, so the expected value is worked
        // out anew: an int row with a maximum of 10 gets 9 at index 3 and 10 at index 4, and one
        // without a maximum gets 103 at index 3.
        for (int i = 0; i < rows.Count; i++) rows[i].Set(d, Other(rows[i], i));
        Assert.True(d.Save());

        // Compares the sequence of names, so a missing, extra or misplaced key fails.
        using (var doc = JsonDocument.Parse(File.ReadAllText(HelperData.FilePath)))
            Assert.Equal(rows.Select(r => r.Key), doc.RootElement.EnumerateObject().Select(p => p.Name));
        // a reader of its own, whose cache is empty, parses the file
        AppServices.Current.Settings.Forget();
        var back = new HelperData();
        back.Load();
        for (int i = 0; i < rows.Count; i++) Assert.Equal(Other(rows[i], i), rows[i].Get(back));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("settings field"));
    }

    [Fact]
    public void A_file_unchanged_since_the_last_read_is_not_parsed_again_and_a_changed_one_is()
    {
        using var db = TestDb.Create();
        var store = AppServices.Current.Settings;
        var d = HelperData.EnsureInstance();
        d.intGameType = 2; d.Save();
        int parses = store.Parses;
        // Changed in memory only: each Load has to put the stored 2 back although the parse count
        // stays the same, so the values come from the cached record.
        d.intGameType = 5;
        for (int i = 0; i < 3; i++) { d.Load(); Assert.Equal(2, d.intGameType); }
        Assert.Equal(parses, store.Parses);

        // another program's edit changes the size
        File.WriteAllText(HelperData.FilePath, File.ReadAllText(HelperData.FilePath).Replace("\"intGameType\": 2", "\"intGameType\": 40"));
        d.Load();
        Assert.Equal(40, d.intGameType);
        Assert.Equal(parses + 1, store.Parses);
    }

    [Fact]
    public void Adding_a_row_adds_a_setting_to_the_file_the_settings_list_and_the_quick_settings()
    {
        var dark = new SettingRow("boolDarkCards", typeof(bool))
        {
            Caption = "Dark cards", Detail = "Cards drawn light on dark", PanelSlot = 4, PanelName = "41", SwitchName = "toggleDarkCards",
            QuickSlot = 4, QuickName = "BtnQuickDarkCards",
        };
        using var s = new SettingsTestScene(rows: SettingRows.All.Append(dark).ToArray());
        bool Stored() => (bool)dark.Get(s.App.Settings);

        s.Tab(4);
        var listSwitch = s.Panels.SwitchOf(dark.Key);
        Assert.False(listSwitch.isOn);
        s.Click("LearningCard/41");
        Assert.True(listSwitch.isOn);
        Assert.True(Stored());
        Assert.Contains("\"boolDarkCards\": true", File.ReadAllText(HelperData.FilePath));

        s.Tab(3);
        s.Quick.btnSettingsOperateInOut();
        // The quick switch has to show the value that was just set in the settings list.
        Assert.True(s.Quick.SwitchOf(dark.Key).isOn);
        // The panel slides in, so the click waits until it is within 0.01 of its resting place.
        s.App.AdvanceUntil(() => Math.Abs(s.Quick.panel_Settings.rect.anchoredPosition.Y - s.Quick.fltSettingsOriginalY) < 0.01f, "the quick settings at rest");
        s.Click("QuickList/BtnQuickDarkCards");
        Assert.False(s.Quick.SwitchOf(dark.Key).isOn);
        Assert.False(Stored());
    }
}
