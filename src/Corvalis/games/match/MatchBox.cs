using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Games.Match;

/// <summary>One box of the match board: a question or an answer, coloured by its state, pulsing when found and shaking when wrong.</summary>
public sealed class MatchBox : Behaviour
{
    public Button Btn;
    public Text Txt;
    public Image Img;
    public bool BoolSelected { get; set; }
    public int QID { get; set; }
    public int BoxID { get; set; }
    public CanvasGroup cg;
    /// <summary>Ring shown while the arrow keys rest on the box.</summary>
    public Image imgFocus;
    /// <summary>True when the box shows the answer of its question rather than the question.</summary>
    public bool IsAnswer { get; set; }

    public static readonly Color Yellow = new(254, 216, 98, 255);
    public static readonly Color Green = new(93, 197, 146, 255);
    public static readonly Color Red = new(251, 150, 136, 255);
    public static readonly Color White = new(255, 255, 255, 255);

    /// <summary>The state colour last set, without the button's hover shading.</summary>
    public Color StatusColor { get; private set; } = White;

    // a box may be dealt before its own Start has run
    CanvasGroup Group => cg ??= GetComponent<CanvasGroup>();

    protected override void Start() { cg ??= GetComponent<CanvasGroup>(); }

    /// <summary>True while a tap would reach the box.</summary>
    public bool Playable => Group != null && Group.interactable && Group.alpha > 0;

    /// <summary>The colour of a state name; any unknown name is the resting white.</summary>
    public static Color ColorOf(string name) => name switch
    {
        "yellow" => Yellow,
        "green" => Green,
        "red" => Red,
        _ => White,
    };

    public void MatchBoxStatus(string Color, bool boolStatus)
    {
        SetColor(ColorOf(Color));
        if (Color == "red") AnimWrong();
        else if (Color == "green") AnimCorrect();
        BoolSelected = boolStatus;
    }

    public void AnimWrong()
    {
        Group.interactable = false;
        Tween.ShakeScale(gameObject, new Vector2(0.1f, 0.1f), 0.5f).OnComplete(WrongAnimationResetCallBack);
    }

    public void WrongAnimationResetCallBack()
    {
        SetColor(White);
        Group.interactable = true;
    }

    public void AnimCorrect()
    {
        Group.interactable = false;
        Tween.PunchScale(gameObject, new Vector2(0.25f, 0.25f), 0.7f);
        Tween.Scale(gameObject, Vector2.Zero, 0.5f).SetDelay(0.7f).OnComplete(SetToNonPlayable);
    }

    public void AnimCorrectVanish()
    {
        Group.alpha = 0;
        Group.interactable = false;
        ResetScale();
    }

    /// <summary>A found pair leaves an invisible, dead cell.</summary>
    public void SetToNonPlayable()
    {
        AnimCorrectVanish();
        SetColor(White);
        BoolSelected = false;
    }

    public void SetBoxForActiveGame()
    {
        Group.alpha = 1;
        Group.interactable = true;
        ResetScale();
        SetColor(White);
        BoolSelected = false;
    }

    public void ShowFocus(bool on)
    {
        if (imgFocus != null) imgFocus.gameObject.SetActive(on);
    }

    void ResetScale()
    {
        Tween.Kill(gameObject);
        rect.localScale = Vector2.One;
    }

    void SetColor(Color c)
    {
        StatusColor = c;
        if (Img != null) Img.color = c;
    }
}
