using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Games.Quiz;

/// <summary>One answer of the quiz: fades its text in and out, and shows right or wrong when tapped.</summary>
public sealed class QuizAnswerBox : QuizBox
{
    public Text Txt;
    public Image Img;
    public Image ImgBoarder;
    public SceneObject gameObjImageBoarder;
    public Button Btn;
    public int ID;
    public string NextAnswer = "";
    public Color colorWrong = new(252, 102, 68, 255);
    public Color colorCorrect = new(68, 211, 197, 255);
    public Color colorHighlight = new(13, 195, 247, 255);
    /// <summary>The tick or cross shown after an answer.</summary>
    public Text txtMark;

    protected override void Start()
    {
        ImgBoarder = gameObjImageBoarder?.GetComponent<Image>();
    }

    /// <summary>True while the box takes taps (after its fade-in, before an answer).</summary>
    public bool Accepting => canvasGroup != null && canvasGroup.blocksRaycasts && !boolInAnim;

    public void SetAnswer(string AnsText, int intID)
    {
        NextAnswer = AnsText ?? "";
        ID = intID;
        Swap();
    }

    public void AnswerClicked(bool isCorrect)
    {
        canvasGroup.blocksRaycasts = false;
        Tint(isCorrect ? colorCorrect : colorWrong);
        if (txtMark != null) txtMark.text = isCorrect ? "✓" : "✗";
        if (isCorrect) AnimCorrect(); else AnimWrong();
    }

    public void AnimCorrect() => Tween.PunchScale(gameObject, new Vector2(0.25f, 0.25f), 0.7f).OnComplete(AnimAnsweredDone);

    public void AnimWrong() => Tween.ShakePosition(gameObject, new Vector2(10, 10), 0.5f).OnComplete(AnimAnsweredDone);

    public void AnimAnsweredDone() { }

    void Tint(Color c)
    {
        if (ImgBoarder != null) ImgBoarder.color = c;
        if (Img != null) Img.color = c;
    }

    protected override void ShowNext() => Show(NextAnswer);

    protected override void ShowEmpty() => Show("");

    void Show(string text)
    {
        Txt.text = text;
        if (txtMark != null) txtMark.text = "";
        Tint(colorHighlight);
    }
}
