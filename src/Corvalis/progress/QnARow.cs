using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Progress;

/// <summary>One row of the score screen's question list: question, answer and a favourite star.</summary>
public sealed class QnARow : Behaviour
{
    public Text textQ;
    public Text textA;
    public StarFavorite fstar;

    public void SetQnA(string strQ, string strA, int intQID, int boolFavset, int dictPosition)
    {
        textQ.text = strQ ?? "";
        textA.text = strA ?? "";
        fstar.boolAnimOn = true;
        fstar.initializeFavoriteStar(intQID, boolFavset, dictPosition);
    }
}
