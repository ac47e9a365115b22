using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>The title bar of the main and game scenes with its <see cref="HeaderController"/>.</summary>
public static class HeaderLayout
{
    public const string AppTitle = "Corvalis Learning";

    /// <summary>A new bar at the top of <paramref name="column"/> (the game scene's).</summary>
    public static HeaderController Build(SceneObject column, string title, bool keepBack)
    {
        var header = UiKit.HeaderBar(column);
        var heading = UiKit.Label(header.gameObject, "TxtHeader", title, Theme.Type.Title, Theme.Text, true);
        var h = Attach(header.gameObject, heading, null);
        h.boolBackBtnImageControlDisabled = keepBack;
        return h;
    }

    /// <summary>Turns an existing bar with its title into the header: back arrow, favourites filter and,
    /// when <paramref name="homeItems"/> are given, the app title and those items while at home.</summary>
    public static HeaderController Attach(SceneObject header, Text heading, IEnumerable<SceneObject> homeItems)
    {
        var h = header.AddComponent<HeaderController>();
        h.TxtHeading = heading;
        heading.Fill(Insets.Sides(84)).Shrink(min: Theme.Type.Small, wrap: false);

        var back = RoundButton(header, "BtnBack", "←", Theme.Glyph.Arrow).Place(Anchor.Left, offset: new(14, 0), size: new(56, 56));
        h.imgBackBtn = (Image)back.targetGraphic;
        h.imgArrow = back.gameObject.Find("Icon").GetComponent<Text>();
        back.AddListener(h.btnBackClicked);

        var filter = RoundButton(header, "BtnFavoriteFilter", null, 0).Place(Anchor.Right, offset: new(-14, 0), size: new(56, 56));
        h.btnFilter = filter;
        h.imgFavoriteFilter = (Image)filter.targetGraphic;
        h.imgStarUp = UiKit.Label(filter.gameObject, "StarUp", "★", Theme.Glyph.Arrow, Theme.Warm);
        h.imgStarDown = UiKit.Label(filter.gameObject, "StarDown", "☆", Theme.Glyph.Arrow, Theme.TextMuted);
        h.imgStarUp.gameObject.SetActive(false);
        filter.AddListener(h.btnClickedFavoriteFilter);
        filter.gameObject.SetActive(false);

        if (homeItems != null)
        {
            var home = UiKit.Node(header, "HeaderHome");
            h.GOHomeItems = home;
            UiKit.Label(home, "TxtAppTitle", AppTitle, Theme.Type.Title, Theme.Text, true)
                .Fill(Insets.Sides(110)).Shrink(min: Theme.Type.Small, wrap: false);
            var gear = RoundButton(home, "BtnQuickSettings", "⚙", Theme.Glyph.Mark).Place(Anchor.Left, offset: new(14, 0), size: new(56, 56));
            gear.gameObject.Find("Icon").GetComponent<Text>().color = Theme.TextMuted;
            foreach (var item in homeItems) item.SetParent(home);
            heading.text = "";
        }
        return h;
    }

    /// <summary>A round header button: white like the bar, greyed under the pointer.</summary>
    static Button RoundButton(SceneObject parent, string name, string glyph, float size)
    {
        var b = UiKit.IconButton(parent, name, glyph ?? "", size);
        b.targetGraphic.color = Color.White;
        b.hoverShade = -0.06f;
        return b;
    }
}
