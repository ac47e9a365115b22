using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Progress;

/// <summary>One row of the score screen's question list: question, answer and a favourite star; a row whose
/// question is explained opens on a tap to show why the answer is right, and closes on the next.</summary>
public sealed class QnARow : Behaviour
{
    public const string OpenCaption = "Why?", CloseCaption = "Hide";

    public Text textQ;
    public Text textA;
    public StarFavorite fstar;
    /// <summary>The explanation, shown while the row is open.</summary>
    public Text textWhy;
    /// <summary>"Why?" on a closed row that has an explanation, "Hide" on an open one.</summary>
    public Text txtOpen;
    public Button btnOpen;

    public bool IsOpen { get; private set; }
    public bool HasExplanation => !string.IsNullOrEmpty(textWhy?.text);

    public void SetQnA(string strQ, string strA, int intQID, int boolFavset, int dictPosition, string explanation = null)
    {
        textQ.text = strQ ?? "";
        textA.text = strA ?? "";
        if (textWhy != null) textWhy.text = explanation ?? "";
        if (btnOpen != null) btnOpen.interactable = HasExplanation;
        SetOpen(false);
        fstar.boolAnimOn = true;
        fstar.initializeFavoriteStar(intQID, boolFavset, dictPosition);
    }

    public void BtnClickedOpen() { if (HasExplanation) SetOpen(!IsOpen); }

    void SetOpen(bool open)
    {
        IsOpen = open && HasExplanation;
        textWhy?.gameObject.SetActive(IsOpen);
        if (txtOpen != null) txtOpen.text = !HasExplanation ? "" : IsOpen ? CloseCaption : OpenCaption;
    }
}
