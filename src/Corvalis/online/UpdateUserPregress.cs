namespace Corvalis.Online;

/// <summary>One question's favourite flag and mastery levels, as uploaded and downloaded.</summary>
public sealed class UpdateUserPregress
{
    public string userid = "";
    public int qid;
    public int boolfavorite;
    public int ai1;
    public int ai2;
    public int ai3;
    public int ai4;
}
