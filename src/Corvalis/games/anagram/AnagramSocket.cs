using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Games.Anagram;

/// <summary>One place of the word being built: holds at most one key's letter.</summary>
public sealed class AnagramSocket : Behaviour
{
    public static readonly Color ColorEmpty = new(206, 211, 211, 255);
    public static readonly Color ColorFilled = new(18, 193, 143, 255);

    public Text Txt;
    /// <summary>Letter held; empty when none.</summary>
    public string Letter { get; set; } = "";
    public bool boolLetterSet { get; set; }
    /// <summary>The held letter was placed by a hint.</summary>
    public bool boolHintSet { get; set; }
    public Vector2 KBKeyLocation { get; set; }
    public Image Img;
    /// <summary>The key whose letter the socket holds; null when empty.</summary>
    public AnagramKeyboardLetterBox KeyBoxAssigned { get; set; }
    public Button Btn;
    /// <summary>Letter index of the socket (spaces not counted).</summary>
    public int ID;
    public CanvasGroup canvasGroup;
    public bool boolInAnim;
    public string NextAnswer = "";

    public void SetBackgroundWhite()
    {
        if (Txt != null) Txt.text = "";
        if (Img != null) Img.color = Color.White;
    }
}
