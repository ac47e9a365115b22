using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>A diagram button of class 6: ticks one diagram subtopic 1..12.</summary>
public sealed class Btn_Diagram_Script : Behaviour
{
    public Button btnDiagram;
    public Graphic imgCheckMark;
    public Image ImgBtnIcon;
    /// <summary>The diagram subtopic 1..12 it stands for.</summary>
    public int SubSubtopicNumber;
    public bool boolBtnChecked;
    /// <summary>True while the button is usable.</summary>
    public bool boolDisabled = true;
    /// <summary>Optional: the card tinted while ticked, and the caption.</summary>
    public Image imgCard;
    public Text txtTitle;

    public static readonly Color IconUsable = new(255, 255, 255, 255), IconUnusable = new(235, 235, 235, 100);
    // the highlight (13, 195, 247) at 100/255 over white, opaque so the card keeps its shadow
    public static readonly Color CardIdle = Color.White, CardTicked = new(160, 231, 252);

    protected override void Awake() => SetChecked(boolBtnChecked);

    protected override void OnEnable() => EventManager.StartListening(EventNames.BtnBackClicked, BtnBackClicked);
    protected override void OnDisable() => EventManager.StopListening(EventNames.BtnBackClicked, BtnBackClicked);

    public void BtnBackClicked(object _) => SetChecked(false);

    public void SetChecked(bool on)
    {
        boolBtnChecked = on;
        imgCheckMark?.gameObject.SetActive(on);
        if (imgCard != null) imgCard.color = on ? CardTicked : CardIdle;
    }

    public void SetUsable(bool usable)
    {
        boolDisabled = usable;
        if (ImgBtnIcon != null) ImgBtnIcon.color = usable ? IconUsable : IconUnusable;
        if (btnDiagram != null) btnDiagram.interactable = usable;
        if (txtTitle != null) txtTitle.color = usable ? new Color(51, 51, 51) : new Color(170, 174, 180);
    }
}
