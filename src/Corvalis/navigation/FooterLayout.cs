using System.Numerics;
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Settings;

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
            var o = new SceneObject((i + 1).ToString(), footerBar);
            o.rect.anchorMin = new Vector2(i / 5f, 0);
            o.rect.anchorMax = new Vector2((i + 1) / 5f, 1);
            o.rect.sizeDelta = new Vector2(0, -1);
            o.rect.anchoredPosition = new Vector2(0, 0.5f);
            var img = o.AddComponent<Image>();
            img.color = new Color(255, 255, 255, 0);
            var b = o.AddComponent<Button>();
            b.targetGraphic = img;
            b.hoverShade = -0.03f;
            var tab = o.AddComponent<TaskSelection>();
            // the font has no house symbol, so home is drawn
            Graphic glyph = Tabs[i].glyph == "⌂" ? SettingsWidgets.House(o, "Img") : UiKit.Label(o, "Img", Tabs[i].glyph, 26, tab.colorGray);
            if (glyph is Shape) glyph.rect.At(0.5f, 0, 0, 16, 26, 25);
            else glyph.rect.TopBand(12, 34);
            tab.Img = glyph;
            tab.txtLabel = UiKit.Label(o, "txtLabel", Tabs[i].caption, 15, tab.colorGray);
            tab.txtLabel.rect.TopBand(50, 22, 2, 2);
            tab.txtLabel.wrap = false; tab.txtLabel.shrinkToFit = true; tab.txtLabel.minFontSize = 11;
            tab.BoolSelected = i == 2;
            tab.SetTaskSelect(tab.BoolSelected);
            b.AddListener(() => panels.TaskSelected(o));
            tabs[i] = tab;
        }
        footer.Task1 = tabs[0]; footer.Task2 = tabs[1]; footer.Task3 = tabs[2]; footer.Task4 = tabs[3]; footer.Task5 = tabs[4];
        footer.IntTaskSelected = 3;
        return footer;
    }
}
