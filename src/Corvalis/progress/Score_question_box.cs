using Corvalis.Platform;

namespace Corvalis.Progress;

/// <summary>One of the three band boxes of the score screen: the number of questions and a selection marker.</summary>
public sealed class Score_question_box : Behaviour
{
    public Text textNumberOfQs;
    public Image imgSelectMarker;
    public bool BoolSelected { get; set; }
    public Color colorGray = new(221, 221, 221, 255);
    public Color colorHighlight1 = new(13, 195, 247, 255);
    public Color colorHighlight2 = new(13, 195, 247, 255);
    public Color colorHighlightMain;

    public void SetBoxType(int intType) => colorHighlightMain = intType == 1 ? colorHighlight1 : colorHighlight2;

    public void SetBoxSelect(bool boolSelect)
    {
        if (imgSelectMarker != null) imgSelectMarker.color = boolSelect ? colorHighlightMain : colorGray;
        BoolSelected = boolSelect;
    }

    public void SetScore(int Score)
    {
        if (textNumberOfQs != null) textNumberOfQs.text = Score.ToString();
    }
}
