namespace Corvalis.Online;

/// <summary>The onboarding interest answers: 1 for each topic button that was selected.</summary>
public sealed class Interests
{
    public int Topic1;
    public int Topic2;
    public int Topic3;
    public int Topic4;
    public int Topic5;
}
