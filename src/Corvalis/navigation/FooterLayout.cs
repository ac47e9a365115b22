/*
 * Builds the footer in one pass per tab, giving each a button, glyph and caption, then hands the
 * five TaskSelection components to the FooterController it returns. Clicks go to the settings
 * panel controller, not directly to that footer. Home starts selected.
 */
using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Settings;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>The five footer tabs of the main scene, named "1".."5".</summary>
public static class FooterLayout
{
    static readonly (string glyph, string caption)[] Tabs =
    {
        ("▶", "Performance"), ("★", "Favorites"), ("⌂", "Home"), ("⚙", "Settings"), ("✓", "Teach Me"),
    };

    public static FooterController Build(SceneObject footerBar, SettingsPanelController panels)
    {
        var footer = footerBar.AddComponent<FooterController>();
        var tabs = new TaskSelection[5];
        for (int i = 0; i < 5; i++)
        {
            // The name is the index plus one; FooterController.TaskSelected parses it and ignores
            // anything outside 1 to 5.
            var o = new SceneObject((i + 1).ToString(), footerBar);
            o.rect.Cell(column: i, columns: Tabs.Length, inset: new Insets(top: 1)); // below the bar's hairline
            var img = o.AddComponent<Image>();
            img.color = new Color(255, 255, 255, 0);
            var b = o.AddComponent<Button>();
            b.targetGraphic = img;
            b.hoverShade = -0.03f;
            // Added before the glyph and caption because both take its colorGray.
            var tab = o.AddComponent<TaskSelection>();
            // the font has no house symbol, so home is drawn
            Graphic glyph = Tabs[i].glyph == "⌂" ? SettingsWidgets.House(o, "Img") : UiKit.Label(o, "Img", Tabs[i].glyph, Theme.Type.Title, tab.colorGray);
            if (glyph is Shape) glyph.Place(Anchor.Top, offset: new(0, Theme.Space.Md), size: new(26, 25));
            else glyph.TopBand(top: Theme.Space.Sm, height: 34);
            tab.Img = glyph;
            tab.txtLabel = UiKit.Label(o, "txtLabel", Tabs[i].caption, Theme.Type.Caption, tab.colorGray)
                .TopBand(top: 50, height: 22, margin: 2).Shrink(min: 11, wrap: false);
            tab.BoolSelected = i == 2;
            tab.SetTaskSelect(tab.BoolSelected);
            // Declared inside the loop, o is separate for each listener; a captured i would be 5
            // by the time of a click.
            b.AddListener(() => panels.TaskSelected(o));
            tabs[i] = tab;
        }
        footer.Task1 = tabs[0]; footer.Task2 = tabs[1]; footer.Task3 = tabs[2]; footer.Task4 = tabs[3]; footer.Task5 = tabs[4];
        // Counts from 1, so 3 matches index 2 selected in the loop; change both together.
        footer.IntTaskSelected = 3;
        return footer;
    }
}
