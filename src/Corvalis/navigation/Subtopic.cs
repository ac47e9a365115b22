using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>A subtopic row of the class menu.</summary>
public sealed class Subtopic : Behaviour
{
    /// <summary>TB_Topic.id of its topic.</summary>
    public int IntTopicID;
    /// <summary>The topic's position in the open class.</summary>
    public int IntLocalTopicID;
    public int IntTopicNo;
    /// <summary>TB_Subtopic.id_subtopic.</summary>
    public int IntSubTopicID;
    public Button Btn;
    public Text Txt;
    public Image Img;
    public bool BoolSelected;
    /// <summary>The tick shown while selected.</summary>
    public Graphic imgCheck;

    public void Mark(bool selected, Color color)
    {
        BoolSelected = selected;
        if (Img != null) Img.color = color;
        imgCheck?.gameObject.SetActive(selected);
    }
}
