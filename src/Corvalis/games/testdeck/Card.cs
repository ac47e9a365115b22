using Corvalis.Platform;

namespace Corvalis.Games.TestDeck;

/// <summary>One card of the test deck: a text, an alpha, a size pose on the "cardsize" timeline and a header tint.</summary>
public sealed class Card : Behaviour
{
    public const string SizeState = "cardsize";

    public CanvasGroup cg;
    public Text txtQnA;
    public Animator anmtor;
    public Image imageheader;

    public void SetAlpha(float flt)
    {
        if (cg != null) cg.alpha = flt;
    }

    public void SetQnA(string str)
    {
        if (txtQnA != null) txtQnA.text = str ?? "";
    }

    /// <summary>Poses the card at a point of its size timeline (1 front, 0.5 second, 0 third place).</summary>
    public void SetAminTimeLine(float flt)
    {
        if (anmtor == null) return;
        // the stand-in animator has one layer; a held pose must not play on by itself
        anmtor.speed = 0;
        anmtor.Play(SizeState, flt);
    }

    public float getTimeLine() => anmtor?.Current?.name == SizeState ? anmtor.normalizedTime : 0;
}
