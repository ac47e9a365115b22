/*
 * Maps a class number to a fixed colour and tints the background image with it; numbers outside 1
 * to 5 get the blue default, and without an image nothing is tinted.
 */
using Corvalis.Platform;

namespace Corvalis.Games.Widgets;

/// <summary>The coloured background of a class (body system) icon.</summary>
public sealed class Icon : Behaviour
{
    public Image imgIconBK;

    public static Color ClassColor(int intClass) => intClass switch
    {
        1 => new Color(68, 211, 197, 255),
        2 => new Color(253, 176, 65, 255),
        3 => new Color(252, 102, 68, 255),
        4 => new Color(246, 74, 129, 255),
        5 => new Color(121, 112, 255, 255),
        _ => new Color(13, 195, 247, 255),
    };

    public void SetBKColor(int intClass)
    {
        if (imgIconBK != null) imgIconBK.color = ClassColor(intClass);
    }
}
