namespace Corvalis.Online;

/// <summary>A learner's report on one question, sent as "jsondata" to "questionfeedbacklazy.php".</summary>
public sealed class QuestionFeedback
{
    public int Qid;
    public string Question = "";
    public string Email = "";
    public int Reason1;
    public int Reason2;
    public int Reason3;
    public int Reason4;
    public int Reason5;

    /// <summary>The record's JSON text, fields in declaration order, unset strings as "".</summary>
    public string ToJson()
    {
        Question ??= "";
        Email ??= "";
        return ProtocolJson.Write(this);
    }
}
