using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>One toggle of the interests screen: grey while off, highlighted while on.</summary>
public sealed class BtnInterestBtn : Behaviour
{
    public Image Img;
    /// <summary>The caption, kept readable on either colour.</summary>
    public Text Caption;
    /// <summary>The tick shown while selected.</summary>
    public Text Tick;
    public bool BoolSelected;
    public static readonly Color Grey = new(221, 221, 221, 255);
    public static readonly Color Highlight = new(13, 195, 247, 255);
    static readonly Color Dark = new(51, 51, 51);

    protected override void Start() => Paint();

    public void BtnClicked()
    {
        BoolSelected = !BoolSelected;
        Paint();
    }

    void Paint()
    {
        if (Img != null) Img.color = BoolSelected ? Highlight : Grey;
        if (Caption != null) Caption.color = BoolSelected ? Color.White : Dark;
        Tick?.gameObject.SetActive(BoolSelected);
    }
}
