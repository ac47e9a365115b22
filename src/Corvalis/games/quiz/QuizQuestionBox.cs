using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Games.Quiz;

/// <summary>The question area of the quiz: the question text, or for a picture question the picture with its pointer.</summary>
public sealed class QuizQuestionBox : QuizBox
{
    public Text Txt;
    public int ID;
    public string NextQuestion = "";
    public string strImgID = "";
    public bool boolImg;
    public Indicators indicators;
    /// <summary>The short instruction under a picture.</summary>
    public Text txtPictureCaption;

    public void SetQuestion(string AnsText, int intID, bool boolimge, string strImg)
    {
        NextQuestion = AnsText ?? "";
        ID = intID;
        boolImg = boolimge;
        strImgID = strImg ?? "";
        Swap();
    }

    protected override void ShowNext()
    {
        indicators?.SetDetailsArrowLineDetails(boolImg, strImgID);
        txtPictureCaption?.gameObject.SetActive(boolImg);
        Txt.gameObject.SetActive(!boolImg);
        if (!boolImg) Txt.text = NextQuestion;
    }

    // the picture stays as it was
    protected override void ShowEmpty() => Txt.text = "";
}
