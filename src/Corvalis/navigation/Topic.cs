using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>A topic row of the class menu: title, tick state and the topic's score bar.</summary>
public sealed class Topic : Behaviour
{
    public Button Btn;
    public Text Txt;
    public Image Img;
    public bool BoolSelected;
    /// <summary>The topic's position in the open class.</summary>
    public int intTopicLocalID;
    public Image ImgScoreBar;
    public Text txtScore;

    /// <summary>Fills the bar with the topic score 0..1 and shows it as a whole percentage.</summary>
    public void SetScoreBar(float flValue)
    {
        float v = float.IsFinite(flValue) ? Math.Clamp(flValue, 0, 1) : 0;
        if (ImgScoreBar != null) ImgScoreBar.fillAmount = v;
        if (txtScore != null) txtScore.text = Percent(v);
    }

    /// <summary>A share as a whole percentage, halves to the even neighbour.</summary>
    public static string Percent(float share) => (int)Math.Round(share * 100.0, MidpointRounding.ToEven) + "%";

    public void Mark(bool selected, Color color)
    {
        BoolSelected = selected;
        if (Img != null) Img.color = color;
    }
}
