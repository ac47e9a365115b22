/*
 * Holds the palette, the frame measures and the class colours that screens draw with, as fixed
 * values without state. ClassColor gives Highlight for any number outside 1 to 5, zero and
 * negatives included, so callers need no range check.
 */
using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>The app's colours and sizes.</summary>
public static class Theme
{
    public static readonly Color Background = new(245, 246, 248);
    public static readonly Color Card = new(255, 255, 255);
    public static readonly Color Text = new(51, 51, 51);
    public static readonly Color TextMuted = new(128, 133, 140);
    public static readonly Color TextFaint = new(170, 174, 180);
    public static readonly Color Divider = new(226, 229, 233);
    public static readonly Color Track = new(225, 228, 232);
    public static readonly Color Highlight = new(13, 195, 247);
    public static readonly Color HighlightSoft = new(158, 226, 248);
    public static readonly Color HighlightPale = new(225, 246, 253);
    /// <summary>
    /// Correct, Warm and Wrong also colour classes 1 to 3 and the mastery bands in the Teach Me
    /// panel, so a new shade shows there too.
    /// </summary>
    public static readonly Color Correct = new(68, 211, 197);
    public static readonly Color Warm = new(253, 176, 65);
    public static readonly Color Wrong = new(252, 102, 68);
    public static readonly Color Pink = new(246, 74, 129);
    public static readonly Color Violet = new(121, 112, 255);
    public static readonly Color Navy = new(52, 63, 84);
    /// <summary>
    /// The fourth component is opacity out of 255: 34 is about 13%, and the 130 of Dim about 51%.
    /// </summary>
    public static readonly Color Shadow = new(20, 30, 50, 34);
    public static readonly Color Dim = new(20, 24, 32, 130);
    public static readonly Color RowGrey = new(230, 231, 233);
    public static readonly Color RowWhite = new(250, 250, 251);

    public const float Radius = 12;
    public const float HeaderHeight = 72;
    public const float FooterHeight = 84;
    /// <summary>The readable column width on wide windows.</summary>
    public const float ColumnWidth = 640;

    /// <summary>Colour of a class (body system) by its number.</summary>
    public static Color ClassColor(int classNo) => classNo switch
    {
        1 => Correct, 2 => Warm, 3 => Wrong, 4 => Pink, 5 => Violet, _ => Highlight,
    };
}
