using System.Collections;
using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Games.Anagram;

/// <summary>One of the 18 letter keys: its letter, its home on the keyboard and its own fades.</summary>
public sealed class AnagramKeyboardLetterBox : Behaviour
{
    public Text Txt;
    /// <summary>One-character lower-case letter on the key.</summary>
    public string Letter { get; set; } = "";
    /// <summary>On the keyboard and free; false while its letter sits in a socket.</summary>
    public bool boolavailable { get; set; } = true;
    /// <summary>Home of the key, as its position on the keyboard (so a resized window keeps it right).</summary>
    public Vector2 KBKeyLocation { get; set; }
    public Image Img;
    public Button Btn;
    public int ID;
    public CanvasGroup canvasGroup;
    public bool boolInAnim;
    public string NextAnswer = "";
    public bool boolFirstTime = true;
    public Color ColorDefault = new(253, 176, 65, 255);

    /// <summary>Bumped by every fade that starts, so an older fade of the same key stops.</summary>
    internal int fadeRun;

    /// <summary>The text a letter shows: tiles read best in capitals.</summary>
    public static string Display(string letter) => (letter ?? "").ToUpperInvariant();

    public void SetLetter(string strLetter)
    {
        Letter = strLetter ?? "";
        NextAnswer = Display(Letter);
        ShowNextText();
        if (Img != null) Img.color = ColorDefault;
        if (canvasGroup != null) canvasGroup.blocksRaycasts = true;
    }

    void ShowNextText() { if (Txt != null) Txt.text = NextAnswer; }

    public void SetActivate()
    {
        boolavailable = true;
        if (canvasGroup != null) canvasGroup.blocksRaycasts = true;
        if (Img != null) Img.color = ColorDefault;
    }

    /// <summary>True while the key takes taps.</summary>
    public bool Tappable => boolavailable && canvasGroup != null && canvasGroup.blocksRaycasts && isActiveAndEnabled;

    public void AlphaZero()
    {
        fadeRun++;
        if (canvasGroup != null) canvasGroup.alpha = 0;
        ShowNextText();
    }

    public IEnumerator AnimaAlphaZero()
    {
        int run = ++fadeRun;
        boolInAnim = true;
        while (canvasGroup.alpha > 0)
        {
            if (run != fadeRun) { boolInAnim = false; yield break; }
            canvasGroup.alpha -= 2 * Time.deltaTime;
            yield return null;
        }
        if (run != fadeRun) { boolInAnim = false; yield break; }
        canvasGroup.blocksRaycasts = false;
        ShowNextText();
        boolInAnim = false;
    }

    public void AlphaAnimFull()
    {
        fadeRun++;
        ShowNextText();
        // the steps all run within this call, so the key is opaque at once
        while (canvasGroup.alpha < 1) canvasGroup.alpha += MathF.Max(Time.deltaTime, 1f / 60f) / 0.2f;
        canvasGroup.blocksRaycasts = true;
    }

    public void AlphaAnimZero() { if (isActiveAndEnabled) StartCoroutine(AnimaAlphaZero()); }

    /// <summary>Lowers the alpha by frame time / seconds each frame until 0; stops when another fade starts.</summary>
    internal IEnumerator FadeTo0(float seconds)
    {
        int run = ++fadeRun;
        while (canvasGroup.alpha > 0 && run == fadeRun)
        {
            canvasGroup.alpha -= Time.deltaTime / seconds;
            yield return null;
        }
    }

    /// <summary>Raises the alpha by frame time / seconds each frame until 1; stops when another fade starts.</summary>
    internal IEnumerator FadeTo1(float seconds)
    {
        int run = ++fadeRun;
        while (canvasGroup.alpha < 1 && run == fadeRun)
        {
            canvasGroup.alpha += Time.deltaTime / seconds;
            yield return null;
        }
    }
}
