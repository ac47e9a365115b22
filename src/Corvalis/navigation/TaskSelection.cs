using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>A task option of the menu (also a footer tab): grey, or highlighted while chosen.</summary>
public sealed class TaskSelection : Behaviour
{
    public Graphic Img;
    public Text txtLabel;
    public bool BoolSelected;
    public Color colorGray = new(156, 156, 156, 255);
    public Color colorHighlight = new(13, 195, 247, 255);
    public bool boolStarOption;
    public Graphic imgStarUp, imgStarDown;
    /// <summary>Optional: the option's symbol (any graphics under it), tinted with the ring.</summary>
    public SceneObject GOIcon;
    /// <summary>Optional: the disc behind the symbol and its colours when idle and chosen.</summary>
    public Image imgFill;
    public Color colorFillIdle = Color.White, colorFillSelected = new(225, 246, 253, 255);

    protected override void Awake() => SetTaskSelect(BoolSelected);

    public void SetTaskSelect(bool boolSelect)
    {
        BoolSelected = boolSelect;
        var c = boolSelect ? colorHighlight : colorGray;
        if (Img != null) Img.color = c;
        if (txtLabel != null) { txtLabel.color = c; txtLabel.bold = boolSelect; }
        if (GOIcon != null) Tint(GOIcon, c);
        if (imgFill != null) imgFill.color = boolSelect ? colorFillSelected : colorFillIdle;
        if (boolStarOption)
        {
            imgStarUp?.gameObject.SetActive(boolSelect);
            imgStarDown?.gameObject.SetActive(!boolSelect);
        }
    }

    /// <summary>Tints the lines of a drawn symbol: outlines of outlined images, the colour of everything else.</summary>
    public static void Tint(SceneObject icon, Color c)
    {
        foreach (var g in icon.GetComponentsInChildren<Graphic>(true))
        {
            if (g is Image { outlineWidth: > 0 } img) img.outlineColor = c;
            else g.color = c;
        }
    }
}
