namespace Corvalis.Learning;

/// <summary>One row of the answer history, <c>tb_answerlog</c>.</summary>
public sealed class AnswerRow
{
    /// <summary>32 lowercase hex characters, made on the device that answered.</summary>
    public string uid = "";
    public int question_id;
    public string game = "";
    public int correct;
    /// <summary>1 Again, 2 Hard, 3 Good, 4 Easy.</summary>
    public int rating;
    /// <summary>UTC milliseconds.</summary>
    public long answered_at;
    public long elapsed_ms;
    public string device = "";
    /// <summary>The account the answer was made under; "" before any sign-in. Never leaves the device.</summary>
    public string account = "";
    public int synced;
}
